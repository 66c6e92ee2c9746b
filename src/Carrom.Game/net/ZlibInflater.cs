using System.Buffers.Binary;

namespace Carrom.Net;

/// <summary>
/// Design note. Our own reader of one zlib stream (RFC 1950 around RFC 1951 deflate), used for every compressed
/// payload a server sends. The platform's inflater stops quietly when its input runs out, so it cannot tell a
/// whole stream from one cut short; this one must itself read the final deflate block to its end, and then the
/// four Adler-32 bytes must follow and match what was inflated. Anything else is refused: a header that is not
/// deflate, a preset dictionary, a block or code that breaks the format, a copy from before the start, a stream
/// that stops early. Bytes after the checksum are left unread, since the stream has ended. Huffman codes are
/// decoded bit by bit over canonical code counts, which is slower than a table but needs no set-up per block;
/// payloads here are small.
/// </summary>
internal sealed class ZlibInflater
{
    private const int MaxBits = 15;
    private const int MaxLengthCodes = 286;
    private const int MaxDistanceCodes = 30;
    private const int FixedLengthCodes = 288;
    private const int EndOfBlock = 256;

    private static readonly short[] LengthBase =
        [3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 15, 17, 19, 23, 27, 31, 35, 43, 51, 59, 67, 83, 99, 115, 131, 163, 195, 227, 258];

    private static readonly byte[] LengthExtra =
        [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 0];

    private static readonly ushort[] DistanceBase =
        [1, 2, 3, 4, 5, 7, 9, 13, 17, 25, 33, 49, 65, 97, 129, 193, 257, 385, 513, 769, 1025, 1537, 2049, 3073, 4097, 6145, 8193, 12289, 16385, 24577];

    private static readonly byte[] DistanceExtra =
        [0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13];

    // The order in which the code-length code's lengths are listed.
    private static readonly byte[] CodeLengthOrder = [16, 17, 18, 0, 8, 7, 9, 6, 10, 5, 11, 4, 12, 3, 13, 2, 14, 1, 15];

    private static readonly Huffman FixedLengths = FixedLengthCode();
    private static readonly Huffman FixedDistances = Huffman.Build(Enumerable.Repeat((byte)5, MaxDistanceCodes).ToArray())!;

    private readonly byte[] _input;
    private readonly int _start;
    private readonly int _end;
    private readonly int _maxLength;
    private int _position;
    private uint _bits;
    private int _bitCount;
    private byte[] _output;
    private int _outputLength;

    private ZlibInflater(byte[] input, int offset, int count, int maxLength)
    {
        _input = input;
        _start = offset;
        _position = offset;
        _end = offset + count;
        _maxLength = maxLength;
        _output = new byte[Math.Min(maxLength, Math.Max(256, count * 4))];
    }

    /// <summary>The bytes of the zlib stream of <paramref name="count"/> bytes at <paramref name="offset"/>.</summary>
    /// <exception cref="FrameDecodeException">Not a whole zlib stream, or inflating past <paramref name="maxLength"/>.</exception>
    public static ReadOnlySpan<byte> Inflate(byte[] input, int offset, int count, int maxLength)
    {
        var inflater = new ZlibInflater(input, offset, count, maxLength);
        inflater.Run();
        return inflater._output.AsSpan(0, inflater._outputLength);
    }

    private int Count => _end - _start;

    private void Run()
    {
        var cmf = NextByte();
        var flg = NextByte();
        var deflate = (cmf & 0x0F) == 8 && cmf >> 4 <= 7;
        if (!deflate || ((cmf << 8) | flg) % 31 != 0 || (flg & 0x20) != 0)
        {
            throw Malformed();
        }

        bool last;
        do
        {
            last = Bits(1) == 1;
            switch (Bits(2))
            {
                case 0:
                    Stored();
                    break;
                case 1:
                    Codes(FixedLengths, FixedDistances);
                    break;
                case 2:
                    Dynamic();
                    break;
                default:
                    throw Malformed();
            }
        }
        while (!last);

        // The checksum starts at the next whole byte.
        AlignToByte();
        if (_end - _position < 4)
        {
            throw Malformed();
        }

        var adler = BinaryPrimitives.ReadUInt32BigEndian(_input.AsSpan(_position, 4));
        _position += 4;
        if (adler != Adler32(_output.AsSpan(0, _outputLength)))
        {
            throw Malformed();
        }
    }

