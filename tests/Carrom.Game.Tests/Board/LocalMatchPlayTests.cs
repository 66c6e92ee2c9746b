using System.Numerics;
using Carrom.Board;
using Carrom.Board.Debug;
using Carrom.Core;
using Carrom.Engine.Platform;
using Carrom.Tests.Core.Analytics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>
/// Whole local matches played through the board's input: each seat places the striker with its own slider
/// and pulls; every shot is a full hit on a piece laid on the line from the striker's spot to a pocket.
/// </summary>
public sealed class LocalMatchPlayTests
{
    private const float PotPull = ShotScript.PotPull;
    private const float PieceGap = ShotScript.PieceGap;

    [Fact]
    public void ADiscPoolMatchPlaysToItsEndWithATimeOutOnTheWay()
    {
        using var f = new BoardFixture(start: false);
        var analytics = new RecordingAnalytics();
        MainThreadCall.Install(f.Host);
        f.Host.Services.Set<IAnalytics>(analytics);
        f.Local.Mode = PlayMode.DiscPoolMode;
        f.Local.StartMatch();
        f.Run(1.5f);
        var (me, other) = (f.Local.me!, f.Local.opponent!);

        // Seven pieces of each colour are down already; two of each are left.
        var a = new Vector2(-1, 1);
        var b = new Vector2(1, 1);
        var c = new Vector2(1, -1);
        EndgameScene.LeaveOnly(f.Local, new Dictionary<int, Vector2>
        {
            [11] = OnLine(f, a, PieceGap),
            [12] = OnLine(f, b, 0.7f),
            [31] = OnLine(f, c, PieceGap),
            [32] = new(-1.5f, 2f),
        });

        // 1. Chair 1 slides to its left end and pots piece 11 in the top-left pocket: it shoots again.
        SlideMine(f, 0);
        Pull(f, Direction(f, a) * PotPull);
        RunUntilJudged(f, 1);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.Equal(8, me.pocketeds[(int)EnumPuckColour.Color1]);

        // 2. A soft shot up the middle pots nothing: the turn passes.
        Pull(f, new Vector2(0, 0.9f));
        RunUntilJudged(f, 2);
        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);

        // 3. Chair 2 slides to the right end of its slider and pots piece 31 in the bottom-right pocket.
        SlideTheirs(f, 1);
        Pull(f, Direction(f, c) * PotPull);
        RunUntilJudged(f, 3);
        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);
        Assert.Equal(8, other.pocketeds[(int)EnumPuckColour.Color2]);

        // 4. Chair 2 lets its 20 seconds run out: the turn passes and nobody's shot count moves.
        Assert.Equal((3, 3), (me.currentTurn, other.currentTurn));
        f.Run(20.5f);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.Equal(3, f.Local.ShotsJudged);
        Assert.Equal((3, 3), (me.currentTurn, other.currentTurn));

        // 5. Chair 1 slides to the right end and pots its last piece: it wins 9 to 8.
        SlideMine(f, 1);
        Pull(f, Direction(f, b) * PotPull);
        RunUntilJudged(f, 4);

        Assert.Equal(EShootNo.No0, f.Local.Winner);
        Assert.Equal((9, 8), (me.pocketeds[(int)EnumPuckColour.Color1], other.pocketeds[(int)EnumPuckColour.Color2]));
        Assert.Equal(("9", "8"), (me.CountText, other.CountText));
        Assert.Equal((4, 4), (me.currentTurn, other.currentTurn));
        Assert.False(f.Board.strikerShoter!.ShootingPhase);
        Assert.False(me.RingShown || other.RingShown);
        Assert.Contains("app:LocalPlayBoard.Win{winner=You}", analytics.Lines);
        Assert.Contains("app:LocalPlayBoard_PlayMode{playMode=DiscPoolMode}", analytics.Lines);

        // The match is over: no clock passes a turn any more, and the result ends in one game-over dialog.
        f.Run(25f);
        Assert.Equal(4, f.Local.ShotsJudged);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.Equal(1, f.Local.GameOversOpened);
        Assert.Single(f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<GameOver>()));
    }

    private static Vector2 Direction(BoardFixture f, Vector2 corner) => f.Script.Direction(corner);

    private static Vector2 OnLine(BoardFixture f, Vector2 corner, float gap) => f.Script.OnLine(corner, gap);

    private static void SetUpPosition(BoardFixture f, Dictionary<int, Vector2> left) => f.Script.SetUpPosition(left);

    private static void RunUntilJudged(BoardFixture f, int shots) => f.Script.RunUntilJudged(shots);

    private static void SlideMine(BoardFixture f, float value) => f.Script.SlideMine(value);

    /// <summary>Chair 2's slider from its handle to <paramref name="value"/> (0 left end on the screen, 1 right end).</summary>
    private static void SlideTheirs(BoardFixture f, float value)
    {
        var bar = f.Local.opponentSliderBar!;
        var y = f.Local.OpponentSliderBarY();
        var (mid, half) = (bar.CentreX, bar.HalfLength);
        f.Script.Drag(new Vector2(mid - half + (2 * half * bar.slider.Value), y), new Vector2(mid - half + (2 * half * value) + ((value - 0.5f) * 0.4f), y));
        Assert.Equal(value, bar.slider.Value, 3);
    }

    private static void Pull(BoardFixture f, Vector2 shot) => f.Script.Pull(shot);
}
