using Carrom.Lobby;

namespace Carrom.Tests.Core.UI;

/// <summary>Sets unlock levels in the lobby guide manager for a test.</summary>
public static class LobbyStandIn
{
    public static void Level(GuideItems item, int level) => LobbyGuideMgr.GetInstance().guideUnlockLevel[item] = level;
}
