using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>Tweens of a transform, owned by its object: <c>striker.Transform.MoveTo(centre, 0.333f)</c>.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 target, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, () => transform.Position, v => transform.Position = v, target, Vector3.Lerp, ease);

    /// <summary>Moves the world x only; y and z stay free for other tweens.</summary>
    public static ValueTween<float> MoveXTo(this Transform transform, float x, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, Lerp, ease);

    public static ValueTween<float> MoveYTo(this Transform transform, float y, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, Lerp, ease);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 target, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, () => transform.LocalPosition, v => transform.LocalPosition = v, target, Vector3.Lerp, ease);

    public static ValueTween<float> LocalMoveXTo(this Transform transform, float x, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, Lerp, ease);

    public static ValueTween<float> LocalMoveYTo(this Transform transform, float y, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, Lerp, ease);

    /// <summary>Moves a UI rectangle's anchored position, in reference pixels.</summary>
    public static ValueTween<Vector2> AnchoredMoveTo(this RectTransform rect, Vector2 target, float seconds, Ease ease = Easing.Default) =>
        Play(rect, seconds, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, Vector2.Lerp, ease);

    public static ValueTween<float> AnchoredMoveXTo(this RectTransform rect, float x, float seconds, Ease ease = Easing.Default) =>
        Play(rect, seconds, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, Lerp, ease);

    public static ValueTween<float> AnchoredMoveYTo(this RectTransform rect, float y, float seconds, Ease ease = Easing.Default) =>
        Play(rect, seconds, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, Lerp, ease);

    /// <summary>Scales to a local scale.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 target, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, () => transform.LocalScale, v => transform.LocalScale = v, target, Vector3.Lerp, ease);

    /// <summary>Scales evenly on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float target, float seconds, Ease ease = Easing.Default) =>
        transform.ScaleTo(new Vector3(target), seconds, ease);

    /// <summary>Turns the local z rotation to <paramref name="degrees"/>, the long way when asked: 0 to 720 turns twice.</summary>
    public static ValueTween<float> RotateTo(this Transform transform, float degrees, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, () => transform.LocalRotation, v => transform.LocalRotation = v, degrees, Lerp, ease);

    /// <summary>
    /// Walks the local position along <paramref name="path"/> at an even speed; the ease shapes the walk as a
    /// whole. Each segment starts where the previous ended, so the path's first point is where the walk begins.
    /// </summary>
    public static ValueTween<float> PathTo(this Transform transform, BezierPath path, float seconds, Ease ease = Easing.Default) =>
        Play(transform, seconds, static () => 0f, p => transform.LocalPosition = path.PointAt(p), 1f, Lerp, ease);

    /// <summary>
    /// Walks the local position from where it is when the tween starts through <paramref name="waypointGroups"/>
    /// (per segment: end point, first control point, second control point), <paramref name="resolution"/>
    /// samples a segment.
    /// </summary>
    public static ValueTween<float> PathTo(this Transform transform, IReadOnlyList<Vector3> waypointGroups, float seconds, Ease ease = Easing.Default, int resolution = 10)
    {
        var path = BezierPath.FromWaypoints(Vector3.Zero, waypointGroups, resolution);
        return Play(transform, seconds, () =>
        {
            path = BezierPath.FromWaypoints(transform.LocalPosition, waypointGroups, resolution);
            return 0f;
        }, p => transform.LocalPosition = path.PointAt(p), 1f, Lerp, ease);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> and settles back where it was.</summary>
    public static ShakeTween ShakePosition(this Transform transform, float seconds, Vector3 strength, int vibrato = 10)
    {
        var tween = new ShakeTween(transform.SceneObject, seconds, () => transform.LocalPosition, v => transform.LocalPosition = v, strength, vibrato, transform.SceneObject.Host.Random);
        return TweenRunner.For(transform.SceneObject.Host).Add(tween);
    }

    internal static float Lerp(float from, float to, float t) => from + (to - from) * t;

    private static ValueTween<T> Play<T>(Transform transform, float seconds, Func<T> read, Action<T> write, T target, Func<T, T, float, T> blend, Ease ease)
    {
        var owner = transform.SceneObject;
        var tween = new ValueTween<T>(owner, seconds, read, write, target, blend) { Ease = ease };
        return TweenRunner.For(owner.Host).Add(tween);
    }
}
