/*
 * Arranges children in two passes over one axis, which the subclass picks through IsRow. The first
 * pass measures each child and totals the content, Fit may then resize the group along that axis,
 * and the second pass walks a cursor through the recorded sizes and places each child.
 */
using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>The shared work of rows and columns: children one after another along one axis.</summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>
    /// Scratch sizes kept between calls; it only grows, so entries past the current child count are
    /// stale.
    /// </summary>
    private Vector2[] _sizes = [];

    /// <summary>Reference pixels between neighbours.</summary>
    public float Spacing { get; set; }

    /// <summary>Stretches every child across the group's other axis.</summary>
    public bool StretchChildren { get; set; }

    protected abstract bool IsRow { get; }

    protected override void ArrangeChildren(RectTransform group, IReadOnlyList<RectTransform> children)
    {
        var inner = group.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var along = 0f;
        var across = 0f;
        if (_sizes.Length < children.Count)
        {
            _sizes = new Vector2[children.Count];
        }

        var sizes = _sizes;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            if (StretchChildren)
            {
                // Stays valid after Fit below, which never changes the cross axis.
                s = IsRow ? new Vector2(s.X, inner.Y) : new Vector2(inner.X, s.Y);
            }

            sizes[i] = s;
            // No gap before the first child: lengths 100, 50 and 30 with Spacing 10 give 200.
            along += (IsRow ? s.X : s.Y) + (i > 0 ? Spacing : 0);
            across = MathF.Max(across, IsRow ? s.Y : s.X);
        }

        var content = IsRow ? new Vector2(along, across) : new Vector2(across, along);
        Fit(group, content + new Vector2(Padding.Horizontal, Padding.Vertical), fitWidth: IsRow, fitHeight: !IsRow);
        // Read again because Fit may have resized the group.
        inner = group.Size - new Vector2(Padding.Horizontal, Padding.Vertical);

        var h = ChildAlignment.Horizontal();
        var v = ChildAlignment.Vertical();
        // Inner 300, along 200 and factor 0.5 start at 50; overflowing content makes this
        // negative.
        var cursor = IsRow ? (inner.X - along) * h : (inner.Y - along) * v;
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            float x, y;
            if (IsRow)
            {
                x = cursor;
                y = (inner.Y - s.Y) * v;
                cursor += s.X + Spacing;
            }
            else
            {
                x = (inner.X - s.X) * h;
                y = cursor;
                cursor += s.Y + Spacing;
            }

            Place(children[i], Padding.Left + x, Padding.Top + y, s);
        }
    }
}
