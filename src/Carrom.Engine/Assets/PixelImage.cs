using Carrom.Engine.Rendering;

namespace Carrom.Engine.Assets;

/// <summary>A decoded picture kept in memory for the game to read pixels from (a colour ramp), rows top to bottom.</summary>
public sealed class PixelImage
{
    private readonly byte[] _rgba;

    public PixelImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} image needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>Pixels across.</summary>
    public int Width { get; }

    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/> (0..Width-1) and row <paramref name="y"/> (0..Height-1, 0 at the top); both are clamped.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }
}
