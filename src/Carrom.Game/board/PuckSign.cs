using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>The marker on the hinted piece.</summary>
public sealed class PuckSign : Component
{
    /// <summary>The piece's shadow, shown again when the marker hides.</summary>
    public SceneObject? shadow;

    public void ShowPuckSign() => SceneObject.SetActive(true);

    public void HidePuckSign()
    {
        shadow?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
