namespace Carrom.Features.PeakShot;

/// <summary>Why a season cannot be played on this client.</summary>
public enum PeakShotUnSupportReasonEnum
{
    Unknown = 0,

    /// <summary>The app is older than the season's lowest version, or a version text does not read.</summary>
    AppVersion = 1,

    /// <summary>No season is running.</summary>
    NoSeason = 2,

    /// <summary>The season's level file is not packaged with the app.</summary>
    NoSourceFile = 3,
}
