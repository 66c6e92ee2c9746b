namespace Carrom.Opponents;

/// <summary>The debug record of a server robot's shot: the shot, whether it pots, its ease score.</summary>
public sealed class RobotStrikeInfo
{
    public StrikeInfo strikeInfo = new();

    public bool isHole;

    /// <summary>The shot's ease score (<see cref="RobotManager.GetLevel"/>).</summary>
    public int score;

    public int holePuckId;

    public string? pocketName;
}
