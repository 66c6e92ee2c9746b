using Carrom.Engine.Core;
using RL = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Carrom.Engine.Raylib;

/// <summary>
/// The sound device. When the machine has none (a server, a virtual display), the game runs silent:
/// clips still load as silent handles and play and stop do nothing, so no caller needs to check.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly List<SoundClip> _clips = [];

    private RaylibAudio(bool available)
    {
        IsAvailable = available;
    }

    /// <summary>True when a sound device is open.</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>Opens the default sound device, or a silent stand-in when there is none.</summary>
    public static RaylibAudio Open()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            return new RaylibAudio(true);
        }

        Log.Info("No sound device; the game runs silent.");
        return new RaylibAudio(false);
    }

    /// <summary>A stand-in that never touches a device (headless runs).</summary>
    public static RaylibAudio Silent() => new(false);

    /// <summary>
    /// Loads a clip from encoded bytes; <paramref name="fileType"/> is the extension (".wav", ".ogg", ".mp3").
    /// Bytes that are not a clip give a silent clip and a log line.
    /// </summary>
    public SoundClip LoadClip(byte[] encoded, string fileType, string name)
    {
        if (!IsAvailable)
        {
            return new SoundClip(name, null);
        }

        var wave = RL.LoadWaveFromMemory(fileType, encoded);
        if (!RL.IsWaveValid(wave))
        {
            Log.Warning($"Sound '{name}' is not a {fileType} clip; it stays silent.");
            return new SoundClip(name, null);
        }

        try
        {
            var sound = RL.LoadSoundFromWave(wave);
            var clip = new SoundClip(name, RL.IsSoundValid(sound) ? sound : null);
            _clips.Add(clip);
            return clip;
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }

    /// <summary>Plays a clip from its start; a clip already playing restarts.</summary>
    public void Play(SoundClip clip)
    {
        if (IsAvailable && clip.Sound is { } s)
        {
            RL.PlaySound(s);
        }
    }

    public void Stop(SoundClip clip)
    {
        if (IsAvailable && clip.Sound is { } s)
        {
            RL.StopSound(s);
        }
    }

    public bool IsPlaying(SoundClip clip) => IsAvailable && clip.Sound is { } s && RL.IsSoundPlaying(s);

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (var clip in _clips)
        {
            if (clip.Sound is { } s)
            {
                RL.UnloadSound(s);
            }
        }

        _clips.Clear();
        RL.CloseAudioDevice();
        IsAvailable = false;
    }
}
