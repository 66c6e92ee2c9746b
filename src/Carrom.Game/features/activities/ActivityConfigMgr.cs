using Carrom.Core;
using Game.Busi;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Activities;

/// <summary>
/// The activity switch: which timed lobby activities the assist server runs (group ranking, lucky 7, the lucky
/// box), asked for every time the assist link opens. A reply with activities replaces the set, the first entry
/// of an id winning; an empty reply keeps the previous set. Lucky 7 and the lucky box ask their servers only
/// while their activity is listed. Main thread only.
/// </summary>
public sealed class ActivityConfigMgr : MgrBase<ActivityConfigMgr>
{
    /// <summary>The user id the query carries, whoever is logged in: the server expects this value.</summary>
    public const int QueryUserId = 1;

    private Dictionary<int, ActivityStatus> _dic = [];
    private bool _isReady;

    private ActivityConfigMgr()
    {
    }

    /// <summary>The activities the assist server switches on.</summary>
    public enum ActivityIdEnum
    {
        Gola = 1,
        Lucky7 = 2,
        LuckyBox = 3,
    }

    /// <summary>Once per process, at start-up: registers the reply when the assist client starts and asks on every open of its link.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's events; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStarted);
        events.AddListener(DuzoEventType.E_NETWORK_ASSIST_OPENED, OnAssistNetworkOpened);
    }

    /// <summary>The assist client started (again): the activity reply is registered on it.</summary>
    public void OnAssistClientStarted() => RegisteNetworkMessageHandlers();

    /// <summary>The assist link opened (again, after a reconnection too): the activities are asked for anew.</summary>
    public void OnAssistNetworkOpened() => RequestActivityStatus();

    /// <summary>Registers the activity reply on the assist link.</summary>
    public void RegisteNetworkMessageHandlers() =>
        RegisterAssistHandler(CR.GR_ACTIVITY_CONFIG_QUERY, ActivityStatusResp.Parser, NetworkActivityConfigQuery);

    /// <summary>Asks which activities run, with the link open; needs no logon.</summary>
    public void RequestActivityStatus()
    {
        if (AssistOpen)
        {
            Net.AssistClient.Instance!.SendRequest(new ActivityStatusReq { Userid = QueryUserId }, (uint)CR.GR_ACTIVITY_CONFIG_QUERY);
        }
    }

    /// <summary>Whether a reply has arrived.</summary>
    public bool IsReady() => _isReady;

    /// <summary>Whether the activity of that id is listed.</summary>
    public bool Exists(int activityIdEnum) => _dic.ContainsKey(activityIdEnum);

    /// <summary>The record the switch keeps for that id, if it is listed.</summary>
    public ActivityStatus? GetStatus(int activityIdEnum) => _dic.GetValueOrDefault(activityIdEnum);

    /// <summary>The reply: rebuilds the set when it lists activities, then 435 at once.</summary>
    public void NetworkActivityConfigQuery(ActivityStatusResp reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.Status.Count > 0)
        {
            var dic = new Dictionary<int, ActivityStatus>();
            foreach (var status in reply.Status)
            {
                dic.TryAdd(status.Id, status);
            }

            _dic = dic;
        }

        _isReady = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ACTIVITY_CONFIG_ON_QUERY_RESP);
    }

    /// <summary>Whether the switch has answered and lists <paramref name="activity"/>.</summary>
    public bool IsOn(ActivityIdEnum activity) => _isReady && Exists((int)activity);

    /// <summary>Forgets every reply (tests).</summary>
    public void Reset()
    {
        _dic = [];
        _isReady = false;
    }
}
