using System.Globalization;

namespace Carrom.Physics.GoldenRun;

/// <summary>
/// Prints "hash steps" of the break shot run to rest, then "digest shots steps" of the random-shot digest: hashes
/// and digests in hex, counts in decimal.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (hash, steps) = BreakShotScenario.Run();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{hash:x16} {steps}"));
        var (digest, shotSteps) = RandomShots.RunDigest();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{digest:x16} {RandomShots.DigestShots} {shotSteps}"));
        if (args.Length > 0 && args[0] == "--detail")
        {
            var scenario = new BreakShotScenario();
            scenario.RunToRest();
            foreach (var body in scenario.Board.World.Bodies)
            {
                Console.WriteLine($"{body.Name} {body.Position} {body.Info.Velocity}");
            }

            Console.WriteLine("potted: " + string.Join(",", scenario.Board.Potted.Select(b => b.Name)));
        }

        return 0;
    }
}
