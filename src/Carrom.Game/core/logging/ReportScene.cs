namespace Carrom.Core.Logging;

/// <summary>Where an error report comes from.</summary>
public enum ReportScene
{
    ErrorHandler = 0,
    RewardedAdFailedToLoad = 1,
}
