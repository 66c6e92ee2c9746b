/*
 * Follows drop-down banners through their life: queued under a sort key, sliding down, resting,
 * sliding up and destroyed. Each key has one current item and its own queue, so banners of
 * different keys show together while those of one key take turns or replace each other. Tests add
 * banners with ShowToast or Append, advance time with Seconds and read the state back from the
 * shared InternalBanner instance. Others cover the ban that these banners place on an ad at the
 * top edge, and a separate message that fades out.
 */
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine.Platform;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Core.UI;

public sealed class BannerTests : UiFixture
{
    private InternalBanner Banners => InternalBanner.Instance;

    [Fact]
    public void ASecondToastReplacesTheFirstWhichGoesUpAtOnce()
    {
        Banners.ShowToast("Not enough coins!");
        Seconds(0.8f);
        var first = Banners.CurrentItem(InternalBannerSortConst.Toast)!;
        Assert.Equal(InternalBannerItem.StatusEnum.ReadyUp, first.Status);

        // Replacing is not instant: the first toast starts to leave at once, while the second
        // waits in the queue until the key is free.
        Banners.ShowToast("Not enough gems!");
        Assert.True(first.IsHiding);
        Assert.Equal(1, Banners.QueuedCount(InternalBannerSortConst.Toast));

        Seconds(0.7f);
        Assert.True(first.IsDestroyed);
        var second = Banners.CurrentItem(InternalBannerSortConst.Toast)!;
        // The new item's content needs a couple of frames before its text can be read.
        Frames(2);
        Assert.Equal("Not enough gems!", ToastText(second));
    }

    [Fact]
    public void APageThatCannotOpenBecauseNoOpenerIsInstalledSaysSoInAToast()
    {
        Host.Services.Set<Carrom.Engine.Settings.ISettingsStore>(new Carrom.Testing.MemorySettingsStore());
        // The launch callback reports failure every time, so no real program is started and the
        // opener has to report that the page did not open.
        Host.Services.Set<IUrlOpener>(new DesktopUrlOpener(_ => false) { OpenerProgram = "no-such-opener" });

        Utility.OpenAppStore();
        Frames(2);

        var toast = Assert.IsType<ToastBanner>(Banners.CurrentItem(InternalBannerSortConst.Toast)?.Content);
        Assert.Equal(Carrom.Core.Config.I18nMgr.GetInstance().GetValue(Utility.PageNotOpenedKey), toast.Toast);
        Assert.StartsWith("The page could not be opened", toast.Toast, StringComparison.Ordinal);
    }

    [Fact]
    public void ABannerWaitsAboveTheTopEdgeAndSlidesDownOntoTheScreen()
    {
        Banners.ShowToast("Not enough coins!");
        Frames(2);
        var content = Banners.CurrentItem(InternalBannerSortConst.Toast)!.Content!.SceneObject.RectTransform!;
        // Before the slide, the banner's lower edge is at or above the top of the screen, with one
        // pixel of tolerance.
        Assert.True(UiSpace.ScreenRect(content, Host.MainCamera).YMax <= 1f);

        Seconds(0.7f);
        var shown = UiSpace.ScreenRect(content, Host.MainCamera);
        Assert.InRange(shown.Y, -1f, 1f);
        // The middle of the banner must match the middle of the screen, so it slides straight down
        // without drifting sideways.
        Assert.Equal(Host.Renderer.ScreenWidth / 2f, shown.X + shown.Width / 2, 1);
    }

    [Fact]
    public void DifferentKeysShowSideBySideTheHigherKeyAbove()
    {
        Banners.ShowToast("Not enough coins!");
        Frames(2);
        // A different key has its own slot, so this banner does not wait for the toast, and the
        // higher key gets the higher sorting order.
        Banners.Append(InternalBannerSortConst.Challenge, false, (parent, _) => ToastBanner.Load(parent, "Ravi challenges you"));
        Seconds(0.7f);

        var toast = Banners.CurrentItem(InternalBannerSortConst.Toast)!;
        var challenge = Banners.CurrentItem(InternalBannerSortConst.Challenge)!;
        Assert.Equal(InternalBannerItem.StatusEnum.ReadyUp, toast.Status);
        Assert.Equal(InternalBannerItem.StatusEnum.ReadyUp, challenge.Status);
        Assert.True(challenge.canvas!.SortingOrder > toast.canvas!.SortingOrder);
        Assert.Equal(SortingLayers.PopLayer, challenge.canvas.SortingLayerName);
    }

    [Fact]
    public void BannersOfOneKeyWithoutReplaceWaitTheirTurnInOrder()
    {
        // Passing false for replace makes the second banner wait for the first to run its full
        // time instead of cutting it short.
        Banners.Append(InternalBannerSortConst.Challenge, false, (parent, _) => ToastBanner.Load(parent, "first"));
        Banners.Append(InternalBannerSortConst.Challenge, false, (parent, _) => ToastBanner.Load(parent, "second"));
        Seconds(1f);
        var first = Banners.CurrentItem(InternalBannerSortConst.Challenge)!;
        Assert.Equal(1, Banners.QueuedCount(InternalBannerSortConst.Challenge));

        // About 5.5 seconds in, the first banner still holds the key; by 6.7 seconds it has gone
        // and the second has taken over.
        Seconds(4.5f);
        Assert.Same(first, Banners.CurrentItem(InternalBannerSortConst.Challenge));

        Seconds(1.2f);
        Assert.True(first.IsDestroyed);
        var second = Banners.CurrentItem(InternalBannerSortConst.Challenge)!;
        Frames(2);
        Assert.Equal("second", ToastText(second));
        Assert.Equal(0, Banners.QueuedCount(InternalBannerSortConst.Challenge));
    }

