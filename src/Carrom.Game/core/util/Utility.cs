using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Carrom.Core.Config;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Settings;

namespace Carrom.Core.Util;

/// <summary>Game constants, the shared game enumerations and small number, text and time conversions.</summary>
public static partial class Utility
{
    public const int CARROM_CLASSICAL = 1;
    public const int CARROM_FREESTYLE = 2;
    public const int CARROM_DISCPOOL = 3;

    /// <summary>Width of the UI reference resolution, pixels.</summary>
    public const float DESIGN_WIDTH = 720f;

    /// <summary>Height of the UI reference resolution, pixels.</summary>
    public const float DESIGN_HEIGHT = 1280f;

    /// <summary>The puck's size, board units.</summary>
    public const float PUCK_SIZE = 0.54f;

    /// <summary>Settings key of the local count of matches played (decimal text).</summary>
    public const string PlayGameNumsKey = "PlayGameNums";

    /// <summary>Emoji animations of the in-match chat: one row per emoji, five columns, "" where a row has fewer.</summary>
    public static readonly string[,] emojiStrings =
    {
        { "grin", "grin1", "grin2", "", "" },
        { "smile", "smile1", "smile2", "", "" },
        { "angry", "angry1", "angry2", "", "" },
        { "pary", "pary1", "pary2", "", "" },
        { "cry", "cry1", "cry2", "", "" },
        { "innocent", "innocent1", "innocent2", "", "" },
        { "monster", "monster1", "monster2", "", "" },
        { "sleep", "sleep1", "sleep2", "sleep3", "sleep4" },
        { "sweat", "sweat1", "sweat2", "", "" },
        { "cool", "cool1", "cool2", "", "" },
    };

    /// <summary>The quick-chat phrases of the in-match chat, in menu order.</summary>
    public static IReadOnlyList<string> chatStrings { get; } =
        ["Hurry up!", "Sorry!", "Great shot!", "Good luck!", "Wow!", "Oops!", "Cool!", "Bye Bye!", "Thanks!", "Unlucky!"];

    private static readonly Regex HtmlTag = new("<[^>]+>|</[^>]+>", RegexOptions.CultureInvariant);

    public enum PlayMode
    {
        None = 0,
        ClassicalCarromMode = 1,
        FreeStyleCarromMode = 2,
        DiscPoolMode = 3,
    }

    public enum RoomModeType
    {
        Normal = 0,
        Tournament = 1,
    }

    public enum EVsWhat
    {
        None = 0,
        VsComputer = 1,
        VsPerson = 2,
        VsOnlineOne = 3,
        VsPeakShot = 4,
        VsTutorial = 5,
    }

    public enum EnterTypeEnum
    {
        Unknow = -1,
        Normal = 0,
        Friend = 1,
        Tournament = 2,
    }

    public enum CarromTableStatus
    {
        kTableEnding = 3584,
    }

    public enum Winner
    {
        None = 0,
        Me = 1,
        Opponent = 2,
    }

    public enum WinnerType
    {
        kUnknowWinType = 0,
        kGiveup = 1,
        kLoss = 2,
        kOpponentGiveup = 3,
        kWin = 4,
        kGiveupOffline = 5,
        kLossOffline = 6,
        kWinOffline = 7,
    }

    /// <summary>The scene layers of pockets, pucks, the striker and the edges.</summary>
    public enum Layer
    {
        Pot = 8,
        Puck = 9,
        Striker = 10,
        Edge = 11,
    }

    /// <summary>The device name as sent with the login: line breaks removed and "," turned into "#".</summary>
    public static string DeviceName(string deviceName)
    {
        ArgumentNullException.ThrowIfNull(deviceName);
        return deviceName.Replace("\n", "", StringComparison.Ordinal)
            .Replace("\r", "", StringComparison.Ordinal)
            .Replace(",", "#", StringComparison.Ordinal);
    }

    /// <summary>Matches played on this device; 0 when none are stored or the stored text is not a number.</summary>
    public static int GetPlayGameNums(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return StringHelper.ToInt(settings.GetString(PlayGameNumsKey, "0"), 0);
    }

