using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Game.Busi;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Activities;

/// <summary>
/// The lucky box on the assist link: the player's plays (asked for after each logon, each activity-switch reply,
/// each start reply and each recharge push, while the lucky box is listed), the ladder a start deals, the
/// prizes collected on it, and the start, continue and claim requests, each echoing the server's day stamp of
/// the last state reply. The screens read the ladder through the level steps. Main thread only.
/// </summary>
public sealed class LuckyBoxMgr : MgrBase<LuckyBoxMgr>
{
    private bool _isReady;
    private LuckyBoxStateResp? _currState;
    private DateTime _nextDateFreeTime = DateTime.MinValue;
    private long _nextGems;
    private Dictionary<int, LuckyBoxLevel>? _levelDic;
    private List<LuckyBoxLevel> _levels = [];
    private int _currLevelId;
    private int _currCompletedLevelId;
    private int _adCount;
    private int _currAdUsedCount;
    private int _date;
    private Dictionary<int, long> _rewardsDic = [];

    private LuckyBoxMgr()
    {
    }

    /// <summary>How a continue after a bomb is paid; the only kind sent.</summary>
    public enum LuckyBoxContinueTypeEnum
    {
        Gem = 1,
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's events; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
        events.AddListener(DuzoEventType.E_ACTIVITY_CONFIG_ON_QUERY_RESP, OnActivityConfigQueryResp);
    }

    /// <summary>A new assist client: the replies get their handlers on it.</summary>
    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    /// <summary>A logon asks for the player's plays.</summary>
    public void OnLobbyLoginSucceed() => RequestLuckyBoxState();

    /// <summary>Each activity-switch reply asks for the player's plays (only sent while the lucky box is listed).</summary>
    public void OnActivityConfigQueryResp() => RequestLuckyBoxState();

    /// <summary>Registers the state, start, continue and claim replies and the recharge push on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_LUCKY_BOX_STATE_QUERY, LuckyBoxStateResp.Parser, NetworkLuckyBoxStateResponse);
        RegisterAssistHandler(CR.GR_LUCKY_BOX_START, LuckyBoxStartResp.Parser, NetworkLuckyBoxStartResponse);
        RegisterAssistHandler(CR.GR_LUCKY_BOX_CONTINUE, LuckyBoxContinueResp.Parser, NetworkLuckyBoxContinueResponse);
        RegisterAssistHandler(CR.GR_LUCKY_BOX_GET_REWARDS, LuckyBoxGetRewardsResp.Parser, NetworkLuckyBoxGetRewardsResponse);

