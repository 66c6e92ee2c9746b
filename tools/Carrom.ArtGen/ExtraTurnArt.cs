using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The extra-turn offer's pictures in "abs/abgameboard": its round button (a green disc with a turning arrow and
/// "+1", drawn as the board's other round buttons are) and its bubble, whose tail points right at the button.
/// </summary>
internal static class ExtraTurnArt
{
    private const string Board = "abgameboard";

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Board, "extraturn_button", 96, 96, Button);
        sink.Add(Board, "extraturn_tip", 220, 64, Tip);
    }

    private static void Button(SKCanvas c)
    {
        Paints.RoundButton(c, new SKColor(128, 222, 84), new SKColor(40, 150, 40), new SKColor(20, 90, 30));
        using var shine = Paints.Fill(new SKColor(255, 255, 255, 60));
        c.DrawOval(new SKRect(22, 10, 74, 36), shine);

        // A turning arrow round the "+1": the turn comes round to the player again.
        using var arrow = Paints.Stroke(new SKColor(255, 255, 255, 230), 5);
        using (var arc = new SKPathBuilder())
        {
            arc.ArcTo(new SKRect(18, 18, 78, 78), -60, 300, true);
            c.DrawPath(arc, arrow);
        }

        using var head = Paints.Fill(new SKColor(255, 255, 255, 230));
        using (var tip = new SKPathBuilder())
        {
            // The arrow's head at the arc's end (-60 degrees), pointing on round the circle.
            tip.MoveTo(56, 10);
            tip.LineTo(74, 26);
            tip.LineTo(52, 30);
            tip.Close();
            c.DrawPath(tip, head);
        }

        Paints.OutlinedText(c, "+1", 48, 50, 30, SKColors.White, new SKColor(20, 90, 30), 5);
    }

    private static void Tip(SKCanvas c)
    {
        using var paper = Paints.Fill(new SKColor(255, 252, 240));
        using var edge = Paints.Stroke(new SKColor(150, 110, 70), 3);
        using var shadow = Paints.Shadow(3, 80);
        using var shape = new SKPathBuilder();
        shape.AddRoundRect(new SKRoundRect(new SKRect(3, 4, 200, 59), 20));
        using var tail = new SKPathBuilder();
        tail.MoveTo(192, 30);
        tail.LineTo(217, 50);
        tail.LineTo(186, 52);
        tail.Close();
        c.Save();
        c.Translate(1, 2);
        c.DrawPath(shape, shadow);
        c.DrawPath(tail, shadow);
        c.Restore();
        c.DrawPath(tail, paper);
        c.DrawPath(tail, edge);
        c.DrawPath(shape, paper);
        c.DrawPath(shape, edge);

        // The body's right edge is wiped where the tail leaves it, so the tail runs out of the bubble.
        using var root = Paints.Fill(new SKColor(255, 252, 240));
        c.DrawRect(new SKRect(196, 38.5f, 203, 49.5f), root);
    }
}
