using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Features.Economy;

/// <summary>
/// The chest monitor: one per process, on a kept-alive object named "ChestMonitor" that the start-up makes. It
/// opens the chest screen and hears its inner window close. Until the economy brings that screen, nothing shows
/// and no chest is left to open, so each close ends the run of chests at once.
/// </summary>
public sealed class ChestMonitor : Component
{
    private static ChestMonitor? _instance;

    /// <summary>The monitor of the current host; made on a kept-alive object when the start-up has not made it yet.</summary>
    public static ChestMonitor Instance =>
        _instance is { IsDestroyed: false } monitor && monitor.Host == Host.Current ? monitor : Make(Host.Current);

    /// <summary>Whether the chest-opening screen may open on its own.</summary>
    public bool AutoPop { get; set; } = true;

    /// <summary>How often the chest-opening screen was asked for.</summary>
    public int OpenChestCount { get; private set; }

    /// <summary>
    /// Opens the chest-opening screen. Until the economy brings that screen, nothing shows and the chests count
    /// as shown: <see cref="DuzoEventType.E_ON_CHEST_CLOSED"/> follows on the next frame, as it does when the
    /// real screen closes with no chest left.
    /// </summary>
    public void OpenChest()
    {
        OpenChestCount++;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHEST_CLOSED);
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

        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_CHEST_INNER_CLOSED, OnInnerClosed);
    }

    protected override void OnDestroy()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_CHEST_INNER_CLOSED, OnInnerClosed);
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static ChestMonitor Make(Host host) => new SceneObject(host, nameof(ChestMonitor)).AddComponent<ChestMonitor>();

    // No next chest to open until the economy's chests exist: the run ends.
    private void OnInnerClosed() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHEST_CLOSED);
}
