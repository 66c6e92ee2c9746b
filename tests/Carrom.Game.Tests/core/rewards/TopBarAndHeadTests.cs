/*
 * Tests the coin and gem numbers of the top bar, and the avatar, frame and level of the player
 * head. The bar starts from the wallet set up by RewardFixture and then follows events from
 * DuzoEventCenter. The head looks up its pictures by item id in the AssetsMgr table, which is
 * empty at the start, so what a test adds decides which pictures can change.
 */
using Carrom.Core;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Features.Economy;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Core.Rewards;

public sealed class TopBarAndHeadTests : RewardFixture
{
    [Fact]
    public void TheTopBarsNumbersCarryTheCountersAndFollowTheBalances()
    {
        var bar = RewardTemplates.TopBar(Pop);
        Frames();
        Assert.NotNull(bar.gemTransform!.SceneObject.GetComponent<AssetGemMointer>());
        Assert.NotNull(bar.coinTransform!.SceneObject.GetComponent<AssetCoinMointer>());
        Assert.Equal("10", bar.gemTransform.SceneObject.GetComponent<UiText>()!.Value);
        Assert.Equal("1,000", bar.coinTransform.SceneObject.GetComponent<UiText>()!.Value);

        // Only the event carries the new balance, as the wallet still holds 1000. At 250,000 the
        // text changes from grouped digits to hundred thousands, 2.5L.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_COIN_UPDATE, 250_000L, 0f, 0f);
        Assert.Equal("2.5L", bar.coinTransform.SceneObject.GetComponent<UiText>()!.Value);
    }

    [Fact]
    public void BeforeTheItemTableIsReadyOnlyTheLevelChanges()
    {
        var head = RewardTemplates.Head(Pop, default, 120);
        var (avatar, frame) = (head.headImage!.Sprite, head.frameImage!.Sprite);
        // No item has been added, so neither id can be found and both pictures stay, while the
        // level needs no lookup.
        head.SetInfo(3002, 4002, 17);
        Assert.Equal("17", head.taskTreeLevelText!.Value);
        Assert.Same(avatar, head.headImage.Sprite);
        Assert.Same(frame, head.frameImage.Sprite);
    }

    [Fact]
    public void AnAvatarThePlayerLacksKeepsItsPictureWhileTheFrameAndLevelChange()
    {
        // Only the frame id is added; 3999 stays unknown. The frame borrows the avatar_2 picture,
        // which the fixture's bundle holds, so a changed frame can be recognised by its sprite
        // name.
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 4002, Type = 4, Image = "avatar_2" });
        var head = RewardTemplates.Head(Pop, default, 120);
        var avatar = head.headImage!.Sprite;
        head.SetInfo(3999, 4002, 5);
        Assert.Same(avatar, head.headImage.Sprite);
        Assert.Equal("avatar_2", head.frameImage!.Sprite!.Name);
        Assert.Equal("5", head.taskTreeLevelText!.Value);
        // A null or unknown name gives null instead of an exception.
        Assert.Null(PlayerHead.LoadSprite(null));
        Assert.Null(PlayerHead.LoadSprite("no_such_sprite"));
    }
}
