namespace Carrom.Features.PeakShot;

/// <summary>The target zones around a level's centre: A the innermost (3 stars), B (2), C (1).</summary>
public enum PeakShotZoneEnum
{
    UnKown = -1,
    A = 0,
    B = 1,
    C = 2,
}
