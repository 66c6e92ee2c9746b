namespace Carrom.Net;

/// <summary>
/// Base-128 varints of the frame header: an unsigned 32-bit value in groups of 7 bits, least significant
/// first, every byte but the last with bit 7 set; 1 to 5 bytes.
/// </summary>
public static class VariableInt
{
    /// <summary>The most bytes a 32-bit varint takes.</summary>
    public const int MaxBytes = 5;

    /// <summary>Writes <paramref name="v"/> into <paramref name="dst"/> (at least 5 bytes free); returns 1 to 5.</summary>
    public static int EncodeVarint32(Span<byte> dst, uint v)
    {
        var count = 0;
        while (v >= 0x80)
        {
            dst[count++] = (byte)(v | 0x80);
            v >>= 7;
        }

        dst[count++] = (byte)v;
        return count;
    }

    /// <summary>
    /// Reads one varint from the start of <paramref name="source"/>, looking at most at 5 bytes. Returns the
    /// bytes it took, or 0 with a value of 0 when the varint does not end within those bytes (a fifth byte with
    /// bit 7 set does not end it). Bits above 31 in a fifth byte are dropped.
    /// </summary>
    public static int GetVarint32Ptr(ReadOnlySpan<byte> source, out uint value) => GetVarint32PtrFallback(source, out value);

    /// <inheritdoc cref="GetVarint32Ptr"/>
    public static int GetVarint32PtrFallback(ReadOnlySpan<byte> source, out uint value)
    {
        uint result = 0;
        var limit = Math.Min(source.Length, MaxBytes);
        for (var i = 0; i < limit; i++)
        {
            uint b = source[i];
            result |= (b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                value = result;
                return i + 1;
            }
        }

        value = 0;
        return 0;
    }
}
