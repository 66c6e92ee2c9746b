using Carrom.Engine;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Game.Busi;
using Game.Freetask;

namespace Carrom.Features.Economy.Debug;

/// <summary>
/// Debug scenes of running short and unlocking, over the lobby with the sample items and no server: the coin offer
/// of a 40,000-coin shortage, the unlock offers of a board (with its trial) and of a striker, and the shortage popup
/// of a gem price with its ad button grey (no shop ad tasks) or green (a gem task with views left), and the pieces
/// popup of a striker with its three chests.
/// </summary>
public static class ShortageShowcase
{
    /// <summary>The names the App's --scene option uses, each with what it opens.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("shortage-offer", host => LobbyShowcaseScene.Build(host, _ => NotEnoughProcess.StartProcess(40_000, null))),
        ("unlock-board", host => Unlock(host, new PlayerPropertyStatus { Id = 10002, Type = 10, UnlockMode = 3, UnlockParam = 25_000 })),
        ("unlock-striker", host => Unlock(host, new PlayerPropertyStatus { Id = 5015, Type = 5, UnlockMode = 4, UnlockParam = 120 })),
        ("unlock-lack", host => Lack(host, tasks: false)),
        ("unlock-lack-ready", host => Lack(host, tasks: true)),
        ("collect-pieces", CollectPieces),
    ];

    // The pieces popup of a striker: a free bronze chest (an ad task with views left) and silver and gold for gems.
    private static void CollectPieces(Host host)
    {
        ThemeShowcase.HoldSampleItems(host);
        var assets = AssetsMgr.GetInstance();
        foreach (var (id, image) in new[] { (9066, "chest1"), (9067, "chest2"), (9068, "chest3") })
        {
            assets.SetUserAsset(new PlayerPropertyInfo { Id = id, Type = 9, Status = 1, Image = image, Name = ChestInformation.ChestName(image) });
        }

        var free = FreeTaskMgr.GetInstance();
        free.isShopAdTaskReady = true;
        free.shopAdTaskAwardDic = new()
        {
            [1] = new ShopAdRewardInfo { Index = 1, RemainCount = 2, AwardItem = new AwardItem { PropId = 9066, Count = 1 } },
            [2] = new ShopAdRewardInfo { Index = 2, RemainCount = 0, AwardItem = new AwardItem { PropId = 9067, Count = 1 } },
            [3] = new ShopAdRewardInfo { Index = 3, RemainCount = 0, AwardItem = new AwardItem { PropId = 9068, Count = 1 } },
        };
        CollectPiecesUnlockBehaviour.ExchangeChestConfig = static () =>
        [
            new Game.Diamonds.DiamondsExchangeBoxConfig { BoxPropId = 9067, BoxCount = 1, Diamondscost = 60 },
            new Game.Diamonds.DiamondsExchangeBoxConfig { BoxPropId = 9068, BoxCount = 1, Diamondscost = 120 },
        ];
        var rule = new PlayerPropertyStatus { Id = 5016, Type = 5, UnlockMode = 7, UnlockParam = 0 };
        LobbyShowcaseScene.Build(host, frame => CollectPiecesUnlockBehaviour.Open(frame.lobbyPop ?? frame.SceneObject, rule));
    }

    private static void Unlock(Host host, PlayerPropertyStatus rule)
    {
        ThemeShowcase.HoldSampleItems(host);
        LobbyShowcaseScene.Build(host, frame => UnlockByCurrency.Open(frame.lobbyPop ?? frame.SceneObject, rule));
    }

    private static void Lack(Host host, bool tasks)
    {
        ThemeShowcase.HoldSampleItems(host);
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 2001, Type = 2, Status = 1, Image = "gem", Name = "Gem" });
        var free = FreeTaskMgr.GetInstance();
        free.isShopAdTaskReady = tasks;
        free.shopAdTaskAwardDic = tasks ? new() { [4] = new ShopAdRewardInfo { Index = 4, RemainCount = 2, AwardItem = new AwardItem { PropId = 2001, Count = 5 } } } : null;
        var rule = new PlayerPropertyStatus { Id = 5015, Type = 5, UnlockMode = 4, UnlockParam = 120 };
        LobbyShowcaseScene.Build(host, frame => UnlockCurrencyLack.Open(frame.lobbyPop ?? frame.SceneObject, rule));
    }
}
