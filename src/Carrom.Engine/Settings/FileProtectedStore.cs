using System.Text.Json;
using Carrom.Engine.Core;

namespace Carrom.Engine.Settings;

/// <summary>
/// The protected store: secrets in one JSON file of strings that only the user can read (mode 0600 on
/// Unix, set when the file is created, and tightened if something widened it). Every change is written at
/// once through an <see cref="AtomicFile"/>. Log lines name keys and paths, never values. Safe to use from
/// any thread.
/// </summary>
public sealed class FileProtectedStore : IProtectedStore
{
    /// <summary>Most bytes the protected file is read to: a few tokens take well under a kilobyte.</summary>
    public const long MaxFileBytes = 1L << 20;

    /// <summary>The Unix mode of the file: read and write for the owner, nothing for anyone else.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public FileProtectedStore(string filePath)
    {
        File = new AtomicFile(filePath);
        Load();
    }

    /// <summary>The file behind the store.</summary>
    public AtomicFile File { get; }

    /// <summary>Where the unreadable file found when the store was made was moved aside; null when there was none or it could not be moved.</summary>
    public string? SetAsidePath { get; private set; }

    public string? Get(string key)
    {
        lock (_gate)
        {
            return _values.GetValueOrDefault(key);
        }
    }

    public bool Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            var had = _values.TryGetValue(key, out var old);
            if (had && old == value)
            {
                return true;
            }

            _values[key] = value;
            if (Write($"store '{key}'"))
            {
                return true;
            }

            // Keep memory and disk in agreement: what could not be written is not held either.
            if (had)
            {
                _values[key] = old!;
            }
            else
            {
                _values.Remove(key);
            }

            return false;
        }
    }

    public bool Change(IReadOnlyDictionary<string, string?> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (_gate)
        {
            var before = new Dictionary<string, string>(_values, StringComparer.Ordinal);
            foreach (var (key, value) in changes)
            {
                if (value is null)
                {
                    _values.Remove(key);
                }
                else
                {
                    _values[key] = value;
                }
            }

            if (before.Count == _values.Count && before.All(p => _values.TryGetValue(p.Key, out var v) && v == p.Value))
            {
                return true;
            }

            if (Write($"change '{string.Join("', '", changes.Keys)}'"))
            {
                return true;
            }

            // As in Set: what could not be written is not held either.
            _values.Clear();
            foreach (var (key, value) in before)
            {
                _values[key] = value;
            }

            return false;
        }
    }

    public void Delete(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                Write($"delete '{key}'");
            }
        }
    }

    private bool Write(string what)
    {
        try
        {
            File.Write(JsonSerializer.SerializeToUtf8Bytes(_values), FileMode);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Protected store could not {what} in {File.Path}: {e.GetType().Name}.");
            return false;
        }
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = File.ReadOrNull(MaxFileBytes) ?? (Directory.Exists(File.Path) ? throw new InvalidDataException("a folder stands in its place") : null);
        }
        catch (InvalidDataException e)
        {
            // Far larger than a few tokens can be, or a folder: kept aside unread.
            var aside = File.SetAside();
            Log.Error($"Protected store {File.Path} is unreadable ({e.Message}); starting empty. " +
                (aside is null ? "The bad file could not be moved aside." : $"The bad file was kept as {aside}."));
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Protected store {File.Path} could not be read ({e.GetType().Name}); starting empty.");
            return;
        }

        if (bytes is null)
        {
            return;
        }

        TightenMode();
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes)
                ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in parsed)
            {
                _values[key] = value ?? throw new JsonException($"'{key}' is null");
            }
        }
        catch (JsonException)
        {
            // The parser's message may quote the file, so it is not logged.
            _values.Clear();
            var aside = File.SetAside();
            SetAsidePath = aside;
            Log.Error($"Protected store {File.Path} is unreadable; starting empty. " +
                (aside is null ? "The bad file could not be moved aside." : $"The bad file was kept as {aside}."));
        }
    }

    private void TightenMode()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if (System.IO.File.GetUnixFileMode(File.Path) != FileMode)
            {
                System.IO.File.SetUnixFileMode(File.Path, FileMode);
                Log.Warning($"Protected store {File.Path} was readable by others; it is now the user's alone.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Protected store {File.Path}: its mode could not be checked ({e.GetType().Name}).");
        }
    }
}
