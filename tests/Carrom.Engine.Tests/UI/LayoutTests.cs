/*
 * Checks where column, row and grid layouts put their children and how they resize themselves to
 * fit. Each test creates a group at the canvas centre, fills it with child rects, steps a frame so
 * that the layout runs, and converts the resulting transforms to screen rects. Positions are read
 * from the transforms and not from recorded draws, which lets a rect be measured before any frame
 * as well.
 */
using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.UI;

/// <summary>Layout groups, read back as screen rects on a 720x1280 window (one reference pixel per screen pixel).</summary>
public sealed class LayoutTests
{
    private readonly UiFixture _ui = new(720, 1280);

    [Fact]
    public void AColumnStacksItsChildrenTopToBottomWithSpacingAndPadding()
    {
        var column = Group<VerticalLayout>(new Vector2(200, 400));
        column.Spacing = 10;
        column.Padding = new LayoutPadding(5, 5, 20, 0);
        var items = Children(column.SceneObject, new Vector2(100, 50), new Vector2(150, 30), new Vector2(80, 40));
        items[1].SetActive(false); // hidden rows take no room

        _ui.Step();

        // The column's top left is (260, 440), and the padding moves the first child to (265,
        // 460).
        Assert.Equal(new RectF(265, 460, 100, 50), ScreenRect(items[0]));
        // The next visible child follows at 460 + 50 + 10 = 520. Counting the hidden one would
        // give 560.
        Assert.Equal(new RectF(265, 520, 80, 40), ScreenRect(items[2]));
    }

    [Fact]
    public void ARowCentresItsChildrenAndCanStretchThem()
    {
        var row = Group<HorizontalLayout>(new Vector2(400, 100));
        row.Spacing = 20;
        row.ChildAlignment = Alignment.MiddleCenter;
        var items = Children(row.SceneObject, new Vector2(100, 50), new Vector2(100, 30));

        _ui.Step();
        // The row starts at x = 160. Its content is 100 + 20 + 100 = 220 wide, which leaves (400 -
        // 220) / 2 = 90 on each side. Each child is centred in height on its own.
        Assert.Equal(new RectF(160 + 90, 615, 100, 50), ScreenRect(items[0]));
        Assert.Equal(new RectF(160 + 210, 625, 100, 30), ScreenRect(items[1]));

        row.StretchChildren = true;
        _ui.Step();
        Assert.Equal(100, ScreenRect(items[1]).Height);
    }

    [Fact]
    public void AGridFillsRowsFromTheTopLeftAndFitsItsHeight()
    {
        var grid = Group<GridLayout>(new Vector2(330, 10));
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.FitContent = true;
        grid.SceneObject.RectTransform!.Pivot = new Vector2(0.5f, 1);
        // The 1x1 sizes show that the cell size replaces a child's own.
        var items = Children(grid.SceneObject, Enumerable.Repeat(new Vector2(1, 1), 7).ToArray());

        _ui.Step();

        // Three cells and two gaps take 320 of the 330 width, so seven items need three rows: 240
        // of cells plus 40 of gaps.
        Assert.Equal(3 * 80 + 2 * 20, grid.SceneObject.RectTransform.Size.Y, 2);
        var top = ScreenRect(items[0]).Y;
        Assert.Equal(new RectF(195, top, 100, 80), ScreenRect(items[0]));
        Assert.Equal(new RectF(305, top, 100, 80), ScreenRect(items[1]));
        Assert.Equal(new RectF(195, top + 100, 100, 80), ScreenRect(items[3]));
        Assert.Equal(new RectF(195, top + 200, 100, 80), ScreenRect(items[6]));
    }

    [Fact]
    public void AFixedColumnCountWins()
    {
        // The width has room for twelve cells of 50, so only the column count can send the third
        // item to a second row.
        var grid = Group<GridLayout>(new Vector2(600, 300));
        grid.CellSize = new Vector2(50, 50);
        grid.Columns = 2;
        var items = Children(grid.SceneObject, Enumerable.Repeat(new Vector2(1, 1), 3).ToArray());

        _ui.Step();

        Assert.Equal(ScreenRect(items[0]).X, ScreenRect(items[2]).X);
        Assert.Equal(ScreenRect(items[0]).Y + 50, ScreenRect(items[2]).Y);
    }

    [Fact]
    public void AColumnThatFitsItsContentGrowsDownwardsFromItsTop()
    {
        var column = Group<VerticalLayout>(new Vector2(200, 10));
        column.FitContent = true;
        var rect = column.SceneObject.RectTransform!;
        // The pivot at the top makes the growth from 10 to 100 go downwards; a centred pivot would
        // lift the top by 45.
        rect.Pivot = new Vector2(0.5f, 1);
        var topBefore = ScreenRectOf(rect).Y;
        Children(column.SceneObject, new Vector2(100, 50), new Vector2(100, 50));

        _ui.Step();

        Assert.Equal(100, rect.Size.Y, 2);
        Assert.Equal(topBefore, ScreenRectOf(rect).Y, 2);
    }

    private T Group<T>(Vector2 size)
        where T : LayoutGroup, new() => UiFixture.With<T>(_ui.CanvasObject, typeof(T).Name, Vector2.Zero, size);

    /// <summary>
    /// Adds the children in the order of the sizes, which is the order the layouts place them in.
    /// </summary>
    private static List<SceneObject> Children(SceneObject parent, params Vector2[] sizes)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var child = UiFixture.Rect(parent, $"item{i}", Vector2.Zero, sizes[i]);
            child.AddComponent<Image>();
            list.Add(child);
        }

        return list;
    }

    private RectF ScreenRect(SceneObject obj) => ScreenRectOf(obj.RectTransform!);

    private RectF ScreenRectOf(RectTransform rect)
    {
        var r = UiSpace.ScreenRect(rect, _ui.Host.MainCamera);
        return new RectF(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    }
}
