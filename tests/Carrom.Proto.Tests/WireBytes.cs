using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Carrom.Proto.Tests;

/// <summary>Hex fixtures and descriptor walks shared by the schema tests.</summary>
internal static class WireBytes
{
    /// <summary>Bytes from spaced hex such as "08 07 10 03".</summary>
    public static byte[] FromHex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>A message's serialization as spaced upper-case hex; "" for no bytes.</summary>
    public static string ToHex(IMessage message) => Spaced(message.ToByteArray());

    /// <summary>Bytes as spaced upper-case hex.</summary>
    public static string Spaced(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Names of a file's messages in declaration order.</summary>
    public static string[] MessageNames(FileDescriptor file) => [.. file.MessageTypes.Select(m => m.Name)];

    /// <summary>Messages whose fields are not declared in rising field-number order.</summary>
    public static string[] MessagesWithUnorderedFields(FileDescriptor file) =>
    [
        .. file.MessageTypes
            .Where(m =>
            {
                var numbers = m.Fields.InDeclarationOrder().Select(f => f.FieldNumber).ToArray();
                return !numbers.SequenceEqual(numbers.Order());
            })
            .Select(m => m.Name),
    ];

    /// <summary>The message parsed back from its own serialization, by its descriptor's parser.</summary>
    public static IMessage Reparse(IMessage message) => message.Descriptor.Parser.ParseFrom(message.ToByteArray());
}
