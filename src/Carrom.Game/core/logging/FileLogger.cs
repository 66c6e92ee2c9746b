using System.Globalization;
using System.Text;
using Carrom.Core.Time;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Core.Logging;

/// <summary>
/// Design note. The optional file logger (off unless the deploy option fileLogger is on): every line of the
/// host's log is copied into one text file a day, "CarromLog_yyyyMMdd.txt" in the log folder, and files
/// created more than three days before the start are deleted. The day is fixed when the logger starts, so a
/// run past midnight keeps its first file. A separate daily file takes the computer player's shot data.
///
/// The host's log may call from any thread: a line is formatted there and queued under <see cref="Lock"/>,
/// and the main thread writes one queued line per frame. A write that fails is logged as an error and that
/// line is lost; the logger's own failure line is not queued again, so a broken disc gives one line per
/// failure rather than an endless chain.
/// </summary>
public sealed class FileLogger : Component
{
    /// <summary>How long a log file is kept, counted from its creation.</summary>
    public static readonly TimeSpan KeepFor = TimeSpan.FromDays(3);

    [ThreadStatic]
    private static bool _reportingOwnFailure;

    private readonly Lock Lock = new();
    private Queue<string>? queue;
    private FileLoggerOptions _options = FileLoggerOptions.Default;

    /// <summary>The full path of today's log file; null while the logger is off.</summary>
    public string? loggerName { get; private set; }

    /// <summary>Lines waiting to be written.</summary>
    public int QueuedCount
    {
        get
        {
            lock (Lock)
            {
                return queue?.Count ?? 0;
            }
        }
    }

    /// <summary>
    /// One queued line: "[MSG]:" + message + "--\n[station]:" + stack trace + "-[LogType]:" + the type name
    /// ("error", "Assert", "Warning", "Log", "Exception" for 0 to 4, empty for any other value).
    /// </summary>
    public static string FormatMessage(string message, string stackTrace, HostLogType type) =>
        "[MSG]:" + message + "--\n[station]:" + stackTrace + "-[LogType]:" + TypeName(type);

    /// <summary>The name a log type is written with.</summary>
    public static string TypeName(HostLogType type) => type switch
    {
        HostLogType.Error => "error",
        HostLogType.Assert => "Assert",
        HostLogType.Warning => "Warning",
        HostLogType.Log => "Log",
        HostLogType.Exception => "Exception",
        _ => "",
    };

    /// <summary>
    /// Appends <paramref name="str"/> to today's computer-player file ("CarromLog_Robot_yy-MM-dd.txt"), after a
    /// time line when <paramref name="bwithTime"/>, ending with a line end when <paramref name="bAppendLineFeed"/>.
    /// Empty text, or the logger switched off, writes nothing. A failed write throws <see cref="IOException"/>.
    /// </summary>
    public static void RobotInfoToFile(string? str, bool bwithTime, bool bAppendLineFeed)
    {
        var options = FileLoggerOptions.Default;
        if (!options.Enabled || string.IsNullOrEmpty(str))
        {
            return;
        }

        var folder = options.Folder();
        Directory.CreateDirectory(folder);
        var now = DateHelper.Now(Host.Current.Clock, options.Zone);
        var path = Path.Combine(folder, $"CarromLog_Robot_{now.ToString("yy-MM-dd", CultureInfo.InvariantCulture)}.txt");
        Append(path, str, bwithTime ? now : null, bAppendLineFeed);
    }

    /// <summary>The daily file's name in <paramref name="folder"/> for <paramref name="day"/>.</summary>
    public static string DailyFile(string folder, DateTime day) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/CarromLog_{1}{2:D2}{3:D2}.txt", folder, day.Year, day.Month, day.Day);

    /// <summary>
    /// Appends <paramref name="str"/> to today's log file, as <see cref="RobotInfoToFile"/> does; null text or no
    /// file (the logger off) writes nothing. A failed write throws <see cref="IOException"/>.
    /// </summary>
    public void LogToFile(string? str, bool bwithTime, bool bAppendLineFeed)
    {
        if (str is null || loggerName is null)
        {
            return;
        }

        Append(loggerName, str, bwithTime ? DateHelper.Now(Host.Clock, _options.Zone) : null, bAppendLineFeed);
    }

    protected override void Awake()
    {
        _options = FileLoggerOptions.Default;
        if (!_options.Enabled)
        {
            return;
        }

        var folder = _options.Folder();
        Directory.CreateDirectory(folder);
        var now = DateHelper.Now(Host.Clock, _options.Zone);
        loggerName = DailyFile(folder, now);
        Purge(folder, Host.Clock.UtcNow - KeepFor);

        SceneObject.DontDestroyOnLoad();
        queue = new Queue<string>();
        Engine.Core.Log.AddListener(OnLogLine);
    }

    protected override void Update()
    {
        if (queue is null)
        {
            return;
        }

        string? line = null;
        lock (Lock)
        {
            if (queue.Count > 0)
            {
                line = queue.Dequeue();
            }
        }

        if (line is null)
        {
            return;
        }

        try
        {
            LogToFile(line, true, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _reportingOwnFailure = true;
            try
            {
                Engine.Core.Log.Error($"The log file {loggerName} could not be written, a line is lost: {e.Message}");
            }
            finally
            {
                _reportingOwnFailure = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (queue is not null)
        {
            Engine.Core.Log.RemoveListener(OnLogLine);
        }
    }

    private static void Purge(string folder, DateTime cutoffUtc)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            try
            {
                if (File.GetCreationTimeUtc(file) < cutoffUtc)
                {
                    File.Delete(file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Core.Log.Warning($"Old log file {file} not deleted: {e.Message}");
            }
        }
    }

    private static void Append(string path, string text, DateTime? time, bool lineEnd)
    {
        var entry = new StringBuilder();
        if (time is { } t)
        {
            entry.Append("\r\n\r\n---------").Append(t.ToString("yyyy-MM-dd HH:mm:ss fff", CultureInfo.InvariantCulture)).Append('\n');
        }

        entry.Append(text);
        if (lineEnd)
        {
            entry.Append('\n');
        }

        File.AppendAllText(path, entry.ToString(), new UTF8Encoding(false));
    }

    private void OnLogLine(LogLevel level, string line)
    {
        if (_reportingOwnFailure)
        {
            return;
        }

        var m = HostLogMessage.From(level, line);
        var formatted = FormatMessage(m.Message, m.StackTrace, m.Type);
        lock (Lock)
        {
            queue?.Enqueue(formatted);
        }
    }
}
