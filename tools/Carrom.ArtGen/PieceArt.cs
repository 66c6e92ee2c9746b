/*
 * Registers the board's playing pieces and effect pictures with a sprite sink. DrawAll pairs each
 * sprite name and canvas size with a drawing callback, and the callbacks paint with fixed pixel
 * coordinates, so size and drawing code have to change together. Puck and Striker build their
 * discs in layers from shadow to shine, and the order decides what covers what. Puck scales with
 * its centre argument and also serves PeakShotArt, while Striker assumes a 160 pixel square. The
 * class keeps no changing state, and its paints and paths are disposed as soon as each drawing is
 * done.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The pieces and the board's effects: cream and black pucks and the red queen with turned grooves and
/// a polished shine, the strikers, the striker's halo, the aim arrow and its colour ramp, the pocket
/// ring and shine, and confetti.
/// </summary>
internal static class PieceArt
{
    private const string Board = "abgameboard";

    /// <summary>The plain white piece's colours (light, body, deep): the board's own cream, clear of its wood.</summary>
    public static readonly (SKColor Light, SKColor Body, SKColor Deep) WhitePiece = (new(252, 248, 238), new(241, 230, 204), new(176, 160, 128));

    /// <summary>The plain black piece's colours (light, body, deep).</summary>
    public static readonly (SKColor Light, SKColor Body, SKColor Deep) BlackPiece = (new(96, 90, 86), new(38, 34, 32), new(8, 8, 8));

    /// <summary>The queen's colours (light, body, deep).</summary>
    public static readonly (SKColor Light, SKColor Body, SKColor Deep) Queen = (new(240, 70, 70), new(176, 18, 30), new(96, 6, 14));

    public static void DrawAll(SpriteSink sink)
    {
        // The second argument is half the canvas side, because Puck takes its centre and its
        // radius from that one number.
        sink.Add(Board, "puck_white", 128, 128, c => Puck(c, 64, WhitePiece.Light, WhitePiece.Body, WhitePiece.Deep));
        sink.Add(Board, "puck_black", 128, 128, c => Puck(c, 64, BlackPiece.Light, BlackPiece.Body, BlackPiece.Deep));
        sink.Add(Board, "queen", 128, 128, c => Puck(c, 64, Queen.Light, Queen.Body, Queen.Deep));
        sink.Add(Board, "striker", 160, 160, c => Striker(c, new(246, 244, 236), new(210, 204, 190), new(30, 90, 190)));
        sink.Add(Board, "striker_gold", 160, 160, c => Striker(c, new(255, 226, 120), new(214, 160, 40), new(150, 40, 20)));
        sink.Add(Board, "striker_blue", 160, 160, c => Striker(c, new(140, 200, 255), new(40, 110, 210), new(250, 250, 250)));
        sink.Add(Board, "striker_thumbnail", 96, 96, c =>
        {
            // Striker draws on a fixed 160 pixel grid, so the canvas is scaled first: 160 * 0.6 =
            // 96, the size of this sprite.
            c.Scale(0.6f);
            Striker(c, new(246, 244, 236), new(210, 204, 190), new(30, 90, 190));
        });
        sink.Add(Board, "striker_halo", 256, 256, Halo);
        for (var level = 1; level <= 4; level++)
        {
            // The copy gives each callback its own grade. A for variable is shared by the lambdas
            // that capture it, so a callback run after the loop would see 5.
            var l = level;
            sink.Add(Board, $"carrom_aim_img{l}", 256, 256, c => AimHalo(c, l));
        }

        // The pivot lies on the left edge at half height, where the arrow's shaft begins, so
        // turning or stretching the sprite leaves its tail in place.
        sink.Add(Board, "aim_arrow", 256, 64, Arrow, pivot: (0, 0.5f));
        sink.Add(Board, "aim_band", 256, 64, Band, pivot: (0, 0.5f));
        sink.Add(Board, "gradientarrow", 720, 8, Ramp);
        sink.Add(Board, "pocket_ring", 128, 128, PocketRing);
        for (var frame = 1; frame <= 9; frame++)
        {
            // Copied for the same reason as the grade above. The two-digit format gives the names
            // pot_shine_01 to pot_shine_09.
            var f = frame;
            sink.Add(Board, $"pot_shine_{f:00}", 128, 128, c => PotShine(c, f));
        }

        sink.Add(Board, "power_ring", 256, 256, c =>
        {
            // A filled white disc rather than a ring; its radius of 126 leaves two clear pixels to
            // each side for the smoothed edge.
            using var fill = Paints.Fill(new SKColor(255, 255, 255, 255));
            c.DrawCircle(128, 128, 126, fill);
        });
        sink.Add(Board, "confetti", 32, 16, c =>
        {
            // Plain white takes on whatever colour is multiplied into it.
            using var fill = Paints.Fill(SKColors.White);
            c.DrawRoundRect(new SKRoundRect(new SKRect(1, 2, 31, 14), 3), fill);
        });
    }

    /// <summary>A turned puck: shadow, body, bevelled rim, two grooves, a centre boss and a shine.</summary>
    public static void Puck(SKCanvas c, float centre, SKColor light, SKColor body, SKColor deep)
    {
        // A tenth of the half side stays free for the shadow. With centre 64 the radius is 57.6,
        // and the shadow, shifted 5 down, ends at 126.6 of 128 before its blur.
        var r = centre * 0.9f;
        using (var shadow = Paints.Shadow(5, 120))
        {
            c.DrawCircle(centre + 3, centre + 5, r, shadow);
        }

        // The gradient starts up and to the left of the middle, so the light seems to fall from
        // there. At centre 64 it starts near (44, 41) with radius 92, which brings the deep colour
        // in only towards the lower right edge.
        using (var paint = Paints.Radial(new SKPoint(centre - r * 0.35f, centre - r * 0.4f), r * 1.6f, [light, body, deep], [0, 0.55f, 1]))
        {
            c.DrawCircle(centre, centre, r, paint);
        }

        // The stroke's middle is pulled in by half its width, so its outer side ends exactly on
        // the body's edge.
        using (var rim = Paints.Stroke(Paints.Darker(deep, 0.3f).WithAlpha(200), r * 0.05f))
        {
            c.DrawCircle(centre, centre, r - r * 0.025f, rim);
        }

        foreach (var groove in new[] { 0.72f, 0.44f })
        {
            // Each groove is a dark circle moved down and right and a light one moved up and left,
            // which makes it read as cut into the surface. The 0.8 shift is in pixels and doesn't
            // grow with the puck.
            using var dark = Paints.Stroke(Paints.Darker(body, 0.45f).WithAlpha(170), r * 0.035f);
            c.DrawCircle(centre + 0.8f, centre + 0.8f, r * groove, dark);
            using var lit = Paints.Stroke(Paints.Lighter(light, 0.4f).WithAlpha(120), r * 0.025f);
            c.DrawCircle(centre - 0.8f, centre - 0.8f, r * groove, lit);
        }

        // The gradient's middle is moved towards the light as on the body, so the boss looks
        // raised.
        using (var boss = Paints.Radial(new SKPoint(centre - r * 0.06f, centre - r * 0.06f), r * 0.18f, [Paints.Lighter(light, 0.3f), body]))
        {
            c.DrawCircle(centre, centre, r * 0.15f, boss);
        }

        using var shine = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(255, 255, 255, 110),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.08f),
        };
        // Drawn last, so the blurred highlight lies over grooves and boss alike. The arguments are
        // the oval's middle and its two radii, about 20 by 10 pixels at centre 64.
        c.DrawOval(centre - r * 0.36f, centre - r * 0.42f, r * 0.34f, r * 0.18f, shine);
    }

    /// <summary>
    /// Needs a 160 by 160 canvas, or one scaled to match, since all its measures derive from the
    /// fixed centre and radius below. The shadow reaches 80 + 6 + 72 = 158 before its blur.
    /// </summary>
    internal static void Striker(SKCanvas c, SKColor light, SKColor body, SKColor accent)
    {
        const float centre = 80;
        const float r = 72;
        using (var shadow = Paints.Shadow(6, 130))
        {
            c.DrawCircle(centre + 3, centre + 6, r, shadow);
        }

        using (var paint = Paints.Radial(new SKPoint(centre - 24, centre - 28), r * 1.6f, [Paints.Lighter(light, 0.3f), body, Paints.Darker(body, 0.4f)], [0, 0.6f, 1]))
        {
            c.DrawCircle(centre, centre, r, paint);
        }

        // The band covers radii from 54.1 to 61.1, which leaves room for the star inside it, whose
        // larger radius is 41.8.
        using (var band = Paints.Stroke(accent, 7))
        {
            c.DrawCircle(centre, centre, r * 0.8f, band);
        }

        using (var star = Paints.Star(centre, centre, r * 0.58f, r * 0.24f, 8))
        {
            using var fill = Paints.Fill(accent.WithAlpha(230));
            c.DrawPath(star, fill);
            using var edge = Paints.Stroke(Paints.Darker(accent, 0.4f), 2);
            c.DrawPath(star, edge);
        }

        // Follows the star so that the hub covers its middle.
        using (var hub = Paints.Radial(new SKPoint(centre - 4, centre - 4), 16, [Paints.Lighter(light, 0.4f), body]))
        {
            c.DrawCircle(centre, centre, 12, hub);
        }

        // A width of 3 centred 1.5 inside the radius keeps the rim's outer side on the disc's
        // edge.
        using (var rim = Paints.Stroke(Paints.Darker(body, 0.5f), 3))
        {
            c.DrawCircle(centre, centre, r - 1.5f, rim);
        }

        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawOval(centre - 26, centre - 32, 26, 13, shine);
    }

    private static void Halo(SKCanvas c)
    {
        // Stays clear out to 0.62 of the radius, about 79 pixels, then peaks at 102 and is gone at
        // the canvas edge. The middle is left open, and nothing is cut off at the sides.
        using var glow = Paints.Radial(new SKPoint(128, 128), 128,
            [new SKColor(255, 255, 200, 0), new SKColor(255, 240, 150, 0), new SKColor(255, 230, 120, 200), new SKColor(255, 210, 80, 0)],
            [0, 0.62f, 0.8f, 1]);
        c.DrawCircle(128, 128, 128, glow);
        using var ring = Paints.Stroke(new SKColor(255, 250, 220, 230), 4);
        c.DrawCircle(128, 128, 100, ring);
    }

    /// <summary>
    /// The turning ring round the resting striker, one per striker grade: white so the board can tint it red,
    /// its rim at 0.8 of the half side; each grade adds marks, a second ring and a glow, so a better striker's
    /// ring reads richer.
    /// </summary>
    private static void AimHalo(SKCanvas c, int level)
    {
        const float centre = 128;
        // Matches the glow's brightest stop, 0.8 * 128 = 102.4, so moving one means moving the
        // other.
        const float rim = 102;
        // Grades 3 and 4 get the glow, the latter a stronger one. It goes first so that ring and
        // marks stay crisp on top.
        if (level >= 3)
        {
            using var glow = Paints.Radial(new SKPoint(centre, centre), 128,
                [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, (byte)(level == 4 ? 150 : 100)), new SKColor(255, 255, 255, 0)],
                [0, 0.66f, 0.8f, 1]);
            c.DrawCircle(centre, centre, 128, glow);
        }

        using var ring = Paints.Stroke(new SKColor(255, 255, 255, 235), 7);
        c.DrawCircle(centre, centre, rim, ring);
        if (level >= 2)
        {
            using var inner = Paints.Stroke(new SKColor(255, 255, 255, 170), 3);
            c.DrawCircle(centre, centre, rim - 14, inner);
        }

        // Marks round the rim show the turning: 4, 8, 12 and 16 of them by grade.
        var marks = 4 * level;
        using var mark = Paints.Stroke(new SKColor(255, 255, 255, 240), level == 4 ? 6 : 5);
        mark.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < marks; i++)
        {
            var a = i * 2 * MathF.PI / marks;
            var (sin, cos) = MathF.SinCos(a);
            // From grade 2 on, long marks starting at radius 80 alternate with short ones starting
            // at 92, and both end at 118. Grade 1 has only four marks, and all are long.
            var inside = i % 2 == 0 || level == 1 ? rim - 22 : rim - 10;
            c.DrawLine(centre + (cos * inside), centre + (sin * inside), centre + (cos * (rim + 16)), centre + (sin * (rim + 16)), mark);
        }

        if (level == 4)
        {
            using var star = Paints.Fill(new SKColor(255, 255, 255, 230));
            for (var i = 0; i < 4; i++)
            {
                // Puts the stars on the diagonals at radius 114, where a size of 12 just fits the
                // half side of 128. With 16 marks at 22.5 degrees each, they sit on the ends of
                // marks 2, 6, 10 and 14.
                var (sin, cos) = MathF.SinCos((i * MathF.PI / 2) + (MathF.PI / 4));
                using var path = Paints.Star(centre + (cos * (rim + 12)), centre + (sin * (rim + 12)), 12, 5, 4);
                c.DrawPath(path, star);
            }
        }
    }

    private static void Arrow(SKCanvas c)
    {
        // White, so the pull strength tints it; a soft edge keeps it readable on any board.
        using var path = new SKPathBuilder();
        path.MoveTo(0, 22);
        path.LineTo(196, 22);
        path.LineTo(196, 6);
        path.LineTo(254, 32);
        path.LineTo(196, 58);
        path.LineTo(196, 42);
        path.LineTo(0, 42);
        path.Close();
        using var shadow = Paints.Shadow(3, 90);
        // The shift applies to the shadow alone; without the restore the arrow itself would move
        // too.
        c.Save();
        c.Translate(1, 2);
        c.DrawPath(path, shadow);
        c.Restore();
        using var fill = Paints.Linear(new SKPoint(0, 6), new SKPoint(0, 58), SKColors.White, new SKColor(225, 225, 225));
        c.DrawPath(path, fill);
    }

    private static void Band(SKCanvas c)
    {
        // Transparent at both ends, so the band shows no hard end along its length.
        using var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(256, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0));
        c.DrawRect(new SKRect(0, 20, 256, 44), fill);
    }

    private static void Ramp(SKCanvas c)
    {
        // Runs from green at the left through yellow and orange to red at the right, and fills the
        // canvas without a margin so that each column carries a full colour.
        using var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(720, 0), new SKColor(90, 220, 90), new SKColor(250, 230, 60), new SKColor(255, 150, 40), new SKColor(255, 88, 65));
        c.DrawRect(new SKRect(0, 0, 720, 8), fill);
    }

    private static void PocketRing(SKCanvas c)
    {
        using var ring = Paints.Stroke(new SKColor(255, 230, 150, 220), 6);
        c.DrawCircle(64, 64, 56, ring);
        // The rings cover radii 53 to 59 and 49 to 51, which leaves a gap of two pixels between
        // them.
        using var inner = Paints.Stroke(new SKColor(255, 255, 255, 120), 2);
        c.DrawCircle(64, 64, 50, inner);
    }

    private static void PotShine(SKCanvas c, int frame)
    {
        // Nine frames of a light sweeping once round the pocket.
        var angle = (frame - 1) * 40f;
        // The halo is the same in all nine frames; only the spark below moves.
        using var glow = Paints.Radial(new SKPoint(64, 64), 64, [new SKColor(255, 240, 180, 0), new SKColor(255, 240, 180, 90), new SKColor(255, 240, 180, 0)], [0.6f, 0.82f, 1]);
        c.DrawCircle(64, 64, 64, glow);
        using var spark = Paints.Stroke(new SKColor(255, 255, 230, 230), 7);
        // Each arc spans 50 degrees but starts 40 after the last, so neighbours overlap by 10.
        // Frame 1 covers 0 to 50 and frame 9 covers 320 to 370, which joins up with frame 1 again.
        c.DrawArc(new SKRect(10, 10, 118, 118), angle, 50, false, spark);
    }
}
