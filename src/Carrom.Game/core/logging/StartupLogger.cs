using Carrom.Engine.Scene;
using Carrom.Engine.Settings;

namespace Carrom.Core.Logging;

/// <summary>
/// Counts the app's starts on this device and takes the login flow's funnel steps; the steps are neither
/// recorded nor sent anywhere.
/// </summary>
public sealed class StartupLogger : Component
{
    /// <summary>The component of the first scene; null until it is created.</summary>
    public static StartupLogger? Instance { get; private set; }

    /// <summary>The number of this start on the device, 1 for the first.</summary>
    public int startindex { get; private set; }

    /// <summary>One funnel step (<paramref name="code"/> and <paramref name="msg"/> describe its outcome); does nothing.</summary>
    public void Report(StartupLogStatus status, int code, string msg)
    {
    }

    protected override void Awake()
    {
        Instance = this;
        var settings = Host.Services.Get<ISettingsStore>();
        startindex = settings.GetInt(PlayerPrefKey.KEY_STARTLOG_STARTINDEX, 0) + 1;
        settings.SetInt(PlayerPrefKey.KEY_STARTLOG_STARTINDEX, startindex);
    }

    protected override void Start() => SceneObject.DontDestroyOnLoad();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
