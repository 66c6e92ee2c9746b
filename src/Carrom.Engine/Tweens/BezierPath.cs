using System.Numerics;

namespace Carrom.Engine.Tweens;

/// <summary>
/// A chain of cubic Bézier segments walked at an even speed: each segment is sampled
/// <see cref="Resolution"/> times and a point is found by the length travelled along those samples.
/// </summary>
public sealed class BezierPath
{
    private readonly List<(Vector3 Start, Vector3 Control1, Vector3 Control2, Vector3 End)> _segments = [];
    private readonly List<(Vector3 Point, float Length)> _samples = [];
    private bool _dirty = true;

    /// <param name="resolution">Samples per segment for the even-speed walk, 1 or more.</param>
    public BezierPath(int resolution = 10)
    {
        Resolution = Math.Max(1, resolution);
    }

    public int Resolution { get; }

    public int SegmentCount => _segments.Count;

    /// <summary>Total length along the samples, in the path's own units.</summary>
    public float Length
    {
        get
        {
            Build();
            return _samples.Count == 0 ? 0 : _samples[^1].Length;
        }
    }

    /// <summary>
    /// A path from <paramref name="start"/> through groups of three points each: the segment's end point,
    /// its first control point, its second control point.
    /// </summary>
    public static BezierPath FromWaypoints(Vector3 start, IReadOnlyList<Vector3> groups, int resolution = 10)
    {
        if (groups.Count % 3 != 0)
        {
            throw new ArgumentException($"A path needs its points in groups of three (end, control, control); got {groups.Count}.", nameof(groups));
        }

        var path = new BezierPath(resolution);
        var from = start;
        for (var i = 0; i < groups.Count; i += 3)
        {
            path.Add(from, groups[i + 1], groups[i + 2], groups[i]);
            from = groups[i];
        }

        return path;
    }

    /// <summary>Adds a segment from <paramref name="start"/> to <paramref name="end"/> with two control points.</summary>
    public BezierPath Add(Vector3 start, Vector3 control1, Vector3 control2, Vector3 end)
    {
        _segments.Add((start, control1, control2, end));
        _dirty = true;
        return this;
    }

    /// <summary>The point on one segment at its own parameter <paramref name="t"/> in 0..1.</summary>
    public Vector3 PointOnSegment(int segment, float t)
    {
        var (p0, p1, p2, p3) = _segments[segment];
        var u = 1 - t;

        // B(t) = u³P0 + 3u²tP1 + 3ut²P2 + t³P3
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The point reached after the fraction <paramref name="progress"/> of the length (clamped to 0..1).</summary>
    public Vector3 PointAt(float progress)
    {
        Build();
        if (_samples.Count == 0)
        {
            return Vector3.Zero;
        }

        var target = Math.Clamp(progress, 0f, 1f) * _samples[^1].Length;
        for (var i = 1; i < _samples.Count; i++)
        {
            var (point, length) = _samples[i];
            if (length >= target)
            {
                var (previous, previousLength) = _samples[i - 1];
                var span = length - previousLength;
                return span <= 0 ? point : Vector3.Lerp(previous, point, (target - previousLength) / span);
            }
        }

        return _samples[^1].Point;
    }

    private void Build()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _samples.Clear();
        var travelled = 0f;
        for (var s = 0; s < _segments.Count; s++)
        {
            if (s == 0)
            {
                _samples.Add((_segments[0].Start, 0));
            }

            for (var i = 1; i <= Resolution; i++)
            {
                var point = PointOnSegment(s, i / (float)Resolution);
                travelled += Vector3.Distance(_samples[^1].Point, point);
                _samples.Add((point, travelled));
            }
        }
    }
}
