/*
 * Plays chat lines into seat bubbles on a headless host and checks what is visible at chosen
 * moments. Seat builds a bubble component, RunUntil moves the clock and the host forward in equal
 * frames, and Shown condenses the visible state into one string to compare. Some tests drive a
 * ChatTip directly to check one line's frames and duration without the queueing of a seat. Times
 * given to RunUntil are absolute seconds since the test began, so they must rise from call to
 * call.
 */
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Online;
using static Carrom.Core.MessageNo;

namespace Carrom.Tests.Online;

/// <summary>The seats' chat bubbles on the manual clock, in frames of 0.05 s: my lines queue, the opponent's replace, emoji frames cycle.</summary>
public sealed class ChatBubbleTests : IDisposable
{
    /// <summary>
    /// The times the tests ask for are multiples of this step, so each is reached at a frame's end.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly Host _host = HeadlessHost.Create();
    /// <summary>
    /// Seconds played so far, counted by RunUntil alone; the zero-length frames run during setup do
    /// not move it.
    /// </summary>
    private float _now;

    // The chat's events are queued for the next frame, as in the game.
    public ChatBubbleTests() => Carrom.Core.MainThreadCall.Install(_host);

    public void Dispose()
    {
        // ToList takes a copy first, so that destroying a root cannot disturb the walk over the
        // list.
        foreach (var root in _host.Scenes.ActiveScene.Roots.ToList())
        {
            root.Destroy();
        }

        // The queue is reached through a static member and may belong to another host, so it is
        // destroyed here just when it is this test's own.
        if (Carrom.Core.MainThreadCall.Existing is { } queue && queue.Host == _host)
        {
            queue.SceneObject.Destroy();
        }
    }

    [Fact]
    public void My_lines_wait_for_the_bubble_before_them_a_voice_clip_for_its_length_and_2_s()
    {
        var mine = Seat<MyChatTip>();
        var seen = new List<string>();
        void Note() => seen.Add(Shown(mine));

        // 0 s: a text. 1 s: my 3.6 s clip is uploaded. 4 s: another text, while the speaker shows.
        mine.NewChat(Line(ChatFlag.kChatText, "Hurry up!"));
        RunUntil(1f);
        mine.NewChat(new OnlineChatModel.ChatContent { chatFlag = ChatFlag.kChatVoice, content = "1.mp3", length = 3.6f });
        // Each entry runs the clock to its time, performs its action if it has one, and then takes
        // the snapshot. The entry at 4 s therefore records the bubble after the new text was
        // handed in, which shows that the text waits.
        foreach (var (at, action) in new (float, Action?)[] { (2.9f, null), (3.1f, null), (3.4f, null), (4f, () => mine.NewChat(Line(ChatFlag.kChatText, "Sorry!"))), (8.8f, null), (9.0f, null), (9.3f, null) })
        {
            RunUntil(at);
            action?.Invoke();
            Note();
        }

        Assert.Equal(
        [
            "text Hurry up!", // 2.9 s: the text's 3 s are not over
            "speaker Chat_01", // 3.1 s: the clip's speaker opens
            "speaker Chat_02 4\"", // 3.4 s: it speaks, 3.6 s shown as 4 and the mark
            "speaker Chat_02 4\"", // 4 s: the new text waits
            "speaker Chat_02 4\"", // 8.8 s: 3.3 + 3.6 + 2 = 8.9 not reached
            "speaker Chat_03", // 9.0 s: the label goes, the speaker closes
            "text Sorry!", // 9.3 s: closed (0.3 s), the waiting text follows
        ], seen);
    }

    [Fact]
    public void The_opponents_line_replaces_the_shown_one_at_once_and_stays_a_full_3_s()
    {
        var theirs = Seat<OpponentChatTip>();
        theirs.NewChat(Line(ChatFlag.kChatText, "Wow!"));
        RunUntil(1.5f);
        theirs.NewChat(Line(ChatFlag.kChatEmoji, "[#smile#]"));
        var seen = new List<string> { Shown(theirs) };
        // The emoji came at 1.5 s and so lasts until 4.5 s. At 4.4 s it must still show, although
        // the first line's 3 s ran out at 3 s; a timer left over from that line would have closed
        // it early.
        RunUntil(4.4f);
        seen.Add(Shown(theirs));
        RunUntil(4.8f);
        seen.Add(Shown(theirs));

        Assert.Equal(["emoji smile1", "emoji smile1", "nothing"], seen);
        // The opponent's second line took the first one's place and did not pass through the queue
        // that my lines use.
        Assert.Empty(theirs.waiting);
    }

