using System.Globalization;
using Carrom.Core;
using Carrom.Core.Storage;

namespace Carrom.Features.PeakShot;

/// <summary>
/// Names, creates and opens the progress database of one season and user, "peak/level_{version}_{user}.db",
/// copied from the packaged template "leveltmp.db". Keyed by season version and user, not by map data number,
/// so the same file serves the season while it runs and later as a past season. Main thread only.
/// </summary>
public sealed class PeakShotLevelDbContext
{
    /// <summary>The packaged template of a season database.</summary>
    public const string TemplateName = "leveltmp.db";

    private readonly IPeakShotSeason _peakShotSeason;

    public PeakShotLevelDbContext(IPeakShotSeason season)
    {
        _peakShotSeason = season ?? throw new ArgumentNullException(nameof(season));
    }

    /// <summary>The file's path under the data folder.</summary>
    public string GetDBPath() =>
        string.Format(CultureInfo.InvariantCulture, LocalFile.LEVEL_DB, _peakShotSeason.CurrentVersion, _peakShotSeason.CurrentUserId);

    /// <summary>Whether the file exists.</summary>
    public bool IsExistsDB() => LocalCacheHelper.Exists(GetDBPath());

    /// <summary>
    /// Replaces any file at the path with a fresh copy of the template; without a template nothing changes
    /// (logged).
    /// </summary>
    public void InitDB() => DbTemplates.CopyTo(TemplateName, GetDBPath());

    /// <summary>A new context on the file, which the caller disposes when its operation ends; it does not create the file.</summary>
    public LevelDbContext CreateDbContext() => new(LocalCacheHelper.GetFullPath(GetDBPath()));
}
