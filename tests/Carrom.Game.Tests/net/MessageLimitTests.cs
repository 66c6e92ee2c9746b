/*
 * Checks what decoding a server's frames may cost: a size limit chosen by message number, an
 * inflation allowance kept per server, and the limits a match client derives from message schemas.
 * Encoded builds frames with the real codec and Inflating builds them by hand. Limited then makes
 * a fresh receiving codec that lists the number of each message it decodes, so a test reads the
 * Decode result, that list and, after a refusal, Refusal.
 */
using Carrom.Net;
using Carrom.Testing.Net;
using Game.Carrom;
using Hall.Base;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Net;

/// <summary>What one server's frames may cost the game: the shared inflation budget and the limits per message kind.</summary>
public sealed class MessageLimitTests
{
    /// <summary>
    /// Limited holds this number to Limit; Bounded + 1 stands for a number left at the frame limit.
    /// </summary>
    private const uint Bounded = 10025013;
    private const int Limit = 100;

    private static byte[] Encoded(uint number, byte[] payload) =>
        new TcpCodec(NetTestSettings.CipherKey).Encode(number, NetworkBuffer.Copy(payload), TcpPack.MSG_NOTIFY, 1, false, true);

    // A compressed frame of zeros that inflates to inflatedLength bytes under number.
    private static byte[] Inflating(uint number, int inflatedLength)
    {
        var zeros = NetworkBuffer.Get(inflatedLength);
        zeros.Length = inflatedLength;
        var compressed = ZipHelper.Compress(zeros).Span.ToArray();
        // The compress flag goes with one more varint, the inflated length, between the type and
        // the 1, so the size can be read before anything is inflated.
        var header = RawFrame.Varints(TcpPack.MSG_TYPE_REQUEST_MASK | TcpPack.MSG_COMPRESS_MASK, (uint)inflatedLength, 1, number);
        return RawFrame.Build(header, compressed);
    }

    private static (TcpCodec Codec, List<uint> Frames) Limited(InflationBudget? budget = null)
    {
        var frames = new List<uint>();
        // The default budget's clock stands still at 0, so no new second begins during a test that
        // brings no budget.
        var codec = new TcpCodec(NetTestSettings.CipherKey, budget ?? new InflationBudget(() => 0))
        {
            MessageLimit = number => number == Bounded ? Limit : TcpCodec.MaxInflatedLength,
            OnMessageDecoded = (_, number) => frames.Add(number),
        };
        return (codec, frames);
    }

