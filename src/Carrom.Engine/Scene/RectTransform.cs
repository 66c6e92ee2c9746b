using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.Scene;

/// <summary>
/// A transform for UI: a rectangle placed by anchors in its parent's rectangle. Anchors and pivot are
/// fractions 0..1 of the parent's rectangle and of this one; anchored position and size delta are in
/// reference pixels (y up). Under a non-UI parent the anchors have nothing to refer to and the anchored
/// position is the local position.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span, in reference pixels; the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Depth of the rectangle for draw order; UI usually leaves it 0.</summary>
    public float LocalZ { get; set; }

    /// <summary>The rectangle's size in reference pixels.</summary>
    public Vector2 Size
    {
        get => SizeDelta + (AnchorMax - AnchorMin) * ParentSize;
        set => SizeDelta = value - (AnchorMax - AnchorMin) * ParentSize;
    }

    /// <summary>The rectangle in this transform's own space (the pivot is the origin).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + AnchoredPosition;
            return new Vector3(p.X, p.Y, LocalZ);
        }

        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            LocalZ = value.Z;
        }
    }

    /// <summary>The rectangle in world space: the box around its four corners.</summary>
    public RectF WorldRect
    {
        get
        {
            var r = Rect;
            var a = TransformPoint(new Vector3(r.X, r.Y, 0));
            var b = TransformPoint(new Vector3(r.XMax, r.Y, 0));
            var c = TransformPoint(new Vector3(r.X, r.YMax, 0));
            var d = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
            var min = Vector2.Min(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Min(new(c.X, c.Y), new(d.X, d.Y)));
            var max = Vector2.Max(Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(c.X, c.Y), new(d.X, d.Y)));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Stretches to fill the parent's rectangle.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A world point inside the rectangle's box.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 AnchorReference
    {
        get
        {
            if (Parent is not RectTransform p)
            {
                return Vector2.Zero;
            }

            var parentRect = p.Rect;
            var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
            return parentRect.Min + parentRect.Size * anchor;
        }
    }
}
