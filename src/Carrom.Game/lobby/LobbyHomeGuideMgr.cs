using Carrom.Core;

namespace Carrom.Lobby;

/// <summary>
/// Stand-in of the lobby home's guides: its start-up initialisation and the hint on screen, which the screens a
/// hint points at take over. Nothing sets the hint yet but tests, until the lobby brings the whole chain.
/// </summary>
public sealed class LobbyHomeGuideMgr : MgrBase<LobbyHomeGuideMgr>
{
    private LobbyHomeGuideMgr()
    {
    }

    /// <summary>The hint on screen; <see cref="LobbyHomeGuideItemEnum.None"/> when none.</summary>
    public LobbyHomeGuideItemEnum CurrGuideItem { get; set; }

    /// <summary>Once per process, at start-up.</summary>
    public override void Initialize() => ManagerStart.First(nameof(LobbyHomeGuideMgr));

    /// <summary>True when <paramref name="item"/> is the hint on screen, which is then taken (none is left).</summary>
    public bool IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum item)
    {
        if (item != CurrGuideItem)
        {
            return false;
        }

        CurrGuideItem = LobbyHomeGuideItemEnum.None;
        return true;
    }

    /// <summary>Whether a room selector told the chain that its carrom-or-freestyle steps are done.</summary>
    public bool CarromOrFreestyleGuideDone { get; private set; }

    /// <summary>The room selector opened: the carrom-or-freestyle steps of the chain are done.</summary>
    public void CompleteCarromOrFreestyleGuide() => CarromOrFreestyleGuideDone = true;
}
