namespace Carrom.Features.Missions;

/// <summary>The player's mission state as the screens read it: a copy of the server's record.</summary>
public sealed class TaskTreePlayerInfo
{
    /// <summary>The player's mission level.</summary>
    public int currentLevel;

    /// <summary>The experience within the current level.</summary>
    public long currentExp;

    /// <summary>The experience the current level needs to reach the next.</summary>
    public long nextLevelExp;

    /// <summary>The experience of the level before.</summary>
    public long lastLevelExp;

    /// <summary>The game's copy of the server's record; an empty record when there is none.</summary>
    public static TaskTreePlayerInfo From(Game.Tasktree.TaskTreePlayerInfo? info) => info is null ? new() : new()
    {
        currentLevel = info.CurrentLevel,
        currentExp = info.CurrentExp,
        nextLevelExp = info.NextLevelExp,
        lastLevelExp = info.LastLevelExp,
    };

    /// <summary>The server's form of this record.</summary>
    public Game.Tasktree.TaskTreePlayerInfo ToWire() => new()
    {
        CurrentLevel = currentLevel,
        CurrentExp = (int)currentExp,
        NextLevelExp = (int)nextLevelExp,
        LastLevelExp = (int)lastLevelExp,
    };
}
