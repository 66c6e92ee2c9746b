using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// An image drawn as a filled circle: a fan of <see cref="segementCount"/> triangles around the centre, radius
/// half the rect's width. With <see cref="fillPercent"/> below 1 the rim past the filled part is black and the
/// centre grey, counter-clockwise from +x. The hit test is exact: a point takes the pointer when a ray from it
/// crosses the rim an odd number of times.
/// </summary>
public class CircleImage : Image
{
    /// <summary>Triangles in the fan, 1 or more; 100 by default.</summary>
    public int segementCount = 100;

    /// <summary>Vertices of the fan besides the mesh's own count: segments + 2.</summary>
    public int circleVertexCount;

    /// <summary>Part of the rim drawn in the widget's colour, 0..1.</summary>
    public float fillPercent = 1f;

    /// <summary>The rim vertices of the last mesh, in the rect's space; null before the first rebuild.</summary>
    public List<UIVertex>? uIVerticesList;

    private readonly List<UIVertex> _meshVertices = [];
    private readonly List<(int A, int B, int C)> _triangles = [];

    /// <summary>The mesh of the last rebuild: the centre first, then the rim.</summary>
    public IReadOnlyList<UIVertex> MeshVertices => _meshVertices;

    public IReadOnlyList<(int A, int B, int C)> MeshTriangles => _triangles;

    /// <summary>Rebuilds the fan from the rect, the sprite and the fill.</summary>
    public void RebuildMesh()
    {
        uIVerticesList = [];
        circleVertexCount = segementCount + 2;
        var meshVertexCount = 2 + (int)Math.Round(fillPercent * segementCount, MidpointRounding.ToEven);
        _meshVertices.Clear();
        _triangles.Clear();

        var rect = RectTransform!;
        var tw = rect.Rect.Width;
        var th = rect.Rect.Height;
        var uv = ActiveSprite is { } s ? UvBounds(s) : Vector4.Zero;
        var uvCenter = new Vector2((uv.X + uv.Z) * 0.5f, (uv.Y + uv.W) * 0.5f);
        var ratio = new Vector2((uv.Z - uv.X) / tw, (uv.W - uv.Y) / th);
        var radius = tw * 0.5f;
        var step = 6.2831855f / segementCount;
        var origin = new Vector2((0.5f - rect.Pivot.X) * tw, (0.5f - rect.Pivot.Y) * th);

        var centreColor = Color;
        if (fillPercent < 1)
        {
            var g = (byte)(fillPercent * 255);
            centreColor = new Color(g, g, g, 255);
        }

        _meshVertices.Add(new UIVertex(new Vector3(origin, 0), centreColor, new Vector4(uvCenter, 0, 0)));
        var angle = 0f;
        for (var i = 0; i < circleVertexCount - 1; i++)
        {
            var x = MathF.Cos(angle) * radius;
            var y = MathF.Sin(angle) * radius;
            angle += step;
            var color = i < meshVertexCount - 1 ? Color : new Color(0, 0, 0, 255);
            var vertex = new UIVertex(
                new Vector3(origin.X + x, origin.Y + y, 0),
                color,
                new Vector4(x * ratio.X + uvCenter.X, y * ratio.Y + uvCenter.Y, 0, 0));
            _meshVertices.Add(vertex);
            uIVerticesList.Add(vertex);
        }

        for (var i = 1; i <= circleVertexCount - 2; i++)
        {
            _triangles.Add((i, 0, i + 1));
        }
    }

    /// <summary>Whether a point of the rect's own space lies inside the rim (an odd crossing count).</summary>
    public bool ClickPointIsVaild(Vector2 localPoint) => GetCrossPointNum(localPoint, uIVerticesList) % 2 == 1;

    public override bool HitTest(Vector2 localPoint) => ClickPointIsVaild(localPoint);

    /// <summary>How many rim edges a ray from <paramref name="p"/> towards +x meets; 0 for no rim.</summary>
    public static int GetCrossPointNum(Vector2 p, IReadOnlyList<UIVertex>? vertexList)
    {
        if (vertexList is null || vertexList.Count == 0)
        {
            return 0;
        }

        var count = 0;
        var n = vertexList.Count;
        for (var i = 0; i < n; i++)
        {
            var a = vertexList[i].Position;
            var b = vertexList[(i + 1) % n].Position;
            // Half-open in y and no slope: a ray level with a rim vertex meets the edges that share it once, and a
            // near-vertical edge never divides by zero, so the centre (level with the first vertex) counts as inside.
            if ((a.Y > p.Y) == (b.Y > p.Y))
            {
                continue;
            }

            var xc = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (p.X <= xc)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Whether <paramref name="p"/>'s y lies between the two vertices' y, ends included.</summary>
    public static bool IsYInRange(Vector2 p, Vector3 a, Vector3 b) => p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    protected override void OnDraw(UiDrawContext context, UiQuad quad)
    {
        RebuildMesh();
        var tint = DrawColor(context);
        if (tint.A == 0)
        {
            return;
        }

        if (ActiveSprite is { } sprite && fillPercent >= 1 && quad.IsAxisAligned)
        {
            DrawSpriteDisc(context.Renderer, quad, sprite, tint);
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[3];
        foreach (var (a, _, c) in _triangles)
        {
            corners[0] = quad.Map(Flat(_meshVertices[a].Position));
            corners[1] = quad.Map(Flat(_meshVertices[0].Position));
            corners[2] = quad.Map(Flat(_meshVertices[c].Position));
            // Each slice takes its leading rim vertex's colour; the flat colour multiplies the tint.
            var color = _meshVertices[a].Color.Multiply(StateTint).MultiplyAlpha(context.Alpha);
            context.Renderer.FillPolygon(corners, color);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector4 UvBounds(Sprite sprite)
    {
        var w = sprite.Texture.Width;
        var h = sprite.Texture.Height;
        var r = sprite.Rect;
        return w <= 0 || h <= 0 ? Vector4.Zero : new Vector4(r.X / w, 1 - (r.Y + r.Height) / h, (r.X + r.Width) / w, 1 - r.Y / h);
    }

    private void DrawSpriteDisc(IRenderer renderer, UiQuad quad, Sprite sprite, Color tint)
    {
        // The sprite drawn whole, clipped to the disc in thin rows.
        var rect = RectTransform!.Rect;
        var centre = quad.Map(Flat(_meshVertices[0].Position));
        var radius = rect.Width * 0.5f * quad.ScaleX;
        var box = quad.Bounds(rect);
        var rows = Math.Clamp((int)MathF.Ceiling(radius), 1, 96);
        var rowHeight = 2 * radius / rows;
        for (var i = 0; i < rows; i++)
        {
            var top = centre.Y - radius + i * rowHeight;
            var dy = MathF.Abs(top + rowHeight / 2 - centre.Y);
            var half = MathF.Sqrt(MathF.Max(0, radius * radius - dy * dy));
            renderer.PushClip(new RectF(centre.X - half, top, 2 * half, rowHeight));
            renderer.DrawTexture(sprite.Texture, sprite.Rect, box.Min, box.Size, Vector2.Zero, 0, tint);
            renderer.PopClip();
        }
    }
}
