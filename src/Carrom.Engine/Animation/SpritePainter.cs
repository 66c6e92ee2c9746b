using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Animation;

/// <summary>Draws a sprite placed in world units through the camera (the stand-ins' drawing).</summary>
internal static class SpritePainter
{
    /// <param name="scale">World scale on the sprite's own size (its pixels over its pixels per unit, times <paramref name="unitScale"/>).</param>
    /// <param name="rotation">Degrees counter-clockwise in the world.</param>
    /// <param name="unitScale">Local units per sprite unit: 1 in the world, 100 inside a UI tree.</param>
    public static void Draw(DrawContext context, Sprite sprite, Vector2 world, Vector2 scale, float rotation, Color tint, float unitScale = 1f)
    {
        if (tint.A == 0 || sprite.Texture.IsReleased)
        {
            return;
        }

        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) / sprite.PixelsPerUnit * unitScale * scale;
        var pixels = new Vector2(context.ToPixels(MathF.Abs(size.X)), context.ToPixels(MathF.Abs(size.Y)));

        // Sprites pivot from the bottom-left with y up; the screen's pivot is from the top-left with y down.
        var pivot = new Vector2(sprite.Pivot.X, 1 - sprite.Pivot.Y);
        context.Renderer.DrawTexture(sprite.Texture, sprite.Rect, context.ToScreen(world), pixels, pivot, -rotation, tint);
    }
}
