/*
 * Checks the level-up popup, the experience label and the level badge from the outside: a test
 * puts a player state into the manager, opens the UI under a fixture, steps frames or seconds and
 * reads what is shown. The manager is a singleton that the UI reads and the event centre links the
 * pieces, so replies are fed straight into the manager's network handlers and clicks or closings
 * are posted as events. State has to be held before the UI is opened, and time has to be stepped
 * between an event and the assertion on its result.
 */
using Carrom.Core;
using Carrom.Core.UI.Rewards;
using Carrom.Features.Missions;
using Carrom.Online;
using Carrom.Testing.Net;
using Carrom.Tests.Online;
using Game.Tasktree;
using static Carrom.Core.Util.Utility;
using CongratulationsBehaviour = Carrom.Core.UI.Rewards.CongratulationsBehaviour;
using MissionLevelUpPopup = Carrom.Features.Missions.MissionLevelUpPopup;
using UiFixture = Carrom.Tests.Core.UI.UiFixture;

namespace Carrom.Tests.Features.Missions;

public sealed class MissionScreensTests : IDisposable
{
    private static MissionTreeMgr Mgr => MissionTreeMgr.GetInstance();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose bracket
    /// every case; without them a held level or remembered state would leak into the next test
    /// through the singleton.
    /// </summary>
    public MissionScreensTests() => Mgr.Reset();

    public void Dispose() => Mgr.Reset();

    /// <summary>
    /// Only code 0 carries the two items. Another code gives a reply with an empty award list,
    /// which is what a failed claim looks like to the popup.
    /// </summary>
    private static GetTaskTreeAwardResp Awards(int code)
    {
        var reply = new GetTaskTreeAwardResp { Code = code };
        if (code == 0)
        {
            reply.AwardItems.Add([new AwardItem { PropId = 1001, Count = 500 }, new AwardItem { PropId = 3003, Count = 1 }]);
        }

        return reply;
    }

    [Fact]
    public void AWinAcrossTwoLevelsShowsTheGainThenTheLevelUpAndTheBadgeChangesAtItsClipsFrame()
    {
        using var f = new ResultScreenFixture();
        // Level 4 costs 120 and level 5 costs 150, and the player starts at level 3 with 40. This
        // must be in place before the push below, since the gain is measured from it.
        Mgr.Hold(FakeAssistServer.TaskTreeReply(5001, 3, 40), FakeAssistServer.TaskTreeConfigs(1, (4, 120), (5, 150)));
        var screen = f.Open(OnlineResult.Create);
        var badge = screen.SceneObject.GetComponentsInChildren<MyTaskTreeLevelBehaviour>().Single();
        f.Frames(2);
        Assert.Equal("3", badge.Shown);

        // The gain runs over two levels: 120 - 40 = 80 to reach level 4, 150 for level 5 and 25
        // into it, which makes the +255 asserted below.
        Mgr.NetworkUpdateMissionTreePlayerInfoNotify(new TaskTreePlayerInfoNotify { Userid = 5001, PlayerInfo = new() { CurrentLevel = 5, CurrentExp = 25, NextLevelExp = 200 } });
        f.Start(screen, Winner.Me);
        f.Seconds(7);
        var label = screen.SceneObject.GetComponentsInChildren<MissionGetExp>().Single();
        Assert.Equal("+255", label.Shown);
        Assert.Equal((true, MissionGetExp.AnimationName), (label.Effect.Effect!.ActiveSelf, label.Effect.Animator!.CurrentState));
        var popup = MissionLevelUpPopup.Current!;
        Assert.Equal(("5", "You've reached level 5!"), popup.Shown);
        Assert.True(popup.WaitingRewards);
        // By the time the popup waits for its rewards, the remembered earlier state has been used
        // up, so the same gain can't be shown twice.
        Assert.False(Mgr.NeedAddExp());
        // The manager already holds level 5, but the badge keeps the old number until its own clip
        // asks for the change.
        Assert.Equal("3", badge.Shown);

        Mgr.NetworkMissionTreeGetAwardResponse(Awards(0));
        f.Frames(3);
        var congratulations = f.Popups.SceneObject.GetComponentsInChildren<CongratulationsBehaviour>().Single();
        Assert.Equal([(1001, 500L), (3003, 1L)], ((CongratulationsBehaviourData)congratulations.PopupData!).list.Select(i => (i.propId, i.num)));

        var closedWith = new List<string>();
        // Records the badge's text at the very moment the popup reports its closing, which proves
        // the order of the two steps and not just their end state.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, () => closedWith.Add(badge.Shown));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        f.Seconds(0.45f);
        Assert.Empty(closedWith);
        f.Seconds(1.5f);
        Assert.Null(MissionLevelUpPopup.Current);
        // The closing was announced while the badge still read 3; the change to 5 came afterwards,
        // during the clip that the closing sets off.
        Assert.Equal(["3"], closedWith);
        Assert.Equal("5", badge.Shown);
    }

