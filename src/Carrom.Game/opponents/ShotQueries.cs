using System.Numerics;
using Carrom.Engine;
using Carrom.Engine.Queries;
using Carrom.Engine.Scene;

namespace Carrom.Opponents;

/// <summary>
/// The host's float 2D queries in the board's frame: points, radii and distances in board units are mapped
/// to world units through the board object's position and (uniform) scale, which is how the scene places
/// the board. Taken once per computation, so a board that moves between turns is read afresh.
/// </summary>
internal readonly struct ShotQueries
{
    private readonly PhysicsQueries _queries;
    private readonly Vector2 _origin;
    private readonly float _scale;

    private ShotQueries(PhysicsQueries queries, Vector2 origin, float scale)
    {
        _queries = queries;
        _origin = origin;
        _scale = scale;
    }

    /// <summary>The queries of the host, in the frame of <paramref name="frame"/> (the world when it is null).</summary>
    public static ShotQueries For(Host host, Transform? frame)
    {
        var origin = frame is null ? Vector2.Zero : new Vector2(frame.Position.X, frame.Position.Y);
        var scale = frame is null ? 1f : MathF.Abs(frame.LossyScale.X);
        return new ShotQueries(PhysicsQueries.For(host), origin, scale > 1e-6f ? scale : 1f);
    }

    /// <summary>A world point as a board point.</summary>
    public Vector2 ToBoard(Vector3 world) => (new Vector2(world.X, world.Y) - _origin) / _scale;

    /// <summary>The first collider of the mask touching the circle, or null.</summary>
    public SceneObject? Overlap(Vector2 center, float radius, int mask) =>
        _queries.OverlapCircle(ToWorld(center), radius * _scale, mask)?.SceneObject;

    /// <summary>The first collider the swept circle meets within the distance, or null.</summary>
    public SceneObject? Cast(Vector2 origin, float radius, Vector2 direction, float distance, int mask) =>
        _queries.CircleCast(ToWorld(origin), radius * _scale, direction, distance * _scale, mask)?.Collider.SceneObject;

    /// <summary>How many colliders the swept circle meets, one it starts inside included.</summary>
    public int CastAllCount(Vector2 origin, float radius, Vector2 direction, float distance, int mask) =>
        _queries.CircleCastAll(ToWorld(origin), radius * _scale, direction, distance * _scale, mask).Count;

    private Vector2 ToWorld(Vector2 board) => _origin + (board * _scale);
}
