using Carrom.Engine.Animation;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Missions;

/// <summary>
/// The missions' animator states: the badge's level-up (a 0.9 s pop whose number changes at 0.45 s, the event
/// "OnNeedChangeLevel") and the experience label's fly-out "TaskTree_Exp_1" (0.8 s, rising and fading in scale).
/// </summary>
public static class MissionAnimations
{
    /// <summary>When the badge's number changes within its clip.</summary>
    public const float LevelChangeAt = 0.45f;

    private static int _registered;

    /// <summary>Registers the states once per process.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }

        AnimationLibrary.Register(new AnimatorState(MyTaskTreeLevelBehaviour.LevelUpState, 0.9f,
            [new(LevelChangeAt, nameof(MyTaskTreeLevelAnimationEvent.OnNeedChangeLevel))],
            (s, o) => s.Append(o.Transform.ScaleTo(1.4f, LevelChangeAt, Ease.OutBack)).Append(o.Transform.ScaleTo(1f, 0.45f, Ease.InOutQuad))));
        AnimationLibrary.Register(new AnimatorState(MissionGetExp.AnimationName, 0.8f, [],
            (s, o) => s.Append(o.Transform.ScaleTo(1.25f, 0.3f, Ease.OutQuad)).Append(o.Transform.ScaleTo(1f, 0.5f, Ease.InOutQuad))));
    }
}
