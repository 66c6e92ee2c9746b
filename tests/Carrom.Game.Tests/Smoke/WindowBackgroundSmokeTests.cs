using System.Collections.Concurrent;
using System.Diagnostics;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The real window minimised and restored through a window manager: the game says it went to the background
/// and came back. A bare virtual display ignores a minimise, so the test brings a display and a window manager
/// of its own and leaves the test run's display alone.
/// </summary>
public sealed class WindowBackgroundSmokeTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-background-").FullName;
    private readonly List<Process> _started = [];

    public void Dispose()
    {
        // The game first, then the window manager, then the display: each by its own process.
        for (var i = _started.Count - 1; i >= 0; i--)
        {
            try
            {
                if (!_started[i].HasExited)
                {
                    _started[i].Kill(entireProcessTree: true);
                    _started[i].WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
                // It had ended already.
            }

            _started[i].Dispose();
        }

        Directory.Delete(_folder, recursive: true);
    }

    [WindowManagerFact]
    public void Minimising_the_window_is_the_games_pause_and_restoring_it_the_return()
    {
        var xvfb = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", "720x1000x24", "-nolisten", "tcp");
        var display = ":" + xvfb.NextLine(line => int.TryParse(line, out _), "the display number");

        Start("openbox", display, "--startup", "echo openbox-ready").NextLine(line => line == "openbox-ready", "the window manager");

        var game = Start(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", display,
            Path.Combine(GameProcess.BuiltGameFolder(), "Carrom.dll"), "--scene", "demo");
        var window = Xdotool(display, "search", "--sync", "--onlyvisible", "--pid", game.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];

        // On a busy machine the window can be mapped before the window manager has taken it over, and a
        // minimise sent then is lost: ask again until the game tells the pause.
        var paused = false;
        for (var attempt = 0; attempt < 10 && !paused; attempt++)
        {
            Xdotool(display, "windowminimize", window);
            paused = game.TryNextLine(line => line.Contains("The game went to the background.", StringComparison.Ordinal), TimeSpan.FromSeconds(6));
        }

        Assert.True(paused, "the game never told the pause");
        Xdotool(display, "windowactivate", window);
        game.NextLine(line => line.Contains("The game came back from the background.", StringComparison.Ordinal), "the return");
        Assert.False(game.Process.HasExited, "the game ended while minimised");
    }

    private Running Start(string tool, string? display, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        start.Environment["CARROM_DATA_HOME"] = _folder;
        var running = new Running(Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start"));
        _started.Add(running.Process);
        return running;
    }

    private static string Xdotool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(Wait), $"xdotool {string.Join(' ', args)} did not finish");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result.Trim();
    }

    // A started process whose output and error lines arrive in one queue, read in order.
    private sealed class Running
    {
        private readonly BlockingCollection<string> _lines = [];
        private readonly List<string> _seen = [];

        public Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        /// <summary>Waits for the next line that matches; fails with what was said when none comes in time.</summary>
        public string NextLine(Func<string, bool> match, string what)
        {
            if (TryNextLine(match, Wait, out var line))
            {
                return line;
            }

            Assert.Fail($"no line told {what}; the process said:\n{string.Join('\n', _seen)}");
            return "";
        }

        /// <summary>Whether a line that matches comes within <paramref name="within"/>.</summary>
        public bool TryNextLine(Func<string, bool> match, TimeSpan within) => TryNextLine(match, within, out _);

        private bool TryNextLine(Func<string, bool> match, TimeSpan within, out string found)
        {
            using var timeout = new CancellationTokenSource(within);
            try
            {
                foreach (var line in _lines.GetConsumingEnumerable(timeout.Token))
                {
                    _seen.Add(line);
                    if (match(line))
                    {
                        found = line;
                        return true;
                    }
                }
            }
            catch (OperationCanceledException)
            {
            }

            found = "";
            return false;
        }

        private void Add(string? line)
        {
            if (line is not null)
            {
                _lines.Add(line.Trim());
            }
        }
    }
}
