using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Net;

namespace Carrom.Shell.Debug;

/// <summary>
/// Debug scenes of the login screens without a server: the login view with its buttons and language toggles,
/// and the view under the kicked-out popup or the forced update popup.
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
        var english = view.Find("Canvas2/language/english")?.GetComponent<Engine.UI.Toggle>();
        english?.SetIsOnWithoutNotify(true);
        foreach (var (path, key) in new[] { ("Canvas2/language/english/textenglish", "Lan_English"), ("Canvas2/language/hindi/texthindi", "Lan_Hindi") })
        {
            if (view.Find(path) is { } label)
            {
                label.GetComponent<Engine.UI.Text>()!.Value = I18nMgr.GetInstance().GetValue(key);
                label.AddComponent<ShapedTextImage>();
            }
        }

        open(view);
    }
}
