namespace Carrom.Engine.UI;

/// <summary>Receives <see cref="OnEndDrag"/>: the drag of this object ended with the pointer's release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
