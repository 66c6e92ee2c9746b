/*
 * Plays the break shot once directly as a reference, counting its steps to rest, then runs the
 * debug scene as long and requires the same hash, both in its scenario and drawn as text.
 */
using Carrom.Board.Debug;
using Carrom.Engine;
using Carrom.Physics;

namespace Carrom.Tests.Board;

public sealed class BreakShotViewTests
{
    [Fact]
    public void TheDebugSceneShowsTheGoldenShotStepForStep()
    {
        var expected = new BreakShotScenario();
        var steps = 0;
        while (!expected.AtRest)
        {
            expected.Step();
            steps++;
        }

        var host = HeadlessHost.Create();
        BreakShotScene.Build(host);
        var view = host.Scenes.ActiveScene.FindRoot("BreakShot")!.GetComponent<BreakShotView>()!;

        // Two frames beyond the step count, yet no second shot.
        host.RunFor((steps + 2) / 60f);

        Assert.Equal(1, view.ShotsPlayed);
        Assert.Equal(expected.Hash, view.Scenario.Hash);
        Assert.Contains(host.Recorder().Texts, t => t.Contains($"{expected.Hash:x16}", StringComparison.Ordinal));
    }
}
