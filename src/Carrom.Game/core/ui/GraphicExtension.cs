using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>Shortcuts on UI graphics.</summary>
public static class GraphicExtension
{
    /// <summary>Keeps the colour and sets its opacity to <paramref name="alpha"/> (0..1).</summary>
    public static T ColorAlpha<T>(this T graphic, float alpha)
        where T : Graphic
    {
        graphic.Color = graphic.Color.WithAlpha((byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
        return graphic;
    }
}
