using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Carrom.Net;

/// <summary>
/// Builds and splits the frames of the server links.
///
/// A frame is ten head bytes (version 3 as uint16, total length L as uint32, CRC-32 of the whole frame taken
/// with its own four bytes zero, all big-endian), then the varint header of <see cref="TcpPack"/>, then the
/// payload: zlib-compressed when it has 24 bytes or more, then AES-128-ECB-enciphered after zero padding to
/// the next whole block (1 to 16 bytes are always added).
///
/// Encode: compress, encipher, write head placeholder + header + payload, fill in version and length, then the
/// checksum. It reads only the key, so several sends may encode at once.
///
/// Decode: bytes arrive in pieces of any size and gather in the receive buffer. Each pass looks at the frame at
/// the start position: the six bytes of version and length are checked as soon as they are there (so an absurd
/// length is refused before its body arrives), then the frame waits until all L bytes are in, then checksum,
/// header, decipher and inflate (the zlib stream must run to the end of its final block with its Adler-32
/// after it; bytes after the checksum are ignored), then the frame is reported and the next one looked at. Whatever is left is
/// moved to the front for the next call. The frames from one server may inflate to at most
/// <see cref="MaxInflatedBytesPerSecond"/> within a second (<see cref="InflationBudget"/>, shared by every
/// connection to that server, so a reconnect brings no fresh allowance): small frames that each inflate to the
/// frame limit would otherwise hold a core and hundreds of megabytes while the link stays up; past it the frame
/// is refused like a malformed one, the link closes as failed and its usual reconnect runs. A message number
/// whose kind has a known largest size (<see cref="MessageLimit"/>) is refused past it, as soon as its header
/// is in when its frame announces more than such a message can take, so its body is never gathered. Decode
/// returns -1 for a refused frame and keeps the reason in <see cref="Refusal"/>; after one the stream position
/// is lost, so the codec refuses all further input (-1 again) and the link must close. A handler that throws
/// ends the stream the same way, its exception passed on to the caller. Decode runs on one read completion at
/// a time and owns the receive buffer alone.
/// </summary>
public sealed class TcpCodec
{
    /// <summary>Bytes of version and length at the start of every frame.</summary>
    public const int MSG_HEAD_SIZE_V2 = 6;

    /// <summary>Bytes of version, length and checksum: the fixed head of every frame.</summary>
    public const int MSG_HEAD_SIZE = 10;

    /// <summary>The protocol version every frame carries.</summary>
    public const ushort PROTO_VERSION_3 = 3;

    /// <summary>The first frame length (2^25 bytes) that is refused.</summary>
    public const int MSG_SIZE_EXCEPTION = 33554432;

    /// <summary>The smallest payload, in bytes, that is compressed.</summary>
    public const int MCCODEC_COMPRESS_START = 24;

    /// <summary>
    /// The most bytes a payload may inflate to: what the largest accepted frame could carry. It keeps a small
    /// frame that inflates without end from taking the memory.
    /// </summary>
    public const int MaxInflatedLength = MSG_SIZE_EXCEPTION - 1;

    /// <summary>Most bytes the frames of one connection may inflate to within one second (64 MiB).</summary>
    public const long MaxInflatedBytesPerSecond = 64L << 20;

    /// <summary>Bytes of one cipher block and of the cipher key.</summary>
    public const int AES_BLOCK_SIZE = 16;

    private const int ChecksumOffset = 6;
    private const int InitialReceiveSize = 8192;
    private const int ShrinkAbove = 1 << 20;

    private readonly byte[] _key;
    private readonly InflationBudget _budget;
    private byte[] _receive = new byte[InitialReceiveSize];
    private int _received;
    private bool _refused;

    /// <param name="key">The configured cipher key, 16 bytes or more (folded to 16 by <see cref="GenerateKey"/>).</param>
    /// <param name="timestamp">Now in <see cref="System.Diagnostics.Stopwatch"/> ticks, for an inflation rate of this codec's own; the stopwatch's own when absent.</param>
    public TcpCodec(byte[] key, Func<long>? timestamp = null)
        : this(key, new InflationBudget(timestamp))
    {
    }

