using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Features.Tournament;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>
/// Takes a player who still sits at a running table back into it, from the login scene and from the lobby: when
/// it starts, when the hall finds the player at a table (112) and when the tournaments answer their query (452).
/// A takeover bout still waiting for its upload blocks the re-entry until it has gone, and a tournament table only
/// counts while the current tournament is in play. The re-entry selects the table's room, asks the server to
/// continue (flag 1) and opens the online scene with the stored enter type. When the hall's find (112) does not
/// lead back, <see cref="ContinueDeclined"/> tells the owner to carry on without it.
/// </summary>
public sealed class GameContinueChecker : Component
{
    /// <summary>The re-entry after the hall's find was declined; the owner goes on without the match.</summary>
    public event Action? ContinueDeclined;

    /// <summary>Whether the current tournament is in play; tests give their own.</summary>
    public static Func<bool> TournamentInGame { get; set; } = DefaultTournamentInGame;

    /// <summary>The tournaments' answer for <see cref="TournamentInGame"/>: their query answered and the current tournament in play.</summary>
    public static bool DefaultTournamentInGame()
    {
        var tournaments = TournamentMgr.GetInstance();
        return tournaments.IsReady && tournaments.IsCurrentTournamentInGame();
    }

    /// <summary>Takes the player back into the running match; false when it does not.</summary>
    public static bool TryContinueGame()
    {
        var info = GlobalInfo.Instance;
        if (info.gamePlayerContinueRoom is not { } room || OfflineBoutMgr.GetInstance().ExistOfflineBoutCache())
        {
            return false;
        }

        var enterType = SettingsHelper.GetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, (int)EnterTypeEnum.Normal);
        if (enterType == (int)EnterTypeEnum.Tournament && !TournamentInGame())
        {
            return false;
        }

        info.selectedRoom = room;
        info.enterGameFlag = (int)MessageNo.CARROM_ENTER_FLAG.kCarromEnterContinue;
        ToScene.ToOnlineScene(enterType);
        return true;
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME, OnNeedContinue);
        events.AddListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, OnTournamentQuerySucceed);
        TryContinueGame();
    }

    protected override void OnDestroy()
    {
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME, OnNeedContinue);
        events.RemoveListener(DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, OnTournamentQuerySucceed);
    }

    private void OnNeedContinue()
    {
        if (!TryContinueGame())
        {
            ContinueDeclined?.Invoke();
        }
    }

    private void OnTournamentQuerySucceed() => TryContinueGame();
}
