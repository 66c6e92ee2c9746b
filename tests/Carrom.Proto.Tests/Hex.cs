using System.Globalization;

namespace Carrom.Proto.Tests;

/// <summary>Byte fixtures written as spaced hexadecimal pairs ("08 00"), the way wire dumps read.</summary>
internal static class Hex
{
    public static byte[] Bytes(string spaced) =>
        spaced.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => byte.Parse(pair, NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            .ToArray();

    public static string Of(byte[] bytes) =>
        string.Join(" ", bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));
}
