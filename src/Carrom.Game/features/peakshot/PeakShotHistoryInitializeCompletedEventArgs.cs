namespace Carrom.Features.PeakShot;

/// <summary>What event 279 tells after a past season's reply was processed.</summary>
public sealed class PeakShotHistoryInitializeCompletedEventArgs
{
    /// <summary>The past season's version.</summary>
    public int SeasonVersion { get; set; }

    /// <summary>Whether this client can play it.</summary>
    public bool ClientIsSupport { get; set; }
}
