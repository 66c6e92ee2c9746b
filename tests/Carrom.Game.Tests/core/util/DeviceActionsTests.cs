/*
 * Checks the Utility calls that reach the device: network codes, sound, store pages, installed
 * apps, the social page and feedback mail. The constructor puts a scripted device and a recording
 * opener into a new host's services and installs test settings, so the calls, which take no host,
 * find them there. Tests then change the device or replace the settings, make the call and read
 * what the opener recorded. Settings are global, and Dispose puts back those found at the start.
 */
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Platform;

namespace Carrom.Tests.Core.Util;

public sealed class DeviceActionsTests : IDisposable
{
    private const string Key = "0123456789abcdef";

    private readonly Host _host = HeadlessHost.Create();
    private readonly ScriptedDevice _device = new();
    private readonly RecordingOpener _opener = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the current
    /// settings. It is null when none were set, and then Dispose has nothing to put back.
    /// </summary>
    private readonly ClientSettings? _previousSettings = ClientSettings.Find();
    private readonly LogCapture _log = new();

    public DeviceActionsTests()
    {
        _host.Services.Set<IDeviceInfo>(_device);
        _host.Services.Set<IUrlOpener>(_opener);
        ClientSettings.Current = Settings();
    }

    public void Dispose()
    {
        if (_previousSettings is not null)
        {
            ClientSettings.Current = _previousSettings;
        }

        _log.Dispose();
    }

    /// <summary>
    /// The value 7 is not a named member of the enum; it covers the fallback code 256.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, 0)]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, 4)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, 128)]
    [InlineData((NetworkReachability)7, 256)]
    public void NetworkCodes(NetworkReachability reachability, int code)
    {
        _device.Reachability = reachability;

        Assert.Equal(code, Utility.GetNetworkReachabilityType());
    }

    [Fact]
    public void TheSoundSwitchSetsTheListenerVolume()
    {
        var audio = AudioSystem.For(_host);

        Utility.MuteAllSound();
        Assert.Equal(0f, audio.ListenerVolume);
        // Muting must reach the output device as well as the listener value.
        Assert.Equal(0f, audio.Device.MasterVolume);

        Utility.UnMuteAllSound();
        Assert.Equal(1f, audio.ListenerVolume);
    }

    [Fact]
    public void StorePagesOpenTheListingOfEachPackage()
    {
        Utility.OpenAppStore();
        Utility.OpenFlickdeck();
        Utility.OpenTessaro();

        // The addresses come in call order. The third also carries a referrer whose inner = and &
        // are escaped as %3D and %26, so it remains a single query value.
        Assert.Equal(
            [
                "https://store.test/store/apps/details?id=carrom.app",
                "https://store.test/store/apps/details?id=carrom.light",
                "https://store.test/store/apps/details?id=carrom.league&referrer=utm_source%3Dcarrom%26utm_medium%3Dlobbyhome",
            ],
            _opener.Opened);
    }

    [Fact]
    public void APackageIdCannotAddToTheAddress()
    {
        // Left unescaped, the & would end the id and begin a second parameter; it becomes %26, the
        // = becomes %3D and the space %20.
        ClientSettings.Current = Settings(flickdeck: "a&b=c d");

        Utility.OpenFlickdeck();

        Assert.Equal(["https://store.test/store/apps/details?id=a%26b%3Dc%20d"], _opener.Opened);
    }

    [Theory]
    [InlineData("", "carrom.light")]
    [InlineData("https://store.test/store/apps/details", "")]
    public void AStorePageWithoutItsSettingsOpensNothingAndSaysThePageIsNotAvailable(string listing, string package)
    {
        // The message is a toast built from a template, so this test needs the common bundle and
        // the registered templates, which the constructor does not set up.
        using var bundles = new Carrom.Tests.Core.Bundles.PackagedBundles();
        bundles.Write(Carrom.Core.ABPathConst.AB_COMMON);
        bundles.Install(_host);
        Carrom.Core.UI.Templates.UiTemplates.Register(_host.Templates);
        ClientSettings.Current = Settings(listing: listing, flickdeck: package);

        Utility.OpenFlickdeck();
        // The toast is read only after a frame has run.
        _host.RunFrame(1f / 60);

        Assert.Empty(_opener.Opened);
        var toast = Carrom.Core.UI.InternalBanner.Instance.CurrentItem(Carrom.Core.UI.InternalBannerSortConst.Toast)?.Content as Carrom.Core.UI.ToastBanner;
        Assert.Equal(I18nMgr.GetInstance().GetValue(Utility.PageNotAvailableKey), toast?.Toast);
    }

    [Fact]
    public void CheckHaveAppAsksTheDevice()
    {
        _device.Installed.Add("social.app");

        Assert.True(Utility.CheckHaveApp("social.app"));
        // The id is one letter short of the installed one, so a match by prefix would fail here.
        Assert.False(Utility.CheckHaveApp("social.ap"));
    }

    [Fact]
    public void DeviceFailuresOfTheInstalledAppsCheckReachTheCaller()
    {
        _device.Fails = true;

        // The failure must not be turned into "not installed", which a caller could not tell from
        // a real answer.
        Assert.Throws<IOException>(() => Utility.CheckHaveApp("social.app"));
    }

