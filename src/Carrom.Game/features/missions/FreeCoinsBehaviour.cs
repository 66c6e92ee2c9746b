/*
 * Draws the free coins popup from the state held by FreeTaskMgr and sends the player's claims back
 * through it. Open creates the window, OnCreated finds its nodes and wires the buttons, and
 * OnStarted subscribes to the events and either draws at once or requests the tasks and waits. A
 * claim shows the waiting overlay, and its completion event hides the overlay again. Two
 * countdowns re-arm themselves each second and, on running out, mark the tasks available locally.
 * OnDestroy must undo what OnStarted set up: listeners, the interstitial ban and the pending
 * calls.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Bundles;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using Game.Freetask;
using Button = Carrom.Engine.UI.Button;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The free coins popup ("FreeCoins" of "abs/abfreecoins"): the timed free coins, collected when their cooldown
/// has run out, and the chain of four advert rewards, collected one after the other; when all four are collected
/// the chain counts down and starts again at step 1. All state comes from the free tasks.
/// </summary>
public sealed class FreeCoinsBehaviour : BombWinBase
{
    public const string TemplateName = "FreeCoins";

    /// <summary>Steps of the advert chain.</summary>
    public const int Steps = 4;

    /// <summary>Action-log entries: the popup started, an advert failed (1) or was closed (2).</summary>
    public const int StartAction = 32221, AdNotEarnedAction = 32223;

    /// <summary>The tip of a refused claim.</summary>
    public const string CollectFailedKey = "FreeTask_Collect_Failed";

    /// <summary>
    /// Static, so it belongs to the class and not to one window: Open sets it, and OnDestroy
    /// unloads the bundle only while it is set, then clears it.
    /// </summary>
    private static Bundle? _bundle;

    /// <summary>
    /// The nodes are looked up by path in OnCreated and stay null when the template lacks them, so
    /// each use has to allow for null.
    /// </summary>
    public PropImageBehaviour? propImage;
    public IndianNumberText? freeCoinsText;
    public UiText? propNumText;
    public SceneObject? cdSceneObject;
    public UiText? cdText;
    public SceneObject? collectSceneObject;
    public SceneObject? loadingSceneObject;
    public SceneObject? thumbGuideSceneObject;
    /// <summary>
    /// The per-step arrays are indexed by step - 1: step 1 is at index 0 and step 4 at index 3.
    /// </summary>
    public readonly PropImageBehaviour?[] propImageList = new PropImageBehaviour?[Steps];
    public readonly IndianNumberText?[] coinsTextList = new IndianNumberText?[Steps];
    public readonly UiText?[] propNumTextList = new UiText?[Steps];
    public readonly SceneObject?[] collectedSceneObjectList = new SceneObject?[Steps];
    public readonly SceneObject?[] collectedBottomImageList = new SceneObject?[Steps];
    public readonly SceneObject?[] canCollectSceneObjectList = new SceneObject?[Steps];
    public readonly SceneObject?[] canCollectBottomImageList = new SceneObject?[Steps];
    public readonly SceneObject?[] lockImageList = new SceneObject?[Steps];
    public readonly SceneObject?[] lockBottomImageList = new SceneObject?[Steps];
    public UiText? adCoinCdText;
    /// <summary>
    /// The parent given to Open, also used to hold the congratulations popup. It is assigned after
    /// the component has been obtained, so creation code must not count on it.
    /// </summary>
    public SceneObject? popParent;

    /// <summary>
    /// Written only by FreshFreeAdCoins when it meets the first uncollected step, and read when an
    /// advert has been earned.
    /// </summary>
    private int _currNo;
    private bool _needGuide;
    private DelayedCall? _countdownTween;
    private DelayedCall? _adCoinCountdownTween;

    /// <summary>The current advert step (1 to 4), the one an earned advert claims; 0 until one is drawn.</summary>
    public int CurrNo => _currNo;

    /// <summary>Whether the pointing guide waits for the next collect button.</summary>
    public bool NeedGuide => _needGuide;

    /// <summary>Opens the popup under <paramref name="parent"/>.</summary>
    public static FreeCoinsBehaviour Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The bundle is loaded and the templates are registered before Instantiate, which asks for
        // the template by bundle and name.
        _bundle = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_FREECOINS);
        FreeTaskTemplates.Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_FREECOINS, TemplateName, parent.Transform);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = 0f;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        var popup = obj.GetOrAddComponent<FreeCoinsBehaviour>();
        popup.popParent = parent;
        return popup;
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        Close(null);
    }

    /// <summary>Closes the window, destroying it once it has gone, then runs <paramref name="action"/>.</summary>
    public void Close(Action? action) => CloseWin(() =>
    {
        SceneObject.Destroy();
        action?.Invoke();
    });

    /// <summary>The timed task's collect button.</summary>
    public void OnCoinsCollect()
    {
        // Pressing the button answers the guide, so the pointing thumb goes away before the claim
        // is sent.
        thumbGuideSceneObject?.SetActive(false);
        ButtonClickAudio.Instance?.Play();
        // Index 0 is the timed task; the advert steps use 1 to 4 with the same request.
        Claim(0);
    }

    /// <summary>Every step's button: a rewarded advert; the earned advert claims the current step.</summary>
    public void OnAdCoinsCollect()
    {
        ButtonClickAudio.Instance?.Play();
        // This only asks for the advert and claims nothing. The CoinShop scene sent here is what
        // OnRewardADEarned checks for when the reward is reported, so the two must stay the same.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_POP_REWARDADPLAYER, new NotifyPopRewardADPlayerEventArgs { Scene = AdController.AdRewardedShowScenes.CoinShop, Unit = AdMobRewarded.AdMobRewardedUnit.DEFAULT });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var c = "Canvas/wincontent/";
        propImage = PropImage(SceneObject.Find(c + "FreeCoins/PropImage"));
        freeCoinsText = SceneObject.Find(c + "FreeCoins/FreeCoinsText")?.GetComponent<IndianNumberText>();
        propNumText = SceneObject.Find(c + "FreeCoins/PropNumText")?.GetComponent<UiText>();
        cdSceneObject = SceneObject.Find(c + "FreeCoins/Cd");
        cdText = SceneObject.Find(c + "FreeCoins/Cd/Text")?.GetComponent<UiText>();
        collectSceneObject = SceneObject.Find(c + "FreeCoins/Collect");
        loadingSceneObject = SceneObject.Find(c + "FreeCoins/Loading");
        thumbGuideSceneObject = SceneObject.Find(c + "FreeCoins/Collect/ThumbGuide");
        Wire(collectSceneObject, OnCoinsCollect);
        Wire(SceneObject.Find(c + "Close"), OnCloseClick);
        for (var p = 0; p < Steps; p++)
        {
            // Nodes are named from 1 while the arrays start at 0, so p = 0 reads "AdCoins/Step1/".
            var step = $"{c}AdCoins/Step{p + 1}/";
            propImageList[p] = PropImage(SceneObject.Find(step + "PropImage"));
            coinsTextList[p] = SceneObject.Find(step + "CoinsText")?.GetComponent<IndianNumberText>();
            propNumTextList[p] = SceneObject.Find(step + "PropNumText")?.GetComponent<UiText>();
            collectedSceneObjectList[p] = SceneObject.Find(step + "Collected");
            collectedBottomImageList[p] = SceneObject.Find(step + "CollectedBottom");
            canCollectSceneObjectList[p] = SceneObject.Find(step + "Button");
            canCollectBottomImageList[p] = SceneObject.Find(step + "CurrentBottom");
            lockImageList[p] = SceneObject.Find(step + "Lock");
            lockBottomImageList[p] = SceneObject.Find(step + "LockBottom");
            // All four buttons share one handler, which does not know which step was pressed; the
            // step claimed comes from _currNo.
            Wire(canCollectSceneObjectList[p], OnAdCoinsCollect);
        }

        adCoinCdText = SceneObject.Find(c + "AdCoins/Cd/Text")?.GetComponent<UiText>();
    }

    protected override void OnStarted()
    {
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        OperateLogMgr.GetInstance().LogAction(StartAction);
        var events = DuzoEventCenter.GetInstance();
        // The listeners are added before anything is requested, so an answer that arrives at once
        // is not missed. Each one needs its counterpart in OnDestroy with the same event, type
        // arguments and method.
        events.AddListener(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG, OnFreetaskGetConfig);
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnRewardADFailed);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardADClosed);
        events.AddListener<bool, List<AwardItem>?>(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_REWARD_COMPLETED, OnFreeTaskGetRewardCompleted);
        // Interstitial adverts stay banned while the popup lives; OnDestroy lifts the ban.
        AdMgr.GetInstance().BanInterstitialAd();
        // The hint is taken before the first draw because ShowCollect reads _needGuide and uses it
        // up.
        _needGuide = LobbyHomeGuideMgr.GetInstance().TakeHint(LobbyHomeGuideItemEnum.FreeCoins, PlayerPrefKey.KEY_FREECOINS_GUIDED);
        var tasks = FreeTaskMgr.GetInstance();
        if (tasks.IsFreeTaskReady)
        {
            Redraw();
        }
        else
        {
            // Without task data neither the countdown nor the collect button can be chosen, so
            // only the loading mark shows until OnFreetaskGetConfig redraws.
            loadingSceneObject?.SetActive(true);
            cdSceneObject?.SetActive(false);
            collectSceneObject?.SetActive(false);
            tasks.RequestQueryFreeTask();
        }

        // Starts loading the rewarded advert when the popup opens, ahead of any press on a step's
        // button.
        AdMobRewarded.GetInstance(AdMobRewarded.AdMobRewardedUnit.DEFAULT).LoadRewardedAd(AdController.AdRewardedLoadScenes.CoinShop);
    }

    protected override void OnDestroy()
    {
        AdMgr.GetInstance().UnBanInterstitialAd();
        // Each pending call would run a countdown method on this window and arm the next one, so
        // both are stopped here.
        _countdownTween?.Kill();
        _adCoinCountdownTween?.Kill();
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG, OnFreetaskGetConfig);
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnRewardADEarned);
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnRewardADFailed);
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardADClosed);
        events.RemoveListener<bool, List<AwardItem>?>(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_REWARD_COMPLETED, OnFreeTaskGetRewardCompleted);
        if (_bundle is not null)
        {
            AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_FREECOINS);
            _bundle = null;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Uses an image already in the slot, even an inactive one, and loads a new one into the slot
    /// only if none is found. A missing slot gives null.
    /// </summary>
    private static PropImageBehaviour? PropImage(SceneObject? slot) =>
        slot is null ? null : slot.GetComponentsInChildren<PropImageBehaviour>(includeInactive: true).FirstOrDefault() ?? PropImageBehaviour.Load(slot, null);

    /// <summary>
    /// Does nothing when the node or its Button is missing. Each call adds another handler, so
    /// wiring a button twice would run its action twice per click.
    /// </summary>
    private static void Wire(SceneObject? obj, Action click)
    {
        if (obj?.GetComponent<Button>() is { } button)
        {
            button.Clicked += click;
        }
    }

    private static void SetActive(SceneObject? obj, bool on) => obj?.SetActive(on);

    /// <summary>
    /// The current time in the free tasks' zone. The award times it is subtracted from must be in
    /// that zone too, because subtracting DateTime values does not convert between zones.
    /// </summary>
    private DateTime Now() => Core.Time.DateHelper.Now(Host.Clock, FreeTaskMgr.GetInstance().Zone);

    private void Claim(int index)
    {
        // The overlay goes up before the request, so a quick completion cannot try to hide it
        // before it is shown. It asks for a close button with a delay of 5.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        FreeTaskMgr.GetInstance().RequestGetFreeTaskReward(index);
    }

    private void Redraw()
    {
        FreshFreeCoins();
        FreshFreeAdCoins();
    }

    /// <summary>
    /// Only the first award item counts as the prize. A missing task or an empty item list gives
    /// (0, 0), which the callers pass on like any other prize.
    /// </summary>
    private static (int PropId, long Count) Prize(FreeTaskAwardInfo? task) =>
        task is { AwardItems.Count: > 0 } ? (task.AwardItems[0].PropId, task.AwardItems[0].Count) : (0, 0);

    // Coins and gems show their amount in Indian grouping, abbreviated; any other prize "x{0}".
    private static void ShowAmount(IndianNumberText? currency, UiText? plain, int propId, long count)
    {
        // An id without a record gives a null type, which matches neither currency, so the plain
        // label is used: a count of 3 reads "x3".
        var type = AssetsMgr.GetInstance().GetUserAssetById(propId)?.Type;
        var isCurrency = type is (int)MessageNo.AssetTypeEnum.kCoin or (int)MessageNo.AssetTypeEnum.kDiamond;
        if (isCurrency)
        {
            currency?.SetNumber(count, true);
        }
        else if (plain is not null)
        {
            plain.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", count);
        }

        // Both labels are switched on every call, so a slot that changes from coins to another
        // prize does not keep showing the old amount.
        currency?.SceneObject.SetActive(isCurrency);
        plain?.SceneObject.SetActive(!isCurrency);
    }

    private void FreshFreeCoins()
    {
        var task = FreeTaskMgr.GetInstance().FreeTaskAwardInfo;
        var (propId, count) = Prize(task);
        propImage?.Show(propId, null);
        ShowAmount(freeCoinsText, propNumText, propId, count);
        SetActive(loadingSceneObject, false);
        // Any status other than Available leads to the countdown, while a missing task falls
        // through to the collect button. ShowCdTime runs after the nodes are switched because it
        // may find the time already over and switch them back through ShowCollect.
        if (task is not null && task.AwardStatus != (int)FreeTaskMgr.AwardStatusEnum.Available)
        {
            SetActive(cdSceneObject, true);
            SetActive(collectSceneObject, false);
            ShowCdTime();
            return;
        }

        ShowCollect();
    }

    private void ShowCollect()
    {
        SetActive(cdSceneObject, false);
        SetActive(collectSceneObject, true);
        // The guide appears with the first collect button shown, be it on the first draw or after
        // a countdown, and the flag is cleared so later redraws leave it alone.
        if (_needGuide)
        {
            SetActive(thumbGuideSceneObject, true);
            _needGuide = false;
        }
    }

    /// <summary>
    /// Places the steps from the number collected, not from each task's own status: that many steps
    /// from the lowest are ticked, the next is current and the rest are locked. With 2 of 4
    /// collected, steps 1 and 2 are ticked, step 3 becomes _currNo and step 4 is locked.
    /// </summary>
    private void FreshFreeAdCoins()
    {
        var tasks = FreeTaskMgr.GetInstance();
        var steps = tasks.FreeAdTaskAwardDic;
        var collected = tasks.GetFreeAdTaskCollectedCount();
        // The count check keeps an empty chain, where 0 equals 0, from being taken as fully
        // collected and starting the countdown.
        var all = collected == steps.Count && steps.Count > 0;
        // The text sits inside the countdown node, so its parent is switched to show or hide the
        // whole block.
        SetActive(adCoinCdText?.SceneObject.Transform.Parent?.SceneObject, all);
        var c = collected;
        var firstFree = true;
        // The order matters because c is used up from the lowest step; an unsorted walk could tick
        // the wrong steps.
        foreach (var (step, task) in steps.OrderBy(s => s.Key))
        {
            var p = step - 1;
            // Keys outside 1 to 4 have no slot in the window and are skipped without using up c.
            if (p is < 0 or >= Steps)
            {
                continue;
            }

            var (propId, count) = Prize(task);
            propImageList[p]?.Show(propId, null);
            ShowAmount(coinsTextList[p], propNumTextList[p], propId, count);
            // All six pieces are turned off first, so each branch below turns on only its own and
            // nothing is left from an earlier draw.
            foreach (var piece in new[] { collectedSceneObjectList[p], collectedBottomImageList[p], canCollectSceneObjectList[p], canCollectBottomImageList[p], lockImageList[p], lockBottomImageList[p] })
            {
                SetActive(piece, false);
            }

            if (all || c >= 1)
            {
                SetActive(collectedSceneObjectList[p], true);
                SetActive(collectedBottomImageList[p], true);
                c--;
            }
            else if (firstFree)
            {
                // Remembers the step that the next earned advert will claim. When all steps are
                // collected this branch is not reached and the number keeps its last value.
                _currNo = step;
                SetActive(canCollectSceneObjectList[p], true);
                SetActive(canCollectBottomImageList[p], true);
                firstFree = false;
            }
            else
            {
                SetActive(lockImageList[p], true);
                SetActive(lockBottomImageList[p], true);
                // A locked step shows its button too, but not the current step's bottom. Pressing
                // it plays an advert that claims the current step, not this one.
                SetActive(canCollectSceneObjectList[p], true);
            }
        }

        if (all)
        {
            ShowAdCoinCdTime();
        }
    }

    private void ShowCdTime()
    {
        // The time left is worked out from the clock at each tick and not counted down, so a late
        // tick does not make the display drift.
        var left = Core.State.GlobalInfo.Instance.freeTaskUserAwardTime - Now();
        // A redraw can come in while a tick is pending; killing that tick first keeps a single
        // chain of calls running.
        _countdownTween?.Kill();
        _countdownTween = null;
        if (left > TimeSpan.Zero)
        {
            if (cdText is not null)
            {
                cdText.Value = FreeTaskCountdown.Format(left, FreeTaskCountdown.PopupFormat, dropDays: true);
            }

            // Unscaled, so the countdown goes on at its own pace when game time is slowed or
            // paused. With 2.4 s left it draws at about 2.4, 1.4 and 0.4, and the next tick finds
            // the time over.
            _countdownTween = SceneObject.DelayedCall(1f, ShowCdTime, unscaled: true);
            return;
        }

        // The task is marked available locally, without asking the server, so that a later redraw
        // shows the collect button and not the countdown.
        if (FreeTaskMgr.GetInstance().FreeTaskAwardInfo is { } task)
        {
            task.AwardStatus = (int)FreeTaskMgr.AwardStatusEnum.Available;
        }

        ShowCollect();
    }

    private void ShowAdCoinCdTime()
    {
        var left = Core.State.GlobalInfo.Instance.freeAdTaskUserAwardTime - Now();
        _adCoinCountdownTween?.Kill();
        _adCoinCountdownTween = null;
        if (left > TimeSpan.Zero)
        {
            if (adCoinCdText is not null)
            {
                adCoinCdText.Value = FreeTaskCountdown.Format(left, FreeTaskCountdown.PopupFormat, dropDays: true);
            }

            _adCoinCountdownTween = SceneObject.DelayedCall(1f, ShowAdCoinCdTime, unscaled: true);
            return;
        }

        // The statuses are reset before the redraw because the two methods call each other: if
        // every step still counted as collected, FreshFreeAdCoins would come straight back here.
        // With none collected it makes the lowest step current again.
        FreeTaskMgr.GetInstance().SetFreeAdTaskStatusAvailable();
        FreshFreeAdCoins();
    }

    private void OnFreetaskGetConfig() => Redraw();

    private void OnRewardADEarned(AdController.AdRewardedShowScenes scene)
    {
        // The event is shared by every place that shows rewarded adverts, so a reward earned for
        // another scene must not claim a step here.
        if (scene == AdController.AdRewardedShowScenes.CoinShop)
        {
            Claim(_currNo);
        }
    }

    /// <summary>
    /// A failed or closed advert is only logged. No claim is sent and _currNo stays, so the same
    /// step can be tried again.
    /// </summary>
    private void OnRewardADFailed() => OperateLogMgr.GetInstance().LogAction(AdNotEarnedAction, 1);

    private void OnRewardADClosed() => OperateLogMgr.GetInstance().LogAction(AdNotEarnedAction, 2);

    private void OnFreeTaskGetRewardCompleted(bool success, List<AwardItem>? items)
    {
        var events = DuzoEventCenter.GetInstance();
        // Hidden before the result is looked at, because the paths below return early and the
        // overlay put up by Claim would otherwise stay.
        events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!success)
        {
            events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, CollectFailedKey, 3f);
            // Redrawn after a refusal too, so the buttons and countdowns match what the manager
            // holds now.
            Redraw();
            return;
        }

        if (items is not { Count: > 0 })
        {
            return;
        }

        var list = items.Select(i => new GetPropItemInfo { propId = i.PropId, num = i.Count }).ToList();
        // Opened under the popup's own parent, which makes it a sibling of this window, so it is
        // not destroyed along with it. A window that was not created through Open falls back to
        // its own node.
        CongratulationsBehaviour.Open((popParent ?? SceneObject).Transform, list, false);
        // The redraw moves the chain on to its next step or starts the countdown, according to the
        // statuses the manager now holds.
        Redraw();
    }
}
