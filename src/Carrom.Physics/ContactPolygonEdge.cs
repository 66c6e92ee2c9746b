namespace Carrom.Physics;

/// <summary>No board pair needs this one: it never reports a contact.</summary>
public sealed class ContactPolygonEdge : IContactCallback
{
    public static readonly ContactPolygonEdge Instance = new();

    public void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b)
    {
    }
}