    /// <param name="key">The configured cipher key, 16 bytes or more (folded to 16 by <see cref="GenerateKey"/>).</param>
    /// <param name="budget">The inflation budget of the server this codec's connection goes to.</param>
    public TcpCodec(byte[] key, InflationBudget budget)
    {
        _key = GenerateKey(key);
        _budget = budget;
    }

    /// <summary>
    /// The most bytes the payload of a message number may have, deciphered and inflated, 0 or more; read on the
    /// decoding thread. Absent, or <see cref="MaxInflatedLength"/> for a number, means no limit of its own.
    /// </summary>
    public Func<uint, int>? MessageLimit { get; set; }

    /// <summary>Bytes of the largest frame this codec has gathered or payload it has inflated, refused ones included.</summary>
    public long LargestFrame { get; private set; }

    /// <summary>Called for every frame found, in stream order, on the thread that called <see cref="Decode"/>.</summary>
    public OnMessageDecodedEventHandler? OnMessageDecoded { get; set; }

    /// <summary>The header of the frame being reported; valid only during <see cref="OnMessageDecoded"/>.</summary>
    public TcpPack? CurrentPack { get; private set; }

    /// <summary>Why the last refused frame was refused; null while every frame has been taken.</summary>
    public FrameDecodeException? Refusal { get; private set; }

    /// <summary>Bytes waiting in the receive buffer for the rest of their frame.</summary>
    public long RemainingBytes => _received;

    /// <summary>
    /// The cipher key from the configured bytes: the first 16, with every further byte at position p XORed
    /// into position p mod 16.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than 16 bytes are configured.</exception>
    public static byte[] GenerateKey(byte[] key)
    {
        if (key.Length < AES_BLOCK_SIZE)
        {
            throw new ArgumentException($"The link cipher key needs at least {AES_BLOCK_SIZE} bytes; {key.Length} are configured.", nameof(key));
        }

        var folded = key[..AES_BLOCK_SIZE];
        for (var p = AES_BLOCK_SIZE; p < key.Length; p++)
        {
            folded[p % AES_BLOCK_SIZE] ^= key[p];
        }

        return folded;
    }

    public static uint ReverseBytes(uint value) => BinaryPrimitives.ReverseEndianness(value);

    public static ushort ReverseBytes(ushort value) => BinaryPrimitives.ReverseEndianness(value);

    /// <summary>The first <paramref name="length"/> bytes as decimal numbers joined by ",", for debugging.</summary>
    public static string DumpBytes(byte[] b, int length) => string.Join(",", b.Take(length));

    /// <summary>One complete frame carrying <paramref name="data"/> under message number <paramref name="nRequest"/>.</summary>
    /// <param name="nMsgType">Frame type, <see cref="TcpPack.MSG_REQUEST"/> for everything the client sends.</param>
    public byte[] Encode(uint nRequest, NetworkBuffer data, int nMsgType, uint nSessionId, bool bEchoWait, bool bCrypt)
    {
        var pack = new TcpPack
        {
            Compress = data.Length >= MCCODEC_COMPRESS_START,
            Encrypt = bCrypt,
            EncryptFlag = TcpPack.ENCRYPT_AES,
            MsgType = nMsgType,
            SessionID = nSessionId,
            RequestID = nRequest,
            WaitEcho = bEchoWait,
        };
        return Frame(pack, Package(pack, data).Span);
    }

