using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>Why the lucky spin popup was opened; written to the action log.</summary>
public enum SpinOpenType
{
    kNone = 0,
    kGuide = 1,
    kLoginPop = 2,
    kBackLobby = 3,
    kClick = 4,
}

/// <summary>
/// The lobby's lucky spin popup: the spins left of each kind, one prop-spin wheel at a time (the next one loads
/// after every spin), the rewarded ads the wheel and the free-spin sidebar ask for, and the sidebar with its slide
/// and red point. It closes through an interstitial (back button or key) or through the wheel's get-more (311),
/// and posts 466 when it is gone.
/// </summary>
public sealed class UserPropTypeSpinBehaviour : Component, IBackEventProcessor
{
    public const string TemplateName = "LuckySpin";
    public const string BACKGROUND_LIGHT_ANIMATION_NAME = SpinClips.BackgroundLight;
    public const float FREE_SPIN_TITLE_BUTTOM_Y = 88f;
    public const float FREE_SPIN_SIDERBAR_SCROLL_DURATION = 0.33f;

    /// <summary>Seconds after a wheel without a spin opened before the sidebar slides open by itself.</summary>
    public const float SidebarAutoOpenDelay = 1.5f;

    public const int LoadedAction = 36427;
    public const int SidebarOpenAction = 35030;

    /// <summary>The rewarded ads' show scene here, for the wheel and the sidebar alike.</summary>
    public const AdController.AdRewardedShowScenes AdShowScene = AdController.AdRewardedShowScenes.PropSpin;

    public Canvas? canvas;
    public SpinClips? animation;
    public Button? backButton;
    public SceneObject? popParent;
    public SceneObject? spinContent;
    public UiText? normalSpinText;
    public UiText? superSpinText;
    public Image? normalSpinImage;
    public Image? superSpinImage;
    public Button? freeSpinSidebarButton;
    public SceneObject? upImage;
    public SceneObject? downImage;
    public SceneObject? redPoint;
    public UiText? redPointText;
    public RectTransform? freeSpinTitle;
    public RectTransform? freeSpinItems;
    public FreePropSpinBehaviour? freePropSpin;

    private SceneObject? _userPropTypeSpinSceneObject;
    private UserSpinMgr? _userSpinMgr;
    private bool _freeSpinSidebarIsShow;
    private Tween? _freeSpinSidebarTween;
    private Tween? _freeSpinTitleTween;
    private DelayedCall? _delayShowFreeSpinSidebarTween;
    private int _adType;
    private bool _bStepGuide;
    private SpinOpenType _openType;
    private Action? _closed;
    private bool _started;

    /// <summary>The spin handed to the current wheel, or null.</summary>
    public UserPropTypeSpinInfo? CurrUserPropTypeSpinInfo { get; private set; }

    /// <summary>The wheel shown, or null.</summary>
    public UserPropTypeSpinBase? Wheel => _userPropTypeSpinSceneObject is { IsDestroyed: false } obj ? obj.GetComponent<UserPropTypeSpinBase>() : null;

    /// <summary>The sidebar is open (or opening).</summary>
    public bool FreeSpinSidebarIsShow => _freeSpinSidebarIsShow;

    /// <summary>Handed to every wheel this popup opens; the host's source when unset.</summary>
    public IRandomSource? Random { get; set; }

    /// <summary>
    /// Opens the popup under <paramref name="parent"/> for <paramref name="openType"/> and loads it at once. With
    /// <paramref name="bStepGuide"/> its closing advances the lobby guide's lucky spin step: through
    /// <paramref name="closed"/> when the caller gives one, else itself. <paramref name="closed"/> runs before 466.
    /// </summary>
    public static UserPropTypeSpinBehaviour Open(SceneObject parent, SpinOpenType openType, bool bStepGuide = false, Action? closed = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = LuckySpinTemplates.Instantiate(parent, TemplateName);
        obj.Name = TemplateName;
        var popup = obj.GetComponent<UserPropTypeSpinBehaviour>() ?? throw new InvalidOperationException("The lucky spin template has no popup on it.");
        popup.popParent = parent;
        popup._bStepGuide = bStepGuide;
        popup._openType = openType;
        popup._closed = closed;
        popup.Load();
        return popup;
    }

