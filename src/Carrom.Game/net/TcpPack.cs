namespace Carrom.Net;

/// <summary>
/// The variable header of a frame, after the ten head bytes: flags, the length before enciphering (AES only),
/// the length before compression (compressed only), the session id and the message number, all varints.
/// </summary>
public sealed class TcpPack
{
    public const int MSG_GREETING = 0;
    public const int MSG_REQUEST = 1;
    public const int MSG_RESPONSE = 2;
    public const int MSG_ACKNOWLEDGE = 3;
    public const int MSG_NOTIFY = 4;

    public const int MSG_COMPRESS_MASK = 1;
    public const int MSG_CRYPT_MASK = 2;
    public const int MSG_WAIT_ECHO_MASK = 4;
    public const int MSG_TYPE_REQUEST_MASK = 8;
    public const int MSG_TYPE_RESPONSE_MASK = 16;
    public const int MSG_TYPE_AES_MASK = 32;
    public const int MSG_TYPE_XXTEA_MASK = 64;
    public const int MSG_TYPE_NOTIFY_MASK = 128;

    public const int ENCRYPT_ENCODE = 1;
    public const int ENCRYPT_DECODE = 2;
    public const int ENCRYPT_AES = 256;
    public const int ENCRYPT_DES = 512;
    public const int ENCRYPT_RSA = 1024;
    public const int ENCRYPT_XXTEA = 2048;

    /// <summary>The most bytes the variable header takes: five varints of at most five bytes.</summary>
    public const int MaxHeaderSize = 5 * VariableInt.MaxBytes;

    /// <summary>The payload is zlib-compressed.</summary>
    public bool Compress { get; set; }

    /// <summary>The payload is enciphered (with the cipher <see cref="EncryptFlag"/> names).</summary>
    public bool Encrypt { get; set; }

    /// <summary>Payload length in bytes before enciphering, after compression.</summary>
    public uint EncryptOriginaLen { get; set; }

    /// <summary>Payload length in bytes before compression; carried but never checked.</summary>
    public uint CompressOriginaLen { get; set; }

    /// <summary>The cipher: <see cref="ENCRYPT_AES"/> or <see cref="ENCRYPT_XXTEA"/> (never deciphered).</summary>
    public int EncryptFlag { get; set; } = ENCRYPT_AES;

    /// <summary>The sender waits for an echo; read and ignored by the client.</summary>
    public bool WaitEcho { get; set; }

    /// <summary>Frame type: <see cref="MSG_REQUEST"/>, <see cref="MSG_RESPONSE"/> or <see cref="MSG_NOTIFY"/>.</summary>
    public int MsgType { get; set; } = MSG_REQUEST;

    /// <summary>The sender's running request counter.</summary>
    public uint SessionID { get; set; }

    /// <summary>The message number.</summary>
    public uint RequestID { get; set; }

    // The length before enciphering travels only for AES, which is also what a frame naming no cipher means.
    private bool CarriesEncryptLength => Encrypt && EncryptFlag != ENCRYPT_XXTEA;

    /// <summary>Writes the header into <paramref name="destination"/> (at least <see cref="MaxHeaderSize"/> bytes); returns its size.</summary>
    public int SerializeToBuffer(Span<byte> destination)
    {
        var written = VariableInt.EncodeVarint32(destination, Flags());
        if (CarriesEncryptLength)
        {
            written += VariableInt.EncodeVarint32(destination[written..], EncryptOriginaLen);
        }

        if (Compress)
        {
            written += VariableInt.EncodeVarint32(destination[written..], CompressOriginaLen);
        }

        written += VariableInt.EncodeVarint32(destination[written..], SessionID);
        written += VariableInt.EncodeVarint32(destination[written..], RequestID);
        return written;
    }

    /// <summary>
    /// Reads the header from <paramref name="source"/>, the bytes after the ten head bytes to the end of the
    /// frame, and sets <paramref name="rawDataLength"/> to the payload bytes that follow it. Returns 0.
    /// </summary>
    /// <exception cref="FrameDecodeException">A varint runs past the frame or does not end within five bytes.</exception>
    public int ParseFromArray(ReadOnlySpan<byte> source, out int rawDataLength)
    {
        var frameLength = source.Length + TcpCodec.MSG_HEAD_SIZE;
        var read = 0;
        var flags = ReadField(source, ref read, "flags", frameLength);
        ApplyFlags(flags);
        if (CarriesEncryptLength)
        {
            EncryptOriginaLen = ReadField(source, ref read, nameof(EncryptOriginaLen), frameLength);
        }

        if (Compress)
        {
            CompressOriginaLen = ReadField(source, ref read, nameof(CompressOriginaLen), frameLength);
        }

        SessionID = ReadField(source, ref read, nameof(SessionID), frameLength);
        RequestID = ReadField(source, ref read, nameof(RequestID), frameLength);
        rawDataLength = source.Length - read;
        return 0;
    }

    private static uint ReadField(ReadOnlySpan<byte> source, ref int read, string field, int frameLength)
    {
        var rest = source[read..];
        var taken = VariableInt.GetVarint32Ptr(rest, out var value);
        if (taken == 0)
        {
            throw rest.Length >= VariableInt.MaxBytes
                ? FrameDecodeException.OverlongVarint(field, frameLength)
                : FrameDecodeException.TruncatedVarint(field, frameLength);
        }

        read += taken;
        return value;
    }

    private uint Flags()
    {
        var flags = 0;
        flags |= Compress ? MSG_COMPRESS_MASK : 0;
        flags |= Encrypt ? MSG_CRYPT_MASK : 0;
        flags |= WaitEcho ? MSG_WAIT_ECHO_MASK : 0;
        flags |= MsgType switch
        {
            MSG_REQUEST => MSG_TYPE_REQUEST_MASK,
            MSG_RESPONSE => MSG_TYPE_RESPONSE_MASK,
            MSG_NOTIFY => MSG_TYPE_NOTIFY_MASK,
            _ => 0,
        };
        flags |= EncryptFlag switch
        {
            ENCRYPT_AES => MSG_TYPE_AES_MASK,
            ENCRYPT_XXTEA => MSG_TYPE_XXTEA_MASK,
            _ => 0,
        };
        return (uint)flags;
    }

    private void ApplyFlags(uint flags)
    {
        Compress = (flags & MSG_COMPRESS_MASK) != 0;
        Encrypt = (flags & MSG_CRYPT_MASK) != 0;
        WaitEcho = (flags & MSG_WAIT_ECHO_MASK) != 0;
        if ((flags & MSG_TYPE_REQUEST_MASK) != 0)
        {
            MsgType = MSG_REQUEST;
        }
        else if ((flags & MSG_TYPE_RESPONSE_MASK) != 0)
        {
            MsgType = MSG_RESPONSE;
        }
        else if ((flags & MSG_TYPE_NOTIFY_MASK) != 0)
        {
            MsgType = MSG_NOTIFY;
        }

        if ((flags & MSG_TYPE_AES_MASK) != 0)
        {
            EncryptFlag = ENCRYPT_AES;
        }
        else if ((flags & MSG_TYPE_XXTEA_MASK) != 0)
        {
            EncryptFlag = ENCRYPT_XXTEA;
        }
    }
}
