using Carrom.Physics;

namespace Carrom.Features.PeakShot;

/// <summary>What an obstacle of a level is; every obstacle of a level file is a puck.</summary>
public enum PeakShotObstacleTypeEnum
{
    Unknow = 0,
    Puck = 1,
}

/// <summary>One obstacle of a level: a puck of a colour other than gold at its start.</summary>
public sealed class PeakShotObstacle
{
    public PeakShotObstacleTypeEnum Type { get; set; } = PeakShotObstacleTypeEnum.Puck;

    /// <summary>The puck's colour as the file gives it: 0 black, 1 white, or any other colour but 2.</summary>
    public int Color { get; set; }

    /// <summary>Its start, board units, raw Q16.16 as the file gives it.</summary>
    public FixedVec2 FixVec { get; set; }
}
