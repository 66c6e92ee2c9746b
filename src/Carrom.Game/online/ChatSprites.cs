using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;

namespace Carrom.Online;

/// <summary>The chat's pictures in "abs/abgameboard": the emoji frames (named by the emoji table), the chat button, the bubbles and the speaker.</summary>
public static class ChatSprites
{
    public const string ChatButton = "chat_button";

    /// <summary>The bubble behind a text or emoji line (sliced).</summary>
    public const string Bubble = "chat_bubble";

    /// <summary>The voice bubble's speaker and its sound wave.</summary>
    public const string Speaker = "chat_speaker";

    public const string Wave = "chat_wave";

    /// <summary>The recorder's hold-to-talk button and its red recording dot.</summary>
    public const string VoiceButton = "voice_button";

    public const string VoiceRecording = "voice_recording";

    /// <summary>The tip box behind a chat tip's text (sliced).</summary>
    public const string Tip = "chat_tip";

    /// <summary>A sprite of the board bundle, or null without the bundle or the sprite (the widget then draws flat).</summary>
    public static Sprite? Sprite(string name) => UiKit.Sprite(ABPathConst.AB_GAMEBOARD, name);
}
