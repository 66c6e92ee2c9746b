namespace Carrom.Engine.Settings;

/// <summary>
/// Storage for secrets (the login token): a file only the user can read. Values are never logged, never
/// shown and never written anywhere else.
/// </summary>
public interface IProtectedStore
{
    string? Get(string key);

    /// <summary>Stores a secret; false with a log line (naming the key, never the value) on failure.</summary>
    bool Set(string key, string value);

    void Delete(string key);
}
