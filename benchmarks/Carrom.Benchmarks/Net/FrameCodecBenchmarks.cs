using BenchmarkDotNet.Attributes;
using Carrom.Net;

namespace Carrom.Benchmarks.Net;

/// <summary>
/// Encoding and decoding one link frame (CRC, varint header, zlib, AES) for a typical 200-byte message and a
/// 20 KB one. The payloads look like protobuf records: small field tags and numbers among runs of text, so
/// they compress about as real messages do. Throughput is payload bytes over the mean time.
/// </summary>
[MemoryDiagnoser]
public class FrameCodecBenchmarks
{
    private TcpCodec _encoder = null!;
    private TcpCodec _decoder = null!;
    private NetworkBuffer _payload = null!;
    private byte[] _frame = [];
    private int _decoded;

    /// <summary>Payload size in bytes.</summary>
    [Params(200, 20 * 1024)]
    public int PayloadBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var key = NetSettings.Current.CipherKey;
        _encoder = new TcpCodec(key);
        _decoder = new TcpCodec(key) { OnMessageDecoded = (_, _) => _decoded++ };
        _payload = NetworkBuffer.Copy(MessageLike(PayloadBytes));
        _frame = _encoder.Encode(10026001, _payload, TcpPack.MSG_REQUEST, 1, bEchoWait: true, bCrypt: true);
    }

    [Benchmark]
    public int Encode() => _encoder.Encode(10026001, _payload, TcpPack.MSG_REQUEST, 1, bEchoWait: true, bCrypt: true).Length;

    [Benchmark]
    public int Decode()
    {
        _decoder.Decode(_frame, _frame.Length);
        return _decoded;
    }

    private static byte[] MessageLike(int size)
    {
        var bytes = new byte[size];
        var words = "carrom-board-striker-queen-pocket-coins-room-"u8;
        uint state = 2463534242;
        for (var i = 0; i < size; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            bytes[i] = (state & 3) == 0 ? (byte)(state >> 24) : words[i % words.Length];
        }

        return bytes;
    }
}
