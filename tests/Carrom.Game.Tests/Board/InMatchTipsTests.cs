/*
 * Tests two things shown around a match: the banners of the board's gameTips and the freestyle
 * legend. Banners are shown and then ended by handing them their end event directly, so no clock
 * is needed; the sound's Played list and the tips' Shown list record what came out. The legend is
 * put together by the Legend helper, set going by InitPlayMode, and followed by stepping frames.
 * Every test uses a board that has not been started.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Engine.Scene;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>How the banners end (their end action against their hiding) and the freestyle legend's entry.</summary>
public sealed class InMatchTipsTests
{
    /// <summary>
    /// The three endings: GamePoint runs its action and then hides, CoverQueen hides and then runs
    /// it, OopsFoul hides and drops it.
    /// </summary>
    [Theory]
    // banner, whether the end action runs, whether the banner still shows when it runs
    [InlineData("GamePoint", true, true)]
    [InlineData("CoverQueen", true, false)]
    [InlineData("OopsFoul", false, false)]
    public void EachBannerEndsInItsOwnOrder(string name, bool runs, bool shownDuringAction)
    {
        using var f = new BoardFixture(start: false);
        var tips = f.Board.gameTips!;
        BoardBannerTip banner = name switch
        {
            "GamePoint" => tips.gamePointTip!,
            "CoverQueen" => tips.coverQueenTip!,
            _ => tips.oopsFoulTip!,
        };
        // Three outcomes in one variable: null if the action did not run, otherwise whether the
        // banner was still showing at that moment.
        bool? shownWhenRun = null;

        banner.ShowTip(PlayMode.ClassicalCarromMode, () => shownWhenRun = banner.SceneObject.ActiveSelf);
        Assert.True(banner.SceneObject.ActiveSelf);
        banner.OnAnimationEvent(banner.EndEvent);

        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Equal(runs ? shownDuringAction : null, shownWhenRun);
    }

    /// <summary>
    /// Some banners share a line: CoverQueen speaks go_on like GoOn, and PotTheQueen speaks
    /// game_point like GamePoint.
    /// </summary>
    [Theory]
    [InlineData("YourTurn", "your_turn")]
    [InlineData("OpponentTurn", "opponent_turn")]
    [InlineData("GoOn", "go_on")]
    [InlineData("OopsFoul", "oops_foul")]
    [InlineData("CoverQueen", "go_on")]
    [InlineData("PotTheQueen", "game_point")]
    [InlineData("GamePoint", "game_point")]
    public void EachBannerSpeaksItsVoiceLineAsItShows(string banner, string clip)
    {
        using var f = new BoardFixture(start: false);
        var tips = f.Board.gameTips!;
        var sound = f.Board.boardSound!;
        tips.youTurnShowed = tips.opponentTurnShowed = true;
        // Clips played while the fixture was set up would spoil the exact comparison below.
        sound.Played.Clear();

        Action show = banner switch
        {
            "YourTurn" => tips.ShowYourTurnTip,
            "OpponentTurn" => tips.ShowOpponentTurnTip,
            "GoOn" => tips.ShowGoOnTip,
            "OopsFoul" => tips.ShowOopsFoulTip,
            "CoverQueen" => tips.ShowCoverQueenTip,
            "PotTheQueen" => tips.ShowPotTheQueenTip,
            _ => tips.ShowGamePointTip,
        };
        show();

        Assert.Equal([clip], sound.Played);
        Assert.Equal(banner, tips.Shown[^1]);
    }

    [Fact]
    public void ABannerHeldBackSaysNothing()
    {
        using var f = new BoardFixture(start: false);
        var tips = f.Board.gameTips!;
        var sound = f.Board.boardSound!;
        sound.Played.Clear();

        // Four calls with no frame between them leave a single clip. As go_on belongs to both the
        // cover-queen and the go-on banner, one of those two spoke, and the foul and game-point
        // banners stayed silent.
        tips.ShowOopsFoulTip();
        tips.ShowCoverQueenTip();
        tips.ShowGoOnTip();
        tips.ShowGamePointTip();

        Assert.Equal(["go_on"], sound.Played);
    }

    [Fact]
    public void TheLegendFliesOutFromTheCentreOnePieceAfterTheOther()
    {
        using var f = new BoardFixture(start: false);
        var (legend, homes) = Legend(f);
        f.Board.InitPlayMode(PlayMode.FreeStyleCarromMode);
        Assert.True(legend.SceneObject.ActiveSelf);
        Assert.All([legend.imageRed!, legend.imageWhite!, legend.imageBlack!], i => Assert.Equal(Vector3.Zero, i.Transform.Position));

        // 0.166 s wait, then the red piece shows and flies home.
        f.Host.RunFrame(0.17f);
        // The frame of 0.17 s just passes the 0.166 s wait, so the red piece is out while its text
        // and the white piece are not.
        Assert.Equal((true, false, false), (legend.imageRed!.ActiveSelf, legend.imageWhite!.ActiveSelf, legend.textRed!.ActiveSelf));

        // Its flight and the gap: the white piece and the red text follow.
        f.Host.RunFrame(0.2f);
        // At 0.37 s in all the red piece has to be exactly home, not merely near it, and the black
        // one has yet to show.
        Assert.Equal(homes[0], legend.imageRed.Transform.Position);
        Assert.Equal((true, true, false), (legend.imageWhite.ActiveSelf, legend.textRed.ActiveSelf, legend.imageBlack!.ActiveSelf));

        f.Run(1f);
        Assert.Equal([homes[0], homes[1], homes[2]], new[] { legend.imageRed, legend.imageWhite, legend.imageBlack }.Select(i => i.Transform.Position));
        Assert.All([legend.textRed, legend.textWhite!, legend.textBlack!], t => Assert.True(t.ActiveSelf));
    }

    [Theory]
    [InlineData(PlayMode.ClassicalCarromMode)]
    [InlineData(PlayMode.DiscPoolMode)]
    public void TheLegendStaysHiddenOutsideFreestyle(PlayMode mode)
    {
        using var f = new BoardFixture(start: false);
        var (legend, _) = Legend(f);
        f.Board.InitPlayMode(mode);
        f.Run(1f);

        Assert.False(legend.SceneObject.ActiveSelf);
        // ActiveSelf is the piece's own flag, so it is checked apart from the hidden parent's.
        Assert.False(legend.imageRed!.ActiveSelf);
    }

    [Fact]
    public void DestroyingTheLegendMidwayStopsIt()
    {
        using var f = new BoardFixture(start: false);
        var (legend, _) = Legend(f);
        f.Board.InitPlayMode(PlayMode.FreeStyleCarromMode);
        // 0.1 s lies inside the opening wait: the pieces are already at the centre but none has
        // been shown.
        f.Host.RunFrame(0.1f);
        var black = legend.imageBlack!;
        // Moved under the board, the black piece outlives the legend and can still be inspected. A
        // sequence that kept running would show it and fly it home within the second that follows.
        black.Transform.SetParent(f.Board.SceneObject.Transform, true);
        legend.SceneObject.Destroy();
        f.Run(1f);

        Assert.False(black.ActiveSelf);
        Assert.Equal(Vector3.Zero, black.Transform.Position);
    }

    // A legend of three hidden pieces and their hidden texts at their places beside the board.
    private static (FreestyleIndicationAnimation Legend, Vector3[] Homes) Legend(BoardFixture f)
    {
        var o = f.Board.SceneObject.CreateChild("FreestyleScore");
        // Hidden before the component and its pieces are added, so the legend does not show until
        // InitPlayMode switches it on.
        o.SetActive(false);
        var legend = o.AddComponent<FreestyleIndicationAnimation>();
        Vector3[] homes = [new(-3, 6, 0), new(-2, 6, 0), new(-1, 6, 0)];
        // Places a child at its home and hides it. The homes are returned to the caller because
        // InitPlayMode moves the pieces to the centre.
        SceneObject Hidden(string name, Vector3 at)
        {
            var child = o.CreateChild(name);
            child.Transform.Position = at;
            child.SetActive(false);
            return child;
        }

        legend.imageRed = Hidden("red", homes[0]);
        legend.imageWhite = Hidden("white", homes[1]);
        legend.imageBlack = Hidden("black", homes[2]);
        legend.textRed = Hidden("redText", homes[0] + Vector3.UnitY);
        legend.textWhite = Hidden("whiteText", homes[1] + Vector3.UnitY);
        legend.textBlack = Hidden("blackText", homes[2] + Vector3.UnitY);
        // The board reaches the legend through this field, so it has to be set before InitPlayMode
        // is called.
        f.Board.freestyleScoreObj = o;
        return (legend, homes);
    }
}
