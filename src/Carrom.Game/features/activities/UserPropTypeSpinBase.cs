using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// A prop-spin wheel inside the lucky spin popup: it loads, the arrow turns, Claim stops it (the popup then plays
/// a rewarded ad) or Auto lets it stop by itself without an ad, the server is told the slot, the prize is shown,
/// and the wheel unloads and tells the popup (305), which loads the next spin. Without a spin it shows a fixed
/// display wheel whose only button is get-more.
/// </summary>
public abstract class UserPropTypeSpinBase : UserSpinBase
{
    public const int ClaimOpenAction = 36428;
    public const int ClaimAction = 34003;
    public const int AutoOpenAction = 36429;
    public const int AutoAction = 34005;
    public const int SucceededAction = 36430;
    public const int RewardAction = 34006;
    public const int FailedOpenAction = 36431;
    public const int FailedAction = 34007;
    public const int GetMoreAction = 34008;

    /// <summary>Longest wait before the claim button shows, in seconds (times a uniform [0, 1)).</summary>
    public const float ClaimDelayRange = 0.6f;

    public const float AutoButtonDelay = 3f;

    public SceneObject? popParent;
    public Button? claimButton;
    public Button? autoButton;
    public Button? getMoreButton;
    public SceneObject? thumbGuideSceneObject;
    public AudioSource? loadSpinBgAudio;
    public AudioSource? claimButtonAudio;
    public AudioSource? autoButtonAudio;
    public AudioSource? claimedAudio;

    /// <summary>The wheel's background sound; none on the normal wheel.</summary>
    public AudioSource? bgAudio;

    private bool _existsSpin = true;
    private bool _isAutoClaim;
    private bool _isAutoButtonClicked;
    private bool _needGuide;
    private bool _isGetMore;
    private bool _isRandomlyClaim;
    private bool _awaitingCompletion;
    private bool _unloading;
    private SpinOpenType _spinOpenType;
    private DelayedCall? _delayShowClaim;
    private DelayedCall? _delayShowAuto;
    private DelayedCall? _autoClaimTween;
    private DelayedCall? _delayShowClaimedTween;
    private DelayedCall? _delayEeceivedEndTween;

    /// <summary>The spin shown (the display wheel's record when there is none).</summary>
    public UserPropTypeSpinInfo? CurrUserPropTypeSpinInfo { get; private set; }

    /// <summary>The claimed slot, 1-based.</summary>
    public int ClaimNo { get; private set; }

    public SpinStatusEnum CurrStatus { get; private set; } = SpinStatusEnum.Loading;

    /// <summary>A real spin is shown (not the display wheel).</summary>
    public bool ExistsSpin => _existsSpin;

    /// <summary>The pointing hand is due once the claim button shows.</summary>
    public bool NeedGuide => _needGuide;

    /// <summary>The source of the claim delays and of a random claim; the host's when unset.</summary>
    public IRandomSource? Random { get; set; }

    public abstract string NoSpinLoadAnimationName { get; }

    public abstract string NoSpinRotateAnimationName { get; }

    public abstract string SpinLoadAnimationName { get; }

    public abstract string SpinRotateAnimationName { get; }

    public abstract string SpinClaimAnimationName { get; }

    public abstract string SpinUnloadAnimationName { get; }

    /// <summary>The eight slot pictures' paths, in slot order.</summary>
    protected abstract IReadOnlyList<string> SlotPaths { get; }

    /// <summary>The display wheel of a player without spins: eight items, no counts.</summary>
    public static UserPropTypeSpinInfo DefaultSpin()
    {
        string[] ids = ["2002", "9066", "1001", "9067", "1001", "2002", "1001", "9068"];
        return new UserPropTypeSpinInfo
        {
            Id = 0,
            Spin_Items = [.. ids.Select((id, k) => new PropTypeSpinItem { Item_No = k + 1, Item_Id = id, Item_Num = -1 })],
        };
    }

