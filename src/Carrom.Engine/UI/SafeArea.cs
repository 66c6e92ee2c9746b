using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// Fits its object to the window's safe area (the part no notch or bar covers), as anchors in its parent, which
/// should be a root canvas. On the desktop the safe area is the whole window.
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>Sets the anchors from the UI's safe area; the canvas calls it every frame.</summary>
    public void Apply()
    {
        if (SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        var ui = UiSystem.For(Host);
        var safe = ui.SafeAreaPixels;
        var w = (float)Host.Renderer.ScreenWidth;
        var h = (float)Host.Renderer.ScreenHeight;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        // Screen y runs down, anchors run up.
        rect.AnchorMin = new Vector2(safe.X / w, 1 - safe.YMax / h);
        rect.AnchorMax = new Vector2(safe.XMax / w, 1 - safe.Y / h);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
