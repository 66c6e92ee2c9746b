using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>The default avatars (friendly faces on coloured rounds) and the avatar frames.</summary>
internal static class AvatarArt
{
    private const string Common = "abcommon";

    private sealed record Face(SKColor Background, SKColor Skin, SKColor Hair, SKColor Shirt, bool LongHair, bool Glasses);

    public static void DrawAll(SpriteSink sink)
    {
        Face[] faces =
        [
            new(new(92, 170, 255), new(244, 204, 170), new(60, 36, 20), new(230, 70, 60), false, false),
            new(new(255, 170, 80), new(210, 160, 120), new(30, 20, 16), new(50, 140, 90), true, false),
            new(new(130, 210, 120), new(150, 100, 70), new(20, 14, 10), new(240, 200, 60), false, true),
            new(new(200, 120, 230), new(250, 214, 180), new(200, 120, 40), new(60, 90, 200), true, true),
            new(new(255, 120, 140), new(190, 130, 90), new(40, 28, 20), new(250, 250, 250), false, false),
            new(new(80, 200, 200), new(236, 190, 150), new(110, 60, 30), new(120, 60, 160), true, false),
        ];
        for (var i = 0; i < faces.Length; i++)
        {
            var face = faces[i];
            sink.Add(Common, $"avatar_{i + 1}", 256, 256, c => Avatar(c, face));
        }

        sink.Add(Common, "frame_1", 288, 288, c => Frame(c, new(250, 210, 90), new(180, 120, 20), 0));
        sink.Add(Common, "frame_2", 288, 288, c => Frame(c, new(220, 226, 236), new(130, 140, 160), 6));
        sink.Add(Common, "frame_3", 288, 288, c => Frame(c, new(200, 120, 255), new(100, 30, 160), 8));
        sink.Add(Common, "frame_4", 288, 288, c => Frame(c, new(255, 120, 90), new(170, 30, 20), 12));
    }

    private static void Avatar(SKCanvas c, Face f)
    {
        using (var back = Paints.Radial(new SKPoint(110, 90), 200, [Paints.Lighter(f.Background, 0.3f), f.Background, Paints.Darker(f.Background, 0.3f)], [0, 0.5f, 1]))
        {
            c.DrawCircle(128, 128, 126, back);
        }

        c.Save();
        using var round = new SKPathBuilder();
        round.AddCircle(128, 128, 126);
        c.ClipPath(round, antialias: true);

        using (var shirt = Paints.Linear(new SKPoint(0, 180), new SKPoint(0, 256), f.Shirt, Paints.Darker(f.Shirt, 0.3f)))
        {
            c.DrawOval(128, 262, 96, 70, shirt);
        }

        using (var neck = Paints.Fill(Paints.Darker(f.Skin, 0.12f)))
        {
            c.DrawRect(new SKRect(110, 160, 146, 200), neck);
        }

        if (f.LongHair)
        {
            using var hair = Paints.Fill(f.Hair);
            c.DrawRoundRect(new SKRoundRect(new SKRect(68, 70, 188, 210), 50), hair);
        }

        using (var head = Paints.Radial(new SKPoint(116, 104), 80, [Paints.Lighter(f.Skin, 0.15f), f.Skin, Paints.Darker(f.Skin, 0.15f)], [0, 0.6f, 1]))
        {
            c.DrawOval(128, 120, 54, 62, head);
        }

        using (var hairTop = new SKPathBuilder())
        {
            hairTop.MoveTo(72, 118);
            hairTop.QuadTo(70, 52, 128, 50);
            hairTop.QuadTo(186, 52, 184, 118);
            hairTop.QuadTo(160, 80, 128, 84);
            hairTop.QuadTo(96, 80, 72, 118);
            using var hair = Paints.Fill(f.Hair);
            c.DrawPath(hairTop, hair);
        }

        using (var eyes = Paints.Fill(new SKColor(40, 30, 30)))
        {
            c.DrawOval(106, 122, 6, 8, eyes);
            c.DrawOval(150, 122, 6, 8, eyes);
        }

        using (var cheeks = Paints.Fill(new SKColor(255, 120, 120, 60)))
        {
            c.DrawCircle(96, 142, 10, cheeks);
            c.DrawCircle(160, 142, 10, cheeks);
        }

        using (var smile = Paints.Stroke(new SKColor(120, 50, 40), 5))
        {
            c.DrawArc(new SKRect(108, 130, 148, 160), 20, 140, false, smile);
        }

        if (f.Glasses)
        {
            using var frame = Paints.Stroke(new SKColor(30, 30, 40), 4);
            c.DrawCircle(106, 122, 16, frame);
            c.DrawCircle(150, 122, 16, frame);
            c.DrawLine(122, 120, 134, 120, frame);
        }

        c.Restore();
    }

    private static void Frame(SKCanvas c, SKColor light, SKColor deep, int gems)
    {
        const float cx = 144;
        using (var shadow = Paints.Shadow(5, 100))
        {
            using var ringShadow = Paints.Stroke(new SKColor(0, 0, 0, 110), 22);
            ringShadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(cx + 2, cx + 4, 130, ringShadow);
        }

        using (var ring = Paints.Stroke(deep, 24))
        {
            ring.Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cx), [light, deep, light, deep, light], null);
            c.DrawCircle(cx, cx, 130, ring);
        }

        using (var inner = Paints.Stroke(Paints.Lighter(light, 0.4f), 3))
        {
            c.DrawCircle(cx, cx, 119, inner);
            c.DrawCircle(cx, cx, 141, inner);
        }

        for (var i = 0; i < gems; i++)
        {
            var a = i * MathF.Tau / gems - MathF.PI / 2;
            using var gem = Paints.Star(cx + 130 * MathF.Cos(a), cx + 130 * MathF.Sin(a), 11, 5, 4);
            using var fill = Paints.Fill(Paints.Lighter(light, 0.6f));
            c.DrawPath(gem, fill);
        }

        using var crest = Paints.Star(cx, 14, 18, 8, 5);
        using var crestFill = Paints.Fill(light);
        using var crestEdge = Paints.Stroke(deep, 3);
        c.DrawPath(crest, crestFill);
        c.DrawPath(crest, crestEdge);
    }
}
