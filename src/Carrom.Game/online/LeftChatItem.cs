using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>An opponent's line in the chat history, under the opponent's nickname.</summary>
public sealed class LeftChatItem : ChatItem
{
    public const string TemplateName = "LeftChatItem";

    protected override string NickNamePath => "OpponentNickName";

    protected override string ShownName => nickName;

    // The opponent's widgets draw over the own ones when they start, so the item shows the opponent's pictures.
    protected override void BindAvatar(SceneObject? avatar, SceneObject? frame)
    {
        base.BindAvatar(avatar, frame);
        avatar?.GetOrAddComponent<OpponentAvatarBehaviour>();
        frame?.GetOrAddComponent<OpponentFrameBehaviour>();
    }
}
