/*
 * Checks which button receives a press, a release and a click when widgets overlap, are masked,
 * disabled or spread over several canvases. Tests build 300x300 buttons that append their names to
 * one shared click list, send pointer input through the fixture's Tap or the host's input script,
 * and compare the list, which keeps growing over several taps in a test. Positions are canvas
 * units from the centre, converted by Screen where the script needs pixels. Scripted input takes
 * effect only when a frame is stepped, so press, move and release each get their own step unless a
 * test is about them sharing one.
 */
using System.Numerics;
using Carrom.Engine.Input;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Names of clicked buttons in click order; a button clicked twice appears twice.
    /// </summary>
    private readonly List<string> _clicks = [];

    [Fact]
    public void TheLaterSiblingOnTopTakesTheClick()
    {
        AddButton(_ui.CanvasObject, "below", Vector2.Zero);
        AddButton(_ui.CanvasObject, "above", Vector2.Zero);

        _ui.Tap(Vector2.Zero);

        Assert.Equal(["above"], _clicks);
    }

    [Fact]
    public void NonTargetsAndUnblockingGroupsLetThePointerThrough()
    {
        AddButton(_ui.CanvasObject, "below", Vector2.Zero);
        var decoration = AddButton(_ui.CanvasObject, "decoration", Vector2.Zero);
        decoration.GetComponent<Image>()!.RaycastTarget = false;
        // The label is left with its default settings, so this also shows that text does not take
        // the pointer unless told to.
        var label = UiFixture.With<Text>(_ui.CanvasObject, "label", Vector2.Zero, new Vector2(300, 300));
        label.Value = "Play";
        var ghost = UiFixture.Rect(_ui.CanvasObject, "ghost", Vector2.Zero, new Vector2(300, 300));
        ghost.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        AddButton(ghost, "ghostButton", Vector2.Zero);

        _ui.Tap(Vector2.Zero);

        Assert.Equal(["below"], _clicks);
    }

    [Fact]
    public void AHitOnAChildGoesUpToTheButtonThatHoldsIt()
    {
        var play = AddButton(_ui.CanvasObject, "play", Vector2.Zero);
        // The icon lies on top and takes the hit but has no button, so the search must climb to
        // its parent.
        UiFixture.With<Image>(play, "icon", Vector2.Zero, new Vector2(40, 40));

        _ui.Tap(Vector2.Zero);

        Assert.Equal(["play"], _clicks);
    }

    [Fact]
    public void AHigherCanvasTakesThePointerWhateverTheOrderItWasMadeIn()
    {
        var popup = NewCanvas("popup", SortingLayers.PopLayer, 101);
        AddButton(popup, "popupButton", Vector2.Zero);
        var top = NewCanvas("hud", SortingLayers.Default, 500);
        AddButton(top, "hudButton", Vector2.Zero);
        AddButton(_ui.CanvasObject, "sceneButton", Vector2.Zero);

        // The layer is compared before the order: the popup wins with 101 against 500. Once it
        // shares the default layer, its order of -5 loses and the hud takes the second tap. The
        // scene button, though made last, gets neither.
        _ui.Tap(Vector2.Zero);
        popup.GetComponent<Canvas>()!.SortingOrder = -5;
        popup.GetComponent<Canvas>()!.SortingLayerName = SortingLayers.Default;
        _ui.Tap(Vector2.Zero);

        Assert.Equal(["popupButton", "hudButton"], _clicks);
    }

    [Fact]
    public void ANestedCanvasWithItsOwnSortingDrawsAndTakesThePointerAboveLaterSiblings()
    {
        var nested = UiFixture.Rect(_ui.CanvasObject, "nested", Vector2.Zero, new Vector2(300, 300));
        var canvas = nested.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 1;
        AddButton(nested, "nestedButton", Vector2.Zero);
        AddButton(_ui.CanvasObject, "laterSibling", Vector2.Zero);

        _ui.Tap(Vector2.Zero);
        Assert.Equal(["nestedButton"], _clicks);
        // The last draw of a frame is the topmost. Its text is the texture name, which AddButton
        // sets to the button's name, so drawing order and pointer order can be compared.
        Assert.Equal("nestedButton", _ui.Recorder.LastFrame[^1].Text);

        // Without its own sorting it is part of its parent, below the later sibling.
        canvas.OverrideSorting = false;
        _ui.Tap(Vector2.Zero);
        Assert.Equal(["nestedButton", "laterSibling"], _clicks);
        Assert.Equal("laterSibling", _ui.Recorder.LastFrame[^1].Text);
    }

    [Fact]
    public void AMaskKeepsThePointerOffItsHiddenChildren()
    {
        var window = UiFixture.Rect(_ui.CanvasObject, "window", Vector2.Zero, new Vector2(200, 200));
        window.AddComponent<Mask>();
        AddButton(window, "inside", Vector2.Zero);
        // The mask reaches 100 units from the centre, while this button spans 100 to 400 upwards.
        // The first tap lands on its middle and must still find nothing.
        AddButton(window, "clipped", new Vector2(0, 250));

        _ui.Tap(new Vector2(0, 250));
        _ui.Tap(Vector2.Zero);

        Assert.Equal(["inside"], _clicks);
    }

    [Fact]
    public void ACustomHitTestShapesTheTarget()
    {
        AddButton(_ui.CanvasObject, "below", Vector2.Zero);
        var round = UiFixture.Rect(_ui.CanvasObject, "round", Vector2.Zero, new Vector2(300, 300));
        round.AddComponent<RoundImage>();
        round.AddComponent<Button>().Clicked += () => _clicks.Add("round");

        // The point is inside the 300x300 rect but about 198 from its centre, beyond the radius of
        // 150, so the tap falls through to the button below.
        _ui.Tap(new Vector2(140, 140)); // a corner of the rect, outside the circle
        _ui.Tap(Vector2.Zero);

        Assert.Equal(["below", "round"], _clicks);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonIsNoClickButStillLiftsIt()
    {
        var play = AddButton(_ui.CanvasObject, "play", Vector2.Zero).GetComponent<Button>()!;
        var ups = 0;
        play.PointerUp += _ => ups++;
        var script = _ui.Host.Script();

        script.PointerDown(_ui.Screen(Vector2.Zero));
        _ui.Step();
        Assert.True(play.IsPressed);
        // Moves the pointer well outside the button, whose edge is 150 units from its centre.
        script.PointerMove(_ui.Screen(new Vector2(400, 400)));
        _ui.Step();
        script.PointerUp(_ui.Screen(new Vector2(400, 400)));
        _ui.Step();

        Assert.Empty(_clicks);
        // The button that was pressed gets the release although the pointer is elsewhere;
        // otherwise it would stay pressed.
        Assert.Equal(1, ups);
        Assert.False(play.IsPressed);
    }

    /// <summary>
    /// At the fixture's scale of 0.75 the button reaches 112.5 screen pixels from its centre, so 9
    /// stays on it and 120 is outside.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)] // a finger's wobble under the drag threshold still clicks
    [InlineData(120f, false)] // released off the button
    public void AClickNeedsTheReleaseOverTheSameButton(float moveScreenPixels, bool clicks)
    {
        AddButton(_ui.CanvasObject, "play", Vector2.Zero);
        var script = _ui.Host.Script();
        var at = _ui.Screen(Vector2.Zero);

        script.PointerDown(at);
        _ui.Step();
        script.PointerMove(at + new Vector2(moveScreenPixels, 0));
        _ui.Step();
        script.PointerUp(at + new Vector2(moveScreenPixels, 0));
        _ui.Step();

        Assert.Equal(clicks ? ["play"] : [], _clicks);
    }

    [Fact]
    public void APressAndAReleaseWithinOneFrameStillClick()
    {
        var play = AddButton(_ui.CanvasObject, "play", Vector2.Zero).GetComponent<Button>()!;
        var script = _ui.Host.Script();

        script.QuickTap(_ui.Screen(Vector2.Zero));
        _ui.Step();
        // The tap is spread over two frames: the first shows the press, the second brings the
        // release and the click. Merging them would hide the pressed look.
        Assert.True(play.IsPressed);
        _ui.Step();

        Assert.Equal(["play"], _clicks);
        Assert.False(play.IsPressed);
        Assert.False(_ui.Host.Input.PointerHeld);
    }

    [Fact]
    public void QuickTapsRightAfterALongPressAndEachOtherAllCount()
    {
        AddButton(_ui.CanvasObject, "play", Vector2.Zero);
        var script = _ui.Host.Script();
        var at = _ui.Screen(Vector2.Zero);

        script.PointerDown(at);
        _ui.Step();
        // Released, then tapped twice, all before the next frame.
        script.Enqueue(InputSnapshot.Idle with { PointerPosition = at, PointerTapped = true });
        script.QuickTap(at);
        // Three clicks are due: one for the held press and one for each tap. A tap needs a frame
        // to press and one to release, so six steps give the queue time to empty.
        for (var i = 0; i < 6; i++)
        {
            _ui.Step();
        }

        Assert.Equal(["play", "play", "play"], _clicks);
    }

    [Fact]
    public void ADisabledButtonTakesThePointerButDoesNotClick()
    {
        var play = AddButton(_ui.CanvasObject, "play", Vector2.Zero).GetComponent<Button>()!;
        // Made second, this button would lie on top, so it is moved behind the disabled one. An
        // empty click list then proves that the disabled button blocked the tap.
        AddButton(_ui.CanvasObject, "below", Vector2.Zero).Transform.SetAsFirstSibling();
        play.Interactable = false;

        _ui.Tap(Vector2.Zero);

        Assert.Empty(_clicks);
        Assert.Equal(play.Look.DisabledTint, play.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void AThrowingClickHandlerDoesNotStopTheFrame()
    {
        var play = AddButton(_ui.CanvasObject, "play", Vector2.Zero).GetComponent<Button>()!;
        // Handlers run in the order they were added, so the one from AddButton records the name
        // before this one throws. The second tap shows that clicks still work afterwards.
        play.Clicked += () => throw new InvalidOperationException("broken screen");
        Core.Log.WriteToConsole = false;

        _ui.Tap(Vector2.Zero);
        _ui.Tap(Vector2.Zero);

        Assert.Equal(["play", "play"], _clicks);
    }

    [Fact]
    public void APressedButtonShowsItsPressedLook()
    {
        var play = AddButton(_ui.CanvasObject, "play", Vector2.Zero).GetComponent<Button>()!;
        var pressed = Engine.Rendering.Sprite.FromTexture(_ui.Texture(8, 8, "pressed"));
        play.Look.PressedSprite = pressed;
        var image = play.GetComponent<Image>()!;

        _ui.Host.Script().PointerDown(_ui.Screen(Vector2.Zero));
        _ui.Step();
        Assert.Equal(play.Look.PressedTint, image.StateTint);
        // The pressed sprite replaces the normal one only while the button is held; after the
        // release the override has to be null again so that the image shows its own sprite.
        Assert.Same(pressed, image.ActiveSprite);
        Assert.Equal("pressed", _ui.Recorder.LastFrame[^1].Text);

        _ui.Host.Script().PointerUp(_ui.Screen(Vector2.Zero));
        _ui.Step();
        Assert.Equal(play.Look.NormalTint, image.StateTint);
        Assert.Null(image.OverrideSprite);
    }

    /// <summary>
    /// Makes a canvas without a parent, so it is sorted against the fixture's canvas by layer and
    /// order and not by its place in a tree.
    /// </summary>
    private SceneObject NewCanvas(string name, string layer, int order)
    {
        var obj = new SceneObject(_ui.Host, name, ui: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return obj;
    }

    /// <summary>
    /// Gives each button a texture with its own name, so a test can recognise it in the recorded
    /// frame as well as in the click list.
    /// </summary>
    private SceneObject AddButton(SceneObject parent, string name, Vector2 center)
    {
        var obj = UiFixture.Rect(parent, name, center, new Vector2(300, 300));
        obj.AddComponent<Image>().Sprite = Engine.Rendering.Sprite.FromTexture(_ui.Texture(4, 4, name));
        obj.AddComponent<Button>().Clicked += () => _clicks.Add(name);
        return obj;
    }

    /// <summary>An image that takes the pointer only inside the circle of its width.</summary>
    private sealed class RoundImage : Image
    {
        /// <summary>
        /// The distance is measured from the local origin, and a point exactly on the circle still
        /// counts as a hit.
        /// </summary>
        public override bool HitTest(Vector2 localPoint) => localPoint.Length() <= RectTransform!.Rect.Width / 2;
    }
}
