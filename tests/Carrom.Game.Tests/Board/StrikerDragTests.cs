/*
 * Drives the striker's pull with a scripted pointer and checks what the shoter shows while the
 * finger is down and what it shoots after release. Ready builds a board fixture in its shooting
 * phase, and Drag takes world positions, starting as a rule at the striker's own. With release:
 * false the pointer stays down, so a test can look at the ring, arrow and slider in mid-pull
 * before Release lifts it. LastShotVector then holds the shot, and needshoot or the body's
 * presence in the physics world tells whether one was armed.
 */
using System.Numerics;
using Carrom.Board;
using Carrom.Core.Physics;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Physics;

namespace Carrom.Tests.Board;

/// <summary>The pull on the striker through the headless host's scripted pointer.</summary>
public sealed class StrikerDragTests
{
    /// <summary>
    /// Longest pull, read from the game's configuration so that the expectations follow it.
    /// </summary>
    private static float MaxPower => FPConfig.GetInstance().GetMaxPower();

    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    public void APullBackAndReleaseShootsAwayFromTheFingerWithThePullsLength(float pull)
    {
        using var f = Ready();
        var shoter = f.Board.strikerShoter!;
        var p0 = shoter.ShooterPosition();

        // The finger moves down by the pull, for example (0, -1.5), and the shot must be the
        // opposite vector, (0, 1.5).
        f.Script.Drag(p0, p0 - new Vector2(0, pull), release: false);
        Assert.True(shoter.strikerDraging);
        Assert.Equal(pull, shoter.power!.powerRadius, 3);
        Assert.True(shoter.power.Visible);
        Assert.True(shoter.arrow!.SceneObject.ActiveSelf);
        Assert.Equal(pull, shoter.arrow.Size.X, 3);
        // The slider is locked during the pull, so the striker cannot be shifted along the
        // baseline while it is being aimed.
        Assert.False(f.Board.mySliderBar!.slider.Interactable);

        Release(f, p0 - new Vector2(0, pull));

        Assert.Equal(0, shoter.LastShotVector.X, 3);
        Assert.Equal(pull, shoter.LastShotVector.Y, 3);
        Assert.False(shoter.shotingPhase);
        Assert.False(shoter.strikerDraging);
        Assert.False(shoter.power.Visible);
        // Release has already run the frame that handles the lifted pointer; another one passes
        // before the body is looked for in the physics world.
        f.Host.RunFrame(1 / 60f);
        Assert.Contains(f.Striker.Body, f.World.Bodies);
        Assert.True(f.Striker.QzBodyVelocity.Y > Fixed.Zero, "the striker goes up the board, away from the pull");
    }

    [Fact]
    public void APullBeyondTheLongestIsClampedToItAndMaxPowerClearsOnRelease()
    {
        using var f = Ready();
        var shoter = f.Board.strikerShoter!;
        var p0 = shoter.ShooterPosition();
        // A diagonal of MaxPower on both axes is about 1.41 times the longest pull, so the clamp
        // has to act on the length and not on each axis.
        var end = p0 + new Vector2(-MaxPower, -MaxPower);

        f.Script.Drag(p0, end, release: false);
        Assert.True(shoter.IsMaxPower);
        Assert.Equal(MaxPower, shoter.power!.powerRadius, 3);

        Release(f, end);

        // The length is compared, not one component, because the shot runs diagonally.
        Assert.Equal(MaxPower, shoter.LastShotVector.Length(), 3);
        Assert.False(shoter.IsMaxPower);
    }

