namespace Carrom.Engine.Audio;

/// <summary>
/// The machine's sound output. Clips and voices are handles; 0 is never a live handle and is what a device
/// without sound hands out, so callers go on silently. A voice is one playing copy of a clip (one per
/// source), so two sources can play the same clip at once. Called on the main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the machine has no sound device; everything then succeeds silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Loudness of everything, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Decodes an encoded sound (WAV, OGG, MP3); 0 when it cannot be decoded or there is no device.</summary>
    int LoadClip(byte[] encoded, string name);

    void UnloadClip(int clip);

    /// <summary>A playable copy of a loaded clip; 0 when there is none.</summary>
    int CreateVoice(int clip);

    void DestroyVoice(int voice);

    /// <summary>Plays a voice from its start, cutting what it was playing.</summary>
    void Play(int voice);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Loudness of one voice, 0..1, before the master volume.</summary>
    void SetVolume(int voice, float volume);
}
