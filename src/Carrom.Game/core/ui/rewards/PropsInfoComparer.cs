
namespace Carrom.Core.UI.Rewards;

/// <summary>The display order of reward lists: no-ads first, then coins, then gems, then the configured item order.</summary>
public sealed class PropsInfoComparer : IComparer<ShowPropsInfo>
{
    /// <summary>Item id of the coins.</summary>
    public const int CoinPropId = 1001;

    /// <summary>Item id of the gems.</summary>
    public const int GemPropId = 2002;

    public static readonly PropsInfoComparer Instance = new();

    public int Compare(ShowPropsInfo? x, ShowPropsInfo? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null)
        {
            return 1;
        }

        if (y is null)
        {
            return -1;
        }

        if (x.type == (int)MessageNo.AssetTypeEnum.kNoAd || y.type == (int)MessageNo.AssetTypeEnum.kNoAd)
        {
            return Both(x.type == (int)MessageNo.AssetTypeEnum.kNoAd, y.type == (int)MessageNo.AssetTypeEnum.kNoAd);
        }

        if (x.propId == CoinPropId || y.propId == CoinPropId)
        {
            return Both(x.propId == CoinPropId, y.propId == CoinPropId);
        }

        if (x.propId == GemPropId || y.propId == GemPropId)
        {
            return Both(x.propId == GemPropId, y.propId == GemPropId);
        }

        var config = CoreLinks.OwnedItems?.AssetConfig;
        if (config is null || !config.TryGetValue(x.propId, out var xs) || !config.TryGetValue(y.propId, out var ys))
        {
            return 0;
        }

        return xs.OrderId.CompareTo(ys.OrderId);
    }

    // Two items of the same front group keep their place, so the order stays consistent for the sort.
    private static int Both(bool x, bool y) => x == y ? 0 : x ? -1 : 1;
}
