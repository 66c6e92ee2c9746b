using Carrom.Core.Config;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Core.State;

/// <summary>Player-state options filled from the platform's device service and the client settings.</summary>
public static class PlatformGlobalInfoOptions
{
    /// <summary>
    /// Options with the device's unique id and culture, this app's package id from the client settings (when set),
    /// <paramref name="channel"/>, and <paramref name="gameVersion"/> or the running app's own version.
    /// </summary>
    public static GlobalInfoOptions From(IDeviceInfo device, int channel = 0, string? gameVersion = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        var defaults = new GlobalInfoOptions();
        var package = ClientSettings.Find()?.appPackageId;
        return new GlobalInfoOptions
        {
            DeviceUniqueIdentifier = device.DeviceUniqueId,
            CultureName = device.CultureName,
            Channel = channel,
            GameVersion = gameVersion ?? defaults.GameVersion,
            PackageName = string.IsNullOrEmpty(package) ? defaults.PackageName : package,
        };
    }

    /// <summary>Options from the device service of <paramref name="host"/>; null when it has none.</summary>
    public static GlobalInfoOptions? For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<IDeviceInfo>() is { } device ? From(device) : null;
    }

    /// <summary>Options from the current host's device service; null before a host or a device service exists.</summary>
    internal static GlobalInfoOptions? ForCurrentHost() => HostServices.Current is { } host ? For(host) : null;
}
