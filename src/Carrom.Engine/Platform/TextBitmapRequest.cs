using Carrom.Engine.Rendering;

namespace Carrom.Engine.Platform;

/// <summary>One piece of player text to draw into an image.</summary>
/// <param name="Text">Any script; line feeds start new lines.</param>
/// <param name="FontSize">Font size in pixels, 1 or more.</param>
/// <param name="Color">Text colour, with its alpha.</param>
/// <param name="Width">Image width in pixels; 0 lets the text decide.</param>
/// <param name="Height">Image height in pixels; 0 lets the text decide.</param>
/// <param name="FontName">A font family to try first; empty uses the machine's text fonts only.</param>
public sealed record TextBitmapRequest(
    string Text,
    float FontSize,
    Color Color,
    TextBitmapAlignment Alignment = TextBitmapAlignment.Center,
    int Width = 0,
    int Height = 0,
    TextBitmapOverflow Overflow = TextBitmapOverflow.Wrap,
    string FontName = "")
{
    /// <summary>Largest image side in pixels; a larger request is clamped to it.</summary>
    public const int MaximumSide = 4096;
}
