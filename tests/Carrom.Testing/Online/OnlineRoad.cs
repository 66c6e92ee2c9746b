using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Carrom.Net;

namespace Carrom.Testing.Online;

/// <summary>
/// The online road on one machine, each part a process of its own: the test servers program
/// (tools/Carrom.Servers) on free loopback ports, and whole games (tests/Carrom.Online.GameRun), each with its
/// own data folder and pointed at the servers the way the game reads its endpoints: a net settings document,
/// the committed one with the hall's port replaced. Everything lives in one temporary folder, removed with
/// the road.
/// </summary>
public sealed class OnlineRoad : IDisposable
{
    private readonly string _configuration;
    private readonly List<LineProcess> _games = [];

    private OnlineRoad(string configuration, LineProcess servers, string folder)
    {
        _configuration = configuration;
        Servers = servers;
        Folder = folder;
    }

    /// <summary>The servers program and what it wrote.</summary>
    public LineProcess Servers { get; }

    /// <summary>The road's temporary folder: the net settings document and a data folder per game.</summary>
    public string Folder { get; }

    /// <summary>The hall's port the servers took.</summary>
    public int HallPort { get; private set; }

    /// <summary>The net settings document the games read.</summary>
    public string NetSettingsPath => Path.Combine(Folder, "net-settings.json");

    public IReadOnlyList<LineProcess> Games => _games;

    /// <summary>
    /// Starts the servers of the build <paramref name="configuration"/> on free ports (with
    /// <paramref name="serverArguments"/> added) and writes the games' settings once the hall listens.
    /// </summary>
    public static OnlineRoad Start(string configuration, TimeSpan timeout, params string[] serverArguments)
    {
        var folder = Directory.CreateTempSubdirectory("carrom-road-").FullName;
        var servers = LineProcess.Start(Built(configuration, "tools", "Carrom.Servers"), ["--hall-port", "0", "--match-port", "0", "--until-eof", .. serverArguments], null, "servers");
        var road = new OnlineRoad(configuration, servers, folder);
        try
        {
            servers.WaitFor(() => servers.Has("ready"), timeout, "the servers to listen");
            road.HallPort = int.Parse(servers.Lines.First(l => l.StartsWith("hall ", StringComparison.Ordinal))[5..], CultureInfo.InvariantCulture);
            road.WriteNetSettings();
            return road;
        }
        catch
        {
            road.Dispose();
            throw;
        }
    }

