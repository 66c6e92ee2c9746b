using Carrom.Lobby;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the shop tab: a titled page until the shop arrives.</summary>
public sealed class LobbyShop : LobbyTabStandIn
{
}
