using System.Globalization;
using Carrom.Engine;
using Carrom.Engine.Settings;

namespace Carrom.Core;

/// <summary>
/// Typed accessors over the host's settings store, which keeps ints and strings: a flag is stored as int 1 or
/// 0, a long as its decimal text. Main thread only, like the store itself.
/// </summary>
public static class SettingsHelper
{
    private static ISettingsStore Store => Host.Current.Services.Get<ISettingsStore>();

    /// <summary>Stores int 1 for true, 0 for false.</summary>
    public static void SetBool(string key, bool b) => Store.SetInt(key, b ? 1 : 0);

    /// <summary>True only when the stored int (or the default, as 1 or 0) is exactly 1; a stored 2 is false.</summary>
    public static bool GetBool(string key, bool defaultBool) => Store.GetInt(key, defaultBool ? 1 : 0) == 1;

    /// <summary>Stores the decimal text of <paramref name="v"/>.</summary>
    public static void SetLong(string key, long v) => Store.SetString(key, v.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored decimal text as a long; missing, empty or unparsable text gives the default.</summary>
    public static long GetLong(string key, long defaultValue)
    {
        var text = Store.GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;
    }

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    /// <summary>Removes the key; a missing key is no error.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Whether <paramref name="key"/> holds a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);
}
