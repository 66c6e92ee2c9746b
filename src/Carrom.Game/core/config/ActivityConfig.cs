namespace Carrom.Core.Config;

/// <summary>The lucky-7 game.</summary>
public sealed class ActivityConfig
{
    /// <summary>Coins.</summary>
    public int LUCKY7_MIN_BET = 20000;

    /// <summary>Coins.</summary>
    public int LUCKY7_MAX_BET = 50000000;

    /// <summary>Multiple of the bet.</summary>
    public int LUCKY7_MAX_MULTIPLE = 5;
}
