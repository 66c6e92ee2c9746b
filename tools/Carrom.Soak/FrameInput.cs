/*
 * Builds the soak's test streams for the frame codec and plays them into it. Make draws a
 * mutation, builds a first frame through ValidFrame, appends up to two untouched ones, damages the
 * joined bytes and then usually recomputes the first checksum; rare draws go to Bomb instead. Two
 * mutations act inside ValidFrame, because they must happen before the cipher or the header is
 * written. The result is an immutable set of properties, and Feed later pushes Stream into a
 * codec. The order of the random draws is part of the behaviour: adding, removing or moving one
 * changes what an existing seed produces.
 */
using System.Buffers.Binary;
using Carrom.Engine.Core;
using Carrom.Net;

namespace Carrom.Soak;

/// <summary>
/// One input of the frame soak: one to three valid frames of random size, content and flags, changed by one
/// <see cref="FrameMutation"/>, their checksums mostly sealed again so the change reaches past the checksum.
/// Everything comes from the input's own generator, so <see cref="Make"/> with the same seed gives the same bytes.
/// </summary>
public sealed class FrameInput
{
    private static readonly int[] MessageTypes = [TcpPack.MSG_GREETING, TcpPack.MSG_REQUEST, TcpPack.MSG_RESPONSE, TcpPack.MSG_NOTIFY];

    // Zeros at the inflate limit and one past it, compressed once (about 32 KB each).
    private static readonly Lazy<byte[][]> Bombs = new(() =>
        [CompressedZeros(TcpCodec.MaxInflatedLength), CompressedZeros(TcpCodec.MaxInflatedLength + 1)]);

    private FrameInput(FrameMutation mutation, byte[] stream, byte[] firstPayload, bool zlibCutShort)
    {
        Mutation = mutation;
        Stream = stream;
        FirstPayload = firstPayload;
        ZlibCutShort = zlibCutShort;
    }

    public FrameMutation Mutation { get; }

    /// <summary>The bytes to decode.</summary>
    public byte[] Stream { get; }

    /// <summary>The first frame's payload before it was compressed and enciphered.</summary>
    public byte[] FirstPayload { get; }

    /// <summary>The first frame's zlib stream was cut off before its end (under the cipher).</summary>
    public bool ZlibCutShort { get; }

    /// <summary>The input drawn from <paramref name="random"/>, encoded with <paramref name="codec"/>'s key.</summary>
    public static FrameInput Make(IRandomSource random, TcpCodec codec)
    {
        // Drawn before the mutation, so about one input in 4096 takes the costly inflate path and
        // the others skip it.
        if (SoakSeed.OneIn(random, 4096))
        {
            return Bomb(random, codec);
        }

        // The upper bound is exclusive, so the + 1 lets RandomBytes itself be drawn.
        var mutation = (FrameMutation)random.Next(0, (int)FrameMutation.RandomBytes + 1);
        if (mutation == FrameMutation.RandomBytes)
        {
            return new FrameInput(mutation, RandomBytes(random), [], false);
        }

        // The mutation is passed in because RewriteOriginalLength and DamageBelowCipher are done
        // while the frame is built; the switch below leaves those streams as they are.
        var first = ValidFrame(random, codec, mutation);
        var stream = first.Frame;
        // Draws 0, 1 or 2 further frames, always unmutated, so damage in the first frame can be
        // followed by good data.
        for (var more = random.Next(0, 3); more > 0; more--)
        {
            stream = [.. stream, .. ValidFrame(random, codec, FrameMutation.None).Frame];
        }

        // The changes see the joined stream plus the first frame's length, which lets them favour
        // the first frame yet sometimes hit a later one. Truncate keeps 0 to Length - 1 bytes, so
        // it always loses at least one and may leave nothing.
        stream = mutation switch
        {
            FrameMutation.FlipBits => FlipBits(random, stream, first.Frame.Length),
            FrameMutation.OverwriteBytes => Overwrite(random, stream, first.Frame.Length),
            FrameMutation.InsertBytes => Insert(random, stream, first.Frame.Length),
            FrameMutation.CutBytes => Cut(random, stream, first.Frame.Length),
            FrameMutation.Truncate => stream[..random.Next(0, stream.Length)],
            FrameMutation.RewriteLength => RewriteLength(random, stream),
            FrameMutation.RewriteVarint => RewriteVarint(random, stream, first.Frame.Length),
            _ => stream,
        };

        // Truncate keeps its old checksum and announced length, so the frame it cuts simply looks
        // incomplete. The other two were changed before TcpCodec.Frame put the frame together, so
        // there is nothing to seal again.
        if (mutation is not (FrameMutation.Truncate or FrameMutation.RewriteOriginalLength or FrameMutation.DamageBelowCipher))
        {
            stream = MaybeReseal(random, stream);
        }

        // The plain payload is the one from before any damage, so it shows what the first frame
        // carried, not what the changed stream must decode to.
        return new FrameInput(mutation, stream, first.Plain, first.CutShort);
    }

