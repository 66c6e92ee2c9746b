using Game.Busi;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Testing.Net;

/// <summary>
/// The assist server for tests, as a script on <see cref="FakeServer"/> (loopback only), for the lobby, the
/// online and the business tests. The configuration query gets <see cref="Entrances"/> (by default one ordinary
/// disc-pool, freestyle and classical entrance per room of the fake hall's directory), the offline-bout report a
/// reply with <see cref="OfflineBoutCode"/>, the online-player query <see cref="OnlinePlayers"/> (no field when
/// null); the user-info notice has no reply. It answers the item query with <see cref="Items"/>, the use and unlock requests with a code, the pack query,
/// the daily gift, the activity switch, lucky 7 and the lucky box with the replies a test sets (none answered
/// while the reply is null), pushes the item change, the pack grant and the lucky-box recharge on demand, and
/// relays a friend's challenge and acceptance to every other connection as the server's pushes. Every field a
/// test may change is read when the request arrives; every frame is recorded.
/// </summary>
public sealed partial class FakeAssistServer : IDisposable
{
    private readonly bool _ownsServer;

    public FakeAssistServer(FakeServer? server = null)
    {
        _ownsServer = server is null;
        Server = server ?? FakeServer.Start();
        Server.Reply((uint)CR.GR_CLIENT_CONFIG_QUERYV2, _ => ConfigReply().ToByteArray());
        Server.Reply((uint)CR.GR_OFFLINE_RESULT_REQ, _ => new OfflineBoutDataSyncResp { Code = OfflineBoutCode }.ToByteArray());
        Server.Reply((uint)CR.GR_ONLINE_PLAYER_QUERY, _ => OnlinePlayers is { } count ? new OnlinePlayerResp { PlayerCount = count }.ToByteArray() : []);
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
        Answer(CR.GR_PLAYER_FRIEND_QUERY, () => FriendList);
        Answer(CR.GR_ASK_FRIEND_FOR_SPIN, () => AskReply);
        Answer(CR.GR_ASK_FRIEND_SPIN_RESPOND, () => RespondReply);
        Answer(CR.GR_FRIEND_RECOMMEND_QUERY, () => RecommendReply);
        Server.Reply((uint)CR.GR_GET_PLAYER_INFO, frame => PlayerInfos?.Invoke(Game.Friend.GetPlayerInfoReq.Parser.ParseFrom(frame.Payload))?.ToByteArray());
        Answer(CR.GR_FAKE_PLAYERINFO_QUERY, () => RobotProfile);
        AnswerMissions();
        AnswerDiamonds();
        AnswerPass();
        AnswerTournaments();
        AnswerGroupRanking();
        AnswerFreeTasks();
        Answer(CR.GR_TREASUREBOX_QUERY, () => Chests);
        Answer(CR.GR_TREASUREBOX_AWARD, () => ChestAward);
        Answer(CR.GR_TREASUREBOX_AWARD_UNKNOWN, () => ChestUnknownAward);
        Relay(CR.GR_PLAYER_FRIEND_CHALLENGE, CR.GN_PLAYER_FRIEND_CHALLENGE);
        Relay(CR.GR_PLAYER_FRIEND_CHALLENGE_AGREE, CR.GN_PLAYER_FRIEND_CHALLENGE_AGREE);
    }

    /// <summary>The underlying server, for raw pushes, drops and the received frames.</summary>
    public FakeServer Server { get; }

    public int Port => Server.Port;

    /// <summary>The entrances of the configuration reply, read when a query arrives.</summary>
    public Func<IEnumerable<RoomEntranceInfo>> Entrances { get; set; } = DefaultEntrances;

    /// <summary>Code of the offline-bout report's reply.</summary>
    public int OfflineBoutCode { get; set; }

    /// <summary>Count of the online-player reply; null sends the reply without its field.</summary>
    public int? OnlinePlayers { get; set; } = 321;

    /// <summary>
    /// The default entrances, matching the fake hall's rooms 11 and 12: disc pool in room 11 at 500 and 2,500
    /// coins, freestyle in room 12 at 1,000 coins, classical in room 12 at 5,000 coins, all ordinary rooms.
    /// </summary>
    public static IEnumerable<RoomEntranceInfo> DefaultEntrances() =>
    [
        Entrance(11, 3, 500),
        Entrance(11, 3, 2500),
        Entrance(12, 2, 1000),
        Entrance(12, 1, 5000),
    ];

