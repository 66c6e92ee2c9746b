using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>The one-of-a-kind check of popups that allow a single open copy.</summary>
public static class OpenPopup
{
    /// <summary>
    /// <paramref name="popup"/> while it is alive on the running host, otherwise null: a popup left on a host
    /// that has been replaced (or destroyed with its scene) never blocks the next one.
    /// </summary>
    public static T? OnRunningHost<T>(T? popup)
        where T : Component =>
        popup is { IsDestroyed: false } && popup.Host == Host.Current ? popup : null;
}
