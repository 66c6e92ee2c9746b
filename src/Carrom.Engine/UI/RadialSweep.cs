using System.Numerics;

namespace Carrom.Engine.UI;

/// <summary>
/// The rows of a radial fill: which stretches of one horizontal line through a unit square lie inside a sweep
/// from a start direction. A line crosses each edge ray of the sweep at most once, so it splits into at most three
/// stretches; each is kept when its middle lies inside the sweep.
/// </summary>
internal static class RadialSweep
{
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Writes the kept stretches of the line y = <paramref name="y"/> (x in -1..1) as pairs into
    /// <paramref name="output"/> (room for 4) and returns how many numbers it wrote (0, 2 or 4).
    /// </summary>
    public static int Segments(Vector2 start, Vector2 end, float sweep, bool clockwise, float y, Span<float> output)
    {
        Span<float> cuts = stackalloc float[4];
        var n = 0;
        cuts[n++] = -1;
        AddCrossing(start, y, cuts, ref n);
        AddCrossing(end, y, cuts, ref n);
        cuts[n++] = 1;
        cuts[..n].Sort();

        var written = 0;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = cuts[i];
            var b = cuts[i + 1];
            if (b - a <= 0 || !Inside(start, sweep, clockwise, new Vector2((a + b) / 2, y)))
            {
                continue;
            }

            if (written > 0 && output[written - 1] == a)
            {
                output[written - 1] = b;
            }
            else if (written < output.Length)
            {
                output[written++] = a;
                output[written++] = b;
            }
        }

        return written;
    }

    private static void AddCrossing(Vector2 ray, float y, Span<float> cuts, ref int n)
    {
        if (MathF.Abs(ray.Y) < 1e-6f)
        {
            return;
        }

        var t = y / ray.Y;
        if (t < 0)
        {
            return;
        }

        var x = t * ray.X;
        if (x > -1 && x < 1)
        {
            cuts[n++] = x;
        }
    }

    private static bool Inside(Vector2 start, float sweep, bool clockwise, Vector2 point)
    {
        if (sweep >= MathF.Tau)
        {
            return true;
        }

        var angle = MathF.Atan2(point.Y, point.X) - MathF.Atan2(start.Y, start.X);
        if (clockwise)
        {
            angle = -angle;
        }

        angle %= MathF.Tau;
        if (angle < 0)
        {
            angle += MathF.Tau;
        }

        return angle <= sweep;
    }
}