    /// <summary>Starts a game with its own new data folder, the shots chosen by <paramref name="seed"/>.</summary>
    public LineProcess StartGame(int seed, params string[] arguments)
    {
        var data = Path.Combine(Folder, "game" + (_games.Count + 1).ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        var game = LineProcess.Start(
            Built(_configuration, "tests", "Carrom.Online.GameRun"),
            ["--net-settings", NetSettingsPath, "--seed", seed.ToString(CultureInfo.InvariantCulture), .. arguments],
            new Dictionary<string, string> { ["CARROM_DATA_HOME"] = data },
            "game" + (_games.Count + 1).ToString(CultureInfo.InvariantCulture));
        _games.Add(game);
        return game;
    }

    /// <summary>Ends the servers by closing their input and returns their last line ("stopped: wallets balanced" when all went well).</summary>
    public string StopServers(TimeSpan timeout)
    {
        Servers.CloseInput();
        Servers.WaitFor(() => Servers.Exited, timeout, "the servers to stop");
        return Servers.Lines.LastOrDefault(l => !l.StartsWith("stderr ", StringComparison.Ordinal)) ?? "";
    }

    /// <summary>What every process wrote, every line.</summary>
    public string Transcript() => string.Join('\n', _games.Prepend(Servers).Select(p => p.Transcript()));

    /// <summary>
    /// What happened, for a failure's message: per game whether it ended, the tables it played with the last
    /// hashes, its results and its last lines besides the tables and shots; then the servers' last lines.
    /// </summary>
    public string Summary()
    {
        var text = new System.Text.StringBuilder();
        foreach (var game in _games)
        {
            var lines = game.Lines;
            var tables = lines.Where(l => l.StartsWith("turn ", StringComparison.Ordinal)).ToList();
            var state = game.Exited ? $"exited {game.ExitCode}" : "still running";
            text.Append(CultureInfo.InvariantCulture, $"{game.Name} ({state}): {tables.Count} tables, {game.With("result ").Count} results; last tables {string.Join(", ", tables.TakeLast(3))}\n");
            foreach (var line in lines.Where(l => !l.StartsWith("turn ", StringComparison.Ordinal) && !l.StartsWith("shot ", StringComparison.Ordinal) && !l.StartsWith("aim ", StringComparison.Ordinal)).TakeLast(SummaryLines))
            {
                text.Append("  ").Append(line).Append('\n');
            }
        }

        text.Append(CultureInfo.InvariantCulture, $"servers ({(Servers.Exited ? "stopped" : "running")}), last lines:\n");
        foreach (var line in Servers.Lines.TakeLast(SummaryLines))
        {
            text.Append("  ").Append(line).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Lines of each process a summary ends with.</summary>
    public const int SummaryLines = 20;

    /// <summary>Waits until every game has exited; a timeout says what happened (<see cref="Summary"/>).</summary>
    public void WaitForGames(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!_games.TrueForAll(g => g.Exited))
        {
            if (clock.Elapsed > timeout)
            {
                throw new TimeoutException($"the games did not finish the road in {timeout.TotalSeconds:0} s\n{Summary()}");
            }

            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        foreach (var game in _games)
        {
            game.Dispose();
        }

        Servers.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A game's file still open as it was killed: the temporary folder stays behind.
        }
    }

    /// <summary>The built program <paramref name="project"/> under <paramref name="area"/> of the repository.</summary>
    public static string Built(string configuration, string area, string project)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Carrom.slnx")))
        {
            root = root.Parent;
        }

        var path = Path.Combine(root?.FullName ?? throw new InvalidOperationException($"no Carrom.slnx above {AppContext.BaseDirectory}"), area, project, "bin", configuration, "net10.0", project + ".dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"{project} is not built at {path}", path);
    }

    // The committed settings with the hall on the servers' port.
    private void WriteNetSettings()
    {
        var committed = Carrom.Core.Config.PackagedConfigFolder.ReadDocument(NetSettings.DocumentName)
            ?? throw new InvalidOperationException("the committed net settings were not found");
        var document = JsonNode.Parse(committed)!;
        document["environments"]!["release"]!["hallPort"] = HallPort;
        File.WriteAllText(NetSettingsPath, document.ToJsonString());
    }
}

/// <summary>A child process of the road and every line it wrote, its errors marked "stderr ".</summary>
public sealed class LineProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    private LineProcess(Process process, string name)
    {
        _process = process;
        Name = name;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                _lines.Enqueue(line);
            }
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                _lines.Enqueue("stderr " + line);
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Name { get; }

    public IReadOnlyList<string> Lines => [.. _lines];

    public bool Exited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts <c>dotnet <paramref name="program"/></c> with the arguments and extra environment.</summary>
    public static LineProcess Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment, string name)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        return new LineProcess(Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start"), name);
    }

    public bool Has(string prefix) => _lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The lines that start with <paramref name="prefix"/>, in order.</summary>
    public IReadOnlyList<string> With(string prefix) => [.. _lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal))];

    public void CloseInput() => _process.StandardInput.Close();

    /// <summary>Waits until <paramref name="condition"/> holds, reading the process's lines as they come; a timeout names what was awaited.</summary>
    public void WaitFor(Func<bool> condition, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout)
            {
                throw new TimeoutException($"waited {timeout.TotalSeconds:0} s for {what}\n{Transcript()}");
            }

            Thread.Sleep(20);
        }
    }

    public string Transcript() => $"{Name}:\n  {string.Join("\n  ", _lines)}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }
}
