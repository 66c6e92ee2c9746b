using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Tests.Net;
using EButtonType = Carrom.Lobby.LobbyBottomButton.EButtonType;

namespace Carrom.Tests.Lobby;

/// <summary>The offline cover against the fake hall server: down while the link is open and a user is logged on.</summary>
public sealed class LobbyCoverOnlineTests : IDisposable
{
    private readonly HallFixture _f = new();
    private LobbyFrameLauncher? _frame;

    public void Dispose()
    {
        // The frame's components listen to the process-wide events: left alive, they would answer a later test's.
        _frame?.SceneObject.Destroy();
        _f.Dispose();
    }

    [Fact]
    public void WithTheHallLinkOpenAndAUserTheCoverIsDownAndItComesUpWithoutTheUser()
    {
        _f.StoreLogin(5001, "stored-token-1");
        _f.AddHall();
        _f.PumpUntilEvent("104");

        var frame = _frame = LobbyFrameScene.Build(_f.Link.Host);
        _f.Link.Host.RunFrame(1f / 60);
        Assert.False(frame.IsOffline);

        GlobalInfo.Instance.myUserInfo = null;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_BOARD_OFFLINE);
        Assert.True(frame.IsOffline);
    }

    // The link drops and reopens, and the stored login is refused as locked: the cover comes up over whichever tab
    // is open and closes the lobby's popups; Home shows the lock tip for 5 s; the login stays stored and no scene
    // loads. Play, pressed where it was, reaches the cover, not a wait that nothing would end.
    [Theory]
    [InlineData(EButtonType.Home, -10012)]
    [InlineData(EButtonType.Shop, -10013)]
    [InlineData(EButtonType.Rank, -10012)]
    public void ALockRefusalAfterAReopenBringsTheCoverUpOverAnyTab(EButtonType tab, int code)
    {
        var host = _f.Link.Host;
        var loads = new List<string>();
        host.Scenes.Register(SceneName.LOGIN, _ => loads.Add(SceneName.LOGIN));
        var tips = new List<string>();
        var waits = new List<string>();
        var events = DuzoEventCenter.GetInstance();
        DuzoEventCenter.EventHandle<string, float> onTip = (key, seconds) => tips.Add($"{key} {seconds}");
        DuzoEventCenter.EventHandle onWait = () => waits.Add("319");
        events.AddListener(DuzoEventType.E_NOTIFY_TIP_KEY, onTip);
        events.AddListener(DuzoEventType.E_NOTIFY_WAITING_SHOW, onWait);
        try
        {
            _f.StoreLogin(5001, "stored-token-1");
            var client = _f.AddHall();
            _f.PumpUntilEvent("104");
            var frame = _frame = LobbyFrameScene.Build(host);
            _f.Link.Advance(0.75f);
            if (tab != EButtonType.Home)
            {
                events.PostEvent(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, tab);
                _f.Link.Advance(1f);
            }

            Assert.False(frame.IsOffline);
            var popup = new SceneObject(host, "AnOpenPopup", ui: true);
            popup.Transform.SetParent(frame.lobbyPop!.Transform);

            _f.Server.LogonCode = code;
            client.CloseAbnormal();
            _f.PumpUntilEvent("103 Abnormal True");
            _f.Link.Advance(1.25f);
            _f.PumpUntilEvent($"105 {code}");
            _f.Link.Advance(0.5f);

            Assert.True(frame.IsOffline);
            Assert.Same(frame.TabOf(tab), frame.CurrentShow);
            Assert.True(popup.IsDestroyed);
            Assert.Empty(frame.lobbyPop.Transform.Children);
            Assert.Equal(tab == EButtonType.Home ? new[] { "Tip_Account_Locked 5" } : [], tips.Where(t => t.StartsWith("Tip_Account_Locked", StringComparison.Ordinal)));
            Assert.Equal(5001, _f.Store.GetInt(RlsDbg.KEY_USERID));
            Assert.Equal("stored-token-1", _f.Protected.Get(RlsDbg.KEY_PASSWORD));
            Assert.Empty(loads);

            if (tab == EButtonType.Home)
            {
                var play = frame.SceneObject.Find("LobbyHome/LobbyHome/Canvas/ButtonPlay")!;
                var at = UiSpace.ScreenRect(play.RectTransform!, host.MainCamera).Center;
                host.Script().PointerDown(at);
                host.RunFrame(1f / 60f);
                host.Script().PointerUp(at);
                _f.Link.Advance(0.5f);
                Assert.Empty(waits);
                Assert.Empty(loads);
            }
        }
        finally
        {
            events.RemoveListener(DuzoEventType.E_NOTIFY_TIP_KEY, onTip);
            events.RemoveListener(DuzoEventType.E_NOTIFY_WAITING_SHOW, onWait);
        }
    }
}
