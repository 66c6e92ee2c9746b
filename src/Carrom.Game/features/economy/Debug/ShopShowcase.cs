using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Tweens;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Busi;
using Game.Diamonds;
using Game.Freetask;

namespace Carrom.Features.Economy.Debug;

/// <summary>
/// Debug scenes of the Shop tab without a server, over the lobby with sample items, three chest offers and two
/// free tasks: as this machine's store answers (purchases not available), with a store that approves every
/// purchase, a purchase waiting for the servers' credit, one whose coins arrive at once and fly to the top bar, and the gems-for-coins popup.
/// </summary>
public static class ShopShowcase
{
    /// <summary>The names the App's --scene option uses, each with what it opens.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("shop", host => Shop(host, null, buy: false)),
        ("shop-approve", host => Shop(host, StorePurchaseMode.Approve, buy: false)),
        ("shop-offers", host => Shop(host, null, buy: false, scrolled: true)),
        ("shop-buy", host => Shop(host, StorePurchaseMode.Approve, buy: true)),
        ("shop-flight", host => Shop(host, StorePurchaseMode.Approve, buy: true, creditAfter: 0.1f)),
        ("shop-gems", GemsForCoins),
    ];

    private static void Hold(Host host)
    {
        ThemeShowcase.HoldSampleItems(host);
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 2001, Type = 2, Status = 1, Image = "gem", Name = "Gem" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 9066, Type = 9, Status = 1, Image = "chest1", Name = "Bronze Chest" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 9067, Type = 9, Status = 1, Image = "chest2", Name = "Silver Chest" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 9068, Type = 9, Status = 1, Image = "chest3", Name = "Gold Chest" });
        var offers = new DiamondsExchangeConfigResp { Diamondscost = 10, Coinsaward = 100_000 };
        offers.BoxConfigs.Add(new DiamondsExchangeBoxConfig { Diamondscost = 60, BoxPropId = 9066, BoxCount = 1 });
        offers.BoxConfigs.Add(new DiamondsExchangeBoxConfig { Diamondscost = 150, BoxPropId = 9067, BoxCount = 1 });
        offers.BoxConfigs.Add(new DiamondsExchangeBoxConfig { Diamondscost = 400, BoxPropId = 9068, BoxCount = 1 });
        DiamondsMgr.GetInstance().NetworkDiamondExchangeConfigResponse(offers);
        var tasks = FreeTaskMgr.GetInstance();
        tasks.isShopAdTaskReady = true;
        tasks.shopAdTaskAwardDic = new()
        {
            [1] = new ShopAdRewardInfo { Index = 1, RemainCount = 3, AwardItem = new AwardItem { PropId = 1001, Count = 5000 }, Desc = "5K coins" },
            [2] = new ShopAdRewardInfo { Index = 2, RemainCount = 1, AwardItem = new AwardItem { PropId = 2001, Count = 2 }, Desc = "2 gems" },
        };
        GlobalInfo.Instance.userAsset = Wallet(12345, 40);
    }

    private static UserAsset Wallet(long coins, long gems) => new()
    {
        Code = 0,
        Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = coins }, GameDiamond = new UserAsset.GameDiamondInfo { Diamond = gems } },
    };

    private static void Shop(Host host, StorePurchaseMode? mode, bool buy, bool scrolled = false, float creditAfter = 30f)
    {
        Hold(host);
        if (mode is { } scripted)
        {
            host.Services.Set<IStoreService>(new DesktopStore(scripted));
        }

        SceneDataTunnel.Instance.PushData(new ToMainScene { toWhere = ToMainScene.ToWhere.LobbyShop });
        LobbyShowcaseScene.Build(host, frame =>
        {
            if (frame.TabOf(LobbyBottomButton.EButtonType.Shop) is not LobbyShop shop)
            {
                return;
            }

            if (scrolled)
            {
                shop.SceneObject.DelayedCall(0.6f, () => shop.scrollView!.VerticalNormalizedPosition = 0);
            }

            if (!buy)
            {
                return;
            }

            // The purchase behind the waiting overlay, then the servers' credit arriving with the next wallet reply.
            host.Templates.Instantiate(Carrom.Core.ABPathConst.AB_COMMON, Carrom.Core.UI.Templates.UiTemplates.WaitingLayer);
            shop.SceneObject.DelayedCall(0.5f, () => shop.coinShopItems.FirstOrDefault()?.OnBuyClick());
            shop.SceneObject.DelayedCall(0.5f + creditAfter, () => GlobalInfo.Instance.AddDeposit(1_000_000, true));
        });
    }

    private static void GemsForCoins(Host host)
    {
        Hold(host);
        LobbyShowcaseScene.Build(host, frame => GemExchangeCoins.OpenGemExchangeCoins(frame.lobbyPop ?? frame.SceneObject, 250_001, 26, null));
    }
}
