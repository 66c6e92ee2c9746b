using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Tweens;

namespace Carrom.Online;

/// <summary>
/// My chat bubble on my seat: my lines one after another in the order said, each staying at the head of the
/// queue until its bubble is over (a text or emoji 3 s, a voice clip its length plus 2 s). My own clips are
/// only animated, never played aloud.
/// </summary>
public sealed class MyChatTip : SeatChatTip
{
    public const string SpeakerName = "MyVoiceSpeaker";

    protected override string TemplateName => SpeakerName;

    // Right of my seat's name and count, a little below its middle: clear of the chat button over my seat's
    // picture and of my slider above, banner or not.
    protected override Vector2 Offset => new(3.5f, -0.2f);

    protected override OnlineChatModel.EChatFrom From => OnlineChatModel.EChatFrom.Me;

    /// <summary>Queues <paramref name="content"/>; shown at once when nothing was waiting.</summary>
    public override void NewChat(OnlineChatModel.ChatContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        waiting.Enqueue(content);
        if (waiting.Count == 1)
        {
            ShowHead();
        }
    }

    protected override void Subscribe(DuzoEventCenter events, bool on)
    {
        if (on)
        {
            events.AddListener<string, string>(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, OnVoiceFileUploadSucceed);
        }
        else
        {
            events.RemoveListener<string, string>(DuzoEventType.E_ON_VOICE_FILE_UPLOAD_SUCCEED, OnVoiceFileUploadSucceed);
        }
    }

    protected override void OnChat01End()
    {
        var length = current?.length ?? 0;
        Speak(length);
        _voiceTween?.Kill();
        _voiceTween = AddTween(SceneObject.DelayedCall(length + VoiceExtraSeconds, CloseSpeaker, unscaled: true));
    }

    protected override void TakeNext()
    {
        if (waiting.Count > 0)
        {
            waiting.Dequeue();
        }

        current = null;
        if (waiting.Count > 0)
        {
            ShowHead();
        }
    }

    private void OnVoiceFileUploadSucceed(string fileUrl, string fileName) => NewVoiceChat(fileName);

    private void ShowHead()
    {
        var line = waiting.Peek();
        if (line.chatFlag == MessageNo.ChatFlag.kChatVoice)
        {
            ShowSpeaker(line);
            return;
        }

        ShowTextBubble(line, SmallScale, () =>
        {
            // The next line comes at once; the shrink is killed by its pop-in.
            ShrinkTextBubble(null);
            TakeNext();
        });
    }
}
