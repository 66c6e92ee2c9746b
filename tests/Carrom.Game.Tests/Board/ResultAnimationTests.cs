/*
 * Drives GameResultAnimation and SpawnConfetti through set spans of time and checks what they show
 * and when they end. Each animation test loads the result under the board of a BoardFixture, then
 * starts it with DoWinAnimation, DoLoseAnimation or the template's button where a start is needed.
 * f.Run advances the time, and the asserts count the completion callbacks or read the striker, the
 * pieces and the win sequence. The confetti test follows one burst from Spawn to its removal.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Engine.Animation;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

/// <summary>The result animation's timeline, its one completion and the confetti's life.</summary>
public sealed class ResultAnimationTests
{
    private static readonly Vector3 Start = new(-3f, -6f, 0);
    private static readonly Vector3 StrikerAt = new(1f, -2.2f, 0);

    [Theory]
    // pieces, win, seconds to the end: slide 0.333 + the waits between flights + the last flight + the 0.6 s pulse + 1.4 s "YouWin2"; a loss is "YouLose"'s 1.8 s
    [InlineData(9, true, 0.333f + 1.331f + 0.666f + 0.6f + 1.4f)]
    [InlineData(6, true, 0.333f + 1.333f + 0.66f + 0.6f + 1.4f)]
    [InlineData(9, false, 1.8f)]
    public void TheCompletionRunsOnceWhenTheLastSkeletonEnds(int pieces, bool win, float seconds)
    {
        using var f = new BoardFixture(start: false);
        var result = GameResultAnimation.Load(f.Board.SceneObject, 0, pieces, PlayMode.ClassicalCarromMode, Start, StrikerAt);
        var runs = 0;
        if (win)
        {
            result.DoWinAnimation(() => runs++);
        }
        else
        {
            result.DoLoseAnimation(() => runs++);
        }

        // For nine pieces the terms add up to 4.33 s, so the callback must be missing at 4.23 s
        // and present at 4.43 s. The 3 s after that would catch a second call.
        f.Run(seconds - 0.1f);
        Assert.Equal(0, runs);
        f.Run(0.2f);
        Assert.Equal(1, runs);
        f.Run(3f);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(7)]
    public void TheStrikerEndsInTheMiddleWithTheFlownPiecesInARingAroundIt(int pieces)
    {
        using var f = new BoardFixture(start: false);
        var result = GameResultAnimation.Load(f.Board.SceneObject, 0.5f, pieces, PlayMode.ClassicalCarromMode, Start, StrikerAt);
        result.DoWinAnimation(null);
        // Starting the win leaves the striker at StrikerAt.X, to three decimals; its move to the
        // middle needs time to run.
        Assert.Equal(StrikerAt.X, result.striker!.Transform.Position.X, 3);

        f.Run(3f);

        // The piece count is not simply the number of flights: 6 flies six, but 7 flies nine just
        // as 9 does.
        var flown = pieces == 6 ? 6 : 9;
        // Load's second argument reaches winParent as a height scaled by 72, so 0.5 gives 36.
        Assert.Equal(new Vector3(0, 0.5f * 72, 0), result.winParent!.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, Flat(result.striker.Transform.LocalPosition));
        for (var i = 0; i < 9; i++)
        {
            var piece = result.pucks[i]!;
            Assert.Equal(i < flown, piece.SceneObject.ActiveSelf);
            if (i < flown)
            {
                var distance = Flat(piece.Transform.LocalPosition).Length();
                Assert.InRange(distance, 40f, 75f);
            }
        }
    }

    [Theory]
    // mode, the pictures of the nine flying pieces in order
    [InlineData(PlayMode.FreeStyleCarromMode, "puck1 puck2 puck1 puck2 puck1 puck2 puck1 puck2 puck1")]
    [InlineData(PlayMode.ClassicalCarromMode, "puck7 puck7 puck7 puck7 puck7 puck7 puck7 puck7 puck7")]
    [InlineData(PlayMode.DiscPoolMode, "puck7 puck7 puck7 puck7 puck7 puck7 puck7 puck7 puck7")]
    public void InFreestyleTheFlyingPiecesAlternateWhiteAndBlackElseAllAreMine(PlayMode mode, string pictures)
    {
        using var f = new BoardFixture(start: false);
        var model = HotAssetGameModel.GetInstance();
        var texture = f.Host.Renderer.CreateTexture(new byte[4], 1, 1, "skin");
        // The source names each sprite after the asset asked for, so the test can read the choice
        // of picture back from Sprite.Name.
        model.HotAssetSource = name => new Carrom.Engine.Rendering.Sprite(texture, new Carrom.Engine.Rendering.RectF(0, 0, 1, 1), new Vector2(0.5f), default, 100, name);
        model.PlayMode = mode;
        model.MyPuckName = "puck7";
        try
        {
            var result = GameResultAnimation.Load(f.Board.SceneObject, 0, 9, mode, Start, StrikerAt);
            f.Host.RunFrame(1 / 60f);

            Assert.Equal(pictures, string.Join(" ", result.pucks.Select(p => p!.Sprite?.Name)));
        }
        finally
        {
            // The model is a shared instance, so its source, piece name and mode are put back even
            // if an assert throws; otherwise they would carry over into later tests.
            model.HotAssetSource = _ => null;
            model.MyPuckName = "puck1";
            model.PlayMode = PlayMode.None;
        }
    }

    [Fact]
    public void OnlyTheEndEventsEndTheAnimationAndASecondEndRunsNothing()
    {
        using var f = new BoardFixture(start: false);
        var result = GameResultAnimation.Load(f.Board.SceneObject, 0, 9, PlayMode.ClassicalCarromMode, Start, StrikerAt);
        var runs = 0;
        result.DoLoseAnimation(() => runs++);

        // YouWin1End must not complete the animation. YouWin2End does and uses up the callback, so
        // YouLoseEnd right after it leaves the count at 1.
        result.HandleSkeletonEvent("YouWin1End");
        Assert.Equal(0, runs);
        result.HandleSkeletonEvent("YouWin2End");
        result.HandleSkeletonEvent("YouLoseEnd");
        Assert.Equal(1, runs);
    }

    [Fact]
    public void TheTemplatesTestButtonStartsTheWinWithNoCompletion()
    {
        using var f = new BoardFixture(start: false);
        var result = GameResultAnimation.Load(f.Board.SceneObject, 0, 9, PlayMode.ClassicalCarromMode, Start, StrikerAt);
        f.Run(0.1f);
        Assert.False(result.winParent!.ActiveSelf);

        result.SceneObject.Find("Button")!.GetComponent<Carrom.Engine.UI.Button>()!.OnPointerClick(default!);
        Assert.True(result.winParent.ActiveSelf);
        // Six seconds outlast the 4.33 s win, so its end is reached with no callback to run, and
        // the object must survive that.
        f.Run(6f);
        Assert.False(result.IsDestroyed);
    }

    [Fact]
    public void DestroyedMidWayItsTimelineStopsAndTheCompletionNeverRuns()
    {
        using var f = new BoardFixture(start: false);
        var result = GameResultAnimation.Load(f.Board.SceneObject, 0, 9, PlayMode.ClassicalCarromMode, Start, StrikerAt);
        var runs = 0;
        result.DoWinAnimation(() => runs++);
        f.Run(1f);
        // Taken before Destroy so that its killed state can be read afterwards. At 1 s the win is
        // well short of its end.
        var sequence = result.WinSequence!;

        result.SceneObject.Destroy();
        f.Run(6f);

        Assert.Equal(0, runs);
        Assert.True(sequence.IsKilled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AConfettiBurstIsGoneTwoAndAHalfSecondsAfterItWasThrownOnTheBoardOrOverAScreen(bool overAScreen)
    {
        using var f = new BoardFixture(start: false);
        var spawner = (overAScreen ? f.Board.SceneObject.Find("ScreenCanvas")!.CreateChild("confetti", ui: true) : f.Board.SceneObject.CreateChild("SpawnConfetti")).AddComponent<SpawnConfetti>();
        f.Host.RunFrame(1 / 60f);

        var burst = spawner.Spawn();
        if (!overAScreen)
        {
            Assert.Equal(SpawnConfetti.BurstZ, burst.Transform.Position.Z);
        }

        Assert.True(burst.GetComponent<ParticleBurst>()!.IsPlaying);
        // The two runs stop at 2.4 s and 2.6 s, either side of the 2.5 s life. The spawner must
        // also drop the dead burst from Bursts.
        f.Run(2.4f);
        Assert.False(burst.IsDestroyed);
        f.Run(0.2f);
        Assert.True(burst.IsDestroyed);
        Assert.Empty(spawner.Bursts);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