    [Fact]
    public void ThePowerRingIsDrawnAsWideAsThePullInBlackAtEightPerCent()
    {
        using var f = Ready();
        var shoter = f.Board.strikerShoter!;
        var p0 = shoter.ShooterPosition();

        f.Script.Drag(p0, p0 - new Vector2(0, 1.2f), release: false);
        // Gives the renderer a frame with the pull in place; the assertions below read the last
        // frame drawn.
        f.Host.RunFrame(1 / 60f);

        // Alpha 20 of 255 is about 7.8 per cent, the eight of the test's name.
        var ring = new Carrom.Engine.Rendering.Color(0, 0, 0, 20);
        Assert.Equal(ring, shoter.power!.RingColor);
        var drawn = ((Carrom.Engine.Rendering.RecordingRenderer)f.Host.Renderer).LastFrame
            .Where(c => c.Source == shoter.power && c.Kind == Carrom.Engine.Rendering.DrawKind.FillCircle).ToList();
        // Two circles come from the same component, and their order matters: the first stands for
        // the longest pull, the second is the ring of the current one.
        Assert.Equal(2, drawn.Count);
        Assert.Equal(ring, drawn[1].Color);
        // Taking the first circle as MaxPower wide gives the ring's expected width, 1.2 / MaxPower
        // of it, without knowing the screen scale.
        Assert.Equal(drawn[0].Bounds.Width * 1.2f / MaxPower, drawn[1].Bounds.Width, 1);
    }

    [Fact]
    public void AShortPullArmsNothingShowsNoIndicatorAndGivesTheSliderBack()
    {
        using var f = Ready();
        var shoter = f.Board.strikerShoter!;
        var p0 = shoter.ShooterPosition();

        // A pull of 0.5 is too short to count, whereas 1.0 shoots in the test above.
        f.Script.Drag(p0, p0 - new Vector2(0, 0.5f), release: false);
        Assert.False(f.Board.strikerShoter!.indicator!.Visible);
        Assert.False(shoter.power!.Visible);
        Release(f, p0 - new Vector2(0, 0.5f));

        Assert.False(f.Striker.needshoot);
        // The phase stays open and the slider is freed, so the player can move the striker or pull
        // again.
        Assert.True(shoter.shotingPhase);
        Assert.True(f.Board.mySliderBar!.slider.Interactable);
        f.Host.RunFrame(1 / 60f);
        Assert.DoesNotContain(f.Striker.Body, f.World.Bodies);
    }

    [Fact]
    public void APressOverAWidgetIsNoPull()
    {
        using var f = Ready();
        var cover = new SceneObject(f.Host, "Cover", ui: true);
        cover.AddComponent<Canvas>();
        var image = cover.CreateChild("Panel", ui: true);
        // Large enough to cover the window, so the press at the striker lands on the panel first.
        image.RectTransform!.SizeDelta = new Vector2(5000, 5000);
        image.AddComponent<Image>();
        var p0 = f.Board.strikerShoter!.ShooterPosition();

        f.Script.Drag(p0, p0 - new Vector2(0, 1.5f), release: true);

        Assert.False(f.Board.strikerShoter.strikerDraging);
        Assert.False(f.Striker.needshoot);
        // A radius of zero shows that the pull never began, rather than being cancelled at the
        // end.
        Assert.Equal(0, f.Board.strikerShoter.power!.powerRadius);
    }

    [Fact]
    public void APullOutsideTheShootingPhaseShowsAndArmsNothing()
    {
        using var f = Ready();
        // Undoes the EnableShoter call in Ready; the drag itself would otherwise be a valid shot.
        f.Board.strikerShoter!.DisableShoter();
        var p0 = f.Board.strikerShoter.ShooterPosition();

        f.Script.Drag(p0, p0 - new Vector2(0, 1.5f), release: true);

        Assert.False(f.Board.strikerShoter.strikerDraging);
        Assert.False(f.Striker.needshoot);
    }

    [Fact]
    public void APressAwayFromTheStrikerIsNoPull()
    {
        using var f = Ready();
        var p0 = f.Board.strikerShoter!.ShooterPosition();

        // The press starts about 2.1 units from the striker but ends where a good pull would end,
        // so it is the starting point that rules it out.
        f.Script.Drag(p0 + new Vector2(1.5f, 1.5f), p0 - new Vector2(0, 1.5f), release: true);

        Assert.False(f.Striker.needshoot);
    }

