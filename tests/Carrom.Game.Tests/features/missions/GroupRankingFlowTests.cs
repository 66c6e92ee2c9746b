using Carrom.Core.UI.Rewards;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Testing.Net;
using Game.Freetask;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Missions;

/// <summary>A whole contest as the lobby sees it, against the fake assist server on the manual clock.</summary>
public sealed class GroupRankingFlowTests
{
    private const int Me = GroupRankingFixture.Me;

    [Fact]
    public void AStageIsStartedFollowedClaimedAndItsResultCollected()
    {
        using var f = new GroupRankingFixture();
        var wait = new QueryGroupRankingResp { ActivityStatus = 5, EndTime = 600 };
        var current = wait;
        f.Server.GroupRankingQuery = q => q.QueryType == GroupRankingMgr.QueryStart ? null : current;
        var icon = f.Icon();
        f.Connect();

        // The logon's query brings the start window: the wait look, and its tap opens the start popup.
        f.Assist.Link.PumpUntil(() => icon.Background == GroupRankingIcon.ProcessingBackground, "the wait look");
        Assert.True(icon.SceneObject.Find("ImageFoundation/TMPGola")!.ActiveSelf);
        Click(icon.SceneObject);
        f.Tick(0.25f);
        var start = GroupRankingStart.Current!;
        Assert.True(start.StartShown);

        // Start sends the start request; 0.5 s after 373 the board opens on the placeholder rows.
        var asked = f.Server.Received(CR.GR_GROUP_RANKING_QUERY).Count;
        Click(start.SceneObject.Find("Canvas/wincontent/ImageStart")!);
        f.Received(CR.GR_GROUP_RANKING_QUERY, asked + 1);
        Assert.Equal(GroupRankingMgr.QueryStart, f.Queries[^1]);
        f.Tick(0.25f);
        Assert.Null(GroupRankingBehviour.Current);
        f.Tick(0.5f);
        var board = GroupRankingBehviour.Current!;
        Assert.Equal(["You", "Player1", "Player2", "Player3", "Player4"], board.LeaderBoard!.Items.Select(r => r.NickName));

        // The start's reply: the running stage with its rows, the player fourth.
        var running = FakeAssistServer.GroupRankingReply(Me, 2, endTime: 5, ownRank: 3, statuses: [2, 1, 0]);
        current = running;
        f.Server.Push(CR.GR_GROUP_RANKING_QUERY, running);
        f.Assist.Link.PumpUntil(() => board.LeaderBoard.Items[0].NickName == "Rival0", "the running board");
        Assert.Equal("You", board.LeaderBoard.Items[3].NickName);
        Assert.Equal("1", icon.SceneObject.Find("RedPoint/TextNum")!.GetComponent<Text>()!.Value);

        // The reached milestone's open button claims it; the grant opens the congratulations popup with both items.
        f.Server.GroupRankingAward = r => FakeAssistServer.GroupRankingGrant(r, 0, (1001, 500), (2001, 2));
        var replies = f.Events.Count(e => e == "372");
        Click(board.Progress!.Markers[1].SceneObject.Find("ButtonOpen")!);
        f.Received(CR.GR_GROUP_RANKING_AWARD, 1);
        Assert.Equal([(1, 1)], f.Claims);
        f.Assist.Link.PumpUntil(() => f.Pop.GetComponentsInChildren<CongratulationsBehaviour>().Any(), "the congratulations popup");
        var congratulations = f.Pop.GetComponentsInChildren<CongratulationsBehaviour>().Single();
        Assert.Equal([(1001, 500L), (2001, 2L)], congratulations.CurrList!.Select(i => (i.propId, i.num)));
        Assert.Equal(["35011", "35012", "35013"], f.Assist.Actions.Where(a => a.StartsWith("350", StringComparison.Ordinal)));

        // The icon's countdown runs out: its query brings the finished stage, which closes the board; the result
        // popup opens 0.5 s after 375 and, for fourth place with nothing waiting, claims the result at once.
        // The claim's reply asked again too, and was answered with the running stage.
        f.Received(CR.GR_GROUP_RANKING_QUERY, asked + 2);
        f.Assist.Link.PumpUntil(() => f.Events.Count(e => e == "372") == replies + 1, "the claim's query answered");
        current = FakeAssistServer.GroupRankingReply(Me, 3, ownRank: 3, statuses: [2, 2, 0]);
        f.Tick(5);
        f.Received(CR.GR_GROUP_RANKING_QUERY, asked + 3);
        f.Assist.PumpUntilEvent("375");
        Assert.Null(GroupRankingResult.Current);
        f.Tick(0.75f);
        Assert.Null(GroupRankingBehviour.Current);
        var result = GroupRankingResult.Current!;
        Assert.False(result.ClaimShown);
        Assert.Equal("#4", result.RankText);
        f.Received(CR.GR_GROUP_RANKING_AWARD, 2);
        Assert.Equal([(1, 1), (0, 0)], f.Claims);
    }

    private static void Click(Carrom.Engine.Scene.SceneObject o) => o.GetComponent<Button>()!.OnPointerClick(default!);
}
