using System.Diagnostics;
using System.Runtime.InteropServices;
using Carrom.Engine.Core;
using Carrom.Engine.Raylib.Audio;

namespace Carrom.Engine.Tests.Platform;

/// <summary>
/// The real capture library recording from a virtual source: a PulseAudio server of the test's own with a null
/// sink, whose monitor is the default capture device, hears a tone played into the sink. Without PulseAudio the
/// test is skipped with the reason (scripts/setup-machine.sh installs it for the tests).
/// </summary>
public sealed class OpenAlMicrophoneTests : IDisposable
{
    private const int Rate = 44100;
    private const double ToneHz = 1000;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();
    private Process? _server;
    private Process? _player;

    public void Dispose()
    {
        foreach (var process in new[] { _player, _server })
        {
            if (process is { HasExited: false })
            {
                process.Kill();
                process.WaitForExit(5000);
            }

            process?.Dispose();
        }

        _folder.Dispose();
    }

    [PulseAudioFact]
    public void A_tone_played_into_the_virtual_source_is_recorded_and_a_lost_device_ends_the_capture_with_what_was_heard()
    {
        StartServer();
        PlayTone();
        using var log = new LogLines();

        var microphone = OpenAlMicrophone.OpenDefault();
        Assert.NotNull(microphone);
        using var capture = microphone.Start(Rate, 16)!;
        Assert.NotNull(capture);
        Until(() => capture.SampleCount >= Rate / 2, "half a second of sound");

        var heard = capture.GetSamples();
        Assert.Equal(Rate, capture.SampleRate);
        Assert.True(capture.IsRecording);
        var tail = heard[^(Rate / 4)..];
        Assert.True(Rms(tail) > 1000, $"the capture is silent (rms {Rms(tail):F0})");
        Assert.InRange(Crossings(tail) / 0.25 / 2, ToneHz * 0.9, ToneHz * 1.1);

        // The server goes away mid-recording: the capture ends and keeps its samples.
        var before = capture.SampleCount;
        _server!.Kill();
        _server.WaitForExit(5000);
        Until(() => !capture.IsRecording, "the capture to end");
        Assert.True(capture.GetSamples().Length >= before);
        Assert.Contains(log.Lines, l => l.Contains("went away mid-recording", StringComparison.Ordinal));

        // With the device gone there is no microphone: the recorder shows its tip.
        Assert.Null(OpenAlMicrophone.OpenDefault());
    }

    private void StartServer()
    {
        var socket = Path.Combine(_folder.Path, "native");
        var start = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "-n", "--use-pid-file=no", "--log-target=stderr",
            $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1",
            "--load=module-null-sink sink_name=carromtest",
            "--load=module-always-sink",
        })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = _folder.Path;
        start.Environment["XDG_RUNTIME_DIR"] = _folder.Path;
        _server = Process.Start(start)!;
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();

        // The capture library reads the server's place from the process's own environment.
        Assert.Equal(0, setenv("PULSE_SERVER", "unix:" + socket, 1));
        Until(() => Pactl("set-default-source", "carromtest.monitor") == 0, "the sound server");
    }

    // A tone into the null sink for longer than the test needs.
    private void PlayTone()
    {
        var start = new ProcessStartInfo("pacat") { UseShellExecute = false, RedirectStandardInput = true };
        foreach (var a in new[] { "--playback", "--device=carromtest", "--format=s16le", $"--rate={Rate}", "--channels=1", "--raw" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PULSE_SERVER"] = Environment.GetEnvironmentVariable("PULSE_SERVER") ?? "unix:" + Path.Combine(_folder.Path, "native");
        _player = Process.Start(start)!;
        var tone = new byte[Rate * 2 * 20];
        for (var i = 0; i < tone.Length / 2; i++)
        {
            var s = (short)(12000 * Math.Sin(2 * Math.PI * ToneHz * i / Rate));
            tone[2 * i] = (byte)s;
            tone[(2 * i) + 1] = (byte)(s >> 8);
        }

        var input = _player.StandardInput.BaseStream;
        _ = Task.Run(() =>
        {
            try
            {
                input.Write(tone);
                input.Flush();
            }
            catch (IOException)
            {
                // The player was stopped with the test.
            }
        });
    }

    private int Pactl(params string[] args)
    {
        var start = new ProcessStartInfo("pactl") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(_folder.Path, "native");
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    // Polls a condition the outside world makes true (the server, the device) until it holds.
    private static void Until(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Wait, $"no {what} within {Wait.TotalSeconds} s");
            Thread.Sleep(20);
        }
    }

    private static double Rms(short[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    private static int Crossings(short[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }

        return count;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    private sealed class LogLines : IDisposable
    {
        private readonly Action<LogLevel, string> _listener;

        public LogLines()
        {
            _listener = (_, line) =>
            {
                lock (Lines)
                {
                    Lines.Add(line);
                }
            };
            Log.AddListener(_listener);
        }

        public List<string> Lines { get; } = [];

        public void Dispose() => Log.RemoveListener(_listener);
    }
}

/// <summary>A test that needs PulseAudio's server and tools; skipped with the reason without them, except under CI.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        string[] tools = ["pulseaudio", "pacat", "pactl"];
        var missing = tools.Where(t => !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, t)))).ToList();
        if (missing.Count > 0 && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Skip = $"No virtual sound source can be made here (missing {string.Join(", ", missing)}): scripts/setup-machine.sh test installs PulseAudio.";
        }
    }
}
