/*
 * Checks the popup manager, the back-key stack and the sliding windows together, using the popup
 * kinds from TestPopups. The manager gives each popup a sorting order from a counter held per
 * grade, and closable windows put themselves on the stack of BackEventMonitor. A back press goes
 * to the newest handler and removes it, so the order of pushing decides who is called. Waits in
 * seconds let the slide and fade animations reach a known point before a click or a check.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.UI;

namespace Carrom.Tests.Core.UI;

public sealed class PopupFrameworkTests : UiFixture
{
    public PopupFrameworkTests()
    {
        // The mission bundle must exist, because the MissionLevelUpPopup template is registered
        // under it; the templates must be registered before a test opens a popup.
        Bundles.Write(ABPathConst.AB_MISSION);
        TestPopups.Register(Host);
    }

    [Fact]
    public void PopupsOpenedByTheManagerTakeRisingOrdersOnThePopLayerEvenAfterEarlierOnesClosed()
    {
        var first = Popups.Open<NotEnoughCoin>();
        Frames();
        // The window closes itself without the manager's Close, so the counter is not lowered and
        // the next popup gets 102 instead of reusing 101.
        first.OnImageBgClick();
        Seconds(1f);
        Assert.True(first.IsDestroyed);

        var plain = Popups.Open<CongratulationsBehaviour>();
        var third = Popups.Open<NotEnoughCoin>();
        Frames();

        Assert.Equal(101, first.CustomSortingOrder);
        Assert.Equal(102, plain.CustomSortingOrder);
        Assert.Equal(103, third.CustomSortingOrder);
        foreach (var (canvas, order) in new[] { (plain.PopupCanvas!, 102), (third.WindowCanvas!, 103) })
        {
            Assert.Equal(SortingLayers.PopLayer, canvas.SortingLayerName);
            Assert.Equal(order, canvas.SortingOrder);
            Assert.True(canvas.OverrideSorting);
        }

        Assert.Same(Host.MainCamera, third.WindowCanvas!.WorldCamera);
        Assert.True(third.SceneObject.Transform.IsChildOf(Popups.Transform));
    }

    [Fact]
    public void ABoxKeepsItsTemplateOrderWhileTheManagerStoresItsOwn()
    {
        LobbyStandIn.Level(Carrom.Lobby.GuideItems.kPeakshot, 0);
        var box = Popups.Open<LockedPopupBox>();
        Frames();

        // The manager's order is only stored on the box. The canvas keeps the order of its
        // template, unlike the windows in the test above.
        Assert.Equal(101, box.CustomSortingOrder);
        Assert.Equal(Carrom.Core.UI.Templates.UiTemplates.BoxSortingOrder, box.canvas!.SortingOrder);
    }

    [Fact]
    public void AKindMissingFromTheTableFailsAfterItsGradeCounterRose()
    {
        // The counter rises before the kind is looked up, so the failed call uses up 101 and the
        // next popup gets 102.
        Assert.Throws<KeyNotFoundException>(() => Popups.Open<SceneLessPopup>());
        Assert.Equal(101, Popups.LastSortingOrder(PopupGrade.One));
        Assert.Equal(102, Popups.Open<NotEnoughCoin>().CustomSortingOrder);

        // Closing a grade with nothing open throws. Closing grade One lowers its counter from 102
        // to 101, and grade Two counts on its own from 201.
        Assert.Throws<KeyNotFoundException>(() => Popups.Close(PopupGrade.Two));
        Popups.Close(PopupGrade.One);
        Assert.Equal(101, Popups.LastSortingOrder(PopupGrade.One));
        Assert.Equal(201, Popups.Open<NotEnoughCoin>(PopupGrade.Two).CustomSortingOrder);
    }

    [Fact]
    public void TwoBackPressesCloseTheWindowThenReachTheSceneHandler()
    {
        var scene = new SceneBack();
        BackEventMonitor.AddProcessor(scene);
        var window = Popups.Open<NotEnoughCoin>();
        Frames();

        Back();
        Assert.Equal(1, window.CloseClicks);
        Assert.Equal(0, scene.Calls);
        Back();
        Assert.Equal(1, scene.Calls);
        // Each press removes the handler it calls, so by the third press the stack is empty and
        // nothing happens.
        Back();
        Assert.Equal(1, scene.Calls);
    }

    [Fact]
    public void ABackPressDuringTheOutAnimationGoesToTheHandlerBelow()
    {
        var scene = new SceneBack();
        BackEventMonitor.AddProcessor(scene);
        var window = Popups.Open<NotEnoughCoin>();
        Seconds(0.6f);

        window.OnImageBgClick();
        Frames();
        // The window leaves the stack as soon as its close begins, so the second click is ignored
        // and the back press goes to the scene, although the window is still on screen until its
        // animation ends.
        window.OnImageBgClick();
        Back();

        Assert.Equal(1, window.CloseClicks);
        Assert.Equal(1, scene.Calls);
        Seconds(0.6f);
        Assert.Equal(1, window.Closed);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void ATapOnTheDimmedBackgroundClosesTheWindowOnce()
    {
        var window = Popups.Open<NotEnoughCoin>();
        Seconds(0.6f);

        // The corner lies outside the 400 by 300 content in the middle, so the tap hits the
        // background. The second tap arrives during the closing animation and must not count.
        Tap(new Vector2(10, 10));
        Tap(new Vector2(10, 10));
        Seconds(0.6f);

        Assert.Equal(1, window.CloseClicks);
        Assert.Equal(1, window.Closed);
        Assert.Empty(Monitor.Processors);
    }

    [Fact]
    public void TheBanIsAFlagAndIgnoresTheKeyUntilLifted()
    {
        var scene = new SceneBack();
        BackEventMonitor.AddProcessor(scene);

        // Bans do not add up: one lift ends two bans.
        BackEventMonitor.BanBackEvent();
        BackEventMonitor.BanBackEvent();
        Back();
        Assert.Equal(0, scene.Calls);

        BackEventMonitor.UnbanBackEvent();
        Back();
        Assert.Equal(1, scene.Calls);
    }

    [Fact]
    public void AHandlerPushedTwiceIsCalledByTwoPresses()
    {
        var scene = new SceneBack();
        // The stack does not filter duplicates; each push is worth one press, and the third press
        // finds nothing.
        BackEventMonitor.AddProcessor(scene);
        BackEventMonitor.AddProcessor(scene);

        Back();
        Back();
        Back();

        Assert.Equal(2, scene.Calls);
    }

    [Fact]
    public void AWindowThatCannotBeClosedStaysOffTheStackAndIgnoresTheBackground()
    {
        var scene = new SceneBack();
        BackEventMonitor.AddProcessor(scene);
        var window = Popups.Open<MissionLevelUpPopup>();
        Seconds(0.6f);

        Back();
        // WinSupportClose is false for this kind, so it is never pushed and the back press passes
        // straight to the scene, while the background click does not reach OnCloseClick.
        window.OnImageBgClick();

        Assert.Equal(1, scene.Calls);
        Assert.Equal(0, window.CloseClicks);
        Assert.DoesNotContain(window, Monitor.Processors);
    }

    [Fact]
    public void DestroyingAWindowDuringItsSlideInKillsTheAnimation()
    {
        var window = Popups.Open<NotEnoughCoin>();
        // At 0.3 seconds the slide is still running. A surviving animation would move the content
        // on from the recorded height or report its end.
        Seconds(0.3f);
        var content = window.SceneObject.Find("Canvas/wincontent")!;
        var y = content.Transform.LocalPosition.Y;

        window.SceneObject.Destroy();
        Seconds(1f);

        Assert.Equal(0, window.ContentIn);
        Assert.Equal(y, content.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheSlideEndsWithTheContentCentredAndReportsOnce()
    {
        var window = Popups.Open<NotEnoughCoin>();
        Seconds(1f);

        Assert.Equal(1, window.ContentIn);
        Assert.Equal(0, window.SceneObject.Find("Canvas/wincontent")!.Transform.Position.Y, 3);
        // The template's background starts fully transparent, so an alpha of 128 comes from the
        // window's fade.
        Assert.Equal(128, window.GetComponent<PopupWinBehaviour>()!.imageBg!.Color.A);
    }

    /// <summary>
    /// Frames run after the press and again after the release, so each is handled as a separate
    /// input.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        Host.Script().PointerDown(screen);
        Frames();
        Host.Script().PointerUp(screen);
        Frames();
    }

    /// <summary>
    /// Has no entry in the manager's table of kinds, which is what makes Open throw.
    /// </summary>
    private sealed class SceneLessPopup : PopupBase
    {
    }
}
