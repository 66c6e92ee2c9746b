using System.Diagnostics;

namespace Carrom.Tests.Smoke;

/// <summary>Runs the built game as a child process, with its data folder in a temporary place.</summary>
public static class GameProcess
{
    /// <summary>Longest a run may take before it is stopped and the test fails.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    public static Task<(int ExitCode, string Output)> RunAsync(string dataFolder, params string[] args) =>
        RunAtAsync(AppPath(), dataFolder, args);

    /// <summary>Runs the game at <paramref name="appPath"/> (its Carrom.dll), as a copy of the output folder would run.</summary>
    public static async Task<(int ExitCode, string Output)> RunAtAsync(string appPath, string dataFolder, params string[] args)
    {
        using var process = Start(appPath, dataFolder, args);
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            await process.KillAsync();
            throw new TimeoutException($"the game ran longer than {Timeout.TotalSeconds} s: {await process.Output}");
        }

        return (process.ExitCode, await process.Output);
    }

    /// <summary>Starts the game at <paramref name="appPath"/> and leaves it running; disposing it kills what is left.</summary>
    public static RunningGame Start(string appPath, string dataFolder, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(appPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["CARROM_DATA_HOME"] = dataFolder;
        return new RunningGame(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>
    /// The copy's packaged net settings aimed at a hall on this machine's loopback at <paramref name="hallPort"/>
    /// in every environment; the rest of the document stays as built.
    /// </summary>
    public static void PointHallAt(string appPath, int hallPort)
    {
        var file = Path.Combine(Path.GetDirectoryName(appPath)!, "StreamingAssets", "config", "net-settings.json");
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        foreach (var (_, section) in document["environments"]!.AsObject())
        {
            section!["hallHost"] = "127.0.0.1";
            section["hallPort"] = hallPort;
        }

        File.WriteAllText(file, document.ToJsonString());
    }

    /// <summary>The built game's output folder (where Carrom.dll and StreamingAssets are).</summary>
    public static string BuiltGameFolder() => Path.GetDirectoryName(AppPath())!;

    /// <summary>A store over the bundles packed beside the built game, for <paramref name="host"/> (not registered).</summary>
    public static Carrom.Engine.Assets.BundleStore BuiltBundles(Carrom.Engine.Host host)
    {
        var root = Path.Combine(BuiltGameFolder(), Carrom.Engine.Assets.BundleSettings.StreamingAssetsFolder);
        return new Carrom.Engine.Assets.BundleStore(host, root, Carrom.Engine.Assets.BundleSettings.Load(Path.Combine(root, Carrom.Engine.Assets.BundleSettings.FileName)));
    }

    /// <summary>
    /// Copies the built game into <paramref name="folder"/> as a player would install it: the output folder's
    /// files, this machine's native libraries and the game's data; returns the copy's Carrom.dll.
    /// </summary>
    public static string CopyGameTo(string folder)
    {
        var output = BuiltGameFolder();
        foreach (var file in Directory.EnumerateFiles(output))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        CopyFolder(Path.Combine(output, "runtimes", rid), Path.Combine(folder, "runtimes", rid));
        CopyFolder(Path.Combine(output, "StreamingAssets"), Path.Combine(folder, "StreamingAssets"));
        return Path.Combine(folder, "Carrom.dll");
    }

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The repository's folder: the one that holds Carrom.slnx, above the tests' output.</summary>
    public static string RepositoryFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Carrom.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException($"no Carrom.slnx above {AppContext.BaseDirectory}");
    }

    private static string AppPath()
    {
        var app = Path.Combine(RepositoryFolder(), "src", "Carrom.App", "bin", Configuration, "net10.0", "Carrom.dll");
        return File.Exists(app) ? app : throw new FileNotFoundException($"the game is not built at {app}", app);
    }
}

/// <summary>A game process that a test started; its output is read as it comes.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;

    internal RunningGame(Process process)
    {
        _process = process;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Output = Task.WhenAll(stdout, stderr).ContinueWith(_ => stdout.Result + stderr.Result, TaskScheduler.Default);
    }

    /// <summary>Everything it wrote, once it has ended.</summary>
    public Task<string> Output { get; }

    public int ExitCode => _process.ExitCode;

    public Task WaitForExitAsync(CancellationToken cancel = default) => _process.WaitForExitAsync(cancel);

    /// <summary>Kills it with SIGKILL, as a phone or a desktop does to a game it stops, and waits for the end.</summary>
    public async Task KillAsync()
    {
        _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
