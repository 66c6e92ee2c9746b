/*
 * Drives scroll views and a recycling list through a headless host and checks where the content
 * lands and which rows hold cells. MakeList builds the vertical list of 1000 rows that all tests
 * but the sideways and the nested one start from. Time moves only when the fixture steps a frame,
 * so a changed position or queued input needs a step before it is asserted; Drag and TapScreen
 * step on their own. The content's Y offset grows from 0 as later rows come in, while the
 * normalized position runs the other way, from 1 at the top to 0 at the last row.
 */
using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.UI;

public sealed class ScrollingTests
{
    private const int Rows = 1000;
    private const float CellHeight = 100;

    private readonly UiFixture _ui = new();

    [Fact]
    public void TheRecyclingListKeepsAFixedNumberOfCellsWhileScrollingAThousandRows()
    {
        var (view, list, bound) = MakeList();
        // Five rows of 100 fill the 500-high view, and one spare covers the partly shown row when
        // the offset falls between rows: 5 + 1 = 6.
        var expectedCells = (int)MathF.Ceiling(500 / CellHeight) + 1;
        Assert.Equal(expectedCells, list.CellCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], list.BoundRows.Order());

        var maxCells = list.CellCount;
        // The content is 100000 high in a view of 500, so each 0.01 moves it about 995 units,
        // nearly ten rows. That is more than the six cells hold, so a step replaces the whole set
        // of rows.
        for (var p = 1f; p >= 0; p -= 0.01f)
        {
            view.VerticalNormalizedPosition = p;
            _ui.Step();
            maxCells = Math.Max(maxCells, list.CellCount);
            AssertVisibleRowsAreShown(view, list);
        }

