using System.Numerics;

namespace Carrom.Features.PeakShot;

/// <summary>
/// How a season is laid out as a column of chapter panels, each with its grid of level buttons, four a row:
/// one rule for the map and the past-season screen. Lengths are layout units.
/// </summary>
public static class PeakShotMapLayout
{
    /// <summary>Gap between two chapter panels.</summary>
    public const float ChapterGap = 25;

    /// <summary>Room left below the last panel.</summary>
    public const float BottomRoom = 150;

    private static readonly float[] Columns = [-236f, -78.6f, 78.6f, 236f];

    /// <summary>The height of a chapter panel holding <paramref name="levels"/> level buttons.</summary>
    public static float ChapterHeight(int levels) => 300 + (192 * ((levels - 1) / 4));

    /// <summary>Where the level button at <paramref name="position"/> (from 0) sits in its panel.</summary>
    public static Vector2 LevelPosition(int position) => new(Columns[position % 4], -180 - (190 * (position / 4)));
}
