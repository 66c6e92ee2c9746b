using Carrom.Engine.Scene;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>One corner pocket (or the free pocket): a still circle body with the role Pocket and its ring image.</summary>
public sealed class PocketBehaviour : Component
{
    /// <summary>Ring scale per unit of radius.</summary>
    public float multiple = 3.75f;

    /// <summary>The ring image's object; may be null.</summary>
    public SceneObject? ring;

    /// <summary>The pocket's body.</summary>
    public QzRigidbody Body => GetComponent<QzBodyBehaviour>()!.Body;

    /// <summary>Radius of the pocket circle, board units.</summary>
    public Fixed Radius => ((QzCircleCollider)Body.Coll).Radius;

    /// <summary>Sets the circle's radius (and the engine circle's, when the pocket has one) and scales the ring to it.</summary>
    public void SetRadius(Fixed holeRadius)
    {
        ((QzCircleCollider)Body.Coll).Radius = holeRadius;
        Body.RecalcAABB();
        var f = QzBodyBehaviour.ToFloat(holeRadius);
        if (GetComponent<Engine.Queries.CircleCollider2D>() is { } mouth)
        {
            mouth.Radius = f;
        }

        if (ring is not null)
        {
            ring.Transform.LocalScale = new System.Numerics.Vector3(f * multiple);
        }
    }
}
