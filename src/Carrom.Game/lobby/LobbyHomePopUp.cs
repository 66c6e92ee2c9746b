using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI.Rewards;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI;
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
            LuckyBoxEntrance.Open(PopLayer, null);
            return ActiveStatusEnum.Active;
        }

        if (lobbyHome?.ToMainScene is { frowWhere: ToMainScene.FrowWhere.LuckyBox } && luckyBox.CanPayPopup())
        {
            LuckyBoxEntrance.Open(PopLayer, null);
            return ActiveStatusEnum.Active;
        }

        if (PassMgr.GetInstance().ShouldShowPassPremiumTutorial())
        {
            OpenPassPremiumActiveProcess();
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

    /// <summary>
    /// The premium rewards of every pass level: the coins and the gems summed, then each other item the player's
    /// item table knows, in level order, with identical pictures counted on one entry ("×{n}"); items the table
    /// does not hold are left out.
    /// </summary>
    public static List<ShowPropsInfo> PremiumRewardList(QueryPlayerPassResp pass, Func<int, PlayerPropertyInfo?> assetById)
    {
        ArgumentNullException.ThrowIfNull(pass);
        ArgumentNullException.ThrowIfNull(assetById);
        var texts = I18nMgr.GetInstance();
        var items = pass.PassLevelConfig.SelectMany(level => level.PassItems).ToList();
        var coins = items.Where(i => i.PropId == PropId.Coin).Sum(i => i.Count);
        var gems = items.Where(i => i.PropId == PropId.Diamond).Sum(i => i.Count);
        var list = new List<ShowPropsInfo>();
        if (coins > 0)
        {
            list.Add(new ShowPropsInfo { type = 1, image = "coin1", desc = texts.GetValue("Pack_Info_Coin"), num = coins, propId = PropId.Coin });
        }

        if (gems > 0)
        {
            list.Add(new ShowPropsInfo { type = 2, image = "gem1", desc = texts.GetValue("Pack_Info_Gem"), num = gems, propId = PropId.Diamond });
        }

        foreach (var item in items.Where(i => i.PropId is not PropId.Coin and not PropId.Diamond))
        {
            if (assetById(item.PropId) is not { } asset)
            {
                continue;
            }

            var image = asset.Type == (int)MessageNo.AssetTypeEnum.kNoAd ? "noads1" : asset.Image;
            if (list.Find(e => e.image == image) is { } same)
            {
                same.num++;
                same.desc = Times(same.num);
                continue;
            }

            list.Add(new ShowPropsInfo
            {
                type = asset.Type,
                image = image,
                desc = asset.Type is (int)MessageNo.AssetTypeEnum.kSpin or (int)MessageNo.AssetTypeEnum.kChest ? Times(1) : Describe(asset, texts),
                num = 1,
                propId = item.PropId,
            });
        }

        return list;
    }

    private static string Times(long n) => string.Format(CultureInfo.InvariantCulture, "×{0}", n);

    private static string Describe(PlayerPropertyInfo asset, I18nMgr texts) => asset.Type switch
    {
        (int)MessageNo.AssetTypeEnum.kAvatar => texts.GetValue("Pack_Info_Avatar"),
        (int)MessageNo.AssetTypeEnum.kFrame => texts.GetValue("Pack_Info_Frame"),
        (int)MessageNo.AssetTypeEnum.kStriker => texts.GetValue("Pack_Info_Striker"),
        (int)MessageNo.AssetTypeEnum.kPuck => texts.GetValue("Pack_Info_Puck"),
        (int)MessageNo.AssetTypeEnum.kNoAd => texts.GetValue("Pack_Info_No_AD"),
        _ => texts.GetValue(asset.Desc),
    };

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
