using System.Numerics;
using Carrom.Board;
using Carrom.Board.Debug;
using Carrom.Engine;

namespace Carrom.Tests.Board;

/// <summary>
/// Plays an offline board through its input on the manual clock: chair 1's slider, pulls on the striker, and
/// pieces laid on the line from an end of a baseline to a pocket, so that a full hit pots them.
/// </summary>
public sealed class ShotScript(Host host, PlayBoard board, OfflinePlayBoard kind)
{
    // Board geometry: pocket centres at ±(4.4115 − 0.27) from the centre, baselines 3.236 from it.
    public const float Pocket = 4.1415f;
    public static readonly float Baseline = BoardGeometry.ToFloat(BoardGeometry.BaselineOffset);

    /// <summary>A pull of this length sends the striker through a piece 3.5 from the pocket and the piece in, the striker stopping short.</summary>
    public const float PotPull = 1.3f;

    public const float PieceGap = 3.5f;

    private StrikerPuck Striker => board.strikerPuck!;

    /// <summary>
    /// The pocket in the corner (±1, ±1) (x right, y up) seen from the matching end of the baseline facing it:
    /// chair 1 shoots at the top pockets from the bottom baseline, chair 2 at the bottom ones from the top.
    /// </summary>
    public (Vector2 From, Vector2 To) Line(Vector2 corner)
    {
        var diffy = BoardGeometry.ToFloat(board.Diffy);
        var end = corner.X < 0 ? Striker.minX : Striker.maxX;
        var from = new Vector2(end, diffy - (corner.Y * Baseline));
        var to = new Vector2(corner.X * Pocket, diffy + (corner.Y * Pocket));
        return (from, to);
    }

    public Vector2 Direction(Vector2 corner)
    {
        var (from, to) = Line(corner);
        return Vector2.Normalize(to - from);
    }

    /// <summary>The point <paramref name="gap"/> short of the corner's pocket on its line.</summary>
    public Vector2 OnLine(Vector2 corner, float gap)
    {
        var (_, to) = Line(corner);
        return to - (Direction(corner) * gap);
    }

    /// <summary>Every piece not named is down already, counted for its colour's seat; the named ones lie where given.</summary>
    public void SetUpPosition(Dictionary<int, Vector2> left) => EndgameScene.LeaveOnly(kind, left);

    /// <summary>Every piece of a colour is already in the pockets, as if potted in earlier shots.</summary>
    public void PotAll(EnumPuckColour colour)
    {
        foreach (var puck in board.pucksOnBoard.Values.Where(p => p.puckColour == colour))
        {
            puck.RemoveFromQzPhysics();
            puck.SceneObject.SetActive(false);
            kind.Record.pucksInPocket[(int)colour].Add(puck.id);
            board.pucksOnBoardInUse.Remove(puck.id);
        }
    }

    /// <summary>The queen is in the pockets for <paramref name="seat"/>, whose turn now is its cover shot; returns the queen.</summary>
    public PuckBehaviour QueenWaitingForCover(UserPlayer seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var queen = board.redPuck!;
        queen.RemoveFromQzPhysics();
        queen.SceneObject.SetActive(false);
        kind.Record.pucksInPocket[(int)EnumPuckColour.Red].Add(queen.id);
        seat.pocketeds[(int)EnumPuckColour.Red] = 1;
        seat.queenFlag = QueenFlag.Holed;
        seat.redPuckWaitingCoverTurn = seat.currentTurn;
        return queen;
    }

    /// <summary>Runs until <paramref name="shots"/> shots have been judged (20 s at most), then 1.5 s more.</summary>
    public void RunUntilJudged(int shots)
    {
        for (var i = 0; i < 1200 && kind.ShotsJudged < shots; i++)
        {
            host.RunFrame(1 / 60f);
        }

        Assert.Equal(shots, kind.ShotsJudged);
        host.RunFor(1.5f);
    }

    /// <summary>Chair 1's slider from its handle to <paramref name="value"/> (0 left end, 1 right end).</summary>
    public void SlideMine(float value)
    {
        var bar = board.mySliderBar!;
        var y = bar.Transform.LocalPosition.Y;
        var half = bar.HalfLength;
        Drag(new Vector2(-half + (2 * half * bar.slider.Value), y), new Vector2(-half + (2 * half * value) + ((value - 0.5f) * 0.4f), y));
        Assert.Equal(value, bar.slider.Value, 3);
    }

    /// <summary>A pull back from the striker: the shot goes along <paramref name="shot"/>, as long as it.</summary>
    public void Pull(Vector2 shot)
    {
        var p = board.strikerShoter!.ShooterPosition();
        Drag(p, p - shot);
        host.RunFrame(1 / 60f);
        Assert.Contains(Striker.Body, QzPhysics.World.Bodies);
    }

    /// <summary>The screen pixel of a point of the board frame.</summary>
    public Vector2 ScreenOf(Vector2 boardPoint)
    {
        var world = board.SceneObject.Transform.TransformPoint(new Vector3(boardPoint, 0));
        return host.MainCamera.WorldToScreen(new Vector2(world.X, world.Y));
    }

    /// <summary>A finger pressed at one board point, moved in five frames to another and lifted unless told not to.</summary>
    public void Drag(Vector2 from, Vector2 to, bool release = true)
    {
        var script = host.Script();
        script.PointerDown(ScreenOf(from));
        host.RunFrame(1 / 60f);
        for (var i = 1; i <= 5; i++)
        {
            script.PointerMove(ScreenOf(Vector2.Lerp(from, to, i / 5f)));
            host.RunFrame(1 / 60f);
        }

        if (release)
        {
            script.PointerUp(ScreenOf(to));
            host.RunFrame(1 / 60f);
        }
    }
}
