using Carrom.Core;

namespace Carrom.Features.Tournament;

/// <summary>Stand-in of the tournament manager: only its start-up initialisation, which subscribes nothing until the tournaments brings the manager.</summary>
public sealed class TournamentMgr : MgrBase<TournamentMgr>
{
    private TournamentMgr()
    {
    }

    /// <summary>How many players a tournament starts with; the argument of the entrance-selected event.</summary>
    public enum TournamentTypeEnum
    {
        Two = 1,
        Four = 2,
        Eight = 3,
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(TournamentMgr));

    /// <summary>Whether the first tournament query was answered: never, until the tournaments bring the manager.</summary>
    public bool IsReady => false;

    /// <summary>Whether the current tournament's record says it is in play; none is held until the tournaments bring the manager.</summary>
    public bool IsCurrentTournamentInGame() => false;

    /// <summary>The player's tournament count; 0 until the tournaments bring the manager.</summary>
    public int GetTimes() => 0;

    /// <summary>Asks the assist server to start a tournament of that type; the stand-in sends nothing.</summary>
    public void RequestTournamentStart(int type)
    {
    }
}
