namespace Carrom.Physics;

/// <summary>Told of each leaf a tree ray cast may cross.</summary>
public interface ITreeRaycastCallback
{
    /// <summary>
    /// Fills hit for the leaf's body and steers the cast: 0 ends it, maxFraction keeps the segment, a
    /// smaller positive value shortens it, a negative value ignores the leaf.
    /// </summary>
    Fixed RayCastCallback(FixedVec2 pointA, FixedVec2 pointB, Fixed maxFraction, int proxyID, out QzRaycastHit2D hit, QzLayerMask mask);
}
