/*
 * Checks how toggles, sliders, text inputs and the back key change value, and which events tell a
 * player's action from a change made by code. The Make methods build one widget under the
 * fixture's canvas, and the tests then tap, drag, type or set properties and read the result. Tab
 * handlers write into a shared event list, which starts empty for each test because xUnit makes a
 * new instance per test. UserChanged is expected for the player's input only, ValueChanged also
 * for plain assignments by code.
 */
using System.Numerics;
using Carrom.Engine.Input;
using Carrom.Engine.UI;

namespace Carrom.Engine.Tests.UI;

public sealed class WidgetValueTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _events = [];

    [Fact]
    public void AToggleGroupKeepsOneSelection()
    {
        var (group, toggles) = MakeTabs();

        _ui.Tap(TabCenter(1));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));

        _ui.Tap(TabCenter(1)); // the chosen tab cannot be switched off
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));

        toggles[1].IsOn = false; // nor by code
        Assert.Same(toggles[1], group.ActiveToggle);

        toggles[2].IsOn = true;
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.False(toggles[1].Checkmark!.Enabled);
        Assert.True(toggles[2].Checkmark!.Enabled);
    }

    [Fact]
    public void AToggleThatJoinsSwitchedOnGivesWayToTheChosenOne()
    {
        var (group, toggles) = MakeTabs();
        var late = UiFixture.With<Engine.UI.Toggle>(_ui.CanvasObject, "late", new Vector2(0, -300), new Vector2(100, 100));
        // Switched on before it has a group, so that it joins while on and the group has two
        // candidates to settle between.
        late.SetIsOnWithoutNotify(true);

        late.Group = group;

        Assert.False(late.IsOn);
        Assert.Same(toggles[0], group.ActiveToggle);
    }

    [Fact]
    public void AGroupThatAllowsSwitchingOffCanBeEmptied()
    {
        var (group, toggles) = MakeTabs();
        group.AllowSwitchOff = true;

        // Tab 0 is the one MakeTabs switches on, so this tap turns off the only selection.
        _ui.Tap(TabCenter(0));

        Assert.Null(group.ActiveToggle);
        Assert.All(toggles, t => Assert.False(t.IsOn));
    }

    [Fact]
    public void OnlyThePlayersClickRaisesTheUserChange()
    {
        var (group, toggles) = MakeTabs();

        group.Select(toggles[2]);
        // Silent, yet still subject to the group: tab 2 goes off when tab 1 comes on, and neither
        // change is logged.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Empty(_events);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));

        group.Select(toggles[0], notify: true);
        Assert.DoesNotContain(_events, e => e.StartsWith("user", StringComparison.Ordinal));
        Assert.Contains("changed 0 True", _events);

        // Drops what the notifying Select logged, so that the list below holds the tap alone.
        _events.Clear();
        _ui.Tap(TabCenter(2));
        // Sorted, so the test fixes which events are raised but not their order.
        Assert.Equal(["changed 0 False", "changed 2 True", "user 2 True"], _events.Order());
    }

    [Fact]
    public void CodeSetValuesRaiseNoUserEvent()
    {
        var slider = MakeSlider();
        var input = MakeInput();
        var userEvents = 0;
        var changes = 0;
        slider.UserChanged += _ => userEvents++;
        slider.ValueChanged += _ => changes++;
        input.UserChanged += _ => userEvents++;
        input.ValueChanged += _ => changes++;

        slider.Value = 0.7f;
        slider.SetValueWithoutNotify(0.2f);
        input.Value = "Raju";
        input.Clear();
        _ui.Step();

        Assert.Equal(0, userEvents);
        // The three are the assignment of 0.7, the assignment of the text and Clear;
        // SetValueWithoutNotify adds none.
        Assert.Equal(3, changes);
        Assert.Equal(0.2f, slider.Value);
    }

    /// <summary>
    /// The bar is 400 wide and centred, so the value is (x + 200) / 400: -100 gives 100 / 400 =
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0.25f)]
    [InlineData(0f, 0.5f)]
    [InlineData(200f, 1f)] // the right edge
    public void PressingOnTheSliderSetsItsValueForThePlayer(float x, float expected)
    {
        var slider = MakeSlider();
        var user = new List<float>();
        var downs = 0;
        slider.UserChanged += user.Add;
        slider.PointerDown += _ => downs++;

        _ui.Host.Script().PointerDown(_ui.Screen(new Vector2(x, 0)));
        _ui.Step();

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(1, downs);
        // Comparing the whole list also proves that one press raises exactly one user event;
        // rounding takes out float noise from the screen conversion.
        Assert.Equal([expected], user.Select(v => MathF.Round(v, 3)));
        Assert.Equal(expected, slider.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void DraggingTheSliderFollowsThePointerButNotWhenItIsNotInteractable()
    {
        var slider = MakeSlider();
        _ui.Drag(new Vector2(-200, 0), new Vector2(100, 0), steps: 6);
        // The drag ends at 100, so the value is (100 + 200) / 400 = 0.75. The second drag would
        // give 0.5 if the slider still followed it.
        Assert.Equal(0.75f, slider.Value, 3);

        slider.Interactable = false;
        _ui.Drag(new Vector2(-200, 0), new Vector2(0, 0), steps: 6);
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void ATextInputTakesTypingAfterAClickAndEndsItsEditOnEnter()
    {
        var input = MakeInput();
        var ended = new List<string>();
        input.EndEdit += ended.Add;

        // Nothing has the focus yet, so this text must be missing from the final value.
        _ui.Type("ignored");
        _ui.Tap(Vector2.Zero);
        Assert.True(input.IsFocused);

        _ui.Type("Rajx");
        // Removes the x, leaving "Raj" for the "u" to complete. The Home key and the tab character
        // after it must leave the text as it is.
        _ui.Type("", EditKey.Backspace);
        _ui.Type("u");
        _ui.Type("", EditKey.Home);
        _ui.Type("\t");
        _ui.Type("", EditKey.Enter);

        Assert.Equal("Raju", input.Value);
        Assert.False(input.IsFocused);
        Assert.Equal(["Raju"], ended);
        Assert.Equal("Raju", input.TextComponent!.Value);
    }

    [Fact]
    public void ATextInputStopsAtItsLengthLimit()
    {
        var input = MakeInput();
        input.CharacterLimit = 5;
        var user = new List<string>();
        input.UserChanged += user.Add;

        _ui.Tap(Vector2.Zero);
        _ui.Type("abc");
        // Only two places are left, so "de" is taken and "fgh" dropped. The next text finds no
        // room, changes nothing and so raises no user event.
        _ui.Type("defgh");
        _ui.Type("ij");

        Assert.Equal("abcde", input.Value);
        Assert.Equal(["abc", "abcde"], user);

        input.Value = "much too long";
        // The limit holds for code as well: the first five characters are kept, the space
        // included.
        Assert.Equal("much ", input.Value);
    }

    [Fact]
    public void AClickElsewhereEndsTheEditAndThePlaceholderShowsWhileEmpty()
    {
        var input = MakeInput();
        var ended = 0;
        input.EndEdit += _ => ended++;

        _ui.Tap(Vector2.Zero);
        _ui.Type("hi");
        Assert.False(input.Placeholder!.SceneObject.ActiveSelf);
        // The field reaches only 30 units above and below the centre, so this point lies well
        // outside it, and what is typed next has no field to go to.
        _ui.Tap(new Vector2(0, 500));
        _ui.Type("more");

        Assert.Equal(1, ended);
        Assert.Equal("hi", input.Value);

        input.Clear();
        _ui.Step();
        Assert.True(input.Placeholder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyIsTakenOncePerPress()
    {
        var back = BackKey.For(_ui.Host);
        var taken = new List<bool>();
        // The hook runs in both frames and asks twice in each, giving four answers. Only the first
        // is true: the press is used up at once and does not last into the second frame.
        _ui.Host.AddHook(Engine.FramePhase.AfterUpdate, () =>
        {
            taken.Add(back.TryConsume());
            taken.Add(back.TryConsume());
        });

        _ui.Host.Script().PressBack();
        _ui.Step(2);

        Assert.Equal([true, false, false, false], taken);
    }

    /// <summary>
    /// Must match the layout in MakeTabs: the bar sits at height 300 and its tabs at -200, 0 and
    /// 200.
    /// </summary>
    private static Vector2 TabCenter(int i) => new(-200 + i * 200, 300);

    private (ToggleGroup Group, List<Engine.UI.Toggle> Toggles) MakeTabs()
    {
        var bar = UiFixture.Rect(_ui.CanvasObject, "tabs", new Vector2(0, 300), new Vector2(600, 100));
        var group = bar.AddComponent<ToggleGroup>();
        var toggles = new List<Engine.UI.Toggle>();
        for (var i = 0; i < 3; i++)
        {
            var tab = UiFixture.Rect(bar, $"tab{i}", new Vector2(-200 + i * 200, 0), new Vector2(180, 100));
            tab.AddComponent<Image>();
            var toggle = tab.AddComponent<Engine.UI.Toggle>();
            toggle.Checkmark = UiFixture.With<Image>(tab, "on", Vector2.Zero, new Vector2(40, 40));
            // The mark lies over the tab's centre, just where the tests tap, so it must let the
            // pointer through to the tab.
            toggle.Checkmark.RaycastTarget = false;
            // State and group are set before the handlers are attached, so building the tabs
            // leaves the event list empty.
            toggle.IsOn = i == 0;
            toggle.Group = group;
            // A for loop has one variable for all its rounds; without this copy each handler would
            // log the final value, 3.
            var index = i;
            toggle.ValueChanged += v => _events.Add($"changed {index} {v}");
            toggle.UserChanged += v => _events.Add($"user {index} {v}");
            toggles.Add(toggle);
        }

        return (group, toggles);
    }

    private Slider MakeSlider()
    {
        var bar = UiFixture.Rect(_ui.CanvasObject, "volume", Vector2.Zero, new Vector2(400, 40));
        bar.AddComponent<Image>();
        var slider = bar.AddComponent<Slider>();
        var fill = UiFixture.Rect(bar, "fill", Vector2.Zero, Vector2.Zero);
        // The fill starts as wide as the bar, and the slider then shows its value by moving the
        // fill's right anchor. Its image ignores the pointer so that presses reach the bar.
        fill.RectTransform!.StretchToParent();
        fill.AddComponent<Image>().RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        return slider;
    }

    /// <summary>
    /// The field is centred on the canvas, so a tap at the origin focuses it. Text and placeholder
    /// share one place, and the input shows the placeholder only while it is empty.
    /// </summary>
    private TextInput MakeInput()
    {
        var field = UiFixture.Rect(_ui.CanvasObject, "nickname", Vector2.Zero, new Vector2(400, 60));
        field.AddComponent<Image>();
        var input = field.AddComponent<TextInput>();
        var text = UiFixture.With<Text>(field, "Text", Vector2.Zero, new Vector2(380, 60));
        var hint = UiFixture.With<Text>(field, "Placeholder", Vector2.Zero, new Vector2(380, 60));
        hint.Value = "Enter a nickname";
        input.TextComponent = text;
        input.Placeholder = hint;
        return input;
    }
}
