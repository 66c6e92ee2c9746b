/*
 * Keeps settings in one dictionary of boxed values, shared by the int, float and string accessors,
 * with nothing written to disk.
 */
using Carrom.Engine.Settings;

namespace Carrom.Tests.Core.Util;

/// <summary>A settings store held in memory, one per test.</summary>
internal sealed class MemorySettings : ISettingsStore
{
    private readonly Dictionary<string, object> _values = [];

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// A value of another type counts as missing: after SetString("a", "5"), GetInt("a", 3) gives 3
    /// although HasKey("a") is true. GetFloat and GetString follow the same rule.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public bool Save() => true;
}
