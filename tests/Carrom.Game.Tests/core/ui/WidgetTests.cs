/*
 * Exercises single widgets on a headless host without bundles or templates: the circle and slanted
 * images, paged and nested scroll views, buttons, toggles, the spinner and the component
 * shortcuts. Most tests build an object with Ui, add the widget, call its handler directly with an
 * event from Pointer, and compare the resulting state. Where a widget works over time, the host is
 * run for a set number of seconds first. Reflection helpers stand in for what the UI normally does
 * to pointer events.
 */
using System.Numerics;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Core.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene objects carry over
    /// from one case to the next.
    /// </summary>
    private readonly Host _host = HeadlessHost.Create(720, 1280);

    [Fact]
    public void AHalfFilledCircleOfFourSegmentsHasSixVerticesFourTrianglesAndBlackUnfilledRim()
    {
        var circle = Ui("Avatar", new Vector2(100, 100)).AddComponent<CircleImage>();
        circle.Color = new Color(200, 10, 10);
        circle.segementCount = 4;
        circle.fillPercent = 0.5f;

        circle.RebuildMesh();

        // Four segments need five rim vertices, because the last repeats the first position to
        // close the circle; the centre makes six.
        Assert.Equal(6, circle.MeshVertices.Count);
        Assert.Equal([(1, 0, 2), (2, 0, 3), (3, 0, 4), (4, 0, 5)], circle.MeshTriangles);
        Assert.Equal(new Color(127, 127, 127), circle.MeshVertices[0].Color);
        // Half of four segments is two filled ones, bounded by the first three rim vertices; the
        // remaining two are black.
        Assert.Equal([circle.Color, circle.Color, circle.Color, Color.Black, Color.Black], circle.uIVerticesList!.Select(v => v.Color));
        // The rim starts at (50, 0) and runs counter-clockwise: index 1 is a quarter turn on, at
        // the top, and index 4 is back at the start.
        Assert.Equal(new Vector3(0, 50, 0), Round(circle.uIVerticesList![1].Position));
        Assert.Equal(new Vector3(50, 0, 0), Round(circle.uIVerticesList[4].Position));
    }

    /// <summary>
    /// The radius is 50. The point (48, 48) lies inside the 100 by 100 rectangle but about 67.9
    /// from the centre, so it must miss, while (30, -30) at about 42.4 hits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(30, -30, true)]
    [InlineData(48, 48, false)]
    [InlineData(-49, 49, false)]
    [InlineData(-50.5f, 0, false)]
    [InlineData(49.5f, 0, true)]
    public void TheCircleTakesThePointerInsideItsRimOnly(float x, float y, bool hits)
    {
        var circle = Ui("Avatar", new Vector2(100, 100)).AddComponent<CircleImage>();
        circle.RebuildMesh();

        Assert.Equal(hits, circle.ClickPointIsVaild(new Vector2(x, y)));
        Assert.Equal(0, CircleImage.GetCrossPointNum(Vector2.Zero, []));
    }

    [Fact]
    public void ThePagesSnapToTheNearestAndSwitchOnItsToggle()
    {
        var view = Ui("Pages", new Vector2(600, 300));
        var content = view.CreateChild("Content", ui: true);
        content.RectTransform!.SizeDelta = new Vector2(2400, 300);
        var pages = view.AddComponent<PageScrollRect>();
        pages.Content = content.RectTransform;
        pages.Vertical = false;
        var dots = Ui("Dots", new Vector2(100, 20));
        var group = dots.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 4).Select(i =>
        {
            var toggle = dots.CreateChild($"Dot{i}", ui: true).AddComponent<Toggle>();
            toggle.Group = group;
            return toggle;
        }).ToArray();
        pages.SetTotalPages(4);
        pages.SetToggleGroup(dots);
        // Each page's value is its index divided by the page count, so the last of four pages sits
        // at 0.75 and not at 1.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f], pages.PageValues);

        // 0.6 is 0.1 away from page 2 at 0.5 and 0.15 away from page 3 at 0.75, so ending the drag
        // picks page 2 and its toggle.
        pages.HorizontalNormalizedPosition = 0.6f;
        pages.OnEndDrag(Pointer());

        Assert.Equal(0.5f, pages.TargetPosition);
        Assert.True(toggles[2].IsOn);
        // The target is set at once but the view moves there over frames, hence the run and the
        // comparison to two decimals.
        _host.RunFor(2f);
        Assert.Equal(0.5f, pages.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void ADragAcrossThePagesGoesToTheEnclosingView()
    {
        var outer = Ui("Outer", new Vector2(700, 1000)).AddComponent<ScrollView>();
        var pages = Ui("Pages", new Vector2(600, 300)).AddComponent<PageScrollRect>();
        pages.SetParentScrollRect(outer);
        pages.SetTotalPages(2);
        var drag = Pointer();
        // The movement is mainly vertical, across the direction of the pages, so the page view
        // must neither start dragging nor change its target.
        SetDelta(drag, new Vector2(2, 30));

        pages.OnBeginDrag(drag);
        pages.OnEndDrag(drag);

        Assert.False(pages.IsDragging);
        Assert.Equal(0f, pages.TargetPosition);
    }

    [Theory]
    [InlineData(2f, 30f, true)]
    [InlineData(30f, 2f, false)]
    public void ANestedViewHandsADragAcrossItsDirectionToTheEnclosingView(float dx, float dy, bool toParent)
    {
        var outer = Ui("Outer", new Vector2(700, 1000)).AddComponent<ScrollView>();
        outer.Content = outer.SceneObject.CreateChild("Content", ui: true).RectTransform;
        var inner = Ui("Row", new Vector2(600, 300)).AddComponent<DiffDirectionScrollRect>();
        inner.Content = inner.SceneObject.CreateChild("Content", ui: true).RectTransform;
        // With vertical movement off, the row keeps the (30, 2) drag for itself and passes the (2,
        // 30) drag to the outer view.
        inner.Vertical = false;
        inner.SetParentScrollRect(outer);
        var drag = Pointer();
        SetDelta(drag, new Vector2(dx, dy));

        inner.OnBeginDrag(drag);

        // Both flags are compared together, so a drag taken by both views or by neither fails.
        Assert.Equal((toParent, !toParent), (outer.IsDragging, inner.IsDragging));
        inner.OnEndDrag(drag);
        Assert.False(outer.IsDragging || inner.IsDragging);
        Assert.Equal([0, 1], new[] { (int)DiffDirectionScrollRect.Direction.Horizontal, (int)DiffDirectionScrollRect.Direction.Vertical });
    }

    [Fact]
    public void APressTintsTheChildrenOnlyWhileUsableAndDisablingTintsThemAll()
    {
        var obj = Ui("Play", new Vector2(200, 80));
        var face = obj.AddComponent<Image>();
        face.Color = new Color(255, 200, 80);
        var hidden = obj.CreateChild("HitArea", ui: true).AddComponent<Image>();
        // A fully transparent graphic is skipped by a press, which would otherwise make it
        // visible, but is tinted with the rest when SetInteractable turns the button off.
        hidden.Color = Color.Clear;
        var label = obj.CreateChild("Text", ui: true).AddComponent<UiText>();
        label.Color = Color.White;
        var button = obj.AddComponent<ButtonBehaviour>();
        var press = new Color(100, 100, 100);
        button._pressColor = press;
        var pointer = Pointer();

        button.OnPointerDown(pointer);
        Assert.Equal([press, Color.Clear, press], new[] { face.Color, hidden.Color, label.Color });
        button.OnPointerUp(pointer);
        Assert.Equal([new Color(255, 200, 80), Color.Clear, Color.White], new[] { face.Color, hidden.Color, label.Color });

        button.SetInteractable(false);
        Assert.Equal([press, press, press], new[] { face.Color, hidden.Color, label.Color });
        button.SetInteractable(true);
        // SetInteractable(true) has restored the colours; setting the property directly leaves
        // them alone, and the press that follows must not tint anything.
        button.Interactable = false;
        button.OnPointerDown(pointer);
        Assert.Equal([new Color(255, 200, 80), Color.Clear, Color.White], new[] { face.Color, hidden.Color, label.Color });
    }

    [Fact]
    public void TheSlantedImageShiftsOnlyItsTopCorners()
    {
        var shape = Ui("Tab", new Vector2(200, 60)).AddComponent<ShapeImage>();
        shape.offset = 20;

        // The 200 by 60 rectangle has corners at ±100 and ±30. The offset of 20 moves the top ones
        // from -100 to -80 and from 100 to 120.
        Assert.Equal(
            [new Vector2(-100, -30), new Vector2(-80, 30), new Vector2(120, 30), new Vector2(100, -30)],
            shape.MeshCorners());
    }

    [Fact]
    public void ATogglePlaysTheSharedClickAfterItFlips()
    {
        var sound = new SceneObject(_host, "ClickSound");
        var source = sound.AddComponent<Carrom.Engine.Audio.AudioSource>();
        // With play on awake off, the source can only be playing later because the toggle asked
        // for the click.
        source.PlayOnAwake = false;
        source.Clip = new Carrom.Engine.Audio.AudioClip("click", Wave());
        var click = sound.AddComponent<ButtonClickAudio>();
        click.audioSource = source;
        var toggle = Ui("Sound", new Vector2(80, 40)).AddComponent<CustomToggle>();
        toggle.IsOn = false;

        toggle.OnPointerClick(Pointer());

        Assert.True(toggle.IsOn);
        Assert.True(source.IsPlaying);
        Assert.Same(click, ButtonClickAudio.Instance);
        // A second component does not replace the first as the shared instance.
        Assert.NotSame(ButtonClickAudio.Instance, new SceneObject(_host, "Second").AddComponent<ButtonClickAudio>());
    }

    [Fact]
    public void TheSpinnerTurnsTwelveDegreesClockwiseInASecondAtSixtyFrames()
    {
        var spinner = new SceneObject(_host, "Spinner").AddComponent<RotationBehaviour>();

        _host.RunFor(1f);

        // Clockwise is negative here, and 12 degrees over sixty frames is 0.2 degrees per frame.
        Assert.Equal(-12f, spinner.Transform.LocalRotation, 3);
    }

    [Fact]
    public void TheSwitchShowsOneOfItsTwoChildren()
    {
        var root = new SceneObject(_host, "Music");
        // The root stays inactive until both children and the component are in place, so the
        // toggle first becomes active with its two children present.
        root.SetActive(false);
        var on = root.CreateChild("On");
        var off = root.CreateChild("Off");
        var toggle = root.AddComponent<SettingToggle>();
        root.SetActive(true);

        toggle.On(false);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        toggle.On(true);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        // Without the two children there is nothing to switch, and the call throws instead of
        // doing nothing.
        Assert.Throws<InvalidOperationException>(() => new SceneObject(_host, "Bare").AddComponent<SettingToggle>().On(true));
    }

    [Fact]
    public void TheShortcutsChangeOneValueAndKeepTheRest()
    {
        var obj = Ui("Panel", new Vector2(10, 10));
        obj.RectTransform!.AnchoredPosition = new Vector2(3, 4);
        // The calls chain, each changing one axis: (3, 4) becomes (7, 4) and then (7, 9).
        obj.RectTransform.AnchorPosX(7).AnchorPosY(9);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(10, 20, 30);

        image.ColorAlpha(0);
        var world = new SceneObject(_host, "Striker").AddComponent<RotationBehaviour>();
        world.Transform.LocalPosition = new Vector3(1, 2, 3);
        world.LocalPositionX(5);

        Assert.Equal(new Vector2(7, 9), obj.RectTransform.AnchoredPosition);
        Assert.Equal(new Color(10, 20, 30, 0), image.Color);
        Assert.Equal(new Vector3(5, 2, 3), world.Transform.LocalPosition);
        // The first call adds the group and the second must find that same one.
        Assert.Same(image.GetOrAddComponent<CanvasGroup>(), image.GetOrAddComponent<CanvasGroup>());
    }

    // The UI makes pointer events itself; a test builds one the same way.
    private PointerEvent Pointer() => (PointerEvent)Activator.CreateInstance(
        typeof(PointerEvent), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, null, [_host.MainCamera], null)!;

    // Half a second of 8-bit mono silence at 8 kHz.
    internal static byte[] Wave()
    {
        const int samples = 4000;
        var bytes = new byte[44 + samples];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes of the file: 44 + 4000 - 8 is 4036, or 36 +
        // samples.
        BitConverter.TryWriteBytes(bytes.AsSpan(4), 36 + samples);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BitConverter.TryWriteBytes(bytes.AsSpan(16), 16);
        // The casts to short select the two-byte overload, matching the width of the format,
        // channel, block size and bit depth fields; the rates and chunk sizes take four bytes.
        BitConverter.TryWriteBytes(bytes.AsSpan(20), (short)1);
        BitConverter.TryWriteBytes(bytes.AsSpan(22), (short)1);
        BitConverter.TryWriteBytes(bytes.AsSpan(24), 8000);
        BitConverter.TryWriteBytes(bytes.AsSpan(28), 8000);
        BitConverter.TryWriteBytes(bytes.AsSpan(32), (short)1);
        BitConverter.TryWriteBytes(bytes.AsSpan(34), (short)8);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BitConverter.TryWriteBytes(bytes.AsSpan(40), samples);
        // Samples of 8-bit WAV are unsigned, so silence is the midpoint 128; zero would be the
        // lowest level.
        Array.Fill(bytes, (byte)128, 44, samples);
        return bytes;
    }

    /// <summary>
    /// Removes the tiny residue that sines and cosines leave, so that positions can be compared
    /// exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Sets the delta through reflection, which also reaches a setter that is not public.
    /// </summary>
    private static void SetDelta(PointerEvent pointer, Vector2 delta) =>
        typeof(PointerEvent).GetProperty(nameof(PointerEvent.Delta))!.SetValue(pointer, delta);

    private SceneObject Ui(string name, Vector2 size)
    {
        var obj = new SceneObject(_host, name, ui: true);
        obj.RectTransform!.SizeDelta = size;
        return obj;
    }
}
