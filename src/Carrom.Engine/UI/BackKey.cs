namespace Carrom.Engine.UI;

/// <summary>
/// The back key (Escape on the desktop), read once per frame by the host. The topmost window takes it with
/// <see cref="TryConsume"/>, so one press closes one window however many listen.
/// </summary>
public sealed class BackKey
{
    private readonly Host _host;

    private BackKey(Host host)
    {
        _host = host;
    }

    /// <summary>The back key went down this frame and nothing has taken it yet.</summary>
    public bool IsPressed => _host.Input.BackPressed;

    public static BackKey For(Host host) => host.Services.GetOrAdd(() => new BackKey(host));

    /// <summary>Takes this frame's press: true once per press, false for every later caller in the frame.</summary>
    public bool TryConsume()
    {
        if (!_host.Input.BackPressed)
        {
            return false;
        }

        _host.Input.ConsumeBack();
        return true;
    }
}
