using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Diagnostics;
using Carrom.Core.Logging;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Net;

namespace Carrom.Shell;

/// <summary>
/// The game's process-wide services, installed once when the window opens and before the first scene:
/// the main-thread queue, the error reports and loggers, the analytics front, the action log and its link,
/// and the UI templates. Until the splash screen takes over the start-up, the App calls this.
/// </summary>
public static class GameServices
{
    /// <summary>Name of the root object that carries the services' components across scene loads.</summary>
    public const string RootName = "GameServices";

    public static void Install(Host host)
    {
        MainThreadCall.Install(host);

        // The error handler goes first, so a fault in anything after it is reported.
        var root = new SceneObject(host, RootName);
        root.DontDestroyOnLoad();
        root.AddComponent<ErrorHandler>();
        root.AddComponent<FileLogger>();
        root.AddComponent<StartupLogger>();

        AssistActionLogUplink.Install();
        OperateLogMgr.GetInstance().Initialize();
        CustomEventMgr.GetInstance().Initialize();
        PrivilegedUsers.GetInstance().Initialize();

        root.AddComponent<AnalyticsBehaviour>();
        root.AddComponent<SecondaryAnalyticsStart>();
        root.AddComponent<FPSDisplay>();
        UiTemplates.Register(host.Templates);
    }
}
