using Carrom.Physics;

namespace Carrom.Board;

/// <summary>
/// The board scene's sizes in board units (the physics frame). The pieces, the striker and the pockets stand
/// to the playing surface as on a tournament board: 74 cm of surface, 3.18 cm pieces, a 4.13 cm striker and
/// 4.45 cm pockets. The cushion and pocket centres and the baselines are the online boards' built-in geometry.
/// </summary>
public static class BoardGeometry
{
    /// <summary>y of the board centre, raw 39321 (0.6), as the online boards use.</summary>
    public static readonly Fixed Diffy = Fixed.FromRaw(39321);

    /// <summary>Distance of a cushion's centre from the board centre, raw 315847 (about 4.819).</summary>
    public static readonly Fixed CushionOffset = Fixed.FromRaw(315847);

    /// <summary>Half thickness of a cushion, 0.3: the playing surface reaches ±4.519 from the centre.</summary>
    public static readonly Fixed CushionHalfWidth = Fixed.FromFraction(3, 10);

    /// <summary>Radius of a piece and the queen, 0.19 (diameter 4.2 % of the surface; 3.18 / 74 = 4.3 %).</summary>
    public static readonly Fixed PuckRadius = Fixed.FromFraction(19, 100);

    /// <summary>Radius of the striker, 0.25 (diameter 5.5 % of the surface; 4.13 / 74 = 5.6 %).</summary>
    public static readonly Fixed StrikerRadius = Fixed.FromFraction(25, 100);

    /// <summary>
    /// Distance of a baseline's middle from the centre, raw 212081 (about 3.236): the shot points both clients
    /// of an online match share, so every board uses them.
    /// </summary>
    public static readonly Fixed BaselineOffset = Fixed.FromRaw(212081);

    /// <summary>Half the length of a baseline (the striker's x range), raw 168391 (about 2.569).</summary>
    public static readonly Fixed BaselineHalfLength = Fixed.FromRaw(168391);

    /// <summary>Half the length of a baseline in board units, for the sliders' fallbacks.</summary>
    public static float BaselineHalfLengthUnits => ToFloat(BaselineHalfLength);

    /// <summary>Half the side of the playing surface, board units.</summary>
    public static Fixed SurfaceHalf => CushionOffset - CushionHalfWidth;

    /// <summary>Screen units per board unit: the playing surface shows 8 units wide.</summary>
    public static float DisplayScale => 4f / ToFloat(SurfaceHalf);

    /// <summary>
    /// The four seats' shot points as raws (column 0 x, column 1 y): row 0 the top baseline (chair 2),
    /// row 1 the bottom one (chair 1), rows 2 and 3 the side seats. The x of rows 0 and 1 is the baseline's left end.
    /// </summary>
    public static int[,] ShotPoints(Fixed diffy) => new int[4, 2]
    {
        { (-BaselineHalfLength).Raw, (diffy + BaselineOffset).Raw },
        { (-BaselineHalfLength).Raw, (diffy - BaselineOffset).Raw },
        { (-BaselineOffset).Raw, (diffy - BaselineHalfLength).Raw },
        { BaselineOffset.Raw, (diffy - BaselineHalfLength).Raw },
    };

    public static float ToFloat(Fixed value) => value.Raw / (float)Fixed.OneRaw;
}
