using Carrom.Engine.Scene;

namespace Carrom.Lobby;

/// <summary>Stand-in of the player's avatar frame on the lobby's top bar: the image keeps its default picture until the frames arrive.</summary>
public sealed class ActiveFrameBehaviour : Component
{
}