    /// <summary>
    /// Feeds the stream to <paramref name="codec"/>: whole, or in blocks of random size (1 to 64 bytes, now and
    /// then a single larger one), up to the piece the codec refuses. Returns false when it refused one.
    /// </summary>
    public bool Feed(IRandomSource random, TcpCodec codec)
    {
        if (SoakSeed.OneIn(random, 3))
        {
            return codec.Decode(Stream, Stream.Length) == 0;
        }

        // An empty stream never enters this loop and counts as accepted. Small pieces split
        // headers and payloads across calls, so the codec has to carry a partial frame from one
        // Decode to the next.
        for (var offset = 0; offset < Stream.Length;)
        {
            // Sizes are 1 to 64, or one time in eight 1 to 2047, and the last piece is clipped:
            // 100 bytes with draws of 64 and 50 go in as 64 and 36.
            var size = SoakSeed.OneIn(random, 8) ? random.Next(1, 2048) : random.Next(1, 65);
            var piece = Stream.AsSpan(offset, Math.Min(size, Stream.Length - offset)).ToArray();
            if (codec.Decode(piece, piece.Length) < 0)
            {
                return false;
            }

            offset += piece.Length;
        }

        return true;
    }

    /// <summary>
    /// Works in the order a receiver undoes: compress, then encipher, then write the header. Each
    /// original length is taken just before its step, so a 1000-byte payload that compresses to 300
    /// records 1000 for the compression and 300 for the cipher.
    /// </summary>
    private static (byte[] Frame, byte[] Plain, bool CutShort) ValidFrame(IRandomSource random, TcpCodec codec, FrameMutation mutation)
    {
        var plain = Payload(random);
        var compress = plain.Length >= TcpCodec.MCCODEC_COMPRESS_START;
        // One time in eight the size rule is turned round. DamageBelowCipher forces compression
        // whatever the size, since it needs a zlib stream to damage.
        if (SoakSeed.OneIn(random, 8) || mutation == FrameMutation.DamageBelowCipher)
        {
            // Servers follow the codec's size rule, but a frame that breaks it must still decode.
            compress = mutation == FrameMutation.DamageBelowCipher || !compress;
        }

        var pack = new TcpPack
        {
            Compress = compress,
            Encrypt = !SoakSeed.OneIn(random, 4),
            EncryptFlag = SoakSeed.OneIn(random, 16) ? TcpPack.ENCRYPT_XXTEA : TcpPack.ENCRYPT_AES,
            MsgType = MessageTypes[random.Next(0, MessageTypes.Length)],
            WaitEcho = SoakSeed.OneIn(random, 2),
            SessionID = RandomUInt(random),
            RequestID = RandomUInt(random),
        };

        var payload = plain;
        var cutShort = false;
        if (pack.Compress)
        {
            pack.CompressOriginaLen = (uint)payload.Length;
            payload = ZipHelper.Compress(NetworkBuffer.Copy(payload)).Span.ToArray();
            // Damaging here, before the cipher, means the frame deciphers cleanly and the fault
            // first shows in the inflater. The cipher's original length is taken afterwards and so
            // matches the damaged bytes.
            if (mutation == FrameMutation.DamageBelowCipher)
            {
                (payload, cutShort) = DamageZlib(random, payload);
            }
        }

        // Only AES is applied here; a frame flagged XXTEA carries its payload unenciphered.
        if (pack.Encrypt && pack.EncryptFlag == TcpPack.ENCRYPT_AES)
        {
            pack.EncryptOriginaLen = (uint)payload.Length;
            payload = codec.ToAESEncrypt(NetworkBuffer.Copy(payload)).Span.ToArray();
        }

        if (mutation == FrameMutation.RewriteOriginalLength)
        {
            pack.EncryptOriginaLen = RewrittenLength(random, pack.EncryptOriginaLen);
            pack.CompressOriginaLen = RewrittenLength(random, pack.CompressOriginaLen);
        }

        return (TcpCodec.Frame(pack, payload), plain, cutShort);
    }

