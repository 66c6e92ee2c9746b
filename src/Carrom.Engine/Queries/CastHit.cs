using System.Numerics;

namespace Carrom.Engine.Queries;

/// <summary>Where a swept circle first touched a collider.</summary>
/// <param name="Distance">World units the circle's centre travelled before contact, 0 when it started touching.</param>
/// <param name="Point">The contact point on the collider's surface, world units.</param>
/// <param name="Normal">Unit surface normal at the contact, pointing back towards the circle.</param>
/// <param name="Centroid">The circle's centre at contact, world units.</param>
public readonly record struct CastHit(Collider2D Collider, float Distance, Vector2 Point, Vector2 Normal, Vector2 Centroid);
