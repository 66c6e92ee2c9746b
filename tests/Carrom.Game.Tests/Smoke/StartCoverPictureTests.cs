using Carrom.Board;
using Carrom.Engine.Scene;
using Carrom.Online;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Every kind of board opens under its black cover: from the first frame the board draws until the cover starts to
/// clear, nothing of the scene is drawn over it. Only the online versus screen, which leaves over the board as the
/// board opens, and what the host draws after the frame may lie over it.
/// </summary>
public sealed class StartCoverPictureTests
{
    /// <summary>A scene of each board kind, and the frames it may take to open its board.</summary>
    public static TheoryData<string, int> BoardScenes => new()
    {
        { "robot-classic", 10 },
        { "local-classic", 10 },
        { "tutorial", 10 },
        { "peakshot-level", 60 },
        { "online-start", 600 },
        { "online-chair2", 600 },
        { "online-versus-tournament", 900 },
    };

    [Theory]
    [MemberData(nameof(BoardScenes))]
    public void NothingOfTheBoardIsDrawnOverTheCoverWhileItIsBlack(string scene, int openWithin)
    {
        using var run = new DebugSceneRun(scene);
        var frame = 0;
        PlayBoard? board = null;
        while (board is null)
        {
            Assert.True(frame < openWithin, $"{scene} opens no board within {openWithin} frames");
            run.RunTo(++frame);
            board = run.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PlayBoard>())
                .FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
        }

        var cover = board.imageStartCover!;
        var black = 0;
        for (; cover.SceneObject.ActiveInHierarchy && cover.Color.A == 255; run.RunTo(++frame), black++)
        {
            var picture = run.Picture;
            var at = picture.ToList().FindIndex(c => c.Source == cover);
            Assert.True(at >= 0, $"{scene}: frame {frame} draws the board without its cover");
            var over = picture.Skip(at + 1)
                .Where(c => c.Color.A > 0 && c.Source is { } s && s.SceneObject.GetComponentInParent<OnlineMatchBase>() is null)
                .Select(c => PathOf(c.Source!.SceneObject)).Distinct().ToList();
            Assert.True(over.Count == 0, $"{scene}: frame {frame} draws over the cover: {string.Join(", ", over)}");
        }

        Assert.InRange(black, 20, 40);
    }

    private static string PathOf(SceneObject obj) => obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
