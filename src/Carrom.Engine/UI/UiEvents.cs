using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// Delivers UI events to the handlers on an object. A throwing handler is logged and the others still run, so
/// one broken button cannot stop the pointer for the rest of the frame. Widgets use it to hand an event on, e.g.
/// a scroll view passing a cross-axis drag to the scroll view around it.
/// </summary>
public static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on every live <typeparamref name="T"/> of <paramref name="target"/>; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call)
        where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                any = true;
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{typeof(T).Name} on '{target.Name}'");
                }
            }
        }

        return any;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with a live <typeparamref name="T"/>, or null.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>Sends the event to the nearest handler from <paramref name="start"/> upwards; the object that took it, or null.</summary>
    public static SceneObject? ExecuteUpwards<T>(SceneObject? start, Action<T> call)
        where T : class
    {
        var target = FindHandler<T>(start);
        Execute(target, call);
        return target;
    }
}
