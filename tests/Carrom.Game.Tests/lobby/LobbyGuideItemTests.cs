/*
 * Plays the unlock guide on the real home buttons: a saved status string and a mission level are
 * set, the scene is built, and the clock is moved through each animation. The home's first showing
 * starts the judgement, the button plays the stage it is handed, and the end of that stage steps
 * LobbyGuideMgr on to the next. The manager is a shared instance, so its cache is loaded before
 * the build and cleared again in Dispose.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Features.Missions;
using Carrom.Lobby;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The feature buttons of the home under the unlock guide, on the manual clock: the home hands each stage to
/// its button, which plays it and steps the guide on, until the guide ends.
/// </summary>
public sealed class LobbyGuideItemTests : LobbyFixture
{
    /// <summary>
    /// Judgements and the guide's end in the order they were posted, so one joined string checks
    /// both content and order.
    /// </summary>
    private readonly List<string> _posts = [];

    /// <summary>
    /// The listeners are added before a test builds the scene, so posts made during the build are
    /// recorded as well.
    /// </summary>
    public LobbyGuideItemTests()
    {
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, (item, status) => _posts.Add($"460 {item} {status}"));
        bus.AddListener(DuzoEventType.E_LOBBY_GUIDE_END, () => _posts.Add("462"));
    }

    /// <summary>
    /// The key is deleted before the cache is reloaded; the other way round, the shared manager
    /// would take this test's statuses back in and hand them to the next test. The pending wait is
    /// cleared separately, since a leftover one makes later judgements do nothing.
    /// </summary>
    public override void Dispose()
    {
        MissionTreeMgr.GetInstance().HoldPlayerInfo(null);
        Settings.DeleteKey(LobbyGuideMgr.CacheKey);
        LobbyGuideMgr.GetInstance().LoadCache();
        LobbyGuideMgr.GetInstance().ClearWaitingGuide();
        base.Dispose();
    }

    [Fact]
    public void The_spin_unlocks_on_the_home_then_the_tournament_is_revealed_and_stays_locked()
    {
        // Statuses in the order peak shot, lucky spin, tournament, lucky gullak, lucky 7. Here the
        // peak shot is locked (2), the spin is waiting for its unlock (3) and the rest are not
        // revealed (0).
        Settings.SetString(LobbyGuideMgr.CacheKey, "2|3|0|0|0|");
        LobbyGuideMgr.GetInstance().LoadCache();
        MissionTreeMgr.GetInstance().HoldPlayerInfo(new TaskTreePlayerInfo { currentLevel = 1 });
        // Hands over a spin reply for the current user before the home is built; the wheel that
        // opens at the end of the unlock is the popup for these spins.
        Carrom.Features.Activities.UserSpinMgr.GetInstance().OnGetUserPropTypeSpinSucceed(
            new Carrom.Features.Activities.UserPropSpinGetResp { UserId = Carrom.Core.State.GlobalInfo.Instance.CurrentUserid });
        SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        var home = frame.LobbyHome!;
        var spin = home.GuideItemsTable[GuideItems.kLuckySpin];
        var tournament = home.GuideItemsTable[GuideItems.kTournament];
        Assert.False(tournament.SceneObject.ActiveSelf);
        // Each clip is 8000 * 5 samples at 8000 a second, so five seconds of silence. That
        // outlasts the waits below, and IsPlaying then tells whether a sound was started, not
        // whether it has already run out.
        foreach (var sound in new[] { spin.ShowAudio, spin.UnlockAudio, tournament.ShowAudio, tournament.UnlockAudio })
        {
            sound!.Clip = new Carrom.Engine.Audio.AudioClip("guide", Carrom.Online.SaveWav.GetWav(new float[8000 * 5], 8000, 1));
        }

        // Locked, the spin button's loop stands still and grey.
        Assert.Equal(0f, spin.Loop!.TimeScale);
        Assert.Equal(new Carrom.Engine.Rendering.Color(89, 89, 89), spin.Loop.Tint);

        // The home shows at 0.5 s and judges: the spin button's unlock plays.
        Seconds(0.6f);
        Assert.Equal("460 kLuckySpin kWaitingUnlock", string.Join(", ", _posts));
        Assert.True(spin.Animating);
        Assert.True(spin.SceneObject.Find("itemLocked")!.ActiveSelf);
        Assert.Equal("IconLock", spin.SceneObject.Find("itemLocked")!.GetComponent<Carrom.Engine.Animation.SkeletonPlayer>()!.AnimationOn(0));
        Assert.True(spin.UnlockAudio!.IsPlaying);
        Assert.False(spin.ShowAudio!.IsPlaying);

        // Once the button turns white the opening lock still plays on; it goes when the unlock is over.
        Seconds(0.3f);
        Assert.Equal(Carrom.Engine.Rendering.Color.White, spin.Loop.Tint);
        Assert.True(spin.SceneObject.Find("itemLocked")!.ActiveSelf);

        // The unlock is over and the wheel opens as the spin's introduction; when it goes away the tournament is
        // revealed and locks.
        Seconds(0.7f);
        Assert.Equal("460 kLuckySpin kWaitingUnlock, 460 kLuckySpin kWaitingPopup", string.Join(", ", _posts));
        Assert.False(spin.SceneObject.Find("itemLocked")!.ActiveSelf);
        Assert.Equal((1f, Carrom.Engine.Rendering.Color.White), (spin.Loop.TimeScale, spin.Loop.Tint));
        // Inactive objects are searched too, and exactly one wheel may exist.
        var wheel = Assert.Single(frame.lobbyPop!.GetComponentsInChildren<Carrom.Features.Activities.UserPropTypeSpinBehaviour>(includeInactive: true));
        // Destroying the wheel is what tells the guide that the introduction is over: the spin
        // becomes normal and the tournament is judged next.
        wheel.SceneObject.Destroy();
        Seconds(2f);
        Assert.Equal(
            "460 kLuckySpin kWaitingUnlock, 460 kLuckySpin kWaitingPopup, 460 kLuckySpin kNormal, 460 kTournament kWaitingShow, 460 kTournament kLocked, 462",
            string.Join(", ", _posts));
        Assert.False(spin.SceneObject.Find("itemLocked")!.ActiveSelf);
        Assert.True(tournament.SceneObject.ActiveSelf);
        Assert.True(tournament.SceneObject.Find("itemLocked")!.ActiveSelf);
        Assert.True(tournament.ShowAudio!.IsPlaying);
        Assert.False(tournament.UnlockAudio!.IsPlaying);
        Assert.Equal(0f, tournament.Loop!.TimeScale);
        // The tournament goes from 0 to 2, not further, because level 1 is below its unlock level
        // of 5. The peak shot is still locked, yet the guide has ended.
        Assert.Equal("2|5|2|0|0|", Settings.GetString(LobbyGuideMgr.CacheKey, ""));
        Assert.Contains("36426", Actions());
    }

    /// <summary>
    /// With no popup today the entrance opens and the status stays at waiting until it closes; with
    /// one already shown, the introduction is skipped and the feature turns normal at once.
    /// </summary>
    [Theory]
    [InlineData(0, 1, GuideStatus.kWaitingPopup)]
    [InlineData(1, 0, GuideStatus.kNormal)]
    public void The_lucky_box_introduces_itself_once_a_day(int shownToday, int entrances, GuideStatus after)
    {
        Settings.SetString(LobbyGuideMgr.CacheKey, "5|5|5|4|0|");
        LobbyGuideMgr.GetInstance().LoadCache();
        Carrom.Core.State.GlobalInfo.Instance.DailyLuckyboxPopupTimes = shownToday;
        SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        // Called directly on the button, so the result depends on the day's count and not on the
        // home's judgement.
        frame.LobbyHome!.GuideItemsTable[GuideItems.kLuckyGullak].PopupGuide();
        Frames();
        Assert.Equal(entrances, frame.lobbyPop!.GetComponentsInChildren<Carrom.Features.Activities.LuckyBoxEntrance>(includeInactive: true).Count(n => !n.IsDestroyed));
        Assert.Equal(after, LobbyGuideMgr.GetInstance().GetGuideStatus(GuideItems.kLuckyGullak));
        // The count is 1 in both rows: raised from 0 by the entrance, or left at 1 when it is
        // skipped.
        Assert.Equal(1, Carrom.Core.State.GlobalInfo.Instance.DailyLuckyboxPopupTimes);
        Assert.Equal(entrances == 1 ? ["36442 1"] : [], Actions().Where(a => a.StartsWith("36442", StringComparison.Ordinal)));
    }
}
