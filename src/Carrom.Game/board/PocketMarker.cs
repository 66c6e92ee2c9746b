using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>A pocket's marker: where its ring shows, its size in reference pixels and its radius in board units.</summary>
public sealed class PocketMarker : Component
{
    /// <summary>Rectangle size of the ring, reference pixels (at most 68 × 68).</summary>
    public Vector2 Size { get; set; }

    /// <summary>Radius of the marker's circle, board units.</summary>
    public float Radius { get; set; }
}
