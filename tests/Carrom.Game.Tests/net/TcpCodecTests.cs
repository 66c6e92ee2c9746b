/*
 * Tests TcpCodec, which turns messages into binary frames and a byte stream back into messages.
 * Encode here and RawFrame.Build make the frames, the latter for headers the encoder would not
 * produce on request; DecodedFrames feeds them to a codec and collects the results. A frame is a
 * two-byte version, a four-byte total length, a four-byte checksum, varints for flags, an optional
 * original length, session and request id, and then the body. Decoding keeps state between calls:
 * incomplete bytes stay buffered, and a refusal is final, so tests that provoke one take a fresh
 * decoder.
 */
using System.Buffers.Binary;
using Carrom.Net;
using Carrom.Testing.Net;

namespace Carrom.Tests.Net;

public class TcpCodecTests
{
    private const uint MatchPulse = 10025003;

    // The match pulse with session id 7 under the project's test key: head and header are fixed by the protocol,
    // the checksum and the ciphertext follow from the key.
    private const string GoldenPulse = "0003 00000021 CE144679 2E 04 07 ABF0E304 50FBC055D9E63EC19C6673A5ABF4BD5C";

    /// <summary>
    /// Four bytes, which is the 04 after the flags in the golden frame; enciphering pads them to
    /// one block of 16.
    /// </summary>
    private static readonly byte[] PulsePayload = [1, 0, 0, 0];

    /// <summary>
    /// Builds a request frame with the echo flag set, using a new codec under the test key unless
    /// one is passed in. Ids matter to frame sizes since they are varints: the default 1234 takes
    /// two bytes.
    /// </summary>
    private static byte[] Encode(byte[] payload, uint requestId = 1234, uint session = 1, TcpCodec? codec = null) =>
        (codec ?? new TcpCodec(NetTestSettings.CipherKey)).Encode(requestId, NetworkBuffer.Copy(payload), TcpPack.MSG_REQUEST, session, true, true);

    private const int MCCODEC_COMPRESS_START = TcpCodec.MCCODEC_COMPRESS_START;

    // A compressed frame of zeros that inflates to inflatedLength bytes.
    private static byte[] InflatingFrame(int inflatedLength)
    {
        var zeros = NetworkBuffer.Get(inflatedLength);
        zeros.Length = inflatedLength;
        // Sets the content explicitly, so the result does not depend on what the buffer held.
        zeros.Span.Clear();
        var compressed = ZipHelper.Compress(zeros).Span.ToArray();
        // The varints are flags, inflated length, session 1 and request id 7. The length must be
        // present because the compress flag is set; without it the decoder would read the session
        // in its place.
        var header = RawFrame.Varints(TcpPack.MSG_TYPE_REQUEST_MASK | TcpPack.MSG_COMPRESS_MASK, (uint)inflatedLength, 1, 7);
        return RawFrame.Build(header, compressed);
    }

