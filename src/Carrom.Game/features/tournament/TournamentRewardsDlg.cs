using Carrom.Core;
using Carrom.Engine.Scene;

namespace Carrom.Features.Tournament;

/// <summary>Stand-in of the tournament rewards dialog: nothing to collect until the tournaments bring it; its notice posts 467 when it goes away.</summary>
public static class TournamentRewardsDlg
{
    /// <summary>Whether the lobby should open the dialog: never, until the tournaments bring their awards.</summary>
    public static bool CanLobbyPop() => false;

    /// <summary>Opens the dialog under <paramref name="parent"/>.</summary>
    public static void Open(SceneObject parent) =>
        FeatureNotice.OpenKeyed(parent, "Notice_TournamentRewards", () =>
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_TOURNAMENTREWARDS_POPUP_CLOSED));
}
