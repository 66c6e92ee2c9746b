using Carrom.Core;
using Carrom.Engine.Scene;
using Carrom.Lobby;

namespace Carrom.Features.Missions;

/// <summary>
/// Stand-in of the free-coins popup: a plain notice. Opening it takes the home's free-coins hint (362 when it was
/// the one on screen) and remembers, the first time for the player, that the hint is no longer needed.
/// </summary>
public static class FreeCoinsBehaviour
{
    /// <summary>Opens the popup under <paramref name="parent"/>.</summary>
    public static void Open(SceneObject parent)
    {
        LobbyHomeGuideMgr.GetInstance().TakeHint(LobbyHomeGuideItemEnum.FreeCoins, PlayerPrefKey.KEY_FREECOINS_GUIDED);
        FeatureNotice.OpenKeyed(parent, "Notice_FreeCoins", null);
    }
}
