using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Platform;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.Pass;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Pass;
using Hall.Base;

namespace Carrom.Lobby;

/// <summary>
/// What the home does with the hall link's, the feature managers' and the guides' news while it is the shown
/// tab: the account lost, the spinner and tips, the ended board trials one dialog after the other, last
/// season's pass reward.
/// </summary>
public sealed partial class LobbyHome
{
    /// <summary>Action logged with the coins of last season's pass reward.</summary>
    public const int PassRewardAction = 32004;

    /// <summary>Seconds between two ended-trial dialogs.</summary>
    public const float TrialEndGap = 1f;

    /// <summary>Seconds from a pack's grant to the popup with its contents.</summary>
    public const float PackShownDelay = 0.5f;

    /// <summary>Actions logged by the season, free-coin and spin entries.</summary>
    public const int SeasonAction = 32001;
    public const int FreeCoinAction = 32221;
    public const int SpinClickAction = 34002;

    private readonly List<TrialAsset> _trialTables = [];
    private bool _inactiveOnlineEntranceGuide;

    /// <summary>The boards whose ended trial is still to be shown.</summary>
    public IReadOnlyList<TrialAsset> TrialTables => _trialTables;

    /// <summary>The reward list of last season's pass: the coins and the gems summed, every other item once, in the reply's order.</summary>
    public static List<GetPropItemInfo> PassRewardList(AwardPlayerLastPassResp resp, out long coins)
    {
        ArgumentNullException.ThrowIfNull(resp);
        coins = resp.AwardItems.Where(a => a.PropId == PropId.Coin).Sum(a => a.Count);
        var gems = resp.AwardItems.Where(a => a.PropId == PropId.Diamond).Sum(a => a.Count);
        var list = new List<GetPropItemInfo>();
        if (coins > 0)
        {
            list.Add(new GetPropItemInfo { propId = PropId.Coin, num = coins });
        }

        if (gems > 0)
        {
            list.Add(new GetPropItemInfo { propId = PropId.Diamond, num = gems });
        }

        list.AddRange(resp.AwardItems.Where(a => a.PropId is not PropId.Coin and not PropId.Diamond).Select(a => new GetPropItemInfo { propId = a.PropId, num = 1 }));
        return list;
    }

    /// <summary>
    /// Back from a match: the room selector it was entered from opens again (and says when it is left, 254);
    /// after a Play match, or when the match asks for the guides, the unlock guides are told at once.
    /// </summary>
    public void BackFromMatchScene(bool needGuide)
    {
        _roomSelectorOpenWay = RoomSelector.OpenWay.MatchSceneEndGame;
        if (needGuide || !GlobalInfo.Instance.matchFromRoomSelector)
        {
            Events.PostEventAsync(needGuide
                ? DuzoEventType.E_LOBBY_RETURN_FROM_MATCH_SCENE_END_GAME_AND_NEED_GUIDE
                : DuzoEventType.E_LOBBY_RETURN_FROM_MATCHSCENE_AND_ROOMSELECTOR_CLOSED);
            return;
        }

        BackToRoomSelector();
    }

