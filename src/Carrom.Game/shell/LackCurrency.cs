namespace Carrom.Shell;

/// <summary>A shortfall the shop covers: which currency and how much is missing.</summary>
public sealed class LackCurrency
{
    /// <summary>1 coins, 2 gems.</summary>
    public int prop_type;

    /// <summary>The price minus the current balance.</summary>
    public long lack_num;
}
