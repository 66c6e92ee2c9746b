using System.Diagnostics;
using System.Globalization;

namespace Carrom.Physics.Tests;

/// <summary>
/// The break shot must give the same bits in every run, in Debug and in Release, and in another process.
/// The golden hash is pinned here; a change that moves it on purpose updates it and says why in its commit.
/// </summary>
public class BreakShotDeterminismTests
{
    /// <summary>Hash of every body after every step of the break shot, run to rest.</summary>
    public const ulong GoldenHash = 0x0de44826b9266d3fUL;

    /// <summary>Steps of the break shot until every piece is at rest.</summary>
    public const int GoldenSteps = 91;

    /// <summary>Digest of the 1,000 seeded random shots (<see cref="RandomShots.RunDigest"/>), each run to rest.</summary>
    public const ulong GoldenDigest = 0x18f1d615a88bbe4eUL;

    /// <summary>Steps of the 1,000 random shots together.</summary>
    public const long GoldenDigestSteps = 92005;

    [Fact]
    public void BreakShotMatchesTheGoldenHash()
    {
        var (hash, steps) = BreakShotScenario.Run();
        Assert.Equal(GoldenSteps, steps);
        Assert.Equal(GoldenHash.ToString("x16", CultureInfo.InvariantCulture), hash.ToString("x16", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void RandomShotsMatchTheGoldenDigest()
    {
        var (digest, steps) = RandomShots.RunDigest();
        Assert.Equal(GoldenDigestSteps, steps);
        Assert.Equal(GoldenDigest.ToString("x16", CultureInfo.InvariantCulture), digest.ToString("x16", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void TwoRunsAgreeStepByStep()
    {
        var first = new BreakShotScenario();
        var second = new BreakShotScenario();
        while (!first.AtRest && first.Steps < BreakShotScenario.MaxSteps)
        {
            first.Step();
            second.Step();
            Assert.Equal(first.Hash, second.Hash);
        }

        Assert.True(second.AtRest);
    }

    [Fact]
    public void RebuildingTheWorldReplaysTheSameShot()
    {
        var scenario = new BreakShotScenario();
        var first = scenario.RunToRest();
        scenario.Reset();
        Assert.Equal(first, scenario.RunToRest());
        Assert.Equal(GoldenSteps, scenario.Steps);
    }

    [Fact]
    public void AnotherProcessGetsTheSameHash()
    {
        string tool = Path.Combine(AppContext.BaseDirectory, "Carrom.Physics.GoldenRun.dll");
        Assert.True(File.Exists(tool), $"the golden-run tool is built beside the tests: {tool}");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(tool);

        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the golden run finishes");
        Assert.True(process.ExitCode == 0, errors);
        Assert.Equal(
            $"{GoldenHash:x16} {GoldenSteps}\n{GoldenDigest:x16} {RandomShots.DigestShots} {GoldenDigestSteps}",
            output.Trim().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheShotReachesEveryStageOfTheStep()
    {
        var scenario = new BreakShotScenario();
        int cushionContacts = 0;
        int pieceContacts = 0;
        while (!scenario.AtRest && scenario.Steps < BreakShotScenario.MaxSteps)
        {
            scenario.Step();
            foreach (var pair in scenario.Board.World.NarrowPhasePairs)
            {
                bool cushion = pair.A.BodyProperty == QzBodyProperty.Edge || pair.B.BodyProperty == QzBodyProperty.Edge;
                cushionContacts += cushion ? 1 : 0;
                pieceContacts += cushion ? 0 : 1;
            }
        }

        Assert.True(scenario.AtRest);
        Assert.True(pieceContacts > 20, $"pieces collide ({pieceContacts})");
        Assert.True(scenario.Pieces.All(p => p.Position != default));
    }

    [Fact]
    public void StepsAllocateNothingOnceThePoolsHaveGrown()
    {
        // The pair pool grows while the pack opens up (about 190 pairs by step 19); after that nothing is allocated.
        var scenario = new BreakShotScenario();
        for (int i = 0; i < 20; i++)
        {
            scenario.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        int steps = 0;
        while (!scenario.AtRest && steps < 200)
        {
            scenario.Step();
            steps++;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(steps > 20);
        Assert.Equal(0, allocated);

        // The world rebuilt for the next shot gets a new tree, which takes over the old one's buffers: the whole
        // shot again allocates nothing.
        scenario.Reset();
        before = GC.GetAllocatedBytesForCurrentThread();
        scenario.RunToRest();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheBroadPhaseFindsEachPairOnceInTheOrderOfSortingEveryReport()
    {
        // The reference reports every pair from both sides, sorts stably by 2·idA + 3·idB and keeps the first of each.
        var scenario = new BreakShotScenario();
        var world = scenario.Board.World;
        while (!scenario.AtRest)
        {
            var expected = BroadPhaseReference.Pairs(world);
            scenario.Step();
            Assert.Equal(expected, world.BroadPhasePairs.Select(m => (m.A, m.B)));
        }
    }
}
