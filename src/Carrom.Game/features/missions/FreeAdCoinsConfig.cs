using Carrom.Core.Config;

namespace Carrom.Features.Missions;

/// <summary>
/// The coins of each step of the free-coins advert chain as the configuration document gives them, by step. The
/// popup shows what the servers pay instead: their award items name every amount it draws.
/// </summary>
public sealed class FreeAdCoinsConfig
{
    /// <summary>Each step's coins, sorted by step index.</summary>
    public SortedDictionary<int, FreeAdCoinsInfo> freeAdCoinsDic = [];

    /// <summary>The four steps' coins of the document's <c>freecoins</c> section (1000 each without it).</summary>
    public static FreeAdCoinsConfig FromAdditionConfig(AdditionConfigMgr config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var result = new FreeAdCoinsConfig();
        int[] amounts = [config.FreeAdCoins1Num, config.FreeAdCoins2Num, config.FreeAdCoins3Num, config.FreeAdCoins4Num];
        for (var step = 1; step <= amounts.Length; step++)
        {
            result.freeAdCoinsDic[step] = new FreeAdCoinsInfo { index = step, num = amounts[step - 1] };
        }

        return result;
    }
}

/// <summary>One step of the advert chain and its coins.</summary>
public sealed class FreeAdCoinsInfo
{
    public int index;
    public long num;
}
