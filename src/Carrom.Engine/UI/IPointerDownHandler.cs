namespace Carrom.Engine.UI;

/// <summary>Receives <see cref="OnPointerDown"/>: the pointer went down over this object (or a child that does not take it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
