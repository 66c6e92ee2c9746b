/*
 * Paints a carrom board centred on the world origin, using only filled and outlined shapes, and
 * steps aside when a board image is available. Draw works from back to front: frame, playing
 * surface, pockets, then the markings, so each layer covers what lies below it and the order of
 * the calls matters. Sizes are given in world units and turned into pixels through the context at
 * the last moment, so the drawing follows the camera. Nothing is kept between calls.
 */
using System.Numerics;
using Carrom.Engine.Rendering;
using static Carrom.Board.DemoBoard.DemoBoardLayout;

namespace Carrom.Board.DemoBoard;

/// <summary>Draws the demo board from shapes: frame, surface with grain, pockets, baselines, arrows and centre circle.</summary>
public sealed class BoardView : Drawable
{
    // Line width of the markings, in world units (about 2.6 mm).
    private const float LineWidth = 0.028f;

    /// <summary>The board's picture; while it has one, the drawn board is not drawn.</summary>
    public BoardBehaviour? picture;

    public override void Draw(DrawContext context)
    {
        if (picture?.imageBoard is not null)
        {
            return;
        }

        var r = context.Renderer;
        DrawFrame(context, r);
        DrawSurface(context, r);
        foreach (var pocket in Pockets)
        {
            // The rim is a slightly larger disc below the pocket, leaving a ring 0.035 wide
            // visible.
            FillCircle(context, pocket, PocketRadius + 0.035f, PocketRim);
            FillCircle(context, pocket, PocketRadius, Pocket);
        }

        for (var side = 0; side < 4; side++)
        {
            DrawBaselines(context, side);
        }

        for (var corner = 0; corner < 4; corner++)
        {
            // The arrows point along the diagonals, at 45, 135, 225 and 315 degrees.
            DrawArrow(context, 45 + 90 * corner);
        }

        DrawCentre(context);
    }

    private static void DrawFrame(DrawContext c, IRenderer r)
    {
        // A soft shadow below the board lifts it off the table.
        for (var i = 3; i >= 1; i--)
        {
            // Three translucent squares, each 0.04 smaller per side than the one before, overlap
            // so that the shadow is darkest next to the board and fades outwards. They are shifted
            // right and down.
            r.FillRect(WorldRect(c, new Vector2(0.05f, -0.08f), OuterHalf + 0.04f * i), new Color(0, 0, 0, 40));
        }

        // Three nested squares, largest first: what stays visible of the lower two is an outer lip
        // 0.03 wide and a highlight 0.05 wide. The corner radius shrinks with them to keep the
        // bands even around the corners.
        FillRoundedSquare(c, OuterHalf, 0.24f, FrameLip);
        FillRoundedSquare(c, OuterHalf - 0.03f, 0.21f, FrameHighlight);
        FillRoundedSquare(c, OuterHalf - 0.08f, 0.17f, Frame);

        // Grain along each side of the frame, running the length of its plank.
        var grain = new Color(FrameLip.R, FrameLip.G, FrameLip.B, 90);
        // At least one pixel, so the grain does not vanish when the board is shown small.
        var width = MathF.Max(1, c.ToPixels(0.014f));
        for (var offset = SurfaceHalf + 0.14f; offset < OuterHalf - 0.1f; offset += 0.11f)
        {
            var span = OuterHalf - 0.3f;
            // Each offset is mirrored to both signs and drawn along both axes, which gives all
            // four sides the same grain.
            foreach (var sign in new[] { -1f, 1f })
            {
                r.DrawLine(c.ToScreen(new Vector2(-span, sign * offset)), c.ToScreen(new Vector2(span, sign * offset)), width, grain);
                r.DrawLine(c.ToScreen(new Vector2(sign * offset, -span)), c.ToScreen(new Vector2(sign * offset, span)), width, grain);
            }
        }

        // Reaches 0.06 beyond the playing surface, which is painted over it next, so only a thin
        // dark border remains.
        r.FillRect(WorldRect(c, Vector2.Zero, SurfaceHalf + 0.06f), FrameLip);
    }

    private static void DrawSurface(DrawContext c, IRenderer r)
    {
        r.FillRect(WorldRect(c, Vector2.Zero, SurfaceHalf), Surface);

        // Grain: thin lines at uneven spacing, the same on every run.
        var top = c.ToScreen(new Vector2(-SurfaceHalf, SurfaceHalf));
        var bottom = c.ToScreen(new Vector2(SurfaceHalf, -SurfaceHalf));
        // The spacing varies between 0.16 and 0.25 and depends on y alone; using a random source
        // here would make the grain flicker from one draw to the next.
        for (var y = -SurfaceHalf + 0.11f; y < SurfaceHalf; y += 0.16f + 0.09f * MathF.Abs(MathF.Sin(y * 7.3f)))
        {
            // Lifts or lowers the right end by up to 0.015, so the lines are not perfectly
            // parallel.
            var wobble = 0.015f * MathF.Sin(y * 3.1f);
            var a = c.ToScreen(new Vector2(-SurfaceHalf, y));
            var b = c.ToScreen(new Vector2(SurfaceHalf, y + wobble));
            r.DrawLine(new Vector2(top.X, a.Y), new Vector2(bottom.X, b.Y), MathF.Max(1, c.ToPixels(0.012f)), SurfaceGrain);
        }
    }

