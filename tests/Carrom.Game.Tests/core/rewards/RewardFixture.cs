using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Engine.Settings;
using Carrom.Testing;
using Carrom.Tests.Core.UI;

namespace Carrom.Tests.Core.Rewards;

/// <summary>The UI fixture with a logged-in player holding a wallet, and an owned-item table to fill.</summary>
public class RewardFixture : UiFixture
{
    public const int CoinId = 1001;
    public const int GemId = 2002;
    public const int ChestId = 9001;
    public const int SpinId = 8001;
    public const int FrameId = 4001;

    public RewardFixture()
    {
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        var info = GlobalInfo.Instance;
        info.myUserInfo = new MyUserInfo(4242, "player", "", "token");
        info.userAsset = new UserAsset
        {
            Data = new UserAsset.UserAssetData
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
        assets.SetUserAsset(new PlayerPropertyInfo { id = CoinId, type = 1, image = "coin", desc = "Coins" });
        assets.SetUserAsset(new PlayerPropertyInfo { id = GemId, type = 2, image = "gem", desc = "Gems" });
        assets.SetUserAsset(new PlayerPropertyInfo { id = ChestId, type = 9, image = "chest", desc = "Chest" });
        assets.SetUserAsset(new PlayerPropertyInfo { id = SpinId, type = 8, image = "spin", desc = "Spin" });
        assets.SetUserAsset(new PlayerPropertyInfo { id = FrameId, type = 4, image = "frame_1", desc = "Gold frame" });
    }

    public override void Dispose()
    {
        var info = GlobalInfo.Instance;
        info.ClearLocalCoin();
        info.userAsset = null;
        info.myUserInfo = null;
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().assetsConfig = null;
        ChestMonitor.Instance.AutoPop = true;
        base.Dispose();
    }
}
