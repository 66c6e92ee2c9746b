using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>The lesson's own pictures: the demo hand that shows each gesture and the chest it wins.</summary>
internal static class TutorialArt
{
    /// <summary>The bundle the lesson opens ("abs/abtutorial").</summary>
    public const string Tutorial = "abtutorial";

    public static void DrawAll(SpriteSink sink)
    {
        // The pivot is the fingertip: the demo puts that point where the gesture happens.
        sink.Add(Tutorial, "tutorial_hand", 128, 160, Hand, pivot: (0.41f, 0.97f));
        sink.Add(Tutorial, "tutorial_box", 160, 144, c => RewardArt.Chest(c, false));
        sink.Add(Tutorial, "tutorial_box_open", 160, 144, c => RewardArt.Chest(c, true));
    }

    // A hand pointing up with its index finger, the other fingers curled, the thumb across them.
    private static void Hand(SKCanvas c)
    {
        var skin = new SKColor(246, 204, 160);
        var shade = new SKColor(214, 160, 116);
        var line = new SKColor(120, 72, 40);
        using var fill = Paints.Fill(skin);
        using var dark = Paints.Fill(shade);
        using var outline = Paints.Stroke(line, 5);
        using var shadow = Paints.Shadow(6, 90);

        // Palm and curled fingers.
        using var palm = new SKRoundRect(new SKRect(30, 62, 112, 146), 24);
        // The pointing finger, its tip at (52, 6).
        using var finger = new SKRoundRect(new SKRect(38, 6, 66, 92), 14);
        // The cuff of the sleeve.
        using var cuff = new SKRoundRect(new SKRect(36, 136, 108, 158), 8);
        c.Save();
        c.Translate(3, 4);
        c.DrawRoundRect(palm, shadow);
        c.DrawRoundRect(finger, shadow);
        c.Restore();

        c.DrawRoundRect(palm, fill);
        c.DrawRoundRect(palm, outline);
        for (var i = 0; i < 3; i++)
        {
            // The knuckles of the three curled fingers.
            var x = 68 + (i * 14);
            using var knuckle = new SKRoundRect(new SKRect(x, 64, x + 16, 96), 8);
            c.DrawRoundRect(knuckle, dark);
            c.DrawRoundRect(knuckle, outline);
        }

        c.DrawRoundRect(finger, fill);
        c.DrawRoundRect(finger, outline);
        using var nail = Paints.Fill(new SKColor(255, 232, 214));
        c.DrawOval(new SKRect(44, 12, 60, 28), nail);

        // The thumb across the palm.
        using var thumb = new SKRoundRect(new SKRect(22, 96, 84, 120), 12);
        c.DrawRoundRect(thumb, fill);
        c.DrawRoundRect(thumb, outline);

        using var sleeve = Paints.Fill(new SKColor(60, 110, 190));
        c.DrawRoundRect(cuff, sleeve);
        c.DrawRoundRect(cuff, outline);
    }
}
