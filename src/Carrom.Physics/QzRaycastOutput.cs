namespace Carrom.Physics;

/// <summary>One hit recorded by a tree ray cast: the leaf and what its body's collider reported.</summary>
public readonly record struct QzRaycastOutput(int NodeID, QzRaycastHit2D Hit);
