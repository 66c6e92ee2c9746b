using Carrom.Engine.Core;
using Google.Protobuf;

namespace Carrom.Soak;

/// <summary>How a soaked message body was made.</summary>
public enum MessageBodyKind
{
    /// <summary>Random bytes.</summary>
    RandomBytes,

    /// <summary>Well-formed protobuf wire data of random fields: low field numbers, every wire type, nested messages.</summary>
    WireFields,

    /// <summary>Wire data of random fields with bytes flipped, inserted or cut.</summary>
    MutatedWire,

    /// <summary>Nesting far past the parser's depth limit, or a length that runs past the end.</summary>
    Extreme,
}

/// <summary>
/// The bodies of the message soak. A handler's message type is not known from its number, so the bodies are
/// protobuf wire data in general: field numbers 1 to 16 above all (where every message keeps its fields), in
/// every wire type, so each lands on known fields of any message as well as on unknown ones.
/// </summary>
public static class MessageBody
{
    /// <summary>A body drawn from <paramref name="random"/>, and how it was made.</summary>
    public static (MessageBodyKind Kind, byte[] Bytes) Make(IRandomSource random)
    {
        var kind = (MessageBodyKind)random.Next(0, (int)MessageBodyKind.Extreme + 1);
        var bytes = kind switch
        {
            MessageBodyKind.RandomBytes => SoakSeed.Bytes(random, SoakSeed.OneIn(random, 4) ? random.Next(0, 512) : random.Next(0, 24)),
            MessageBodyKind.WireFields => Wire(random, depth: 0),
            MessageBodyKind.MutatedWire => Mutate(random, Wire(random, depth: 0)),
            _ => Extreme(random),
        };
        return (kind, bytes);
    }

    private static byte[] Wire(IRandomSource random, int depth)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        for (var fields = random.Next(0, depth == 0 ? 12 : 5); fields > 0; fields--)
        {
            WriteField(random, output, depth);
        }

        output.Flush();
        return buffer.ToArray();
    }

    private static void WriteField(IRandomSource random, CodedOutputStream output, int depth)
    {
        var number = SoakSeed.OneIn(random, 8) ? random.Next(1, 1 << 29) : random.Next(1, 17);
        switch (random.Next(0, 6))
        {
            case 0:
            case 1:
                output.WriteTag(number, WireFormat.WireType.Varint);
                output.WriteInt64(Number(random));
                break;
            case 2:
                output.WriteTag(number, WireFormat.WireType.Fixed32);
                output.WriteFixed32((uint)Number(random));
                break;
            case 3:
                output.WriteTag(number, WireFormat.WireType.Fixed64);
                output.WriteFixed64((ulong)Number(random));
                break;
            default:
                output.WriteTag(number, WireFormat.WireType.LengthDelimited);
                output.WriteBytes(ByteString.CopyFrom(Delimited(random, depth)));
                break;
        }
    }

    private static byte[] Delimited(IRandomSource random, int depth) => random.Next(0, 4) switch
    {
        0 when depth < 3 => Wire(random, depth + 1),
        1 => System.Text.Encoding.UTF8.GetBytes(Text(random)),
        2 => Packed(random),
        _ => SoakSeed.Bytes(random, random.Next(0, 40)),
    };

    private static long Number(IRandomSource random) => random.Next(0, 5) switch
    {
        0 => random.Next(0, 3),
        1 => random.Next(-5, 200),
        2 => random.Next(int.MinValue, int.MaxValue),
        3 => ((long)random.Next(int.MinValue, int.MaxValue) << 32) | (uint)random.Next(int.MinValue, int.MaxValue),
        _ => SoakSeed.OneIn(random, 2) ? long.MaxValue : long.MinValue,
    };

    private static string Text(IRandomSource random)
    {
        string[] pieces = ["", "a", "carrom", "\u0915\u0948\u0930\u092E", "\u0000", "\uD83C\uDFAF", "\"}{", "%s%n", new string('x', 300)];
        var text = "";
        for (var n = random.Next(0, 4); n > 0; n--)
        {
            text += pieces[random.Next(0, pieces.Length)];
        }

        return text;
    }

    private static byte[] Packed(IRandomSource random)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        for (var n = random.Next(0, 8); n > 0; n--)
        {
            output.WriteInt64(Number(random));
        }

        output.Flush();
        return buffer.ToArray();
    }

    private static byte[] Mutate(IRandomSource random, byte[] wire)
    {
        if (wire.Length == 0)
        {
            return [(byte)random.Next(0, 256)];
        }

        var at = random.Next(0, wire.Length);
        return random.Next(0, 4) switch
        {
            0 => [.. wire[..at], (byte)(wire[at] ^ (1 << random.Next(0, 8))), .. wire[(at + 1)..]],
            1 => [.. wire[..at], .. SoakSeed.Bytes(random, random.Next(1, 6)), .. wire[at..]],
            2 => wire[..at],
            _ => [.. wire[..at], .. wire[Math.Min(wire.Length, at + random.Next(1, 6))..]],
        };
    }

    private static byte[] Extreme(IRandomSource random)
    {
        switch (random.Next(0, 3))
        {
            case 0:
                // Field 1 nested in itself, deeper than the parser allows.
                var nested = Array.Empty<byte>();
                for (var level = random.Next(90, 130); level > 0; level--)
                {
                    nested = [0x0A, .. Varint((uint)nested.Length), .. nested];
                }

                return nested;
            case 1:
                // A length-delimited field that claims far more bytes than follow.
                return [(byte)((random.Next(1, 16) << 3) | 2), 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. SoakSeed.Bytes(random, random.Next(0, 8))];
            default:
                // A varint of eleven bytes, and wire types 6 and 7, which no message has.
                return SoakSeed.OneIn(random, 2)
                    ? [0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]
                    : [(byte)((random.Next(1, 16) << 3) | random.Next(6, 8)), 0x01];
        }
    }

    private static byte[] Varint(uint value)
    {
        var bytes = new List<byte>();
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }

        bytes.Add((byte)value);
        return [.. bytes];
    }
}
