using Carrom.Core;

namespace Carrom.Features.Activities;

/// <summary>Stand-in of the lucky 7 game: only its start-up initialisation, which subscribes nothing until the activities brings the manager.</summary>
public sealed class Lucky7Mgr : MgrBase<Lucky7Mgr>
{
    private Lucky7Mgr()
    {
    }

    /// <summary>The range of the dice sum a lucky 7 bet is on; the argument of the bet-selected event.</summary>
    public enum BetRangeEnum
    {
        /// <summary>Nothing chosen yet; never sent.</summary>
        Unknow = -1,
        TwoToSix = 0,
        Seven = 1,
        EightToTwelve = 2,
    }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(Lucky7Mgr));
}
