using Carrom.Core;
using Carrom.Core.State;

namespace Carrom.Features.Economy;

/// <summary>
/// Stand-in of the gems manager: its start-up initialisation, which subscribes nothing until the economy brings
/// the manager, and the gems-for-coins price check. Until a price is set (the exchange configuration has not
/// arrived) no exchange is offered.
/// </summary>
public sealed class DiamondsMgr : MgrBase<DiamondsMgr>
{
    private long _priceGems;
    private long _priceCoins;

    private DiamondsMgr()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(DiamondsMgr));

    /// <summary>Sets the exchange price: <paramref name="gems"/> gems buy <paramref name="coins"/> coins; 0 for either takes the price away.</summary>
    public void SetExchangePrice(long gems, long coins) => (_priceGems, _priceCoins) = (gems, coins);

    /// <summary>
    /// Whether the player's gems buy <paramref name="coins"/> coins, and what they cost (rounded up); false with a
    /// cost of 0 before a logon or before a price is known.
    /// </summary>
    public bool CanExchangeCoins(long coins, out long gemCost)
    {
        gemCost = 0;
        var info = GlobalInfo.Instance;
        if (info.myUserInfo is null || _priceGems <= 0 || _priceCoins <= 0 || coins <= 0)
        {
            return false;
        }

        gemCost = (long)Math.Ceiling((decimal)coins * _priceGems / _priceCoins);
        return info.UserGem >= gemCost;
    }
}
