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

    protected override void OnDestroy()
    {
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }
}
