using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// A long list in a scroll view drawn with a few cells of one fixed size: only enough cells to cover the viewport
/// (plus one) exist, and as the view scrolls each cell that leaves one end is moved to the other and bound to its
/// new row. Row i lives in cell i mod the cell count, so a cell is bound again only when its row changes.
/// The list sizes the scroll view's content to the full length of the rows.
/// </summary>
public sealed class RecyclingList : Component
{
    private readonly List<SceneObject> _cells = [];
    private readonly List<int> _boundRow = [];
    private ScrollView? _scrollView;

    /// <summary>The scroll view to fill; null uses the one on this object.</summary>
    public ScrollView? ScrollView
    {
        get => _scrollView ?? SceneObject.GetComponent<ScrollView>();
        set
        {
            if (_scrollView is not null)
            {
                _scrollView.ValueChanged -= OnScrolled;
            }

            _scrollView = value;
        }
    }

    /// <summary>Size of every cell in reference pixels.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Reference pixels between neighbouring cells.</summary>
    public float Spacing { get; set; }

    /// <summary>Rows run left to right when true, top to bottom when false.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Makes one empty cell under the given content rect; the list places and sizes it.</summary>
    public Func<RectTransform, SceneObject>? CreateCell { get; set; }

    /// <summary>Fills a cell with row <c>index</c>'s data.</summary>
    public Action<SceneObject, int>? BindCell { get; set; }

    /// <summary>
    /// Takes back a cell the list no longer needs (fewer rows, or a shorter viewport); the list forgets it. Unset,
    /// such a cell is kept, hidden, for later.
    /// </summary>
    public Action<SceneObject>? ReleaseCell { get; set; }

    /// <summary>Rows in the list.</summary>
    public int Count { get; private set; }

    /// <summary>Cells made so far; stays at the viewport's need however far the list scrolls.</summary>
    public int CellCount => _cells.Count;

    /// <summary>The row each active cell shows, in cell order; -1 for an idle cell.</summary>
    public IReadOnlyList<int> BoundRows => _boundRow;

    private float Stride => (Horizontal ? CellSize.X : CellSize.Y) + Spacing;

    /// <summary>Sets the number of rows, sizes the content and rebinds what is visible.</summary>
    public void SetCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Count = count;
        if (ScrollView is not { Content: { } content } view)
        {
            return;
        }

        view.ValueChanged -= OnScrolled;
        view.ValueChanged += OnScrolled;
        var length = count == 0 ? 0 : count * Stride - Spacing;
        if (Horizontal)
        {
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(length, 0);
        }
        else
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, length);
        }

        for (var i = 0; i < _boundRow.Count; i++)
        {
            _boundRow[i] = -1;
        }

        UpdateCells();
    }

    /// <summary>Binds every visible cell again (the rows' data changed).</summary>
    public void Refresh()
    {
        for (var i = 0; i < _boundRow.Count; i++)
        {
            _boundRow[i] = -1;
        }

        UpdateCells();
    }

    /// <summary>Scrolls so row <paramref name="index"/> is at the start of the viewport (as far as the ends allow).</summary>
    public void ScrollTo(int index)
    {
        if (ScrollView is not { } view || view.ActiveViewport is not { } viewport || Count == 0)
        {
            return;
        }

        var viewLength = Horizontal ? viewport.Rect.Width : viewport.Rect.Height;
        var hidden = Count * Stride - Spacing - viewLength;
        if (hidden <= 0)
        {
            return;
        }

        var fraction = Math.Clamp(Math.Clamp(index, 0, Count - 1) * Stride / hidden, 0f, 1f);
        view.StopMovement();
        if (Horizontal)
        {
            view.HorizontalNormalizedPosition = fraction;
        }
        else
        {
            view.VerticalNormalizedPosition = 1 - fraction;
        }

        UpdateCells();
    }

    protected override void LateUpdate() => UpdateCells();

    protected override void OnDestroy()
    {
        if (ScrollView is { } view)
        {
            view.ValueChanged -= OnScrolled;
        }
    }

    private void OnScrolled(Vector2 position) => UpdateCells();

    private void UpdateCells()
    {
        if (ScrollView is not { Content: { } content } view || view.ActiveViewport is not { } viewport || Stride <= 0)
        {
            return;
        }

        var viewRect = viewport.Rect;
        var bounds = view.ContentBounds();
        var viewLength = Horizontal ? viewRect.Width : viewRect.Height;
        var scrolled = Horizontal ? viewRect.X - bounds.X : bounds.YMax - viewRect.YMax;
        var needed = Math.Min(Count, (int)MathF.Ceiling(viewLength / Stride) + 1);
        var first = Math.Clamp((int)MathF.Floor(scrolled / Stride), 0, Math.Max(0, Count - needed));

        while (_cells.Count < needed)
        {
            if (CreateCell is null)
            {
                return;
            }

            var cell = CreateCell(content);
            if (cell.Transform.Parent != content)
            {
                cell.Transform.SetParent(content, keepWorld: false);
            }

            _cells.Add(cell);
            _boundRow.Add(-1);
        }

        for (var k = _cells.Count - 1; k >= needed; k--)
        {
            var idle = _cells[k];
            if (ReleaseCell is null)
            {
                idle.SetActive(false);
                _boundRow[k] = -1;
                continue;
            }

            _cells.RemoveAt(k);
            _boundRow.RemoveAt(k);
            ReleaseCell(idle);
        }

        for (var row = first; row < first + needed; row++)
        {
            var k = row % needed;
            var cell = _cells[k];
            cell.SetActive(true);
            if (_boundRow[k] == row)
            {
                continue;
            }

            _boundRow[k] = row;
            Place(cell, row);
            BindCell?.Invoke(cell, row);
        }
    }

    private void Place(SceneObject cell, int row)
    {
        if (cell.RectTransform is not { } rect)
        {
            return;
        }

        if (Horizontal)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.AnchoredPosition = new Vector2(row * Stride, 0);
        }
        else
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.AnchoredPosition = new Vector2(0, -row * Stride);
        }

        rect.SizeDelta = CellSize;
    }
}
