/*
 * Paints interface sprites with Skia and registers them in a SpriteSink under a bundle and a name.
 * DrawAll is the way in: it adds the shared pictures itself, then hands the sink to one method for
 * each group of icons, pass art and tournament art. Each sprite is a callback that paints on a
 * canvas of the size given to Add, and nearly all coordinates are absolute pixels for that size,
 * so size and drawing must change together. GlossyPanel, GlowingRim and Pill are the shared
 * shapes, varied by rectangle or size and often by colour. No state is kept here between calls,
 * but Copy and Logo read sprites already in the sink's Written list, so those must have been added
 * first.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// Pictures of single screens: the login's board logo, the premium pack's board, the free-coins pointer, the
/// small red badge and the green tick, the home's sibling-app icons, the season pass's backdrop, rows, level badge,
/// glow and map entrance, and the tournament's backdrop, pyramid steps, award plaque, cup, row frame and score
/// bubble. Panels and rows are drawn to be sliced. Runs after the boards and the tutorial, whose pictures it reuses.
/// </summary>
internal static class ScreenArt
{
    private const string Common = "abcommon";
    private const string LobbyHome = "ablobbyhome";
    private const string PassUi = "abpassui";
    private const string Tournament = "abtournamentmain";

    private static readonly SKColor Gold = new(255, 206, 70);
    private static readonly SKColor DeepGold = new(170, 100, 10);

    /// <summary>
    /// Needs abvipboard3/gameboard3, abtutorial/tutorial_hand and abboard1/board1 in sink.Written
    /// beforehand, because the lookups use First, which throws when nothing matches.
    /// </summary>
    public static void DrawAll(SpriteSink sink)
    {
        // The login's logo: the board with the queen and the pucks set up, and the premium pack's board.
        sink.Add(Common, "board", 256, 256, c => Logo(c, sink));
        Copy(sink, "abvipboard3", "gameboard3", Common, "board_10004", 320);
        // The pivot is given again here because Copy takes only the bitmap from the earlier
        // sprite.
        Copy(sink, "abtutorial", "tutorial_hand", Common, "guide_hand", 128, pivot: (0.41f, 0.97f));
        sink.Add(Common, "red_point", 64, 64, RedPoint);
        sink.Add(Common, "icon_check", 96, 96, Check);
        sink.Add(PassUi, "icon_check", 96, 96, Check);
        DrawSiblingApps(sink);
        DrawPass(sink);
        DrawTournament(sink);
    }

    /// <summary>Draws <paramref name="name"/> of <paramref name="bundle"/> again into another bundle at <paramref name="size"/> pixels wide.</summary>
    private static void Copy(SpriteSink sink, string bundle, string name, string toBundle, string toName, int size, (float X, float Y)? pivot = null)
    {
        // Matches on both bundle and name, since the same name can occur in several bundles, as
        // icon_check does; if a pair occurs twice, the earliest entry wins.
        var drawn = sink.Written.First(s => s.Bundle == bundle && s.Name == name).Bitmap;
        // Keeps the source's proportions: a 512 by 256 picture copied at size 128 becomes 64 high.
        // The float cast prevents integer division from dropping the fraction before rounding.
        var height = (int)MathF.Round(size * drawn.Height / (float)drawn.Width);
        using var image = SKImage.FromBitmap(drawn);
        var from = new SKRect(0, 0, drawn.Width, drawn.Height);
        // The callback draws from image, which is disposed when Copy returns, so it has to run
        // inside Add. Mipmaps average the source's pixels, which keeps a strong reduction from
        // flickering or losing thin lines.
        sink.Add(toBundle, toName, size, height, c => c.DrawImage(image, from, new SKRect(0, 0, size, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)), pivot);
    }

    // The board with the queen ringed by the pucks, ready for the break, and the striker on the baseline.
    private static void Logo(SKCanvas c, SpriteSink sink)
    {
        var board = sink.Written.First(s => s.Bundle == "abboard1" && s.Name == "board1").Bitmap;
        using (var image = SKImage.FromBitmap(board))
        {
            // The whole board is fitted to the 256-pixel square whatever its own size, so the
            // piece positions below are in sprite pixels, not in the board's.
            c.DrawImage(image, new SKRect(0, 0, board.Width, board.Height), new SKRect(0, 0, 256, 256), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        // Moves the origin to the top-left corner of the piece's bounding square, so that a puck
        // drawn in a box 2 * radius wide is centred on (x, y). Save and Restore keep the shift
        // from adding up over the calls.
        void Piece(float x, float y, float radius, SKColor light, SKColor body, SKColor deep)
        {
            c.Save();
            c.Translate(x - radius, y - radius);
            PieceArt.Puck(c, radius, light, body, deep);
            c.Restore();
        }

        const float r = 9;
        // Six pucks sit 60 degrees apart at distance 2r = 18 from the centre. Neighbours are then
        // also 18 apart, so each puck just touches the queen and the pucks beside it. The first
        // lands at (146, 128), and even and odd indexes alternate light and dark.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            var white = i % 2 == 0;
            Piece(128 + 2 * r * MathF.Cos(a), 128 + 2 * r * MathF.Sin(a), r,
                white ? new SKColor(250, 240, 214) : new SKColor(86, 82, 80),
                white ? new SKColor(214, 190, 140) : new SKColor(30, 28, 28),
                white ? new SKColor(150, 120, 70) : new SKColor(8, 8, 8));
        }

        Piece(128, 128, r, new SKColor(240, 70, 70), new SKColor(176, 18, 30), new SKColor(96, 6, 14));
        c.Save();
        // Centres the striker on (128, 192) by stepping back half of its 26-pixel width. The
        // translation must come before the scale: after it, the offset would itself be shrunk by
        // 26 / 160.
        c.Translate(128 - 13, 192 - 13);
        // Brings a drawing 160 units wide down to 26 pixels, against 18 for a puck.
        c.Scale(26 / 160f);
        PieceArt.Striker(c, new SKColor(246, 244, 236), new SKColor(210, 204, 190), new SKColor(30, 90, 190));
        c.Restore();
    }

    /// <summary>
    /// The disc of radius 27 plus half of the 4-pixel rim reaches 29 from the centre, which leaves
    /// 3 pixels clear on each side of the 64. The shadow goes first and 2 pixels lower, so only its
    /// lower fringe shows.
    /// </summary>
    private static void RedPoint(SKCanvas c)
    {
        using (var shadow = Paints.Shadow(3, 90))
        {
            c.DrawCircle(32, 34, 27, shadow);
        }

        // The gradient's centre lies up and left of the disc's, which places the highlight there
        // and makes the badge look domed.
        using (var fill = Paints.Radial(new SKPoint(26, 24), 36, [new SKColor(255, 120, 110), new SKColor(230, 40, 40), new SKColor(160, 16, 20)], [0, 0.6f, 1]))
        {
            c.DrawCircle(32, 32, 27, fill);
        }

        using var rim = Paints.Stroke(SKColors.White, 4);
        c.DrawCircle(32, 32, 27, rim);
    }

    private static void Check(SKCanvas c)
    {
        using (var fill = Paints.Radial(new SKPoint(40, 36), 56, [new SKColor(140, 236, 110), new SKColor(50, 176, 60), new SKColor(24, 110, 36)], [0, 0.6f, 1]))
        {
            c.DrawCircle(48, 48, 42, fill);
        }

        using (var rim = Paints.Stroke(new SKColor(16, 80, 24), 4))
        {
            c.DrawCircle(48, 48, 42, rim);
        }

        using var tick = Paints.Stroke(SKColors.White, 11);
        // Round caps and joins soften the ends and the elbow; they also extend the 11-pixel stroke
        // by 5.5 pixels beyond the first and last points.
        tick.StrokeCap = SKStrokeCap.Round;
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPathBuilder();
        path.MoveTo(28, 50);
        path.LineTo(43, 64);
        path.LineTo(70, 34);
        c.DrawPath(path, tick);
    }

    // The home's entry of the league app cycles through three of its looks: the league's cup, its crest and its medal.
    private static void DrawSiblingApps(SpriteSink sink)
    {
        (SKColor Light, SKColor Dark, Action<SKCanvas> Glyph)[] apps =
        [
            (new(120, 200, 255), new(30, 90, 200), LeagueCup),
            (new(255, 150, 120), new(190, 40, 60), LeagueCrest),
            (new(180, 240, 130), new(40, 140, 60), LeagueMedal),
        ];
        for (var i = 0; i < apps.Length; i++)
        {
            // These variables are declared inside the loop, so each callback captures its own
            // colours and glyph rather than sharing one set.
            var (light, dark, glyph) = apps[i];
            // The array's order fixes the numbering: index 0, the cup, becomes icon_tessaro1, and
            // the medal becomes icon_tessaro3.
            sink.Add(LobbyHome, $"icon_tessaro{i + 1}", 128, 128, c =>
            {
                var tile = new SKRoundRect(new SKRect(8, 8, 120, 120), 26);
                using (var fill = Paints.Linear(new SKPoint(0, 8), new SKPoint(0, 120), light, dark))
                {
                    c.DrawRoundRect(tile, fill);
                }

                using (var gloss = Paints.Fill(new SKColor(255, 255, 255, 60)))
                {
                    c.DrawRoundRect(new SKRoundRect(new SKRect(16, 14, 112, 60), 20), gloss);
                }

                using (var edge = Paints.Stroke(SKColors.White, 4))
                {
                    c.DrawRoundRect(tile, edge);
                }

                // The glyph comes last so that it lies over the gloss; each one is laid out around
                // x = 64 on this same 128-pixel tile.
                glyph(c);
            });
        }
    }

    private static readonly SKColor LeagueGold = new(255, 214, 90), LeagueGoldDark = new(200, 140, 30);

    private static void LeagueCup(SKCanvas c)
    {
        // One gradient spans the cup's full height, so bowl, stem and foot darken continuously
        // instead of each starting again from the light gold.
        using var gold = Paints.Linear(new SKPoint(0, 30), new SKPoint(0, 98), LeagueGold, LeagueGoldDark);
        using var cup = new SKPathBuilder();
        cup.MoveTo(42, 32);
        cup.LineTo(86, 32);
        cup.LineTo(82, 58);
        cup.QuadTo(64, 76, 46, 58);
        cup.Close();
        c.DrawPath(cup, gold);
        using (var handles = Paints.Stroke(LeagueGold, 6))
        {
            // Skia measures angles clockwise from the right, so 90 plus a sweep of 180 gives the
            // left half of the oval, and 270 plus 180 the right half.
            c.DrawArc(new SKRect(30, 34, 50, 56), 90, 180, false, handles);
            c.DrawArc(new SKRect(78, 34, 98, 56), 270, 180, false, handles);
        }

        c.DrawRect(new SKRect(60, 68, 68, 84), gold);
        c.DrawRoundRect(new SKRoundRect(new SKRect(46, 84, 82, 96), 4), gold);
    }

    private static void LeagueCrest(SKCanvas c)
    {
        using (var shield = Paints.Linear(new SKPoint(0, 30), new SKPoint(0, 100), SKColors.White, new SKColor(220, 220, 232)))
        {
            using var crest = new SKPathBuilder();
            crest.MoveTo(64, 28);
            crest.LineTo(94, 38);
            crest.CubicTo(94, 70, 82, 88, 64, 100);
            crest.CubicTo(46, 88, 34, 70, 34, 38);
            crest.Close();
            c.DrawPath(crest, shield);
        }

        using var star = Paints.Fill(new SKColor(200, 40, 60));
        using var points = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36 degrees, starting straight up, alternate between radius 18 for the tips
            // and 8 for the notches: i = 0 gives (64, 44) and i = 1 about (68.7, 55.5). Ten steps
            // make five points.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 18f : 8f;
            var (x, y) = (64 + r * MathF.Cos(a), 62 + r * MathF.Sin(a));
            if (i == 0)
            {
                points.MoveTo(x, y);
            }
            else
            {
                points.LineTo(x, y);
            }
        }

        points.Close();
        c.DrawPath(points, star);
    }

    private static void LeagueMedal(SKCanvas c)
    {
        using (var ribbon = Paints.Fill(new SKColor(30, 90, 200)))
        {
            using var band = new SKPathBuilder();
            band.MoveTo(48, 26);
            band.LineTo(60, 26);
            band.LineTo(70, 58);
            band.LineTo(58, 58);
            band.Close();
            band.MoveTo(80, 26);
            band.LineTo(68, 26);
            band.LineTo(58, 58);
            band.LineTo(70, 58);
            band.Close();
            c.DrawPath(band, ribbon);
        }

        using var gold = Paints.Linear(new SKPoint(0, 54), new SKPoint(0, 100), LeagueGold, LeagueGoldDark);
        // Painted after the ribbon, so the disc covers the straps' flat lower ends at y = 58.
        c.DrawCircle(64, 76, 20, gold);
        using var rim = Paints.Stroke(new SKColor(255, 244, 200), 3);
        c.DrawCircle(64, 76, 13, rim);
    }

    private static void DrawPass(SpriteSink sink)
    {
        // Both bundles receive the same sprites under the same names, so any change in this loop
        // alters both sets.
        foreach (var bundle in new[] { PassUi, Common })
        {
            sink.Add(bundle, "pass_bg", 256, 512, PassBackdrop);
            // Corners end at 4 + 22 = 26 and the shine at 4 + 0.4 * 84 = 37.6, both within the
            // 40-pixel border, so neither is distorted when the row is stretched. Larger radii or
            // a taller shine need a wider border.
            sink.Add(bundle, "pass_row", 192, 96, c => GlossyPanel(c, new SKRect(4, 4, 188, 88), 22, new(110, 76, 170), new(66, 40, 120), new(200, 160, 255, 120), 3), border: (40, 40, 40, 40));
            sink.Add(bundle, "pass_row_locked", 192, 96, c => GlossyPanel(c, new SKRect(4, 4, 188, 88), 22, new(76, 66, 96), new(46, 38, 62), new(140, 130, 160, 90), 3), border: (40, 40, 40, 40));
            sink.Add(bundle, "pass_row_current", 192, 96, c => GlowingRim(c, new SKRect(6, 6, 186, 90), 22), border: (40, 40, 40, 40));
            sink.Add(bundle, "pass_premium_glow", 256, 160, PremiumGlow);
            sink.Add(bundle, "pass_level_badge", 128, 128, LevelBadge);
            // The rounded ends fill the 16-pixel side borders exactly, 2 + 14, so only the
            // straight middle stretches.
            sink.Add(bundle, "progress_bg", 128, 32, ProgressBack, border: (16, 0, 16, 0));
            sink.Add(bundle, "pass_entra", 160, 128, Entrance, border: (40, 40, 40, 40));
        }
    }

    private static void PassBackdrop(SKCanvas c)
    {
        using (var sky = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 512), new SKColor(70, 40, 130), new SKColor(34, 18, 70), new SKColor(18, 10, 40)))
        {
            c.DrawRect(new SKRect(0, 0, 256, 512), sky);
        }

        using (var glow = Paints.Radial(new SKPoint(128, 90), 200, [new SKColor(200, 140, 255, 90), new SKColor(200, 140, 255, 0)]))
        {
            c.DrawRect(new SKRect(0, 0, 256, 512), glow);
        }

        // A new Noise is made with the same number on each call, so no position carries over from
        // one bundle's copy to the next.
        var noise = new Noise(7);
        using var star = Paints.Fill(new SKColor(255, 240, 200, 170));
        for (var i = 0; i < 40; i++)
        {
            // Centres stay 4 pixels inside the edges while the radius is at most 2, so no star is
            // cut off. Each star takes x, y and radius in that order; an extra Range call would
            // shift the values used by the stars after it.
            c.DrawCircle(noise.Range(4, 252), noise.Range(4, 508), noise.Range(0.6f, 2f), star);
        }
    }

    // A raised panel: a drop shadow, a top-to-bottom gradient, a shine over its upper part and a rim.
    private static void GlossyPanel(SKCanvas c, SKRect rect, float radius, SKColor light, SKColor dark, SKColor rim, float rimWidth)
    {
        var body = new SKRoundRect(rect, radius);
        using (var shadow = Paints.Fill(new SKColor(0, 0, 0, 80)))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(rect.Left, rect.Top + 5, rect.Right, rect.Bottom + 5), radius), shadow);
        }

        using (var fill = Paints.Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), light, dark))
        {
            c.DrawRoundRect(body, fill);
        }

        var shineBottom = rect.Top + rect.Height * 0.4f;
        using (var shine = Paints.Linear(new SKPoint(0, rect.Top), new SKPoint(0, shineBottom), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)))
        {
            // Inset by 8 at the sides and 4 at the top, with a smaller radius, so the shine
            // follows the panel's corners without touching the rim. It fades to alpha 0 at its
            // lower edge, which hides the seam.
            c.DrawRoundRect(new SKRoundRect(new SKRect(rect.Left + 8, rect.Top + 4, rect.Right - 8, shineBottom), radius * 0.75f), shine);
        }

        using var edge = Paints.Stroke(rim, rimWidth);
        c.DrawRoundRect(body, edge);
    }

    // A glowing gold rim round a clear middle: the pass row of the level reached, a tournament row's highlight.
    private static void GlowingRim(SKCanvas c, SKRect rect, float radius)
    {
        var body = new SKRoundRect(rect, radius);
        using (var glow = Paints.Stroke(new SKColor(255, 216, 100, 120), 9))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            c.DrawRoundRect(body, glow);
        }

        using var rim = Paints.Stroke(Gold, 4);
        c.DrawRoundRect(body, rim);
    }

    private static void PremiumGlow(SKCanvas c)
    {
        // The gradient is circular while the shape is a flat oval. The 0.6 stop falls at about 77
        // pixels, close to the oval's top and bottom edges at 78, so alpha has dropped from 110 to
        // about 40 there; sideways it runs on almost to 0.
        using var glow = Paints.Radial(new SKPoint(128, 80), 128, [new SKColor(255, 220, 120, 110), new SKColor(255, 190, 60, 40), new SKColor(255, 190, 60, 0)], [0, 0.6f, 1]);
        c.DrawOval(128, 80, 126, 78, glow);
    }

    // A gold medallion with a ribbon edge: the level number is written on it.
    private static void LevelBadge(SKCanvas c)
    {
        using (var shadow = Paints.Shadow(4, 100))
        {
            c.DrawCircle(64, 68, 54, shadow);
        }

        // The scalloped edge runs between radii 60 and 52, and the face drawn over it has radius
        // 46, so at least 6 pixels of deep gold stay visible all round.
        using (var outer = Paints.Star(64, 64, 60, 52, 16))
        using (var fill = Paints.Fill(DeepGold))
        {
            c.DrawPath(outer, fill);
        }

        using (var face = Paints.Radial(new SKPoint(54, 48), 70, [new SKColor(255, 240, 150), Gold, new SKColor(220, 140, 20)], [0, 0.5f, 1]))
        {
            c.DrawCircle(64, 64, 46, face);
        }

        using var ring = Paints.Stroke(new SKColor(255, 250, 210), 3);
        c.DrawCircle(64, 64, 40, ring);
    }

    private static void ProgressBack(SKCanvas c)
    {
        // A radius of half the 28-pixel height gives fully round ends. The gradient runs from dark
        // to lighter, the reverse of the raised panels, which makes the bar look sunken.
        var bar = new SKRoundRect(new SKRect(2, 2, 126, 30), 14);
        using (var fill = Paints.Linear(new SKPoint(0, 2), new SKPoint(0, 30), new SKColor(14, 6, 30), new SKColor(40, 24, 70)))
        {
            c.DrawRoundRect(bar, fill);
        }

        using var edge = Paints.Stroke(new SKColor(140, 110, 200), 2);
        c.DrawRoundRect(bar, edge);
    }

    // The map's entrance to the pass: a purple ticket with a gold rim.
    private static void Entrance(SKCanvas c) =>
        GlossyPanel(c, new SKRect(6, 8, 154, 118), 26, new SKColor(150, 90, 230), new SKColor(70, 30, 140), Gold, 5);

    private static void DrawTournament(SpriteSink sink)
    {
        // Only these three sprites go to both bundles; the ones added after the loop go to
        // abcommon alone.
        foreach (var bundle in new[] { Tournament, Common })
        {
            sink.Add(bundle, "tournament_bg", 256, 512, TournamentBackdrop);
            // The corners end at 5 + 18 = 23, inside the 28-pixel border.
            sink.Add(bundle, "tournament_row_frame", 96, 64, c => GlowingRim(c, new SKRect(5, 5, 91, 59), 18), border: (28, 28, 28, 28));
            sink.Add(bundle, "tournament_bubble", 96, 56, c => Pill(c, 96, 56, new(120, 220, 100), new(30, 140, 50)), border: (28, 0, 28, 0));
        }

        // The round ends take 2 + 29 = 31 pixels, just inside the 32-pixel side borders; the
        // bubble's take 2 + 25 = 27 of its 28.
        sink.Add(Common, "tournament_stage_bg", 128, 64, c => Pill(c, 128, 64, new(110, 84, 170), new(50, 34, 100)), border: (32, 0, 32, 0));
        sink.Add(Common, "tournament_stage_fill", 256, 64, c => Pill(c, 256, 64, new(255, 226, 110), new(230, 150, 20)));
        sink.Add(Common, "tournament_badge", 96, 64, Plaque);
        sink.Add(Common, "tournament_cup", 128, 128, Cup);
    }

    private static void TournamentBackdrop(SKCanvas c)
    {
        using (var sky = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 512), new SKColor(40, 60, 130), new SKColor(22, 30, 80), new SKColor(12, 16, 46)))
        {
            c.DrawRect(new SKRect(0, 0, 256, 512), sky);
        }

        // Spotlight rays from the top, as over a stage.
        using var ray = Paints.Fill(new SKColor(255, 255, 255, 16));
        // Seven beams, each 44 pixels wide at the bottom and 70 apart: the middle one lands on 106
        // to 150, while the outermost leave through the sides. Their shared tip lies 20 pixels
        // above the canvas, so the point itself is out of sight.
        for (var i = -3; i <= 3; i++)
        {
            using var beam = new SKPathBuilder();
            beam.MoveTo(128, -20);
            beam.LineTo(128 + i * 70 - 22, 512);
            beam.LineTo(128 + i * 70 + 22, 512);
            beam.Close();
            c.DrawPath(beam, ray);
        }

        using var glow = Paints.Radial(new SKPoint(128, 120), 180, [new SKColor(120, 160, 255, 70), new SKColor(120, 160, 255, 0)]);
        c.DrawRect(new SKRect(0, 0, 256, 512), glow);
    }

    private static void Pill(SKCanvas c, int w, int h, SKColor light, SKColor dark)
    {
        // The body is h - 6 high and its radius is half of that, so the ends are semicircles at
        // any height: h = 64 gives a body from 2 to 60 and a radius of 29.
        var body = new SKRoundRect(new SKRect(2, 2, w - 2, h - 4), (h - 6) / 2f);
        using (var fill = Paints.Linear(new SKPoint(0, 2), new SKPoint(0, h - 4), light, dark))
        {
            c.DrawRoundRect(body, fill);
        }

        using (var shine = Paints.Fill(new SKColor(255, 255, 255, 60)))
        {
            // The shine is h / 2 - 7 high, so h must exceed 14, and w must exceed two thirds of h
            // for it to have any width. At h = 64 it runs from y = 5 to 30.
            c.DrawRoundRect(new SKRoundRect(new SKRect(h / 3f, 5, w - h / 3f, h / 2f - 2), (h / 2f - 7) / 2f), shine);
        }

        // The rim's colour is derived from dark, so a new colour pair needs no separate rim
        // colour.
        using var edge = Paints.Stroke(Paints.Darker(dark, 0.35f), 3);
        c.DrawRoundRect(body, edge);
    }

    // The award count's plaque on each pyramid step: a navy shield with a gold rim.
    private static void Plaque(SKCanvas c)
    {
        var body = new SKRoundRect(new SKRect(4, 4, 92, 60), 14);
        using (var fill = Paints.Linear(new SKPoint(0, 4), new SKPoint(0, 60), new SKColor(60, 80, 160), new SKColor(24, 32, 80)))
        {
            c.DrawRoundRect(body, fill);
        }

        using var rim = Paints.Stroke(Gold, 3);
        c.DrawRoundRect(body, rim);
    }

    private static void Cup(SKCanvas c)
    {
        // The gradient runs sideways over the bowl's width, 30 to 98, which makes the metal look
        // round and lit from the left.
        using var metal = Paints.Linear(new SKPoint(30, 0), new SKPoint(98, 0), new SKColor(255, 236, 140), Gold, new SKColor(200, 120, 10));
        using var handles = Paints.Stroke(new SKColor(220, 150, 20), 8);
        // Handles are painted before the bowl, so the bowl lies on top wherever the two overlap.
        c.DrawArc(new SKRect(14, 26, 50, 66), 90, 180, false, handles);
        c.DrawArc(new SKRect(78, 26, 114, 66), 270, 180, false, handles);
        using (var bowl = new SKPathBuilder())
        {
            bowl.MoveTo(30, 20);
            bowl.LineTo(98, 20);
            bowl.CubicTo(98, 70, 80, 84, 64, 86);
            bowl.CubicTo(48, 84, 30, 70, 30, 20);
            bowl.Close();
            c.DrawPath(bowl, metal);
        }

        // The stem starts 2 pixels above the bowl's lowest point and ends 2 pixels below the
        // foot's top edge, so no gap shows between the parts.
        c.DrawRect(new SKRect(58, 84, 70, 100), metal);
        c.DrawRoundRect(new SKRoundRect(new SKRect(38, 98, 90, 112), 4), metal);
        using (var star = Paints.Star(64, 46, 14, 6, 5))
        using (var white = Paints.Fill(new SKColor(255, 255, 255, 200)))
        {
            c.DrawPath(star, white);
        }

        using var edge = Paints.Stroke(DeepGold, 2);
        // Repeats the foot's rectangle to outline it; the two must be changed together.
        c.DrawRoundRect(new SKRoundRect(new SKRect(38, 98, 90, 112), 4), edge);
    }
}
