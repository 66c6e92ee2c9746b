namespace Carrom.Physics;

/// <summary>A pair routine: writes normal, penetration and contact points of two shapes into the manifold.</summary>
public interface IContactCallback
{
    /// <summary>a and b are the manifold's A and B, in that order.</summary>
    void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b);
}
