namespace Carrom.Core.Config;

/// <summary>Unlock levels of the lobby entries.</summary>
public sealed class LobbyUnlockConfig
{
    /// <summary>Matches.</summary>
    public int peakshotUnlockBout = 5;

    /// <summary>Mission level.</summary>
    public int luckSpinUnlockLevel = 1;

    /// <summary>Mission level.</summary>
    public int tournamentUnlockLevel = 5;

    /// <summary>Mission level.</summary>
    public int luckyGullakUnlockLevel = 10;

    /// <summary>Mission level.</summary>
    public int lucky7UnlockLevel = 20;

    /// <summary>Mission level.</summary>
    public int tessaroShowLevel = 0;

    /// <summary>Tournaments.</summary>
    public int tessaroTournamentTimes = 0;
}
