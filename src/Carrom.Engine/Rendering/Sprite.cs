using System.Numerics;

namespace Carrom.Engine.Rendering;

/// <summary>
/// A picture cut from a texture: the rectangle it covers, the point it turns about and, for sliced images, the
/// borders that keep their size while the middle stretches. Bundles produce sprites; images draw them.
/// </summary>
public sealed class Sprite
{
    /// <summary>Texture pixels per world unit when a bundle gives none; also 1:1 with UI reference pixels.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    /// <param name="texture">The texture the sprite is cut from.</param>
    /// <param name="rect">The part of the texture, in texture pixels, origin top-left, y down (as the renderer reads sources).</param>
    /// <param name="pivot">The turning point as fractions 0..1 of the rect, origin bottom-left, y up.</param>
    /// <param name="border">Slicing borders in texture pixels: X left, Y bottom, Z right, W top; zero for none.</param>
    /// <param name="pixelsPerUnit">Texture pixels per world unit, above 0.</param>
    /// <param name="name">The sprite's name, for logs and lookups.</param>
    public Sprite(Texture texture, RectF rect, Vector2 pivot, Vector4 border = default, float pixelsPerUnit = DefaultPixelsPerUnit, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, $"Sprite '{name}' needs a positive pixels-per-unit.");
        }

        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    /// <summary>A sprite covering a whole texture, pivot in the centre.</summary>
    public static Sprite FromTexture(Texture texture, string name = "", Vector4 border = default) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), border, DefaultPixelsPerUnit, name);

    public Texture Texture { get; }

    /// <summary>Texture pixels, origin top-left, y down.</summary>
    public RectF Rect { get; }

    /// <summary>Fractions 0..1 of <see cref="Rect"/>, origin bottom-left, y up.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Slicing borders in texture pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per world unit (and per 100 UI reference pixels at the default of 100).</summary>
    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>True when any border is set, so a sliced image has something to keep.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => Name;
}
