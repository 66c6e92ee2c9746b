/*
 * Draws the match chat's pictures with Skia shapes instead of loading them from images. DrawAll is
 * the entry point: it hands the sink a bundle, a name, a pixel size and a drawing callback for
 * each picture. The emoji share DrawEmoji, which paints a head and then picks features by name,
 * calling Eyes, Mouth, Hands and Glasses. The other pictures have one method each, with both
 * bubbles sharing Bubble. Coordinates are literal pixels for the size given in DrawAll, so a size
 * and its drawing method must change together.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The match chat's pictures in "abs/abgameboard": the frames of the ten emoji (named as the emoji table names
/// them, "grin1" to "cool2"), the chat button, the bubbles, the voice speaker and its wave, and the tip box.
/// </summary>
internal static class ChatArt
{
    private const string Board = "abgameboard";
    /// <summary>
    /// Side of an emoji canvas in pixels. DrawEmoji does not scale by it: the head, centred on (64,
    /// 68) with radius 54, spans 10 to 118 across and 14 to 122 down, so another value here would
    /// leave it off centre or cut off.
    /// </summary>
    private const int Face = 128;

    private static readonly SKColor Yellow = new(255, 204, 64);
    private static readonly SKColor Ink = new(70, 42, 20);

    /// <summary>Each emoji's name and frame count, in the emoji table's order.</summary>
    private static readonly (string Name, int Frames)[] Emoji =
    [
        ("grin", 2), ("smile", 2), ("angry", 2), ("pary", 2), ("cry", 2),
        ("innocent", 2), ("monster", 2), ("sleep", 4), ("sweat", 2), ("cool", 2),
    ];

    public static void DrawAll(SpriteSink sink)
    {
        foreach (var (name, frames) in Emoji)
        {
            for (var frame = 1; frame <= frames; frame++)
            {
                // A for loop has one counter for all its passes, so a callback that captured frame
                // itself and ran later would see a later number. The copies give each callback its
                // own values.
                var (n, f) = (name, frame);
                // Frames count from 1 and are appended to the name, so "sleep" with 4 frames gives
                // "sleep1" to "sleep4".
                sink.Add(Board, name + frame, Face, Face, c => DrawEmoji(c, n, f));
            }
        }

        sink.Add(Board, "chat_button", 96, 96, ChatButton);
        sink.Add(Board, "chat_bubble", 260, 100, c => Bubble(c, tailDown: true));
        sink.Add(Board, "chat_bubble_up", 260, 100, c => Bubble(c, tailDown: false));
        sink.Add(Board, "chat_speaker", 64, 64, Speaker);
        sink.Add(Board, "chat_wave", 48, 64, Wave);
        // The 24-pixel borders take in the whole of Tip's 22-pixel corners, leaving a middle of 48
        // by 16 without curves.
        sink.Add(Board, "chat_tip", 96, 64, Tip, border: (24, 24, 24, 24));
    }

    /// <summary>
    /// Paints from back to front: horns or halo, head, outline, then features. The name must match
    /// a case below; an unlisted one gets a plain yellow head without a face, as the switch has no
    /// default.
    /// </summary>
    private static void DrawEmoji(SKCanvas c, string name, int frame)
    {
        // The head's gradient and outline are both derived from this colour, so angry's redder
        // second frame changes them together.
        var skin = name switch
        {
            "angry" => frame == 2 ? new SKColor(240, 96, 60) : new SKColor(250, 150, 70),
            "monster" => new SKColor(150, 90, 200),
            _ => Yellow,
        };
        if (name == "monster")
        {
            // Horns behind the head.
            using var horn = Paints.Fill(new SKColor(240, 236, 220));
            foreach (var side in new[] { -1, 1 })
            {
                using var path = new SKPathBuilder();
                // The side mirrors the horn about x = 64: -1 gives (34, 30), (14, 4), (20, 40).
                // Both base corners lie inside the head's circle, so the head painted later hides
                // them.
                path.MoveTo(64 + (side * 30), 30);
                path.LineTo(64 + (side * 50), 4);
                path.LineTo(64 + (side * 44), 40);
                path.Close();
                c.DrawPath(path, horn);
            }
        }

        if (name == "innocent")
        {
            using var halo = Paints.Stroke(new SKColor(255, 240, 150), 7);
            // The halo sits 4 pixels lower in frame 2, which makes it bob. The head starts at y =
            // 14 and is painted afterwards, so it covers the middle of the ring's lower side.
            c.DrawOval(new SKRect(30, frame == 1 ? 4 : 8, 98, frame == 1 ? 22 : 26), halo);
        }

        // The gradient's centre is up and left of the head's centre, which places the light there.
        // The plain skin colour is reached at 0.6 of 74, about 44 pixels out.
        using (var face = Paints.Radial(new SKPoint(52, 46), 74, [Paints.Lighter(skin, 0.35f), skin, Paints.Darker(skin, 0.15f)], [0, 0.6f, 1]))
        {
            c.DrawCircle(64, 68, 54, face);
        }

        using var outline = Paints.Stroke(Paints.Darker(skin, 0.45f), 4);
        c.DrawCircle(64, 68, 54, outline);
        using var ink = Paints.Fill(Ink);
        using var line = Paints.Stroke(Ink, 6);
        line.StrokeCap = SKStrokeCap.Round;
        switch (name)
        {
            case "grin":
                Eyes(c, ink, line, closed: frame == 2);
                Mouth(c, open: true, wide: frame == 2);
                break;
            case "smile":
                Eyes(c, ink, line, closed: frame == 2);
                // Skia measures angles in degrees clockwise from the right. Starting at 20 and
                // sweeping 140 passes through 90, the bottom of the oval, and gives a smile;
                // starting at 200 passes through 270, the top, and gives the frown used below.
                c.DrawArc(new SKRect(40, 60, 88, 100), 20, 140, false, line);
                break;
            case "angry":
                // The brows fall towards the nose and mirror each other about x = 64: 38 pairs
                // with 90, and 58 with 70.
                c.DrawLine(38, 48, 58, 58, line);
                c.DrawLine(90, 48, 70, 58, line);
                Eyes(c, ink, line, closed: false);
                c.DrawArc(new SKRect(44, 92, 84, 118), 200, 140, false, line);
                break;
            case "pary":
                Eyes(c, ink, line, closed: true);
                c.DrawLine(54, 96, 74, 96, line);
                Hands(c, frame);
                break;
            case "cry":
                Eyes(c, ink, line, closed: true);
                c.DrawArc(new SKRect(46, 92, 82, 116), 200, 140, false, line);
                using (var tear = Paints.Fill(new SKColor(90, 170, 240)))
                {
                    // The tears fall by 18 pixels, their own height, so frame 2 begins where frame
                    // 1 ended.
                    var drop = frame == 1 ? 74 : 92;
                    c.DrawOval(new SKRect(34, drop, 46, drop + 18), tear);
                    c.DrawOval(new SKRect(82, drop, 94, drop + 18), tear);
                }

                break;
            case "innocent":
                Eyes(c, ink, line, closed: false);
                c.DrawArc(new SKRect(48, 76, 80, 100), 30, 120, false, line);
                break;
            case "monster":
                Eyes(c, ink, line, closed: false);
                Mouth(c, open: frame == 2, wide: true);
                break;
            case "sleep":
                Eyes(c, ink, line, closed: true);
                c.DrawOval(new SKRect(56, 92, 72, frame % 2 == 0 ? 108 : 102), ink);
                // The frame number is also the count of letters. Each is further right, higher and
                // larger than the last: the fourth is at x = 119, y = 9 with size 27.
                for (var z = 0; z < frame; z++)
                {
                    Paints.OutlinedText(c, "z", 92 + (z * 9), 30 - (z * 7), 18 + (z * 3), new SKColor(120, 180, 255), new SKColor(30, 50, 110), 3);
                }

                break;
            case "sweat":
                Eyes(c, ink, line, closed: false);
                c.DrawLine(50, 100, 78, 96, line);
                using (var drop = Paints.Fill(new SKColor(120, 200, 250)))
                {
                    var y = frame == 1 ? 30 : 42;
                    c.DrawOval(new SKRect(92, y, 106, y + 22), drop);
                }

                break;
            case "cool":
                // The lenses stand in for the eyes, so Eyes is not called here.
                Glasses(c, glint: frame == 2);
                c.DrawArc(new SKRect(46, 72, 86, 104), 20, 120, false, line);
                break;
        }
    }

    /// <summary>
    /// Eye centres lie 18 pixels either side of x = 64. Open eyes use the fill paint and closed
    /// ones the stroke; the caller owns and disposes both.
    /// </summary>
    private static void Eyes(SKCanvas c, SKPaint ink, SKPaint line, bool closed)
    {
        foreach (var x in new[] { 46f, 82f })
        {
            if (closed)
            {
                c.DrawArc(new SKRect(x - 10, 52, x + 10, 68), 200, 140, false, line);
            }
            else
            {
                c.DrawOval(new SKRect(x - 7, 50, x + 7, 70), ink);
            }
        }
    }

    /// <summary>
    /// Centres the mouth on x = 64, 60 pixels wide or 48. A shut mouth is only a line, so it
    /// returns before the lips and teeth.
    /// </summary>
    private static void Mouth(SKCanvas c, bool open, bool wide)
    {
        using var mouth = Paints.Fill(new SKColor(120, 30, 30));
        var half = wide ? 30 : 24;
        if (!open)
        {
            using var line = Paints.Stroke(Ink, 6);
            c.DrawLine(64 - half, 92, 64 + half, 92, line);
            return;
        }

        using var path = new SKPathBuilder();
        path.MoveTo(64 - half, 80);
        path.LineTo(64 + half, 80);
        // Sweeping 180 degrees from the right runs along the bottom to the left. The oval's middle
        // is y = 82 and the lip is at 80, so the arc is joined on by a short straight side;
        // passing false keeps it in the same contour.
        path.ArcTo(new SKRect(64 - half, 56, 64 + half, 108), 0, 180, false);
        path.Close();
        c.DrawPath(path, mouth);
        using var teeth = Paints.Fill(SKColors.White);
        // The teeth are inset by 6 on each side, 40 to 88 for a wide mouth, which keeps their
        // lower corners inside the curve.
        c.DrawRect(new SKRect(64 - half + 6, 80, 64 + half - 6, 88), teeth);
    }

    private static void Hands(SKCanvas c, int frame)
    {
        using var hand = Paints.Fill(new SKColor(255, 220, 130));
        using var edge = Paints.Stroke(Paints.Darker(Yellow, 0.45f), 3);
        foreach (var side in new[] { -1, 1 })
        {
            // The two palms meet at x = 64 and run down to the canvas's bottom edge at 128.
            var rect = new SKRect(side < 0 ? 48 : 64, 98, side < 0 ? 64 : 80, 128);
            c.DrawRoundRect(rect, 8, 8, hand);
            c.DrawRoundRect(rect, 8, 8, edge);
        }

        if (frame == 2)
        {
            using var spark = Paints.Fill(new SKColor(255, 250, 200));
            using var star = Paints.Star(100, 96, 12, 5, 4);
            c.DrawPath(star, spark);
        }
    }

    private static void Glasses(SKCanvas c, bool glint)
    {
        using var lens = Paints.Fill(new SKColor(30, 30, 40));
        c.DrawRoundRect(new SKRect(26, 46, 60, 70), 8, 8, lens);
        c.DrawRoundRect(new SKRect(68, 46, 102, 70), 8, 8, lens);
        using var bridge = Paints.Stroke(new SKColor(30, 30, 40), 5);
        // The bridge runs 2 pixels into each lens, so no gap shows between them.
        c.DrawLine(58, 52, 70, 52, bridge);
        if (glint)
        {
            using var shine = Paints.Stroke(SKColors.White, 4);
            c.DrawLine(32, 66, 44, 50, shine);
            c.DrawLine(74, 66, 86, 50, shine);
        }
    }

    private static void ChatButton(SKCanvas c)
    {
        Paints.RoundButton(c, new SKColor(90, 170, 250), new SKColor(40, 100, 200), new SKColor(20, 60, 130));

        // A speech bubble with three dots.
        using var paper = Paints.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(22, 26, 74, 62), 14, 14, paper);
        using var tail = new SKPathBuilder();
        // The tail's base corners lie above the bubble's bottom edge at 62, so the two white
        // shapes join without a seam.
        tail.MoveTo(32, 58);
        tail.LineTo(26, 74);
        tail.LineTo(46, 60);
        tail.Close();
        c.DrawPath(tail, paper);
        using var dot = Paints.Fill(new SKColor(40, 100, 200));
        foreach (var x in new[] { 36f, 48f, 60f })
        {
            c.DrawCircle(x, 44, 4.5f, dot);
        }
    }

    private static void Bubble(SKCanvas c, bool tailDown)
    {
        using var paper = Paints.Fill(new SKColor(255, 252, 240));
        using var edge = Paints.Stroke(new SKColor(150, 110, 70), 4);
        // The body is 78 pixels high either way and moves by 14 to make room for the tail. The
        // upward version is the downward one mirrored in the 100-pixel height: the tip at 98
        // becomes 2.
        var top = tailDown ? 4f : 18f;
        var bottom = tailDown ? 82f : 96f;
        using var shape = new SKPathBuilder();
        shape.AddRoundRect(new SKRoundRect(new SKRect(4, top, 256, bottom), 26));
        using var tail = new SKPathBuilder();
        if (tailDown)
        {
            tail.MoveTo(36, 78);
            tail.LineTo(24, 98);
            tail.LineTo(62, 78);
        }
        else
        {
            tail.MoveTo(36, 22);
            tail.LineTo(24, 2);
            tail.LineTo(62, 22);
        }

        tail.Close();
        // The tail goes first so that the body covers its base; the edge then follows the rounded
        // body alone.
        c.DrawPath(tail, paper);
        c.DrawPath(shape, paper);
        c.DrawPath(shape, edge);
    }

    private static void Speaker(SKCanvas c)
    {
        using var bubble = Paints.Fill(new SKColor(60, 150, 90));
        c.DrawCircle(32, 32, 30, bubble);
        using var body = Paints.Fill(SKColors.White);
        using var cone = new SKPathBuilder();
        cone.MoveTo(16, 26);
        cone.LineTo(24, 26);
        cone.LineTo(36, 16);
        cone.LineTo(36, 48);
        cone.LineTo(24, 38);
        cone.LineTo(16, 38);
        cone.Close();
        c.DrawPath(cone, body);
    }

    private static void Wave(SKCanvas c)
    {
        using var arc = Paints.Stroke(new SKColor(60, 150, 90), 5);
        arc.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < 3; i++)
        {
            // Radii of 10, 20 and 30 share the centre (4, 32). Sweeping 100 degrees from -50 makes
            // the arcs open to the right, and the largest ends near x = 36 with its stroke, inside
            // the 48-pixel width.
            var r = 10 + (i * 10);
            c.DrawArc(new SKRect(4 - r, 32 - r, 4 + r, 32 + r), -50, 100, false, arc);
        }
    }

    private static void Tip(SKCanvas c)
    {
        using var box = Paints.Fill(new SKColor(30, 30, 44, 235));
        c.DrawRoundRect(new SKRect(0, 0, 96, 64), 22, 22, box);
        using var edge = Paints.Stroke(new SKColor(255, 210, 90), 3);
        // Moving the edge in by 2 and cutting its radius from 22 to 20 keeps the corners
        // concentric, and the 3-pixel stroke stays inside the canvas.
        c.DrawRoundRect(new SKRect(2, 2, 94, 62), 20, 20, edge);
    }
}
