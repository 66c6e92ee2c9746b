namespace Carrom.Core.Config;

/// <summary>One ad-revenue threshold: the event <see cref="name"/> is logged once the day's revenue passes it.</summary>
public sealed class AdsLTVThresholdConfig
{
    /// <summary>Revenue of the day, in the ad network's currency.</summary>
    public double threshold;

    public string? name;
}
