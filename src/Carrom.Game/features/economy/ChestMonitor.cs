using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Net;

namespace Carrom.Features.Economy;

/// <summary>
/// The chest monitor: one per process, on a kept-alive object named "ChestMonitor" that the start-up makes. It
/// opens the chest opening screen, one chest per screen; when a screen closes it opens the next 0.1 s later while
/// opened chests wait, and after the last one asks for the wallet again and announces the chests closed (346).
/// </summary>
public sealed class ChestMonitor : Component
{
    /// <summary>Seconds of real time between a screen's close and the next chest's screen.</summary>
    public const float ReopenSeconds = 0.1f;

    private static ChestMonitor? _instance;
    private DelayedCall? _tween;

    /// <summary>The monitor of the current host; made on a kept-alive object when the start-up has not made it yet.</summary>
    public static ChestMonitor Instance =>
        _instance is { IsDestroyed: false } monitor && monitor.Host == Host.Current ? monitor : Make(Host.Current);

    /// <summary>Whether the chest-opening screen may open on its own; screens set it as they show, the monitor never reads it.</summary>
    public bool AutoPop { get; set; }

    /// <summary>How often the chest-opening screen was asked for.</summary>
    public int OpenChestCount { get; private set; }

    /// <summary>
    /// Opens the chest opening screen through the popup manager. Without the chest bundle nothing can show, and
    /// the run of chests ends as though the screen had closed.
    /// </summary>
    public void OpenChest()
    {
        OpenChestCount++;
        // The chest screen opens above every scene: without a popup manager of this host the monitor's own
        // kept-alive object becomes one.
        var popups = PopupMgr.For(SceneObject);
        ChestTemplates.Register(popups.Host.Templates);
        try
        {
            popups.Open<OpenChestBehaviour>(PopupGrade.One);
        }
        catch (Exception e) when (e is Carrom.Engine.Assets.BundleException or InvalidDataException)
        {
            Log.Warning($"The chest screen did not open ({e.Message}).");
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHEST_INNER_CLOSED);
        }
    }

    protected override void Awake()
    {
        // The single instance: a second monitor (a scene that places its own) gives way to the first.
        if (_instance is { IsDestroyed: false } other && other != this && other.Host == Host)
        {
            SceneObject.DestroyComponent(this);
            return;
        }

        _instance = this;
        if (Transform.Parent is null)
        {
            SceneObject.DontDestroyOnLoad();
        }

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_CHEST_INNER_CLOSED, OnChestInnerClosed);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_CHEST_ACHIEVED, OnChestAchieved);
    }

    protected override void OnDestroy()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_CHEST_INNER_CLOSED, OnChestInnerClosed);
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_CHEST_ACHIEVED, OnChestAchieved);
        _tween?.Kill();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static ChestMonitor Make(Host host) => new SceneObject(host, nameof(ChestMonitor)).AddComponent<ChestMonitor>();

    private void OnChestInnerClosed()
    {
        if (ChestMgr.GetInstance().OpenedChestsCount() < 1)
        {
            LobbyClient.Instance?.RequestUserAsset();
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHEST_CLOSED);
            return;
        }

        _tween?.Kill();
        _tween = SceneObject.DelayedCall(ReopenSeconds, OpenChest, unscaled: true);
    }

    // Chests that arrive do not open the screen by themselves.
    private void OnChestAchieved()
    {
    }
}
