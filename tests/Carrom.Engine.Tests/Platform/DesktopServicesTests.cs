using Carrom.Engine.Platform;
using Carrom.Engine.Settings;
using Carrom.Testing;

namespace Carrom.Engine.Tests.Platform;

/// <summary>The small desktop services: what they answer where a desktop has no such thing.</summary>
public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task TheDeviceIdAndAdvertisingIdAreKeptPerInstall()
    {
        // The same folder holds both identifiers, so they need separate storage: the device id
        // must not come back as the advertising id.
        var device = new DesktopDeviceInfo(_folder.Path).DeviceUniqueId;
        var attribution = new DesktopAttribution(new AnalyticsLogSink(_folder.Path, new Core.ManualClock()), _folder.Path);
        var advertising = await attribution.GetAdvertisingIdAsync();

        Assert.Equal(32, device.Length);
        // A new instance has nothing in memory, so an equal id can only come from what the first
        // one left in the folder.
        Assert.Equal(device, new DesktopDeviceInfo(_folder.Path).DeviceUniqueId);
        Assert.NotEqual(device, advertising);
        Assert.Equal(advertising, await new DesktopAttribution(new AnalyticsLogSink(_folder.Path, new Core.ManualClock()), _folder.Path).GetAdvertisingIdAsync());
        using var other = new TempFolder();
        Assert.NotEqual(device, new DesktopDeviceInfo(other.Path).DeviceUniqueId);
    }

    [Fact]
    public void AnUnreadableDeviceIdIsReplaced()
    {
        // The text has the wrong length and characters that no generated id contains, among them a
        // line feed and a null.
        File.WriteAllText(Path.Combine(_folder.Path, DesktopDeviceInfo.DeviceIdFileName), "not an id!\n\0");

        var id = new DesktopDeviceInfo(_folder.Path).DeviceUniqueId;

        Assert.Equal(32, id.Length);
        // The replacement must also be written back, or the id would change at each start.
        Assert.Equal(id, File.ReadAllText(Path.Combine(_folder.Path, DesktopDeviceInfo.DeviceIdFileName)));
    }

    [Fact]
    public void TheCultureIsSettableAndNoAppIsInstalled()
    {
        var device = new DesktopDeviceInfo(_folder.Path, "hi-IN");

        Assert.Equal("hi-IN", device.CultureName);
        Assert.False(device.IsAppInstalled("com.example.social"));
        // The data path is compared in full form, so a relative folder would be made absolute.
        Assert.Equal(Path.GetFullPath(_folder.Path), device.PersistentDataPath);
    }

    [Fact]
    public async Task TheInstallReferrerIsEmpty()
    {
        var referrer = await new DesktopAttribution(new AnalyticsLogSink(_folder.Path, new Core.ManualClock()), _folder.Path)
            .GetInstallReferrerAsync();

        Assert.Equal("", referrer.Referrer);
        Assert.Null(referrer.InstallBeginTimestampSeconds);
        Assert.Null(referrer.ReferrerClickTimestampSeconds);
    }

    [Fact]
    public void RemoteConfigurationAnswersItsDefaultsAfterAFetchThatSucceedsAtOnce()
    {
        var config = new DesktopRemoteConfig();
        config.SetDefaults(new Dictionary<string, object> { ["OpenAppAdSupport"] = true, ["Threshold"] = 0.25, ["AdsLTVThreshold"] = "{}" });

        // The task is checked before any await, so the fetch has to finish within the call itself.
        var fetch = config.FetchAsync(TimeSpan.Zero);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(RemoteConfigFetchStatus.Success, config.LastFetchStatus);
        Assert.True(config.GetBool("OpenAppAdSupport"));
        Assert.Equal(0.25, config.GetDouble("Threshold"));
        Assert.Equal("{}", config.GetString("AdsLTVThreshold"));
        // A key without a default gives null for a string and does not throw.
        Assert.Null(config.GetString("missing"));
    }

    [Fact]
    public void TheSocialNetworkStartsButAnswersNotAvailableOnceThroughItsCallbacks()
    {
        // With inline work the callbacks have already run when each call returns, so no waiting is
        // needed below.
        var social = new DesktopSocialNetwork(new AnalyticsLogSink(_folder.Path, new Core.ManualClock()), "app-id", w => w());
        var started = 0;
        var logins = new List<SocialLoginResult>();
        var friends = new List<SocialFriendsResult>();

        social.Initialize(() => started++);
        social.LogIn(["email", "gaming_profile"], logins.Add);
        social.RequestFriends(friends.Add);

        // Starting succeeds although logging in cannot, so a game waiting for initialization goes
        // on.
        Assert.Equal(1, started);
        Assert.True(social.IsInitialized);
        Assert.False(social.IsLoggedIn);
        // Each request is answered exactly once, with an error and no token; a missing answer
        // would leave the caller waiting.
        var login = Assert.Single(logins);
        Assert.Null(login.AccessToken);
        Assert.Equal(DesktopSocialNetwork.NotAvailable, login.Error);
        Assert.Equal(DesktopSocialNetwork.NotAvailable, Assert.Single(friends).Error);
    }

    [Fact]
    public async Task TheReviewRequestCompletesWithNotAvailable()
    {
        var request = new DesktopReviewPrompt().RequestReviewFlowAsync();
        // Completed before it is awaited, and not faulted: the refusal travels in the answer's
        // error code, not as an exception.
        Assert.True(request.IsCompletedSuccessfully);

        var answer = await request;
        Assert.NotEqual(0, answer.ErrorCode);
        Assert.Null(answer.ReviewInfo);
    }

    /// <summary>
    /// The outcome follows what the clipboard returned, and the notice tells the player which of
    /// the two happened.
    /// </summary>
    [Theory]
    [InlineData(true, DesktopShareSheet.CopiedNotice)]
    [InlineData(false, DesktopShareSheet.FailedNotice)]
    public void SharingCopiesToTheClipboardAndSaysSo(bool clipboardWorks, string notice)
    {
        var clipboard = new RecordingClipboard(clipboardWorks);

        var outcome = new DesktopShareSheet(clipboard).Share("Play carrom with me: code 1234");

        Assert.Equal(clipboardWorks, outcome.Shared);
        Assert.Equal(notice, outcome.Notice);
        // The text is handed over once in both cases, so a failed copy is not retried.
        Assert.Equal(["Play carrom with me: code 1234"], clipboard.Texts);
    }

    [Fact]
    public void InstallPutsEveryServiceIntoTheHostAndTheSettingChoosesTheAdsFill()
    {
        var host = HeadlessHost.Create();
        var settings = new MemorySettingsStore();
        // The store has to be in the host before Install runs, because the fill is taken from it
        // there.
        settings.SetString(AdsOptions.FillSettingKey, "nofill");
        host.Services.Set<ISettingsStore>(settings);

        var platform = DesktopPlatform.Install(host, new DesktopPlatformOptions(_folder.Path) { Clipboard = new RecordingClipboard(true) });

        // The host must hold the very instance that Install returned, otherwise a change made
        // through one would not be seen through the other.
        Assert.Same(platform.Ads, host.Services.Get<IAdsService>());
        // The options name no fill, so this value can only come from the setting.
        Assert.Equal(AdFill.NeverFill, platform.Ads.Fill);
        Assert.NotNull(host.Services.Get<IDeviceInfo>());
        Assert.NotNull(host.Services.Get<IUrlOpener>());
        Assert.NotNull(host.Services.Get<IShareSheet>());
        Assert.NotNull(host.Services.Get<IVibration>());
        Assert.NotNull(host.Services.Get<IPermissions>());
        Assert.NotNull(host.Services.Get<IMicrophone>());
        Assert.NotNull(host.Services.Get<ITextBitmapRenderer>());
        Assert.NotNull(host.Services.Get<IAnalytics>());
        Assert.NotNull(host.Services.Get<IAttribution>());
        Assert.NotNull(host.Services.Get<IRemoteConfig>());
        Assert.NotNull(host.Services.Get<ISocialNetwork>());
        Assert.NotNull(host.Services.Get<IReviewPrompt>());
        Assert.NotNull(host.Services.Get<MainThreadHandoff>());
        Assert.False(host.Services.Get<IVibration>().HasVibrator);
    }

    /// <summary>
    /// Case and surrounding blanks are ignored, and an unknown or empty text gives null instead of
    /// throwing, which lets the caller keep its own default.
    /// </summary>
    [Theory]
    [InlineData("fill", AdFill.AlwaysFill)]
    [InlineData("NoFill", AdFill.NeverFill)]
    [InlineData(" failtoshow ", AdFill.FailToShow)]
    [InlineData("sometimes", null)]
    [InlineData("", null)]
    public void TheFillSettingIsReadByName(string text, AdFill? expected) => Assert.Equal(expected, AdsOptions.ParseFill(text));

    private sealed class RecordingClipboard(bool works) : IClipboard
    {
        public List<string> Texts { get; } = [];

        public bool SetText(string text)
        {
            // Recorded before the result is returned, so a refused text is kept as well.
            Texts.Add(text);
            return works;
        }
    }
}
