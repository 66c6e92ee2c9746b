using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Raylib_cs;

namespace Carrom.Engine.Raylib.Audio;

/// <summary>
/// Sound through the drawing library's mixer. A clip is one decoded sound; a voice is an alias of it that
/// shares its samples, so several sources can play one clip at once. When the machine has no sound device
/// (or the native library cannot start one) the device says so and every call does nothing. A device the
/// window opened already is used as it is and left open on dispose: only its opener closes it.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Sound> _clips = [];
    private readonly Dictionary<int, (Sound Sound, int Clip)> _voices = [];
    private int _nextHandle = 1;
    private float _masterVolume = 1f;
    private bool _disposed;
    private readonly bool _ownsDevice;

    public RaylibAudioDevice()
    {
        try
        {
            if (Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                IsAvailable = true;
            }
            else
            {
                Raylib_cs.Raylib.InitAudioDevice();
                IsAvailable = _ownsDevice = Raylib_cs.Raylib.IsAudioDeviceReady();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"sound is off: the sound library could not start ({e.Message})");
            IsAvailable = false;
        }

        if (!IsAvailable)
        {
            Log.Info("no sound device: the game plays silently");
        }
    }

    public bool IsAvailable { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsAvailable)
            {
                Raylib_cs.Raylib.SetMasterVolume(_masterVolume);
            }
        }
    }

    public int LoadClip(byte[] encoded, string name)
    {
        if (!IsAvailable || FileTypeOf(encoded) is not { } type)
        {
            return 0;
        }

        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(type, encoded);
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            Log.Warning($"sound '{name}' could not be decoded; it stays silent");
            return 0;
        }

        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            return 0;
        }

        var handle = _nextHandle++;
        _clips[handle] = sound;
        return handle;
    }

    public void UnloadClip(int clip)
    {
        if (!_clips.Remove(clip, out var sound))
        {
            return;
        }

        // Aliases share the clip's samples: they go first.
        foreach (var (voice, entry) in _voices.ToArray())
        {
            if (entry.Clip == clip)
            {
                DestroyVoice(voice);
            }
        }

        Raylib_cs.Raylib.UnloadSound(sound);
    }

    public int CreateVoice(int clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            return 0;
        }

        var handle = _nextHandle++;
        _voices[handle] = (Raylib_cs.Raylib.LoadSoundAlias(sound), clip);
        return handle;
    }

    public void DestroyVoice(int voice)
    {
        if (_voices.Remove(voice, out var entry))
        {
            Raylib_cs.Raylib.StopSound(entry.Sound);
            Raylib_cs.Raylib.UnloadSoundAlias(entry.Sound);
        }
    }

    public void Play(int voice)
    {
        if (_voices.TryGetValue(voice, out var entry))
        {
            Raylib_cs.Raylib.StopSound(entry.Sound);
            Raylib_cs.Raylib.PlaySound(entry.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var entry))
        {
            Raylib_cs.Raylib.StopSound(entry.Sound);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var entry) && Raylib_cs.Raylib.IsSoundPlaying(entry.Sound);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var entry))
        {
            Raylib_cs.Raylib.SetSoundVolume(entry.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _voices.Keys.ToArray())
        {
            DestroyVoice(voice);
        }

        foreach (var clip in _clips.Keys.ToArray())
        {
            UnloadClip(clip);
        }

        if (_ownsDevice)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }

        IsAvailable = false;
    }

    // The mixer picks its decoder by file extension; the first bytes tell which one a clip needs.
    private static string? FileTypeOf(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("RIFF"u8))
        {
            return ".wav";
        }

        if (span.StartsWith("OggS"u8))
        {
            return ".ogg";
        }

        if (span.StartsWith("ID3"u8) || (span.Length > 1 && span[0] == 0xFF && (span[1] & 0xE0) == 0xE0))
        {
            return ".mp3";
        }

        return null;
    }
}
