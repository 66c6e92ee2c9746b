namespace Carrom.Features.PeakShot;

/// <summary>
/// A season that has ended, as its manager plays it: its version, its map data number (−1 until the server's
/// reply names it) and the user logged in when it was made. Unlike the current season it has no lowest app version.
/// </summary>
public sealed class PeakShotHistorySeason : IPeakShotSeason
{
    private readonly int _serverVersion;
    private int _serverVersionDataNo = PeakShotSeason.NoLocalValue;

    public PeakShotHistorySeason(int version)
    {
        _serverVersion = version;
        CurrentUserId = Core.State.GlobalInfo.Instance.CurrentUserid;
    }

    public int CurrentVersion => _serverVersion;

    public int CurrentUserId { get; }

    public int CurrentVersionDataNo => _serverVersionDataNo;

    /// <summary>Stores the map data number of the server's reply.</summary>
    public void SetVersionDataNo(int dataNo) => _serverVersionDataNo = dataNo;

    public string GetSourceFilePath() => PeakShotFiles.SourceFile(PeakShotFiles.FileNumber(_serverVersionDataNo, _serverVersion));

    /// <summary>Whether the season's level file is packaged with the app.</summary>
    public bool IsExistsSourceFile() => PeakShotFiles.PackagedExists(GetSourceFilePath());

    /// <summary>A version of 0 is no season; otherwise playable when its level file is packaged.</summary>
    public bool ClientIsSupport(out PeakShotUnSupportReasonEnum reason) =>
        PeakShotSeason.SeasonIsPlayable(_serverVersion, _serverVersion != 0 && IsExistsSourceFile(), out reason);
}
