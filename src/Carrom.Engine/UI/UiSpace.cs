using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// Conversions between screen pixels and UI rectangles. Root canvases are placed in the camera's world (see
/// <see cref="Canvas"/>), so a screen point goes through the camera to the world and from there into any rect.
/// </summary>
public static class UiSpace
{
    /// <summary>A screen point (pixels, y down) in <paramref name="rect"/>'s own space (reference pixels, y up).</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen, Camera camera)
    {
        var world = camera.ScreenToWorld(screen);
        var local = rect.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A point of <paramref name="rect"/>'s own space on the screen, in pixels.</summary>
    public static Vector2 LocalToScreen(Transform rect, Vector2 local, Camera camera)
    {
        var world = rect.TransformPoint(new Vector3(local, 0));
        return camera.WorldToScreen(new Vector2(world.X, world.Y));
    }

    /// <summary>The screen box around <paramref name="rect"/>, in pixels.</summary>
    public static RectF ScreenRect(RectTransform rect, Camera camera)
    {
        var r = rect.Rect;
        var a = LocalToScreen(rect, new Vector2(r.X, r.Y), camera);
        var b = LocalToScreen(rect, new Vector2(r.XMax, r.YMax), camera);
        var c = LocalToScreen(rect, new Vector2(r.X, r.YMax), camera);
        var d = LocalToScreen(rect, new Vector2(r.XMax, r.Y), camera);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
