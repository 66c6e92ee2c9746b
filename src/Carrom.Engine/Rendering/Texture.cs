namespace Carrom.Engine.Rendering;

/// <summary>A picture the renderer has uploaded. Sizes in pixels.</summary>
public sealed class Texture(int id, int width, int height)
{
    /// <summary>The renderer's own handle; 0 is never a live texture.</summary>
    public int Id { get; } = id;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Set once the renderer has released it; drawing a released texture draws nothing.</summary>
    public bool IsReleased { get; internal set; }
}
