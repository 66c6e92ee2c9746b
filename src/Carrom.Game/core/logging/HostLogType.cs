namespace Carrom.Core.Logging;

/// <summary>The kinds of log message the file logger names, with their stored numbers.</summary>
public enum HostLogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
