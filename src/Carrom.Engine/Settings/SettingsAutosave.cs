using System.Runtime.InteropServices;

namespace Carrom.Engine.Settings;

/// <summary>
/// Keeps the settings file up to date while the game runs, so a game that is killed or crashes loses at most
/// the last second of changes: a changed store is saved once it has stayed changed for
/// <see cref="DelaySeconds"/> of real time (checked every frame), and once more when the process is asked to
/// stop (SIGTERM) or ends. Whoever must not lose a change even for that second (a login) saves at once.
/// </summary>
public sealed class SettingsAutosave : IDisposable
{
    /// <summary>Real seconds a change may wait before it is written.</summary>
    public const float DelaySeconds = 1f;

    private readonly Host _host;
    private readonly FileSettingsStore _store;
    private readonly PosixSignalRegistration? _terminate;
    private double? _dirtySince;

    private SettingsAutosave(Host host, FileSettingsStore store)
    {
        _host = host;
        _store = store;
        host.AddHook(FramePhase.MainThread, Tick);
        AppDomain.CurrentDomain.ProcessExit += SaveOnExit;
        if (!OperatingSystem.IsWindows())
        {
            // The handler saves and lets the signal go on: the process still ends as SIGTERM asks.
            _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => store.Save());
        }
    }

    /// <summary>Starts saving <paramref name="store"/> on <paramref name="host"/>'s frames and at the process's end.</summary>
    public static SettingsAutosave Install(Host host, FileSettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(store);
        return new SettingsAutosave(host, store);
    }

    /// <summary>Stops watching; the store is saved one last time.</summary>
    public void Dispose()
    {
        _host.RemoveHook(FramePhase.MainThread, Tick);
        AppDomain.CurrentDomain.ProcessExit -= SaveOnExit;
        _terminate?.Dispose();
        _store.Save();
    }

    private void Tick()
    {
        if (!_store.IsDirty)
        {
            _dirtySince = null;
            return;
        }

        var now = _host.Time.UnscaledTime;
        _dirtySince ??= now;
        if (now - _dirtySince.Value >= DelaySeconds)
        {
            _dirtySince = null;
            _store.Save();
        }
    }

    private void SaveOnExit(object? sender, EventArgs e) => _store.Save();
}
