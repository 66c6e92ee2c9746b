using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Physics;

namespace Carrom.Board.DemoBoard;

/// <summary>
/// Sizes, places and colours of the board as drawn, in world units (the camera shows 10 across the screen's
/// width; one unit is about 9.25 cm of a tournament board, whose play surface is 74 cm square). The
/// origin is the board's centre, y up, so the first player's baseline is at the bottom. The sizes of what
/// moves come from the board's physics sizes times <see cref="BoardGeometry.DisplayScale"/>.
/// </summary>
public static class DemoBoardLayout
{
    /// <summary>Half the side of the play surface.</summary>
    public const float SurfaceHalf = 4.0f;

    /// <summary>Width of the wooden frame around the surface.</summary>
    public const float FrameWidth = 0.62f;

    /// <summary>Half the side of the whole board, frame included.</summary>
    public const float OuterHalf = SurfaceHalf + FrameWidth;

    /// <summary>Radius of a pocket as drawn (the packaged hole radius).</summary>
    public static readonly float PocketRadius = BoardGeometry.ToFloat(Fixed.FromRaw(Core.Physics.FPConfig.Defaults.holeRadius)) * Scale;

    /// <summary>Distance of each pocket's centre from the board's centre along x and along y.</summary>
    public static readonly float PocketOffset = (BoardGeometry.ToFloat(Fixed.FromRaw(289113)) * Scale) - PocketRadius;

    /// <summary>Gap between a baseline pair's two lines; also the diameter of the red circles at their ends.</summary>
    public const float BaselineGap = 0.344f;

    /// <summary>Distance from the centre to the middle of a baseline pair: the striker's line.</summary>
    public static readonly float BaselineMiddle = BoardGeometry.ToFloat(BoardGeometry.BaselineOffset) * Scale;

    /// <summary>Distance from the centre to each baseline pair's outer line.</summary>
    public static readonly float BaselineOuter = BaselineMiddle + (BaselineGap / 2);

    /// <summary>Distance from the centre to a baseline pair's inner line.</summary>
    public static readonly float BaselineInner = BaselineMiddle - (BaselineGap / 2);

    /// <summary>Half the length of a baseline, between the centres of its end circles: the striker's x range.</summary>
    public static readonly float BaselineHalfLength = BoardGeometry.ToFloat(BoardGeometry.BaselineHalfLength) * Scale;

    /// <summary>Radius of the centre circle, round the whole opening.</summary>
    public const float CentreCircleRadius = 1.2f;

    /// <summary>Radius of the red spot at the centre (hidden under the queen at the start).</summary>
    public const float CentreSpotRadius = 0.172f;

    /// <summary>Radius of a puck and of the queen.</summary>
    public static readonly float PuckRadius = BoardGeometry.ToFloat(BoardGeometry.PuckRadius) * Scale;

    public static readonly float StrikerRadius = BoardGeometry.ToFloat(BoardGeometry.StrikerRadius) * Scale;

    /// <summary>Room colour around the board.</summary>
    public static readonly Color Background = new(28, 33, 39);

    public static readonly Color Frame = new(86, 50, 24);
    public static readonly Color FrameHighlight = new(122, 76, 40);
    public static readonly Color FrameLip = new(46, 26, 12);
    public static readonly Color Surface = new(233, 207, 155);
    public static readonly Color SurfaceGrain = new(214, 184, 128, 70);
    public static readonly Color Line = new(40, 30, 22);
    public static readonly Color Red = new(178, 32, 42);
    public static readonly Color Pocket = new(16, 14, 13);
    public static readonly Color PocketRim = new(58, 36, 20);

    public static readonly Color WhitePuck = new(241, 230, 204);
    public static readonly Color BlackPuck = new(38, 34, 32);
    public static readonly Color Queen = new(200, 24, 44);
    public static readonly Color Striker = new(246, 243, 236);
    public static readonly Color StrikerRing = new(47, 93, 168);

    /// <summary>Where the striker waits at the start: the middle of the first player's baseline.</summary>
    public static Vector2 StrikerPosition => new(0, -BoardGeometry.ToFloat(BoardGeometry.BaselineOffset) * Scale);

    /// <summary>The four pocket centres.</summary>
    public static IEnumerable<Vector2> Pockets =>
    [
        new(-PocketOffset, -PocketOffset), new(PocketOffset, -PocketOffset),
        new(-PocketOffset, PocketOffset), new(PocketOffset, PocketOffset),
    ];

    /// <summary>The classical opening as drawn at the start, in the layout's order.</summary>
    public static IReadOnlyList<(PieceKind Kind, Vector2 Position)> Opening { get; } =
    [
        .. InitPuckPositions.MakeFixed9CarromClassicalPostions(0).Select(e => (
            e.Key == PuckID.QUEEN_ID ? PieceKind.Queen : e.Key <= PuckID.MAX_WHITE_ID ? PieceKind.WhitePuck : PieceKind.BlackPuck,
            new Vector2(BoardGeometry.ToFloat(e.Value.X), BoardGeometry.ToFloat(e.Value.Y)) * Scale)),
    ];

    private static float Scale => BoardGeometry.DisplayScale;
}