    /// <summary>
    /// Picks evenly between one frame exactly at the inflate limit, one a single byte past it, and
    /// a flood of three at the limit. In the flood each frame passes on its own, but together they
    /// inflate to three times the limit.
    /// </summary>
    private static FrameInput Bomb(IRandomSource random, TcpCodec codec)
    {
        var kind = random.Next(0, 3);
        if (kind == 2)
        {
            var bomb = BombFrame(random, codec, pastTheLimit: false);
            return new FrameInput(FrameMutation.InflateFlood, [.. bomb, .. bomb, .. bomb], [], false);
        }

        return new FrameInput(FrameMutation.InflateBomb, BombFrame(random, codec, pastTheLimit: kind == 1), [], false);
    }

    private static byte[] BombFrame(IRandomSource random, TcpCodec codec, bool pastTheLimit)
    {
        var zlib = Bombs.Value[pastTheLimit ? 1 : 0];
        // The announced lengths are the true ones, so the frame is consistent and its inflated
        // size is the only thing that can get it refused.
        var pack = new TcpPack
        {
            Compress = true,
            Encrypt = true,
            CompressOriginaLen = (uint)(TcpCodec.MaxInflatedLength + (pastTheLimit ? 1 : 0)),
            EncryptOriginaLen = (uint)zlib.Length,
            RequestID = RandomUInt(random),
        };
        return TcpCodec.Frame(pack, codec.ToAESEncrypt(NetworkBuffer.Copy(zlib)).Span);
    }

    private static byte[] CompressedZeros(int length)
    {
        using var output = new MemoryStream();
        // The inner using must end before ToArray, because disposing the zlib stream writes its
        // final block and checksum.
        using (var zlib = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // One buffer of 1 MiB is written repeatedly and the last write is clipped: 2.5 MiB
            // goes out as 1, 1 and 0.5, after which left is negative and the loop ends.
            for (var left = length; left > 0; left -= zeros.Length)
            {
                zlib.Write(zeros, 0, Math.Min(left, zeros.Length));
            }
        }

        return output.ToArray();
    }

    private static byte[] Payload(IRandomSource random)
    {
        // A quarter fall below the compression threshold, possibly empty, half run from it to 399
        // bytes, and a quarter from 400 to 5999.
        var length = random.Next(0, 4) switch
        {
            0 => random.Next(0, TcpCodec.MCCODEC_COMPRESS_START),
            1 or 2 => random.Next(TcpCodec.MCCODEC_COMPRESS_START, 400),
            _ => random.Next(400, 6000),
        };

        // Half the payloads are pure noise, which zlib can hardly shrink and may even lengthen.
        if (SoakSeed.OneIn(random, 2))
        {
            return SoakSeed.Bytes(random, length);
        }

        // A short pattern repeated with a little noise: what messages look like to zlib.
        var pattern = SoakSeed.Bytes(random, random.Next(1, 24));
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
        {
            bytes[i] = SoakSeed.OneIn(random, 16) ? (byte)random.Next(0, 256) : pattern[i % pattern.Length];
        }

        return bytes;
    }

    /// <summary>
    /// The arms cover different varint widths: below 128 takes one byte, below 16384 at most two,
    /// the ten-million range four. The last joins two 16-bit draws to reach all 32 bits.
    /// </summary>
    private static uint RandomUInt(IRandomSource random) => random.Next(0, 4) switch
    {
        0 => (uint)random.Next(0, 128),
        1 => (uint)random.Next(0, 1 << 14),
        2 => (uint)random.Next(10_000_000, 11_000_000),
        _ => ((uint)random.Next(0, 1 << 16) << 16) | (uint)random.Next(0, 1 << 16),
    };