    [Theory]
    [InlineData(false, true, new[] { "https://social.test/carrom" })]
    [InlineData(true, true, new[] { "https://app.social.test/page/7" })]
    // A link the opener refuses (not http, https or mailto) falls back to the web page.
    [InlineData(true, false, new[] { "socialapp://page/7", "https://social.test/carrom" })]
    public void TheSocialPageOpensInItsAppWhenInstalledElseInTheBrowser(bool installed, bool webLink, string[] attempts)
    {
        ClientSettings.Current = Settings(pageLink: webLink ? "https://app.social.test/page/7" : "socialapp://page/7");
        if (installed)
        {
            _device.Installed.Add("social.app");
        }

        Utility.OpenFacebook();

        // Attempts is compared instead of Opened because the refused app link must be seen to come
        // first, before the web page.
        Assert.Equal(attempts, _opener.Attempts);
    }

    [Fact]
    public void FeedbackMailCarriesTheAppUserAndDevice()
    {
        var player = new GlobalInfo(new GlobalInfoOptions
        {
            DeviceUniqueIdentifier = "device-1",
            GameVersion = "2.3.4",
            DeviceIdKey = Key,
            LocalCoinKey = Key,
        });

        // No user info is set yet, so the first mail reports user 0; the second, sent after it is
        // set, reports 4242.
        Utility.ContactUs(player);
        player.myUserInfo = new GlobalInfo.MyUserInfo(4242, "nick", "", "token");
        Utility.ContactUs(player);

        Assert.Equal(2, _opener.Mails.Count);
        var mail = _opener.Mails[0];
        Assert.Equal("support@carrom.test", mail.To);
        // The device is named "Desk,1" with a line break at its end. The comma arrives as # and
        // the break is gone, so the name cannot split the subject or add a line to the body.
        Assert.Equal("Desk#1 :Carrom Feedback", mail.Subject);
        Assert.Equal(
            "\n\n\n\n\n__________________________\nVersion:2.3.4\nUserID:0\nDeviceID:" + player.deviceid
            + "\nLanguage:hi-IN\nSystem:TestOS 1\nDeviceName:Desk#1\nDeviceMode:Model X\n",
            mail.Body);
        Assert.Contains("\nUserID:4242\n", _opener.Mails[1].Body, StringComparison.Ordinal);
        // The player's session data holds a token, which must stay out of a mail sent to support.
        Assert.DoesNotContain("token", _opener.Mails[1].Body, StringComparison.Ordinal);
    }

    [Fact]
    public void FeedbackMailWithoutAMailboxOpensNothing()
    {
        ClientSettings.Current = Settings(mail: "");

        Utility.ContactUs(new GlobalInfo(new GlobalInfoOptions { DeviceIdKey = Key, LocalCoinKey = Key }));

        Assert.Empty(_opener.Mails);
    }

    [Fact]
    public void AMissingPlatformServiceIsNamed()
    {
        // A fresh host has none of the platform's services.
        _ = HeadlessHost.Create();

        // The calls look in the host created last, so the opener registered on the earlier host is
        // not found, and the error must name the missing interface.
        var e = Assert.Throws<InvalidOperationException>(Utility.OpenAppStore);
        Assert.Contains(nameof(IUrlOpener), e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each test overrides only the setting it is about. The default page link uses an app scheme
    /// that the opener refuses, so tests wanting the link accepted pass a web address.
    /// </summary>
    private static ClientSettings Settings(
        string listing = "https://store.test/store/apps/details",
        string flickdeck = "carrom.light",
        string pageLink = "socialapp://page/7",
        string mail = "support@carrom.test") => new()
        {
            deviceIdKey = Key,
            localCoinKey = Key,
            appStoreListingUrl = listing,
            appPackageId = "carrom.app",
            flickdeckPackageId = flickdeck,
            tessaroPackageId = "carrom.league",
            facebookPackageId = "social.app",
            facebookPageLink = pageLink,
            facebookPageUrl = "https://social.test/carrom",
            supportMail = mail,
        };

    private sealed class ScriptedDevice : IDeviceInfo
    {
        public HashSet<string> Installed { get; } = [];

        public bool Fails { get; set; }

        public string DeviceUniqueId => "unique-1";

        /// <summary>
        /// The comma and line break are there to test the cleaning of the name in feedback mail.
        /// </summary>
        public string DeviceName => "Desk,1\n";

        public string DeviceModel => "Model X";

        public string OperatingSystem => "TestOS 1";

        public string CultureName { get; set; } = "hi-IN";

        public NetworkReachability Reachability { get; set; }

        public string PersistentDataPath => "/nonexistent";

        /// <summary>
        /// The set compares whole names, with case, and Fails makes the query throw before it is
        /// consulted.
        /// </summary>
        public bool IsAppInstalled(string packageName) => Fails ? throw new IOException("bridge failed") : Installed.Contains(packageName);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Attempts { get; } = [];

        public List<string> Opened { get; } = [];

        public List<(string To, string Subject, string Body)> Mails { get; } = [];

        // Refuses what the desktop opener refuses.
        public bool OpenUrl(string address)
        {
            // Recorded before the check, so Attempts also holds refused addresses, while Opened
            // holds only those that passed.
            Attempts.Add(address);
            if (DesktopUrlOpener.CheckAddress(address) is null)
            {
                return false;
            }

            Opened.Add(address);
            return true;
        }

        public bool ComposeMail(string to, string subject, string body)
        {
            Mails.Add((to, subject, body));
            return true;
        }
    }
}
