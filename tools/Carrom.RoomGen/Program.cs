using Game.Busi;
using Google.Protobuf;
using Hall.Base;

namespace Carrom.RoomGen;

/// <summary>
/// Writes the room directory that ships with the game ("arearoom.d"): one hall rooms reply in its wire form,
/// with the rooms of this game on a match server on loopback; and beside it the room entrances ("roomconfig.d"):
/// one configuration reply in its wire form, the rooms the lobby offers in those rooms. The game uses them until
/// the servers send their own.
/// Usage: Carrom.RoomGen OUTPUT_FILE (the entrances go to "roomconfig.d" in the same folder)
/// </summary>
public static class Program
{
    /// <summary>This game's id in the hall's directory.</summary>
    public const int GameId = 1008;

    /// <summary>The match server every packaged room names.</summary>
    public const string MatchHost = "127.0.0.1";

    /// <summary>Its match port.</summary>
    public const int MatchPort = 3620;

    /// <summary>Room ids: classical, freestyle and disc-pool rooms, then their tournament rooms.</summary>
    public static readonly int[] RoomIds = [101, 102, 103, 201, 202, 203];

    /// <summary>The file name of the entrances, beside the directory.</summary>
    public const string EntrancesFile = "roomconfig.d";

    /// <summary>Entry fees of the ordinary rooms of each play mode, cheapest first; the n-th has the picture "room{n}".</summary>
    public static readonly long[] NormalFees = [100, 500, 2000, 5000, 20000, 50000, 200000, 1000000];

    /// <summary>Entry fees of the tournament rooms of each play mode.</summary>
    public static readonly long[] TournamentFees = [500, 5000];

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Carrom.RoomGen OUTPUT_FILE");
            return 2;
        }

        var output = Path.GetFullPath(args[0]);
        var folder = Path.GetDirectoryName(output)!;
        Directory.CreateDirectory(folder);
        var entrances = BuildEntrances();
        Write(Path.Combine(folder, EntrancesFile), entrances.ToByteArray());
        Write(output, Build().ToByteArray());
        Console.WriteLine($"Carrom.RoomGen: {RoomIds.Length} rooms -> {output}, {entrances.EntranceInfo.Count} entrances -> {EntrancesFile}");
        return 0;
    }

    /// <summary>
    /// The packaged entrances: for each play mode (1 classical, 2 freestyle, 3 disc pool) its ordinary room at
    /// every fee of <see cref="NormalFees"/> and its tournament room at every fee of <see cref="TournamentFees"/>;
    /// the prize is nine tenths of both fees, nine pieces a colour, the boards take turns.
    /// </summary>
    public static ClientConfigResp BuildEntrances()
    {
        var reply = new ClientConfigResp();
        for (var mode = 1; mode <= 3; mode++)
        {
            for (var i = 0; i < NormalFees.Length; i++)
            {
                reply.EntranceInfo.Add(Entrance(100 + mode, mode, NormalFees[i], 0, $"room{i + 1}", $"board{(i % 6) + 1}"));
            }

            foreach (var fee in TournamentFees)
            {
                reply.EntranceInfo.Add(Entrance(200 + mode, mode, fee, 1, "room1", "board1"));
            }
        }

        return reply;
    }

    private static RoomEntranceInfo Entrance(int roomId, int mode, long fee, int modeType, string picture, string board) => new()
    {
        RoomId = roomId,
        RoomType = mode,
        EntryFee = fee,
        Prize = fee * 2 * 9 / 10,
        PuckCount = 9,
        RoomPic = picture,
        RoomBg = picture,
        BoardId = board,
        ModeType = modeType,
    };

    // Written beside and moved over, so an interrupted build never leaves half a file.
    private static void Write(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The packaged directory: one game entry with one area holding every room.</summary>
    public static GetGameAreaRoomsResp Build()
    {
        var area = new Area { Areaid = 1, Gameid = GameId, Areaname = "Carrom" };
        foreach (var id in RoomIds)
        {
            area.Rooms.Add(new Room
            {
                Roomid = id,
                Gameid = GameId,
                Areaid = 1,
                Gameip = MatchHost,
                Gameport = MatchPort,
                Mpport = MatchPort,
                Roomname = "Room " + id,
            });
        }

        var game = new GameAreas { Gameid = GameId };
        game.Areas.Add(area);
        var reply = new GetGameAreaRoomsResp { Code = 0 };
        reply.GameAreas.Add(game);
        return reply;
    }
}
