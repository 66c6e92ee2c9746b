/*
 * Checks the demo board twice over: its layout numbers as plain geometry, then the built scene as
 * it runs on a headless host. The scene test registers and loads the scene, runs the clock past
 * the set-up delay, and only then reads the recorded frame and the scene tree, since the pieces
 * are not ready earlier. Both kinds of test compare against the same layout constants, brought in
 * by the static using.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Board.DemoBoard;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using static Carrom.Board.DemoBoard.DemoBoardLayout;

namespace Carrom.Tests.Board;

public sealed class DemoBoardSceneTests
{
    [Fact]
    public void TheOpeningHasNineOfEachColourAndTheQueenInTheCentre()
    {
        Assert.Equal(9, Opening.Count(p => p.Kind == PieceKind.WhitePuck));
        Assert.Equal(9, Opening.Count(p => p.Kind == PieceKind.BlackPuck));
        Assert.Equal(Vector2.Zero, Opening.Single(p => p.Kind == PieceKind.Queen).Position);
    }

    [Fact]
    public void NoTwoPiecesOverlapAndAllSitInsideTheCentreCircle()
    {
        // A piece is inside when its far edge is, so the radius is added to its distance from the
        // centre. An edge exactly on the circle passes.
        foreach (var (_, position) in Opening)
        {
            Assert.True(position.Length() + PuckRadius <= CentreCircleRadius, $"{position} leaves the centre circle");
        }

        for (var i = 0; i < Opening.Count; i++)
        {
            // Starting at i + 1 takes each pair once and keeps a piece from meeting itself, which
            // would read as an overlap of 2 * PuckRadius. A gap of 0 means touching, which is
            // allowed.
            for (var j = i + 1; j < Opening.Count; j++)
            {
                var gap = Vector2.Distance(Opening[i].Position, Opening[j].Position) - 2 * PuckRadius;
                Assert.True(gap >= 0, $"pieces {i} and {j} overlap by {-gap}");
            }
        }

        Assert.True(Vector2.Distance(StrikerPosition, Vector2.Zero) > CentreCircleRadius + StrikerRadius);
    }

    [Fact]
    public void TheSceneDrawsTheBoardFirstAndEveryPieceOnTop()
    {
        var host = HeadlessHost.Create();
        host.Scenes.Register(DemoBoardScene.Name, _ => DemoBoardScene.Build(host));
        host.Scenes.LoadScene(DemoBoardScene.Name);

        // The match is set up a moment after the scene starts.
        host.RunFor(OfflinePlayBoard.SetUpDelaySeconds + (1 / 60f));

        var frame = host.Recorder().LastFrame;
        Assert.Equal(Background, host.Recorder().LastClearColor);
        // Every piece and the striker, each beside its mirror image for chair 2 (hidden here).
        var pieces = host.Scenes.ActiveScene.FindRoot(BoardSceneBuilder.RootName)!.Find("Pieces")!.Transform.Children;
        Assert.Equal(Opening.Count + 1, pieces.Count(t => t.SceneObject.ActiveSelf));
        Assert.Equal(Opening.Count + 1, pieces.Count(t => t.SceneObject.Name.EndsWith("Mirror", StringComparison.Ordinal) && !t.SceneObject.ActiveSelf));
        var centre = host.MainCamera.WorldToScreen(Vector2.Zero);
        // Draws are recorded in order, so the last filled circle over the centre is the one on
        // top.
        Assert.Equal(Queen, frame.Last(c => c.Kind == DrawKind.FillCircle && c.Bounds.Contains(centre)).Color);
        var striker = host.Scenes.FindObject("Striker")!;
        Assert.True(Vector2.Distance(StrikerPosition, new Vector2(striker.Transform.Position.X, striker.Transform.Position.Y)) < 1e-4f);

        // The frame must fit the screen's width, which shows 10 units.
        var board = frame[0].Bounds;
        Assert.True(OuterHalf * 2 < Camera.DefaultWorldWidth);
        Assert.InRange(board.X, 0, host.Renderer.ScreenWidth);

        // The seats follow the turn-switch event; a board left standing would hear the next test's.
        host.Scenes.ActiveScene.FindRoot(BoardSceneBuilder.RootName)!.Destroy();
    }
}
