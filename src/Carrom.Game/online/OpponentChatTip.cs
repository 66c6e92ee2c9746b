using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the opponent's chat bubble; it shows nothing yet.</summary>
public sealed class OpponentChatTip : Component
{
    public OnlineChatModel? chatModel;
}
