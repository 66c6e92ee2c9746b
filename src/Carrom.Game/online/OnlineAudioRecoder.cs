using Carrom.Board;
using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the voice recorder; it records nothing yet.</summary>
public sealed class OnlineAudioRecoder : Component
{
    public UserPlayer? opponent;

    public OnlineChatModel? chatModel;
}
