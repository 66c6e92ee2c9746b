namespace Carrom.Features.Missions;

/// <summary>The player's held mission state, as far as the lobby reads it.</summary>
public sealed class TaskTreePlayerInfo
{
    /// <summary>The player's mission level.</summary>
    public int currentLevel;

    /// <summary>The player's mission experience in all.</summary>
    public long currentExp;
}
