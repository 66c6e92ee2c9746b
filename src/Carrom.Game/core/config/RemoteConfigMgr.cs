using System.Text.Json;
using Carrom.Core.Flow;
using Carrom.Core.Util;
using Carrom.Engine.Core;

namespace Carrom.Core.Config;

/// <summary>
/// Design note. Fetches the remote-configuration values once per start and offers the ad-revenue thresholds.
/// The fetch always asks afresh; when it succeeds the values are activated (without waiting) and
/// E_REMOTE_CONFIG_FETCH_SUCCEED is queued for the main thread, since the completion may run on a worker
/// thread. A failed or cancelled fetch changes nothing. The service is bound through <see cref="Source"/>;
/// without one, nothing is fetched and every value reads as missing.
/// </summary>
public sealed class RemoteConfigMgr : Singleton<RemoteConfigMgr>
{
    /// <summary>The remote value that holds the ad-revenue thresholds.</summary>
    public const string AdsLTVThresholdKey = "AdsLTVThreshold";

    private static IRemoteConfigSource? _defaultSource;

    private volatile bool _activate;

    private RemoteConfigMgr()
    {
    }

    /// <summary>A manager over <paramref name="source"/> (the shared one takes <see cref="DefaultSource"/>).</summary>
    public RemoteConfigMgr(IRemoteConfigSource? source)
    {
        Source = source;
    }

    /// <summary>
    /// The service the shared manager is made with: the one set here, otherwise the current host's
    /// remote-configuration service when the platform has registered one, otherwise null.
    /// </summary>
    public static IRemoteConfigSource? DefaultSource
    {
        get => _defaultSource ?? (HostServices.Current is { } host ? PlatformRemoteConfigSource.For(host) : null);
        set => _defaultSource = value;
    }

    /// <summary>The service this manager asks; null until bound.</summary>
    public IRemoteConfigSource? Source { get; set; } = DefaultSource;

    /// <summary>Whether values have been fetched and activated; stays true once set.</summary>
    public bool Activate => _activate;

    /// <summary>Starts the fetch; the task ends when the fetch and its follow-up are done. Never faults.</summary>
    public Task Initialize()
    {
        var source = Source;
        if (source is null)
        {
            Log.Warning("No remote-configuration service is bound; remote values stay unset.");
            return Task.CompletedTask;
        }

        Task fetch;
        try
        {
            fetch = source.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            Log.Warning($"The remote-configuration fetch did not start: {e.GetType().Name}: {e.Message}");
            return Task.CompletedTask;
        }

        return fetch.ContinueWith(t => OnFetched(t, source), TaskScheduler.Default);
    }

    /// <summary>The ad-revenue thresholds; null when the service has no value or the value is not their JSON.</summary>
    public AdsLTVThresholdConfingWrapper? AdsLTVThreshold()
    {
        var text = Source?.GetString(AdsLTVThresholdKey);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonHelper.FromJson<AdsLTVThresholdConfingWrapper>(text);
        }
        catch (JsonException e)
        {
            Log.Warning($"The remote value {AdsLTVThresholdKey} is not valid and is treated as missing: {e.Message}");
            return null;
        }
    }

    private void OnFetched(Task fetch, IRemoteConfigSource source)
    {
        if (fetch.IsCanceled || fetch.IsFaulted || !source.LastFetchSucceeded)
        {
            return;
        }

        // Not awaited: the values take effect when the service has them in place.
        _ = source.ActivateAsync().ContinueWith(
            static t => Log.Warning($"Activating the remote values failed: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
        _activate = true;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_REMOTE_CONFIG_FETCH_SUCCEED);
    }
}
