namespace Carrom.Engine.Platform;

/// <summary>How the desktop ads service behaves.</summary>
public sealed record AdsOptions
{
    /// <summary>Settings key whose text ("fill", "nofill" or "failtoshow") chooses <see cref="Fill"/>.</summary>
    public const string FillSettingKey = "desktop_ads_fill";

    public AdFill Fill { get; init; } = AdFill.AlwaysFill;

    /// <summary>Seconds a rewarded card runs before it grants the reward and can be closed.</summary>
    public float RewardedSeconds { get; init; } = 10f;

    /// <summary>Seconds an interstitial card stays before it closes itself; the player may close it sooner.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seconds an app-open card stays before it closes itself; the player may close it sooner.</summary>
    public float AppOpenSeconds { get; init; } = 4f;

    /// <summary>Banner height in design units of a 720-unit-wide screen.</summary>
    public float BannerDesignHeight { get; init; } = 90f;

    /// <summary>What each impression reports as earned, in millionths of <see cref="Currency"/>; house cards earn 0.</summary>
    public long RevenueMicrosPerImpression { get; init; }

    public string Currency { get; init; } = "USD";

    /// <summary>The fill named by a setting's text; null for an unknown text.</summary>
    public static AdFill? ParseFill(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "fill" or "alwaysfill" => AdFill.AlwaysFill,
        "nofill" or "neverfill" => AdFill.NeverFill,
        "failtoshow" or "failshow" => AdFill.FailToShow,
        _ => null,
    };
}
