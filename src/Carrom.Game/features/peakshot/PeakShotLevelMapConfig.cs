using Carrom.Peak;
using Carrom.Physics;
using PeakLevel = Carrom.Peak.Level;
using PeakPosition = Carrom.Peak.Position;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The playable set-up of one level, made from the level file when a play starts. Positions and radii are raw
/// Q16.16 board values taken as the file gives them. A puck of colour 2 is the gold target (the last of several
/// wins, and none of them is an obstacle); a puck of any other colour is an obstacle of that colour.
/// </summary>
public sealed class PeakShotLevelMapConfig
{
    /// <summary>The gold target puck's colour in a level file.</summary>
    public const int GoldColor = 2;

    /// <summary>An empty set-up: no zones, no obstacles, zeros.</summary>
    public PeakShotLevelMapConfig()
    {
    }

    /// <summary>The set-up of <paramref name="level"/>; an empty one without a level. Absent parts read as zeros.</summary>
    public PeakShotLevelMapConfig(PeakLevel? level)
    {
        if (level is null)
        {
            return;
        }

        Id = level.Id;
        var target = level.TargetArea;
        ZoneCenter = Vector(target?.Position);
        ZoneRadiusDic[(int)PeakShotZoneEnum.A] = target?.AreaA ?? new Area();
        ZoneRadiusDic[(int)PeakShotZoneEnum.B] = target?.AreaB ?? new Area();
        ZoneRadiusDic[(int)PeakShotZoneEnum.C] = target?.AreaC ?? new Area();
        CetenrIsHole = target?.HoleEnabled ?? false;
        StrikerFixVec = Vector(level.Striker?.Position);
        foreach (var puck in level.Pucks)
        {
            if (puck.Color == GoldColor)
            {
                TargetPuckFixVec = Vector(puck.Position);
            }
            else
            {
                Obstacles.Add(new PeakShotObstacle { Color = puck.Color, FixVec = Vector(puck.Position) });
            }
        }

        EnableHole = level.Property?.HolesEnabled ?? false;
        AttemptNum = level.Property?.TryNumber ?? 0;
    }

    public int Id { get; set; }

    /// <summary>The common centre of the three zones.</summary>
    public FixedVec2 ZoneCenter { get; set; }

    /// <summary>The zones by <see cref="PeakShotZoneEnum"/> key: 0 A, 1 B, 2 C.</summary>
    public Dictionary<int, Area> ZoneRadiusDic { get; } = [];

    /// <summary>The obstacle pucks in file order.</summary>
    public List<PeakShotObstacle> Obstacles { get; } = [];

    /// <summary>Where the striker starts every attempt.</summary>
    public FixedVec2 StrikerFixVec { get; set; }

    /// <summary>The gold puck's start; zero when the level has none.</summary>
    public FixedVec2 TargetPuckFixVec { get; set; }

    /// <summary>The four corner pockets are open.</summary>
    public bool EnableHole { get; set; }

    /// <summary>The centre of zone A is a pocket.</summary>
    public bool CetenrIsHole { get; set; }

    /// <summary>Attempts (hearts) of one play.</summary>
    public int AttemptNum { get; set; }

    private static FixedVec2 Vector(PeakPosition? position) =>
        position is null ? default : FixedVec2.FromRaw(position.X, position.Y);
}
