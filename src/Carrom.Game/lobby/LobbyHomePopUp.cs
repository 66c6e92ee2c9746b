using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Features.Pass;
using Carrom.Shell;
using Game.Busi;
using Game.Pass;
using Winner = Carrom.Core.Util.Utility.Winner;

namespace Carrom.Lobby;

/// <summary>
/// The one popup the home may still offer once the new-player hints are over: the spin wheel after an online or
/// tournament match the player did not win; otherwise the lucky box entrance or the premium pass offer when those
/// features ask for it. Once per lobby scene; the wheel and the others never both open in one visit.
/// </summary>
public sealed class LobbyHomePopUp : AnonymityTweenBehaviour
{
    /// <summary>Action logged with the player's spins when the wheel opens after a match.</summary>
    public const int SpinAction = 36340;

    public LobbyFrameLauncher? LobbyFrameLauncher;
    public LobbyHome? lobbyHome;
    public PopUpItemEnum CurrPopUp = PopUpItemEnum.None;
    public ActiveStatusEnum CurrPopActiveStatus = ActiveStatusEnum.Unkonw;
    public bool firstTryPopUpFlag = true;

    private readonly Dictionary<PopUpItemEnum, (Func<ActiveStatusEnum> Check, Action? Inactive, Action Active)> popActionDic = [];

    /// <summary>The steps, in order.</summary>
    public enum PopUpItemEnum
    {
        None = 0,
        Spin = 1,
        Other = 2,
        End = 3,
    }

    /// <summary>A step's answer: not known yet, shown, or skipped.</summary>
    public enum ActiveStatusEnum
    {
        Unkonw = 0,
        Active = 1,
        Inactive = 2,
    }

    private SceneObject PopLayer => lobbyHome?.lobbyPop ?? SceneObject;

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    /// <summary>Tries the step when it is the current, undecided one and Home is the shown tab.</summary>
    public void TryPopUp(PopUpItemEnum item)
    {
        if (LobbyFrameLauncher?.CurrentShow is not LobbyHome || item != CurrPopUp || CurrPopActiveStatus != ActiveStatusEnum.Unkonw)
        {
            return;
        }

        if (PopLayer.Transform.ChildCount > 0 && firstTryPopUpFlag)
        {
            return;
        }

        firstTryPopUpFlag = false;
        var step = popActionDic[CurrPopUp];
        CurrPopActiveStatus = step.Check();
        LobbySteps.Branch(step, CurrPopActiveStatus, ActiveStatusEnum.Active, ActiveStatusEnum.Inactive);
    }

    protected override void Start()
    {
        popActionDic[PopUpItemEnum.Spin] = (CheckSpin, () => MoveTo(PopUpItemEnum.Other), OpenSpin);
        popActionDic[PopUpItemEnum.Other] = (CheckOther, () => MoveTo(PopUpItemEnum.End), () => MoveTo(PopUpItemEnum.End));
        popActionDic[PopUpItemEnum.End] = (() => ActiveStatusEnum.Active, null, () => { });
        lobbyHome ??= SceneObject.GetComponent<LobbyHome>();
        LobbyFrameLauncher ??= SceneObject.Transform.Parent?.Parent?.SceneObject.GetComponent<LobbyFrameLauncher>()
            ?? SceneObject.GetComponentInParent<LobbyFrameLauncher>();
        Listen(true);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Listen(false);
    }

    private ActiveStatusEnum CheckSpin()
    {
        var spins = UserSpinMgr.GetInstance();
        if (!spins.IsUserPropTypeSpinReady() || !AssetsMgr.GetInstance().IsReady)
        {
            return ActiveStatusEnum.Unkonw;
        }

        var entry = lobbyHome?.ToMainScene;
        if (entry is null
            || entry.frowWhere is not (ToMainScene.FrowWhere.MatchScene_EndGame or ToMainScene.FrowWhere.Tournament_MatchScene_EndGame)
            || entry.winner == Winner.Me)
        {
            return ActiveStatusEnum.Inactive;
        }

        return spins.GetUserPropTypeSpin() is { Id: > 0 } ? ActiveStatusEnum.Active : ActiveStatusEnum.Inactive;
    }