    /// <summary>
    /// Against the limit of 100 the rows carry 100 and 101 bytes, enciphered and then compressed,
    /// and 5000 bytes under a number the limit does not cover. For the compressed rows it is the
    /// inflated size that counts.
    /// </summary>
    public static TheoryData<string, byte[], bool> Payloads => new()
    {
        { "enciphered, at the limit", Encoded(Bounded, new byte[Limit]), true },
        { "enciphered, one byte past", Encoded(Bounded, new byte[Limit + 1]), false },
        { "inflating to the limit", Inflating(Bounded, Limit), true },
        { "inflating one byte past", Inflating(Bounded, Limit + 1), false },
        { "another number, far past", Encoded(Bounded + 1, new byte[Limit * 50]), true },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_message_may_be_as_large_as_its_kind_and_not_one_byte_more(string description, byte[] frame, bool accepted)
    {
        var (codec, frames) = Limited();

        if (accepted)
        {
            Assert.Equal(0, codec.Decode(frame, frame.Length));
            Assert.Single(frames);
        }
        else
        {
            Assert.Equal(-1, codec.Decode(frame, frame.Length));
            Assert.True(codec.Refusal!.Fault == FrameDecodeException.FrameFault.MessageTooLarge, description);
            Assert.Empty(frames);
        }
    }

    [Fact]
    public void A_frame_that_announces_more_than_its_message_can_take_is_refused_as_soon_as_its_header_is_in()
    {
        var (codec, _) = Limited();
        var header = RawFrame.Varints(TcpPack.MSG_TYPE_REQUEST_MASK, 1, Bounded);
        var frame = RawFrame.Build(header, new byte[1 << 20]);

        // The head and the header, and a few bytes of the body: the other megabyte never has to arrive.
        var first = frame[..(TcpCodec.MSG_HEAD_SIZE + TcpPack.MaxHeaderSize + 8)];
        // The answer is -1 and not a wait for more bytes, so the length announced in the head has
        // to be judged before the body is complete.
        Assert.Equal(-1, codec.Decode(first, first.Length));

        var refused = codec.Refusal!;
        Assert.Equal(FrameDecodeException.FrameFault.MessageTooLarge, refused.Fault);
        // The message quotes the whole frame's length although only its first bytes were handed
        // over.
        Assert.Contains($"message {Bounded} of {frame.Length} bytes", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_connections_to_one_server_share_one_allowance_and_a_new_second_brings_a_new_one()
    {
        var now = 0L;
        // The lambda captures now itself, so raising the variable later moves the clock of budgets
        // already made.
        var budgets = new InflationBudgets(() => now);
        // Bounded + 1 keeps the limit of 100 out of the way, leaving the budget as the reason for
        // a refusal.
        var full = Inflating(Bounded + 1, TcpCodec.MaxInflatedLength);

        var (first, firstFrames) = Limited(budgets.For("127.0.0.1", 3610));
        // Two frames of the largest size fit one second's allowance; the third, below, does not.
        first.Decode([.. full, .. full], full.Length * 2);
        Assert.Equal(2, firstFrames.Count);

        // A reconnect to the same server within the second finds the allowance spent; another server has its own.
        var (again, _) = Limited(budgets.For(" 127.0.0.1 ", 3610));
        // The codec is new and the address is padded with spaces, yet the spent budget is found
        // again.
        Assert.Equal(-1, again.Decode(full, full.Length));
        Assert.Equal(FrameDecodeException.FrameFault.InflatingTooFast, again.Refusal!.Fault);
        var (other, otherFrames) = Limited(budgets.For("127.0.0.1", 3611));
        other.Decode(full, full.Length);
        Assert.Single(otherFrames);

        // Stopwatch.Frequency is the number of ticks in a second, so the clock moves on by exactly
        // one.
        now += System.Diagnostics.Stopwatch.Frequency;
        var (later, laterFrames) = Limited(budgets.For("127.0.0.1", 3610));
        later.Decode(full, full.Length);
        Assert.Single(laterFrames);
    }

    [Fact]
    public void A_schema_of_numbers_flags_and_nested_numbers_bounds_its_message_and_text_or_a_list_does_not()
    {
        // code: one tag byte and at most ten varint bytes.
        Assert.Equal(11, MessageSizeBound.Of(ShootAckResp.Descriptor));
        Assert.Equal(11 + MessageSizeBound.Slack, MessageSizeBound.LimitOf(ShootAckResp.Parser));
        // Null says that the schema sets no upper size, which is different from a bound of zero.
        Assert.Null(MessageSizeBound.Of(LogonResp.Descriptor));
        Assert.Null(MessageSizeBound.Of(ReadyGameNtf.Descriptor));
    }

    [Fact]
    public void The_match_client_limits_its_bounded_replies_and_leaves_the_others_at_the_frame_limit()
    {
        using var link = new LinkHost();
        var client = link.Add<GameClient>();
        // No frame is run here, so the handlers are registered directly before the limits are
        // read.
        client.RegisteNetworkMessageHandlers();

        Assert.Equal(11 + MessageSizeBound.Slack, client.MessageLimit((uint)CR.GR_C_SHOOT_ACK));
        Assert.Equal(TcpCodec.MaxInflatedLength, client.MessageLimit((uint)CR.GN_C_GAME_START));
        Assert.Equal(TcpCodec.MaxInflatedLength, client.MessageLimit(12345));
    }
}
