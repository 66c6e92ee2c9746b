/*
 * Turns the command line into settings, starts one `OnlineServers` with them and holds the process
 * open until something asks it to stop. `Main` reads the options first and asks the net settings
 * for a hall port only when none was given. It then builds the servers, announces their ports and
 * blocks on one event that the signal handlers and the standard input reader set. Leaving the
 * `using` block disposes the servers, which also writes the data folder a last time.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Carrom.Core.Config;
using Carrom.Net;

namespace Carrom.Servers;

/// <summary>
/// Runs the test servers on loopback until stopped (Ctrl+C, a termination signal, or the end of standard input
/// with --until-eof): the hall on the port the game's committed net settings name, the match server on the
/// port the packaged rooms name, the assist server on a free port the hall names. Writes "hall N", "assist N",
/// "match N" and "ready", then one line per event (registrations, seats, turns, results, wallets).
/// </summary>
public static class Program
{
    /// <summary>
    /// The default numbers are plain text here, while `Main` takes them from the net settings,
    /// `MatchPort` and `DefaultRobotAfter`; a change there needs one here too.
    /// </summary>
    public const string Usage =
        "Usage: Carrom.Servers [--hall-port N] [--match-port N] [--robot-after SECONDS] [--data FOLDER] [--lose-link-at-robot-shot N] [--until-eof]\n" +
        "  --hall-port N          the hall's port (default: the game's net settings, 3610); 0 takes a free port\n" +
        "  --match-port N         the match server's port (default: the packaged rooms', 3620); 0 takes a free port\n" +
        "  --robot-after SECONDS  how long a player waits alone before a server robot sits down (default 10)\n" +
        "  --data FOLDER          keep the guests and their wallets in FOLDER across restarts (default: keep nothing)\n" +
        "  --lose-link-at-robot-shot N  at each robot table, the robot's Nth shot is never relayed: the link goes quiet\n" +
        "                         and is closed 2 s later, as a link lost in the robot's turn (default: never)\n" +
        "  --until-eof            stop when standard input ends (for a parent process)";

    /// <summary>
    /// Exit codes: 0 for help or a stop with balanced wallets, 1 for a failed start or unbalanced
    /// wallets, 2 for a bad option. A repeated option keeps its last value.
    /// </summary>
    public static int Main(string[] args)
    {
        // Marks "not given"; 0 cannot, since it asks for a free port.
        var hallPort = -1;
        var matchPort = Carrom.RoomGen.Program.MatchPort;
        var robotAfter = MatchTables.DefaultRobotAfter;
        var untilEof = false;
        string? dataFolder = null;
        var loseLinkAtRobotShot = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing or bad value fails the guard and falls to `default`, so `--hall-port
                // 70000` ends with exit code 2. The extra `i++` steps over the value, which would
                // otherwise be read as an option.
                case "--hall-port" when i + 1 < args.Length && TryPort(args[i + 1], out var port):
                    hallPort = port;
                    i++;
                    break;
                case "--match-port" when i + 1 < args.Length && TryPort(args[i + 1], out var port):
                    matchPort = port;
                    i++;
                    break;
                // The bounds also refuse NaN and infinity: 0.5 passes, 0 and 3600 do not. The
                // invariant culture keeps the point as decimal sign on every machine.
                case "--robot-after" when i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is > 0 and < 3600:
                    robotAfter = TimeSpan.FromSeconds(seconds);
                    i++;
                    break;
                case "--data" when i + 1 < args.Length && args[i + 1].Length > 0:
                    dataFolder = args[++i];
                    break;
                case "--lose-link-at-robot-shot" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var shot) && shot > 0:
                    loseLinkAtRobotShot = shot;
                    i++;
                    break;
                case "--until-eof":
                    untilEof = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'.");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (hallPort < 0)
        {
            hallPort = CommittedHallPort();
        }

        // Events can come from several threads, so the writer is synchronized to keep lines whole;
        // the flush lets a parent reading a pipe see each at once.
        var output = TextWriter.Synchronized(Console.Out);
        void Say(string line)
        {
            output.WriteLine(line);
            output.Flush();
        }

        // Declared outside the `try` so that only failures of the start become these messages.
        OnlineServers servers;
        try
        {
            servers = new OnlineServers(hallPort, matchPort, robotAfter, Say, dataFolder);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
            return 1;
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine($"A port is taken or cannot be used ({e.SocketErrorCode}): is another copy of the servers running?");
            return 1;
        }

        using (servers)
        {
            servers.Tables.LoseLinkAtRobotShot = loseLinkAtRobotShot;
            Say($"hall {servers.Hall.Port}");
            Say($"assist {servers.Assist.Port}");
            Say($"match {servers.Match.Port}");
            Say("ready");
            using var stop = new ManualResetEventSlim();
            // Cancelling the signal's default action keeps the process alive, so the wait below
            // returns and the servers are disposed.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Set(); });
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
            if (untilEof)
            {
                // `ReadLine` blocks, so it runs on a pool thread, which does not keep the process
                // from exiting. Input lines are discarded; only the end counts.
                _ = Task.Run(() =>
                {
                    while (Console.In.ReadLine() is not null)
                    {
                    }

                    stop.Set();
                });
            }

            stop.Wait();
            Say($"stopped: {(servers.Wallets.Balanced ? "wallets balanced" : "WALLETS UNBALANCED")}");
            return servers.Wallets.Balanced ? 0 : 1;
        }
    }

    // The release hall the game connects to: its host is this machine, so its port is the one to take.
    private static int CommittedHallPort()
    {
        // A missing document and a missing release entry both lead to `LOBBY_PORT`.
        var document = PackagedConfigFolder.ReadDocument(NetSettings.DocumentName);
        return document is null ? RlsDbg.LOBBY_PORT : NetSettings.Parse(document).Environment(DeployEnvEnum.Release)?.HallPort ?? RlsDbg.LOBBY_PORT;
    }

    /// <summary>
    /// Only bare digits pass: "-1", "+80" and " 80" fail to parse, as does a number too large for
    /// an int, and 65536 fails the range.
    /// </summary>
    private static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 0 and <= 65535;
}