    /// <summary>
    /// The subtraction never goes below zero: a length of 5 loses 1 to 5, and 0 becomes 1 instead.
    /// The last arm keeps the value, so one of a frame's two lengths can stay right while the other
    /// is wrong.
    /// </summary>
    private static uint RewrittenLength(IRandomSource random, uint length) => random.Next(0, 5) switch
    {
        0 => 0,
        1 => length + (uint)random.Next(1, 40),
        2 => length > 0 ? length - (uint)random.Next(1, (int)Math.Min(length, 40u) + 1) : 1,
        3 => RandomUInt(random),
        _ => length,
    };

    /// <summary>
    /// Passing the full length as the first frame's length spreads the damage over the whole zlib
    /// stream. The flag is set only for the prefix cut, which keeps 1 to Length - 1 bytes.
    /// </summary>
    private static (byte[] Bytes, bool CutShort) DamageZlib(IRandomSource random, byte[] zlib)
    {
        var damaged = random.Next(0, 4) switch
        {
            0 => FlipBits(random, zlib, zlib.Length),
            1 => Overwrite(random, zlib, zlib.Length),
            2 => Insert(random, zlib, zlib.Length),
            _ => Cut(random, zlib, zlib.Length),
        };

        // A cut at the very end keeps the stream's start intact: the case an inflater can miss.
        return SoakSeed.OneIn(random, 4) && zlib.Length > 1 ? (zlib[..random.Next(1, zlib.Length)], true) : (damaged, false);
    }

    private static byte[] RandomBytes(IRandomSource random)
    {
        var bytes = SoakSeed.Bytes(random, random.Next(0, 400));
        // Half of the buffers with room for it begin with a protocol version, so they open like a
        // frame and the noise is read as header fields.
        if (bytes.Length >= 2 && SoakSeed.OneIn(random, 2))
        {
            BinaryPrimitives.WriteUInt16BigEndian(bytes, TcpCodec.PROTO_VERSION_3);
        }

        return bytes;
    }

    // Most changes land in the first frame and are sealed again, so they reach past the checksum.
    private static int Target(IRandomSource random, int streamLength, int firstLength) =>
        SoakSeed.OneIn(random, 4) ? random.Next(0, streamLength) : random.Next(0, Math.Max(1, Math.Min(firstLength, streamLength)));

    /// <summary>
    /// Flips 1 to 8 bits in a copy. The same bit can be drawn twice and flip back, so the result
    /// may equal the input.
    /// </summary>
    private static byte[] FlipBits(IRandomSource random, byte[] stream, int firstLength)
    {
        var bytes = (byte[])stream.Clone();
        for (var flips = random.Next(1, 9); flips > 0 && bytes.Length > 0; flips--)
        {
            bytes[Target(random, bytes.Length, firstLength)] ^= (byte)(1 << random.Next(0, 8));
        }

        return bytes;
    }

    private static byte[] Overwrite(IRandomSource random, byte[] stream, int firstLength)
    {
        var bytes = (byte[])stream.Clone();
        for (var changes = random.Next(1, 5); changes > 0 && bytes.Length > 0; changes--)
        {
            bytes[Target(random, bytes.Length, firstLength)] = (byte)random.Next(0, 256);
        }

        return bytes;
    }

    private static byte[] Insert(IRandomSource random, byte[] stream, int firstLength)
    {
        // Both lengths are one larger because there is one more gap than there are bytes; this
        // allows an insert right at the end, and at 0 in an empty stream.
        var at = Target(random, stream.Length + 1, firstLength + 1);
        byte[] bytes = [.. stream.AsSpan(0, at), .. SoakSeed.Bytes(random, random.Next(1, 33)), .. stream.AsSpan(at)];
        return bytes;
    }

    private static byte[] Cut(IRandomSource random, byte[] stream, int firstLength)
    {
        if (stream.Length == 0)
        {
            return stream;
        }

        var at = Target(random, stream.Length, firstLength);
        // Clipped to what is left: at position 7 of 10 bytes, a draw of 20 removes 3. At least one
        // byte always goes.
        var count = Math.Min(random.Next(1, 33), stream.Length - at);
        byte[] bytes = [.. stream.AsSpan(0, at), .. stream.AsSpan(at + count)];
        return bytes;
    }

