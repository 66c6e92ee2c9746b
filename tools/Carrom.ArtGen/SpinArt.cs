/*
 * Draws the wheels and the loose pieces that go with them, each from coordinates fixed to the
 * canvas size that DrawAll passes to the sink. The sink runs each drawing method during Add, so
 * nothing is deferred. The three wheels share one method and differ only in their wedge colours,
 * while the multiplier discs share another and differ only in their text. Within a method, paint
 * order is layer order: shadows come first, outlines and lettering last.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The spin wheels' pictures in "abs/abluckyspinner": the settlement, lucky and super wheels, their pointer, hub and
/// highlight, the prize multipliers named like their texts, the lucky spin's background light and pointing hand,
/// and the super spin's counter picture in "abs/abcommon".
/// </summary>
internal static class SpinArt
{
    private const string Spinner = "abluckyspinner";

    /// <summary>The multipliers the wheels can show: (100 + percent) / 100 as the wheel prints it.</summary>
    public static readonly string[] Multipliers = ["x1.1", "x1.2", "x1.25", "x1.3", "x1.5", "x1.75", "x2", "x2.5", "x3"];

    private const string Common = "abcommon";

    /// <summary>
    /// Wheel reads entries 0 to 7 and SuperTicket entries 0 to 5, so changing one of the first six
    /// colours alters both pictures.
    /// </summary>
    private static readonly SKColor[] SuperWedges =
    [
        new(90, 40, 170), new(40, 30, 110), new(150, 60, 210), new(60, 40, 140),
        new(120, 50, 200), new(50, 30, 120), new(170, 80, 230), new(70, 40, 150),
    ];

    /// <summary>
    /// Four colours given twice: entries k and k + 4 lie 180 degrees apart, so opposite wedges
    /// match.
    /// </summary>
    private static readonly SKColor[] LuckyWedges =
    [
        new(230, 70, 70), new(250, 170, 40), new(60, 170, 90), new(60, 130, 220),
        new(230, 70, 70), new(250, 170, 40), new(60, 170, 90), new(60, 130, 220),
    ];

    private static readonly SKColor[] Wedges =
    [
        new(200, 60, 140), new(120, 50, 170), new(60, 110, 200), new(40, 160, 150),
        new(90, 170, 70), new(230, 170, 40), new(230, 110, 40), new(210, 60, 60),
    ];

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Spinner, "settlement_wheel", 560, 560, c => Wheel(c, Wedges));
        sink.Add(Spinner, "lucky_wheel", 560, 560, c => Wheel(c, LuckyWedges));
        sink.Add(Spinner, "super_wheel", 560, 560, c => Wheel(c, SuperWedges));
        sink.Add(Spinner, "lucky_bglight", 760, 760, Rays);
        sink.Add(Spinner, "thumb_guide", 90, 90, Hand);
        // The counter goes to the common bundle, unlike the other pictures here.
        sink.Add(Common, "spin_super", 128, 128, SuperTicket);
        sink.Add(Spinner, "settlement_pointer", 40, 150, Pointer);
        sink.Add(Spinner, "settlement_hub", 110, 110, Hub);
        sink.Add(Spinner, "settlement_highlight", 150, 150, Highlight);
        // Each string serves as both the sprite's name and the text printed on it, so changing an
        // entry renames its file too.
        foreach (var name in Multipliers)
        {
            sink.Add(Spinner, name, 96, 96, c => Multiplier(c, name));
        }
    }

    /// <summary>
    /// Needs at least eight colours, as a shorter array fails on indexing and further entries are
    /// ignored. The wedges have radius 250 on a rim disc of radius 270, which leaves a 20-pixel
    /// gold band for the bulbs.
    /// </summary>
    private static void Wheel(SKCanvas c, SKColor[] wedges)
    {
        using var shadow = Paints.Shadow(8);
        c.DrawCircle(282, 284, 268, shadow);
        using var rim = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 560), new SKColor(255, 220, 110), new SKColor(190, 120, 30));
        c.DrawCircle(280, 280, 270, rim);
        var box = new SKRect(30, 30, 530, 530);
        for (var k = 0; k < 8; k++)
        {
            // Wedge k is centred on the slot 45 × (k + 1) degrees clockwise from the top.
            using var paint = Paints.Fill(wedges[k]);
            using var path = new SKPathBuilder();
            path.MoveTo(280, 280);
            // Skia measures angles clockwise from three o'clock, so -90 is the top. Wedge 0 sweeps
            // from -67.5 to -22.5, centred 45 degrees past the top; wedge 7 sweeps from 247.5 to
            // 292.5, centred on 270, the top itself.
            path.ArcTo(box, -90 + (45 * (k + 1)) - 22.5f, 45, false);
            path.Close();
            c.DrawPath(path, paint);
        }

        using var line = Paints.Stroke(new SKColor(255, 240, 200), 4);
        for (var k = 0; k < 8; k++)
        {
            // Dividers fall on the wedge edges, half a slot off the centres: k = 0 gives -67.5,
            // where wedge 0 starts. Change this together with the arc's start angle, or the lines
            // will cut through the wedges.
            var a = (-90 + (45 * k) + 22.5f) * MathF.PI / 180f;
            c.DrawLine(280, 280, 280 + (250 * MathF.Cos(a)), 280 + (250 * MathF.Sin(a)), line);
        }

        using var bulbs = Paints.Fill(new SKColor(255, 250, 220));
        for (var k = 0; k < 24; k++)
        {
            // 24 bulbs, 15 degrees apart, on radius 260, the middle of the gold band; at radius 5
            // they touch neither the wedges nor the outer edge.
            var a = k * 15 * MathF.PI / 180f;
            c.DrawCircle(280 + (260 * MathF.Cos(a)), 280 + (260 * MathF.Sin(a)), 5, bulbs);
        }
    }

    // Soft rays behind the lucky wheel.
    private static void Rays(SKCanvas c)
    {
        // The glow fades to zero alpha at radius 380, exactly the canvas edge, so no square
        // outline shows.
        using var glow = Paints.Radial(new SKPoint(380, 380), 380, [new SKColor(255, 230, 140, 110), new SKColor(255, 200, 80, 0)], [0f, 1f]);
        c.DrawCircle(380, 380, 380, glow);
        using var ray = Paints.Fill(new SKColor(255, 240, 180, 46));
        for (var k = 0; k < 12; k++)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(380, 380);
            // Twelve rays start every 30 degrees and sweep 12, leaving gaps of 18.
            path.ArcTo(new SKRect(0, 0, 760, 760), k * 30, 12, false);
            path.Close();
            c.DrawPath(path, ray);
        }
    }

    // A pointing finger for the first claim.
    private static void Hand(SKCanvas c)
    {
        using var skin = Paints.Fill(new SKColor(255, 214, 170));
        using var edge = Paints.Stroke(new SKColor(140, 80, 40), 3);
        var palm = new SKRoundRect(new SKRect(30, 40, 82, 86), 14);
        c.DrawRoundRect(palm, skin);
        c.DrawRoundRect(palm, edge);
        // Drawn after the palm, so the finger and its outline cover the palm's corner where the
        // two overlap.
        var finger = new SKRoundRect(new SKRect(8, 30, 48, 48), 9);
        c.DrawRoundRect(finger, skin);
        c.DrawRoundRect(finger, edge);
    }

    // The super spin's counter: a violet wheel ticket with a star.
    private static void SuperTicket(SKCanvas c)
    {
        using var shadow = Paints.Shadow(4, 100);
        c.DrawCircle(66, 68, 54, shadow);
        var box = new SKRect(14, 14, 114, 114);
        for (var k = 0; k < 6; k++)
        {
            using var paint = Paints.Fill(SuperWedges[k]);
            using var path = new SKPathBuilder();
            path.MoveTo(64, 64);
            // Six wedges of 60 degrees fill the circle; unlike the large wheel's, they start at
            // three o'clock.
            path.ArcTo(box, k * 60, 60, false);
            path.Close();
            c.DrawPath(path, paint);
        }

        // Centred on the wedges' radius of 50, the 6-pixel stroke covers their outer ends from 47
        // to 53.
        using var rim = Paints.Stroke(new SKColor(255, 220, 110), 6);
        c.DrawCircle(64, 64, 50, rim);
        Paints.OutlinedText(c, "S", 64, 64, 54, SKColors.White, new SKColor(70, 20, 120), 6);
    }

    private static void Pointer(SKCanvas c)
    {
        using var paint = Paints.Linear(new SKPoint(0, 0), new SKPoint(40, 0), new SKColor(255, 230, 120), new SKColor(220, 140, 20));
        using var path = new SKPathBuilder();
        // The tip is at the top centre; the shape is widest, 36 pixels, at y = 40 and narrows to
        // 16 at the bottom. The same path is filled, then stroked, so the outline follows any
        // change to the points.
        path.MoveTo(20, 0);
        path.LineTo(38, 40);
        path.LineTo(28, 150);
        path.LineTo(12, 150);
        path.LineTo(2, 40);
        path.Close();
        c.DrawPath(path, paint);
        using var edge = Paints.Stroke(new SKColor(120, 60, 10), 3);
        c.DrawPath(path, edge);
    }

    private static void Hub(SKCanvas c)
    {
        // The gradient's centre lies up and left of the disc's, which makes the hub look domed.
        using var face = Paints.Radial(new SKPoint(45, 40), 60, [new SKColor(255, 240, 160), new SKColor(210, 130, 20)]);
        c.DrawCircle(55, 55, 50, face);
        using var edge = Paints.Stroke(new SKColor(120, 60, 10), 4);
        c.DrawCircle(55, 55, 50, edge);
    }

    private static void Highlight(SKCanvas c)
    {
        // Alpha falls slowly from 230 to 150 over the first 45 pixels, then drops to 0 at 75,
        // giving a broad bright core with a soft edge.
        using var glow = Paints.Radial(new SKPoint(75, 75), 75, [new SKColor(255, 250, 170, 230), new SKColor(255, 220, 80, 150), new SKColor(255, 200, 40, 0)], [0f, 0.6f, 1f]);
        c.DrawCircle(75, 75, 75, glow);
    }

    private static void Multiplier(SKCanvas c, string text)
    {
        using var face = Paints.Radial(new SKPoint(40, 36), 56, [new SKColor(255, 235, 120), new SKColor(230, 120, 20)]);
        c.DrawCircle(48, 48, 44, face);
        using var edge = Paints.Stroke(new SKColor(140, 60, 10), 4);
        c.DrawCircle(48, 48, 44, edge);
        // Text longer than three characters gets the smaller size to fit the disc: "x2" and "x3"
        // are drawn at 32, while "x1.1" and "x1.25" are drawn at 26.
        Paints.OutlinedText(c, text, 48, 48, text.Length > 3 ? 26 : 32, SKColors.White, new SKColor(140, 50, 10), 5);
    }
}
