using Carrom.Shell;

namespace Carrom.Online;

/// <summary>Stand-in of the tournament round's result screen.</summary>
public sealed class TournamentOnlineResult : OnlineResultBase
{
    protected override ToMainScene.FrowWhere BackFrom => ToMainScene.FrowWhere.Tournament_MatchScene_EndGame;
}
