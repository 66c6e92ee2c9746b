/*
 * Registers the reward pictures and the result ribbons with a sprite sink, and lends some of its
 * drawing methods to other art. DrawAll gives each sprite a name, a canvas size and a callback,
 * which paints in fixed pixel coordinates matching that size. Coin is the exception: it takes a
 * place and a radius, so the coin piles and the open chest reuse it at smaller sizes. Gem is
 * assembled from flat facets through the Facet and Polygon helpers. Nothing is shared between
 * drawings, but within each one later layers cover earlier ones.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>Coins, gems, the coin pile frames, chests, spin tickets, the no-ads badge, stars, the win glow and the result ribbons.</summary>
internal static class RewardArt
{
    private const string Common = "abcommon";
    private const string Board = "abgameboard";
    private const string RateUs = "abrateus";

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Common, "coin", 128, 128, c => Coin(c, 64, 64, 56));
        sink.Add(Common, "gem", 128, 128, Gem);
        for (var frame = 1; frame <= 9; frame++)
        {
            // Gives each callback its own frame number; the for variable itself is shared by the
            // lambdas and would read 10 once the loop had ended.
            var f = frame;
            sink.Add(Common, $"pilecoins_{f:00}", 192, 160, c => CoinPile(c, f));
        }

        sink.Add(Common, "chest", 160, 144, c => Chest(c, false));
        sink.Add(Common, "chest_open", 160, 144, c => Chest(c, true));
        sink.Add(Common, "spin", 128, 128, SpinTicket);
        sink.Add(Common, "noads1", 128, 128, NoAds);
        sink.Add(Common, "star", 128, 128, c => Star(c, new(255, 226, 80), new(240, 150, 20)));
        // Same outline as the full star and only other colours, so one can replace the other
        // without a shift.
        sink.Add(Common, "star_empty", 128, 128, c => Star(c, new(120, 110, 110), new(70, 64, 64)));

        // The rating prompt's own gold and grey stars.
        sink.Add(RateUs, "carrom_star01", 128, 128, c => Star(c, new(255, 226, 80), new(240, 150, 20)));
        // The grey star takes the colours of star_empty, and the two pairs should be changed
        // together to keep them alike.
        sink.Add(RateUs, "carrom_star02", 128, 128, c => Star(c, new(120, 110, 110), new(70, 64, 64)));
        sink.Add(Common, "win_glow", 512, 512, Glow);
        sink.Add(Common, "sparkle", 64, 64, Sparkle);
        sink.Add(Board, "ribbon_win", 640, 200, c => Ribbon(c, new(255, 196, 60), new(226, 110, 20), new(120, 40, 0)));
        sink.Add(Board, "ribbon_lose", 640, 200, c => Ribbon(c, new(150, 150, 170), new(90, 90, 110), new(40, 40, 54)));
        // The 80 pixel ends keep their shape when the ribbon is widened; they contain the rounded
        // corners, which end 54 pixels in. The zeros leave the other direction unsliced.
        sink.Add(Board, "tip_ribbon", 640, 120, c => TipRibbon(c), border: (80, 0, 80, 0));
    }

    /// <summary>
    /// Measures follow the radius, so a coin looks alike at 56, 22 or 15. The shadow's shift and
    /// blur are fixed, which makes it weigh more under a small coin.
    /// </summary>
    internal static void Coin(SKCanvas c, float x, float y, float r)
    {
        using (var shadow = Paints.Shadow(4, 110))
        {
            c.DrawCircle(x + 2, y + 4, r, shadow);
        }

        using (var rim = Paints.Linear(new SKPoint(x - r, y - r), new SKPoint(x + r, y + r), new SKColor(255, 236, 140), new SKColor(214, 140, 20), new SKColor(160, 90, 10)))
        {
            c.DrawCircle(x, y, r, rim);
        }

        // The face stops at 0.8 of the radius and leaves a ring of rim for the beads.
        using (var face = Paints.Radial(new SKPoint(x - r * 0.3f, y - r * 0.35f), r * 1.3f, [new SKColor(255, 240, 150), new SKColor(250, 196, 50), new SKColor(210, 140, 20)], [0, 0.6f, 1]))
        {
            c.DrawCircle(x, y, r * 0.8f, face);
        }

        using (var dots = Paints.Fill(new SKColor(180, 110, 10, 160)))
        {
            for (var i = 0; i < 24; i++)
            {
                // One bead every 15 degrees, at 0.9 of the radius and so halfway across the
                // visible rim. For a radius of 56 that is 50.4 pixels out, with beads about 2
                // pixels in radius.
                var a = i * MathF.Tau / 24;
                c.DrawCircle(x + r * 0.9f * MathF.Cos(a), y + r * 0.9f * MathF.Sin(a), r * 0.035f, dots);
            }
        }

        using (var star = Paints.Star(x, y, r * 0.48f, r * 0.2f, 5))
        {
            using var fill = Paints.Fill(new SKColor(255, 250, 210));
            using var edge = Paints.Stroke(new SKColor(190, 120, 10), r * 0.05f);
            c.DrawPath(star, fill);
            c.DrawPath(star, edge);
        }

        // Blurred in proportion to the radius, so the highlight doesn't smear over a small coin.
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 130), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.08f) };
        c.DrawOval(x - r * 0.35f, y - r * 0.5f, r * 0.3f, r * 0.14f, shine);
    }

    internal static void Gem(SKCanvas c)
    {
        // A cut gem seen from above the table: crown facets light, pavilion facets deep.
        SKPoint[] outline = [new(20, 46), new(40, 22), new(88, 22), new(108, 46), new(64, 112)];
        using (var shadow = Paints.Shadow(4, 100))
        {
            using var path = Polygon(outline, 2, 4);
            c.DrawPath(path, shadow);
        }

        var light = new SKColor(150, 255, 240);
        var mid = new SKColor(40, 200, 210);
        var deep = new SKColor(10, 110, 150);
        // Three crown facets lie above the line y = 46 and three pavilion facets run down from it
        // to the tip at (64, 112). Neighbours share their corner points, so no gap opens between
        // them.
        Facet(c, [new(20, 46), new(40, 22), new(52, 46)], Paints.Lighter(mid, 0.3f));
        Facet(c, [new(40, 22), new(88, 22), new(76, 46), new(52, 46)], light);
        Facet(c, [new(88, 22), new(108, 46), new(76, 46)], mid);
        Facet(c, [new(20, 46), new(52, 46), new(64, 112)], mid);
        Facet(c, [new(52, 46), new(76, 46), new(64, 112)], Paints.Lighter(mid, 0.15f));
        Facet(c, [new(76, 46), new(108, 46), new(64, 112)], deep);
        using (var edge = Paints.Stroke(new SKColor(230, 255, 255, 200), 2))
        {
            using var path = Polygon(outline, 0, 0);
            c.DrawPath(path, edge);
            // The outline has no line between crown and pavilion, so it is added here.
            c.DrawLine(20, 46, 108, 46, edge);
        }

        using var glint = Paints.Star(50, 32, 10, 2.5f, 4);
        using var white = Paints.Fill(SKColors.White);
        c.DrawPath(glint, white);
    }

    private static void CoinPile(SKCanvas c, int frame)
    {
        // The pile grows over nine frames, a coin or two a frame, with a glint that travels.
        var noise = new Noise(77);
        var coins = new List<(float X, float Y)>();
        for (var i = 0; i < 14; i++)
        {
            // Rows hold 6, 4, 3 and 1 coins from the bottom up, so index 7 is the second coin of
            // row 1. The counts here, the offsets and perRow below have to agree, and they add up
            // to the 14 of the loop.
            var row = i < 6 ? 0 : i < 10 ? 1 : i < 13 ? 2 : 3;
            var inRow = row switch { 0 => i, 1 => i - 6, 2 => i - 10, _ => 0 };
            var perRow = row switch { 0 => 6, 1 => 4, 2 => 3, _ => 1 };
            // Centres each row on x = 96. The bottom row runs from 96 - 2.5 * 26 = 31 to 161, and
            // with 4 pixels of noise and a radius of 22 it stays within the 192 wide canvas.
            var x = 96 + (inRow - (perRow - 1) / 2f) * 26 + noise.Range(-4, 4);
            var y = 128 - row * 22 + noise.Range(-3, 3);
            coins.Add((x, y));
        }

        // Integer division adds an extra coin at every third frame: the frames show 5, 6, 8, 9,
        // 10, 12, 13, 14 and 14 coins. The last sum is 16 and is capped, so frames 8 and 9 differ
        // only in the glint.
        var shown = Math.Min(coins.Count, 4 + frame + frame / 3);
        // The list starts with the bottom row, so higher coins are painted over lower ones.
        foreach (var (x, y) in coins.Take(shown))
        {
            Coin(c, x, y, 22);
        }

        // The remainder is below the number shown, so the glint lands on a coin that is drawn.
        // Frame 1 gives 3 % 5 = 3, and frame 9 gives 27 % 14 = 13, the top coin.
        var glint = coins[Math.Min(shown - 1, (frame * 3) % shown)];
        using var star = Paints.Star(glint.X + 8, glint.Y - 10, 12, 2.5f, 4);
        using var white = Paints.Fill(new SKColor(255, 255, 240, 230));
        c.DrawPath(star, white);
    }

    /// <summary>
    /// Draws on a fixed 160 by 144 grid. Body, lock and outline are common to both states; only the
    /// lid, the contents and the height of the bands depend on the flag.
    /// </summary>
    internal static void Chest(SKCanvas c, bool open)
    {
        var wood = new SKColor(170, 90, 40);
        var dark = new SKColor(100, 46, 16);
        var gold = new SKColor(250, 200, 70);
        using (var shadow = Paints.Shadow(5, 100))
        {
            c.DrawOval(80, 132, 64, 10, shadow);
        }

        var body = new SKRoundRect(new SKRect(16, 62, 144, 132), 10);
        using (var fill = Paints.Linear(new SKPoint(0, 62), new SKPoint(0, 132), Paints.Lighter(wood, 0.15f), dark))
        {
            c.DrawRoundRect(body, fill);
        }

        if (open)
        {
            // The lid stands open behind the chest, its dark inside towards the player.
            using var lidPath = new SKPathBuilder();
            lidPath.MoveTo(16, 64);
            lidPath.LineTo(30, 8);
            lidPath.LineTo(130, 8);
            lidPath.LineTo(144, 64);
            lidPath.Close();
            using var inside = Paints.Linear(new SKPoint(0, 8), new SKPoint(0, 64), dark, Paints.Darker(dark, 0.5f));
            c.DrawPath(lidPath, inside);
            using var lidEdge = Paints.Stroke(gold, 5);
            c.DrawPath(lidPath, lidEdge);
            // Glow and coins come after the lid and before the bands and lock, so the lock plate
            // overlaps the coins and they seem to lie inside the box.
            using var glow = Paints.Radial(new SKPoint(80, 62), 60, [new SKColor(255, 250, 200, 240), new SKColor(255, 220, 100, 0)]);
            c.DrawCircle(80, 62, 60, glow);
            Coin(c, 58, 62, 15);
            Coin(c, 100, 60, 15);
            Coin(c, 80, 54, 15);
        }
        else
        {
            using var lid = Paints.Linear(new SKPoint(0, 24), new SKPoint(0, 66), Paints.Lighter(wood, 0.25f), wood);
            // Reaches down to 70 while the body begins at 62, so no gap shows between lid and box.
            c.DrawRoundRect(new SKRoundRect(new SKRect(16, 24, 144, 70), 22, 22), lid);
        }

        using (var band = Paints.Fill(gold))
        {
            // On the closed chest the bands start at 24, the lid's top; on the open one they start
            // at the body's top, because the lid no longer lies above it.
            c.DrawRect(new SKRect(32, open ? 62 : 24, 44, 132), band);
            c.DrawRect(new SKRect(116, open ? 62 : 24, 128, 132), band);
            c.DrawRoundRect(new SKRoundRect(new SKRect(68, 62, 92, 90), 4), band);
        }

        using var keyhole = Paints.Fill(dark);
        c.DrawCircle(80, 73, 4, keyhole);
        using var edge = Paints.Stroke(Paints.Darker(dark, 0.3f), 3);
        c.DrawRoundRect(body, edge);
    }

    private static void SpinTicket(SKCanvas c)
    {
        using (var shadow = Paints.Shadow(4, 100))
        {
            c.DrawCircle(66, 68, 54, shadow);
        }

        SKColor[] slices = [new(255, 90, 80), new(255, 200, 60), new(80, 200, 120), new(70, 160, 255), new(190, 100, 230), new(255, 140, 50)];
        for (var i = 0; i < slices.Length; i++)
        {
            using var fill = Paints.Fill(slices[i]);
            // Six slices of 60 degrees fill the circle, clockwise from the top because of the -90.
            // Adding a colour means changing the angle as well. The flag joins each arc to the
            // middle, making a wedge.
            c.DrawArc(new SKRect(12, 12, 116, 116), i * 60 - 90, 60, true, fill);
        }

        // Painted over the slices' outer ends: a width of 7 at radius 52 hides their edge.
        using var rim = Paints.Stroke(new SKColor(250, 220, 120), 7);
        c.DrawCircle(64, 64, 52, rim);
        using var hub = Paints.Radial(new SKPoint(60, 60), 16, [SKColors.White, new SKColor(220, 200, 150)]);
        c.DrawCircle(64, 64, 12, hub);
    }

    private static void NoAds(SKCanvas c)
    {
        using var fill = Paints.Radial(new SKPoint(54, 50), 70, [new SKColor(255, 120, 110), new SKColor(200, 30, 40)]);
        c.DrawCircle(64, 64, 54, fill);
        // These letters are part of the picture and stay the same in every language. The slash
        // comes after them so that it crosses them out.
        Paints.OutlinedText(c, "AD", 64, 64, 44, SKColors.White, new SKColor(120, 10, 20), 6);
        using var slash = Paints.Stroke(SKColors.White, 9);
        c.DrawLine(30, 98, 98, 30, slash);
        using var rim = Paints.Stroke(SKColors.White, 6);
        c.DrawCircle(64, 64, 54, rim);
    }

    private static void Star(SKCanvas c, SKColor light, SKColor deep)
    {
        using var path = Paints.Star(64, 68, 58, 26, 5);
        using (var shadow = Paints.Shadow(4, 100))
        {
            // Moves the canvas rather than building a second path, and restores it so that fill
            // and edge aren't shifted as well.
            c.Save();
            c.Translate(2, 4);
            c.DrawPath(path, shadow);
            c.Restore();
        }

        using var fill = Paints.Radial(new SKPoint(54, 50), 70, [Paints.Lighter(light, 0.4f), light, deep], [0, 0.5f, 1]);
        c.DrawPath(path, fill);
        using var edge = Paints.Stroke(Paints.Darker(deep, 0.3f), 4);
        // Round joins keep the outline from growing spikes at the star's sharp points.
        edge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, edge);
    }

    private static void Glow(SKCanvas c)
    {
        using var rays = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 16; i++)
        {
            using var ray = new SKPathBuilder();
            var a = i * MathF.Tau / 16;
            ray.MoveTo(256, 256);
            // Each ray is 0.18 radians wide and they stand about 0.39 apart, so the gaps are a
            // little wider than the rays.
            ray.LineTo(256 + 256 * MathF.Cos(a - 0.09f), 256 + 256 * MathF.Sin(a - 0.09f));
            ray.LineTo(256 + 256 * MathF.Cos(a + 0.09f), 256 + 256 * MathF.Sin(a + 0.09f));
            ray.Close();
            // The colour reaches full transparency at 256 pixels, exactly where the rays end, so
            // they fade out instead of stopping at a hard line.
            rays.Shader = SKShader.CreateRadialGradient(new SKPoint(256, 256), 256, [new SKColor(255, 240, 170, 200), new SKColor(255, 220, 120, 0)], SKShaderTileMode.Clamp);
            c.DrawPath(ray, rays);
        }

        // Covers the middle, where the rays meet.
        using var core = Paints.Radial(new SKPoint(256, 256), 180, [new SKColor(255, 250, 210, 220), new SKColor(255, 230, 140, 0)]);
        c.DrawCircle(256, 256, 180, core);
    }

    private static void Sparkle(SKCanvas c)
    {
        using var glow = Paints.Radial(new SKPoint(32, 32), 32, [new SKColor(255, 255, 230, 230), new SKColor(255, 240, 160, 0)]);
        c.DrawCircle(32, 32, 32, glow);
        using var star = Paints.Star(32, 32, 30, 5, 4);
        using var white = Paints.Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    // The result's ribbon without words: the game writes them over it in the player's language.
    private static void Ribbon(SKCanvas c, SKColor light, SKColor body, SKColor deep)
    {
        // Folded tails behind, then the band with a slight arch.
        foreach (var left in new[] { true, false })
        {
            using var tail = new SKPathBuilder();
            var x = left ? 0f : 640f;
            // Mirrors one set of offsets for both sides: an offset of 120 becomes x = 120 on the
            // left and 640 - 120 = 520 on the right.
            var inward = left ? 1 : -1;
            tail.MoveTo(x + inward * 10, 70);
            tail.LineTo(x + inward * 120, 70);
            tail.LineTo(x + inward * 120, 170);
            tail.LineTo(x + inward * 10, 170);
            // This point, pulled inward at half height, cuts the notch into the tail's end.
            tail.LineTo(x + inward * 48, 120);
            tail.Close();
            using var fill = Paints.Fill(Paints.Darker(body, 0.25f));
            c.DrawPath(tail, fill);
            using var fold = new SKPathBuilder();
            // A dark triangle at the band's lower corner, which reads as the cloth turning behind
            // it.
            fold.MoveTo(x + inward * 90, 150);
            fold.LineTo(x + inward * 120, 170);
            fold.LineTo(x + inward * 120, 150);
            fold.Close();
            using var shade = Paints.Fill(deep);
            c.DrawPath(fold, shade);
        }

        using var band = new SKPathBuilder();
        band.MoveTo(90, 40);
        // The curve passes halfway to its control point, so the top edge rises from 40 to 25 in
        // the middle. The lower edge goes from 150 to 135, which keeps the band 110 high at the
        // ends and in the middle.
        band.QuadTo(320, 10, 550, 40);
        band.LineTo(550, 150);
        band.QuadTo(320, 120, 90, 150);
        band.Close();
        using (var shadow = Paints.Shadow(6, 110))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(band, shadow);
            c.Restore();
        }

        using (var fill = Paints.Linear(new SKPoint(0, 20), new SKPoint(0, 150), light, body))
        {
            c.DrawPath(band, fill);
        }

        using (var edge = Paints.Stroke(deep, 5))
        {
            c.DrawPath(band, edge);
        }

        using (var stitch = Paints.Stroke(new SKColor(255, 255, 255, 120), 2))
        {
            // Dashes of 10 pixels with gaps of 8, along curves that follow the band's edges about
            // 14 pixels inside them.
            stitch.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            using var top = new SKPathBuilder();
            top.MoveTo(100, 54);
            top.QuadTo(320, 25, 540, 54);
            c.DrawPath(top, stitch);
            using var bottom = new SKPathBuilder();
            bottom.MoveTo(100, 136);
            bottom.QuadTo(320, 107, 540, 136);
            c.DrawPath(bottom, stitch);
        }
    }

    private static void TipRibbon(SKCanvas c)
    {
        var rect = new SKRoundRect(new SKRect(4, 10, 636, 110), 50);
        // Clear at both ends and dark in between, so the ribbon melts into the board at its sides.
        using var fill = Paints.Linear(new SKPoint(0, 10), new SKPoint(640, 10), new SKColor(20, 24, 40, 0), new SKColor(20, 24, 40, 220), new SKColor(20, 24, 40, 220), new SKColor(20, 24, 40, 0));
        c.DrawRoundRect(rect, fill);
        // The gold lines fade over the full width of 640 though they are drawn only from 20 to
        // 620, so they start and end almost invisible.
        using var line = Paints.Linear(new SKPoint(0, 0), new SKPoint(640, 0), new SKColor(255, 210, 90, 0), new SKColor(255, 210, 90, 255), new SKColor(255, 210, 90, 0));
        c.DrawRect(new SKRect(20, 12, 620, 16), line);
        c.DrawRect(new SKRect(20, 104, 620, 108), line);
    }

    private static void Facet(SKCanvas c, SKPoint[] points, SKColor color)
    {
        using var path = Polygon(points, 0, 0);
        using var fill = Paints.Fill(color);
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Returns a closed path that the caller owns and must dispose, as the using declarations here
    /// do. The offsets shift every point, which gives the gem its shadow. The array needs at least
    /// one point, since the first is read without a check.
    /// </summary>
    private static SKPath Polygon(SKPoint[] points, float dx, float dy)
    {
        var path = new SKPathBuilder();
        path.MoveTo(points[0].X + dx, points[0].Y + dy);
        foreach (var p in points.Skip(1))
        {
            path.LineTo(p.X + dx, p.Y + dy);
        }

        path.Close();
        return path.Detach();
    }
}
