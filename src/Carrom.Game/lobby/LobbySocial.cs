namespace Carrom.Lobby;

/// <summary>Stand-in of the friends tab: a titled page until the friends screens arrive.</summary>
public sealed class LobbySocial : LobbyTabStandIn
{
}
