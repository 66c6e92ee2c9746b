namespace Carrom.Engine.Platform;

/// <summary>What <see cref="DesktopPlatform.Install"/> needs; everything but the data folder has a desktop default.</summary>
public sealed record DesktopPlatformOptions(string DataFolder)
{
    /// <summary>The culture the device reports; null takes the environment's.</summary>
    public string? CultureName { get; init; }

    /// <summary>The player-text renderer (the Skia one in the app); null renders nothing.</summary>
    public ITextBitmapRenderer? TextRenderer { get; init; }

    /// <summary>The capture source; null is a machine with no microphone.</summary>
    public IMicrophone? Microphone { get; init; }

    /// <summary>The clipboard for sharing; null uses the desktop's clipboard programs.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>The ads service's behaviour; its fill is overridden by the settings key <see cref="AdsOptions.FillSettingKey"/>.</summary>
    public AdsOptions Ads { get; init; } = new();

    /// <summary>The app's social-network id (a setting).</summary>
    public string SocialAppId { get; init; } = "";

    /// <summary>How the store answers; null takes the settings key <see cref="DesktopStore.PurchaseSettingKey"/> (unset: not available).</summary>
    public StorePurchaseMode? StorePurchase { get; init; }

    /// <summary>Where the services raise their answers; null is a worker thread per service.</summary>
    public Action<Action>? Report { get; init; }

    /// <summary>The zone whose midnight rolls the analytics file; null is the machine's.</summary>
    public TimeZoneInfo? AnalyticsZone { get; init; }
}
