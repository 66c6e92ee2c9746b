using Carrom.Engine.Scene;

namespace Carrom.Shell;

/// <summary>
/// The login layout's way on for a locked or forbidden account: the login buttons stay hidden, so after the
/// lock's refusal this asks the scene to reveal the offline button 10 s later (<see cref="LoginBehaviour.DelayShowOffline"/>),
/// and the player can play offline without a new guest. It sits on the view's root, which the scene's
/// <see cref="LoginBehaviour"/> joins after the view is made; it starts before that behaviour, so it hears a
/// refusal the behaviour shows at its own start.
/// </summary>
public sealed class OfflineAfterLock : Component
{
    private LoginBehaviour? _login;

    protected override void Start()
    {
        _login = SceneObject.GetComponent<LoginBehaviour>();
        if (_login is not null)
        {
            _login.AccountLocked += _login.DelayShowOffline;
        }
    }

    protected override void OnDestroy()
    {
        if (_login is not null)
        {
            _login.AccountLocked -= _login.DelayShowOffline;
        }
    }
}
