using Carrom.Engine.Rendering;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The tournament scenes draw their chance (each entry's play mode, and with it its fee; the shown player counts)
/// from a fixed seed: two runs of a scene draw the same picture.
/// </summary>
public sealed class TournamentSceneSeedTests
{
    [Theory]
    [InlineData("tournament-entrance")]
    [InlineData("tournament-leaderboard")]
    public void TwoRunsOfTheSceneShowTheSameFeesAndCounts(string scene)
    {
        var frames = DebugSceneRun.ListedFrames(scene);
        var first = Texts(scene, frames);
        var second = Texts(scene, frames);

        Assert.Contains(first, t => t.Contains(",000", StringComparison.Ordinal) || t.EndsWith('K'));
        Assert.Equal(first, second);
    }

    private static List<string> Texts(string scene, int frames)
    {
        using var run = new DebugSceneRun(scene);
        run.RunTo(frames);
        return [.. run.Picture.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!)];
    }
}
