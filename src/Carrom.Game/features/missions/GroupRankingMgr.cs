using System.Globalization;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Net;
using Game.Freetask;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using Status = Carrom.Core.MessageNo.EGroupRankingActivityStatus;

namespace Carrom.Features.Missions;

/// <summary>
/// The group ranking contest: the client's one holder of the assist server's last contest reply and of the end of
/// the current phase as a local time. It asks after each lobby login and on each activity-switch reply (only while
/// the switch lists the contest), starts a stage, claims milestone and result awards, and tells the screens
/// through events: 372 at once on each reply, 376 queued on each claim reply. Main thread only.
/// </summary>
public sealed class GroupRankingMgr : MgrBase<GroupRankingMgr>
{
    /// <summary>Action logged for a granted claim.</summary>
    public const int AwardGotAction = 35013;

    /// <summary>Query types: the player's state, or the start of a stage.</summary>
    public const int QueryState = 0, QueryStart = 1;

    /// <summary>Claim types: the result of a finished stage, or one score milestone.</summary>
    public const int ClaimResult = 0, ClaimMilestone = 1;

    private QueryGroupRankingResp? _queryGroupRankingResp;
    private DateTime _endTime;
    private bool _isReady;

    private GroupRankingMgr()
    {
        _endTime = StartTime();
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the assist start, the link opening, the lobby login and the activity switch; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLobbyLoginSucceed);
        events.AddListener(DuzoEventType.E_ACTIVITY_CONFIG_ON_QUERY_RESP, OnActivityConfigQueryResp);
    }

    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    /// <summary>Nothing: the contest is asked for after the login and the activity switch, not on the link's opening.</summary>
    public void OnAssistNetworkOpened()
    {
    }

    public void OnLobbyLoginSucceed() => RequestQueryGroupRankingInfo(QueryState);

    public void OnActivityConfigQueryResp() => RequestQueryGroupRankingInfo(QueryState);

    /// <summary>Registers the two replies on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_GROUP_RANKING_QUERY, QueryGroupRankingResp.Parser, NetworkGroupRankingQuery);
        RegisterAssistHandler(CR.GR_GROUP_RANKING_AWARD, GetGroupRankingRewardResp.Parser, NetworkGroupRankingAward);
    }

    /// <summary>The last query reply, or none before the first. Shared: the screens read it live.</summary>
    public QueryGroupRankingResp? GetQueryGroupRankingResp() => _queryGroupRankingResp;

    /// <summary>The end of the current phase, local time; the manager's creation time until a reply sets it.</summary>
    public DateTime GetEndTime() => _endTime;

    /// <summary>Whether a query reply has arrived in this process.</summary>
    public bool IsReady() => _isReady;

    /// <summary>The phase of the stored reply, or none.</summary>
    public Status? Phase => _queryGroupRankingResp is { } reply ? (Status)reply.ActivityStatus : null;

    /// <summary>The local time now.</summary>
    public DateTime LocalNow() => Now();

    /// <summary>
    /// Asks for the player's state (<paramref name="queryType"/> 0) or starts a stage (1); dropped without a trace
    /// unless a user is logged in, the assist link is open and the activity switch has answered listing the contest.
    /// </summary>
    public void RequestQueryGroupRankingInfo(int queryType)
    {
        var user = GlobalInfo.Instance.myUserInfo;
        var activities = ActivityConfigMgr.GetInstance();
        if (user is not { Userid: not 0 } || !AssistOpen || !activities.IsReady() || !activities.Exists((int)ActivityConfigMgr.ActivityIdEnum.Gola))
        {
            return;
        }

        Send(new QueryGroupRankingInfo { Userid = user.Userid, QueryType = queryType }, CR.GR_GROUP_RANKING_QUERY);
    }

    /// <summary>
    /// Claims the result (<paramref name="type"/> 0, index 0) or the milestone at <paramref name="index"/> (type 1);
    /// dropped without a trace unless a user is logged in and the assist link is open.
    /// </summary>
    public void RequestGetGroupRankingRewardReq(int type, int index)
    {
        if (GlobalInfo.Instance.myUserInfo is { Userid: not 0 } user && AssistOpen)
        {
            Send(new GetGroupRankingRewardReq { Userid = user.Userid, Type = type, Index = index }, CR.GR_GROUP_RANKING_AWARD);
        }
    }

    /// <summary>The query reply: stored whole, the phase's end time set, the manager ready, 372 posted at once.</summary>
    public void NetworkGroupRankingQuery(QueryGroupRankingResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        _queryGroupRankingResp = reply;
        switch ((Status)reply.ActivityStatus)
        {
            case Status.GROUP_RANKING_ACTIVITY_PROCESSING:
            case Status.GROUP_RANKING_ACTIVITY_WAIT:
                _endTime = Now().AddSeconds(reply.EndTime);
                break;
            case Status.GROUP_RANKING_ACTIVITY_CD:
                _endTime = Now().AddSeconds(reply.NextStartTime);
                break;
        }

        _isReady = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GROUP_RANKING_QUERY_RESP);
    }

    /// <summary>
    /// The claim reply, whatever its code: a fresh query, the waiting overlay hidden and 376 with the reply (both
    /// queued), and the action 35013 for a granted claim.
    /// </summary>
    public void NetworkGroupRankingAward(GetGroupRankingRewardResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        RequestQueryGroupRankingInfo(QueryState);
        var events = DuzoEventCenter.GetInstance();
        events.PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        events.PostEventAsync(DuzoEventType.E_ON_GROUP_RANKING_AWARD_GOT, reply);
        if (reply.Code == 0)
        {
            Carrom.Core.Config.ConfigActionLog.LogAction(AwardGotAction);
        }
    }

    /// <summary>
    /// Fills the stored reply with the waiting board's placeholder rows: the own entry (rank 0, score 0) becomes
    /// the player's, and five rows are appended behind those there: the own entry, then "Player1" to "Player4" at
    /// ranks 1 to 4. Each call appends five more; the next reply replaces the whole reply anyway.
    /// </summary>
    public void MakeDefaultLeaderBoardInfo()
    {
        if (_queryGroupRankingResp is not { } reply)
        {
            return;
        }

        var user = GlobalInfo.Instance.myUserInfo;
        var own = new GroupRankInfo { Userid = user?.Userid ?? 0, Nickname = user?.NickName ?? "", Rank = 0, Score = 0 };
        reply.PlayerRankInfo = own;
        reply.RankList.Add(own);
        for (var i = 1; i <= 4; i++)
        {
            reply.RankList.Add(new GroupRankInfo { Userid = 0, Nickname = string.Format(CultureInfo.InvariantCulture, "Player{0}", i), Rank = i, Score = 0 });
        }
    }

    /// <summary>Holds a reply as if it had arrived without posting anything (showcases and tests); the end time is given.</summary>
    public void Hold(QueryGroupRankingResp? reply, DateTime endTime)
    {
        _queryGroupRankingResp = reply;
        _endTime = endTime;
        _isReady = reply is not null;
    }

    /// <summary>Forgets the reply, the end time and the ready flag (tests).</summary>
    public void Reset()
    {
        _queryGroupRankingResp = null;
        _endTime = StartTime();
        _isReady = false;
    }

    private static void Send(IMessage message, CR number) => AssistClient.Instance?.SendRequest(message, (uint)number);

    // The host's time when there is a host; the manager may be created before the first one.
    private DateTime StartTime()
    {
        try
        {
            return Now();
        }
        catch (InvalidOperationException)
        {
            return DateTime.MinValue;
        }
    }
}
