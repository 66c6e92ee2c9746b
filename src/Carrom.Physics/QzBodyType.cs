namespace Carrom.Physics;

/// <summary>How a body moves: Static never, Kinematic with its velocity only, Dynamic with forces and friction.</summary>
public enum QzBodyType
{
    Static = 0,
    Kinematic = 1,
    Dynamic = 2,
}
