/*
 * Answers device queries with fixed values, except that culture and reachability can be set and
 * the data path is the machine's temp folder; the network counts as local until a test changes it.
 */
using Carrom.Engine.Platform;

namespace Carrom.Tests.Core.Analytics;

/// <summary>A device whose network reachability a test sets.</summary>
public sealed class FakeDevice : IDeviceInfo
{
    public string DeviceUniqueId => "device-1";

    public string DeviceName => "test";

    public string DeviceModel => "test";

    public string OperatingSystem => "test OS";

    public string CultureName { get; set; } = "en-US";

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;

    public string PersistentDataPath => Path.GetTempPath();

    public bool IsAppInstalled(string packageName) => false;
}
