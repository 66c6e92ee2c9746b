using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>Sequences, timers and value tweens owned by a scene object: <c>dialog.DelayedCall(0.3f, Reveal)</c>.</summary>
public static class ObjectTweens
{
    /// <summary>An empty sequence owned by <paramref name="owner"/>; fill it in the same frame.</summary>
    public static Sequence Sequence(this SceneObject owner) => Run(owner, new Sequence(owner) { Ease = Ease.Linear });

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of scaled (or unscaled) time.</summary>
    public static DelayedCall DelayedCall(this SceneObject owner, float seconds, Action action, bool unscaled = false)
    {
        var call = new DelayedCall(owner, seconds) { IsUnscaled = unscaled, Ease = Ease.Linear };
        call.AddOnComplete(action);
        return Run(owner, call);
    }

    /// <summary>
    /// Runs <paramref name="action"/> every <paramref name="interval"/> seconds, <paramref name="times"/> times
    /// or forever with <see cref="Tween.InfiniteLoops"/>; the first call comes one interval from now.
    /// </summary>
    public static DelayedCall RepeatingCall(this SceneObject owner, float interval, Action action, int times = Tween.InfiniteLoops, bool unscaled = false)
    {
        var call = new DelayedCall(owner, interval) { IsUnscaled = unscaled, Ease = Ease.Linear }.SetLoops(times);
        call.AddOnStepComplete(action);
        return Run(owner, call);
    }

    /// <summary>Counts a float from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="step"/>.</summary>
    public static ValueTween<float> TweenFloat(this SceneObject owner, float from, float to, float seconds, Action<float> step, Ease ease = Easing.Default) =>
        Run(owner, new ValueTween<float>(owner, seconds, () => from, step, to, TransformTweens.Lerp) { Ease = ease }.From(from));

    /// <summary>Counts a whole number (coins, gems) from <paramref name="from"/> to <paramref name="to"/>, rounded at each step.</summary>
    public static ValueTween<long> TweenLong(this SceneObject owner, long from, long to, float seconds, Action<long> step, Ease ease = Easing.Default) =>
        Run(owner, new ValueTween<long>(owner, seconds, () => from, step, to, LerpLong) { Ease = ease }.From(from));

    public static ValueTween<Vector2> TweenVector(this SceneObject owner, Vector2 from, Vector2 to, float seconds, Action<Vector2> step, Ease ease = Easing.Default) =>
        Run(owner, new ValueTween<Vector2>(owner, seconds, () => from, step, to, Vector2.Lerp) { Ease = ease }.From(from));

    public static ValueTween<Vector3> TweenVector(this SceneObject owner, Vector3 from, Vector3 to, float seconds, Action<Vector3> step, Ease ease = Easing.Default) =>
        Run(owner, new ValueTween<Vector3>(owner, seconds, () => from, step, to, Vector3.Lerp) { Ease = ease }.From(from));

    /// <summary>Kills every tween <paramref name="owner"/> owns, completing them when asked; returns how many were active.</summary>
    public static int KillTweens(this SceneObject owner, bool complete = false) => TweenRunner.For(owner.Host).KillAll(owner, complete);

    public static Sequence Sequence(this Component owner) => owner.SceneObject.Sequence();

    public static DelayedCall DelayedCall(this Component owner, float seconds, Action action, bool unscaled = false) =>
        owner.SceneObject.DelayedCall(seconds, action, unscaled);

    private static long LerpLong(long from, long to, float t) => from + (long)Math.Round((to - from) * (double)t);

    private static T Run<T>(SceneObject owner, T tween)
        where T : Tween => TweenRunner.For(owner.Host).Add(tween);
}
