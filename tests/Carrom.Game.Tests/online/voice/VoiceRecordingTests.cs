/*
 * Checks voice recording from the button press to the finished clip, along with the WAV and MP3
 * encoding beneath it. The recorder tests use VoiceFixture: they press, tick its clock, release,
 * wait for the encoding and tick once more so that queued events are heard, then read the chat
 * lines, upload asks, events and logged actions. Skipping the wait or the last tick would read
 * results that have not arrived yet. The encoding tests need no recorder and work on generated
 * samples.
 */
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Online;
using NLayer;

namespace Carrom.Tests.Online.Voice;

/// <summary>The recorder's rules on a scripted microphone, the WAV image it encodes from, and the MP3 it writes read back by a decoder.</summary>
public sealed class VoiceRecordingTests
{
    [Fact]
    public void The_wav_image_of_a_short_clip_is_its_44_byte_header_and_the_samples_low_byte_first()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        byte[] expected =
        [
            .. "RIFF"u8, 48, 0, 0, 0, .. "WAVE"u8, .. "fmt "u8, 16, 0, 0, 0, 1, 0, 1, 0,
            0x40, 0x1F, 0, 0, 0x80, 0x3E, 0, 0, 2, 0, 16, 0, .. "data"u8, 12, 0, 0, 0,
            0, 0, 0xFF, 0x3F, 0x01, 0xC0, 0xFF, 0x7F, 0x01, 0x80, 0xFF, 0x1F,
        ];

        // Six samples at two bytes each give 12 data bytes after the 44 of the header, 56 in all.
        Assert.Equal(expected, SaveWav.GetWav(samples, 8000, 1));

