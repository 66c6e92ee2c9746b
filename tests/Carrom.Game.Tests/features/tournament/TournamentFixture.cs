using System.Globalization;
using Carrom.Core;
using Carrom.Features.Tournament;
using Carrom.Online;
using Carrom.Tests.Features.Busi;

namespace Carrom.Tests.Features.Tournament;

/// <summary>
/// The assist fixture with the tournament manager listening: the manager forgotten, its replies registered on the
/// link and its events subscribed, then (unless told otherwise) the link opened, which sends the first query.
/// The manager's events are heard as "450", "451", "452", "453", "455 code" and "456"; tips as "245 key 5".
/// </summary>
internal sealed class TournamentFixture : IDisposable
{
    public TournamentFixture(bool connect = true)
    {
        Mgr.ClearMatchRecords();
        Assist = new AssistFixture(connect: false);
        Mgr.RegisteNetworkMessageHandlers();
        Mgr.RegisterEventListener();
        OnlinePlayerMgr.GetInstance().RegisterHandlers();
        foreach (var type in new[] { DuzoEventType.E_TOURNAMENT_ON_GET_RESULT, DuzoEventType.E_TOURNAMENT_ON_START_SUCCEED, DuzoEventType.E_TOURNAMENT_ON_QUERY_SUCCEED, DuzoEventType.E_TOURNAMENT_ON_HOT_DATA_REFRESH_SUCCEED, DuzoEventType.E_TOURNAMENT_AWARD_FAILED })
        {
            Assist.Events.Listen(type);
        }

        Assist.Events.Listen<Game.Tournament.TournamentAwardResp>(DuzoEventType.E_TOURNAMENT_AWARD_SUCCEED, r => r.Code.ToString(CultureInfo.InvariantCulture));
        Assist.Events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (k, s) => $"{k} {s.ToString(CultureInfo.InvariantCulture)}");
        if (connect)
        {
            Assist.Connect();
        }
    }

    public static TournamentMgr Mgr => TournamentMgr.GetInstance();

    public AssistFixture Assist { get; }

    public List<string> Events => Assist.Events.Events;

    public void Dispose()
    {
        foreach (var type in new[] { DuzoEventType.E_ASSIST_CLIENT_STARTED, DuzoEventType.E_NETWORK_ASSIST_OPENED, DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED, DuzoEventType.E_NETWORK_ON_ONLINEPLAYER_QUERY_SUCCEED })
        {
            DuzoEventCenter.GetInstance().RemoveEvent(type);
        }

        Mgr.ClearMatchRecords();
        Mgr.Random = Carrom.Engine.Core.SeededRandom.FromEntropy();
        Assist.Dispose();
    }
}
