using System.Diagnostics;
using System.Globalization;

namespace Carrom.Engine.Core;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>
/// The host's log. Safe to call from any thread: listeners are invoked on the calling thread under no lock,
/// so a listener that touches game state must queue the work for the main thread itself.
///
/// Messages quote what files and servers gave (a parser's complaint, a server's text), so every message is made
/// one printable line of at most <see cref="MaxMessageLength"/> characters here, before the console or any
/// listener sees it (<see cref="OneLine"/>): a damaged file or a hostile server cannot start a line of its own,
/// send escape sequences to a terminal or fill the log. Only the stack trace that <see cref="Exception"/> adds
/// after the message keeps its own lines; it is the game's code, not outside text.
/// </summary>
public static class Log
{
    /// <summary>The longest message a log line carries, in characters, before its stack trace.</summary>
    public const int MaxMessageLength = 600;

    private static readonly Lock Gate = new();
    private static Action<LogLevel, string>[] _listeners = [];

    /// <summary>Lowest level that reaches the listeners and the console.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Writes to standard error; switched off by tests that want a quiet run.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Adds a listener called for every line at or above <see cref="MinimumLevel"/>, from any thread.</summary>
    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (Gate)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (Gate)
        {
            _listeners = [.. _listeners.Where(l => l != listener)];
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack, prefixed by what was being done, as an error unless told otherwise.</summary>
    public static void Exception(Exception exception, string context, LogLevel level = LogLevel.Error)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Publish(level, OneLine($"{context}: {exception.GetType().Name}: {exception.Message}") + "\n" + exception.StackTrace);
    }

    public static void Write(LogLevel level, string message) => Publish(level, OneLine(message));

    /// <summary>
    /// <paramref name="text"/> as one printable line of at most <paramref name="maxLength"/> characters: line
    /// ends, tabs and the other control and formatting characters are written as escapes ("\n", "\x1B",
    /// "\u202E"; the joiners of Indian scripts stay), a lone surrogate as its escape, and a longer text is cut
    /// with a note of how many characters were left out. Letters of any script pass as they are.
    /// </summary>
    public static string OneLine(string? text, int maxLength = MaxMessageLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        if (text.Length <= maxLength && !text.Any(NeedsEscape))
        {
            return text;
        }

        var line = new System.Text.StringBuilder(Math.Min(text.Length, maxLength) + 32);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var piece = pair ? text.Substring(i, 2) : Escape(c);
            if (line.Length + piece.Length > maxLength)
            {
                line.Append(CultureInfo.InvariantCulture, $"… [{text.Length - i} more characters]");
                break;
            }

            line.Append(piece);
            i += pair ? 1 : 0;
        }

        return line.ToString();
    }

    // A character that cannot go into a line as it is. The joiners stay: Indian scripts need them between letters.
    private static bool NeedsEscape(char c) => c is not ('\u200C' or '\u200D') && (char.IsControl(c) || char.IsSurrogate(c) ||
        char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);

    // One character as it goes into a line (a surrogate here is a lone half, since pairs pass whole).
    private static string Escape(char c) => c switch
    {
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        _ when !NeedsEscape(c) => c.ToString(),
        _ when c < ' ' || c == '\x7F' => string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
    };

    private static void Publish(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        if (WriteToConsole)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }

        foreach (var listener in Volatile.Read(ref _listeners))
        {
            try
            {
                listener(level, message);
            }
            catch (Exception e)
            {
                // A broken listener must not take the log down with it.
                System.Diagnostics.Debug.WriteLine($"log listener failed: {e.Message}");
            }
        }
    }

    [Conditional("DEBUG")]
    public static void Assert(bool condition, string message)
    {
        if (!condition)
        {
            Write(LogLevel.Error, "assertion failed: " + message);
        }
    }
}