    [Fact]
    public void TheLevelUpPopupShowsTheLevelInItsNamedChildrenAndItsWaitingOverlayComesOnceTheClaimIsOut()
    {
        using var f = new UiFixture();
        MainThreadCall.Install(f.Host);
        // Level 3 remembered against level 4 held leaves a gain pending, so the last value in the
        // overlay record below can tell whether it was cleared in time.
        Mgr.HoldPlayerInfo(new Carrom.Features.Missions.TaskTreePlayerInfo { currentLevel = 4 });
        Mgr.PreviousPlayerInfo = new Carrom.Features.Missions.TaskTreePlayerInfo { currentLevel = 3 };
        var overlay = new List<string>();
        // Samples the popup and the manager while the event is being delivered, so the string
        // shows the state at that instant. It is a named function because the finally block must
        // remove the same listener.
        void Heard(NotifyWaitingShowEventArgs a) => overlay.Add($"{a.ShowCloseButton} {a.ShowCloseButtonDelay} {MissionLevelUpPopup.Current?.WaitingRewards} {Mgr.NeedAddExp()}");
        DuzoEventCenter.GetInstance().AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, Heard);
        try
        {
            var popup = MissionLevelUpPopup.Open(f.Pop);
            f.Frames(2);
            string Text(string path) => popup.SceneObject.Find(path)!.GetComponent<Carrom.Engine.UI.Text>()!.Value;
            Assert.Equal("4", Text("Canvas/wincontent/LevelContent/LevelBg/LevelText"));
            Assert.Equal("You've reached level 4!", Text("Canvas/wincontent/LevelContent/LevelTipText"));

            // The overlay is queued: it comes after the remembered state is forgotten and the claim has gone out.
            f.Seconds(1.5f);
            // Read in order: close button shown, its delay of 5, the popup waiting for rewards,
            // and no experience gain pending any more.
            Assert.Equal(["True 5 True False"], overlay);
        }
        finally
        {
            DuzoEventCenter.GetInstance().RemoveListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, Heard);
        }
    }

    [Fact]
    public void TheExperienceLabelIsHiddenWhenMadeAndStaysSoWithoutAGain()
    {
        using var f = new UiFixture();
        var label = UiKitLabel(f.Pop);
        f.Frames();
        Assert.False(label.SceneObject.ActiveSelf);
        // The manager was reset and holds no gain, so asking the label to play must leave it
        // inactive with empty text.
        label.ShowAndPlayAnimation();
        f.Frames();
        Assert.Equal((false, ""), (label.SceneObject.ActiveSelf, label.Shown));
    }

    /// <summary>
    /// Builds the smallest object the label can work on. The Text child is created first, so it
    /// already exists when the MissionGetExp component is added.
    /// </summary>
    private static MissionGetExp UiKitLabel(Carrom.Engine.Scene.SceneObject parent)
    {
        var exp = parent.CreateChild("MissionGetExp", ui: true);
        exp.CreateChild("Text", ui: true).AddComponent<Carrom.Engine.UI.Text>();
        return exp.AddComponent<MissionGetExp>();
    }

    /// <summary>
    /// The flag says whether the popup is expected to close. The same overlay click appears twice
    /// because its effect depends on whether the claim has gone out.
    /// </summary>
    public static TheoryData<string, bool> WaysOut => new()
    {
        { "failed claim", true },
        { "overlay closed while waiting", true },
        { "overlay closed before the claim", false },
        { "back key and background", false },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void TheLevelUpPopupClosesOnlyByItsOwnWaysOut(string way, bool closes)
    {
        using var f = new UiFixture();
        MainThreadCall.Install(f.Host);
        Mgr.HoldPlayerInfo(new Carrom.Features.Missions.TaskTreePlayerInfo { currentLevel = 4 });
        var closed = 0;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, () => closed++);
        var popup = MissionLevelUpPopup.Open(f.Pop);
        f.Frames(2);
        // Posted before the popup starts waiting, so it must be ignored; the assertion after the
        // 1.5 seconds shows that the claim still goes ahead.
        if (way == "overlay closed before the claim")
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK);
        }

        f.Seconds(1.5f);
        Assert.True(popup.WaitingRewards);
        switch (way)
        {
            case "failed claim":
                Mgr.NetworkMissionTreeGetAwardResponse(Awards(3));
                break;
            case "overlay closed while waiting":
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK);
                break;
            case "back key and background":
                f.Back();
                popup.OnImageBgClick();
                break;
        }

        f.Seconds(2);
        // Compares both signs of closing at once: (1, true) means one closed event and no current
        // popup, (0, false) means neither. The way's name is the failure message.
        Assert.True((closes ? 1 : 0, closes) == (closed, MissionLevelUpPopup.Current is null), way);
        Assert.Empty(f.Popups.SceneObject.GetComponentsInChildren<CongratulationsBehaviour>());
    }

    [Fact]
    public void ABadgeDestroyedDuringItsClipIgnoresALaterChange()
    {
        using var f = new UiFixture();
        Mgr.HoldPlayerInfo(new Carrom.Features.Missions.TaskTreePlayerInfo { currentLevel = 6 });
        var badge = MissionTemplates.Badge(f.Pop, System.Numerics.Vector2.Zero, 80);
        f.Frames(2);
        Assert.Equal("6", badge.Shown);

        // The popup's closing starts the badge's clip. The badge is destroyed 0.2 seconds in,
        // before the clip has changed the level.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED);
        f.Seconds(0.2f);
        badge.SceneObject.Destroy();
        f.Frames();
        // Level 7 is there to be picked up: a badge still listening after its destruction would
        // show 7 when the next event is posted, so the final 6 proves it no longer reacts.
        Mgr.HoldPlayerInfo(new Carrom.Features.Missions.TaskTreePlayerInfo { currentLevel = 7 });
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_MY_TASK_TREE_ANIMATION_NEED_CHANGE_LEVEL);
        f.Seconds(1);
        Assert.Equal("6", badge.Shown);
    }
}