    private static void DrawBaselines(DrawContext c, int side)
    {
        // Side 0 is the bottom player's; the others turn by 90 degrees each.
        var angle = side * MathF.PI / 2;
        // Rotates a point of the bottom side counter-clockwise about the board's centre. For side
        // 1 the angle is 90 degrees and (x, y) becomes (-y, x), so a line at y = -BaselineOuter
        // lands at x = BaselineOuter, on the right.
        Vector2 Turn(float x, float y)
        {
            var (sin, cos) = MathF.SinCos(angle);
            return new Vector2(x * cos - y * sin, x * sin + y * cos);
        }

        var w = c.ToPixels(LineWidth);
        foreach (var y in new[] { -BaselineOuter, -BaselineInner })
        {
            c.Renderer.DrawLine(c.ToScreen(Turn(-BaselineHalfLength, y)), c.ToScreen(Turn(BaselineHalfLength, y)), w, Line);
        }

        // The end circles are centred midway between the two lines.
        var mid = -(BaselineOuter + BaselineInner) / 2;
        foreach (var x in new[] { -BaselineHalfLength, BaselineHalfLength })
        {
            FillCircle(c, Turn(x, mid), BaselineGap / 2, Red);
            OutlineCircle(c, Turn(x, mid), BaselineGap / 2, Line);
        }
    }

    private static void DrawArrow(DrawContext c, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        var dir = new Vector2(cos, sin);
        // A pocket lies PocketOffset away on both axes, hence the factor of root two along the
        // diagonal.
        var pocketDistance = PocketOffset * MathF.Sqrt(2);
        // Distances along the diagonal from the centre: the tip stops 0.54 short of the pocket's
        // edge, and the shaft is 2.89 long.
        var tip = pocketDistance - PocketRadius - 0.54f;
        var tail = tip - 2.89f;
        var w = c.ToPixels(LineWidth);
        var r = c.Renderer;
        r.DrawLine(c.ToScreen(dir * tail), c.ToScreen(dir * tip), w, Line);

        // The head points at the pocket.
        foreach (var side in new[] { -1f, 1f })
        {
            // Each barb runs backwards from the tip, turned about 26 degrees to one side, with a
            // length of 0.2.
            var back = Rotate(-dir, side * 0.45f) * 0.2f;
            r.DrawLine(c.ToScreen(dir * tip), c.ToScreen(dir * tip + back), w, Line);
        }

        // The tail ends in a ring open towards the pocket.
        const float arcRadius = 0.343f;
        // Moved one radius forward from the tail, so that the ring passes through the shaft's end.
        var arcCentre = dir * (tail + arcRadius);
        var baseAngle = MathF.Atan2(dir.Y, dir.X);
        const int segments = 24;
        // The arc starts 45 degrees past the arrow's direction and sweeps 270, leaving a gap of 90
        // degrees centred on that direction, through which the shaft passes. For the arrow at 45
        // degrees it runs from 90 to 360.
        var from = baseAngle + MathF.PI / 4;
        var sweep = MathF.PI * 1.5f;
        var previous = arcCentre + Polar(arcRadius, from);
        // The arc is approximated by 24 chords of 11.25 degrees, each starting where the last one
        // ended.
        for (var i = 1; i <= segments; i++)
        {
            var next = arcCentre + Polar(arcRadius, from + sweep * i / segments);
            r.DrawLine(c.ToScreen(previous), c.ToScreen(next), w, Line);
            previous = next;
        }
    }

    private static void DrawCentre(DrawContext c)
    {
        OutlineCircle(c, Vector2.Zero, CentreCircleRadius, Line);
        OutlineCircle(c, Vector2.Zero, CentreCircleRadius - 0.07f, Line);
        // The red spot goes on before its outline, which would otherwise be partly covered.
        FillCircle(c, Vector2.Zero, CentreSpotRadius, Red);
        OutlineCircle(c, Vector2.Zero, CentreSpotRadius, Line);
    }

    /// <summary>
    /// Builds the shape from two crossing rectangles and a disc at each corner. These parts
    /// overlap, so the colour should be opaque; a translucent one would show darker patches. The
    /// corner radius must not exceed half the side.
    /// </summary>
    private static void FillRoundedSquare(DrawContext c, float half, float corner, Color color)
    {
        var r = c.Renderer;
        r.FillRect(WorldRect(c, Vector2.Zero, half - corner, half), color);
        r.FillRect(WorldRect(c, Vector2.Zero, half, half - corner), color);
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var y in new[] { -1f, 1f })
            {
                FillCircle(c, new Vector2(x, y) * (half - corner), corner, color);
            }
        }
    }

    private static RectF WorldRect(DrawContext c, Vector2 centre, float half) => WorldRect(c, centre, half, half);

    /// <summary>
    /// Passes the upper left and lower right world corners, because the vertical axis flips on the
    /// way to the screen.
    /// </summary>
    private static RectF WorldRect(DrawContext c, Vector2 centre, float halfWidth, float halfHeight) =>
        RectF.FromMinMax(c.ToScreen(centre + new Vector2(-halfWidth, halfHeight)), c.ToScreen(centre + new Vector2(halfWidth, -halfHeight)));

    private static void FillCircle(DrawContext c, Vector2 centre, float radius, Color color) =>
        c.Renderer.FillCircle(c.ToScreen(centre), c.ToPixels(radius), color);

    private static void OutlineCircle(DrawContext c, Vector2 centre, float radius, Color color) =>
        c.Renderer.OutlineCircle(c.ToScreen(centre), c.ToPixels(radius), c.ToPixels(LineWidth), color);

    /// <summary>
    /// Turns counter-clockwise in world space for positive angles: (1, 0) turned by a quarter
    /// circle gives (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Returns an offset from the origin, with the angle measured from the positive x axis; callers
    /// add their own centre.
    /// </summary>
    private static Vector2 Polar(float distance, float radians) => new(MathF.Cos(radians) * distance, MathF.Sin(radians) * distance);
}
