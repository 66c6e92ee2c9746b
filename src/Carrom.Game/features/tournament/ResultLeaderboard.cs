using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Scene;
using Game.Tournament;

namespace Carrom.Features.Tournament;

/// <summary>
/// Stand-in of the post-match leaderboard ("abs/abtournamentmain"): a notice with the player's rank and score
/// before and after the match. Closing it runs the close action, then it is gone. The tournaments replace it.
/// </summary>
public static class ResultLeaderboard
{
    public const string TemplateName = "ResultLeaderboard";

    public static TournamentNoticeBox? Load(SceneObject parent, Action? close, TournamentRankInfo? oldRankInfo, TournamentRankInfo? newRankInfo) =>
        TournamentNoticeBox.Open(parent, TemplateName, "LEADERBOARD", Describe(oldRankInfo, newRankInfo), "OK", close, closeRunsAction: true, ABPathConst.AB_TOURNAMENTAMIN);

    /// <summary>"Rank 12 → 8" and "Score 340 → 400"; a side without a ranking shows "-".</summary>
    public static string Describe(TournamentRankInfo? oldRankInfo, TournamentRankInfo? newRankInfo)
    {
        static string Of(TournamentRankInfo? info, Func<TournamentPlayerInfo, int> pick) =>
            info?.SelfInfo is { } self ? pick(self).ToString(CultureInfo.InvariantCulture) : "-";
        return $"Rank {Of(oldRankInfo, p => p.Rank)} → {Of(newRankInfo, p => p.Rank)}\nScore {Of(oldRankInfo, p => p.Score)} → {Of(newRankInfo, p => p.Score)}";
    }
}
