using Carrom.Core;

namespace Carrom.Features.PeakShot;

/// <summary>Stand-in of the peak-shot manager: only its start-up initialisation, which loads no level configuration and subscribes nothing until peak shot brings the manager.</summary>
public sealed class PeakShotMgr : MgrBase<PeakShotMgr>
{
    private PeakShotMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(PeakShotMgr));

    /// <summary>Whether the season data of the current user is loaded: never, until peak shot brings the manager.</summary>
    public bool IsReady => false;

    /// <summary>The current season, or none: none until peak shot brings the manager.</summary>
    public IPeakShotSeason? PeakShotSeason => null;

    /// <summary>Asks the assist server for the season data; the stand-in sends nothing.</summary>
    public void RequestPeakShot()
    {
    }
}

/// <summary>Why the client cannot play the current season.</summary>
public enum PeakShotUnSupportReasonEnum
{
    Unknown = 0,
    AppVersion = 1,
    NoSeason = 2,
    NoSourceFile = 3,
}

/// <summary>A peak-shot season as the lobby reads it.</summary>
public interface IPeakShotSeason
{
    /// <summary>The season's number.</summary>
    int CurrentVersion { get; }

    /// <summary>Whether this client can play the season, and why not.</summary>
    bool ClientIsSupport(out PeakShotUnSupportReasonEnum reason);
}

/// <summary>The argument of the season data's arrival (event 278).</summary>
public sealed class PeakShotInitializeCompletedEventArgs
{
}
