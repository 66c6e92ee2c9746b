using Game.Busi;
using Game.Freetask;
using Google.Protobuf;
using AwardItem = Game.Freetask.AwardItem;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

// The group ranking's part of the assist script: the query and the start are answered by what the test set for
// each (silence while null), the claims likewise; every request is recorded by the server.
public sealed partial class FakeAssistServer
{
    /// <summary>The answer to each query (type 0) and start (type 1), read when it arrives; silence while null.</summary>
    public Func<QueryGroupRankingInfo, QueryGroupRankingResp?>? GroupRankingQuery { get; set; }

    /// <summary>The answer to each claim, read when it arrives; silence while null.</summary>
    public Func<GetGroupRankingRewardReq, GetGroupRankingRewardResp?>? GroupRankingAward { get; set; }

    /// <summary>The activity switch's reply listing <paramref name="ids"/> (none: an empty reply).</summary>
    public static ActivityStatusResp ActivitySwitch(params int[] ids)
    {
        var reply = new ActivityStatusResp();
        reply.Status.Add(ids.Select(id => new ActivityStatus { Id = id }));
        return reply;
    }

    /// <summary>
    /// A contest reply in <paramref name="phase"/> with <paramref name="endTime"/> seconds left: the own entry of
    /// <paramref name="userId"/> at <paramref name="ownRank"/> with <paramref name="ownScore"/> (none when the rank
    /// is negative), <paramref name="rows"/> board rows (the own one among them at its rank), milestones of 100,
    /// 200 and 400 at <paramref name="statuses"/>, and rank awards of 500, 300 and 100 coins for places 1 to 3.
    /// </summary>
    public static QueryGroupRankingResp GroupRankingReply(int userId, int phase, int endTime = 600, int ownRank = 3, int ownScore = 150, int rows = 5, int[]? statuses = null, int nextStartTime = 0)
    {
        var reply = new QueryGroupRankingResp { Userid = userId, ActivityStatus = phase, EndTime = endTime, NextStartTime = nextStartTime };
        if (ownRank >= 0)
        {
            reply.PlayerRankInfo = new GroupRankInfo { Userid = userId, Nickname = "Me", Rank = ownRank, Score = ownScore };
        }

        for (var rank = 0; rank < rows; rank++)
        {
            reply.RankList.Add(rank == ownRank
                ? reply.PlayerRankInfo!.Clone()
                : new GroupRankInfo { Userid = 9000 + rank, Nickname = "Rival" + rank, Rank = rank, Score = 400 - 50 * rank });
        }

        var scores = new[] { 100, 200, 400 };
        statuses ??= [2, 1, 0];
        for (var i = 0; i < scores.Length; i++)
        {
            var milestone = new GroupRankingAward { Score = scores[i], AwardStatus = statuses[i] };
            milestone.AwardItem.Add(new AwardItem { PropId = 1001, Count = 100 * (i + 1) });
            reply.ScoreAward.Add(milestone);
        }

        foreach (var (rank, coins) in new[] { (0, 500L), (1, 300L), (2, 100L) })
        {
            var award = new GroupRankingAward { Rank = rank };
            award.AwardItem.Add(new AwardItem { PropId = 1001, Count = coins });
            reply.RankAward.Add(award);
        }

        return reply;
    }

    /// <summary>A claim reply echoing <paramref name="request"/> with <paramref name="code"/> and, for a grant, <paramref name="items"/>.</summary>
    public static GetGroupRankingRewardResp GroupRankingGrant(GetGroupRankingRewardReq request, int code = 0, params (int PropId, long Count)[] items)
    {
        ArgumentNullException.ThrowIfNull(request);
        var reply = new GetGroupRankingRewardResp { Userid = request.Userid, Code = code, Type = request.Type, Index = request.Index };
        reply.AwardItems.Add(items.Select(i => new AwardItem { PropId = i.PropId, Count = i.Count }));
        return reply;
    }

    private void AnswerGroupRanking()
    {
        Server.Reply((uint)CR.GR_GROUP_RANKING_QUERY, frame => GroupRankingQuery?.Invoke(QueryGroupRankingInfo.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Server.Reply((uint)CR.GR_GROUP_RANKING_AWARD, frame => GroupRankingAward?.Invoke(GetGroupRankingRewardReq.Parser.ParseFrom(frame.Payload))?.ToByteArray());
    }
}
