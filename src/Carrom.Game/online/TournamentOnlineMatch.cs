namespace Carrom.Online;

/// <summary>Stand-in of the tournament round's versus screen: the room match's screen with its own line. The tournament matchmaking screen replaces it.</summary>
public sealed class TournamentOnlineMatch : OnlineMatch
{
    protected override string SearchingText => "Looking for your tournament opponent…";
}
