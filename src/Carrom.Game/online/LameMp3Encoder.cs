using System.Runtime.InteropServices;

namespace Carrom.Online;

/// <summary>
/// MP3 encoding of 16-bit PCM through the system's LAME library (libmp3lame.so.0, Debian's libmp3lame0, which
/// scripts/setup-machine.sh installs). One encoder per file; not shared between threads. A missing library
/// raises <see cref="Mp3EncoderUnavailableException"/> naming the package to install.
/// </summary>
public static class LameMp3Encoder
{
    /// <summary>LAME's average-bit-rate preset of 16 kbit/s: the voice clips' quality.</summary>
    public const int ABR_16 = 16;

    private const string Library = "libmp3lame.so.0";

    /// <summary>
    /// Encodes <paramref name="pcm"/> (interleaved when <paramref name="channels"/> is 2) at
    /// <paramref name="sampleRate"/> Hz with the average-bit-rate <paramref name="preset"/> into the MP3 file
    /// <paramref name="path"/>, replacing it. Throws on a missing library or an encoder failure.
    /// </summary>
    public static void Encode(ReadOnlySpan<short> pcm, int sampleRate, int channels, string path, int preset = ABR_16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "LAME encodes one or two channels.");
        }

        var bytes = EncodeToBytes(pcm.ToArray(), sampleRate, channels, preset);
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] EncodeToBytes(short[] pcm, int sampleRate, int channels, int preset)
    {
        var frames = pcm.Length / channels;
        IntPtr lame;
        try
        {
            lame = NativeMethods.lame_init();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new Mp3EncoderUnavailableException(e);
        }

        if (lame == IntPtr.Zero)
        {
            throw new InvalidOperationException("LAME could not make an encoder.");
        }

        try
        {
            Check(NativeMethods.lame_set_in_samplerate(lame, sampleRate), "the input rate");
            Check(NativeMethods.lame_set_num_channels(lame, channels), "the channel count");
            Check(NativeMethods.lame_set_mode(lame, channels == 1 ? Mono : JointStereo), "the mode");
            Check(NativeMethods.lame_set_bWriteVbrTag(lame, 0), "the tag frame");
            NativeMethods.lame_set_preset(lame, preset);
            Check(NativeMethods.lame_init_params(lame), "the parameters");

            // LAME's own bound for one call's output: 1.25 x samples + 7200 bytes.
            var buffer = new byte[(frames * 5 / 4) + 7200];
            using var output = new MemoryStream();
            var written = frames == 0 ? 0 : channels == 1
                ? NativeMethods.lame_encode_buffer(lame, pcm, pcm, frames, buffer, buffer.Length)
                : NativeMethods.lame_encode_buffer_interleaved(lame, pcm, frames, buffer, buffer.Length);
            Check(written, "the samples");
            output.Write(buffer, 0, written);
            written = NativeMethods.lame_encode_flush(lame, buffer, buffer.Length);
            Check(written, "the last frames");
            output.Write(buffer, 0, written);
            return output.ToArray();
        }
        finally
        {
            _ = NativeMethods.lame_close(lame);
        }
    }

    private const int JointStereo = 1;
    private const int Mono = 3;

    private static void Check(int result, string what)
    {
        if (result < 0)
        {
            throw new InvalidOperationException($"LAME refused {what} (code {result}).");
        }
    }

    private static class NativeMethods
    {
        [DllImport(Library)]
        internal static extern IntPtr lame_init();

        [DllImport(Library)]
        internal static extern int lame_set_in_samplerate(IntPtr lame, int rate);

        [DllImport(Library)]
        internal static extern int lame_set_num_channels(IntPtr lame, int channels);

        [DllImport(Library)]
        internal static extern int lame_set_mode(IntPtr lame, int mode);

        [DllImport(Library)]
        internal static extern int lame_set_bWriteVbrTag(IntPtr lame, int write);

        [DllImport(Library)]
        internal static extern int lame_set_preset(IntPtr lame, int preset);

        [DllImport(Library)]
        internal static extern int lame_init_params(IntPtr lame);

        [DllImport(Library)]
        internal static extern int lame_encode_buffer(IntPtr lame, short[] left, short[] right, int samples, byte[] mp3, int size);

        [DllImport(Library)]
        internal static extern int lame_encode_buffer_interleaved(IntPtr lame, short[] pcm, int samples, byte[] mp3, int size);

        [DllImport(Library)]
        internal static extern int lame_encode_flush(IntPtr lame, byte[] mp3, int size);

        [DllImport(Library)]
        internal static extern int lame_close(IntPtr lame);
    }
}

/// <summary>The MP3 encoder library is not installed.</summary>
public sealed class Mp3EncoderUnavailableException(Exception inner) : Exception(
    "The MP3 encoder (libmp3lame.so.0) is not installed: install the package libmp3lame0 (scripts/setup-machine.sh does).", inner);
