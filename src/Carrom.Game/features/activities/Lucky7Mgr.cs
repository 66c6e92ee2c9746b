using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Game.Busi;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Activities;

/// <summary>
/// Lucky 7 on the assist link: the free-roll state (asked for after each logon and each activity-switch reply,
/// while lucky 7 is listed) and the rolls. The server alone rolls the dice and decides the win; the client keeps
/// when the next free roll comes and its stake, and posts every reply. Main thread only.
/// </summary>
public sealed class Lucky7Mgr : MgrBase<Lucky7Mgr>
{
    /// <summary>The free roll's stake before the first query reply.</summary>
    public const long DefaultFreeBet = 100000;

    private bool _isReady;
    private DateTime _nextFreeDateTime = DateTime.MinValue;
    private long _freeBet = DefaultFreeBet;

    private Lucky7Mgr()
    {
    }

    /// <summary>How a roll is paid: with the stake, or free after a rewarded ad.</summary>
    public enum RollTypeEnum
    {
        Normal = 0,
        Ad = 1,
    }

    /// <summary>The range of the dice sum a lucky 7 bet is on; the argument of the bet-selected event.</summary>
    public enum BetRangeEnum
    {
        /// <summary>Nothing chosen yet; never sent.</summary>
        Unknow = -1,
        TwoToSix = 0,
        Seven = 1,
        EightToTwelve = 2,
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

    /// <summary>A logon asks for the free-roll state.</summary>
    public void OnLobbyLoginSucceed() => RequestLucky7Query();

    /// <summary>Each activity-switch reply asks for the free-roll state (only sent while lucky 7 is listed).</summary>
    public void OnActivityConfigQueryResp() => RequestLucky7Query();

    /// <summary>Registers the roll and query replies on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_LUCKY_SEVEN_ROLLV2, LuckySevenResultResp.Parser, NetworkLucky7RollResponse);
        RegisterAssistHandler(CR.GR_LUCKY_SEVEN_QUERY, LuckySevenQueryResp.Parser, NetworkLucky7QueryResponse);
    }

    /// <summary>Asks for the free-roll state, only while the activity switch lists lucky 7.</summary>
    public void RequestLucky7Query()
    {
        if (ActivityConfigMgr.GetInstance().IsOn(ActivityConfigMgr.ActivityIdEnum.Lucky7))
        {
            SendAssistRequest(new LuckySevenQueryReq { Userid = GlobalInfo.Instance.CurrentUserid }, CR.GR_LUCKY_SEVEN_QUERY);
        }
    }

    /// <summary>
    /// Sends a roll on <paramref name="betRange"/>: a normal roll stakes <paramref name="multipleNum"/> times
    /// <paramref name="boot"/>; an ad roll stakes the free roll's stake once, whatever was passed.
    /// </summary>
    public void RequestRoll(RollTypeEnum type, BetRangeEnum betRange, long boot, int multipleNum)
    {
        var info = GlobalInfo.Instance;
        if (info.myUserInfo is null)
        {
            return;
        }

        var ad = type == RollTypeEnum.Ad;
        SendAssistRequest(
            new LuckySevenRollReq
            {
                Userid = info.CurrentUserid,
                Type = (int)type,
                BetRange = (int)betRange,
                Boot = ad ? _freeBet : multipleNum * boot,
                PlayerCoin = info.CurrentUserCoin,
                Multiple = ad ? 1 : multipleNum,
            },
            CR.GR_LUCKY_SEVEN_ROLLV2);
    }

    /// <summary>Whether a query reply has arrived.</summary>
    public bool IsReady() => _isReady;

    /// <summary>Whether the free roll is available now.</summary>
    public bool CanFreePlay() => _nextFreeDateTime < Now();

    public DateTime GetNextFreeDateTime() => _nextFreeDateTime;

    /// <summary>How long until the free roll comes back (zero or less when it is available).</summary>
    public TimeSpan TimeUntilFreePlay() => _nextFreeDateTime == DateTime.MinValue ? TimeSpan.Zero : _nextFreeDateTime - Now();

    /// <summary>The free roll's stake.</summary>
    public long GetFreeBet() => _freeBet;

    /// <summary>The query reply: the next free roll and its stake, then 432.</summary>
    public void NetworkLucky7QueryResponse(LuckySevenQueryResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        _nextFreeDateTime = FreeTimeAfter(reply.Cd);
        _freeBet = reply.AdBoot;
        _isReady = true;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_LUCKY_7_ON_QUERY_COMPLETED);
    }

    /// <summary>
    /// The roll reply, posted as 423 (success, code, reply). A refusal changes nothing. A reply without exactly two
    /// dice, or with a die outside 1 to 6, cannot be shown and counts as failed, so the screen never waits for dice
    /// that will not land.
    /// </summary>
    public void NetworkLucky7RollResponse(LuckySevenResultResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var events = DuzoEventCenter.GetInstance();
        var showable = IsShowable(reply);
        if (reply.Code == 0 && !showable)
        {
            Log.Warning($"Lucky7Mgr: a roll reply carried the dice [{string.Join(", ", reply.Points)}] and was taken as failed.");
        }

        if (reply.Code != 0 || !showable)
        {
            events.PostEventAsync<bool, int, LuckySevenResultResp?>(DuzoEventType.E_LUCKY_7_REQUEST_ROLL_COMPLETED, false, reply.Code, null);
            return;
        }

        if (reply.Type == (int)RollTypeEnum.Ad)
        {
            _nextFreeDateTime = FreeTimeAfter(reply.Cd);
        }

        events.PostEventAsync<bool, int, LuckySevenResultResp?>(DuzoEventType.E_LUCKY_7_REQUEST_ROLL_COMPLETED, true, 0, reply);
    }

    // A wait of 0 or less makes the free roll available at once, not one instant later.
    private DateTime FreeTimeAfter(int seconds) => seconds > 0 ? Now().AddSeconds(seconds) : DateTime.MinValue;

    /// <summary>Whether the reply holds two dice that each show 1 to 6.</summary>
    public static bool IsShowable(LuckySevenResultResp reply) =>
        reply.Points.Count == 2 && reply.Points.All(static p => p is >= 1 and <= 6);

    /// <summary>The dice total of a shown roll.</summary>
    public static int Total(LuckySevenResultResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        return reply.Points.Sum();
    }

    /// <summary>Back to the start-up state (tests).</summary>
    public void Reset()
    {
        _isReady = false;
        _nextFreeDateTime = DateTime.MinValue;
        _freeBet = DefaultFreeBet;
    }

}
