using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Board;

/// <summary>The light sweep over a piece the shooter may pocket: later the farther the piece is from the left cushion, then every 4 s.</summary>
public sealed class PuckLight : Component
{
    private Tween? _tween;

    /// <summary>Sweep position: 0.51 before it starts, tweened to -0.46.</summary>
    public float Offset { get; private set; } = 0.51f;

    /// <summary>Whether the sweep is showing.</summary>
    public bool Visible { get; private set; }

    /// <summary>Starts the sweep; p1, p2, p3 are pocket markers 0, 2 and 3 in board units.</summary>
    public void ShowAnimation(Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var position = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var delay = (DistanceToLine(position, p1, p2) / Vector2.Distance(p1, p3)) + 1;
        DoAnimation(delay);
    }

    public void DoAnimation(float delay)
    {
        Visible = false;
        Offset = 0.51f;
        _tween?.Kill();
        _tween = this.DelayedCall(delay, () =>
        {
            Visible = true;
            _tween = SceneObject.TweenFloat(0.51f, -0.46f, 0.33f, v => Offset = v).Then(() => DoAnimation(4));
        });
    }

    public void HideAnimation()
    {
        Offset = 0.51f;
        Visible = false;
        _tween?.Kill();
        _tween = null;
    }

    /// <summary>Distance from a point to the line through l1 and l2.</summary>
    public static float DistanceToLine(Vector2 point, Vector2 l1, Vector2 l2)
    {
        var v = point - l1;
        var w = l2 - l1;
        var proj = w * (Vector2.Dot(v, w) / w.LengthSquared());
        return MathF.Sqrt(MathF.Max(0, v.LengthSquared() - proj.LengthSquared()));
    }

    protected override void OnDestroy() => _tween?.Kill();
}