    private void OpenSpin()
    {
        OperateLogMgr.GetInstance().LogAction(SpinAction, UserSpinMgr.GetInstance().GetUserPropTypeSpinNum());
        UserPropTypeSpinBehaviour.Open(PopLayer, SpinOpenType.kBackLobby);
    }

    // The check opens what it decides on.
    private ActiveStatusEnum CheckOther()
    {
        if (!GlobalInfo.Instance.isNeedLobbyHomePopUp)
        {
            return ActiveStatusEnum.Inactive;
        }

        var luckyBox = LuckyBoxMgr.GetInstance();
        if (luckyBox.CanFreePopup())
        {
            OperateLogMgr.GetInstance().LogAction(36442, 2);
            LuckyBoxEntrance.Open(PopLayer);
            return ActiveStatusEnum.Active;
        }

        if (lobbyHome?.ToMainScene is { frowWhere: ToMainScene.FrowWhere.LuckyBox } && luckyBox.CanPayPopup())
        {
            LuckyBoxEntrance.Open(PopLayer);
            return ActiveStatusEnum.Active;
        }

        if (PassMgr.GetInstance().ShouldShowPassPremiumTutorial())
        {
            OpenPassPremiumActiveProcess();
            return ActiveStatusEnum.Active;
        }

        // A seasoned player back from a match is asked for a rating, once: it is never offered by itself again.
        if (lobbyHome?.ToMainScene is { frowWhere: ToMainScene.FrowWhere.MatchScene_EndGame or ToMainScene.FrowWhere.Tournament_MatchScene_EndGame or ToMainScene.FrowWhere.Robot_EndGame or ToMainScene.FrowWhere.Local_EndGame }
            && LobbyHome.CanPopupRateUs())
        {
            SettingsHelper.SetInt(LobbyHome.AutoRateUsKey, 1);
            RateUs.OpenRateUs(PopLayer);
            return ActiveStatusEnum.Active;
        }

        return ActiveStatusEnum.Inactive;
    }

    // The season's premium rewards under the popup layer; nothing without the pass reply.
    private void OpenPassPremiumActiveProcess()
    {
        if (PassMgr.GetInstance().passInfo is { } pass)
        {
            PremiumPass.Open(PopLayer, PremiumRewardList(pass, AssetsMgr.GetInstance().GetUserAssetById), null);
        }
    }

    /// <summary>The premium rewards of every pass level, as the pass builds its showcase.</summary>
    public static List<ShowPropsInfo> PremiumRewardList(QueryPlayerPassResp pass, Func<int, PlayerPropertyInfo?> assetById) =>
        PremiumPass.BuildList(pass, assetById);

    private void MoveTo(PopUpItemEnum item)
    {
        CurrPopUp = item;
        CurrPopActiveStatus = ActiveStatusEnum.Unkonw;
        TryPopUp(item);
    }

    private void OnGuideOver()
    {
        if (CurrPopUp == PopUpItemEnum.None)
        {
            MoveTo(PopUpItemEnum.Spin);
        }
    }

    private void OnSpinData() => TryPopUp(PopUpItemEnum.Spin);

    private void Listen(bool on)
    {
        (DuzoEventType Id, DuzoEventCenter.EventHandle Handler)[] table =
        [
            (DuzoEventType.E_ON_LOBBYHOME_GUIDE_ACTIVE, OnGuideOver),
            (DuzoEventType.E_ON_LOBBYHOME_NO_GUIDE, OnGuideOver),
            (DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, OnSpinData),
            (DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, OnSpinData),
        ];
        LobbySteps.Listen(on, table);
    }
}
