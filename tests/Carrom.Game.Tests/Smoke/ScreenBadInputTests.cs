using System.Globalization;
using Carrom.Core.Text;
using Carrom.Core.UI;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;
using Carrom.Features.Pass;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The pass and tournament screens with the longest texts their tiles and plates may get: a count of 10^12 (or the
/// largest score) and a long Hindi text in each of them stays inside its tile with nothing over it, and the
/// tournament's tip covers none of the scene's texts.
/// </summary>
public sealed class ScreenBadInputTests
{
    private const string Hindi = "सीज़न 3 पास का इनाम लें";
    private const long Trillion = 1_000_000_000_000;

    /// <summary>(scene, the end of the labels' object path, the text they get; "#" for a count of 10^12 in the label's own number format).</summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "pass-rows", "Header/SeasonTitle/Text", Hindi },
        { "pass-rows", "/getit/Text", "दावा करें" },
        { "pass-rows", "/TextItemCount", PassRewardBehaviour.CountText(Trillion) },
        { "tournament-refused", "ImageGem/TextGem", "#" },
        { "tournament-refused", "ImageCoin/TextCoin", "#" },
        { "tournament-refused", "/Score/TmpScore", int.MaxValue.ToString(CultureInfo.InvariantCulture) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTileAndPlateHoldsTheLongestTextWithNothingOverIt(string scene, string end, string text)
    {
        using var run = new DebugSceneRun(scene);
        run.RunTo(DebugSceneRun.ListedFrames(scene));
        var labels = run.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true))
            .Where(l => PictureCheck.PathOf(l.SceneObject).EndsWith(end, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            if (text == "#")
            {
                label.GetComponent<IndianNumberRichText>()!.SetNumber(Trillion, true);
            }
            else
            {
                label.Value = text;
            }
        }

        run.Host.RunFrame(1f / 60f);

        var shown = labels.Where(l => l.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, l => Assert.Contains(run.Picture, c => c.Kind == DrawKind.Text && c.Source == l));
        var faults = PictureCheck.Faults(run.Screen);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheRefusedTournamentsTipCoversNoneOfTheScenesTextsInEitherLanguagesLength()
    {
        using var run = new DebugSceneRun("tournament-refused");
        run.RunTo(DebugSceneRun.ListedFrames("tournament-refused"));
        var tip = run.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<AdaptabilityTip>()).Single();
        foreach (var words in new[] { (string?)null, Hindi + " " + Hindi })
        {
            if (words is not null)
            {
                tip.ShowTip(words, 5);
                run.Host.RunFrame(1f / 60f);
            }

            var drawn = run.Picture;
            var bar = drawn.Where(c => c.Source?.SceneObject == tip.SceneObject).Select(c => c.Bounds).ToList();
            Assert.NotEmpty(bar);
            var covered = drawn.Where(c => c.Kind == DrawKind.Text && c.Source is { } s && !s.Transform.IsChildOf(tip.Transform)
                && bar.Any(b => b.Intersect(c.Bounds) is { Width: > 1, Height: > 1 })).Select(c => c.Text).ToList();
            Assert.True(covered.Count == 0, $"the tip covers: {string.Join(", ", covered)}");
        }
    }
}