    /// <summary>
    /// One complete frame of <paramref name="pack"/>'s header over <paramref name="payload"/>, taken as it stands
    /// (already compressed and enciphered as the header says): head, header, payload, then the checksum.
    /// </summary>
    public static byte[] Frame(TcpPack pack, ReadOnlySpan<byte> payload)
    {
        Span<byte> header = stackalloc byte[TcpPack.MaxHeaderSize];
        var headerLength = pack.SerializeToBuffer(header);
        var frame = new byte[MSG_HEAD_SIZE + headerLength + payload.Length];
        header[..headerLength].CopyTo(frame.AsSpan(MSG_HEAD_SIZE));
        payload.CopyTo(frame.AsSpan(MSG_HEAD_SIZE + headerLength));

        BinaryPrimitives.WriteUInt16BigEndian(frame, PROTO_VERSION_3);
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(2), (uint)frame.Length);
        BinaryPrimitives.WriteUInt32BigEndian(frame.AsSpan(ChecksumOffset), CRC32.GetCrc32(frame));
        return frame;
    }

    /// <summary>
    /// Takes the first <paramref name="length"/> bytes of <paramref name="bytes"/> as the next piece of the stream
    /// and reports every frame it completes before returning. Returns 0, or -1 when a frame was refused
    /// (<see cref="Refusal"/> says why), and -1 for every piece after that.
    /// </summary>
    /// <exception cref="InvalidOperationException">An earlier handler threw; the codec takes no further input.</exception>
    public int Decode(byte[] bytes, int length)
    {
        if (_refused)
        {
            return Refusal is null
                ? throw new InvalidOperationException("This codec stopped at a handler that failed; its link must be closed.")
                : -1;
        }

        Append(bytes.AsSpan(0, length));
        var start = 0;

        // The frame a piece starts is looked at once its six bytes of version and length are in; a frame after
        // one reported in the same pass, once more than those six are.
        var needed = MSG_HEAD_SIZE_V2;
        try
        {
            while (_received - start >= needed)
            {
                var frameLength = CheckHead(_receive.AsSpan(start, MSG_HEAD_SIZE_V2));
                if (_received - start < frameLength)
                {
                    CheckAnnouncedLength(_receive.AsSpan(start, _received - start), frameLength);
                    break;
                }

                DecodeFrame(_receive.AsSpan(start, frameLength));
                start += frameLength;
                needed = MSG_HEAD_SIZE_V2 + 1;
            }
        }
        catch (FrameDecodeException e)
        {
            Refusal = e;
            Stop();
            return -1;
        }
        catch
        {
            Stop();
            throw;
        }

        Compact(start);
        return 0;
    }

    /// <summary>The payload of a frame on its way out: compressed, then enciphered, as <paramref name="pack"/> says.</summary>
    public NetworkBuffer Package(TcpPack pack, NetworkBuffer data)
    {
        var payload = data;
        if (pack.Compress)
        {
            pack.CompressOriginaLen = (uint)payload.Length;
            payload = ZipHelper.Compress(payload);
        }

        if (pack.Encrypt)
        {
            pack.EncryptOriginaLen = (uint)payload.Length;
            payload = ToAESEncrypt(payload);
        }

        return payload;
    }

    /// <summary>The payload of an arrived frame: deciphered (AES only), then inflated, as <paramref name="pack"/> says.</summary>
    /// <exception cref="FrameDecodeException">The payload does not decipher or inflate.</exception>
    public NetworkBuffer UnPackage(TcpPack pack, ReadOnlySpan<byte> raw) => UnPackage(pack, raw, MaxInflatedLength);

    private NetworkBuffer UnPackage(TcpPack pack, ReadOnlySpan<byte> raw, int limit)
    {
        NetworkBuffer payload;
        if (pack.Encrypt && pack.EncryptFlag == TcpPack.ENCRYPT_AES)
        {
            payload = Decipher(raw);
            if (pack.EncryptOriginaLen > payload.Length)
            {
                throw FrameDecodeException.BadOriginalLength(pack.EncryptOriginaLen, payload.Length);
            }

            payload.Length = (int)pack.EncryptOriginaLen;
        }
        else
        {
            payload = NetworkBuffer.Copy(raw);
        }

        if (pack.Compress)
        {
            payload = Inflate(payload, pack.RequestID, limit);
        }

        if (payload.Length > limit)
        {
            throw FrameDecodeException.MessageTooLarge(pack.RequestID, payload.Length, limit);
        }

        return payload;
    }

    /// <summary>The ciphertext of the buffer's bytes, zero-padded to the next whole block (1 to 16 bytes added).</summary>
    public NetworkBuffer ToAESEncrypt(NetworkBuffer toEncryptArray)
    {
        var padded = new byte[AES_BLOCK_SIZE * ((toEncryptArray.Length / AES_BLOCK_SIZE) + 1)];
        toEncryptArray.Span.CopyTo(padded);
        using var aes = CreateCipher();
        var result = NetworkBuffer.Get(padded.Length);
        aes.EncryptEcb(padded, result.Buffer, PaddingMode.None);
        result.Length = padded.Length;
        return result;
    }

    /// <summary>The deciphered bytes of <paramref name="count"/> bytes at <paramref name="offset"/>, padding kept.</summary>
    /// <exception cref="FrameDecodeException">The count is not a whole number of blocks.</exception>
    public NetworkBuffer ToAESDecrypt(byte[] toEdcryptArray, int offset, int count) => Decipher(toEdcryptArray.AsSpan(offset, count));

    /// <summary>
    /// The most bytes a payload of <paramref name="limit"/> bytes can arrive as: zlib's worst case (stored
    /// blocks, its header and checksum) and then a whole block of cipher padding.
    /// </summary>
    public static long LargestRawPayload(int limit) =>
        (long)limit + (limit >> 12) + (limit >> 14) + (limit >> 25) + 13 + 6 + AES_BLOCK_SIZE;

    // Deciphered straight from the receive buffer into the one payload buffer.
    private NetworkBuffer Decipher(ReadOnlySpan<byte> cipher)
    {
        if (cipher.Length % AES_BLOCK_SIZE != 0)
        {
            throw FrameDecodeException.BadCipherLength(cipher.Length);
        }

        using var aes = CreateCipher();
        var result = NetworkBuffer.Get(cipher.Length);
        aes.DecryptEcb(cipher, result.Buffer, PaddingMode.None);
        result.Length = cipher.Length;
        return result;
    }

    // Inflates within what is left of this second's allowance and of the message's own limit, so a frame past
    // either stops as soon as it crosses the line instead of being inflated whole first.
    private NetworkBuffer Inflate(NetworkBuffer compressed, uint number, int messageLimit)
    {
        var left = _budget.Left();
        var limit = (int)Math.Min(messageLimit, left);
        NetworkBuffer inflated;
        try
        {
            inflated = ZipHelper.Decompress(compressed.Buffer, 0, compressed.Length, limit);
        }
        catch (FrameDecodeException e) when (e.Fault == FrameDecodeException.FrameFault.InflatedTooLarge)
        {
            LargestFrame = Math.Max(LargestFrame, limit);
            _budget.Spend(limit);
            if (left < messageLimit)
            {
                throw FrameDecodeException.InflatingTooFast(_budget.PerSecond);
            }

            if (messageLimit < MaxInflatedLength)
            {
                throw FrameDecodeException.MessageTooLarge(number, (long)limit + 1, messageLimit);
            }

            throw;
        }

        LargestFrame = Math.Max(LargestFrame, inflated.Length);
        _budget.Spend(inflated.Length);
        return inflated;
    }

    private int LimitOf(uint number)
    {
        var limit = MessageLimit?.Invoke(number) ?? MaxInflatedLength;
        return Math.Clamp(limit, 0, MaxInflatedLength);
    }

    // A frame still arriving whose header is in already: refused now when it announces more than its message
    // can take, so a server cannot make the game gather a large body for a small message.
    private void CheckAnnouncedLength(ReadOnlySpan<byte> buffered, int frameLength)
    {
        if (MessageLimit is null || buffered.Length < MSG_HEAD_SIZE + TcpPack.MaxHeaderSize)
        {
            return;
        }

        var pack = new TcpPack();
        var arrived = buffered[MSG_HEAD_SIZE..];
        int rawLength;
        try
        {
            pack.ParseFromArray(arrived, out var arrivedRaw);
            rawLength = frameLength - MSG_HEAD_SIZE - (arrived.Length - arrivedRaw);
        }
        catch (FrameDecodeException)
        {
            // A header that does not read is judged with the whole frame, checksum first.
            return;
        }

        var limit = LimitOf(pack.RequestID);
        if (limit < MaxInflatedLength && rawLength > LargestRawPayload(limit))
        {
            throw FrameDecodeException.MessageTooLarge(pack.RequestID, frameLength, limit);
        }
    }

    private static int CheckHead(ReadOnlySpan<byte> head)
    {
        var version = BinaryPrimitives.ReadUInt16BigEndian(head);
        if (version != PROTO_VERSION_3)
        {
            throw FrameDecodeException.BadVersion(version);
        }

        var length = BinaryPrimitives.ReadUInt32BigEndian(head[2..]);
        if (length >= MSG_SIZE_EXCEPTION)
        {
            throw FrameDecodeException.TooLarge(length);
        }

        if (length < MSG_HEAD_SIZE)
        {
            throw FrameDecodeException.TooShort(length);
        }

        return (int)length;
    }

    private void DecodeFrame(Span<byte> frame)
    {
        VerifyChecksum(frame);
        var pack = new TcpPack();
        var header = frame[MSG_HEAD_SIZE..];
        pack.ParseFromArray(header, out var rawLength);
        LargestFrame = Math.Max(LargestFrame, frame.Length);
        var limit = LimitOf(pack.RequestID);
        if (limit < MaxInflatedLength && rawLength > LargestRawPayload(limit))
        {
            throw FrameDecodeException.MessageTooLarge(pack.RequestID, frame.Length, limit);
        }

        var payload = UnPackage(pack, header[^rawLength..], limit);
        Report(pack, payload);
    }

    private static void VerifyChecksum(Span<byte> frame)
    {
        var received = BinaryPrimitives.ReadUInt32BigEndian(frame[ChecksumOffset..]);

        // The sum is taken with its own field zero; the field is put back so the buffer stays as it arrived.
        BinaryPrimitives.WriteUInt32BigEndian(frame[ChecksumOffset..], 0);
        var computed = CRC32.GetCrc32(frame);
        BinaryPrimitives.WriteUInt32BigEndian(frame[ChecksumOffset..], received);
        if (computed != received)
        {
            throw FrameDecodeException.BadChecksum(received, computed, frame.Length);
        }
    }

    private void Report(TcpPack pack, NetworkBuffer payload)
    {
        CurrentPack = pack;
        try
        {
            OnMessageDecoded?.Invoke(payload, pack.RequestID);
        }
        finally
        {
            CurrentPack = null;
        }
    }

    // Refused, or a handler failed mid-stream: either way the position in the stream is gone, and what was
    // gathered of it is let go at once rather than with the codec.
    private void Stop()
    {
        _refused = true;
        _receive = [];
        _received = 0;
    }

    private void Append(ReadOnlySpan<byte> piece)
    {
        if (_received + piece.Length > _receive.Length)
        {
            var grown = new byte[Math.Max(_receive.Length * 2, _received + piece.Length)];
            _receive.AsSpan(0, _received).CopyTo(grown);
            _receive = grown;
        }

        piece.CopyTo(_receive.AsSpan(_received));
        _received += piece.Length;
    }

    private void Compact(int start)
    {
        if (start == 0)
        {
            return;
        }

        var tail = _receive.AsSpan(start, _received - start);
        if (_receive.Length > ShrinkAbove && tail.Length <= InitialReceiveSize)
        {
            // A large frame has gone through; do not keep its room for the life of the link.
            var fresh = new byte[InitialReceiveSize];
            tail.CopyTo(fresh);
            _receive = fresh;
        }
        else
        {
            tail.CopyTo(_receive);
        }

        _received = tail.Length;
    }

    private Aes CreateCipher()
    {
        var aes = Aes.Create();
        aes.Key = _key;
        return aes;
    }
}
