using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>
/// A Catmull-Rom spline through a list of points, built as the equal chain of cubic Bézier segments (the end
/// points repeated as their own neighbours), so a walk along it passes every point and keeps an even speed.
/// </summary>
public static class CatmullRomPath
{
    /// <summary>The spline through <paramref name="points"/> (two or more), <paramref name="resolution"/> samples a segment.</summary>
    public static BezierPath Through(IReadOnlyList<Vector3> points, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException($"A spline needs two points or more; got {points.Count}.", nameof(points));
        }

        var path = new BezierPath(resolution);
        for (var i = 0; i < points.Count - 1; i++)
        {
            var before = points[Math.Max(0, i - 1)];
            var from = points[i];
            var to = points[i + 1];
            var after = points[Math.Min(points.Count - 1, i + 2)];
            path.Add(from, from + ((to - before) / 6f), to - ((after - from) / 6f), to);
        }

        return path;
    }

    /// <summary>Walks the local position through <paramref name="points"/> on their Catmull-Rom spline over <paramref name="seconds"/>.</summary>
    public static ValueTween<float> LocalPathThrough(this Transform transform, IReadOnlyList<Vector3> points, float seconds, Ease ease = Easing.Default, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.PathTo(Through(points, resolution), seconds, ease);
    }
}
