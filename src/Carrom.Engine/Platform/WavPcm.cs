/*
 * Walks the chunks of a WAV image held in memory and turns its 16-bit samples into one mono track.
 * Read checks the total size and the RIFF/WAVE tags, then steps from chunk to chunk, keeping the
 * channel count and rate from the format chunk until it meets the first data chunk, whose bytes
 * Mix averages frame by frame. The format chunk must therefore come before the data, and chunks
 * with other tags are skipped.
 */
using System.Buffers.Binary;
using System.Text;

namespace Carrom.Engine.Platform;

/// <summary>Reads 16-bit PCM WAV images into mono samples (channels averaged).</summary>
public static class WavPcm
{
    /// <summary>Largest WAV image read, in bytes (ten minutes of 48 kHz stereo).</summary>
    public const int MaximumBytes = 10 * 60 * 48000 * 4 + 44;

    /// <summary>The mono samples and rate of a WAV image; <see cref="InvalidDataException"/> naming the fault otherwise.</summary>
    public static (short[] Samples, int SampleRate) Read(ReadOnlySpan<byte> wav)
    {
        if (wav.Length > MaximumBytes)
        {
            throw new InvalidDataException($"WAV image of {wav.Length} bytes is over the {MaximumBytes}-byte limit; not read.");
        }

        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
        {
            throw new InvalidDataException("Not a WAV image: the RIFF/WAVE header is missing.");
        }

        int channels = 0, rate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= wav.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(offset + 4)..]);
            var body = offset + 8;
            // The loop condition keeps the right side at 0 or more, and comparing unsigned rejects
            // sizes past the int range, so the casts of size to int below cannot overflow.
            if (size > (uint)(wav.Length - body))
            {
                throw new InvalidDataException($"WAV chunk at byte {offset} claims {size} bytes, past the end of the image.");
            }

            var chunk = wav.Slice(body, (int)size);
            if (Tag(wav, offset, "fmt "))
            {
                if (chunk.Length < 16)
                {
                    throw new InvalidDataException($"WAV format chunk of {chunk.Length} bytes is too short.");
                }

                var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if ((format != 1 && format != 0xFFFE) || bits != 16 || channels < 1 || rate < 1)
                {
                    throw new InvalidDataException(
                        $"WAV format {format}, {bits} bits, {channels} channels at {rate} Hz; only 16-bit PCM is read.");
                }
            }
            else if (Tag(wav, offset, "data"))
            {
                // An accepted format chunk has at least one channel, so 0 means none was read yet;
                // Mix would otherwise divide by zero.
                if (channels == 0)
                {
                    throw new InvalidDataException("WAV data comes before its format chunk.");
                }

                return (Mix(chunk, channels), rate);
            }

            // Chunks are padded to an even length: a 5-byte body moves the offset on by 6.
            offset = body + (int)size + (int)(size & 1);
        }

        throw new InvalidDataException("WAV image has no data chunk.");
    }

    private static short[] Mix(ReadOnlySpan<byte> data, int channels)
    {
        // Whole division drops an incomplete last frame: 10 bytes of stereo give 2 frames and
        // leave 2 bytes unread.
        var frames = data.Length / (2 * channels);
        var samples = new short[frames];
        for (var f = 0; f < frames; f++)
        {
            // Even 65535 channels of -32768 add up to -2147450880, which an int still holds.
            var sum = 0;
            for (var c = 0; c < channels; c++)
            {
                sum += BinaryPrimitives.ReadInt16LittleEndian(data[((f * channels + c) * 2)..]);
            }

            samples[f] = (short)(sum / channels);
        }

        return samples;
    }

    private static bool Tag(ReadOnlySpan<byte> wav, int at, string tag) =>
        at + 4 <= wav.Length && wav.Slice(at, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));
}
