namespace Carrom.Core.Flow;

/// <summary>The plans of the new-user A/B flow.</summary>
public enum NewUserPlanEnum
{
    Unkown = 0,

    /// <summary>The new player is led to the peak-shot tutorial.</summary>
    ToPeakShot = 1,

    /// <summary>The new player is led to the match tutorial.</summary>
    ToOnline = 2,
}
