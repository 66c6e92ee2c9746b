using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Testing.Net;
using Carrom.Tests.Net;
using Game.Friend;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using HR = Carrom.Core.MessageNo.HallRequestEnum;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The hall and assist links of a lobby host, open on the fake hall and its fake assist server, so that what the
/// friend manager sends for a screen can be read at the servers: the profile queries, the friend requests and the
/// removals. Nobody logs on; the screens' player stays the fixture's.
/// </summary>
internal sealed class FriendLinks : IDisposable
{
    private readonly Host _host;
    private readonly SceneObject[] _holders;

    public FriendLinks(Host host)
    {
        _host = host;
        Assist = new FakeAssistServer(Hall.Assist);
        var hall = new SceneObject(host, "Hall").AddComponent<TestLobbyClient>();
        hall.Selection = LinkHost.HallSelection(Hall.Port);
        var assist = new SceneObject(host, "Assist").AddComponent<TestAssistClient>();
        _holders = [hall.SceneObject, assist.SceneObject];
        PumpUntil(() => hall.IsOpened() && assist.IsOpened(), "the hall and assist links to open");
    }

    public FakeHallServer Hall { get; } = new();

    public FakeAssistServer Assist { get; }

    /// <summary>The ids of each profile query the assist server received, in order.</summary>
    public List<List<long>> ProfileQueries() =>
        [.. Assist.Requests(CR.GR_GET_PLAYER_INFO, GetPlayerInfoReq.Parser).Select(r => r.Playerids.ToList())];

    /// <summary>The bodies of the relayed calls of <paramref name="number"/> the hall received, in order.</summary>
    public List<string> Relayed(HR number) => [.. Hall.RelayRequests.Where(r => r.Number == (uint)number).Select(r => r.Request.Body)];

    /// <summary>Runs zero-length frames until <paramref name="condition"/> holds; fails after ten seconds.</summary>
    public void PumpUntil(Func<bool> condition, string what) => LinkHost.PumpUntil(_host, condition, () => what);

    /// <summary>Pumps a little real time so that anything on its way arrives.</summary>
    public void Settle() => LinkHost.PumpFor(_host, TimeSpan.FromMilliseconds(200));

    public void Dispose()
    {
        foreach (var holder in _holders)
        {
            holder.Destroy();
        }

        _host.RunFrame(0f);
        Assist.Dispose();
        Hall.Dispose();
    }
}
