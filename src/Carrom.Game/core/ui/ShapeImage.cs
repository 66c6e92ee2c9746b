using System.Numerics;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>A parallelogram image: the rect with its top edge moved sideways by <see cref="offset"/> reference pixels.</summary>
public class ShapeImage : Image
{
    /// <summary>Shear of the top edge along +x, in reference pixels.</summary>
    public float offset;

    /// <summary>The four corners of the last mesh in the rect's space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] MeshCorners()
    {
        var r = RectTransform!.Rect;
        return
        [
            new Vector2(r.X, r.Y),
            new Vector2(r.X + offset, r.YMax),
            new Vector2(r.XMax + offset, r.YMax),
            new Vector2(r.XMax, r.Y),
        ];
    }

    protected override void OnDraw(UiDrawContext context, UiQuad quad)
    {
        if (offset == 0)
        {
            base.OnDraw(context, quad);
            return;
        }

        var color = DrawColor(context);
        if (color.A == 0)
        {
            return;
        }

        var corners = MeshCorners();
        Span<Vector2> points = [quad.Map(corners[1]), quad.Map(corners[2]), quad.Map(corners[3]), quad.Map(corners[0])];
        context.Renderer.FillPolygon(points, color);
    }
}
