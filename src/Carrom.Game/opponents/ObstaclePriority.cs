namespace Carrom.Opponents;

/// <summary>How clear a candidate shot is; a higher class always ranks first.</summary>
public enum ObstaclePriority
{
    /// <summary>The path to the pocket was not checked.</summary>
    PotObstacles = 80,

    /// <summary>Another piece is met before the target.</summary>
    PuckObstacles = 90,

    /// <summary>The striker's first contact is the target.</summary>
    None = 100,
}
