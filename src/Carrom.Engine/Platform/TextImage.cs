namespace Carrom.Engine.Platform;

/// <summary>Rendered text: RGBA pixels, 4 bytes a pixel (not premultiplied), rows top to bottom.</summary>
public sealed record TextImage(int Width, int Height, byte[] Rgba)
{
    /// <summary>Nothing rendered; a label keeps what it showed.</summary>
    public static readonly TextImage Empty = new(0, 0, []);

    public bool IsEmpty => Width < 1 || Height < 1 || Rgba.Length == 0;
}
