/*
 * Paints a set of game sprites from vector shapes in code, with no image files as input. DrawAll
 * gives the sink one entry per sprite: atlas, name, pixel size and a callback that paints on the
 * canvas it receives. The callbacks use fixed pixel coordinates that fit the registered size, so
 * the size and the drawing have to change together. The pig pictures share PiggyBody, which fits a
 * pig to a given box, and WholePiggy, BrokenPiggy and EntranceArt add their details over it. Later
 * shapes cover earlier ones, so the order of the draw calls is the layering.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The lucky box's pictures: in "abluckybox_atlas" the five coloured piggy banks whole ("img_guanzi_1" to
/// "img_guanzi_5", gold last) and broken ("_2"), the mouse of a bomb, the guide's pointing finger, the jackpot
/// marker of the level strip and the screen's night background; in "abluckybox_entrance_atlas" the entrance's
/// picture of piggy banks and coins.
/// </summary>
internal static class LuckyBoxArt
{
    private const string Atlas = "abluckybox_atlas";
    private const string Entrance = "abluckybox_entrance_atlas";
    /// <summary>
    /// Width and height of a pig sprite. WholePiggy and BrokenPiggy use literal coordinates made
    /// for 240, so changing this value alone would crop the pig or leave it in a corner.
    /// </summary>
    private const int Piggy = 240;

    /// <summary>
    /// The order is part of the sprite names: index 0 becomes style 1 and index 4, the gold, style
    /// 5. EntranceArt also picks its pigs by index (1, 2 and 4), so reordering changes both. A
    /// sixth colour would add two more sprites through the loop in DrawAll.
    /// </summary>
    private static readonly SKColor[] Colours =
    [
        new(70, 180, 90), new(220, 70, 70), new(70, 130, 220), new(150, 90, 210), new(245, 190, 50),
    ];

    private static readonly SKColor Ink = new(60, 30, 20);

    public static void DrawAll(SpriteSink sink)
    {
        for (var style = 1; style <= Colours.Length; style++)
        {
            // Declared inside the loop so that each pair of callbacks captures its own colour,
            // whenever the sink runs them. A lambda reading Colours[style - 1] would share the one
            // loop variable and could see its final value, 6, which is past the end of the array.
            var colour = Colours[style - 1];
            sink.Add(Atlas, $"img_guanzi_{style}", Piggy, Piggy, c => WholePiggy(c, colour));
            sink.Add(Atlas, $"img_guanzi_{style}_2", Piggy, Piggy, c => BrokenPiggy(c, colour));
        }

        sink.Add(Atlas, "img_mouse", 160, 160, Mouse);
        sink.Add(Atlas, "img_finger", 96, 96, Finger);
        sink.Add(Atlas, "img_jackpot", 72, 72, JackpotMarker);
        sink.Add(Atlas, "luckybox_bg", 360, 640, Background);
        sink.Add(Entrance, "luckybox_entrance_art", 420, 380, EntranceArt);
    }

    // A piggy bank standing on four legs, facing right: the body, an ear, the snout with its nostrils, an eye and a
    // curled tail, in the box of (cx - w/2, top) to (cx + w/2, top + h).
    private static void PiggyBody(SKCanvas c, SKColor colour, float cx, float top, float w, float h)
    {
        // Drawn first so that the feet stand on top of it. It reaches 10 pixels below the box,
        // plus the blur, so callers leave room there: a pig with top 24 and height 196 ends at 220
        // and its shadow at 230.
        using (var shadow = Paints.Shadow(8))
        {
            c.DrawOval(new SKRect(cx - (w * 0.45f), top + h - 14, cx + (w * 0.45f), top + h + 10), shadow);
        }

        // Line widths, nostrils and the eye are in pixels and do not scale with w and h, so a
        // smaller pig gets relatively heavier lines.
        using var outline = Paints.Stroke(Paints.Darker(colour, 0.55f), 5);
        using var dark = Paints.Fill(Paints.Darker(colour, 0.25f));
        // Each number is a leg's centre as a fraction of w from cx. With cx 120 and w 190, -0.34
        // puts the centre at 55.4 and the leg from 44 to 66.8. The legs start at 0.72h, above the
        // body's lowest point at 0.86h, so the body painted later overlaps their tops.
        foreach (var x in new[] { -0.34f, -0.16f, 0.14f, 0.32f })
        {
            var leg = new SKRect(cx + (w * x) - (w * 0.06f), top + (h * 0.72f), cx + (w * x) + (w * 0.06f), top + h);
            c.DrawRoundRect(leg, 8, 8, dark);
            c.DrawRoundRect(leg, 8, 8, outline);
        }

        using var tail = Paints.Stroke(Paints.Darker(colour, 0.4f), 6);
        // Skia measures angles clockwise from the right, so the arc runs from 60 to 330 degrees
        // and leaves its quarter gap towards the body. The tail reaches 0.58w left of cx, further
        // than half the width, so the caller needs a margin on that side.
        c.DrawArc(new SKRect(cx - (w * 0.58f), top + (h * 0.36f), cx - (w * 0.44f), top + (h * 0.5f)), 60, 270, false, tail);

        var body = new SKRect(cx - (w * 0.46f), top + (h * 0.18f), cx + (w * 0.42f), top + (h * 0.86f));
        // The gradient's centre lies up and left of the body's middle, which makes the light seem
        // to fall from there. The three stops belong to the three colours in order: the plain
        // colour is reached at 55% of the radius and the rest falls into shade.
        using (var fill = Paints.Radial(new SKPoint(cx - (w * 0.12f), top + (h * 0.36f)), w * 0.7f, [Paints.Lighter(colour, 0.45f), colour, Paints.Darker(colour, 0.35f)], [0, 0.55f, 1]))
        {
            c.DrawOval(body, fill);
        }

        c.DrawOval(body, outline);

        // The ear over the head.
        using (var ear = new SKPathBuilder())
        {
            ear.MoveTo(cx + (w * 0.14f), top + (h * 0.24f));
            ear.LineTo(cx + (w * 0.22f), top + (h * 0.04f));
            ear.LineTo(cx + (w * 0.32f), top + (h * 0.26f));
            ear.Close();
            using var earFill = Paints.Fill(Paints.Darker(colour, 0.15f));
            c.DrawPath(ear, earFill);
            c.DrawPath(ear, outline);
        }

        // The snout, its nostrils and the eye.
        var snout = new SKRect(cx + (w * 0.34f), top + (h * 0.4f), cx + (w * 0.52f), top + (h * 0.62f));
        using (var snoutFill = Paints.Fill(Paints.Lighter(colour, 0.25f)))
        {
            c.DrawOval(snout, snoutFill);
        }

        c.DrawOval(snout, outline);
        using var ink = Paints.Fill(Paints.Darker(colour, 0.7f));
        c.DrawCircle(snout.MidX - (w * 0.03f), snout.MidY, 4, ink);
        c.DrawCircle(snout.MidX + (w * 0.03f), snout.MidY, 4, ink);
        c.DrawCircle(cx + (w * 0.26f), top + (h * 0.38f), 6, ink);
    }

    private static void WholePiggy(SKCanvas c, SKColor colour)
    {
        // This box puts the top of the back at about y 59 (24 + 0.18 * 196), and the slot at 64 to
        // 76 sits just beneath it. The slot, shine and star below are literal coordinates, so they
        // must be moved by hand if the box changes.
        PiggyBody(c, colour, 120, 24, 190, 196);

        // The coin slot, a shine and a star.
        using var slot = Paints.Fill(Paints.Darker(colour, 0.65f));
        c.DrawRoundRect(new SKRect(90, 64, 150, 76), 6, 6, slot);
        using var shine = Paints.Fill(new SKColor(255, 255, 255, 90));
        c.DrawOval(new SKRect(52, 92, 76, 150), shine);
        using var star = Paints.Star(120, 140, 34, 15, 5);
        using var starFill = Paints.Fill(new SKColor(255, 235, 140));
        c.DrawPath(star, starFill);
        using var starLine = Paints.Stroke(Paints.Darker(colour, 0.5f), 3);
        c.DrawPath(star, starLine);
    }

    private static void BrokenPiggy(SKCanvas c, SKColor colour)
    {
        // The lower half stays, with a jagged rim; shards lie about.
        c.Save();
        // The clip is the area under a zigzag: from x 24 to 240 in ten steps of 24, the edge
        // alternates between y 96 and 128. Everything above that line is cut from what is drawn
        // until Restore.
        using (var clip = new SKPathBuilder())
        {
            clip.MoveTo(0, 240);
            clip.LineTo(0, 120);
            var x = 0f;
            var up = true;
            while (x < 240)
            {
                x += 24;
                clip.LineTo(x, up ? 96 : 128);
                up = !up;
            }

            clip.LineTo(240, 240);
            clip.Close();
            c.ClipPath(clip, antialias: true);
        }

        // Same box as in WholePiggy, so the broken pig's feet and snout stay exactly where the
        // whole one has them when one sprite replaces the other.
        PiggyBody(c, colour, 120, 24, 190, 196);
        using var inner = Paints.Fill(Paints.Darker(colour, 0.6f));
        // The dark hollow is drawn while the clip is still active, so the zigzag cuts its upper
        // edge too and it looks like the inside of the shell.
        c.DrawOval(new SKRect(44, 104, 196, 134), inner);
        // Has to come before the shards: two of them lie near y 60 and 54, above the zigzag, and
        // the clip would remove them.
        c.Restore();

        using var shard = Paints.Fill(Paints.Lighter(colour, 0.2f));
        using var shardLine = Paints.Stroke(Paints.Darker(colour, 0.55f), 3);
        foreach (var (x, y, turn) in new[] { (28f, 206f, 0f), (206f, 212f, 40f), (186f, 60f, 120f), (40f, 54f, 200f) })
        {
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            path.LineTo(x + (18 * MathF.Cos(turn)), y - 14);
            path.LineTo(x + 22, y + (6 * MathF.Sin(turn)));
            path.Close();
            c.DrawPath(path, shard);
            c.DrawPath(path, shardLine);
        }
    }

    private static void Mouse(SKCanvas c)
    {
        var grey = new SKColor(150, 150, 165);
        using var ear = Paints.Fill(grey);
        using var earInside = Paints.Fill(new SKColor(240, 160, 180));
        using var outline = Paints.Stroke(new SKColor(70, 70, 85), 4);
        // The sign mirrors one ear to both sides, with centres at x 38 and 122. The ears come
        // before the head so that it covers their inner edges.
        foreach (var side in new[] { -1, 1 })
        {
            c.DrawCircle(80 + (side * 42), 46, 30, ear);
            c.DrawCircle(80 + (side * 42), 46, 30, outline);
            c.DrawCircle(80 + (side * 42), 46, 17, earInside);
        }

        using (var head = Paints.Radial(new SKPoint(70, 80), 70, [Paints.Lighter(grey, 0.4f), grey, Paints.Darker(grey, 0.25f)], [0, 0.6f, 1]))
        {
            c.DrawOval(new SKRect(28, 50, 132, 146), head);
        }

        c.DrawOval(new SKRect(28, 50, 132, 146), outline);
        using var ink = Paints.Fill(Ink);
        c.DrawCircle(62, 92, 8, ink);
        c.DrawCircle(98, 92, 8, ink);
        using var nose = Paints.Fill(new SKColor(230, 90, 120));
        c.DrawCircle(80, 114, 9, nose);
        using var whisker = Paints.Stroke(new SKColor(70, 70, 85), 2);
        foreach (var side in new[] { -1, 1 })
        {
            c.DrawLine(80 + (side * 14), 116, 80 + (side * 52), 106, whisker);
            c.DrawLine(80 + (side * 14), 120, 80 + (side * 52), 124, whisker);
        }

        // A grin with two teeth.
        using var mouth = Paints.Stroke(Ink, 4);
        // From 20 degrees through 160, clockwise with y pointing down, the arc follows the bottom
        // of its oval and so curves up into a grin. The teeth come afterwards to cover the line at
        // its lowest point, y 134.
        c.DrawArc(new SKRect(64, 110, 96, 134), 20, 140, false, mouth);
        using var teeth = Paints.Fill(SKColors.White);
        c.DrawRect(new SKRect(74, 130, 79, 138), teeth);
        c.DrawRect(new SKRect(81, 130, 86, 138), teeth);
    }

    private static void Finger(SKCanvas c)
    {
        var skin = new SKColor(255, 214, 170);
        using var fill = Paints.Fill(skin);
        using var outline = Paints.Stroke(new SKColor(150, 90, 50), 4);
        using var hand = new SKPathBuilder();
        hand.MoveTo(30, 10);
        hand.LineTo(44, 10);
        hand.LineTo(44, 44);
        hand.LineTo(80, 48);
        hand.LineTo(84, 86);
        hand.LineTo(30, 88);
        hand.LineTo(18, 56);
        hand.LineTo(30, 50);
        // Close adds the last edge, from (30, 50) up to (30, 10). The fill would look the same
        // without it, but the finger's left side would have no outline. The fingertip is at about
        // (37, 10), not at the sprite's centre.
        hand.Close();
        c.DrawPath(hand, fill);
        c.DrawPath(hand, outline);
    }

    private static void JackpotMarker(SKCanvas c)
    {
        // The gradient is centred up and left of the disc for a lit look. The disc's far edge is
        // 43 pixels from that centre, beyond the radius of 40, and the clamped gradient continues
        // there in its last colour.
        using (var disc = Paints.Radial(new SKPoint(30, 28), 40, [new SKColor(255, 240, 150), new SKColor(245, 180, 40), new SKColor(190, 110, 20)], [0, 0.6f, 1]))
        {
            c.DrawCircle(36, 36, 33, disc);
        }

        using var ring = Paints.Stroke(new SKColor(130, 70, 10), 4);
        c.DrawCircle(36, 36, 33, ring);
        using var star = Paints.Star(36, 38, 16, 7, 5);
        using var starFill = Paints.Fill(new SKColor(255, 255, 255, 110));
        c.DrawPath(star, starFill);
    }

    private static void Background(SKCanvas c)
    {
        using (var sky = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 640), new SKColor(36, 18, 70), new SKColor(70, 30, 110), new SKColor(30, 14, 50)))
        {
            c.DrawRect(new SKRect(0, 0, 360, 640), sky);
        }

        // Sparkles on a fixed scatter (a small hash), so the picture is the same on every build.
        for (var i = 0; i < 70; i++)
        {
            // The product is a long, and the cast keeps its low 32 bits. Different bits then give
            // opacity, position and radius: i = 1 gives h = 2654435761, so alpha 41, centre (169,
            // 155) and radius 0.7. Alpha stays within 40 to 159 and the radius within 0.4 to 2.1.
            var h = (uint)(i * 2654435761u);
            using var sparkle = Paints.Fill(new SKColor(255, 240, 200, (byte)(40 + (h % 120))));
            c.DrawCircle((h >> 8) % 360, (h >> 4) % 640, 0.4f + ((h >> 16) % 18 / 10f), sparkle);
        }
    }

    private static void EntranceArt(SKCanvas c)
    {
        // The outer colour has alpha 0, so the glow fades out at its rim instead of ending in a
        // visible circle.
        using (var glow = Paints.Radial(new SKPoint(210, 200), 210, [new SKColor(255, 230, 150, 200), new SKColor(255, 200, 80, 0)]))
        {
            c.DrawCircle(210, 200, 210, glow);
        }

        PiggyBody(c, Colours[1], 100, 150, 130, 140);
        PiggyBody(c, Colours[2], 320, 150, 130, 140);
        // The gold pig is drawn last because its box, x 125 to 295, overlaps both neighbours (35
        // to 165 and 255 to 385) and it has to stand in front. PiggyBody draws no coin slot, so
        // the one below is added for this pig by hand.
        PiggyBody(c, Colours[4], 210, 90, 170, 190);
        using var slot = Paints.Fill(Paints.Darker(Colours[4], 0.65f));
        c.DrawRoundRect(new SKRect(185, 126, 235, 138), 6, 6, slot);
        using var star = Paints.Star(210, 200, 44, 19, 5);
        using var starFill = Paints.Fill(new SKColor(255, 250, 210));
        c.DrawPath(star, starFill);

        using var coin = Paints.Fill(new SKColor(250, 200, 50));
        using var coinLine = Paints.Stroke(new SKColor(170, 110, 20), 3);
        foreach (var (x, y) in new[] { (60f, 320f), (110f, 340f), (300f, 330f), (350f, 310f), (210f, 345f) })
        {
            c.DrawOval(new SKRect(x - 22, y - 12, x + 22, y + 12), coin);
            c.DrawOval(new SKRect(x - 22, y - 12, x + 22, y + 12), coinLine);
        }
    }
}
