/*
 * Tests the GetProps dialog: the layout it picks for a number of items, the order of those items
 * and the events posted when it closes. Open passes a list to the popup system, and Records builds
 * plain frame items for it; a test then steps frames and reads the dialog's scene objects. Up to
 * six items get a fixed layout, and more go into a scrolling grid that shows at most eighteen.
 */
using Carrom.Core;
using Carrom.Core.UI.Rewards;
using Carrom.Features.Economy;
using PlayerPropertyStatus = Game.Busi.PlayerPropertyStatus;

namespace Carrom.Tests.Core.Rewards;

public sealed class GetPropsTests : RewardFixture
{
    /// <summary>
    /// Names of the events heard, in order of arrival. xUnit builds a new instance for each test
    /// case, so the list starts empty.
    /// </summary>
    private readonly List<string> _events = [];

    public GetPropsTests()
    {
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener(DuzoEventType.E_ON_GETPROPS_CLOSED, () => _events.Add("closed"));
        bus.AddListener(DuzoEventType.E_PASSMGR_EVENT_POP_REWARDADPLAYER, () => _events.Add("pass ad"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void UpToSixItemsUseTheFixedLayoutOfTheirCount(int count)
    {
        var dialog = Open(Records(count));
        Frames();

        Assert.True(dialog.SceneObject.Find($"Canvas/wincontent/items/num{count}")!.ActiveSelf);
        Assert.False(dialog.scrollView!.SceneObject.ActiveSelf);
        Assert.Equal("frame 1", dialog.SceneObject.Find($"Canvas/wincontent/items/num{count}/item1/text")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// Rows are the shown items divided by three, rounded up: 7 gives 3 and 10 gives 4, while 20 is
    /// cut to 18 and gives 6.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 7)]
    [InlineData(10, 4, 10)]
    [InlineData(20, 6, 18)]
    public void SevenToEighteenItemsFillTheScrollGridOfThreeColumns(int count, int rows, int shown)
    {
        var dialog = Open(Records(count));
        Frames();

        Assert.True(dialog.scrollView!.SceneObject.ActiveSelf);
        var content = dialog.scrollContent!;
        Assert.Equal(shown, content.Children.Count);
        // The height is 100 plus 195 for each row, so 7 items in 3 rows make 685.
        Assert.Equal(new System.Numerics.Vector2(500, 100 + 195 * rows), content.SizeDelta);
        // Child 4 is the fifth item, in the second column of the second row: one step of 167 right
        // and one of 195 down from (83, 125), which is (250, -70).
        Assert.Equal(new System.Numerics.Vector3(83 + 167, 125 - 195, 0), content.Children[4].LocalPosition);
    }

    [Fact]
    public void TheListIsSortedNoAdsCoinsGemsThenTheConfiguredOrderBeforeTheFirstEighteen()
    {
        // Only the frame and the chest have a configured order. The chest's 1 puts it before the
        // frame's 3, although the list below names the frame first.
        AssetsMgr.GetInstance().assetsConfig = new Dictionary<int, PlayerPropertyStatus>
        {
            [4001] = new() { Id = 4001, OrderId = 3 },
            [9001] = new() { Id = 9001, OrderId = 1 },
        };
        List<ShowPropsInfo> list =
        [
            new() { type = 4, propId = 4001, image = "frame_1", desc = "frame" },
            new() { type = 9, propId = 9001, image = "chest", desc = "chest" },
            new() { type = 2, propId = 2002, image = "gem", desc = "gems", num = 5 },
            new() { type = 1, propId = 1001, image = "coin", num = 150_000 },
            new() { type = 7, propId = 7001, image = "", desc = "no ads" },
        ];
        var dialog = Open(list);
        Frames();

        Assert.Equal([7001, 1001, 2002, 9001, 4001], dialog.Shown.Select(p => p.Record.propId));
        // L counts hundred thousands, so 150,000 reads 1.5L.
        Assert.Equal("1.5L", GetProps.Label(dialog.Shown[1].Record));
    }

    /// <summary>
    /// With a count of 0 the image name goes unused. With 2, only the last record gets a picture
    /// that no bundle holds, and that one is enough to close the whole dialog.
    /// </summary>
    [Theory]
    [InlineData(0, "coin")]
    [InlineData(2, "missing_sprite")]
    public void AnEmptyListOrAMissingPictureClosesTheDialogUnshownWithItsClosedEvent(int count, string lastImage)
    {
        var list = Records(count);
        if (count > 0)
        {
            list[^1].image = lastImage;
        }

        var dialog = Open(list, popAd: true);
        Frames(2);
        Assert.True(dialog.SceneObject.IsDestroyed);
        // The order matters here: closed comes first. The second event depends on popAd, since the
        // close button test opens without it and hears only closed.
        Assert.Equal(["closed", "pass ad"], _events);
    }

    [Fact]
    public void TheCloseButtonShrinksTheDialogAwayAndPostsTheClosedEvent()
    {
        var dialog = Open(Records(2));
        Frames();
        dialog.OnCloseClick();
        // Half a second covers the shrinking animation, after which the dialog must be destroyed.
        Seconds(0.5f);
        Assert.True(dialog.SceneObject.IsDestroyed);
        Assert.Equal(["closed"], _events);
    }

    /// <summary>
    /// Numbering starts at 1, so the first record is item 4001 with the text "frame 1", which the
    /// fixed layout test looks for.
    /// </summary>
    private static List<ShowPropsInfo> Records(int count) =>
        Enumerable.Range(1, count).Select(i => new ShowPropsInfo { type = 4, propId = 4000 + i, image = "frame_1", desc = $"frame {i}" }).ToList();

    private GetProps Open(List<ShowPropsInfo> list, bool popAd = false) =>
        Popups.Open<GetProps>(new GetPropsData { list = list, popAd = popAd });
}
