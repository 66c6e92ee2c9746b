using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// Shaped text into textures, for the widgets that show player text and Hindi as images (the shaped text image and
/// the player-text label): the renderer's alignment code of a layout alignment, and one render turned into a texture.
/// </summary>
public static class TextTextures
{
    /// <summary>The font family the platform's text renderer tries first, so Devanagari is shaped.</summary>
    public const string DevanagariFamily = "Noto Sans Devanagari";

    /// <summary>The renderer's code of <paramref name="alignment"/>: upper, middle or lower row; left, centre or right column.</summary>
    public static TextBitmapAlignment Place(Alignment alignment)
    {
        var vertical = alignment.Vertical() switch { < 0.25f => 0x10, > 0.75f => 0x20, _ => 0x30 };
        var horizontal = alignment.Horizontal() switch { < 0.25f => 0x1, > 0.75f => 0x2, _ => 0x3 };
        return (TextBitmapAlignment)(vertical | horizontal);
    }

    /// <summary>Renders <paramref name="request"/> on the calling thread; the empty image when the renderer fails or draws nothing.</summary>
    public static TextImage Render(ITextBitmapRenderer renderer, TextBitmapRequest request)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        try
        {
            return renderer.Render(request) ?? TextImage.Empty;
        }
        catch (Exception e)
        {
            Engine.Core.Log.Warning($"The text renderer failed: {e.Message}");
            return TextImage.Empty;
        }
    }

    /// <summary>The texture of <paramref name="image"/> on <paramref name="host"/>'s renderer; null for an empty image. Main thread.</summary>
    public static Texture? ToTexture(Host host, TextImage image, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        return image is null || image.IsEmpty ? null : host.Renderer.CreateTexture(image.Rgba, image.Width, image.Height, name);
    }
}
