using Carrom.Core;
using Carrom.Core.State;
using Carrom.Net;
using Game.Busi;

namespace Carrom.Online;

/// <summary>
/// The number of players online, asked of the assist server when the tournament screens refresh their hot data:
/// 0 until the first reply; a reply without its field gives 0 and, like every reply, queues 161. Main thread only.
/// </summary>
public sealed class OnlinePlayerMgr : MgrBase<OnlinePlayerMgr>
{
    private OnlinePlayerMgr()
    {
    }

    private int _playerCount;

    /// <summary>Once per process, at start-up: listens for the assist client's start to register the reply's handler.</summary>
    public override void Initialize()
    {
        if (ManagerStart.First(nameof(OnlinePlayerMgr)))
        {
            SubscribeEvents();
        }
    }

    /// <summary>Listens for the assist client's start; calling it again changes nothing.</summary>
    public void SubscribeEvents() => Listeners.Add();

    /// <summary>Stops listening for the assist client's start.</summary>
    public void UnsubscribeEvents() => Listeners.Remove();

    private EventListeners Listeners => new((DuzoEventType.E_ASSIST_CLIENT_STARTED, RegisterHandlers));

    /// <summary>Registers the reply's handler on the assist client that started.</summary>
    public void RegisterHandlers() =>
        AssistClient.Instance?.RegisteNetworkMessageHandler((uint)MessageNo.CarromRequestEnum.GR_ONLINE_PLAYER_QUERY, data => NetworkOnlinePlayerQueryResp(data.Span.ToArray()));

    /// <summary>Asks for the count (the current user id), through the base's guarded send.</summary>
    public void RequestOnlinePlayerQuery() =>
        SendAssistRequest(new OnlinePlayerQuery { Userid = GlobalInfo.Instance.CurrentUserid }, MessageNo.CarromRequestEnum.GR_ONLINE_PLAYER_QUERY);

    /// <summary>Players online by the last reply; 0 until then.</summary>
    public int GetPlayerCount() => _playerCount;

    /// <summary>The reply: its count (0 without the field) replaces the kept one; 161 is queued.</summary>
    public void NetworkOnlinePlayerQueryResp(byte[] payload)
    {
        if (ProtoReply.TryParse(OnlinePlayerResp.Parser, payload, "An online-player reply") is not { } resp)
        {
            return;
        }

        _playerCount = resp.PlayerCount;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NETWORK_ON_ONLINEPLAYER_QUERY_SUCCEED);
    }
}
