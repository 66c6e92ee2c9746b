using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Missions;
using Game.Busi;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Features.Economy;

/// <summary>
/// The daily gift on the assist link: asked for whenever the mission tree has answered (not for a new player,
/// and not again while a reply for the same player waits), kept until the lobby shows it, and claimed when the
/// daily gift popup closes. Main thread only.
/// </summary>
public sealed class DailyGiftMgr : MgrBase<DailyGiftMgr>
{
    private DailyGiftResp? _queryCache;
    private int _lastReqUserid;

    private DailyGiftMgr()
    {
    }

    /// <summary>The last query reply not yet shown; null when none is held.</summary>
    public DailyGiftResp? dailyGiftResp => _queryCache;

    /// <summary>Once per process, at start-up: registers the replies when the assist client starts and asks after each mission-tree reply.</summary>
    public override void Initialize() => InitializeOnce(AddEventListeners);

    /// <summary>Subscribes the manager's events; the start-up does it once.</summary>
    public void AddEventListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ASSIST_CLIENT_STARTED, OnAssistClientStart);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, OnMissionTreeReady);
    }

    /// <summary>The assist client started: the gift handlers go on its link.</summary>
    public void OnAssistClientStart() => RegisteNetworkMessageHandlers();

    /// <summary>Registers the query and claim replies on the assist link.</summary>
    public void RegisteNetworkMessageHandlers()
    {
        RegisterAssistHandler(CR.GR_DAILY_GIFT_QUERY, DailyGiftResp.Parser, NetworkDailyGiftQuery);
        RegisterAssistHandler(CR.GR_DAILY_GIFT_AWARD, DailyGiftAwardResp.Parser, NetworkDailyGiftAward);
    }

    /// <summary>Asks for the gift unless a reply for the player logged in now is already held.</summary>
    public void OnMissionTreeReady()
    {
        if (_queryCache is not null && _lastReqUserid == GlobalInfo.Instance.CurrentUserid)
        {
            return;
        }

        RequestQueryDailyGiftInfo();
    }

    /// <summary>Sends the query with the mission level; never for a new player, without a user or with the assist link closed.</summary>
    public void RequestQueryDailyGiftInfo()
    {
        var info = GlobalInfo.Instance;
        if (info.isNewUser)
        {
            return;
        }

        var user = info.CurrentUserid;
        if (SendAssistRequest(new DailyGiftQuery { Userid = user, Level = MissionTreeMgr.GetInstance().GetCurrentLevel() }, CR.GR_DAILY_GIFT_QUERY))
        {
            _lastReqUserid = user;
        }
    }

    /// <summary>
    /// The lobby's daily-gift step: with a held gift (code 0) the daily gift popup opens (under <paramref name="parent"/>,
    /// else through the scene's popup manager) and the held reply is dropped, so the next mission answer asks again;
    /// otherwise the step ends at once (464).
    /// </summary>
    public void PopDailyGift(Carrom.Engine.Scene.SceneObject? parent = null)
    {
        if (_queryCache is { Code: 0 } gift && (parent is not null || Carrom.Core.UI.PopupMgr.LiveOn(Carrom.Engine.Host.Current) is not null))
        {
            _queryCache = null;
            DailyGiftPopup.Open(parent, gift);
            return;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED);
    }

    /// <summary>Claims the gift; false, with 464 posted at once, when no user is logged in or the assist link is closed.</summary>
    public bool RequestAwardDailyGift()
    {
        var user = GlobalInfo.Instance.CurrentUserid;
        if (SendAssistRequest(new DailyGiftAwardReq { Userid = user, Level = MissionTreeMgr.GetInstance().GetCurrentLevel() }, CR.GR_DAILY_GIFT_AWARD))
        {
            return true;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED);
        return false;
    }

    /// <summary>The query reply: kept whole, replacing an earlier one, then 463.</summary>
    public void NetworkDailyGiftQuery(DailyGiftResp reply)
    {
        _queryCache = reply;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_DAILYGIFT_QUERY_RESP);
    }

    /// <summary>The claim reply, whatever its code: 465 with it.</summary>
    public void NetworkDailyGiftAward(DailyGiftAwardResp reply) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_DAILYGIFT_AWARD_RESULT, reply);

    /// <summary>Forgets the held reply and the last asking user (tests).</summary>
    public void Reset()
    {
        _queryCache = null;
        _lastReqUserid = 0;
    }
}
