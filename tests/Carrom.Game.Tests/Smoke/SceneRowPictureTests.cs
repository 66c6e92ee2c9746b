using Carrom.Board;
using Carrom.Engine.Rendering;
using Carrom.Engine.UI;
using Carrom.Opponents;
using Carrom.Shell.Debug;

namespace Carrom.Tests.Smoke;

/// <summary>Scenes show at their listed frame what docs/scenes.md says they show, drawn as the game draws its own.</summary>
public sealed class SceneRowPictureTests
{
    [Fact]
    public void SeatNamesShowsItsTwoHindiNicknamesOnTheSeats()
    {
        using var run = new DebugSceneRun(SeatNamesScene.Name);
        run.RunTo(DebugSceneRun.ListedFrames(SeatNamesScene.Name));
        var texts = run.Picture.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(SeatNamesScene.MyName, texts);
        Assert.Contains(SeatNamesScene.OpponentName, texts);
    }

    [Fact]
    public void FriendsBannersMatchShowsTheBoardUnderItsBanners()
    {
        const string scene = "friends-banners-match";
        using var run = new DebugSceneRun(scene);
        run.RunTo(DebugSceneRun.ListedFrames(scene));
        var board = run.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PlayBoard>()).Single();
        Assert.False(board.imageStartCover!.SceneObject.ActiveInHierarchy, "the board's cover is still up");
        Assert.Contains(run.Picture, c => c.Source is BoardBehaviour && c.Kind == DrawKind.Texture);
        var host = run.Host.Scenes.ActiveScene.Roots.Concat(run.Host.Scenes.PersistentScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Carrom.Core.UI.InternalBanner>()).Single();
        Assert.Equal(2, host.ShowingCount);
    }

    // The offer in a match against the computer: the board bundle's round button and its bubble with the tail, not
    // the flat stand-ins of a scene without the bundle.
    [Fact]
    public void TheExtraTurnOfferDrawsItsButtonAndBubbleFromTheBoardBundle()
    {
        using var run = new DebugSceneRun(RobotBoardScene.ExtraTurnSceneName);
        run.RunTo(DebugSceneRun.ListedFrames(RobotBoardScene.ExtraTurnSceneName));
        var offer = run.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ExtraTurn>()).Single();
        foreach (var (path, sprite) in new[] { ("Button", ExtraTurn.ButtonSprite), ("Button/Tip", ExtraTurn.TipSprite) })
        {
            var image = offer.SceneObject.Find(path)!.GetComponent<Image>()!;
            Assert.Equal(sprite, image.Sprite?.Name);
            Assert.Contains(run.Picture, c => c.Source == image && c.Kind == DrawKind.Texture && c.Color.A == 255);
        }
    }
}
