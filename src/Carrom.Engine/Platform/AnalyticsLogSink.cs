using System.Globalization;
using System.Text;
using System.Text.Json;
using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>
/// Writes analytics lines to one file a day, "analytics-yyyy-MM-dd.log" in its folder; the day comes from
/// the host clock in the given time zone, so a test rolls the file with a manual clock. Each line is
/// "time (UTC, ISO 8601) TAB channel TAB event TAB parameters as JSON". Safe from any thread.
/// A line is appended whole; a crash loses at most the line being written.
/// </summary>
public sealed class AnalyticsLogSink
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    private readonly IClock _clock;
    private readonly TimeZoneInfo _zone;
    private readonly Lock _gate = new();
    private int _failures;

    /// <param name="folder">Folder of the daily files; created when missing.</param>
    /// <param name="zone">The zone whose midnight starts a new file; null is the machine's.</param>
    public AnalyticsLogSink(string folder, IClock clock, TimeZoneInfo? zone = null)
    {
        Folder = Path.GetFullPath(folder);
        _clock = clock;
        _zone = zone ?? TimeZoneInfo.Local;
    }

    public string Folder { get; }

    /// <summary>The file that lines written at <paramref name="utc"/> go to.</summary>
    public string FileFor(DateTime utc)
    {
        var day = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), _zone);
        return Path.Combine(Folder, $"analytics-{day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.log");
    }

    /// <summary>Appends one event; a failure to write is logged (the first few times) and the event dropped.</summary>
    public void Write(string channel, string name, object? parameters)
    {
        var now = _clock.UtcNow;
        var line = new StringBuilder()
            .Append(now.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)).Append('\t')
            .Append(OneLine(channel)).Append('\t')
            .Append(OneLine(name)).Append('\t')
            .Append(ParametersJson(parameters))
            .Append('\n')
            .ToString();
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                File.AppendAllText(FileFor(now), line, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (++_failures <= 3)
                {
                    Log.Warning($"Analytics line not written to '{Folder}': {e.Message}");
                }
            }
        }
    }

    private static string ParametersJson(object? parameters)
    {
        if (parameters is null)
        {
            return "{}";
        }

        try
        {
            return JsonSerializer.Serialize(parameters, Json);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            // A value the writer cannot spell still leaves the event itself on record.
            return JsonSerializer.Serialize(new { unwritable = e.Message }, Json);
        }
    }

    // Event names come from game code, but a stray line break must not split a record.
    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');
}
