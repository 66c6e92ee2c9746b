using Carrom.Engine.Animation;

namespace Carrom.Board;

/// <summary>The animator states of the banners the shared library lacks: the same pace as the other turn banners.</summary>
public static class BannerStates
{
    /// <summary>Seconds a turn banner takes from arriving to leaving.</summary>
    public const float Length = 1.5f;

    /// <summary>Adds <paramref name="state"/> to the animator unless it or the shared library has one.</summary>
    public static void AddTo(Animator animator, string state, string endEvent)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (!animator.States.ContainsKey(state) && AnimationLibrary.FindState(state) is null)
        {
            animator.States[state] = new AnimatorState(state, Length, [new(Length, endEvent)]);
        }
    }
}
