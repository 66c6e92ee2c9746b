/*
 * Draws the carrom boards and what is derived from them: a slider track for each board, a separate
 * pocket, and smaller pictures of some boards as lobby tables. DrawAll holds a table of palettes
 * and registers drawing callbacks with the sink. DrawBoard paints the frame in whole-picture
 * coordinates, then moves the origin to the playing surface's corner, and the later steps work in
 * surface coordinates from 0 to 872. Repeated parts are drawn once for one side or corner and
 * turned by quarter turns. The grain comes from noise seeded by the palette, so each wood has its
 * own pattern.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The boards: a polished wooden frame, a light playing surface with its grain, the four pockets, the
/// players' double baselines with their red end circles, the corner arrows and the centre rose. One
/// drawing, several woods: each board of the game is a palette.
/// </summary>
internal static class BoardArt
{
    /// <summary>
    /// In pixels of the full-size picture. Surface comes to 1024 - 2 * 76 = 872, with its centre at
    /// 436. The baselines, arrows and rose use fixed distances of their own, so changing these
    /// sizes does not rescale them.
    /// </summary>
    private const int Size = 1024;
    private const int FrameWidth = 76;
    private const float Surface = Size - 2 * FrameWidth;

    /// <summary>
    /// One board's palette. Accent colours the baselines' end circles, the rose and the centre dot;
    /// FrameDark also tints the rims of the pockets; Seed drives the grain of the surface and,
    /// multiplied by 7, that of the frame.
    /// </summary>
    private sealed record Wood(string Bundle, string Name, SKColor FrameLight, SKColor FrameDark, SKColor SurfaceLight, SKColor SurfaceDark, SKColor Accent, ulong Seed);

    /// <summary>
    /// Registers the pictures in the sink. The free pocket and the lobby tables look up their
    /// palette by name, and First throws when none matches, so renaming a board here means changing
    /// those lookups too.
    /// </summary>
    public static void DrawAll(SpriteSink sink)
    {
        // The last number in each row is the grain's seed. The rows use different ones, 10 to 20,
        // so that no two boards share the same grain.
        Wood[] woods =
        [
            new("abboard0", "board0", new(120, 72, 40), new(70, 38, 18), new(240, 214, 160), new(222, 188, 128), new(196, 30, 36), 10),
            new("abboard1", "board1", new(112, 52, 24), new(58, 24, 10), new(243, 212, 150), new(224, 182, 112), new(200, 28, 34), 11),
            new("abboard2", "board2", new(84, 48, 30), new(40, 20, 10), new(236, 200, 140), new(214, 168, 100), new(190, 24, 30), 12),
            new("abboard3", "board3", new(60, 70, 96), new(26, 32, 50), new(226, 214, 190), new(204, 188, 160), new(36, 92, 200), 13),
            new("abboard4", "board4", new(40, 60, 90), new(16, 24, 44), new(238, 226, 198), new(214, 198, 164), new(40, 110, 220), 14),
            new("abboard5", "board5", new(100, 40, 90), new(50, 14, 46), new(242, 216, 190), new(222, 188, 160), new(170, 30, 150), 15),
            new("abboard6", "board6", new(120, 30, 40), new(62, 10, 18), new(246, 222, 176), new(226, 194, 140), new(150, 20, 110), 16),
            new("abboard_peakshot", "board_peakshot", new(96, 64, 40), new(48, 30, 16), new(246, 226, 182), new(228, 200, 146), new(210, 120, 20), 17),
            new("abvipboard2", "gameboard2", new(150, 96, 30), new(84, 46, 8), new(248, 226, 170), new(230, 196, 120), new(214, 60, 30), 18),
            new("abvipboard3", "gameboard3", new(40, 80, 140), new(14, 30, 70), new(236, 232, 214), new(212, 204, 180), new(40, 100, 210), 19),
            new("abvipboard4", "gameboard4", new(110, 40, 120), new(50, 12, 60), new(246, 226, 214), new(226, 196, 186), new(140, 40, 150), 20),
        ];

        foreach (var wood in woods)
        {
            // A foreach variable is new in each pass, so the callbacks keep their own wood even if
            // they run after the loop.
            sink.Add(wood.Bundle, wood.Name, Size, Size, c => DrawBoard(c, wood));
            // The track's rounded ends take up 30 pixels at either side (a margin of 2 and a
            // radius of 28), which fits within the border's 36.
            sink.Add(wood.Bundle, wood.Name + "_slider", 640, 72, c => DrawSliderTrack(c, wood), border: (36, 0, 36, 0));
        }

        // The pocket a peak-shot level opens in the middle of its target, in the wood of the level's board.
        var peakShot = woods.First(w => w.Name == "board_peakshot");
        // With a radius of 54 around (64, 64), the rim and the shifted shadow still fit in the 128
        // pixels; a larger hole would be cut off.
        sink.Add("abgameboard", "freepocket", 128, 128, c => DrawHole(c, 64, 64, 54, peakShot.FrameDark));

        // The lobby's tables (the board items' pictures): the plain table and the three special ones, with
        // their small pictures for the board dialogs.
        (string Table, string Board)[] tables = [("table1", "board1"), ("table2", "gameboard2"), ("table3", "gameboard3"), ("table4", "gameboard4")];
        // Pairs a lobby picture with the board whose palette it borrows; the names differ, so the
        // link exists in this list alone.
        foreach (var (table, board) in tables)
        {
            var wood = woods.First(w => w.Name == board);
            // Scale and picture size belong together: 1024 * 0.5 = 512, and 1024 * 0.25 = 256 for
            // the small one. Changing one without the other would crop the board or leave part of
            // the picture empty.
            sink.Add("ablobbyhome", table, 512, 512, c => Scaled(c, 0.5f, wood));
            sink.Add("ablobbyhome", table + "_thumbnail", 256, 256, c => Scaled(c, 0.25f, wood));
        }
    }

    /// <summary>
    /// Scales the canvas rather than a finished picture, so DrawBoard keeps working in its
    /// 1024-pixel coordinates and the shapes are rendered at the target size.
    /// </summary>
    private static void Scaled(SKCanvas canvas, float scale, Wood wood)
    {
        canvas.Scale(scale);
        DrawBoard(canvas, wood);
    }

    /// <summary>
    /// Paints one board from the bottom up. The frame comes first because its fill and grain run
    /// into the middle, where the surface has to cover them.
    /// </summary>
    private static void DrawBoard(SKCanvas canvas, Wood wood)
    {
        DrawFrame(canvas, wood);
        canvas.Save();
        // Moves the origin to the surface's top left corner, so (0, 0) in the steps below is (76,
        // 76) in the picture. The Restore after the pockets undoes it.
        canvas.Translate(FrameWidth, FrameWidth);
        DrawSurface(canvas, wood);
        DrawBaselines(canvas, wood);
        DrawCornerArrows(canvas, wood);
        DrawCentre(canvas, wood);
        DrawPockets(canvas, wood);
        canvas.Restore();
    }

    private static void DrawFrame(SKCanvas canvas, Wood wood)
    {
        // Fills the whole square, middle included; the surface is painted over the centre
        // afterwards.
        var outer = new SKRoundRect(new SKRect(0, 0, Size, Size), 28);
        using (var paint = Paints.Linear(new SKPoint(0, 0), new SKPoint(Size, Size), wood.FrameLight, wood.FrameDark, wood.FrameLight))
        {
            canvas.DrawRoundRect(outer, paint);
        }

        // Grain runs along each side of the frame; the four pieces meet at mitred corners.
        var noise = new Noise(wood.Seed * 7);
        // Holds the clip to the rounded outline while the grain and mitre lines are drawn, so that
        // they do not spill into the picture's corners.
        canvas.Save();
        canvas.ClipRoundRect(outer, antialias: true);
        for (var side = 0; side < 4; side++)
        {
            // Saved for each side so that neither its clip nor its rotation carries over to the
            // next.
            canvas.Save();
            using var clip = new SKPathBuilder();
            // The clip is a triangle from the centre to two neighbouring corners. Side 1, for
            // example, takes (1024, 0) and (1024, 1024), the right-hand piece.
            clip.MoveTo(Size / 2f, Size / 2f);
            SKPoint[] corners = [new(0, 0), new(Size, 0), new(Size, Size), new(0, Size)];
            clip.LineTo(corners[side]);
            clip.LineTo(corners[(side + 1) % 4]);
            clip.Close();
            // The clip must be set before the rotation: its corners are already those of the
            // finished side, while the grain below is always drawn along the top edge and turned
            // into place.
            canvas.ClipPath(clip, antialias: true);
            canvas.RotateDegrees(side * 90, Size / 2f, Size / 2f);
            for (var i = 0; i < 40; i++)
            {
                // May lie up to 4 pixels beyond the frame's width, so the grain runs right up to
                // the surface, which hides the excess.
                var y = noise.Range(0, FrameWidth + 4);
                // About half the lines are darker than the wood and half lighter. The values come
                // one after another from the same noise, so adding or reordering a call changes
                // the lines that follow.
                var shade = noise.Next() < 0.5f ? Paints.Darker(wood.FrameDark, 0.35f) : Paints.Lighter(wood.FrameLight, 0.15f);
                using var grain = Paints.Stroke(shade.WithAlpha((byte)noise.Range(25, 70)), noise.Range(0.8f, 2.6f));
                canvas.DrawPath(Wave(0, Size, y, noise.Range(1, 4), noise.Range(80, 240), noise.Range(0, 6)), grain);
            }

            canvas.Restore();
        }

        // Follows the diagonals where the four triangles meet, from each corner to the inner edge
        // of the frame.
        using (var mitre = Paints.Stroke(new SKColor(0, 0, 0, 70), 2))
        {
            canvas.DrawLine(0, 0, FrameWidth, FrameWidth, mitre);
            canvas.DrawLine(Size, 0, Size - FrameWidth, FrameWidth, mitre);
            canvas.DrawLine(0, Size, FrameWidth, Size - FrameWidth, mitre);
            canvas.DrawLine(Size, Size, Size - FrameWidth, Size - FrameWidth, mitre);
        }

        // Drops the rounded clip; the two outlines below stay inside the shape by themselves.
        canvas.Restore();

        // Polish: a light edge outside, a dark lip where the frame meets the surface.
        using (var shine = Paints.Stroke(new SKColor(255, 255, 255, 60), 4))
        {
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, Size - 4, Size - 4), 25), shine);
        }

        // The stroke is 6 wide and centred 3 outside the surface, so it covers 70 to 76 and ends
        // exactly where the surface begins. Any closer and the surface would paint over part of
        // it.
        using var lip = Paints.Stroke(new SKColor(20, 8, 2, 200), 6);
        canvas.DrawRect(new SKRect(FrameWidth - 3, FrameWidth - 3, Size - FrameWidth + 3, Size - FrameWidth + 3), lip);
    }

    private static void DrawSurface(SKCanvas canvas, Wood wood)
    {
        var rect = new SKRect(0, 0, Surface, Surface);
        // The bright spot lies a little up and left of the middle, which agrees with the shadows
        // along the top and left edges.
        using (var paint = Paints.Radial(new SKPoint(Surface * 0.45f, Surface * 0.4f), Surface * 0.8f, [wood.SurfaceLight, wood.SurfaceDark]))
        {
            canvas.DrawRect(rect, paint);
        }

        var noise = new Noise(wood.Seed);
        canvas.Save();
        // Keeps the grain off the frame, since its lines start outside the surface and may be
        // placed up to 20 pixels above or below it.
        canvas.ClipRect(rect);
        for (var i = 0; i < 140; i++)
        {
            var y = noise.Range(-20, Surface + 20);
            var dark = Paints.Darker(wood.SurfaceDark, noise.Range(0.1f, 0.3f));
            using var grain = Paints.Stroke(dark.WithAlpha((byte)noise.Range(14, 46)), noise.Range(0.6f, 2.2f));
            // Runs 10 pixels past both sides so that the ends of the lines are not seen.
            canvas.DrawPath(Wave(-10, Surface + 10, y, noise.Range(2, 9), noise.Range(180, 520), noise.Range(0, 6)), grain);
        }

        // A few knots of the veneer, pale enough not to distract from the pieces.
        for (var i = 0; i < 3; i++)
        {
            // The largest ring reaches 38 sideways and 16 up and down, so the margin of 80 keeps a
            // knot whole.
            var cx = noise.Range(80, Surface - 80);
            var cy = noise.Range(80, Surface - 80);
            for (var ring = 0; ring < 5; ring++)
            {
                using var knot = Paints.Stroke(Paints.Darker(wood.SurfaceDark, 0.25f).WithAlpha(22), 1.5f);
                canvas.DrawOval(cx, cy, 10 + ring * 7, 4 + ring * 3, knot);
            }
        }

        // The frame's shadow falls a little onto the surface.
        foreach (var (from, to) in new[] { (new SKPoint(0, 0), new SKPoint(0, 28)), (new SKPoint(0, 0), new SKPoint(28, 0)) })
        {
            // One pass darkens the top edge and the other the left, each fading from an alpha of
            // 70 to nothing over 28 pixels.
            using var shade = Paints.Linear(from, to, new SKColor(0, 0, 0, 70), new SKColor(0, 0, 0, 0));
            canvas.DrawRect(rect, shade);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Draws the double line and its end circles for the bottom side, then turns them to the other
    /// three. The lines run from x = 168 to 704, symmetrical about the centre 436, so the four
    /// sides match.
    /// </summary>
    private static void DrawBaselines(SKCanvas canvas, Wood wood)
    {
        const float fromEdge = 118;
        const float gap = 36;
        const float start = 168;
        const float end = Surface - 168;
        var ink = new SKColor(36, 20, 10, 230);
        for (var side = 0; side < 4; side++)
        {
            canvas.Save();
            // The angle is counted from the unturned canvas; the Save and Restore around each side
            // keep the turns from adding up.
            canvas.RotateDegrees(side * 90, Surface / 2, Surface / 2);
            using (var line = Paints.Stroke(ink, 3.2f))
            {
                // The two lines lie at y = 872 - 118 = 754 and, 36 further in, at 718.
                canvas.DrawLine(start, Surface - fromEdge, end, Surface - fromEdge, line);
                canvas.DrawLine(start, Surface - fromEdge - gap, end, Surface - fromEdge - gap, line);
            }

            foreach (var x in new[] { start, end })
            {
                // Halfway between the lines, at y = 736. The radius of 19 is one more than half
                // the gap, so the circle just overlaps both lines.
                var centre = new SKPoint(x, Surface - fromEdge - gap / 2);
                // The highlight is offset by 4 before the rotation applies, so it turns with the
                // side: up and left on the bottom side, down and right on the top one.
                using var red = Paints.Radial(new SKPoint(centre.X - 4, centre.Y - 4), gap / 2 + 4, [Paints.Lighter(wood.Accent, 0.2f), Paints.Darker(wood.Accent, 0.2f)]);
                canvas.DrawCircle(centre, gap / 2 + 1, red);
                using var rim = Paints.Stroke(ink, 3.2f);
                canvas.DrawCircle(centre, gap / 2 + 1, rim);
            }

            canvas.Restore();
        }
    }

    /// <summary>
    /// Drawn for the top left corner and turned to the rest. Points with equal x and y lie on the
    /// diagonal, which keeps each arrow aimed from its pocket to the centre.
    /// </summary>
    private static void DrawCornerArrows(SKCanvas canvas, Wood wood)
    {
        var ink = new SKColor(36, 20, 10, 220);
        for (var corner = 0; corner < 4; corner++)
        {
            canvas.Save();
            canvas.RotateDegrees(corner * 90, Surface / 2, Surface / 2);

            // From beside the pocket towards the centre, ending in an arc that meets the baselines.
            var tail = new SKPoint(112, 112);
            var head = new SKPoint(292, 292);
            using (var line = Paints.Stroke(ink, 3))
            {
                canvas.DrawLine(tail, head, line);
                // A half circle of radius 28 around the line's inner end. It sweeps from -45 to
                // 135 degrees, so its middle, at 45, bulges towards the board's centre.
                canvas.DrawArc(new SKRect(head.X - 28, head.Y - 28, head.X + 28, head.Y + 28), -45, 180, false, line);
            }

            using var arrowHead = Paints.Fill(ink);
            using var tip = new SKPathBuilder();
            // The point at (108, 108) faces the pocket, and the other two, (132, 116) and (116,
            // 132), mirror each other across the diagonal. A change to one needs the swapped
            // change to the other.
            tip.MoveTo(tail.X - 4, tail.Y - 4);
            tip.LineTo(tail.X + 20, tail.Y + 4);
            tip.LineTo(tail.X + 4, tail.Y + 20);
            tip.Close();
            canvas.DrawPath(tip, arrowHead);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Built in layers from the outside in: two rings, the large star, the small star, then the dot
    /// that hides where the points meet.
    /// </summary>
    private static void DrawCentre(SKCanvas canvas, Wood wood)
    {
        var c = new SKPoint(Surface / 2, Surface / 2);
        var ink = new SKColor(36, 20, 10, 230);
        using (var ring = Paints.Stroke(ink, 3.2f))
        {
            canvas.DrawCircle(c, 104, ring);
            canvas.DrawCircle(c, 96, ring);
        }

        using (var rose = Paints.Star(c.X, c.Y, 88, 30, 8))
        {
            using var fill = Paints.Fill(wood.Accent.WithAlpha(210));
            canvas.DrawPath(rose, fill);
            using var edge = Paints.Stroke(ink, 2.4f);
            canvas.DrawPath(rose, edge);
        }

        // Eight points are 45 degrees apart, so the extra 22.5 turns this star by half a step and
        // its points fall between those of the larger one.
        using (var inner = Paints.Star(c.X, c.Y, 62, 22, 8, -90 + 22.5f))
        {
            using var fill = Paints.Fill(Paints.Lighter(wood.SurfaceLight, 0.2f));
            canvas.DrawPath(inner, fill);
            using var edge = Paints.Stroke(ink, 2);
            canvas.DrawPath(inner, edge);
        }

        using (var dot = Paints.Radial(new SKPoint(c.X - 5, c.Y - 5), 24, [Paints.Lighter(wood.Accent, 0.25f), Paints.Darker(wood.Accent, 0.25f)]))
        {
            canvas.DrawCircle(c, 19, dot);
        }

        using var dotRim = Paints.Stroke(ink, 2.6f);
        canvas.DrawCircle(c, 19, dotRim);
    }

    /// <summary>
    /// The corners are listed rather than reached by rotation, so the shadow and shine fall the
    /// same way in all four pockets.
    /// </summary>
    private static void DrawPockets(SKCanvas canvas, Wood wood)
    {
        // Leaves 42 - 40 = 2 pixels between hole and surface edge, about the half width of the
        // rim, so the pocket sits right against the frame.
        const float inset = 42;
        const float radius = 40;
        foreach (var (x, y) in new[] { (inset, inset), (Surface - inset, inset), (inset, Surface - inset), (Surface - inset, Surface - inset) })
        {
            DrawHole(canvas, x, y, radius, wood.FrameDark);
        }
    }

    /// <summary>One pocket: its shadow on the surface, the dark hole, a rim of the frame's wood and a thin shine.</summary>
    private static void DrawHole(SKCanvas canvas, float x, float y, float radius, SKColor frameDark)
    {
        // Shifted down and right and slightly larger than the hole, so a soft edge remains visible
        // on that side.
        using (var shadow = Paints.Shadow(6, 120))
        {
            canvas.DrawCircle(x + 2, y + 3, radius + 3, shadow);
        }

        // The gradient's centre is shifted by (6, 8), so the black lies to the lower right and the
        // brown shows at the upper left, which makes the hole look deep.
        using (var hole = Paints.Radial(new SKPoint(x + 6, y + 8), radius, [new SKColor(0, 0, 0), new SKColor(8, 6, 4), new SKColor(40, 30, 24)], [0, 0.7f, 1]))
        {
            canvas.DrawCircle(x, y, radius, hole);
        }

        using var rim = Paints.Stroke(Paints.Darker(frameDark, 0.3f), 5);
        canvas.DrawCircle(x, y, radius, rim);
        using var shine = Paints.Stroke(new SKColor(255, 255, 255, 50), 2);
        // From 200 to 280 degrees is the upper left part of the circle, drawn 3 pixels inside the
        // rim's centre line.
        canvas.DrawArc(new SKRect(x - radius + 3, y - radius + 3, x + radius - 3, y + radius - 3), 200, 80, false, shine);
    }

    /// <summary>
    /// Draws the track for a canvas of 640 by 72. The body is 56 high with a radius of 28, so its
    /// ends are half circles.
    /// </summary>
    private static void DrawSliderTrack(SKCanvas canvas, Wood wood)
    {
        var rect = new SKRoundRect(new SKRect(2, 8, 638, 64), 28);
        using (var body = Paints.Linear(new SKPoint(0, 8), new SKPoint(0, 64), wood.FrameLight, wood.FrameDark))
        {
            canvas.DrawRoundRect(rect, body);
        }

        using (var groove = Paints.Fill(new SKColor(0, 0, 0, 110)))
        {
            // The groove, 30 to 42, is centred on the same height as the body, y = 36.
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(30, 30, 610, 42), 6), groove);
        }

        using var edge = Paints.Stroke(new SKColor(255, 255, 255, 70), 2);
        canvas.DrawRoundRect(rect, edge);
    }

    /// <summary>A gently wavy horizontal line: the sum of two sines.</summary>
    private static SKPath Wave(float x0, float x1, float y, float amplitude, float wavelength, float phase)
    {
        var path = new SKPathBuilder();
        // Points are 8 apart and x1 is reached only if the length is a multiple of 8. The frame's
        // 0 to 1024 ends exactly; the surface's -10 to 882 ends at 878, still past its edge at
        // 872.
        for (var x = x0; x <= x1; x += 8)
        {
            // The second sine has 0.4 of the height and a period about 2.3 times as long (0.37 *
            // tau), so the line does not repeat visibly. The offset stays within 1.4 times the
            // amplitude: 12.6 pixels for 9.
            var dy = amplitude * MathF.Sin(x / wavelength * MathF.Tau + phase) + amplitude * 0.4f * MathF.Sin(x / (wavelength * 0.37f) + phase * 2);
            // The exact comparison is sound because x starts as a copy of x0; it picks out the
            // first point, which has to open the path.
            if (x == x0)
            {
                path.MoveTo(x, y + dy);
            }
            else
            {
                path.LineTo(x, y + dy);
            }
        }

        return path.Detach();
    }
}
