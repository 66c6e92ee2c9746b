/*
 * Tests how incoming frames and their zlib payloads are decoded or refused. Hand-built frames from
 * RawFrame go through DecodedFrames in small blocks, and the refusal must carry the expected
 * fault. Other tests compare inflated bytes with their source, check the hand-made zlib fixtures
 * themselves, and feed thousands of random or altered inputs from a fixed seed, so a failing round
 * comes back on the next run.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Carrom.Engine.Core;
using Carrom.Net;
using Carrom.Testing.Net;
using static Carrom.Net.FrameDecodeException;

namespace Carrom.Tests.Net;

public class FrameDecodeFaultTests
{
    private const int Request = TcpPack.MSG_TYPE_REQUEST_MASK;
    /// <summary>
    /// With the AES or the compression flag, the varints after the flags are original length,
    /// session id and message number; without them the original length is absent. That is why the
    /// Aes and Zip rows pass four values and the plain ones three.
    /// </summary>
    private const int Aes = TcpPack.MSG_CRYPT_MASK | TcpPack.MSG_TYPE_AES_MASK | Request;
    private const int Zip = TcpPack.MSG_COMPRESS_MASK | Request;

    /// <summary>
    /// Small blocks make the head, the varints and the payload arrive split at different places, so
    /// a decoder that needs a whole field in one call would fail.
    /// </summary>
    private static readonly int[] Blocks = [1, 2, 4, 8, 16];

    /// <summary>
    /// Each row breaks one rule and names the fault for it. Limits are tested at their edge: a
    /// length of exactly 2^25 is already too large and 9 is one byte too short. Ciphertext must
    /// fill 16-byte blocks, so 15 and 17 fail, and one block cannot hold an original length of 17.
    /// </summary>
    public static TheoryData<string, byte[], FrameFault> Malformed()
    {
        var zlib = ZipHelper.Compress(NetworkBuffer.Copy(Enumerable.Range(0, 200).Select(i => (byte)i).ToArray())).Span.ToArray();
        var badAdler = (byte[])zlib.Clone();
        // The last byte belongs to the Adler-32 checksum that ends a zlib stream, so the data
        // still inflates and only the checksum disagrees.
        badAdler[^1] ^= 0x01;

        // Offset 9 in the flipped row lies in the frame's checksum. Cutting five bytes from the
        // zlib stream removes its four checksum bytes and one byte of data. The header 0x78BB is
        // 30907, or 31 × 997, so it passes zlib's own header check and only its dictionary bit
        // gives a reason to refuse.
        return new()
        {
            { "version 4 instead of 3", RawFrame.Build(RawFrame.Varints(Request, 1, 1), [], version: 4), FrameFault.BadVersion },
            { "version 0", RawFrame.Build(RawFrame.Varints(Request, 1, 1), [], version: 0), FrameFault.BadVersion },
            { "length at the limit of 2^25", RawFrame.Build([], [], length: TcpCodec.MSG_SIZE_EXCEPTION), FrameFault.TooLarge },
            { "length of all ones", RawFrame.Build([], [], length: uint.MaxValue), FrameFault.TooLarge },
            { "length 9, shorter than the head", RawFrame.Build([], [], length: 9), FrameFault.TooShort },
            { "length 0", RawFrame.Build([], [], length: 0), FrameFault.TooShort },
            { "checksum one bit off", Flip(RawFrame.Build(RawFrame.Varints(Request, 1, 1), [1, 2, 3]), 9), FrameFault.BadChecksum },
            { "checksum of zero", RawFrame.Build(RawFrame.Varints(Request, 1, 1), [1, 2, 3], checksum: 0), FrameFault.BadChecksum },
            { "head alone, no flags", RawFrame.Build([], []), FrameFault.TruncatedVarint },
            { "message number missing", RawFrame.Build(RawFrame.Varints(Request, 1), []), FrameFault.TruncatedVarint },
            { "message number cut inside its varint", RawFrame.Build([Request, 1, 0x80, 0x80], []), FrameFault.TruncatedVarint },
            { "session id of five continuation bytes", RawFrame.Build([Request, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01], []), FrameFault.OverlongVarint },
            { "ciphertext of 15 bytes", RawFrame.Build(RawFrame.Varints(Aes, 10, 1, 1), new byte[15]), FrameFault.BadCipherLength },
            { "ciphertext of 17 bytes", RawFrame.Build(RawFrame.Varints(Aes, 10, 1, 1), new byte[17]), FrameFault.BadCipherLength },
            { "original length 17 for one block", RawFrame.Build(RawFrame.Varints(Aes, 17, 1, 1), new byte[16]), FrameFault.BadOriginalLength },
            { "compressed flag over bytes that are not zlib", RawFrame.Build(RawFrame.Varints(Zip, 10, 1, 1), [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]), FrameFault.InflateFailed },
            { "compressed payload of two bytes", RawFrame.Build(RawFrame.Varints(Zip, 10, 1, 1), [0x78, 0xDA]), FrameFault.InflateFailed },
            { "zlib stream cut short", RawFrame.Build(RawFrame.Varints(Zip, 200, 1, 1), zlib[..^5]), FrameFault.InflateFailed },
            { "zlib stream with a wrong checksum", RawFrame.Build(RawFrame.Varints(Zip, 200, 1, 1), badAdler), FrameFault.InflateFailed },
            { "zlib stream one byte short of its checksum, the last four bytes equal to it", RawFrame.Build(RawFrame.Varints(Zip, 71, 1, 1), ZlibFixtures.CutBeforeLastChecksumByte()), FrameFault.InflateFailed },
            { "unfinished stored block followed by the checksum of its bytes", RawFrame.Build(RawFrame.Varints(Zip, 14, 1, 1), ZlibFixtures.UnfinishedStoredBlock()), FrameFault.InflateFailed },
            { "zlib stream with a preset dictionary", RawFrame.Build(RawFrame.Varints(Zip, 200, 1, 1), [0x78, 0xBB, .. zlib[2..]]), FrameFault.InflateFailed },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_frame_is_refused_with_its_named_fault(string description, byte[] frame, FrameFault fault)
    {
        foreach (var block in Blocks)
        {
            // A new decoder for each block size keeps one refusal from carrying over to the next
            // pass.
            var decoder = new DecodedFrames();
            decoder.Feed(frame, block);
            var refused = decoder.Refused();

            // Assert.True is used for its message, which names the row and the block size; a plain
            // comparison would show only the two faults.
            Assert.True(fault == refused.Fault, $"{description}, blocks of {block}: {refused.Fault}");
            Assert.Empty(decoder.Frames);
            Assert.EndsWith("the link closes as failed", refused.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Bytes_after_a_complete_zlib_stream_are_left_and_the_inflated_bytes_are_the_payload()
    {
        var body = Enumerable.Range(0, 200).Select(i => (byte)i).ToArray();
        var zlib = ZipHelper.Compress(NetworkBuffer.Copy(body)).Span.ToArray();
        // The five extra bytes include 0x78 0x01, itself a valid zlib header, so a decoder that
        // went on to a second stream would be caught. The original length of 200 counts the
        // inflated bytes only.
        var frame = RawFrame.Build(RawFrame.Varints(Zip, 200, 1, 1), [.. zlib, 0, 0, 0x78, 0x01, 9]);

        Assert.Equal(body, Assert.Single(new DecodedFrames().Feed(frame)).Payload);
    }

    [Theory]
    [InlineData(CompressionLevel.NoCompression)]
    [InlineData(CompressionLevel.Fastest)]
    [InlineData(CompressionLevel.Optimal)]
    [InlineData(CompressionLevel.SmallestSize)]
    public void Streams_of_every_block_kind_inflate_to_their_bytes(CompressionLevel level)
    {
        var random = new SeededRandom(27);
        var noise = new byte[70_000];
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = (byte)random.Next(0, 256);
        }

        var text = System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 3000).Select(i => $"pocket {i % 37} queen {i % 5};")));
        // A stored deflate block holds at most 65,535 bytes, so without compression the 70,000
        // bytes of noise and the 100,000 zeros need more than one block. The short bodies cover
        // streams with little to compress.
        foreach (var body in new[] { new byte[24], new byte[100_000], noise, text, noise[..300] })
        {
            using var output = new MemoryStream();
            // The stream must be disposed before the output is read, since only then are its last
            // block and checksum written; leaveOpen keeps the output readable afterwards.
            using (var zlib = new ZLibStream(output, level, leaveOpen: true))
            {
                zlib.Write(body);
            }

            var stream = output.ToArray();
            Assert.Equal(body, ZipHelper.Decompress(stream, 0, stream.Length).Span.ToArray());
        }
    }

    [Fact]
    public void The_hand_made_streams_are_what_they_claim()
    {
        // The cut stream's last four bytes are the whole stream's checksum, which a check of the tail alone accepts.
        var cut = ZlibFixtures.CutBeforeLastChecksumByte();
        Assert.Equal(ZlibFixtures.AdlerOf(ZlibFixtures.CutBody), BinaryPrimitives.ReadUInt32BigEndian(cut.AsSpan(cut.Length - 4)));

        var unfinished = ZlibFixtures.UnfinishedStoredBlock();
        Assert.Equal(ZlibFixtures.AdlerOf(ZlibFixtures.StoredBody), BinaryPrimitives.ReadUInt32BigEndian(unfinished.AsSpan(unfinished.Length - 4)));

        // The complete stored stream with its checksum is accepted, so the refusals above are about the cut alone.
        Assert.Equal(ZlibFixtures.CutBody, ZipHelper.Decompress(ZlibFixtures.StoredStream(ZlibFixtures.CutBody, final: true), 0, ZlibFixtures.CutBody.Length + 11).Span.ToArray());
    }

    [Fact]
    public void A_good_frame_before_a_bad_one_is_still_reported()
    {
        var good = new TcpCodec(NetTestSettings.CipherKey).Encode(7, NetworkBuffer.Copy([9]), 1, 1, true, true);
        var bad = RawFrame.Build([], [], version: 2);
        var decoder = new DecodedFrames();

        // Both frames go in as one run of bytes, so a block of 8 can hold the end of the good
        // frame and the start of the bad one. The refusal must not discard what was already
        // decoded.
        decoder.Feed([.. good, .. bad], 8);
        decoder.Refused();
        Assert.Equal(7u, Assert.Single(decoder.Frames).RequestId);
    }

    [Fact]
    public void Random_and_mutated_input_is_decoded_or_refused_and_nothing_else()
    {
        var random = new SeededRandom(20261226);
        var codec = new TcpCodec(NetTestSettings.CipherKey);
        var stream = new[] { 0, 5, 24, 100, 700 }
            .SelectMany((n, i) => codec.Encode((uint)(10026000 + i), NetworkBuffer.Copy(new byte[n]), 1, (uint)i, true, true))
            .ToArray();

        for (var round = 0; round < 3000; round++)
        {
            // One round in four uses pure noise; the others alter a valid stream of five frames,
            // which gets past the first checks more often.
            var input = round % 4 == 0 ? RandomBytes(random, random.Next(0, 400)) : Mutate(random, stream);
            var decoder = new DecodedFrames();
            // A refusal is a fine outcome; any exception fails the test.
            decoder.Feed(input, random.Next(1, 64));

            // Altering a stream never lengthens it, so the five frames it began with are the upper
            // bound.
            Assert.True(decoder.Frames.Count <= 5);
            // A negative return and a stored refusal must come together; either one alone would
            // leave the caller with a wrong picture of the link.
            Assert.Equal(decoder.Returned < 0, decoder.Codec.Refusal is not null);
        }
    }

    /// <summary>
    /// Changes the array it is given and returns that same array, so callers pass a frame built for
    /// the purpose.
    /// </summary>
    private static byte[] Flip(byte[] frame, int offset)
    {
        frame[offset] ^= 0x01;
        return frame;
    }

    private static byte[] RandomBytes(IRandomSource random, int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
        {
            bytes[i] = (byte)random.Next(0, 256);
        }

        // Half of them start like a frame, so the head check lets them further in.
        if (length >= 2 && random.Next(0, 2) == 0)
        {
            bytes[0] = 0;
            bytes[1] = 3;
        }

        return bytes;
    }

    private static byte[] Mutate(IRandomSource random, byte[] stream)
    {
        var bytes = (byte[])stream.Clone();
        // The length field sits at offset 2 and counts the whole frame, head included. It is read
        // before anything changes, so a damaged length cannot move the cut between the first frame
        // and the rest.
        var frameLength = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(2));
        for (var changes = random.Next(1, 4); changes > 0; changes--)
        {
            // Most changes hit the first frame's header and payload and are resealed, so they pass the checksum.
            var offset = random.Next(0, 2) == 0 ? random.Next(TcpCodec.MSG_HEAD_SIZE, frameLength) : random.Next(0, bytes.Length);
            bytes[offset] = (byte)random.Next(0, 256);
        }

        var first = bytes[..frameLength];
        // Two times in three the checksum is recomputed, which lets the damage reach the varints
        // and the payload; otherwise the old checksum stays and normally no longer fits.
        if (random.Next(0, 3) > 0)
        {
            RawFrame.Reseal(first);
        }

        byte[] joined = [.. first, .. bytes[frameLength..]];
        // One result in five is cut at a random point, which may leave no bytes at all.
        return random.Next(0, 5) == 0 ? joined[..random.Next(0, joined.Length)] : joined;
    }
}
