namespace Carrom.Online;

/// <summary>Stand-in of the friend match's result screen.</summary>
public sealed class FriendOnlineResult : OnlineResultBase
{
}