    private static byte[] RewriteLength(IRandomSource random, byte[] stream)
    {
        var bytes = (byte[])stream.Clone();
        // The announced length sits big-endian at offset 2 and counts the whole frame, header
        // included. The stream still starts with a valid frame here, so the six bytes are there.
        var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(2));
        // The arms aim at the edges: around the header size, slightly too long or too short, and
        // just below, at or just above MSG_SIZE_EXCEPTION. The subtraction stops short of zero, so
        // a length of 40 loses at most 39.
        var rewritten = random.Next(0, 6) switch
        {
            0 => (uint)random.Next(0, TcpCodec.MSG_HEAD_SIZE + 8),
            1 => length + (uint)random.Next(1, 64),
            2 => length - (uint)random.Next(1, (int)Math.Min(length, 64u)),
            3 => (uint)(TcpCodec.MSG_SIZE_EXCEPTION - random.Next(1, 3)),
            4 => (uint)(TcpCodec.MSG_SIZE_EXCEPTION + random.Next(0, 2)),
            _ => RandomUInt(random),
        };
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(2), rewritten);
        return bytes;
    }

    private static byte[] RewriteVarint(IRandomSource random, byte[] stream, int firstLength)
    {
        // Walk the first frame's header to the chosen varint.
        var start = TcpCodec.MSG_HEAD_SIZE;
        // Skips 0 to 4 varints, stopping early at one that cannot be read or at the frame's end.
        for (var skip = random.Next(0, 5); skip > 0 && start < firstLength; skip--)
        {
            var taken = VariableInt.GetVarint32Ptr(stream.AsSpan(start, firstLength - start), out _);
            if (taken == 0)
            {
                break;
            }

            start += taken;
        }

        var end = start;
        if (start < firstLength)
        {
            // A varint that cannot be read reports 0 bytes, so Max makes the replacement take the
            // place of at least one.
            end += Math.Max(1, VariableInt.GetVarint32Ptr(stream.AsSpan(start, firstLength - start), out _));
        }

        // In order: five continuation bytes with no end; two of them; a fifth byte that ends the
        // varint but sets bits past 32, as only its low four bits fit; and a well-formed varint of
        // another value.
        byte[] replacement = random.Next(0, 4) switch
        {
            0 => [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. SoakSeed.Bytes(random, random.Next(0, 3))],
            1 => [0x80, 0x80],
            2 => [0xFF, 0xFF, 0xFF, 0xFF, (byte)random.Next(0x10, 0x80)],
            _ => Varint(RandomUInt(random)),
        };

        byte[] bytes = [.. stream.AsSpan(0, start), .. replacement, .. stream.AsSpan(end)];
        var shift = replacement.Length - (end - start);
        if (SoakSeed.OneIn(random, 8) && replacement.Length == 2)
        {
            // The header's last bytes end the frame in the middle of a varint.
            bytes = bytes[..(start + replacement.Length)];
            // The cut also drops any later frames, so the shift is worked out afresh to make the
            // announced length equal the bytes that remain.
            shift = bytes.Length - firstLength;
        }

        // The announced length follows the change, so the varint stays the fault under test: a
        // 120-byte frame whose one-byte varint becomes five announces 124.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(2), (uint)(firstLength + shift));
        return bytes;
    }

    private static byte[] Varint(uint value)
    {
        Span<byte> scratch = stackalloc byte[VariableInt.MaxBytes];
        return scratch[..VariableInt.EncodeVarint32(scratch, value)].ToArray();
    }

    /// <summary>Three times in four, the checksum of the first frame over the length it now announces.</summary>
    private static byte[] MaybeReseal(IRandomSource random, byte[] bytes)
    {
        if (bytes.Length < TcpCodec.MSG_HEAD_SIZE || SoakSeed.OneIn(random, 4))
        {
            return bytes;
        }

        var announced = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(2));
        // The announced length may be rewritten past the data: 5000 announced over 300 bytes seals
        // 300. Taking the minimum first also keeps the cast to int in range.
        var covered = (int)Math.Min(announced, (uint)bytes.Length);
        // Below the header size the span might not hold the checksum field, so the bytes stay as
        // they are.
        if (covered < TcpCodec.MSG_HEAD_SIZE)
        {
            return bytes;
        }

        var frame = bytes.AsSpan(0, covered);
        // The checksum is computed with its own four bytes at offset 6 set to zero, so they must
        // be cleared first. The span is a view of the array, so the caller's bytes are changed in
        // place.
        BinaryPrimitives.WriteUInt32BigEndian(frame[6..], 0);
        BinaryPrimitives.WriteUInt32BigEndian(frame[6..], CRC32.GetCrc32(frame));
        return bytes;
    }
}
