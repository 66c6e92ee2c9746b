namespace Carrom.Engine.Tweens;

/// <summary>The settings of a tween, written as a chain after it is made: <c>panel.FadeTo(0, 0.2f).SetDelay(1).Then(close)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> (0 or more) before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (1 or more), or forever with <see cref="Tween.InfiniteLoops"/>; each loop restarts.</summary>
    public static T SetLoops<T>(this T tween, int loops)
        where T : Tween
    {
        tween.Loops = loops < 0 ? Tween.InfiniteLoops : Math.Max(1, loops);
        return tween;
    }

    /// <summary>Runs on unscaled time, so it plays while the game's time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> when the tween completes (not when it is killed without completing).</summary>
    public static T Then<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> at the end of every loop.</summary>
    public static T OnLoop<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> every time the tween moves.</summary>
    public static T OnStep<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> when the tween is killed, completed or not.</summary>
    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnKill(action);
        return tween;
    }
}
