using System.Globalization;
using Carrom.Engine.Core;

namespace Carrom.Core.Config;

/// <summary>
/// The one reader of dotted version texts ("1.2.3"): the app version, the room catalogue's and the physics
/// parameters' versions, and the lowest app version a season or a pass asks for. Two readings: the number
/// a·10^11 + b·10^9 + c of the first three parts (parts after the third ignored), which the stored versions
/// use; and the part-by-part comparison of <see cref="TryCompare"/>, which reads two to four parts of any size.
/// Stateless: safe on any thread.
/// </summary>
public static class VersionParser
{
    /// <summary>The least number of dot-separated parts a version text must have.</summary>
    public const int RequiredParts = 3;

    /// <summary>The fewest parts a text compared part by part may have.</summary>
    public const int FewestComparedParts = 2;

    /// <summary>The most parts a text compared part by part may have.</summary>
    public const int MostComparedParts = 4;

    // An absent third or fourth part ranks below every written part, 0 included: "1.2" < "1.2.0".
    private const long AbsentPart = -1;

    /// <summary>
    /// The three leading parts of <paramref name="text"/>, or false with the reason when it has fewer than
    /// three parts, a part that is not an int, or parts too large for the version number.
    /// </summary>
    public static bool TryParse(string? text, out int major, out int minor, out int patch, out string reason)
    {
        major = minor = patch = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "it is empty";
            return false;
        }

        var parts = text.Split('.');
        if (parts.Length < RequiredParts)
        {
            reason = $"it has {parts.Length} part(s), {RequiredParts} are needed";
            return false;
        }

        if (!ParsePart(parts[0], out major) || !ParsePart(parts[1], out minor) || !ParsePart(parts[2], out patch))
        {
            reason = "a part is not a whole number";
            return false;
        }

        if (!TryCombine(major, minor, patch, out _))
        {
            reason = "its parts are too large";
            return false;
        }

        reason = "";
        return true;
    }

    /// <summary>
    /// The version number of <paramref name="text"/>; false, with an error line in the log naming
    /// <paramref name="what"/>, when the text is refused. For start-up paths, which must not stop on a bad text.
    /// </summary>
    public static bool TryInt64Version(string? text, string what, out long number)
    {
        if (TryParse(text, out var a, out var b, out var c, out var reason) && TryCombine(a, b, c, out number))
        {
            return true;
        }

        number = 0;
        Log.Error($"The {what} version \"{text}\" is refused: {reason}.");
        return false;
    }

    /// <summary>
    /// The version number of <paramref name="text"/>: a·10^11 + b·10^9 + c. A refused text throws
    /// <see cref="FormatException"/>; a null text throws <see cref="ArgumentNullException"/>.
    /// </summary>
    public static long Int64Version(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!TryParse(text, out var a, out var b, out var c, out var reason) || !TryCombine(a, b, c, out var number))
        {
            throw new FormatException($"Version '{text}' is refused: {reason}.");
        }

        return number;
    }

    /// <summary>
    /// The parts of <paramref name="text"/> read as a dotted version of two to four non-negative whole parts
    /// ("1.10", "1.2.0.1"); false for an empty text, one part, five or more, or a part that is not digits alone.
    /// </summary>
    public static bool TryParseParts(string? text, out long[] parts)
    {
        parts = [];
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var split = text.Split('.');
        if (split.Length is < FewestComparedParts or > MostComparedParts)
        {
            return false;
        }

        var read = new long[split.Length];
        for (var i = 0; i < split.Length; i++)
        {
            if (!long.TryParse(split[i], NumberStyles.None, CultureInfo.InvariantCulture, out read[i]))
            {
                return false;
            }
        }

        parts = read;
        return true;
    }

    /// <summary>
    /// Compares two dotted versions part by part as numbers ("1.10" above "1.9"), an absent third or fourth
    /// part ranking below 0 ("1.2" below "1.2.0", "1.2.0" below "1.2.0.1"). False when either text does not read
    /// (<see cref="TryParseParts"/>); otherwise <paramref name="order"/> is below 0, 0 or above 0 as
    /// <paramref name="left"/> is lower than, equal to or higher than <paramref name="right"/>.
    /// </summary>
    public static bool TryCompare(string? left, string? right, out int order)
    {
        order = 0;
        if (!TryParseParts(left, out var a) || !TryParseParts(right, out var b))
        {
            return false;
        }

        for (var i = 0; i < MostComparedParts && order == 0; i++)
        {
            order = PartAt(a, i).CompareTo(PartAt(b, i));
        }

        return true;
    }

    private static long PartAt(long[] parts, int index) => index < parts.Length ? parts[index] : AbsentPart;

    private static bool ParsePart(string part, out int value) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryCombine(int a, int b, int c, out long number)
    {
        try
        {
            number = checked((a * 100_000_000_000L) + (b * 1_000_000_000L) + c);
            return true;
        }
        catch (OverflowException)
        {
            number = 0;
            return false;
        }
    }
}
