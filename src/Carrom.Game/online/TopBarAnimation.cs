using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the top bar's in and out animation: it shows or hides the bar at once. The versus animations replace it.</summary>
public sealed class TopBarAnimation : Component
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
