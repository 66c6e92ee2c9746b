using System.Diagnostics;
using System.Globalization;
using Carrom.Engine.Platform;
using Carrom.Engine.Raylib;
using Carrom.Engine.Settings;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Share in the real window on a machine the set-up script prepared: the text lands on the display's clipboard
/// through the clipboard program the script installs, and the player is told it was copied. The program stays
/// behind to serve the selection; the test ends the one it left, by its process id.
/// </summary>
public sealed class ShareWindowTests : IDisposable
{
    private static readonly string[] ClipboardPrograms = ["wl-copy", "xclip", "xsel"];

    private readonly string _folder = Directory.CreateTempSubdirectory("carrom-share-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Share_copies_the_text_to_the_displays_clipboard_and_says_so()
    {
        Assert.True(ClipboardPrograms.Any(p => WindowManagerFactAttribute.FindTool(p) is not null),
            "No clipboard program (wl-copy, xclip, xsel): scripts/setup-machine.sh installs xclip.");
        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        var before = Serving(display).Select(p => p.Id).ToHashSet();
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Carrom share", Paths = new AppPaths(_folder) });
        DesktopPlatform.Install(window.Host, new DesktopPlatformOptions(_folder));
        window.Run(2);
        var text = "Play carrom with me: code " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        ShareOutcome outcome;
        try
        {
            outcome = window.Host.Services.Get<IShareSheet>().Share(text);
            window.Run(2);
            if (WindowManagerFactAttribute.FindTool("xclip") is not null)
            {
                Assert.Equal(text, ReadClipboard());
            }
        }
        finally
        {
            // The program the share left serving the selection on this display, and only that one.
            foreach (var left in Serving(display).Where(p => !before.Contains(p.Id)))
            {
                using var process = Process.GetProcessById(left.Id);
                process.Kill();
                process.WaitForExit(5000);
            }
        }

        Assert.True(outcome.Shared, outcome.Notice);
        Assert.Equal(DesktopShareSheet.CopiedNotice, outcome.Notice);
    }

    // The clipboard programs running for the display, by process id.
    private static List<(int Id, string Name)> Serving(string display)
    {
        var found = new List<(int, string)>();
        foreach (var name in ClipboardPrograms)
        {
            foreach (var process in Process.GetProcessesByName(name))
            {
                using (process)
                {
                    if (DisplayOf(process.Id) == display)
                    {
                        found.Add((process.Id, name));
                    }
                }
            }
        }

        return found;
    }

    private static string? DisplayOf(int id)
    {
        try
        {
            var environment = File.ReadAllText($"/proc/{id.ToString(CultureInfo.InvariantCulture)}/environ");
            return environment.Split('\0').FirstOrDefault(e => e.StartsWith("DISPLAY=", StringComparison.Ordinal))?["DISPLAY=".Length..];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string ReadClipboard()
    {
        var start = new ProcessStartInfo("xclip") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-selection", "clipboard", "-o" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(10_000), "xclip -o did not finish");
        return output;
    }
}
