using System.Globalization;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Game.Pass;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>What the leaderboard's rows, own row and band strip share: medals, reward boxes and item icons.</summary>
public static class LeaderBoardSprites
{
    /// <summary>A sprite of "abs/ableaderboard", or null when the bundle lacks it.</summary>
    public static Sprite? Board(string? name) => string.IsNullOrWhiteSpace(name) ? null : UiKit.Sprite(ABPathConst.AB_LEADERBOARD, name);

    /// <summary>Ranks 1 to 3 show their medal (<paramref name="medalFormat"/>), other ranks <paramref name="rankText"/>.</summary>
    public static void ShowRank(Image? medal, SceneObject? number, UiText? numberText, int rank, string medalFormat, string rankText)
    {
        var top = rank is >= 1 and <= 3;
        medal?.SceneObject.SetActive(top);
        number?.SetActive(!top);
        if (top && medal is not null)
        {
            var sprite = Board(string.Format(CultureInfo.InvariantCulture, medalFormat, rank));
            if (sprite is not null)
            {
                medal.Sprite = sprite;
                medal.Color = Color.White;
            }

            // Without the medal picture the plate carries the number.
            if (medal.SceneObject.Find("Text")?.GetComponent<UiText>() is { } plate)
            {
                plate.Value = sprite is null ? rank.ToString(CultureInfo.InvariantCulture) : "";
            }
        }
        else if (numberText is not null)
        {
            numberText.Value = rankText;
        }
    }

    /// <summary>Whether a reward is a bundle of items (shown as its box) rather than one item with a count.</summary>
    public static bool IsBundle(PeakShotRankBaseAwardItem reward) => reward.AwardItemProp.Count > 0;

    /// <summary>
    /// The item id of a single reward's <c>prop_id</c> text; none when it is not a decimal integer, which then reads
    /// as an item without a record.
    /// </summary>
    public static int? PropId(PeakShotRankBaseAwardItem reward) =>
        int.TryParse(reward.PropId, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    /// <summary>Shows no reward, a bundle's box, or a single item's icon and count.</summary>
    public static void ShowReward(PeakShotRankBaseAwardItem? reward, SceneObject? none, Image? icon, Image? box, UiText? count, Func<PeakShotRankBaseAwardItem, string> countText)
    {
        ArgumentNullException.ThrowIfNull(countText);
        none?.SetActive(reward is null);
        if (reward is null)
        {
            icon?.SceneObject.SetActive(false);
            box?.SceneObject.SetActive(false);
            count?.SceneObject.SetActive(false);
            return;
        }

        var bundle = IsBundle(reward);
        box?.SceneObject.SetActive(bundle);
        icon?.SceneObject.SetActive(!bundle);
        count?.SceneObject.SetActive(!bundle);
        if (bundle)
        {
            if (box is not null && Board(reward.Image) is { } picture)
            {
                box.Sprite = picture;
                box.Color = Color.White;
            }

            return;
        }

        ItemIcon(icon, PropId(reward));
        if (count is not null)
        {
            count.Value = countText(reward);
        }
    }

    /// <summary>The icon of an item's record; unchanged for coins and for an item without a record.</summary>
    public static void ItemIcon(Image? icon, int? propId)
    {
        if (icon is null || propId is not { } id || id == Core.PropId.Coin)
        {
            return;
        }

        var record = AssetsMgr.GetInstance().GetUserAssetById(id);
        var sprite = record is not null ? PassSprites.Item(record.Image) : id == Core.PropId.Diamond ? PassSprites.Item("gem") : null;
        if (sprite is not null)
        {
            icon.Sprite = sprite;
            icon.Color = Color.White;
        }
    }
}
