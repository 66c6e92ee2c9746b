namespace Carrom.Engine.Audio;

/// <summary>The device of a machine without sound (and of tests): it plays nothing and fails at nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    public int LoadClip(byte[] encoded, string name) => 0;

    public void UnloadClip(int clip)
    {
    }

    public int CreateVoice(int clip) => 0;

    public void DestroyVoice(int voice)
    {
    }

    public void Play(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume)
    {
    }

    public void Dispose()
    {
    }
}
