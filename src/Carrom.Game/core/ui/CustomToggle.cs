using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>A toggle that plays the click sound after the normal toggle handling.</summary>
public class CustomToggle : Toggle
{
    public override void OnPointerClick(PointerEvent pointer)
    {
        base.OnPointerClick(pointer);
        ButtonClickAudio.Instance?.Play();
    }
}
