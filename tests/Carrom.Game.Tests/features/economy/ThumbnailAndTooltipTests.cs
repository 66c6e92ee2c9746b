/*
 * Covers the strip that pictures the striker and board in use, and the tooltip that announces a
 * new board. The strip is built from held items and must redraw on either configuration event. The
 * tooltip is opened once and closed by the back key or its play button, after which its static
 * CanPop stays false and Open gives null.
 */
using Carrom.Core;
using Carrom.Features.Economy;
using static Carrom.Tests.Features.Economy.EconomyFixture;

namespace Carrom.Tests.Features.Economy;

/// <summary>The thumbnails of the items in use and the one-time new-board tooltip.</summary>
public sealed class ThumbnailAndTooltipTests : IDisposable
{
    private readonly EconomyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Runs a frame after building so that both thumbnails have drawn. Single fails if the strip
    /// has none or more than one of either.
    /// </summary>
    private (StrikerThumbnailBehaviour Striker, BoardThumbnailBehaviour Board) Strip()
    {
        var strip = ThumbnailsStrip.Build(_f.Pop);
        _f.Frames();
        return (strip.GetComponentsInChildren<StrikerThumbnailBehaviour>().Single(), strip.GetComponentsInChildren<BoardThumbnailBehaviour>().Single());
    }

    [Theory]
    [InlineData(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG)]
    [InlineData(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG)]
    public void TheThumbnailsFollowTheItemInUse(DuzoEventType refresh)
    {
        Configure(Entry(5014, 3, 6, [5]));
        Hold((Item(5013, 5, 1, level: 2, image: "striker1"), Rule(5013, 5, 0)), (Item(5014, 5, 2, level: 9, image: "striker2"), Rule(5014, 5, 7)));
        var (striker, board) = Strip();
        Assert.Equal(("striker1_thumbnail", "light_2"), (striker.ShownPicture, striker.ShownHalo));

        // The items change in the manager alone; the thumbnail is expected to follow only after
        // the event below is posted.
        Assets.SetUserAsset(Item(5013, 5, 2, level: 2, image: "striker1"));
        var chosen = Item(5014, 5, 1, level: 9, image: "striker2");
        chosen.Desc = "Royal";
        Assets.SetUserAsset(chosen);
        DuzoEventCenter.GetInstance().PostEvent(refresh);

        Assert.Equal(("striker2_thumbnail", "light_1"), (striker.ShownPicture, striker.ShownHalo));
        Assert.Equal("Royal", striker.SceneObject.Find("StrikerName")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
        Assert.Equal("EPIC", striker.SceneObject.Find("StrikerQuality")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
        // This test holds no board, and the board's thumbnail then shows table1_thumbnail with an
        // empty name.
        Assert.Equal("table1_thumbnail", board.ShownPicture);
        Assert.Equal("", board.SceneObject.Find("BoardName")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void TheBackKeyClosesTheTooltipForGoodAndASecondOpenWaits()
    {
        var tooltip = BrandNewBoardTooltip.Open(_f.Pop);
        Assert.NotNull(tooltip);
        // A second Open while the first tooltip is up gives null and does not stack another.
        Assert.Null(BrandNewBoardTooltip.Open(_f.Pop));
        _f.Frames();
        Assert.Equal(["36195"], _f.Logged);
        Assert.Contains("BrandNewBoardTooltip_Start", _f.UsageEvents());

        _f.Back();
        // A second is allowed for closing before the static state is read.
        _f.Seconds(1f);

        Assert.False(BrandNewBoardTooltip.IsOpen);
        Assert.False(BrandNewBoardTooltip.CanPop);
        Assert.Null(BrandNewBoardTooltip.Open(_f.Pop));
    }

    [Fact]
    public void PlayOpensTheLobbyOnTheBoards()
    {
        var tooltip = BrandNewBoardTooltip.Open(_f.Pop)!;
        _f.Frames();

        tooltip.OnPlayClick();
        _f.Seconds(1f);

        // The lobby's first load of the language table logs its own entry when this test runs first.
        var englishLoaded = Carrom.Core.Config.I18nMgr.ActionEnglishLoaded.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["36195", "36196"], _f.Logged.Where(l => l != englishLoaded));
        // Type 10 is boards, so the lobby comes up on that page of the Theme tab.
        Assert.Equal(10, Carrom.Core.State.GlobalInfo.Instance.selectedAssetType);
        Assert.Equal(["MainScene"], _f.Scenes);
        Assert.False(BrandNewBoardTooltip.CanPop);
        // The selected type is shared by all tests, and this one puts back the striker type
        // itself.
        Carrom.Core.State.GlobalInfo.Instance.selectedAssetType = 5;
    }
}
