using Carrom.Engine.Scene;

namespace Carrom.Online;

/// <summary>Stand-in of the opponent seat's versus animation; it plays nothing yet.</summary>
public sealed class OpAvatarAnimation : Component
{
}
