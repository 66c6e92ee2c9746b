using Carrom.Engine.Scene;

namespace Carrom.Lobby;

/// <summary>
/// Stand-in of the sibling-app promotion switch: it shows its object only while the promotion is enabled,
/// which this build never is, so the object stays hidden.
/// </summary>
public sealed class FlickdeckBehaviour : Component
{
    protected override void Start() => SceneObject.SetActive(false);
}
