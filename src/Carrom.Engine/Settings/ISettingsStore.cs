namespace Carrom.Engine.Settings;

/// <summary>
/// The key-value settings store: options, flags and timestamps. Values are int, float or string; reading a
/// key of another type, or a missing key, gives the default. Changes are kept in memory and written by
/// <see cref="Save"/> (the host also saves when the app quits).
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to disk (atomically: a temporary file, then a rename). False with a log line on failure.</summary>
    bool Save();
}
