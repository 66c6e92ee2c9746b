using System.Numerics;
using Carrom.Engine.Animation;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Social.Friends;

/// <summary>
/// The friends tab's animations: the tip "AskForSpinsTip" and the notice "addFriendInfo" pop in, stay and shrink
/// away (both rest hidden at their first frame); the ask button's glow "AskForSpins" pulses once
/// ("AskForSpinsFX2") and then softly for as long as it loops ("AskForSpinsFX1").
/// </summary>
public static class SocialAnimations
{
    /// <summary>The ask button's skeleton.</summary>
    public const string AskSkeleton = "AskForSpins";

    /// <summary>Seconds a tip and the notice stay up.</summary>
    public const float TipSeconds = 2.5f, InfoSeconds = 2.5f;

    private static int _registered;

    /// <summary>Registers the states and the skeleton once per process.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1)
        {
            return;
        }

        AnimationLibrary.Register(PopState("AskForSpinsTip", TipSeconds));
        AnimationLibrary.Register(PopState("addFriendInfo", InfoSeconds));
        var one = Vector2.One;
        AnimationLibrary.Register(new SkeletonData(AskSkeleton,
            [new("glow", "star", Vector2.Zero, one)],
            [
                new SkeletonAnimation("AskForSpinsFX2", 0.83f, new Dictionary<string, PartKey[]>
                {
                    ["glow"] = [new(0, Vector2.Zero, one, 0, 0), new(0.3f, Vector2.Zero, new Vector2(1.6f), 90, 1, Ease.OutQuad), new(0.83f, Vector2.Zero, one, 180, 0.8f, Ease.InQuad)],
                }),
                new SkeletonAnimation("AskForSpinsFX1", 1.2f, new Dictionary<string, PartKey[]>
                {
                    ["glow"] = [new(0, Vector2.Zero, one, 0, 0.8f), new(0.6f, Vector2.Zero, new Vector2(1.15f), 30, 1, Ease.InOutQuad), new(1.2f, Vector2.Zero, one, 60, 0.8f, Ease.InOutQuad)],
                }),
            ]));
    }

    // From nothing to full size, a stay, and back to nothing: the first frame is the hidden rest.
    private static AnimatorState PopState(string name, float seconds) => new(name, seconds, [], (s, o) => s
        .Append(o.Transform.ScaleTo(1f, 0.2f, Ease.OutBack))
        .AppendInterval(seconds - 0.4f)
        .Append(o.Transform.ScaleTo(0f, 0.2f, Ease.InQuad)));
}
