using System.Numerics;

namespace Carrom.Engine.UI;

/// <summary>
/// Maps the game's 720x1280 portrait reference layout onto any window: the scale is the largest that keeps the
/// whole reference visible with its aspect, and the canvas grows along the other axis so stretched UI (dim
/// backgrounds, bars anchored to the edges) still reaches the window's edges.
/// </summary>
public static class CanvasScaler
{
    /// <summary>Reference width in UI pixels.</summary>
    public const float ReferenceWidth = 720f;

    /// <summary>Reference height in UI pixels.</summary>
    public const float ReferenceHeight = 1280f;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Screen pixels per reference pixel for a window of <paramref name="screen"/> pixels; 1 for an empty window.</summary>
    public static float ScaleFactor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0)
        {
            return 1f;
        }

        return MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight);
    }

    /// <summary>The root canvas's size in reference pixels: at least 720x1280, the window's aspect.</summary>
    public static Vector2 CanvasSize(Vector2 screen)
    {
        var scale = ScaleFactor(screen);
        return screen.X <= 0 || screen.Y <= 0 ? ReferenceSize : screen / scale;
    }
}
