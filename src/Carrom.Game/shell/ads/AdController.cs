namespace Carrom.Shell.Ads;

/// <summary>The ads controller's place enumerations, as far as the game's callers name them so far.</summary>
public static class AdController
{
    /// <summary>Where an interstitial is asked for; carried back by the interstitial-closed event.</summary>
    public enum AdInterstitialShowScenes
    {
        None = 0,
        LocalSelector = 1,
        GameOver = 2,
        PeakShot = 6,
        VsComputer = 9,
        VsPerson = 10,
        LobbyPlay = 11,
        RoomSelector = 12,
        UserInfo = 16,
        LuckyBox = 20,
        LobbyTournament = 21,
    }
}
