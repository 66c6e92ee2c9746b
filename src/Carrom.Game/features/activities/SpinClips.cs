using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Activities;

/// <summary>
/// The spin wheels' clips as states of the popup root's animator, on unscaled time. A load, claim or unload clip
/// ends with an event the relay (<see cref="UserSpinAnimationEvent"/>) turns into 306, 307 or 308; a turn clip
/// loops, turning the wheel's arrow clockwise until it is stopped, and a stop leaves the arrow where it is. The
/// background light plays on a layer of its own, so the wheel's clips do not stop it.
/// </summary>
public sealed class SpinClips : Component
{
    public const string Load = "SettlementSpin_1";
    public const string Rotate = "SettlementSpin_2";
    public const string Claim = "SettlementSpin_3";
    public const string Unload = "SettlementSpin_5";

    /// <summary>The lucky spin popup's background light, looping.</summary>
    public const string BackgroundLight = "LuckSpin_bglight1";

    /// <summary>Degrees per second of the arrow during a spin's turn clip, at speed 1.</summary>
    public const float SpinTurnDegreesPerSecond = 540f;

    /// <summary>Degrees per second of the arrow while a wheel without a spin idles, at speed 1.</summary>
    public const float IdleTurnDegreesPerSecond = 60f;

    /// <summary>The clips that end: seconds at speed 1 and the event at the end.</summary>
    private static readonly Dictionary<string, (float Length, string End)> Ending = new(StringComparer.Ordinal)
    {
        [Load] = (0.5f, UserSpinAnimationEvent.LoadEnd),
        [Claim] = (0.8f, UserSpinAnimationEvent.ClaimedEnd),
        [Unload] = (0.3f, UserSpinAnimationEvent.UnloadEnd),
        ["LuckSpin_1"] = (0.5f, UserSpinAnimationEvent.LoadEnd),
        ["LuckSpin_3"] = (0.8f, UserSpinAnimationEvent.ClaimedEnd),
        ["LuckSpin_4"] = (0.3f, UserSpinAnimationEvent.UnloadEnd),
        ["LuckSpin_5"] = (0.5f, UserSpinAnimationEvent.LoadEnd),
        ["SuperSpin_1"] = (0.5f, UserSpinAnimationEvent.LoadEnd),
        ["SuperSpin_3"] = (0.8f, UserSpinAnimationEvent.ClaimedEnd),
        ["SuperSpin_4"] = (0.3f, UserSpinAnimationEvent.UnloadEnd),
        ["SuperSpin_5"] = (0.5f, UserSpinAnimationEvent.LoadEnd),
    };

    /// <summary>The turn clips and the arrow's degrees per second at speed 1.</summary>
    private static readonly Dictionary<string, float> Turning = new(StringComparer.Ordinal)
    {
        [Rotate] = SpinTurnDegreesPerSecond,
        ["LuckSpin_2"] = SpinTurnDegreesPerSecond,
        ["SuperSpin_2"] = SpinTurnDegreesPerSecond,
        ["LuckSpin_6"] = IdleTurnDegreesPerSecond,
        ["SuperSpin_6"] = IdleTurnDegreesPerSecond,
    };

    private Animator? _animator;

    /// <summary>The arrow the turn clips turn: the current wheel's, set when the wheel builds its UI.</summary>
    public SceneObject? Arrow { get; set; }

    /// <summary>Lengths of the clips that end, in seconds at speed 1; 0 for the others.</summary>
    public static float LengthOf(string clip) => Ending.TryGetValue(clip, out var e) ? e.Length : 0f;

    /// <summary>Whether a turn clip plays.</summary>
    public bool Rotating => Current is { } clip && Turning.ContainsKey(clip) && _animator?.IsPlaying == true;

    /// <summary>The playing clip's speed.</summary>
    public float Speed => _animator?.Speed ?? 1f;

    /// <summary>The clip played last on the wheel's layer, or null after a stop.</summary>
    public string? Current { get; private set; }

    /// <summary>Whether the background light plays.</summary>
    public bool BackgroundLightPlaying { get; private set; }

    /// <summary>The animator the clips play on (the popup root's).</summary>
    public Animator Animator => _animator ??= CreateAnimator();

    /// <summary>Plays <paramref name="clip"/> at <paramref name="speed"/>; the background light on its own layer; an unknown clip stops the wheel's.</summary>
    public void Play(string clip, float speed = 1f)
    {
        if (clip == BackgroundLight)
        {
            BackgroundLightPlaying = true;
            return;
        }

        Stop();
        var animator = Animator;
        if (!animator.States.ContainsKey(clip))
        {
            return;
        }

        Current = clip;
        animator.Play(clip, speed <= 0 ? 1f : speed);
    }

    /// <summary>Stops the wheel layer's clip where it is: the arrow keeps its angle.</summary>
    public void Stop()
    {
        Current = null;
        _animator?.Stop();
    }

    private Animator CreateAnimator()
    {
        if (SceneObject.GetComponent<UserSpinAnimationEvent>() is null)
        {
            SceneObject.AddComponent<UserSpinAnimationEvent>();
        }

        var animator = SceneObject.GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        animator.UnscaledTime = true;
        foreach (var (name, (length, end)) in Ending)
        {
            animator.States[name] = new AnimatorState(name, length, [new AnimationMark(length, end)]);
        }

        foreach (var (name, degrees) in Turning)
        {
            // One turn a loop, clockwise (the rotation falls), from wherever the arrow is.
            animator.States[name] = new AnimatorState(name, 360f / degrees, [], (sequence, _) =>
            {
                if (Arrow is { IsDestroyed: false } arrow)
                {
                    var from = arrow.Transform.LocalRotation;
                    sequence.Append(arrow.Transform.RotateTo(from - 360f, 360f / degrees, Ease.Linear));
                }
            }, loop: true);
        }

        return animator;
    }
}
