/*
 * Paints the sprites of one dice game and registers them with the sink that DrawAll receives, each
 * with its size and painting callback. The flat plates share Panel, the two round buttons share
 * Round, and RollDice reuses Die at a smaller scale, so a change to one of these helpers shows in
 * several sprites. The static colours are the palette the painters have in common. Painters lay
 * shadows and bodies down before rims and marks, on coordinates that fit the registered size.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// Lucky 7's pictures in "abs/ablucky7": the felt table, the title's plate (drawn without words: the game writes
/// the title over it in the player's language), the bet panels and their light, the six die
/// faces, the tray, the coin, the play and free-roll buttons, the stake panel, the result panels and the small
/// icons (tick, pointer, video, back, round buttons).
/// </summary>
internal static class Lucky7Art
{
    private const string Bundle = "ablucky7";

    private static readonly SKColor Gold = new(255, 204, 64);
    private static readonly SKColor DarkGold = new(190, 120, 20);
    private static readonly SKColor Felt = new(24, 96, 70);
    private static readonly SKColor DeepFelt = new(10, 48, 36);
    private static readonly SKColor Ivory = new(252, 246, 232);
    /// <summary>
    /// Besides the pips of faces two to six, this dark tone outlines the hand in Thumb.
    /// </summary>
    private static readonly SKColor Pip = new(40, 30, 30);
    private static readonly SKColor Red = new(214, 54, 44);

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Bundle, "lucky7_bg", 360, 640, Background);
        sink.Add(Bundle, "lucky7_title", 520, 170, Title);
        sink.Add(Bundle, "lucky7_bet", 214, 290, c => Panel(c, 214, 290, new SKColor(36, 128, 92), new SKColor(16, 72, 52), Gold));
        sink.Add(Bundle, "lucky7_bet_light", 234, 310, BetLight);
        for (var face = 1; face <= 6; face++)
        {
            // A for loop has one variable for all its passes, so the callback needs this copy to
            // keep its own face number.
            var f = face;
            sink.Add(Bundle, "lucky7_die" + f, 150, 150, c => Die(c, f));
        }

        sink.Add(Bundle, "lucky7_tray", 520, 340, Tray);
        sink.Add(Bundle, "lucky7_coin", 64, 64, Coin);
        sink.Add(Bundle, "lucky7_play", 250, 250, Play);
        sink.Add(Bundle, "lucky7_rolldice", 150, 110, RollDice);
        // The 40 pixel border covers the corner, which ends at 4 + 28 = 32. Panels registered
        // without a border, such as the bet and result panels, are not set up for slicing.
        sink.Add(Bundle, "lucky7_free", 340, 100, c => Panel(c, 340, 100, new SKColor(90, 196, 80), new SKColor(40, 130, 40), new SKColor(200, 255, 190)), border: (40, 40, 40, 40));
        sink.Add(Bundle, "lucky7_stake", 440, 96, c => Panel(c, 440, 96, new SKColor(16, 40, 32, 230), new SKColor(6, 24, 18, 230), DarkGold), border: (40, 40, 40, 40));
        sink.Add(Bundle, "lucky7_records", 680, 76, c => Panel(c, 680, 76, new SKColor(0, 0, 0, 110), new SKColor(0, 0, 0, 150), new SKColor(255, 255, 255, 60)), border: (36, 36, 36, 36));
        sink.Add(Bundle, "lucky7_double", 100, 76, c => Panel(c, 100, 76, new SKColor(90, 196, 80), new SKColor(40, 130, 40), Ivory));
        sink.Add(Bundle, "lucky7_win", 520, 300, c => Panel(c, 520, 300, new SKColor(250, 176, 40), new SKColor(200, 100, 20), Ivory));
        sink.Add(Bundle, "lucky7_lose", 520, 300, c => Panel(c, 520, 300, new SKColor(90, 104, 160), new SKColor(50, 60, 110), new SKColor(190, 200, 240)));
        sink.Add(Bundle, "lucky7_round", 90, 90, c => Round(c, new SKColor(70, 140, 220)));
        sink.Add(Bundle, "lucky7_back", 90, 90, c => Round(c, Red));
        sink.Add(Bundle, "lucky7_tick", 64, 64, Tick);
        sink.Add(Bundle, "lucky7_thumb", 90, 90, Thumb);
        sink.Add(Bundle, "lucky7_video", 60, 50, Video);
    }

    private static void Background(SKCanvas c)
    {
        // The farthest corners are about 402 pixels from the gradient's centre. With a radius of
        // 460 the felt darkens all the way out and has not quite reached its deepest tone there.
        using var felt = Paints.Radial(new SKPoint(180, 280), 460, [Felt, DeepFelt]);
        c.DrawRect(0, 0, 360, 640, felt);
        using var line = Paints.Stroke(new SKColor(255, 220, 120, 40), 3);
        c.DrawRoundRect(new SKRoundRect(new SKRect(10, 10, 350, 630), 24), line);
        using var faint = Paints.Fill(new SKColor(255, 255, 255, 10));
        for (var y = 40; y < 640; y += 80)
        {
            for (var x = 30; x < 360; x += 80)
            {
                // Whole-number division numbers the rows, and odd ones shift by half a step. At y
                // = 40 the row is 0 and starts at x = 30; at y = 120 it is 1 and starts at 70. The
                // last dot of a shifted row, at 390, falls outside the canvas and is cut off.
                c.DrawCircle(x + (y / 80 % 2 * 40), y, 10, faint);
            }
        }
    }

    // A deep red marquee with a gold rim and a row of bulbs above and below; the title is written over it.
    private static void Title(SKCanvas c)
    {
        var rect = new SKRoundRect(new SKRect(10, 22, 510, 148), 40);
        using (var back = Paints.Linear(new SKPoint(0, 22), new SKPoint(0, 148), new SKColor(150, 30, 26), new SKColor(80, 12, 14)))
        {
            c.DrawRoundRect(rect, back);
        }

        using (var rim = Paints.Stroke(Gold, 7))
        {
            c.DrawRoundRect(rect, rim);
        }

        using var bulb = Paints.Fill(new SKColor(255, 240, 170));
        // Eleven bulbs from 60 to 460 are centred on the plate's middle, 260. Both rows lie 12
        // pixels inside its edges, clear of the rim, which reaches in 3.5.
        for (var x = 60; x <= 460; x += 40)
        {
            c.DrawCircle(x, 34, 4, bulb);
            c.DrawCircle(x, 136, 4, bulb);
        }
    }

    private static void Panel(SKCanvas c, int w, int h, SKColor top, SKColor bottom, SKColor rim)
    {
        var rect = new SKRect(4, 4, w - 4, h - 4);
        using var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, h), top, bottom);
        // A third of the height caps the radius on low panels: 76 gives about 25.3, while 96 gives
        // 32 and so keeps 28. The rim below repeats the formula, and the two must stay equal or
        // fill and rim part at the corners.
        c.DrawRoundRect(new SKRoundRect(rect, Math.Min(28, h / 3f)), fill);
        using var edge = Paints.Stroke(rim, 4);
        c.DrawRoundRect(new SKRoundRect(rect, Math.Min(28, h / 3f)), edge);
    }

    private static void BetLight(SKCanvas c)
    {
        // The sprite is 20 pixels larger each way than the bet panel (234 by 310 against 214 by
        // 290), so when centred on it the light extends 10 pixels past each side.
        using var glow = Paints.Stroke(new SKColor(255, 236, 120, 230), 10);
        c.DrawRoundRect(new SKRoundRect(new SKRect(8, 8, 226, 302), 30), glow);
        using var soft = Paints.Fill(new SKColor(255, 236, 120, 40));
        c.DrawRoundRect(new SKRoundRect(new SKRect(8, 8, 226, 302), 30), soft);
    }

    private static void Die(SKCanvas c, int face)
    {
        using var shadow = Paints.Fill(new SKColor(0, 0, 0, 70));
        c.DrawRoundRect(new SKRoundRect(new SKRect(12, 16, 144, 148), 26), shadow);
        using var body = Paints.Linear(new SKPoint(0, 0), new SKPoint(150, 150), Ivory, new SKColor(220, 212, 196));
        c.DrawRoundRect(new SKRoundRect(new SKRect(8, 8, 140, 140), 26), body);
        // The middle of the grid, 74, is the centre of the body (8 to 140). Pips of radius 13 on a
        // step of 32 leave 6 pixels between neighbours; the single pip has none, so it can be
        // larger.
        Pips(c, face, [42, 74, 106], face == 1 ? 18 : 13);
    }

    /// <summary>The pips of <paramref name="face"/> on a three-by-three grid at <paramref name="at"/> (x and y alike); the one is red.</summary>
    internal static void Pips(SKCanvas c, int face, float[] at, float radius)
    {
        using var pip = Paints.Fill(face == 1 ? Red : Pip);
        // Each pair is a column and a row, both indexes into the grid positions, which must
        // therefore hold at least three values. The last arm takes every number outside one to
        // five, so such a value draws a six. The first arm's new[] gives the switch its type, as
        // the bracketed lists have none of their own.
        var spots = face switch
        {
            1 => new[] { (1, 1) },
            2 => [(0, 0), (2, 2)],
            3 => [(0, 0), (1, 1), (2, 2)],
            4 => [(0, 0), (2, 0), (0, 2), (2, 2)],
            5 => [(0, 0), (2, 0), (1, 1), (0, 2), (2, 2)],
            _ => [(0, 0), (2, 0), (0, 1), (2, 1), (0, 2), (2, 2)],
        };
        foreach (var (x, y) in spots)
        {
            c.DrawCircle(at[x], at[y], radius, pip);
        }
    }

    private static void Tray(SKCanvas c)
    {
        using var wood = Paints.Linear(new SKPoint(0, 0), new SKPoint(0, 340), new SKColor(160, 96, 48), new SKColor(100, 56, 26));
        c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 514, 334), 40), wood);
        using var felt = Paints.Radial(new SKPoint(260, 170), 260, [new SKColor(190, 40, 40), new SKColor(110, 16, 20)]);
        // The felt is inset 24 pixels from the wood on every side, which leaves the wooden rim
        // showing.
        c.DrawRoundRect(new SKRoundRect(new SKRect(30, 30, 490, 310), 26), felt);
    }

    private static void Coin(SKCanvas c)
    {
        using var rim = Paints.Fill(DarkGold);
        c.DrawCircle(32, 32, 30, rim);
        using var face = Paints.Radial(new SKPoint(26, 24), 30, [new SKColor(255, 244, 170), Gold]);
        c.DrawCircle(32, 32, 25, face);
        using var font = Paints.Font(30);
        using var ink = Paints.Fill(DarkGold);
        // The y given to DrawText is the baseline and not the middle of the figure, so it lies
        // below the coin's centre at 32.
        c.DrawText("7", 32, 43, SKTextAlign.Center, font, ink);
    }

    private static void Play(SKCanvas c)
    {
        using var ring = Paints.Fill(new SKColor(120, 20, 16));
        c.DrawCircle(125, 125, 122, ring);
        using var face = Paints.Radial(new SKPoint(110, 100), 130, [new SKColor(255, 110, 90), Red]);
        c.DrawCircle(125, 125, 110, face);
        // At radius 112 and 6 wide, the gold covers 109 to 115 and hides the face's edge at 110.
        // The dark ring stays visible from 115 to 122.
        using var rim = Paints.Stroke(Gold, 6);
        c.DrawCircle(125, 125, 112, rim);
    }

    private static void RollDice(SKCanvas c)
    {
        c.Save();
        // Canvas transforms reach the drawing in reverse order: the die is scaled to 0.62, then
        // moved, then turned about the given pivot. Reordering these calls would move the die.
        c.RotateDegrees(-12, 45, 60);
        c.Translate(0, 6);
        c.Scale(0.62f);
        Die(c, 3);
        // Restoring first lets the second die start from an unturned canvas. Drawn later, it
        // overlaps the first.
        c.Restore();
        c.Save();
        c.RotateDegrees(10, 105, 50);
        c.Translate(62, -4);
        c.Scale(0.62f);
        Die(c, 4);
        c.Restore();
    }

    private static void Round(SKCanvas c, SKColor color)
    {
        // Halving each channel gives the darker base, so the red (214, 54, 44) becomes (107, 27,
        // 22). The base is opaque whatever the colour's alpha.
        using var dark = Paints.Fill(new SKColor((byte)(color.Red / 2), (byte)(color.Green / 2), (byte)(color.Blue / 2)));
        c.DrawCircle(45, 47, 42, dark);
        using var face = Paints.Fill(color);
        // The face sits 4 pixels higher and is 2 smaller in radius, so the base shows 2 pixels at
        // the sides and 6 below, like a raised button.
        c.DrawCircle(45, 43, 40, face);
    }

    private static void Tick(SKCanvas c)
    {
        using var disc = Paints.Fill(new SKColor(60, 190, 80));
        c.DrawCircle(32, 32, 30, disc);
        using var mark = Paints.Stroke(Ivory, 8);
        mark.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPathBuilder();
        path.MoveTo(17, 33);
        path.LineTo(28, 44);
        path.LineTo(47, 21);
        c.DrawPath(path, mark);
    }

    private static void Thumb(SKCanvas c)
    {
        using var hand = Paints.Fill(Ivory);
        using var edge = Paints.Stroke(Pip, 4);
        using var path = new SKPathBuilder();
        path.MoveTo(30, 6);
        path.LineTo(44, 6);
        path.LineTo(44, 40);
        path.LineTo(76, 46);
        path.LineTo(76, 84);
        path.LineTo(24, 84);
        path.LineTo(12, 52);
        path.LineTo(30, 50);
        // Closing adds the side from (30, 50) back up to (30, 6). The fill would close itself, but
        // the outline would lack that side.
        path.Close();
        c.DrawPath(path, hand);
        c.DrawPath(path, edge);
    }

    private static void Video(SKCanvas c)
    {
        using var body = Paints.Fill(Ivory);
        c.DrawRoundRect(new SKRoundRect(new SKRect(2, 8, 42, 42), 8), body);
        using var lens = new SKPathBuilder();
        // The tip points at the body from 2 pixels away, at y = 25, the middle of the body's
        // height (8 to 42).
        lens.MoveTo(44, 25);
        lens.LineTo(58, 12);
        lens.LineTo(58, 38);
        lens.Close();
        c.DrawPath(lens, body);
    }
}
