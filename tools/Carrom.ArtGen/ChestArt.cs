/*
 * Produces the chest screen's art and sounds and hands them to a SpriteSink. DrawAll adds the nine
 * chests to two bundles through AddChests, then the coin and gem icons, and ends with MakeSounds.
 * Each chest is the same DrawChest picture in another pair of colours from Looks. Sounds are
 * arrays of float samples made here by Creak and Whoosh or by SoundArt, joined by Mix where two
 * play at once, and passed through SoundArt.Wave before being added as files.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>The chests' pictures "chest1" to "chest9" and the chest screen's sounds in "abs/abchest", and the coin and gem icons of the chest cards in "abs/abcommon".</summary>
internal static class ChestArt
{
    private const string Chest = "abchest";
    private const int ChestWidth = 320;
    private const int ChestHeight = 280;
    private const string Common = "abcommon";

    // Bronze, silver, gold, three flower chests, lightning, super and heroic.
    private static readonly (SKColor Wood, SKColor Band)[] Looks =
    [
        (new SKColor(150, 90, 45), new SKColor(190, 120, 70)),
        (new SKColor(120, 120, 140), new SKColor(215, 220, 230)),
        (new SKColor(170, 110, 30), new SKColor(255, 210, 80)),
        (new SKColor(200, 90, 140), new SKColor(255, 190, 220)),
        (new SKColor(90, 160, 90), new SKColor(200, 240, 170)),
        (new SKColor(110, 90, 190), new SKColor(210, 190, 255)),
        (new SKColor(40, 70, 150), new SKColor(120, 220, 255)),
        (new SKColor(160, 40, 40), new SKColor(255, 150, 80)),
        (new SKColor(60, 30, 90), new SKColor(255, 200, 60)),
    ];

    public static void DrawAll(SpriteSink sink)
    {
        AddChests(sink, Chest);

        // The chest items' pictures, where the reward widgets look item pictures up.
        AddChests(sink, "abhotasset");

        sink.Add(Common, "icon_gold", 96, 96, DrawCoin);
        sink.Add(Common, "icon_gem", 96, 96, DrawGem);
        MakeSounds(sink);
    }

    /// <summary>
    /// The nine chest pictures "chest1" to "chest9" into <paramref name="bundle"/>, drawn at
    /// <paramref name="width"/> by <paramref name="height"/> pixels (the full size is 320 by 280).
    /// </summary>
    public static void AddChests(SpriteSink sink, string bundle, int width = ChestWidth, int height = ChestHeight)
    {
        // The position in Looks gives the picture's number, so the first entry becomes "chest1".
        // Inserting or reordering entries would renumber the pictures.
        for (var i = 0; i < Looks.Length; i++)
        {
            var (wood, band) = Looks[i];
            sink.Add(bundle, "chest" + (i + 1), width, height, c =>
            {
                // DrawChest works in 320 by 280 coordinates and this fits them to the requested
                // size: a width of 160 gives 0.5. The casts matter, since whole-number division
                // would give 0 for a smaller size. Other proportions stretch the chest.
                c.Scale(width / (float)ChestWidth, height / (float)ChestHeight);
                DrawChest(c, wood, band);
            });
        }
    }

    // The chest screen's sounds (the names are the ones the screen asks for, spelling included): the lid of a
    // bronze, silver or gold chest, a card's whoosh, the reveal of each kind of card and the overview's count.
    private static void MakeSounds(SpriteSink sink)
    {
        // One generator feeds the creaks, the whoosh and the sparkles in turn, so adding, moving
        // or lengthening a noisy sound can change the noise in those after it.
        var noise = new Noise(48);
        // Better chests creak at a higher pitch, 180, 220 and then 260, and their chimes grow from
        // two notes to four.
        sink.AddFile(Chest, "bronze_chest_open.wav", SoundArt.Wave(Mix(Creak(noise, 180, 0.35f), SoundArt.Chime([392, 523], 0.1f))));
        sink.AddFile(Chest, "sliver_chest_open.wav", SoundArt.Wave(Mix(Creak(noise, 220, 0.35f), SoundArt.Chime([523, 659, 784], 0.09f))));
        sink.AddFile(Chest, "golden_chest_open.wav", SoundArt.Wave(Mix(Creak(noise, 260, 0.35f), SoundArt.Chime([659, 784, 988, 1319], 0.08f))));
        sink.AddFile(Chest, "card_fly.wav", SoundArt.Wave(Whoosh(noise, 0.25f)));
        sink.AddFile(Chest, "get_card_gold_01.wav", SoundArt.Wave(SoundArt.Sparkle(noise, 1400, 0.5f)));
        sink.AddFile(Chest, "get_card_gems_01.wav", SoundArt.Wave(SoundArt.Sparkle(noise, 2100, 0.5f)));
        sink.AddFile(Chest, "get_card_comon_01.wav", SoundArt.Wave(SoundArt.Chime([587, 784], 0.08f)));
        sink.AddFile(Chest, "get_card_rare_01.wav", SoundArt.Wave(SoundArt.Chime([587, 740, 880], 0.08f)));
        sink.AddFile(Chest, "get_card_epic_01.wav", SoundArt.Wave(SoundArt.Chime([587, 740, 880, 1175], 0.08f)));
        sink.AddFile(Chest, "get_chest_card_random_01.wav", SoundArt.Wave(SoundArt.Chime([440, 554, 440, 659], 0.07f, square: true)));
        sink.AddFile(Chest, "end_card_count_01.wav", SoundArt.Wave(SoundArt.Chime([880], 0.06f)));
        sink.AddFile(Chest, "get_chest_card_overview_01.wav", SoundArt.Wave(SoundArt.Chime([523, 659, 784, 1047, 1319], 0.09f)));
    }

    /// <summary>A lid swinging open: a low, wavering rasp.</summary>
    private static float[] Creak(Noise noise, float pitch, float seconds)
    {
        // Samples per second: 0.35 seconds gives 7717 samples. Mix adds arrays index by index, so
        // this must agree with the rate of the chime it is mixed with.
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // The phase is summed step by step because the pitch keeps changing; working it out
            // afresh from t would make the wave jump. The pitch swings by a quarter, 7 times a
            // second: 180 moves between 135 and 225.
            phase += MathF.Tau * pitch * (1 + 0.25f * MathF.Sin(MathF.Tau * 7 * t)) / rate;
            // Sign turns the sine into a square wave, which gives the rasp its harsh edge, and the
            // noise is added at half its strength.
            var rasp = MathF.Sign(MathF.Sin(phase)) * 0.2f + (noise.Next() * 2 - 1) * 0.1f;
            // Half a sine over the whole length rises from 0 to full in the middle and falls back,
            // so the sound neither starts nor stops with a click.
            samples[i] = rasp * MathF.Sin(MathF.PI * t / seconds) * 0.7f;
        }

        return samples;
    }

    /// <summary>A card cutting the air: band-limited noise that swells and dies away.</summary>
    internal static float[] Whoosh(Noise noise, float seconds)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        // State of two smoothing filters in a row, carried from sample to sample; the second one
        // smooths the first one's output.
        float low = 0, lower = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            // Here t is the share of the sound already played, from 0 towards 1, not seconds as in
            // Creak.
            var t = i / (float)rate / seconds;
            // The step towards the new noise value grows from 0.08 to almost 0.38, so higher
            // frequencies come through as the card passes.
            low += ((noise.Next() * 2 - 1) - low) * (0.08f + 0.3f * t);
            lower += (low - lower) * 0.5f;
            // Subtracting the smoother signal removes the slow part and leaves a band of noise.
            // The factor 3 makes up for the level lost in filtering.
            samples[i] = (low - lower) * 3f * MathF.Sin(MathF.PI * t);
        }

        return samples;
    }

    /// <summary>
    /// Adds two sounds from their first samples on, the second at 0.8 of its level. The result is
    /// as long as the longer input, and the shorter one counts as silence after its end; neither
    /// input is changed.
    /// </summary>
    internal static float[] Mix(float[] first, float[] second)
    {
        var samples = new float[Math.Max(first.Length, second.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (i < first.Length ? first[i] : 0) + (i < second.Length ? second[i] * 0.8f : 0);
        }

        return samples;
    }

    /// <summary>
    /// Paints from back to front in 320 by 280 coordinates: shadow, body, lid, dark edges, metal
    /// bands, then the lock. The bands must follow the edges, since they cover the seam between lid
    /// and body.
    /// </summary>
    private static void DrawChest(SKCanvas c, SKColor wood, SKColor band)
    {
        using var shadow = Paints.Shadow(8);
        c.DrawRoundRect(new SKRect(30, 110, 294, 266), 18, 18, shadow);
        using var body = Paints.Linear(new SKPoint(0, 120), new SKPoint(0, 260), Paints.Mix(wood, SKColors.White, 0.15f), Paints.Mix(wood, SKColors.Black, 0.35f));
        c.DrawRoundRect(new SKRect(28, 120, 292, 260), 16, 16, body);
        using var lid = Paints.Linear(new SKPoint(0, 30), new SKPoint(0, 125), Paints.Mix(wood, SKColors.White, 0.3f), wood);
        // The lid reaches down to 130 and the body starts at 120, so they overlap and no
        // background shows between them.
        c.DrawRoundRect(new SKRect(22, 34, 298, 130), 60, 40, lid);
        using var edge = Paints.Stroke(Paints.Mix(wood, SKColors.Black, 0.5f), 5);
        c.DrawRoundRect(new SKRect(28, 120, 292, 260), 16, 16, edge);
        c.DrawRoundRect(new SKRect(22, 34, 298, 130), 60, 40, edge);
        using var bands = Paints.Fill(band);
        foreach (var x in new[] { 62f, 236f })
        {
            // Running from 38 to 258 keeps the bands just inside the lid's top at 34 and the
            // body's bottom at 260, so the dark outline stays visible there.
            c.DrawRect(new SKRect(x, 38, x + 24, 258), bands);
        }

        c.DrawRect(new SKRect(28, 120, 292, 136), bands);
        using var lockFace = Paints.Linear(new SKPoint(0, 110), new SKPoint(0, 176), SKColors.White, band);
        // The lock is centred on x = 160 and straddles the seam, so it is painted over the cross
        // band.
        c.DrawRoundRect(new SKRect(136, 108, 184, 172), 10, 10, lockFace);
        using var keyhole = Paints.Fill(Paints.Mix(wood, SKColors.Black, 0.6f));
        c.DrawCircle(160, 134, 7, keyhole);
        // The slot starts at 136, inside the circle that ends at 141, so both read as one keyhole.
        c.DrawRect(new SKRect(157, 136, 163, 156), keyhole);
    }

    private static void DrawCoin(SKCanvas c)
    {
        // The highlight is up and left of the coin's centre at (48, 48).
        using var face = Paints.Radial(new SKPoint(40, 36), 50, [new SKColor(255, 240, 150), new SKColor(235, 170, 30)]);
        c.DrawCircle(48, 48, 42, face);
        using var rim = Paints.Stroke(new SKColor(170, 110, 10), 5);
        c.DrawCircle(48, 48, 42, rim);
        c.DrawCircle(48, 48, 28, rim);
    }

    private static void DrawGem(SKCanvas c)
    {
        using var gem = new SKPathBuilder();
        gem.MoveTo(48, 88);
        gem.LineTo(8, 38);
        gem.LineTo(26, 12);
        gem.LineTo(70, 12);
        gem.LineTo(88, 38);
        gem.Close();
        using var face = Paints.Linear(new SKPoint(0, 10), new SKPoint(0, 88), new SKColor(170, 255, 200), new SKColor(30, 170, 90));
        c.DrawPath(gem, face);
        using var edge = Paints.Stroke(new SKColor(20, 110, 60), 4);
        c.DrawPath(gem, edge);
        using var facet = Paints.Stroke(new SKColor(230, 255, 240), 3);
        // This line joins the gem's two widest corners; the next two run down from the top corners
        // to points 8 pixels either side of the middle.
        c.DrawLine(8, 38, 88, 38, facet);
        c.DrawLine(26, 12, 40, 38, facet);
        c.DrawLine(70, 12, 56, 38, facet);
    }
}
