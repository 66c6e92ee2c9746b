using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle, for drawing and for the pointer. A mask on a sprite image clips
/// to the image's rectangle, not to the sprite's outline; a turned mask clips to its box on screen.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Draws the graphic on the mask's own object; false keeps it only as the clipping shape.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
