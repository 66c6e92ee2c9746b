using System.Globalization;

namespace Carrom.Core.Util;

/// <summary>Amounts of coins and gems in the Indian digit grouping (lakh and crore) and its abbreviations.</summary>
public static partial class Utility
{
    /// <summary>
    /// The number grouped as 1,23,45,678: the last three digits, then pairs. Negative numbers and numbers from
    /// 100,000,000,000 on are written as plain digits.
    /// </summary>
    public static string IndianNumberSystemFormat(long number)
    {
        var n = number;
        var c = CultureInfo.InvariantCulture;
        return n switch
        {
            < 1_000 => n.ToString(c),
            < 100_000 => string.Format(c, "{0},{1:D3}", n / 1_000, n % 1_000),
            < 10_000_000 => string.Format(c, "{0},{1:D2},{2:D3}", n / 100_000, n % 100_000 / 1_000, n % 1_000),
            < 1_000_000_000 => string.Format(
                c, "{0},{1:D2},{2:D2},{3:D3}", n / 10_000_000, n % 10_000_000 / 100_000, n % 100_000 / 1_000, n % 1_000),
            < 100_000_000_000 => string.Format(
                c,
                "{0},{1:D2},{2:D2},{3:D2},{4:D3}",
                n / 1_000_000_000,
                n % 1_000_000_000 / 10_000_000,
                n % 10_000_000 / 100_000,
                n % 100_000 / 1_000,
                n % 1_000),
            _ => n.ToString(c),
        };
    }

    /// <summary>
    /// The Indian grouping, or with <paramref name="abbreviate"/> and from 100,000 on, lakhs ("L"), crores ("Cr") or
    /// hundreds of crores ("B") with at most two decimals, truncated, and no trailing zeros: 123,456 gives "1.23L".
    /// </summary>
    public static string IndianNumberFormat(long number, bool abbreviate)
    {
        if (!abbreviate || number <= 99_999)
        {
            return IndianNumberSystemFormat(number);
        }

        return number switch
        {
            <= 9_999_999 => Hundredths(number / 1_000) + "L",
            <= 999_999_999 => Hundredths(number / 100_000) + "Cr",
            _ => Hundredths(number / 10_000_000) + "B",
        };
    }

    // Hundredths as a decimal number: 123 gives "1.23", 120 gives "1.2", 100 gives "1".
    private static string Hundredths(long hundredths) => (hundredths / 100m).ToString("0.##", CultureInfo.InvariantCulture);
}
