using System.Globalization;
using Carrom.Core.Util;

namespace Carrom.Core.UI.Rewards;

/// <summary>The count label of an item: grouped coins and gems, "X5" for spins and chests, none for other types.</summary>
public static class PropCountText
{
    /// <summary>The label of <paramref name="count"/> for an item of <paramref name="type"/>, or null for a type without one.</summary>
    public static string? Of(int type, long count) => (MessageNo.AssetTypeEnum)type switch
    {
        MessageNo.AssetTypeEnum.kCoin or MessageNo.AssetTypeEnum.kDiamond => Utility.IndianNumberFormat(count, true),
        MessageNo.AssetTypeEnum.kSpin or MessageNo.AssetTypeEnum.kChest => string.Format(CultureInfo.InvariantCulture, "X{0}", count),
        _ => null,
    };
}
