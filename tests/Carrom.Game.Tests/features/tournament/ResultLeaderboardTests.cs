/*
 * Drives the post-match leaderboard through its timeline with a stepped clock. Board builds the
 * standings before and after a match, ResultLeaderboard.Load starts the display, and Seconds moves
 * time on, so each assertion belongs to a certain moment. The list first shows the old rows; it
 * then changes to the new ones, either directly or by way of a floating layer where clones of two
 * rows trade places. Own finds the player's row by the user id that the constructor and Board
 * share.
 */
using Carrom.Core.State;
using Carrom.Features.Tournament;
using Carrom.Tests.Core.UI;
using Game.Tournament;

namespace Carrom.Tests.Features.Tournament;

/// <summary>The leaderboard after a tournament match: the rows before and after it, the swap on the manual clock and the bubble.</summary>
public sealed class ResultLeaderboardTests : UiFixture
{
    private const int Me = 5001;

    public ResultLeaderboardTests()
    {
        Carrom.Core.MainThreadCall.Install(Host);
        Host.Services.Set<Carrom.Engine.Settings.ISettingsStore>(new Carrom.Testing.MemorySettingsStore());
        Host.Services.Set<Carrom.Engine.Platform.IAnalytics>(new Carrom.Tests.Net.RecordingAnalytics());
        // The id must match SelfInfo in Board, because Own looks the player's row up by it.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(Me, "Me", "", "access");
        Parent = new Carrom.Engine.Scene.SceneObject(Host, "Canvas", ui: true);
        Parent.AddComponent<Carrom.Engine.UI.Canvas>();
    }

    private Carrom.Engine.Scene.SceneObject Parent { get; }

    // The player at `rank` with `score`, `above` players just above and `below` just below, ten points apart.
    private static TournamentRankInfo Board(int rank, int score, int above, int below)
    {
        var info = new TournamentRankInfo { SelfInfo = new TournamentPlayerInfo { Userid = Me, Rank = rank, Score = score, NickName = "Me" } };
        // Counts down so that the rows come out in rank order. For rank 12, score 100 and five
        // above, this adds ranks 7 to 11 with scores 150 down to 110.
        for (var i = above; i >= 1; i--)
        {
            info.ForwardPlayers.Add(new TournamentPlayerInfo { Userid = 100 + i, Rank = rank - i, Score = score + (10 * i), NickName = $"P{rank - i}" });
        }

        for (var i = 1; i <= below; i++)
        {
            info.AfterwardPlayers.Add(new TournamentPlayerInfo { Userid = 200 + i, Rank = rank + i, Score = score - (10 * i), NickName = $"P{rank + i}" });
        }

        return info;
    }

    /// <summary>
    /// Cases three and four differ only in the rows below the old rank: with none there is no swap,
    /// with five there is. A bubble needs a gain, so 100 to 120 gives +20, while 100 to 90 gives an
    /// empty text.
    /// </summary>
    [Theory]
    // old rank, old score, rows above and below before; new rank, new score; swapped, bubble
    [InlineData(12, 100, 5, 5, 12, 110, false, "+10")]
    [InlineData(12, 100, 5, 5, 9, 120, true, "+20")]
    [InlineData(9, 100, 3, 0, 12, 100, false, "")]
    [InlineData(9, 100, 3, 5, 12, 100, true, "")]
    [InlineData(9, 100, 3, 5, 9, 90, false, "")]
    public void TheNewStandingsFollowWithOrWithoutTheSwap(int r0, int s0, int above, int below, int r1, int s1, bool swapped, string bubble)
    {
        var board = ResultLeaderboard.Load(Parent, null, Board(r0, s0, above, below), Board(r1, s1, 5, 5));
        Seconds(0.2f);
        // The bubble's text is already set while the old rank is still on show.
        Assert.Equal((false, r0.ToString(), bubble), (board.ShowsNewData, Own(board)!.RankText, Own(board)!.Bubble));
        // Long enough for the whole timeline, with or without a swap.
        Seconds(7f);
        Assert.Equal((true, swapped, false), (board.ShowsNewData, board.Swapped, board.FloatLayerShown));
        Assert.Equal((r1.ToString(), bubble), (Own(board)!.RankText, Own(board)!.Bubble));
        Assert.Equal(new System.Numerics.Vector3(1), Own(board)!.BubbleScale);
        if (swapped)
        {
            var (mine, other) = (board.MyItemClone!, board.OtherItemClone!);
            // The other clone ends with the player's old rank and score: going from 12 to 9, mine
            // reads 9 and 120, the other 12 and 100.
            Assert.Equal((r1.ToString(), s1.ToString(), r0.ToString(), s0.ToString()), (mine.RankText, mine.ScoreText, other.RankText, other.ScoreText));
            var up = r1 < r0;
            // Y grows upwards, so a player who climbed ends 114 units above the other row, and one
            // who fell 114 below it.
            Assert.Equal(up ? 114f : -114f, mine.Transform.LocalPosition.Y - other.Transform.LocalPosition.Y, 1);
        }
    }