    public Image? GetNormalSpinImage() => normalSpinImage;

    public Image? GetSuperSpinImage() => superSpinImage;

    protected override void Awake()
    {
        base.Awake();
        canvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }
    }

    private void Load()
    {
        animation = SceneObject.GetComponent<SpinClips>();
        backButton = SceneObject.Find("Canvas/BackButton")?.GetComponent<Button>();
        spinContent = SceneObject.Find("Canvas/SpinContent");
        normalSpinText = SceneObject.Find("Canvas/RemainingInfo/Normal/Text")?.GetComponent<UiText>();
        superSpinText = SceneObject.Find("Canvas/RemainingInfo/Super/Text")?.GetComponent<UiText>();
        normalSpinImage = SceneObject.Find("Canvas/RemainingInfo/Normal")?.GetComponent<Image>();
        superSpinImage = SceneObject.Find("Canvas/RemainingInfo/Super")?.GetComponent<Image>();
        freeSpinSidebarButton = SceneObject.Find("Canvas/FreeSpinSidebarButton")?.GetComponent<Button>();
        upImage = SceneObject.Find("Canvas/FreeSpinSidebarButton/UpImage");
        downImage = SceneObject.Find("Canvas/FreeSpinSidebarButton/DownImage");
        redPoint = SceneObject.Find("Canvas/FreeSpinSidebarButton/RedPoint");
        redPointText = SceneObject.Find("Canvas/FreeSpinSidebarButton/RedPoint/Text")?.GetComponent<UiText>();
        freeSpinTitle = SceneObject.Find("Canvas/FreeSpinSidebarButton/FreeSpinTitle")?.RectTransform;
        freeSpinItems = SceneObject.Find("Canvas/FreeSpin/Mask/Items")?.RectTransform;
        freePropSpin = SceneObject.Find("Canvas/FreeSpin")?.GetComponent<FreePropSpinBehaviour>();
        if (freePropSpin is not null)
        {
            freePropSpin.userPropTypeSpinBehaviour = this;
        }

        if (backButton is not null)
        {
            backButton.Clicked += OnBackKeyEnter;
        }

        if (freeSpinSidebarButton is not null)
        {
            freeSpinSidebarButton.Clicked += OnFreeSpinSidebarButtonClick;
        }

        redPoint?.SetActive(false);
        _userSpinMgr = UserSpinMgr.GetInstance();
        if (!_userSpinMgr.IsUserPropTypeSpinReady())
        {
            // The wheel comes with the first fetch heard once the popup has started.
            return;
        }

        RefreshCounts();
        var ads = AdMgr.GetInstance();
        ads.LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.LuckySpin);
        ads.LoadInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialLoadScenes.Spin);
        animation?.Play(BACKGROUND_LIGHT_ANIMATION_NAME);
        LoadSpin();
        OperateLogMgr.GetInstance().LogAction(LoadedAction, (int)_openType);
    }

    protected override void Start()
    {
        base.Start();
        _started = true;
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<UserSpinUnloadEndEventArgs>(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_END, OnUnloadEnd);
        events.AddListener(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, OnGetSpinSucceed);
        events.AddListener(DuzoEventType.E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH, RefreshCounts);
        events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, OnPlayAd);
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnAdClosed);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnAdClosed);
        events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        events.AddListener(DuzoEventType.E_ON_CHEST_CLOSED, OnChestClosed);
        events.AddListener(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_BACKGROUND_CLICK, OnFreeSpinBackgroundClick);
        events.AddListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
        ChestMonitor.Instance.AutoPop = false;
        BackEventMonitor.AddProcessor(this);
        AdMgr.GetInstance().PushBannerAdPosition(BannerPosition.Top);
    }

    // A chest, the sidebar's background or a prize dialog closing leaves the popup as it is: the wheel and the
    // sidebar answer those themselves.
    private void OnChestClosed()
    {
    }

    private void OnFreeSpinBackgroundClick()
    {
    }

    private void OnCongratulationsClosed()
    {
    }

    protected override void OnDestroy()
    {
        _freeSpinSidebarTween?.Kill();
        _freeSpinTitleTween?.Kill();
        _delayShowFreeSpinSidebarTween?.Kill();
        if (_started)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<UserSpinUnloadEndEventArgs>(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_END, OnUnloadEnd);
            events.RemoveListener(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED, OnGetSpinSucceed);
            events.RemoveListener(DuzoEventType.E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH, RefreshCounts);
            events.RemoveListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, OnPlayAd);
            events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
            events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnAdClosed);
            events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnAdClosed);
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.RemoveListener(DuzoEventType.E_ON_CHEST_CLOSED, OnChestClosed);
            events.RemoveListener(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_BACKGROUND_CLICK, OnFreeSpinBackgroundClick);
            events.RemoveListener(DuzoEventType.E_UI_ON_CONGRATULATIONS_CLOSED, OnCongratulationsClosed);
            ChestMonitor.Instance.AutoPop = true;
            BackEventMonitor.RemoveProcessor(this);
            AdMgr.GetInstance().PopBannerAdPosition();
        }

        if (_bStepGuide && _closed is null)
        {
            LobbyGuideMgr.GetInstance().StepLobbyGuide(GuideItems.kLuckySpin);
        }

        _closed?.Invoke();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_SPIN_POPUP_CLOSED);
        base.OnDestroy();
    }

    /// <summary>The spins left: "X{0}" of normal and of super spins.</summary>
    public void RefreshCounts()
    {
        var spins = UserSpinMgr.GetInstance();
        SetCount(normalSpinText, spins.GetUserPropTypeSpinNum(UserSpinMgr.SpinTypeEnum.NormalPropSpin));
        SetCount(superSpinText, spins.GetUserPropTypeSpinNum(UserSpinMgr.SpinTypeEnum.PremiumPropSpin));
    }

    private static void SetCount(UiText? text, long count)
    {
        if (text is not null)
        {
            text.Value = string.Format(CultureInfo.InvariantCulture, "X{0}", count);
            text.SceneObject.SetActive(true);
        }
    }

    /// <summary>Replaces the wheel with one for the manager's spin to play next (none: the display wheel).</summary>
    public void LoadSpin()
    {
        if (_userPropTypeSpinSceneObject is { IsDestroyed: false } old)
        {
            old.Destroy();
        }

        _userPropTypeSpinSceneObject = null;
        var info = CurrUserPropTypeSpinInfo = UserSpinMgr.GetInstance().GetUserPropTypeSpin();
        var parent = spinContent ?? SceneObject;
        UserPropTypeSpinBase? wheel = info switch
        {
            null or { Id: <= 0 } => NormalUserPropTypeSpin.Open(parent, popParent, null, animation, _openType),
            { Spin_Type: 0 or (int)UserSpinMgr.SpinTypeEnum.NormalPropSpin } => NormalUserPropTypeSpin.Open(parent, popParent, info, animation, _openType),
            { Spin_Type: (int)UserSpinMgr.SpinTypeEnum.PremiumPropSpin } => SuperUserPropTypeSpin.Open(parent, popParent, info, animation, _openType),
            _ => null,
        };
        if (wheel is not null)
        {
            wheel.Random = Random;
            _userPropTypeSpinSceneObject = wheel.SceneObject;
        }

        if (wheel is NormalUserPropTypeSpin && (info is null or { Id: <= 0 } or { Spin_Type: 0 }))
        {
            _delayShowFreeSpinSidebarTween?.Kill();
            _delayShowFreeSpinSidebarTween = SceneObject.DelayedCall(SidebarAutoOpenDelay, OpenFreeSpinSidebar, unscaled: true);
        }

        RefreshRedPoint();
    }

    private void OnUnloadEnd(UserSpinUnloadEndEventArgs args)
    {
        if (args?.IsGetMore != true)
        {
            LoadSpin();
            return;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_USER_PROP_TYPE_SPIN_GET_MORE);
        SceneObject.Destroy();
    }

    private void OnGetSpinSucceed()
    {
        if (CurrUserPropTypeSpinInfo is null or { Spin_Type: 0 })
        {
            LoadSpin();
        }

        RefreshCounts();
    }

    private void OnPlayAd(int adType)
    {
        _adType = adType;
        RewardADPlayerBehaviour.Open(popParent ?? SceneObject, AdShowScene, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
    }

    private void OnAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene == AdShowScene)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, _adType);
        }
    }

    private void OnAdClosed() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, _adType);

    /// <summary>Back button and back key: the popup closes once the interstitial has closed (or none was shown).</summary>
    public void OnBackKeyEnter()
    {
        ButtonClickAudio.Instance?.Play();
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.ONLINE_ENTER_GAME, AdController.AdInterstitialShowScenes.Spin, "", false);
    }

    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scene, string text)
    {
        if (scene != AdController.AdInterstitialShowScenes.Spin || SceneObject.IsDestroyed)
        {
            return;
        }

        SceneObject.Destroy();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_UI_ON_USER_PROP_TYPE_SPIN_CLOSED);
    }

    private void OnFreeSpinSidebarButtonClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (_freeSpinSidebarIsShow)
        {
            CloseFreeSpinSidebar();
            return;
        }

        OperateLogMgr.GetInstance().LogAction(SidebarOpenAction);
        OpenFreeSpinSidebar();
    }

    private float PanelHeight => freeSpinItems?.SizeDelta.Y ?? 0f;

    // The backdrop that dims the wheel while the sidebar is open.
    private SceneObject? SidebarDim => SceneObject.Find("Canvas/FreeSpin/Dim");

    /// <summary>Slides the sidebar open: the panel from 0 to its height, the title from its rest to the height above it.</summary>
    public void OpenFreeSpinSidebar()
    {
        if (_freeSpinSidebarIsShow)
        {
            return;
        }

        KillSidebarTweens();
        _freeSpinSidebarIsShow = true;
        SidebarDim?.SetActive(true);
        upImage?.SetActive(false);
        downImage?.SetActive(true);
        RefreshRedPoint();
        var height = PanelHeight;
        if (freeSpinItems is not null)
        {
            SetY(freeSpinItems, 0);
            _freeSpinSidebarTween = freeSpinItems.AnchoredMoveYTo(height, FREE_SPIN_SIDERBAR_SCROLL_DURATION);
        }

        if (freeSpinTitle is not null)
        {
            SetY(freeSpinTitle, FREE_SPIN_TITLE_BUTTOM_Y);
            _freeSpinTitleTween = freeSpinTitle.AnchoredMoveYTo(height + FREE_SPIN_TITLE_BUTTOM_Y, FREE_SPIN_SIDERBAR_SCROLL_DURATION);
        }
    }

    /// <summary>Slides the sidebar shut: the panel from its full height to 0, the title from where it is to its rest.</summary>
    public void CloseFreeSpinSidebar()
    {
        if (!_freeSpinSidebarIsShow)
        {
            return;
        }

        KillSidebarTweens();
        _freeSpinSidebarIsShow = false;
        SidebarDim?.SetActive(false);
        upImage?.SetActive(true);
        downImage?.SetActive(false);
        if (freeSpinItems is not null)
        {
            SetY(freeSpinItems, PanelHeight);
            _freeSpinSidebarTween = freeSpinItems.AnchoredMoveYTo(0, FREE_SPIN_SIDERBAR_SCROLL_DURATION).Then(RefreshRedPoint);
        }
        else
        {
            RefreshRedPoint();
        }

        if (freeSpinTitle is not null)
        {
            _freeSpinTitleTween = freeSpinTitle.AnchoredMoveYTo(FREE_SPIN_TITLE_BUTTOM_Y, FREE_SPIN_SIDERBAR_SCROLL_DURATION);
        }
    }

    /// <summary>Hidden while the sidebar is open; otherwise the number of free spins to collect, when above 0.</summary>
    public void RefreshRedPoint()
    {
        var count = _freeSpinSidebarIsShow ? 0 : UserSpinMgr.GetInstance().GetFreePropSpinCanCollectNum();
        redPoint?.SetActive(count > 0);
        if (count > 0 && redPointText is not null)
        {
            redPointText.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void KillSidebarTweens()
    {
        _freeSpinSidebarTween?.Kill();
        _freeSpinTitleTween?.Kill();
    }

    private static void SetY(RectTransform rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
}
