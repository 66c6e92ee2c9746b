namespace Carrom.Engine.UI;

/// <summary>Receives <see cref="OnScroll"/>: the wheel turned while the pointer was over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
