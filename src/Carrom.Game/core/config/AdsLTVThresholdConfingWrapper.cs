namespace Carrom.Core.Config;

/// <summary>The remote value "AdsLTVThreshold": the list of ad-revenue thresholds.</summary>
public sealed class AdsLTVThresholdConfingWrapper
{
    public List<AdsLTVThresholdConfig>? adsLTVThresholdConfigs;
}
