using SkiaSharp;
using static Carrom.ArtGen.Paints;

namespace Carrom.ArtGen;

/// <summary>
/// The bundles of three lobby popups: the chest contents' own chest pictures in "abs/abchestinformation", the
/// daily gift's gift box in "abs/abdailygift", and in "abs/ablobbyhome_pop" the shine the lobby's invitations
/// (new boards, tournaments, lucky 7) draw behind their picture.
/// </summary>
internal static class PopupBundleArt
{
    public const string ChestInformation = "abchestinformation";
    public const string DailyGift = "abdailygift";
    public const string LobbyHomePop = "ablobbyhome_pop";

    public static void DrawAll(SpriteSink sink)
    {
        // The contents popup shows its chest at the picture's own size, in a box of 171 by 150.
        ChestArt.AddChests(sink, ChestInformation, 171, 150);
        sink.Add(DailyGift, "dailygift_box", 240, 220, DrawGiftBox);
        sink.Add(LobbyHomePop, "pop_shine", 512, 512, DrawShine);
    }

    // A red box with a gold ribbon crossing it and a bow on the lid.
    private static void DrawGiftBox(SKCanvas c)
    {
        var red = new SKColor(214, 52, 48);
        var gold = new SKColor(255, 205, 70);
        using var shadow = Shadow(8, 90);
        c.DrawRoundRect(new SKRect(34, 98, 206, 212), 12, 12, shadow);

        // The box and its lid.
        using var body = Linear(new SKPoint(0, 100), new SKPoint(0, 210), Lighter(red, 0.1f), Darker(red, 0.25f));
        c.DrawRoundRect(new SKRect(38, 102, 202, 208), 10, 10, body);
        using var lid = Linear(new SKPoint(0, 76), new SKPoint(0, 110), Lighter(red, 0.3f), red);
        c.DrawRoundRect(new SKRect(26, 76, 214, 112), 10, 10, lid);
        using var rim = Stroke(Darker(red, 0.45f), 3);
        c.DrawRoundRect(new SKRect(38, 102, 202, 208), 10, 10, rim);
        c.DrawRoundRect(new SKRect(26, 76, 214, 112), 10, 10, rim);

        // The ribbon down the middle and the bow's two loops and knot.
        using var ribbon = Linear(new SKPoint(100, 0), new SKPoint(140, 0), Darker(gold, 0.15f), Lighter(gold, 0.35f), Darker(gold, 0.15f));
        c.DrawRect(new SKRect(106, 76, 134, 208), ribbon);
        using var loop = Fill(gold);
        using var loopRim = Stroke(Darker(gold, 0.35f), 3);
        foreach (var side in new[] { -1f, 1f })
        {
            using var path = new SKPathBuilder();
            path.MoveTo(120, 72);
            path.CubicTo(120 + side * 30, 20, 120 + side * 82, 28, 120 + side * 62, 70);
            path.Close();
            c.DrawPath(path, loop);
            c.DrawPath(path, loopRim);
        }

        c.DrawCircle(120, 72, 14, loop);
        c.DrawCircle(120, 72, 14, loopRim);
        using var gleam = Fill(new SKColor(255, 255, 255, 90));
        c.DrawRoundRect(new SKRect(48, 82, 100, 92), 5, 5, gleam);
    }

    // Soft gold rays fading out from the centre, transparent at the edge so any panel shows round it.
    private static void DrawShine(SKCanvas c)
    {
        const float centre = 256;
        using var glow = Radial(new SKPoint(centre, centre), 250, [new SKColor(255, 190, 50, 235), new SKColor(250, 160, 30, 150), new SKColor(245, 150, 20, 0)], [0f, 0.7f, 1f]);
        c.DrawCircle(centre, centre, 250, glow);
        using var ray = Radial(new SKPoint(centre, centre), 250, [new SKColor(255, 200, 60, 240), new SKColor(250, 165, 30, 40)]);
        const int rays = 16;
        for (var i = 0; i < rays; i++)
        {
            var a0 = (i - 0.22f) * MathF.Tau / rays;
            var a1 = (i + 0.22f) * MathF.Tau / rays;
            using var path = new SKPathBuilder();
            path.MoveTo(centre, centre);
            path.LineTo(centre + 250 * MathF.Cos(a0), centre + 250 * MathF.Sin(a0));
            path.LineTo(centre + 250 * MathF.Cos(a1), centre + 250 * MathF.Sin(a1));
            path.Close();
            c.DrawPath(path, ray);
        }
    }
}
