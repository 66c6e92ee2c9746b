using System.Globalization;
using System.Numerics;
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

    /// <summary>How far left of the entry's position its width starts: the strip places each entry this far right of the entries before it.</summary>
    public const float Lead = 60;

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

        Place();
    }

    // Lays the entry out left to right inside its width: the rank, the box or the icon, then the count, so it never
    // reaches the next entry (a rank or a count longer than its share is drawn smaller).
    private void Place()
    {
        var left = PutText(textRankRange, -Lead, (8 * (textRankRange?.Value.Length ?? 0)) + 14) + 2;
        left = PutPicture(bShort ? rewardBox : rewardIcon, left) + 4;
        if (!bShort)
        {
            PutText(textRewardCount, left, (10 * (textRewardCount?.Value.Length ?? 0)) + 4);
        }
    }

    // Each puts its part from left on, keeping its height, and answers where the part ends.
    private static float PutText(UiText? text, float left, float width)
    {
        if (text?.SceneObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(left + (width / 2), rect.AnchoredPosition.Y);
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }

        return left + width;
    }

    private static float PutPicture(Image? picture, float left)
    {
        if (picture?.SceneObject.RectTransform is not { } rect)
        {
            return left;
        }

        rect.AnchoredPosition = new Vector2(left + (rect.SizeDelta.X / 2), rect.AnchoredPosition.Y);
        return left + rect.SizeDelta.X;
    }

    /// <summary>The entry's width: 8 per rank character + 70, and 10 per count character more for a single item.</summary>
    public float GetItemWidth()
    {
        var rank = textRankRange?.Value.Length ?? 0;
        return bShort ? (8 * rank) + 70 : (8 * rank) + (10 * (textRewardCount?.Value.Length ?? 0)) + 70;
    }
}
