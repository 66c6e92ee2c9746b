using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;

namespace Carrom.Shell;

/// <summary>
/// The lifecycle the connection popups share (no network, kicked out, login closed): one open at a time, made
/// from its template with its bundle opened first, and forgotten when it is destroyed, so a later one of the
/// same kind in the same run opens again. A popup left on a replaced host never blocks the next one.
/// </summary>
/// <typeparam name="T">The popup's component, on its template's root.</typeparam>
public static class SinglePopup<T>
    where T : Component
{
    private static string? _bundle;
    private static T? _current;

    /// <summary>The popup now open on the running host, or null.</summary>
    public static T? Current => OpenPopup.OnRunningHost(_current);

    /// <summary>
    /// Opens template <paramref name="template"/> of <paramref name="bundle"/> under <paramref name="parent"/>
    /// (built by <paramref name="build"/> when the registry lacks it); null, doing nothing, while one is open.
    /// </summary>
    public static T? Open(SceneObject parent, string bundle, string template, Func<Host, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_bundle is not null && Current is not null)
        {
            return null;
        }

        _bundle = bundle;
        ToScene.OpenBundle(bundle);
        var popup = UiTemplates.InstantiatePopup(parent, bundle, template, build).GetComponent<T>()!;
        _current = popup;
        return popup;
    }

    /// <summary>Forgets <paramref name="popup"/> when it is the open one; its OnDestroy calls this.</summary>
    public static void Closed(T popup)
    {
        if (_current == popup)
        {
            _current = null;
            _bundle = null;
        }
    }
}
