using Carrom.Engine.Rendering;

namespace Carrom.Engine.UI;

/// <summary>
/// How a button, toggle or slider looks in each state: a tint over its target graphic, and optionally a sprite in
/// place of the image's own. Pure look; the behaviour lives in <see cref="Selectable"/>.
/// </summary>
public sealed class SelectableLook
{
    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(200, 200, 200);

    public Color DisabledTint { get; set; } = new(200, 200, 200, 128);

    /// <summary>Shown while pressed instead of the image's sprite; null keeps the sprite.</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>Shown while not interactable instead of the image's sprite; null keeps the sprite.</summary>
    public Sprite? DisabledSprite { get; set; }
}
