/*
 * Registers the tournament sprites with the sink, each as a bundle, a name, a pixel size and a
 * callback that paints it on a canvas. DrawAll is the entry point; the private methods are those
 * callbacks and keep nothing between calls. Their coordinates are fixed for the size given at
 * registration, so a size and its drawing must change together. Medals, ribbons and podium steps
 * take their colours from one shared array, which keeps a place's colour the same in all three.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The tournaments' pictures in "abtournamentmain": the three rank medals with their ribbons, the three entry
/// panels (sliced), the podium, the plates, the round and back buttons, the name editor's pencil and the rows.
/// </summary>
internal static class TournamentArt
{
    private const string Main = "abtournamentmain";

    /// <summary>
    /// Index is place minus one: gold, silver, bronze. Podium also picks from it by index, so
    /// reordering recolours the steps too.
    /// </summary>
    private static readonly SKColor[] MedalColors = [new(255, 200, 60), new(200, 208, 220), new(214, 130, 70)];

    public static void DrawAll(SpriteSink sink)
    {
        for (var i = 0; i < MedalColors.Length; i++)
        {
            // Copied into locals of the loop body so each callback keeps its own values; a
            // captured i would be shared and read 3 once the loop had ended.
            var color = MedalColors[i];
            var place = i + 1;
            sink.Add(Main, $"img_medal{place}", 128, 128, c => Medal(c, color, place));
            sink.Add(Main, $"img_medal{place}_bg", 160, 160, c => MedalRibbon(c, color));
        }

        // The size is written twice because Panel takes it as arguments, and both must agree.
        // Borders of 40 leave a middle of 80 by 40 to stretch.
        sink.Add(Main, "tournament_entry2", 160, 120, c => Panel(c, 160, 120, new SKColor(90, 170, 240), new SKColor(30, 90, 190)), border: (40, 40, 40, 40));
        sink.Add(Main, "tournament_entry4", 160, 120, c => Panel(c, 160, 120, new SKColor(170, 110, 230), new SKColor(90, 40, 160)), border: (40, 40, 40, 40));
        sink.Add(Main, "tournament_entry8", 160, 120, c => Panel(c, 160, 120, new SKColor(245, 140, 80), new SKColor(180, 70, 30)), border: (40, 40, 40, 40));
        sink.Add(Main, "tournament_plate", 96, 64, c => Panel(c, 96, 64, new SKColor(70, 90, 170), new SKColor(40, 52, 120)), border: (24, 24, 24, 24));
        sink.Add(Main, "tournament_row", 96, 64, c => Panel(c, 96, 64, new SKColor(246, 234, 210), new SKColor(226, 208, 176)), border: (24, 24, 24, 24));
        sink.Add(Main, "tournament_row_mine", 96, 64, c => Panel(c, 96, 64, new SKColor(255, 236, 160), new SKColor(250, 200, 90)), border: (24, 24, 24, 24));
        sink.Add(Main, "tournament_round", 96, 96, c => Round(c, new SKColor(80, 150, 230)));
        sink.Add(Main, "tournament_back", 96, 96, c => Round(c, new SKColor(230, 90, 70)));
        sink.Add(Main, "tournament_edit", 64, 64, Pencil);
        sink.Add(Main, "tournament_podium", 680, 360, Podium);
    }

    private static void Medal(SKCanvas c, SKColor color, int place)
    {
        using (var shadow = Paints.Shadow(4))
        {
            c.DrawCircle(64, 68, 52, shadow);
        }

        // The gradient centre lies up and left of the disc's, which puts the highlight there.
        // Radius 80 covers the whole disc, whose farthest point is about 25.6 + 52 = 77.6 away.
        using (var rim = Paints.Radial(new SKPoint(48, 44), 80, [Paints.Lighter(color, 0.5f), color, Paints.Darker(color, 0.4f)]))
        {
            c.DrawCircle(64, 64, 52, rim);
        }

        using (var face = Paints.Radial(new SKPoint(54, 50), 60, [Paints.Lighter(color, 0.3f), Paints.Darker(color, 0.15f)]))
        {
            c.DrawCircle(64, 64, 40, face);
        }

        Paints.OutlinedText(c, place.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 64, 52, SKColors.White, Paints.Darker(color, 0.55f), 5);
    }

    private static void MedalRibbon(SKCanvas c, SKColor color)
    {
        // WithAlpha replaces whatever alpha the mix gives, so the zero alpha of the white does not
        // make the ribbon vanish.
        using var fill = Paints.Fill(Paints.Mix(color, new SKColor(255, 255, 255, 0), 0.55f).WithAlpha(150));
        using var star = Paints.Star(80, 80, 78, 58, 14);
        c.DrawPath(star, fill);
    }

    // The tournament's panels share the missions' rounded panel with its shine.
    private static void Panel(SKCanvas c, int w, int h, SKColor light, SKColor dark) => MissionArt.RoundPanel(c, w, h, light, dark);

    private static void Round(SKCanvas c, SKColor color)
    {
        using (var fill = Paints.Radial(new SKPoint(38, 34), 70, [Paints.Lighter(color, 0.35f), color, Paints.Darker(color, 0.35f)]))
        {
            c.DrawCircle(48, 48, 44, fill);
        }

        // Half the stroke falls outside the circle: 44 + 1.5 = 45.5, still within the 48 pixels to
        // the canvas edge.
        using var edge = Paints.Stroke(Paints.Darker(color, 0.5f), 3);
        c.DrawCircle(48, 48, 44, edge);
    }

    private static void Pencil(SKCanvas c)
    {
        using (var round = Paints.Fill(new SKColor(80, 150, 230)))
        {
            c.DrawCircle(32, 32, 30, round);
        }

        c.Save();
        // Turns the level pencil anticlockwise about the disc's centre, so its tip at (52, 32)
        // lands near (46, 18), up and right. Save and Restore keep the turn from outliving the
        // pencil.
        c.RotateDegrees(-45, 32, 32);
        using (var wood = Paints.Fill(new SKColor(255, 210, 90)))
        {
            c.DrawRect(new SKRect(14, 27, 44, 37), wood);
        }

        using (var tip = Paints.Fill(new SKColor(60, 40, 30)))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(44, 27);
            path.LineTo(52, 32);
            path.LineTo(44, 37);
            path.Close();
            c.DrawPath(path, tip);
        }

        c.Restore();
    }

    private static void Podium(SKCanvas c)
    {
        using (var glow = Paints.Radial(new SKPoint(340, 150), 360, [new SKColor(120, 140, 255, 90), new SKColor(40, 50, 120, 0)]))
        {
            c.DrawRect(new SKRect(0, 0, 680, 360), glow);
        }

        // Three steps seen from a little above: a lit top face, a shaded front with the place's number, a rim.
        (float X, float Top, SKColor Color, string Place)[] steps = [(120, 290, MedalColors[1], "2"), (340, 262, MedalColors[0], "1"), (560, 305, MedalColors[2], "3")];
        foreach (var (x, top, color, place) in steps)
        {
            const float depth = 14;
            using (var shadow = Paints.Fill(new SKColor(0, 0, 0, 70)))
            {
                // Drawn before the front, which hides all but about 10 pixels at either side.
                c.DrawOval(x, 356, 100, 8, shadow);
            }

            var front = new SKRect(x - 90, top + depth, x + 90, 360);
            using (var fill = Paints.Linear(new SKPoint(0, front.Top), new SKPoint(0, 360), Paints.Lighter(color, 0.1f), Paints.Darker(color, 0.5f)))
            {
                c.DrawRoundRect(front, 6, 6, fill);
            }

            using (var face = new SKPathBuilder())
            {
                // The front edge matches the front's 180 pixels and the back edge is 152, which
                // gives the look from above.
                face.MoveTo(x - 90, top + depth);
                face.LineTo(x - 76, top);
                face.LineTo(x + 76, top);
                face.LineTo(x + 90, top + depth);
                face.Close();
                using var lit = Paints.Linear(new SKPoint(0, top), new SKPoint(0, top + depth), Paints.Lighter(color, 0.55f), Paints.Lighter(color, 0.25f));
                c.DrawPath(face, lit);
            }

            using (var rim = Paints.Stroke(Paints.Darker(color, 0.55f), 3))
            {
                c.DrawRoundRect(front, 6, 6, rim);
            }

            // The number shrinks with the step: fronts of 84, 56 and 41 pixels give sizes 46
            // (capped), 39.2 and 28.7.
            Paints.OutlinedText(c, place, x, front.MidY + 2, MathF.Min(46, front.Height * 0.7f), SKColors.White, Paints.Darker(color, 0.6f), 6);
        }
    }
}