    private void Stored()
    {
        AlignToByte();
        if (_end - _position < 4)
        {
            throw Malformed();
        }

        var length = BinaryPrimitives.ReadUInt16LittleEndian(_input.AsSpan(_position, 2));
        var complement = BinaryPrimitives.ReadUInt16LittleEndian(_input.AsSpan(_position + 2, 2));
        _position += 4;
        if (length != (ushort)~complement || _end - _position < length)
        {
            throw Malformed();
        }

        Reserve(length);
        _input.AsSpan(_position, length).CopyTo(_output.AsSpan(_outputLength));
        _outputLength += length;
        _position += length;
    }

    private void Dynamic()
    {
        var lengthCodes = Bits(5) + 257;
        var distanceCodes = Bits(5) + 1;
        var codeLengthCodes = Bits(4) + 4;
        if (lengthCodes > MaxLengthCodes || distanceCodes > MaxDistanceCodes)
        {
            throw Malformed();
        }

        var codeLengths = new byte[CodeLengthOrder.Length];
        for (var i = 0; i < codeLengthCodes; i++)
        {
            codeLengths[CodeLengthOrder[i]] = (byte)Bits(3);
        }

        var codeLengthCode = Huffman.Build(codeLengths, requireComplete: true) ?? throw Malformed();
        var lengths = new byte[lengthCodes + distanceCodes];
        var index = 0;
        while (index < lengths.Length)
        {
            var symbol = Decode(codeLengthCode);
            if (symbol < 16)
            {
                lengths[index++] = (byte)symbol;
                continue;
            }

            byte value = 0;
            int repeat;
            if (symbol == 16)
            {
                if (index == 0)
                {
                    throw Malformed();
                }

                value = lengths[index - 1];
                repeat = 3 + Bits(2);
            }
            else
            {
                repeat = symbol == 17 ? 3 + Bits(3) : 11 + Bits(7);
            }

            if (index + repeat > lengths.Length)
            {
                throw Malformed();
            }

            lengths.AsSpan(index, repeat).Fill(value);
            index += repeat;
        }

        if (lengths[EndOfBlock] == 0)
        {
            throw Malformed();
        }

        var literals = Huffman.Build(lengths.AsSpan(0, lengthCodes)) ?? throw Malformed();
        var distances = Huffman.Build(lengths.AsSpan(lengthCodes)) ?? throw Malformed();
        Codes(literals, distances);
    }

    private void Codes(Huffman literals, Huffman distances)
    {
        while (true)
        {
            var symbol = Decode(literals);
            if (symbol < EndOfBlock)
            {
                Reserve(1);
                _output[_outputLength++] = (byte)symbol;
                continue;
            }

            if (symbol == EndOfBlock)
            {
                return;
            }

            symbol -= 257;
            if (symbol >= LengthBase.Length)
            {
                throw Malformed();
            }

            var length = LengthBase[symbol] + Bits(LengthExtra[symbol]);
            var distanceSymbol = Decode(distances);
            if (distanceSymbol >= MaxDistanceCodes)
            {
                throw Malformed();
            }

            var distance = DistanceBase[distanceSymbol] + Bits(DistanceExtra[distanceSymbol]);
            if (distance > _outputLength)
            {
                throw Malformed();
            }

            Reserve(length);

            // Byte by byte: a copy may overlap the bytes it writes.
            var from = _outputLength - distance;
            for (var i = 0; i < length; i++)
            {
                _output[_outputLength++] = _output[from + i];
            }
        }
    }

