using Carrom.Core;

namespace Carrom.Lobby;

/// <summary>
/// The lobby's guide manager, as far as the locked-feature box needs it: the level at which each lobby feature
/// unlocks. Peak shot is open from the start; the other levels come from the configuration document's lobby
/// unlock section, which fills the table when it is loaded. Reading a feature with no level is a missing-key error.
/// </summary>
public sealed class LobbyGuideMgr : Singleton<LobbyGuideMgr>
{
    /// <summary>Unlock level of each lobby feature.</summary>
    public readonly Dictionary<GuideItems, int> guideUnlockLevel = new() { [GuideItems.kPeakshot] = 0 };

    private LobbyGuideMgr()
    {
    }

    /// <summary>Once per process, at start-up; no cached guide state until the lobby guides exist.</summary>
    public void Initialize() => ManagerStart.First(nameof(LobbyGuideMgr));
}
