using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Carrom.Core;
using Carrom.Engine.Platform;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using Game.Busi;

namespace Carrom.Shell;

/// <summary>
/// Installs what core asks of the folders above it (<see cref="CoreLinks"/>) once, when the game's code loads:
/// before any host, scene or test runs, so core's widgets read the economy, the ads and the lobby's table
/// whichever start-up path brought them up. Each link reaches its manager only when it is used, as core's
/// widgets did themselves, so nothing is made earlier than before. The assist link installs itself.
/// </summary>
public static class GameLinks
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own wiring: core's links must be in place before anything of the game runs.")]
    internal static void Install()
    {
        CoreLinks.OwnedItems = new OwnedItems();
        CoreLinks.Chests = new Chests();
        CoreLinks.AdBanner = new AdBanner();
        CoreLinks.FeatureUnlockLevel = item => LobbyGuideMgr.GetInstance().guideUnlockLevel[(GuideItems)item];
        CoreLinks.AddSharedTemplates(RewardADPlayerTemplate.Register);
        CoreLinks.AddSharedTemplates(SettlementSpinTemplates.Register);
        CoreLinks.AddSharedTemplates(LuckySpinTemplates.Register);
    }

    private sealed class OwnedItems : IOwnedItems
    {
        public bool IsReady => AssetsMgr.GetInstance().IsReady;

        public IReadOnlyDictionary<int, PlayerPropertyStatus>? AssetConfig => AssetsMgr.GetInstance().assetsConfig;

        public PlayerPropertyInfo? GetUserAssetById(int id) => AssetsMgr.GetInstance().GetUserAssetById(id);
    }

    private sealed class Chests : IChestScreens
    {
        public bool AutoPop
        {
            set => ChestMonitor.Instance.AutoPop = value;
        }

        public void OpenChest() => ChestMonitor.Instance.OpenChest();
    }

    private sealed class AdBanner : IAdBannerBan
    {
        public bool ShownAtTop => AdMgr.GetInstance() is var ads && ads.IsBannerShown() && ads.TopAdPosition == BannerPosition.Top;

        public float BottomHeight => AdMgr.GetInstance() is var ads && ads.IsBannerShown() && ads.TopAdPosition != BannerPosition.Top ? AdMgr.AdHeight : 0f;

        public void Ban() => AdMgr.GetInstance().BanBannerAd();

        public void Lift() => AdMgr.GetInstance().UnBanBannerAd();
    }
}
