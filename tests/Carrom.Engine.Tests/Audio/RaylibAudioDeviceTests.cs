/*
 * Plays a clip through the real sound device on a headless host, and must pass both on a machine
 * with sound output and on one without.
 */
using Carrom.Engine.Audio;
using Carrom.Engine.Raylib.Audio;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Audio;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void TheRealDeviceStartsAndPlaysWhetherOrNotTheMachineHasSound()
    {
        var host = HeadlessHost.Create();
        using var device = new RaylibAudioDevice();
        AudioSystem.Install(host, device).ListenerVolume = 0.5f;
        var source = new SceneObject(host, "tip").AddComponent<AudioSource>();
        source.PlayOnAwake = false;

        // The data opens with the RIFF tag but has three bytes after it, so playing must cope with
        // a clip that is not a complete sound.
        source.Play(new AudioClip("go_on", [(byte)'R', (byte)'I', (byte)'F', (byte)'F', 1, 2, 3]));
        source.Volume = 0.3f;
        host.RunFor(0.1f);
        source.Stop();

        Assert.False(source.IsPlaying);
        if (!device.IsAvailable)
        {
            Assert.Equal(0, device.LoadClip([1, 2, 3], "noise"));
        }
    }
}
