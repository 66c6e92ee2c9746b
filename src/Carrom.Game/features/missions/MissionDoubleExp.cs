using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Shell.Ads;

namespace Carrom.Features.Missions;

/// <summary>
/// The double-experience control of the mission progress bar. Offer state: the button (the rewarded ad
/// preloaded), which plays the ad and, once it is earned, asks the server to start doubling. Running state
/// (a held status other than 0 whose end is not past): the panel counting down to the end, with the looping
/// animation. A start plays "DoubleXp1" once, whose end event "DoubleXpEnd" sets "DoubleXp2" looping; a query
/// reply while doubling runs goes straight to the loop.
/// </summary>
public sealed class MissionDoubleExp : Component
{
    /// <summary>The action logged by the button.</summary>
    public const int ClickAction = 35050;

    public const string StartAnimation = "DoubleXp1";
    public const string LoopAnimation = "DoubleXp2";

    private SceneObject? bttonDoubleExp;
    private SceneObject? imageDoubleEx;
    private CountDownloadTimer? countDownloadTimer;
    private SkeletonPlayer? _doubleExpAnimation;
    private bool _listening;

    /// <summary>Where the rewarded-ad player opens; the progress bar sets it when it starts.</summary>
    public Transform? popParent { get; set; }

    /// <summary>The animation event that ends the start animation.</summary>
    public string doubleXpEnd { get; } = "DoubleXpEnd";

    /// <summary>Whether the control shows the running state.</summary>
    public bool IsRunning => imageDoubleEx?.ActiveSelf == true;

    /// <summary>The countdown on the running panel.</summary>
    public CountDownloadTimer? CountDown => countDownloadTimer;

    /// <summary>The animation, once made.</summary>
    public SkeletonPlayer? Animation => _doubleExpAnimation;

    protected override void Awake()
    {
        bttonDoubleExp = SceneObject.Find("ButtonDoubleExp");
        if (bttonDoubleExp is not null)
        {
            var button = bttonDoubleExp.GetComponent<ButtonBehaviour>() ?? bttonDoubleExp.AddComponent<ButtonBehaviour>();
            button.Clicked += OnDoubleExpClick;
        }

        imageDoubleEx = SceneObject.Find("ImageDoubleExp");
        var timeText = imageDoubleEx?.Find("Text");
        if (timeText is not null)
        {
            countDownloadTimer = timeText.GetOrAddComponent<CountDownloadTimer>();
            countDownloadTimer.BoardCastTimeOut = true;
            countDownloadTimer.GameData = SceneObject;
            countDownloadTimer.Zone = Mgr.Zone ?? TimeZoneInfo.Local;
        }
    }

    protected override void OnEnable()
    {
        if (_listening)
        {
            return;
        }

        _listening = true;
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_DOUBLE_EXP_STARTED, OnDoubleExpStarted);
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        events.AddListener<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, OnCountDownTimeOut);
        events.AddListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, OnMissionTreeResponsed);
        UpdateDoubleExpStatus(false);
    }

    protected override void OnDestroy()
    {
        if (!_listening)
        {
            return;
        }

        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_DOUBLE_EXP_STARTED, OnDoubleExpStarted);
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        events.RemoveListener<SceneObject?>(DuzoEventType.E_ON_COUNT_DOWN_TIME_OUT, OnCountDownTimeOut);
        events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, OnMissionTreeResponsed);
    }

    private static MissionTreeMgr Mgr => MissionTreeMgr.GetInstance();

    /// <summary>Shows the running state while doubling runs, else the offer (with the ad preloaded).</summary>
    public void UpdateDoubleExpStatus(bool newStart)
    {
        var mgr = Mgr;
        var end = mgr.GetDoubleExpEnd();
        // Running up to its very end; the countdown then times out and the next check shows the offer.
        var running = mgr.GetDoubleExpStatus() is { Status: not 0 } && end >= DateHelper.Now(Host.Clock, mgr.Zone);
        if (running)
        {
            imageDoubleEx?.SetActive(true);
            bttonDoubleExp?.SetActive(false);
            countDownloadTimer?.UpdateTime((int)DateHelper.ConvertToUnixTimestamp(end, false, mgr.Zone), true);
            if (newStart)
            {
                return;
            }

            var animation = ShowAnimation();
            animation.SetAnimation(1, LoopAnimation, true);
            return;
        }

        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.DoubleExp);
        imageDoubleEx?.SetActive(false);
        bttonDoubleExp?.SetActive(true);
        _doubleExpAnimation?.SceneObject.SetActive(false);
    }

    /// <summary>The offer button: plays the rewarded ad, waiting for one while none is loaded.</summary>
    public void OnDoubleExpClick()
    {
        ConfigActionLog.LogAction(ClickAction);
        var parent = popParent?.SceneObject ?? SceneObject;
        RewardADPlayerBehaviour.Open(parent, AdController.AdRewardedShowScenes.DoubleExp, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
    }

    private void OnAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.DoubleExp)
        {
            return;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(
            DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        Mgr.RequestTaskTreeExpDoubleReq();
    }

    private void OnDoubleExpStarted()
    {
        ShowAnimation().SetAnimation(0, StartAnimation, false);
        UpdateDoubleExpStatus(true);
    }

    private void OnCountDownTimeOut(SceneObject? payload)
    {
        if (payload == SceneObject)
        {
            UpdateDoubleExpStatus(false);
        }
    }

    private void OnMissionTreeResponsed() => UpdateDoubleExpStatus(false);

    private void OnAnimationEvent(string name)
    {
        if (name == doubleXpEnd)
        {
            _doubleExpAnimation?.SetAnimation(0, LoopAnimation, true);
        }
    }

    // Made on first need beside this control, hidden until then.
    private SkeletonPlayer ShowAnimation()
    {
        if (_doubleExpAnimation is null || _doubleExpAnimation.IsDestroyed)
        {
            var parent = SceneObject.Transform.Parent ?? SceneObject.Transform;
            MissionTemplates.Register(Host.Templates);
            var obj = Host.Templates.Instantiate(ABPathConst.AB_MISSION, MissionTemplates.DoubleExpAnimation, parent);
            obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            obj.Transform.LocalScale = System.Numerics.Vector3.One;
            obj.Transform.LocalRotation = 0;
            obj.SetActive(false);
            _doubleExpAnimation = obj.GetComponent<SkeletonPlayer>()!;
            _doubleExpAnimation.EventRaised += OnAnimationEvent;
        }

        _doubleExpAnimation.SceneObject.SetActive(true);
        return _doubleExpAnimation;
    }
}
