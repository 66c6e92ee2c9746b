/*
 * Tests AudioSource with and without a sound device. Without one, a source follows the clip's
 * length as the host's frames advance, so the tests step time with RunFor. With one, a FakeDevice
 * installed through AudioSystem records what the source and the listener volume send to it. The
 * Source helper makes a scene object with a ready clip, and Wave builds clips of a chosen length.
 */
using System.Buffers.Binary;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so a device installed in one test is not on
    /// another's host.
    /// </summary>
    private readonly Host _host = HeadlessHost.Create();

    [Fact]
    public void WithoutASoundDeviceASourceKeepsTimeByTheClipsLength()
    {
        var source = Source(Wave(0.5f));

        source.Play();
        _host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        // The runs add up to 0.6 seconds, past the clip's 0.5.
        _host.RunFor(0.2f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingSourcePlaysOnUntilStopped()
    {
        var source = Source(Wave(0.25f));
        source.Loop = true;

        source.Play();
        // One second is four times the clip's length, so only looping can keep the source playing.
        _host.RunFor(1f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void EveryPlayStartsFromTheBeginningAndMuteSilencesWithoutStopping()
    {
        var device = new FakeDevice();
        AudioSystem.Install(_host, device);
        var source = Source(Wave(1f));

        source.Play();
        source.Play();
        source.Volume = 0.5f;
        source.Mute = true;

        // The second Play came while the first was still sounding and must reach the device as
        // well.
        Assert.Equal(2, device.Plays);
        // Mute sends zero to the device but leaves the source's own Volume at 0.5, which is why
        // unmuting can restore it.
        Assert.Equal(0f, device.Volume);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.Equal(0.5f, device.Volume);
    }

    [Fact]
    public void TheListenerVolumeIsTheDevicesMasterVolumeClamped()
    {
        var device = new FakeDevice();
        var audio = AudioSystem.Install(_host, device);

        audio.ListenerVolume = 3f;
        Assert.Equal(1f, device.MasterVolume);
        audio.ListenerVolume = 0.25f;
        Assert.Equal(0.25f, device.MasterVolume);
    }

    [Fact]
    public void AnUnloadedClipOrNoClipPlaysNothing()
    {
        var clip = new AudioClip("pocket0", Wave(0.5f));
        var source = Source(clip.Encoded);
        // Replaces the clip made by the helper, so that Unload acts on the very object the source
        // holds.
        source.Clip = clip;
        clip.Unload();

        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASoundThatIsNotAWaveHasNoLengthAndStillPlaysWithoutFailing()
    {
        var source = Source("OggS not really"u8.ToArray());

        // With no readable length there is no time to count, so the source must have stopped after
        // a single frame.
        source.Play();
        _host.RunFrame(1f / 60f);

        Assert.False(source.IsPlaying);
    }

    private AudioSource Source(byte[] encoded)
    {
        var obj = new SceneObject(_host, "board sound");
        var source = obj.AddComponent<AudioSource>();
        // Turned off before a frame runs, so only the test's own Play call starts the sound.
        source.PlayOnAwake = false;
        source.Clip = new AudioClip("clip", encoded);
        return source;
    }

    /// <summary>
    /// Fills in just what the length needs: data bytes divided by bytes per second, as in 500 /
    /// 1000 = 0.5. The remaining header numbers stay zero.
    /// </summary>
    private static byte[] Wave(float seconds)
    {
        const int rate = 1000;
        var samples = (int)(rate * seconds);
        var bytes = new byte[44 + samples];
        "RIFF"u8.CopyTo(bytes);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples);
        return bytes;
    }

    private sealed class FakeDevice : IAudioDevice
    {
        public int Plays { get; private set; }

        /// <summary>
        /// Starts at 1, so a zero seen by a test must have come from SetVolume.
        /// </summary>
        public float Volume { get; private set; } = 1f;

        public bool IsAvailable => true;

        public float MasterVolume { get; set; }

        public int LoadClip(byte[] encoded, string name) => 1;

        public void UnloadClip(int clip)
        {
        }

        /// <summary>
        /// One fixed handle serves all voices, and Plays and Volume ignore it, so the counts are
        /// clear only with a single source per device.
        /// </summary>
        public int CreateVoice(int clip) => 7;

        public void DestroyVoice(int voice)
        {
        }

        public void Play(int voice) => Plays++;

        public void Stop(int voice)
        {
        }

        public bool IsPlaying(int voice) => true;

        public void SetVolume(int voice, float volume) => Volume = volume;

        public void Dispose()
        {
        }
    }
}
