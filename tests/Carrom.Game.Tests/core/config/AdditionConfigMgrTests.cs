/*
 * Checks how the configuration manager chooses between the packaged document, the cached one and
 * one pushed by the server, and which fallbacks its accessors give. NewMgr wires a manager to
 * fakes: a field for the packaged text, a memory settings store and a list of logged actions. The
 * cache is a real file, written and read through the cache helper. A test sets the packaged text
 * and the cache first, then creates the manager, and may feed it a reply through DataFromNetwork.
 */
using System.Text;
using System.Text.Json;
using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Settings;
using Carrom.Testing;
using Carrom.Tests.Core.Storage;
using Hall.Base;

namespace Carrom.Tests.Core.Config;

public sealed class AdditionConfigMgrTests : IDisposable
{
    private const string VersionKey = "Rls_ADDITION_CONFIG_VERSION";

    private readonly TempDataFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly MemorySettingsStore _store = new();
    private readonly List<string> _actions = [];
    /// <summary>
    /// The source delegate reads this field at the time it is called, so a test must change it
    /// before its manager reads the document. Null stands for an absent document.
    /// </summary>
    private string? _packaged = Doc(12, newbie: 12);

    public AdditionConfigMgrTests()
    {
        HeadlessHost.Create().Services.Set<ISettingsStore>(_store);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(13, true)]
    [InlineData(12, false)]
    [InlineData(11, false)]
    [InlineData(0, false)]
    public void TheCachedDocumentWinsOnlyWhenItsVersionIsGreater(int cachedVersion, bool cachedWins)
    {
        // The differing newbie values show which document won even when the versions tie: cached
        // 13 beats packaged 12 and gives 500, while cached 12 loses and gives 12.
        WriteCache(Doc(cachedVersion, newbie: 500));

        var mgr = NewMgr();

        Assert.Equal(cachedWins ? 500 : 12, mgr.NewbieBout);
        Assert.Equal(cachedWins ? cachedVersion : 12, mgr.AdditionConfig.version);
    }

