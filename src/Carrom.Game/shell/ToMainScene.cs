using static Carrom.Core.Util.Utility;

namespace Carrom.Shell;

/// <summary>What the lobby is opened with: where the player comes from, how the last match ended, and the page to show.</summary>
public sealed class ToMainScene
{
    /// <summary>The scene the player comes from.</summary>
    public enum FrowWhere
    {
        /// <summary>Shop shortcuts from the lobby and the currency-shortage popup.</summary>
        None = 0,
        LoginScene = 1,

        /// <summary>The online match did not start (<see cref="enterGameErrCode"/> says why).</summary>
        MatchScene_StartGame = 2,

        /// <summary>Back from an online or friend match, or after the mission-progress congratulation.</summary>
        MatchScene_EndGame = 3,
        TutorialScene = 4,

        /// <summary>Game over against the computer.</summary>
        Robot_EndGame = 5,

        /// <summary>Game over or leave on the two-player board, and leave on the board against the computer.</summary>
        Local_EndGame = 6,
        PeakShot = 7,
        PlayerInfoScene = 8,
        PeakShotHistoryScene = 9,
        Lucky7 = 10,
        LuckyBox = 11,
        Tournament = 12,
        Tournament_MatchScene_EndGame = 13,
    }

    /// <summary>The lobby page to open.</summary>
    public enum ToWhere
    {
        None = 0,
        LobbyHome = 1,
        LobbyTheme = 2,
        LobbyShop = 3,

        /// <summary>Opens no particular page.</summary>
        LobbySocial = 4,
        LobbyRank = 5,
    }

    public FrowWhere frowWhere;

    /// <summary>With <see cref="FrowWhere.MatchScene_StartGame"/>: -1004 when no table was found, else the match server's enter code; 0 otherwise.</summary>
    public int enterGameErrCode;

    /// <summary>Who won the match just finished.</summary>
    public Winner winner;

    /// <summary>A shortfall for the shop to cover, once; null for none.</summary>
    public LackCurrency? lackCurrency;

    /// <summary>The lobby shows its guide after the mission-progress congratulation.</summary>
    public bool needGuide;

    public ToWhere toWhere = ToWhere.LobbyHome;
}
