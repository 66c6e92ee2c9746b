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
    public Color BodyColor => ColourOf(Look);

    private static Color ColourOf(Theme look) => look switch
    {
        Theme.White => DemoBoardLayout.WhitePuck,
        Theme.Black => DemoBoardLayout.BlackPuck,
        Theme.Queen => DemoBoardLayout.Queen,
        Theme.Gold => GoldColor,
        _ => DemoBoardLayout.Striker,
    };

    /// <summary>How much of its picture's side a piece's picture fills: the piece's rim lies at 0.9 of the half side.</summary>
    public const float PictureFill = 0.9f;

    public override void Draw(DrawContext context)
    {
        var r = context.Renderer;
        var world = new Vector2(Transform.Position.X, Transform.Position.Y);
        var centre = context.ToScreen(world);
        var radius = context.ToPixels(Radius * Transform.LossyScale.X);

        r.FillCircle(centre + new Vector2(radius * 0.13f, radius * 0.18f), radius, new Color(0, 0, 0, 80));
        if (Sprite is { Texture.IsReleased: false } picture)
        {
            // The skin's picture, the same one the piece's look-alikes and its seat's icon show.
            DrawPicture(r, picture, centre, radius, Color.White);
        }
        else
        {
            DrawBody(r, centre, radius, Look, 255);
        }

        if ((Original ?? this).GetComponent<PuckLight>() is { Visible: true } light)
        {
            var glow = (byte)Math.Clamp(180 * (1 - MathF.Abs(light.Offset)), 40, 180);
            r.OutlineCircle(centre, radius * 1.12f, MathF.Max(1.5f, radius * 0.12f), new Color(255, 236, 150, glow));
        }
    }

    /// <summary>A piece's picture with the piece's rim at <paramref name="radius"/> (screen pixels), under <paramref name="tint"/>.</summary>
    public static void DrawPicture(IRenderer r, Sprite picture, Vector2 centre, float radius, Color tint)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(picture);
        var side = 2 * radius / PictureFill;
        r.DrawTexture(picture.Texture, picture.Rect, centre, new Vector2(side, side), new Vector2(0.5f, 0.5f), 0, tint);
    }

    /// <summary>A piece drawn without a picture: rim, body, groove and gloss in the look's colours, at <paramref name="alpha"/>.</summary>
    public static void DrawBody(IRenderer r, Vector2 centre, float radius, Theme look, byte alpha)
    {
        ArgumentNullException.ThrowIfNull(r);
        var body = ColourOf(look) with { A = alpha };
        var edge = Shade(body, look == Theme.Black ? 1.5f : 0.78f);
        r.FillCircle(centre, radius, edge);
        r.FillCircle(centre, radius * 0.86f, body);
        r.OutlineCircle(centre, radius * 0.6f, MathF.Max(1, radius * 0.07f), edge);
        if (look == Theme.Gold)
        {
            r.FillCircle(centre, radius * 0.3f, new Color(255, 244, 190, alpha));
        }

        if (look == Theme.Striker)
        {
            r.OutlineCircle(centre, radius * 0.74f, radius * 0.1f, DemoBoardLayout.StrikerRing with { A = alpha });
            r.FillCircle(centre, radius * 0.22f, DemoBoardLayout.StrikerRing with { A = alpha });
        }

        r.FillCircle(centre + (new Vector2(-0.42f, -0.42f) * radius), radius * 0.2f, new Color(255, 255, 255, (byte)(55 * alpha / 255)));
    }

    private static Color Shade(Color c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
