using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Board.DemoBoard;

/// <summary>A scripted pull for screenshots of the demo: slides the striker left, then pulls back from it down and to the right.</summary>
public sealed class DemoDragHook : Component
{
    public PlayBoard? playBoard;

    /// <summary>Release the pull at the end (a shot) instead of holding it.</summary>
    public bool Release { get; set; }

    private int _frame;

    protected override void Update()
    {
        if (playBoard?.strikerShoter is not { } shoter || playBoard.mySliderBar is not { } slider)
        {
            return;
        }

        _frame++;
        switch (_frame)
        {
            case 2:
                playBoard.OnSliderPointerDown(null);
                slider.slider.Value = 0.4f;
                playBoard.OnStrikerSlider();
                playBoard.OnSliderPointerUp(null);
                break;
            case 4:
                shoter.OnCustomMouseDown();
                break;
            case > 4 and < 30:
                var p0 = shoter.ShooterPosition();
                var t = (_frame - 4) / 25f;
                var end = p0 + (new Vector2(0.55f, -1.6f) * t);
                shoter.StrikerDragMove(end.X, end.Y, true);
                break;
            case 30 when Release:
                var start = shoter.ShooterPosition();
                playBoard.strikerPuck?.StrikerHit(Vector3.Zero, new Vector3(-0.55f * 1.2f, 1.6f * 1.2f, 0), 0);
                shoter.StrikerDragEnd();
                _ = start;
                break;
        }
    }
}