    [Fact]
    public void WithoutACacheThePackagedDocumentIsUsed()
    {
        Assert.Equal(12, NewMgr().GetAdditionConfig().version);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The cases fail in different ways: text that is not JSON, a version of the wrong type, a null
    /// document, and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"version\": \"13\"}")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void ACorruptCacheFallsBackToThePackagedDocumentWithALogLine(string cached)
    {
        WriteCache(cached);

        var mgr = NewMgr();

        Assert.Equal(12, mgr.AdditionConfig.version);
        Assert.Contains(_log.Errors, e => e.Contains("cached configuration document", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingOrBrokenPackagedDocumentGivesTheDefaultsAndTheCacheCanStillWin()
    {
        _packaged = null;
        // Without a packaged document the version is 0, which is why a cached document as old as
        // version 3 can win further down.
        Assert.Equal(0, NewMgr().AdditionConfig.version);
        Assert.True(NewMgr().OfflineSupport);

        _packaged = "{ broken";
        WriteCache(Doc(3, newbie: 3));
        Assert.Equal(3, NewMgr().NewbieBout);
        Assert.NotEmpty(_log.Errors);
    }

    [Fact]
    public void AnOlderPushIsCachedButThePackagedDocumentIsUsedAgain()
    {
        WriteCache(Doc(13, newbie: 13));
        var mgr = NewMgr();
        Assert.Equal(13, mgr.NewbieBout);

        // Version 11 replaces the cached 13 even though it is older. The choice is then made
        // again, and 11 against the packaged 12 goes to the packaged document. The 20 is the
        // reply's own version, stored in the settings apart from the document's.
        mgr.DataFromNetwork(Reply(0, 20, Doc(11, newbie: 11)));

        Assert.Equal(12, mgr.NewbieBout);
        Assert.Equal(11, AdditionConfig.Parse(ReadCache()!).version);
        Assert.Equal(20, _store.GetInt(VersionKey));
        Assert.Equal(["5060"], _actions);
    }

    [Fact]
    public void APushOfTheSameVersionAsThePackagedOneIsIgnored()
    {
        var mgr = NewMgr();

        mgr.DataFromNetwork(Reply(0, 8, Doc(12, newbie: 99)));

        // A value of 99 here would mean that the pushed document had replaced the packaged one
        // despite the equal version.
        Assert.Equal(12, mgr.NewbieBout);
    }

    [Fact]
    public void ANewerPushTakesEffectAtTheNextRead()
    {
        var mgr = NewMgr();
        var before = mgr.AdditionConfig;

        mgr.DataFromNetwork(Reply(0, 8, Doc(14, newbie: 40)));

        Assert.Equal(40, mgr.NewbieBout);
        Assert.NotSame(before, mgr.AdditionConfig);
        // The push must produce a new object: whoever still holds the earlier one goes on reading
        // 12.
        Assert.Equal(12, before.extra!.newbiebout);
    }

    [Fact]
    public void AReplyWithoutADocumentStoresTheVersionAndLeavesTheCacheAlone()
    {
        WriteCache(Doc(13, newbie: 13));
        var mgr = NewMgr();

        // Only the reply's version 7 is recorded; the cached document stays at 13, and the reply
        // still counts as accepted.
        mgr.DataFromNetwork(Reply(0, 7, configJson: null));

        Assert.Equal(7, _store.GetInt(VersionKey));
        Assert.Equal(13, AdditionConfig.Parse(ReadCache()!).version);
        Assert.Equal(["5060"], _actions);
    }

    [Fact]
    public void AReplyWithoutDataIsStillCountedAsAccepted()
    {
        // The envelope reports success but has no Data, so there is no version to store, yet the
        // acceptance is logged.
        NewMgr().DataFromNetwork(new HttpResp { Code = 200, Data = "{\"Code\":0}" });

        Assert.False(_store.HasKey(VersionKey));
        Assert.Equal(["5060"], _actions);
    }

    [Fact]
    public void ARefusedReplyLogsItsCodeAndChangesNothing()
    {
        var mgr = NewMgr();

        mgr.DataFromNetwork(Reply(-3, 7, Doc(20, newbie: 20)));

        // The entry is the action id followed by the reply's code, as the LogAction delegate in
        // NewMgr joins them.
        Assert.Equal(["5061 -3"], _actions);
        Assert.False(_store.HasKey(VersionKey));
        Assert.Null(ReadCache());
        Assert.Equal(12, mgr.NewbieBout);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(0)]
    [InlineData(500)]
    public void ARelayFailureIsDroppedSilently(int status)
    {
        var mgr = NewMgr();

        // The body is a valid, accepted envelope with a newer document, so the HTTP status alone
        // must cause it to be dropped.
        mgr.DataFromNetwork(new HttpResp { Code = status, Data = Reply(0, 7, Doc(20, newbie: 20)).Data });

        Assert.Empty(_actions);
        Assert.False(_store.HasKey(VersionKey));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void APushedDocumentThatDoesNotParseKeepsTheCurrentOneAndTheCache()
    {
        WriteCache(Doc(13, newbie: 13));
        var mgr = NewMgr();

        // The number 5 stands where the extra section should be an object, so parsing fails. It
        // must fail before anything is stored, so neither the cache nor the version 9 is written.
        mgr.DataFromNetwork(Reply(0, 9, "{\"version\": 30, \"extra\": 5}"));

        Assert.Equal(13, mgr.NewbieBout);
        Assert.Equal(13, AdditionConfig.Parse(ReadCache()!).version);
        Assert.False(_store.HasKey(VersionKey));
        Assert.Empty(_actions);
        Assert.Contains(_log.Errors, e => e.Contains("sent by the server", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("<html>busy</html>")]
    [InlineData("")]
    public void AReplyBodyThatIsNotTheEnvelopeIsDroppedWithALogLine(string body)
    {
        var mgr = NewMgr();

        mgr.DataFromNetwork(new HttpResp { Code = 200, Data = body });

        Assert.Equal(12, mgr.NewbieBout);
        Assert.Empty(_actions);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void SectionsThatTheDocumentLacksGiveTheAccessorFallbacks()
    {
        _packaged = "{\"version\": 1}";
        var mgr = NewMgr();

        // With the whole section absent the accessors supply these values; the next test shows
        // that a section which is present behaves differently.
        Assert.Equal((512000, 10, 1), (mgr.OperateLogCacheSize, mgr.OperateLogUploadTime, mgr.OperateLogSaveCacheTime));
        Assert.Equal((1, 600), (mgr.LeaveSpinDailyCount, mgr.LeaveSpinTimeSpan));
        Assert.Equal(1000, mgr.FreeAdCoins3Num);
        Assert.Equal(10, mgr.DirectRestartLevelNum);
        Assert.Null(mgr.Newuserflow);

        // The extra section is always there, so its own defaults apply: the action log is off.
        Assert.False(mgr.OperateLogSupport);
        Assert.Equal(0, mgr.NewbieBout);
        Assert.True(mgr.OfflineSupport);
        Assert.Equal("admob", mgr.FirstRewardedAdShow);
    }

    [Fact]
    public void APartialSectionKeepsTheFieldDefaultsOfTheFieldsItLeavesOut()
    {
        _packaged = "{\"operatelog\": {\"uploadtime\": 25}}";
        var mgr = NewMgr();

        // Once the section exists, the fields it omits read as 0 and not as the accessor fallbacks
        // 512000 and 1.
        Assert.Equal((0, 25, 0), (mgr.OperateLogCacheSize, mgr.OperateLogUploadTime, mgr.OperateLogSaveCacheTime));
    }

    [Fact]
    public void NullSectionsReadAsTheirFallbacksOrDefaults()
    {
        _packaged = "{\"extra\": null, \"ad\": null, \"lobbyguide\": null, \"game\": null, \"privacyurl\": null}";
        var mgr = NewMgr();

        // An explicit null is not the same as an absent section. A null extra gives the fallbacks,
        // so the action log is on and the bout is 10, while an absent extra gives off and 0.
        Assert.True(mgr.OperateLogSupport);
        Assert.Equal(10, mgr.NewbieBout);
        Assert.True(mgr.HitGuide);
        Assert.Equal(60, mgr.InterstitialGap);
        Assert.Equal(180, mgr.OneRewardedAdFailedReloadSpan);
        Assert.Equal(100000L, mgr.NewUserGiftCoins);
        Assert.Equal("23333", mgr.GameExtraTurnPlan);
        Assert.Equal(ClientSettings.Current.privacyUrl, mgr.PrivacyUrl);
    }

    [Fact]
    public void UnknownKeysAtAnyLevelAreIgnoredAndLargeAmountsPassUnchanged()
    {
        _packaged = """
            {"version": 2, "future": {"a": 1}, "extra": {"operatelogsupport": true, "newkey": [1]},
             "lobbyguide": {"new_user_gift_coins": 5000000000, "new_user_gift_gems": -4000000000},
             "abconfig": {"newuserflow": [{"Num": 0, "Plan": 2, "extra": 1}, {"Num": 1, "Plan": 1}]}}
            """;
        var mgr = NewMgr();

        Assert.True(mgr.OperateLogSupport);
        // Both gift amounts lie outside the 32-bit range, so they survive only if they are held as
        // long from parsing to accessor.
        Assert.Equal(5_000_000_000L, mgr.NewUserGiftCoins);
        Assert.Equal(-4_000_000_000L, mgr.NewUserGiftGems);
        Assert.Equal([(0, 2), (1, 1)], mgr.Newuserflow!.Select(c => (c.Num, c.Plan)));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void KeysAreMatchedWithTheirCase()
    {
        _packaged = "{\"Version\": 9, \"EXTRA\": {\"hitguide\": false}}";
        var mgr = NewMgr();

        // "Version" and "EXTRA" count as unknown keys, so the version stays 0 and the false for
        // hitguide is never read.
        Assert.Equal(0, mgr.AdditionConfig.version);
        Assert.True(mgr.HitGuide);
    }

    [Fact]
    public void TheShippedDocumentSwitchesOnOfflinePlayAndTheActionLog()
    {
        // Uses the document the game ships in place of the small made-up one, so an edit that
        // breaks its format or turns these switches off fails here.
        var text = CommonBundleDocuments.ReadSource(AdditionConfigMgr.AssetName);
        Assert.NotNull(text);
        _packaged = text;

        var mgr = NewMgr();

        Assert.True(mgr.AdditionConfig.version >= 1);
        Assert.True(mgr.OfflineSupport);
        Assert.True(mgr.OperateLogSupport);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Doc(13, 500) gives {"version": 13, "extra": {"newbiebout": 500}}, the least a test needs to
    /// tell documents apart.
    /// </summary>
    private static string Doc(int version, int newbie) =>
        $"{{\"version\": {version}, \"extra\": {{\"newbiebout\": {newbie}}}}}";

    /// <summary>
    /// Two codes and two versions are in play. The HTTP code is fixed at 200 while code goes into
    /// the envelope, and version belongs to the reply while the document carries its own inside
    /// configJson.
    /// </summary>
    private static HttpResp Reply(int code, int version, string? configJson)
    {
        var envelope = new AdditionConfigMgr.AdditionHttpResp
        {
            Code = code,
            Message = "m",
            ServerTime = "t",
            Data = new AdditionConfigMgr.AdditionHttpData { Version = version, ConfigJson = configJson },
        };
        // System.Text.Json leaves public fields out unless IncludeFields is set, so without it any
        // envelope member held as a field would be missing from the body.
        return new HttpResp { Code = 200, Data = JsonSerializer.Serialize(envelope, new JsonSerializerOptions { IncludeFields = true }) };
    }

    /// <summary>
    /// The save is asserted so that a failed write cannot pass for a test in which the cache was
    /// ignored.
    /// </summary>
    private static void WriteCache(string text) =>
        Assert.True(LocalCacheHelper.Save(AdditionConfigMgr.CacheFile, () => Encoding.UTF8.GetBytes(text), ""));

    private static string? ReadCache() =>
        LocalCacheHelper.Get(AdditionConfigMgr.CacheFile, b => Encoding.UTF8.GetString(b), "");

    /// <summary>
    /// Each call gives a manager with nothing loaded yet, so a test can change the packaged text or
    /// the cache and create another to see the effect.
    /// </summary>
    private AdditionConfigMgr NewMgr() => new(new AdditionConfigSources
    {
        PackagedDocument = name => name == AdditionConfigMgr.AssetName ? _packaged : null,
        Settings = () => _store,
        LogAction = (id, p1, _, _, _) => _actions.Add(p1 is null ? $"{id}" : $"{id} {p1}"),
        VersionKey = () => VersionKey,
    });
}
