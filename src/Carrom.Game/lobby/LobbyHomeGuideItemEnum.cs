namespace Carrom.Lobby;

/// <summary>The new-player hints of the lobby home, in the order the chain walks them.</summary>
public enum LobbyHomeGuideItemEnum
{
    None = 0,
    Striker = 1,
    Spin = 2,
    FreeCoins = 3,
    Table = 4,
    CarromOrFreestyleFirst = 5,
    CarromOrFreestyleSecondary = 6,
    Peakshot = 7,
    Puck = 8,
    End_TriggerGuide = 9,
    End_NoGuide = 10,
}
