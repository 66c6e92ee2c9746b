namespace Carrom.Physics;

/// <summary>Layer bits of a ray query: bit n admits the bodies on layer n.</summary>
public readonly record struct QzLayerMask(int Mask)
{
    public static implicit operator QzLayerMask(int mask) => new(mask);

    public static implicit operator int(QzLayerMask mask) => mask.Mask;

    /// <summary>True when the layer (taken modulo 32) is admitted.</summary>
    public bool Admits(int layer) => (Mask & (1 << (layer & 31))) != 0;
}
