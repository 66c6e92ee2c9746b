using Carrom.Testing.Net;
using Hall.Base;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Servers;

/// <summary>
/// The hall's relay of web calls: the wealth call answers from the player's wallet, and every other call the
/// lobby makes gets a valid answer of its service with nothing in it (no mail, no spins, no friend requests, no
/// update), so the lobby opens as it would for a new player on a quiet server. A board's report that a turn result
/// differed from it (the client log "CarromRevisePuckFailed") is written as "revise-failed {user}".
/// </summary>
public sealed class HallRelay(Wallets wallets, Action<string> say)
{
    /// <summary>The answer of a service that has nothing to say: code 0, no data.</summary>
    public const string Nothing = "{\"Code\":0,\"Message\":\"\",\"Data\":null}";

    public HttpResp Answer(HR number, int userId, HttpReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (number == HR.HR_CLIENT_LOG && request.Body.Contains(Carrom.Online.OnlinePlayBoard.RevisePuckFailedLog, StringComparison.Ordinal))
        {
            say($"revise-failed {userId}");
        }

        if (number == HR.HR_GET_MONEY_OWN_V2)
        {
            var (coins, gems) = wallets.Of(userId);
            return FakeHallServer.Ok(FakeHallServer.WealthJson(coins, gems, userId: userId));
        }

        return FakeHallServer.Ok(Nothing);
    }
}
