namespace Carrom.Engine.Platform;

/// <summary>Who the device is: ids, names, culture, network and the app's data folder.</summary>
public interface IDeviceInfo
{
    /// <summary>An id unique to this install, the same on every launch; never empty.</summary>
    string DeviceUniqueId { get; }

    /// <summary>The machine's name as the player set it (may hold commas or line breaks).</summary>
    string DeviceName { get; }

    /// <summary>The device model; on a desktop the processor architecture and "Desktop".</summary>
    string DeviceModel { get; }

    /// <summary>Operating system name and version.</summary>
    string OperatingSystem { get; }

    /// <summary>The current culture's name, such as "en-US" or "hi-IN"; settable for tests.</summary>
    string CultureName { get; set; }

    NetworkReachability Reachability { get; }

    /// <summary>The app's persistent data folder; it exists once the service is made.</summary>
    string PersistentDataPath { get; }

    /// <summary>Whether an app with this package id is installed; a desktop has none, so always false.</summary>
    bool IsAppInstalled(string packageName);
}