    // The lobby home's spin hint is taken, and the pointing hand is due once per user on this device.
    protected override void Awake()
    {
        base.Awake();
        var guide = LobbyHomeGuideMgr.GetInstance();
        if (Carrom.Core.State.GlobalInfo.Instance.CurrentUserid >= 1)
        {
            _needGuide = guide.TakeHint(LobbyHomeGuideItemEnum.Spin, PlayerPrefKey.KEY_SPIN_GUIDED);
        }
        else if (guide.IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum.Spin))
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN);
        }
    }

    /// <summary>Instantiates <paramref name="template"/> under <paramref name="parent"/>, hands it its data and loads it.</summary>
    protected static T OpenWheel<T>(string template, string name, SceneObject parent, SceneObject? popParent, UserPropTypeSpinInfo? info, SpinClips? animation, SpinOpenType openType)
        where T : UserPropTypeSpinBase
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = LuckySpinTemplates.Instantiate(parent, template);
        obj.Name = name;
        var wheel = obj.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{template}' has no wheel on it.");
        wheel._animation = animation;
        wheel.popParent = popParent;
        wheel.CurrUserPropTypeSpinInfo = info;
        wheel._spinOpenType = openType;
        wheel.Load();
        return wheel;
    }

    /// <summary>Builds the wheel, fills it and plays its load clip.</summary>
    public virtual void Load()
    {
        AddListeners();
        if (CurrUserPropTypeSpinInfo is not { Id: > 0 })
        {
            _existsSpin = false;
            CurrUserPropTypeSpinInfo = DefaultSpin();
        }

        InitializeUI();
        HandArrowToClips();
        bgAudio?.Play();
        LoadData();
        if (_existsSpin)
        {
            loadSpinBgAudio?.Play();
        }

        Play(_existsSpin ? SpinLoadAnimationName : NoSpinLoadAnimationName, DuzoEventType.E_UI_ON_USER_SPIN_LOAD_ANIMATION_END);
    }

    /// <summary>Looks up the wheel's children; the claim, auto and get-more buttons start hidden.</summary>
    public virtual void InitializeUI()
    {
        itemNum = Math.Min(CurrUserPropTypeSpinInfo?.Spin_Items?.Count(i => i is not null) ?? 0, 8);
        loadSpinBgAudio = Sound("Audios/LoadSpinBgAudio");
        claimButtonAudio = Sound("Audios/ClaimButtonAudio");
        autoButtonAudio = Sound("Audios/AutoButtonAudio");
        claimedAudio = Sound("Audios/ClaimedAudio");
        beginOffset = 0.5f;
        itemImages.Clear();
        itemTexts.Clear();
        foreach (var path in SlotPaths)
        {
            var image = SceneObject.Find(path)?.GetComponent<Image>();
            itemImages.Add(image);
            itemTexts.Add(image?.SceneObject.Find("Text")?.GetComponent<UiText>());
        }

        arrow = SceneObject.Find("Pointer/zz");
        wheelCentre = LuckySpinTemplates.WheelCentre;
        slotRadius = LuckySpinTemplates.SlotRadius;
        claimedbrightSceneObject = SceneObject.Find("Yellow light");
        thumbGuideSceneObject = SceneObject.Find("ThumbGuide");
        claimButton = HiddenButton("ClaimButton", OnClaimButtonClick);
        autoButton = HiddenButton("AutoButton", OnAutoButtonClick);
        getMoreButton = HiddenButton("GetMoreButton", OnGetMoreButtonClick);
        previewImage = SceneObject.Find("ClaimButton/PreviewImage")?.GetComponent<Image>();
        previewText = SceneObject.Find("ClaimButton/PreviewText")?.GetComponent<UiText>();
        claimedbrightSceneObject?.SetActive(false);
        thumbGuideSceneObject?.SetActive(false);
    }

    /// <summary>Lays out and fills the slots in ascending slot number.</summary>
    public virtual void LoadData()
    {
        LayOutSlots();
        FillSlots(CurrUserPropTypeSpinInfo?.Spin_Items);
    }

    // Late in the frame, once the turn clip has moved the arrow, so the preview shows where it points now.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        OnEveryFrame();
    }

    /// <summary>While the wheel turns the claim button previews the slot under the arrow.</summary>
    public virtual void OnEveryFrame()
    {
        if (CurrStatus != SpinStatusEnum.Rotating)
        {
            return;
        }

        if (claimButton?.SceneObject.ActiveSelf == true)
        {
            Preview(GetSelectedItemNo());
        }
    }

    private void OnLoadAnimationEnd()
    {
        CurrStatus = SpinStatusEnum.Rotating;
        if (!_existsSpin)
        {
            getMoreButton?.SceneObject.SetActive(true);
            PlayClip(NoSpinRotateAnimationName);
            return;
        }

        _delayShowClaim = SceneObject.DelayedCall((float)(ClaimDelayRange * Chance.NextDouble()), ShowClaim, unscaled: true);
        _delayShowAuto = SceneObject.DelayedCall(AutoButtonDelay, () => autoButton?.SceneObject.SetActive(true), unscaled: true);
        PlayClip(SpinRotateAnimationName);
    }

    private void ShowClaim()
    {
        claimButton?.SceneObject.SetActive(true);
        if (_needGuide)
        {
            thumbGuideSceneObject?.SetActive(true);
            _needGuide = false;
        }
    }

    /// <summary>Stops the arrow and, 0.1 s later, claims the slot under it (or a random one).</summary>
    public virtual void OnClaimButtonClick()
    {
        var log = OperateLogMgr.GetInstance();
        log.LogAction(ClaimOpenAction, (int)_spinOpenType);
        log.LogAction(ClaimAction);
        claimButtonAudio?.Play();
        thumbGuideSceneObject?.SetActive(false);
        CurrStatus = SpinStatusEnum.Claiming;
        if (!string.IsNullOrEmpty(SpinRotateAnimationName))
        {
            _animation?.Stop();
        }

        _delayShowClaimedTween?.Kill();
        _delayShowClaimedTween = SceneObject.DelayedCall(0.1f, ClaimSlot, unscaled: true);
    }

    private void ClaimSlot()
    {
        ClaimNo = _isRandomlyClaim ? Chance.Next(1, Math.Max(itemNum, 1) + 1) : GetSelectedItemNo();
        Preview(ClaimNo);
        LightSlot(ClaimNo);
        SetInteractable(claimButton, false);
        SetInteractable(autoButton, false);
        if (string.IsNullOrEmpty(SpinClaimAnimationName) || _isRandomlyClaim)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END);
            return;
        }

        claimedAudio?.Play();
        PlayClip(SpinClaimAnimationName);
    }

    private void OnClaimedAnimationEnd()
    {
        if (CurrStatus != SpinStatusEnum.Claiming)
        {
            return;
        }

        if (_isAutoClaim)
        {
            RequestCompletion();
            return;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, AdType);
    }

    private void OnAdEarned(int type)
    {
        if (type == AdType && CurrStatus == SpinStatusEnum.Claiming && !_awaitingCompletion)
        {
            RequestCompletion();
        }
    }

    private void OnAdClosed(int type)
    {
        if (type != AdType || CurrStatus != SpinStatusEnum.Claiming || _awaitingCompletion)
        {
            return;
        }

        foreach (var button in new[] { claimButton, autoButton })
        {
            if (button is not null)
            {
                button.SceneObject.SetActive(true);
                button.Interactable = true;
            }
        }
    }

    private void RequestCompletion()
    {
        _awaitingCompletion = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 10 });
        UserSpinMgr.GetInstance().RequestUserSpinComplete(CurrUserPropTypeSpinInfo?.Id ?? 0, ClaimNo);
    }

    private void OnCompleteResult(bool succeed, int failedCode, UserSpinCompleteResp? resp)
    {
        if (!_awaitingCompletion)
        {
            return;
        }

        _awaitingCompletion = false;
        var events = DuzoEventCenter.GetInstance();
        var log = OperateLogMgr.GetInstance();
        events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!succeed)
        {
            log.LogAction(FailedOpenAction, (int)_spinOpenType);
            log.LogAction(FailedAction, failedCode);
            events.PostEvent(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_END, new UserSpinUnloadEndEventArgs { IsGetMore = false });
            return;
        }

        log.LogAction(SucceededAction, (int)_spinOpenType);
        claimButton?.SceneObject.SetActive(false);
        autoButton?.SceneObject.SetActive(false);
        getMoreButton?.SceneObject.SetActive(false);

        // The prize is the claimed slot's own record, as the wheel shows it; that position is what the server was told.
        if (ShownItem(ClaimNo) is not { } item || AssetsMgr.GetInstance().GetUserAssetById(item.GetItemId()) is not { } prop)
        {
            Unload();
            return;
        }

        log.LogAction(RewardAction, prop.Id);
        bgAudio?.Stop();
        var parent = popParent ?? SceneObject;
        if (CongratulationsBehaviour.Open(parent.Transform, [new GetPropItemInfo { propId = prop.Id, num = item.Item_Num }], false) is null)
        {
            Unload();
        }
    }

    // Any prize dialog closing ends this wheel: the popup then loads the spin the manager holds now.
    private void OnCongratulationsClosed() => Unload();

    /// <summary>Plays the unload clip, once; its end leads to 305.</summary>
    public void Unload()
    {
        if (_unloading)
        {
            return;
        }

        _unloading = true;
        Play(SpinUnloadAnimationName, DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END);
    }

    private void OnUnloadAnimationEnd()
    {
        if (!_unloading)
        {
            return;
        }

        var getMore = _isGetMore;
        _delayEeceivedEndTween = SceneObject.DelayedCall(
            0.1f,
            () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_END, new UserSpinUnloadEndEventArgs { IsGetMore = getMore }),
            unscaled: true);
    }

    /// <summary>Leaves the display wheel for more spins: the popup closes.</summary>
    public virtual void OnGetMoreButtonClick()
    {
        OperateLogMgr.GetInstance().LogAction(GetMoreAction);
        _isGetMore = true;
        getMoreButton?.SceneObject.SetActive(false);
        claimedbrightSceneObject?.SetActive(false);
        Unload();
    }

    /// <summary>
    /// Auto: the wheel stops by itself 1 to 2 s later and completes without an ad. After a declined ad it claims a
    /// random slot at once. A second press while the wheel turns does nothing.
    /// </summary>
    public virtual void OnAutoButtonClick()
    {
        var log = OperateLogMgr.GetInstance();
        log.LogAction(AutoOpenAction, (int)_spinOpenType);
        log.LogAction(AutoAction);
        autoButtonAudio?.Play();
        if (_isAutoButtonClicked && CurrStatus == SpinStatusEnum.Rotating)
        {
            return;
        }

        _isAutoButtonClicked = true;
        if (CurrStatus == SpinStatusEnum.Claiming)
        {
            _isAutoClaim = true;
            _isRandomlyClaim = true;
            OnClaimButtonClick();
            return;
        }

        claimButton?.SceneObject.SetActive(false);
        autoButton?.SceneObject.SetActive(false);
        getMoreButton?.SceneObject.SetActive(false);
        _autoClaimTween?.Kill();
        _autoClaimTween = SceneObject.DelayedCall((float)(1 + Chance.NextDouble()), ClaimNoAd, unscaled: true);
    }

    /// <summary>Claims at once, completing without an ad.</summary>
    public void ClaimNoAd()
    {
        _isAutoClaim = true;
        OnClaimButtonClick();
    }

    protected override void OnDestroy()
    {
        RemoveListeners();
        _delayShowClaim?.Kill();
        _delayShowAuto?.Kill();
        _autoClaimTween?.Kill();
        _delayShowClaimedTween?.Kill();
        _delayEeceivedEndTween?.Kill();
        base.OnDestroy();
    }

    private IRandomSource Chance => Random ?? Host.Random;

    private void AddListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_UI_ON_USER_SPIN_LOAD_ANIMATION_END, OnLoadAnimationEnd);
        events.AddListener(DuzoEventType.E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END, OnClaimedAnimationEnd);
        events.AddListener(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END, OnUnloadAnimationEnd);
        events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, OnAdEarned);
        events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, OnAdClosed);
        events.AddListener<bool, int, UserSpinCompleteResp?>(DuzoEventType.E_NOTIFY_USER_SPIN_COMPLETE_RESULT, OnCompleteResult);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
    }

    private void RemoveListeners()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_UI_ON_USER_SPIN_LOAD_ANIMATION_END, OnLoadAnimationEnd);
        events.RemoveListener(DuzoEventType.E_UI_ON_USER_SPIN_CLAIMED_ANIMATION_END, OnClaimedAnimationEnd);
        events.RemoveListener(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_ANIMATION_END, OnUnloadAnimationEnd);
        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, OnAdEarned);
        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, OnAdClosed);
        events.RemoveListener<bool, int, UserSpinCompleteResp?>(DuzoEventType.E_NOTIFY_USER_SPIN_COMPLETE_RESULT, OnCompleteResult);
        events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
    }

    private void Play(string clip, DuzoEventType blankEnd) => PlayOrPost(clip, blankEnd, queued: false);

    private void PlayClip(string clip)
    {
        if (!string.IsNullOrEmpty(clip))
        {
            _animation?.Play(clip);
        }
    }

    private Button? HiddenButton(string path, Action click)
    {
        var button = SceneObject.Find(path)?.GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += click;
            button.SceneObject.SetActive(false);
        }

        return button;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}

