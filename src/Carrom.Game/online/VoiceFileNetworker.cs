using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the voice clips' upload and download; it moves no clip yet.</summary>
public sealed class VoiceFileNetworker : Component
{
    public OnlineChatModel? chatModel;
}
