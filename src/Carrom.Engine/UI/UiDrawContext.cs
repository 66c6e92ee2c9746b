using Carrom.Engine.Rendering;

namespace Carrom.Engine.UI;

/// <summary>What a widget needs while its canvas draws: the renderer, the camera and the opacity of the canvas groups above it.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(IRenderer renderer, Camera camera)
    {
        Renderer = renderer;
        Camera = camera;
        World = new DrawContext(renderer, camera);
    }

    public IRenderer Renderer { get; }

    public Camera Camera { get; }

    /// <summary>The same renderer and camera for a drawable the canvas draws among its widgets (a stand-in).</summary>
    internal DrawContext World { get; }

    /// <summary>Product of the canvas groups' alpha above the widget being drawn, 0..1.</summary>
    public float Alpha { get; internal set; } = 1f;
}
