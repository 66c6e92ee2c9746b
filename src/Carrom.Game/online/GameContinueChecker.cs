using Carrom.Core;
using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>
/// Stand-in of the unfinished-match check: when the hall names a running table (event 112) it would take the
/// player back into that match. Online play is not in this build, so it declines every re-entry and says so
/// (<see cref="ContinueDeclined"/>), and the screen that owns it carries on as if no table were named.
/// </summary>
public sealed class GameContinueChecker : Component
{
    /// <summary>The re-entry was declined; the owner goes on without the match.</summary>
    public event Action? ContinueDeclined;

    /// <summary>Tries to take the player back into the running match; false when it does not.</summary>
    public bool TryContinueGame() => false;

    protected override void Start() =>
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME, OnNeedContinue);

    protected override void OnDestroy() =>
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NETWORK_LOBBY_SEARCH_PLAYER_SUCCEED_AND_NEED_CONTINUE_GAME, OnNeedContinue);

    private void OnNeedContinue()
    {
        if (!TryContinueGame())
        {
            ContinueDeclined?.Invoke();
        }
    }
}
