using Carrom.Core;
using Game.Busi;
using Google.Protobuf;

namespace Carrom.Testing.Net;

/// <summary>
/// The assist server's script on a <see cref="FakeServer"/> (loopback only), for the lobby, the online and the
/// business tests: the configuration query gets <see cref="Entrances"/> (by default one ordinary disc-pool,
/// freestyle and classical entrance per room of the fake hall's directory), the offline-bout report a reply
/// with <see cref="OfflineBoutCode"/>, the online-player query <see cref="OnlinePlayers"/> (no field when null).
/// The user-info notice has no reply; every frame is recorded by the server.
/// </summary>
public sealed class FakeAssistServer
{
    public FakeAssistServer(FakeServer server)
    {
        Server = server;
        server.Reply(Number(MessageNo.CarromRequestEnum.GR_CLIENT_CONFIG_QUERYV2), _ => ConfigReply().ToByteArray());
        server.Reply(Number(MessageNo.CarromRequestEnum.GR_OFFLINE_RESULT_REQ), _ => new OfflineBoutDataSyncResp { Code = OfflineBoutCode }.ToByteArray());
        server.Reply(Number(MessageNo.CarromRequestEnum.GR_ONLINE_PLAYER_QUERY), _ => OnlinePlayers is { } count ? new OnlinePlayerResp { PlayerCount = count }.ToByteArray() : []);
    }

    /// <summary>The server the script runs on.</summary>
    public FakeServer Server { get; }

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

    /// <summary>Every request of <paramref name="number"/> received, parsed.</summary>
    public IReadOnlyList<T> Requests<T>(MessageNo.CarromRequestEnum number, MessageParser<T> parser)
        where T : IMessage<T> =>
        [.. Server.Received.Where(f => f.RequestId == Number(number)).Select(f => parser.ParseFrom(f.Payload))];

    /// <summary>The raw bodies of every request of <paramref name="number"/> received.</summary>
    public IReadOnlyList<byte[]> Bodies(MessageNo.CarromRequestEnum number) =>
        [.. Server.Received.Where(f => f.RequestId == Number(number)).Select(f => f.Payload)];

    private static uint Number(MessageNo.CarromRequestEnum number) => (uint)number;

    private ClientConfigResp ConfigReply()
    {
        var reply = new ClientConfigResp();
        reply.EntranceInfo.AddRange(Entrances());
        return reply;
    }
}
