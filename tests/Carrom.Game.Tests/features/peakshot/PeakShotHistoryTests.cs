/*
 * Exercises the past seasons' set and managers through a real client connected to a scripted
 * loopback server. The constructor resets the shared managers, logs a user on, listens for the
 * completed event and starts the set with two past versions. A test then calls Connect, takes a
 * manager from the set and uses Answer, which scripts a reply, requests it and pumps the link
 * until another completed event arrives. Results are read back from two stores: StoredRows gives
 * one season's progress rows, DiffRows the changed rows still waiting to be uploaded.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Game.Busi.Peakshot;
using Google.Protobuf;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>The past seasons' set and managers over the real assist client, against the fake assist server on loopback.</summary>
public sealed class PeakShotHistoryTests : IDisposable
{
    /// <summary>
    /// The user id shows up again in the expected database names, such as level_2_7.db and
    /// history_7.db.
    /// </summary>
    private const int Player = 7;
    private const int OtherPlayer = 8;
    private const int Past = PeakShotAssistScript.PastVersion;

    private readonly PeakShotPackage _package = new();
    private readonly FakeServer _server = FakeServer.Start();
    private readonly PeakShotAssistScript _script;
    private readonly PeakShotHistorySetMgr _set = PeakShotHistorySetMgr.GetInstance();
    /// <summary>
    /// One entry per completed event, in order of arrival. Answer also uses its length to tell when
    /// a reply has been processed.
    /// </summary>
    private readonly List<(int Season, bool Supported)> _completed = [];
    private TestAssistClient? _client;

    public PeakShotHistoryTests()
    {
        _script = new PeakShotAssistScript(_server);
        _set.Reset();
        PeakShotMgr.GetInstance().Reset();
        PassMgr.GetInstance().passInfo = null;
        LogOn(Player);
        // Registered before the set starts and before any request, so that no completed event is
        // missed by the count Answer waits on.
        DuzoEventCenter.GetInstance().AddListener<PeakShotHistoryInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_INITIALIZE_COMPLETED, OnCompleted);
        _set.Start();
        _set.SetHistorySeasonVersions([Past, PeakShotAssistScript.PastVersionWithoutFile]);
    }

    private LinkHost Link => _package.Link;

    public void Dispose()
    {
        // The listener goes first because the event center outlives the test, and the package,
        // which owns the link, is disposed before the server that link talks to.
        DuzoEventCenter.GetInstance().RemoveListener<PeakShotHistoryInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_HISTORY_INITIALIZE_COMPLETED, OnCompleted);
        _set.Reset();
        PeakShotMgr.GetInstance().Reset();
        PeakShotAllProgressSyncer.GetInstance().Reset();
        GlobalInfo.Instance.ClearLocalCoin();
        _package.Dispose();
        _server.Dispose();
    }

    [Theory]
    [InlineData("5 7 5 6", "7 6 5")]
    [InlineData("3", "3")]
    [InlineData("", "")]
    [InlineData(null, "none")]
    public void ThePastVersionsAreKeptNewestFirstWithoutDuplicates(string? given, string expected)
    {
        // A null input passes through the whole chain as null and is stored as null, while an
        // empty string splits into no parts and is stored as an empty list. The two cases stay
        // distinct: "none" against "".
        _set.SetHistorySeasonVersions(given?.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));

        var stored = _set.GetHistorySeasonIds();
        Assert.Equal(expected, stored is null ? "none" : string.Join(' ', stored));
        Assert.Equal(stored?.Contains(5) ?? false, _set.InHistory(5));
    }

    [Fact]
    public void AManagerIsMadeOncePerUserAndPastVersionAndNeverForAnotherVersion()
    {
        Assert.Null(_set.Get(9));
        var first = _set.Get(Past)!;
        Assert.Same(first, _set.Get(Past));

        // Changing the global user is enough: the set looks managers up by the user logged on as
        // well as by version, so the same version now gives a fresh manager that is not ready.
        LogOn(OtherPlayer);
        var other = _set.Get(Past)!;
        Assert.NotSame(first, other);
        Assert.False(other.IsReady());
        Assert.Equal(OtherPlayer, other.PeakShotSeason!.CurrentUserId);
    }

    [Fact]
    public void AReplyIsRoutedByItsUserAndItsFirstEntrysSeasonOnly()
    {
        Connect();
        var mgr = _set.Get(Past)!;

        // The first entry is another season, though a later one is this one's: ignored.
        var otherFirst = PeakShotAssistScript.PastSeason(Player, PeakShotAssistScript.PastVersionWithoutFile, "");
        otherFirst.VersionInfo.Add(PeakShotAssistScript.PastSeason(Player, Past, "").VersionInfo[0]);
        _set.NetworkPeakShotHistoryResp(otherFirst.ToByteArray());
        _set.NetworkPeakShotHistoryResp(PeakShotAssistScript.PastSeason(OtherPlayer, Past, "").ToByteArray());
        // Each byte has its continuation bit set, so the first protobuf tag never ends and parsing
        // fails. The message after it parses but has no version entry, hence no first season to
        // route by.
        _set.NetworkPeakShotHistoryResp([0xff, 0xff, 0xff]);
        _set.NetworkPeakShotHistoryResp(new PlayerPeakShotInfoRespEX { Userid = Player }.ToByteArray());
        // The replies above are handed in directly rather than through the link, so their lack of
        // effect can be checked at once without pumping.
        Assert.Empty(_completed);
        Assert.False(mgr.IsReady());

        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, "", PeakShotAssistScript.Row(1, 2, 1)));
        // Single also shows that neither making the manager nor the ignored replies sent a query.
        var query = _script.PastSeasonQueries.Single();
        Assert.Equal($"{Player} {Past}", $"{query.Userid} {string.Join(',', query.Version)}");
        Assert.True(mgr.IsReady());
        Assert.Equal(2, mgr.PeakShotProgress!.GetTotalStars());
        // The reply carries one row only; the six levels come from the season's packaged file.
        Assert.Equal(6, mgr.PeakShotLevel!.LocalLevelDic!.Count);
    }

    // The server copy's hardware id ("none": no database yet); what happens to this device's rows.
    [Theory]
    [InlineData("", "upload")]
    [InlineData("this device", "upload")]
    [InlineData(PeakShotAssistScript.OtherDevice, "refill")]
    [InlineData("none", "create")]
    public void TheDatabaseIsUploadedRefilledOrMadeByWhoWroteTheServersCopy(string hardid, string expected)
    {
        Connect();
        var mgr = _set.Get(Past)!;
        // With "none" the first answer is left out, so the reply further down is the first one and
        // has to create the database. In the other cases that reply meets an existing database
        // holding a server row for level 1 and a local change to level 2.
        if (hardid != "none")
        {
            Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, "", PeakShotAssistScript.Row(1, 1, 1)));
            mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 2, StarNum = 2, BoutNum = 3, UnLock = 1 });
        }

        // The syncer is shared and its counter only grows, so the calls are compared as a
        // difference.
        var uploads = PeakShotAllProgressSyncer.GetInstance().DiffSyncCalls;
        var id = hardid == "this device" ? GlobalInfo.Instance.hardid : hardid;
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, id, PeakShotAssistScript.Row(1, 3, 5)));

        Assert.Equal(expected == "upload" ? 1 : 0, PeakShotAllProgressSyncer.GetInstance().DiffSyncCalls - uploads);
        // On upload this device's rows win: level 1 keeps 1 star and 1 play although the server
        // says 3 and 5, and level 2 survives. Otherwise the server's single row is all that
        // remains.
        Assert.Equal(expected == "upload" ? ["1 1 1", "2 2 3"] : ["1 3 5"], StoredRows(mgr));
        // A refill empties the changed rows too, so level 2's local change is not uploaded
        // afterwards. The text reads season 2, level 2, 2 stars, 3 plays.
        Assert.Equal(expected == "upload" ? ["2 2 2 3"] : [], DiffRows());
        Assert.Equal("peak/level_2_7.db", mgr.PeakShotLevelDbContext!.GetDBPath());
        // Distinct is needed because the cases with a first answer bring two equal events and
        // "none" brings one.
        Assert.Equal([(Past, true)], _completed.Distinct());
    }

    [Fact]
    public void ASeasonWithoutItsPackagedFileIsReadyWithoutLevelsAndTellsItIsNotSupported()
    {
        Connect();
        var mgr = _set.Get(PeakShotAssistScript.PastVersionWithoutFile)!;
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, PeakShotAssistScript.PastVersionWithoutFile, "", PeakShotAssistScript.Row(1, 1, 1)));

        // Ready and supported are separate answers: the event says false, yet the manager is
        // ready. The level data is null without the file, while a level's config can still be had.
        Assert.Equal([(PeakShotAssistScript.PastVersionWithoutFile, false)], _completed);
        Assert.True(mgr.IsReady());
        Assert.Null(mgr.PeakShotLevel);
        Assert.NotNull(mgr.GetConfig(1));
        mgr.PeakShotSeason!.ClientIsSupport(out var reason);
        Assert.Equal(PeakShotUnSupportReasonEnum.NoSourceFile, reason);
    }

    [Fact]
    public void AnUpdateNeverLowersTheStarsHereNorInTheChangedRow()
    {
        Connect();
        var mgr = _set.Get(Past)!;
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, "", PeakShotAssistScript.Row(1, 3, 1)));

        // One star against the stored 3 leaves the stars at 3, while the plays go from 1 to 2. The
        // changed row must carry the kept 3 as well, or the upload would send the lower value.
        mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 1, StarNum = 1, BoutNum = 2, UnLock = 1 });

        Assert.Equal(["1 3 2"], StoredRows(mgr));
        Assert.Equal(["2 1 3 2"], DiffRows());
    }

    // The server's accepted row of level 1 against the changed row (3 stars, 4 plays, unlocked, 2 collected, doubled).
    [Theory]
    [InlineData(3, 3, 1, 2, 1, "kept")]
    [InlineData(3, 4, 1, 2, 1, "deleted")]
    [InlineData(3, 9, 1, 3, 1, "deleted")]
    [InlineData(2, 4, 1, 2, 1, "kept")]
    [InlineData(3, 4, 1, 2, 0, "kept")]
    public void AnUploadResultDeletesTheChangedRowsItReachesInEveryValue(int star, int bout, int unlock, int awardStar, int rewardFlag, string expected)
    {
        Connect();
        var mgr = _set.Get(Past)!;
        // A reply without rows leaves nothing stored, so the single update below accounts for the
        // whole of the changed rows.
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, ""));
        mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 1, StarNum = 3, BoutNum = 4, UnLock = 1, ReceivedRewardStarNum = 2, DoubleRewardFlag = 1 });

        // The row goes only if no server value is below the local one. Against 3 stars, 4 plays
        // and 2 collected, 9 plays and 3 collected still delete it, whereas 3 plays, 2 stars or an
        // unset double flag each keep it.
        _set.SyncCompleted(Past, [PeakShotAssistScript.Row(1, star, bout, unlock, awardStar, rewardFlag)]);

        Assert.Equal(expected == "kept" ? ["2 1 3 4"] : [], DiffRows());
    }

    /// <summary>
    /// The price follows the tiers in turn: tries 1 and 2 use up the free tier, try 3 the coin
    /// tier, and try 4 and later, such as 10, stay on the last tier. With 3 as the final argument,
    /// try 4 costs "Free 1" instead of the ad.
    /// </summary>
    [Fact]
    public void StarCoinsAndThePriceOfAnotherPlayAreTheCurrentSeasonsRules()
    {
        Connect();
        var mgr = _set.Get(Past)!;
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, ""));

        Assert.Equal([50L, 0L, 0L], new[] { mgr.GetLevelStarAwardCoins(1, 2, 3), mgr.GetLevelStarAwardCoins(1, 0, 3), mgr.GetLevelStarAwardCoins(2, 3, 3) });
        // Tiers of level 1: Free 2, Coin 100, Ad 1.
        Assert.Equal(
            ["Free 2", "Free 2", "Coin 100", "Ad 1", "Ad 1", "Free 1"],
            new[] { (1, 1), (2, 1), (3, 1), (4, 1), (10, 1), (4, 3) }.Select(c => Describe(mgr.GetAgainCost(1, c.Item1, c.Item2))));
    }

    [Fact]
    public void TheUploadCarriesThePastSeasonsChangedRowsAndItsReplyDeletesThem()
    {
        // Scripted before anything is uploaded, since the changed rows are only deleted once the
        // server's acceptance comes back.
        _script.AcceptUploads();
        var (current, mgr) = BothSeasonsReady();

        current.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 1, StarNum = 1, BoutNum = 1, UnLock = 1 });
        mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 2, StarNum = 2, BoutNum = 1, UnLock = 1 });
        // Started from the past season only, yet the upload must gather the current season's
        // change too.
        mgr.PeakShotProgress.DiffSync();
        // Asking for two entries passes over an upload that carries one season alone, and the
        // empty changed rows show that its reply has been handled, not merely that it was sent.
        Link.PumpUntil(() => _script.Uploads.Any(u => u.SyncInfo.Count == 2) && DiffRows().Count == 0, "the upload of both seasons and its reply");

        var upload = _script.Uploads.Last(u => u.SyncInfo.Count == 2);
        Assert.Equal(["3: 1 1", "2: 2 2"], upload.SyncInfo.Select(s => $"{s.Version}: {string.Join(',', s.PlayerPeakshotInfo.LevelInfo.Select(l => $"{l.Level} {l.Star}"))}"));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    public void AnUploadReplyWithANonZeroCodeKeepsThePastSeasonsChangedRows(int replyCode, int resultCode)
    {
        // The server is not told to accept uploads here, so the only replies with a result are
        // those the test hands to the syncer itself.
        var (_, mgr) = BothSeasonsReady();
        mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 2, StarNum = 2, BoutNum = 1, UnLock = 1 });
        mgr.PeakShotProgress.DiffSync();
        Link.PumpUntil(() => _script.Uploads.Any(u => u.SyncInfo.Any(s => s.Version == Past)), "the upload of the past season");
        var upload = _script.Uploads.Last(u => u.SyncInfo.Any(s => s.Version == Past));
        var syncer = PeakShotAllProgressSyncer.GetInstance();

        // There are two codes, one on the season's result and one on the whole reply. Each case
        // sets just one of them to 5, which shows that either is enough to keep the rows.
        var refused = PeakShotAssistScript.Accepted(upload, code: resultCode);
        refused.Code = replyCode;
        syncer.NetworkSyncResp(refused.ToByteArray());
        Assert.Equal(["2 2 2 1"], DiffRows());

        // The same upload accepted with both codes at zero deletes the rows, so the refusal left
        // the syncer able to take a later reply.
        syncer.NetworkSyncResp(PeakShotAssistScript.Accepted(upload).ToByteArray());
        Assert.Empty(DiffRows());
    }

    [Fact]
    public void AProcessingThatFailsPartWayTellsItIsNotSupportedAndTheNextReplyIsProcessed()
    {
        // A file where the season's folder should be: the database cannot be made.
        File.WriteAllText(_package.PathOf("peak"), "in the way");
        Connect();
        var mgr = _set.Get(Past)!;
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, ""));

        // A failure must still raise the event, otherwise whoever waits for it would wait on. The
        // in-process flag must be down again too, so that a second request can be processed.
        Assert.Equal([(Past, false)], _completed);
        Assert.False(mgr.IsReady());
        Assert.False(mgr.IsInProcess());

        File.Delete(_package.PathOf("peak"));
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, ""));
        Assert.Equal([(Past, false), (Past, true)], _completed);
        Assert.True(mgr.IsReady());
    }

    [Fact]
    public void WithoutTheTemplateThePastSeasonStillPlaysAndCountsNoChangedRows()
    {
        // Only the database of changed rows depends on the template; the season's own progress
        // database is still made and written.
        _package.Files.Remove(PeakShotHistoryDbContextMgr.TemplateName);
        Connect();
        var mgr = _set.Get(Past)!;
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, PeakShotAssistScript.OtherDevice, PeakShotAssistScript.Row(1, 1, 1)));

        mgr.PeakShotProgress!.Update(new LevelProgressDo { LevelId = 1, StarNum = 2, BoutNum = 2, UnLock = 1 });
        // Must cope with having no database of changed rows to delete from.
        _set.SyncCompleted(Past, [PeakShotAssistScript.Row(1, 2, 2)]);

        Assert.Equal([(Past, true)], _completed);
        Assert.Equal(["1 2 2"], StoredRows(mgr));
        Assert.Empty(_set.GetDiffList());
        // Several steps above would use that database, yet the failure is logged exactly once.
        Assert.Single(Link.Log.Errors, e => e.Contains("history_7.db", StringComparison.Ordinal));
    }

    // The current season made ready from the server and the past one from its reply, with the uploader running.
    private (PeakShotMgr Current, PeakShotHistoryMgr Past) BothSeasonsReady()
    {
        PeakShotAllProgressSyncer.GetInstance().Start();
        PeakShotMgr.GetInstance().Start();
        Connect();
        var current = PeakShotMgr.GetInstance();
        var before = 0;
        DuzoEventCenter.EventHandle<PeakShotInitializeCompletedEventArgs> ready = _ => before++;
        // Listens before the request goes out, and is removed once the season is ready because the
        // center is shared between tests.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, ready);
        _script.AnswerSeason(PeakShotAssistScript.CurrentSeason(Player));
        current.RequestPeakShot();
        Link.PumpUntil(() => before == 1, "the current season");
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, ready);
        var mgr = _set.Get(Past)!;
        Answer(mgr, PeakShotAssistScript.PastSeason(Player, Past, ""));
        return (current, mgr);
    }

    private static void LogOn(int user) => GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(user, "Player " + user, "", "token");

    private void Connect() => _client = _package.Connect(_server);

    // Scripts the reply, asks now and waits for the ready event it brings.
    private void Answer(PeakShotHistoryMgr mgr, PlayerPeakShotInfoRespEX reply)
    {
        // Waits for a count above the starting one rather than for readiness, since processing
        // that fails also raises the event and must end the wait.
        var before = _completed.Count;
        // Serialized once, so each request sent while this script is in place gets the same bytes.
        var bytes = reply.ToByteArray();
        _script.PastSeasonReply = _ => bytes;
        mgr.RequestSingleHistorySeasonPeakShot();
        Link.PumpUntil(() => _completed.Count > before, "the past season's reply to be processed");
    }

    private static List<string> StoredRows(PeakShotHistoryMgr mgr)
    {
        // Opens its own context and sorts by level, so the texts reflect what is in the database
        // and do not depend on storage order. "2 2 3" is level 2, 2 stars, 3 plays.
        using var db = mgr.PeakShotLevelDbContext!.CreateDbContext();
        return [.. db.LevelProgressDao.FindAll().OrderBy(r => r.LevelId).Select(r => $"{r.LevelId} {r.StarNum} {r.BoutNum}")];
    }

    /// <summary>
    /// Covers the changed rows of the set's seasons together, so the season comes first: "2 1 3 2"
    /// is season 2, level 1, 3 stars, 2 plays.
    /// </summary>
    private List<string> DiffRows() =>
        [.. _set.GetDiffList().OrderBy(r => r.SeasonVersion).ThenBy(r => r.LevelId).Select(r => $"{r.SeasonVersion} {r.LevelId} {r.StarNum} {r.BoutNum}")];

    private static string Describe(PeakShotGameCost? tier) =>
        tier is null ? "none" : string.Create(CultureInfo.InvariantCulture, $"{(PeakShotTryCostTypeEnum)tier.TryCostType} {tier.TryCost}");

    private void OnCompleted(PeakShotHistoryInitializeCompletedEventArgs args) => _completed.Add((args.SeasonVersion, args.ClientIsSupport));
}
