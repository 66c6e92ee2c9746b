using Carrom.Core;
using Carrom.Core.Util;
using Carrom.Opponents;

namespace Carrom.Online;

/// <summary>
/// The chat of one online match: every line said by either seat, in the order added, never removed while the
/// match lasts. The board owns it and hands it to the chat panel, the bubbles, the recorder and the voice
/// transfer. Main thread only.
/// </summary>
public sealed class OnlineChatModel
{
    /// <summary>Who said a line.</summary>
    public enum EChatFrom
    {
        Me = 0,
        Opponent = 1,
    }

    /// <summary>One chat line.</summary>
    public sealed class ChatContent
    {
        public MessageNo.ChatFlag chatFlag;

        public EChatFrom chatFrom;

        /// <summary>A text line's text, an emoji line's "[#name#]", a voice line's file name in the voice folder (no path).</summary>
        public string content = "";

        /// <summary>A voice line's clip length in seconds; 0 for the other kinds.</summary>
        public float length;
    }

    /// <summary>Every line of the match, oldest first.</summary>
    public readonly List<ChatContent> chatContents = [];

    /// <summary>The opponent's nickname; empty until the game starts.</summary>
    public string OpponentNickName { get; set; } = "";

    /// <summary>Appends <paramref name="content"/> and queues 383.</summary>
    public void AddChatContent(ChatContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        chatContents.Add(content);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_CHAT_ADDED);
    }

    public List<ChatContent> GetChatContents() => chatContents;

    /// <summary>The first voice line whose file name is exactly <paramref name="fileName"/>, or null.</summary>
    public ChatContent? GetVoiceContentByName(string fileName) =>
        chatContents.Find(c => c.chatFlag == MessageNo.ChatFlag.kChatVoice && string.Equals(c.content, fileName, StringComparison.Ordinal));

    /// <summary>That voice line's length in seconds, else 0.</summary>
    public float GetVoiceLengthByName(string fileName) => GetVoiceContentByName(fileName)?.length ?? 0;

    public void Clear() => chatContents.Clear();

    /// <summary>The row of <see cref="Utility.emojiStrings"/> whose emoji text ("[#" + name + "#]") is exactly <paramref name="text"/>, first row first; -1 when none is.</summary>
    public static int EmojiRow(string text)
    {
        var table = Utility.emojiStrings;
        for (var row = 0; row < table.GetLength(0); row++)
        {
            if (string.Equals(text, RobotChatLines.EmojiText(row), StringComparison.Ordinal))
            {
                return row;
            }
        }

        return -1;
    }

    /// <summary>The sprite names of <paramref name="row"/>'s frames in order, empty ones skipped.</summary>
    public static IReadOnlyList<string> EmojiFrames(int row)
    {
        var table = Utility.emojiStrings;
        var frames = new List<string>();
        for (var column = 1; column < table.GetLength(1); column++)
        {
            if (table[row, column] is { Length: > 0 } frame)
            {
                frames.Add(frame);
            }
        }

        return frames;
    }
}
