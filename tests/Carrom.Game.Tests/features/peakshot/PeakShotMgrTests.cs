/*
 * Runs the season manager singleton against a scripted server on loopback and checks what it keeps
 * in memory, in the settings store and in the files under the package's folder. Most tests call
 * Connect and then Answer, which scripts a season reply, requests it and pumps the link until the
 * manager posts its completed event. The link's timers move only when a test advances them, while
 * the network traffic is real and has to be waited for. Manager, event centre, user, pass and
 * syncer are shared by the whole process, so the constructor resets the manager before starting it
 * and Dispose clears what a test left behind.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.Util;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Game.Busi.Peakshot;
using Game.Pass;
using Google.Protobuf;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The current season's manager over the real assist client, against the fake assist server on loopback.</summary>
public sealed class PeakShotMgrTests : IDisposable
{
    /// <summary>
    /// The id is also written out in file names such as level_3_7.db and in setting keys that end
    /// in _7, so changing it means changing those texts too.
    /// </summary>
    private const int Player = 7;
    private const int OtherPlayer = 8;

    private readonly PeakShotPackage _package = new();
    private readonly FakeServer _server = FakeServer.Start();
    private readonly PeakShotAssistScript _script;
    private readonly PeakShotMgr _mgr = PeakShotMgr.GetInstance();
    /// <summary>
    /// Kept because the support cases replace the static version provider; Dispose puts it back.
    /// </summary>
    private readonly Func<string> _previousAppVersion = PeakShotSeason.AppVersion;
    /// <summary>
    /// One entry for each completed event, holding whether the client supports the season. Answer
    /// waits for this list to grow, so it also serves as the signal that a reply was processed.
    /// </summary>
    private readonly List<bool> _completed = [];
    private readonly List<string> _seasonEnds = [];
    private TestAssistClient? _client;

    public PeakShotMgrTests()
    {
        _script = new PeakShotAssistScript(_server);
        // Another test may have left the singleton with a season, so it is emptied before the user
        // is set and the manager is started.
        _mgr.Reset();
        PassMgr.GetInstance().passInfo = null;
        LogOn(Player);
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnCompleted);
        events.AddListener(DuzoEventType.E_PEAKSHOT_SEASON_END, OnSeasonEnd);
        _mgr.Start();
    }

    private LinkHost Link => _package.Link;

    public void Dispose()
    {
        // The event centre outlives the test, so a handler left registered would go on receiving
        // later tests' events.
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnCompleted);
        events.RemoveListener(DuzoEventType.E_PEAKSHOT_SEASON_END, OnSeasonEnd);
        _mgr.Reset();
        PeakShotHistorySetMgr.GetInstance().Reset();
        PeakShotAllProgressSyncer.GetInstance().Reset();
        GlobalInfo.Instance.ClearLocalCoin();
        GlobalInfo.Instance.userAsset = null;
        PassMgr.GetInstance().passInfo = null;
        PeakShotSeason.AppVersion = _previousAppVersion;
        // The client's side is closed before the server it talks to.
        _package.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void TheSeasonIsAskedForOneToTwoSecondsAfterTheLinkOpensAndAfterTheLogon()
    {
        // The delay is bracketed: nothing has been asked 0.9 seconds after the link opens, and one
        // query has arrived after 2.1. The short real-time pump gives a query sent too early the
        // time to reach the server and be seen.
        Connect();
        Link.Advance(0.9f);
        Link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Empty(_script.SeasonQueries);

        Link.Advance(1.2f);
        Link.PumpUntil(() => _script.SeasonQueries.Count == 1, "the season query after the link opened");
        // The stamp is 0 because no configurations are cached yet, which asks for all of them.
        Assert.Equal((Player, 0), (_script.SeasonQueries[0].Userid, _script.SeasonQueries[0].ConfigUpdateTime));

        // The logon starts a delay of its own, bracketed in the same way, and its query comes on
        // top of the first.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Link.Advance(0.9f);
        Link.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Single(_script.SeasonQueries);
        Link.Advance(1.2f);
        Link.PumpUntil(() => _script.SeasonQueries.Count == 2, "the season query after the logon");
    }

    [Fact]
    public void WithoutAUserNothingIsAskedAndThereIsNoSeason()
    {
        GlobalInfo.Instance.myUserInfo = null;
        Connect();
        // Three seconds is past the longest delay, so both the timed query and the direct request
        // below had their chance and were dropped for want of a user.
        Link.Advance(3f);
        _mgr.RequestPeakShot();
        Link.PumpFor(TimeSpan.FromMilliseconds(150));

        Assert.Empty(_script.SeasonQueries);
        Assert.False(_mgr.IsReady());
        Assert.Null(_mgr.PeakShotSeason);
    }

    [Fact]
    public void TheFirstReplyCreatesTheDatabaseFromTheServersCopyAndMakesTheSeasonReady()
    {
        Connect();
        // Each row is a level, its stars and its plays. With no local database yet, the server's
        // rows become its content: 3 + 1 gives the 4 stars checked below.
        Answer(PeakShotAssistScript.CurrentSeason(Player, PeakShotAssistScript.Row(1, 3, 2), PeakShotAssistScript.Row(2, 1, 4)));

        Assert.True(_mgr.IsReady());
        Assert.False(_mgr.IsInProcess());
        Assert.Equal([true], _completed);
        // The database is named after the season version and the user, so each user has a separate
        // one for the same season.
        Assert.Equal("peak/level_3_7.db", _mgr.PeakShotLevelDbContext!.GetDBPath());
        Assert.Equal(["1 3 2", "2 1 4"], StoredRows());
        Assert.Equal(4, _mgr.PeakShotProgress!.GetTotalStars());
        Assert.Equal(13, _mgr.PeakShotLevel!.LocalLevelDic!.Count);
        Assert.Equal((3, Player, 0), (_mgr.PeakShotSeason!.CurrentVersion, _mgr.PeakShotSeason.CurrentUserId, _mgr.PeakShotSeason.CurrentVersionDataNo));
        // The version pair is stored under keys that end in the user's id, for the next start to
        // compare with.
        Assert.Equal(3, Link.Store.GetInt("peak_shot_curr_season_version_7", -1));
        Assert.Equal(0, Link.Store.GetInt("peak_shot_curr_season_version_data_no_7", -1));
        // The same reply also fills the history manager, and a past season is listed even when it
        // has no file.
        Assert.Equal([PeakShotAssistScript.PastVersion, PeakShotAssistScript.PastVersionWithoutFile], PeakShotHistorySetMgr.GetInstance().GetHistorySeasonIds()!);
    }

    [Fact]
    public void AReadySeasonChecksItsLevelFileAndTakesTheServersNewerOne()
    {
        // The served file has 2 levels and the packaged one 13, so the level count tells which of
        // them is in use.
        var served = PeakShotLevelTests.Layout("1:31,32").ToByteArray();
        _script.LevelFileReply = request => PeakShotAssistScript.LevelFile(served, request.Version, compress: request.Compress).ToByteArray();
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));
        var cached = _package.Files["shot_3.data"];

        // The reply may be compressed, as the request asks, but the cache must hold the plain
        // bytes.
        Link.PumpUntil(() => File.Exists(CachePath) && File.ReadAllBytes(CachePath).SequenceEqual(served), "the served level file in the cache");

        var check = _script.LevelFileChecks.Single();
        // The check carries the md5 of the file now in use, which is how the server can tell that
        // its own differs.
        Assert.Equal((Player, Utility.md5(cached), 3, true), (check.Userid, check.Md5, check.Version, check.Compress));
        // A newer file only lands in the cache. The open season keeps its 13 levels until the next
        // season reply is processed, and that one reads the 2 levels of the new file.
        Assert.Equal(13, _mgr.PeakShotLevel!.LocalLevelDic!.Count);
        Answer(PeakShotAssistScript.CurrentSeason(Player));
        Assert.Equal(2, _mgr.PeakShotLevel!.LocalLevelDic!.Count);
    }

    // The server copy's hardware id, and whether the local rows are uploaded or replaced by the server's.
    public static TheoryData<string, string> HardidCases() => new()
    {
        { "", "upload" },
        { "   ", "upload" },
        { "this device", "upload" },
        { PeakShotAssistScript.OtherDevice, "refill" },
    };

    [Theory]
    [MemberData(nameof(HardidCases))]
    public void AnExistingDatabaseIsUploadedUnlessAnotherDeviceWroteTheServersCopy(string hardid, string expected)
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player, PeakShotAssistScript.Row(1, 1, 1)));
        // A local change the server has not seen: it must survive an upload and be dropped by a
        // refill.
        _mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 2, StarNum = 2, BoutNum = 3, UnLock = 1 });
        // The syncer is a singleton with a running count, so only the calls after this point are
        // compared.
        var uploads = PeakShotAllProgressSyncer.GetInstance().DiffSyncCalls;

        var reply = PeakShotAssistScript.CurrentSeason(Player, PeakShotAssistScript.Row(1, 3, 5));
        // The device's id is only known at run time, so the case that names this device gets it
        // here.
        reply.Hardid = hardid == "this device" ? GlobalInfo.Instance.hardid : hardid;
        Answer(reply);

        var uploaded = PeakShotAllProgressSyncer.GetInstance().DiffSyncCalls - uploads;
        if (expected == "upload")
        {
            Assert.Equal(1, uploaded);
            Assert.Equal(["1 1 1", "2 2 3"], StoredRows());
            // Level 1 is not due for upload although the two copies differ, with 3 stars and 5
            // plays in the reply against 1 and 1 stored. Only level 2, which the reply does not
            // have, is.
            Assert.Equal([2], _mgr.GetDiffList()!.Select(r => r.LevelId));
        }
        else
        {
            Assert.Equal(0, uploaded);
            // A refill replaces the whole table: level 1 takes the server's numbers and the local
            // row of level 2 is gone.
            Assert.Equal(["1 3 5"], StoredRows());
        }
    }

    public static TheoryData<string, string, int, string> SupportCases() => new()
    {
        // The season's client_ver, the app's version, the season version (9 has no packaged file); the result.
        { "1.10", "1.9.0", 3, "AppVersion" },
        { "1.9", "1.10.0", 3, "supported" },
        { "1.2", "1.2.0", 3, "supported" },
        { "1.2.0.1", "1.2.0", 3, "AppVersion" },
        { "2.0.0", "1.100.0", 3, "AppVersion" },
        { "1.2.0", "1.2.0", 3, "supported" },
        { "", "1.2.0", 3, "AppVersion" },
        { "1", "1.2.0", 3, "AppVersion" },
        { "1.a", "1.2.0", 3, "AppVersion" },
        { "1.0", "1.2.0", 0, "NoSeason" },
        { "9.0", "1.2.0", 0, "AppVersion" },
        { "1.0", "1.2.0", 9, "NoSourceFile" },
    };

    [Theory]
    [MemberData(nameof(SupportCases))]
    public void TheSupportReasonIsTheAppVersionThenTheSeasonThenThePackagedFile(string clientVer, string appVersion, int version, string expected)
    {
        PeakShotSeason.AppVersion = () => appVersion;
        Connect();
        var reply = PeakShotAssistScript.CurrentSeason(Player, PeakShotAssistScript.Row(1, 2, 1));
        (reply.ClientVer, reply.Version) = (clientVer, version);
        Answer(reply);

        var supported = _mgr.PeakShotSeason!.ClientIsSupport(out var reason);
        // The reason is compared only for an unsupported season; for a supported one the out value
        // is not looked at.
        Assert.Equal(expected, supported ? "supported" : reason.ToString());
        Assert.Equal([supported], _completed);
        // Ready means the reply was processed, not that the season can be played. An unsupported
        // season is ready too, and its configurations can be read, but it has no levels and no
        // database.
        Assert.True(_mgr.IsReady());
        Assert.Equal(supported, _mgr.PeakShotLevel is not null);
        Assert.Equal(supported, File.Exists(_package.PathOf($"peak/level_{version}_7.db")));
        Assert.NotNull(_mgr.GetConfig(1));
    }

    // Stored version and map data number (-1: none stored), the server's version and map data number; the pair used and the file it names.
    public static TheoryData<int, int, int, int, string> VersionPairCases() => new()
    {
        { -1, -1, 3, 0, "3 0 shot_3.data" },
        { 0, 0, 3, 0, "0 0 shot_0.data" },
        { 0, -1, 3, 0, "3 0 shot_3.data" },
        { 2, 0, 3, 0, "3 0 shot_3.data" },
        { 3, 0, 3, 7, "3 7 shot_7.data" },
        { -1, -1, 5, 0, "5 0 shot_5.data" },
    };

    /// <summary>
    /// The stored pair survives in one case only: version 0 with data number 0, when the server
    /// sends the same data number and just a new version. Without a stored data number, or with a
    /// stored version of 2, the server's pair is taken. The file is named by the data number when
    /// that is not 0, and otherwise by the version: 3 and 7 give shot_7.data, 3 and 0 give
    /// shot_3.data.
    /// </summary>
    [Theory]
    [MemberData(nameof(VersionPairCases))]
    public void TheServersVersionPairIsTakenUnlessAStoredVersionOfZeroMeetsOnlyANewVersion(int storedVersion, int storedDataNo, int version, int mapid, string expected)
    {
        // A value of -1 leaves its key unwritten, which is different from storing 0.
        if (storedVersion != -1)
        {
            Link.Store.SetInt("peak_shot_curr_season_version_7", storedVersion);
        }

        if (storedDataNo != -1)
        {
            Link.Store.SetInt("peak_shot_curr_season_version_data_no_7", storedDataNo);
        }

        Connect();
        var reply = PeakShotAssistScript.CurrentSeason(Player);
        (reply.Version, reply.Mapid) = (version, mapid);
        Answer(reply);

        var season = _mgr.PeakShotSeason!;
        Assert.Equal(expected, $"{season.CurrentVersion} {season.CurrentVersionDataNo} {season.GetSourceFilePath()}");
    }

    [Fact]
    public void ASettingThatIsNotANumberReadsAsNoneStored()
    {
        // The key normally holds a number. Text under it reads as nothing stored, so the server's
        // version 3 is taken and no error stops the processing.
        Link.Store.SetString("peak_shot_curr_season_version_7", "three");
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));

        Assert.Equal(3, _mgr.PeakShotSeason!.CurrentVersion);
    }

    /// <summary>
    /// With one star, level 1 starts at Free 1, gives Free 2 for the next two plays, Ad 1 at three
    /// plays, Coin 100 at four and Coin 200 from five on, as the last tier repeats. Levels 9 and 3
    /// have no price to offer at two plays; the result is null, which Describe writes as none.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Free 1")]
    [InlineData(1, 1, "Free 2")]
    [InlineData(1, 2, "Free 2")]
    [InlineData(1, 3, "Ad 1")]
    [InlineData(1, 4, "Coin 100")]
    [InlineData(1, 5, "Coin 200")]
    [InlineData(1, 6, "Coin 200")]
    [InlineData(9, 0, "Free 1")]
    [InlineData(9, 2, "none")]
    [InlineData(3, 2, "none")]
    public void TheNextPlaysPriceWalksTheLevelsTiers(int level, int plays, string expected)
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));

        Assert.Equal(expected, Describe(_mgr.GetAgainCost(level, plays, 1)));
    }

    [Fact]
    public void ThreeStarsOrAPremiumPassMakeTheNextPlayFree()
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));

        // One play with one star would give Free 2, so Free 1 shows that the three stars were
        // looked at before the tiers. The next line shows the same for level 9, which has no price
        // at two plays.
        Assert.Equal("Free 1", Describe(_mgr.GetAgainCost(1, 1, 3)));
        Assert.Equal("Free 1", Describe(_mgr.GetAgainCost(9, 5, 3)));
        // Having a pass is not enough: type 0 still pays 100 coins at four plays, while type 1
        // makes the same play free.
        PassMgr.GetInstance().passInfo = new QueryPlayerPassResp { PlayerPassInfo = new PeakShotPlayerPassInfo { Type = 0 } };
        Assert.Equal("Coin 100", Describe(_mgr.GetAgainCost(1, 4, 1)));
        PassMgr.GetInstance().passInfo = new QueryPlayerPassResp { PlayerPassInfo = new PeakShotPlayerPassInfo { Type = 1 } };
        Assert.Equal("Free 1", Describe(_mgr.GetAgainCost(1, 4, 1)));
        Assert.Equal("Free 1", Describe(_mgr.GetAgainCost(9, 4, 1)));
    }

    /// <summary>
    /// The arguments are the level, how many stars are new and the total reached. Level 1 awards
    /// 10, 20 and 30 for its stars: two new ones reaching three earn 20 + 30 = 50. Five new ones
    /// reaching two earn 10 + 20 = 30, as no more stars count than were reached. Level 2 pays 20
    /// for its second star but nothing for two new stars that reach the third.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 50)]
    [InlineData(1, 1, 1, 10)]
    [InlineData(1, 3, 3, 60)]
    [InlineData(1, 0, 3, 0)]
    [InlineData(1, 2, 0, 0)]
    [InlineData(1, 5, 2, 30)]
    [InlineData(2, 2, 3, 0)]
    [InlineData(2, 1, 2, 20)]
    [InlineData(3, 1, 1, 0)]
    [InlineData(9, 1, 1, 0)]
    public void NewStarsEarnTheCoinsOfTheirAwards(int level, int diff, int stars, long coins)
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));

        Assert.Equal(coins, _mgr.GetLevelStarAwardCoins(level, diff, stars));
    }

    [Fact]
    public void TheFirstConfigurationOfALevelWinsAndALaterReplyReplacesTheWholeMap()
    {
        Connect();
        var first = PeakShotAssistScript.CurrentSeason(Player);
        // The reply already configures level 1 with four tiers. This second entry has one tier, so
        // the count of 4 below shows that the first entry was kept.
        first.LevelConfig.Add(PeakShotAssistScript.Config(1, unlockMode: 0, tiers: [(1001, 999)], awards: []));
        Answer(first);
        Assert.Equal(4, _mgr.GetConfig(1)!.CostArr.Count);

        var second = PeakShotAssistScript.CurrentSeason(Player);
        // Only level 5 is configured now. Level 1 has to disappear, because a reply with
        // configurations replaces the map and is not merged into it.
        second.LevelConfig.Clear();
        second.LevelConfig.Add(PeakShotAssistScript.Config(5, unlockMode: 1, tiers: [(0, 1)], awards: [5]));
        second.ConfigUpdateTime = PeakShotAssistScript.ConfigStamp + 1;
        Answer(second);

        Assert.Null(_mgr.GetConfig(1));
        Assert.NotNull(_mgr.GetConfig(5));
        Assert.Equal(PeakShotAssistScript.ConfigStamp + 1, _mgr.ConfigUpdateTime);
    }

    [Fact]
    public void AReplyWithoutConfigurationsUsesTheCachedOnesAndTheNextQueryCarriesTheirStamp()
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));
        Assert.True(File.Exists(_package.PathOf("peak/level_config_cache.data")));

        // A fresh start reads the cache back.
        _mgr.Reset();
        _mgr.Start();
        Assert.Equal(PeakShotAssistScript.ConfigStamp, _mgr.ConfigUpdateTime);
        var bare = PeakShotAssistScript.CurrentSeason(Player);
        bare.LevelConfig.Clear();
        // No configurations and a stamp of 0: the reply carries nothing to use, so what the
        // manager has afterwards can only come from the cache.
        bare.ConfigUpdateTime = 0;
        Answer(bare);

        // The query carries the stamp read back from the cache and not 0, which tells the server
        // which configurations the client already holds.
        Assert.Equal(PeakShotAssistScript.ConfigStamp, _script.SeasonQueries[^1].ConfigUpdateTime);
        Assert.Equal(4, _mgr.GetConfig(1)!.CostArr.Count);
    }

    [Fact]
    public void ConfigurationsWithAStampOfZeroFillTheMapWithoutBeingCached()
    {
        Connect();
        var reply = PeakShotAssistScript.CurrentSeason(Player);
        // A stamp of 0 cannot mark a cached set, since 0 is also what a query sends when nothing
        // is cached. The configurations are used for this run and no file is written.
        reply.ConfigUpdateTime = 0;
        Answer(reply);

        Assert.NotNull(_mgr.GetConfig(1));
        Assert.False(File.Exists(_package.PathOf("peak/level_config_cache.data")));
        Assert.Equal(0, _mgr.ConfigUpdateTime);
    }

    [Fact]
    public void AConfigurationCacheThatDoesNotParseCountsAsNoneUntilTheNextConfigurations()
    {
        Directory.CreateDirectory(_package.PathOf("peak"));
        File.WriteAllBytes(_package.PathOf("peak/level_config_cache.data"), [0xff, 0xff, 0xff]);
        // The constructor has already started the manager, so it is reset and started again to
        // make it read the file just written.
        _mgr.Reset();
        _mgr.Start();

        Assert.Equal(0, _mgr.ConfigUpdateTime);
        Assert.Contains(Link.Log.Warnings, l => l.Contains("level_config_cache.data", StringComparison.Ordinal));
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));
        // The unreadable cache gave no stamp, so the first query asks from 0, and the reply then
        // brings a proper set and its stamp.
        Assert.Equal(0, _script.SeasonQueries[0].ConfigUpdateTime);
        Assert.Equal(PeakShotAssistScript.ConfigStamp, _mgr.ConfigUpdateTime);
    }

    [Fact]
    public void ANewSeasonMakesTheManagerNotReadySendsTheScreensBackAndAsksAtOnce()
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));
        var queries = _script.SeasonQueries.Count;

        // With no reply scripted, the coming query cannot make the manager ready again while the
        // test looks at it.
        _script.SeasonReply = null;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PASSMGR_EVENT_UPDATE_SEASON);

        Assert.False(_mgr.IsReady());
        Assert.Single(_seasonEnds);
        // The link's clock is not advanced here, so this query does not come from the delay of one
        // to two seconds that follows a logon.
        Link.PumpUntil(() => _script.SeasonQueries.Count == queries + 1, "the query for the new season");
    }

    [Fact]
    public void AnotherUserIsNotReadyUntilTheirOwnReplyAndAReplyForSomeoneElseIsDropped()
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player, PeakShotAssistScript.Row(1, 3, 1)));
        LogOn(OtherPlayer);
        // Readiness belongs to a user: the season of user 7 is still held, but it does not count
        // for user 8.
        Assert.False(_mgr.IsReady());

        // Answer cannot be used for this reply. It waits for a completed event, and a dropped
        // reply does not raise one, so the warning in the log is the signal to wait for.
        _script.AnswerSeason(PeakShotAssistScript.CurrentSeason(Player, PeakShotAssistScript.Row(1, 3, 9)));
        _mgr.RequestPeakShot();
        Link.PumpUntil(() => Link.Log.Warnings.Any(l => l.Contains("for user 7", StringComparison.Ordinal)), "the dropped reply");
        Assert.False(_mgr.IsReady());
        Assert.Single(_completed);
        // The dropped reply must not touch the disk either: a database for user 8 would have been
        // filled with the rows of user 7.
        Assert.False(File.Exists(_package.PathOf("peak/level_3_8.db")));

        Answer(PeakShotAssistScript.CurrentSeason(OtherPlayer));
        Assert.True(_mgr.IsReady());
        Assert.Equal(OtherPlayer, _mgr.PeakShotSeason!.CurrentUserId);
        Assert.True(File.Exists(_package.PathOf("peak/level_3_8.db")));
    }

    [Fact]
    public void AReplyWithoutAUserIdIsProcessed()
    {
        Connect();
        // A user id of 0 means the reply names nobody, so it is not taken for another user's.
        Answer(PeakShotAssistScript.CurrentSeason(0));

        Assert.True(_mgr.IsReady());
    }

    [Fact]
    public void AReplyThatDoesNotParseIsLoggedAndChangesNothing()
    {
        Connect();
        _script.SeasonReply = () => [0xff, 0xff, 0xff];
        // Requested directly and not through Answer, since a reply that cannot be read raises no
        // completed event.
        _mgr.RequestPeakShot();
        Link.PumpUntil(() => Link.Log.Warnings.Any(l => l.Contains("10026080", StringComparison.Ordinal)), "the refused reply");

        Assert.False(_mgr.IsReady());
        Assert.Null(_mgr.PeakShotSeason);
        Assert.Empty(_completed);
    }

    [Fact]
    public void AProcessingThatFailsPartWayLeavesTheManagerNotReadyAndTheNextReplyIsProcessed()
    {
        // A file where the season's folder should be: the database cannot be made.
        File.WriteAllText(_package.PathOf("peak"), "in the way");
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));

        // The failure is still announced, with false, so that a waiting screen gets its answer.
        // The manager must also have left its in-process state, or the next reply would be held
        // off.
        Assert.Equal([false], _completed);
        Assert.False(_mgr.IsReady());
        Assert.False(_mgr.IsInProcess());
        Assert.NotEmpty(Link.Log.Errors);

        // With the obstacle gone the same reply goes through, so the failed attempt left nothing
        // behind that blocks another.
        File.Delete(_package.PathOf("peak"));
        Answer(PeakShotAssistScript.CurrentSeason(Player));
        Assert.Equal([false, true], _completed);
        Assert.True(_mgr.IsReady());
    }

    [Fact]
    public void TheTutorialIsDueOnTheFirstLevelUntilItIsStartedOrDone()
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player));

        Assert.True(_mgr.NeedGuide(out var level));
        Assert.Equal(1, level);
        // One play on level 1 means the tutorial was started. It is then no longer due, and the
        // out value goes back to 0.
        _mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 1, BoutNum = 1, UnLock = 1 });
        Assert.False(_mgr.NeedGuide(out level));
        Assert.Equal(0, level);

        _mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 1, BoutNum = 0, UnLock = 1 });
        Assert.True(_mgr.NeedGuide(out _));
        // The done flag is stored for each user and ends the tutorial even though level 1 has no
        // plays.
        Link.Store.SetInt("peakshot_tutorial_done_7", 1);
        Assert.False(_mgr.NeedGuide(out _));
    }

    [Fact]
    public void AnUploadResultReachesTheServersCopy()
    {
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player, PeakShotAssistScript.Row(1, 1, 1)));
        _mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 1, StarNum = 2, BoutNum = 2, UnLock = 1 });
        Assert.Equal([1], _mgr.GetDiffList()!.Select(r => r.LevelId));

        // The rows the server accepted go into the manager's record of the server's copy. The list
        // of differences is worked out against that record, so it becomes empty without a new
        // season reply.
        _mgr.SyncCompleted([PeakShotAssistScript.Row(1, 2, 2)]);

        Assert.Empty(_mgr.GetDiffList()!);
    }

    // A won level and the unlocked next one go out with the win's coins; the server's answer takes both rows and
    // the coins move from the local balance into the wallet.
    [Fact]
    public void AnUploadReachesTheServerAndItsReplyMovesTheCoinsAndFillsTheServersCopy()
    {
        // The manager alone does not send uploads; the syncer has to be running before DiffSync is
        // called.
        PeakShotAllProgressSyncer.GetInstance().Start();
        GlobalInfo.Instance.ClearLocalCoin();
        // The wallet starts at 1000, so the 300 coins of the win must make it 1300 once the server
        // has confirmed them.
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 1000 } } };
        _script.AcceptUploads();
        Connect();
        Answer(PeakShotAssistScript.CurrentSeason(Player, PeakShotAssistScript.Row(1, 1, 1)));

        _mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 1, StarNum = 3, BoutNum = 2, UnLock = 1 });
        _mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 2, UnLock = 1 });
        GlobalInfo.Instance.AddLocalCoin(300);
        _mgr.PeakShotProgress!.DiffSync();
        // An upload without rows may also arrive, so the wait and the lookup below go by the one
        // that carries some.
        Link.PumpUntil(() => _script.Uploads.Any(u => u.SyncInfo.Count > 0), "the upload with the rows");
        // The local balance drops to 0 only when the reply is handled, which makes it the signal
        // that the checks below can run.
        Link.PumpUntil(() => GlobalInfo.Instance.LocalCoin == 0, "the upload's reply");

        var upload = _script.Uploads.Single(u => u.SyncInfo.Count > 0);
        Assert.Equal(Player, upload.Userid);
        Assert.Equal((1001, 300L), (upload.PropertyChange.Single().Type, upload.PropertyChange.Single().Count));
        var sent = upload.SyncInfo.Single();
        Assert.Equal((3, GlobalInfo.Instance.hardid), (sent.Version, sent.Hardid));
        // Each text is a level, its stars, its plays and its lock value. Level 2 goes out with no
        // stars or plays, because being unlocked is already a difference from the server's copy.
        Assert.Equal(["1 3 2 1", "2 0 0 1"], sent.PlayerPeakshotInfo.LevelInfo.Select(l => $"{l.Level} {l.Star} {l.Bout} {l.Unlock}"));
        Assert.Equal(1300L, GlobalInfo.Instance.CurrentUserCoin);
        Assert.Empty(_mgr.GetDiffList()!);
    }

    private string CachePath => _package.PathOf("peak/level_3.data");

    private static void LogOn(int user) => GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(user, "Player " + user, "", "token");

    /// <summary>
    /// Opens the link to the server, which starts the delayed season query as well; tests that
    /// count queries have to allow for it.
    /// </summary>
    private void Connect() => _client = _package.Connect(_server);

    // Scripts the reply, asks now and waits for the ready event it brings.
    private void Answer(PlayerPeakShotInfoResp reply)
    {
        // Counted before the request, so that an event from an earlier reply cannot end the wait.
        var before = _completed.Count;
        _script.AnswerSeason(reply);
        _mgr.RequestPeakShot();
        Link.PumpUntil(() => _completed.Count > before, "the season reply to be processed");
    }

    private List<string> StoredRows()
    {
        // Reads through a context of its own, so the rows are those in the database and not the
        // manager's copy in memory. They are sorted by level and written as level, stars and
        // plays.
        using var db = _mgr.PeakShotLevelDbContext!.CreateDbContext();
        return [.. db.LevelProgressDao.FindAll().OrderBy(r => r.LevelId).Select(r => $"{r.LevelId} {r.StarNum} {r.BoutNum}")];
    }

    private static string Describe(PeakShotGameCost? tier) =>
        tier is null ? "none" : string.Create(CultureInfo.InvariantCulture, $"{(PeakShotTryCostTypeEnum)tier.TryCostType} {tier.TryCost}");

    private void OnCompleted(PeakShotInitializeCompletedEventArgs args) => _completed.Add(args.ClientIsSupport);

    private void OnSeasonEnd() => _seasonEnds.Add("283");
}
