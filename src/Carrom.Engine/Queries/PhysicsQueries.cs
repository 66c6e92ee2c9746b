using System.Numerics;

namespace Carrom.Engine.Queries;

/// <summary>
/// The host's float 2D queries over the enabled colliders: overlap, and the first or every hit of a swept
/// circle. A layer mask has bit n set for layer n; <see cref="AllLayers"/> matches every layer. Results
/// come in distance order, ties in the order the colliders were enabled.
/// </summary>
public sealed class PhysicsQueries
{
    /// <summary>The mask that matches every layer.</summary>
    public const int AllLayers = -1;

    private readonly List<Collider2D> _colliders = [];
    private long _order;

    /// <summary>Layers whose colliders take part in queries at all, bit n for layer n; every layer by default.</summary>
    public int EnabledLayers { get; private set; } = AllLayers;

    /// <summary>The colliders that count now.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    public static PhysicsQueries For(Host host) => host.Services.GetOrAdd(() => new PhysicsQueries());

    /// <summary>The mask of the given layers (0..31).</summary>
    public static int MaskOf(params int[] layers) => layers.Aggregate(0, (mask, layer) => mask | (1 << layer));

    /// <summary>The first collider (in enabling order) touching the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        _colliders.FirstOrDefault(c => Matches(c, layerMask) && c.Overlaps(center, radius));

    /// <summary>Every collider touching the circle, in enabling order.</summary>
    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers) =>
        [.. _colliders.Where(c => Matches(c, layerMask) && c.Overlaps(center, radius))];

    /// <summary>
    /// The nearest hit of a circle of <paramref name="radius"/> swept from <paramref name="origin"/> along
    /// <paramref name="direction"/> (any length but zero) for at most <paramref name="distance"/> world units; null for none.
    /// </summary>
    public CastHit? CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var all = CircleCastAll(origin, radius, direction, distance, layerMask);
        return all.Count == 0 ? null : all[0];
    }

    /// <summary>Every hit of the swept circle, nearest first.</summary>
    public List<CastHit> CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<(CastHit Hit, long Order)>();
        if (direction.LengthSquared() < 1e-12f || distance < 0)
        {
            return [];
        }

        var unit = Vector2.Normalize(direction);
        foreach (var collider in _colliders)
        {
            if (Matches(collider, layerMask) && collider.Cast(origin, Math.Max(0, radius), unit, distance) is { } hit)
            {
                hits.Add((hit, collider.Order));
            }
        }

        hits.Sort(static (a, b) => a.Hit.Distance != b.Hit.Distance ? a.Hit.Distance.CompareTo(b.Hit.Distance) : a.Order.CompareTo(b.Order));
        return [.. hits.Select(h => h.Hit)];
    }

    /// <summary>Switches a whole layer (0..31) out of or back into every query.</summary>
    public void SetLayerEnabled(int layer, bool enabled)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        EnabledLayers = enabled ? EnabledLayers | (1 << layer) : EnabledLayers & ~(1 << layer);
    }

    internal long Register(Collider2D collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }

        return _order++;
    }

    internal void Unregister(Collider2D collider) => _colliders.Remove(collider);

    private bool Matches(Collider2D collider, int layerMask) =>
        collider.IsActiveAndEnabled && (layerMask & EnabledLayers & (1 << (collider.Layer & 31))) != 0;
}
