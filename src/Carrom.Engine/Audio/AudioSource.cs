using Carrom.Engine.Scene;

namespace Carrom.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object: from the start on <see cref="Play()"/>, again and again with
/// <see cref="Loop"/>, at <see cref="Volume"/> times the listener volume, silent but still "playing" while
/// muted. On a machine without sound it keeps time by the clip's length, so code that waits for a sound
/// to end behaves the same.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private int _voice;
    private int _voiceClip;
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private double _silentEnd;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness 0..1 (clamped), before the listener volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Starts again from the beginning whenever the clip ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A clip is playing (heard or not).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Plays the clip from its start, cutting what was playing; nothing without a clip.</summary>
    public void Play()
    {
        if (_clip is null || _clip.IsUnloaded)
        {
            return;
        }

        var device = AudioSystem.For(Host).Device;
        EnsureVoice(device);
        device.Play(_voice);
        ApplyVolume();
        _playing = true;
        _silentEnd = Host.Time.UnscaledTime + _clip.Length;
    }

    /// <summary>Sets <paramref name="clip"/> and plays it from its start.</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop()
    {
        if (_voice != 0)
        {
            AudioSystem.For(Host).Device.Stop(_voice);
        }

        _playing = false;
    }

    protected override void Start()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        var stillPlaying = _voice != 0
            ? AudioSystem.For(Host).Device.IsPlaying(_voice)
            : Host.Time.UnscaledTime < _silentEnd;
        if (stillPlaying)
        {
            return;
        }

        _playing = false;
        if (Loop)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => ReleaseVoice();

    private void EnsureVoice(IAudioDevice device)
    {
        var handle = _clip!.HandleOn(device);
        if (_voice != 0 && _voiceClip == handle)
        {
            return;
        }

        ReleaseVoice();
        _voiceClip = handle;
        _voice = handle == 0 ? 0 : device.CreateVoice(handle);
    }

    private void ReleaseVoice()
    {
        if (_voice != 0 && SceneObject is not null)
        {
            AudioSystem.For(Host).Device.DestroyVoice(_voice);
        }

        _voice = 0;
        _voiceClip = 0;
    }

    private void ApplyVolume()
    {
        if (_voice != 0 && SceneObject is not null)
        {
            AudioSystem.For(Host).Device.SetVolume(_voice, _mute ? 0f : _volume);
        }
    }
}
