namespace Carrom.Engine.Rendering;

/// <summary>
/// Where a drawable falls in the frame: by <see cref="Layer"/>, then <see cref="Order"/>, then farther
/// <see cref="Depth"/> (larger z) first, then the order components woke.
/// </summary>
public readonly record struct DrawOrder(int Layer, int Order, float Depth)
{
    /// <summary>World sprites draw in layers below 1000; canvases sit above them.</summary>
    public const int UiLayerBase = 1000;
}
