/*
 * Drives the lucky box popup headless, with server replies handed straight to the manager's own
 * response handlers and the clock moved by hand. Open feeds a state reply before it opens the
 * popup, because the play and countdown buttons follow the counts in that state. The checks then
 * read the popup through LuckyBoxEntrance.Current, the logged action numbers, the scene loads in
 * _loaded and the waiting posts in _posts. The lucky box and guide managers are singletons, so the
 * constructor and Dispose both set their state, which keeps one test from leaking into the next.
 */
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Core;
using Carrom.Features.Activities;
using Carrom.Lobby;
using Carrom.Tests.Lobby;
using Game.Busi;

namespace Carrom.Tests.Features.Activities;

/// <summary>The lucky box entrance: its play and countdown buttons, its daily pop and its way into the game.</summary>
public sealed class LuckyBoxEntranceTests : LobbyFixture
{
    private readonly List<string> _loaded = [];
    private readonly List<string> _posts = [];

    public LuckyBoxEntranceTests()
    {
        LuckyBoxMgr.GetInstance().Reset();
        // Replaces the game scene with a recorder: a load only adds its name, so a test can tell
        // how often the game was entered.
        Host.Scenes.Register(SceneName.LUCKYBOX, _ => _loaded.Add(SceneName.LUCKYBOX));
        DuzoEventCenter.GetInstance().AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, _ => _posts.Add("320"));
        // The cached text has to be written before LoadCache, which is the step that takes it into
        // the guide manager.
        SettingsHelper.SetString(LobbyGuideMgr.CacheKey, "5|5|5|3|5|");
        LobbyGuideMgr.GetInstance().LoadCache();
    }

    public override void Dispose()
    {
        LuckyBoxMgr.GetInstance().Reset();
        SettingsHelper.SetString(LobbyGuideMgr.CacheKey, "");
        LobbyGuideMgr.GetInstance().LoadCache();
        base.Dispose();
    }

    private static LuckyBoxEntrance Entrance => LuckyBoxEntrance.Current!;

    /// <summary>
    /// The wait until the next free play, cd, is in seconds and shows when both counts are zero.
    /// </summary>
    private void Open(int free, int paid, int cd = 0)
    {
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { FreeCount = free, PaidCount = paid, Cd = cd });
        LuckyBoxEntrance.Open(Pop);
        Frames(2);
    }

    [Fact]
    public void APlayLeftShowsPlayAndAStartGoesIntoTheGame()
    {
        // No state reply has arrived yet, so the popup may not show.
        Assert.False(LuckyBoxEntrance.CanPop());
        Open(1, 0);
        Assert.True(Entrance.playButton!.SceneObject.ActiveSelf);
        Assert.False(Entrance.cdButton!.SceneObject.ActiveSelf);
        Assert.Same(Entrance.SceneObject.Find("Canvas/wincontent/ButtonStart"), Entrance.playButton.SceneObject);
        Assert.Same(Entrance.SceneObject.Find("Canvas/wincontent/ButtonCD/Text"), Entrance.cdText!.SceneObject);

        // Shown today: not again until tomorrow; a second open is refused.
        Assert.False(LuckyBoxEntrance.CanPop());
        // Kept in a local because Current becomes null once the popup closes, while IsDestroyed is
        // still asked after that.
        var entrance = Entrance;
        LuckyBoxEntrance.Open(Pop);
        Assert.Single(Pop.GetComponentsInChildren<LuckyBoxEntrance>());
        ((ManualClock)Host.Clock).Advance(TimeSpan.FromDays(1));
        Assert.True(LuckyBoxEntrance.CanPop());

        // A failed start keeps the popup; a good one leaves it for the game and moves the guide on.
        entrance.OnPlayClick();
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxStartResponse(new LuckyBoxStartResp { Code = 2 });
        Frames(2);
        Assert.False(entrance.IsDestroyed);
        // Code keeps its default of 0, which makes this reply a success where Code 2 was a
        // failure.
        var ladder = new LuckyBoxStartResp();
        ladder.Levels.Add(new LuckyBoxLevel { Id = 1, AwardItemId = 1, AwardItems = { new LuckyBoxLevelAwardItem { Id = 1, PropId = 1001, Count = 5 } } });
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxStartResponse(ladder);
        Frames(4);
        Assert.True(entrance.IsDestroyed);
        Assert.Equal([SceneName.LUCKYBOX], _loaded);
        Assert.Equal(["36211", "36212", "36443"], Actions().Where(a => a.StartsWith("362", StringComparison.Ordinal) || a == "36443"));
        Assert.Equal(["320"], _posts);
        Assert.Equal(GuideStatus.kWaitingPopup, LobbyGuideMgr.GetInstance().GetGuideStatus(GuideItems.kLuckyGullak));
    }

    [Fact]
    public void WithoutAPlayTheNextFreePlayCountsDownAndTheBackKeyCloses()
    {
        Open(0, 0, cd: 3725);
        Assert.False(Entrance.playButton!.SceneObject.ActiveSelf);
        Assert.True(Entrance.cdButton!.SceneObject.ActiveSelf);
        // 3725 s is 1 × 3600 + 2 × 60 + 5.
        Assert.Equal("01h 02m 05s", Entrance.cdText!.Value);
        Assert.Contains("36226", Actions());

        // The countdown button says why, in the popup's own fading message.
        Entrance.OnCDClick();
        Assert.Same(Entrance.SceneObject.Find("Canvas/wincontent/FadeOutMessage"), Entrance.fadeOutMessage!.SceneObject);
        Assert.Equal(LuckyBoxEntrance.PlayedToday, Entrance.fadeOutMessage.messageText!.Value);
        Assert.Single(Entrance.SceneObject.GetComponentsInChildren<FadeOutMessage>());

        var clock = (ManualClock)Host.Clock;
        // The clock jump takes 3725 s down to 3660 s, exactly 1 h 1 min; the frames run afterwards
        // only give the text time to refresh.
        clock.Advance(TimeSpan.FromSeconds(65));
        Seconds(1.1f);
        Assert.Equal("01h 01m 00s", Entrance.cdText!.Value);

        // A state with a play refreshes the buttons.
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { PaidCount = 1 });
        Frames(2);
        Assert.True(Entrance.playButton!.SceneObject.ActiveSelf);

        Back();
        Seconds(1);
        Assert.Null(LuckyBoxEntrance.Current);
        Assert.Equal(GuideStatus.kWaitingPopup, LobbyGuideMgr.GetInstance().GetGuideStatus(GuideItems.kLuckyGullak));
    }

    /// <summary>
    /// Whole days are dropped, not carried into the hours: 25 h is one day and one hour, so it
    /// reads 01h.
    /// </summary>
    [Theory]
    [InlineData(3725, "01h 02m 05s")]
    [InlineData(25 * 3600, "01h 00m 00s")]
    [InlineData(59, "00h 00m 59s")]
    public void TheCountdownShowsTheHoursOfTheDayPart(int seconds, string text) =>
        Assert.Equal(text, LuckyBoxEntrance.CountdownText(TimeSpan.FromSeconds(seconds)));
}