    [Fact]
    public void The_opponents_clip_plays_from_the_voice_folder_between_398_and_397_and_a_name_with_a_path_plays_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("chat-voice-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "1700000000.mp3"), [0xFF, 0xFB, 0x90, 0x00]);
            var theirs = Seat<OpponentChatTip>();
            theirs.VoiceFolder = () => folder;
            theirs.audioSource = new SceneObject(_host, "Speaker").AddComponent<Carrom.Engine.Audio.AudioSource>();
            var heard = new List<string>();
            // Notes what the bubble shows at the very moment of the event, which proves that the
            // speaker is open and labelled when playback starts. The object passed along is the
            // seat and not the "Speaker" object that holds the audio source.
            Carrom.Core.DuzoEventCenter.EventHandle<SceneObject> onStart = o => heard.Add($"398 {o.Name} {Shown(theirs)}");
            Carrom.Core.DuzoEventCenter.EventHandle onEnd = () => heard.Add("397");
            var events = Carrom.Core.DuzoEventCenter.GetInstance();
            events.AddListener(Carrom.Core.DuzoEventType.E_ON_RECORD_PLAY_START, onStart);
            events.AddListener(Carrom.Core.DuzoEventType.E_ON_RECORD_PLAY_END, onEnd);

            // A file of that name does exist in the voice folder, so silence here comes from the
            // "../" in the name and not from a missing file.
            theirs.NewChat(new OnlineChatModel.ChatContent { chatFlag = ChatFlag.kChatVoice, chatFrom = OnlineChatModel.EChatFrom.Opponent, content = "../1700000000.mp3", length = 2 });
            RunUntil(1f);
            // Taken 1 s in, well past the 0.3 s the speaker needs to open, so a clip that was
            // going to play would have started by now.
            var before = (heard.Count, Shown(theirs));
            theirs.NewChat(new OnlineChatModel.ChatContent { chatFlag = ChatFlag.kChatVoice, chatFrom = OnlineChatModel.EChatFrom.Opponent, content = "1700000000.mp3", length = 2 });
            RunUntil(2f);
            events.RemoveListener(Carrom.Core.DuzoEventType.E_ON_RECORD_PLAY_START, onStart);
            events.RemoveListener(Carrom.Core.DuzoEventType.E_ON_RECORD_PLAY_END, onEnd);

            // The path is refused: the speaker stays on its opening, nothing plays. The file plays (the silent
            // device of the headless host ends it at once), then the speaker closes.
            Assert.Equal((0, "speaker Chat_01"), before);
            Assert.Equal(["398 seat speaker Chat_02 2\"", "397"], heard);
            // The clip's stated length of 2 s would have kept the speaker open past 3 s, so a
            // bubble gone by 2 s was closed by the end of playback.
            Assert.Equal("nothing", Shown(theirs));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("[#sleep#]", "sleep1 sleep2 sleep3 sleep4 sleep1 sleep2")]
    [InlineData("[#grin#]", "grin1 grin2 grin1 grin2 grin1 grin2")]
    public void An_emoji_cycles_its_frames_one_every_0_2_s_for_3_s(string emoji, string frames)
    {
        var tip = new SceneObject(_host, "chattip").AddComponent<ChatTip>();
        _host.RunFrame(0);
        var ended = 0;
        tip.ShowContent(ChatFlag.kChatEmoji, emoji, () => ended++);
        var seen = new List<string>();
        // The samples fall in the middle of the 0.2 s slots, away from the changes. At 1.1 s the
        // slot index is 5, which gives sleep2 with four frames (5 mod 4 = 1) and grin2 with two (5
        // mod 2 = 1).
        foreach (var at in new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f, 1.1f })
        {
            RunUntil(at);
            seen.Add(tip.emojiFrame);
        }

        RunUntil(2.95f);
        Assert.Equal(0, ended);
        RunUntil(3.05f);
        var last = tip.emojiFrame;
        // Runs on for more than two further frame changes, to show that the cycling has stopped
        // and that the end callback is not called again.
        RunUntil(3.6f);

