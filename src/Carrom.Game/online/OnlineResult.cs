namespace Carrom.Online;

/// <summary>Stand-in of the room match's result screen.</summary>
public sealed class OnlineResult : OnlineResultBase
{
}
