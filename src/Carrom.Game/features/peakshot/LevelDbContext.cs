using Carrom.Core.Storage;

namespace Carrom.Features.PeakShot;

/// <summary>One connection to a season's progress database for one operation; dispose it when the operation ends.</summary>
public sealed class LevelDbContext : BaseDbContext
{
    /// <summary>Opens the database at the absolute <paramref name="fullPath"/>.</summary>
    public LevelDbContext(string fullPath)
        : base(fullPath)
    {
    }

    /// <summary>A new accessor of "LevelProgress" on this context's connection, each time it is read.</summary>
    public LevelProgressDao LevelProgressDao =>
        new(connection ?? throw new ObjectDisposedException(nameof(LevelDbContext)));
}
