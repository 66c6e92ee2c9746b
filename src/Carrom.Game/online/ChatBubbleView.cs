using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Online;

/// <summary>Draws a text bubble at its object: the bubble picture (a rounded box without the bundle) and its <see cref="ChatTip"/>'s text or emoji frame, at the object's scale.</summary>
public sealed class ChatBubbleView : Drawable
{
    /// <summary>Text height, world units.</summary>
    public const float TextSize = 0.36f;

    /// <summary>Emoji frame size, world units.</summary>
    public const float EmojiSize = 0.8f;

    public static readonly Color Paper = new(255, 252, 240);

    public static readonly Color Ink = new(60, 40, 30);

    /// <summary>Whether the bubble's tail points down (to a seat below it) rather than up.</summary>
    public bool PointsDown { get; set; }

    public override void Draw(DrawContext context)
    {
        if (SceneObject.Find("chattip")?.GetComponent<ChatTip>() is not { IsActiveAndEnabled: true } tip || !(tip.textShown || tip.emojiShown))
        {
            return;
        }

        var r = context.Renderer;
        var k = Transform.LossyScale.X;
        var centre = context.ToScreen(new Vector2(Transform.Position.X, Transform.Position.Y));
        var size = new Vector2(context.ToPixels(ChatBubbleTemplate.BubbleSize.X), context.ToPixels(ChatBubbleTemplate.BubbleSize.Y)) * k;
        if (ChatSprites.Sprite(PointsDown ? ChatSprites.Bubble : ChatSprites.Bubble + "_up") is { } bubble)
        {
            r.DrawTexture(bubble.Texture, bubble.Rect, centre, size, new Vector2(0.5f, 0.5f), 0, Color.White);
        }
        else
        {
            RoundedBox(r, new RectF(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y), size.Y * 0.3f, Paper);
        }

        if (tip.emojiShown && tip.emojiImage is { } frame)
        {
            var side = context.ToPixels(EmojiSize) * k;
            r.DrawTexture(frame.Texture, frame.Rect, centre, new Vector2(side, side), new Vector2(0.5f, 0.5f), 0, Color.White);
        }
        else if (tip.textShown || tip.emojiShown)
        {
            var line = tip.textShown ? tip.text : tip.emojiFrame;
            var fontSize = context.ToPixels(TextSize) * k;
            var measured = r.MeasureText(r.DefaultFont, line, fontSize);
            if (measured.X > size.X * 0.9f && measured.X > 0)
            {
                fontSize *= size.X * 0.9f / measured.X;
                measured = r.MeasureText(r.DefaultFont, line, fontSize);
            }

            r.DrawText(r.DefaultFont, line, centre - (measured / 2), fontSize, Ink);
        }
    }

    /// <summary>A box with round corners of <paramref name="radius"/> pixels.</summary>
    public static void RoundedBox(IRenderer r, RectF box, float radius, Color colour)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.FillRect(new RectF(box.X + radius, box.Y, box.Width - (2 * radius), box.Height), colour);
        r.FillRect(new RectF(box.X, box.Y + radius, box.Width, box.Height - (2 * radius)), colour);
        foreach (var (x, y) in new[] { (box.X + radius, box.Y + radius), (box.X + box.Width - radius, box.Y + radius), (box.X + radius, box.Y + box.Height - radius), (box.X + box.Width - radius, box.Y + box.Height - radius) })
        {
            r.FillCircle(new Vector2(x, y), radius, colour);
        }
    }
}
