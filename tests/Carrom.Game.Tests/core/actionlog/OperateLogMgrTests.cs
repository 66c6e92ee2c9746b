/*
 * Follows action records through OperateLogMgr: LogAction numbers a record and keeps it in memory,
 * a save moves it to the pending file, and an upload moves the pending batch to the in-flight file
 * and sends it. Before the first upload the manager must get a guid from a successful log data
 * query. The in-flight batch is resent while its guid is still the current one, and an upload
 * reply with code 0 removes it. Tests drive the timers with Run or call SaveCache and Upload
 * directly. The event centre and ConfigActionLog.Sink are process-wide, so Dispose cleans up both.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;
using Carrom.Testing;
using Carrom.Tests.Core.Storage;
using Google.Protobuf;
using ActionLogInfo = global::Game.Log.ActionLogInfo;
using GetActionLogDataReq = global::Game.Log.GetActionLogDataReq;
using GetActionLogDataResp = global::Game.Log.GetActionLogDataResp;
using UploadActionLogReq = global::Game.Log.UploadActionLogReq;
using UploadActionLogResp = global::Game.Log.UploadActionLogResp;

namespace Carrom.Tests.Core.ActionLog;

public sealed class OperateLogMgrTests : IDisposable
{
    private const int User = 4711;
    private const uint Query = (uint)MessageNo.CarromRequestEnum.GR_ASSIST_GET_LOG_DATA;
    private const uint UploadNo = (uint)MessageNo.CarromRequestEnum.GR_ASSIST_UPLOAD_LOG;

    // 2026-03-04 05:06:07 UTC, read in UTC.
    private static readonly DateTime Start = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly TempDataFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly MemorySettingsStore _store = new();
    private readonly ScriptedUplink _uplink = new();
    private readonly Host _host = HeadlessHost.Create();
    private readonly ManualClock _clock;
    /// <summary>
    /// Read before a test can call Initialize, which replaces the static sink; Dispose puts this
    /// one back.
    /// </summary>
    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;
    private int? _user = User;
    private bool _support = true;

    public OperateLogMgrTests()
    {
        _host.Services.Set<ISettingsStore>(_store);
        _clock = (ManualClock)_host.Clock;
        _clock.Set(Start);
    }

    /// <summary>
    /// Holds saved records that are not yet part of an upload batch; the guid to send is filled in
    /// at upload.
    /// </summary>
    private string Pending => _folder.PathOf(OperateLogMgr.PendingFile(User));

    /// <summary>
    /// Holds the last upload batch exactly as it was serialised, so that it can be repeated
    /// unchanged until it is acknowledged.
    /// </summary>
    private string InFlight => _folder.PathOf(OperateLogMgr.InFlightFile(User));

    /// <summary>
    /// Initialize subscribes on a process-wide event centre, so handlers left there would reach the
    /// managers of earlier tests when a later test posts an event.
    /// </summary>
    public void Dispose()
    {
        ConfigActionLog.Sink = _previousSink;
        var events = DuzoEventCenter.GetInstance();
        events.RemoveEvent(DuzoEventType.E_ASSIST_CLIENT_STARTED);
        events.RemoveEvent(DuzoEventType.E_NETWORK_ASSIST_OPENED);
        events.RemoveEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Strings are wrapped in &lt;{&gt; and &lt;}&gt;, but empty text and null give empty text
    /// without the marks. A line feed is dropped, while spaces, hyphens, exclamation marks and the
    /// Chinese punctuation shown each become #, so "a-b c" turns into a#b#c. Apostrophe, slash,
    /// carriage return and braces stay. Numbers get no marks, and true and false become 1 and 0.
    /// </summary>
    public static TheoryData<object?, string> Parameters => new()
    {
        { 4, "4" },
        { 7L, "7" },
        { true, "1" },
        { false, "0" },
        { "a-b c", "<{>a#b#c<}>" },
        { "ab cd!", "<{>ab#cd#<}>" },
        { "", "" },
        { null, "" },
        { "two\nlines here", "<{>twolines#here<}>" },
        { "it's/\r{x}", "<{>it's/\r{x}<}>" },
        { "《王》“ok”。", "<{>#王##ok##<}>" },
        { 1.5, "1.5" },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void ParametersBecomeTextAsRecorded(object? value, string expected)
    {
        var mgr = NewMgr();

        mgr.LogAction(30207, value);

        var record = Assert.Single(mgr.WaitingLogInfos);
        Assert.Equal(30207, record.LogNumber);
        Assert.Equal(expected, record.Field1);
        Assert.Equal("", record.Field2);
        Assert.Equal("", record.Field4);
    }

    [Fact]
    public void WithLoggingOffNothingIsRecordedTheCounterStaysAndNoTimerRuns()
    {
        _support = false;
        var mgr = NewMgr();

        mgr.LogAction(999);
        // Longer than both the 1-second save and the 10-second upload, so a running timer would
        // have left a file or a message.
        Run(15);

        Assert.Empty(mgr.WaitingLogInfos);
        Assert.False(_store.HasKey(OperateLogMgr.KEY_OPERATE_LOGID));
        Assert.Empty(_uplink.Sent);
        Assert.False(File.Exists(Pending));
    }

    [Fact]
    public void LogIdsStartAtTwoAndCountOnAcrossRestarts()
    {
        var first = NewMgr();
        first.LogAction(999);
        first.LogAction(999);

        var restarted = NewMgr();
        restarted.LogAction(999);

        Assert.Equal([2, 3], first.WaitingLogInfos.Select(r => r.LogId));
        Assert.Equal(4, restarted.WaitingLogInfos[0].LogId);
        Assert.Equal(4, _store.GetInt(OperateLogMgr.KEY_OPERATE_LOGID));
    }

    [Fact]
    public void RecordsCarryTheAppIdentityAndTheClientClock()
    {
        _clock.Set(new DateTime(2026, 3, 4, 0, 0, 0, 5, DateTimeKind.Utc));
        var mgr = NewMgr("1.4.37");
        mgr.Initialize();

        mgr.LogAction(5060);

        var r = mgr.WaitingLogInfos[0];
        // Times are the digits of hour, minute, second and millisecond read as one number, so
        // 00:00:00.005 is 5. Before any reply the server fields repeat the client's.
        Assert.Equal((20260304, 5), (r.DateClient, r.TimeClient));
        Assert.Equal((20260304, 5), (r.DateServer, r.TimeServer));
        // The last part of 1.4.37 fills both version fields, and the 3 is the Channel given in
        // NewMgr.
        Assert.Equal((37, 37, 3, 1008, 1008), (r.ApkVersion, r.GameVersion, r.ApkRecommenderId, r.ApkId, r.GameId));
        Assert.Equal("", r.StrTimeClient);
    }

    [Fact]
    public void AfterAReplyAnHourAheadServerTimesAreAnHourAhead()
    {
        var mgr = NewMgr();
        // The reply comes when the clock reads 05:06:07 and says 06:06:07, so the manager keeps an
        // offset of one hour. Two minutes later that gives 05:08:07.000 as 50807000 and
        // 06:08:07.000 as 60807000.
        mgr.OnLogDataReply(LogData(0, guid: 3, serverTime: Start.AddHours(1)));
        _clock.Advance(TimeSpan.FromMinutes(2));

        mgr.LogAction(30000);

        var r = mgr.WaitingLogInfos[0];
        Assert.Equal((20260304, 50807000), (r.DateClient, r.TimeClient));
        Assert.Equal((20260304, 60807000), (r.DateServer, r.TimeServer));
        Assert.True(mgr.confiLoaded);
        Assert.Equal(3, mgr.uploadGuid);
    }

    [Fact]
    public void TheQueryGoesOutBeforeTheFirstUploadAndAGuidOfZeroIsSent()
    {
        var mgr = NewMgr();
        mgr.LogAction(30001, "x");
        // 1.2 seconds passes the save but not the upload. The next 10 reach the upload, which
        // finds no guid yet and sends the query while the pending file stays.
        Run(1.2f);
        Assert.True(File.Exists(Pending));
        Assert.Empty(_uplink.Sent);

        Run(10);
        var query = Assert.Single(_uplink.Sent);
        Assert.Equal(Query, query.No);
        Assert.Equal(User, GetActionLogDataReq.Parser.ParseFrom(query.Bytes).Userid);

        // A guid of 0 in a successful reply still counts as configured, so the next upload sends
        // the batch instead of asking again.
        mgr.OnLogDataReply(LogData(0, guid: 0));
        mgr.LogAction(30002);
        Run(11);

        var upload = Assert.Single(_uplink.Sent, s => s.No == UploadNo);
        var batch = UploadActionLogReq.Parser.ParseFrom(upload.Bytes);
        Assert.Equal(0, batch.Guid);
        Assert.Equal(User, batch.Userid);
        Assert.Equal([30001, 30002], batch.LogInfo.Select(r => r.LogNumber));
        Assert.False(File.Exists(Pending));
        Assert.Equal(upload.Bytes, File.ReadAllBytes(InFlight));
    }

    [Fact]
    public void ARefusedQueryLeavesTheLogUnconfiguredAndTheNextUploadAsksAgain()
    {
        var mgr = NewMgr();
        mgr.LogAction(30001);
        Run(11);
        mgr.OnLogDataReply(LogData(-3, guid: 9));

        mgr.LogAction(30002);
        Run(11);

        Assert.False(mgr.confiLoaded);
        Assert.Equal(0, mgr.uploadGuid);
        Assert.Equal([Query, Query], _uplink.Sent.Select(s => s.No));
    }

    [Fact]
    public void AnUnacknowledgedBatchIsResentByteForByteAndThePendingFileIsUntouched()
    {
        // The in-flight guid 5 equals the current one, which the manager takes as not yet
        // acknowledged. The upload repeats that batch and leaves 30012 waiting.
        WriteBatch(InFlight, Batch(guid: 5, 30010, 30011));
        WriteBatch(Pending, Batch(guid: 0, 30012));
        var inFlightBytes = File.ReadAllBytes(InFlight);
        var pendingBytes = File.ReadAllBytes(Pending);
        var mgr = Configured(guid: 5);

        mgr.Upload();

        var sent = Assert.Single(_uplink.Sent);
        Assert.Equal(UploadNo, sent.No);
        Assert.Equal(inFlightBytes, sent.Bytes);
        Assert.Equal(pendingBytes, File.ReadAllBytes(Pending));
    }

    [Fact]
    public void OnceTheGuidMovesOnThePendingBatchReplacesTheInFlightOne()
    {
        // Guid 5 against a current 6 marks the old batch as done, so the pending one is stamped
        // with 6, sent and written over the in-flight file.
        WriteBatch(InFlight, Batch(guid: 5, 30010));
        WriteBatch(Pending, Batch(guid: 0, 30012));
        var mgr = Configured(guid: 6);

        mgr.Upload();

        var sent = UploadActionLogReq.Parser.ParseFrom(Assert.Single(_uplink.Sent).Bytes);
        Assert.Equal(6, sent.Guid);
        Assert.Equal([30012], sent.LogInfo.Select(r => r.LogNumber));
        Assert.False(File.Exists(Pending));
        Assert.Equal(sent, UploadActionLogReq.Parser.ParseFrom(File.ReadAllBytes(InFlight)));
    }

    /// <summary>
    /// A current guid of 0 differs from both old ones, so the pending batch goes out either way. It
    /// takes over an old guid above 0, here 5; the old -2 is not taken over and 0 is sent.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(-2, 0)]
    public void WithATokenOfZeroTheOldBatchsPositiveGuidIsKept(int oldGuid, int expected)
    {
        WriteBatch(InFlight, Batch(guid: oldGuid, 30010));
        WriteBatch(Pending, Batch(guid: 0, 30012));
        var mgr = Configured(guid: 0);

        mgr.Upload();

        Assert.Equal(expected, UploadActionLogReq.Parser.ParseFrom(Assert.Single(_uplink.Sent).Bytes).Guid);
    }

    [Fact]
    public void OnceTheGuidMovesOnWithoutPendingRecordsNothingIsSentAndTheOldBatchStays()
    {
        // Moving on from guid 5 does not delete the old batch by itself; it takes a pending batch
        // to overwrite it.
        WriteBatch(InFlight, Batch(guid: 5, 30010));
        var before = File.ReadAllBytes(InFlight);
        var mgr = Configured(guid: 6);

        mgr.Upload();

        Assert.Empty(_uplink.Sent);
        Assert.Equal(before, File.ReadAllBytes(InFlight));
    }

    [Fact]
    public void ABatchSurvivesARestartAndUploadsAfterCodeZero()
    {
        var first = NewMgr();
        first.OnLogDataReply(LogData(0, guid: 7));
        first.LogAction(30100, "before");
        Run(11);
        var firstSend = Assert.Single(_uplink.Sent, s => s.No == UploadNo).Bytes;

        // The app closes with the batch unacknowledged; the next run starts unconfigured.
        _uplink.Sent.Clear();
        var second = NewMgr();
        second.LogAction(30101, "after");
        Run(11);
        Assert.Equal([Query], _uplink.Sent.Select(s => s.No));

        second.OnLogDataReply(LogData(0, guid: 7));
        second.LogAction(30102);
        Run(11);
        // The reply still names guid 7, so the batch saved by the first run goes out again; 30101
        // and 30102 collect in the pending file meanwhile.
        var resent = Assert.Single(_uplink.Sent, s => s.No == UploadNo).Bytes;
        Assert.Equal(firstSend, resent);

        second.OnUploadReply(new UploadActionLogResp { Code = 0, Guid = 8 }.ToByteArray());
        Assert.False(File.Exists(InFlight));

        _uplink.Sent.Clear();
        second.LogAction(30103);
        Run(11);
        var next = UploadActionLogReq.Parser.ParseFrom(Assert.Single(_uplink.Sent).Bytes);
        Assert.Equal(8, next.Guid);
        Assert.Equal([30101, 30102, 30103], next.LogInfo.Select(r => r.LogNumber));
    }

    [Fact]
    public void ABatchSentOnAClosedLinkGoesOutUnchangedAtTheNextUpload()
    {
        var mgr = Configured(guid: 4);
        _uplink.IsOpened = false;
        mgr.LogAction(30600);
        // The batch is moved to the in-flight file even though the link is closed. The guid stays
        // 4, so the next upload repeats those bytes, and 30601 has to wait in the pending file.
        Run(11);
        Assert.Empty(_uplink.Sent);
        var stored = File.ReadAllBytes(InFlight);

        _uplink.IsOpened = true;
        mgr.LogAction(30601);
        Run(11);

        Assert.Equal(stored, Assert.Single(_uplink.Sent).Bytes);
        Assert.Equal([30601], UploadActionLogReq.Parser.ParseFrom(File.ReadAllBytes(Pending)).LogInfo.Select(r => r.LogNumber));
    }

    [Fact]
    public void AnUnreadableInFlightFileCountsAsAbsent()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(InFlight)!);
        File.WriteAllBytes(InFlight, [0xFF, 0xFF, 0xFF]);
        WriteBatch(Pending, Batch(guid: 0, 30012));
        var mgr = Configured(guid: 9);

        mgr.Upload();

        var sent = UploadActionLogReq.Parser.ParseFrom(Assert.Single(_uplink.Sent).Bytes);
        Assert.Equal((9, 30012), (sent.Guid, sent.LogInfo[0].LogNumber));
        Assert.Equal(sent, UploadActionLogReq.Parser.ParseFrom(File.ReadAllBytes(InFlight)));
    }

    [Fact]
    public void ARefusedUploadKeepsTheBatchInFlightAndTakesTheToken()
    {
        WriteBatch(InFlight, Batch(guid: 5, 30010));
        var mgr = Configured(guid: 5);

        mgr.OnUploadReply(new UploadActionLogResp { Code = -1, Guid = 5, TimeStamp = 100 }.ToByteArray());
        mgr.Upload();

        Assert.True(File.Exists(InFlight));
        Assert.Single(_uplink.Sent);
    }

    [Fact]
    public void APendingFileOfExactlyTheLimitIsExtended()
    {
        // CacheSize is 512000 and a file of exactly that size still passes. The limit is checked
        // on the file as found, not on its size after the new record.
        WriteBatch(Pending, BatchOfSize(512000));
        var mgr = NewMgr();

        mgr.LogAction(30200);
        mgr.SaveCache();

        var batch = UploadActionLogReq.Parser.ParseFrom(File.ReadAllBytes(Pending));
        Assert.Equal([1, 30200], batch.LogInfo.Select(r => r.LogNumber));
    }

    [Fact]
    public void APendingFileAByteOverTheLimitIsDroppedWithTheInFlightOneAndTheLossIsRecorded()
    {
        WriteBatch(Pending, BatchOfSize(512001));
        WriteBatch(InFlight, Batch(guid: 5, 30010));
        var mgr = NewMgr();

        mgr.LogAction(30200);
        mgr.SaveCache();

        var batch = UploadActionLogReq.Parser.ParseFrom(File.ReadAllBytes(Pending));
        Assert.Equal([30200, OperateLogMgr.ActionRecordsLost], batch.LogInfo.Select(r => r.LogNumber));
        // The dropped size is logged as a string, which is why it carries the marks a number would
        // not get.
        Assert.Equal("<{>512001<}>", batch.LogInfo[1].Field1);
        Assert.False(File.Exists(InFlight));
    }

    [Fact]
    public void AnOversizedPendingFileAtUploadIsDroppedAndItsLossWaitsForTheNextSave()
    {
        WriteBatch(Pending, BatchOfSize(512001));
        WriteBatch(InFlight, Batch(guid: 5, 30010));
        var mgr = Configured(guid: 5);

        // The size check also runs at upload. Both files go and nothing is sent, although the
        // in-flight guid matches and the batch would otherwise be repeated. The loss record stays
        // in memory, because the upload itself does not save.
        mgr.Upload();

        Assert.Empty(_uplink.Sent);
        Assert.False(File.Exists(Pending));
        Assert.False(File.Exists(InFlight));
        var lost = Assert.Single(mgr.WaitingLogInfos);
        Assert.Equal((OperateLogMgr.ActionRecordsLost, "<{>512001<}>"), (lost.LogNumber, lost.Field1));
    }

    [Fact]
    public void AnUnreadablePendingFileIsDroppedWithoutALossRecord()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Pending)!);
        File.WriteAllBytes(Pending, [0xFF, 0xFF, 0xFF]);
        WriteBatch(InFlight, Batch(guid: 5, 30010));
        var mgr = NewMgr();

        mgr.LogAction(30300);
        mgr.SaveCache();

        // Dropping the pending file takes the in-flight one with it, as with an oversized file,
        // but here no loss record is written.
        var batch = UploadActionLogReq.Parser.ParseFrom(File.ReadAllBytes(Pending));
        Assert.Equal([30300], batch.LogInfo.Select(r => r.LogNumber));
        Assert.False(File.Exists(InFlight));
    }

    [Fact]
    public void WithoutAUserRecordsWaitInMemoryUntilTheNextSave()
    {
        _user = null;
        var mgr = NewMgr();
        mgr.LogAction(30400);
        // Both file names depend on the user, so without one neither the save nor the upload has a
        // file to work on and the record stays in memory.
        Run(12);
        Assert.Single(mgr.WaitingLogInfos);
        Assert.Empty(_uplink.Sent);

        _user = User;
        mgr.LogAction(30401);
        Run(1.2f);

        Assert.Empty(mgr.WaitingLogInfos);
        Assert.Equal([30400, 30401], UploadActionLogReq.Parser.ParseFrom(File.ReadAllBytes(Pending)).LogInfo.Select(r => r.LogNumber));
    }

    [Fact]
    public void ASaveThatCannotWriteKeepsTheRecordsForTheNextTry()
    {
        // A folder where the file should be makes the rename fail.
        Directory.CreateDirectory(Pending);
        var mgr = NewMgr();
        mgr.LogAction(30500);

        mgr.SaveCache();
        Assert.Single(mgr.WaitingLogInfos);

        Directory.Delete(Pending);
        mgr.SaveCache();
        Assert.Empty(mgr.WaitingLogInfos);
        Assert.True(File.Exists(Pending));
    }

    [Fact]
    public void TheEventsRegisterTheRepliesAndAskForTheLogDataOnlyOnAnOpenLink()
    {
        var mgr = NewMgr();
        mgr.Initialize();
        var events = DuzoEventCenter.GetInstance();

        events.PostEvent(DuzoEventType.E_ASSIST_CLIENT_STARTED);
        Assert.Equal([Query, UploadNo], _uplink.Registered.Order());

        // An event that arrives while the link is closed sends nothing; the login event on an open
        // link then sends the query.
        _uplink.IsOpened = false;
        events.PostEvent(DuzoEventType.E_NETWORK_ASSIST_OPENED);
        Assert.Empty(_uplink.Sent);

        _uplink.IsOpened = true;
        events.PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Assert.Equal(Query, Assert.Single(_uplink.Sent).No);

        _uplink.Reply(Query, new GetActionLogDataResp { Code = 0, Guid = 12 });
        Assert.Equal(12, mgr.uploadGuid);
    }

    [Fact]
    public void InitializeBindsTheConfigurationSeam()
    {
        var mgr = NewMgr();
        mgr.Initialize();

        // Initialize has made the manager the static sink, so this call lands in its waiting list,
        // with the hyphen turned into #.
        ConfigActionLog.LogAction(5061, "-2");

        Assert.Equal((5061, "<{>#2<}>"), (mgr.WaitingLogInfos[0].LogNumber, mgr.WaitingLogInfos[0].Field1));
    }

    /// <summary>
    /// Apart from Zone the sources are delegates, so a test can change _user or _support after the
    /// manager is built. Saving after 1 second and uploading after 10 set the lengths the tests
    /// pass to Run.
    /// </summary>
    private OperateLogMgr NewMgr(string version = "1.0.3") => new(new OperateLogSources
    {
        Settings = () => _store,
        Clock = () => _clock,
        Zone = TimeZoneInfo.Utc,
        Support = () => _support,
        SaveCacheSeconds = () => 1,
        UploadSeconds = () => 10,
        CacheSize = () => 512000,
        UserId = () => _user,
        GameVersion = () => version,
        Channel = () => 3,
        Uplink = () => _uplink,
    });

    private OperateLogMgr Configured(int guid)
    {
        var mgr = NewMgr();
        mgr.OnLogDataReply(LogData(0, guid));
        return mgr;
    }

    private void Run(float seconds) => _host.RunFor(seconds, 0.1f);

    /// <summary>
    /// The server time is sent in whole seconds since 1970. Left out, it equals the starting clock,
    /// so a manager that gets the reply at that moment has no offset.
    /// </summary>
    private static byte[] LogData(int code, int guid, DateTime? serverTime = null) => new GetActionLogDataResp
    {
        Code = code,
        Guid = guid,
        TimeStamp = (int)((serverTime ?? Start) - DateTime.UnixEpoch).TotalSeconds,
    }.ToByteArray();

    private static UploadActionLogReq Batch(int guid, params int[] numbers)
    {
        var batch = new UploadActionLogReq { Userid = User, Guid = guid, AppVersion = "1.0.3" };
        batch.LogInfo.AddRange(numbers.Select((n, i) => new ActionLogInfo { LogId = 100 + i, LogNumber = n }));
        return batch;
    }

    // One record whose text pads the serialised batch to exactly the size asked for.
    private static UploadActionLogReq BatchOfSize(int size)
    {
        // Protobuf length prefixes grow with the text, so the overhead is measured instead of
        // computed: the search begins with a pad 16 below the target and shortens it by one until
        // the size matches. It throws if no pad fits, for example for a size of 16 or less, where
        // the loop does not run.
        for (var pad = size - 16; pad > 0; pad--)
        {
            var batch = new UploadActionLogReq { Userid = User, AppVersion = "1.0.3" };
            batch.LogInfo.Add(new ActionLogInfo { LogId = 1, LogNumber = 1, Field1 = new string('x', pad) });
            if (batch.CalculateSize() == size)
            {
                return batch;
            }
        }

        throw new InvalidOperationException($"No batch of {size} bytes.");
    }

    private static void WriteBatch(string path, UploadActionLogReq batch)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, batch.ToByteArray());
    }
}
