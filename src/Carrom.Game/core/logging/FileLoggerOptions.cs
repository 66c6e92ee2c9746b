using Carrom.Core.Config;
using Carrom.Core.Storage;

namespace Carrom.Core.Logging;

/// <summary>
/// Whether the file logger runs and where its files go. The start-up keeps the defaults (the deploy option
/// fileLogger, the data folder's "CarromLog"); tests replace <see cref="Default"/> before the logger is made.
/// </summary>
public sealed class FileLoggerOptions
{
    /// <summary>The options the logger and the computer player's log read.</summary>
    public static FileLoggerOptions Default { get; set; } = new();

    /// <summary>Whether anything is written; the deploy option fileLogger by default.</summary>
    public bool Enabled { get; init; } = DeployOption.fileLogger;

    /// <summary>The full path of the log folder, asked when the logger starts and at each computer-player write.</summary>
    public Func<string> Folder { get; init; } = static () => Path.Combine(FolderHelper.ap, "CarromLog");

    /// <summary>The zone of the file dates and the time lines; null is the device's.</summary>
    public TimeZoneInfo? Zone { get; init; }
}
