using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Queries;

/// <summary>
/// A float shape for the engine's own 2D queries (the aim line, the computer player's look-ahead), apart
/// from the fixed-point engine. It counts while it is enabled on an active object; its layer is its
/// object's layer (0..31), matched against a query's mask.
///
/// A trigger (<see cref="IsTrigger"/>) also looks, on every fixed step, for the other enabled colliders that touch it
/// and tells each <see cref="ITriggerStayHandler"/> on its own object about each of them.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Offset of the shape's centre from the object's position, in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether the shape is a trigger: it reports what stays in it every fixed step (queries still see it).</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The object's layer, 0..31.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The shape's centre in world units.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    internal long Order { get; private set; }

    /// <summary>True when a circle at <paramref name="center"/> of <paramref name="radius"/> touches the shape.</summary>
    public abstract bool Overlaps(Vector2 center, float radius);

    /// <summary>
    /// Sweeps a circle from <paramref name="origin"/> along the unit <paramref name="direction"/> for at most
    /// <paramref name="distance"/>; the first contact, or null. A circle that starts touching hits at 0.
    /// </summary>
    public abstract CastHit? Cast(Vector2 origin, float radius, Vector2 direction, float distance);

    /// <summary>
    /// True when this shape and <paramref name="other"/> touch: exactly when either is a circle; two boxes
    /// touch when the other's centre lies in this one.
    /// </summary>
    public bool Touches(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return other switch
        {
            CircleCollider2D circle => Overlaps(circle.WorldCenter, circle.WorldRadius),
            _ when this is CircleCollider2D self => other.Overlaps(self.WorldCenter, self.WorldRadius),
            _ => Overlaps(other.WorldCenter, 0),
        };
    }

    protected override void FixedUpdate()
    {
        if (!IsTrigger)
        {
            return;
        }

        var handlers = SceneObject.GetComponents<ITriggerStayHandler>().ToArray();
        if (handlers.Length == 0)
        {
            return;
        }

        foreach (var other in PhysicsQueries.For(Host).Colliders.ToArray())
        {
            if (other == this || other.IsTrigger || !other.IsActiveAndEnabled || !Touches(other))
            {
                continue;
            }

            foreach (var handler in handlers)
            {
                if (handler is Component { IsActiveAndEnabled: true })
                {
                    handler.OnTriggerStay2D(other);
                }
            }
        }
    }

    protected override void OnEnable() => Order = PhysicsQueries.For(Host).Register(this);

    protected override void OnDisable() => PhysicsQueries.For(Host).Unregister(this);

    protected override void OnDestroy() => PhysicsQueries.For(Host).Unregister(this);

    /// <summary>The larger of the object's world scale on x and y.</summary>
    protected float WorldScale
    {
        get
        {
            var s = Transform.LossyScale;
            return Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
        }
    }
}
