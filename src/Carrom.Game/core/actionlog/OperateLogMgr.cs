using System.Buffers;
using System.Globalization;
using Carrom.Core.Config;
using Carrom.Core.Storage;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Google.Protobuf;
using ActionLogInfo = global::Game.Log.ActionLogInfo;
using GetActionLogDataReq = global::Game.Log.GetActionLogDataReq;
using GetActionLogDataResp = global::Game.Log.GetActionLogDataResp;
using UploadActionLogReq = global::Game.Log.UploadActionLogReq;
using UploadActionLogResp = global::Game.Log.UploadActionLogResp;

namespace Carrom.Core.ActionLog;

/// <summary>
/// Design note. The action log: numbered player operations recorded as <see cref="ActionLogInfo"/> and
/// delivered to the assist server in acknowledged batches.
///
/// Records move memory list -> pending file (the save timer, about a second after logging) -> in-flight file
/// (the upload timer, about ten seconds after) -> gone when the server answers an upload with code 0. Both
/// files hold one bare serialised <see cref="UploadActionLogReq"/> per user, so they survive restarts.
///
/// The server hands out a batch token (guid) with the log-data reply and every upload reply. An in-flight
/// batch that still carries the current token has not been acknowledged and is sent again unchanged; once
/// the token has moved on it counts as delivered and the next pending batch replaces it. The first upload
/// after a start only asks for the log data (10026001); batches go out (10026002) once that has succeeded.
///
/// A pending file above the size limit is dropped with the in-flight file, and the loss is itself recorded
/// as operation 99999 carrying the dropped size as text (so it arrives wrapped like any text field). A file that does not parse is dropped the same
/// way, without the record.
///
/// Files are replaced through the atomic save, and a batch is written as the in-flight file before its
/// pending file is removed, so a crash between the two never loses it. A save that fails keeps the records
/// (in memory or in the pending file) for the next try. Main thread only; no locks.
/// </summary>
public sealed class OperateLogMgr : Singleton<OperateLogMgr>
{
    /// <summary>Settings key of the log counter, shared by all users of the device.</summary>
    public const string KEY_OPERATE_LOGID = "operate_logid";

    /// <summary>Operation recorded when a pending file over the size limit is dropped; parameter 1 is its size in bytes.</summary>
    public const int ActionRecordsLost = 99999;

    /// <summary>Cache folder of the two files, under the data folder.</summary>
    public const string CacheFolder = "operatelog";

    /// <summary>Ending of the pending file's name, after the user id.</summary>
    public const string PendingSuffix = "_operatelog.save";

    /// <summary>Ending of the in-flight file's name, after the user id.</summary>
    public const string InFlightSuffix = "_upload_operatelog.save";

    private static readonly SearchValues<char> ReplacedChars = SearchValues.Create(
        " []^-_*()$%~!&+=<>?:,.;`\"" +
        "\u00D7\u2015\uFF08\uFF09\u2026\uFFE5\u2014\u300A\u300B\uFF01\uFF1F\uFF1A\u2022\u00B7\u3001\u3002\uFF0C\uFF1B\u2018\u2019\u201C\u201D");

    private readonly OperateLogSources _sources;
    private readonly List<ActionLogInfo> _waitingLogInfos = [];
    private readonly int _apkRecommenderID;
    private readonly int _apkID;
    private readonly int _gameID;
    private int _apkVersion;
    private int _gameVersion;
    private DateTime _clientTimeStamp;
    private DateTime _serverTimeStamp;
    private SceneObject? _timerOwner;
    private DelayedCall? _saveTween;
    private DelayedCall? _uploadTween;
    private bool _initialized;

    private OperateLogMgr()
        : this(OperateLogSources.Default)
    {
    }

    /// <summary>A manager over its own sources (the shared one comes from <c>GetInstance</c>).</summary>
    public OperateLogMgr(OperateLogSources sources)
    {
        _sources = sources ?? throw new ArgumentNullException(nameof(sources));
        _apkRecommenderID = sources.Channel();
        _apkID = State.GlobalInfo.gameid;
        _gameID = State.GlobalInfo.gameid;
        _clientTimeStamp = LocalNow();
        _serverTimeStamp = _clientTimeStamp;
        logID = -1;
    }

