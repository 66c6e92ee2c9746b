using System.Numerics;
using Carrom.Engine.Rendering;

namespace Carrom.Board;

/// <summary>
/// The dots shown while the striker is dragged: backward dots from the striker toward the finger, forward
/// dots beyond the striker along the shot. Positions are in the board's frame (board units).
/// </summary>
public sealed class StrikerIndicator : Drawable
{
    /// <summary>Dots in each row.</summary>
    public const int CONST_INDICATOR_COUNT = 11;

    /// <summary>Spacing of the forward dots, board units.</summary>
    public float forwardStep = 0.23f;

    private readonly Vector2[] _forward = new Vector2[CONST_INDICATOR_COUNT];
    private readonly Vector2[] _backward = new Vector2[CONST_INDICATOR_COUNT];
    private readonly bool[] _backwardShown = new bool[CONST_INDICATOR_COUNT];

    /// <summary>Whether the indicator shows at all.</summary>
    public bool Visible { get; private set; }

    /// <summary>Whether the forward row shows.</summary>
    public bool ForwardsVisible { get; private set; }

    public IReadOnlyList<Vector2> ForwardDots => _forward;

    public IReadOnlyList<Vector2> BackwardDots => _backward;

    public IReadOnlyList<bool> BackwardShown => _backwardShown;

    /// <summary>Forward dots from the striker at p0 away from the drag point p1; a radius below 0.8 hides the whole indicator.</summary>
    public void ShowForwardIndicator(Vector2 p0, Vector2 p1, float radius)
    {
        if (radius < 0.8f)
        {
            HideIndicator();
            return;
        }

        Visible = true;
        ForwardsVisible = true;
        var u = Direction(p1 - p0, p1.Y >= p0.Y ? -1 : 1);
        var start = (2 * p0) - p1;
        for (var k = 1; k <= CONST_INDICATOR_COUNT; k++)
        {
            _forward[k - 1] = start + (forwardStep * k * u);
        }
    }

    /// <summary>Backward dots from p0 toward p1, four per unit of drag, at most eleven.</summary>
    public void ShowBackwardIndicator(Vector2 p0, Vector2 p1, float radius)
    {
        _ = radius;
        Visible = true;
        var d = p1 - p0;
        var length = d.Length();
        var c = (int)(4 * length);
        var n = Math.Clamp(c, 0, CONST_INDICATOR_COUNT - 1);
        var s = c == 0 ? 0 : length / c;
        var u = -Direction(d, p1.Y >= p0.Y ? -1 : 1);
        for (var j = 0; j < CONST_INDICATOR_COUNT; j++)
        {
            _backwardShown[j] = j <= n;
            _backward[j] = p0 + (s * j * u);
        }
    }

    public void HideIndicator() => Visible = false;

    public void HideForwardIndicator() => ForwardsVisible = false;

    public override void Draw(DrawContext context)
    {
        if (!Visible)
        {
            return;
        }

        var parent = Transform.Parent;
        Vector2 ToWorld(Vector2 p)
        {
            var w = parent is null ? new Vector3(p, 0) : parent.TransformPoint(new Vector3(p, 0));
            return new Vector2(w.X, w.Y);
        }

        var dot = context.ToPixels(0.035f);
        for (var j = 0; j < CONST_INDICATOR_COUNT; j++)
        {
            if (_backwardShown[j])
            {
                context.Renderer.FillCircle(context.ToScreen(ToWorld(_backward[j])), dot, new Color(255, 255, 255, 200));
            }

            if (ForwardsVisible)
            {
                context.Renderer.FillCircle(context.ToScreen(ToWorld(_forward[j])), dot, new Color(255, 230, 120, 200));
            }
        }
    }

    // The unit vector (cos θ, sign · sin θ), θ the unsigned angle between (−1, 0) and d.
    private static Vector2 Direction(Vector2 d, int sign)
    {
        var length = d.Length();
        if (length == 0)
        {
            return Vector2.Zero;
        }

        var cos = Math.Clamp(Vector2.Dot(new Vector2(-1, 0), d) / length, -1f, 1f);
        var theta = MathF.Acos(cos);
        return new Vector2(MathF.Cos(theta), sign * MathF.Sin(theta));
    }
}
