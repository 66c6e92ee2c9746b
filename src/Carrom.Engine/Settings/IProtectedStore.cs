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

    /// <summary>
    /// Sets each key to its value and deletes each key whose value is null, as one change: a store on disc
    /// writes them in one atomic write, so either all of them are kept or none is. False with a log line
    /// (naming keys, never values) on failure, and then nothing has changed. This default sets them one by one,
    /// for stores that keep nothing on disc.
    /// </summary>
    bool Change(IReadOnlyDictionary<string, string?> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        var kept = true;
        foreach (var (key, value) in changes)
        {
            if (value is null)
            {
                Delete(key);
            }
            else
            {
                kept &= Set(key, value);
            }
        }

        return kept;
    }
}
