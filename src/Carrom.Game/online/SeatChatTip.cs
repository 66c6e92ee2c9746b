using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.Util;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Online;

/// <summary>
/// Design note. A seat's chat bubbles, the common part of <see cref="MyChatTip"/> and
/// <see cref="OpponentChatTip"/>: on waking, the bubble tree "{name}" (a text bubble "textParent" with its
/// content "textParent/chattip", a speaker "speaker" with the skeleton "ChatSpeaker" and a time label "time")
/// is built under the seat; a text or emoji line pops the text bubble in (to 1.1, then 1.0, 0.166 s each) and
/// lets <see cref="ChatTip"/> run it; a voice line opens the speaker ("Chat_01", whose end event
/// "Chat_01End" starts the speaking loop "Chat_02") and closes it ("Chat_03", end event "Chat_03End"). The two
/// seats differ in how lines follow each other: mine wait in order, the opponent's replace the shown one.
/// </summary>
public abstract class SeatChatTip : AnonymityTweenBehaviour
{
    /// <summary>Seconds of each half of the pop in and of the shrink away.</summary>
    public const float PopSeconds = 0.166f;

    /// <summary>The scale a bubble grows from and shrinks to.</summary>
    public const float SmallScale = 0.2f;

    /// <summary>Seconds a voice bubble stays after the clip's length.</summary>
    public const float VoiceExtraSeconds = 2f;

    /// <summary>The speaker skeleton.</summary>
    public const string SpeakerSkeleton = "ChatSpeaker";

    public OnlineChatModel? chatModel;

    public string chat01End = "Chat_01End";

    public string chat03End = "Chat_03End";

    public SkeletonPlayer? speakerAnimation;

    public ChatTimeLabel? timeLabel;

    /// <summary>The lines waiting, the shown one first (mine) or none shown (the opponent's).</summary>
    public readonly Queue<OnlineChatModel.ChatContent> waiting = new();

    public SceneObject? speakerObj;

    public ChatTip? chatTip;

    /// <summary>The text bubble ("textParent").</summary>
    public SceneObject? textObj;

    /// <summary>The line being shown, or null.</summary>
    public OnlineChatModel.ChatContent? current;

    protected Tween? _voiceTween;
    protected Tween? _scaleTween;
    private bool _subscribed;

    /// <summary>Name of the bubble tree under the seat.</summary>
    protected abstract string TemplateName { get; }

    /// <summary>Where the bubble tree sits from the seat, world units.</summary>
    protected abstract Vector2 Offset { get; }

    /// <summary>Who says the lines this bubble shows.</summary>
    protected abstract OnlineChatModel.EChatFrom From { get; }

    /// <summary>A line for this seat.</summary>
    public abstract void NewChat(OnlineChatModel.ChatContent content);

    /// <summary>The voice time label's text: whole seconds (halves up) and a double-quote mark, "4\"" for 3.6 s.</summary>
    public static string VoiceTime(float length) => Utility.Round(length).ToString(CultureInfo.InvariantCulture) + "\"";

    protected override void Awake()
    {
        speakerObj = ChatBubbleTemplate.Build(SceneObject, TemplateName, Offset, From);
        textObj = speakerObj.Find("textParent");
        chatTip = speakerObj.Find("textParent/chattip")?.GetComponent<ChatTip>();
        speakerAnimation = speakerObj.Find("speaker")?.GetComponent<SkeletonPlayer>();
        timeLabel = speakerObj.Find("time")?.GetComponent<ChatTimeLabel>();
        if (speakerAnimation is not null)
        {
            speakerAnimation.EventRaised += OnSpeakerEvent;
        }
    }

    protected override void Start()
    {
        var events = DuzoEventCenter.GetInstance();
        events.AddListener<OnlineChatModel.ChatContent>(DuzoEventType.E_ON_CHAT_RECEIVED, OnChatReceived);
        Subscribe(events, true);
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener<OnlineChatModel.ChatContent>(DuzoEventType.E_ON_CHAT_RECEIVED, OnChatReceived);
            Subscribe(events, false);
        }

