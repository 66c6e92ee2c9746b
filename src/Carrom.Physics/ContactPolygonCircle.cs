namespace Carrom.Physics;

/// <summary>Polygon (A) against circle (B): the circle-polygon routine with the bodies swapped, normal flipped back.</summary>
public sealed class ContactPolygonCircle : IContactCallback
{
    public static readonly ContactPolygonCircle Instance = new();

    public void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b)
    {
        ContactCirclePolygon.Instance.HandleCollision(m, b, a);
        if (m.ContactCount >= 1)
        {
            m.Normal = -m.Normal;
        }
    }
}
