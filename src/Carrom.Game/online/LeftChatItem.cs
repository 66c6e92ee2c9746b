namespace Carrom.Online;

/// <summary>An opponent's line in the chat history, under the opponent's nickname.</summary>
public sealed class LeftChatItem : ChatItem
{
    public const string TemplateName = "LeftChatItem";

    protected override string NickNamePath => "OpponentNickName";

    protected override string ShownName => nickName;
}
