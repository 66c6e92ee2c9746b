namespace Carrom.Physics;

/// <summary>Orders broad-phase pairs by 2·(A's proxy id) + 3·(B's proxy id); distinct pairs may share a key.</summary>
public sealed class ManifoldComparer : IComparer<Manifold>
{
    /// <summary>The sort key, in wrapping 32-bit arithmetic.</summary>
    public static int Key(Manifold m) => unchecked((2 * m.A.ProxyID) + (3 * m.B.ProxyID));

    public int Compare(Manifold? x, Manifold? y)
    {
        int kx = x is null ? int.MinValue : Key(x);
        int ky = y is null ? int.MinValue : Key(y);
        return kx == ky ? 0 : kx > ky ? 1 : -1;
    }
}
