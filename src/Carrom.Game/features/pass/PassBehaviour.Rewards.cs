using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Shell.Ads;
using Game.Pass;

namespace Carrom.Features.Pass;

/// <summary>What a claim granted, shown in the congratulations, and the level's advert tier offered and claimed after a
/// free claim.</summary>
public sealed partial class PassBehaviour
{
    /// <summary>What a claim granted: coins, then gems, then each other item once; after the advert offer's delay when one follows.</summary>
    public void GetPassReward(AwardPlayerPassResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        FreshPanel();
        var list = RewardList(resp.AllAward);
        if (Mgr.GetIncentiveItem() is not null)
        {
            tween1?.Kill();
            tween1 = AddTween(SceneObject.DelayedCall(AdOfferRewardDelay, () =>
            {
                if (!IsDestroyed && SceneObject.ActiveInHierarchy)
                {
                    OpenCongratulations(list, popAd: true);
                }
            }, unscaled: true));
            return;
        }

        OpenCongratulations(list, popAd: false);
    }

    /// <summary>The last season's award, shown at once.</summary>
    public void GetLastPassReward(AwardPlayerLastPassResp resp)
    {
        ArgumentNullException.ThrowIfNull(resp);
        var list = RewardList(resp.AwardItems);
        ConfigActionLog.LogAction(LastSeasonAction, list.Where(i => i.propId == PropId.Coin).Sum(i => i.num));
        OpenCongratulations(list, popAd: false);
    }

    /// <summary>The reward list of granted items: all coins as one entry, all gems as one, then every other item with 1.</summary>
    public static List<GetPropItemInfo> RewardList(IEnumerable<AwardItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var all = items.ToList();
        var list = new List<GetPropItemInfo>();
        foreach (var currency in new[] { PropId.Coin, PropId.Diamond })
        {
            var sum = all.Where(i => i.PropId == currency).Sum(i => i.Count);
            if (sum > 0)
            {
                list.Add(new GetPropItemInfo { propId = currency, num = sum });
            }
        }

        list.AddRange(all.Where(i => i.PropId is not PropId.Coin and not PropId.Diamond).Select(i => new GetPropItemInfo { propId = i.PropId, num = 1 }));
        return list;
    }

    private void OpenCongratulations(List<GetPropItemInfo> list, bool popAd)
    {
        var data = new CongratulationsBehaviourData { list = list, popPassAdReward = popAd };
        var popups = PopupMgr.For(SceneObject);
        popups.Open<CongratulationsBehaviour>(data, PopupGrade.One);
    }

    /// <summary>The congratulations closed with the advert tier on offer: the offer with the tier's summed counts.</summary>
    public void OpenRewardADPlayer()
    {
        if (Mgr.passInfo is not { PlayerPassInfo: not null } pass || Mgr.GetIncentiveItem() is not { } offer)
        {
            return;
        }

        if (pass.PassLevelConfig.Count < offer.Level)
        {
            return;
        }

        var count = pass.PassLevelConfig.Where(c => c.Level == offer.Level).SelectMany(c => c.IncentiveItems).Sum(i => i.Count);
        PassAdReward.Open(SceneObject, count);
    }

    /// <summary>A watched advert of the pass: the offered advert tier is claimed.</summary>
    public void OnRewardADEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene != AdController.AdRewardedShowScenes.GetPassReward || Mgr.GetIncentiveItem() is not { } offer)
        {
            return;
        }

        Mgr.GetSeasonReward([new PeakShotPlayerPassAwardStatus { Level = offer.Level, FreeStatus = offer.FreeStatus, IncentiveStatus = PassMgr.ClaimAsked, PassStatus = offer.PassStatus }]);
        ConfigActionLog.LogAction(AdClaimAction);
    }

    /// <summary>An advert closed early or failed: nothing is claimed.</summary>
    public void OnRewardADClosed(AdController.AdRewardedShowScenes scene)
    {
    }
}
