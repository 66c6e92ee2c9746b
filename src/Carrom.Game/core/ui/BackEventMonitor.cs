using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// The scene's back-key stack. Each frame the back key is pressed, the handler on top is called and then one
/// occurrence of it (the earliest pushed) is removed, so one press reaches one handler. While banned the key
/// is ignored; the ban is a flag, not a count. The static operations do nothing when the scene has no monitor.
/// </summary>
public sealed class BackEventMonitor : Component
{
    private readonly List<IBackEventProcessor> backEventProcessors = new(8);
    private bool _ban;

    /// <summary>The monitor of the current scene; set when one wakes, never cleared.</summary>
    public static BackEventMonitor? Instance { get; private set; }

    /// <summary>The stack, bottom first.</summary>
    public IReadOnlyList<IBackEventProcessor> Processors => backEventProcessors;

    public bool IsBanned => _ban;

    public static void AddProcessor(IBackEventProcessor handler) => Live?.backEventProcessors.Add(handler);

    public static void RemoveProcessor(IBackEventProcessor handler) => Live?.backEventProcessors.Remove(handler);

    public static void ClearProcessors() => Live?.backEventProcessors.Clear();

    public static void BanBackEvent()
    {
        if (Live is { } monitor)
        {
            monitor._ban = true;
        }
    }

    public static void UnbanBackEvent()
    {
        if (Live is { } monitor)
        {
            monitor._ban = false;
        }
    }

    private static BackEventMonitor? Live => Instance is { IsDestroyed: false } m ? m : null;

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        if (_ban || backEventProcessors.Count == 0 || !BackKey.For(Host).TryConsume())
        {
            return;
        }

        var top = backEventProcessors[^1];
        top.OnBackKeyEnter();
        backEventProcessors.Remove(top);
    }
}