        // The recharge push only says that plays were bought: its body is never read.
        CoreLinks.Assist?.Handle((uint)CR.GR_LUCKY_BOX_RECHARGE, (_, _) => RequestLuckyBoxState());
    }

    // ---- Requests ----

    /// <summary>Asks for the player's plays, only while the activity switch lists the lucky box.</summary>
    public void RequestLuckyBoxState()
    {
        if (ActivityConfigMgr.GetInstance().IsOn(ActivityConfigMgr.ActivityIdEnum.LuckyBox))
        {
            SendAssistRequest(new LuckyBoxStateReq { Userid = GlobalInfo.Instance.CurrentUserid }, CR.GR_LUCKY_BOX_STATE_QUERY);
        }
    }

    /// <summary>Starts a play once a state is held, paying with a paid play when no free one is left.</summary>
    public void RequestLuckyBoxStart()
    {
        if (_currState is not { } state)
        {
            return;
        }

        SendAssistRequest(
            new LuckyBoxStartReq { Userid = GlobalInfo.Instance.CurrentUserid, UsePaid = state.FreeCount < 1 && state.PaidCount > 0, Date = _date },
            CR.GR_LUCKY_BOX_START);
    }

    /// <summary>Goes on after a bomb, paying gems.</summary>
    public void RequestLuckyBoxContinue() =>
        SendAssistRequest(
            new LuckyBoxContinueReq { Userid = GlobalInfo.Instance.CurrentUserid, Type = (int)LuckyBoxContinueTypeEnum.Gem, Date = _date },
            CR.GR_LUCKY_BOX_CONTINUE);

    /// <summary>Claims the prizes up to the last completed level.</summary>
    public void RequestLuckyBoxGetRewardsReq() =>
        SendAssistRequest(
            new LuckyBoxGetRewardsReq { Userid = GlobalInfo.Instance.CurrentUserid, LevelId = _currCompletedLevelId, Date = _date },
            CR.GR_LUCKY_BOX_GET_REWARDS);

    // ---- Replies ----

    /// <summary>The state reply: kept whole with the next free play and the day stamp, then 438.</summary>
    public void NetworkLuckyBoxStateResponse(LuckyBoxStateResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        _currState = reply;
        _nextDateFreeTime = Now().AddSeconds(reply.Cd);
        _isReady = true;
        _date = reply.Date;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LUCKY_BOX_ON_STATE_CHANGED);
    }

    /// <summary>
    /// The start reply: with code 0 and a ladder the screens can play, the ladder replaces the last one and one
    /// play is counted as used; the state is asked for again whatever came; then 439. A ladder with a gap in its
    /// level ids, or a level without its prize entry, is refused like a failed start, so no screen waits on a
    /// level that cannot end.
    /// </summary>
    public void NetworkLuckyBoxStartResponse(LuckyBoxStartResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var success = reply.Code == 0 && Playable(reply);
        if (success)
        {
            TakeLadder(reply);
        }

        RequestLuckyBoxState();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LUCKY_BOX_ON_START_RESP_COMPLETED, success, reply.Code);
    }

    /// <summary>The continue reply: code 0 sets the next continue's price; then 440.</summary>
    public void NetworkLuckyBoxContinueResponse(LuckyBoxContinueResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Code == 0)
        {
            _nextGems = reply.Gems;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LUCKY_BOX_ON_CONTINUE_RESP_COMPLETED, reply.Code == 0, reply.Code);
    }

    /// <summary>The claim reply: 441; the ladder stays until the next start.</summary>
    public void NetworkLuckyBoxGetRewardsResponse(LuckyBoxGetRewardsResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LUCKY_BOX_ON_GET_REWARDS_RESP_COMPLETED, reply.Code == 0, reply.Code);
    }

    // ---- Queries and ladder steps ----

    public bool IsReady() => _isReady;

    public LuckyBoxStateResp? GetCurrState() => _currState;

    /// <summary>When the next free play comes (local time).</summary>
    public DateTime GetNextFreeDateTime() => _nextDateFreeTime;

    /// <summary>Free and paid plays left; 0 without a state.</summary>
    public int GetCanPlayCount() => _currState is { } s ? s.FreeCount + s.PaidCount : 0;

    /// <summary>Whether more plays can be bought.</summary>
    public bool CanPay() => _currState is { CanPayCount: > 0 };

    /// <summary>
    /// Whether the lobby pops the entrance for a free play, asked at most once a day: false without a state, once
    /// today's popup count is spent, or while the lucky box's lobby guide has not reached its unlock; otherwise the
    /// day's count is spent (also when the answer is no) and the answer is whether a free play is left.
    /// </summary>
    public bool CanFreePopup()
    {
        var info = GlobalInfo.Instance;
        if (_currState is not { } state || info.DailyLuckyboxPopupTimes > 0
            || Carrom.Lobby.LobbyGuideMgr.GetInstance().GetGuideStatus(Carrom.Lobby.GuideItems.kLuckyGullak) < Carrom.Lobby.GuideStatus.kWaitingUnlock)
        {
            return false;
        }

        info.DailyLuckyboxPopupTimes++;
        return state.FreeCount > 0;
    }

    /// <summary>Whether to offer plays for sale: some can be bought and no free play is left.</summary>
    public bool CanPayPopup() => _currState is { CanPayCount: > 0, FreeCount: 0 };

    /// <summary>The gem price of the next continue.</summary>
    public long GetContinueGemNums() => _nextGems;

    public bool CanAdContinue() => _currAdUsedCount < _adCount;

    public void IncrAdUsedCount() => _currAdUsedCount++;

    /// <summary>The number of levels of the current ladder; 0 without one.</summary>
    public int GetTotalLevelNum() => _levelDic?.Count ?? 0;

    /// <summary>The ids of the jackpot levels in deal order; null without a ladder.</summary>
    public List<int>? GetJackpotLevelIds() => _levelDic is null ? null : [.. _levels.Where(l => l.UiType == 1).Select(l => l.Id)];

    /// <summary>Moves to the next level and returns it; null when the ladder has no such level.</summary>
    public LuckyBoxLevel? GetNextLevel()
    {
        _currLevelId++;
        return _levelDic?.GetValueOrDefault(_currLevelId);
    }

    /// <summary>The first jackpot level after the current one, in deal order; 0 when none.</summary>
    public int GetNextJackpotLevelId() => _levels.FirstOrDefault(l => l.Id > _currLevelId && l.UiType == 1)?.Id ?? 0;

    /// <summary>Records the current level's prize: it becomes the completed level and its prize joins the collected sums.</summary>
    public void CompleteLevel()
    {
        _currCompletedLevelId = _currLevelId;
        if (_levelDic?.GetValueOrDefault(_currLevelId) is { } level && PrizeOf(level) is { } prize)
        {
            _rewardsDic[prize.PropId] = _rewardsDic.GetValueOrDefault(prize.PropId) + prize.Count;
        }
    }

    /// <summary>Whether the level just completed was the last of the ladder, after which the claim goes out at once.</summary>
    public bool IsLastLevelCompleted() => _currCompletedLevelId > 0 && _currCompletedLevelId >= GetTotalLevelNum();

    /// <summary>Records the current level's prize and, after the last level, claims the ladder without asking.</summary>
    public void CompleteLevelAndClaimAtEnd()
    {
        CompleteLevel();
        if (IsLastLevelCompleted())
        {
            RequestLuckyBoxGetRewardsReq();
        }
    }

    public int GetCompletedLevelId() => _currCompletedLevelId;

    /// <summary>The prizes collected on this ladder, summed per prop id.</summary>
    public IReadOnlyDictionary<int, long> GetRewardsDic() => _rewardsDic;

    /// <summary>Back to the start-up state (tests).</summary>
    public void Reset()
    {
        _isReady = false;
        _currState = null;
        _nextDateFreeTime = DateTime.MinValue;
        _nextGems = 0;
        _levelDic = null;
        _levels = [];
        _currLevelId = 0;
        _currCompletedLevelId = 0;
        _adCount = 0;
        _currAdUsedCount = 0;
        _date = 0;
        _rewardsDic = [];
    }

    // ---- Inside ----

    private static LuckyBoxLevelAwardItem? PrizeOf(LuckyBoxLevel level) => level.AwardItems.FirstOrDefault(a => a.Id == level.AwardItemId);

    private static bool Playable(LuckyBoxStartResp reply)
    {
        var ids = reply.Levels.Select(l => l.Id).Distinct().Order().ToList();
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] != i + 1)
            {
                Log.Warning($"LuckyBoxMgr: a start reply's levels skip level {i + 1}; the start was taken as failed.");
                return false;
            }
        }

        var first = reply.Levels.DistinctBy(l => l.Id);
        if (first.FirstOrDefault(l => PrizeOf(l) is null) is { } broken)
        {
            Log.Warning($"LuckyBoxMgr: level {broken.Id} of a start reply has no prize entry; the start was taken as failed.");
            return false;
        }

        return true;
    }

    private void TakeLadder(LuckyBoxStartResp reply)
    {
        _currLevelId = 0;
        _currCompletedLevelId = 0;
        _rewardsDic = [];
        _levelDic = [];
        _levels = [];
        foreach (var level in reply.Levels)
        {
            if (_levelDic.TryAdd(level.Id, level))
            {
                _levels.Add(level);
            }
        }

        _nextGems = reply.Gems;
        _adCount = reply.AdCount;
        _currAdUsedCount = 0;
        if (_currState is { } state)
        {
            if (state.FreeCount < 1 && state.PaidCount > 0)
            {
                state.PaidCount--;
            }
            else
            {
                state.FreeCount--;
            }
        }
    }

}
