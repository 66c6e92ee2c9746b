using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Board;

/// <summary>
/// The second local player's slider above the board. It only changes its own look and value; the local
/// two-player board reads the value and moves the striker. Tints are (r, g, b, a) multipliers of the art.
/// </summary>
public sealed class OpponentSliderBar : Component
{
    private readonly List<Tween> _tweens = [];

    public MySliderBar.SliderState slider { get; } = new();

    public Vector4 sliderBg { get; set; } = Vector4.One;

    public Vector4 sliderHandler { get; set; } = Vector4.One;

    public Sprite? HandleSprite { get; private set; }

    public void DisableSlider()
    {
        slider.Interactable = false;
        sliderBg = sliderHandler = new Vector4(1, 1, 1, 0.5f);
    }

    public void EnableSlider()
    {
        slider.Interactable = true;
        sliderBg = sliderHandler = Vector4.One;
    }

    public void EnableSliderWithAnimation()
    {
        slider.Interactable = true;
        FadeTo(1f);
    }

    public void DisableSliderWithAnimation()
    {
        slider.Interactable = false;
        FadeTo(0.3f);
    }

    public void SetHandleSprite(Sprite? sprite) => HandleSprite = sprite;

    /// <summary>On the opponent's turn only: value = (x − minX) / (maxX − minX), not mirrored.</summary>
    public void CorrectPosition(StrikerPuck strikerPuck, EShootNo opponentChairNo, EShootNo currentNo)
    {
        ArgumentNullException.ThrowIfNull(strikerPuck);
        if (currentNo != opponentChairNo || strikerPuck.maxX == strikerPuck.minX)
        {
            return;
        }

        var x = QzBodyBehaviour.ToFloat(strikerPuck.QzBodyPosition.X);
        slider.Value = (x - strikerPuck.minX) / (strikerPuck.maxX - strikerPuck.minX);
    }

    public void OnPointerDown() => sliderBg = new Vector4(2 / 3f, 2 / 3f, 2 / 3f, 1);

    public void OnPointerUp() => sliderBg = Vector4.One;

    protected override void OnDestroy()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
        }
    }

    private void FadeTo(float alpha)
    {
        var fromBg = sliderBg.W;
        var fromHandle = sliderHandler.W;
        _tweens.RemoveAll(t => !t.IsActive);
        _tweens.Add(SceneObject.TweenFloat(0, 1, 0.5f, t =>
        {
            sliderBg = new Vector4(1, 1, 1, fromBg + ((alpha - fromBg) * t));
            sliderHandler = new Vector4(1, 1, 1, fromHandle + ((alpha - fromHandle) * t));
        }));
    }
}
