using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Features.Economy;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Carrom.Testing;
using Carrom.Tests.Core.Analytics;
using Carrom.Tests.Core.UI;
using Hall.Base;

namespace Carrom.Tests.Shell.Ads;

/// <summary>
/// A headless host with a scripted ads service, a settings store, the main-thread queue, recording analytics,
/// the kept-alive object and an ad configuration of the test's own; the shared configuration, game record
/// and owned items come back as they were.
/// </summary>
public class AdsFixture : UiFixture
{
    private readonly AdConfig? _savedAd;
    private readonly IRemoteConfigSource? _savedSource;
    private readonly int _logged;

    public AdsFixture()
    {
        Settings = new MemorySettingsStore();
        Host.Services.Set<ISettingsStore>(Settings);
        MainThreadCall.Install(Host);
        Host.Services.Set<IAdsService>(Ads);
        Host.Services.Set<IAnalytics>(Analytics);
        Host.Services.Set<IAttribution>(Analytics);
        KeepAlive = new SceneObject(Host, GameServices.RootName);
        KeepAlive.DontDestroyOnLoad();
        var config = AdditionConfigMgr.GetInstance().GetAdditionConfig();
        _savedAd = config.ad;
        config.ad = Ad;
        _savedSource = RemoteConfigMgr.GetInstance().Source;
        RemoteConfigMgr.GetInstance().Source = Remote;
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        AssetsMgr.GetInstance().ClearUserAssets();
        _logged = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
        Mgr.Initialize();
    }

    public FakeAds Ads { get; } = new();

    public MemorySettingsStore Settings { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public ThresholdSource Remote { get; } = new();

    public SceneObject KeepAlive { get; }

    /// <summary>The ad section the manager reads; a test changes its fields.</summary>
    public AdConfig Ad { get; } = new() { showinterstitial = true, interstitialgap = 60, interstitialbout = 5, localinterstitialbout = 10 };

    public static AdMgr Mgr => AdMgr.GetInstance();

    public ManualClock Clock => (ManualClock)Host.Clock;

    /// <summary>The action-log entries of this test with <paramref name="id"/>, as their parameters joined by ",".</summary>
    public List<string> Actions(int id) => OperateLogMgr.GetInstance().WaitingLogInfos.Skip(_logged)
        .Where(e => e.LogNumber == id)
        .Select(e => string.Join(",", new[] { e.Field1, e.Field2, e.Field3, e.Field4 }.Where(f => !string.IsNullOrEmpty(f))))
        .ToList();

    /// <summary>Analytics lines of this test, after the queued ones have run.</summary>
    public List<string> Events(string prefix = "")
    {
        Frames();
        return Analytics.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    public void PlayedLocally(int games) => Settings.SetString(Carrom.Core.Util.Utility.PlayGameNumsKey, games.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void Record(int totalBout) =>
        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { Code = 0, TotalBout = totalBout };

    /// <summary>Moves the host clock and runs the frames of that time.</summary>
    public void Pass(float seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Seconds(seconds);
    }

    /// <summary>Puts the permanent no-ads item in use, with the rule that lists it.</summary>
    public static void NoAdItemInUse()
    {
        var assets = AssetsMgr.GetInstance();
        assets.assetsConfig = new() { [PropId.NoAd] = new Game.Busi.PlayerPropertyStatus { Id = PropId.NoAd, UnlockMode = (int)MessageNo.AssetUnlockModeEnum.kNoNeedUnlock } };
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = PropId.NoAd, Type = (int)MessageNo.AssetTypeEnum.kNoAd, Status = (int)MessageNo.AssetStatusEnum.kActive });
    }

    public override void Dispose()
    {
        AdditionConfigMgr.GetInstance().GetAdditionConfig().ad = _savedAd;
        RemoteConfigMgr.GetInstance().Source = _savedSource;
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().assetsConfig = null;
        base.Dispose();
    }

    /// <summary>A remote configuration that answers the ad-revenue thresholds the test gives.</summary>
    public sealed class ThresholdSource : IRemoteConfigSource
    {
        public string? Thresholds { get; set; }

        public bool LastFetchSucceeded => true;

        public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

        public Task ActivateAsync() => Task.CompletedTask;

        public string? GetString(string key) => key == RemoteConfigMgr.AdsLTVThresholdKey ? Thresholds : null;
    }
}
