/*
 * Checks the popup gallery scene by loading it and pressing its buttons as a pointer would. The
 * constructor loads the scene and waits for the message box it opens by itself. Tests of a button
 * first close that box with the back key, then tap and wait a second for the new popup or toast to
 * settle.
 */
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell.Gallery;

namespace Carrom.Tests.Core.UI;

public sealed class PopupGalleryTests : UiFixture
{
    private readonly Scene _scene;

    public PopupGalleryTests()
    {
        Host.Scenes.Register(PopupGallery.SceneName, PopupGallery.Build);
        Host.Scenes.LoadScene(PopupGallery.SceneName);
        _scene = Host.Scenes.ActiveScene;
        Seconds(1f);
    }

    [Fact]
    public void TheGalleryOpensAMessageBoxOverTheBoardThatTheBackKeyCloses()
    {
        Assert.NotNull(_scene.FindRoot("Board"));
        var box = Assert.Single(Boxes<MessagePopupBox>());
        Assert.Equal("Extra turn", box.title!.Value);

        Back();
        Seconds(1f);

        Assert.Empty(Boxes<MessagePopupBox>());
    }

    [Theory]
    [InlineData("Message")]
    [InlineData("Locked")]
    [InlineData("Rules")]
    public void EachButtonOpensItsPopup(string button)
    {
        // Without this step the opening box would still be there, and the "Message" case would
        // find two boxes instead of one.
        Back();
        Seconds(1f);

        Tap(button);
        Seconds(1f);

        var opened = button switch
        {
            "Message" => Boxes<MessagePopupBox>().Cast<EffectWinBase>(),
            "Locked" => Boxes<LockedPopupBox>().Cast<EffectWinBase>(),
            _ => Boxes<InfoNotice>().Cast<EffectWinBase>(),
        };
        Assert.Single(opened);
    }

    [Fact]
    public void TheToastButtonSlidesAToastDown()
    {
        Back();
        Seconds(1f);

        Tap("Toast");
        Seconds(1f);

        Assert.Equal(InternalBannerItem.StatusEnum.ReadyUp, InternalBanner.Instance.CurrentItem(InternalBannerSortConst.Toast)!.Status);
    }

    /// <summary>
    /// Searches the scene's roots at the moment it is enumerated and skips destroyed boxes, so a
    /// closed popup is not counted.
    /// </summary>
    private IEnumerable<T> Boxes<T>()
        where T : EffectWinBase =>
        _scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).Where(b => !b.IsDestroyed);

    private void Tap(string button)
    {
        // The button is found by its path in the scene, then pressed at its centre on the screen.
        // The name must match the object under Safe/Buttons, or Find gives nothing to tap.
        var target = _scene.FindRoot("GalleryCanvas")!.Find("Safe/Buttons/" + button)!;
        var centre = UiSpace.ScreenRect(target.RectTransform!, Host.MainCamera).Center;
        Host.Script().PointerDown(centre);
        Frames();
        Host.Script().PointerUp(centre);
        Frames();
    }
}
