using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Features;

/// <summary>
/// The plain titled notice that a feature's popup shows until the feature brings its own window: it opens under
/// the given parent and runs <see cref="Closed"/> once when it goes away, which is where the feature posts its
/// closing event.
/// </summary>
public sealed class FeatureNotice : Component
{
    /// <summary>Runs once when the notice is gone.</summary>
    public Action? Closed;

    /// <summary>Opens the notice under <paramref name="parent"/>.</summary>
    public static FeatureNotice Open(SceneObject parent, string title, string text, Action? closed)
    {
        var notice = InfoNotice.Open(parent, title, text).SceneObject.GetOrAddComponent<FeatureNotice>();
        notice.Closed = closed;
        return notice;
    }

    /// <summary>
    /// Opens the notice whose title and text are the language keys "{key}_Title" and "{key}_Text", with
    /// <paramref name="lines"/> below the text.
    /// </summary>
    public static FeatureNotice OpenKeyed(SceneObject parent, string key, Action? closed, IEnumerable<string>? lines = null)
    {
        var texts = Carrom.Core.Config.I18nMgr.GetInstance();
        var text = texts.GetValue(key + "_Text");
        if (lines is not null)
        {
            text = string.Join("\n", [text, .. lines]);
        }

        return Open(parent, texts.GetValue(key + "_Title"), text, closed);
    }

    protected override void OnDestroy()
    {
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }
}