        _voiceTween?.Kill();
        _scaleTween?.Kill();
        waiting.Clear();
        if (speakerObj is { IsDestroyed: false } speaker)
        {
            speaker.Destroy();
        }

        base.OnDestroyed();
    }

    /// <summary>The seat's own voice event (385 for mine, 387 for the opponent's).</summary>
    protected abstract void Subscribe(DuzoEventCenter events, bool on);

    /// <summary>A voice line of the model by its file name, as a bubble line; nothing when the model has none.</summary>
    protected void NewVoiceChat(string fileName)
    {
        if (chatModel?.GetVoiceContentByName(fileName ?? "") is { } line)
        {
            NewChat(line);
        }
    }

    /// <summary>Shows a text or emoji line: the bubble pops in from <paramref name="from"/>, the speaker hides.</summary>
    protected void ShowTextBubble(OnlineChatModel.ChatContent line, float? from, Action endAction)
    {
        current = line;
        textObj?.SetActive(true);
        speakerAnimation?.SceneObject.SetActive(false);
        _scaleTween?.Kill();
        if (textObj is { } bubble)
        {
            if (from is { } scale)
            {
                bubble.Transform.LocalScale = new Vector3(scale, scale, 1);
            }

            _scaleTween = AddTween(SceneObject.Sequence()
                .Append(bubble.Transform.ScaleTo(1.1f, PopSeconds))
                .Append(bubble.Transform.ScaleTo(1f, PopSeconds)));
        }

        chatTip?.ShowContent(line.chatFlag, line.content, endAction);
    }

    /// <summary>Shrinks the text bubble away and hides it, then runs <paramref name="then"/> (if any).</summary>
    protected void ShrinkTextBubble(Action? then)
    {
        _scaleTween?.Kill();
        if (textObj is not { } bubble)
        {
            then?.Invoke();
            return;
        }

        _scaleTween = AddTween(SceneObject.Sequence()
            .Append(bubble.Transform.ScaleTo(SmallScale, PopSeconds))
            .AppendCallback(() =>
            {
                bubble.SetActive(false);
                then?.Invoke();
            }));
    }

    /// <summary>Opens the speaker for a voice line ("Chat_01").</summary>
    protected void ShowSpeaker(OnlineChatModel.ChatContent line)
    {
        current = line;
        textObj?.SetActive(false);
        speakerAnimation?.SceneObject.SetActive(true);
        speakerAnimation?.SetAnimation(0, "Chat_01", false);
    }

    /// <summary>The speaking loop and the time label of <paramref name="length"/> seconds.</summary>
    protected void Speak(float length)
    {
        speakerAnimation?.SetAnimation(0, "Chat_02", true);
        timeLabel?.Show(VoiceTime(length));
    }

    /// <summary>Hides the time label and closes the speaker ("Chat_03").</summary>
    protected void CloseSpeaker()
    {
        timeLabel?.Hide();
        speakerAnimation?.SetAnimation(0, "Chat_03", false);
    }

    /// <summary>"Chat_01End": the voice line speaks.</summary>
    protected abstract void OnChat01End();

    /// <summary>"Chat_03End": the speaker is hidden and the next line follows.</summary>
    protected void OnChat03End()
    {
        speakerAnimation?.SceneObject.SetActive(false);
        TakeNext();
    }

    /// <summary>Moves on to the next waiting line.</summary>
    protected abstract void TakeNext();

    private void OnSpeakerEvent(string name)
    {
        if (name == chat01End)
        {
            OnChat01End();
        }
        else if (name == chat03End)
        {
            OnChat03End();
        }
    }

    private void OnChatReceived(OnlineChatModel.ChatContent line)
    {
        if (line is not null && line.chatFrom == From)
        {
            NewChat(line);
        }
    }
}
