namespace Carrom.Engine.Audio;

/// <summary>
/// The length of an MP3 stream from its frame headers (MPEG 1, 2 and 2.5, layers I to III), so a clip's length is
/// known without decoding it and without a sound device. A leading ID3v2 tag is skipped; the stream must start
/// with a frame (anything else, OGG or WAV, is 0); later bytes that are not a frame header are stepped over.
/// </summary>
public static class Mp3Frames
{
    private static readonly int[,] Bitrates =
    {
        // MPEG 1: layers I, II, III; then MPEG 2/2.5: layer I, layers II and III (kbit/s by index 0..15).
        { 0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448, -1 },
        { 0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384, -1 },
        { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, -1 },
        { 0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256, -1 },
        { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160, -1 },
    };

    private static readonly int[] Mpeg1Rates = [44100, 48000, 32000];

    /// <summary>Seconds of sound in <paramref name="bytes"/>; 0 when no frame is found.</summary>
    public static float Length(ReadOnlySpan<byte> bytes)
    {
        var at = SkipId3(bytes);
        if (at + 4 > bytes.Length || Frame(bytes[at..]) is null)
        {
            return 0;
        }

        double seconds = 0;
        while (at + 4 <= bytes.Length)
        {
            if (Frame(bytes[at..]) is not { } frame || at + frame.Size > bytes.Length)
            {
                at++;
                continue;
            }

            seconds += (double)frame.Samples / frame.Rate;
            at += frame.Size;
        }

        return (float)seconds;
    }

    private static int SkipId3(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 10 || bytes[0] != 'I' || bytes[1] != 'D' || bytes[2] != '3')
        {
            return 0;
        }

        var size = (bytes[6] & 0x7F) << 21 | (bytes[7] & 0x7F) << 14 | (bytes[8] & 0x7F) << 7 | (bytes[9] & 0x7F);
        return 10 + size + ((bytes[5] & 0x10) != 0 ? 10 : 0);
    }

    private static (int Size, int Samples, int Rate)? Frame(ReadOnlySpan<byte> h)
    {
        if (h[0] != 0xFF || (h[1] & 0xE0) != 0xE0)
        {
            return null;
        }

        var version = (h[1] >> 3) & 3; // 0: 2.5, 2: 2, 3: 1
        var layer = (h[1] >> 1) & 3;   // 1: III, 2: II, 3: I
        var bitrateIndex = h[2] >> 4;
        var rateIndex = (h[2] >> 2) & 3;
        if (version == 1 || layer == 0 || bitrateIndex is 0 or 15 || rateIndex == 3)
        {
            return null;
        }

        var mpeg1 = version == 3;
        var row = mpeg1 ? 3 - layer : (layer == 3 ? 3 : 4);
        var bitrate = Bitrates[row, bitrateIndex] * 1000;
        var rate = Mpeg1Rates[rateIndex] / (mpeg1 ? 1 : version == 2 ? 2 : 4);
        var padding = (h[2] >> 1) & 1;
        if (layer == 3)
        {
            return ((12 * bitrate / rate + padding) * 4, 384, rate);
        }

        var samples = layer == 1 && !mpeg1 ? 576 : 1152;
        return ((samples / 8 * bitrate / rate) + padding, samples, rate);
    }
}
