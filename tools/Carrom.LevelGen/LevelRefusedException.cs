namespace Carrom.LevelGen;

/// <summary>A level the level set-up could not play; the message names the level and what is wrong.</summary>
public sealed class LevelRefusedException(int levelId, string reason)
    : Exception($"level {levelId} is refused: {reason}")
{
    /// <summary>The refused level's id as the description gives it.</summary>
    public int LevelId { get; } = levelId;
}
