using System.Buffers.Binary;
using System.Text;

namespace Carrom.Online;

/// <summary>
/// The in-memory WAV image a recording is encoded from: a 44-byte header (RIFF, "fmt " of 16-bit PCM, "data")
/// and the samples as little-endian int16, channels interleaved as given. A float sample becomes its value
/// times 32767, truncated toward zero.
/// </summary>
public static class SaveWav
{
    /// <summary>Bytes of the header in front of the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>The voice folder, as <see cref="VoiceFileNetworker.AudioRecodeDirectory"/>; created when missing.</summary>
    public static string AudioRecodeDirectory => VoiceFileNetworker.AudioRecodeDirectory;

    /// <summary>
    /// The WAV image of <paramref name="samples"/> at <paramref name="frequency"/> Hz with <paramref name="channels"/>
    /// channels; with <paramref name="trim"/>, the leading and trailing samples that convert to 0 are left out
    /// (all zero: nothing is trimmed).
    /// </summary>
    public static byte[] GetWav(float[] samples, int frequency, int channels, bool trim = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var converted = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            converted[i] = (short)Math.Clamp((int)(samples[i] * 32767f), short.MinValue, short.MaxValue);
        }

        var (from, count) = trim ? Trimmed(converted) : (0, converted.Length);
        return Image(converted.AsSpan(from, count), frequency, channels);
    }

    /// <summary>The WAV image of 16-bit <paramref name="samples"/> as they are.</summary>
    public static byte[] GetWav(ReadOnlySpan<short> samples, int frequency, int channels) => Image(samples, frequency, channels);

    private static byte[] Image(ReadOnlySpan<short> samples, int frequency, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var image = new byte[HeaderSize + (2 * samples.Length)];
        var span = image.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(image.Length - 8));
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)(2 * samples.Length));
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (2 * i))..], samples[i]);
        }

        return image;
    }

    private static (int From, int Count) Trimmed(short[] samples)
    {
        var first = Array.FindIndex(samples, s => s != 0);
        if (first < 0)
        {
            return (0, samples.Length);
        }

        var last = Array.FindLastIndex(samples, s => s != 0);
        return (first, last - first + 1);
    }
}
