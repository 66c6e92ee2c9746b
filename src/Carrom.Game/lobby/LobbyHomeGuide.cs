using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.PeakShot;
using Carrom.Shell;

namespace Carrom.Lobby;

/// <summary>
/// Design note. The new-player hints of the lobby home, on its child "LobbyHomeGuide". Each time the unlock
/// guides end (462) it walks a chain of one-time hints and shows at most one: the collection pointer for a newly
/// obtained striker, the free coins, the table (a live copy of the showcase to tap), the play-type choice twice as
/// the bouts grow, the collection pointer for a new puck. The run ends with 363 when a hint shows, 364 when none
/// does; either starts the home's popups after a match.
///
/// A step's check answers Active (show), Inactive (next step), or Loading (the data is missing: the data events
/// ask again). Nothing is decided while another tab is shown, and a step met with a popup open is decided 0.3 s
/// later whatever the popup does; a hint under a popup is hidden 0.3 s after the popup came. The screen a hint
/// points at takes it over (<see cref="LobbyHomeGuideMgr.IsCurrGuideItemAndReset"/>) and posts 362, which hides it.
/// After a robot or local match, the player card, lucky 7 or the lucky box the chain is cut short: 364 comes 0.6 s
/// after the board load. Main thread only.
/// </summary>
public sealed class LobbyHomeGuide : AnonymityTweenBehaviour
{
    /// <summary>Seconds before a step held back by a popup is decided, and before a hint under a popup goes.</summary>
    public const float RetryDelay = 0.3f;

    /// <summary>Seconds after the board load before the chain is cut short for the arrivals that show no hint.</summary>
    public const float NoGuideDelay = 0.6f;

    /// <summary>The hint objects under the guide, by name.</summary>
    public static readonly string[] HintNames = ["ThemeGuide", "FreeCoinsGuide", "TableGuide", "PlayTypeGuide", "SpinGuide", "PeakShotGuide"];

    public LobbyHome? lobbyHome;
    public LobbyFrameLauncher? lobbyFrameLauncher;
    public SceneObject? guideTransform;
    public SceneObject? cloneTableParentTransform;
    public LobbyTable? cloneTableButton;
    public bool isShowing;
    public bool hideInUpdate;
    public LobbyHomeGuideItemEnum CurrGuide = LobbyHomeGuideItemEnum.None;
    public ActiveStatusEnum CurrPopActiveStatus = ActiveStatusEnum.Unkonw;

    private readonly Dictionary<string, SceneObject> _hints = [];
    private readonly Dictionary<LobbyHomeGuideItemEnum, (Func<ActiveStatusEnum> Check, Action? Inactive, Action Active)> guideActionDic = [];
    private Tween? delayContinueAgainTween;
    private Tween? delayOnLobbyBoardLoadCompleted;
    private bool _listening;

    /// <summary>A step's answer.</summary>
    public enum ActiveStatusEnum
    {
        Unkonw = 0,
        Active = 1,
        Inactive = 2,
        Loading = 3,
    }

    /// <summary>The arrivals after which the chain shows nothing.</summary>
    public static readonly ToMainScene.FrowWhere[] NoGuideArrivals =
    [
        ToMainScene.FrowWhere.Robot_EndGame,
        ToMainScene.FrowWhere.Local_EndGame,
        ToMainScene.FrowWhere.PlayerInfoScene,
        ToMainScene.FrowWhere.Lucky7,
        ToMainScene.FrowWhere.LuckyBox,
    ];

    private static LobbyHomeGuideMgr Mgr => LobbyHomeGuideMgr.GetInstance();

    private SceneObject? PopLayer => lobbyHome?.lobbyPop;

    /// <summary>The hint object of that name, if the scene has it.</summary>
    public SceneObject? Hint(string name) => _hints.GetValueOrDefault(name);

