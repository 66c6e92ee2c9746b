using System.Numerics;
using Carrom.Engine.Animation;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Missions;

/// <summary>
/// The missions' animator states: the badge's level-up (a 0.9 s pop whose number changes at 0.45 s, the event
/// "OnNeedChangeLevel") and the experience label's effect "TaskTree_Exp_1" (0.8 s, its glow swelling and fading).
/// </summary>
public static class MissionAnimations
{
    /// <summary>When the badge's number changes within its clip.</summary>
    public const float LevelChangeAt = 0.45f;

    /// <summary>The double-experience skeleton: "DoubleXp1" (0.8 s, ending with "DoubleXpEnd") and the looping "DoubleXp2" (1.2 s).</summary>
    public const string DoubleExpSkeleton = "MissionDoubleExp";

    /// <summary>When the start animation ends.</summary>
    public const float DoubleExpStartLength = 0.8f;

    /// <summary>The mystery chest's skeleton: "UnknownGift", raising "GetGift" at 0.5 s and "Congratulations" at its end.</summary>
    public const string MysteryChestSkeleton = "MissionMysteryChest";

    /// <summary>When the chest reveals its items, and when it is done.</summary>
    public const float GetGiftAt = 0.5f, UnknownGiftLength = 2.6f;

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
        AnimationLibrary.Register(new AnimatorState(MissionGetExp.AnimationName, 0.8f, [], (s, o) =>
        {
            // The glow behind the number swells out and fades.
            o.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            s.Append(o.Transform.ScaleTo(1.4f, 0.8f, Ease.OutQuad));
            if (o.GetComponent<Carrom.Engine.UI.Image>() is { } glow)
            {
                glow.Color = glow.Color.WithAlpha(255);
                s.Join(glow.ColorTo(glow.Color.WithAlpha(0), 0.8f, Ease.InQuad));
            }
        }));
        var one = Vector2.One;
        AnimationLibrary.Register(new SkeletonData(DoubleExpSkeleton,
            [new("glow", "mission_double_exp_glow", Vector2.Zero, one), new("badge", "mission_double_exp_badge", Vector2.Zero, one)],
            [
                new SkeletonAnimation(MissionDoubleExp.StartAnimation, DoubleExpStartLength, new Dictionary<string, PartKey[]>
                {
                    ["glow"] = [new(0, Vector2.Zero, new Vector2(0.2f), 0, 0), new(0.5f, Vector2.Zero, new Vector2(1.3f), 90, 1, Ease.OutQuad), new(DoubleExpStartLength, Vector2.Zero, one, 120, 0.8f)],
                    ["badge"] = [new(0, Vector2.Zero, Vector2.Zero, 0, 0), new(0.4f, Vector2.Zero, new Vector2(1.25f), 0, 1, Ease.OutBack), new(DoubleExpStartLength, Vector2.Zero, one)],
                }, [new(DoubleExpStartLength, "DoubleXpEnd")]),
                new SkeletonAnimation(MissionDoubleExp.LoopAnimation, 1.2f, new Dictionary<string, PartKey[]>
                {
                    ["glow"] = [new(0, Vector2.Zero, one, 120, 0.8f), new(1.2f, Vector2.Zero, one, 480, 0.8f)],
                    ["badge"] = [new(0, Vector2.Zero, one), new(0.6f, Vector2.Zero, new Vector2(1.08f), 0, 1, Ease.InOutQuad), new(1.2f, Vector2.Zero, one, 0, 1, Ease.InOutQuad)],
                }),
            ]));
        AnimationLibrary.Register(new SkeletonData(MysteryChestSkeleton,
            [new("chest", "chest_mystery", Vector2.Zero, one)],
            [
                new SkeletonAnimation(MissionMysteryChest.ChestAnimation, UnknownGiftLength, new Dictionary<string, PartKey[]>
                {
                    ["chest"] =
                    [
                        new(0, Vector2.Zero, new Vector2(0.3f), 0, 0), new(0.3f, Vector2.Zero, new Vector2(1.2f), -8, 1, Ease.OutBack),
                        new(GetGiftAt, Vector2.Zero, one, 8), new(UnknownGiftLength - 0.3f, Vector2.Zero, one),
                        new(UnknownGiftLength, Vector2.Zero, new Vector2(0.2f), 0, 0, Ease.InQuad),
                    ],
                }, [new(GetGiftAt, MissionMysteryChest.GetGiftEvent), new(UnknownGiftLength, MissionMysteryChest.CongratulationsEvent)]),
            ]));
    }
}
