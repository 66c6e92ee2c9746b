using System.Globalization;
using System.Text;

namespace Carrom.Core.Util;

/// <summary>Number parsing that never throws, Base64 and UTF-8 conversions.</summary>
public static class StringHelper
{
    /// <summary>True with the parsed value; false with <paramref name="defaultval"/> for null, empty or unparsable text.</summary>
    public static bool TryToInt(string? str, out int result, int defaultval = 0)
    {
        if (int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out result))
        {
            return true;
        }

        result = defaultval;
        return false;
    }

    /// <summary>True with the parsed value; false with <paramref name="defaultval"/> for null, empty or unparsable text.</summary>
    public static bool TryToLong(string? str, out long result, long defaultval = 0)
    {
        if (long.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out result))
        {
            return true;
        }

        result = defaultval;
        return false;
    }

    public static int ToInt(string? str, int defaultval)
    {
        TryToInt(str, out var result, defaultval);
        return result;
    }

    /// <summary>The parts between separators as ints, empty parts dropped and unparsable ones 0; empty for null or empty input.</summary>
    public static int[] ToIntArray(string? str, string? splitChar)
    {
        if (string.IsNullOrEmpty(str) || string.IsNullOrEmpty(splitChar))
        {
            return [];
        }

        return [.. str.Split(splitChar, StringSplitOptions.RemoveEmptyEntries).Select(part => ToInt(part, 0))];
    }

    public static int StringConvertToInt(string? str) => ToInt(str, 0);

    /// <summary>Base64 of the UTF-8 bytes; the source unchanged when it cannot be encoded.</summary>
    public static string? EncodeBase64(string? source)
    {
        if (source is null)
        {
            return source;
        }

        try
        {
            return Convert.ToBase64String(new UTF8Encoding(false, true).GetBytes(source));
        }
        catch (EncoderFallbackException)
        {
            return source;
        }
    }

    /// <summary>The Base64 text decoded as UTF-8; text that is not Base64 throws <see cref="FormatException"/>.</summary>
    public static string DecodeBase64(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    public static byte[] ToBytes(string text) => Encoding.UTF8.GetBytes(text);

    public static string GetString(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
