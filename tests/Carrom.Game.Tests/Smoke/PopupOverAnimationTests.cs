/*
 * Tests what covers what by position in the recorded picture, where a later command draws over an
 * earlier one. Each test runs a debug scene, uses Index to find the first command belonging to the
 * popup, and requires the animated pieces to come before it. Under decides which object a command
 * belongs to through the transform tree. The first test compares only pieces sharing the lobby's
 * canvas, and the second first plays through a settlement spin.
 */
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Activities;
using Carrom.Features.Activities.Debug;
using Carrom.Features.Missions;
using Carrom.Features.Missions.Debug;

namespace Carrom.Tests.Smoke;

/// <summary>
/// A popup covers what lies under it, the animated pieces included: the lobby's breathing icons under a popup opened
/// on the lobby's own canvas, and the match's prize pot under the mission level-up popup after a settlement spin
/// lifted it.
/// </summary>
public sealed class PopupOverAnimationTests
{
    /// <summary>Scenes over the lobby whose popup opens under "LobbyPop", on the lobby's own canvas.</summary>
    public static TheoryData<string> LobbyPopups => new() { "mission-bar-gains", "theme-chest", "shop-free-tiles" };

    [Theory]
    [MemberData(nameof(LobbyPopups))]
    public void NoLobbyAnimationDrawsOverAPopupOnTheLobbysCanvas(string scene)
    {
        using var run = new DebugSceneRun(scene);
        run.RunTo(DebugSceneRun.ListedFrames(scene));
        var lobbyPop = run.Host.Scenes.ActiveScene.Roots.Single(r => r.Name == "LobbyFrame").Find("LobbyPop")!;
        var lobbyCanvas = Canvas.DrawingCanvasOf(lobbyPop);
        var picture = run.Picture;

        // The canvas is checked too, so a piece under "LobbyPop" that draws on a canvas of its own
        // does not count as the popup's start.
        var popupStart = Index(picture, c => c.Source is { } s && Under(s, lobbyPop) && Canvas.DrawingCanvasOf(s.SceneObject) == lobbyCanvas);
        Assert.True(popupStart >= 0, $"{scene} draws no popup on the lobby's canvas");
        var icons = picture.Select((c, i) => (c, i))
            .Where(p => p.c.Source is SkeletonPlayer or ParticleBurst && !Under(p.c.Source, lobbyPop) && Canvas.DrawingCanvasOf(p.c.Source.SceneObject) == lobbyCanvas)
            .ToList();
        // With no animated icon in the picture, the order check below would pass without testing
        // anything.
        Assert.NotEmpty(icons);
        var over = icons.Where(p => p.i > popupStart).Select(p => PathOf(p.c.Source!.SceneObject)).Distinct().ToList();
        Assert.True(over.Count == 0, $"{scene}: drawn over the popup and its dim: {string.Join(", ", over)}");
    }

    [Fact]
    public void TheLevelUpPopupCoversThePrizePotASettlementSpinLifted()
    {
        using var run = new DebugSceneRun(MissionScenes.LevelUpName);
        // Called before the first frame runs, so the spin is already held when the result plays.
        SettlementSpinScene.HoldDemoSpin();
        try
        {
            // The spin comes over the result first; once it has closed, the level-up popup.
            var spun = false;
            // Stops once a spin has been seen, has gone, and the level-up popup is up, or after
            // 3600 frames at the latest.
            for (var frame = 1; frame <= 60 * 60 && !(spun && UserSettlementSpinBehaviour.Current is null && MissionLevelUpPopup.Current is not null); frame++)
            {
                run.RunTo(frame);
                // Stays true once set. Without it, the time before the spin appears would look the
                // same as the time after it closes, since Current is null in both.
                spun |= UserSettlementSpinBehaviour.Current is not null;
            }

            Assert.True(spun, "no settlement spin came over the result");
            var popup = MissionLevelUpPopup.Current;
            Assert.NotNull(popup);
            // RunTo takes a frame number counted from the scene's start, not a number of further
            // frames. 3660 lies past the loop's limit, so wherever the loop stopped at least 60
            // more frames run before the picture is read.
            run.RunTo(60 * 61);

            var picture = run.Picture;
            var pot = run.Host.Scenes.ActiveScene.Roots.Single(r => r.Name == "OnlineScene").Find("Canvas/prizecoin")!;
            var popupStart = Index(picture, c => c.Source is { } s && Under(s, popup.SceneObject));
            var potDrawn = picture.Select((c, i) => (c, i)).Where(p => p.c.Source is { } s && Under(s, pot)).ToList();
            // Both must be in the picture: a start of -1 or an empty pot list would make the order
            // check meaningless.
            Assert.True(popupStart >= 0 && potDrawn.Count > 0, "the popup or the pot is not drawn");
            Assert.All(potDrawn, p => Assert.True(p.i < popupStart, $"the pot's {p.c.Kind} \"{p.c.Text}\" draws over the level-up popup"));
            Assert.Empty(PictureCheck.Faults(run.Screen));
        }
        finally
        {
            // The spin manager is reached through a shared instance, so it is reset even when an
            // assertion fails, or the held spin could carry over into later tests.
            UserSpinMgr.GetInstance().Reset();
        }
    }

    private static bool Under(Component component, SceneObject parent) => component.Transform.IsChildOf(parent.Transform);

    private static int Index(IReadOnlyList<DrawCommand> picture, Func<DrawCommand, bool> match)
    {
        for (var i = 0; i < picture.Count; i++)
        {
            if (match(picture[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Builds the path from the root down by recursion, such as "LobbyFrame/LobbyPop", for failure
    /// messages.
    /// </summary>
    private static string PathOf(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
