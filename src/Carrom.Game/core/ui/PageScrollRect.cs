using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// A horizontal scroll view that snaps to pages. When the drag ends it settles on the page nearest to where it was
/// let go (the first on a tie) and switches that page's toggle on. A drag that starts across its direction goes
/// to the enclosing scroll view instead, so a page list inside a vertical list scrolls both ways.
/// </summary>
public class PageScrollRect : ScrollView
{
    /// <summary>Which way a scroll view or a drag runs.</summary>
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    private readonly List<float> listPageValue = [];
    private bool m_isDrag;
    private int _totalPages;
    private float targetPos;
    private SceneObject? _toggleGroup;
    private ScrollView? _parent;
    private Direction m_Direction;
    private Direction m_BeginDragDirection;
    private ScrollView? srect;

    /// <summary>Normalised positions of the pages, 0 for the first.</summary>
    public IReadOnlyList<float> PageValues => listPageValue;

    /// <summary>The normalised position the view moves to.</summary>
    public float TargetPosition => targetPos;

    public void SetTotalPages(int totalPages)
    {
        _totalPages = totalPages;
        listPageValue.Clear();
        var step = 1f / totalPages;
        for (var i = 0; i < totalPages; i++)
        {
            listPageValue.Add(step * i);
        }
    }

    public void SetParentScrollRect(ScrollView parent) => _parent = parent;

    /// <summary>The object holding one toggle per page, in page order.</summary>
    public void SetToggleGroup(SceneObject toggleGroup) => _toggleGroup = toggleGroup;

    public override void OnBeginDrag(PointerEvent pointer)
    {
        m_isDrag = true;
        if (_parent is not null)
        {
            m_BeginDragDirection = MathF.Abs(pointer.Delta.X) > MathF.Abs(pointer.Delta.Y) ? Direction.Horizontal : Direction.Vertical;
            if (m_BeginDragDirection != m_Direction)
            {
                _parent.OnBeginDrag(pointer);
                return;
            }
        }

        base.OnBeginDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (Forwarding)
        {
            _parent!.OnDrag(pointer);
            return;
        }

        base.OnDrag(pointer);
    }

    public override void OnScroll(PointerEvent pointer)
    {
        if (Forwarding)
        {
            _parent!.OnScroll(pointer);
            return;
        }

        base.OnScroll(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        m_isDrag = false;
        if (Forwarding)
        {
            _parent!.OnEndDrag(pointer);
            return;
        }

        var position = (srect ?? this).HorizontalNormalizedPosition;
        var nearest = 0;
        for (var i = 1; i < listPageValue.Count; i++)
        {
            if (MathF.Abs(listPageValue[i] - position) < MathF.Abs(listPageValue[nearest] - position))
            {
                nearest = i;
            }
        }

        // Fails with an index error when the page count was never set, as callers set it first.
        targetPos = listPageValue[nearest];
        if (_toggleGroup is not null && nearest < _toggleGroup.Transform.ChildCount
            && _toggleGroup.Transform.GetChild(nearest).SceneObject.GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsOn = true;
        }

        base.OnEndDrag(pointer);
    }

    protected override void Awake()
    {
        srect = this;
        m_Direction = Horizontal ? Direction.Horizontal : Direction.Vertical;
    }

    protected override void Update()
    {
        if (!m_isDrag && srect is not null)
        {
            srect.HorizontalNormalizedPosition += (targetPos - srect.HorizontalNormalizedPosition) * Math.Min(1f, Host.Time.DeltaTime * 10);
        }
    }

    private bool Forwarding => _parent is not null && m_BeginDragDirection != m_Direction;
}
