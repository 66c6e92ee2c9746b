using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Engine.Animation;

/// <summary>
/// Where a stand-in draws when it sits inside a UI tree. Root canvases are placed in the camera's world, so
/// world positions already agree; what differs is the unit (a reference pixel, not a world unit, per 100
/// sprite pixels at 100 pixels per unit) and the draw order: its canvas draws it in hierarchy order, like a
/// widget, right after the widgets of its object and before its children, later siblings and whatever the
/// canvas draws after it (a popup opened on the same canvas lies over it).
/// </summary>
internal static class StandInPlacement
{
    /// <summary>The sprite's own size factor: 100 (reference pixels per unit) inside a UI tree, 1 in the world.</summary>
    public static float UnitScale(Component component) =>
        component.SceneObject.RectTransform is not null ? Sprite.DefaultPixelsPerUnit : 1f;

    /// <summary>True when a canvas lies above (or on) the stand-in's object: that canvas draws it, not the host.</summary>
    public static bool InUiTree(Drawable drawable) => drawable.SceneObject.GetComponentInParent<Canvas>() is not null;

    /// <summary>The stand-in's draw order: its own in the world; inside a UI tree that of the canvas that draws it.</summary>
    public static DrawOrder OrderOf(Drawable drawable) =>
        Canvas.DrawingCanvasOf(drawable.SceneObject) is { } canvas
            ? canvas.DrawOrder
            : new DrawOrder(drawable.SortingLayer, drawable.SortingOrder, drawable.Transform.Position.Z);
}
