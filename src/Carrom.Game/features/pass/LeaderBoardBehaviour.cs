using Carrom.Lobby;

namespace Carrom.Features.Pass;

/// <summary>Stand-in of the season leaderboard tab: a titled page until the leaderboard arrives.</summary>
public sealed class LeaderBoardBehaviour : LobbyTabStandIn
{
}
