using Carrom.Net;

namespace Carrom.Tests.Net;

/// <summary>A codec under test with the frames it reported, fed in blocks of a chosen size.</summary>
internal sealed class DecodedFrames
{
    public DecodedFrames(byte[]? key = null, Func<long>? timestamp = null)
    {
        Codec = new TcpCodec(key ?? Carrom.Testing.Net.NetTestSettings.CipherKey, timestamp)
        {
            OnMessageDecoded = (payload, requestId) => Frames.Add((requestId, payload.Span.ToArray(), Codec!.CurrentPack!)),
        };
    }

    /// <summary>The block sizes every stream fixture is fed in.</summary>
    public static TheoryData<int> BlockSizes => new() { 1, 2, 4, 8, 16 };

    public TcpCodec Codec { get; }

    public List<(uint RequestId, byte[] Payload, TcpPack Pack)> Frames { get; } = [];

    /// <summary>What the last call of <see cref="TcpCodec.Decode"/> returned.</summary>
    public int Returned { get; private set; }

    /// <summary>
    /// Feeds <paramref name="stream"/> in pieces of <paramref name="blockSize"/> bytes, up to the piece the codec
    /// refuses; returns the frames reported.
    /// </summary>
    public List<(uint RequestId, byte[] Payload, TcpPack Pack)> Feed(byte[] stream, int blockSize)
    {
        for (var offset = 0; offset < stream.Length && Returned == 0; offset += blockSize)
        {
            var piece = stream.AsSpan(offset, Math.Min(blockSize, stream.Length - offset)).ToArray();
            Returned = Codec.Decode(piece, piece.Length);
        }

        return Frames;
    }

    /// <summary>The refusal the last feed ended with; fails when the codec took the stream.</summary>
    public FrameDecodeException Refused()
    {
        Assert.Equal(-1, Returned);
        return Assert.IsType<FrameDecodeException>(Codec.Refusal);
    }

    public List<(uint RequestId, byte[] Payload, TcpPack Pack)> Feed(byte[] stream) => Feed(stream, Math.Max(1, stream.Length));
}
