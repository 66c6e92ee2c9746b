using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Pass;

namespace Carrom.Features.Pass;

/// <summary>The screen's buttons: claim-all, premium, info and back, and leaving for where the screen was opened
/// from.</summary>
public sealed partial class PassBehaviour
{
    /// <summary>Claims every claimable free tier, and every open premium tier while the premium pass is held.</summary>
    public void OnReceiveAllClick()
    {
        ConfigActionLog.LogAction(ClaimAllAction);
        ButtonClickAudio.Instance?.Play();
        if (Mgr.passInfo?.PlayerPassInfo is not { } player)
        {
            return;
        }

        var list = ClaimAllList(player, Mgr.HoldsPremium);
        Mgr.GetSeasonReward(list);
    }

    /// <summary>
    /// What claim-all asks for: every level whose free tier is open, or whose premium tier is open while the premium
    /// pass is held, with 1 in those tiers and the other tiers as they stand.
    /// </summary>
    public static List<PeakShotPlayerPassAwardStatus> ClaimAllList(PeakShotPlayerPassInfo player, bool premium)
    {
        ArgumentNullException.ThrowIfNull(player);
        var list = new List<PeakShotPlayerPassAwardStatus>();
        foreach (var status in player.AwardStatus)
        {
            if (status.FreeStatus != 0 && (status.PassStatus != 0 || !premium))
            {
                continue;
            }

            list.Add(new PeakShotPlayerPassAwardStatus
            {
                Level = status.Level,
                FreeStatus = status.FreeStatus == 0 ? PassMgr.ClaimAsked : status.FreeStatus,
                IncentiveStatus = status.IncentiveStatus,
                PassStatus = status.PassStatus == 0 && premium ? PassMgr.ClaimAsked : status.PassStatus,
            });
        }

        return list;
    }

    public void OnPremiumClick()
    {
        ButtonClickAudio.Instance?.Play();
        ConfigActionLog.LogAction(PremiumAction);
        showPremiumPass();
    }

    public void OnInfoClick()
    {
        ConfigActionLog.LogAction(InfoAction);
        OnPremiumClick();
    }

    /// <summary>The premium showcase, or the notice of an owned premium pass.</summary>
    public void showPremiumPass()
    {
        if (Mgr.passInfo is not { PlayerPassInfo: not null } pass)
        {
            return;
        }

        if (Mgr.HoldsPremium)
        {
            PremiumReward.Open(SceneObject, PurchasedNotice, null);
            return;
        }

        PremiumPass.Open(SceneObject, PremiumPass.BuildList(pass, Economy.AssetsMgr.GetInstance().GetUserAssetById), null);
    }

    /// <summary>Leaves for where the screen was opened from.</summary>
    public void OnBackClick()
    {
        ConfigActionLog.LogAction(BackAction);
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent("PassBehaviour.Leave");
        Leave();
    }

    private void Leave()
    {
        switch (toPassScene?.frowWhere ?? ToPassScene.FrowWhere.None)
        {
            case ToPassScene.FrowWhere.MainScene:
                // The interstitial is asked for from the lobby, so its timer lives on an object the switch keeps.
                var keeper = new SceneObject(Host, "PassLeaveInterstitial");
                keeper.DontDestroyOnLoad();
                keeper.DelayedCall(LeaveInterstitialDelay, () =>
                {
                    AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.SeasonPass, "OnBackClick", false);
                    keeper.Destroy();
                }, unscaled: true);
                ToScene.ToMainScene(null);
                break;
            case ToPassScene.FrowWhere.PeakshotScene:
                SceneDataTunnel.Instance.PushData(new ToPeakShotScene { autoOpenLevelId = toPassScene!.autoOpenLevelId });
                ToScene.ToPeakShotScene();
                break;
            case ToPassScene.FrowWhere.LeaderBoardScene:
                ToScene.ToLeaderBoardScene();
                break;
        }
    }
}
