using Carrom.Core;
using Carrom.Core.State;
using Carrom.Lobby;
using Carrom.Tests.Net;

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
}
