namespace Carrom.Tests.Smoke;

/// <summary>
/// A test that runs the game under a display and window manager of its own (Xvfb, openbox, xdotool, which
/// scripts/setup-machine.sh installs for the tests). Without them it is skipped with the reason, except under
/// CI, where a missing tool must fail the run instead.
/// </summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public static readonly string[] Tools = ["Xvfb", "openbox", "xdotool"];

    public WindowManagerFactAttribute()
    {
        var missing = Tools.Where(t => FindTool(t) is null).ToList();
        if (missing.Count > 0 && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Skip = $"Missing {string.Join(", ", missing)}: scripts/setup-machine.sh test installs them.";
        }
    }

    /// <summary>The tool's full path on PATH, or null.</summary>
    public static string? FindTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
