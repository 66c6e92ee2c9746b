using Carrom.Engine;

namespace Carrom.Tests.Smoke;

public sealed partial class EverySceneTests
{
    // Temporary: findings allowed until they are mended, scene ("*" for any) -> each finding's line without its
    // boxes (PictureCheck.WithoutPlaces). "merging: screens" marks scenes another branch is reworking; "not fixed
    // yet" marks findings left for their screens' owners. Remove an entry once its finding is gone.
    private static readonly Dictionary<string, string[]> Allowances = new(StringComparer.Ordinal)
    {
    };

    /// <summary>
    /// Each scene drawn at the frames its line of docs/scenes.md gives shows no fault a player would see (see
    /// <see cref="PictureCheck"/>): no text over text, no picture over a text or under it that is not its
    /// background, no glow across a text, no text past its box, its tile or the screen, no plate cut by the
    /// screen's edge, no picture over another widget's picture, no picture without its texture, no markup as text.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneNames))]
    public void TheSceneDrawnAtItsListedFramesShowsNoOverlapOverflowOrRawMarkup(string name)
    {
        var frames = SceneListTests.ListedScenes().Single(r => r.Name == name).Frames;
        var faults = new List<string>();
        // At 60 frames a second, and as a window under a virtual screen draws them, slower, so later in the scene.
        foreach (var frame in new[] { 1f / 60f, 1f / 24f })
        {
            Run(name, frame, frames, host =>
            {
                var recorder = host.Recorder();
                faults.AddRange(PictureCheck.Faults(recorder)
                    .Select(f => $"{f} (frames of {frame:0.###} s)"));
            });
        }

        var allowed = Allowances.GetValueOrDefault(name, []).Concat(Allowances.GetValueOrDefault("*", [])).ToHashSet(StringComparer.Ordinal);
        var left = faults.Where(f => !allowed.Contains(PictureCheck.WithoutPlaces(f))).Distinct(StringComparer.Ordinal).ToList();
        Assert.True(left.Count == 0, $"{name} at {frames} frames:\n{string.Join("\n", left)}");
    }
}
