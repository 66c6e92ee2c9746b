namespace Carrom.Core;

/// <summary>Prop ids of coins, gems and the two no-ads items.</summary>
public static class PropId
{
    public const int Coin = 1001;

    /// <summary>Gems.</summary>
    public const int Diamond = 2002;

    public const int NoAd = 7027;

    public const int NoAd30Days = 7123;
}
