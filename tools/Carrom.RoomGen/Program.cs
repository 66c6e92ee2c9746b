using Google.Protobuf;
using Hall.Base;

namespace Carrom.RoomGen;

/// <summary>
/// Writes the room directory that ships with the game ("arearoom.d"): one hall rooms reply in its wire form,
/// with the rooms of this game on a match server on loopback. The game uses it until the hall sends its own.
/// Usage: Carrom.RoomGen OUTPUT_FILE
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

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Carrom.RoomGen OUTPUT_FILE");
            return 2;
        }

        var output = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        var bytes = Build().ToByteArray();

        // Written beside and moved over, so an interrupted build never leaves half a directory.
        var temp = output + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, output, overwrite: true);
        Console.WriteLine($"Carrom.RoomGen: {RoomIds.Length} rooms -> {output}");
        return 0;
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
