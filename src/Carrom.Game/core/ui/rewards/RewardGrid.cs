using System.Numerics;
using Carrom.Core.Bundles;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The grid of reward pictures the got-items dialogs share: the records sorted for display, each one's picture
/// (a record without one makes the whole dialog go without showing), and their layout: up to six in the fixed
/// group made for their count, seven to eighteen in a scrolling grid of three columns of "PassRewardItem" cells;
/// further records are not shown.
/// </summary>
public static class RewardGrid
{
    /// <summary>The most items shown.</summary>
    public const int MaxItems = 18;

    /// <summary>The most items the fixed layouts hold.</summary>
    public const int MaxFixedItems = 6;

    /// <summary>The scroll grid's item template name in "abs/abpassui".</summary>
    public const string PassRewardItemName = "PassRewardItem";

    /// <summary>A stable sort for display, so items the order cannot tell apart keep the server's order.</summary>
    public static List<ShowPropsInfo>? Sorted(List<ShowPropsInfo>? list) =>
        list?.Where(static r => r is not null).OrderBy(static r => r, PropsInfoComparer.Instance).ToList();

    /// <summary>
    /// The pictures of <paramref name="records"/>, at most <see cref="MaxItems"/>: strikers and pucks by their
    /// thumbnails, no-ads items by "noads1". Null when a record's picture is blank or missing, or none is left.
    /// </summary>
    public static List<(Sprite Sprite, ShowPropsInfo Record)>? Pictures(IEnumerable<ShowPropsInfo>? records)
    {
        var shown = new List<(Sprite, ShowPropsInfo)>();
        foreach (var record in records ?? [])
        {
            var name = record.type == (int)MessageNo.AssetTypeEnum.kNoAd
                ? "noads1"
                : RewardSprites.IconName(record.image, record.type, MessageNo.AssetTypeEnum.kStriker, MessageNo.AssetTypeEnum.kPuck);
            if (RewardSprites.Load(name) is not { } sprite)
            {
                return null;
            }

            shown.Add((sprite, record));
        }

        if (shown.Count > MaxItems)
        {
            shown.RemoveRange(MaxItems, shown.Count - MaxItems);
        }

        return shown.Count == 0 ? null : shown;
    }

    /// <summary>
    /// Lays <paramref name="shown"/> out under <paramref name="root"/>: a fixed group "{groups}/num{n}" filled
    /// item by item, or the scroll view with one cell per picture; <paramref name="fill"/> fills each cell.
    /// </summary>
    public static void Lay(
        SceneObject root,
        string groups,
        IReadOnlyList<(Sprite Sprite, ShowPropsInfo Record)> shown,
        ScrollView? scrollView,
        RectTransform? scrollContent,
        Action<SceneObject?, (Sprite Sprite, ShowPropsInfo Record)> fill)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(fill);
        var n = shown.Count;
        if (n <= MaxFixedItems)
        {
            var layout = root.Find($"{groups}/num{n}");
            layout?.SetActive(true);
            for (var k = 1; k <= n; k++)
            {
                fill(layout?.Find($"item{k}"), shown[k - 1]);
            }

            return;
        }

        scrollView?.SceneObject.SetActive(true);
        if (scrollContent is null)
        {
            return;
        }

        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_PASSUI);
        for (var i = 0; i < n; i++)
        {
            var item = root.Host.Templates.Instantiate(ABPathConst.AB_PASSUI, PassRewardItemName, scrollContent);
            item.Transform.LocalPosition = new Vector3(83 + (167 * (i % 3)), 125 - (195 * (i / 3)), 0);
            fill(item.Find("item"), shown[i]);
        }

        scrollContent.SizeDelta = new Vector2(500, 100 + (195 * ((n + 2) / 3)));
        scrollContent.LocalPosition = new Vector3(-250, 0, 0);
    }
}
