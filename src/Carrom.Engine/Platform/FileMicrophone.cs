using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>
/// A microphone that "hears" given PCM: a WAV file or generated samples, for tests and demos. A capture
/// fills as the clock moves, at the source's rate, as a real microphone's would; it stops when the capture
/// is full, the source runs out, or the caller stops it. A capture at another rate gets the samples
/// picked at that rate (nearest sample).
/// </summary>
public sealed class FileMicrophone : IMicrophone
{
    private readonly short[] _source;
    private readonly IClock _clock;

    /// <param name="samples">16-bit mono samples the microphone hears, in order.</param>
    /// <param name="sampleRate">Their rate in Hz, 1 or more.</param>
    public FileMicrophone(short[] samples, int sampleRate, IClock clock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        _source = samples;
        SourceRate = sampleRate;
        _clock = clock;
    }

    /// <summary>Rate of the source samples in Hz.</summary>
    public int SourceRate { get; }

    public bool IsAvailable => true;

    public (int Lowest, int Highest) RateRange => (SourceRate, SourceRate);

    /// <summary>A microphone hearing a 16-bit PCM WAV file; <see cref="InvalidDataException"/> when it is not one.</summary>
    public static FileMicrophone FromWavFile(string path, IClock clock)
    {
        var (samples, rate) = WavPcm.Read(File.ReadAllBytes(path));
        return new FileMicrophone(samples, rate, clock);
    }

    /// <summary>A sine tone of <paramref name="frequencyHz"/> at a quarter of full scale, for demos.</summary>
    public static short[] Tone(double frequencyHz, double seconds, int sampleRate)
    {
        var samples = new short[(int)(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(8191 * Math.Sin(2 * Math.PI * frequencyHz * i / sampleRate));
        }

        return samples;
    }

    public IMicrophoneCapture? Start(int sampleRate, int maxSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSeconds, 1);
        return new Capture(this, sampleRate, maxSeconds);
    }

    private sealed class Capture(FileMicrophone microphone, int sampleRate, int maxSeconds) : IMicrophoneCapture
    {
        private readonly DateTime _started = microphone._clock.UtcNow;
        private readonly Lock _gate = new();
        private int? _stoppedAt;

        public int SampleRate { get; } = sampleRate;

        public int Capacity { get; } = checked(sampleRate * maxSeconds);

        private int Available => (int)Math.Min(
            (long)microphone._source.Length * SampleRate / microphone.SourceRate,
            Capacity);

        public bool IsRecording => SampleCount < Available && StoppedAt is null;

        public int SampleCount
        {
            get
            {
                if (StoppedAt is { } stopped)
                {
                    return stopped;
                }

                var elapsed = Math.Max(0, (microphone._clock.UtcNow - _started).TotalSeconds);
                return (int)Math.Min(Math.Floor(elapsed * SampleRate), Available);
            }
        }

        private int? StoppedAt
        {
            get
            {
                lock (_gate)
                {
                    return _stoppedAt;
                }
            }
        }

        public short[] GetSamples()
        {
            var count = SampleCount;
            var samples = new short[count];
            for (var i = 0; i < count; i++)
            {
                samples[i] = microphone._source[(int)((long)i * microphone.SourceRate / SampleRate)];
            }

            return samples;
        }

        public void Stop()
        {
            var count = SampleCount;
            lock (_gate)
            {
                _stoppedAt ??= count;
            }
        }

        public void Dispose() => Stop();
    }
}
