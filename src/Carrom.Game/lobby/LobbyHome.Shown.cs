/*
 * Brings the home up to date each time it becomes the shown tab and cuts it off from events when
 * it is hidden. OnShown subscribes first and then runs its refresh steps, so events those steps
 * raise can reach the home's handlers. Some steps are also handlers in the Listen table (the
 * entrance hint, the guide refresh, the offline bout report); running them directly makes up for
 * events missed while hidden. Listen does both the adding and the removing, guarded by
 * _subscribed, which OnDestroy also relies on through Unsubscribe.
 */
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Engine.Platform;
using Carrom.Features.Economy;
using Carrom.Features.PeakShot;
using Carrom.Features.Social.Friends;
using Carrom.Net;
using Carrom.Online;
using Carrom.Shell.Ads;
using Game.Busi;
using Game.Pass;
using Hall.Base;

namespace Carrom.Lobby;

/// <summary>Showing and hiding the home: the subscriptions that live exactly while it is the shown tab, the guide
/// judgement and the offline bout report.</summary>
public sealed partial class LobbyHome
{
    public override void OnShown()
    {
        base.OnShown();
        // Start makes this call too. It hands over nothing while lobbyPop is null, so repeating it
        // on each showing picks up a parent that was set later.
        HandPopParent();
        Subscribe();
        Events.PostEventAsync(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED);
        TryOnlineEntranceGuide();
        _lobbyTable?.SwitchTable();
        FriendMgr.GetInstance().AutoAskForSpins();
        TakeEndedTrials();
        // Called directly because a bout may have been cached while the home was not listening.
        // The answer returns through OnOfflineBoutSynced, which needs the subscription made above.
        OnSyncOfflineBout();
        FreshGuideItems();
        JudgeGuides();
    }

    // A stage left waiting (a popup that never opened) is replayed; the login popups, a match's end and the peak
    // shot start the judgement themselves when they are over.
    private void JudgeGuides()
    {
        var guide = LobbyGuideMgr.GetInstance();
        // Cleared before the entry check, so a stale waiting stage is dropped even when the
        // judgement is left to someone else.
        guide.ClearWaitingGuide();
        // Start fills _toMainScene. While it is null the pattern matches none of the three values
        // and the judgement runs here; an entry from LuckyBox is judged here too, while one from
        // PeakShot returns.
        if (_toMainScene?.frowWhere is Shell.ToMainScene.FrowWhere.LoginScene or Shell.ToMainScene.FrowWhere.MatchScene_EndGame or Shell.ToMainScene.FrowWhere.PeakShot)
        {
            return;
        }

        guide.JudgeLobbyGuide();
    }

    private void FreshGuideItems()
    {
        // Holds just the entries whose button Awake found in the scene, so a layout lacking one of
        // them needs no check here.
        foreach (var item in _guideItems.Values)
        {
            item.FreshItem();
        }
    }

    private void OnGuideJudge(GuideItems item, GuideStatus status)
    {
        // A judgement for an item without a button in this scene is dropped silently.
        if (_guideItems.TryGetValue(item, out var button))
        {
            button.StepGuide(item, status);
        }
    }

    public override void OnHidden()
    {
        base.OnHidden();
        // From here until the next OnShown, answers from the hall, the ads and the tournament no
        // longer reach this home.
        Unsubscribe();
        ChestMonitor.Instance.AutoPop = false;
    }

    // A bout that a computer player finished for the player after a disconnect is reported.
    private void OnSyncOfflineBout()
    {
        var bouts = OfflineBoutMgr.GetInstance();
        // This runs on each showing and on E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA, so an empty cache
        // is an ordinary case: nothing is logged or sent.
        if (bouts.GetOfflineBoutCache() is not null)
        {
            LogEventHelper.LogEvent("RobotTakeoverResult_LobbySyncBoutData");
            bouts.SyncOfflineBoutCache();
        }
    }

    private void OnOfflineBoutSynced(OfflineBoutDataSyncResp resp)
    {
        // Code 0 means the bout was accepted, so the wallet held here may be out of date and is
        // asked for again. Any other code leaves it as it is.
        if (resp.Code == 0)
        {
            Hall?.RequestUserAsset();
        }
    }

    private void Subscribe() => Listen(true);

    /// <summary>
    /// Also called by OnDestroy, so a home destroyed while shown leaves no handlers behind; after
    /// OnHidden that second call does nothing.
    /// </summary>
    private void Unsubscribe() => Listen(false);