    /// <summary>An ordinary entrance with a prize of nine tenths of twice the fee, nine pieces, a picture and a known board.</summary>
    public static RoomEntranceInfo Entrance(int roomId, int roomType, long fee, int modeType = 0) => new()
    {
        RoomId = roomId,
        RoomType = roomType,
        EntryFee = fee,
        Prize = fee * 2 * 9 / 10,
        PuckCount = 9,
        RoomPic = "room1",
        BoardId = "board1",
        ModeType = modeType,
    };

    /// <summary>
    /// Items of every status, unlock mode and kind, some without a rule, a board on trial until
    /// <paramref name="trialEnd"/> (unix seconds), a striker at its top level and an unconfigured puck, with the
    /// item configuration (version 3): the Theme tab's showcase items.
    /// </summary>
    public static PlayerPropertyInfoList ItemsOfEveryKind(long trialEnd) => Carrom.Features.Economy.Debug.ThemeShowcase.SampleItems(trialEnd);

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

    /// <summary>The friend list's answer: by default <see cref="ThreeFriends"/>; null answers nothing.</summary>
    public Game.Friend.QueryPlayerFriendsResp? FriendList { get; set; } = ThreeFriends();

    /// <summary>The ask-for-spins answer; null answers nothing.</summary>
    public Game.Friend.AskForSpinsResp? AskReply { get; set; }

    /// <summary>The answer to a friend's ask; null answers nothing.</summary>
    public Game.Friend.AskForSpinsRespondAward? RespondReply { get; set; }

    /// <summary>The recommendations' answer; null answers nothing.</summary>
    public Game.Friend.FriendsRecommendResp? RecommendReply { get; set; }

    /// <summary>The profiles' answer to a request; null (or a null answer) answers nothing.</summary>
    public Func<Game.Friend.GetPlayerInfoReq, Game.Friend.GetPlayerInfoResp?>? PlayerInfos { get; set; }

    /// <summary>The robot profile, a bare profile; null answers nothing.</summary>
    public Game.Friend.PlayerInfo? RobotProfile { get; set; } = new() { Userid = 88001, Nickname = "Priya", TaskTreeLevel = 8 };

    /// <summary>Friend ids of <see cref="ThreeFriends"/>.</summary>
    /// <summary>The chest query's reply (10026130); null leaves the query unanswered.</summary>
    public Game.Treasurebox.TreasureBoxResp? Chests { get; set; }

    /// <summary>The open reply (10026133); null leaves the request unanswered.</summary>
    public Game.Treasurebox.TreasureBoxAwardResp? ChestAward { get; set; }

    /// <summary>The hidden-award reply (10026134); null leaves the request unanswered.</summary>
    public Game.Treasurebox.TreasureBoxUnknownAwardResp? ChestUnknownAward { get; set; }

    public static readonly long[] FriendIds = [7001, 7002, 7003];

    /// <summary>A friend profile named after its id ("Friend7001") at level 5.</summary>
    public static Game.Friend.PlayerInfo Profile(long userId, string? name = null) => new() { Userid = userId, Nickname = name ?? "Friend" + userId, TaskTreeLevel = 5 };

    /// <summary>Code 0, a limit of 50, the three friends of <see cref="FriendIds"/>, one recommended player (7101) and the ask state 0 s, 1 of 3.</summary>
    public static Game.Friend.QueryPlayerFriendsResp ThreeFriends(int cooldown = 0, int already = 1, int max = 3)
    {
        var reply = new Game.Friend.QueryPlayerFriendsResp
        {
            Code = 0,
            MaxFriendsNum = 50,
            AskSpinsInfo = new Game.Friend.AskForSpinsInfo { CooldownTime = cooldown, AlreadyCount = already, MaxCount = max },
        };
        reply.ZvFriendsList.AddRange(FriendIds.Select(id => new Game.Friend.FriendInfo { PlayerInfo = Profile(id) }));
        reply.RecommendFriends.Add(Profile(7101));
        return reply;
    }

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

    /// <summary>The raw bodies of every request of <paramref name="number"/> received.</summary>
    public IReadOnlyList<byte[]> Bodies(CR number) =>
        [.. Server.Received.Where(f => f.RequestId == (uint)number).Select(f => f.Payload)];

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

    private ClientConfigResp ConfigReply()
    {
        var reply = new ClientConfigResp();
        reply.EntranceInfo.AddRange(Entrances());
        return reply;
    }
}
