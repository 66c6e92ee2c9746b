/*
 * Pairs each scene name with a builder that does nothing until a host is passed to it. The private
 * Build sets up the lobby showcase, makes a contest reply with SampleReply for the wanted phase
 * and hands it to the shared GroupRankingMgr. The icon scenes stop there, while the others open
 * their popup a moment later. The popup openers get only a parent transform from here, so the
 * manager must hold the reply before they run.
 */
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Game.Freetask;
using Status = Carrom.Core.MessageNo.EGroupRankingActivityStatus;

namespace Carrom.Features.Missions.Debug;

/// <summary>
/// Debug scenes of the group ranking over the lobby's home, with no server: the replies are handed to the manager
/// as if they had arrived. The icon in each shown phase, the running board, the start popup and the result popup
/// with its claim button.
/// </summary>
public static class GroupRankingScenes
{
    public const string IconRunningName = "grouprank-icon-running";
    public const string IconFinishedName = "grouprank-icon-finished";
    public const string IconCoolDownName = "grouprank-icon-cd";
    public const string IconWaitName = "grouprank-icon-wait";
    public const string BoardName = "grouprank-board";
    public const string StartName = "grouprank-start";
    public const string ResultName = "grouprank-result";

    public static IReadOnlyList<(string Name, Action<Host> Build)> All { get; } =
    [
        (IconRunningName, host => Build(host, Status.GROUP_RANKING_ACTIVITY_PROCESSING, null)),
        (IconFinishedName, host => Build(host, Status.GROUP_RANKING_ACTIVITY_COMPLETE, null)),
        (IconCoolDownName, host => Build(host, Status.GROUP_RANKING_ACTIVITY_CD, null)),
        (IconWaitName, host => Build(host, Status.GROUP_RANKING_ACTIVITY_WAIT, null)),
        (BoardName, host => Build(host, Status.GROUP_RANKING_ACTIVITY_PROCESSING, GroupRankingBehviour.OpenGroupRanking)),
        (StartName, host => Build(host, Status.GROUP_RANKING_ACTIVITY_WAIT, p => GroupRankingStart.OpenGroupRankingStart(p, true))),
        (ResultName, host => Build(host, Status.GROUP_RANKING_ACTIVITY_COMPLETE, GroupRankingResult.OpenGroupRankingResult)),
    ];

    /// <summary>
    /// A contest reply of <paramref name="phase"/>: the player (<paramref name="userId"/>) second with 250 of the
    /// top 400, four rivals, milestones of 100 (claimed), 200 (waiting) and 400, and coin prizes for places 1 to 3.
    /// </summary>
    public static QueryGroupRankingResp SampleReply(int userId, Status phase)
    {
        // Both times are small sums built from 3600 and 60: 3 * 3600 + 25 * 60 = 12300 for the end
        // and 42 * 60 = 2520 for the next start.
        var reply = new QueryGroupRankingResp { ActivityStatus = (int)phase, EndTime = 3 * 3600 + 25 * 60, NextStartTime = 42 * 60 };
        // The empty name keeps index 1 for the player, whose entry is written separately, so array
        // index and rank stay equal.
        string[] names = ["Aarav", "", "Meera", "Kabir", "Zoya"];
        for (var rank = 0; rank < names.Length; rank++)
        {
            // Ranks count from 0, so the player's Rank of 1 is second place. The rivals score 380
            // - 80 * rank, which gives 380, 220, 140 and 60. The player's 250 fits between the
            // first two, so the list is already in descending order; a changed score must keep
            // that.
            reply.RankList.Add(rank == 1
                ? new GroupRankInfo { Userid = userId, Nickname = "Guest", Rank = 1, Score = 250 }
                : new GroupRankInfo { Userid = 8000 + rank, Nickname = names[rank], Rank = rank, Score = 380 - 80 * rank });
        }

        // A clone keeps the player's own entry separate from the one in the list.
        reply.PlayerRankInfo = reply.RankList[1].Clone();
        // The statuses fit the player's score of 250: 100 and 200 are reached, 400 is not.
        foreach (var (score, status, coins) in new[] { (100, 2, 200L), (200, 1, 500L), (400, 0, 1500L) })
        {
            var milestone = new GroupRankingAward { Score = score, AwardStatus = status };
            milestone.AwardItem.Add(new AwardItem { PropId = 1001, Count = coins });
            reply.ScoreAward.Add(milestone);
        }

        // Prize ranks use the same zero-based count as the ranking, so 0 is first place.
        foreach (var (rank, coins) in new[] { (0, 5000L), (1, 3000L), (2, 1000L) })
        {
            var award = new GroupRankingAward { Rank = rank };
            award.AwardItem.Add(new AwardItem { PropId = 1001, Count = coins });
            reply.RankAward.Add(award);
        }

        return reply;
    }

    private static void Build(Host host, Status phase, Action<Engine.Scene.Transform>? open) => Carrom.Lobby.LobbyShowcaseScene.Build(host, frame =>
    {
        // Registers the record of asset 1001, the id used by every sample prize, before the reply
        // that names it is delivered.
        AssetsMgr.GetInstance().SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 1001, Type = 1, Status = 1, Image = "coin", Name = "Coins" });
        var mgr = GroupRankingMgr.GetInstance();
        var reply = SampleReply(GlobalInfo.Instance.CurrentUserid, phase);
        // The waiting phase is shown with no ranking, so the sample's players are taken out again;
        // the milestones and prizes stay in the reply.
        if (phase == Status.GROUP_RANKING_ACTIVITY_WAIT)
        {
            reply.RankList.Clear();
            reply.PlayerRankInfo = null;
        }

        mgr.NetworkGroupRankingQuery(reply);
        if (open is not null)
        {
            // The popup goes under the lobby's popup layer, or under the frame itself when there
            // is none. It opens 0.3 s later, after the reply has been handed over.
            var parent = (frame.lobbyPop ?? frame.SceneObject).Transform;
            frame.SceneObject.DelayedCall(0.3f, () => open(parent));
        }
    });
}
