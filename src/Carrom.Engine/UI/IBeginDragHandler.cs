namespace Carrom.Engine.UI;

/// <summary>Receives <see cref="OnBeginDrag"/>: the pointer moved past the drag threshold after going down on this object.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}
