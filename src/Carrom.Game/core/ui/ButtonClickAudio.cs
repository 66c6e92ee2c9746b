using Carrom.Engine.Audio;
using Carrom.Engine.Scene;

namespace Carrom.Core.UI;

/// <summary>The shared button click sound; the first instance to wake serves every screen until its object goes.</summary>
public sealed class ButtonClickAudio : Component
{
    private static ButtonClickAudio? _instance;

    /// <summary>The source holding the click clip; set by the scene.</summary>
    public AudioSource? audioSource;

    /// <summary>The live click sound of the current host, or null when none is in the scene.</summary>
    public static ButtonClickAudio? Instance =>
        _instance is { IsDestroyed: false } i && i.Host == Carrom.Engine.Host.Current ? i : null;

    /// <summary>Plays the click from its start.</summary>
    public void Play() => audioSource?.Play();

    protected override void Awake()
    {
        if (Instance is null)
        {
            _instance = this;
        }
    }
}
