using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Shell;

namespace Carrom.Features.Tournament;

/// <summary>
/// Stand-in of the continue screen of a run that goes on: a notice with the run's size and next round, whose
/// button leads back to the lobby. The tournament's continue screen replaces it.
/// </summary>
public static class TournamentContinue
{
    public const string TemplateName = "TournamentContinue";

    /// <summary>Opens the notice under <paramref name="popParent"/>, unless it is open there.</summary>
    public static TournamentNoticeBox? Open(SceneObject popParent) =>
        TournamentNoticeBox.Open(popParent, TemplateName, "TOURNAMENT", Describe(TournamentMgr.GetInstance().GetTournamentInfo()), "Back", BackToLobby, closeRunsAction: true, ABPathConst.AB_TOURNAMENTAMIN);

    /// <summary>"4-player tournament: round 2 is next."</summary>
    public static string Describe(Game.Tournament.TournamentInfo? run)
    {
        var players = (run?.Type ?? 1) switch
        {
            2 => 4,
            3 => 8,
            _ => 2,
        };
        return string.Format(CultureInfo.InvariantCulture, "{0}-player tournament: round {1} is next.", players, (run?.Bout ?? 0) + 1);
    }

    private static void BackToLobby() => ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.Tournament });
}
