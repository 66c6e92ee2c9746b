using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of my chat bubble; it shows nothing yet.</summary>
public sealed class MyChatTip : Component
{
    public OnlineChatModel? chatModel;
}
