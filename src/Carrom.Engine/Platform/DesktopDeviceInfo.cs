using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Carrom.Engine.Platform;

/// <summary>Device facts of a desktop machine; the device id is kept in the data folder.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <summary>File of the data folder that keeps the device id.</summary>
    public const string DeviceIdFileName = "device-id";

    private readonly Lazy<string> _deviceId;

    /// <param name="dataFolder">The app's persistent data folder; created when missing.</param>
    /// <param name="cultureName">The culture to report; null takes the environment's.</param>
    public DesktopDeviceInfo(string dataFolder, string? cultureName = null)
    {
        PersistentDataPath = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(PersistentDataPath);
        CultureName = cultureName ?? CultureInfo.CurrentCulture.Name;
        _deviceId = new Lazy<string>(() => InstallIdFile.ReadOrCreate(Path.Combine(PersistentDataPath, DeviceIdFileName)));
    }

    public string DeviceUniqueId => _deviceId.Value;

    public string DeviceName => Environment.MachineName;

    public string DeviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string CultureName { get; set; }

    public NetworkReachability Reachability =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public string PersistentDataPath { get; }

    public bool IsAppInstalled(string packageName) => false;
}
