namespace Carrom.Physics;

/// <summary>What a collision event reports: the other collider and what it belongs to. Built anew for each event.</summary>
public readonly struct QzCollision
{
    public QzCollision(QzCollider collider)
    {
        Collider = collider;
        Rigidbody = collider.Body;
        Transform = collider.TdTransform;
        SceneObject = collider.Body?.SceneObject;
    }

    /// <summary>The other collider.</summary>
    public QzCollider Collider { get; }

    /// <summary>The other collider's body.</summary>
    public QzRigidbody? Rigidbody { get; }

    /// <summary>The other collider's transform.</summary>
    public QzTransform? Transform { get; }

    /// <summary>The host scene object the board attached to the other body; null in headless use.</summary>
    public object? SceneObject { get; }
}
