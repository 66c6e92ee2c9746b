namespace Carrom.Engine.Platform;

/// <summary>What happens to text wider than its image, with the renderer's mode numbers.</summary>
public enum TextBitmapOverflow
{
    /// <summary>One line, cut with "…" where it no longer fits.</summary>
    Ellipsize = 0,

    /// <summary>Wrapped at spaces (or inside a word too long for a line); lines past the height are cut off.</summary>
    Wrap = 2,

    /// <summary>One line, cut off at the edge.</summary>
    Clip = 3,
}