    [Fact]
    public void ClearWhileSlidingDownSendsTheBannerStraightUpAndFreesItsKey()
    {
        Banners.ShowToast("one");
        // A quarter of a second falls in the middle of the slide down, so Clear has to turn back a
        // banner that never came to rest.
        Seconds(0.25f);
        var item = Banners.CurrentItem(InternalBannerSortConst.Toast)!;
        Assert.Equal(InternalBannerItem.StatusEnum.Downing, item.Status);

        Banners.Clear();
        Frames(2);
        Assert.Equal(InternalBannerItem.StatusEnum.Uping, item.Status);
        Seconds(0.6f);
        Assert.True(item.IsDestroyed);
        Assert.Null(Banners.CurrentItem(InternalBannerSortConst.Toast));
        Assert.Equal(0, Banners.ShowingCount);

        // A new toast must be accepted at once, which would fail if the cleared item still held
        // the key.
        Banners.ShowToast("two");
        Assert.NotNull(Banners.CurrentItem(InternalBannerSortConst.Toast));
    }

    [Fact]
    public void WhileBannedNewBannersAreDropped()
    {
        // Banners requested during a ban are not queued for later: after UnBan only the new one
        // appears.
        Banners.Ban();
        Banners.ShowToast("lost");
        Assert.Null(Banners.CurrentItem(InternalBannerSortConst.Toast));
        Assert.Equal(0, Banners.QueuedCount(InternalBannerSortConst.Toast));

        Banners.UnBan();
        Banners.ShowToast("shown");
        Assert.NotNull(Banners.CurrentItem(InternalBannerSortConst.Toast));
    }

    /// <summary>
    /// Only an ad at the top edge shares space with these banners, so a bottom ad gets no ban and
    /// stays visible.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Top, 1)]
    [InlineData(BannerPosition.Bottom, 0)]
    public void AnAdBannerAtTheTopIsHeldOnceWhileBannersShowAndFreedAfterTheLast(BannerPosition position, int bansWhileShowing)
    {
        // The store must be in place first, because FakeAds.ShowBanner writes the games-played
        // count into it so that the player qualifies for a banner.
        Host.Services.Set<Carrom.Engine.Settings.ISettingsStore>(new Carrom.Testing.MemorySettingsStore());
        var keepAlive = new Carrom.Engine.Scene.SceneObject(Host, Carrom.Shell.GameServices.RootName);
        keepAlive.DontDestroyOnLoad();
        keepAlive.AddComponent<BannerAdBehaviour>();
        var manager = AdMgr.GetInstance();
        // Pushed before the ad is loaded and shown, so the ad comes up at the position under test.
        manager.PushBannerAdPosition(position);
        var ads = FakeAds.ShowBanner(Host);
        Assert.True(manager.IsBannerShown());

        Banners.ShowToast("one");
        Banners.Append(InternalBannerSortConst.Challenge, false, (parent, _) => ToastBanner.Load(parent, "two"));
        Seconds(1f);
        // Two banners are showing, yet the count is 1: the ban is held once for all of them, not
        // once for each.
        Assert.Equal(bansWhileShowing, manager.banBannerAdNum);
        Assert.Equal(bansWhileShowing == 0, ads.Banner!.IsVisible);

        // By now both banners have gone, and the single ban must have been given back so that the
        // ad returns.
        Seconds(6f);
        Assert.Equal(0, Banners.ShowingCount);
        Assert.Equal(0, manager.banBannerAdNum);
        Assert.True(ads.Banner.IsVisible);
        Assert.False(Banners.HoldsAdBannerBan);
    }

    [Fact]
    public void TheFadingTextStaysOpaqueThreeSecondsAfterTheLastShowThenFadesInOne()
    {
        var message = Host.Templates.Instantiate(Carrom.Core.ABPathConst.AB_COMMON, Carrom.Core.UI.Templates.UiTemplates.FadeOutMessageName)
            .GetComponent<FadeOutMessage>()!;
        message.Show("first");
        Seconds(2f);
        message.Show("second");

        // This is 4.9 seconds after the first message and 2.9 after the second, so full opacity
        // proves that the wait was restarted.
        Seconds(2.9f);
        Assert.Equal(255, message.messageText!.Color.A);
        Assert.Equal("second", message.messageText.Value);
        Seconds(0.6f);
        // Half a second into the one-second fade, alpha should be near 127; the range allows for
        // frame steps.
        Assert.InRange(message.messageText.Color.A, 100, 160);
        Seconds(0.6f);
        Assert.Equal(0, message.messageText.Color.A);
    }

    /// <summary>
    /// Requires an item whose content is already loaded and follows the toast template's child
    /// path, so renaming Content or Text there breaks it.
    /// </summary>
    private static string ToastText(InternalBannerItem item) =>
        item.Content!.SceneObject.Find("Content/Text")!.GetComponent<UiText>()!.Value;
}
