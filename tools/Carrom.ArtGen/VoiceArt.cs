using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>The voice recorder's pictures in "abs/abgameboard": the hold-to-talk button and the red recording dot, each with a microphone.</summary>
internal static class VoiceArt
{
    private const string Board = "abgameboard";

    public static void DrawAll(SpriteSink sink)
    {
        sink.Add(Board, "voice_button", 96, 96, c => Button(c, new SKColor(110, 200, 120), new SKColor(40, 130, 60), new SKColor(20, 80, 35)));
        sink.Add(Board, "voice_recording", 96, 96, c => Button(c, new SKColor(250, 110, 100), new SKColor(200, 40, 40), new SKColor(120, 20, 20)));
    }

    private static void Button(SKCanvas c, SKColor light, SKColor dark, SKColor edge)
    {
        Paints.RoundButton(c, light, dark, edge);

        // The microphone: a capsule on a cradle and a stand.
        using var white = Paints.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(38, 20, 58, 56), 10, 10, white);
        using var cradle = Paints.Stroke(SKColors.White, 5);
        cradle.StrokeCap = SKStrokeCap.Round;
        using (var arc = new SKPathBuilder())
        {
            arc.ArcTo(new SKRect(30, 30, 66, 66), 0, 180, true);
            c.DrawPath(arc, cradle);
        }

        c.DrawLine(48, 66, 48, 76, cradle);
        c.DrawLine(38, 77, 58, 77, cradle);
    }
}
