using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Carrom.Online;
using Game.Tournament;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Tournament;

/// <summary>
/// The daily tournaments as the assist server last told them: the day's state (run, today's and yesterday's
/// leaderboards, rank award bands, stage scores, start count, the day's end), the start of a run, the claim of
/// yesterday's rank award and the result push after each tournament match. It asks again when the tournament day
/// ends and makes up the player counts shown on the three entries. It has no screen; the screens read it and
/// listen to its events (450 to 456), which it always queues. Main thread only.
/// </summary>
public sealed class TournamentMgr : MgrBase<TournamentMgr>
{
    /// <summary>The result code of a run that ended with the tournament day.</summary>
    public const int RESULT_OVERDUE_CODE = 1;

    /// <summary>The query's mask: the whole state of the day.</summary>
    public const int QueryMask = 3;

    private bool _isReady;
    private TournamentRankAward[]? _tournamentRankAward;
    private TournamentRankInfo? _tournamentRankInfo;
    private TournamentRankInfo? _tournamentLastDayRankInfo;
    private TournamentInfo? _tournamentInfo;
    private TournamentResultNotify? _newTournamentResult;
    private TournamentRankInfo? _oldTournamentRankInfo;
    private int _times;
    private DateTime _nextRefreshDateTime = DateTime.MinValue;
    private DateTime _lastRankDataRefreshDateTime = DateTime.MinValue;
    private DateTime _lastHotDataRefreshDateTime = DateTime.MinValue;
    private int[]? _scoreMultipleArray;
    private int _baseScore = 1;
    private DelayedCall? _checkCdTween;

    private TournamentMgr()
    {
    }

    /// <summary>How many players a tournament starts with; the argument of the entrance-selected event.</summary>
    public enum TournamentTypeEnum
    {
        Two = 1,
        Four = 2,
        Eight = 3,
    }

    /// <summary>Whether the run goes on.</summary>
    public enum TournamentStatusEnum
    {
        None = 0,
        InGame = 1,
    }

    /// <summary><c>award_status</c> of the last query reply; 0 after a successful claim.</summary>
    public int awardStatus { get; private set; }

    /// <summary>Whether the last start reply started a run (code 0); false before any.</summary>
    public bool LastStartSucceeded { get; private set; }

    /// <summary>The tip of a start the server refused.</summary>
    public const string StartFailedTip = "Tip_Tournament_Start_Failed";

    /// <summary>Seconds the refused-start tip shows.</summary>
    public const float StartFailedTipSeconds = 5f;

    /// <summary>
    /// For the listeners of 451: true when the last start reply started a run, so they go on to the match;
    /// otherwise the player is told that the start failed and the caller stays where it is.
    /// </summary>
    public bool GoOnAfterStartReply()
    {
        if (LastStartSucceeded)
        {
            return true;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, StartFailedTip, StartFailedTipSeconds);
        return false;
    }

    /// <summary>Draws the factors of the shown player counts; tests give their own.</summary>
    public IRandomSource Random { get; set; } = SeededRandom.FromEntropy();

    /// <summary>The number of rounds of each tournament size.</summary>
    public static IReadOnlyDictionary<TournamentTypeEnum, int> roundNumDic => new Dictionary<TournamentTypeEnum, int>
    {
        [TournamentTypeEnum.Two] = 1,
        [TournamentTypeEnum.Four] = 2,
        [TournamentTypeEnum.Eight] = 3,
    };

    /// <summary>A fresh factor per size on every read: [5, 10) for two, [3, 4) for four, [2, 3) for eight players.</summary>
    public IReadOnlyDictionary<TournamentTypeEnum, float> HotMultipleDic => new Dictionary<TournamentTypeEnum, float>
    {
        [TournamentTypeEnum.Two] = Random.Next(5, 10) + (float)Random.NextDouble(),
        [TournamentTypeEnum.Four] = 3 + (float)Random.NextDouble(),
        [TournamentTypeEnum.Eight] = 2 + (float)Random.NextDouble(),
    };

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(RegisterEventListener);

