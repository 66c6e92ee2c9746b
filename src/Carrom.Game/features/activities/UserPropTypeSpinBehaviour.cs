using Carrom.Core;
using Carrom.Engine.Scene;

namespace Carrom.Features.Activities;

/// <summary>How the prop spin wheel was opened.</summary>
public enum SpinOpenType
{
    kNone = 0,
    kGuide = 1,
    kLoginPop = 2,
    kAfterMatch = 3,
    kClick = 4,
}

/// <summary>Stand-in of the prop spin wheel: a plain notice that posts 466 when it goes away.</summary>
public static class UserPropTypeSpinBehaviour
{
    /// <summary>
    /// Opens the wheel under <paramref name="parent"/>, taking the home's spin hint; <paramref name="closed"/> runs
    /// before 466 is posted.
    /// </summary>
    public static void Open(SceneObject parent, SpinOpenType openType, bool isGuideStep = false, Action? closed = null)
    {
        Carrom.Lobby.LobbyHomeGuideMgr.GetInstance().TakeHint(Carrom.Lobby.LobbyHomeGuideItemEnum.Spin, PlayerPrefKey.KEY_SPIN_GUIDED);
        FeatureNotice.OpenKeyed(parent, "Notice_LuckySpin", () =>
        {
            closed?.Invoke();
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_SPIN_POPUP_CLOSED);
        });
    }
}
