using System.Globalization;
using Carrom.Core.Util;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Game.Pass;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>One entry of a band strip: the rank range and the reward, a bundle's box or an item with its count.</summary>
public sealed class LeaderBoardRewardInfo : Component
{
    public const string TemplateName = "LeaderBoardRewardInfo";

    public Image? rewardIcon;
    public Image? rewardBox;
    public UiText? textRankRange;
    public UiText? textRewardCount;
    public bool bShort;

    /// <summary>The rank text of a band: "start" for one rank, else "start-end".</summary>
    public static string RangeText(PeakShotRankAwardItem band)
    {
        ArgumentNullException.ThrowIfNull(band);
        return band.StartRank == band.EndRank
            ? band.StartRank.ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", band.StartRank, band.EndRank);
    }

    /// <summary>The count text of a single reward: Indian grouping, abbreviated.</summary>
    public static string CountText(PeakShotRankBaseAwardItem reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return Utility.IndianNumberFormat(reward.Num, true);
    }

    /// <summary>Fills the entry from <paramref name="band"/>.</summary>
    public void FreshRewardInfo(PeakShotRankAwardItem band)
    {
        ArgumentNullException.ThrowIfNull(band);
        var reward = band.AwardItem ?? new PeakShotRankBaseAwardItem();
        bShort = LeaderBoardSprites.IsBundle(reward);
        textRewardCount?.SceneObject.SetActive(!bShort);
        LeaderBoardSprites.ShowReward(reward, null, rewardIcon, rewardBox, textRewardCount, CountText);
        if (textRankRange is not null)
        {
            textRankRange.Value = RangeText(band);
        }
    }

    /// <summary>The entry's width: 8 per rank character + 70, and 10 per count character more for a single item.</summary>
    public float GetItemWidth()
    {
        var rank = textRankRange?.Value.Length ?? 0;
        return bShort ? (8 * rank) + 70 : (8 * rank) + (10 * (textRewardCount?.Value.Length ?? 0)) + 70;
    }
}
