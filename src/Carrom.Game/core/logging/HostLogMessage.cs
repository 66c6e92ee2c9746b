using System.Text.RegularExpressions;
using Carrom.Engine.Core;

namespace Carrom.Core.Logging;

/// <summary>
/// One line of the host's log as the file logger and the error handler see it: its kind, its message and the
/// stack trace. The host writes a caught exception (a failing component callback, a queued action, a frame
/// hook) as an error of the form "context: TypeName: message" followed by the stack on the next lines; such
/// lines are exceptions here, every other error stays an error.
/// </summary>
public readonly record struct HostLogMessage(HostLogType Type, string Message, string StackTrace)
{
    private static readonly Regex ExceptionHead = new(@"^[^\n]*?: [A-Za-z_][A-Za-z0-9_.]*Exception: ", RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    /// <summary>The kind, message and stack of one host log line.</summary>
    public static HostLogMessage From(LogLevel level, string line)
    {
        line ??= "";
        switch (level)
        {
            case LogLevel.Error when ExceptionHead.IsMatch(line):
                var cut = line.IndexOf('\n', StringComparison.Ordinal);
                return cut < 0
                    ? new HostLogMessage(HostLogType.Exception, line, "")
                    : new HostLogMessage(HostLogType.Exception, line[..cut], line[(cut + 1)..]);
            case LogLevel.Error:
                return new HostLogMessage(HostLogType.Error, line, "");
            case LogLevel.Warning:
                return new HostLogMessage(HostLogType.Warning, line, "");
            default:
                return new HostLogMessage(HostLogType.Log, line, "");
        }
    }
}
