using System.Numerics;
using Carrom.Board.DemoBoard;
using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>
/// Draws a piece (or the striker) at its object: shadow, body, groove, gloss, and the light ring while lit. The
/// mirror image of a piece (chair 2's display) is a view of its own that takes its look, skin and light from the
/// piece's view (<see cref="Original"/>), so a re-skin of the piece shows on both.
/// </summary>
public sealed class PuckView : Drawable
{
    /// <summary>Which picture a piece takes.</summary>
    public enum Theme
    {
        White,
        Black,
        Queen,
        Striker,

        /// <summary>The gold target puck of a peak-shot level.</summary>
        Gold,
    }

    /// <summary>The gold puck's body colour.</summary>
    public static readonly Color GoldColor = new(240, 186, 48);

    /// <summary>Radius in board units.</summary>
    public float Radius { get; set; } = 0.19f;

    public Theme Look
    {
        get => Original?.Look ?? _look;
        set => _look = value;
    }

    /// <summary>The skin's sprite, or null for the drawn piece.</summary>
    public Sprite? Sprite => Original is null ? _sprite : Original.Sprite;

    /// <summary>The view of the piece this one is the mirror image of, or null for a piece's own view.</summary>
    public PuckView? Original { get; set; }

    private Theme _look;
    private Sprite? _sprite;

    public void SetTheme(Sprite? sprite, Theme look)
    {
        _sprite = sprite;
        _look = look;
    }

    /// <summary>The colour a player sees across most of the piece.</summary>
    public Color BodyColor => Look switch
    {
        Theme.White => DemoBoardLayout.WhitePuck,
        Theme.Black => DemoBoardLayout.BlackPuck,
        Theme.Queen => DemoBoardLayout.Queen,
        Theme.Gold => GoldColor,
        _ => DemoBoardLayout.Striker,
    };

    public override void Draw(DrawContext context)
    {
        var r = context.Renderer;
        var world = new Vector2(Transform.Position.X, Transform.Position.Y);
        var centre = context.ToScreen(world);
        var radius = context.ToPixels(Radius * Transform.LossyScale.X);
        var body = BodyColor;
        var edge = Shade(body, Look == Theme.Black ? 1.5f : 0.78f);

        r.FillCircle(centre + new Vector2(radius * 0.13f, radius * 0.18f), radius, new Color(0, 0, 0, 80));
        r.FillCircle(centre, radius, edge);
        r.FillCircle(centre, radius * 0.86f, body);
        r.OutlineCircle(centre, radius * 0.6f, MathF.Max(1, radius * 0.07f), edge);
        if (Look == Theme.Gold)
        {
            r.FillCircle(centre, radius * 0.3f, new Color(255, 244, 190));
        }

        if (Look == Theme.Striker)
        {
            r.OutlineCircle(centre, radius * 0.74f, radius * 0.1f, DemoBoardLayout.StrikerRing);
            r.FillCircle(centre, radius * 0.22f, DemoBoardLayout.StrikerRing);
        }

        r.FillCircle(centre + (new Vector2(-0.42f, -0.42f) * radius), radius * 0.2f, new Color(255, 255, 255, 55));
        if ((Original ?? this).GetComponent<PuckLight>() is { Visible: true } light)
        {
            var glow = (byte)Math.Clamp(180 * (1 - MathF.Abs(light.Offset)), 40, 180);
            r.OutlineCircle(centre, radius * 1.12f, MathF.Max(1.5f, radius * 0.12f), new Color(255, 236, 150, glow));
        }
    }

    private static Color Shade(Color c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
