namespace Carrom.Physics;

/// <summary>Shape kind of a collider; the value indexes the contact dispatch table.</summary>
public enum QzColliderType
{
    Circle = 0,
    Polygon = 1,
    Edge = 2,
}
