using Carrom.Core.Storage;

namespace Carrom.Features.PeakShot;

/// <summary>One connection to the player's past-season file for one operation; dispose it when the operation ends.</summary>
public sealed class PeakShotHistoryDbContext : BaseDbContext
{
    /// <summary>A context its manager connects later.</summary>
    public PeakShotHistoryDbContext()
    {
    }

    /// <summary>Opens the file at the absolute <paramref name="fullPath"/>.</summary>
    public PeakShotHistoryDbContext(string fullPath)
        : base(fullPath)
    {
    }

    /// <summary>A new accessor of "tblHistoryLevelProgressDiff" on this context's connection, each time it is read.</summary>
    public HistoryLevelProgressDiffDao HistoryLevelProgressDiffDao =>
        new(connection ?? throw new ObjectDisposedException(nameof(PeakShotHistoryDbContext)));
}
