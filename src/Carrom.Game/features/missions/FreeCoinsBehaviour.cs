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
        if (LobbyHomeGuideMgr.GetInstance().IsCurrGuideItemAndReset(LobbyHomeGuideItemEnum.FreeCoins))
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN);
        }

        var guided = LobbyHomeGuideMgr.UserKey(PlayerPrefKey.KEY_FREECOINS_GUIDED);
        if (SettingsHelper.GetInt(guided, 0) != 1)
        {
            SettingsHelper.SetInt(guided, 1);
        }

        FeatureNotice.OpenKeyed(parent, "Notice_FreeCoins", null);
    }
}
