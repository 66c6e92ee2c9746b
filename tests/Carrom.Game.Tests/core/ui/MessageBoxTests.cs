/*
 * Checks how MessagePopupBox turns its setting into visible parts and how its ways out exclude one
 * another, then how LockedPopupBox fills its texts. Open creates a message box and runs frames so
 * that its Start has applied the setting before anything is read. Logged attaches actions that
 * write to a shared list, so a test can compare which actions ran, in what order and how often.
 * Tests that close a box wait a second for it to be destroyed.
 */
using System.Numerics;
using Carrom.Core.UI;
using Carrom.Engine.UI;
using Carrom.Lobby;
using static Carrom.Core.UI.MessagePopupBoxSetting;

namespace Carrom.Tests.Core.UI;

public sealed class MessageBoxTests : UiFixture
{
    private readonly List<string> _log = [];

    [Fact]
    public void DefaultsWithOneButtonShowACentredBodyAGreenButtonAndTheCloseButton()
    {
        // Alignment, button colour and the close options are left unset here, so the checks below
        // pin their defaults: centred, green, and closable with a visible close button.
        var box = Open(new MessagePopupBoxSetting { Title = "Oops", Content = "No internet", ShowButton1 = true, Button1Text = "OK" });

        Assert.Equal(Alignment.MiddleCenter, box.contentText!.Alignment);
        Assert.Equal("No internet", box.contentText.Value);
        Assert.Equal("Oops", box.title!.Value);
        Assert.Equal("OK", box.button1Text!.Value);
        Assert.Equal("btn_green_common", MessagePopupBox.ButtonFaces[box.Setting.Button1Color]);
        Assert.True(box.closeButton!.SceneObject.ActiveSelf);
        Assert.True(box.buttonsSceneObject!.ActiveSelf);
        Assert.False(box.button2!.SceneObject.ActiveSelf);
        Assert.Equal(10, box.canvas!.SortingOrder);
    }

    [Theory]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, true, true, true)]
    public void TheButtonRowShowsTheButtonsAsked(bool one, bool two, bool row, bool oneShown, bool twoShown)
    {
        // The row is active when at least one button is asked for, so with neither the whole row
        // is hidden, not just the buttons.
        var box = Open(new MessagePopupBoxSetting { ShowButton1 = one, ShowButton2 = two });

        Assert.Equal(row, box.buttonsSceneObject!.ActiveSelf);
        Assert.Equal(oneShown, box.button1!.SceneObject.ActiveSelf);
        Assert.Equal(twoShown, box.button2!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheCloseButtonShowsOnlyWhenClosingIsAllowedAndAsked(bool allowClose, bool showClose, bool shown)
    {
        // The close button needs both flags: ShowClose cannot bring it back when AllowClose is
        // false, and AllowClose alone does not show it.
        var box = Open(new MessagePopupBoxSetting { AllowClose = allowClose, ShowClose = showClose });

        Assert.Equal(shown, box.closeButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutACloseButtonTheBackKeyStillClosesAndRunsTheCloseActionOnce()
    {
        var box = Open(Logged(new MessagePopupBoxSetting { ShowClose = false, ShowButton1 = true }));

        Back();
        // The back key has already begun the close, so this background click must not run the
        // action a second time.
        box.OnImageBgClick();
        Seconds(1f);

        Assert.Equal(["close"], _log);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void WhenClosingIsNotAllowedTheBackKeyIsUsedUpOnceAndOnlyAButtonLeaves()
    {
        var scene = new SceneBack();
        // The scene handler is pushed before the box opens and so lies below it. The first back
        // press is taken by the box without closing it, the second reaches the scene, which gives
        // one call from two presses.
        BackEventMonitor.AddProcessor(scene);
        var box = Open(Logged(new MessagePopupBoxSetting { AllowClose = false, ShowButton1 = true, ShowButton2 = true }));

        Back();
        box.OnImageBgClick();
        Back();
        Seconds(1f);
        Assert.False(box.IsDestroyed);
        Assert.Equal(1, scene.Calls);

        box.OnButton2Click();
        Seconds(1f);
        Assert.Equal(["button2"], _log);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void OnlyTheFirstPathTakenRunsItsAction()
    {
        var box = Open(Logged(new MessagePopupBoxSetting { ShowButton1 = true, ShowButton2 = true }));

        // The first click settles the outcome. The repeat, the other button and the close button
        // come before any frame has run, so the guard must take effect at once and not when the
        // box is destroyed.
        box.OnButton1Click();
        box.OnButton1Click();
        box.OnButton2Click();
        box.OnCloseClick();
        Seconds(1f);

        Assert.Equal(["button1"], _log);
    }

    [Fact]
    public void AWidthResizesThePanelAndKeepsItsHeight()
    {
        var box = Open(new MessagePopupBoxSetting { Width = 500 });

        // Only the width comes from the setting; 480 is the panel's height from its template.
        Assert.Equal(new Vector2(500, 480), box.winContent!.RectTransform!.Size);
    }

    [Fact]
    public void AButtonColourOutsideTheThreeFailsWhenTheButtonIsShown()
    {
        // The bad colour does not throw out of Open: it fails while Start runs during the frames,
        // and the error appears in the log under MessagePopupBox.Start. The capture must therefore
        // exist before the box is opened.
        using var log = new LogCapture();
        Open(new MessagePopupBoxSetting { ShowButton1 = true, Button1Color = (ButtonColorEnum)9 });

        Assert.Contains(log.Errors, l => l.Contains("MessagePopupBox.Start", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLockedBoxNamesTheUnlockLevelOfItsFeature()
    {
        // The level is written to the shared guide manager before the box opens, because the box
        // reads it from there; the data passed in carries only the item index.
        LobbyStandIn.Level(GuideItems.kLucky7, 12);
        var box = Popups.Open<LockedPopupBox>(new LockedPopupData { itemIndex = (int)GuideItems.kLucky7 });
        Frames();

        Assert.Equal("EVENT LOCKED", box.textTile!.Value);
        Assert.Equal("12", box.textLevel!.Value);
        Assert.Equal("Reach level 12 to unlock!", box.textTips!.Value);
    }

    [Fact]
    public void TheLockedBoxWithoutDataKeepsItsTemplateTexts()
    {
        var box = Popups.Open<LockedPopupBox>();
        // The text is read before any frame, while it is still the template's, so the comparison
        // shows that starting without data changes nothing.
        var tips = box.textTips!.Value;
        Frames();

        Assert.Equal(tips, box.textTips.Value);
        Assert.Null(box.lockedPopupData);
    }

    private MessagePopupBox Open(MessagePopupBoxSetting setting)
    {
        var box = MessagePopupBox.Open(Pop.Transform, setting);
        Frames();
        return box;
    }

    /// <summary>
    /// Changes the setting it is given and returns that same object, so it can wrap an initializer;
    /// any actions already set are replaced.
    /// </summary>
    private MessagePopupBoxSetting Logged(MessagePopupBoxSetting setting)
    {
        setting.OnCloseAction = () => _log.Add("close");
        setting.OnButton1Action = () => _log.Add("button1");
        setting.OnButton2Action = () => _log.Add("button2");
        return setting;
    }
}
