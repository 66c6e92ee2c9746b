namespace Carrom.Core;

/// <summary>
/// A fixed set of argument-less event handlers that a manager adds or removes together; adding again first
/// removes, so each handler is on the bus once however often the set is added.
/// </summary>
public sealed class EventListeners(params (DuzoEventType Id, DuzoEventCenter.EventHandle Handler)[] listeners)
{
    /// <summary>Puts every handler on the bus once.</summary>
    public void Add()
    {
        Remove();
        foreach (var (id, handler) in listeners)
        {
            DuzoEventCenter.GetInstance().AddListener(id, handler);
        }
    }

    /// <summary>Takes every handler off the bus.</summary>
    public void Remove()
    {
        foreach (var (id, handler) in listeners)
        {
            DuzoEventCenter.GetInstance().RemoveListener(id, handler);
        }
    }
}
