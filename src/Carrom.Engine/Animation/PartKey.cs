using System.Numerics;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Animation;

/// <summary>
/// A part's pose at a time of a skeletal animation; between two keys the pose blends with the later key's ease.
/// </summary>
/// <param name="Time">Seconds from the animation's start.</param>
/// <param name="Offset">Place relative to the skeleton's origin, in world units.</param>
/// <param name="Scale">Scale on x and y (1 is the sprite's own size).</param>
/// <param name="Rotation">Degrees counter-clockwise.</param>
/// <param name="Alpha">Opacity 0..1.</param>
public readonly record struct PartKey(float Time, Vector2 Offset, Vector2 Scale, float Rotation = 0, float Alpha = 1, Ease Ease = Ease.Linear)
{
    /// <summary>The pose between <paramref name="from"/> and <paramref name="to"/> at <paramref name="time"/>.</summary>
    public static PartKey Blend(PartKey from, PartKey to, float time)
    {
        var span = to.Time - from.Time;
        var t = span <= 0 ? 1f : Easing.Evaluate(to.Ease, (time - from.Time) / span);
        return new PartKey(
            time,
            Vector2.Lerp(from.Offset, to.Offset, t),
            Vector2.Lerp(from.Scale, to.Scale, t),
            from.Rotation + (to.Rotation - from.Rotation) * t,
            from.Alpha + (to.Alpha - from.Alpha) * t);
    }
}
