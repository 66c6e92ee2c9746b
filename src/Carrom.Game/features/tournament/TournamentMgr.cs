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
}
