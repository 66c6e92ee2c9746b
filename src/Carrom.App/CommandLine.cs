/*
 * Turns the argument array into an immutable record of options, or into one line saying what is
 * wrong with it. Parsing goes left to right and swaps the record for an updated copy at each
 * option, so a repeated option keeps its last value. Scene names and paths are taken as typed; the
 * caller checks the scene and decides what the frame count means.
 */
using System.Globalization;

namespace Carrom.App;

/// <summary>The game's command line: which scene to open, and an optional screenshot run.</summary>
public sealed record CommandLine
{
    /// <summary>Frames a screenshot run takes when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public const string Usage =
        "Usage: Carrom [--scene NAME] [--screenshot PATH.png [--frames N]] [--frames N]\n" +
        "  --scene NAME       open this scene (default: SplashScene, the start-up)\n" +
        "  --screenshot PATH  run a few frames, save the last one as a PNG file and exit\n" +
        "  --frames N         how many frames to run before stopping (1 or more)\n" +
        "  --help             show this text";

    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run; 1 or more.</summary>
    public int Frames { get; init; } = DefaultScreenshotFrames;

    /// <summary>True when --frames was on the command line.</summary>
    public bool FramesGiven { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>
    /// On false, problem holds the message and options only what was read before the bad argument.
    /// An empty array succeeds with the defaults.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine options, out string problem)
    {
        options = new CommandLine();
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                // Parsing goes on, so --help followed by an unknown option still fails.
                options = options with { ShowHelp = true };
                continue;
            }

            if (arg is not ("--scene" or "--screenshot" or "--frames"))
            {
                problem = $"Unknown option '{arg}'.";
                return false;
            }

            // In "--scene --frames 5" the scene's value counts as missing, not as "--frames".
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                problem = $"Option {arg} needs a value.";
                return false;
            }

            var value = args[++i];
            switch (arg)
            {
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                default:
                    // NumberStyles.None takes digits only, so "+5" and "-1" fail, as does a number
                    // too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        problem = $"--frames needs a whole number of 1 or more, not '{value}'.";
                        return false;
                    }

                    options = options with { Frames = frames, FramesGiven = true };
                    break;
            }
        }

        return true;
    }
}
