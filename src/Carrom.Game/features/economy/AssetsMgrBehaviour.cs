using Carrom.Lobby;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the item collection tab: a titled page until the collection screens arrive.</summary>
public sealed class AssetsMgrBehaviour : LobbyTabStandIn
{
}
