using System.Text;
using System.Text.Json;
using Carrom.Engine.Core;

namespace Carrom.Engine.Settings;

/// <summary>
/// The settings store kept in one JSON file. Each value carries its type:
/// <c>{"format":1,"values":{"music":{"float":0.5},"coins":{"int":12},"lang":{"string":"en"}}}</c>.
/// The file is read once when the store is made and written whole by <see cref="Save"/> through an
/// <see cref="AtomicFile"/>, one save at a time (the frame loop, a login and the exit may save at once);
/// <see cref="SettingsAutosave"/> saves a changed store within a second and when the process ends. A file that cannot be parsed (corrupt or cut short) is renamed aside with one
/// log line and the store starts empty; it never throws for a bad file. Safe to use from any thread.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>The file format this store writes; files of other formats are set aside as unreadable.</summary>
    public const int FormatVersion = 1;

    /// <summary>Most bytes the settings file is read to: options, flags and counters take a few kilobytes; a larger file is set aside unread.</summary>
    public const long MaxFileBytes = 4L << 20;

    private readonly Lock _gate = new();
    private readonly Lock _saveGate = new();
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public FileSettingsStore(string filePath)
    {
        File = new AtomicFile(filePath);
        Load();
    }

    /// <summary>The file behind the store.</summary>
    public AtomicFile File { get; }

    /// <summary>Where the unreadable file found when the store was made was moved aside; null when there was none or it could not be moved.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _values.Count;
            }
        }
    }

    /// <summary>True when a change has not been saved yet.</summary>
    public bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new SettingValue(SettingKind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Put(key, new SettingValue(SettingKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new SettingValue(SettingKind.String, 0, 0, value));
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    public bool Save()
    {
        lock (_saveGate)
        {
            byte[] content;
            lock (_gate)
            {
                if (!_dirty && System.IO.File.Exists(File.Path))
                {
                    return true;
                }

                content = Serialize();

                // Cleared before the write: a change made while it runs marks the store again for the next save.
                _dirty = false;
            }

            try
            {
                File.Write(content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_gate)
                {
                    _dirty = true;
                }

                Log.Error($"Settings could not be saved to {File.Path}: {e.Message}. The previous file is kept.");
                return false;
            }

            return true;
        }
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var old) || !old.Equals(value))
            {
                _values[key] = value;
                _dirty = true;
            }
        }
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = File.ReadOrNull(MaxFileBytes) ?? (Directory.Exists(File.Path) ? throw new InvalidDataException("a folder stands in its place") : null);
        }
        catch (IOException e)
        {
            Log.Error($"Settings file {File.Path} could not be read ({e.Message}); starting with no settings.");
            return;
        }
        catch (Exception e) when (e is InvalidDataException or UnauthorizedAccessException)
        {
            // Too large, a folder in its place, or not readable by the player: kept aside, so the next save
            // neither fails on it nor writes over it.
            bytes = null;
            SetAside(e.Message);
        }

        if (bytes is null)
        {
            return;
        }

        try
        {
            Parse(bytes, _values);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string why)
    {
        var aside = File.SetAside();
        SetAsidePath = aside;
        Log.Error($"Settings file {File.Path} is unreadable ({why}); starting with no settings. " +
            (aside is null ? "The bad file could not be moved aside." : $"The bad file was kept as {aside}."));
    }

    private static void Parse(byte[] bytes, Dictionary<string, SettingValue> into)
    {
        // A file saved by hand in some editors starts with a byte-order mark; the parser does not expect one.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }

        if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != FormatVersion)
        {
            throw new FormatException($"format is not {FormatVersion}");
        }

        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("no values object");
        }

        foreach (var entry in values.EnumerateObject())
        {
            into[entry.Name] = ParseValue(entry.Name, entry.Value);
        }
    }

    private static SettingValue ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"'{key}' is not a typed value");
        }

        using var properties = element.EnumerateObject();
        if (!properties.MoveNext())
        {
            throw new FormatException($"'{key}' has no value");
        }

        var typed = properties.Current;
        if (properties.MoveNext())
        {
            throw new FormatException($"'{key}' has more than one value");
        }

        var v = typed.Value;
        return typed.Name switch
        {
            "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) => new SettingValue(SettingKind.Int, i, 0, null),
            "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) =>
                new SettingValue(SettingKind.Float, 0, f, null),
            "float" when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString()!, out var nf) =>
                new SettingValue(SettingKind.Float, 0, nf, null),
            "string" when v.ValueKind == JsonValueKind.String => new SettingValue(SettingKind.String, 0, 0, v.GetString()),
            _ => throw new FormatException($"'{key}' has a bad {typed.Name} value"),
        };
    }

    // JSON has no NaN or infinity; they are written as strings so any float survives a round trip.
    private static bool TryParseNonFinite(string text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartObject("values");
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case SettingKind.Int:
                        writer.WriteNumber("int", value.Int);
                        break;
                    case SettingKind.Float when float.IsFinite(value.Float):
                        writer.WriteNumber("float", value.Float);
                        break;
                    case SettingKind.Float:
                        writer.WriteString("float", float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        writer.WriteString("string", value.String);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private enum SettingKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? String);
}
