/*
 * Exercises the buttons in the home's side columns: the badges of the lucky box, lucky 7 and the
 * season, the taps on them and on the tournament, and the offline entries. Server answers are
 * handed straight to the shared managers, so no link is needed; frames then run and the badges,
 * logs and popups are read. Guide levels and season data are set before Home builds the lobby.
 * Frames is enough for a redraw, but a countdown needs Pass, which moves the wall clock too.
 * Dispose resets the managers because they outlive the host.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.UI;
using Carrom.Features.Activities;
using Carrom.Lobby;
using Game.Busi;

namespace Carrom.Tests.Lobby;

/// <summary>The home's side columns on the manual clock: their taps under the unlock guide and the two games' badges.</summary>
public sealed class LobbyColumnsTests : LobbyFixture
{
    public LobbyColumnsTests()
    {
        // Both games are listed as activities before any home is built; only their ids are filled
        // in.
        var activities = new ActivityStatusResp();
        activities.Status.Add(new ActivityStatus { Id = (int)ActivityConfigMgr.ActivityIdEnum.Lucky7 });
        activities.Status.Add(new ActivityStatus { Id = (int)ActivityConfigMgr.ActivityIdEnum.LuckyBox });
        ActivityConfigMgr.GetInstance().NetworkActivityConfigQuery(activities);
        // The lucky 7 badge depends on this shared flag, so every test starts as if the button had
        // not been tapped.
        GlobalInfo.Instance.isLobbyHomeLucky7Clicked = false;
    }

    public override void Dispose()
    {
        ActivityConfigMgr.GetInstance().Reset();
        LuckyBoxMgr.GetInstance().Reset();
        Lucky7Mgr.GetInstance().Reset();
        GlobalInfo.Instance.isLobbyHomeLucky7Clicked = false;
        Settings.DeleteKey(LobbyGuideMgr.CacheKey);
        LobbyGuideMgr.GetInstance().LoadCache();
        base.Dispose();
    }

    [Fact]
    public void The_lucky_box_badge_counts_paid_plays_and_a_free_play_30_s_ahead_is_asked_for_once_when_due()
    {
        var left = Home().Find("Canvas/LobbyLeftFunctions")!;
        var column = left.GetComponent<LobbyLeftFunctions>()!;
        var badge = left.Find("ButtonLuckyBox/RedPoint")!;

        LuckyBoxMgr.GetInstance().NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { FreeCount = 0, PaidCount = 2, Cd = 30 });
        Frames(2);
        Assert.True(badge.ActiveSelf);
        Assert.Equal("2", badge.Find("TextNum")!.GetComponent<Text>()!.Value);

        // This answer has no plays of either kind, so the badge goes, and it starts a new 30 s
        // wait for the free one.
        LuckyBoxMgr.GetInstance().NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { Cd = 30 });
        Frames(2);
        Assert.False(badge.ActiveSelf);
        // After 28.5 s nothing is due; 3 s more makes 31.5, past the 30, and one query goes out.
        // The last 5 s show that it is not repeated, although no answer has come.
        Pass(28.5f);
        Assert.Equal(0, column.LuckyBoxQueries);
        Pass(3f);
        Assert.Equal(1, column.LuckyBoxQueries);
        Pass(5f);
        Assert.Equal(1, column.LuckyBoxQueries);
    }

    [Fact]
    public void The_lucky_7_badge_shows_until_the_first_tap_then_only_while_a_free_roll_is_there()
    {
        // The fixture does not register this scene, so it is added here with a loader that only
        // records the load.
        Host.Scenes.Register(Carrom.Core.SceneName.LUCKY7, _ => Loaded.Add((Carrom.Core.SceneName.LUCKY7, null)));
        Settings.SetString(LobbyGuideMgr.CacheKey, "5|5|5|5|5|");
        LobbyGuideMgr.GetInstance().LoadCache();
        var left = Home().Find("Canvas/LobbyLeftFunctions")!;
        var badge = left.Find("ButtonLucky7/RedPoint")!;

        // The next free roll is 60 s away, so the badge can only be showing because the button has
        // not been tapped yet.
        Lucky7Mgr.GetInstance().NetworkLucky7QueryResponse(new LuckySevenQueryResp { Cd = 60 });
        Frames(2);
        Assert.True(badge.ActiveSelf);

        Click(left.Find("ButtonLucky7")!);
        Assert.True(GlobalInfo.Instance.isLobbyHomeLucky7Clicked);
        Assert.Equal(["36170", "36450"], Actions().Where(a => a.StartsWith("36", StringComparison.Ordinal)));
        // With the tap noted and no free roll ready, neither reason for the badge is left; the
        // refresh is called directly instead of waiting for the column's own.
        left.GetComponent<LobbyLeftFunctions>()!.RefreshRedPoints();
        Assert.False(badge.ActiveSelf);

        // No wait is left, so a free roll is ready and the badge returns in spite of the earlier
        // tap.
        Lucky7Mgr.GetInstance().NetworkLucky7QueryResponse(new LuckySevenQueryResp { Cd = 0 });
        Pass(1f);
        Assert.True(badge.ActiveSelf);
    }

    [Theory]
    [InlineData("2|5|2|5|5|", "36433", true)]
    [InlineData("2|5|3|5|5|", "36438", false)]
    public void A_locked_tournament_opens_the_locked_box_and_an_unlocking_one_its_entry(string guide, string action, bool boxOpens)
    {
        // The third figure belongs to the tournament: 2 keeps it locked and a tap opens the box,
        // while 3 lets the tap through to the entry, which logs the tournament action.
        Settings.SetString(LobbyGuideMgr.CacheKey, guide);
        LobbyGuideMgr.GetInstance().LoadCache();
        var home = Home();
        Click(home.Find("Canvas/LobbyRightFunctions/ButtonTournament")!);
        Frames(2);
        Assert.Contains(action, Actions());
        // The box opens through the lobby's own popup manager, under its popup parent.
        var pop = Host.Scenes.ActiveScene.Roots.Single(r => r.Name == "LobbyFrame").Find("LobbyPop")!;
        Assert.Equal(boxOpens, pop.GetComponentsInChildren<LockedPopupBox>(includeInactive: true).Any());
        Assert.Empty(Popups.SceneObject.GetComponentsInChildren<LockedPopupBox>(includeInactive: true));
        Assert.Equal(!boxOpens, Actions().Contains($"{Carrom.Lobby.LobbyHome.TournamentAction} 0"));
    }

    [Fact]
    public void The_offline_entries_sit_on_the_right_column_and_open_their_windows_on_the_home_popup_layer()
    {
        var frame = LobbyFrameScene.Build(Host);
        Frames(2);
        var right = frame.LobbyHome!.SceneObject.Find("Canvas/LobbyRightFunctions")!;
        var entries = right.GetComponent<LobbyRightFunctions>()!.localAndComputer!;
        // The component for the offline entries sits on the column's own object, not on a child.
        Assert.Same(right, entries.SceneObject);
        Assert.Same(frame.lobbyPop, entries.popParent);
        Assert.NotNull(right.Find("ButtonRobot"));
        Assert.NotNull(right.Find("ButtonPerson"));
        // No season data has been given here, and the label then shows version 0.
        Assert.Equal("S0", right.Transform.Parent!.SceneObject.Find("LobbyLeftFunctions/ButtonSeason/TMPVersion")!.GetComponent<Text>()!.Value);
    }

    // Frames with the wall clock moving along.
    private void Pass(float seconds)
    {
        var clock = (Carrom.Engine.Core.ManualClock)Host.Clock;
        // Time passes in whole frames, so the total may run over the asked seconds by part of a
        // frame.
        for (var t = 0f; t < seconds; t += Frame)
        {
            // The clock moves first, so the frame that follows already sees the new time.
            clock.Advance(TimeSpan.FromSeconds(Frame));
            Frames();
        }
    }

    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(3, 2, true)]
    [InlineData(3, 0, false)]
    public void The_season_badge_counts_the_pass_rewards_only_for_a_running_season(int version, int rewards, bool shows)
    {
        var pass = Carrom.Features.Pass.PassMgr.GetInstance();
        // Levels 1 and 2 hold one free item each.
        pass.passInfo = Carrom.Features.Pass.Debug.PassSamples.Season(version, rewards);
        try
        {
            var badge = Home().Find("Canvas/LobbyLeftFunctions/ButtonSeason/RedPoint")!;
            Assert.Equal(shows, badge.ActiveSelf);
        }
        finally
        {
            pass.passInfo = null;
        }
    }

    [Fact]
    public void BeforeThePassDataTheSeasonButtonOnlyClicksAndLogsItsEvent()
    {
        // The lobby fixture keeps no list of tips, so this test collects its own.
        var tips = new List<string>();
        DuzoEventCenter.GetInstance().AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => tips.Add(key));
        var home = Home();

        Click(home.Find("Canvas/LobbyLeftFunctions/ButtonSeason")!);
        Frames(2);

        Assert.Empty(tips);
        Assert.Contains("MainBehaviour.OnSeasonClick", UsageEvents());
        Assert.NotEqual(SceneName.PASS, Host.Scenes.ActiveScene.Name);
    }

    private Carrom.Engine.Scene.SceneObject Home()
    {
        // An empty record is pushed so that the lobby does not pick up one left by an earlier
        // scene.
        Carrom.Core.Flow.SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames(2);
        return frame.LobbyHome!.SceneObject;
    }
}
