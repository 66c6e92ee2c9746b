using System.Globalization;
using Google.Protobuf;

namespace Carrom.Proto.Tests;

/// <summary>Byte fixtures written as spaced upper-case hexadecimal pairs ("08 00"), the way wire dumps read.</summary>
internal static class Hex
{
    /// <summary>Bytes from spaced hex such as "08 07 10 03"; "" gives no bytes.</summary>
    public static byte[] Bytes(string spaced) => Convert.FromHexString(spaced.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>Bytes as spaced upper-case hex; "" for no bytes.</summary>
    public static string Of(byte[] bytes) =>
        string.Join(' ', bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    /// <summary>A message's serialization as spaced upper-case hex; "" for no bytes.</summary>
    public static string Of(IMessage message) => Of(message.ToByteArray());
}
