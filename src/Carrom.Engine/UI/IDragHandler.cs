namespace Carrom.Engine.UI;

/// <summary>Receives <see cref="OnDrag"/>: the pointer moved while this object is dragged; also the type that makes an object draggable.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