        Assert.Equal(frames, string.Join(' ', seen));
        Assert.Equal(1, ended);
        Assert.Equal(last, tip.emojiFrame);
    }

    [Fact]
    public void A_text_that_reads_like_an_emoji_shows_the_emoji_and_an_unknown_emoji_text_shows_as_text()
    {
        var tip = new SceneObject(_host, "chattip").AddComponent<ChatTip>();
        _host.RunFrame(0);
        tip.ShowContent(ChatFlag.kChatText, "[#cool#]", null);
        // Copied now, because the next ShowContent overwrites the same tip.
        var first = (tip.emojiShown, tip.emojiFrame);
        tip.ShowContent(ChatFlag.kChatEmoji, "[#wink#]", null);

        Assert.Equal((true, "cool1"), first);
        Assert.Equal((false, true, "[#wink#]"), (tip.emojiShown, tip.textShown, tip.text));
        // The pair pins down rounding to the nearest second: cutting off would give 3 for 3.6, and
        // rounding up would give 4 for 3.49.
        Assert.Equal("4\"", SeatChatTip.VoiceTime(3.6f));
        Assert.Equal("3\"", SeatChatTip.VoiceTime(3.49f));
    }

    [Theory]
    [InlineData(ChatFlag.kChatText, "Wow!", 6f)]
    [InlineData(ChatFlag.kChatEmoji, "[#cool#]", 3f)]
    public void With_the_game_at_half_pace_a_text_lasts_3_s_of_game_time_and_an_emoji_3_s_of_real_time(ChatFlag flag, string line, float realSeconds)
    {
        var tip = new SceneObject(_host, "chattip").AddComponent<ChatTip>();
        _host.RunFrame(0);
        _host.Time.TimeScale = 0.5f;
        var ended = 0;
        tip.ShowContent(flag, line, () => ended++);
        // RunUntil counts unscaled seconds. At half pace the text's 3 s of game time take 3 / 0.5
        // = 6 of them, while the emoji still ends after 3. The two checks bracket that end by 0.1
        // s on either side.
        RunUntil(realSeconds - 0.1f);
        var before = ended;
        RunUntil(realSeconds + 0.1f);
        _host.Time.TimeScale = 1f;

        Assert.Equal((0, 1), (before, ended));
    }

    private static OnlineChatModel.ChatContent Line(ChatFlag flag, string text) => new() { chatFlag = flag, content = text };

    /// <summary>
    /// The speaker is looked at first, so it wins if a text bubble is active as well. Parts that
    /// are null or inactive count as not shown, and an emoji is told from a text by the tip's own
    /// flag.
    /// </summary>
    private static string Shown(SeatChatTip bubbles)
    {
        if (bubbles.speakerAnimation is { SceneObject.ActiveSelf: true } speaker)
        {
            var label = bubbles.timeLabel is { Shown: true } time ? " " + time.Text : "";
            return $"speaker {speaker.AnimationOn(0)}{label}";
        }

        if (bubbles.textObj is { ActiveSelf: true } && bubbles.chatTip is { } tip)
        {
            return tip.emojiShown ? "emoji " + tip.emojiFrame : "text " + tip.text;
        }

        return "nothing";
    }

    private T Seat<T>()
        where T : SeatChatTip, new()
    {
        var seat = new SceneObject(_host, "seat");
        var bubbles = seat.AddComponent<T>();
        // The model is set before the first frame runs, so the component has it by then.
        bubbles.chatModel = new OnlineChatModel();
        _host.RunFrame(0);
        return bubbles;
    }

    private void RunUntil(float seconds)
    {
        var clock = (ManualClock)_host.Clock;
        // Adding 0.05 as a float drifts a little, so the sum may end just below the target;
        // without the margin an extra frame would then run. RunUntil(1f) from 0 runs 20 frames,
        // and a time already reached runs none.
        while (_now < seconds - 1e-4f)
        {
            // The clock and the frame get the same step, which keeps the host's clock, its frame
            // time and _now together.
            clock.Advance(TimeSpan.FromSeconds(Frame));
            _host.RunFrame(Frame);
            _now += Frame;
        }
    }
}
