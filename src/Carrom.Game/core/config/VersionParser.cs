using System.Globalization;
using Carrom.Engine.Core;

namespace Carrom.Core.Config;

/// <summary>
/// The one reader of dotted version texts ("1.2.3"): the app version, the room catalogue's and the physics
/// parameters' versions. A text orders like its number a·10^11 + b·10^9 + c of its first three parts; parts
/// after the third are ignored. Stateless: safe on any thread.
/// </summary>
public static class VersionParser
{
    /// <summary>The least number of dot-separated parts a version text must have.</summary>
    public const int RequiredParts = 3;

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
