using Game.Busi;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

/// <summary>
/// The assist server's business side for tests, as a script on <see cref="FakeServer"/> (loopback only). It
/// answers the item query with <see cref="Items"/>, the use and unlock requests with a code, the pack query,
/// the daily gift, the activity switch, lucky 7 and the lucky box with the replies a test sets (none answered
/// while the reply is null), pushes the item change, the pack grant and the lucky-box recharge on demand, and
/// relays a friend's challenge and acceptance to every other connection as the server's pushes. Every field a
/// test may change is read when the request arrives; every frame is recorded.
/// </summary>
public sealed class FakeAssistServer : IDisposable
{
    private readonly bool _ownsServer;

    public FakeAssistServer(FakeServer? server = null)
    {
        _ownsServer = server is null;
        Server = server ?? FakeServer.Start();
        Answer(CR.GR_PLAYER_PROPERTY_QUERY, () => Items);
        Answer(CR.GR_PLAYER_PROPERTY_USE, () => new PlayerPropertyInfoList { Code = UseCode });
        Answer(CR.GR_PLAYER_PROPERTY_UNLOCK, () => new UnlockPropertyResp { Code = UnlockCode });
        Answer(CR.GR_GIFT_BAG_QUERY, () => Packs);
        Answer(CR.GR_DAILY_GIFT_QUERY, () => DailyGift);
        Answer(CR.GR_DAILY_GIFT_AWARD, () => DailyGiftAward);
        Answer(CR.GR_ACTIVITY_CONFIG_QUERY, () => Activities);
        Answer(CR.GR_LUCKY_SEVEN_QUERY, () => Lucky7);
        Answer(CR.GR_LUCKY_SEVEN_ROLLV2, () => Lucky7Roll);
        Answer(CR.GR_LUCKY_SEVEN_ROLL, () => null);
        Answer(CR.GR_LUCKY_BOX_STATE_QUERY, () => LuckyBoxState);
        Answer(CR.GR_LUCKY_BOX_START, () => LuckyBoxStart);
        Answer(CR.GR_LUCKY_BOX_CONTINUE, () => LuckyBoxContinue);
        Answer(CR.GR_LUCKY_BOX_GET_REWARDS, () => LuckyBoxRewards);
        Relay(CR.GR_PLAYER_FRIEND_CHALLENGE, CR.GN_PLAYER_FRIEND_CHALLENGE);
        Relay(CR.GR_PLAYER_FRIEND_CHALLENGE_AGREE, CR.GN_PLAYER_FRIEND_CHALLENGE_AGREE);
    }

    /// <summary>The underlying server, for raw pushes, drops and the received frames.</summary>
    public FakeServer Server { get; }

    public int Port => Server.Port;

    /// <summary>The item query's answer: items, rules and an item configuration.</summary>
    public PlayerPropertyInfoList? Items { get; set; } = new();

    public int UseCode { get; set; }

    public int UnlockCode { get; set; }

    public QueryGiftBagResp? Packs { get; set; }

    public DailyGiftResp? DailyGift { get; set; }

    public DailyGiftAwardResp? DailyGiftAward { get; set; }

    public ActivityStatusResp? Activities { get; set; }

    public LuckySevenQueryResp? Lucky7 { get; set; }

    public LuckySevenResultResp? Lucky7Roll { get; set; }

    public LuckyBoxStateResp? LuckyBoxState { get; set; }

    public LuckyBoxStartResp? LuckyBoxStart { get; set; }

    public LuckyBoxContinueResp? LuckyBoxContinue { get; set; }

    public LuckyBoxGetRewardsResp? LuckyBoxRewards { get; set; }

    /// <summary>Pushes a message under <paramref name="number"/> on every open link.</summary>
    public void Push(CR number, IMessage message) => Server.Push((uint)number, message.ToByteArray());

    /// <summary>Pushes raw bytes (an empty body, one that does not parse) under <paramref name="number"/>.</summary>
    public void PushRaw(CR number, byte[] payload) => Server.Push((uint)number, payload);

    /// <summary>An item change for <paramref name="userId"/> (0: the push names nobody).</summary>
    public void PushItemChange(int userId, params PlayerPropertyInfo[] records)
    {
        var list = new PlayerPropertyInfoList { Userid = userId };
        list.List.AddRange(records);
        Push(CR.GN_PLAYER_RPOPERTY_CHANGE, list);
    }

    /// <summary>A pack grant for <paramref name="userId"/> (0: the push names nobody).</summary>
    public void PushPackGranted(int userId, GiftBagItem pack, int code = 0)
    {
        var push = new QueryGiftBagResp { Code = code, Userid = userId };
        push.Items.Add(pack);
        Push(CR.GR_GIFT_BAG_RECHARGE_NOTIFY, push);
    }

    /// <summary>A lucky-box recharge push for <paramref name="userId"/> (0: the push names nobody).</summary>
    public void PushLuckyBoxRecharge(int userId) => Push(CR.GR_LUCKY_BOX_RECHARGE, new LuckyBoxRechargeNotify { Userid = userId });

    /// <summary>Every frame received under <paramref name="number"/>, in order.</summary>
    public IReadOnlyList<FakeFrame> Received(CR number) => [.. Server.Received.Where(f => f.RequestId == (uint)number)];

    /// <summary>The payloads received under <paramref name="number"/>, parsed.</summary>
    public IReadOnlyList<T> Requests<T>(CR number, MessageParser<T> parser)
        where T : IMessage<T> => [.. Received(number).Select(f => parser.ParseFrom(f.Payload))];

    public void Dispose()
    {
        if (_ownsServer)
        {
            Server.Dispose();
        }
    }

    private void Answer(CR number, Func<IMessage?> reply) => Server.Reply((uint)number, _ => reply()?.ToByteArray());

    // The server hands a challenge or an acceptance on to the other player's link, unchanged.
    private void Relay(CR request, CR push) => Server.Reply((uint)request, frame =>
    {
        foreach (var other in Server.Connections.Where(c => c.Id != frame.ConnectionId && !c.IsClosed))
        {
            other.Push((uint)push, frame.Payload);
        }

        return null;
    });
}