    [Fact]
    public void TheSwapDarkensRebuildsAndRenumbersOnItsTimeline()
    {
        var board = ResultLeaderboard.Load(Parent, null, Board(12, 100, 5, 5), Board(9, 120, 5, 5));
        var inEffect = 0f;
        // Steps frame by frame to the moment the swap begins, so that the waits below count from
        // there and not from the load. The three-second cap turns a swap that never starts into a
        // failed assertion instead of an endless loop.
        while (!board.Swapped && inEffect < 3)
        {
            Seconds(Frame);
            inEffect += Frame;
        }

        Assert.True(board.Swapped);
        Assert.Equal(("12", false), (board.MyItemClone!.RankText, board.ShowsNewData));
        // 0.8 seconds into the swap the background is dark and the list beneath already holds the
        // new data, but the clone keeps its old rank.
        Seconds(0.8f);
        Assert.Equal((0.78, true, "12"), (Math.Round(board.FloatBgAlpha, 2), board.ShowsNewData, board.MyItemClone.RankText));
        // At 2.2 seconds the clones have their new numbers and the layer is still up.
        Seconds(1.4f);
        Assert.Equal(("9", "12", true), (board.MyItemClone.RankText, board.OtherItemClone!.RankText, board.FloatLayerShown));
        // At 3.9 seconds the layer is gone; the bubble is checked at 4.35 and has settled at its
        // normal size by 4.95.
        Seconds(1.7f);
        Assert.False(board.FloatLayerShown);
        Seconds(0.45f);
        Assert.Equal(("+20", true), (Own(board)!.Bubble, Own(board)!.BubbleScale.X < 1.1f));
        Seconds(0.6f);
        Assert.Equal(1f, Own(board)!.BubbleScale.X, 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(7, 4)]
    public void TheListStartsThreeRowsAboveThePlayer(int above, int start)
    {
        var board = ResultLeaderboard.Load(Parent, null, Board(20, 100, above, 8), Board(20, 100, above, 8));
        Seconds(0.2f);
        Assert.Equal(start, board.OldIndex);
        // The start index is the number of rows above less three, but not below zero. Seven above
        // gives 4, so the top row is rank 20 - 7 + 4 = 17; two above gives 0 and rank 18.
        Assert.Equal(20 - above + start, board.ContentRows.First().playerInfo!.Rank);
    }

    [Fact]
    public void ClosingDuringTheSwapRunsTheActionAfterTheOutEffectAndEndsTheTimeline()
    {
        var closed = 0;
        var board = ResultLeaderboard.Load(Parent, () => closed++, Board(12, 100, 5, 5), Board(9, 120, 5, 5));
        Seconds(1.5f);
        Assert.True(board.Swapped);
        // Two close requests in a row must run the action once, and not before the out effect has
        // finished.
        board.OnBackKeyEnter();
        board.OnCloseClick();
        Assert.Equal(0, closed);
        Seconds(2f);
        Assert.Equal((1, true), (closed, board.IsDestroyed));
        // Outlasts what was left of the swap, so a step still running after the close would have
        // time to show itself.
        Seconds(5f);
        Assert.Equal(1, closed);
        Assert.Null(Parent.Find(ResultLeaderboard.TemplateName));
    }

    [Fact]
    public void RowsTheNewStandingsNoLongerNeedGoBackToThePoolAndComeOutOfItAgain()
    {
        // Eleven rows before, two after: the list gives back the rows it no longer shows.
        var board = ResultLeaderboard.Load(Parent, null, Board(12, 100, 5, 5), Board(12, 110, 1, 0));
        Seconds(0.2f);
        var before = board.ContentRows.Count();
        var pool = board.SceneObject.Find("Canvas/wincontent/PoolParent")!;
        Assert.True(before > 2);
        Seconds(7f);
        Assert.Equal(2, board.ContentRows.Count());
        // Returned rows are kept as inactive children of PoolParent, so those idle there must
        // equal the rows that left the list.
        var idle = pool.Transform.Children.Select(c => c.SceneObject.GetComponent<ResultLeaderboardItem>()).OfType<ResultLeaderboardItem>().Where(r => !r.SceneObject.ActiveSelf).ToList();
        Assert.Equal(before - 2, idle.Count);
    }

    [Fact]
    public void WithoutTheOldStandingsThereIsNoBubble()
    {
        // Without old standings there is no score to compare with, so the gain stays 0 and the new
        // rows appear without a swap.
        var board = ResultLeaderboard.Load(Parent, null, null, Board(9, 120, 5, 5));
        Seconds(7f);
        Assert.Equal((0, true, false, ""), (board.ScoreGained, board.ShowsNewData, board.Swapped, Own(board)!.Bubble));
    }

    /// <summary>
    /// Gives null when the player's row is not among the content rows; rows without player data are
    /// passed over.
    /// </summary>
    private static ResultLeaderboardItem? Own(ResultLeaderboard board) => board.ContentRows.FirstOrDefault(r => r.playerInfo?.Userid == Me);
}
