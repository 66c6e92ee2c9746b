using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.Tweens;

namespace Carrom.Online;

/// <summary>
/// The content of a chat bubble: a text line, or an emoji whose frames cycle one every 0.2 s. Either lasts 3 s
/// (a text 3 s of game time, an emoji 3 s however the game's time runs), then the caller's end action runs. A text that reads exactly like an emoji text shows the emoji;
/// an emoji text that matches no emoji shows as text. Drawn by the bubble's <see cref="ChatBubbleView"/>.
/// </summary>
public sealed class ChatTip : AnonymityTweenBehaviour
{
    /// <summary>Seconds a line is shown, unscaled.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>Seconds per emoji frame.</summary>
    public const float FrameSeconds = 0.2f;

    /// <summary>Most rounds of an emoji's frames.</summary>
    public const int MaxFrameLoops = 10000;

    /// <summary>The emoji frame shown, or null.</summary>
    public Sprite? emojiImage;

    /// <summary>The sprite name of the emoji frame shown; empty while no emoji is.</summary>
    public string emojiFrame = "";

    public bool emojiShown;

    /// <summary>The text shown.</summary>
    public string text = "";

    public bool textShown;

    private Tween? _endTween;
    private Tween? _frameLoop;
    private Action? _endAction;

    /// <summary>Shows a text or emoji line and runs <paramref name="endAction"/> when it is over; any other kind shows nothing.</summary>
    public void ShowContent(MessageNo.ChatFlag chatFlag, string content, Action? endAction)
    {
        _endAction = endAction;
        if (chatFlag is not (MessageNo.ChatFlag.kChatText or MessageNo.ChatFlag.kChatEmoji))
        {
            return;
        }

        var row = OnlineChatModel.EmojiRow(content ?? "");
        if (row >= 0)
        {
            ShowEmoji(row);
        }
        else
        {
            ShowText(content ?? "");
        }
    }

    /// <summary>Cycles the frames of emoji table row <paramref name="row"/> for 3 s.</summary>
    public void ShowEmoji(int row)
    {
        SceneObject.SetActive(true);
        emojiShown = true;
        textShown = false;
        StopTimers();
        var frames = OnlineChatModel.EmojiFrames(row);
        var index = 0;
        SetFrame(frames[0]);
        _frameLoop = AddTween(SceneObject.RepeatingCall(FrameSeconds, () =>
        {
            index = (index + 1) % frames.Count;
            SetFrame(frames[index]);
        }, MaxFrameLoops * frames.Count));
        _endTween = AddTween(SceneObject.DelayedCall(ShowSeconds, End, unscaled: true));
    }

    /// <summary>Shows <paramref name="line"/> for 3 s.</summary>
    public void ShowText(string line)
    {
        _frameLoop?.Kill();
        SceneObject.SetActive(true);
        textShown = true;
        emojiShown = false;
        text = line ?? "";
        _endTween?.Kill();

        // A text's 3 s are game time; only an emoji's run on regardless of the game's pace.
        _endTween = AddTween(SceneObject.DelayedCall(ShowSeconds, End));
    }

    protected override void OnDestroyed()
    {
        StopTimers();
        base.OnDestroyed();
    }

    private void SetFrame(string frame)
    {
        emojiFrame = frame;
        emojiImage = ChatSprites.Sprite(frame);
    }

    private void StopTimers()
    {
        _frameLoop?.Kill();
        _endTween?.Kill();
    }

    private void End()
    {
        _frameLoop?.Kill();
        _endAction?.Invoke();
    }
}
