using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Shell;
using Carrom.Shell.Ads;

namespace Carrom.Features.PeakShot;

/// <summary>
/// What the map and the past-season screen share as the screen of their own scene: from its start it holds the
/// back key alone and hears the season's end (both lead back) and the banner (which lifts its controls), with
/// its own events beside them; when it goes it lets them go and cancels its interstitial's pending load.
/// </summary>
public abstract class PeakShotScreen : Component, IBackEventProcessor
{
    private bool _listening;

    /// <summary>True once the screen has started.</summary>
    protected bool Started { get; private set; }

    /// <summary>Running height of the chapter panels laid out so far by the screen's last refresh.</summary>
    protected float CumHeight { get; set; }

    /// <summary>Leaves the screen.</summary>
    public abstract void OnBackClick();

    /// <summary>The height of a chapter panel holding <paramref name="levels"/> level buttons.</summary>
    public static float GetHeight(int levels) => PeakShotMapLayout.ChapterHeight(levels);

    /// <summary>
    /// Where the centre of the panel laid out at <paramref name="index"/> (from 0), of height <paramref name="height"/>,
    /// goes below those before it (negative, down from the content's top); the running height grows by it.
    /// </summary>
    public float GetPositionY(int index, float height)
    {
        var y = index == 0 ? -(height / 2) : -(CumHeight + PeakShotMapLayout.ChapterGap + (height / 2));
        CumHeight += index == 0 ? height : height + PeakShotMapLayout.ChapterGap;
        return y;
    }

    /// <summary>The content's height for the panels laid out so far, with the room below the last.</summary>
    public float GetScrollContentHeight() => CumHeight + PeakShotMapLayout.BottomRoom;

    /// <summary>Places the controls above the banner while it shows.</summary>
    public abstract void OnBannerAdShownHidden();

    public void OnBackKeyEnter() => OnBackClick();

    /// <summary>The screen's canvases named <paramref name="names"/> draw through the main camera.</summary>
    protected void UseMainCamera(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var name in names)
        {
            if (SceneObject.Find(name)?.GetComponent<Engine.UI.Canvas>() is { } canvas)
            {
                canvas.WorldCamera = Host.MainCamera;
            }
        }
    }

    /// <summary>Logs <paramref name="startEvent"/>, takes the back key and subscribes, <paramref name="addOwn"/> adding the screen's own events.</summary>
    protected void StartListening(string startEvent, Action<DuzoEventCenter> addOwn)
    {
        ArgumentNullException.ThrowIfNull(addOwn);
        Started = true;
        LogEventHelper.LogEvent(startEvent);
        BackEventMonitor.ClearProcessors();
        BackEventMonitor.AddProcessor(this);
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_PEAKSHOT_SEASON_END, OnBackClick);
        addOwn(events);
        events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
        _listening = true;
    }

    /// <summary>Undoes <see cref="StartListening"/> (<paramref name="removeOwn"/> the screen's own events) and cancels the pending load of <paramref name="interstitial"/>.</summary>
    protected void StopListening(Action<DuzoEventCenter> removeOwn, AdMobInterstitial.AdMobInterstitialUnit interstitial)
    {
        ArgumentNullException.ThrowIfNull(removeOwn);
        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener(DuzoEventType.E_PEAKSHOT_SEASON_END, OnBackClick);
            removeOwn(events);
            events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
        }

        BackEventMonitor.RemoveProcessor(this);
        AdMgr.GetInstance().CancelInterstitialLoad(interstitial);
    }
}

/// <summary>A peak-shot scene's root: places its screen from "abs/abpeakshot" at its first update and lets the bundle go when it ends.</summary>
/// <typeparam name="TScreen">The screen it places.</typeparam>
public abstract class PeakShotSceneRoot<TScreen> : Component
    where TScreen : PeakShotScreen
{
    public TScreen? Screen { get; private set; }

    /// <summary>Makes the screen's layout under <paramref name="root"/>.</summary>
    protected abstract TScreen Build(SceneObject root);

    protected override void Update()
    {
        if (Screen is not null)
        {
            return;
        }

        ToScene.OpenBundle(ABPathConst.AB_PEAKSHOT);
        Screen = Build(SceneObject);
    }

    protected override void OnDestroy() => Carrom.Core.Bundles.AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_PEAKSHOT);
}
