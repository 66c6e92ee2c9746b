/*
 * Tests the widgets that show an owned item's picture, background and count. They are given an
 * item id and look up its type and picture in the AssetsMgr table, so the constructor fills that
 * table before a widget loads. What appears depends on the type: coins get a shortened number,
 * spins and chests an X and the count, and avatars no count. An id missing from the table and a
 * picture missing from the bundles are separate cases with different results.
 */
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Core.Rewards;

public sealed class PropWidgetTests : RewardFixture
{
    /// <summary>
    /// Adds an avatar and a board to the usual items, as neither type is among them.
    /// </summary>
    public PropWidgetTests()
    {
        OwnUsualItems();
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 3001, Type = 3, Image = "avatar_1", Desc = "Avatar" });
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 10001, Type = 10, Image = "board_1", Desc = "Board" });
    }

    /// <summary>
    /// A null expectation means that the count text must be hidden: an avatar is not a counted
    /// type, so its 7 is not shown even with ShowNum on.
    /// </summary>
    [Theory]
    [InlineData(CoinId, 150_000L, "1.5L")]
    [InlineData(SpinId, 5L, "X5")]
    [InlineData(ChestId, 2L, "X2")]
    [InlineData(3001, 7L, null)]
    public void TheItemWidgetShowsTheCountOnlyForCountedTypes(int propId, long num, string? expected)
    {
        var widget = PropItemBehaviour.Load(Pop, propId, num, new PropItemSettings { ShowNum = true });
        Assert.Equal(expected is not null, widget.propName!.SceneObject.ActiveSelf);
        if (expected is not null)
        {
            Assert.Equal(expected, widget.propName.Value);
        }

        Assert.True(widget.propImage!.SceneObject.ActiveSelf);
        Assert.NotNull(widget.propImage.Sprite);
    }

    /// <summary>
    /// Here the limit is on the amount, not the type: the same coin hides a count of 1 and shows a
    /// count of 2.
    /// </summary>
    [Theory]
    [InlineData(1L, false)]
    [InlineData(2L, true)]
    public void ShowByIdAlwaysShowsTheBackgroundAndTheCountAboveOne(long num, bool countShown)
    {
        var widget = PropItemBehaviour.Load(Pop);
        widget.Show(CoinId, num);
        Assert.True(widget.backgroundImage!.SceneObject.ActiveSelf);
        Assert.Equal(countShown, widget.propName!.SceneObject.ActiveSelf);

        // AddNum adds to the amount instead of replacing it: 2 becomes 5.
        widget.AddNum(3);
        Assert.Equal(num + 3, widget.Num);
    }

    [Fact]
    public void AnItemThePlayerLacksShowsNothingAndTheImageWidgetHides()
    {
        // Nothing has put id 999 into the table, so picture and background stay hidden although
        // the settings ask for the background and the number.
        var item = PropItemBehaviour.Load(Pop, 999, 5, new PropItemSettings { ShowNum = true, ShowBackground = true });
        Assert.False(item.propImage!.SceneObject.ActiveSelf);
        Assert.False(item.backgroundImage!.SceneObject.ActiveSelf);

        var image = PropImageBehaviour.Load(Pop, null);
        image.Show(999, null);
        Assert.False(image.CurrImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnItemWhosePictureNoBundleHoldsLeavesTheIconEmptyAndTheImageWidgetHides()
    {
        // A picture name from a server that this build has no picture for.
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 3099, Type = 3, Image = "avatar_from_a_later_season", Desc = "Avatar" });

        var item = PropItemBehaviour.Load(Pop, 3099, 1);
        Assert.Null(item.propImage!.Sprite);
        // The item is owned, so unlike the unknown id its icon object stays active; only the image
        // component is disabled, as it has no sprite to draw.
        Assert.True(item.propImage.SceneObject.ActiveSelf);
        Assert.False(item.propImage.Enabled);

        var image = PropImageBehaviour.Load(Pop, null);
        image.Show(3099, null);
        Assert.False(image.CurrImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABoardUsesItsThumbnailInTheImageWidgetAndThePlainPictureInTheItemWidget()
    {
        Image? completed = null;
        var image = PropImageBehaviour.Load(Pop, new PropImageSettings { SizeDelta = new(64, 64) });
        image.Show(10001, i => completed = i);
        // The fixture's bundle holds both board_1 and board_1_thumbnail, so the sprite name tells
        // which of the two the widget chose.
        Assert.Equal("board_1_thumbnail", image.GetSprite()!.Name);
        Assert.Same(image.CurrImage, completed);
        Assert.Equal(new System.Numerics.Vector2(64, 64), image.CurrImage!.RectTransform!.SizeDelta);

        var item = PropItemBehaviour.Load(Pop, 10001, 1);
        Assert.Equal("board_1", item.propImage!.Sprite!.Name);
    }

    [Fact]
    public void AFrameIconGrowsByAFifthAtEachShow()
    {
        var item = PropItemBehaviour.Load(Pop, FrameId, 1);
        // The size is read after Load, so the check measures only the growth from the explicit
        // Show. The factor applies to the current size, so repeated shows compound: 100 becomes
        // 120, then 144.
        var size = item.propImage!.RectTransform!.SizeDelta;
        item.Show();
        Assert.Equal(size * 1.2f, item.propImage.RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(CoinId, 0L, "")]
    [InlineData(CoinId, 250_000L, "2.5L")]
    [InlineData(SpinId, 3L, "X3")]
    [InlineData(3001, 3L, "before")]
    public void TheCountWidgetShowsEmptyForZeroAndLeavesOtherTypesAlone(int propId, long count, string expected)
    {
        var obj = new SceneObject(Host, "Count", ui: true);
        // The text sits on the same object as the widget, which finds it there itself. Its
        // starting value shows whether SetCount wrote anything: the avatar row must still read
        // "before".
        obj.AddComponent<UiText>().Value = "before";
        var widget = obj.AddComponent<PropCountBehaviour>();
        widget.SetCount(propId, count);
        Assert.Equal(expected, widget.countText!.Value);

        // Clear empties the text and the count for each type, including the avatar whose text
        // SetCount left alone.
        widget.Clear();
        Assert.Equal("", widget.countText.Value);
        Assert.Equal(0, widget.Count);
    }
}
