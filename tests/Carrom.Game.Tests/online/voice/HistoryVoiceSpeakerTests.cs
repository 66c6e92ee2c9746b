/*
 * Replays recorded voice clips through several history entries that share one audio source, and
 * checks the entries' animations, the source's state and the start and end events. The constructor
 * writes two real clips into the voice folder and listens for the events, and the helpers build an
 * entry and advance the host in steps of 0.05 s. States are often copied before the next action,
 * because that action changes them.
 */
using Carrom.Core;
using Carrom.Engine.Audio;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Online;
using Carrom.Tests.Net;

namespace Carrom.Tests.Online.Voice;

/// <summary>The history's speakers replaying the voice folder's clips on one shared speaker, on a host without sound.</summary>
public sealed class HistoryVoiceSpeakerTests : IDisposable
{
    private readonly LinkHost _link = new();
    private readonly EventLog _events = new();
    private readonly AudioSource _speaker;

    public HistoryVoiceSpeakerTests()
    {
        _speaker = _link.Add<AudioSource>(s => s.PlayOnAwake = false);
        // Two tones of one second each; 1700000009.mp3 is left out on purpose for the missing
        // clip.
        foreach (var name in new[] { "1700000001.mp3", "1700000002-x.mp3" })
        {
            OnlineAudioRecoder.WaveToMP3(FileMicrophone.Tone(440, 1, 16000), 16000, 1, VoiceFileNetworker.ClipPath(name)!);
        }

        // The start event carries the entry's object, logged by name as in "398 first"; the end
        // event carries nothing and is logged as "397".
        _events.Listen(DuzoEventType.E_ON_RECORD_PLAY_START, (SceneObject o) => o.Name);
        _events.Listen(DuzoEventType.E_ON_RECORD_PLAY_END);
    }

    public void Dispose()
    {
        _events.Dispose();
        _link.Dispose();
    }

    [Fact]
    public void A_clip_plays_to_its_end_and_a_second_one_takes_the_shared_speaker_and_closing_stops_it()
    {
        var first = Speaker("first", "1700000001.mp3", 1.2f);
        var second = Speaker("second", "1700000002-x.mp3", 1f);
        var missing = Speaker("missing", "1700000009.mp3", 3f);
        Frames(0.1f);
        // The label shows whole seconds, so a length of 1.2 reads as 1.
        Assert.Equal(("1\"", HistoryVoiceSpeaker.Idle), (first.lengthLabel!.Value, first.Animation));

        // Played through: the silent speaker lasts the clip's second.
        first.OnClick();
        Frames(0.5f);
        var midway = (first.Animation, _speaker.IsPlaying);
        // 0.5 + 0.7 = 1.2 s, past the end of the one-second clip, while the state saved above is
        // from its middle.
        Frames(0.7f);
        Assert.Equal((HistoryVoiceSpeaker.Playing, true), midway);
        Assert.Equal((HistoryVoiceSpeaker.Idle, false), (first.Animation, _speaker.IsPlaying));
        Assert.Equal(["398 first", "397"], _events.Events);

        // The second clip sends the first speaker back to idle; the panel closing mid-clip stops the sound.
        _events.Events.Clear();
        first.OnClick();
        Frames(0.2f);
        second.OnClick();
        Frames(0.05f);
        var both = (first.Animation, second.Animation);
        second.SceneObject.Destroy();
        Frames(0.1f);
        Assert.Equal((HistoryVoiceSpeaker.Idle, HistoryVoiceSpeaker.Playing), both);
        Assert.False(_speaker.IsPlaying);
        // Two starts are matched by two ends: one for the first clip, cut off by the second, and
        // one for the second, cut off when its object is destroyed.
        Assert.Equal(["398 first", "398 second", "397", "397"], _events.Events);

        // A clip no longer in the voice folder shows its playing loop and plays nothing.
        _events.Events.Clear();
        missing.OnClick();
        Frames(0.5f);
        Assert.Equal((HistoryVoiceSpeaker.Playing, false), (missing.Animation, _speaker.IsPlaying));
        Assert.Empty(_events.Events);
    }

    private HistoryVoiceSpeaker Speaker(string name, string file, float length)
    {
        var obj = new SceneObject(_link.Host, name, ui: true);
        var speaker = obj.AddComponent<HistoryVoiceSpeaker>();
        // Entries share the one source, which is why starting one has to stop another.
        speaker.audioSource = _speaker;
        speaker.Initialize(file, length);
        return speaker;
    }

    private void Frames(float seconds)
    {
        // The small margin keeps rounding in the summed steps from adding a frame: 0.1 s is two
        // frames, not three.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            _link.Host.RunFrame(0.05f);
        }
    }
}
