/*
 * Checks how the options for GlobalInfo are made from a device description, either through For,
 * which looks up the device service in the host, or through From, which takes the device, channel
 * and version directly. The device gets a temporary folder of its own, removed in Dispose if it
 * was created.
 */
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Tests.Core.State;

public sealed class PlatformGlobalInfoOptionsTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carrom-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void ThePlayerStateIsMadeFromTheDevice()
    {
        var device = new DesktopDeviceInfo(_folder, "hi-IN");
        // For finds the device only through the host's services, so it has to be registered first.
        _host.Services.Set<IDeviceInfo>(device);

        var options = PlatformGlobalInfoOptions.For(_host)!;
        var info = new GlobalInfo(options);

        Assert.Equal(device.DeviceUniqueId, options.DeviceUniqueIdentifier);
        // The device id is the MD5 of the raw identifier, so the player state does not carry the
        // identifier itself there.
        Assert.Equal(Utility.md5(device.DeviceUniqueId), info.deviceid);
        Assert.Equal("hi-IN", info.language);
        Assert.Equal(ClientSettings.Current.appPackageId, info.packageName);
        // With no version supplied, the default from the options must pass through unchanged.
        Assert.Equal(new GlobalInfoOptions().GameVersion, info.gameVersion);
    }

    [Fact]
    public void TheEnvironmentGivesTheChannelAndMayGiveTheVersion()
    {
        var options = PlatformGlobalInfoOptions.From(new DesktopDeviceInfo(_folder, "en-US"), 1000000156, "4.5.6");

        Assert.Equal((1000000156, "4.5.6", "en-US"), (options.Channel, options.GameVersion, options.CultureName));
    }

    /// <summary>
    /// The result is null rather than an exception, so callers have to handle a host without a
    /// device.
    /// </summary>
    [Fact]
    public void WithoutADeviceServiceThereAreNoPlatformOptions() => Assert.Null(PlatformGlobalInfoOptions.For(_host));
}
