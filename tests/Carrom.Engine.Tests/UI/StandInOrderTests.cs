using System.Numerics;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.UI;

/// <summary>
/// Where an animation stand-in inside a UI tree falls among the widgets: its canvas draws it in hierarchy order,
/// over its own widget and under what the canvas draws after it (a popup and its dim opened later), and a nested
/// canvas with its own sorting takes its stand-ins along.
/// </summary>
public sealed class StandInOrderTests
{
    private readonly UiFixture _ui = new(720, 1280);

    public enum Setup
    {
        /// <summary>Column and popup in the root canvas, the popup after the column.</summary>
        OneCanvas,

        /// <summary>The column in a canvas of its own sorting, under a popup canvas of a higher order made before it.</summary>
        ColumnCanvasUnderPopupCanvas,

        /// <summary>The same with the popup's canvas at a lower order: the column and its icon lie over the popup.</summary>
        ColumnCanvasOverPopupCanvas,

        /// <summary>A particle burst on a plain (non-UI) child of the icon, as a popup's effect holder makes it.</summary>
        BurstOnPlainChild,
    }

    /// <summary>Each row: how the tree is made, and the order its pieces must draw in.</summary>
    public static TheoryData<Setup, string[]> Cases => new()
    {
        { Setup.OneCanvas, ["Column", "Icon", "Badge", "Dim", "Panel"] },
        { Setup.ColumnCanvasUnderPopupCanvas, ["Column", "Icon", "Badge", "Dim", "Panel"] },
        { Setup.ColumnCanvasOverPopupCanvas, ["Dim", "Panel", "Column", "Icon", "Badge"] },
        { Setup.BurstOnPlainChild, ["Column", "Icon", "Badge", "Dim", "Panel"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStandInDrawsOverItsOwnWidgetAndUnderWhatItsCanvasDrawsLater(Setup setup, string[] expected)
    {
        var root = _ui.CanvasObject;
        SceneObject? popupParent = null;
        if (setup is Setup.ColumnCanvasUnderPopupCanvas or Setup.ColumnCanvasOverPopupCanvas)
        {
            // The popup's canvas comes first in the tree; only its sorting puts it above or below the column.
            popupParent = UiFixture.Rect(root, "PopupCanvas", Vector2.Zero, new Vector2(720, 1280));
            Sorted(popupParent, setup == Setup.ColumnCanvasUnderPopupCanvas ? 10 : 1);
        }

        var side = UiFixture.Rect(root, "Side", new Vector2(-250, 0), new Vector2(150, 600));
        if (popupParent is not null)
        {
            Sorted(side, 5);
        }

        var column = UiFixture.With<Image>(side, "Column", Vector2.Zero, new Vector2(150, 600));
        var icon = UiFixture.Rect(column.SceneObject, "Icon", Vector2.Zero, new Vector2(100, 100));
        Drawable standIn = setup == Setup.BurstOnPlainChild ? Burst(icon) : Breathing(icon);
        var badge = UiFixture.With<Image>(column.SceneObject, "Badge", new Vector2(40, 40), new Vector2(30, 30));

        var popup = UiFixture.Rect(popupParent ?? root, "Popup", Vector2.Zero, new Vector2(720, 1280));
        var dim = UiFixture.With<Image>(popup, "Dim", Vector2.Zero, new Vector2(720, 1280));
        dim.Color = new Color(0, 0, 0, 150);
        var panel = UiFixture.With<Image>(popup, "Panel", Vector2.Zero, new Vector2(500, 400));

        _ui.Step(2);

        var frame = _ui.Recorder.LastFrame;
        Assert.Contains(frame, c => c.Source == standIn);
        var sources = new Dictionary<Component, string>
        {
            [column] = "Column",
            [standIn] = "Icon",
            [badge] = "Badge",
            [dim] = "Dim",
            [panel] = "Panel",
        };
        // In that order, each piece in one run: nothing of the stand-in comes after what follows it.
        var runs = new List<string>();
        foreach (var c in frame)
        {
            if (c.Source is { } source && sources.TryGetValue(source, out var piece) && (runs.Count == 0 || runs[^1] != piece))
            {
                runs.Add(piece);
            }
        }

        Assert.Equal(expected, runs);
    }

    [Fact]
    public void AStandInUnderAHiddenGroupOrAMaskFollowsItsWidgets()
    {
        var window = UiFixture.Rect(_ui.CanvasObject, "window", Vector2.Zero, new Vector2(200, 200));
        window.AddComponent<Image>();
        window.AddComponent<Mask>();
        var icon = UiFixture.Rect(window, "Icon", Vector2.Zero, new Vector2(100, 100));
        var standIn = Breathing(icon);

        _ui.Step(2);
        var drawn = Assert.Single(_ui.Recorder.LastFrame, c => c.Source == standIn);
        Assert.Equal(new RectF(260, 540, 200, 200), drawn.Clip);

        window.AddComponent<CanvasGroup>().Alpha = 0;
        _ui.Step();
        Assert.DoesNotContain(_ui.Recorder.LastFrame, c => c.Source == standIn);
    }

    [Fact]
    public void AStandInInsideAUiTreeReportsTheOrderOfTheCanvasThatDrawsIt()
    {
        var side = UiFixture.Rect(_ui.CanvasObject, "Side", Vector2.Zero, new Vector2(200, 200));
        var nested = Sorted(side, 7);
        var inRoot = Breathing(UiFixture.Rect(_ui.CanvasObject, "Icon", Vector2.Zero, new Vector2(100, 100)));
        var inNested = Breathing(UiFixture.Rect(side, "Icon", Vector2.Zero, new Vector2(100, 100)));
        var inWorld = Breathing(new SceneObject(_ui.Host, "World"));
        inWorld.SortingOrder = 3;

        _ui.Step();

        Assert.Equal(_ui.Canvas.DrawOrder, inRoot.DrawOrder);
        Assert.Equal(nested.DrawOrder, inNested.DrawOrder);
        Assert.Equal(new DrawOrder(0, 3, 0), inWorld.DrawOrder);
        Assert.Same(nested, Canvas.DrawingCanvasOf(inNested.SceneObject));
        Assert.Null(Canvas.DrawingCanvasOf(inWorld.SceneObject));
    }

    private static Canvas Sorted(SceneObject obj, int order)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return canvas;
    }

    private SkeletonPlayer Breathing(SceneObject obj)
    {
        var sprite = Sprite.FromTexture(_ui.Texture(20, 20, "icon"), "icon");
        var player = obj.AddComponent<SkeletonPlayer>();
        player.Skeleton = new SkeletonData(
            "Breath",
            [new SkeletonPart("icon", "icon", Vector2.Zero, Vector2.One)],
            [new SkeletonAnimation("loop", 2f, new Dictionary<string, PartKey[]>
            {
                ["icon"] = [new PartKey(0, Vector2.Zero, Vector2.One), new PartKey(2f, Vector2.Zero, new Vector2(1.1f))],
            })]);
        player.Sprites = _ => sprite;
        player.StartAnimation = "loop";
        player.StartLooping = true;
        return player;
    }

    private static ParticleBurst Burst(SceneObject icon)
    {
        var burst = icon.CreateChild("FX").AddComponent<ParticleBurst>();
        burst.Count = 6;
        burst.Lifetime = 5f;
        burst.Play();
        return burst;
    }
}
