using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// How one UI rectangle's own space lands on the screen: the screen point of its origin (the pivot) and the
/// screen vectors of one reference pixel along its x and y axes. Widgets draw their pieces through it.
/// </summary>
public readonly struct UiQuad
{
    private const float AlignedTolerance = 1e-3f;

    public UiQuad(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
    }

    /// <summary>Screen pixels of the rect's origin (its pivot).</summary>
    public Vector2 Origin { get; }

    /// <summary>Screen pixels moved by one reference pixel along the rect's x.</summary>
    public Vector2 AxisX { get; }

    /// <summary>Screen pixels moved by one reference pixel along the rect's y (points up the screen when upright).</summary>
    public Vector2 AxisY { get; }

    /// <summary>Screen pixels per reference pixel along x.</summary>
    public float ScaleX => AxisX.Length();

    /// <summary>Screen pixels per reference pixel along y.</summary>
    public float ScaleY => AxisY.Length();

    /// <summary>Degrees clockwise on screen, as the renderer takes them.</summary>
    public float Rotation => MathF.Atan2(AxisX.Y, AxisX.X) * (180f / MathF.PI);

    /// <summary>True when the rect is upright on screen (no turn), so clipping rectangles fit it.</summary>
    public bool IsAxisAligned =>
        MathF.Abs(AxisX.Y) < AlignedTolerance && MathF.Abs(AxisY.X) < AlignedTolerance && AxisX.X > 0 && AxisY.Y < 0;

    public static UiQuad Of(Transform transform, Camera camera)
    {
        var origin = UiSpace.LocalToScreen(transform, Vector2.Zero, camera);
        return new UiQuad(
            origin,
            UiSpace.LocalToScreen(transform, Vector2.UnitX, camera) - origin,
            UiSpace.LocalToScreen(transform, Vector2.UnitY, camera) - origin);
    }

    /// <summary>A point of the rect's own space on screen.</summary>
    public Vector2 Map(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    /// <summary>Screen top-left corner of a local rectangle (its min x, max y).</summary>
    public Vector2 TopLeft(RectF local) => Map(new Vector2(local.X, local.YMax));

    /// <summary>Screen size of a local rectangle along its own axes.</summary>
    public Vector2 Size(RectF local) => new(local.Width * ScaleX, local.Height * ScaleY);

    /// <summary>The screen box around a local rectangle.</summary>
    public RectF Bounds(RectF local)
    {
        var a = Map(new Vector2(local.X, local.Y));
        var b = Map(new Vector2(local.XMax, local.YMax));
        var c = Map(new Vector2(local.X, local.YMax));
        var d = Map(new Vector2(local.XMax, local.Y));
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Fills a local rectangle with a flat colour, turned with the rect.</summary>
    public void Fill(IRenderer renderer, RectF local, Color color)
    {
        if (local.Width <= 0 || local.Height <= 0 || color.A == 0)
        {
            return;
        }

        if (IsAxisAligned)
        {
            renderer.FillRect(Bounds(local), color);
            return;
        }

        ReadOnlySpan<Vector2> corners =
        [
            Map(new Vector2(local.X, local.YMax)), Map(new Vector2(local.XMax, local.YMax)),
            Map(new Vector2(local.XMax, local.Y)), Map(new Vector2(local.X, local.Y)),
        ];
        renderer.FillPolygon(corners, color);
    }

    /// <summary>Draws <paramref name="source"/> (texture pixels) over a local rectangle, turned with the rect.</summary>
    public void DrawTexture(IRenderer renderer, Texture texture, RectF source, RectF local, Color tint)
    {
        if (local.Width <= 0 || local.Height <= 0 || tint.A == 0)
        {
            return;
        }

        renderer.DrawTexture(texture, source, TopLeft(local), Size(local), Vector2.Zero, IsAxisAligned ? 0 : Rotation, tint);
    }
}
