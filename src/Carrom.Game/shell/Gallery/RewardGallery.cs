/*
 * Supplies the reward buttons of the popup gallery with data and actions. EnsureDemoWallet has to
 * run first, since the flights add to the wallet it guarantees; Flights then builds the layer that
 * FlyCoins and FlyGems look up their effects on. The dialogs get made-up items built from the ids
 * below. Two static counters make the Got items and Coin flight buttons alternate between their
 * two variants.
 */
using System.Numerics;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Shell.Gallery;

/// <summary>The reward part of the popup gallery: a demo wallet and items, the reward dialogs and the coin and gem flights.</summary>
public static class RewardGallery
{
    /// <summary>
    /// These ids tie the item table to the dialogs. OpenCongratulations passes only an id and a
    /// count, so an id used there should also be registered in EnsureDemoWallet.
    /// </summary>
    private const int Coins = 1001;
    private const int Gems = 2002;
    private const int Spin = 8001;
    private const int Frame = 4001;
    private const int Avatar = 3001;

    /// <summary>Gives a player without a wallet a demo one, and the item table the demo's items.</summary>
    public static void EnsureDemoWallet()
    {
        var info = GlobalInfo.Instance;
        info.myUserInfo ??= new GlobalInfo.MyUserInfo(1, "Guest", "", "");
        // A wallet that already exists is kept whole; only a missing one starts with 125,000 coins
        // and 48 gems.
        info.userAsset ??= new UserAsset
        {
            Data = new UserAsset.AssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = 125_000 },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 48 },
            },
        };

        var assets = AssetsMgr.GetInstance();
        // One check guards the whole table, so a loaded one gets no demo items. The type and image
        // of each item match the pictures in OpenGetProps; change them together.
        if (!assets.IsReady)
        {
            assets.SetUserAsset(new PlayerPropertyInfo { Id = Coins, Type = 1, Image = "coin", Desc = "Coins" });
            assets.SetUserAsset(new PlayerPropertyInfo { Id = Gems, Type = 2, Image = "gem", Desc = "Gems" });
            assets.SetUserAsset(new PlayerPropertyInfo { Id = Spin, Type = 8, Image = "spin", Desc = "Spin" });
            assets.SetUserAsset(new PlayerPropertyInfo { Id = Frame, Type = 4, Image = "frame_2", Desc = "Silver frame" });
            assets.SetUserAsset(new PlayerPropertyInfo { Id = Avatar, Type = 3, Image = "avatar_3", Desc = "Avatar" });
        }
    }

    /// <summary>The flight layer: a coin and a gem effect over the whole screen.</summary>
    public static SceneObject Flights(SceneObject parent)
    {
        var layer = parent.CreateChild("Flights", ui: true);
        layer.RectTransform!.StretchToParent();
        // Kept inactive until both pool fields are set, so that neither effect starts up without
        // its pool.
        layer.SetActive(false);
        var coinPool = layer.CreateChild("CoinPool", ui: true);
        var gemPool = layer.CreateChild("GemPool", ui: true);
        layer.AddComponent<CoinCollection>().pool = coinPool;
        layer.AddComponent<GemCollection>().pool = gemPool;
        layer.SetActive(true);
        return layer;
    }

    public static void OpenCongratulations(SceneObject pop) => CongratulationsBehaviour.Open(pop.Transform,
    [
        new GetPropItemInfo { propId = Coins, num = 2_500 },
        new GetPropItemInfo { propId = Gems, num = 5 },
        new GetPropItemInfo { propId = Spin, num = 3 },
        new GetPropItemInfo { propId = Frame, num = 1 },
    ], false);

    /// <summary>
    /// Both counters are static and go on from where they were when the gallery is built again.
    /// Even turns pick the first variant: 0 gives four items, 1 gives eleven, 2 gives four. The
    /// test against zero also holds if the counter overflows to negative.
    /// </summary>
    private static int _getPropsTurn;
    private static int _flightTurn;

    /// <summary>Four items (the fixed layout), then eleven (the scrolling grid), in turn.</summary>
    public static void OpenGetPropsInTurn() => OpenGetProps(_getPropsTurn++ % 2 == 0 ? 4 : 11);

    /// <summary>Coins to the coin counter, then gems to the gem counter, in turn.</summary>
    public static void FlyInTurn(SceneObject flights, TopBarBehaviour bar)
    {
        if (_flightTurn++ % 2 == 0)
        {
            FlyCoins(flights, bar);
        }
        else
        {
            FlyGems(flights, bar);
        }
    }

    /// <summary>
    /// Zero gives an empty list; a negative count throws in Enumerable.Range.
    /// </summary>
    public static void OpenGetProps(int count)
    {
        var pictures = new[] { ("coin", 1, Coins, "Coins"), ("gem", 2, Gems, "Gems"), ("spin", 8, Spin, "Spin"), ("frame_2", 4, Frame, "Frame"), ("avatar_3", 3, Avatar, "Avatar") };
        var list = Enumerable.Range(0, count).Select(i =>
        {
            // The five pictures repeat: item 5 is a coin again, with id 1001 + 5 = 1006, text
            // "Coins 6" and amount 6,000. Adding the index keeps repeated pictures apart by id,
            // and as most of these ids are not in the demo table, each entry carries its own
            // image, type and text.
            var (image, type, id, desc) = pictures[i % pictures.Length];
            return new ShowPropsInfo { image = image, type = type, propId = id + i, desc = $"{desc} {i + 1}", num = 1_000 * (i + 1) };
        }).ToList();
        Core.UI.PopupMgr.Instance?.Open<GetProps>(new GetPropsData { list = list });
    }

    public static void FlyCoins(SceneObject flights, TopBarBehaviour bar)
    {
        // Expects the layer made by Flights; any other object has no such component and the call
        // below would fail.
        var effect = flights.GetComponent<CoinCollection>()!;
        // Read at each call, so the coins head for where the counter is now.
        var target = bar.coinTransform!.Position;
        effect.CollectCoins(new Vector3(0, 0, 0), target, CoinCollection.AmountTypeEnum.Normal, true, null, 0);
        // Timing follows the flight: with a shortest flight of 0.5 and a longest of 1.5, the
        // values passed are 1.5 - 0.5 + 0.2 = 1.2 and 0.5. Each call really adds 5,000 to the
        // wallet in memory.
        GlobalInfo.Instance.AddDeposit(5_000, true, effect.MaxAnimDuration - effect.MinAnimDuration + 0.2f, effect.MinAnimDuration);
    }

    public static void FlyGems(SceneObject flights, TopBarBehaviour bar)
    {
        // Works as FlyCoins does, with the gem effect, the gem counter and 10 gems; the gem
        // effect's launch method is named CollectCoins too.
        var effect = flights.GetComponent<GemCollection>()!;
        var target = bar.gemTransform!.Position;
        effect.CollectCoins(new Vector3(0, 0, 0), target, GemCollection.AmountTypeEnum.Normal, true, null, 0);
        GlobalInfo.Instance.AddGem(10, true, effect.MaxAnimDuration - effect.MinAnimDuration + 0.2f, effect.MinAnimDuration);
    }
}
