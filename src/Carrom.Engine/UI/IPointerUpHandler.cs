namespace Carrom.Engine.UI;

/// <summary>Receives <see cref="OnPointerUp"/>: the pointer that went down on this object was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