/// <summary>The normal wheel: spins of kind 101 and of kind 0, and the display wheel without spins.</summary>
public sealed class NormalUserPropTypeSpin : UserPropTypeSpinBase
{
    public const string TemplateName = "LuckySpinItem1";

    private static readonly string[] Slots = ["Image (1)", "Image (2)", "Image (3)", "Image (4)", "Image (5)", "Image (6)", "Image (7)", "Image"];

    public override string NoSpinLoadAnimationName => "LuckSpin_5";

    public override string NoSpinRotateAnimationName => "LuckSpin_6";

    public override string SpinLoadAnimationName => "LuckSpin_1";

    public override string SpinRotateAnimationName => "LuckSpin_2";

    public override string SpinClaimAnimationName => "LuckSpin_3";

    public override string SpinUnloadAnimationName => "LuckSpin_4";

    protected override IReadOnlyList<string> SlotPaths => Slots;

    /// <summary>Opens the wheel "spin" under <paramref name="parent"/> with <paramref name="info"/> (none: the display wheel) and loads it.</summary>
    public static NormalUserPropTypeSpin Open(SceneObject parent, SceneObject? popParent, UserPropTypeSpinInfo? info, SpinClips? animation, SpinOpenType openType) =>
        OpenWheel<NormalUserPropTypeSpin>(TemplateName, "spin", parent, popParent, info, animation, openType);
}

