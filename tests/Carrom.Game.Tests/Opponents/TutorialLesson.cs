using System.Numerics;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Opponents;

namespace Carrom.Tests.Opponents;

/// <summary>The tutorial scene built on a fixture's host, with the moves a player makes in it.</summary>
public sealed class TutorialLesson
{
    public TutorialLesson(TutorialFixture f, bool untilStepOne = true)
    {
        F = f;
        Tutorial = TutorialSceneBuilder.BuildLesson(f.Host);
        Board = Tutorial.playBoard!;
        if (untilStepOne)
        {
            // The delayed set-up at 0.1 s, then the striker's 0.7 s entrance.
            f.Run(1f);
        }
    }

    public TutorialFixture F { get; }

    public TutorialPlayBoard Tutorial { get; }

    public PlayBoard Board { get; }

    public MySliderBar Slider => Board.mySliderBar!;

    public TutorialProgress Progress => Board.Host.Scenes.ActiveScene.FindRoot("TutorialProgress")!.GetComponent<TutorialProgress>()!;

    /// <summary>A point of the slider's track in the board frame for value <paramref name="v"/>.</summary>
    public Vector2 SliderPoint(float v)
    {
        var at = Slider.Transform.LocalPosition;
        return new Vector2(at.X - Slider.HalfLength + (2 * Slider.HalfLength * v), at.Y);
    }

    public void PressSlider(float v) => F.Host.Script().PointerDown(F.ScreenOf(Board, SliderPoint(v)));

    public void ReleaseSlider(float v) => F.Host.Script().PointerUp(F.ScreenOf(Board, SliderPoint(v)));

    /// <summary>Touches the slider and lets go at once: straight to aiming.</summary>
    public void TapSlider()
    {
        PressSlider(0.5f);
        F.Frame();
        ReleaseSlider(0.5f);
        F.Frame();
    }

    /// <summary>Pulls the striker back from the piece's contact point by <paramref name="length"/> and lets go.</summary>
    public void PullTowardsThePocket(float length, float holdSeconds = 0)
    {
        var p = Board.strikerShoter!.ShooterPosition();
        var piece = ToVector(Tutorial.onePuckPosition);
        var pocket = ToVector(Board.pockets[1].Body.Position);
        var contact = piece - (Vector2.Normalize(pocket - piece) * (BoardGeometry.ToFloat(BoardGeometry.PuckRadius) + BoardGeometry.ToFloat(BoardGeometry.StrikerRadius)));
        F.Drag(Board, p, p - (Vector2.Normalize(contact - p) * length), holdSeconds);
    }

    /// <summary>Runs frames until the shot has ended.</summary>
    public void UntilShotEnds(int shots = 1)
    {
        for (var i = 0; i < 900 && Board.ShotEnds < shots; i++)
        {
            F.Frame();
        }

        Assert.Equal(shots, Board.ShotEnds);
    }

    public static Vector2 ToVector(Carrom.Physics.FixedVec2 p) => new(QzBodyBehaviour.ToFloat(p.X), QzBodyBehaviour.ToFloat(p.Y));
}
