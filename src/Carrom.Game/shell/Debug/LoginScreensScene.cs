using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Net;

namespace Carrom.Shell.Debug;

/// <summary>
/// Debug scenes of the login screens without a server: the login view with its buttons and language toggles (the
/// language in use lit), and the view under the kicked-out popup or the forced update popup.
/// </summary>
public static class LoginScreensScene
{
    /// <summary>The names the App's --scene option uses, each with what it adds over the view.</summary>
    public static IReadOnlyList<(string Name, Action<SceneObject> Open)> Names { get; } =
    [
        ("login-view", _ => { }),
        ("login-kickedout", view => KickedOut.OpenKickedOut(view, 1)),
        ("login-outdated", view => GameOutdated.OpenGameOutdated(view, allowClose: false, "")),
    ];

    /// <summary>Builds the view with its buttons shown and nothing connecting, then <paramref name="open"/> on it.</summary>
    public static void Build(Host host, Action<SceneObject> open)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(open);
        ToScene.OpenBundle(LoginUI.BundlePath);
        LoginUI.Register(host.Templates);
        var view = host.Templates.Instantiate(LoginUI.BundlePath, LoginUI.TemplateName);
        view.Find("waiting")?.GetComponent<WaitingBehaviour>()?.HideWaiting();
        LoginBehaviour.ShowLanguageToggles(LoginBehaviour.FindLanguageToggles(view),
            view.Find(LoginBehaviour.HindiLabelPath)?.GetComponent<Engine.UI.Text>(), view.Find(LoginBehaviour.EnglishLabelPath)?.GetComponent<Engine.UI.Text>());
        open(view);
    }
}
