namespace Carrom.Engine.UI;

/// <summary>A button: <see cref="Clicked"/> when the player presses and releases it without dragging away.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The player clicked the button (only while interactable).</summary>
    public event Action? Clicked;

    /// <summary>Whether anything listens to <see cref="Clicked"/>: a button nobody listens to does nothing when pressed.</summary>
    public bool HasClickHandlers => Clicked is not null;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
        }
    }
}
