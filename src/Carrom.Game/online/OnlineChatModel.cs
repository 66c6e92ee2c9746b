using Carrom.Core;

namespace Carrom.Online;

/// <summary>Stand-in of the chat of one match: the opponent's name and the lines so far. The chat model replaces it in place.</summary>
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
        public int userId;

        public MessageNo.ChatFlag chatFlag;

        public EChatFrom chatFrom;

        public string content = "";
    }

    /// <summary>The opponent's name as the player record gives it.</summary>
    public string OpponentNickName { get; set; } = "";

    /// <summary>The lines of the match, oldest first.</summary>
    public List<ChatContent> Contents { get; } = [];
}
