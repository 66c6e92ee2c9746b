namespace Carrom.Engine.Core;

/// <summary>Wall-clock time for timestamps, day changes and countdowns; injectable so tests are exact.</summary>
public interface IClock
{
    /// <summary>The current moment in UTC.</summary>
    DateTime UtcNow { get; }
}
