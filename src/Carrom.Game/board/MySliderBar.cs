using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>Stand-in of the local player's striker slider: a value 0..1 and an interactable flag, no drawing yet.</summary>
public sealed class MySliderBar : Component
{
    /// <summary>The slider: value 0..1 and whether it takes input.</summary>
    public SliderState slider { get; } = new();

    /// <summary>Whether the background is tinted grey (held).</summary>
    public bool Pressed { get; private set; }

    /// <summary>Sets the value under the striker when it is the local seat's turn.</summary>
    public void CorrectPosition(StrikerPuck striker, EShootNo myChairNo, EShootNo currentNo)
    {
        ArgumentNullException.ThrowIfNull(striker);
        if (currentNo != myChairNo || striker.maxX == striker.minX)
        {
            return;
        }

        var x = QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X);
        var v = (x - striker.minX) / (striker.maxX - striker.minX);
        slider.Value = myChairNo == EShootNo.No1 ? 1 - v : v;
    }

    public void EnableSliderWithAnimation() => slider.Interactable = true;

    public void DisableSliderWithAnimation() => slider.Interactable = false;

    public void OnPointerDown() => Pressed = true;

    public void OnPointerUp() => Pressed = false;

    public void UpdateMySliderHandle()
    {
    }

    /// <summary>The slider's state.</summary>
    public sealed class SliderState
    {
        /// <summary>0 (left end) .. 1 (right end).</summary>
        public float Value { get; set; } = 0.5f;

        public bool Interactable { get; set; }
    }
}
