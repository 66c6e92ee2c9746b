namespace Carrom.Tests.Smoke;

/// <summary>
/// A test that needs a display (scripts/test.sh provides one through xvfb-run). Without DISPLAY it is
/// skipped with the reason, except under CI, where a missing display must fail the run instead.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Skip = "No display (DISPLAY is not set): run the tests through scripts/test.sh, which starts a virtual one.";
        }
    }
}
