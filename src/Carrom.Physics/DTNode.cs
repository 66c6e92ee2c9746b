namespace Carrom.Physics;

/// <summary>One node of the broad-phase tree: a leaf holds a body's fat box, an internal node the union of its children.</summary>
public struct DTNode
{
    /// <summary>Leaf: the fat box of the proxy; internal: the union of the children's boxes.</summary>
    public AABB Aabb;

    /// <summary>Leaf: the body of the proxy; internal: null.</summary>
    public QzRigidbody? Body;

    /// <summary>Parent index, −1 at the root.</summary>
    public int ParentIndex = -1;

    /// <summary>Next free node while this one is free.</summary>
    public int NextNodeIndex = -1;

    /// <summary>−1 for a leaf.</summary>
    public int LeftChildIndex = -1;

    /// <summary>−1 for a leaf.</summary>
    public int RightChildIndex = -1;

    /// <summary>0 for a leaf, 1 + the greater child height inside, −1 while free.</summary>
    public int Height = -1;

    /// <summary>A free node: no parent, no children, no next free node, height −1.</summary>
    public DTNode()
    {
    }

    /// <summary>True for a leaf.</summary>
    public readonly bool IsLeaf => LeftChildIndex == -1;
}
