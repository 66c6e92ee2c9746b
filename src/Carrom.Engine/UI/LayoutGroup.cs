using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// Places the active children of its object, laid out before the canvas draws and before the pointer is routed.
/// Children keep their own sizes unless the group controls them; each child is anchored to the group's top-left
/// corner. With <see cref="FitContent"/> the group sizes its own rect to what it holds (scroll-view content).
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = [];

    public LayoutPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Sizes the group's rect to its children along the axes it lays out.</summary>
    public bool FitContent { get; set; }

    /// <summary>Places the children now; the canvas calls it every frame.</summary>
    public void Arrange()
    {
        if (SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        // Reused every frame: layout runs twice a frame and should not feed the collector.
        _children.Clear();
        foreach (var child in rect.Children)
        {
            if (child is RectTransform r && child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed)
            {
                _children.Add(r);
            }
        }

        ArrangeChildren(rect, _children);
    }

    protected abstract void ArrangeChildren(RectTransform group, IReadOnlyList<RectTransform> children);

    /// <summary>Puts a child's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) from the group's top-left, y down.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -y - (1 - child.Pivot.Y) * size.Y);
    }

    /// <summary>Resizes the group to <paramref name="content"/> along the fitted axes, keeping its top-left corner.</summary>
    protected void Fit(RectTransform group, Vector2 content, bool fitWidth, bool fitHeight)
    {
        if (!FitContent)
        {
            return;
        }

        var size = group.Size;
        var wanted = new Vector2(fitWidth ? content.X : size.X, fitHeight ? content.Y : size.Y);
        if (wanted == size)
        {
            return;
        }

        // Grow away from the top-left corner, as lists do.
        var delta = wanted - size;
        group.Size = wanted;
        group.AnchoredPosition += new Vector2(delta.X * group.Pivot.X, -delta.Y * (1 - group.Pivot.Y));
    }
}
