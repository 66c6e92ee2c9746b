namespace Carrom.Tests.Smoke;

/// <summary>
/// A test that presses keys in a real window: it needs a display and xdotool. Without them it is skipped with
/// the reason, except under CI, where a missing tool must fail the run instead.
/// </summary>
public sealed class KeyboardFactAttribute : FactAttribute
{
    public KeyboardFactAttribute()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            return;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run the tests through scripts/test.sh, which starts a virtual one.";
        }
        else if (WindowManagerFactAttribute.FindTool("xdotool") is null)
        {
            Skip = "Missing xdotool: scripts/setup-machine.sh test installs it.";
        }
    }
}