    /// <summary>
    /// Bytes 3, 10, 17 and so on, wrapping past 255: index 36 gives 255 and index 37 gives 6.
    /// Neighbours differ, so lost or shifted bytes show up.
    /// </summary>
    private static byte[] Pattern(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 7 + 3))];

    [Fact]
    public void The_match_pulse_comes_out_byte_for_byte()
    {
        var frame = Encode(PulsePayload, MatchPulse, session: 7);

        Assert.Equal(RawFrame.Hex(GoldenPulse), frame);
    }

    [Fact]
    public void The_match_pulse_has_the_protocol_head_and_header()
    {
        var frame = Encode(PulsePayload, MatchPulse, session: 7);

        // 6 bytes of version and length, 4 of checksum, 7 of header and 16 of ciphertext make 33,
        // or 0x21, so the length field counts the whole frame.
        Assert.Equal(33, frame.Length);
        Assert.Equal(RawFrame.Hex("0003 00000021"), frame[..6]);
        // Starts at 10 because bytes 6 to 9 hold the checksum.
        Assert.Equal(RawFrame.Hex("2E 04 07 ABF0E304"), frame[10..17]);
    }

    /// <summary>
    /// The lengths sit around the edges where the encoder changes course: empty, either side of a
    /// 16-byte cipher block, and either side of the 24 bytes where compression begins.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(200)]
    [InlineData(20_000)]
    public void A_payload_survives_the_round_trip(int length)
    {
        var payload = Pattern(length);
        var decoded = new DecodedFrames().Feed(Encode(payload, requestId: 10026001, session: 42));

        var (requestId, received, pack) = Assert.Single(decoded);
        Assert.Equal(10026001u, requestId);
        Assert.Equal(payload, received);
        Assert.Equal(42u, pack.SessionID);
        Assert.Equal(TcpPack.MSG_REQUEST, pack.MsgType);
        Assert.True(pack.WaitEcho);
    }

    [Theory]
    [InlineData(23, false, 0x2E)]
    [InlineData(24, true, 0x2F)]
    public void Compression_starts_at_24_bytes_even_when_it_grows_the_payload(int length, bool compressed, byte flags)
    {
        var frame = Encode(Pattern(length));
        var pack = Assert.Single(new DecodedFrames().Feed(frame)).Pack;

        // Offset 10 is the first header byte. Its lowest bit marks compression: 0x2E without, 0x2F
        // with.
        Assert.Equal(flags, frame[10]);
        Assert.Equal(compressed, pack.Compress);
        // An uncompressed payload reports 0 here, not its own length.
        Assert.Equal(compressed ? (uint)length : 0u, pack.CompressOriginaLen);
    }

    /// <summary>
    /// The ciphertext length is the payload length divided by 16, rounded down, plus one, times 16.
    /// So 15 gives 16, while an exact 16 gets a whole extra block and gives 32.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    public void Enciphering_always_pads_with_one_to_sixteen_zero_bytes(int length, int cipherLength)
    {
        var codec = new TcpCodec(NetTestSettings.CipherKey);
        var payload = Pattern(length);
        var cipher = codec.ToAESEncrypt(NetworkBuffer.Copy(payload));

        Assert.Equal(cipherLength, cipher.Length);
        var plain = codec.ToAESDecrypt(cipher.Buffer, 0, cipher.Length);
        Assert.Equal(payload, plain.Span[..length].ToArray());
        // Zero padding cannot be told from payload bytes that are zero, which is why a frame
        // carries the original length for the receiver to cut at.
        Assert.All(plain.Span[length..].ToArray(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void An_empty_payload_travels_as_one_block_with_original_length_zero()
    {
        var frame = Encode([]);
        var (_, payload, pack) = Assert.Single(new DecodedFrames().Feed(frame));

        Assert.Empty(payload);
        Assert.Equal(0u, pack.EncryptOriginaLen);
        // The 5 header bytes are one each for flags, original length and session, plus two for
        // request id 1234. The 16 are a block made entirely of padding.
        Assert.Equal(TcpCodec.MSG_HEAD_SIZE + 5 + 16, frame.Length);
    }

    [Theory]
    [MemberData(nameof(DecodedFrames.BlockSizes), MemberType = typeof(DecodedFrames))]
    public void A_stream_of_frames_decodes_in_order_whatever_the_block_size(int blockSize)
    {
        var codec = new TcpCodec(NetTestSettings.CipherKey);
        // Mixes an empty payload, one at the compression threshold and one spanning many blocks,
        // so that frame boundaries fall at varying places within the fed pieces.
        byte[][] payloads = [Pattern(5), Pattern(0), Pattern(300), Pattern(24), Pattern(17)];
        var stream = payloads.SelectMany((p, i) => Encode(p, requestId: (uint)(100 + i), codec: codec)).ToArray();

        var decoded = new DecodedFrames().Feed(stream, blockSize);

        Assert.Equal([100u, 101, 102, 103, 104], decoded.Select(d => d.RequestId));
        Assert.Equal(payloads, decoded.Select(d => d.Payload));
    }

    [Fact]
    public void A_frame_split_at_any_byte_is_reported_by_the_call_that_completes_it()
    {
        var frame = Encode(Pattern(40));
        var next = Encode(Pattern(3), requestId: 99);
        // Runs from 1 to one less than the frame length, so both pieces hold at least one byte.
        // Each cut gets its own decoder, because buffered bytes carry over between calls.
        for (var cut = 1; cut < frame.Length; cut++)
        {
            var decoder = new DecodedFrames();
            decoder.Codec.Decode(frame[..cut], cut);
            Assert.Empty(decoder.Frames);

            // The rest of this frame and the head of the next arrive together; the next one's bytes stay buffered.
            var rest = frame[cut..].Concat(next[..5]).ToArray();
            decoder.Codec.Decode(rest, rest.Length);
            Assert.Single(decoder.Frames);
            // Five bytes are too few to be examined, so they wait without a verdict.
            Assert.Equal(5, decoder.Codec.RemainingBytes);
        }
    }

    [Fact]
    public void Two_frames_in_one_piece_are_both_reported_by_one_call()
    {
        var both = Encode(Pattern(2), requestId: 1).Concat(Encode(Pattern(30), requestId: 2)).ToArray();

        var decoded = new DecodedFrames().Feed(both);

        Assert.Equal([1u, 2u], decoded.Select(d => d.RequestId));
        Assert.Equal(0, new DecodedFrames().Codec.RemainingBytes);
    }

    [Fact]
    public void Five_bytes_are_not_examined_and_six_are()
    {
        // Version 4 where the codec expects 3; the length is the plausible 33, leaving the version
        // as the reason for refusal.
        var bad = RawFrame.Hex("0004 00000021");
        var codec = new DecodedFrames().Codec;

        // Zero means no error yet. The five bytes stay buffered, so the single byte in the next
        // call completes the six needed to examine version and length.
        Assert.Equal(0, codec.Decode(bad, 5));
        Assert.Equal(-1, codec.Decode(bad[5..], 1));
        Assert.Equal(FrameDecodeException.FrameFault.BadVersion, codec.Refusal!.Fault);
    }

    [Fact]
    public void After_a_frame_six_bytes_of_the_next_wait_for_a_seventh()
    {
        var decoded = new DecodedFrames();
        var bad = RawFrame.Hex("0004 00000021 00");

        // The same bad head would be refused after six bytes at the start of a stream. Behind a
        // completed frame those six are left in the buffer, and the check happens when a seventh
        // arrives.
        decoded.Codec.Decode([.. Encode(PulsePayload), .. bad[..6]], Encode(PulsePayload).Length + 6);
        Assert.Single(decoded.Frames);
        Assert.Equal(6, decoded.Codec.RemainingBytes);

        Assert.Equal(-1, decoded.Codec.Decode(bad[6..], 1));
        Assert.Equal(FrameDecodeException.FrameFault.BadVersion, decoded.Codec.Refusal!.Fault);
    }

    [Fact]
    public void A_length_at_the_limit_is_refused_before_its_body_arrives()
    {
        var head = new byte[6];
        BinaryPrimitives.WriteUInt16BigEndian(head, 3);
        // The limit itself is already too large; the greatest length accepted is one less. Judging
        // by the head alone means that no body of the announced size has to be buffered.
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(2), TcpCodec.MSG_SIZE_EXCEPTION);

        var codec = new DecodedFrames().Codec;
        Assert.Equal(-1, codec.Decode(head, 6));
        Assert.Equal(FrameDecodeException.FrameFault.TooLarge, codec.Refusal!.Fault);
    }

    [Fact]
    public void The_longest_frame_below_the_limit_is_accepted()
    {
        // Plain flags (request type, nothing compressed or enciphered) so the frame is exactly as long as asked.
        var header = RawFrame.Varints(TcpPack.MSG_TYPE_REQUEST_MASK, 1, 7);
        // Subtracts head and header so that the total frame length is exactly one below the limit.
        var payload = new byte[TcpCodec.MSG_SIZE_EXCEPTION - 1 - TcpCodec.MSG_HEAD_SIZE - header.Length];
        // A marker in the last byte shows that the tail arrived, not just a buffer of the right
        // size.
        payload[^1] = 0x5A;

        var decoded = new DecodedFrames().Feed(RawFrame.Build(header, payload));

        var frame = Assert.Single(decoded);
        Assert.Equal(payload.Length, frame.Payload.Length);
        Assert.Equal(0x5A, frame.Payload[^1]);
    }

    /// <summary>
    /// The limit is inclusive here, unlike the limit on frame length, where the value itself is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(TcpCodec.MaxInflatedLength, false)]
    [InlineData(TcpCodec.MaxInflatedLength + 1, true)]
    public void A_payload_may_inflate_up_to_the_limit_and_not_one_byte_past(int inflatedLength, bool refused)
    {
        var frame = InflatingFrame(inflatedLength);

        if (refused)
        {
            var decoder = new DecodedFrames();
            decoder.Feed(frame);
            Assert.Equal(FrameDecodeException.FrameFault.InflatedTooLarge, decoder.Refused().Fault);
        }
        else
        {
            Assert.Equal(inflatedLength, Assert.Single(new DecodedFrames().Feed(frame)).Payload.Length);
        }
    }

    [Fact]
    public void Frames_that_inflate_past_64_MiB_within_a_second_are_refused_and_each_second_has_its_own_allowance()
    {
        // A clock the test moves by hand, counted in Stopwatch ticks, so the edge of the second
        // can be hit exactly.
        var now = 0L;
        var full = InflatingFrame(TcpCodec.MaxInflatedLength);
        var flood = new DecodedFrames(timestamp: () => now);
        flood.Feed([.. full, .. full]);
        // One tick short of a second after the first frame, so the allowance that two full frames
        // have used up has not been renewed. Even a tiny frame is now too much.
        now += System.Diagnostics.Stopwatch.Frequency - 1;

        flood.Feed(InflatingFrame(MCCODEC_COMPRESS_START));
        Assert.Equal(FrameDecodeException.FrameFault.InflatingTooFast, flood.Refused().Fault);
        Assert.Equal(2, flood.Frames.Count);

        var steady = new DecodedFrames(timestamp: () => now);
        steady.Feed([.. full, .. full]);
        // A full second has passed for this decoder, one tick more than in the case above, and a
        // third full frame is accepted.
        now += System.Diagnostics.Stopwatch.Frequency;
        steady.Feed(full);
        Assert.Equal(3, steady.Frames.Count);
    }

    [Fact]
    public void A_correct_checksum_is_accepted_and_any_changed_byte_from_offset_six_is_refused()
    {
        var frame = Encode(Pattern(30));
        Assert.Single(new DecodedFrames().Feed(frame));

        // Starts behind version and length, whose damage would show up as other faults or as a
        // wait for more bytes. Offsets 6 to 9 alter the stored checksum, later ones the bytes it
        // covers.
        for (var offset = 6; offset < frame.Length; offset++)
        {
            var changed = (byte[])frame.Clone();
            changed[offset] ^= 0x01;
            var decoder = new DecodedFrames();
            decoder.Feed(changed);
            Assert.Equal(FrameDecodeException.FrameFault.BadChecksum, decoder.Refused().Fault);
        }
    }

    [Fact]
    public void A_frame_marked_with_the_other_cipher_arrives_undeciphered()
    {
        var payload = Pattern(20);
        // No original length is given, just session 3 and request id 55, since the decoder leaves
        // this cipher's body alone. The 20 bytes are not even a whole number of AES blocks.
        var header = RawFrame.Varints(TcpPack.MSG_CRYPT_MASK | TcpPack.MSG_TYPE_XXTEA_MASK | TcpPack.MSG_TYPE_RESPONSE_MASK, 3, 55);

        var (requestId, received, pack) = Assert.Single(new DecodedFrames().Feed(RawFrame.Build(header, payload)));

        Assert.Equal(55u, requestId);
        Assert.Equal(payload, received);
        Assert.Equal(TcpPack.ENCRYPT_XXTEA, pack.EncryptFlag);
        Assert.Equal(TcpPack.MSG_RESPONSE, pack.MsgType);
    }

    [Fact]
    public void A_frame_naming_no_cipher_is_deciphered_with_aes()
    {
        var codec = new TcpCodec(NetTestSettings.CipherKey);
        var payload = Pattern(10);
        var cipher = codec.ToAESEncrypt(NetworkBuffer.Copy(payload)).Span.ToArray();
        // The crypt flag is set without a cipher type, and the decoder falls back to AES. It
        // therefore expects the original length, 10, and cuts the 16 deciphered bytes to it.
        var header = RawFrame.Varints(TcpPack.MSG_CRYPT_MASK, (uint)payload.Length, 3, 56);

        var (_, received, pack) = Assert.Single(new DecodedFrames().Feed(RawFrame.Build(header, cipher)));

        Assert.Equal(payload, received);
        Assert.Equal(TcpPack.ENCRYPT_AES, pack.EncryptFlag);
    }

    [Fact]
    public void A_push_flag_makes_the_flags_a_two_byte_varint()
    {
        var frame = new TcpCodec(NetTestSettings.CipherKey).Encode(10025100, NetworkBuffer.Copy(Pattern(3)), TcpPack.MSG_NOTIFY, 1, false, true);

        // A varint holds seven bits per byte: A2 gives 0x22, and 01 adds 128, so the flags are
        // 162, too large for one byte. Code that reads the flags as a single byte would misplace
        // the fields behind them.
        Assert.Equal(RawFrame.Hex("A2 01"), frame[10..12]);
        var pack = Assert.Single(new DecodedFrames().Feed(frame)).Pack;
        Assert.Equal(TcpPack.MSG_NOTIFY, pack.MsgType);
        Assert.False(pack.WaitEcho);
    }

    [Fact]
    public void The_checksum_is_zlibs_crc32()
    {
        // A fixed known value guards against a checksum that is wrong in the same way when writing
        // and reading, which round trips would not reveal.
        Assert.Equal(0x352441C2u, CRC32.GetCrc32("abc"u8));
        Assert.Equal(0u, CRC32.GetCrc32([]));
    }

    /// <summary>
    /// Byte i beyond the sixteenth is XORed into position i modulo 16. In the third case the first
    /// byte becomes 00 ^ 01 ^ 02 = 03 and the others 00 ^ 01 = 01.
    /// </summary>
    [Theory]
    [InlineData("00CF3BA3E3CC6CC2887CA4115725F521", "00CF3BA3E3CC6CC2887CA4115725F521")]
    [InlineData("00CF3BA3E3CC6CC2887CA4115725F521 FF", "FF0102030405060708090A0B0C0D0E0F")]
    [InlineData("00000000000000000000000000000000 01010101010101010101010101010101 02", "03010101010101010101010101010101")]
    public void The_cipher_key_folds_extra_bytes_into_the_first_sixteen(string configured, string key)
    {
        Assert.Equal(RawFrame.Hex(key), TcpCodec.GenerateKey(RawFrame.Hex(configured)));
    }

    [Fact]
    public void A_key_shorter_than_sixteen_bytes_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new TcpCodec(new byte[15]));
    }

    [Fact]
    public void Frames_under_another_key_do_not_survive()
    {
        var otherKey = Enumerable.Repeat((byte)0x11, 16).ToArray();
        var frame = Encode(Pattern(30), codec: new TcpCodec(otherKey));

        var decoder = new DecodedFrames();
        decoder.Feed(frame);
        // Which fault is reported is left open; what matters is that the frame is refused.
        decoder.Refused();
    }

    [Fact]
    public void After_a_refused_frame_the_codec_takes_no_more_input()
    {
        var codec = new DecodedFrames().Codec;
        var bad = RawFrame.Hex("0009 00000021");
        Assert.Equal(-1, codec.Decode(bad, bad.Length));

        var good = Encode(Pattern(3));
        // The frame is valid, yet the earlier refusal stands, and Refusal still names the first
        // fault. Bytes after a bad frame have no known boundary to resume from.
        Assert.Equal(-1, codec.Decode(good, good.Length));
        Assert.Equal(FrameDecodeException.FrameFault.BadVersion, codec.Refusal!.Fault);
    }

    [Fact]
    public void Several_sends_may_encode_at_once()
    {
        var codec = new TcpCodec(NetTestSettings.CipherKey);
        var frames = new byte[64][];
        // One codec is shared by the parallel calls, so state kept between encodings would corrupt
        // frames. Each call writes its own slot, which keeps the frames in request order however
        // the calls interleave.
        Parallel.For(0, frames.Length, i => frames[i] = Encode(Pattern(i * 10), requestId: (uint)i, codec: codec));

        var decoded = new DecodedFrames().Feed(frames.SelectMany(f => f).ToArray(), 4096);

        Assert.Equal(Enumerable.Range(0, 64).Select(i => (uint)i), decoded.Select(d => d.RequestId));
        // The request id gives the expected length, ten bytes per step, so a payload that ended up
        // in another call's frame is noticed.
        Assert.All(decoded, d => Assert.Equal(Pattern((int)d.RequestId * 10), d.Payload));
    }
}
