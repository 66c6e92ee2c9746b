namespace Carrom.Physics;

/// <summary>A leaf of the broad-phase tree and the set of segments (bit k for segment k) whose cast reaches it.</summary>
public readonly record struct SegmentLeaf(int Leaf, int Segments);
