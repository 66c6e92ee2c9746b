using System.Text.Json;
using Carrom.Core.Config;
using Carrom.Engine.Core;

namespace Carrom.Core.Analytics;

/// <summary>
/// The analytics services' keys and the connectivity probe's address, read from the packaged
/// "analytics-settings.json" so that none of them is written in code. A missing or broken file gives empty
/// settings with one error line: analytics still runs, the probe does not.
/// </summary>
public sealed class AnalyticsSettings
{
    /// <summary>The packaged file's asset name.</summary>
    public const string AssetName = "analytics-settings";

    private static AnalyticsSettings? _current;

    /// <summary>The secondary analytics service's application key (20 upper-case letters and digits).</summary>
    public string secondaryAnalyticsKey = "";

    /// <summary>The address the start-up probe fetches (absolute http or https); empty runs no probe.</summary>
    public string connectivityProbeUrl = "";

    /// <summary>The settings of the packaged folder, read once; tests and the start-up may replace them.</summary>
    public static AnalyticsSettings Current
    {
        get => _current ??= Load(PackagedConfigFolder.ReadDocument(AssetName));
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Settings from the JSON text; missing or malformed text gives empty settings and an error line.</summary>
    public static AnalyticsSettings Load(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error($"The packaged {AssetName}.json is missing; analytics keys are empty and no probe runs.");
            return new AnalyticsSettings();
        }

        try
        {
            return JsonSerializer.Deserialize<AnalyticsSettings>(json, new JsonSerializerOptions { IncludeFields = true })
                ?? new AnalyticsSettings();
        }
        catch (JsonException e)
        {
            Log.Error($"The packaged {AssetName}.json is not valid ({e.Message}); analytics keys are empty and no probe runs.");
            return new AnalyticsSettings();
        }
    }
}
