/*
 * Paints the shared interface sprites and registers them, all under one bundle name, with the sink
 * passed to DrawAll. Each registration gives a name, a pixel size and a painting callback, and the
 * sliced sprites add a border that has to cover their rounded corners. The painters build up their
 * layers from back to front on coordinates made for the registered size, so a size, its border and
 * its painter must change together. The glyphs come from Icons as pairs of a name and a drawing
 * action, and Icon runs each action twice, with a wide dark paint and then a narrower white one.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// Panels, buttons, toggles, the slider's parts, the text field, bars and the icons. Panels and buttons are
/// drawn to be sliced: their corners keep their size while the middle stretches.
/// </summary>
internal static class InterfaceArt
{
    private const string Common = "abcommon";

    public static void DrawAll(SpriteSink sink)
    {
        // The body starts at 6 with a radius of 40 and the inner line at 14 with a radius of 32,
        // so both corners end at 46, inside the 56 pixel border. A larger radius or inset in Panel
        // needs a larger border here, or slicing will stretch the curve.
        sink.Add(Common, "panel", 192, 192, c => Panel(c, 192, new(255, 246, 226), new(236, 214, 176), new(140, 84, 40)), border: (56, 56, 56, 56));
        sink.Add(Common, "panel_dark", 192, 192, c => Panel(c, 192, new(70, 78, 110), new(40, 44, 70), new(20, 22, 36)), border: (56, 56, 56, 56));
        sink.Add(Common, "panel_title", 384, 96, TitleBar, border: (64, 0, 64, 0));
        // The loop variables are new on each pass, so every callback keeps its own pair of colours
        // even if it runs after the loop has moved on.
        foreach (var (name, top, bottom) in new[]
        {
            ("button_green", new SKColor(128, 222, 84), new SKColor(40, 150, 40)),
            ("button_blue", new SKColor(92, 182, 255), new SKColor(28, 96, 210)),
            ("button_orange", new SKColor(255, 196, 72), new SKColor(236, 120, 20)),
            ("button_red", new SKColor(255, 112, 100), new SKColor(200, 36, 40)),
            ("button_grey", new SKColor(206, 206, 214), new SKColor(130, 130, 146)),
            ("btn_green_common", new SKColor(128, 222, 84), new SKColor(40, 150, 40)),
            ("btn_blue_common", new SKColor(92, 182, 255), new SKColor(28, 96, 210)),
            ("btn_grey_common", new SKColor(206, 206, 214), new SKColor(130, 130, 146)),
            ("btn_green_yellow", new SKColor(255, 214, 80), new SKColor(226, 150, 20)),
            ("btn_brown_common", new SKColor(196, 140, 92), new SKColor(120, 72, 36)),
        })
        {
            // Sideways the face's corner ends at 4 + 34 = 38, inside the 44 pixel border. In
            // height the two borders take 88 of the 96 pixels, which leaves a band of 8 to
            // stretch.
            sink.Add(Common, name, 192, 96, c => Button(c, top, bottom), border: (44, 44, 44, 44));
        }

        sink.Add(Common, "toggle_off", 128, 64, c => Toggle(c, false));
        sink.Add(Common, "toggle_on", 128, 64, c => Toggle(c, true));
        sink.Add(Common, "checkbox", 64, 64, c => Checkbox(c, false));
        sink.Add(Common, "checkbox_checked", 64, 64, c => Checkbox(c, true));
        // Bar's round end for a height of 24 finishes at x = 1 + 11 = 12, exactly the border, so
        // only the straight middle stretches. The 32 high progress bars need 16 for the same
        // reason.
        sink.Add(Common, "slider_track", 128, 24, c => Bar(c, 128, 24, new(60, 40, 30, 200), new(30, 20, 14, 220)), border: (12, 0, 12, 0));
        sink.Add(Common, "slider_fill", 128, 24, c => Bar(c, 128, 24, new(255, 210, 80), new(236, 140, 30)), border: (12, 0, 12, 0));
        sink.Add(Common, "slider_handle", 64, 64, c => PieceArt.Puck(c, 32, new(255, 255, 255), new(226, 226, 232), new(150, 150, 170)));
        sink.Add(Common, "progress_back", 128, 32, c => Bar(c, 128, 32, new(40, 30, 24, 220), new(20, 14, 10, 230)), border: (16, 0, 16, 0));
        sink.Add(Common, "progress_fill", 128, 32, c => Bar(c, 128, 32, new(120, 230, 90), new(40, 160, 50)), border: (16, 0, 16, 0));
        sink.Add(Common, "input_field", 192, 72, InputField, border: (24, 24, 24, 24));
        // This bar stands upright, so its round ends are at the top and bottom and the borders
        // move to those two sides.
        sink.Add(Common, "scroll_handle", 24, 96, c => Bar(c, 24, 96, new(255, 255, 255, 170), new(220, 220, 220, 170)), border: (0, 12, 0, 12));
        // Three sides get a border and one gets none, because Tab rounds the upper corners only
        // and runs straight off the lower edge.
        sink.Add(Common, "tab_on", 160, 72, c => Tab(c, true), border: (28, 0, 28, 28));
        sink.Add(Common, "tab_off", 160, 72, c => Tab(c, false), border: (28, 0, 28, 28));
        sink.Add(Common, "white", 8, 8, c => c.Clear(SKColors.White));
        sink.Add(Common, "round_mask", 128, 128, c =>
        {
            // The radius is half the sprite's size, so the disc touches all four sides and leaves
            // no margin.
            using var fill = Paints.Fill(SKColors.White);
            c.DrawCircle(64, 64, 64, fill);
        });

        // A white ring for countdowns: drawn filled round from the top, it empties or fills as time runs.
        sink.Add(Common, "countdown_ring", 128, 128, c =>
        {
            // The stroke lies half on each side of its radius, so the ring covers 51 to 63 and
            // stays one pixel inside the sprite's half width of 64.
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = SKColors.White };
            c.DrawCircle(64, 64, 57, ring);
        });

        foreach (var (name, draw) in Icons())
        {
            sink.Add(Common, name, 96, 96, c => Icon(c, draw));
        }
    }

    private static void Panel(SKCanvas c, int size, SKColor light, SKColor body, SKColor edge)
    {
        // The body stops 8 pixels above the sprite's lower edge to leave room for the shadow,
        // which reaches down to size - 4.
        var rect = new SKRoundRect(new SKRect(6, 6, size - 6, size - 8), 40);
        // The shadow has the body's shape moved 4 pixels down. It must be drawn first, so that the
        // body hides all but its lower rim.
        using (var shadow = Paints.Shadow(4, 90))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(6, 10, size - 6, size - 4), 40), shadow);
        }

        using (var fill = Paints.Linear(new SKPoint(0, 6), new SKPoint(0, size - 8), light, body))
        {
            c.DrawRoundRect(rect, fill);
        }

        using (var border = Paints.Stroke(edge, 6))
        {
            c.DrawRoundRect(rect, border);
        }

        // The light line runs 8 pixels inside the outline on every side, and its radius is smaller
        // by the same 8 (40 - 8 = 32), which keeps the two curves parallel in the corners.
        using var inner = Paints.Stroke(new SKColor(255, 255, 255, 110), 2);
        c.DrawRoundRect(new SKRoundRect(new SKRect(14, 14, size - 14, size - 16), 32), inner);
    }

    private static void TitleBar(SKCanvas c)
    {
        // These numbers fit only the 384 by 96 size registered in DrawAll. The corner ends at x =
        // 4 + 40 = 44, within the side border of 64.
        var rect = new SKRoundRect(new SKRect(4, 6, 380, 90), 40);
        using var fill = Paints.Linear(new SKPoint(0, 6), new SKPoint(0, 90), new SKColor(255, 150, 60), new SKColor(214, 70, 30));
        c.DrawRoundRect(rect, fill);
        using var edge = Paints.Stroke(new SKColor(120, 30, 10), 5);
        c.DrawRoundRect(rect, edge);
        using var shine = Paints.Fill(new SKColor(255, 255, 255, 60));
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 12, 364, 44), 18), shine);
    }

    /// <summary>A glossy pill: body gradient, a lighter upper half, a dark lower lip that reads as depth.</summary>
    private static void Button(SKCanvas c, SKColor top, SKColor bottom)
    {
        // The lip reaches down to 92 and the face only to 84. Drawn first, it is left showing as a
        // dark band 8 pixels high under the button.
        var lip = new SKRoundRect(new SKRect(4, 10, 188, 92), 34);
        using (var shadow = Paints.Fill(Paints.Darker(bottom, 0.45f)))
        {
            c.DrawRoundRect(lip, shadow);
        }

        var face = new SKRoundRect(new SKRect(4, 4, 188, 84), 34);
        using (var fill = Paints.Linear(new SKPoint(0, 4), new SKPoint(0, 84), top, bottom))
        {
            c.DrawRoundRect(face, fill);
        }

        using (var gloss = Paints.Linear(new SKPoint(0, 8), new SKPoint(0, 44), new SKColor(255, 255, 255, 130), new SKColor(255, 255, 255, 20)))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(16, 9, 176, 44), 20), gloss);
        }

        // The line follows the face and not the lip, so it also separates the two where the face
        // ends.
        using var edge = Paints.Stroke(Paints.Darker(bottom, 0.35f), 3);
        c.DrawRoundRect(face, edge);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        // The track is 48 pixels high with a radius of 24, so both ends are full half circles.
        var track = new SKRoundRect(new SKRect(4, 8, 124, 56), 24);
        using (var fill = Paints.Linear(new SKPoint(0, 8), new SKPoint(0, 56), on ? new SKColor(120, 220, 90) : new SKColor(170, 170, 180), on ? new SKColor(40, 150, 40) : new SKColor(110, 110, 124)))
        {
            c.DrawRoundRect(track, fill);
        }

        using (var edge = Paints.Stroke(new SKColor(0, 0, 0, 80), 2))
        {
            c.DrawRoundRect(track, edge);
        }

        // The knob is placed by shifting the canvas, since Puck is given no position. The same
        // call fills the 64 by 64 slider handle, so a 64 wide knob runs from 2 to 66 when off and
        // from 62 to 126 when on, 2 pixels from either side of the 128 wide sprite.
        c.Save();
        c.Translate(on ? 62 : 2, 0);
        PieceArt.Puck(c, 32, SKColors.White, new(232, 232, 238), new(160, 160, 176));
        c.Restore();
    }

    private static void Checkbox(SKCanvas c, bool checkedBox)
    {
        var box = new SKRoundRect(new SKRect(6, 6, 58, 58), 12);
        using (var fill = Paints.Linear(new SKPoint(0, 6), new SKPoint(0, 58), SKColors.White, new SKColor(220, 220, 228)))
        {
            c.DrawRoundRect(box, fill);
        }

        using (var edge = Paints.Stroke(new SKColor(90, 90, 110), 3))
        {
            c.DrawRoundRect(box, edge);
        }

        if (checkedBox)
        {
            using var tick = Paints.Stroke(new SKColor(40, 160, 50), 8);
            // The tick is one open path, so its bend at (28, 44) is a real join, and this setting
            // rounds it instead of leaving a sharp point.
            tick.StrokeJoin = SKStrokeJoin.Round;
            using var path = new SKPathBuilder();
            path.MoveTo(16, 32);
            path.LineTo(28, 44);
            path.LineTo(50, 18);
            c.DrawPath(path, tick);
        }
    }

    private static void Bar(SKCanvas c, int width, int height, SKColor top, SKColor bottom)
    {
        // The shape is inset by one pixel, and taking one from half the shorter side makes the
        // radius match. A height of 24 gives 12 - 1 = 11 for a shape 22 high, so the ends are half
        // circles; taking the smaller side makes this work for upright bars too.
        var rect = new SKRoundRect(new SKRect(1, 1, width - 1, height - 1), Math.Min(width, height) / 2f - 1);
        using var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, height), top, bottom);
        c.DrawRoundRect(rect, fill);
        using var shine = Paints.Fill(new SKColor(255, 255, 255, 50));
        // The shine covers the upper half. On the 24 by 96 scroll handle it is 16 wide and asks
        // for a radius of 24; Skia scales radii down to what the rectangle can hold.
        c.DrawRoundRect(new SKRoundRect(new SKRect(4, 3, width - 4, height / 2f), height / 4f), shine);
    }

    private static void InputField(SKCanvas c)
    {
        var rect = new SKRoundRect(new SKRect(3, 3, 189, 69), 18);
        using var fill = Paints.Fill(new SKColor(255, 255, 255, 240));
        c.DrawRoundRect(rect, fill);
        // The shade fades from alpha 40 at y = 3 to nothing at y = 18. It fills the same rounded
        // shape as the field, so it follows the upper corners and does not spill outside them.
        using var inset = Paints.Linear(new SKPoint(0, 3), new SKPoint(0, 18), new SKColor(0, 0, 0, 40), new SKColor(0, 0, 0, 0));
        c.DrawRoundRect(rect, inset);
        using var edge = Paints.Stroke(new SKColor(150, 120, 90), 3);
        c.DrawRoundRect(rect, edge);
    }

    private static void Tab(SKCanvas c, bool on)
    {
        using var path = new SKPathBuilder();
        // The shape is deliberately taller than the 72 pixel sprite: its lower corners begin at
        // 100 - 26 = 74, below the cut, so the sides are still straight where the tab ends.
        path.AddRoundRect(new SKRoundRect(new SKRect(4, 4, 156, 100), 26));
        c.Save();
        // With the clip at 72 the outline's bottom line at y = 100 is not drawn, and the tab stays
        // open at its foot.
        c.ClipRect(new SKRect(0, 0, 160, 72));
        using var fill = Paints.Linear(new SKPoint(0, 4), new SKPoint(0, 72), on ? new SKColor(255, 220, 120) : new SKColor(120, 96, 80), on ? new SKColor(240, 160, 40) : new SKColor(80, 60, 50));
        c.DrawPath(path, fill);
        using var edge = Paints.Stroke(on ? new SKColor(150, 80, 10) : new SKColor(40, 30, 24), 3);
        c.DrawPath(path, edge);
        c.Restore();
    }

    /// <summary>A white glyph with a soft dark outline, so it reads on any button.</summary>
    private static void Icon(SKCanvas c, Action<SKCanvas, SKPaint> draw)
    {
        // The outline is 14 wide and the glyph 8, so (14 - 8) / 2 = 3 dark pixels show on each
        // side. The wide pass has to come first, or it would dull the white one.
        using var outline = Paints.Stroke(new SKColor(0, 0, 0, 120), 14);
        outline.StrokeJoin = SKStrokeJoin.Round;
        draw(c, outline);
        using var glyph = Paints.Stroke(SKColors.White, 8);
        glyph.StrokeJoin = SKStrokeJoin.Round;
        draw(c, glyph);
    }

    /// <summary>
    /// Each action is called once per pass and must draw the same lines with the paint it is given,
    /// without changing that paint. Coordinates are for a 96 by 96 sprite, and the glyphs keep
    /// between 14 and 84, because the outline reaches 7 pixels beyond a line.
    /// </summary>
    private static IEnumerable<(string Name, Action<SKCanvas, SKPaint> Draw)> Icons()
    {
        yield return ("icon_close", (c, p) =>
        {
            c.DrawLine(26, 26, 70, 70, p);
            c.DrawLine(70, 26, 26, 70, p);
        });
        yield return ("icon_back", (c, p) =>
        {
            c.DrawLine(24, 48, 72, 48, p);
            using var head = new SKPathBuilder();
            head.MoveTo(46, 24);
            head.LineTo(22, 48);
            head.LineTo(46, 72);
            c.DrawPath(head, p);
        });
        yield return ("icon_plus", (c, p) =>
        {
            c.DrawLine(48, 22, 48, 74, p);
            c.DrawLine(22, 48, 74, 48, p);
        });
        yield return ("icon_settings", (c, p) =>
        {
            for (var i = 0; i < 8; i++)
            {
                // Eight teeth stand 45 degrees apart. For i = 1 the tooth runs from about (63.6,
                // 63.6) to (72, 72). The teeth start at 22, where the hub's white stroke ends: 18
                // + 8 / 2.
                var a = i * MathF.PI / 4;
                c.DrawLine(48 + 22 * MathF.Cos(a), 48 + 22 * MathF.Sin(a), 48 + 34 * MathF.Cos(a), 48 + 34 * MathF.Sin(a), p);
            }

            c.DrawCircle(48, 48, 18, p);
        });
        yield return ("icon_sound", (c, p) => Speaker(c, p, true));
        yield return ("icon_sound_off", (c, p) => Speaker(c, p, false));
        yield return ("icon_music", (c, p) =>
        {
            c.DrawLine(40, 70, 40, 24, p);
            c.DrawLine(40, 24, 70, 18, p);
            c.DrawLine(70, 18, 70, 62, p);
            // The note heads sit to the left of their stems, and each oval's right edge (32 + 9 =
            // 41 and 62 + 9 = 71) just passes the stem at 40 or 70, so they join.
            c.DrawOval(32, 72, 9, 7, p);
            c.DrawOval(62, 64, 9, 7, p);
        });
        yield return ("icon_chat", (c, p) =>
        {
            using var bubble = new SKPathBuilder();
            bubble.AddRoundRect(new SKRoundRect(new SKRect(18, 20, 78, 62), 14));
            c.DrawPath(bubble, p);
            c.DrawLine(32, 62, 26, 78, p);
            c.DrawLine(26, 78, 46, 62, p);
        });
        yield return ("icon_info", (c, p) =>
        {
            c.DrawCircle(48, 48, 32, p);
            c.DrawLine(48, 44, 48, 64, p);
            // A point is drawn as wide as the paint's stroke, 14 and then 8, so the dot gets the
            // same dark rim as the lines.
            c.DrawPoint(48, 32, p);
        });
        yield return ("icon_home", (c, p) =>
        {
            using var roof = new SKPathBuilder();
            roof.MoveTo(18, 48);
            roof.LineTo(48, 20);
            roof.LineTo(78, 48);
            c.DrawPath(roof, p);
            c.DrawRect(new SKRect(28, 46, 68, 76), p);
        });
        yield return ("icon_shop", (c, p) =>
        {
            c.DrawLine(16, 24, 28, 24, p);
            c.DrawLine(28, 24, 36, 60, p);
            c.DrawLine(36, 60, 72, 60, p);
            c.DrawLine(30, 34, 78, 34, p);
            c.DrawLine(78, 34, 72, 60, p);
            c.DrawCircle(40, 74, 5, p);
            c.DrawCircle(68, 74, 5, p);
        });
        yield return ("icon_friends", (c, p) =>
        {
            c.DrawCircle(36, 36, 12, p);
            c.DrawArc(new SKRect(16, 54, 56, 94), 180, 180, false, p);
            c.DrawCircle(64, 40, 10, p);
            // The sweep runs from 200 to 340 degrees, so these shoulders stop 20 degrees short of
            // the horizontal at both ends.
            c.DrawArc(new SKRect(50, 58, 82, 90), 200, 140, false, p);
        });
        yield return ("icon_mail", (c, p) =>
        {
            c.DrawRect(new SKRect(18, 28, 78, 70), p);
            using var flap = new SKPathBuilder();
            flap.MoveTo(18, 28);
            flap.LineTo(48, 52);
            flap.LineTo(78, 28);
            c.DrawPath(flap, p);
        });
        yield return ("icon_trophy", (c, p) =>
        {
            using var cup = new SKPathBuilder();
            cup.MoveTo(30, 20);
            cup.LineTo(66, 20);
            cup.LineTo(62, 46);
            cup.QuadTo(48, 58, 34, 46);
            cup.Close();
            c.DrawPath(cup, p);
            c.DrawLine(48, 56, 48, 70, p);
            c.DrawLine(34, 74, 62, 74, p);
            // Angles grow clockwise from the right, as y points down. From 90 the half turn passes
            // through the left side, and from 270 through the right, so the handles bulge away
            // from the cup.
            c.DrawArc(new SKRect(16, 22, 34, 42), 90, 180, false, p);
            c.DrawArc(new SKRect(62, 22, 80, 42), 270, 180, false, p);
        });
        yield return ("icon_lock", (c, p) =>
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(24, 44, 72, 78), 6), p);
            c.DrawArc(new SKRect(32, 20, 64, 56), 180, 180, false, p);
        });
        // The peak-shot mode: a summit with its flag.
        yield return ("icon_peakshot", (c, p) =>
        {
            using var peaks = new SKPathBuilder();
            peaks.MoveTo(14, 78);
            peaks.LineTo(42, 34);
            peaks.LineTo(54, 52);
            peaks.LineTo(64, 40);
            peaks.LineTo(84, 78);
            peaks.Close();
            c.DrawPath(peaks, p);
            c.DrawLine(42, 34, 42, 14, p);
            // The flag is left open because the pole, drawn just before, already closes its left
            // side.
            using var flag = new SKPathBuilder();
            flag.MoveTo(42, 14);
            flag.LineTo(58, 19);
            flag.LineTo(42, 24);
            c.DrawPath(flag, p);
        });
        yield return ("icon_emoji", (c, p) =>
        {
            c.DrawCircle(48, 48, 30, p);
            c.DrawPoint(38, 40, p);
            c.DrawPoint(58, 40, p);
            // The arc goes from 20 to 160 degrees through 90, which is the bottom of the oval, so
            // the mouth curves upwards as a smile.
            c.DrawArc(new SKRect(34, 40, 62, 64), 20, 140, false, p);
        });
        yield return ("icon_tick", (c, p) =>
        {
            using var path = new SKPathBuilder();
            path.MoveTo(22, 50);
            path.LineTo(40, 68);
            path.LineTo(74, 28);
            c.DrawPath(path, p);
        });
    }

    private static void Speaker(SKCanvas c, SKPaint p, bool on)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(20, 38);
        body.LineTo(34, 38);
        body.LineTo(52, 22);
        body.LineTo(52, 74);
        body.LineTo(34, 58);
        body.LineTo(20, 58);
        body.Close();
        c.DrawPath(body, p);
        if (on)
        {
            // Both waves run from -50 to 50 degrees, around the right side of ovals centred on y =
            // 48, the middle of the speaker's body, so they open evenly.
            c.DrawArc(new SKRect(46, 32, 70, 64), -50, 100, false, p);
            c.DrawArc(new SKRect(46, 22, 84, 74), -50, 100, false, p);
        }
        else
        {
            c.DrawLine(62, 36, 82, 60, p);
            c.DrawLine(82, 36, 62, 60, p);
        }
    }
}
