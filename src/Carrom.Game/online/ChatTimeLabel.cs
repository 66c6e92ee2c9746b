/*
 * Holds a text and a shown flag that Show and Hide set, and Draw reads both whenever the object is
 * drawn.
 */
using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Online;

/// <summary>The voice bubble's time label ("4\""), drawn at its object while shown.</summary>
public sealed class ChatTimeLabel : Drawable
{
    /// <summary>Text height, world units.</summary>
    public const float TextSize = 0.4f;

    public string Text { get; private set; } = "";

    public bool Shown { get; private set; }

    public void Show(string text)
    {
        Text = text ?? "";
        Shown = true;
    }

    /// <summary>
    /// Keeps the text; only the flag stops the drawing.
    /// </summary>
    public void Hide() => Shown = false;

    public override void Draw(DrawContext context)
    {
        if (!Shown || Text.Length == 0)
        {
            return;
        }

        var r = context.Renderer;
        var at = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        // The height follows the object's horizontal scale: at scale 0.5 it is 0.2 world units.
        var size = context.ToPixels(TextSize) * Transform.LossyScale.X;
        var measured = r.MeasureText(r.DefaultFont, Text, size);
        // Starts at the object's x and is shifted by half its height to centre it vertically.
        r.DrawText(r.DefaultFont, Text, at - new Vector2(0, measured.Y / 2), size, Color.White);
    }
}
