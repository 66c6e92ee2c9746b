using SkiaSharp;

namespace Carrom.ArtGen;

/// <summary>
/// The faces of the lucky 7's 3D dice, "lucky7_cube1" to "lucky7_cube6" in "abs/ablucky7": square, so the six of
/// them close the cube, with a darker rim that reads as the die's rounded edges.
/// </summary>
internal static class Lucky7DiceArt
{
    private const string Bundle = "ablucky7";
    private const int Size = 128;

    public static void DrawAll(SpriteSink sink)
    {
        for (var face = 1; face <= 6; face++)
        {
            var f = face;
            sink.Add(Bundle, "lucky7_cube" + f, Size, Size, c => Face(c, f));
        }
    }

    private static void Face(SKCanvas c, int face)
    {
        using var rim = Paints.Fill(new SKColor(200, 190, 170));
        c.DrawRect(0, 0, Size, Size, rim);
        using var body = Paints.Radial(new SKPoint(Size * 0.4f, Size * 0.4f), Size * 0.75f, [new SKColor(255, 252, 242), new SKColor(232, 224, 206)]);
        c.DrawRoundRect(new SKRoundRect(new SKRect(5, 5, Size - 5, Size - 5), 22), body);
        Lucky7Art.Pips(c, face, [34, 64, 94], face == 1 ? 16 : 11.5f);
    }
}
