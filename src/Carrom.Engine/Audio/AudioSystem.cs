namespace Carrom.Engine.Audio;

/// <summary>
/// A host's sound: the device (silent unless the app installs a real one) and the listener volume that
/// scales every source.
/// </summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;

    private AudioSystem(IAudioDevice device)
    {
        Device = device;
        Device.MasterVolume = _listenerVolume;
    }

    public IAudioDevice Device { get; }

    /// <summary>Loudness of everything heard, 0..1 (clamped).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            Device.MasterVolume = _listenerVolume;
        }
    }

    /// <summary>The host's sound; a silent one when the app installed none.</summary>
    public static AudioSystem For(Host host) => host.Services.GetOrAdd(() => new AudioSystem(new SilentAudioDevice()));

    /// <summary>Puts <paramref name="device"/> in place for the host; call before any source plays.</summary>
    public static AudioSystem Install(Host host, IAudioDevice device)
    {
        var system = new AudioSystem(device);
        host.Services.Set(system);
        return system;
    }
}