    /// <summary>The unlock guides are over: a new run starts unless one is under way or a hint shows.</summary>
    public void StartGuide()
    {
        var ended = CurrGuide is LobbyHomeGuideItemEnum.End_TriggerGuide or LobbyHomeGuideItemEnum.End_NoGuide;
        if ((ended && !isShowing) || CurrGuide == LobbyHomeGuideItemEnum.None)
        {
            MoveTo(LobbyHomeGuideItemEnum.Striker);
        }
    }

    /// <summary>
    /// Decides the current step: a direct call when its status is not asked yet, a data call when it waits for
    /// data; a popup open holds it back once, for <see cref="RetryDelay"/>.
    /// </summary>
    public void ContinueTryGuide(bool isDataCall, bool isRetry)
    {
        if (lobbyFrameLauncher?.CurrentShow is not LobbyHome
            || CurrGuide is LobbyHomeGuideItemEnum.End_TriggerGuide or LobbyHomeGuideItemEnum.End_NoGuide
            || CurrGuide == LobbyHomeGuideItemEnum.None
            || CurrPopActiveStatus != (isDataCall ? ActiveStatusEnum.Loading : ActiveStatusEnum.Unkonw))
        {
            return;
        }

        if (PopLayer is { } layer && layer.Transform.ChildCount > 0 && !isRetry)
        {
            delayContinueAgainTween?.Kill();
            delayContinueAgainTween = AddTween(SceneObject.DelayedCall(RetryDelay, () => ContinueTryGuide(isDataCall, true), unscaled: true));
            return;
        }

        var step = guideActionDic[CurrGuide];
        CurrPopActiveStatus = step.Check();
        LobbySteps.Branch(step, CurrPopActiveStatus, ActiveStatusEnum.Active, ActiveStatusEnum.Inactive);
    }

    /// <summary>Shows the hint of <paramref name="item"/> and makes it the one on screen.</summary>
    public void ShowGuide(LobbyHomeGuideItemEnum item)
    {
        var mgr = Mgr;
        mgr.CurrGuideItem = item;
        isShowing = true;
        var log = OperateLogMgr.GetInstance();
        switch (item)
        {
            case LobbyHomeGuideItemEnum.Striker:
                CollectionPointer();
                log.LogAction(34011);
                break;
            case LobbyHomeGuideItemEnum.FreeCoins:
                Hint("FreeCoinsGuide")?.SetActive(true);
                log.LogAction(34021);
                break;
            case LobbyHomeGuideItemEnum.Table:
                Hint("TableGuide")?.SetActive(true);
                ShowcaseCopy();
                log.LogAction(34041);
                break;
            case LobbyHomeGuideItemEnum.CarromOrFreestyleFirst:
                mgr.isCarromOrFreestyleFirstGuide = true;
                Hint("PlayTypeGuide")?.SetActive(true);
                log.LogAction(35040, 1);
                break;
            case LobbyHomeGuideItemEnum.CarromOrFreestyleSecondary:
                mgr.isCarromOrFreestyleSecondaryGuide = true;
                Hint("PlayTypeGuide")?.SetActive(true);
                log.LogAction(35040, 2);
                break;
            case LobbyHomeGuideItemEnum.Puck:
                CollectionPointer();
                log.LogAction(34014);
                break;
            default:
                mgr.CurrGuideItem = LobbyHomeGuideItemEnum.None;
                isShowing = false;
                break;
        }
    }

    /// <summary>Hides every hint; none is on screen any more.</summary>
    public void HideGuide()
    {
        isShowing = false;
        Mgr.CurrGuideItem = LobbyHomeGuideItemEnum.None;
        foreach (var hint in _hints.Values)
        {
            hint.SetActive(false);
        }
    }

    protected override void Awake()
    {
        guideTransform = SceneObject;
        foreach (var name in HintNames)
        {
            if (SceneObject.Find(name) is { } hint)
            {
                _hints[name] = hint;
            }
        }

        cloneTableParentTransform = SceneObject.Find("TableGuide/Clone");
    }

