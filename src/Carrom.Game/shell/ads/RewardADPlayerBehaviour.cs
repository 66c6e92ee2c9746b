using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Engine.Assets;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Shell.Ads;

/// <summary>
/// The popup every feature plays a rewarded ad through: a spinner and a rising percentage while it waits, at most
/// 30 s, for the ads manager to have an ad, then the ad, then the outcome on the event bus — earned (with the
/// feature's scene), closed without reward, or failed — and the popup closes.
///
/// Waiting polls every 0.3 s. Each ad outcome is logged at once (operation 30207: 4 earned, 3 closed, 1 show failed,
/// 2 the close button) and acted on 0.3 s later; only the first outcome acts, so a reward followed by the ad's
/// close pays once and reports no close. An ad the ads manager cannot show counts as a show failure, so the popup
/// never sits at 100 % with no way on. Every delayed call is owned by the popup and dies with it.
/// </summary>
public sealed class RewardADPlayerBehaviour : PopupBase
{
    /// <summary>The popup's template name in "abs/abcommon".</summary>
    public const string TemplateName = "RewardADPlayer";

    /// <summary>Action-log operation of an outcome.</summary>
    public const int ActionId = 30207;

    /// <summary>The toast's text key on a timeout.</summary>
    public const string TimeoutTipKey = "Tip_Reward_Ad_Loading_Timeout";

    private static Bundle? templateBundle;

    private double _beginWaitTime;
    private bool _finished;
    private bool _fromOpen;

    public Canvas? canvas;
    public UiText? loadingPercentText;
    public Image? rotatingImage;
    public DelayedCall? adloadingTween;
    public Sequence? percentSequence;

    /// <summary>Seconds to wait for an ad.</summary>
    public int waitLoadingAdSeconds = 30;

    public AdController.AdRewardedShowScenes CurrScene { get; set; }

    public AdMobRewarded.AdMobRewardedUnit AdUnit { get; set; } = AdMobRewarded.AdMobRewardedUnit.DEFAULT;

    public bool WaitingWhenNoAdLoaded { get; set; } = true;

    /// <summary>True while a popup opened by <see cref="Open"/> exists.</summary>
    public static bool IsOpen => templateBundle is not null;

    /// <summary>Opens the player under <paramref name="parent"/>; null, doing nothing, while one opened this way exists.</summary>
    public static RewardADPlayerBehaviour? Open(
        SceneObject parent,
        AdController.AdRewardedShowScenes scene,
        AdMobRewarded.AdMobRewardedUnit adMobRewardedUnit,
        bool waitingWhenNoAdLoaded)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (templateBundle is not null)
        {
            return null;
        }

        templateBundle = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName, parent.Transform);
        var player = obj.GetOrAddComponent<RewardADPlayerBehaviour>();
        player._fromOpen = true;
        player.CurrScene = scene;
        player.AdUnit = adMobRewardedUnit;
        player.WaitingWhenNoAdLoaded = waitingWhenNoAdLoaded;
        return player;
    }

    /// <summary>The close button: gives up at once with the failed event.</summary>
    public void OnCloseButtonClick()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        OperateLogMgr.GetInstance().LogAction(ActionId, 2);
        percentSequence?.Kill();
        adloadingTween?.Kill();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED);
        Close();
    }

    protected override void Awake()
    {
        canvas ??= SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        loadingPercentText ??= SceneObject.Find("Canvas/Content/Percent")?.GetComponent<UiText>();
        rotatingImage ??= SceneObject.Find("Canvas/Content/Spinner")?.GetComponent<Image>();
        if (SceneObject.Find("Canvas/Content/Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseButtonClick;
        }

        PopupCanvas = canvas;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_AD_ON_REWARD_EARNED, OnRewardEarned);
        events.AddListener(DuzoEventType.E_AD_ON_REWARD_CLOSED, OnRewardClosed);
        events.AddListener(DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED, OnRewardShowFailed);
        if (PopupData is RewardADPlayerData data)
        {
            CurrScene = data.scene;
            AdUnit = data.adMobRewardedUnit;
            WaitingWhenNoAdLoaded = data.waitingWhenNoAdLoaded;
        }

        BeginWaiting();
    }

    protected override void Update()
    {
        if (rotatingImage is not null)
        {
            rotatingImage.Transform.LocalRotation -= 3f;
        }
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_AD_ON_REWARD_EARNED, OnRewardEarned);
        events.RemoveListener(DuzoEventType.E_AD_ON_REWARD_CLOSED, OnRewardClosed);
        events.RemoveListener(DuzoEventType.E_AD_ON_REWARD_SHOW_FAILED, OnRewardShowFailed);
        adloadingTween?.Kill();
        percentSequence?.Kill();
        if (_fromOpen)
        {
            templateBundle = null;
        }
    }

    private void BeginWaiting()
    {
        ShowPercent(0);
        _beginWaitTime = Host.Time.UnscaledTime;
        percentSequence?.Kill();
        var first = SceneObject.TweenFloat(1, 90, waitLoadingAdSeconds * 0.4f, ShowPercent);
        var second = SceneObject.TweenFloat(90, 99, waitLoadingAdSeconds * 0.6f, ShowPercent);
        percentSequence = SceneObject.Sequence().SetUnscaled().Append(first).Append(second);
        CheckAdIsLoaded(true);
    }

    private void CheckAdIsLoaded(bool waitFirst)
    {
        adloadingTween?.Kill();
        var ads = AdMgr.GetInstance();
        if (ads.IsRewardedLoaded(AdUnit, waitFirst))
        {
            percentSequence?.Kill();
            ShowPercent(100);
            this.DelayedCall(0.2f, ShowAd, unscaled: true);
        }
        else if (Host.Time.UnscaledTime - _beginWaitTime <= waitLoadingAdSeconds && WaitingWhenNoAdLoaded)
        {
            adloadingTween = this.DelayedCall(0.3f, () => CheckAdIsLoaded(false), unscaled: true);
        }
        else
        {
            _finished = true;
            percentSequence?.Kill();
            ShowPercent(99);
            var events = DuzoEventCenter.GetInstance();
            events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, TimeoutTipKey, 5f);
            events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED);
            this.DelayedCall(0.01f, Close, unscaled: true);
        }
    }

    private void ShowAd()
    {
        // The ad went between the check and now: the same as a show failure.
        if (!AdMgr.GetInstance().ShowRewardedAd(AdUnit, CurrScene))
        {
            OnRewardShowFailed();
        }
    }

    private void OnRewardEarned(AdController.AdRewardedShowScenes scene) =>
        Outcome(4, () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, scene));

    private void OnRewardClosed() =>
        Outcome(3, () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED));

    private void OnRewardShowFailed() =>
        Outcome(1, () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED));

    private void Outcome(int parameter, Action post)
    {
        OperateLogMgr.GetInstance().LogAction(ActionId, parameter);
        if (_finished)
        {
            return;
        }

        _finished = true;
        this.DelayedCall(0.3f, () =>
        {
            post();
            Close();
        }, unscaled: true);
    }

    private void Close() => SceneObject.Destroy();

    private void ShowPercent(float value)
    {
        if (loadingPercentText is not null)
        {
            loadingPercentText.Value = ((int)value).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
