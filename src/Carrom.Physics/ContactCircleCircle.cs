/*
 * Compares the squared centre distance with the squared radius sum, so a miss needs no square
 * root, then writes depth, a unit normal from A to B and one contact point into the manifold.
 */
namespace Carrom.Physics;

/// <summary>Circle against circle: puck, striker or pocket; exactly touching circles do not collide.</summary>
public sealed class ContactCircleCircle : IContactCallback
{
    public static readonly ContactCircleCircle Instance = new();

    public void HandleCollision(Manifold m, QzRigidbody a, QzRigidbody b)
    {
        var ca = (QzCircleCollider)a.Coll;
        var cb = (QzCircleCollider)b.Coll;
        var n = b.Position - a.Position;
        var d2 = (n.X * n.X) + (n.Y * n.Y);
        var radius = ca.Radius + cb.Radius;
        if (d2 >= radius * radius)
        {
            m.ContactCount = 0;
            return;
        }

        var dist = FixedMath.Sqrt(d2);
        m.ContactCount = 1;
        // Without a distance there is no direction and the division below would be by zero, so +X
        // serves as the normal.
        if (dist.Raw == 0)
        {
            m.Penetration = ca.Radius;
            m.Normal = new FixedVec2(Fixed.One, Fixed.Zero);
            m.Contacts[0] = a.Position;
        }
        else
        {
            m.Penetration = radius - dist;
            m.Normal = new FixedVec2(n.X / dist, n.Y / dist);
            m.Contacts[0] = (m.Normal * ca.Radius) + a.Position;
        }
    }
}
