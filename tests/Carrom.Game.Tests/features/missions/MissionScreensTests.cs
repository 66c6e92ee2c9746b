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

    public MissionScreensTests() => Mgr.Reset();

    public void Dispose() => Mgr.Reset();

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
        Mgr.Hold(FakeAssistServer.TaskTreeReply(5001, 3, 40), FakeAssistServer.TaskTreeConfigs(1, (4, 120), (5, 150)));
        var screen = f.Open(OnlineResult.Create);
        var badge = screen.SceneObject.GetComponentsInChildren<MyTaskTreeLevelBehaviour>().Single();
        f.Frames(2);
        Assert.Equal("3", badge.Shown);

        Mgr.NetworkUpdateMissionTreePlayerInfoNotify(new TaskTreePlayerInfoNotify { Userid = 5001, PlayerInfo = new() { CurrentLevel = 5, CurrentExp = 25, NextLevelExp = 200 } });
        f.Start(screen, Winner.Me);
        f.Seconds(7);
        Assert.Equal("+255", screen.SceneObject.GetComponentsInChildren<MissionGetExp>().Single().Shown);
        var popup = MissionLevelUpPopup.Current!;
        Assert.Equal(("5", "You've reached level 5!"), popup.Shown);
        Assert.True(popup.WaitingRewards);
        Assert.False(Mgr.NeedAddExp());
        Assert.Equal("3", badge.Shown);

        Mgr.NetworkMissionTreeGetAwardResponse(Awards(0));
        f.Frames(3);
        var congratulations = f.Popups.SceneObject.GetComponentsInChildren<CongratulationsBehaviour>().Single();
        Assert.Equal([(1001, 500L), (3003, 1L)], ((CongratulationsBehaviourData)congratulations.PopupData!).list.Select(i => (i.propId, i.num)));

        var closedWith = new List<string>();
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, () => closedWith.Add(badge.Shown));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED);
        f.Seconds(0.45f);
        Assert.Empty(closedWith);
        f.Seconds(1.5f);
        Assert.Null(MissionLevelUpPopup.Current);
        Assert.Equal(["3"], closedWith);
        Assert.Equal("5", badge.Shown);
    }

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

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED);
        f.Seconds(0.2f);
        badge.SceneObject.Destroy();
        f.Frames();
        Mgr.HoldPlayerInfo(new Carrom.Features.Missions.TaskTreePlayerInfo { currentLevel = 7 });
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_MISSION_TREE_MY_TASK_TREE_ANIMATION_NEED_CHANGE_LEVEL);
        f.Seconds(1);
        Assert.Equal("6", badge.Shown);
    }
}
