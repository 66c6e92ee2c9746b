using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>Fades a whole subtree and decides whether it takes the pointer; groups above multiply.</summary>
public sealed class CanvasGroup : Component, Tweens.IFadable
{
    /// <summary>Opacity of everything below, 0..1 (clamped).</summary>
    public float Alpha
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>When false nothing below takes the pointer; touches pass to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false the buttons, toggles and sliders below ignore the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when every live group from <paramref name="obj"/> upwards lets widgets be used.</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
