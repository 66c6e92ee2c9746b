namespace Carrom.Engine.Scene;

/// <summary>
/// Keeps the host's list of live components and runs their callbacks in the engine's order.
///
/// A component wakes when its object is first active in the hierarchy and joins the live list then, so
/// the per-frame loops visit components in the order they woke. Start is queued and run at the top of the
/// next frame, which is why a component added during a frame starts on the one after. Destroyed components
/// are only flagged while a loop may be walking the list; the list is compacted at the end of the frame.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly List<Component> _live = [];
    private readonly List<Component> _pendingStart = [];
    private long _sequence;
    private bool _needsCompaction;

    public int LiveCount => _live.Count;

    public IReadOnlyList<Component> Live => _live;

    public void Added(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);

            // Awake may have switched its own object off or destroyed itself.
            if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                component.RunOnEnable();
                QueueStart(component);
            }
        }
    }

    public void ActivityChanged(Component component, bool wasActive, bool nowActive)
    {
        if (component.IsDestroyed || wasActive == nowActive)
        {
            return;
        }

        if (nowActive)
        {
            if (!component.HasAwoken)
            {
                Wake(component);
            }

            if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                component.RunOnEnable();
                QueueStart(component);
            }
        }
        else if (component.Enabled && component.HasAwoken)
        {
            component.RunOnDisable();
        }
    }

    public void EnabledChanged(Component component, bool wasLive)
    {
        var nowLive = component.IsActiveAndEnabled;
        if (wasLive == nowLive || !component.HasAwoken)
        {
            return;
        }

        if (nowLive)
        {
            component.RunOnEnable();
            QueueStart(component);
        }
        else
        {
            component.RunOnDisable();
        }
    }

    public void Destroyed(Component component, bool objectWasActive)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.HasAwoken && objectWasActive && component.Enabled)
        {
            component.RunOnDisable();
        }

        component.IsDestroyed = true;
        if (component.HasAwoken)
        {
            component.RunOnDestroy();
        }

        if (component.IsLive)
        {
            component.IsLive = false;
            _needsCompaction = true;
        }
    }

    /// <summary>Starts every component queued before this call; ones queued meanwhile wait for the next frame.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (!c.HasStarted && c.IsActiveAndEnabled)
            {
                c.HasStarted = true;
                c.RunStart();
            }
        }
    }

    public void RunUpdates() => ForEachRunning(static c => c.RunUpdate());

    public void RunFixedUpdates() => ForEachRunning(static c => c.RunFixedUpdate());

    public void RunLateUpdates() => ForEachRunning(static c => c.RunLateUpdate());

    /// <summary>Tells every awake, active and enabled pause handler that the game went to the background or came back.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            if (_live[i] is IApplicationPauseHandler handler && _live[i].IsActiveAndEnabled)
            {
                _live[i].RunApplicationPause(handler, paused);
            }
        }
    }

    /// <summary>Drops destroyed components from the live list; called once the frame's loops are done.</summary>
    public void Compact()
    {
        if (_needsCompaction)
        {
            _live.RemoveAll(static c => !c.IsLive);
            _needsCompaction = false;
        }
    }

    private void Wake(Component component)
    {
        component.HasAwoken = true;
        component.IsLive = true;
        component.Sequence = _sequence++;
        _live.Add(component);
        component.RunAwake();
    }

    private void QueueStart(Component component)
    {
        if (!component.HasStarted)
        {
            _pendingStart.Add(component);
        }
    }

    private void ForEachRunning(Action<Component> callback)
    {
        // Components that woke during this loop sit past the count taken here and are not started yet anyway.
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c.HasStarted && c.IsActiveAndEnabled)
            {
                callback(c);
            }
        }
    }
}
