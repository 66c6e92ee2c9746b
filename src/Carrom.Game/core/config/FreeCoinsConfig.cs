namespace Carrom.Core.Config;

/// <summary>Coins of the four free ad tasks.</summary>
public sealed class FreeCoinsConfig
{
    /// <summary>Coins.</summary>
    public int adcoins1num = 0;

    /// <summary>Coins.</summary>
    public int adcoins2num = 0;

    /// <summary>Coins.</summary>
    public int adcoins3num = 0;

    /// <summary>Coins.</summary>
    public int adcoins4num = 0;
}
