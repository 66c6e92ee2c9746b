using Carrom.Core.State;
using Carrom.Core.Storage;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.Tweens;
using Carrom.Net;
using Carrom.Shell;
using Google.Protobuf;

namespace Carrom.Soak;

/// <summary>What the message soak runs.</summary>
/// <param name="InputsPerHandler">Bodies each handler gets, 1 or more.</param>
/// <param name="Seed">The run's seed; the body of input i of a number is made from (seed, number, i) alone.</param>
public sealed record MessageSoakOptions(int InputsPerHandler, ulong Seed);

/// <summary>The soak of one network client: its handlers, the bodies they got and what went wrong.</summary>
public sealed record ClientSoakResult(string Client, IReadOnlyList<uint> Handlers, long Inputs, IReadOnlyList<string> Failures);

/// <summary>
/// The message soak. On a headless host on the manual clock, with the game's services installed and a
/// player logged in, every network client of the game is started; each number in its handler table (read
/// from the table, so handlers that later code registers are soaked too) then gets seeded random and mutated
/// bodies (<see cref="MessageBody"/>) through the client's own dispatch, a frame after each. A failure is an
/// exception that leaves the dispatch, one that a queued action or a component throws during the frames
/// after it, a frame loop that stops moving its timers, or player state that no longer reads.
/// </summary>
public static class MessageSoak
{
    private const int KeptFailures = 20;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// How many handlers each client's table holds once the game's own start-up has run (the managers add
    /// theirs when the links start). A soak whose table is smaller has left part of the game unsoaked, and
    /// fails; handlers added later only make the tables larger. A new client needs its count here.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> GameHandlerCounts = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["AssistClient"] = 68,
        ["GameClient"] = 26,
        ["LobbyClient"] = 45,
    };

    public static IReadOnlyList<ClientSoakResult> Run(MessageSoakOptions options, Action<long>? progress = null)
    {
        var folder = Directory.CreateTempSubdirectory("carrom-message-soak-");
        var previousRoot = FolderHelper.ap;
        var escaped = new List<string>();
        void OnLine(LogLevel level, string line)
        {
            // Exceptions caught by the loop or the queue are logged with their stack; handlers' own refusals are not.
            if (level == LogLevel.Error && line.Contains("\n", StringComparison.Ordinal))
            {
                lock (escaped)
                {
                    escaped.Add(line);
                }
            }
        }

        // The game's services bind a few process-wide seams; they are put back, so the soak leaves the process as it found it.
        var actionSink = Carrom.Core.Config.ConfigActionLog.Sink;
        var uplink = Carrom.Core.ActionLog.OperateLogSources.Default.Uplink;
        var wasWriting = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddListener(OnLine);
        FolderHelper.SetRoot(folder.FullName);
        Host? host = null;
        try
        {
            host = StartHost(folder.FullName);
            var clients = StartClients(host);
            var done = 0L;
            return [.. clients.Select(client => SoakClient(host, client, options, escaped, () => progress?.Invoke(++done)))];
        }
        finally
        {
            TakeDown(host);
            Carrom.Core.Config.ConfigActionLog.Sink = actionSink;
            Carrom.Core.ActionLog.OperateLogSources.Default.Uplink = uplink;
            Log.RemoveListener(OnLine);
            Log.WriteToConsole = wasWriting;
            FolderHelper.SetRoot(previousRoot);
            GlobalInfo.Instance.myUserInfo = null;
            GlobalInfo.Instance.LogonState = ELogonState.Invalid;
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The soak in a process of its own, as a new game starts: the managers are started once a process and
    /// listen from then on, so a process that has already started them (and perhaps taken their listeners
    /// away since, as the test run does after every test) cannot show the game's handler tables.
    /// </summary>
    public static IReadOnlyList<ClientSoakResult> RunInFreshProcess(MessageSoakOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var child = ChildProcess.Start([
            "messages-json",
            options.InputsPerHandler.ToString(System.Globalization.CultureInfo.InvariantCulture),
            options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"the message soak's process ended with {child.ExitCode}: {errors.Result}");
        }

        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "null";
        return System.Text.Json.JsonSerializer.Deserialize<List<ClientSoakResult>>(last)
            ?? throw new InvalidOperationException("the message soak's process wrote no results");
    }

    /// <summary>Runs the soak here and writes its results as one JSON document; the child side of <see cref="RunInFreshProcess"/>.</summary>
    public static int WriteResults(MessageSoakOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        Log.WriteToConsole = false;
        output.WriteLine(System.Text.Json.JsonSerializer.Serialize(Run(options)));
        return 0;
    }

    /// <summary>Every concrete network client the game has, by reflection, so new clients join the soak.</summary>
    public static IReadOnlyList<Type> ClientTypes() =>
        [.. typeof(NetworkClient).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(NetworkClient)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)];

    /// <summary>The body of input <paramref name="index"/> for <paramref name="messageNo"/> in a run seeded with <paramref name="seed"/>.</summary>
    public static (MessageBodyKind Kind, byte[] Bytes) Replay(ulong seed, uint messageNo, int index) =>
        MessageBody.Make(SoakSeed.For(seed ^ ((ulong)messageNo << 24), index));

    private static Host StartHost(string dataFolder)
    {
        var host = HeadlessHost.Create();
        host.Services.Set<ISettingsStore>(new FileSettingsStore(Path.Combine(dataFolder, "settings.json")));

        // The game's packaged bundles, the services and the managers, as the game's own start-up makes them:
        // the managers register their handlers on the links when those start, and a handler may open a popup.
        var assets = PackagedAssets();
        host.Services.Set(new BundleStore(host, assets, BundleSettings.Load(Path.Combine(assets, BundleSettings.FileName))));
        GameServices.StartWithoutSplash(host);
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(46046, "soak", "", "");
        GlobalInfo.Instance.LogonState = ELogonState.Valid;
        host.RunFrame(Frame);
        return host;
    }

    /// <summary>
    /// The packaged assets folder of the built game: beside this program when it has one, else the game's own
    /// build output (the soak and the tests are built beside it, not into it).
    /// </summary>
    public static string PackagedAssets()
    {
        if (File.Exists(Path.Combine(BundleSettings.DefaultRoot, BundleSettings.FileName)))
        {
            return BundleSettings.DefaultRoot;
        }

#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var built = Path.Combine(folder.FullName, "src", "Carrom.App", "bin", configuration, "net10.0", BundleSettings.StreamingAssetsFolder);
            if (File.Exists(Path.Combine(built, BundleSettings.FileName)))
            {
                return built;
            }
        }

        throw new InvalidOperationException(
            $"The game's packaged assets were not found; build the game first (dotnet build src/Carrom.App -c {configuration}).");
    }

    private static List<NetworkClient> StartClients(Host host)
    {
        var clients = new List<NetworkClient>();
        foreach (var type in ClientTypes())
        {
            var holder = new SceneObject(host, type.Name);
            clients.Add(holder.AddComponent((NetworkClient)Activator.CreateInstance(type)!));
        }

        // Starting registers the clients' own handlers, and the assist client's start lets the managers register theirs.
        host.RunFrame(Frame);
        host.RunFrame(Frame);
        return clients;
    }

    /// <summary>Destroys every object of the host, the game's services with them, so no logger or client outlives the soak.</summary>
    private static void TakeDown(Host? host)
    {
        if (host is null)
        {
            return;
        }

        foreach (var root in host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots).ToList())
        {
            root.Destroy();
        }

        host.RunFrame(Frame);
    }

    private static ClientSoakResult SoakClient(Host host, NetworkClient client, MessageSoakOptions options, List<string> escaped, Action inputDone)
    {
        var failures = new List<string>();
        var numbers = client.HandledMessageNumbers.Order().ToList();
        var name = client.GetType().Name;
        if (!GameHandlerCounts.TryGetValue(name, out var expected))
        {
            Keep(failures, $"{name} has no handler count of the game's own start-up to check its table against");
        }
        else if (numbers.Count < expected)
        {
            Keep(failures, $"{name} has {numbers.Count} handlers where the game's own start-up gives it {expected}: the soak misses part of the game's wiring");
        }

        var inputs = 0L;
        foreach (var number in numbers)
        {
            for (var i = 0; i < options.InputsPerHandler; i++)
            {
                var (kind, body) = Replay(options.Seed, number, i);
                var what = $"{client.GetType().Name} message {number} input {i} of seed {options.Seed} ({kind}, {Convert.ToHexString(body[..Math.Min(body.Length, 48)])})";
                escaped.Clear();
                try
                {
                    client.DispatchMessage(number, NetworkBuffer.Copy(body));
                    host.RunFrame(Frame);
                }
                catch (Exception e)
                {
                    Keep(failures, $"{what}: {e.GetType().Name}: {e.Message}");
                }

                foreach (var line in escaped.ToList())
                {
                    Keep(failures, $"{what}: after the dispatch: {line[..line.IndexOf('\n', StringComparison.Ordinal)]}");
                }

                inputs++;
                inputDone();
            }
        }

        CheckLoopRuns(host, failures);
        CheckPlayerStateReads(failures);
        return new ClientSoakResult(client.GetType().Name, numbers, inputs, failures);
    }

    private static void CheckLoopRuns(Host host, List<string> failures)
    {
        var holder = new SceneObject(host, "soak-timer");
        var fired = false;
        holder.DelayedCall(0.5f, () => fired = true);
        var frames = host.Time.FrameCount;
        try
        {
            host.RunFor(1f, Frame);
        }
        catch (Exception e)
        {
            Keep(failures, $"the frame loop threw after the bodies: {e.GetType().Name}: {e.Message}");
        }

        if (!fired || host.Time.FrameCount <= frames)
        {
            Keep(failures, "the frame loop stopped running its timers after the bodies");
        }

        holder.Destroy();
    }

    /// <summary>Reads every public field and property of the player state, as a screen would, down into its messages.</summary>
    private static void CheckPlayerStateReads(List<string> failures)
    {
        var info = GlobalInfo.Instance;
        var members = typeof(GlobalInfo).GetFields().Where(f => !f.IsStatic).Select(f => (f.Name, Read: (Func<object?>)(() => f.GetValue(info))))
            .Concat(typeof(GlobalInfo).GetProperties().Where(p => p.GetIndexParameters().Length == 0).Select(p => (p.Name, Read: (Func<object?>)(() => p.GetValue(info)))));
        foreach (var (name, read) in members)
        {
            try
            {
                Describe(read());
            }
            catch (Exception e)
            {
                Keep(failures, $"the player state's {name} does not read after the bodies: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static void Describe(object? value)
    {
        switch (value)
        {
            case null:
                return;
            case IMessage message:
                _ = message.ToString();
                _ = message.CalculateSize();
                _ = message.ToByteArray();
                return;
            case string text:
                _ = text.Length;
                return;
            case System.Collections.IEnumerable items:
                foreach (var item in items)
                {
                    Describe(item);
                }

                return;
            default:
                _ = value.ToString();
                return;
        }
    }

    private static void Keep(List<string> failures, string line)
    {
        if (failures.Count < KeptFailures)
        {
            failures.Add(line);
        }
        else if (failures.Count == KeptFailures)
        {
            failures.Add("(more failures not shown)");
        }
    }
}