    /// <summary>Subscribes the assist start, the link opening, the lobby login and the online count's reply.</summary>
    public void RegisterEventListener()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
        events.AddListener(DuzoEventType.E_NETWORK_ON_ONLINEPLAYER_QUERY_SUCCEED, OnOnlinePlayerQuerySucceed);
    }

    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    public void OnAssistNetworkOpened() => RequestTournamentQuery();

    public void OnLobbyLoginSucceed() => RequestTournamentQuery();

    /// <summary>The online count arrived: stamped, and 453 queued.</summary>
    public void OnOnlinePlayerQuerySucceed()
    {
        _lastHotDataRefreshDateTime = Now();
        Post(DuzoEventType.E_TOURNAMENT_ON_HOT_DATA_REFRESH_SUCCEED);
    }

    /// <summary>Registers the three replies and the result push on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_TOURNAMENT_QUERY, TournamentResp.Parser, NetworkTournamentQueryResp);
        RegisterAssistHandler(CR.GR_TOURNAMENT_START, TournamentStartResp.Parser, NetworkTournamentStartResp);
        AssistClient.Instance?.RegisteNetworkMessageHandler((uint)CR.GR_TOURNAMENT_AWARD, data => NetworkGetTournamentAwardResp(data.Span.ToArray()));
        RegisterAssistHandler(CR.GN_TOURNAMENT_RESULT, TournamentResultNotify.Parser, NetworkTournamentResultResp);
    }

    private static int UserId => GlobalInfo.Instance.CurrentUserid;

    private static void Post(DuzoEventType type) => DuzoEventCenter.GetInstance().PostEventAsync(type);

    // ---- Requests ----

    /// <summary>Asks for the day's state; dropped without a user or an open link.</summary>
    public void RequestTournamentQuery() =>
        SendAssistRequest(new TournamentQuery { Userid = UserId, QueryMask = QueryMask }, CR.GR_TOURNAMENT_QUERY);

    /// <summary>Starts a run of <paramref name="tournamentType"/> players (a <see cref="TournamentTypeEnum"/> value).</summary>
    public void RequestTournamentStart(int tournamentType) =>
        SendAssistRequest(new TournamentStartReq { Userid = UserId, Type = tournamentType }, CR.GR_TOURNAMENT_START);

    /// <summary>Claims yesterday's rank award.</summary>
    public void RequestGetTournamentAward() =>
        SendAssistRequest(new TournamentAwardReq { Userid = UserId }, CR.GR_TOURNAMENT_AWARD);

    /// <summary>Asks the online player manager for the count the entries' numbers are made from.</summary>
    public void RequestRefreshHotData() => OnlinePlayerMgr.GetInstance().RequestOnlinePlayerQuery();

    // ---- Readers ----

    public bool IsReady => _isReady;

    public int GetTimes() => _times;

    /// <summary>The current run; none before the first reply or when the player has none.</summary>
    public TournamentInfo? GetTournamentInfo() => _tournamentInfo;

    /// <summary>The result push of the current match; none until it has arrived.</summary>
    public TournamentResultNotify? GetTournamentInResult() => _newTournamentResult;

    public TournamentRankInfo? GetTodayRankInfo() => _tournamentRankInfo;

    public TournamentRankInfo? GetYesterdayRankInfo() => _tournamentLastDayRankInfo;

    /// <summary>Today's leaderboard as it stood when the current match started.</summary>
    public TournamentRankInfo? GetOldRankInfo() => _oldTournamentRankInfo;

    /// <summary>The rank bands of the daily award, in the order they are searched.</summary>
    public IReadOnlyList<TournamentRankAward>? GetTournamentRankAwards() => _tournamentRankAward;

    /// <summary>When the tournament day ends (local time).</summary>
    public DateTime GetTournamentEndDateTime() => _nextRefreshDateTime;

    /// <summary>Whether a won bout lets the run go on.</summary>
    public bool CanContinue() => _tournamentInfo is { Status: (int)TournamentStatusEnum.InGame, Win: true };

    /// <summary>Whether the current run is in play.</summary>
    public bool IsCurrentTournamentInGame() => _tournamentInfo?.Status == (int)TournamentStatusEnum.InGame;

    /// <summary>Whether yesterday's rank award waits to be collected.</summary>
    public bool CanAwardCollect() => awardStatus == 1;

    /// <summary>The player's score today; 0 without a leaderboard or an own entry.</summary>
    public int GetScore() => _tournamentRankInfo?.SelfInfo?.Score ?? 0;

    /// <summary>The player's score yesterday; 0 without a leaderboard or an own entry.</summary>
    public int GetYesterdayScore() => _tournamentLastDayRankInfo?.SelfInfo?.Score ?? 0;

    /// <summary>
    /// The stage scores of <paramref name="tournamentType"/>: its first rounds-many multiples times the base score;
    /// none before a reply, for an unknown type, or when the multiples are too few.
    /// </summary>
    public int[]? GetScoreConfig(int tournamentType)
    {
        if (_scoreMultipleArray is not { } multiples || !roundNumDic.TryGetValue((TournamentTypeEnum)tournamentType, out var rounds) || multiples.Length < rounds)
        {
            return null;
        }

        return [.. multiples.Take(rounds).Select(m => unchecked(m * _baseScore))];
    }

    /// <inheritdoc cref="GetScoreConfig(int)"/>
    public int[]? GetScoreConfig(TournamentTypeEnum tournamentType) => GetScoreConfig((int)tournamentType);

    /// <summary>The player count to show for each size: the online count times a factor drawn afresh per entry, truncated.</summary>
    public Dictionary<TournamentTypeEnum, int> GetHotDic()
    {
        float count = OnlinePlayerMgr.GetInstance().GetPlayerCount();
        var hot = new Dictionary<TournamentTypeEnum, int>();
        foreach (var type in new[] { TournamentTypeEnum.Two, TournamentTypeEnum.Four, TournamentTypeEnum.Eight })
        {
            hot[type] = (int)(count * HotMultipleDic[type]);
        }

        return hot;
    }

    /// <summary>Whether the online count is older than the configured interval.</summary>
    public bool NeedRefreshHotData() => OlderThanInterval(_lastHotDataRefreshDateTime);

    /// <summary>Whether the leaderboard data is older than the configured interval.</summary>
    public bool NeedRefreshRankData() => OlderThanInterval(_lastRankDataRefreshDateTime);

    private bool OlderThanInterval(DateTime stamp) =>
        (Now() - stamp).TotalSeconds > AdditionConfigMgr.GetInstance().TournamentmaxRefreshIntervalSeconds;

    /// <summary>A tournament match found its opponent: today's leaderboard becomes the old one, the last result goes.</summary>
    public void OnEnterPlayBoard()
    {
        _oldTournamentRankInfo = _tournamentRankInfo;
        _newTournamentResult = null;
    }

    // ---- Replies ----

    /// <summary>The query reply: everything it carries replaces what was held, the day's end is re-armed, 452 queued.</summary>
    public void NetworkTournamentQueryResp(TournamentResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        awardStatus = resp.AwardStatus;
        _checkCdTween?.Kill();
        _checkCdTween = null;
        var now = Now();
        _nextRefreshDateTime = now.AddSeconds(resp.CountDown);

        // A day that has already ended is asked about again at once.
        LoopCheckCD();

        _tournamentInfo = resp.GameInfo;
        _tournamentRankInfo = resp.RankInfo;
        _tournamentLastDayRankInfo = resp.LastDayRankInfo;
        _lastRankDataRefreshDateTime = now;
        _times = resp.TournamentTimes;
        _scoreMultipleArray = [.. resp.ScoreMultiple];
        _baseScore = resp.BaseScore;
        _tournamentRankAward = [.. resp.RankAward];
        _isReady = true;
        Post(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED);
    }

    /// <summary>The refresh check: re-armed at half the time left plus a second; the query once the day has ended.</summary>
    public void LoopCheckCD()
    {
        _checkCdTween?.Kill();
        _checkCdTween = null;
        var remaining = (float)(_nextRefreshDateTime - Now()).TotalSeconds;
        if (remaining > 0)
        {
            _checkCdTween = StartTimer(1f + (remaining * 0.5f), LoopCheckCD);
            return;
        }

        RequestTournamentQuery();
    }

    /// <summary>Whether a refresh check is pending.</summary>
    public bool RefreshCheckPending => _checkCdTween is { IsActive: true };

    /// <summary>The start reply: code 0 counts the start and takes the run; 451 is queued for every reply.</summary>
    public void NetworkTournamentStartResp(TournamentStartResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        LastStartSucceeded = resp.Code == 0;
        if (LastStartSucceeded)
        {
            _times++;
            _tournamentInfo = resp.GameInfo;
        }

        Post(DuzoEventType.E_TOURNAMENT_ON_START_SUCCEED);
    }

    /// <summary>
    /// The award reply: a body that does not parse queues 456 (so the waiting popup can tell the player); otherwise
    /// code 0 marks the award collected, and 455 is queued with the reply.
    /// </summary>
    public void NetworkGetTournamentAwardResp(byte[] payload)
    {
        TournamentAwardResp resp;
        try
        {
            resp = TournamentAwardResp.Parser.ParseFrom(payload);
        }
        catch (Google.Protobuf.InvalidProtocolBufferException)
        {
            Log.Warning($"TournamentMgr: message {(uint)CR.GR_TOURNAMENT_AWARD} ({payload.Length} bytes) does not parse; the award was not collected.");
            Post(DuzoEventType.E_TOURNAMENT_AWARD_FAILED);
            return;
        }

        if (resp.Code == 0)
        {
            awardStatus = 0;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_TOURNAMENT_AWARD_SUCCEED, resp);
    }

    /// <summary>
    /// The result push: kept whatever its code; code 0 also takes the run and today's leaderboard. 450 is queued.
    /// A push addressed to another user than the one logged on is dropped.
    /// </summary>
    public void NetworkTournamentResultResp(TournamentResultNotify notify)
    {
        ArgumentNullException.ThrowIfNull(notify);
        if (notify.Userid != 0 && notify.Userid != UserId)
        {
            Log.Warning($"TournamentMgr: a tournament result for user {notify.Userid} reached user {UserId} and was dropped.");
            return;
        }

        _newTournamentResult = notify;
        if (notify.Code == 0)
        {
            _tournamentInfo = notify.GameInfo;
            _tournamentRankInfo = notify.RankInfo;
            _lastRankDataRefreshDateTime = Now();
        }

        Post(DuzoEventType.E_TOURNAMENT_ON_GET_RESULT);
    }

    // ---- Feeding the state without the link (debug scenes and tests of the screens) ----

    /// <summary>Takes <paramref name="resp"/> as if the server had answered the query.</summary>
    public void OnTournamentQueryReply(TournamentResp resp) => NetworkTournamentQueryResp(resp);

    /// <summary>Takes <paramref name="notify"/> as if the server had pushed it.</summary>
    public void OnTournamentResultNotify(TournamentResultNotify notify) => NetworkTournamentResultResp(notify);

    /// <summary>Forgets everything (tests): the state before the first reply.</summary>
    public void ClearMatchRecords()
    {
        _checkCdTween?.Kill();
        _checkCdTween = null;
        _isReady = false;
        awardStatus = 0;
        LastStartSucceeded = false;
        _tournamentRankAward = null;
        _tournamentRankInfo = null;
        _tournamentLastDayRankInfo = null;
        _tournamentInfo = null;
        _newTournamentResult = null;
        _oldTournamentRankInfo = null;
        _times = 0;
        _nextRefreshDateTime = DateTime.MinValue;
        _lastRankDataRefreshDateTime = DateTime.MinValue;
        _lastHotDataRefreshDateTime = DateTime.MinValue;
        _scoreMultipleArray = null;
        _baseScore = 1;
    }
}