/// <summary>The super wheel: spins of kind 102, with its own background sound.</summary>
public sealed class SuperUserPropTypeSpin : UserPropTypeSpinBase
{
    public const string TemplateName = "LuckySpinItem2";

    private static readonly string[] Slots = ["Image (9)", "Image (10)", "Image (11)", "Image (12)", "Image (13)", "Image (14)", "Image (15)", "Image (8)"];

    public override string NoSpinLoadAnimationName => "SuperSpin_5";

    public override string NoSpinRotateAnimationName => "SuperSpin_6";

    public override string SpinLoadAnimationName => "SuperSpin_1";

    public override string SpinRotateAnimationName => "SuperSpin_2";

    public override string SpinClaimAnimationName => "SuperSpin_3";

    public override string SpinUnloadAnimationName => "SuperSpin_4";

    protected override IReadOnlyList<string> SlotPaths => Slots;

    public override void InitializeUI()
    {
        base.InitializeUI();
        bgAudio = SceneObject.Find("Audios/BgAudio")?.GetComponent<AudioSource>();
    }

    /// <summary>Opens the wheel "spin2" under <paramref name="parent"/> with <paramref name="info"/> and loads it.</summary>
    public static SuperUserPropTypeSpin Open(SceneObject parent, SceneObject? popParent, UserPropTypeSpinInfo? info, SpinClips? animation, SpinOpenType openType) =>
        OpenWheel<SuperUserPropTypeSpin>(TemplateName, "spin2", parent, popParent, info, animation, openType);
}
