using System.Runtime.InteropServices;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Engine.Raylib.Audio;

/// <summary>
/// The machine's default capture device through OpenAL Soft (Debian's libopenal1), which reaches PulseAudio,
/// PipeWire or ALSA: 16-bit mono at the rate asked, resampled by the library. The device is found when the
/// microphone is made; with no library or no capture device there is no microphone, and the game shows the tip it
/// shows for a refused microphone. A capture keeps the whole clip in the library's buffer and is read as it is
/// asked for; a device that goes away mid-recording ends the capture with what was heard.
/// </summary>
public sealed class OpenAlMicrophone : IMicrophone
{
    /// <summary>What the library resamples to without trouble.</summary>
    public const int LowestRate = 8000, HighestRate = 48000;

    private OpenAlMicrophone(string device) => DeviceName = device;

    /// <summary>The default capture device's name as the library gives it.</summary>
    public string DeviceName { get; }

    public bool IsAvailable => true;

    public (int Lowest, int Highest) RateRange => (LowestRate, HighestRate);

    /// <summary>
    /// The default capture device when one opens (probed at 16 kHz and closed again), or null with the reason in the
    /// log: no OpenAL library, or no capture device.
    /// </summary>
    public static OpenAlMicrophone? OpenDefault()
    {
        try
        {
            var probe = Alc.CaptureOpenDevice(null, 16000, Alc.FormatMono16, 16000);
            if (probe == IntPtr.Zero)
            {
                Log.Info("Voice capture: no capture device opened (OpenAL); the microphone is not available.");
                return null;
            }

            var name = Marshal.PtrToStringUTF8(Alc.GetString(probe, Alc.CaptureDeviceSpecifier)) ?? "default";
            Alc.CaptureCloseDevice(probe);
            Log.Info($"Voice capture: a capture device opened ({name}).");
            return new OpenAlMicrophone(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Voice capture: the OpenAL library is missing ({e.Message}); the microphone is not available.");
            return null;
        }
    }

    public IMicrophoneCapture? Start(int sampleRate, int maxSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSeconds, 1);
        var capacity = checked(sampleRate * maxSeconds);
        var device = Alc.CaptureOpenDevice(null, (uint)sampleRate, Alc.FormatMono16, capacity);
        if (device == IntPtr.Zero)
        {
            Log.Warning($"Voice capture: the capture device did not open at {sampleRate} Hz; nothing is recorded.");
            return null;
        }

        Alc.CaptureStart(device);
        return new Capture(device, sampleRate, capacity);
    }

    private sealed class Capture(IntPtr device, int sampleRate, int capacity) : IMicrophoneCapture
    {
        private readonly Lock _gate = new();
        private readonly short[] _samples = new short[capacity];
        private IntPtr _device = device;
        private int _count;

        public int SampleRate { get; } = sampleRate;

        public int Capacity { get; } = capacity;

        public bool IsRecording
        {
            get
            {
                lock (_gate)
                {
                    Pump();
                    return _device != IntPtr.Zero;
                }
            }
        }

        public int SampleCount
        {
            get
            {
                lock (_gate)
                {
                    Pump();
                    return _count;
                }
            }
        }

        public short[] GetSamples()
        {
            lock (_gate)
            {
                Pump();
                return _samples[.._count];
            }
        }

        public void Stop()
        {
            lock (_gate)
            {
                Pump();
                Close();
            }
        }

        public void Dispose() => Stop();

        // Takes what the device has heard since the last look; a full clip or a lost device ends the capture.
        private void Pump()
        {
            if (_device == IntPtr.Zero)
            {
                return;
            }

            if (Alc.IsDisconnected(_device))
            {
                Log.Warning($"Voice capture: the capture device went away mid-recording; the clip keeps its {_count} samples.");
                Close();
                return;
            }

            var ready = Math.Min(Alc.CaptureSampleCount(_device), Capacity - _count);
            if (ready > 0)
            {
                Alc.CaptureSamples(_device, _samples.AsSpan(_count, ready));
                _count += ready;
            }

            if (_count >= Capacity)
            {
                Close();
            }
        }

        private void Close()
        {
            if (_device == IntPtr.Zero)
            {
                return;
            }

            Alc.CaptureStop(_device);
            Alc.CaptureCloseDevice(_device);
            _device = IntPtr.Zero;
        }
    }

    // The few capture calls of OpenAL's context library.
    private static class Alc
    {
        public const int FormatMono16 = 0x1101;
        public const int CaptureDeviceSpecifier = 0x310;
        private const int CaptureSamplesQuery = 0x312;
        private const int Connected = 0x313;
        private const string Library = "libopenal.so.1";

        public static int CaptureSampleCount(IntPtr device)
        {
            var value = 0;
            alcGetIntegerv(device, CaptureSamplesQuery, 1, ref value);
            return value;
        }

        // A device the library reports as gone (the disconnect extension); devices without it never report so.
        public static bool IsDisconnected(IntPtr device)
        {
            var value = 1;
            alcGetIntegerv(device, Connected, 1, ref value);
            _ = alcGetError(device);
            return value == 0;
        }

        public static unsafe void CaptureSamples(IntPtr device, Span<short> into)
        {
            fixed (short* p = into)
            {
                alcCaptureSamples(device, (IntPtr)p, into.Length);
            }
        }

        public static IntPtr CaptureOpenDevice(string? name, uint frequency, int format, int bufferSamples) =>
            alcCaptureOpenDevice(name, frequency, format, bufferSamples);

        public static void CaptureStart(IntPtr device) => alcCaptureStart(device);

        public static void CaptureStop(IntPtr device) => alcCaptureStop(device);

        public static void CaptureCloseDevice(IntPtr device) => alcCaptureCloseDevice(device);

        public static IntPtr GetString(IntPtr device, int parameter) => alcGetString(device, parameter);

        [DllImport(Library)]
        private static extern IntPtr alcCaptureOpenDevice([MarshalAs(UnmanagedType.LPUTF8Str)] string? deviceName, uint frequency, int format, int bufferSize);

        [DllImport(Library)]
        private static extern void alcCaptureStart(IntPtr device);

        [DllImport(Library)]
        private static extern void alcCaptureStop(IntPtr device);

        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.U1)]
        private static extern bool alcCaptureCloseDevice(IntPtr device);

        [DllImport(Library)]
        private static extern void alcCaptureSamples(IntPtr device, IntPtr buffer, int samples);

        [DllImport(Library)]
        private static extern void alcGetIntegerv(IntPtr device, int parameter, int size, ref int value);

        [DllImport(Library)]
        private static extern IntPtr alcGetString(IntPtr device, int parameter);

        [DllImport(Library)]
        private static extern int alcGetError(IntPtr device);
    }
}