    protected override void Start()
    {
        lobbyHome ??= SceneObject.Transform.Parent?.SceneObject.GetComponent<LobbyHome>();
        lobbyFrameLauncher ??= SceneObject.GetComponentInParent<LobbyFrameLauncher>();
        BuildChain();
        Listen(true);
    }

    protected override void Update()
    {
        if (!isShowing || hideInUpdate || PopLayer is not { } layer || layer.Transform.ChildCount == 0)
        {
            return;
        }

        hideInUpdate = true;
        AddTween(SceneObject.DelayedCall(RetryDelay, () =>
        {
            if (isShowing && layer.Transform.ChildCount > 0)
            {
                HideGuide();
            }

            hideInUpdate = false;
        }, unscaled: true));
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Listen(false);
    }

    private void BuildChain()
    {
        (LobbyHomeGuideItemEnum Item, Func<ActiveStatusEnum> Check, LobbyHomeGuideItemEnum Next)[] chain =
        [
            (LobbyHomeGuideItemEnum.Striker, () => CheckNewItem((int)MessageNo.AssetTypeEnum.kStriker, (int)MessageNo.AssetDefaultIdEnum.kDefaultStriker, PlayerPrefKey.KEY_STRIKER_GUIDED), LobbyHomeGuideItemEnum.Spin),
            (LobbyHomeGuideItemEnum.Spin, () => ActiveStatusEnum.Inactive, LobbyHomeGuideItemEnum.FreeCoins),
            (LobbyHomeGuideItemEnum.FreeCoins, CheckFreeCoins, LobbyHomeGuideItemEnum.Table),
            (LobbyHomeGuideItemEnum.Table, TableGuideCheck, LobbyHomeGuideItemEnum.CarromOrFreestyleFirst),
            (LobbyHomeGuideItemEnum.CarromOrFreestyleFirst, CarromOrFreestyleFirstGuideCheck, LobbyHomeGuideItemEnum.CarromOrFreestyleSecondary),
            (LobbyHomeGuideItemEnum.CarromOrFreestyleSecondary, CarromOrFreestyleSecondaryGuideCheck, LobbyHomeGuideItemEnum.Puck),
            (LobbyHomeGuideItemEnum.Puck, () => CheckNewItem((int)MessageNo.AssetTypeEnum.kPuck, (int)MessageNo.AssetDefaultIdEnum.kDefaultPuck, PlayerPrefKey.KEY_PUCK_GUIDED), LobbyHomeGuideItemEnum.End_NoGuide),
        ];
        foreach (var (item, check, next) in chain)
        {
            guideActionDic[item] = (check, () => MoveTo(next), () =>
            {
                ShowGuide(item);
                CurrGuide = LobbyHomeGuideItemEnum.End_TriggerGuide;
                EndGuide();
            });
        }

        guideActionDic[LobbyHomeGuideItemEnum.End_TriggerGuide] = (() => ActiveStatusEnum.Active, null, () => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_LOBBYHOME_GUIDE_ACTIVE));
        guideActionDic[LobbyHomeGuideItemEnum.End_NoGuide] = (() => ActiveStatusEnum.Active, null, () => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_LOBBYHOME_NO_GUIDE));
    }

    // The last step's way on is the end: the run says it showed nothing (a continued call stops at the ends).
    private void MoveTo(LobbyHomeGuideItemEnum item)
    {
        CurrGuide = item;
        CurrPopActiveStatus = ActiveStatusEnum.Unkonw;
        if (item == LobbyHomeGuideItemEnum.End_NoGuide)
        {
            EndGuide();
            return;
        }

        ContinueTryGuide(false, false);
    }

    // The end steps always answer Active: their process posts the run's end.
    private void EndGuide()
    {
        var step = guideActionDic[CurrGuide];
        CurrPopActiveStatus = step.Check();
        step.Active();
    }

    // A newly obtained striker or puck while the default one is still in use, for a new player, once.
    private static ActiveStatusEnum CheckNewItem(int type, int defaultId, string guidedKey)
    {
        var mgr = Mgr;
        var assets = AssetsMgr.GetInstance();
        if (!assets.IsReady || !MissionTreeMgr.GetInstance().IsReady || !mgr.detected)
        {
            return ActiveStatusEnum.Loading;
        }

        return mgr.IsNewPlayer()
            && assets.ExistNewGetAssets(GlobalInfo.Instance.CurrentUserid, type)
            && assets.GetActiveAssetByType(type)?.Id == defaultId
            && !LobbyHomeGuideMgr.IsSet(guidedKey)
            ? ActiveStatusEnum.Active
            : ActiveStatusEnum.Inactive;
    }

    // The free coins wait for the free tasks, the mission tree and the decision; straight after the login a
    // missing free-task or mission answer does not hold the other hints back.
    private ActiveStatusEnum CheckFreeCoins()
    {
        var mgr = Mgr;
        var tasksReady = FreeTaskMgr.GetInstance().IsFreeTaskReady;
        var missions = MissionTreeMgr.GetInstance();
        if (tasksReady && missions.IsReady && mgr.detected)
        {
            return mgr.IsNewPlayer()
                && FreeTaskMgr.GetInstance().FreeTaskAwardInfo is { AwardStatus: (int)FreeTaskMgr.AwardStatusEnum.Available }
                && missions.GetCurrentLevel() >= AdditionConfigMgr.GetInstance().GuideFreeCoinsGreaterEqualMissionLevel
                && !LobbyHomeGuideMgr.IsSet(PlayerPrefKey.KEY_FREECOINS_GUIDED)
                ? ActiveStatusEnum.Active
                : ActiveStatusEnum.Inactive;
        }

        if (tasksReady && missions.IsReady)
        {
            return ActiveStatusEnum.Loading;
        }

        return lobbyHome?.ToMainScene?.frowWhere == ToMainScene.FrowWhere.LoginScene ? ActiveStatusEnum.Inactive : ActiveStatusEnum.Loading;
    }

    /// <summary>The table hint: waits for the game record and the new-player decision; shown from its bout count until the room selector has shown its hand.</summary>
    public static ActiveStatusEnum TableGuideCheck() =>
        !Mgr.detected ? ActiveStatusEnum.Loading : CheckBouts(AdditionConfigMgr.GetInstance().GuideTableGreaterEqualBoutNum, LobbyHomeGuideMgr.IsSet(PlayerPrefKey.KEY_TABLE_GUIDED));

    /// <summary>The first play-type hint: waits for the game record; shown from its bout count until followed.</summary>
    public static ActiveStatusEnum CarromOrFreestyleFirstGuideCheck() =>
        CheckBouts(AdditionConfigMgr.GetInstance().GuideCarromOrFreestyleGreaterEqualBoutNum, Mgr.IsCarromOrFreestyleFirstGuided());

    /// <summary>The second play-type hint: waits for the game record; shown from its bout count until followed.</summary>
    public static ActiveStatusEnum CarromOrFreestyleSecondaryGuideCheck() =>
        CheckBouts(AdditionConfigMgr.GetInstance().GuideCarromOrFreestyleSecondaryGreaterEqualBoutNum, Mgr.IsCarromOrFreestyleSecondaryGuided());

    private static ActiveStatusEnum CheckBouts(int threshold, bool guided)
    {
        if (GlobalInfo.Instance.queryUserGameInfoResp is not { } record)
        {
            return ActiveStatusEnum.Loading;
        }

        return record.TotalBout >= threshold && !guided ? ActiveStatusEnum.Active : ActiveStatusEnum.Inactive;
    }

    // "ThemeGuide" shown, its target on the tab bar's Theme button and the thumb 100 units above the target.
    private void CollectionPointer()
    {
        if (Hint("ThemeGuide") is not { } theme)
        {
            return;
        }

        theme.SetActive(true);
        var target = theme.Find("Mask/Target");
        if (target is not null && lobbyFrameLauncher?.LobbyBottom?.ButtonTheme is { } button)
        {
            target.Transform.Position = button.Transform.Position;
        }

        if (theme.Find("ThumbGuide") is { } thumb && target is not null)
        {
            thumb.Transform.Position = target.Transform.Position;
            var local = thumb.Transform.LocalPosition;
            // Just over the ring, low enough to keep off the games on this machine while the bar is down.
            thumb.Transform.LocalPosition = new Vector3(local.X, local.Y + ThemeThumbLift, 0);
        }
    }

    /// <summary>How far above the Theme button's centre the pointer's lower edge sits, canvas units: the ring's radius and a little.</summary>
    public const float ThemeThumbLift = 78;

    // A new showcase under "TableGuide/Clone", where the home's showcase is and as large; tapping it is tapping the table.
    private void ShowcaseCopy()
    {
        if (cloneTableParentTransform is null || lobbyHome?.LobbyTable is not { } table)
        {
            return;
        }

        cloneTableButton?.SceneObject.Destroy();
        var copy = LobbyHomeScene.Table(cloneTableParentTransform, Vector2.Zero);
        copy.Transform.Position = table.Transform.Position;
        copy.Transform.LocalScale = table.Transform.LocalScale;
        cloneTableButton = copy.AddComponent<LobbyTable>();
        foreach (var path in new[] { "TableInfo/TMPRoomLevel", "TableInfo/TableBetParent/TMPWin", "TableInfo/TableBetParent/TMPWinPrize" })
        {
            if (table.SceneObject.Find(path)?.GetComponent<Carrom.Engine.UI.Text>() is { } from && copy.Find(path)?.GetComponent<Carrom.Engine.UI.Text>() is { } to)
            {
                to.Value = from.Value;

                // A text bound to the language table keeps its key on the copy, or the copy's own key would rename it.
                if (from.SceneObject.GetComponent<LocalizationText>()?.TextKey is { } key && to.SceneObject.GetComponent<LocalizationText>() is { } bound)
                {
                    bound.SetTextKey(key);
                }
            }
        }

        if (copy.Find("ButtonTable")?.GetComponent<Button>() is { } button)
        {
            button.Clicked += () => lobbyHome?.OnTableClick();
        }
    }

    private void OnBoardLoaded()
    {
        delayOnLobbyBoardLoadCompleted?.Kill();
        delayOnLobbyBoardLoadCompleted = AddTween(SceneObject.DelayedCall(NoGuideDelay, () =>
        {
            if (lobbyHome?.ToMainScene is { } entry && NoGuideArrivals.Contains(entry.frowWhere))
            {
                CurrGuide = LobbyHomeGuideItemEnum.End_NoGuide;
                CurrPopActiveStatus = ActiveStatusEnum.Unkonw;
                EndGuide();
            }
        }, unscaled: true));
    }

    private void OnData() => ContinueTryGuide(true, false);

    private void OnPeakShotData(PeakShotInitializeCompletedEventArgs args) => OnData();

    private void Listen(bool on)
    {
        if (_listening == on)
        {
            return;
        }

        _listening = on;
        (DuzoEventType Id, DuzoEventCenter.EventHandle Handler)[] table =
        [
            (DuzoEventType.E_LOBBY_GUIDE_END, StartGuide),
            (DuzoEventType.E_LOBBY_BOARD_LOAD_COMPLETED, OnBoardLoaded),
            (DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN, HideGuide),
            (DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, OnData),
            (DuzoEventType.E_ON_MISSION_TREE_RESPONSED, OnData),
            (DuzoEventType.E_NOTIFY_LOBBYHOME_NEWPLAYER_DETECTION_END, OnData),
            (DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG, OnData),
            (DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG, OnData),
            (DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, OnData),
        ];
        LobbySteps.Listen(on, table);
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShotData);
        }
        else
        {
            events.RemoveListener<PeakShotInitializeCompletedEventArgs>(DuzoEventType.E_NOTIFY_PEAKSHOT_INITIALIZE_COMPLETED, OnPeakShotData);
        }
    }
}
