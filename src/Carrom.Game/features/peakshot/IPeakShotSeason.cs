namespace Carrom.Features.PeakShot;

/// <summary>A season as the level index, the progress store and the screens see it: the current one or a past one.</summary>
public interface IPeakShotSeason
{
    /// <summary>The season version this device uses; -1 before any.</summary>
    int CurrentVersion { get; }

    /// <summary>The user the season record was made for.</summary>
    int CurrentUserId { get; }

    /// <summary>The map data number this device uses: which level file the season plays; -1 before any.</summary>
    int CurrentVersionDataNo { get; }

    /// <summary>The packaged level file's name, "shot_{N}.data".</summary>
    string GetSourceFilePath();

    /// <summary>Whether this client can play the season, and why not.</summary>
    bool ClientIsSupport(out PeakShotUnSupportReasonEnum reason);
}
