/*
 * Runs one settlement prize wheel as a chain of steps joined by events: each clip's end, each ad
 * result and the completion answer arrives through DuzoEventCenter and starts the next step. Open
 * instantiates the wheel, hands it its data and calls Load, which fills the slots and starts both
 * the countdown and the load clip. A claim then goes from the button to the claim clip, the ad,
 * the completion request and the prize, and the paths that finish the wheel meet in Unload.
 * CurrStatus, _isClicked, AwaitingCompletion, _completionAnswered and _unloading decide which
 * events still count, so a new step has to respect them. The abstract base holds the flow, while
 * the concrete wheel supplies the template and clip names.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Online;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>The payload of a wheel's unload end (305).</summary>
public sealed class UserSpinUnloadEndEventArgs
{
    /// <summary>The wheel was left through get-more (the lucky spin popup then closes).</summary>
    public bool IsGetMore { get; set; }
}

/// <summary>
/// The settlement wheel: it loads, the arrow circles until the player claims, the claimed slot lights, the ad is
/// asked for, and the completion's answer grows the match prize (9999) or shows the congratulations. A countdown
/// of 15 s closes it without a prize when no button is pressed. Every way out unloads and ends in 305.
/// </summary>
public abstract class UserSettlementSpinBase : UserSpinBase
{
    public const int AutoCloseSeconds = 15;
    /// <summary>
    /// The text is written from the first tick but stays hidden until this many seconds are left,
    /// so it appears five seconds after Load.
    /// </summary>
    public const int CountdownShownFrom = 10;
    /// <summary>
    /// Asset whose image stands for a prize growth slot in the claim button's preview.
    /// </summary>
    public const int CoinId = 1001;
    public const int LoadAction = 35020;
    public const int ClaimAction = 35021;
    public const int NoThanksAction = 35022;
    public const int WonAction = 35023;

    /// <summary>The rotate clip's play speed.</summary>
    public const float RotateSpeed = 0.66f;

    public Button? claimButton;
    public Button? noThanksButton;
    public SceneObject? popParent;
    public UiText? cdText;
    public AudioSource? spinLoadAudioSource;
    public AudioSource? claimButtonAudioSource;

    /// <summary>The no-thanks button's sound.</summary>
    public AudioSource? autoButtonAudioSource;
    public AudioSource? claimedAudioSource;

    /// <summary>
    /// Must be set before Load; null, or a null item list, gives a wheel with no items.
    /// </summary>
    public UserSettlementSpinInfo? CurrUserSettlementSpinInfo { get; set; }

    /// <summary>The slot claimed, 1-based.</summary>
    public int ClaimNo { get; private set; }

    /// <summary>
    /// Sent together with ClaimNo in the completion request.
    /// </summary>
    public string BoutId { get; set; } = "";

    /// <summary>
    /// Needed only when the claimed slot is a prize growth; if it is null then, the wheel unloads
    /// without growing anything.
    /// </summary>
    public OnlinePrize? OnlinePrize { get; set; }

    /// <summary>
    /// Becomes Rotating when the load clip ends and Claiming on a claim click. The preview runs
    /// only in Rotating and an earned ad counts only in Claiming. Unloading does not change it.
    /// </summary>
    public SpinStatusEnum CurrStatus { get; private set; } = SpinStatusEnum.Loading;

    private Sprite? _coinSprite;
    /// <summary>
    /// The delayed calls are kept in fields so that OnDestroy can kill the ones still pending.
    /// </summary>
    private DelayedCall? _delayShowClaim;
    private DelayedCall? _delayShowNoThanks;
    private DelayedCall? _delayShowClaimedTween;
    private DelayedCall? _delayEeceivedEndTween;
    private DelayedCall? _checkAutoCloseCDTween;
    private int _autoCloseTTL;
    /// <summary>
    /// Set by either button and not reset, so the countdown does not resume after a declined ad.
    /// </summary>
    private bool _isClicked;
    private bool _unloading;
    /// <summary>
    /// Set by the first answer, refused or not, so that another earned ad cannot send a second
    /// completion request.
    /// </summary>
    private bool _completionAnswered;

    /// <summary>
    /// An empty clip name means the step has no clip, and its end event is posted directly so the
    /// chain still moves on.
    /// </summary>
    public virtual string SpinLoadAnimationName => "";

    /// <summary>
    /// When empty, no clip is started or stopped for the turning, but the status still becomes
    /// Rotating.
    /// </summary>
    public virtual string SpinRotateAnimationName => "";

    public virtual string SpinClaimAnimationName => "";

    public virtual string SpinUnloadAnimationName => "";

    /// <summary>Whether the countdown is on screen.</summary>
    public bool CountdownShown => cdText?.SceneObject.ActiveSelf == true;

    /// <summary>The countdown's text.</summary>
    public string CountdownText => cdText?.Value ?? "";

    protected override void Awake()
    {
        base.Awake();
        InitializeUI();
    }

    protected override void Start()
    {
        base.Start();
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, OnAdEarned);
        events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, OnAdClosed);
        events.AddListener<bool, int>(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, OnCompleteSettlementSpinCompleted);
        events.AddListener(DuzoEventType.E_UI_ON_USER_SPIN_LOAD_ANIMATION_END, OnLoadAnimationEnd);
        events.AddListener(DuzoEventType.E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END, OnClaimedAnimationEnd);
        events.AddListener(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END, OnUnloadAnimationEnd);
        // A won prize finishes through one of these two events: the congratulations dialog closing
        // or the prize growth completing. Neither carries an argument, so the wheel unloads on
        // them whatever its status.
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, Unload);
        events.AddListener(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED, Unload);
    }

    protected override void OnDestroy()
    {
        // Mirrors Start: a listener added there needs its removal here, with the same type
        // arguments and method.
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, OnAdEarned);
        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, OnAdClosed);
        events.RemoveListener<bool, int>(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, OnCompleteSettlementSpinCompleted);
        events.RemoveListener(DuzoEventType.E_UI_ON_USER_SPIN_LOAD_ANIMATION_END, OnLoadAnimationEnd);
        events.RemoveListener(DuzoEventType.E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END, OnClaimedAnimationEnd);
        events.RemoveListener(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END, OnUnloadAnimationEnd);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, Unload);
        events.RemoveListener(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED, Unload);
        // Pending calls would otherwise run against a destroyed wheel. Killing the last delay also
        // means that a wheel destroyed just after its unload clip does not post 305.
        _delayShowClaim?.Kill();
        _delayShowNoThanks?.Kill();
        _delayShowClaimedTween?.Kill();
        _delayEeceivedEndTween?.Kill();
        _checkAutoCloseCDTween?.Kill();
        base.OnDestroy();
    }

    /// <summary>Looks up the wheel's children.</summary>
    public virtual void InitializeUI()
    {
        spinLoadAudioSource = Sound("Audios/LoadSpinBgAudio");
        claimButtonAudioSource = Sound("Audios/ClaimButtonAudio");
        autoButtonAudioSource = Sound("Audios/AutoButtonAudio");
        claimedAudioSource = Sound("Audios/ClaimedAudio");
        itemImages.Clear();
        itemTexts.Clear();
        for (var k = 1; k <= 8; k++)
        {
            // The first seven children are named "Image (1)" to "Image (7)" and the eighth is
            // plain "Image". A missing child is still added as null, so entry k - 1 keeps
            // belonging to image k.
            var image = SceneObject.Find(k == 8 ? "Image" : $"Image ({k})")?.GetComponent<Image>();
            itemImages.Add(image);
            itemTexts.Add(image?.SceneObject.Find("Text")?.GetComponent<UiText>());
        }

        arrow = SceneObject.Find("Pointer/zz");
        wheelCentre = SettlementSpinTemplates.WheelCentre;
        slotRadius = SettlementSpinTemplates.SlotRadius;
        claimedbrightSceneObject = SceneObject.Find("Yellow light");
        claimButton = SceneObject.Find("ClaimButton")?.GetComponent<Button>();
        // The preview sits inside the claim button, so it is visible only while that button is
        // shown.
        previewImage = SceneObject.Find("ClaimButton/PreviewImage")?.GetComponent<Image>();
        previewText = SceneObject.Find("ClaimButton/PreviewText")?.GetComponent<UiText>();
        noThanksButton = SceneObject.Find("NoThanksButton")?.GetComponent<Button>();
        cdText = SceneObject.Find("CountDownText")?.GetComponent<UiText>();
        // Both buttons start hidden; OnLoadAnimationEnd brings them in after their delays.
        if (claimButton is not null)
        {
            claimButton.Clicked += OnClaimButtonClick;
            claimButton.SceneObject.SetActive(false);
        }

        if (noThanksButton is not null)
        {
            noThanksButton.Clicked += OnNoThanksButtonClick;
            noThanksButton.SceneObject.SetActive(false);
        }

        cdText?.SceneObject.SetActive(false);
        claimedbrightSceneObject?.SetActive(false);
    }

    /// <summary>Fills the wheel and starts its countdown and load clip.</summary>
    public virtual void Load()
    {
        OperateLogMgr.GetInstance().LogAction(LoadAction);
        var items = CurrUserSettlementSpinInfo?.Spin_Items ?? [];
        // Null entries are not counted and the wheel has eight places: nine real items give 8, and
        // six entries with one null give 5.
        itemNum = Math.Min(items.Count(i => i is not null), 8);
        // If the asset is unknown the sprite stays null, and growth slots then have no coin image
        // to preview.
        if (AssetsMgr.GetInstance().GetUserAssetById(CoinId) is { } coin)
        {
            _coinSprite = ItemSprite(coin.Image);
        }

        HandArrowToClips();
        LayOutSlots();
        LoadData();
        _autoCloseTTL = AutoCloseSeconds;
        // The first tick runs at once, so the 15 seconds count from loading and not from the
        // moment the buttons appear.
        CheckAutoCloseCD();
        UserSpinMgr.GetInstance().RequestReportSettlementSpinShow();
        Play(SpinLoadAnimationName, DuzoEventType.E_UI_ON_USER_SPIN_LOAD_ANIMATION_END, spinLoadAudioSource);
    }

    /// <summary>Fills the slots in ascending slot order.</summary>
    public virtual void LoadData() => FillSlots(CurrUserSettlementSpinInfo?.Spin_Items);

    // Late in the frame, once the turn clip has moved the arrow, so the preview shows where it points now.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        OnEveryFrame();
    }

    /// <summary>While the wheel turns the claim button previews the slot under the arrow.</summary>
    public virtual void OnEveryFrame()
    {
        // Once a claim is clicked the frame updates stop, and the delayed claim step sets the
        // final preview itself.
        if (CurrStatus != SpinStatusEnum.Rotating)
        {
            return;
        }

        if (claimButton?.SceneObject.ActiveSelf == true)
        {
            Preview(GetSelectedItemNo());
        }
    }

    // A prize growth slot previews the coins it grows.
    protected override Sprite? PreviewSprite(int no) =>
        _noItemIdDic.TryGetValue(no, out var id) && id == SettlementBuffId ? _coinSprite : base.PreviewSprite(no);

    /// <summary>
    /// Each tick writes the seconds left and schedules the next one in unscaled time. From 15, the
    /// first tick writes "15s" and leaves 14; five seconds later "10s" is written and shown; after
    /// fifteen seconds "0s" is written and the wheel unloads.
    /// </summary>
    private void CheckAutoCloseCD()
    {
        _checkAutoCloseCDTween?.Kill();
        // A click is noticed at the next tick, so the text can stay up to a second longer.
        // Returning without a new call ends the countdown for good.
        if (_isClicked)
        {
            cdText?.SceneObject.SetActive(false);
            return;
        }

        if (cdText is not null)
        {
            cdText.Value = $"{_autoCloseTTL}s";
        }

        if (_autoCloseTTL < 1)
        {
            Unload();
            return;
        }

        if (_autoCloseTTL <= CountdownShownFrom && cdText is { } text && !text.SceneObject.ActiveSelf)
        {
            text.SceneObject.SetActive(true);
        }

        _autoCloseTTL--;
        _checkAutoCloseCDTween = SceneObject.DelayedCall(1f, CheckAutoCloseCD, unscaled: true);
    }

    private void OnLoadAnimationEnd()
    {
        // Set before the buttons appear, so the preview is live from the first frame in which the
        // claim button is active.
        CurrStatus = SpinStatusEnum.Rotating;
        // Claiming is offered almost at once, leaving without a prize only after two seconds.
        _delayShowClaim = SceneObject.DelayedCall(0.1f, () => claimButton?.SceneObject.SetActive(true), unscaled: true);
        _delayShowNoThanks = SceneObject.DelayedCall(2f, () => noThanksButton?.SceneObject.SetActive(true), unscaled: true);
        if (!string.IsNullOrEmpty(SpinRotateAnimationName))
        {
            _animation?.Play(SpinRotateAnimationName, RotateSpeed);
        }
    }

    /// <summary>Stops the arrow and claims the slot under it; after a declined ad the same slot is claimed again.</summary>
    public virtual void OnClaimButtonClick()
    {
        OperateLogMgr.GetInstance().LogAction(ClaimAction);
        claimButtonAudioSource?.Play();
        // Changed at the click and not after the delay, which freezes the preview and lets a later
        // earned ad pass the check in OnAdEarned.
        CurrStatus = SpinStatusEnum.Claiming;
        _isClicked = true;
        if (!string.IsNullOrEmpty(SpinRotateAnimationName))
        {
            _animation?.Stop();
        }

        // A second click within the 0.1 s replaces the pending claim, so the slot is lit and the
        // clip played once.
        _delayShowClaimedTween?.Kill();
        _delayShowClaimedTween = SceneObject.DelayedCall(0.1f, () =>
        {
            // Read from the stopped arrow. This number is sent in the completion request and later
            // picks the prize to show, so both refer to the same slot.
            ClaimNo = GetSelectedItemNo();
            Preview(ClaimNo);
            LightSlot(ClaimNo);

            // The buttons stay visible, with the claimed prize in the preview, but cannot be
            // pressed during the claim clip and the ad.
            SetInteractable(false);
            Play(SpinClaimAnimationName, DuzoEventType.E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END, claimedAudioSource);
        }, unscaled: true);
    }

    /// <summary>Leaves without a prize; nothing is sent.</summary>
    public virtual void OnNoThanksButtonClick()
    {
        OperateLogMgr.GetInstance().LogAction(NoThanksAction);
        autoButtonAudioSource?.Play();
        _isClicked = true;
        SetButtons(shown: false, interactable: false);
        Unload();
    }

    /// <summary>
    /// Sets visibility and interactability on both buttons together; SetInteractable leaves
    /// visibility alone.
    /// </summary>
    private void SetButtons(bool shown, bool interactable)
    {
        foreach (var button in new[] { claimButton, noThanksButton })
        {
            if (button is not null)
            {
                button.SceneObject.SetActive(shown);
                button.Interactable = interactable;
            }
        }
    }

    private void SetInteractable(bool interactable)
    {
        foreach (var button in new[] { claimButton, noThanksButton })
        {
            if (button is not null)
            {
                button.Interactable = interactable;
            }
        }
    }

    /// <summary>
    /// AdType goes out with the request because OnAdEarned and OnAdClosed ignore ad events that
    /// come back with another number.
    /// </summary>
    private void OnClaimedAnimationEnd() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, AdType);

    private void OnAdEarned(int type)
    {
        // Ignores ads of another type, rewards outside a claim, and repeats while a request is
        // pending or after it was answered, so two earned events lead to one request.
        if (type != AdType || CurrStatus != SpinStatusEnum.Claiming || AwaitingCompletion || _completionAnswered)
        {
            return;
        }

        var info = GlobalInfo.Instance;
        if (info.myUserInfo is not null && info.LogonState == ELogonState.Valid)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 10 });
            // Set before the request goes out, because an answer that finds this false is dropped.
            AwaitingCompletion = true;
            UserSpinMgr.GetInstance().RequestCompleteSettlementSpin(BoutId, ClaimNo);
        }
        else
        {
            // Without a valid logon nothing is sent; the buttons return so the player can claim
            // again or leave.
            SetButtons(shown: true, interactable: true);
        }
    }

    private void OnAdClosed(int type)
    {
        if (type == AdType)
        {
            // The status stays Claiming, so after another claim click a newly earned ad is still
            // accepted.
            SetButtons(shown: true, interactable: true);
        }
    }

    /// <summary>True from the completion request until its answer (or the waiting layer's close button).</summary>
    public bool AwaitingCompletion { get; private set; }

    /// <summary>The waiting layer was closed before the completion was answered: the spin goes on as refused.</summary>
    public void GiveUpCompletion()
    {
        if (AwaitingCompletion)
        {
            // Using the normal refusal path clears AwaitingCompletion, so a real answer arriving
            // later is ignored. The -1 is not read by the handler.
            OnCompleteSettlementSpinCompleted(false, -1);
        }
    }

    private void OnCompleteSettlementSpinCompleted(bool succeeded, int code)
    {
        // Only an answer this wheel is waiting for is handled, and only the first one.
        if (!AwaitingCompletion)
        {
            return;
        }

        AwaitingCompletion = false;
        _completionAnswered = true;
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!succeeded)
        {
            events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, "Tip_Settlement_Spin_Claim_Failed", 3f);
            Unload();
            return;
        }

        SetButtons(shown: false, interactable: false);

        // The prize is the slot as the wheel shows it; the same position was sent to the server.
        var item = ShownItem(ClaimNo);
        // An empty slot or an unknown asset leaves nothing to present, so the wheel just unloads.
        if (item is null || AssetsMgr.GetInstance().GetUserAssetById(item.GetItemId()) is not { } prop)
        {
            Unload();
            return;
        }

        OperateLogMgr.GetInstance().LogAction(WonAction, item.Item_Id, item.Item_Num);
        if (prop.Id == SettlementBuffId)
        {
            if (OnlinePrize is null)
            {
                Unload();
                return;
            }

            // Item_Num is the multiplier. The wheel stays open here and unloads when the growth
            // reports its completion.
            OnlinePrize.MuliplyPrize(item.Item_Num);
            return;
        }

        // The dialog goes under popParent when one was given, otherwise under the wheel itself.
        var parent = popParent ?? SceneObject;
        // An opened dialog unloads the wheel through its closed event; with no dialog that event
        // would not come, so the wheel unloads directly.
        if (CongratulationsBehaviour.Open(parent.Transform, [new GetPropItemInfo { propId = prop.Id, num = item.Item_Num }], false) is null)
        {
            Unload();
        }
    }

    /// <summary>Plays the unload clip, once; its end leads to 305.</summary>
    public void Unload()
    {
        // The countdown, the no-thanks button, a refusal and the prize events can each arrive
        // here, and only the first call plays the clip.
        if (_unloading)
        {
            return;
        }

        _unloading = true;
        _checkAutoCloseCDTween?.Kill();
        Play(SpinUnloadAnimationName, DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END);
    }

    /// <summary>
    /// IsGetMore keeps its default of false, since this wheel has no get-more exit.
    /// </summary>
    private void OnUnloadAnimationEnd() =>
        _delayEeceivedEndTween = SceneObject.DelayedCall(0.1f, () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_END, new UserSpinUnloadEndEventArgs()), unscaled: true);

    // A step with a clip plays its sound with it; a blank step only posts its end.
    private void Play(string clip, DuzoEventType blankEnd, AudioSource? sound = null)
    {
        PlayOrPost(clip, blankEnd, queued: true);
        if (!string.IsNullOrEmpty(clip))
        {
            sound?.Play();
        }
    }
}

/// <summary>The settlement wheel of eight slots with its four clips.</summary>
public sealed class NormalUserSettlementSpin : UserSettlementSpinBase
{
    public const string TemplateName = "SettlementSpinItem1";

    /// <summary>
    /// All four clip names are overridden, so each step of this wheel waits for a clip instead of
    /// posting its end directly.
    /// </summary>
    public override string SpinLoadAnimationName => SpinClips.Load;

    public override string SpinRotateAnimationName => SpinClips.Rotate;

    public override string SpinClaimAnimationName => SpinClips.Claim;

    public override string SpinUnloadAnimationName => SpinClips.Unload;

    /// <summary>Opens the wheel "spin3" under <paramref name="parent"/> and loads it.</summary>
    public static NormalUserSettlementSpin Open(SceneObject parent, SceneObject? popParent, UserSettlementSpinInfo info, SpinClips? animation, string boutId, OnlinePrize? onlinePrize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = SettlementSpinTemplates.Instantiate(parent, TemplateName);
        obj.Name = "spin3";
        // A template without the component is a setup error and throws here, before any data is
        // assigned.
        var wheel = obj.GetComponent<NormalUserSettlementSpin>() ?? throw new InvalidOperationException("The wheel template has no wheel on it.");
        // These are assigned before Load because it reads the spin info and starts the load clip
        // straight away.
        wheel._animation = animation;
        wheel.popParent = popParent;
        wheel.CurrUserSettlementSpinInfo = info;
        wheel.BoutId = boutId;
        wheel.OnlinePrize = onlinePrize;
        wheel.Load();
        return wheel;
    }
}
