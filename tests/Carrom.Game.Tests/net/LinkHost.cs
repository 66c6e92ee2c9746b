using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Net;
using Carrom.Testing;
using Carrom.Tests.Core;
using Carrom.Tests.Core.Storage;

namespace Carrom.Tests.Net;

/// <summary>
/// A headless host with the game's main-thread queue, a memory settings store, recording analytics and a
/// fresh data folder, for the server links. Socket work is real, so pumps wait in real time, bounded; frames
/// of zero length keep the link timers still until a test moves them on.
/// </summary>
public sealed class LinkHost : IDisposable
{
    // Generous: a wait ends as soon as its condition holds; the bound only stops a test that would hang, and a
    // machine under heavy load must not reach it.
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private readonly TempDataFolder _data = new();
    private readonly List<SceneObject> _objects = [];

    public LinkHost()
    {
        Host = HeadlessHost.Create();
        MainThreadCall.Install(Host);
        Host.Services.Set<ISettingsStore>(Store);
        Host.Services.Set<IAnalytics>(Analytics);
        ResetPlayer();
        Host.RunFrame(0f);
    }

    public Host Host { get; }

    public MemorySettingsStore Store { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public LogCapture Log { get; } = new();

    public string DataFolder => _data.Root;

    /// <summary>A component on a new root object; its start runs at the next frame.</summary>
    public T Add<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var holder = new SceneObject(Host, typeof(T).Name);
        _objects.Add(holder);
        var component = holder.AddComponent<T>();
        configure?.Invoke(component);
        return component;
    }

    /// <summary>Runs zero-length frames until <paramref name="condition"/> holds; fails after the time-out.</summary>
    public void PumpUntil(Func<bool> condition, string what, TimeSpan? timeout = null) => PumpUntil(condition, () => what, timeout);

    /// <summary>
    /// Runs zero-length frames until <paramref name="condition"/> holds; fails after the time-out with what
    /// <paramref name="describe"/> says then, and the errors logged meanwhile (a handler that threw on the event bus
    /// shows up there, not in the test).
    /// </summary>
    public void PumpUntil(Func<bool> condition, Func<string> describe, TimeSpan? timeout = null) =>
        PumpUntil(Host, condition, () => describe() + ErrorsLogged(), timeout);

    /// <summary>Runs zero-length frames of <paramref name="host"/> until <paramref name="condition"/> holds; fails after the time-out with what <paramref name="describe"/> says then.</summary>
    public static void PumpUntil(Host host, Func<bool> condition, Func<string> describe, TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            host.RunFrame(0f);
            if (condition())
            {
                return;
            }

            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"waited {limit.TotalSeconds:0.#} s for {describe()}");
            }

            Thread.Sleep(2);
        }
    }

    /// <summary>How many errors were logged since the host was made and the first with its stack, for a failure message; empty when none was.</summary>
    public string ErrorsLogged()
    {
        var errors = Log.Errors;
        return errors.Count == 0 ? "" : $"; {errors.Count} error(s) logged, the first: {errors[0]}";
    }

    /// <summary>Runs zero-length frames for <paramref name="duration"/> of real time, to see that nothing more happens.</summary>
    public void PumpFor(TimeSpan duration) => PumpFor(Host, duration);

    /// <summary>Runs zero-length frames of <paramref name="host"/> for <paramref name="duration"/> of real time.</summary>
    public static void PumpFor(Host host, TimeSpan duration)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration)
        {
            host.RunFrame(0f);
            Thread.Sleep(2);
        }
    }

    /// <summary>Moves the link timers on by <paramref name="seconds"/> of frame time, in quarter seconds.</summary>
    public void Advance(float seconds) => Host.RunFor(seconds, 0.25f);

    /// <summary>A host selection with no seed and a lookup that finds nothing.</summary>
    public static HostMgr EmptyHostSelection() =>
        new([], [], a => MainThreadCall.Instance.SafeCallback(a), () => false, _ => Task.FromResult(Array.Empty<IPAddress>()));

    /// <summary>A host selection whose only hall host is 127.0.0.1 at <paramref name="port"/>, with no seed and no lookups.</summary>
    public static HostMgr HallSelection(int port) =>
        new([], new Dictionary<string, int> { ["127.0.0.1"] = port }, a => MainThreadCall.Instance.SafeCallback(a), () => false, _ => Task.FromResult(Array.Empty<IPAddress>()));

    public void Dispose()
    {
        foreach (var holder in _objects)
        {
            holder.Destroy();
        }

        Host.RunFrame(0f);
        ResetPlayer();
        Log.Dispose();
        _data.Dispose();
    }

    private static void ResetPlayer()
    {
        var info = GlobalInfo.Instance;
        info.enableOffline = false;
        info.myUserInfo = null;

        // A cleared user keeps the wallet and record as the game does; a test starts from none.
        info.userAsset = null;
        info.queryUserGameInfoResp = null;
        info.LogonState = ELogonState.Invalid;
    }
}

/// <summary>Analytics that remember every event, from any thread.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly ConcurrentQueue<string> _events = new();

    public IReadOnlyList<string> Events => [.. _events];

    public void StartUsageService(string applicationKey, bool crashReports, bool ownLogging, int visitPauseMilliseconds) =>
        _events.Enqueue("usage start");

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        _events.Enqueue("primary " + name + Describe(parameters?.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "")));

    public void LogUsageEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        _events.Enqueue("secondary " + name + Describe(parameters));

    private static string Describe(IReadOnlyDictionary<string, string>? parameters) =>
        parameters is null ? "" : " " + string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}"));
}
