using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Board.DemoBoard;

/// <summary>
/// Sizes, places and colours of the demo board, in world units (the camera shows 10 across the screen's
/// width; one unit is about 9.25 cm of a tournament board, whose play surface is 74 cm square). The
/// origin is the board's centre, y up, so the first player's baseline is at the bottom.
/// </summary>
public static class DemoBoardLayout
{
    /// <summary>Half the side of the play surface.</summary>
    public const float SurfaceHalf = 4.0f;

    /// <summary>Width of the wooden frame around the surface.</summary>
    public const float FrameWidth = 0.62f;

    /// <summary>Half the side of the whole board, frame included.</summary>
    public const float OuterHalf = SurfaceHalf + FrameWidth;

    public const float PocketRadius = 0.26f;

    /// <summary>Distance of each pocket's centre from the board's centre along x and along y.</summary>
    public const float PocketOffset = SurfaceHalf - PocketRadius - 0.02f;

    /// <summary>Distance from the centre to each baseline pair's outer line.</summary>
    public const float BaselineOuter = SurfaceHalf - 1.10f;

    /// <summary>Gap between a baseline pair's two lines; also the diameter of the red circles at their ends.</summary>
    public const float BaselineGap = 0.344f;

    /// <summary>Distance from the centre to a baseline pair's inner line.</summary>
    public const float BaselineInner = BaselineOuter - BaselineGap;

    /// <summary>Half the length of a baseline, between the centres of its end circles.</summary>
    public const float BaselineHalfLength = 2.37f;

    public const float CentreCircleRadius = 0.92f;

    /// <summary>Radius of the red spot at the centre (hidden under the queen at the start).</summary>
    public const float CentreSpotRadius = 0.172f;

    /// <summary>Radius of a puck and of the queen.</summary>
    public const float PuckRadius = 0.172f;

    public const float StrikerRadius = 0.223f;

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
    public static Vector2 StrikerPosition => new(0, -(BaselineOuter + BaselineInner) / 2);

    /// <summary>The four pocket centres.</summary>
    public static IEnumerable<Vector2> Pockets =>
    [
        new(-PocketOffset, -PocketOffset), new(PocketOffset, -PocketOffset),
        new(-PocketOffset, PocketOffset), new(PocketOffset, PocketOffset),
    ];

    /// <summary>
    /// The opening: the queen in the centre, six pucks touching it, twelve more around those, white and
    /// black alternating round each ring, nine of each in all.
    /// </summary>
    public static IReadOnlyList<(PieceKind Kind, Vector2 Position)> Opening { get; } = BuildOpening();

    private static (PieceKind, Vector2)[] BuildOpening()
    {
        // A hair of gap keeps touching pucks from overlapping by a rounding error.
        var d = 2 * PuckRadius + 0.004f;
        var pieces = new List<(PieceKind, Vector2)> { (PieceKind.Queen, Vector2.Zero) };
        for (var i = 0; i < 6; i++)
        {
            pieces.Add((i % 2 == 0 ? PieceKind.WhitePuck : PieceKind.BlackPuck, Polar(d, 90 + 60 * i)));
        }

        for (var i = 0; i < 12; i++)
        {
            // Even steps sit straight out from an inner puck, odd ones in the hollow between two.
            var distance = i % 2 == 0 ? 2 * d : d * MathF.Sqrt(3);
            pieces.Add((i % 2 == 0 ? PieceKind.BlackPuck : PieceKind.WhitePuck, Polar(distance, 90 + 30 * i)));
        }

        return [.. pieces];
    }

    private static Vector2 Polar(float distance, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2(cos * distance, sin * distance);
    }
}
