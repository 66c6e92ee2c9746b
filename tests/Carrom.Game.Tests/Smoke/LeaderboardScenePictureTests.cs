using Carrom.Engine.Rendering;

namespace Carrom.Tests.Smoke;

/// <summary>The season leaderboard's scene: the own entry at the bottom agrees with its row in the list.</summary>
public sealed class LeaderboardScenePictureTests
{
    [Fact]
    public void TheOwnEntryShowsTheStarsOfItsRowInTheListBesideItsName()
    {
        const string scene = "leaderboard-this";
        using var run = new DebugSceneRun(scene);
        run.RunTo(DebugSceneRun.ListedFrames(scene));
        var texts = run.Picture.Where(c => c.Kind == DrawKind.Text).ToList();

        // Rank 5 in the list is the player, with 165 stars, and so is the own entry under the list.
        var stars = texts.Where(c => c.Text == "165").OrderBy(c => c.Bounds.Y).ToList();
        Assert.True(stars.Count == 2, $"165 drawn {stars.Count} times: {string.Join(" | ", texts.Select(t => t.Text))}");
        // Seven short of the 172 of the row above, on the line under the stars.
        Assert.Contains(texts, c => c.Text == "7" && Math.Abs(c.Bounds.Y - stars[1].Bounds.Y) > 10);
        Assert.Contains(texts, c => c.Text!.StartsWith("stars short", StringComparison.Ordinal) && c.Bounds.Y > stars[1].Bounds.YMax);
        // The name is a player-text picture (drawn by the window's text renderer): its box and the stars' share a line.
        var bg = run.Host.Scenes.ActiveScene.Roots.Select(r => r.Find("LobbyLeaderboard/LobbyLeaderboard/content/SelfRankInfo/bg") ?? FindDeep(r, "SelfRankInfo")?.Find("bg")).First(b => b is not null)!;
        Assert.Equal(bg.Find("nickname")!.RectTransform!.AnchoredPosition.Y, bg.Find("rankstar")!.RectTransform!.AnchoredPosition.Y);
        Assert.True(bg.Find("nickname")!.RectTransform!.AnchoredPosition.X < bg.Find("rankstar")!.RectTransform!.AnchoredPosition.X);
    }

    private static Carrom.Engine.Scene.SceneObject? FindDeep(Carrom.Engine.Scene.SceneObject root, string name) =>
        root.Name == name ? root : root.Transform.Children.Select(c => FindDeep(c.SceneObject, name)).FirstOrDefault(o => o is not null);
}
