namespace Carrom.Features.PeakShot;

/// <summary>How a tier of a level's replay price is paid.</summary>
public enum PeakShotTryCostTypeEnum
{
    /// <summary>Free plays; the tier's cost is how many it covers.</summary>
    Free = 0,

    /// <summary>Plays for watching an ad; the tier's cost is how many it covers.</summary>
    Ad = 2,

    /// <summary>One play for coins; the tier's cost is the price.</summary>
    Coin = 1001,
}
