namespace Carrom.Tests.Online;

/// <summary>
/// A road between two whole games, asked for with CARROM_TWO_GAME_ROAD=1 (and, for a window run, a display).
/// Their pulls are random, and a match can go on for over a thousand tables with nothing potted, longer than
/// the test waits; until the runner aims its pulls these runs are not part of the default test command.
/// </summary>
public sealed class TwoGameRoadFactAttribute : FactAttribute
{
    public const string Switch = "CARROM_TWO_GAME_ROAD";

    public TwoGameRoadFactAttribute(bool window = false)
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1")
        {
            Skip = $"Set {Switch}=1 to run the road between two games (a few minutes; random pulls can leave a match unfinished).";
        }
        else if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run the tests through scripts/test.sh, which starts a virtual one.";
        }
    }
}
