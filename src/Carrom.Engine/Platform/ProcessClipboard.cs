using System.Diagnostics;
using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>
/// The clipboard through the desktop's clipboard programs (wl-copy, xclip, xsel), the text fed on standard
/// input, no shell. The window's own clipboard can stand in its place when the window library offers one.
/// </summary>
public sealed class ProcessClipboard : IClipboard
{
    private static readonly (string Program, string[] Arguments)[] Programs =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    /// <summary>How long a clipboard program may take to take the text, in milliseconds.</summary>
    public const int TimeoutMilliseconds = 500;

    public bool SetText(string text)
    {
        foreach (var (program, arguments) in Programs)
        {
            if (TryProgram(program, arguments, text))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryProgram(string program, string[] arguments, string text)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return false;
            }

            process.StandardInput.Write(text);
            process.StandardInput.Close();

            // xclip and xsel stay behind to serve the selection; only an early failure counts.
            return !process.WaitForExit(TimeoutMilliseconds) || process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Debug($"clipboard program '{program}' not usable: {e.Message}");
            return false;
        }
    }
}
