using System.Runtime.InteropServices;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Core.Logging;

/// <summary>
/// Turns exceptions into error report texts for the reporter, which sends nothing: the exceptions the host
/// caught and logged (a failing component callback, queued action or frame hook), exceptions nobody caught
/// on any thread, and faulted tasks nobody awaited. Listens while enabled and the deploy option
/// dingException is on. From its creation to its destruction it also hooks the tweening facility's log:
/// every tween message that does not mention "SAFE MODE" becomes a report, and the message is logged as
/// usual. The handlers run on the thread that failed and only build a text.
/// </summary>
public sealed class ErrorHandler : Component
{
    private static string? _lastReport;
    // Handlers of several hosts (tests make one host after another) share one subscription, so an
    // exception is reported once however many of them are enabled.
    private static int _enabledHandlers;
    private static int _createdHandlers;

    private bool _listening;
    private bool _hooked;

    /// <summary>Whether reports are built; the deploy option dingException unless a test changes it.</summary>
    public static bool ReportsOn { get; set; } = DeployOption.dingException;

    /// <summary>Raised with each report as it is built, on the thread that saw the failure.</summary>
    public static event Action<string>? Reported;

    /// <summary>The report text: version, device id, operating system, then the message and its stack trace.</summary>
    public static string BuildReport(string logString, string stackTrace, string version, string deviceId, string osVersion) =>
        "Version : " + version + "\n" + "Device : " + deviceId + "\n" + "OSVer : " + osVersion + "\n" + "Content : " + logString + "\n" + stackTrace;

    /// <summary>Builds the report of this app and device and passes it to the reporter; returns the text.</summary>
    public static string ReportDingding(string logString, string stackTrace)
    {
        var g = GlobalInfo.Instance;
        var text = BuildReport(logString, stackTrace ?? "", g.gameVersion, g.deviceid, RuntimeInformation.OSDescription);
        Volatile.Write(ref _lastReport, text);
        Reported?.Invoke(text);
        DingDingMgr.GetInstance().Report(ReportScene.ErrorHandler, text);
        return text;
    }

    protected override void Awake()
    {
        _hooked = true;
        if (Interlocked.Increment(ref _createdHandlers) == 1)
        {
            TweenLog.AddHook(OnTweenLog);
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked)
        {
            _hooked = false;
            if (Interlocked.Decrement(ref _createdHandlers) == 0)
            {
                TweenLog.RemoveHook(OnTweenLog);
            }
        }
    }

    protected override void OnEnable()
    {
        if (ReportsOn && !_listening)
        {
            _listening = true;
            if (_enabledHandlers++ == 0)
            {
                Log.AddListener(OnLogLine);
                AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
                TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
            }
        }
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            _listening = false;
            if (--_enabledHandlers == 0)
            {
                Log.RemoveListener(OnLogLine);
                AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
                TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
            }
        }
    }

    // The tweening facility's messages; the tween log goes on to log each one.
    private static bool OnTweenLog(string message)
    {
        if (!message.Contains("SAFE MODE", StringComparison.Ordinal))
        {
            ReportDingding(message, "");
        }

        return true;
    }

    private static void OnLogLine(LogLevel level, string line)
    {
        // A tween's message was reported by the tween hook before it reached this log.
        if (TweenLog.Forwarding)
        {
            return;
        }

        var m = HostLogMessage.From(level, line);
        if (m.Type == HostLogType.Exception)
        {
            ReportDingding(m.Message, m.StackTrace);
        }
    }

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e) => Report(e.ExceptionObject as Exception);

    private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) => Report(e.Exception);

    private static void Report(Exception? e)
    {
        if (e is null)
        {
            return;
        }

        try
        {
            var inner = e is AggregateException { InnerExceptions.Count: 1 } a ? a.InnerExceptions[0] : e;
            ReportDingding($"{inner.GetType().Name}: {inner.Message}", inner.StackTrace ?? "");
        }
        catch (Exception failure)
        {
            // A report that cannot be built must not hide the original failure.
            System.Diagnostics.Debug.WriteLine($"error report not built: {failure.Message}");
        }
    }
}
