using Carrom.Engine.Scene;

namespace Carrom.Lobby;

/// <summary>Stand-in of the player's avatar on the lobby's top bar: the image keeps its default picture until the avatars arrive.</summary>
public sealed class ActiveAvatarBehaviour : Component
{
}
