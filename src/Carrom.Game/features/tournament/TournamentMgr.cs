using Carrom.Core;
using Game.Tournament;

namespace Carrom.Features.Tournament;

/// <summary>Stand-in of the tournament manager: only its start-up initialisation, which subscribes nothing until the tournaments brings the manager.</summary>
public sealed class TournamentMgr : MgrBase<TournamentMgr>
{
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

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(TournamentMgr));

    /// <summary>Whether the first tournament query was answered: never, until the tournaments bring the manager.</summary>
    public bool IsReady => false;

    /// <summary>Whether the current tournament's record says it is in play; false while none is held.</summary>
    public bool IsCurrentTournamentInGame() => _tournamentInfo?.Status == (int)TournamentStatusEnum.InGame;
    /// <summary>Whether a tournament award can be collected; none until the tournaments bring the manager.</summary>
    public bool CanAwardCollect() => false;

    /// <summary>The player's tournament count; 0 until the tournaments bring the manager.</summary>
    public int GetTimes() => _times;

    /// <summary>Asks the assist server to start a tournament of that type; the stand-in sends nothing.</summary>
    public void RequestTournamentStart(int type)
    {
    }

    // ---- What the tournament's match screens read (the stand-in keeps what it is given) ----

    /// <summary>The result code of a run that ended with the tournament day.</summary>
    public const int RESULT_OVERDUE_CODE = 1;

    private TournamentInfo? _tournamentInfo;
    private TournamentRankInfo? _todayRankInfo;
    private TournamentRankInfo? _oldRankInfo;
    private TournamentResultNotify? _tournamentInResult;
    private int _times;
    private int _baseScore;
    private List<int> _scoreMultiples = [];

    /// <summary>Whether the run goes on.</summary>
    public enum TournamentStatusEnum
    {
        None = 0,
        InGame = 1,
    }

    /// <summary>The current run; none before the first query.</summary>
    public TournamentInfo? GetTournamentInfo() => _tournamentInfo;

    /// <summary>Today's ranking.</summary>
    public TournamentRankInfo? GetTodayRankInfo() => _todayRankInfo;

    /// <summary>The ranking saved before the current match.</summary>
    public TournamentRankInfo? GetOldRankInfo() => _oldRankInfo;

    /// <summary>The latest tournament result; none until the push of this match.</summary>
    public TournamentResultNotify? GetTournamentInResult() => _tournamentInResult;

    /// <summary>The stage scores of <paramref name="type"/>, one a round: the first rounds-many multiples times the base score; none when the multiples are missing or too few.</summary>
    public IReadOnlyList<int>? GetScoreConfig(TournamentTypeEnum type)
    {
        var rounds = (int)type;
        if (rounds < 1 || _scoreMultiples.Count < rounds)
        {
            return null;
        }

        return [.. _scoreMultiples.Take(rounds).Select(m => m * _baseScore)];
    }

    /// <summary>Before a match: today's ranking becomes the old one and the latest result is forgotten.</summary>
    public void SaveOldRankInfoAndClearResult()
    {
        _oldRankInfo = _todayRankInfo?.Clone();
        _tournamentInResult = null;
    }

    /// <summary>The tournament query's reply: the count, the stage scores, the run and today's ranking.</summary>
    public void OnTournamentQueryReply(TournamentResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        _times = resp.TournamentTimes;
        _baseScore = resp.BaseScore;
        _scoreMultiples = [.. resp.ScoreMultiple];
        _tournamentInfo = resp.GameInfo;
        _todayRankInfo = resp.RankInfo;
    }

    /// <summary>The tournament result push of a match: kept, the run and ranking updated, then 450.</summary>
    public void OnTournamentResultNotify(TournamentResultNotify notify)
    {
        ArgumentNullException.ThrowIfNull(notify);
        _tournamentInResult = notify;
        if (notify.GameInfo is { } info)
        {
            _tournamentInfo = info;
        }

        if (notify.RankInfo is { } rank)
        {
            _todayRankInfo = rank;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TOURNAMENT_ON_GET_RESULT);
    }

    /// <summary>Forgets everything the match screens read (a new login, the tests).</summary>
    public void ClearMatchRecords()
    {
        _tournamentInfo = null;
        _todayRankInfo = null;
        _oldRankInfo = null;
        _tournamentInResult = null;
        _times = 0;
        _baseScore = 0;
        _scoreMultiples = [];
    }
}
