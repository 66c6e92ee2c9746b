using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Animation;

/// <summary>
/// Where a stand-in draws when it sits inside a UI tree. Root canvases are placed in the camera's world, so
/// world positions already agree; what differs is the unit (a reference pixel, not a world unit, per 100
/// sprite pixels at 100 pixels per unit) and the draw order (with the canvas above it, over its widgets).
/// </summary>
internal static class StandInPlacement
{
    /// <summary>The sprite's own size factor: 100 (reference pixels per unit) inside a UI tree, 1 in the world.</summary>
    public static float UnitScale(Component component) =>
        component.SceneObject.RectTransform is not null ? Sprite.DefaultPixelsPerUnit : 1f;

    /// <summary>The stand-in's draw order: its own in the world; inside a UI tree the nearest UI drawable's, just over it.</summary>
    public static DrawOrder OrderOf(Drawable drawable)
    {
        for (var t = drawable.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var d in t.SceneObject.GetComponents<Drawable>())
            {
                var order = d.DrawOrder;
                if (order.Layer >= DrawOrder.UiLayerBase)
                {
                    return new DrawOrder(order.Layer, Math.Max(order.Order, drawable.SortingOrder), order.Depth - 0.5f);
                }
            }
        }

        return new DrawOrder(drawable.SortingLayer, drawable.SortingOrder, drawable.Transform.Position.Z);
    }
}
