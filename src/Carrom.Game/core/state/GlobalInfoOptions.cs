using System.Globalization;
using System.Reflection;

namespace Carrom.Core.State;

/// <summary>
/// The values the player state is created with: who the device and the app are, and the two cipher keys.
/// The start-up fills them from the platform (device id, culture) and the environment (channel) before the
/// player state is first used; tests build their own.
/// </summary>
public sealed class GlobalInfoOptions
{
    private static GlobalInfoOptions? _default;

    /// <summary>
    /// The options the shared player state is made with: the ones set here, otherwise those of the current host's
    /// device service (kept from the first read that finds one), otherwise the provisional defaults.
    /// </summary>
    public static GlobalInfoOptions Default
    {
        get => _default ?? (_default = PlatformGlobalInfoOptions.ForCurrentHost()) ?? new();
        set => _default = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The platform's unique device identifier, from which the device ids are derived.</summary>
    public string DeviceUniqueIdentifier { get; init; } = Environment.MachineName;

    /// <summary>The distribution channel of the running environment.</summary>
    public int Channel { get; init; }

    /// <summary>The app's version text, three or more dot-separated whole numbers ("1.4.2").</summary>
    public string GameVersion { get; init; } = EntryVersion();

    /// <summary>The app's package identifier.</summary>
    public string PackageName { get; init; } = "carrom.desktop";

    /// <summary>The device's current culture ("en-US").</summary>
    public string CultureName { get; init; } = CultureInfo.CurrentCulture.Name;

    /// <summary>The zone of local days and times; null = the device's.</summary>
    public TimeZoneInfo? Zone { get; init; }

    /// <summary>16 ASCII characters: the key of the device ids sent at login; null = the client setting.</summary>
    public string? DeviceIdKey { get; init; }

    /// <summary>16 ASCII characters: the key of the stored offline balances; null = the client setting.</summary>
    public string? LocalCoinKey { get; init; }

    private static string EntryVersion()
    {
        var version = (Assembly.GetEntryAssembly() ?? typeof(GlobalInfoOptions).Assembly).GetName().Version;
        return version is null ? "1.0.0" : $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }
}
