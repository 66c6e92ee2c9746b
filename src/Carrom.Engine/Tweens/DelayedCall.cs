using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>
/// A tween that only waits: the game's timers. Its completion callback is the delayed call; with loops its
/// step callback repeats every <see cref="Tween.Duration"/> seconds.
/// </summary>
public sealed class DelayedCall(SceneObject owner, float seconds) : Tween(owner, seconds)
{
    protected override void Begin()
    {
    }

    protected override void Apply(float time)
    {
    }
}
