using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The group ranking's pictures: in "ablobbyhome" the lobby icon's backgrounds by phase (a running stage in blue, a
/// finished one in gold, the cool-down in grey, each with a podium); in "abgroupranking" the medals of places 1 to
/// 3; in "abcommon" the board's row plates, others' and the player's own (both sliced).
/// </summary>
internal static class GroupRankingArt
{
    public static void DrawAll(SpriteSink sink)
    {
        sink.Add("ablobbyhome", "img_processing_bg", 116, 130, c => IconPlate(c, new SKColor(70, 120, 220), new SKColor(30, 50, 120)));
        sink.Add("ablobbyhome", "img_finished_bg", 116, 130, c => IconPlate(c, new SKColor(250, 190, 60), new SKColor(170, 90, 20)));
        sink.Add("ablobbyhome", "img_turnon_bg", 116, 130, c => IconPlate(c, new SKColor(140, 146, 160), new SKColor(70, 74, 86)));
        sink.Add("abgroupranking", "icon_rank1", 144, 144, c => Medal(c, new SKColor(255, 205, 60), "1"));
        sink.Add("abgroupranking", "icon_rank2", 144, 144, c => Medal(c, new SKColor(200, 210, 225), "2"));
        sink.Add("abgroupranking", "icon_rank3", 144, 144, c => Medal(c, new SKColor(215, 135, 70), "3"));
        sink.Add("abcommon", "img_goods_bg1", 120, 92, c => RowPlate(c, new SKColor(96, 80, 150), new SKColor(60, 48, 104)), border: (30, 30, 30, 30));
        sink.Add("abcommon", "img_goods_bg2", 120, 92, c => RowPlate(c, new SKColor(250, 190, 70), new SKColor(200, 120, 30)), border: (30, 30, 30, 30));
    }

    // A rounded plate with a three-step podium in its upper half; the lower band is left for the label.
    private static void IconPlate(SKCanvas c, SKColor light, SKColor dark)
    {
        var body = new SKRect(4, 4, 112, 126);
        using (var shadow = Paints.Shadow(4))
        {
            c.DrawRoundRect(new SKRect(6, 8, 112, 128), 22, 22, shadow);
        }

        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), Paints.Lighter(light, 0.15f), dark))
        {
            c.DrawRoundRect(body, 22, 22, fill);
        }

        using (var band = Paints.Fill(new SKColor(0, 0, 0, 70)))
        {
            c.DrawRect(new SKRect(6, 96, 110, 122), band);
        }

        var step = Paints.Lighter(light, 0.55f);
        using (var podium = Paints.Linear(new SKPoint(0, 40), new SKPoint(0, 92), step, Paints.Darker(step, 0.25f)))
        {
            c.DrawRoundRect(new SKRect(42, 40, 74, 92), 4, 4, podium);
            c.DrawRoundRect(new SKRect(14, 58, 44, 92), 4, 4, podium);
            c.DrawRoundRect(new SKRect(72, 68, 102, 92), 4, 4, podium);
        }

        using var star = Paints.Star(58, 24, 14, 6, 5);
        using (var gold = Paints.Fill(new SKColor(255, 230, 120)))
        {
            c.DrawPath(star, gold);
        }

        using var edge = Paints.Stroke(Paints.Darker(dark, 0.4f), 4);
        c.DrawRoundRect(body, 22, 22, edge);
    }

    // A round medal on two ribbons with its place in the middle.
    private static void Medal(SKCanvas c, SKColor metal, string place)
    {
        using (var ribbon = Paints.Fill(new SKColor(200, 50, 60)))
        {
            Ribbon(c, ribbon, 40, 64, 78, 56);
            Ribbon(c, ribbon, 104, 80, 66, 88);
        }

        using (var shadow = Paints.Shadow(5))
        {
            c.DrawCircle(72, 92, 46, shadow);
        }

        using (var rim = Paints.Radial(new SKPoint(58, 74), 70, [Paints.Lighter(metal, 0.5f), metal, Paints.Darker(metal, 0.35f)]))
        {
            c.DrawCircle(72, 88, 46, rim);
        }

        using (var face = Paints.Fill(Paints.Darker(metal, 0.12f)))
        {
            c.DrawCircle(72, 88, 34, face);
        }

        Paints.OutlinedText(c, place, 72, 88, 46, SKColors.White, Paints.Darker(metal, 0.55f), 6);
    }

    // One ribbon of a medal: from the top edge between x0 and x1 down to its foot between x2 and x3.
    private static void Ribbon(SKCanvas c, SKPaint paint, float x0, float x1, float x2, float x3)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x0, 4);
        path.LineTo(x1, 4);
        path.LineTo(x2, 60);
        path.LineTo(x3, 64);
        path.Close();
        c.DrawPath(path, paint);
    }

    private static void RowPlate(SKCanvas c, SKColor light, SKColor dark)
    {
        var body = new SKRect(3, 3, 117, 88);
        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), light, dark))
        {
            c.DrawRoundRect(body, 20, 20, fill);
        }

        using (var shine = Paints.Fill(new SKColor(255, 255, 255, 40)))
        {
            c.DrawRoundRect(new SKRect(10, 8, 110, 40), 14, 14, shine);
        }

        using var outline = Paints.Stroke(Paints.Darker(dark, 0.45f), 4);
        c.DrawRoundRect(body, 20, 20, outline);
    }
}
