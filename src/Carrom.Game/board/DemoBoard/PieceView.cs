using System.Numerics;
using Carrom.Engine.Rendering;
using static Carrom.Board.DemoBoard.DemoBoardLayout;

namespace Carrom.Board.DemoBoard;

/// <summary>Draws one demo piece at its object's position: a shadow, the body, a turned groove and a gloss.</summary>
public sealed class PieceView : Drawable
{
    public PieceKind Kind { get; set; }

    /// <summary>Radius in world units.</summary>
    public float Radius => Kind == PieceKind.Striker ? StrikerRadius : PuckRadius;

    /// <summary>The body colour, the one a player sees across most of the piece.</summary>
    public Color BodyColor => Kind switch
    {
        PieceKind.WhitePuck => WhitePuck,
        PieceKind.BlackPuck => BlackPuck,
        PieceKind.Queen => Queen,
        _ => Striker,
    };

    public override void Draw(DrawContext context)
    {
        var r = context.Renderer;
        var world = new Vector2(Transform.Position.X, Transform.Position.Y);
        var centre = context.ToScreen(world);
        var radius = context.ToPixels(Radius);
        var body = BodyColor;
        var edge = Shade(body, Kind == PieceKind.BlackPuck ? 1.5f : 0.78f);

        r.FillCircle(context.ToScreen(world + new Vector2(0.025f, -0.035f)), radius, new Color(0, 0, 0, 80));
        r.FillCircle(centre, radius, edge);
        r.FillCircle(centre, radius * 0.86f, body);
        r.OutlineCircle(centre, radius * 0.6f, MathF.Max(1, radius * 0.07f), edge);
        if (Kind == PieceKind.Striker)
        {
            r.OutlineCircle(centre, radius * 0.74f, radius * 0.1f, StrikerRing);
            r.FillCircle(centre, radius * 0.22f, StrikerRing);
        }

        // Gloss towards the top-left, clear of the centre.
        r.FillCircle(centre + new Vector2(-0.42f, -0.42f) * radius, radius * 0.2f, new Color(255, 255, 255, 55));
    }

    private static Color Shade(Color c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
