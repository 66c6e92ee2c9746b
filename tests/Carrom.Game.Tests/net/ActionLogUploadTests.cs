/*
 * Sends a logged action through OperateLogMgr and the assist client to a fake server over real
 * loopback sockets. The server's two replies are scripted first, then the manager is initialised,
 * then the client is added and given the address, and frames run until the upload arrives and its
 * file is gone. The manual clock drives the timers, while real time bounds the waits.
 */
using System.Diagnostics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Engine.Core;
using Carrom.Net;
using Carrom.Testing.Net;
using Google.Protobuf;
using GetActionLogDataResp = global::Game.Log.GetActionLogDataResp;
using UploadActionLogReq = global::Game.Log.UploadActionLogReq;
using UploadActionLogResp = global::Game.Log.UploadActionLogResp;

namespace Carrom.Tests.Net;

/// <summary>The action log over the real assist client, against the fake assist server on loopback.</summary>
public sealed class ActionLogUploadTests : IDisposable
{
    private const int User = 4711;
    private const uint Query = (uint)MessageNo.CarromRequestEnum.GR_ASSIST_GET_LOG_DATA;
    private const uint Upload = (uint)MessageNo.CarromRequestEnum.GR_ASSIST_UPLOAD_LOG;

    private readonly LinkHost _link = new();
    private readonly FakeServer _server = FakeServer.Start();
    /// <summary>
    /// The sink is static, so the one found at the start is kept here and put back in Dispose.
    /// </summary>
    private readonly ActionLogger _previousSink = ConfigActionLog.Sink;

    // The game's own action log may still listen from an earlier test's start-up; only this test's manager
    // may register the assist handlers, or the server's replies go to the other one.
    public ActionLogUploadTests() => ForgetActionLogListeners();

    public void Dispose()
    {
        ConfigActionLog.Sink = _previousSink;
        ForgetActionLogListeners();
        _link.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Drops whole events rather than single handlers, because this class holds no reference to the
    /// handlers an earlier manager added.
    /// </summary>
    private static void ForgetActionLogListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveEvent(DuzoEventType.E_ASSIST_CLIENT_STARTED);
        events.RemoveEvent(DuzoEventType.E_NETWORK_ASSIST_OPENED);
        events.RemoveEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
    }

    [Fact]
    public void ABatchGoesUpAfterTheQueryAndTheServersCodeZeroClearsIt()
    {
        // The server's time is taken from the same manual clock the manager reads, in whole
        // seconds since the Unix epoch, so the two agree.
        var now = (int)(((ManualClock)_link.Host.Clock).UtcNow - DateTime.UnixEpoch).TotalSeconds;
        _server.Reply(Query, new GetActionLogDataResp { Code = 0, Guid = 7, TimeStamp = now }.ToByteArray());
        _server.Reply(Upload, new UploadActionLogResp { Code = 0, Guid = 8 }.ToByteArray());
        var mgr = new OperateLogMgr(new OperateLogSources
        {
            Settings = () => _link.Store,
            Clock = () => _link.Host.Clock,
            Zone = TimeZoneInfo.Utc,
            Support = () => true,
            SaveCacheSeconds = () => 1,
            UploadSeconds = () => 2,
            CacheSize = () => 512000,
            UserId = () => User,
            GameVersion = () => "1.0.3",
            Channel = () => 3,
            Uplink = () => AssistClient.Instance is { } assist ? new AssistActionLogUplink(assist) : null,
        });
        // Comes before the client is added, since the client announces its start in its first
        // frame and the manager has to be listening by then.
        mgr.Initialize();

        var client = _link.Add<TestAssistClient>();
        _link.Host.RunFrame(0f);
        client.ActiveAssist("127.0.0.1", _server.Port);
        mgr.LogAction(30100, "over the wire");
        RunUntil(() => _server.Received.Any(f => f.RequestId == Upload), "the batch upload");
        // The server's receipt of the upload is not the end: the in-flight file goes only when the
        // manager has handled the reply, so this needs a wait of its own.
        RunUntil(() => !File.Exists(Path.Combine(_link.DataFolder, OperateLogMgr.InFlightFile(User))), "the acknowledged batch to be cleared");

        var requests = _server.Received.Select(f => f.RequestId).Where(n => n is Query or Upload).ToList();
        Assert.Equal(Query, requests[0]);
        var batch = UploadActionLogReq.Parser.ParseFrom(_server.Received.First(f => f.RequestId == Upload).Payload);
        // 7 is the Guid from the query's reply, while 8 belongs to the upload's reply, so the
        // batch must carry the former.
        Assert.Equal(7, batch.Guid);
        Assert.Equal(User, batch.Userid);
        Assert.Contains(batch.LogInfo, r => r.LogNumber == 30100);
    }

    // Frames of a tenth of a second move the upload timer; sockets run in real time, so the wait is bounded.
    private void RunUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > LinkHost.DefaultTimeout)
            {
                throw new TimeoutException($"waited {LinkHost.DefaultTimeout.TotalSeconds:0} s for {what}");
            }

            ((ManualClock)_link.Host.Clock).Advance(TimeSpan.FromSeconds(0.1));
            _link.Host.RunFrame(0.1f);
            Thread.Sleep(2);
        }
    }
}
