namespace Carrom.Physics;

/// <summary>No board pair needs this one: it never reports a contact.</summary>
public sealed class ContactEdgeEdge : IContactCallback
{
    public static readonly ContactEdgeEdge Instance = new();

    public void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b)
    {
    }
}
