using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The mission tree's and the mission bar's pictures in "abcommon": the ladder's groove and its gold fill (plain
/// across, so that the cells' pieces join without a seam), the award plate and its glowing frame (both sliced), the
/// player's "YOU" marker and the tip bubble (sliced).
/// </summary>
internal static class MissionTreeArt
{
    private const string Common = "abcommon";

    private static readonly SKColor Gold = new(255, 200, 70);
    private static readonly SKColor Night = new(30, 52, 84);

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Common, "mission_track", 26, 8, c => Groove(c, 26, new SKColor(10, 18, 30), new SKColor(40, 60, 86)));
        sink.Add(Common, "mission_track_fill", 18, 8, c => Groove(c, 18, Paints.Darker(Gold, 0.25f), Paints.Lighter(Gold, 0.45f)));
        sink.Add(Common, "mission_award_plate", 120, 120, AwardPlate, border: (36, 36, 36, 36));
        sink.Add(Common, "mission_award_frame", 120, 120, AwardFrame, border: (44, 44, 44, 44));
        sink.Add(Common, "mission_marker", 96, 52, Marker);
        sink.Add(Common, "mission_tip", 120, 90, Tip, border: (34, 34, 34, 34));
    }

    // Dark at both edges, light in the middle: a rounded groove seen from the front.
    private static void Groove(SKCanvas c, int w, SKColor edge, SKColor middle)
    {
        using var fill = Paints.Linear(new SKPoint(0, 0), new SKPoint(w, 0), edge, middle, edge);
        c.DrawRect(new SKRect(0, 0, w, 8), fill);
    }

    private static void AwardPlate(SKCanvas c)
    {
        var body = new SKRect(4, 4, 116, 116);
        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), Paints.Lighter(Night, 0.15f), Paints.Darker(Night, 0.3f)))
        {
            c.DrawRoundRect(body, 26, 26, fill);
        }

        using (var shine = Paints.Fill(new SKColor(255, 255, 255, 22)))
        {
            c.DrawRoundRect(new SKRect(10, 10, 110, 52), 20, 20, shine);
        }

        using var edge = Paints.Stroke(new SKColor(120, 150, 200, 200), 3);
        c.DrawRoundRect(body, 26, 26, edge);
    }

    private static void AwardFrame(SKCanvas c)
    {
        var ring = new SKRect(14, 14, 106, 106);
        using (var glow = Paints.Stroke(new SKColor(255, 210, 90, 120), 18))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawRoundRect(ring, 30, 30, glow);
        }

        using var line = Paints.Stroke(Paints.Lighter(Gold, 0.3f), 6);
        c.DrawRoundRect(ring, 30, 30, line);
    }

    private static void Marker(SKCanvas c) =>
        RaisedPlate(c, new SKRect(4, 6, 92, 46), 20, new SKColor(255, 110, 90), new SKColor(190, 40, 40), SKColors.White);

    private static void Tip(SKCanvas c) =>
        RaisedPlate(c, new SKRect(4, 4, 116, 86), 24, new SKColor(255, 250, 236), new SKColor(244, 228, 200), new SKColor(170, 120, 70));

    // A rounded plate over its shadow, lit from the top, with a rim.
    private static void RaisedPlate(SKCanvas c, SKRect body, float radius, SKColor top, SKColor bottom, SKColor rimColor)
    {
        using (var shadow = Paints.Shadow(5))
        {
            c.DrawRoundRect(new SKRect(body.Left + 2, body.Top + 4, body.Right + 2, body.Bottom + 4), radius, radius, shadow);
        }

        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), top, bottom))
        {
            c.DrawRoundRect(body, radius, radius, fill);
        }

        using var rim = Paints.Stroke(rimColor, 4);
        c.DrawRoundRect(body, radius, radius, rim);
    }
}
