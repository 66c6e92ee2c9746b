/*
 * Paints the mission sprites from layered gradients, strokes and outlined text. DrawAll registers
 * each with the sink under a bundle, a name and a pixel size, together with the method that paints
 * it. Those methods use coordinates made for that size, except RoundPanel, which takes its width
 * and height as arguments and serves two sprites in different colours. Most pictures go from
 * shadow or fill to outline to text, and that order decides what stays visible.
 */
using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The missions' pictures: in "abcommon" the level plate of the level-up popup and the own level badge, the
/// double-experience button and running panel (both sliced) and the mystery chest's item tile; in "abmission" the
/// parts of the double-experience animation (its glow and "2X" badge) and the mystery chest.
/// </summary>
internal static class MissionArt
{
    private const string Common = "abcommon";
    private const string Mission = "abmission";

    private static readonly SKColor Gold = new(255, 200, 70);
    private static readonly SKColor Ink = new(60, 30, 20);

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Common, "mission_level_plate", 200, 200, LevelPlate);
        // The size appears twice, for the sink and for RoundPanel, and both must agree. The border
        // of 28 leaves a middle of 64 by 16 pixels; the corners, 24 round and inset by 3, end 27
        // pixels from the left and right edges and so stay out of the part that stretches
        // sideways.
        sink.Add(Common, "mission_double_exp_button", 120, 72, c => RoundPanel(c, 120, 72, new SKColor(90, 200, 90), new SKColor(30, 120, 40)), border: (28, 28, 28, 28));
        sink.Add(Common, "mission_double_exp_panel", 120, 72, c => RoundPanel(c, 120, 72, new SKColor(150, 90, 210), new SKColor(80, 40, 130)), border: (28, 28, 28, 28));
        // The same drawing goes into both bundles under one name, so a change to MysteryChest
        // shows in both.
        sink.Add(Common, "chest_mystery", 160, 160, MysteryChest);
        sink.Add(Mission, "chest_mystery", 160, 160, MysteryChest);
        sink.Add(Mission, "mission_double_exp_glow", 160, 160, Glow);
        sink.Add(Mission, "mission_double_exp_badge", 120, 120, DoubleBadge);
    }

    private static void LevelPlate(SKCanvas c)
    {
        using (var shadow = Paints.Shadow(6))
        {
            c.DrawCircle(100, 106, 86, shadow);
        }

        // Twelve points with radii this close (94 and 78) give a scalloped rim rather than a star.
        // The face drawn over it has radius 66, which leaves at least 12 pixels of gold between
        // the face and the notches, less the 2 that the edge line covers.
        using var star = Paints.Star(100, 100, 94, 78, 12);
        using (var rim = Paints.Radial(new SKPoint(80, 70), 120, [Paints.Lighter(Gold, 0.4f), Gold, Paints.Darker(Gold, 0.35f)]))
        {
            c.DrawPath(star, rim);
        }

        using (var face = Paints.Radial(new SKPoint(85, 80), 90, [new SKColor(250, 150, 60), new SKColor(200, 80, 30), new SKColor(140, 50, 20)]))
        {
            c.DrawCircle(100, 100, 66, face);
        }

        using var edge = Paints.Stroke(Paints.Darker(Gold, 0.5f), 4);
        c.DrawCircle(100, 100, 66, edge);
    }

    /// <summary>
    /// Draws a glossy panel for any w and h that leave room for the 24-pixel corners and the inset
    /// shine. The body stops 3 pixels from the sides and top and 5 from the bottom, which keeps the
    /// outline, reaching 2 pixels beyond it, inside the sprite.
    /// </summary>
    internal static void RoundPanel(SKCanvas c, int w, int h, SKColor light, SKColor dark)
    {
        var body = new SKRect(3, 3, w - 3, h - 5);
        using (var fill = Paints.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), light, dark))
        {
            c.DrawRoundRect(body, 24, 24, fill);
        }

        using (var shine = Paints.Fill(new SKColor(255, 255, 255, 60)))
        {
            c.DrawRoundRect(new SKRect(10, 8, w - 10, h / 2f), 16, 16, shine);
        }

        using var outline = Paints.Stroke(Paints.Darker(dark, 0.4f), 4);
        c.DrawRoundRect(body, 24, 24, outline);
    }

    private static void MysteryChest(SKCanvas c)
    {
        var wood = new SKColor(170, 100, 45);
        using (var shadow = Paints.Shadow(6))
        {
            c.DrawOval(new SKRect(20, 130, 140, 150), shadow);
        }

        var box = new SKRect(22, 66, 138, 140);
        using (var fill = Paints.Linear(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), Paints.Lighter(wood, 0.2f), Paints.Darker(wood, 0.3f)))
        {
            c.DrawRoundRect(box, 10, 10, fill);
        }

        var lid = new SKRect(18, 30, 142, 72);
        using (var lidFill = Paints.Linear(new SKPoint(0, lid.Top), new SKPoint(0, lid.Bottom), Paints.Lighter(wood, 0.35f), wood))
        {
            c.DrawRoundRect(lid, 18, 18, lidFill);
        }

        // The lid ends at y 72 and the box starts at 66; the cross band from 66 to 76 hides that
        // overlap. The bands go over both fills but under the outlines, so the dark contours run
        // unbroken across the gold.
        using (var band = Paints.Fill(Gold))
        {
            c.DrawRect(new SKRect(70, 30, 90, 140), band);
            c.DrawRect(new SKRect(18, 66, 142, 76), band);
        }

        using var outline = Paints.Stroke(Paints.Darker(wood, 0.6f), 4);
        c.DrawRoundRect(box, 10, 10, outline);
        c.DrawRoundRect(lid, 18, 18, outline);
        Paints.OutlinedText(c, "?", 80, 104, 52, SKColors.White, Ink, 6);
    }

    private static void Glow(SKCanvas c)
    {
        // Alpha falls from 220 through 90 to 0 at radius 80, exactly the sprite's half width, so
        // no hard edge shows at its border.
        using var glow = Paints.Radial(new SKPoint(80, 80), 80, [new SKColor(255, 230, 140, 220), new SKColor(255, 180, 60, 90), new SKColor(255, 160, 40, 0)], [0, 0.5f, 1]);
        c.DrawCircle(80, 80, 80, glow);
        using var rays = Paints.Star(80, 80, 78, 30, 8);
        using var rayFill = Paints.Fill(new SKColor(255, 240, 180, 110));
        c.DrawPath(rays, rayFill);
    }

    private static void DoubleBadge(SKCanvas c)
    {
        using (var face = Paints.Radial(new SKPoint(50, 45), 70, [new SKColor(190, 130, 240), new SKColor(120, 60, 190), new SKColor(70, 30, 120)]))
        {
            c.DrawCircle(60, 60, 52, face);
        }

        using var rim = Paints.Stroke(Gold, 6);
        c.DrawCircle(60, 60, 52, rim);
        Paints.OutlinedText(c, "2X", 60, 60, 46, Gold, Ink, 6);
    }
}