    /// <summary>Back from the peak-shot scene: an interstitial may show.</summary>
    public void BackFromSeason() =>
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.PeakShot, "Main", false);

    /// <summary>Back from the lucky box: an interstitial may show.</summary>
    public void BackFromLuckyBox() =>
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.LuckyBox, "Main", false);

    /// <summary>The shop: the lobby again on the shop tab, once logged on.</summary>
    public void OnShopClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogHomeEvent("MainBehaviour.OnShopClick");
        if (GlobalInfo.Instance.LogonState != ELogonState.Valid)
        {
            ShowTip("Tip_Store_Not_Ready");
            return;
        }

        ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.None, toWhere = ToMainScene.ToWhere.LobbyShop });
    }

    /// <summary>The leaderboard: the lobby again on the Rank tab.</summary>
    public void OnLeaderBoardClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogHomeEvent("MainBehaviour.OnLeaderBoardClick");
        OperateLogMgr.GetInstance().LogAction(36160);
        ToScene.ToLeaderBoardScene();
    }

    /// <summary>The tournament scene.</summary>
    public void OnTournamentClick() => ToScene.ToTournamentScene();

    /// <summary>The season pass, once its data is known.</summary>
    public void OnSeasonClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogHomeEvent("MainBehaviour.OnSeasonClick");
        if (PassMgr.GetInstance().passInfo is not { } pass)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(SeasonAction, pass.PlayerPassInfo?.CurLevel ?? 0);
        ToPass(new ToPassScene { frowWhere = ToPassScene.FrowWhere.MainScene });
    }

    /// <summary>The season pass on its premium rewards.</summary>
    public void OnPassClick()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("HomePassClick");
        ToPass(new ToPassScene { frowWhere = ToPassScene.FrowWhere.MainScene, showPremium = true });
    }

    /// <summary>The left column's free coins.</summary>
    public void OnFreeCoinClick()
    {
        OperateLogMgr.GetInstance().LogAction(FreeCoinAction);
        FreeCoinsBehaviour.Open(PopParent);
    }

    /// <summary>The right column's spin: the wheel, or a wait for the spins with the spinner.</summary>
    public void OnNewLuckySpinnerClick()
    {
        _isNewSpinLoading = false;
        var spins = UserSpinMgr.GetInstance();
        if (spins.IsUserPropTypeSpinReady())
        {
            OperateLogMgr.GetInstance().LogAction(SpinClickAction);
            UserPropTypeSpinBehaviour.Open(PopParent, SpinOpenType.kClick);
            return;
        }

        _isNewSpinLoading = true;
        Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 3f });
        spins.RequestGetUserPropTypeSpin();
    }

    /// <summary>True while a spin click waits for the spins.</summary>
    public bool IsNewSpinLoading => _isNewSpinLoading;

    private static void ToPass(ToPassScene record)
    {
        SceneDataTunnel.Instance.PushData(record);
        ToScene.ToPassScene();
    }

    /// <summary>More games: not yet.</summary>
    public void OnMoreGameClick()
    {
        ButtonClickAudio.Instance?.Play();
        Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Coming_Soon", TipSeconds);
    }

    // The boards whose trial ended while the player was away, then the first of their dialogs.
    private void TakeEndedTrials()
    {
        _trialTables.Clear();
        if (GlobalInfo.Instance.myUserInfo is not null)
        {
            _trialTables.AddRange(AssetsMgr.GetInstance().GetTrialAssets(GlobalInfo.Instance.CurrentUserid, (int)MessageNo.AssetTypeEnum.kBoard));
        }

        OnPopTableTrialEndDialog();
    }

    // One dialog a second after the last closed, until the queue is empty.
    private void OnPopTableTrialEndDialog()
    {
        _lobbyTable?.SwitchTable();
        Delayed(TrialEndGap, () =>
        {
            // With a dialog open the record stays queued: that dialog's close runs this step again.
            if (_trialTables.Count == 0 || TableTrailEnd.Current is not null)
            {
                return;
            }

            var next = _trialTables[0];
            _trialTables.RemoveAt(0);
            TableTrailEnd.Open(PopParent, next.Id);
        });
    }

    private void OnTrialEnd(int id)
    {
        if (GlobalInfo.Instance.myUserInfo is not null)
        {
            // Taking the list empties it; the event's own id is the one queued.
            AssetsMgr.GetInstance().GetTrialAssets(GlobalInfo.Instance.CurrentUserid, (int)MessageNo.AssetTypeEnum.kBoard);
        }

        if (_trialTables.All(t => t.Id != id))
        {
            _trialTables.Add(new TrialAsset { Id = id });
        }

        OnPopTableTrialEndDialog();
    }

    /// <summary>Kicked off the hall: the account is forgotten, the link closed normally, and the login scene says why.</summary>
    public void OnLobbyKickedOff(UserKickoffNotify notify)
    {
        var record = new ToLoginScene { startFlag = ToLoginScene.StartFlag.KickedOut, userKickoffCode = notify?.Code ?? 0 };
        var info = GlobalInfo.Instance;
        info.myUserInfo = null;
        info.LogonState = ELogonState.Invalid;
        Hall?.CloseNormal();
        ToScene.ToLoginScene(record);
    }

    private void OnLogonFailed(int code)
    {
        LogHomeEvent("MainBehaviour.OnLobbyLogonFailed", new Dictionary<string, string> { ["code"] = code.ToString(CultureInfo.InvariantCulture) });
        if (code is (int)MessageNo.ErrorCode.kHall_UserLocked or (int)MessageNo.ErrorCode.kHall_UserForbidden)
        {
            ShowTip("Tip_Account_Locked");
            return;
        }

        ToScene.ToLoginScene(null);
    }

    // Without a stored login the player logs in anew; a waiting click goes on.
    private void OnHallOpened()
    {
        WhetherCoverUnConnect();
        if (LobbyClient.StoredLogin(Host.Services) is null)
        {
            ToScene.ToLoginScene(new ToLoginScene { startFlag = ToLoginScene.StartFlag.ShowLoginButton });
        }

        DoWhatNext();
    }

    private void OnLogonSucceed()
    {
        LogHomeEvent("MainBehaviour.OnLobbyLogonSucceed");
        WhetherCoverUnConnect();
        DoWhatNext();
    }

    private void OnWalletArrived()
    {
        Events.PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, GlobalInfo.Instance.CurrentUserCoin, 0f, 0f);
        DoWhatNext();
    }

    private static void OnHallError(string message) => LogHomeEvent("MainBehaviour.OnLobbyNetworkError", new Dictionary<string, string> { ["errorMsg"] = message ?? "" });

    private static void OnGuestRegisterFailed() => LogHomeEvent("MainBehaviour.OnLobbyGuestRegistFailed");

    /// <summary>The game record has arrived: the enter-game interstitial is loaded ahead.</summary>
    public void OnUserGameInfoResp() => LoadEnterGameInterstitial();

    /// <summary>Loads the enter-game interstitial ahead, only once the game record is there.</summary>
    public static void LoadEnterGameInterstitial()
    {
        if (GlobalInfo.Instance.queryUserGameInfoResp is not null)
        {
            AdMgr.GetInstance().LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialLoadScenes.MainBehaviour);
        }
    }

    /// <summary>The kept update verdict, at the start and on every new one: a forced update opens without close, an offered one with.</summary>
    public void Checkupdate() => GameOutdated.ApplyVerdict(PopParent);

    // The granted pack's contents, a moment after the grant.
    private void OnPackGranted(NetworkRechargePackSucceedEventArgs args)
    {
        var pack = args.PackID;
        Delayed(PackShownDelay, () => RechargePack.OpenCompleted(pack));
    }

    private void OnPopPack(NotifyPopRechargePackEventArgs args)
    {
        if (args.PackID == RechargePackIDEnum.VantorPack)
        {
            RechargeVantorPack.CreateAndOpen(PopParent);
        }
    }

    private void OnPopRewardedAd(NotifyPopRewardADPlayerEventArgs args) =>
        RewardADPlayerBehaviour.Open(PopParent, args.Scene, args.Unit, true);

    // A spin click that waited goes on once the spins are known.
    private void OnSpinData()
    {
        if (!_isNewSpinLoading)
        {
            return;
        }

        HideSpinner();
        _isNewSpinLoading = false;
        if (UserSpinMgr.GetInstance().IsUserPropTypeSpinReady())
        {
            OnNewLuckySpinnerClick();
        }
    }

    // More spins come from friends: the lobby goes to the Social tab.
    private static void OnSpinGetMore() =>
        Events.PostEvent(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, LobbyBottomButton.EButtonType.Social);

    private void OnSocialAuthResult(bool success, SocialLoginResult? result)
    {
        if (result is not null)
        {
            var parameters = new Dictionary<string, string> { ["cancelled"] = result.Cancelled ? "True" : "False" };
            if (result.Error is { } error)
            {
                parameters["error"] = error;
            }

            LogHomeEvent("MainBehaviour.FacebookLoginAuthResult.Error", parameters);
        }

        if (success)
        {
            LogHomeEvent("MainBehaviour.FacebookLoginAuthResult.Success");
            return;
        }

        HideSpinner();
        LogHomeEvent("MainBehaviour.FacebookLoginAuthResult.Failed");
        ShowTip("Tip_Facebook_Failed");
    }

    private void OnHallClosed(KwTcpClient.ECloseCode code, bool retrying)
    {
        if (retrying)
        {
            LogHomeEvent("MainBehaviour.OnLobbyNetworkClose", new Dictionary<string, string> { ["closeCode"] = code.ToString() });
        }
        else
        {
            HideSpinner();
        }

        WhetherCoverUnConnect();
    }

    private void OnSocialLoginFailed()
    {
        HideSpinner();
        ShowTip("Tip_Facebook_Failed");
    }

    private void OnLastPassReward(AwardPlayerLastPassResp resp)
    {
        var list = PassRewardList(resp, out var coins);
        OperateLogMgr.GetInstance().LogAction(PassRewardAction, coins);
        PopupMgr.LiveOn(Host)?.Open<CongratulationsBehaviour>(new CongratulationsBehaviourData { list = list });
    }

    private void OnCannotUnlock(int season) =>
        Events.PostEventAsync(DuzoEventType.E_NOTIFY_TIP, string.Format(CultureInfo.InvariantCulture, "Exclusive in Peakshot Season {0}", season), TipSeconds);

    private void OnHomeGuideActive()
    {
        HideEntranceHint();
        _inactiveOnlineEntranceGuide = true;
    }

    // The pointing hint at Play, for a new player whose tutorial is over, while no other hint shows.
    private void TryOnlineEntranceGuide()
    {
        var missions = Carrom.Features.Missions.MissionTreeMgr.GetInstance();
        if (!missions.IsReady
            || tutorialBehaviour?.activeStatus != Carrom.Opponents.TutorialActiveStatusEnum.Inactive
            || missions.GetCurrentLevel() > Carrom.Core.Config.AdditionConfigMgr.GetInstance().GuidePlayLessEqualMissionLevel
            || onlineEntranceGuide is null or { ActiveSelf: true }
            || _inactiveOnlineEntranceGuide
            || lobbyHomeGuide?.isShowing == true)
        {
            return;
        }

        onlineEntranceGuide.SetActive(true);
    }

    private static void HideSpinner() => Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
}
