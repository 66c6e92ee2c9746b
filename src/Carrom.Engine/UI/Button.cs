namespace Carrom.Engine.UI;

/// <summary>A button: <see cref="Clicked"/> when the player presses and releases it without dragging away.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The player clicked the button (only while interactable).</summary>
    public event Action? Clicked;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
        }
    }
}
