using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>Fits a wrapping label's text into its box: smaller, step by step, but never below a readable size.</summary>
public static class TextFit
{
    /// <summary>How much smaller each step makes the text, reference pixels.</summary>
    public const float Step = 2f;

    /// <summary>Shrinks <paramref name="text"/> until its lines fit its rectangle's height or it reaches <paramref name="minFontSize"/>.</summary>
    public static void ShrinkToBox(UiText text, float minFontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.RectTransform is not { } rect)
        {
            return;
        }

        var height = rect.Rect.Height;
        while (text.FontSize > minFontSize && text.MeasuredSize.Y > height)
        {
            text.FontSize = MathF.Max(minFontSize, text.FontSize - Step);
        }
    }
}
