using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Raylib;
using Carrom.Engine.Settings;

namespace Carrom.Online.GameRun;

/// <summary>How the scripted player reaches the game: its frames, its pointer and its back key, in screen pixels.</summary>
internal interface IHands
{
    Host Host { get; }

    /// <summary>Runs one frame; returns the game seconds it took.</summary>
    float Frame();

    void Tap(Vector2 screen);

    void Down(Vector2 screen);

    void Move(Vector2 screen);

    void Up(Vector2 screen);

    void Back();

    /// <summary>Saves the next frame as a PNG file; false when this game has no window to take it from.</summary>
    bool Capture(string path);
}

/// <summary>No window: the manual clock moves one fixed step a frame and the input is the host's script.</summary>
internal sealed class HeadlessHands(int frameSleepMs) : IHands
{
    public Host Host { get; } = HeadlessHost.Create(720, 1280);

    // The wall-clock pause after each frame: 1 ms yields to the other processes; more makes a slow machine, whose
    // board lags behind its opponent's (the messages it receives wait in its queue).
    public float Frame()
    {
        ((ManualClock)Host.Clock).Advance(TimeSpan.FromSeconds(GameRoad.FrameSeconds));
        Host.RunFrame(GameRoad.FrameSeconds);
        Thread.Sleep(frameSleepMs);
        return GameRoad.FrameSeconds;
    }

    public void Tap(Vector2 screen) => Host.Script().QuickTap(screen);

    public void Down(Vector2 screen) => Host.Script().PointerDown(screen);

    public void Move(Vector2 screen) => Host.Script().PointerMove(screen);

    public void Up(Vector2 screen) => Host.Script().PointerUp(screen);

    public void Back() => Host.Script().PressBack();

    public bool Capture(string path) => false;
}

/// <summary>
/// The game's own window on the real clock, its pointer moved by xdotool on the X display, as a player's mouse
/// would be. The window is named by its title and placed at the given x, so two games sit side by side.
/// </summary>
internal sealed class WindowHands : IHands, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly string _windowId;

    private readonly Vector2 _origin;

    private WindowHands(RaylibWindow window, string windowId, Vector2 origin)
    {
        _window = window;
        _windowId = windowId;
        _origin = origin;
    }

    public Host Host => _window.Host;

    /// <summary>Opens a window titled "Carrom {place}" at x = <paramref name="place"/> pixels.</summary>
    public static WindowHands Open(string place)
    {
        var title = "Carrom " + place;
        var window = RaylibWindow.Open(new WindowOptions { Title = title, Paths = AppPaths.FromEnvironment() });
        window.Run(1);
        var id = Xdotool("search", "--sync", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool("windowmove", "--sync", id, place, "0");
        var geometry = Xdotool("getwindowgeometry", "--shell", id).Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        var origin = new Vector2(float.Parse(geometry["X"], CultureInfo.InvariantCulture), float.Parse(geometry["Y"], CultureInfo.InvariantCulture));
        return new WindowHands(window, id, origin);
    }

    public float Frame()
    {
        var before = Host.Clock.UtcNow;
        _window.Run(1);
        return (float)(Host.Clock.UtcNow - before).TotalSeconds;
    }

    // One pointer serves every window on the display: a game holds it from a press to its release.
    public void Tap(Vector2 screen)
    {
        Down(screen);
        _window.Run(1);
        Up(screen);
    }

    public void Down(Vector2 screen)
    {
        if (_pointer is null)
        {
            _pointer = TakePointer();

            // Where the pointer is now, whichever game moved it last.
            var at = Xdotool("getmouselocation", "--shell").Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
            _pixel = (at["X"], at["Y"]);
        }

        Pointer(screen);
        Xdotool("mousedown", "1");
    }

    public void Move(Vector2 screen) => Pointer(screen);

    public void Up(Vector2 screen)
    {
        Pointer(screen);
        Xdotool("mouseup", "1");
        _pointer?.Dispose();
        _pointer = null;
        _pixel = null;
    }

    private FileStream? _pointer;

    // A lock file per display, held open without sharing while this game has the pointer.
    private static FileStream TakePointer()
    {
        var display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "").Replace(':', '_').Replace('.', '_');
        var path = Path.Combine(Path.GetTempPath(), $"carrom-pointer{display}.lock");
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                Thread.Sleep(5);
            }
        }
    }

    public void Back() => Xdotool("key", "--window", _windowId, "Escape");

    public bool Capture(string path)
    {
        _window.Renderer.CaptureFrame(path);
        _window.Run(1);
        return _window.Renderer.LastCaptureSucceeded == true;
    }

    public void Dispose()
    {
        _pointer?.Dispose();
        _window.Dispose();
    }

    // The X server's own pointer, moved to the window's pixel: real events, as a mouse gives. A move to where the
    // pointer already is is not made: "--sync" would wait for a motion that never comes.
    private void Pointer(Vector2 screen)
    {
        var pixel = (Pixel(_origin.X + screen.X), Pixel(_origin.Y + screen.Y));
        if (pixel != _pixel)
        {
            Xdotool("mousemove", "--sync", pixel.Item1, pixel.Item2);
            _pixel = pixel;
        }
    }

    // The pointer's pixel while this game holds it.
    private (string, string)? _pixel;

    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode})");
    }
}
