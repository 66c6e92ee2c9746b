namespace Carrom.Engine.Core;

/// <summary>The source of chance for game logic; injectable so a test can replay it.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A number in [0, 1).</summary>
    double NextDouble();
}
