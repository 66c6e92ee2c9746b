/*
 * Checks the file-backed microphone, the WAV reader and the desktop's lack of a microphone, with
 * no sound hardware involved. Captures take their time from a ManualClock that moves only when a
 * test advances it, so the expected sample count is elapsed seconds times rate, limited by the
 * source and by the capture's length. WAV images are built in memory by Wav, and Patch overwrites
 * a header field to spoil one. xUnit makes a new instance per test, so time set in one test does
 * not reach another.
 */
using System.Buffers.Binary;
using System.Text;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;

namespace Carrom.Engine.Tests.Platform;

public sealed class MicrophoneTests
{
    private readonly ManualClock _clock = new();

    [Fact]
    public void TheFileSourceYieldsTheSamplesItWasGivenAsTheClockMoves()
    {
        // The list includes both ends of the 16-bit range, so clipping or a lost sign would show
        // up in the comparison.
        short[] given = [0, 1, -1, 32767, -32768, 1234, -4321, 7, 8, 9];
        var capture = new FileMicrophone(given, 10, _clock).Start(10, 16)!;

        Assert.Empty(capture.GetSamples());
        // Half a second at 10 samples a second makes 5 samples due.
        _clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(given[..5], capture.GetSamples());

        // At 5.5 seconds 55 samples would be due, but the source holds ten. The capture has room
        // for 160, so it is the end of the source that stops it.
        _clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(given, capture.GetSamples());
        Assert.False(capture.IsRecording);
    }

    [Fact]
    public void AStoppedCaptureKeepsWhatItHadAndTakesNoMore()
    {
        var capture = new FileMicrophone(FileMicrophone.Tone(440, 2, 8000), 8000, _clock).Start(8000, 16)!;
        _clock.Advance(TimeSpan.FromSeconds(0.25));

        // A quarter second at 8000 samples a second leaves 2000. The clock moves on after the stop
        // to show that the count is frozen rather than worked out from the current time.
        capture.Stop();
        _clock.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(2000, capture.SampleCount);
        Assert.False(capture.IsRecording);
    }

    [Fact]
    public void ACaptureEndsAtItsLength()
    {
        // The source lasts 5 seconds (50 samples at 10 a second), but a 2-second capture has room
        // for 20, so here the capacity ends it before the source does.
        var capture = new FileMicrophone(new short[50], 10, _clock).Start(10, 2)!;
        _clock.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(20, capture.Capacity);
        Assert.Equal(20, capture.SampleCount);
    }

    [Fact]
    public void ACaptureAtHalfTheRateTakesEverySecondSample()
    {
        // Reading a 6-a-second source at 3 a second steps two source samples at a time: indices 0,
        // 2 and 4.
        var capture = new FileMicrophone([10, 11, 12, 13, 14, 15], 6, _clock).Start(3, 5)!;
        _clock.Advance(TimeSpan.FromSeconds(2));

        Assert.Equal([10, 12, 14], capture.GetSamples());
    }

    [Fact]
    public void AWavFileIsReadIntoMonoSamples()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "voice.wav");
        File.WriteAllBytes(path, Wav(16000, 1, [100, -200, 300]));

        var microphone = FileMicrophone.FromWavFile(path, _clock);
        var capture = microphone.Start(16000, 1)!;
        _clock.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal((16000, 16000), microphone.RateRange);
        Assert.Equal([100, -200, 300], capture.GetSamples());
    }

    [Fact]
    public void StereoIsMixedToMono()
    {
        // The four values are two interleaved left and right pairs, each averaged: (100 + 300) / 2
        // = 200 and (-50 - 150) / 2 = -100.
        var (samples, rate) = WavPcm.Read(Wav(8000, 2, [100, 300, -50, -150]));

        Assert.Equal(8000, rate);
        Assert.Equal([200, -100], samples);
    }

    /// <summary>
    /// The offsets follow the layout Wav writes: 34 is bits per sample, 20 the format tag and 40
    /// the data length, where 200 replaces the real 4 bytes. Cutting at 36 drops the data chunk's
    /// header along with its samples.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedWavs => new()
    {
        { "too short for a header", [1, 2, 3] },
        { "not RIFF", Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVEfmt ") },
        { "8-bit samples", Patch(Wav(8000, 1, [1]), 34, 8) },
        { "compressed format", Patch(Wav(8000, 1, [1]), 20, 3) },
        { "a chunk longer than the image", Patch(Wav(8000, 1, [1, 2]), 40, 200) },
        { "no data chunk", Wav(8000, 1, [1])[..36] },
    };

    [Theory]
    [MemberData(nameof(MalformedWavs))]
    public void MalformedWavImagesFailWithAClearError(string description, byte[] wav)
    {
        // Assert.Throws accepts this exact exception type only, so an index or argument error
        // escaping from the parser fails the test.
        var e = Assert.Throws<InvalidDataException>(() => WavPcm.Read(wav));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), description);
    }

    [Fact]
    public void TheDesktopHasNoMicrophoneAndThePermissionFollowsIt()
    {
        var microphone = new DesktopMicrophone();
        var permissions = new DesktopPermissions(microphone);
        var answers = new List<string>();
        var callbacks = new PermissionCallbacks
        {
            Granted = p => answers.Add("granted " + p),
            Denied = p => answers.Add("denied " + p),
            DeniedAndDontAskAgain = p => answers.Add("for good " + p),
        };

        Assert.Null(microphone.Start(44100, 16));
        Assert.Equal((0, 0), microphone.RateRange);
        Assert.False(permissions.IsGranted(PlatformPermission.RecordAudio));
        Assert.True(permissions.IsGranted(PlatformPermission.Internet));

        permissions.Request(PlatformPermission.RecordAudio, callbacks);
        permissions.Request(PlatformPermission.Internet, callbacks);
        // The exact list proves that each request gets one answer, in order and before the
        // assertion runs, and that a missing microphone is a plain denial rather than a permanent
        // one.
        Assert.Equal(["denied " + PlatformPermission.RecordAudio, "granted " + PlatformPermission.Internet], answers);

        // A source with no samples still counts as a microphone, so the permission is granted.
        Assert.True(new DesktopPermissions(new FileMicrophone([], 8000, _clock)).IsGranted(PlatformPermission.RecordAudio));
    }

    /// <summary>
    /// Builds a 16-bit PCM image with a 44-byte header. The samples are already interleaved, so the
    /// array length counts values across the channels, not frames.
    /// </summary>
    private static byte[] Wav(int rate, int channels, short[] samples)
    {
        var wav = new byte[44 + samples.Length * 2];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(wav, 0);
        // The RIFF size leaves out the tag and the size field itself, hence the 8 bytes less.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(wav, 8);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(wav, 36);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + i * 2), samples[i]);
        }

        return wav;
    }

    /// <summary>
    /// Changes the given array in place and returns it, so callers pass a freshly built image. Only
    /// two bytes are written, which is enough for the four-byte data length because its upper half
    /// is already zero.
    /// </summary>
    private static byte[] Patch(byte[] wav, int offset, short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(offset), value);
        return wav;
    }
}
