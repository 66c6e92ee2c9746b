using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>Shortcuts on UI rectangles.</summary>
public static class RectTransformExtension
{
    /// <summary>Sets the anchored position's x (reference pixels), keeping y.</summary>
    public static RectTransform AnchorPosX(this RectTransform rect, float x)
    {
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        return rect;
    }

    /// <summary>Sets the anchored position's y (reference pixels), keeping x.</summary>
    public static RectTransform AnchorPosY(this RectTransform rect, float y)
    {
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        return rect;
    }
}
