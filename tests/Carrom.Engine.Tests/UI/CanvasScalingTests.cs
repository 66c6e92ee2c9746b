/*
 * Checks how the canvas maps a 720x1280 reference layout onto windows of other sizes and how
 * anchored rects land on screen. The first test calls the scaler directly; the others build UI
 * objects under a UiFixture canvas and, where drawing matters, step one frame and read the draw
 * that the recorder kept. Without arguments the fixture's window is 540x960, so one reference unit
 * is 0.75 screen pixels. Anchors count upwards from the bottom, while recorded bounds count
 * downwards from the top.
 */
using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// The expected scale is the smaller of width/720 and height/1280, and the canvas size is the
    /// window divided by it. For 1280x720 that is min(1.78, 0.5625) = 0.5625, which gives
    /// 1280/0.5625 = 2275.56 by 720/0.5625 = 1280. A window of zero size must give scale 1 and the
    /// reference size instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 720, 1280)]
    [InlineData(1440, 2560, 2f, 720, 1280)]
    [InlineData(540, 960, 0.75f, 720, 1280)]
    [InlineData(1080, 1280, 1f, 1080, 1280)] // wider than the reference: the height limits, the canvas widens
    [InlineData(720, 1600, 1f, 720, 1600)] // taller: the width limits, the canvas grows taller
    [InlineData(1280, 720, 0.5625f, 2275.5554f, 1280)] // a landscape window still shows the whole portrait layout
    [InlineData(0, 0, 1f, 720, 1280)] // a minimised window
    public void TheReferenceLayoutFitsWithItsAspect(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var screen = new Vector2(width, height);
        Assert.Equal(scale, CanvasScaler.ScaleFactor(screen), 4);
        var size = CanvasScaler.CanvasSize(screen);
        Assert.Equal(canvasWidth, size.X, 2);
        Assert.Equal(canvasHeight, size.Y, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void AStretchedImageCoversTheWholeWindow(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var dim = ui.CanvasObject.CreateChild("bg", ui: true);
        dim.RectTransform!.StretchToParent();
        dim.AddComponent<Image>().Color = Color.Black;

        ui.Step();

        // Single also proves that nothing else was drawn, so the bounds can only belong to the
        // stretched image.
        var drawn = Assert.Single(ui.Recorder.LastFrame);
        Assert.Equal(0, drawn.Bounds.X, 2);
        Assert.Equal(0, drawn.Bounds.Y, 2);
        Assert.Equal(width, drawn.Bounds.Width, 2);
        Assert.Equal(height, drawn.Bounds.Height, 2);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)] // top-left corner
    [InlineData(1f, 1f, 540f - 75f, 0f)] // top-right corner
    [InlineData(1f, 0f, 540f - 75f, 960f - 37.5f)] // bottom-right corner
    [InlineData(0.5f, 0.5f, 270f - 37.5f, 480f - 18.75f)] // centre
    public void AnchorsPlaceARectAtTheWindowsCorners(float anchorX, float anchorY, float screenX, float screenY)
    {
        var ui = new UiFixture();
        var badge = ui.CanvasObject.CreateChild("badge", ui: true);
        var rect = badge.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, anchorY);
        // With the pivot equal to the anchor, the rect's own corner sits on the window's corner
        // and the rect stays inside. Its 100x50 units become 75x37.5 pixels, so at the bottom
        // right it starts at 540 - 75 and 960 - 37.5.
        rect.Pivot = new Vector2(anchorX, anchorY);
        rect.SizeDelta = new Vector2(100, 50);
        badge.AddComponent<Image>();

        ui.Step();

        var drawn = Assert.Single(ui.Recorder.LastFrame);
        Assert.Equal(new RectF(screenX, screenY, 75, 37.5f), Round(drawn.Bounds));
    }

    [Fact]
    public void TheCanvasSharesTheCamerasWorldSoWorldYZeroIsTheMiddleOfTheScreen()
    {
        var ui = new UiFixture();
        // Starting at 2000 makes sure that the zero read below comes from setting the world
        // position.
        var content = UiFixture.Rect(ui.CanvasObject, "wincontent", new Vector2(0, 2000), new Vector2(100, 100));
        content.Transform.Position = new Vector3(content.Transform.Position.X, 0, 0);

        Assert.Equal(0, content.RectTransform!.AnchoredPosition.Y, 3);
        // Half of the 540x960 window is (270, 480), so the canvas centre and the camera centre are
        // the same point.
        Assert.Equal(new Vector2(270, 480), ui.Host.MainCamera.WorldToScreen(new Vector2(content.Transform.Position.X, content.Transform.Position.Y)));
    }

    [Fact]
    public void TheCanvasFollowsAWindowResize()
    {
        var ui = new UiFixture();
        var bar = ui.CanvasObject.CreateChild("bar", ui: true);
        var rect = bar.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        // With anchors spread over the full width, a width delta of 0 means exactly as wide as the
        // parent.
        rect.SizeDelta = new Vector2(0, 100);
        bar.AddComponent<Image>();

        // The size changes after the bar is laid out for 540x960, so the next step has to rescale
        // the canvas. The new scale is 0.5625, which turns the height of 100 into 56.25 pixels.
        ui.Recorder.ScreenWidth = 1280;
        ui.Recorder.ScreenHeight = 720;
        ui.Step();

        var drawn = Assert.Single(ui.Recorder.LastFrame);
        Assert.Equal(new RectF(0, 0, 1280, 56.25f), Round(drawn.Bounds));
    }

    [Fact]
    public void ASafeAreaKeepsItsChildrenOutOfTheNotch()
    {
        var ui = new UiFixture();
        // The safe area is in screen pixels and leaves out the top 60. The bar is anchored to the
        // top of the safe object, so it starts at y = 60, and its 40 units become 30 pixels.
        ui.Ui.SafeArea = new RectF(0, 60, 540, 900);
        var safe = ui.CanvasObject.CreateChild("safe", ui: true);
        safe.AddComponent<SafeArea>();
        var top = safe.CreateChild("top", ui: true);
        top.RectTransform!.AnchorMin = new Vector2(0, 1);
        top.RectTransform.AnchorMax = new Vector2(1, 1);
        top.RectTransform.Pivot = new Vector2(0.5f, 1);
        top.RectTransform.SizeDelta = new Vector2(0, 40);
        top.AddComponent<Image>();

        ui.Step();

        var drawn = Assert.Single(ui.Recorder.LastFrame);
        Assert.Equal(new RectF(0, 60, 540, 30), Round(drawn.Bounds));
    }

    [Fact]
    public void APopupCanvasBuiltOnItsOwnAndPutUnderAScreenBecomesANestedCanvasOverTheScreen()
    {
        var ui = new UiFixture();
        var screen = UiFixture.Rect(ui.CanvasObject, "screen", Vector2.Zero, Vector2.Zero);
        screen.RectTransform!.StretchToParent();

        var popup = new SceneObject(ui.Host, "Canvas", ui: true);
        var canvas = popup.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.PopLayer;
        var bg = popup.CreateChild("bg", ui: true);
        bg.RectTransform!.StretchToParent();
        bg.AddComponent<Image>().Color = Color.Black;
        // Until here the popup is a root canvas. Once it is nested, its local scale must be one,
        // or it would multiply with the scale of the canvas above and the background would no
        // longer match the window.
        popup.Transform.SetParent(screen.Transform, keepWorld: false);

        ui.Step();

        Assert.False(canvas.IsRoot);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        var drawn = Assert.Single(ui.Recorder.LastFrame);
        Assert.Equal(new RectF(0, 0, 540, 960), Round(drawn.Bounds));
    }

    /// <summary>
    /// Rounds to two decimals so that float noise does not break the exact comparison of whole
    /// rects.
    /// </summary>
    private static RectF Round(RectF r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
