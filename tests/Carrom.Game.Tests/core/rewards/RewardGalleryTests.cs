/*
 * Runs the popup gallery as a whole scene and works it through simulated pointer taps instead of
 * direct calls. The constructor registers and loads the scene, lets it settle, sends Back and
 * waits again, so each test starts from the same point. Tap then presses a button by name, and
 * Single finds the one live dialog that the press opened.
 */
using Carrom.Core.UI.Rewards;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Gallery;

namespace Carrom.Tests.Core.Rewards;

public sealed class RewardGalleryTests : RewardFixture
{
    private readonly Scene _scene;

    public RewardGalleryTests()
    {
        Host.Scenes.Register(PopupGallery.SceneName, PopupGallery.Build);
        Host.Scenes.LoadScene(PopupGallery.SceneName);
        _scene = Host.Scenes.ActiveScene;
        Seconds(1f);
        Back();
        Seconds(1f);
    }

    [Fact]
    public void TheRewardsButtonRevealsTheGrantAndTheTopBarCountsIt()
    {
        var coins = _scene.FindRoot("GalleryCanvas")!.Find("Safe/TopBar/ImageTopBg/ImageCoin/TextCoin")!.GetComponent<Carrom.Engine.UI.Text>()!;
        // Kept because the check asks only that the number changes, not by how much.
        var before = coins.Value;
        Tap("Rewards");
        Seconds(1f);
        var dialog = _scene.FindRoot("Pop")!.GetComponentsInChildren<CongratulationsBehaviour>().Single();
        Assert.NotEmpty(dialog.ItemViews);
        Assert.NotEqual(before, coins.Value);
        // Nothing is tapped here: the dialog must close by itself within these three seconds.
        Seconds(3f);
        Assert.True(dialog.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheGotItemsButtonOpensTheFixedLayoutThenTheScrollingGrid()
    {
        Tap("Got items");
        Seconds(1f);
        var first = Single<GetProps>();
        first.OnCloseClick();
        Seconds(1f);

        // The button alternates, so one of the two taps shows each layout.
        Tap("Got items");
        Seconds(1f);
        var second = Single<GetProps>();
        // The counts are sorted first, so it does not matter which layout the gallery shows first.
        // Shown can still be read on the dialog already closed.
        Assert.Equal([4, 11], new[] { first.Shown.Count, second.Shown.Count }.Order());
        var grid = first.Shown.Count == 11 ? first : second;
        Assert.Equal(11, grid.scrollContent!.Children.Count);
    }

    /// <summary>
    /// Searches each root of the scene and skips destroyed components. It throws when none or more
    /// than one is left, so a dialog that failed to close also fails the test.
    /// </summary>
    private T Single<T>()
        where T : Component => _scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).Where(c => !c.IsDestroyed).Single();

    private void Tap(string button)
    {
        var target = _scene.FindRoot("GalleryCanvas")!.Find("Safe/Buttons/" + button)!;
        var centre = UiSpace.ScreenRect(target.RectTransform!, Host.MainCamera).Center;
        // Press and release fall in separate frames, so the input handling sees the pointer down
        // before it sees it up.
        Host.Script().PointerDown(centre);
        Frames();
        Host.Script().PointerUp(centre);
        Frames();
    }
}
