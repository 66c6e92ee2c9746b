using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Audio;
using Carrom.Engine.Core;

namespace Carrom.Online;

/// <summary>
/// The opponent's chat bubble on the opponent's seat: each line replaces the shown one at once (a text or emoji
/// for a full 3 s). The opponent's clips are played aloud on the board's speaker, from the voice folder, with
/// 398 when one starts and 397 when it has stopped (the board mutes its sounds in between).
/// </summary>
public sealed class OpponentChatTip : SeatChatTip
{
    public const string SpeakerName = "OpVoiceSpeaker";

    /// <summary>The board's speaker ("Canvas/Speaker").</summary>
    public AudioSource? audioSource;

    private bool _playing;

    /// <summary>Where the clips are; the voice folder under the data folder unless a test gives its own.</summary>
    public Func<string>? VoiceFolder { get; set; }

    protected override string TemplateName => SpeakerName;

    protected override Vector2 Offset => new(1.6f, -1.05f);

    protected override OnlineChatModel.EChatFrom From => OnlineChatModel.EChatFrom.Opponent;

    /// <summary>Queues <paramref name="content"/> and, with nothing waiting before, shows it at once.</summary>
    public override void NewChat(OnlineChatModel.ChatContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        waiting.Enqueue(content);
        if (waiting.Count == 1)
        {
            TakeNext();
        }
    }

    protected override void Subscribe(DuzoEventCenter events, bool on)
    {
        if (on)
        {
            events.AddListener<string>(DuzoEventType.E_ON_VOICE_FILE_DOWNLOAD_SUCCEED, NewVoiceChat);
        }
        else
        {
            events.RemoveListener<string>(DuzoEventType.E_ON_VOICE_FILE_DOWNLOAD_SUCCEED, NewVoiceChat);
        }
    }

    protected override void TakeNext()
    {
        if (waiting.Count == 0)
        {
            return;
        }

        var line = waiting.Dequeue();
        if (line.chatFlag == MessageNo.ChatFlag.kChatVoice)
        {
            ShowSpeaker(line);
            return;
        }

        ShowTextBubble(line, null, () => ShrinkTextBubble(TakeNext));
    }

    /// <summary>The clip plays once the speaker has opened.</summary>
    protected override void OnChat01End()
    {
        if (current is { } line)
        {
            PlayVoice(line);
        }
    }

    protected override void Update()
    {
        // The clip plays to its end even when a text has replaced the speaker.
        if (_playing && audioSource is not { IsPlaying: true })
        {
            _playing = false;
            CloseSpeaker();
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_RECORD_PLAY_END);
        }
    }

    protected override void OnDestroyed()
    {
        _playing = false;
        base.OnDestroyed();
    }

    private void PlayVoice(OnlineChatModel.ChatContent line)
    {
        // The name is a bare file name of the voice folder; anything with a path in it is not one of ours.
        var name = Path.GetFileName(line.content);
        var folder = VoiceFolder?.Invoke() ?? VoiceFileNetworker.VoiceFolderOf(Host);
        if (name.Length == 0 || name != line.content || folder is null || !File.Exists(Path.Combine(folder, name)))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(folder, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("PlayVoiceChat-" + e.Message);
            return;
        }

        Speak(line.length);
        if (audioSource is { } speaker)
        {
            speaker.Clip = new AudioClip(name, bytes);
            speaker.Play();
            _playing = true;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_RECORD_PLAY_START, SceneObject);
        Log.Info("OpponentSpeaker-Playing song using Audio Source!");
    }
}