        // Repeated float subtraction need not land exactly on 0, so the end is set outright before
        // the last row is checked.
        view.VerticalNormalizedPosition = 0;
        _ui.Step();
        Assert.Equal(expectedCells, maxCells);
        Assert.Contains(Rows - 1, list.BoundRows);
        // The text is keyed by the order in which cells were created, so this lookup relies on
        // BoundRows listing its rows in that same order.
        Assert.Equal("row 999", bound[list.BoundRows.ToList().IndexOf(Rows - 1)]);
    }

    [Fact]
    public void ASidewaysListRecyclesItsCellsToo()
    {
        var obj = UiFixture.Rect(_ui.CanvasObject, "strip", Vector2.Zero, new Vector2(400, 120));
        obj.AddComponent<Image>();
        var view = obj.AddComponent<ScrollView>();
        view.Vertical = false;
        view.Inertia = false;
        view.Content = obj.CreateChild("content", ui: true).RectTransform;
        var list = obj.AddComponent<RecyclingList>();
        list.Horizontal = true;
        list.CellSize = new Vector2(90, 120);
        list.Spacing = 10;
        list.CreateCell = parent => parent.SceneObject.CreateChild("cell", ui: true);
        list.SetCount(Rows);

        _ui.Drag(new Vector2(150, 0), new Vector2(-150, 0), steps: 6); // 250 left after the threshold step

        Assert.Equal(5, list.CellCount);
        // A cell and its gap take 90 + 10 = 100, so an offset of 250 starts inside row 2, and the
        // five cells hold rows 2 to 6.
        Assert.Equal(Enumerable.Range(2, 5), list.BoundRows.Order());
        view.HorizontalNormalizedPosition = 1;
        _ui.Step();
        Assert.Contains(Rows - 1, list.BoundRows);
        Assert.Equal(5, list.CellCount);
    }

    [Fact]
    public void DraggingTheListScrollsItAndRebindsOnlyTheCellsThatChangeRow()
    {
        var (view, list, _) = MakeList();
        var binds = 0;
        // The callback is wrapped only after MakeList has filled the list, so the six first binds
        // are not counted.
        var bind = list.BindCell!;
        list.BindCell = (cell, row) =>
        {
            binds++;
            bind(cell, row);
        };

        // Without this the release could carry the list further and change the rows counted below.
        view.Inertia = false;
        _ui.Drag(new Vector2(0, -200), new Vector2(0, 150), steps: 7); // 350 up: rows 3.5 further

        Assert.Equal(6, list.CellCount);
        Assert.Equal(Enumerable.Range(3, 6), list.BoundRows.Order());
        // Rows 0 to 2 leave and 6 to 8 come in, so three cells are bound again while those of rows
        // 3 to 5 stay untouched.
        Assert.Equal(3, binds);
    }

    [Fact]
    public void ScrollingToARowBringsItToTheTop()
    {
        var (view, list, _) = MakeList();

        list.ScrollTo(500);
        _ui.Step();

        Assert.Contains(500, list.BoundRows);
        // Row 500 can reach the top because 500 * 100 = 50000 is well short of the furthest
        // offset, 99500.
        Assert.Equal(500 * CellHeight, view.Content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AFlungListCarriesOnAndSlowsToAStop()
    {
        var (view, _, _) = MakeList();
        _ui.Drag(new Vector2(0, -200), new Vector2(0, 200), steps: 4);
        var atRelease = view.Content!.AnchoredPosition.Y;

        _ui.Step(30);
        var later = view.Content.AnchoredPosition.Y;
        // Ten seconds of frames. The velocity is compared with exactly 0, so it has to end at zero
        // and not merely become small.
        _ui.Step(600);

        Assert.True(later > atRelease, "the list keeps moving after the release");
        Assert.Equal(0, view.Velocity.Y);
        Assert.InRange(view.VerticalNormalizedPosition, 0, 1);
    }

    [Fact]
    public void AListPulledPastItsTopSpringsBack()
    {
        var (view, _, _) = MakeList();
        // The pointer stays down, so the content can be looked at while it is still held past its
        // end.
        _ui.Drag(new Vector2(0, 0), new Vector2(0, -200), steps: 4, release: false);
        Assert.True(view.Content!.AnchoredPosition.Y < 0, "an elastic list passes its end while held");
        Assert.True(view.Content.AnchoredPosition.Y > -200, "with resistance");

        // Released where the drag ended, so the release adds no movement; the two seconds after it
        // belong to the spring alone.
        _ui.Host.Script().PointerUp(_ui.Screen(new Vector2(0, -200)));
        _ui.Step(120);

        Assert.Equal(0, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AClampedViewStopsAtItsEnds()
    {
        var (view, _, _) = MakeList();
        view.Movement = ScrollMovement.Clamped;

        _ui.Drag(new Vector2(0, 0), new Vector2(0, -200), steps: 4);

        Assert.Equal(0, view.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ADragThatStartsOnAButtonInTheListScrollsAndDoesNotClick()
    {
        var (view, _, _) = MakeList();
        var clicks = 0;
        var button = UiFixture.With<Button>(view.Content!.SceneObject, "buy", Vector2.Zero, new Vector2(300, 300));
        button.SceneObject.AddComponent<Image>();
        var rect = button.SceneObject.RectTransform!;
        // The content is far taller than the view, so an anchor at its centre would put the button
        // out of sight. Hung from the top edge with its centre 200 down, the 300-high button
        // covers 50 to 350, which includes the press point at the view's centre, 250 down.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -200);
        button.Clicked += () => clicks++;
        view.Inertia = false;

        _ui.Drag(new Vector2(0, 0), new Vector2(0, 100), steps: 5);
        Assert.Equal(0, clicks);
        Assert.True(view.Content.AnchoredPosition.Y > 50);

        // The button has moved with the content, so the tap aims at its present position. The
        // click it gives shows that the button does respond, and that the drag was what held the
        // earlier click back.
        var world = button.Transform.Position;
        _ui.TapScreen(_ui.Host.MainCamera.WorldToScreen(new Vector2(world.X, world.Y)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointer()
    {
        var (view, _, _) = MakeList();
        var current = _ui.Host.Input.Current;
        // Copying the current input changes only the pointer and the wheel. A negative wheel delta
        // moves toward later rows, so -3 gives a positive offset of three times the sensitivity.
        _ui.Host.Script().Enqueue(current with { PointerPosition = _ui.Screen(Vector2.Zero), ScrollDelta = -3 });
        _ui.Step();

        Assert.Equal(3 * view.ScrollSensitivity, view.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ANestedViewCanHandItsCrossAxisDragsToTheViewAroundIt()
    {
        var pager = UiFixture.Rect(_ui.CanvasObject, "pager", Vector2.Zero, new Vector2(400, 500));
        pager.AddComponent<Image>();
        var pages = pager.AddComponent<ScrollView>();
        pages.Vertical = false;
        pages.Inertia = false;
        pages.Content = UiFixture.Rect(pager, "pages", Vector2.Zero, new Vector2(1200, 500)).RectTransform;
        // Pivot and anchors on the left edge make X = 0 the first page, and scrolling to later
        // pages makes X negative, down to 400 - 1200 = -800.
        pages.Content!.Pivot = new Vector2(0, 0.5f);
        pages.Content.AnchorMin = pages.Content.AnchorMax = new Vector2(0, 0.5f);

        var inner = UiFixture.Rect(pages.Content.SceneObject, "list", new Vector2(200, 0), new Vector2(400, 500));
        inner.AddComponent<Image>();
        var list = inner.AddComponent<HandsSidewaysDragsUp>();
        list.Horizontal = false;
        list.Content = UiFixture.Rect(inner, "rows", Vector2.Zero, new Vector2(400, 2000)).RectTransform;

        _ui.Drag(new Vector2(0, 0), new Vector2(-200, 0), steps: 5);

        // The pager follows the pointer from where the drag began, one step (40) past the press.
        Assert.Equal(-160, pages.Content.AnchoredPosition.X, 1);
        Assert.Equal(0, list.Content!.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Works out from the offset which rows cross the view and requires a cell for each. Taking
    /// 0.01 off the bottom edge leaves out a row that only touches it: offset 0 gives rows 0 to 4,
    /// offset 250 gives 2 to 7. Clamping to the row range lets the content be past an end.
    /// </summary>
    private static void AssertVisibleRowsAreShown(ScrollView view, RecyclingList list)
    {
        var scrolled = view.Content!.AnchoredPosition.Y;
        var firstVisible = (int)MathF.Floor(scrolled / CellHeight);
        var lastVisible = (int)MathF.Floor((scrolled + 500 - 0.01f) / CellHeight);
        for (var row = Math.Max(0, firstVisible); row <= Math.Min(Rows - 1, lastVisible); row++)
        {
            Assert.Contains(row, list.BoundRows);
        }
    }

    /// <summary>
    /// Both callbacks are set before SetCount, so they are in place when cells are first needed,
    /// and the closing step lets the list settle before a test reads it.
    /// </summary>
    private (ScrollView View, RecyclingList List, Dictionary<int, string> Bound) MakeList()
    {
        var obj = UiFixture.Rect(_ui.CanvasObject, "list", Vector2.Zero, new Vector2(400, 500));
        obj.AddComponent<Image>();
        obj.AddComponent<Mask>();
        var view = obj.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Content = obj.CreateChild("content", ui: true).RectTransform;
        var list = obj.AddComponent<RecyclingList>();
        list.CellSize = new Vector2(400, CellHeight);
        var bound = new Dictionary<int, string>();
        var made = new List<SceneObject>();
        list.CreateCell = parent =>
        {
            var cell = parent.SceneObject.CreateChild("cell", ui: true);
            cell.AddComponent<Text>();
            made.Add(cell);
            return cell;
        };
        list.BindCell = (cell, row) =>
        {
            cell.GetComponent<Text>()!.Value = $"row {row}";
            // Overwritten when a cell is reused, so the dictionary holds the latest text of each
            // cell and not a history.
            bound[made.IndexOf(cell)] = $"row {row}";
        };
        list.SetCount(Rows);
        _ui.Step();
        return (view, list, bound);
    }

    /// <summary>A vertical list inside a horizontal pager: sideways drags go to the pager.</summary>
    private sealed class HandsSidewaysDragsUp : ScrollView
    {
        /// <summary>
        /// The object that took the current drag, or null while this view scrolls itself.
        /// </summary>
        private SceneObject? _handedTo;

        public override void OnBeginDrag(PointerEvent pointer)
        {
            var delta = pointer.Position - pointer.PressPosition;
            // Decided once, at the start, by the larger axis: (-40, 0) goes up, while a tie such
            // as (40, 40) stays here. The search starts at the parent so that this view does not
            // find itself, and if nothing takes the drag the base class does.
            _handedTo = MathF.Abs(delta.X) > MathF.Abs(delta.Y)
                ? UiEvents.ExecuteUpwards<IBeginDragHandler>(SceneObject.Transform.Parent?.SceneObject, h => h.OnBeginDrag(pointer))
                : null;
            if (_handedTo is null)
            {
                base.OnBeginDrag(pointer);
            }
        }

        public override void OnDrag(PointerEvent pointer)
        {
            // Follows the choice made at the start, even if the pointer later turns to the other
            // axis; the base scrolls only when the hand-over reports false.
            if (!UiEvents.Execute<IDragHandler>(_handedTo, h => h.OnDrag(pointer)))
            {
                base.OnDrag(pointer);
            }
        }

        public override void OnEndDrag(PointerEvent pointer)
        {
            if (!UiEvents.Execute<IEndDragHandler>(_handedTo, h => h.OnEndDrag(pointer)))
            {
                base.OnEndDrag(pointer);
            }

            // Cleared only after the end has been passed on, since the receiver must get the end
            // of the drag it began.
            _handedTo = null;
        }
    }
}
