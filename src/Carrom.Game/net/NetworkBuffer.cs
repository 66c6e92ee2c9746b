namespace Carrom.Net;

/// <summary>
/// The carrier of every payload on the server links: a byte array and how many of its bytes are in use,
/// counted from the start. Handlers parse the first <see cref="Length"/> bytes of <see cref="Buffer"/>.
/// </summary>
public sealed class NetworkBuffer : IDisposable
{
    private int _length;
    private int _idle;

    internal NetworkBuffer(int size, bool formPool)
    {
        Buffer = new byte[size];
        FormPool = formPool;
    }

    /// <summary>The bytes; the array's size is fixed at creation and may exceed <see cref="Length"/>.</summary>
    public byte[] Buffer { get; }

    /// <summary>Bytes in use, 0 to the size of <see cref="Buffer"/>; a new buffer starts at 0.</summary>
    public int Length
    {
        get => _length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, Buffer.Length);
            _length = value;
        }
    }

    /// <summary>True when <see cref="NetworkBufferPool"/> made the buffer; disposing gives it back.</summary>
    public bool FormPool { get; }

    /// <summary>The bytes in use.</summary>
    public Span<byte> Span => Buffer.AsSpan(0, _length);

    /// <summary>
    /// An unpooled buffer whose array has exactly <paramref name="length"/> bytes, 0 to int.MaxValue;
    /// <see cref="Length"/> is left at 0 for the caller to set.
    /// </summary>
    /// <exception cref="OverflowException">The size is negative or above int.MaxValue.</exception>
    public static NetworkBuffer Get(long length)
    {
        if (length is < 0 or > int.MaxValue)
        {
            throw new OverflowException($"A network buffer of {length} bytes cannot be made (0 to {int.MaxValue}).");
        }

        return new NetworkBuffer((int)length, formPool: false);
    }

    /// <summary>An unpooled buffer holding a copy of <paramref name="bytes"/>, with its length set.</summary>
    public static NetworkBuffer Copy(ReadOnlySpan<byte> bytes)
    {
        var buffer = Get(bytes.Length);
        bytes.CopyTo(buffer.Buffer);
        buffer.Length = bytes.Length;
        return buffer;
    }

    /// <summary>Sets whether the pool holds the buffer; false when it was already in that state (any thread).</summary>
    internal bool MarkIdle(bool idle) => Interlocked.Exchange(ref _idle, idle ? 1 : 0) != (idle ? 1 : 0);

    /// <summary>Hands a pooled buffer back to the pool; does nothing for an unpooled one.</summary>
    public void Dispose()
    {
        if (FormPool)
        {
            NetworkBufferPool.GetInstance().Release(this);
        }
    }
}