    // One list for both ways, so every handler added when shown is the one removed when hidden.
    private void Listen(bool on)
    {
        // Makes repeated calls harmless. Listen(true) twice registers the handlers once, and
        // Listen(false) on a home that was never shown returns here. Without it a second showing
        // could run a handler twice for one event.
        if (_subscribed == on)
        {
            return;
        }

        _subscribed = on;
        var events = Events;
        // Pass named methods to these helpers: delegates for the same object and method compare
        // equal, so the one built at removal matches the one built when adding.
        void Each(DuzoEventType id, DuzoEventCenter.EventHandle handler)
        {
            if (on)
            {
                events.AddListener(id, handler);
            }
            else
            {
                events.RemoveListener(id, handler);
            }
        }

        // Serves events with one argument; T must be the type the event is posted with.
        void EachOf<T>(DuzoEventType id, DuzoEventCenter.EventHandle<T> handler)
        {
            if (on)
            {
                events.AddListener(id, handler);
            }
            else
            {
                events.RemoveListener(id, handler);
            }
        }

        // A lost login goes to the login scene before a waiting click could resume.
        Each(DuzoEventType.E_NETWORK_LOBBY_OPEN, OnHallOpened);
        Each(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, OnLogonSucceed);
        Each(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED, OnWalletArrived);
        Each(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, DoWhatNext);
        EachOf<string>(DuzoEventType.E_NETWORK_LOBBY_ERROR, OnHallError);
        Each(DuzoEventType.E_NETWORK_LOBBY_GUEST_REGISTER_FAILED, OnGuestRegisterFailed);
        Each(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, OnUserGameInfoResp);
        Each(DuzoEventType.E_NETWORK_LOBBY_CHECKUPDATE_SUCCEED, Checkupdate);
        EachOf<NetworkRechargePackSucceedEventArgs>(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, OnPackGranted);
        EachOf<NotifyPopRechargePackEventArgs>(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, OnPopPack);
        EachOf<NotifyPopRewardADPlayerEventArgs>(DuzoEventType.E_NOTIFY_POP_REWARDADPLAYER, OnPopRewardedAd);
        Each(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, OnSpinData);
        Each(DuzoEventType.E_UI_ON_USER_PROP_TYPE_SPIN_GET_MORE, OnSpinGetMore);
        // Two-argument events fit neither helper and are written out in both directions. Event,
        // type arguments and handler must stay the same in the two branches, or the handler
        // outlives the hiding.
        if (on)
        {
            events.AddListener<bool, SocialLoginResult?>(DuzoEventType.E_ON_FB_AUTH_RESULT, OnSocialAuthResult);
        }
        else
        {
            events.RemoveListener<bool, SocialLoginResult?>(DuzoEventType.E_ON_FB_AUTH_RESULT, OnSocialAuthResult);
        }

        if (on)
        {
            events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        }
        else
        {
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        }

        Each(DuzoEventType.E_TOURNAMENT_ON_START_SUCCEED, OnTournamentStarted);
        EachOf<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShotData);
        // The same method OnShown calls, so a bout cached while the home is shown is reported
        // without waiting for the next showing.
        Each(DuzoEventType.E_GAME_NEED_SYNC_OFFLINE_BOUT_DATA, OnSyncOfflineBout);
        EachOf<OfflineBoutDataSyncResp>(DuzoEventType.E_GAME_OFFLINE_BOUT_DATA_SYNC_RESULT, OnOfflineBoutSynced);
        Each(DuzoEventType.E_LOBBY_GUIDE_FRESH, FreshGuideItems);
        EachOf<UserKickoffNotify>(DuzoEventType.E_NETWORK_LOBBY_KICKED_OFF, OnLobbyKickedOff);
        EachOf<int>(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, OnLogonFailed);
        Each(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_FAILED, HideSpinner);
        Each(DuzoEventType.E_NETWORK_LOBBY_FACEBOOK_LOGIN_FAILED, OnSocialLoginFailed);
        EachOf<int>(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, OnTrialEnd);
        Each(DuzoEventType.E_LOBBY_TABLE_TRAIL_END_DIALOG_CLOSE, OnPopTableTrialEndDialog);
        EachOf<AwardPlayerLastPassResp>(DuzoEventType.E_PASSMGR_EVENT_GET_LAST_PASS_REWARD, OnLastPassReward);
        EachOf<int>(DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, OnCannotUnlock);
        Each(DuzoEventType.E_ON_LOBBYHOME_GUIDE_ACTIVE, OnHomeGuideActive);
        // Two events lead to the same check, since the hint at the Play button is reconsidered
        // both when the tutorial state changes and when the mission tree answers.
        Each(DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED, TryOnlineEntranceGuide);
        Each(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, TryOnlineEntranceGuide);
        if (on)
        {
            events.AddListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnHallClosed);
        }
        else
        {
            events.RemoveListener<KwTcpClient.ECloseCode, bool>(DuzoEventType.E_NETWORK_LOBBY_CLOSE, OnHallClosed);
        }

        if (on)
        {
            events.AddListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, OnGuideJudge);
        }
        else
        {
            events.RemoveListener<GuideItems, GuideStatus>(DuzoEventType.E_LOBBY_GUIDE_JUDGE, OnGuideJudge);
        }
    }
}
