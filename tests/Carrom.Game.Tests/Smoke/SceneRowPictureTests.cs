using Carrom.Board;
using Carrom.Engine.Rendering;
using Carrom.Shell.Debug;

namespace Carrom.Tests.Smoke;

/// <summary>Two scenes show at their listed frame what docs/scenes.md says they show.</summary>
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
}
