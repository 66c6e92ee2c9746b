namespace Carrom.Online;

/// <summary>My line in the chat history, under "You".</summary>
public sealed class RightChatItem : ChatItem
{
    public const string TemplateName = "RightChatItem";

    protected override string NickNamePath => "MyNickName";

    protected override string ShownName => "You";
}
