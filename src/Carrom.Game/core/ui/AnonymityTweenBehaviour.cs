using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Core.UI;

/// <summary>A component whose tweens and timers die with it: every tween in <see cref="tweens"/> is killed, not completed, on destroy.</summary>
public abstract class AnonymityTweenBehaviour : Component
{
    /// <summary>Tweens bound to this component's life; subclasses add every tween and timer they start.</summary>
    protected readonly List<Tween> tweens = [];

    /// <summary>Tweens still held (finished ones are dropped as new ones are added).</summary>
    public IReadOnlyList<Tween> Tweens => tweens;

    /// <summary>Keeps <paramref name="tween"/> until this component is destroyed; returns it for chaining.</summary>
    public T AddTween<T>(T tween)
        where T : Tween
    {
        tweens.RemoveAll(static t => !t.IsActive);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every held tween without completing it. A subclass that overrides this must call the base.</summary>
    protected virtual void OnDestroyed()
    {
        foreach (var tween in tweens)
        {
            tween.Kill();
        }

        tweens.Clear();
    }

    protected sealed override void OnDestroy() => OnDestroyed();
}
