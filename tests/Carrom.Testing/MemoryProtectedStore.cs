using Carrom.Engine.Settings;

namespace Carrom.Testing;

/// <summary>A protected store in memory, for tests that check where secrets go.</summary>
public sealed class MemoryProtectedStore : IProtectedStore
{
    private readonly Dictionary<string, string> _values = [];

    public IReadOnlyDictionary<string, string> Values => _values;

    public string? Get(string key) => _values.TryGetValue(key, out var value) ? value : null;

    public bool Set(string key, string value)
    {
        _values[key] = value;
        return true;
    }

    public void Delete(string key) => _values.Remove(key);
}
