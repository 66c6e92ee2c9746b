namespace Carrom.Engine.UI;

/// <summary>Receives <see cref="OnPointerClick"/>: the pointer went down and up on this object without a drag taking it over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
