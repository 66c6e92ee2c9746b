using Carrom.Core.Storage;
using Carrom.Engine.Settings;

namespace Carrom.Soak;

/// <summary>What the save soak runs.</summary>
/// <param name="Kills">Times the writer is killed, 1 or more.</param>
/// <param name="Seed">The run's seed, which picks the moment of every kill.</param>
/// <param name="LongestWait">The latest moment of a kill after the writer says it is ready.</param>
public sealed record SaveSoakOptions(int Kills, ulong Seed, TimeSpan LongestWait);

/// <summary>The save soak's counts, and a line per damaged file.</summary>
/// <param name="KillsInAWrite">Kills after which a temporary file was left: the writer was caught between writing and renaming.</param>
public sealed record SaveSoakResult(int Kills, int FilesChecked, IReadOnlyList<string> Damaged, long Generations, int KillsInAWrite);

/// <summary>
/// The save soak: the writer (<see cref="SaveWriter"/>) is started in a process of its own and killed with
/// SIGKILL at a seeded moment, again and again, each time carrying on from what is on disc; after every kill
/// every file must read back through the game's own readers as one whole version (<see cref="SaveFiles"/>),
/// never empty, cut, mixed or older than after the last kill.
/// </summary>
public static class SaveSoak
{
    public static SaveSoakResult Run(SaveSoakOptions options, Action<long>? progress = null)
    {
        var folder = Directory.CreateTempSubdirectory("carrom-save-soak-");
        var previousRoot = FolderHelper.ap;
        var wasWriting = Carrom.Engine.Core.Log.WriteToConsole;
        Carrom.Engine.Core.Log.WriteToConsole = false;
        var damaged = new List<string>();
        var generations = new Dictionary<string, long>(StringComparer.Ordinal);
        var filesChecked = 0;
        var inAWrite = 0;
        try
        {
            FolderHelper.SetRoot(folder.FullName);
            for (var kill = 0; kill < options.Kills; kill++)
            {
                var wait = TimeSpan.FromMilliseconds(SoakSeed.For(options.Seed, kill).Next(0, (int)options.LongestWait.TotalMilliseconds + 1));
                var leftBefore = TemporaryFiles(folder.FullName);
                KillWriterAfter(folder.FullName, wait);
                inAWrite += TemporaryFiles(folder.FullName).Except(leftBefore).Any() ? 1 : 0;
                var (count, lines) = SaveFiles.Check(folder.FullName, generations);
                filesChecked += count;
                damaged.AddRange(lines.Select(l => $"kill {kill} ({wait.TotalMilliseconds:N0} ms): {l}"));
                progress?.Invoke(kill + 1);
            }
        }
        finally
        {
            FolderHelper.SetRoot(previousRoot);
            Carrom.Engine.Core.Log.WriteToConsole = wasWriting;
            folder.Delete(recursive: true);
        }

        return new SaveSoakResult(options.Kills, filesChecked, damaged, generations.GetValueOrDefault(SaveFiles.SettingsName), inAWrite);
    }

    // A temporary file by path and last write: one left by this kill is new or written again.
    private static HashSet<(string, DateTime)> TemporaryFiles(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*.tmp", SearchOption.AllDirectories).Select(f => (f, File.GetLastWriteTimeUtc(f)))];

    private static void KillWriterAfter(string dataFolder, TimeSpan wait)
    {
        using var writer = ChildProcess.Start(["save-writer", dataFolder], new Dictionary<string, string> { [AppPaths.DataFolderVariable] = dataFolder });
        // The writer either says it is ready or ends, which ends its output too.
        if (writer.StandardOutput.ReadLine() != "ready")
        {
            writer.Kill();
            throw new InvalidOperationException($"the save writer did not start: {writer.StandardError.ReadToEnd()}");
        }

        Thread.Sleep(wait);
        if (writer.HasExited)
        {
            throw new InvalidOperationException($"the save writer stopped on its own: {writer.StandardError.ReadToEnd()}");
        }

        // Process.Kill is SIGKILL on Unix: no handler, no flush, no finally block runs in the writer.
        writer.Kill();
        writer.WaitForExit();
    }
}
