namespace Carrom.Features.PeakShot;

/// <summary>The argument of the current season's ready event (278).</summary>
public sealed class PeakShotInitializeCompletedEventArgs
{
    /// <summary>Whether this client can play the season.</summary>
    public bool ClientIsSupport { get; set; }
}
