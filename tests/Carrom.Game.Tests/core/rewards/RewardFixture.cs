/*
 * Sets up the state that the reward tests share: a settings store, calls to the main thread, icon
 * bundles and a logged-in player with a wallet. GlobalInfo, AssetsMgr and ChestMonitor outlive a
 * single test, so the constructor gives the first two known values and Dispose resets all three.
 * The owned-item table starts empty, and a test fills it through OwnUsualItems or its own
 * SetUserAsset calls. WriteIcons builds the bundle that the items' pictures come from.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Assets;
using Carrom.Engine.Settings;
using Carrom.Features.Economy;
using Carrom.Testing;
using Carrom.Tests.Core.Bundles;
using Carrom.Tests.Core.UI;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;

namespace Carrom.Tests.Core.Rewards;

/// <summary>The UI fixture with a logged-in player holding a wallet, and an owned-item table to fill.</summary>
public class RewardFixture : UiFixture
{
    /// <summary>
    /// In these ids the thousands match the Type that OwnUsualItems assigns: 4001 is a frame of
    /// type 4.
    /// </summary>
    public const int CoinId = 1001;
    public const int GemId = 2002;
    public const int ChestId = 9001;
    public const int SpinId = 8001;
    public const int FrameId = 4001;

    /// <summary>
    /// This one picture stands behind each icon, so tests must tell sprites apart by name or
    /// reference, not by their pixels.
    /// </summary>
    private const string OnePixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==";

    public RewardFixture()
    {
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        MainThreadCall.Install(Host);
        Bundles.Write(ABPathConst.AB_PASSUI);
        // An item's Image has to be one of these names for its picture to load from this bundle.
        // Tests of missing pictures rely on names left out here, so take care when adding one.
        WriteIcons(ABPathConst.AB_COMMON, "coin", "gem", "chest", "spin", "frame_1", "noads1", "avatar_1", "avatar_2", "striker_1_thumbnail", "board_1", "board_1_thumbnail", "frame_2", "avatar_3");
        var info = GlobalInfo.Instance;
        info.myUserInfo = new GlobalInfo.MyUserInfo(4242, "player", "", "token");
        // The top bar test expects these balances, shown as "1,000" and "10".
        info.userAsset = new UserAsset
        {
            Data = new UserAsset.AssetData
            {
                GameSilver = new UserAsset.GameSilverInfo { Deposit = 1000 },
                GameDiamond = new UserAsset.GameDiamondInfo { Diamond = 10 },
            },
        };
        info.ClearLocalCoin();
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().assetsConfig = null;
    }

    /// <summary>Puts the usual items into the owned-item table.</summary>
    public static void OwnUsualItems()
    {
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = CoinId, Type = 1, Image = "coin", Desc = "Coins" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = GemId, Type = 2, Image = "gem", Desc = "Gems" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = ChestId, Type = 9, Image = "chest", Desc = "Chest" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = SpinId, Type = 8, Image = "spin", Desc = "Spin" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = FrameId, Type = 4, Image = "frame_1", Desc = "Gold frame" });
    }

    /// <summary>Replaces the bundle at <paramref name="path"/> with one holding a tiny picture under each name.</summary>
    public void WriteIcons(string path, params string[] names)
    {
        var png = Convert.FromBase64String(OnePixelPng);
        var writer = new BundleWriter().AddDocument("readme", "{}");
        foreach (var name in names)
        {
            writer.AddImage(name, png, new Vector2(0.5f, 0.5f));
        }

        // The file is written whole, so a second call for the same path drops the earlier names;
        // pass the full set each time. The bytes are enciphered with the key from the packaged
        // bundles' settings.
        File.WriteAllBytes(Path.Combine(Bundles.Root, path), writer.ToEncipheredBytes(PackagedBundles.Settings.Key));
    }

    public override void Dispose()
    {
        // Dialogs left open go with their parents, so none blocks the next test.
        Pop.Destroy();
        Services.Destroy();
        // The player data is cleared only after the scene objects are destroyed, so whatever they
        // read on their way out is still present.
        var info = GlobalInfo.Instance;
        info.ClearLocalCoin();
        info.userAsset = null;
        info.myUserInfo = null;
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().assetsConfig = null;
        // Switches automatic popping back on, in case a test turned it off on the shared monitor.
        ChestMonitor.Instance.AutoPop = true;
        base.Dispose();
    }
}
