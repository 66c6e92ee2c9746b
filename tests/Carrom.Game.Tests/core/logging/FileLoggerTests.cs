/*
 * Checks the log file writer on a headless host with a hand-set clock and a temporary folder. Log
 * lines are queued and one is written per frame to a file named after the day the logger started,
 * while RobotInfoToFile writes at once to a file named after the current day. The settings are the
 * static FileLoggerOptions.Default, which the constructor replaces and Dispose restores.
 */
using Carrom.Core.Logging;
using Carrom.Engine;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Tests.Core.Logging;

public sealed class FileLoggerTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly ManualClock _clock;
    private readonly string _outside = Directory.CreateTempSubdirectory("carrom-log-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the options from before
    /// UseOptions replaces them.
    /// </summary>
    private readonly FileLoggerOptions _previous = FileLoggerOptions.Default;
    private readonly LogCapture _quiet = new();
    private readonly List<FileLogger> _loggers = [];

    public FileLoggerTests()
    {
        _clock = (ManualClock)_host.Clock;
        // The fixed time appears in file names and time lines; the 6 milliseconds are written as
        // 006.
        _clock.Set(new DateTime(2026, 1, 5, 9, 8, 7, 6, DateTimeKind.Utc));
        // The folder is only named, not created, so a test can tell whether the logger made it.
        Folder = Path.Combine(_outside, "CarromLog");
        UseOptions(enabled: true);
    }

    private string Folder { get; }

    public void Dispose()
    {
        // Loggers are destroyed while their options and folder still exist, and the folder is
        // deleted last.
        foreach (var logger in _loggers)
        {
            logger.SceneObject.Destroy();
        }

        FileLoggerOptions.Default = _previous;
        _quiet.Dispose();
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void WhenOffNothingIsCreatedAndTheComputerPlayerWritesNoFile()
    {
        // The options must be switched off before the logger starts.
        UseOptions(enabled: false);

        var logger = StartLogger();
        Log.Warning("not kept");
        FileLogger.RobotInfoToFile("shot", false, true);
        _host.RunFrame(1f / 60f);

        Assert.Null(logger.loggerName);
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void OneLineIsWrittenPerFrameInOrderWithItsTimeLine()
    {
        var logger = StartLogger();
        Assert.Equal(Path.Combine(Folder, "CarromLog_20260105.txt"), logger.loggerName);

        for (var i = 0; i < 10; i++)
        {
            Log.Info($"line {i}");
        }

        for (var frame = 1; frame <= 10; frame++)
        {
            _host.RunFrame(1f / 60f);
            // Ten lines were queued before the first frame and each frame writes one, so after
            // frame 3, for example, 7 are left.
            Assert.Equal(10 - frame, logger.QueuedCount);
        }

        var text = File.ReadAllText(logger.loggerName!);
        var expected = string.Concat(Enumerable.Range(0, 10).Select(i =>
            $"\r\n\r\n---------2026-01-05 09:08:07 006\n[MSG]:line {i}--\n[station]:-[LogType]:Log\n"));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// An error whose text has a second line is taken for an exception: the first line becomes the
    /// message and the rest the stack trace. A debug line gets the same type name as an info line.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, "broken", "[MSG]:broken--\n[station]:-[LogType]:error")]
    [InlineData(LogLevel.Warning, "careful", "[MSG]:careful--\n[station]:-[LogType]:Warning")]
    [InlineData(LogLevel.Debug, "detail", "[MSG]:detail--\n[station]:-[LogType]:Log")]
    [InlineData(LogLevel.Error, "drawing Image on 'x': NullReferenceException: gone\n   at A.B()", "[MSG]:drawing Image on 'x': NullReferenceException: gone--\n[station]:   at A.B()-[LogType]:Exception")]
    public void HostLinesAreFormattedWithTheirType(LogLevel level, string line, string expected)
    {
        var m = HostLogMessage.From(level, line);

        Assert.Equal(expected, FileLogger.FormatMessage(m.Message, m.StackTrace, m.Type));
    }

    /// <summary>
    /// A value outside the enum gives an empty name, not an exception.
    /// </summary>
    [Theory]
    [InlineData(HostLogType.Assert, "Assert")]
    [InlineData((HostLogType)9, "")]
    public void TypeNamesOfTheOtherKinds(HostLogType type, string name) => Assert.Equal(name, FileLogger.TypeName(type));

    /// <summary>
    /// Three days are 4320 minutes: a file aged 4321 is deleted, one aged 4319 is kept.
    /// </summary>
    [Theory]
    [InlineData(3 * 24 * 60 + 1, false)]
    [InlineData(2 * 24 * 60, true)]
    [InlineData((3 * 24 * 60) - 1, true)]
    public void FilesOlderThanThreeDaysAreDeletedAtTheNextStart(int minutesLater, bool kept)
    {
        Directory.CreateDirectory(Folder);
        var old = Path.Combine(Folder, "CarromLog_20260101.txt");
        File.WriteAllText(old, "old");
        // The file system stamps the file with real time, so the clock is set relative to that
        // stamp and not to the fixed date of the constructor.
        var created = File.GetCreationTimeUtc(old);
        _clock.Set(created.AddMinutes(minutesLater));

        StartLogger();

        Assert.Equal(kept, File.Exists(old));
    }

    [Fact]
    public void TheComputerPlayersFileFollowsTheDateOfEachWrite()
    {
        // No logger component is started; the static method works from the options alone. The
        // first flag puts a time line before the text and the second adds a newline after it.
        FileLogger.RobotInfoToFile("{\"shot\":1}", false, true);
        // Empty text writes nothing, even with both flags set, so the first file holds just the
        // shot.
        FileLogger.RobotInfoToFile("", true, true);
        _clock.Advance(TimeSpan.FromDays(1));
        FileLogger.RobotInfoToFile("next", true, false);

        Assert.Equal("{\"shot\":1}\n", File.ReadAllText(Path.Combine(Folder, "CarromLog_Robot_26-01-05.txt")));
        Assert.Equal("\r\n\r\n---------2026-01-06 09:08:07 006\nnext", File.ReadAllText(Path.Combine(Folder, "CarromLog_Robot_26-01-06.txt")));
    }

    [Fact]
    public void AFailedWriteLosesTheLineWithOneErrorAndNoChain()
    {
        var logger = StartLogger();
        // A directory at the path of the log file makes every attempt to open that file fail.
        Directory.CreateDirectory(logger.loggerName!);
        Log.Info("lost");

        _host.RunFrame(1f / 60f);

        Assert.Contains(_quiet.Errors, e => e.Contains("could not be written", StringComparison.Ordinal));
        // The line has left the queue although its write failed, so it is not tried again and the
        // error cannot repeat each frame.
        Assert.Equal(0, logger.QueuedCount);
        // A direct call passes the exception on to its caller, unlike the write made during a
        // frame, which logs it.
        var thrown = Record.Exception(() => logger.LogToFile("direct", false, false));
        Assert.True(thrown is IOException or UnauthorizedAccessException, $"{thrown}");
    }

    [Fact]
    public void TheRunKeepsTheFileOfItsStartDay()
    {
        var logger = StartLogger();
        // The date changes while the logger runs, yet its file name was fixed at the start.
        _clock.Advance(TimeSpan.FromDays(1));
        Log.Info("after midnight");
        _host.RunFrame(1f / 60f);

        Assert.EndsWith("CarromLog_20260105.txt", logger.loggerName, StringComparison.Ordinal);
        Assert.Contains("after midnight", File.ReadAllText(logger.loggerName!), StringComparison.Ordinal);
    }

    /// <summary>
    /// UTC keeps the dates in file names the same on every machine. The folder is a delegate, so it
    /// is read when the logger asks for it.
    /// </summary>
    private void UseOptions(bool enabled) =>
        FileLoggerOptions.Default = new FileLoggerOptions { Enabled = enabled, Folder = () => Folder, Zone = TimeZoneInfo.Utc };

    private FileLogger StartLogger()
    {
        var logger = new SceneObject(_host, "logger").AddComponent<FileLogger>();
        // Remembered so that Dispose can destroy it.
        _loggers.Add(logger);
        return logger;
    }
}