    /// <summary>Counts one more match played; every board kind calls it when a match starts.</summary>
    public static void AddPlayGameNums(ISettingsStore settings)
    {
        var played = GetPlayGameNums(settings);
        settings.SetString(PlayGameNumsKey, (played == int.MaxValue ? played : played + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A number in [0, 1) from the current host's random source; spreads the managers' first requests.</summary>
    public static float GetRandomFloat() => GetRandomFloat(Host.Current.Random);

    /// <summary>A number in [0, 1) from <paramref name="random"/>.</summary>
    public static float GetRandomFloat(IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var value = (float)random.NextDouble();
        // A double just below 1 rounds to 1f; keep the range half-open.
        return value < 1f ? value : MathF.BitDecrement(1f);
    }

    /// <summary>MD5 of the text's UTF-8 bytes, 32 lower-case hex digits.</summary>
    public static string md5(string str) => md5(Encoding.UTF8.GetBytes(str ?? throw new ArgumentNullException(nameof(str))));

    /// <summary>MD5 of the bytes, 32 lower-case hex digits.</summary>
    public static string md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// A version text a.b.c as a number that orders like the version: a·10^11 + b·10^9 + c. Fewer than three
    /// parts, or a part that is not an int, throws <see cref="FormatException"/>; the game's one version reader
    /// (<see cref="VersionParser"/>) does the work.
    /// </summary>
    public static long Int64Version(string version) => VersionParser.Int64Version(version);

    /// <summary>True exactly when <paramref name="input"/> is 1 (stored flags are 1 and 0).</summary>
    public static bool ToBool(int input, bool defValue) => input == 1;

    public static long ToLong(string? str, long defaultval) =>
        long.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultval;

    public static double ToDouble(string? input, double defValue) =>
        double.TryParse(input, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) ? value : defValue;

    public static float ToFloat(string? input, float defValue) =>
        float.TryParse(input, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) ? value : defValue;

    /// <summary>The text with every HTML tag removed (mail texts).</summary>
    public static string Removestriphtml(string strhtml) => HtmlTag.Replace(strhtml ?? "", "");

    /// <summary>floor(value + 0.5): 2.5 gives 3 and −2.5 gives −2.</summary>
    public static float Round(float value) => MathF.Floor(value + 0.5f);

    /// <summary>
    /// Whole seconds from 1970-01-01 08:00:00 to <paramref name="dt"/>, halves to even; throws
    /// <see cref="OverflowException"/> when they do not fit an int.
    /// </summary>
    public static int GetTimeStamp(DateTime dt)
    {
        var seconds = Math.Round((dt - new DateTime(1970, 1, 1, 8, 0, 0)).TotalSeconds, MidpointRounding.ToEven);
        return checked((int)seconds);
    }

    /// <summary>The local epoch plus <paramref name="timeStamp"/> seconds (server times of the action log).</summary>
    public static DateTime GetDateTime(int timeStamp, TimeZoneInfo? zone = null) => DateHelper.ConvertFromUnixTimestamp(timeStamp, false, zone);

    /// <summary>The same with the seconds as decimal text; text that is not a number throws <see cref="FormatException"/>.</summary>
    public static DateTime GetDateTime(string timeStamp, TimeZoneInfo? zone = null) =>
        GetDateTime(int.Parse(timeStamp, NumberStyles.Integer, CultureInfo.InvariantCulture), zone);

    /// <summary>
    /// Of the two points where the line through <paramref name="aux1"/> and <paramref name="aux2"/> meets the circle
    /// of radius <paramref name="r"/> around <paramref name="center"/>, the one farther from aux2; (0, 0) when the
    /// line misses the circle. The guided first shot places the thumb on the full-power circle with it.
    /// </summary>
    public static Vector2 GetCirclePoint(Vector2 aux1, Vector2 aux2, float r, Vector2 center)
    {
        var p1 = Vector2.Zero;
        var p2 = Vector2.Zero;
        float cx = center.X, cy = center.Y;
        if (aux1.Y != aux2.Y && aux1.X != aux2.X)
        {
            // y = k·x + b into (x − cx)² + (y − cy)² = r²: c2·x² + 2q·x + ((b − cy)² + cx² − r²) = 0.
            var k = (aux2.Y - aux1.Y) / (aux2.X - aux1.X);
            var b = aux2.Y - (k * aux2.X);
            var q = (k * b) - cx - (k * cy);
            var c2 = 1 + (k * k);
            var d = (4 * q * q) - (4 * c2 * (((b - cy) * (b - cy)) + (cx * cx) - (r * r)));
            if (d > 0)
            {
                p1.X = (-2 * q + MathF.Sqrt(d)) / (2 * c2);
                p2.X = (-2 * q - MathF.Sqrt(d)) / (2 * c2);
                p1.Y = b + (k * p1.X);
                p2.Y = b + (k * p2.X);
            }
        }

        if (aux1 == aux2)
        {
            p1 = aux1;
            p2 = aux2;
        }

        if (aux1.Y == aux2.Y && r >= MathF.Abs(cy - aux1.Y))
        {
            var d = MathF.Sqrt((r * r) - ((aux1.Y - cy) * (aux1.Y - cy)));
            p1 = new Vector2(cx + d, aux1.Y);
            p2 = new Vector2(cx - d, aux1.Y);
        }

        if (aux1.X == aux2.X && r > MathF.Abs(cx - aux1.X))
        {
            var d = MathF.Sqrt((r * r) - ((aux1.X - cx) * (aux1.X - cx)));
            p1 = new Vector2(aux1.X, cy + d);
            p2 = new Vector2(aux1.X, cy - d);
        }

        return Vector2.Distance(p1, aux2) > Vector2.Distance(p2, aux2) ? p1 : p2;
    }
}