    /// <summary>The last log id handed out; -1 until the first record of this run.</summary>
    public int logID { get; private set; }

    /// <summary>The batch token last received from the assist server; 0 at first.</summary>
    public int uploadGuid { get; private set; }

    /// <summary>The assist server has answered the log-data query with success (stays set for the process).</summary>
    public bool confiLoaded { get; private set; }

    /// <summary>Records logged since the last cache write, oldest first.</summary>
    public IReadOnlyList<ActionLogInfo> WaitingLogInfos => _waitingLogInfos;

    /// <summary>Path of the pending file of <paramref name="userId"/>, relative to the data folder.</summary>
    public static string PendingFile(int userId) => $"{CacheFolder}/{userId.ToString(CultureInfo.InvariantCulture)}{PendingSuffix}";

    /// <summary>Path of the in-flight file of <paramref name="userId"/>, relative to the data folder.</summary>
    public static string InFlightFile(int userId) => $"{CacheFolder}/{userId.ToString(CultureInfo.InvariantCulture)}{InFlightSuffix}";

    /// <summary>
    /// Once at start-up: binds the configuration managers' action seam to <see cref="LogAction"/>; listens for
    /// the assist client's start (to register the two reply handlers) and for the assist link's opening and
    /// the hall login (to ask for the log data); keeps the third part of the app version.
    /// </summary>
    public void Initialize()
    {
        if (!_initialized)
        {
            _initialized = true;
            ConfigActionLog.Sink = LogAction;
            var events = DuzoEventCenter.GetInstance();
            events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisterHandlers);
            events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, RequestLogDataIfReady);
            events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, RequestLogDataIfReady);
        }

        var parts = _sources.GameVersion().Split('.');
        var third = parts.Length >= 3 && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
        _apkVersion = third;
        _gameVersion = third;
    }

    /// <summary>
    /// Records operation <paramref name="operateID"/> with up to four parameters (numbers, flags, texts or
    /// nothing); nothing when recording is switched off. Main thread.
    /// </summary>
    public void LogAction(int operateID, object? param1 = null, object? param2 = null, object? param3 = null, object? param4 = null)
    {
        var f1 = ParamText(param1);
        var f2 = ParamText(param2);
        var f3 = ParamText(param3);
        var f4 = ParamText(param4);
        if (!_sources.Support())
        {
            return;
        }

        var now = LocalNow();
        var server = _serverTimeStamp + (now - _clientTimeStamp);

        var settings = _sources.Settings();
        var id = settings.GetInt(KEY_OPERATE_LOGID, 1) + 1;
        logID = id;
        settings.SetInt(KEY_OPERATE_LOGID, id);

        _waitingLogInfos.Add(new ActionLogInfo
        {
            LogId = id,
            DateClient = DateNumber(now),
            TimeClient = TimeNumber(now),
            DateServer = DateNumber(server),
            TimeServer = TimeNumber(server),
            LogNumber = operateID,
            Field1 = f1,
            Field2 = f2,
            Field3 = f3,
            Field4 = f4,
            ApkRecommenderId = _apkRecommenderID,
            ApkId = _apkID,
            ApkVersion = _apkVersion,
            GameId = _gameID,
            GameVersion = _gameVersion,
        });

        if (_saveTween is not { IsActive: true })
        {
            _saveTween = StartTimer(_sources.SaveCacheSeconds(), () =>
            {
                _saveTween = null;
                SaveCache();
            });
        }

        if (_uploadTween is not { IsActive: true })
        {
            _uploadTween = StartTimer(_sources.UploadSeconds(), () =>
            {
                _uploadTween = null;
                Upload();
            });
        }
    }

    /// <summary>
    /// A text parameter as recorded: empty stays empty; otherwise line feeds go, the punctuation set becomes
    /// "#", and the result is wrapped in "&lt;{&gt;" and "&lt;}&gt;" ("ab cd!" gives "&lt;{&gt;ab#cd#&lt;}&gt;").
    /// </summary>
    public static string ParamStringFormat(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return "";
        }

        var chars = s.Replace("\n", "", StringComparison.Ordinal).ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (ReplacedChars.Contains(chars[i]))
            {
                chars[i] = '#';
            }
        }

        return "<{>" + new string(chars) + "<}>";
    }

    /// <summary>
    /// The cache write: appends the records in memory to the pending file of the logged-in user. Runs on the
    /// save timer and before a log-data reply is handled; does nothing without a user or without records.
    /// </summary>
    public void SaveCache()
    {
        if (_sources.UserId() is not { } uid || uid < 0 || _waitingLogInfos.Count == 0)
        {
            return;
        }

        var pending = PendingFile(uid);
        UploadActionLogReq batch;
        var size = FileSize(pending);
        if (size > _sources.CacheSize())
        {
            // Joins the list now, so it goes into the fresh batch written below.
            LogLoss(size);
            DeleteBoth(uid);
            batch = new UploadActionLogReq();
        }
        else if (size >= 0)
        {
            var read = ReadBatch(pending);
            if (read is null)
            {
                // Unreadable: the stale pair goes, the records in memory start a new batch.
                DeleteBoth(uid);
            }

            batch = read ?? new UploadActionLogReq();
        }
        else
        {
            batch = new UploadActionLogReq();
        }

        batch.Userid = uid;
        batch.AppVersion = _sources.GameVersion();
        batch.LogInfo.AddRange(_waitingLogInfos);
        if (LocalCacheHelper.Save(pending, batch.ToByteArray, null))
        {
            _waitingLogInfos.Clear();
        }
    }

    // The dropped file's size goes as text, like the other text fields of the record.
    private void LogLoss(long size) => LogAction(ActionRecordsLost, size.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The upload: asks for the log data until the server has answered it, then resends the unacknowledged
    /// in-flight batch or moves the pending batch in flight and sends it. Runs on the upload timer.
    /// </summary>
    public void Upload()
    {
        if (_sources.UserId() is not { } uid || uid < 0)
        {
            return;
        }

        if (!confiLoaded)
        {
            RequestLogData(uid);
            return;
        }

        var pending = PendingFile(uid);
        var inFlight = InFlightFile(uid);
        var size = FileSize(pending);
        if (size > _sources.CacheSize())
        {
            LogLoss(size);
            DeleteBoth(uid);
        }

        if (LocalCacheHelper.Exists(inFlight))
        {
            var sent = ReadBatchOrDrop(inFlight);
            if (sent is not null)
            {
                if (sent.Guid == uploadGuid)
                {
                    Send(sent, MessageNo.CarromRequestEnum.GR_ASSIST_UPLOAD_LOG);
                    return;
                }

                if (!LocalCacheHelper.Exists(pending))
                {
                    return;
                }

                var next = ReadBatchOrDrop(pending);
                if (next is null)
                {
                    return;
                }

                next.Guid = uploadGuid != 0 ? uploadGuid : Math.Max(sent.Guid, 0);
                MoveInFlightAndSend(next, pending, inFlight);
                return;
            }
        }

        if (LocalCacheHelper.Exists(pending) && ReadBatchOrDrop(pending) is { } batch)
        {
            batch.Guid = uploadGuid;
            MoveInFlightAndSend(batch, pending, inFlight);
        }
    }

    /// <summary>Handles the log-data reply (10026001): saves what is pending, then on code 0 takes the clock and the token.</summary>
    public void OnLogDataReply(byte[] data)
    {
        SaveCache();
        if (Parse(GetActionLogDataResp.Parser, data, "log-data reply") is not { } reply || reply.Code != 0)
        {
            return;
        }

        confiLoaded = true;
        TakeServerClock(reply.TimeStamp);
        uploadGuid = reply.Guid;
    }

    /// <summary>Handles the upload reply (10026002): takes the clock and the token whatever the code; code 0 ends the in-flight batch.</summary>
    public void OnUploadReply(byte[] data)
    {
        if (Parse(UploadActionLogResp.Parser, data, "upload reply") is not { } reply)
        {
            return;
        }

        TakeServerClock(reply.TimeStamp);
        uploadGuid = reply.Guid;
        if (reply.Code == 0 && _sources.UserId() is { } uid && uid >= 0)
        {
            LocalCacheHelper.Delete(InFlightFile(uid));
        }
    }

    private static string ParamText(object? value) => value switch
    {
        null => "",
        string s => ParamStringFormat(s),
        bool b => b ? "1" : "0",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static int DateNumber(DateTime t) => (t.Year * 10000) + (t.Month * 100) + t.Day;

    private static int TimeNumber(DateTime t) => (t.Hour * 10000000) + (t.Minute * 100000) + (t.Second * 1000) + t.Millisecond;

    private static long FileSize(string relativePath)
    {
        var info = new FileInfo(LocalCacheHelper.GetFullPath(relativePath));
        return info.Exists ? info.Length : -1;
    }

    private static UploadActionLogReq? ReadBatch(string relativePath)
    {
        try
        {
            return LocalCacheHelper.Get(relativePath, UploadActionLogReq.Parser.ParseFrom, null);
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The action log file {relativePath} cannot be read and is dropped: {e.Message}");
            return null;
        }
    }

    private static T? Parse<T>(MessageParser<T> parser, byte[] data, string what)
        where T : IMessage<T>
    {
        try
        {
            return parser.ParseFrom(data);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Error($"The action log's {what} does not parse and is ignored: {e.Message}");
            return default;
        }
    }

    private UploadActionLogReq? ReadBatchOrDrop(string relativePath)
    {
        var batch = ReadBatch(relativePath);
        if (batch is null)
        {
            LocalCacheHelper.Delete(relativePath);
        }

        return batch;
    }

    private void MoveInFlightAndSend(UploadActionLogReq batch, string pending, string inFlight)
    {
        // In flight first, pending gone second: a crash in between resends rather than loses the batch.
        if (!LocalCacheHelper.Save(inFlight, batch.ToByteArray, null))
        {
            return;
        }

        LocalCacheHelper.Delete(pending);
        Send(batch, MessageNo.CarromRequestEnum.GR_ASSIST_UPLOAD_LOG);
    }

    private void DeleteBoth(int uid)
    {
        LocalCacheHelper.Delete(PendingFile(uid));
        LocalCacheHelper.Delete(InFlightFile(uid));
    }

    private void RequestLogData(int uid) =>
        Send(new GetActionLogDataReq { Userid = uid }, MessageNo.CarromRequestEnum.GR_ASSIST_GET_LOG_DATA);

    private void Send(IMessage message, MessageNo.CarromRequestEnum number) =>
        _sources.Uplink()?.SendRequest(message, (uint)number);

    private void RegisterHandlers()
    {
        // Every start is a new assist client, which needs its own handlers.
        var uplink = _sources.Uplink();
        if (uplink is null)
        {
            return;
        }

        uplink.RegisterHandler((uint)MessageNo.CarromRequestEnum.GR_ASSIST_GET_LOG_DATA, OnLogDataReply);
        uplink.RegisterHandler((uint)MessageNo.CarromRequestEnum.GR_ASSIST_UPLOAD_LOG, OnUploadReply);
    }

    private void RequestLogDataIfReady()
    {
        if (_sources.UserId() is { } uid && _sources.Uplink() is { IsOpened: true })
        {
            RequestLogData(uid);
        }
    }

    private void TakeServerClock(int unixSeconds)
    {
        _clientTimeStamp = LocalNow();
        _serverTimeStamp = DateHelper.ConvertFromUnixTimestamp(unixSeconds, false, _sources.Zone);
    }

    private DateTime LocalNow() => DateHelper.Now(_sources.Clock(), _sources.Zone);

    private DelayedCall StartTimer(int seconds, Action action)
    {
        if (_timerOwner is null || _timerOwner.IsDestroyed || _timerOwner.Host != Host.Current)
        {
            _timerOwner = new SceneObject(Host.Current, nameof(OperateLogMgr));
            _timerOwner.DontDestroyOnLoad();
        }

        // Real time: the game's time scale never holds the log back.
        return _timerOwner.DelayedCall(Math.Max(0, seconds), () => Guarded(action), unscaled: true);
    }

    private static void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The action log could not use its files: {e.Message}");
        }
    }
}
