using Carrom.Engine.Audio;
using Carrom.Engine.Core;
using Carrom.Engine.Raylib.Audio;
using Carrom.Engine.Settings;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Carrom.Engine.Raylib;

/// <summary>
/// The game window and its loop. Opening it makes the window (resizable, portrait), the sound device (or
/// silence), the renderer with the machine's font, the input, the settings stores and the host. Each frame
/// calls <see cref="Host.RunFrame"/> with the time the last frame took, until the player closes the window
/// or the game asks to quit. The settings are saved a second after they change, when the process is stopped
/// and when the window closes. One window per process, on the thread that opens it.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    // Frames a second while the window is minimised: enough for the links' timers, little work.
    private const int BackgroundFramesPerSecond = 10;

    private bool _disposed;
    private RaylibInput? _input;
    private SettingsAutosave? _autosave;

    private RaylibWindow(WindowOptions options, RaylibRenderer renderer, RaylibAudioDevice audio, Host host, ISettingsStore settings)
    {
        Options = options;
        Renderer = renderer;
        Audio = audio;
        Host = host;
        Settings = settings;
    }

    public WindowOptions Options { get; }

    public Host Host { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>The sound device (silent when the machine has none).</summary>
    public RaylibAudioDevice Audio { get; }

    public ISettingsStore Settings { get; }

    /// <summary>Opens the window; throws with a plain reason when no window can be made (no display).</summary>
    public static RaylibWindow Open(WindowOptions? options = null)
    {
        options ??= new WindowOptions();

        // Raylib carries on after a failed start and then crashes, so a missing display is caught first.
        if (MissingDisplay() is { } reason)
        {
            throw new InvalidOperationException($"The game window could not be opened: {reason}.");
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);

        // A minimised window keeps running (slowly): the game must see itself go to the background and come
        // back, and its links keep their pulses meanwhile.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened (see the lines above).");
        }

        // Escape is the game's back key, not a way to close the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        RL.SetTargetFPS(options.TargetFramesPerSecond);

        var audio = new RaylibAudioDevice();
        var renderer = new RaylibRenderer();
        renderer.LoadDefaultFont();

        var paths = options.Paths ?? AppPaths.FromEnvironment();
        var settings = new FileSettingsStore(paths.SettingsFile);
        var input = new RaylibInput();
        var host = new Host(renderer, input);
        host.Services.Set(paths);
        host.Services.Set<ISettingsStore>(settings);
        host.Services.Set<IProtectedStore>(new FileProtectedStore(paths.ProtectedFile));
        AudioSystem.Install(host, audio);
        var autosave = SettingsAutosave.Install(host, settings);
        return new RaylibWindow(options, renderer, audio, host, settings) { _input = input, _autosave = autosave };
    }

    /// <summary>
    /// Runs frames until the window closes or the game quits; with <paramref name="frameLimit"/>, stops
    /// after that many frames. Each frame moves the game's clock on by the time the last frame took, or by
    /// <paramref name="frameSeconds"/> when given.
    /// </summary>
    /// <returns>The number of frames run.</returns>
    public long Run(long? frameLimit = null, float? frameSeconds = null)
    {
        long frames = 0;
        var inBackground = false;
        while (!RL.WindowShouldClose() && !Host.QuitRequested && (frameLimit is null || frames < frameLimit))
        {
            Host.RunFrame(frameSeconds ?? RL.GetFrameTime());
            frames++;
            if (Host.ApplicationPaused != inBackground)
            {
                inBackground = Host.ApplicationPaused;
                RL.SetTargetFPS(inBackground ? BackgroundFramesPerSecond : Options.TargetFramesPerSecond);
            }
        }

        return frames;
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames (at least one) and writes the last one to a PNG file. Each frame moves
    /// the game's clock on by one frame of the target rate, however long it took on this machine, so the picture
    /// shows the same moment of the game on a busy machine as on an idle one.
    /// </summary>
    /// <returns>True when the screenshot was written.</returns>
    public bool RunAndCapture(int frames, string pngPath)
    {
        var frameSeconds = 1f / Math.Max(1, Options.TargetFramesPerSecond);
        var ran = Run(Math.Max(0, frames - 1), frameSeconds);
        if (ran < frames - 1)
        {
            Log.Error($"The window closed after {ran} of {frames} frames; no screenshot taken.");
            return false;
        }

        Renderer.CaptureFrame(pngPath);
        Host.RunFrame(frameSeconds);
        return Renderer.LastCaptureSucceeded == true;
    }

    /// <summary>Why no window can open on this machine, or null when a display looks available.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display (DISPLAY is not set; on a machine without a screen, run it under xvfb-run)";
        }

        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN; a remote one is left to the window library.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !Directory.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return $"display {display} is not running";
            }
        }

        return null;
    }

    /// <summary>Saves the settings and closes the sound device and the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Host.ApplicationQuit();
        _autosave?.Dispose();
        Settings.Save();
        Renderer.Dispose();
        Audio.Dispose();
        _input?.Dispose();
        RL.CloseWindow();
    }
}
