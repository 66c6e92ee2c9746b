namespace Carrom.Lobby;

/// <summary>The lobby features that unlock at a player level.</summary>
public enum GuideItems
{
    kPeakshot = 0,
    kLuckySpin = 1,
    kTournament = 2,
    kLuckyGullak = 3,
    kLucky7 = 4,
}
