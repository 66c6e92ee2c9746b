/*
 * Paints six small sprites pixel by pixel for the gallery's widgets. Draw must run before a sprite
 * property is read, as they are null until then. Each picture is a function from pixel to colour
 * that Make evaluates over the whole image, uploads as a texture and records in _textures;
 * OnDestroy releases that list through the renderer. The rounded shapes turn distance from an
 * outline into alpha, which gives them soft edges.
 */
using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Shell.Gallery;

/// <summary>
/// The few pictures the gallery needs, drawn here from code (rounded panels, a ring, a knob, a checker and a
/// gradient) so the gallery works before the game's art is packed. The textures die with the gallery's root.
/// </summary>
internal sealed class GalleryArt : Component
{
    private readonly List<Texture> _textures = [];

    public Sprite Panel { get; private set; } = null!;

    public Sprite Button { get; private set; } = null!;

    public Sprite Ring { get; private set; } = null!;

    public Sprite Knob { get; private set; } = null!;

    public Sprite Checker { get; private set; } = null!;

    public Sprite Gradient { get; private set; } = null!;

    public void Draw(IRenderer renderer)
    {
        // The 16-pixel slice borders exceed the corner radius of 14, so the round corners stay
        // inside the corner slices; the button below keeps the same rule with 18 over 16.
        Panel = Sprite.FromTexture(Make(renderer, "gallery_panel", 48, 48, (x, y) => RoundedRect(x, y, 48, 48, 14, new Color(246, 234, 208), new Color(150, 98, 52), 3)), "gallery_panel", new Vector4(16, 16, 16, 16));
        Button = Sprite.FromTexture(Make(renderer, "gallery_button", 48, 48, (x, y) => RoundedRect(x, y, 48, 48, 16, Lerp(new Color(255, 190, 70), new Color(226, 118, 26), y / 47f), new Color(140, 66, 10), 2)), "gallery_button", new Vector4(18, 18, 18, 18));
        Ring = Sprite.FromTexture(Make(renderer, "gallery_ring", 128, 128, (x, y) => Ring128(x, y)), "gallery_ring");
        Knob = Sprite.FromTexture(Make(renderer, "gallery_knob", 64, 64, (x, y) => Disc(x, y, 64, new Color(255, 255, 255))), "gallery_knob");
        Checker = Sprite.FromTexture(Make(renderer, "gallery_checker", 64, 64, (x, y) => ((x / 16) + (y / 16)) % 2 == 0 ? new Color(60, 130, 200) : new Color(235, 235, 235)), "gallery_checker");
        Gradient = Sprite.FromTexture(Make(renderer, "gallery_gradient", 128, 128, (x, y) => Hue(x / 127f, 0.35f + 0.65f * (1 - y / 127f))), "gallery_gradient");
    }

    protected override void OnDestroy()
    {
        foreach (var t in _textures)
        {
            Host.Renderer.ReleaseTexture(t);
        }

        _textures.Clear();
    }

    private static Color RoundedRect(int x, int y, int w, int h, float radius, Color fill, Color edge, float edgeWidth)
    {
        // Distance from the rounded outline, negative inside.
        var px = x + 0.5f;
        var py = y + 0.5f;
        // With a 48-pixel box and radius 14, pixel (0, 24) gives qx = 23.5 - 10 = 13.5 and qy = 0,
        // so distance is -0.5: opaque edge colour. Corner pixel (0, 0) gives 13.5 both ways, a
        // distance of about 5.1 and alpha 0.
        var qx = MathF.Max(MathF.Abs(px - w / 2f) - (w / 2f - radius), 0);
        var qy = MathF.Max(MathF.Abs(py - h / 2f) - (h / 2f - radius), 0);
        var inner = MathF.Min(MathF.Max(MathF.Abs(px - w / 2f) - (w / 2f - radius), MathF.Abs(py - h / 2f) - (h / 2f - radius)), 0);
        var distance = MathF.Sqrt(qx * qx + qy * qy) + inner - radius;
        var coverage = Math.Clamp(0.5f - distance, 0, 1);
        var c = distance > -edgeWidth ? edge : fill;
        return c.WithAlpha((byte)(255 * coverage));
    }

    private static Color Ring128(int x, int y)
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64));
        // Opaque between radii 44 and 62, with alpha falling to half exactly on either circle.
        var coverage = Math.Clamp(MathF.Min(62 - d, d - 44) + 0.5f, 0, 1);
        return Color.White.WithAlpha((byte)(255 * coverage));
    }

    private static Color Disc(int x, int y, int size, Color color)
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f, size / 2f));
        return color.WithAlpha((byte)(255 * Math.Clamp(size / 2f - 1 - d + 0.5f, 0, 1)));
    }

    private static Color Hue(float h, float value)
    {
        // Hue runs from red at 0 through green at 1/3 and blue at 2/3 back to red at 1. At 1/3, h
        // * 6 is 2, so r is 0, g clamps to 1 and b is 0.
        var r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        var g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        var b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return Color.FromFloats(r * value, g * value, b * value);
    }

    /// <summary>
    /// Expects t from 0 to 1; beyond that a channel could leave the byte range before the cast.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    private Texture Make(IRenderer renderer, string name, int w, int h, Func<int, int, Color> pixel)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                var i = (y * w + x) * 4;
                rgba[i] = c.R;
                rgba[i + 1] = c.G;
                rgba[i + 2] = c.B;
                rgba[i + 3] = c.A;
            }
        }

        var texture = renderer.CreateTexture(rgba, w, h, name);
        _textures.Add(texture);
        return texture;
    }
}