    [Fact]
    public void TheFarChairsPullIsReadTheOtherWay()
    {
        using var f = Ready();
        // The chair and the current shooter change together, so that it is still my turn.
        f.Board.me!.ChairNo = EShootNo.No1;
        f.Board.currentShootNo = EShootNo.No1;
        var shoter = f.Board.strikerShoter!;
        var p0 = shoter.ShooterPosition();

        f.Script.Drag(p0, p0 - new Vector2(0, 1.2f), release: true);

        Assert.Equal(-1.2f, shoter.LastShotVector.Y, 3);
    }

    [Fact]
    public void ANewbiesPullWithTheAimLineOnIsLengthenedHalfwayToTheLongest()
    {
        // These delegates are static and shared with other tests, hence the saved copies and the
        // finally block that restores them even when an assertion fails.
        var record = AimAssistMgr.GameRecord;
        var bouts = AimAssistMgr.NewbieBout;
        // No bouts played against a limit of 10 makes the player a newbie.
        AimAssistMgr.GameRecord = () => new global::Hall.Base.QueryUserGameInfoResp { TotalBout = 0 };
        AimAssistMgr.NewbieBout = () => 10;
        try
        {
            using var f = Ready();
            f.Board.auxiliaryLine!.AuxiliaryClosed = false;
            f.Board.auxiliaryLine.AuxiliaryActivated = true;
            var shoter = f.Board.strikerShoter!;
            var p0 = shoter.ShooterPosition();

            f.Script.Drag(p0, p0 - new Vector2(0, 1.2f), release: false);
            // With the aim line on, the arrow and the forward marks stay hidden during the pull.
            Assert.False(shoter.arrow!.SceneObject.ActiveSelf);
            Assert.False(shoter.indicator!.ForwardsVisible);
            Release(f, p0 - new Vector2(0, 1.2f));

            // The shot is the mean of the pull and the longest: were MaxPower 2.0, a pull of 1.2
            // would shoot with 1.6.
            Assert.Equal((1.2f + MaxPower) / 2, shoter.LastShotVector.Y, 3);
        }
        finally
        {
            AimAssistMgr.GameRecord = record;
            AimAssistMgr.NewbieBout = bouts;
        }
    }

    [Fact]
    public void TheOutgoingAimSampleIsThePointerMirroredThroughTheCentre()
    {
        using var f = Ready();
        var shoter = f.Board.strikerShoter!;
        var p0 = shoter.ShooterPosition();
        // Moves the pointer without pressing; the frame after it lets the input take the new
        // position before the sample is made.
        f.Host.Script().PointerMove(f.Script.ScreenOf(p0));
        f.Host.RunFrame(1 / 60f);
        var sample = new global::Game.Carrom.StrikerPower();

        shoter.MakeStrikerPowerData(sample, Fixed.Zero);

        // The sample holds fixed-point integers with 65536 to one world unit, so dividing gives
        // world units again. Both axes change sign, which is the mirroring through the centre.
        Assert.Equal(-p0.X, sample.EndPos.X / 65536f, 2);
        Assert.Equal(-p0.Y, sample.EndPos.Y / 65536f, 2);
    }

    /// <summary>
    /// Enables the shoter and lets one second of game time pass before the first press. The caller
    /// owns the fixture and disposes of it.
    /// </summary>
    private static BoardFixture Ready()
    {
        var f = new BoardFixture();
        f.Board.strikerShoter!.EnableShoter();
        f.Run(1f);
        return f;
    }

    /// <summary>
    /// Lifts the pointer at a world position and runs one frame so that the shoter handles it. Pass
    /// the point where the drag ended, so that the release does not alter the pull.
    /// </summary>
    private static void Release(BoardFixture f, Vector2 at)
    {
        f.Host.Script().PointerUp(f.Script.ScreenOf(at));
        f.Host.RunFrame(1 / 60f);
    }
}
