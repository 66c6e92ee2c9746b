using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// A grid of equal cells filled row by row from the top-left. <see cref="Columns"/> fixes the number of columns;
/// 0 fits as many as the width allows (at least one).
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>Every child's size in reference pixels.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Reference pixels between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 for as many as fit.</summary>
    public int Columns { get; set; }

    protected override void ArrangeChildren(RectTransform group, IReadOnlyList<RectTransform> children)
    {
        var width = group.Size.X - Padding.Horizontal;
        var columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)MathF.Floor((width + Spacing.X) / (CellSize.X + Spacing.X)));
        var rows = (children.Count + columns - 1) / columns;
        var used = new Vector2(
            Math.Min(columns, children.Count) * (CellSize.X + Spacing.X) - (children.Count > 0 ? Spacing.X : 0),
            rows * (CellSize.Y + Spacing.Y) - (rows > 0 ? Spacing.Y : 0));
        Fit(group, used + new Vector2(Padding.Horizontal, Padding.Vertical), fitWidth: false, fitHeight: true);

        var inner = group.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var offsetX = (inner.X - used.X) * ChildAlignment.Horizontal();
        var offsetY = (inner.Y - used.Y) * ChildAlignment.Vertical();
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i],
                Padding.Left + offsetX + column * (CellSize.X + Spacing.X),
                Padding.Top + offsetY + row * (CellSize.Y + Spacing.Y),
                CellSize);
        }
    }
}
