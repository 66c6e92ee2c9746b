using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Online;
using Carrom.Shell.Ads;

namespace Carrom.Features.Activities;

/// <summary>
/// The settlement spin offered over the room result after a won match: the darkened background, the wheel, the
/// rewarded ad between the claim and the completion, and the way out. It leaves at once when the spin manager
/// holds no spin for the bout, and posts 318 once whenever it closes. The back key does nothing here.
/// </summary>
public sealed class UserSettlementSpinBehaviour : Component
{
    public const string TemplateName = "SettlementSpin";

    /// <summary>The ad's show scene of the settlement spin.</summary>
    public const AdController.AdRewardedShowScenes ShowScene = AdController.AdRewardedShowScenes.SettlementSpin;

    public const float FadeSeconds = 0.16f;

    public Canvas? canvas;
    public SpinClips? _animation;
    public SceneObject? spinContent;
    public SceneObject? popParent;
    public Image? backgroundImage;

    private int _adType;
    private Tween? _backgroundTween;
    private bool _exiting;
    private bool _closed;

    /// <summary>The spin on screen, or null.</summary>
    public static UserSettlementSpinBehaviour? Current { get; private set; }

    public string BoutId { get; private set; } = "";

    public UserSettlementSpinInfo? CurrUserSettlementSpinInfo { get; private set; }

    public OnlinePrize? OnlinePrize { get; private set; }

    /// <summary>The wheel, once the background has darkened.</summary>
    public NormalUserSettlementSpin? Wheel { get; private set; }

    /// <summary>Opens the spin of the bout <paramref name="boutId"/> under <paramref name="parent"/> with the prize display it may grow.</summary>
    public static UserSettlementSpinBehaviour Open(SceneObject parent, string boutId, OnlinePrize? prize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = SettlementSpinTemplates.Instantiate(parent, TemplateName);
        obj.Name = TemplateName;
        var spin = obj.GetComponent<UserSettlementSpinBehaviour>() ?? throw new InvalidOperationException("The settlement spin template has no popup on it.");
        spin.popParent = parent;
        spin.BoutId = boutId ?? "";
        spin.OnlinePrize = prize;
        Current = spin;
        spin.Load();
        return spin;
    }

    protected override void Awake()
    {
        base.Awake();
        canvas = SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        _animation = SceneObject.GetComponent<SpinClips>();
        spinContent = SceneObject.Find("Canvas/SpinContent");
        backgroundImage = SceneObject.Find("Canvas/Background")?.GetComponent<Image>();
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<UserSpinUnloadEndEventArgs>(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_END, OnUnloadEnd);
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardADClosed);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnRewardADClosed);
        events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, OnPlayAd);
        events.AddListener(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK, OnWaitingClosed);
        ChestMonitor.Instance.AutoPop = false;
    }

    private void Load()
    {
        // The pot joins the popup's layer too: an order alone would leave it under a popup of a higher layer. It
        // goes back down when the spin closes.
        OnlinePrize?.RaiseOver(canvas?.SortingLayerName ?? SortLayerConst.POPLAYER, (canvas?.SortingOrder ?? SettlementSpinTemplates.SortingOrder) + 1);
        CurrUserSettlementSpinInfo = UserSpinMgr.GetInstance().GetSettlementSpin(BoutId);
        if (CurrUserSettlementSpinInfo is null)
        {
            Exit();
            return;
        }

        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.LuckySpin);
        Enter();
    }

    private void Enter()
    {
        if (backgroundImage is null)
        {
            OpenWheel();
            return;
        }

        backgroundImage.Color = new Carrom.Engine.Rendering.Color(0, 0, 0, backgroundImage.Color.A);
        _backgroundTween = backgroundImage.FadeTo(0.8f, FadeSeconds).Then(OpenWheel);
    }

    private void OpenWheel()
    {
        if (_exiting || CurrUserSettlementSpinInfo is not { } info)
        {
            return;
        }

        Wheel = NormalUserSettlementSpin.Open(spinContent ?? SceneObject, popParent, info, _animation, BoutId, OnlinePrize);
    }

    private void OnUnloadEnd(UserSpinUnloadEndEventArgs args) => Exit();

    // The wheel asks for its ad: a player with few won bouts is not kept waiting for one.
    private void OnPlayAd(int adType)
    {
        _adType = adType;
        var waiting = !FewWonBouts();
        RewardADPlayerBehaviour.Open(popParent ?? SceneObject, ShowScene, AdMobRewarded.AdMobRewardedUnit.DEFAULT, waiting);
    }

    private static bool FewWonBouts() =>
        GlobalInfo.Instance.queryUserGameInfoResp is { } record && record.WinBout <= AdditionConfigMgr.GetInstance().SettlementSpinAllowNoAdLoadedWinBout;

    private void OnAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene == ShowScene)
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, _adType);
        }
    }

    private void OnRewardADClosed()
    {
        if (FewWonBouts())
        {
            OnAdEarned(ShowScene);
            return;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_AD_CLOSED, _adType);
    }

    // Without an answer to the completion the player would be stuck over the result: closing the waiting layer
    // goes on as a refused completion.
    private void OnWaitingClosed() => Wheel?.GiveUpCompletion();

    /// <summary>Fades the background out, then posts 318 and destroys the popup with its wheel, once.</summary>
    public void Exit()
    {
        if (_exiting)
        {
            return;
        }

        _exiting = true;
        _backgroundTween?.Kill();
        if (backgroundImage is null || backgroundImage.Color.A == 0)
        {
            Finish();
            return;
        }

        _backgroundTween = backgroundImage.FadeTo(0f, FadeSeconds).Then(Finish);
    }

    private void Finish()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        if (Current == this)
        {
            Current = null;
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_SETTLEMENT_SPIN_CLOSED);
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<UserSpinUnloadEndEventArgs>(DuzoEventType.E_UI_ON_USER_SPIN_UNLOAD_END, OnUnloadEnd);
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, OnRewardADClosed);
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, OnRewardADClosed);
        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, OnPlayAd);
        events.RemoveListener(DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK, OnWaitingClosed);
        _backgroundTween?.Kill();
        if (OnlinePrize is { IsDestroyed: false } prize)
        {
            prize.LowerBack();
        }

        if (Current == this)
        {
            Current = null;
        }

        base.OnDestroy();
    }
}
