namespace Carrom.Physics;

/// <summary>Circle (A) against edge polyline (B): the edge-circle routine swapped, normal flipped back.</summary>
public sealed class ContactCircleEdge : IContactCallback
{
    public static readonly ContactCircleEdge Instance = new();

    public void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b)
    {
        ContactEdgeCircle.Instance.HandleCollision(m, b, a);
        if (m.ContactCount >= 1)
        {
            m.Normal = -m.Normal;
        }
    }
}