        // Trimmed, the zeros at both ends go (a value under one step converts to 0); the zero inside stays.
        var trimmed = SaveWav.GetWav([0f, 0.00001f, 0.5f, 0f, -0.5f, 0f], 8000, 1, trim: true);
        // Three samples remain, 0.5, 0 and -0.5, so the length is 44 + 6 = 50, and byte 40, the
        // low byte of the data size, is 6.
        Assert.Equal((50, 6), (trimmed.Length, (int)trimmed[40]));
        Assert.Equal(new byte[] { 0xFF, 0x3F, 0, 0, 0x01, 0xC0 }, trimmed[44..]);
    }

    [Fact]
    public void An_mp3_of_generated_pcm_decodes_to_its_length_and_plays_that_long_on_the_silent_device()
    {
        using var folder = new Carrom.Tests.Core.Storage.TempDataFolder();
        var path = Path.Join(folder.Root, "tone.mp3");
        OnlineAudioRecoder.WaveToMP3(FileMicrophone.Tone(440, 2.5, 16000), 16000, 1, path);

        var bytes = File.ReadAllBytes(path);
        Assert.InRange(bytes.Length, 2000, 12000);
        using (var decoded = new MpegFile(new MemoryStream(bytes)))
        {
            var buffer = new float[4096];
            long count = 0;
            int read;
            while ((read = decoded.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                count += read;
            }

            // The count covers all channels, so it is divided by the channels and then by the rate
            // to give seconds. 2.5 s at 16000 is 40000 samples; the room above 2.5 is there
            // because an MP3 consists of whole frames.
            Assert.InRange((double)count / decoded.Channels / decoded.SampleRate, 2.45, 2.65);
            Assert.InRange(buffer.Take(read).DefaultIfEmpty().Max(), 0f, 1f);
        }

        // Its frames give the clip its length, so a silent source plays it for that long.
        var clip = new AudioClip("tone.mp3", bytes);
        Assert.InRange(clip.Length, 2.45f, 2.65f);
        var host = HeadlessHost.Create();
        var source = new SceneObject(host, "Speaker").AddComponent<AudioSource>();
        host.RunFrame(0f);
        source.Play(clip);
        var playing = new List<bool>();
        // The checks fall at 1 s, 2.3 s and 2.8 s: the first two lie inside a clip of about 2.5 s
        // and the last beyond it.
        foreach (var seconds in new[] { 1f, 1.3f, 0.5f })
        {
            for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
            {
                host.RunFrame(0.05f);
            }

            playing.Add(source.IsPlaying);
        }

        Assert.Equal([true, true, false], playing);
        // Data that holds no MP3 frames has length 0 and throws nothing.
        Assert.Equal(0, Mp3Frames.Length("OggS\0\u0002"u8.ToArray()));
    }

    /// <summary>
    /// The columns are the case, the microphone's rate range, the seconds held, the slide, then the
    /// expected capture rate, clip length and tip. A null slide means none is made, a null rate
    /// means the microphone is never started, and a null length means no clip is kept. The expected
    /// rate is the top of the range, except that a top of 48000 gives 44100.
    /// </summary>
    public static TheoryData<string, (int, int), double, float?, int?, float?, string?> Rules => new()
    {
        { "released after 0.8 s", (8000, 16000), 0.8, null, 16000, null, "HoldToTalk" },
        { "held 20 s: the timer ends it at 16 s", (8000, 48000), 20, null, 44100, 16f, null },
        { "slid 250 left: cancelled at once", (8000, 16000), 2, -250f, 16000, null, null },
        { "slid 150 left and released: kept", (8000, 16000), 2, -150f, 16000, 2f, null },
        { "slid 250 right: cancelled too", (8000, 16000), 2, 250f, 16000, null, null },
        { "held 3 s: a clip of 3 s, not of the 16 s buffer", (22050, 22050), 3, null, 22050, 3f, null },
        { "a device without a rate range: no capture", (0, 0), 2, null, null, null, "DontAskAgain" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_recorder_keeps_a_clip_held_from_1_s_to_the_16_s_cap_and_drops_a_short_or_slid_one(
        string what, (int, int) rates, double hold, float? drag, int? rate, float? kept, string? tip)
    {
        using var f = new VoiceFixture(rates);
        f.Recorder.OnPress();
        // Half a second of the hold passes before any slide, so the rest is hold - 0.5: a hold of
        // 0.8 s ticks 0.5 and then 0.3.
        f.Tick(0.5);
        if (drag is { } dx)
        {
            f.Recorder.BeginDragAt(100);
            // The slide is measured from where the drag began: -250 goes from 100 to -150 and
            // passes the limit of 200, while -150 ends at -50 and stays within it.
            f.Recorder.DragTo(100 + dx);
        }

        f.Tick(hold - 0.5);
        f.Recorder.OnRelease();
        f.WaitForEncodings();
        f.Tick(0.2);

        Assert.Equal(rate is { } r ? [r] : [], f.Microphone.Started);
        var lines = f.Model.chatContents;
        Assert.Equal(kept is null ? [] : [kept.Value], lines.Select(l => MathF.Round(l.length, 2)));
        // Tips are heard by name and the other events as numbers, so a leading letter picks out
        // the tips.
        Assert.Equal(tip is null ? [] : [tip], f.Events.Where(e => char.IsLetter(e[0])));
        // A start without its end would leave listeners believing that recording goes on, so the
        // counts must match in cancelled cases too; with no capture both are 0.
        Assert.Equal(f.Events.Count(e => e == "398"), f.Events.Count(e => e == "397"));
        Assert.False(f.Recorder.IsRecording, what);
        if (kept is { } seconds)
        {
            var line = lines[0];
            // Dropping the four characters of ".mp3" leaves the prefix, which is what the upload
            // slot is asked for.
            Assert.Equal([line.content[..^4]], f.UploadAsks);
            Assert.InRange(Mp3Frames.Length(File.ReadAllBytes(VoiceFileNetworker.ClipPath(line.content)!)), seconds - 0.1f, seconds + 0.15f);
        }
    }

    [Fact]
    public void Opening_the_record_captures_and_the_time_limit_keeps_the_clip()
    {
        using var f = new VoiceFixture((22050, 22050));

        f.Recorder.OpenAudioRecord();
        Assert.True(f.Recorder.IsRecording);
        f.Tick(2);
        // The time limit is called by hand after 2 s, so the clip must be as long as the capture
        // so far, not the full 16 s.
        f.Recorder.MaxRecordTimeArrived();
        f.WaitForEncodings();
        f.Tick(0.2);

        Assert.False(f.Recorder.IsRecording);
        Assert.Equal([22050], f.Microphone.Started);
        Assert.Equal([2f], f.Model.chatContents.Select(l => MathF.Round(l.length, 2)));
    }

    [Fact]
    public void The_pointer_holds_the_button_a_slide_past_200_cancels_and_a_hold_kept_on_the_button_is_sent()
    {
        using var f = new VoiceFixture();
        var input = f.Link.Host.Script();
        // Slides are given in canvas units but the pointer moves in pixels, so they are multiplied
        // by the scale for a 540 by 960 window, whose centre is used below.
        var scale = Carrom.Engine.UI.CanvasScaler.ScaleFactor(new System.Numerics.Vector2(540, 960));
        var centre = new System.Numerics.Vector2(270, 480);
        // The slides are distances left of the centre, not steps, so 150 twice stays at 150. The
        // hold lasts 0.5 s plus 0.5 s for each slide.
        void Gesture(params float[] slides)
        {
            input.PointerDown(centre);
            f.Tick(0.5);
            foreach (var slide in slides)
            {
                input.PointerMove(centre - new System.Numerics.Vector2(slide * scale, 0));
                f.Tick(0.5);
            }

            input.PointerUp(centre - new System.Numerics.Vector2(slides.LastOrDefault() * scale, 0));
            f.Tick(0.2);
            f.WaitForEncodings();
        }

        Gesture(120, 260);
        Assert.Equal((false, 0), (f.Recorder.IsRecording, f.Model.chatContents.Count));
        // A cancelled capture still sends its start and end, but leaves no line.
        Assert.Equal(["398", "397"], f.Events);
        Gesture(150, 150);

        // 0.5 + 0.5 + 0.5 = 1.5 s; the only line is from the second gesture, as the first was
        // cancelled at 260.
        Assert.Equal([1.5f], f.Model.chatContents.Select(l => MathF.Round(l.length, 2)));
        Assert.Single(f.UploadAsks);
    }

    [Fact]
    public void A_refusal_for_good_shows_no_tip_at_first_and_the_next_press_shows_DontAskAgain_without_asking_again()
    {
        using var f = new VoiceFixture(granted: false);
        f.Permissions.Answer = "forgood";
        f.Recorder.OnPress();
        f.Recorder.OnRelease();
        f.Tick(0.1);
        // The refusal is stored, which lets the next press show the tip without opening another
        // dialog.
        Assert.Equal(1, SettingsHelper.GetInt(AudioRecordPermission.DeniedForGoodKey, 0));
        Assert.Empty(f.Events);

        f.Recorder.OnPress();
        f.Tick(0.1);
        Assert.Equal(["DontAskAgain"], f.Events);
        Assert.Equal(1, f.Permissions.Dialogs);

        // Allowed in the system's settings: the next press records; with chat off, none does.
        f.Permissions.Granted = true;
        f.Recorder.OnPress();
        f.Recorder.CloseRecord();
        SettingsHelper.SetInt(PlayerPrefKey.KEY_OPTION_GAME_CHAT, 0);
        f.Recorder.OnPress();
        f.Tick(0.1);
        Assert.Equal(["DontAskAgain", "398", "397", "ChatClosed"], f.Events);
        Assert.Equal(["35091 3", "35094 0", "35094 5", "35091 3", "35094 0", "35094 2", "35091 1", "35091 2"], f.Actions());
        // Of the four presses just one reached the microphone: two were refused and the last was
        // stopped because chat is off.
        Assert.Single(f.Microphone.Started);
    }

    [Fact]
    public void The_recorders_tips_and_its_398_and_397_are_heard_on_the_next_frame_like_every_chat_event()
    {
        using var f = new VoiceFixture();
        f.Recorder.OnPress();
        f.Recorder.OnRelease();
        // Copied before any frame runs, to show that the events are queued and not delivered
        // inside the calls. No time passes between press and release, so the clip is too short and
        // the HoldToTalk tip follows.
        var atOnce = f.Events.ToList();
        f.Tick(0.1);

        Assert.Empty(atOnce);
        Assert.Equal(["398", "397", "HoldToTalk"], f.Events);
    }

    [Fact]
    public void Against_a_server_robot_the_clip_is_my_line_and_its_bubble_while_nothing_is_uploaded()
    {
        using var f = new VoiceFixture();
        f.Recorder.opponent!.IAmRobot = true;
        f.Recorder.OnPress();
        f.Tick(1.5);
        f.Recorder.OnRelease();
        f.WaitForEncodings();
        f.Tick(0.1);

        var line = Assert.Single(f.Model.chatContents);
        Assert.Equal((OnlineChatModel.EChatFrom.Me, MessageNo.ChatFlag.kChatVoice), (line.chatFrom, line.chatFlag));
        // The upload event is sent with an empty address and the clip's name, so the bubble
        // appears although no upload took place.
        Assert.Contains($"385 '' {line.content}", f.Events);
        Assert.Empty(f.UploadAsks);
    }

    [Fact]
    public void On_this_desktop_without_a_microphone_a_press_shows_DontAskAgain_and_starts_nothing()
    {
        using var f = new VoiceFixture();
        var desktop = new DesktopMicrophone();
        // The services are replaced after the recorder was built, so the test relies on the
        // recorder looking them up when pressed.
        f.Link.Host.Services.Set<IMicrophone>(desktop);
        f.Link.Host.Services.Set<IPermissions>(new DesktopPermissions(desktop));
        f.Recorder.OnPress();
        f.Tick(1.5);
        f.Recorder.OnRelease();

        Assert.Equal(["DontAskAgain"], f.Events);
        Assert.Equal(["35091 3"], f.Actions());
        Assert.Empty(f.Model.chatContents);
    }
}
