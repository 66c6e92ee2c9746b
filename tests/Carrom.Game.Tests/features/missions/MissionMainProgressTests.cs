/*
 * Tests the mission bar without a network: Hold puts a state into the mission manager, Push or a
 * reply object changes it, and frames are run so that the bar reacts. A push is played as a flying
 * badge followed by one fill step per level touched, and a gain that finishes levels ends in a
 * claim. The claim's reply then leads to the treasure flight or the mystery chest, and on to the
 * congratulations popup. The tests read the result from the bar's shown values, its sorting order
 * and the fixture's event log, whose entries come in the order raised.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.UI.Rewards;
using Carrom.Features.Activities;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Tasktree;
using static Carrom.Tests.Features.Missions.MissionUiFixture;

namespace Carrom.Tests.Features.Missions;

public sealed class MissionMainProgressTests : IDisposable
{
    private readonly MissionUiFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Levels 1 to 7, each paying 5,000 coins; levels 5, 6 and 7 need 100, 120 and 150.
    private static TaskTreeLevelAwardConfigs Ladder() => Configs(
        [Item(1001, 1_000_000)],
        (10, [Item(1001, 5000)]), (10, [Item(1001, 5000)]), (10, [Item(1001, 5000)]), (10, [Item(1001, 5000)]),
        (100, [Item(1001, 5000)]), (120, [Item(2001, 20)]), (150, [Item(9066, 1)]));

    /// <summary>
    /// The popup parent and the place are set after Load but before the first frames run, so the
    /// bar has both when it starts updating.
    /// </summary>
    private MissionMainProgress Bar(MissionMainProgress.EWhere where = MissionMainProgress.EWhere.MainScene)
    {
        var bar = MissionMainProgress.Load(_f.Pop);
        bar.popParent = _f.Pop.Transform;
        bar.eWhere = where;
        _f.Frames(2);
        return bar;
    }

    /// <summary>
    /// Gives the notify directly to the manager. The three numbers are the new totals, not the
    /// gain; the gain follows from the state held before.
    /// </summary>
    private static void Push(int level, int exp, int next) => Mgr.NetworkUpdateMissionTreePlayerInfoNotify(new TaskTreePlayerInfoNotify
    {
        Code = 0,
        Userid = Carrom.Tests.Lobby.LobbyFixture.UserId,
        PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = level, CurrentExp = exp, NextLevelExp = next },
    });

    // Runs frame by frame, writing down with the time since the start (tenths of a second) when the badge lands,
    // when a step starts (the fill drops), the level text changes, and the level-up and full-bar clips start.
    private List<string> Watch(MissionMainProgress bar, float seconds)
    {
        var seen = new List<string>();
        var (icon, grade, badge) = bar.Animations;
        var (level, _, fill) = bar.Shown;
        // The starting values are sampled before the first frame, so only changes from here on are
        // written down.
        bool gradeOn = false, fullOn = false, badgeOn = badge!.ActiveSelf;
        for (var frame = 1; frame <= seconds * 60; frame++)
        {
            _f.Frames();
            // Frame 66 gives 66 / 60 = 1.1. Rounding to tenths hides a frame of jitter, and the
            // invariant culture keeps the decimal point whatever the machine's settings.
            var t = Math.Round(frame / 60.0, 1).ToString("0.0", CultureInfo.InvariantCulture);
            var (nowLevel, _, nowFill) = bar.Shown;
            if (badgeOn && !badge.ActiveSelf)
            {
                seen.Add($"{t} landed");
            }

            // The fill grows within a step, so a drop of more than 0.2 means the next level has
            // started from empty. The first step goes on from the current fill and therefore
            // writes no line.
            if (nowFill < fill - 0.2f)
            {
                seen.Add($"{t} step from {Math.Round(nowFill, 2).ToString(CultureInfo.InvariantCulture)}");
            }

            if (nowLevel != level)
            {
                seen.Add($"{t} level {nowLevel}");
            }

            // A clip counts as started only in the frame where it plays and did not play the frame
            // before, so a long clip is written down once.
            var gradeNow = grade is { IsPlaying: true, CurrentState: MissionMainProgress.GradeTipsAnimation };
            var fullNow = icon is { IsPlaying: true, CurrentState: MissionMainProgress.Icon5 };
            if (gradeNow && !gradeOn)
            {
                seen.Add($"{t} level-up");
            }

            if (fullNow && !fullOn)
            {
                seen.Add($"{t} full");
            }

            (level, fill, gradeOn, fullOn, badgeOn) = (nowLevel, nowFill, gradeNow, fullNow, badge.ActiveSelf);
        }

        return seen;
    }

    [Fact]
    public void APushAcrossTwoLevelsPlaysThreeStepsThreeSecondsApartThenClaimsTheWaitingAwards()
    {
        // Levels 1 to 4 have status 2 and the rest 0, so levels 5 and 6 will wait for a claim once
        // the push has reached level 6.
        Hold(4, 80, 100, [2, 2, 2, 2, 0, 0, 0], Ladder());
        var bar = Bar();
        Assert.Equal(("4", "80/100", 0.8f), bar.Shown);

        Push(6, 30, 150);
        _f.Frames();
        Assert.True(bar.adding);
        Assert.Equal(MissionMainProgress.SpotlightSortingOrder, bar.SortingOrder);
        // The badge shows the whole gain: 100 - 80 = 20 for level 5, 120 for level 6 and 30 on
        // top, 170 together.
        Assert.Equal(("TaskTree_Exp", "170"), (bar.Animations.Badge!.GetComponent<Carrom.Engine.Animation.Animator>()!.CurrentState, bar.Animations.Badge.Find("Exp/TMPExpValue")!.GetComponent<Carrom.Engine.UI.Text>()!.Value));
        // The bar has already taken the gain over from the manager, so the same push can't be
        // played twice.
        Assert.False(Mgr.NeedAddExp());

        // Each step lasts 1 s and the next starts 3 s after it. The first runs from 1.1 to 2.1 s
        // and fills level 5; the third starts at 7.1 s and ends without a level-up, as 30 of 150
        // fills nothing.
        Assert.Equal(
        [
            "1.1 landed",
            "2.1 level 5", "2.1 level-up", "2.1 full",
            "4.1 step from 0",
            "5.1 level 6", "5.1 level-up", "5.1 full",
            "7.1 step from 0",
        ], Watch(bar, 9));
        Assert.Equal(("6", "30/150", 0.2f), (bar.Shown.Level, bar.Shown.Exp, (float)Math.Round(bar.Shown.Fill, 3)));
        Assert.False(bar.adding);
        Assert.Equal(2, bar.SortingOrder);
        // By now the claim has been asked for but not answered; "322" joins the log only with the
        // reply below.
        Assert.Equal(["320 True 5", "339"], _f.Events);
        Assert.Contains("MissionMainProgress_OnAwardClick", _f.UsageEvents());

        // The claim's reply: the icon flies to the middle, then the congratulations popup shows the items.
        var reply = new GetTaskTreeAwardResp { Code = 0 };
        reply.AwardItems.Add([Item(1001, 5000), Item(2001, 20)]);
        Mgr.NetworkMissionTreeGetAwardResponse(reply);
        _f.Frames(2);
        // The bar is lifted to the spotlight order while the icon flies and falls back to 2 once
        // the popup is there.
        Assert.Equal(MissionMainProgress.SpotlightSortingOrder, bar.SortingOrder);
        Assert.Equal(MissionMainProgress.Icon2, bar.Animations.Icon!.CurrentState);
        // Waits for the start of the move plus the flight, with 0.1 s to spare.
        _f.Seconds(MissionBarAnimations.TreasureStartMoveAt + MissionMainProgress.TreasureFlight + 0.1f);
        var popup = Assert.Single(_f.Pop.GetComponentsInChildren<CongratulationsBehaviour>());
        Assert.Equal(2, bar.SortingOrder);
        Assert.Contains("MissionMainProgress_OnMissionTreeAwardGot", _f.UsageEvents());

        // The popup's closing is posted by hand; the bar answers it with "336", which ends the
        // display.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        _f.Frames(2);
        Assert.Equal(["320 True 5", "339", "322", "336"], _f.Events);
    }

    [Fact]
    public void AGainInsideOneLevelIsOneStepWithoutALevelUp()
    {
        Hold(2, 20, 100, [2, 2, 0, 0, 0, 0, 0], Ladder());
        // Index 2 is level 3, which needs only 10 in the ladder. Raising it to 100 makes the table
        // agree with the 100 given to Hold and Push.
        Mgr.GetAwardConfigs()!.LevelAward[2].Exp = 100;
        var bar = Bar();
        Push(2, 45, 100);
        _f.Frames();
        // The fill goes from 0.2 to 0.45 without dropping, so the landing is the only thing Watch
        // writes down.
        Assert.Equal(["1.1 landed"], Watch(bar, 4));
        Assert.Equal(("2", "45/100", 0.45f), (bar.Shown.Level, bar.Shown.Exp, (float)Math.Round(bar.Shown.Fill, 3)));
        Assert.False(bar.adding);
        // No level was finished, so no claim goes out and the log lacks the "320 True 5" seen
        // after a level-up.
        Assert.Equal(["339"], _f.Events);
    }

    /// <summary>
    /// The heads travel 336 units from -173.5: half full gives -173.5 + 168 = -5.5, and full gives
    /// 162.5.
    /// </summary>
    public static TheoryData<int, float> Heads => new()
    {
        { 0, -173.5f },
        { 50, -5.5f },
        { 100, 162.5f },
    };

    [Theory]
    [MemberData(nameof(Heads))]
    public void TheHeadsStandAtTheFillsEndOfTheBar(int exp, float x)
    {
        Hold(3, exp, 100, [0, 0, 0], Ladder());
        var bar = Bar();
        Assert.Equal(x, bar.Heads.Resting!.Transform.LocalPosition.X, 3);
        Assert.Equal(x, bar.Heads.Moving!.Transform.LocalPosition.X, 3);
        // Both heads are placed, but outside a gain only the resting one is visible.
        Assert.Equal((true, false), (bar.Heads.Resting.ActiveSelf, bar.Heads.Moving.ActiveSelf));
    }

    [Fact]
    public void ARefreshDuringAGainChangesOnlyTheBarsVisibilityAndTheNextOneShowsTheHeldState()
    {
        Hold(2, 20, 100, [2, 2, 0], Ladder());
        Mgr.GetAwardConfigs()!.LevelAward[2].Exp = 100;
        var bar = Bar();
        Push(3, 5, 150);
        _f.Frames();
        // At 1.5 s the first step, from 1.1 to 2.1 s, is under way, so the shown values are caught
        // in mid-gain.
        _f.Seconds(1.5f);
        var during = bar.Shown;
        // With the manager emptied, OnShown hides the bar. Holding a state again brings it back,
        // yet the running gain and its shown values stay as they were.
        Mgr.Reset();
        bar.OnShown();
        Assert.False(bar.SceneObject.ActiveSelf);
        Hold(3, 5, 150, [2, 2, 0], Ladder());
        bar.OnShown();
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.True(bar.adding);
        Assert.Equal(during, bar.Shown);

        // The second step would end at about 5.1 s, so 1.5 + 5 s is enough for the gain to finish
        // and for OnShown to write the held state again.
        _f.Seconds(5);
        bar.OnShown();
        Assert.Equal(("3", "5/150"), (bar.Shown.Level, bar.Shown.Exp));
    }

    [Fact]
    public void AQueryReplyPlaysNothingAndALaterPushPlaysItsGain()
    {
        // Nothing is held yet, so the bar starts hidden; the first query reply makes it visible.
        var bar = Bar();
        Assert.False(bar.SceneObject.ActiveSelf);

        var reply = new QueryTaskTreeInfoResp { Code = 0, Userid = Carrom.Tests.Lobby.LobbyFixture.UserId, PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = 2, CurrentExp = 20, NextLevelExp = 100 } };
        reply.LevelInfo.Add([new TaskTreeLevelInfo { Index = 1, AwardStatus = 2 }, new TaskTreeLevelInfo { Index = 2, AwardStatus = 2 }, new TaskTreeLevelInfo { Index = 3, AwardStatus = 0 }]);
        reply.AwardConfigsStr = Google.Protobuf.ByteString.CopyFrom(System.Array.Empty<byte>());
        // The first known state has nothing to be compared with as a gain, so its values appear at
        // once, without badge or steps. The push to 60 below is then played from this 20.
        Mgr.NetworkMissionTreeQueryResponse(reply);
        _f.Frames(2);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.False(bar.adding);
        Assert.False(bar.Animations.Badge!.ActiveSelf);
        Assert.Equal(("2", "20/100"), (bar.Shown.Level, bar.Shown.Exp));

        Push(2, 60, 100);
        _f.Frames(2);
        Assert.True(bar.adding);
        Assert.True(bar.Animations.Badge!.ActiveSelf);
    }

    [Fact]
    public void APressOpensTheTreeWhichShowsTheClaimsUntilItCloses()
    {
        Hold(3, 50, 100, [2, 2, 0], Ladder());
        var bar = Bar();
        Carrom.Tests.Lobby.LobbyFixture.Click(bar.SceneObject.Find("Content")!);
        _f.Frames(2);
        Assert.True(bar.TreeOpened);
        Assert.Equal(["34071 0"], _f.LoggedActions);
        var tree = MissionTreeBehaviour.Current!;
        // The tree is placed under the bar's popParent, so that must be set before a press.
        Assert.Equal(_f.Pop.Transform, tree.Transform.Parent);

        var reply = new GetTaskTreeAwardResp { Code = 0 };
        reply.AwardItems.Add(Item(1001, 5000));
        Mgr.NetworkMissionTreeGetAwardResponse(reply);
        _f.Frames(2);
        // While the tree is open the bar leaves the claim to it: no lift, no usage event of its
        // own, and only "322" in the log.
        Assert.Equal(2, bar.SortingOrder);
        Assert.DoesNotContain("MissionMainProgress_OnMissionTreeAwardGot", _f.UsageEvents());
        Assert.Equal(["322"], _f.Events);

        tree.OnBackClick();
        _f.Frames(3);
        Assert.False(bar.TreeOpened);
    }

    [Fact]
    public void AMysteryChestInTheClaimPlaysTheChestThenTheCongratulations()
    {
        Hold(2, 10, 100, [2, 0, 0], Ladder());
        var bar = Bar();
        var reply = new GetTaskTreeAwardResp { Code = 0 };
        // Item 9066 is what sends this claim through the chest; the earlier claim with items 1001
        // and 2001 went by the treasure flight.
        reply.AwardItems.Add([Item(1001, 5000), Item(9066, 1)]);
        Mgr.NetworkMissionTreeGetAwardResponse(reply);
        _f.Frames(2);
        var chest = bar.Widgets.Chest!;
        Assert.True(chest.SceneObject.ActiveSelf);
        Assert.Equal(MissionMysteryChest.ChestAnimation, chest.Chest!.AnimationOn(0));
        // The popup must wait until the chest's clip has run its full length.
        Assert.Empty(_f.Pop.GetComponentsInChildren<CongratulationsBehaviour>());

        _f.Seconds(MissionAnimations.UnknownGiftLength + 0.1f);
        Assert.Single(_f.Pop.GetComponentsInChildren<CongratulationsBehaviour>());
        Assert.Equal(2, bar.SortingOrder);
    }

    [Fact]
    public void AnEmptyOrFailedClaimShowsNothingAndOnlyTheEmptyOneEndsTheDisplay()
    {
        Hold(2, 10, 100, [2, 0, 0], Ladder());
        var bar = Bar();
        // The failed reply comes first, so the log shows what each one adds: both raise "322", but
        // only the successful empty one raises "336".
        Mgr.NetworkMissionTreeGetAwardResponse(new GetTaskTreeAwardResp { Code = -5 });
        _f.Frames(2);
        Mgr.NetworkMissionTreeGetAwardResponse(new GetTaskTreeAwardResp { Code = 0 });
        _f.Frames(3);
        Assert.False(bar.Widgets.Chest!.SceneObject.ActiveSelf);
        Assert.Empty(_f.Pop.GetComponentsInChildren<CongratulationsBehaviour>());
        Assert.Equal(2, bar.SortingOrder);
        Assert.Equal(["322", "322", "336"], _f.Events);
    }

    public static TheoryData<bool, bool> SpinGuide => new()
    {
        { true, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(SpinGuide))]
    public void OnAResultScreenTheCongratulationsClosingTakesANewPlayerToTheLobbysSpin(bool spin, bool toLobby)
    {
        var entered = new List<ToMainScene?>();
        // Entering the main scene is replaced by a recorder that pulls the data left in the
        // tunnel, so the test sees where the move came from without building a lobby.
        _f.Host.Scenes.Register(SceneName.Main, _ => entered.Add(SceneDataTunnel.Instance.PullData<ToMainScene>()));
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(spin ? new UserPropTypeSpinInfo { Id = 7 } : null);
        Hold(2, 10, 100, [2, 0, 0], Ladder());
        Bar(MissionMainProgress.EWhere.MatchScene);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        _f.Frames(3);
        // The spin manager is shared, so it is cleared before the assertions; a failing one then
        // can't leave a spin behind for other tests.
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(null);
        Assert.Equal(toLobby, entered.Count == 1);
        if (toLobby)
        {
            Assert.Equal((ToMainScene.FrowWhere.MatchScene_EndGame, true), (entered[0]!.frowWhere, entered[0]!.needGuide));
        }

        // "336" is the lobby bar's answer to the popup closing; on a result screen it must be
        // missing with or without a spin.
        Assert.DoesNotContain("336", _f.Events);
    }

    [Fact]
    public void TheLobbyHomeCarriesTheBarWithItsPopupParent()
    {
        Hold(3, 50, 100, [2, 2, 0], Ladder());
        var frame = LobbyFrameScene.Build(_f.Host);
        _f.Frames(3);
        // The bar is looked up by its full path in the built lobby, so renaming an object on the
        // way breaks this test.
        var bar = frame.SceneObject.Find("LobbyHome/LobbyHome/Canvas/TaskTree_Progres")!.GetComponent<MissionMainProgress>()!;
        Assert.Equal((MissionMainProgress.EWhere.MainScene, frame.lobbyPop!.Transform), (bar.eWhere, bar.popParent));
        // The double-experience widget inside the bar must get the same popup parent as the bar
        // itself.
        Assert.Equal(frame.lobbyPop.Transform, bar.Widgets.DoubleExp!.popParent);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal("3", bar.Shown.Level);
    }
}