    private int Decode(Huffman code)
    {
        // Take as many bits as the longest code at once, then walk the code lengths over the local copy.
        while (_bitCount < MaxBits && _position < _end)
        {
            _bits |= (uint)_input[_position++] << _bitCount;
            _bitCount += 8;
        }

        var bits = _bits;
        var value = 0;
        var first = 0;
        var index = 0;
        for (var length = 1; length <= MaxBits; length++)
        {
            if (length > _bitCount)
            {
                throw Malformed();
            }

            value |= (int)(bits & 1);
            bits >>= 1;
            int count = code.Counts[length];
            if (value - first < count)
            {
                _bits = bits;
                _bitCount -= length;
                return code.Symbols[index + value - first];
            }

            index += count;
            first = (first + count) << 1;
            value <<= 1;
        }

        throw Malformed();
    }

    // Whole bytes still in the bit buffer go back to the input, so the next read starts at the next whole byte.
    private void AlignToByte()
    {
        _position -= _bitCount >> 3;
        _bits = 0;
        _bitCount = 0;
    }

    private int Bits(int need)
    {
        while (_bitCount < need)
        {
            _bits |= (uint)NextByte() << _bitCount;
            _bitCount += 8;
        }

        var value = (int)(_bits & ((1u << need) - 1));
        _bits >>= need;
        _bitCount -= need;
        return value;
    }

    private byte NextByte()
    {
        if (_position >= _end)
        {
            throw Malformed();
        }

        return _input[_position++];
    }

    private void Reserve(int more)
    {
        var needed = _outputLength + more;
        if (needed > _maxLength)
        {
            throw FrameDecodeException.InflatedTooLarge(Count, _maxLength);
        }

        if (needed > _output.Length)
        {
            var grown = new byte[(int)Math.Min(_maxLength, Math.Max(needed, 2L * _output.Length))];
            _output.AsSpan(0, _outputLength).CopyTo(grown);
            _output = grown;
        }
    }

    private FrameDecodeException Malformed() => FrameDecodeException.InflateFailed(Count);

    /// <summary>The Adler-32 checksum of <paramref name="data"/>.</summary>
    public static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint Modulus = 65521;

        // 5552 is the longest run whose sums cannot overflow 32 bits before the modulo.
        const int Run = 5552;
        uint a = 1;
        uint b = 0;
        while (!data.IsEmpty)
        {
            var run = data[..Math.Min(Run, data.Length)];
            foreach (var value in run)
            {
                a += value;
                b += a;
            }

            a %= Modulus;
            b %= Modulus;
            data = data[run.Length..];
        }

        return (b << 16) | a;
    }

    private static Huffman FixedLengthCode()
    {
        var lengths = new byte[FixedLengthCodes];
        lengths.AsSpan(0, 144).Fill(8);
        lengths.AsSpan(144, 112).Fill(9);
        lengths.AsSpan(256, 24).Fill(7);
        lengths.AsSpan(280, 8).Fill(8);
        return Huffman.Build(lengths)!;
    }

    /// <summary>A canonical code: how many codes of each length, and the symbols in code order.</summary>
    private sealed class Huffman
    {
        private Huffman(short[] counts, short[] symbols)
        {
            Counts = counts;
            Symbols = symbols;
        }

        public short[] Counts { get; }

        public short[] Symbols { get; }

        /// <summary>The code of the given lengths; null when they ask for more codes than exist (or, when asked, fewer).</summary>
        public static Huffman? Build(ReadOnlySpan<byte> lengths, bool requireComplete = false)
        {
            var counts = new short[MaxBits + 1];
            foreach (var length in lengths)
            {
                counts[length]++;
            }

            var left = 1;
            for (var length = 1; length <= MaxBits; length++)
            {
                left = (left << 1) - counts[length];
                if (left < 0)
                {
                    return null;
                }
            }

            if (requireComplete && left != 0)
            {
                return null;
            }

            var offsets = new short[MaxBits + 2];
            for (var length = 1; length <= MaxBits; length++)
            {
                offsets[length + 1] = (short)(offsets[length] + counts[length]);
            }

            var symbols = new short[lengths.Length];
            for (var symbol = 0; symbol < lengths.Length; symbol++)
            {
                if (lengths[symbol] != 0)
                {
                    symbols[offsets[lengths[symbol]]++] = (short)symbol;
                }
            }

            return new Huffman(counts, symbols);
        }
    }
}
