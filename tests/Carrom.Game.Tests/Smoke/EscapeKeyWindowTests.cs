using System.Diagnostics;
using System.Globalization;
using Carrom.Engine.Raylib;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Escape in the real window, pressed through the X server as a keyboard presses it: a tap let go before the
/// next frame is one press, two taps between the same two frames are two presses on two frames, and a key held
/// down for many frames is one press.
/// </summary>
public sealed class EscapeKeyWindowTests : IDisposable
{
    private const string Title = "Carrom escape key";

    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-escape-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [KeyboardFact]
    public void EveryPressOfEscapeIsOneFrameWithTheBackKeyHeldOrTappedAndNoneIsLost()
    {
        using var window = RaylibWindow.Open(new WindowOptions { Title = Title, Paths = new AppPaths(_folder) });
        var counter = new SceneObject(window.Host, "BackCounter").AddComponent<BackCounter>();
        window.Run(2);
        var id = Xdotool("search", "--sync", "--name", "^" + Title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool("windowmove", "--sync", id, "0", "0");

        // The keys go to the window under the pointer.
        Xdotool("mousemove", "--sync", "100", "100");
        window.Run(2);

        // xdotool returns once press and release are sent, so both reach the window before its next frame.
        var table = new (string Description, string[] Keys, int Frames, int Presses)[]
        {
            ("a tap between two frames", ["key", "Escape"], 10, 1),
            ("two taps between two frames", ["key", "--delay", "30", "Escape", "Escape"], 10, 2),
        };
        foreach (var (description, keys, frames, presses) in table)
        {
            counter.Frames.Clear();
            Xdotool(keys);
            window.Run(frames);
            Assert.True(counter.Frames.Count == presses, $"{description}: {counter.Frames.Count} presses seen, {presses} made");
            Assert.True(counter.Frames.Distinct().Count() == presses, $"{description}: two presses read in one frame");
        }

        counter.Frames.Clear();
        Xdotool("keydown", "Escape");
        window.Run(40);
        Xdotool("keyup", "Escape");
        window.Run(5);
        Assert.Single(counter.Frames);
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} did not finish");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed with {process.ExitCode.ToString(CultureInfo.InvariantCulture)}");
        return output;
    }

    // The frames in which the back key was down, by the host's frame count.
    private sealed class BackCounter : Component
    {
        private int _frame;

        public List<int> Frames { get; } = [];

        protected override void Update()
        {
            _frame++;
            if (Host.Input.BackPressed)
            {
                Frames.Add(_frame);
            }
        }
    }
}
