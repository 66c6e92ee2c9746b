using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Lobby;
using Game.Treasurebox;

namespace Carrom.Features.Economy.Debug;

/// <summary>
/// Debug scenes of the chests without a server, over the lobby with the sample items: an opened chest of six
/// awards (coins, gems, a striker, a puck, a hidden card and gems) on the opening screen, which plays its cards
/// by itself, a chest whose striker is already at its top level (its pieces paid out as coins), and the contents popup of a chest with and without guaranteed fragments.
/// </summary>
public static class ChestShowcase
{
    /// <summary>The names the App's --scene option uses, each with what it opens.</summary>
    public static IReadOnlyList<(string Name, Action<Host> Build)> Names { get; } =
    [
        ("chest-open", host => Open(host, SixAwards())),
        ("chest-convert", host => Open(host, [new TreasureBoxAwardItem { PropId = 1001, Num = 800 }, new TreasureBoxAwardItem { PropId = TopLevelStriker, Num = 5 }])),
        ("chest-info", host => Information(host, guaranteed: true)),
        ("chest-info-plain", host => Information(host, guaranteed: false)),
    ];

    private const int Bronze = 9066;

    // A striker of the sample items already at its top level: its pieces are paid out as coins.
    private const int TopLevelStriker = 5017;

    private static void HoldChestItems(Host host)
    {
        ThemeShowcase.HoldSampleItems(host);

        // A wallet with both balances: gems credited to a wallet without its gem part would be dropped.
        GlobalInfo.Instance.userAsset ??= new UserAsset
        {
            Code = 0,
            Data = new UserAsset.AssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = 12345 },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 25 },
            },
        };
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = Bronze, Type = 9, Status = 1, Image = "chest3", Name = "Gold Chest" });
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 2001, Type = 2, Status = 1, Image = "gem", Name = "Gem" });
    }

    private static TreasureBoxAwardItem[] SixAwards() =>
    [
        new() { PropId = 1001, Num = 2500 },
        new() { PropId = 2001, Num = 12 },
        new() { PropId = 5014, Num = 6 },
        new() { PropId = 6021, Num = 4 },
        new() { IsUnknown = true },
        new() { PropId = 2001, Num = 3 },
    ];

    private static void Open(Host host, TreasureBoxAwardItem[] awards)
    {
        HoldChestItems(host);
        var chest = new TreasureBoxItem { BoxId = 1, BoxType = 1, BoxPropId = Bronze };
        chest.AwardItems.AddRange(awards);
        var opened = new TreasureBoxAwardResp();
        opened.TreasureItems.Add(chest);
        ChestMgr.GetInstance().NetworkChestGetAwardResponse(opened);
        LobbyShowcaseScene.Build(host, frame =>
        {
            ChestMonitor.Instance.OpenChest();

            // A tap every 0.9 s plays the cards out to the overview.
            var clock = new SceneObject(host, "ChestShowcaseTaps");
            void Tap()
            {
                var screen = Object(host);
                if (screen is null || screen.Resulted)
                {
                    return;
                }

                screen.NextTreasure();
                clock.DelayedCall(0.9f, Tap);
            }

            clock.DelayedCall(1.2f, Tap);
        });
    }

    private static OpenChestBehaviour? Object(Host host) =>
        Carrom.Core.UI.PopupMgr.Instance?.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<OpenChestBehaviour>()).LastOrDefault(s => s is { IsDestroyed: false });

    private static void Information(Host host, bool guaranteed)
    {
        HoldChestItems(host);
        var config = new TreasureBoxAwardConfig { BoxType = 1, BoxPropId = Bronze };
        config.ConfigItems.Add(new TreasureBoxAwardConfigItem { PropId = 1001, Maxnum = 250_000 });
        config.ConfigItems.Add(new TreasureBoxAwardConfigItem { PropId = 2001, Maxnum = 40 });
        config.ConfigItems.Add(new TreasureBoxAwardConfigItem { PropId = 5014, Maxnum = 30, IsFragment = true });
        config.ConfigItems.Add(new TreasureBoxAwardConfigItem { PropId = 6021, Maxnum = 50, IsFragment = true });
        if (guaranteed)
        {
            config.GuaranteedItems.Add(new GuaranteedItem { Quality = 2, Count = 6 });
            config.GuaranteedItems.Add(new GuaranteedItem { Quality = 3, Count = 2 });
        }

        var set = new TreasureBoxAwardConfigStr { AwardConfigVersion = 1 };
        set.AwardConfigs.Add(config);
        ChestMgr.GetInstance().SetAwardConfigForShowcase(set);
        LobbyShowcaseScene.Build(host, frame => ChestInformation.OpenChestInformation(frame.lobbyPop ?? frame.SceneObject, Bronze));
    }
}
