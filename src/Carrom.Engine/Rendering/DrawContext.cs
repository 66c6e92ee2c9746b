using System.Numerics;

namespace Carrom.Engine.Rendering;

/// <summary>What a drawable needs to draw: the renderer and the camera that maps world units to pixels.</summary>
public sealed class DrawContext(IRenderer renderer, Camera camera)
{
    public IRenderer Renderer { get; } = renderer;

    public Camera Camera { get; } = camera;

    /// <summary>A world length in screen pixels.</summary>
    public float ToPixels(float worldLength) => worldLength * Camera.PixelsPerUnit;

    public Vector2 ToScreen(Vector2 world) => Camera.WorldToScreen(world);
}
