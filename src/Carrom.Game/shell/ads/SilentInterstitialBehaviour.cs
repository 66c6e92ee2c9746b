using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Shell.Ads;

/// <summary>
/// Tracks how long the player has left the screen alone: a press or a closed rewarded ad counts as activity.
/// It keeps the moment a silent interstitial would have been loaded, but loads and shows no ad: no screen of
/// the game asks for one, so an idle player is never interrupted.
/// </summary>
public sealed class SilentInterstitialBehaviour : Component
{
    private DateTime lastMouse;
    private DateTime loadAdTime = DateTime.MinValue;

    protected override void Awake() => lastMouse = AdHost.Current.Now;

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_AD_ON_REWARD_CLOSED, OnRewardClosed);
        this.DelayedCall(1f, Check, unscaled: true);
    }

    protected override void Update()
    {
        if (Host.Input.PointerPressed)
        {
            lastMouse = AdHost.Current.Now;
        }

        Check();
    }

    protected override void OnDestroy() =>
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_AD_ON_REWARD_CLOSED, OnRewardClosed);

    private void OnRewardClosed() => lastMouse = AdHost.Current.Now;

    private void Check()
    {
        var config = AdditionConfigMgr.GetInstance();
        var now = AdHost.Current.Now;
        var idle = (now - lastMouse).TotalSeconds;
        if (idle > config.SilentInterstitialLoad && loadAdTime != lastMouse)
        {
            loadAdTime = lastMouse;
        }

        if (idle > config.SilentInterstitialCD)
        {
            lastMouse = now;
        }
    }
}
