using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>A spinner animation object shown and hidden on direct calls.</summary>
public sealed class WaitingEffectBehaviour : Component
{
    public void ShowWaiting() => SceneObject.SetActive(true);

    public void HideWaiting() => SceneObject.SetActive(false);
}
