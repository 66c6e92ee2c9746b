using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Activities;

/// <summary>
/// The spin wheels' clips as timed steps on the popup root. A load, claim or unload clip ends by calling the
/// animation-event relay; a turn clip turns the arrow (the wheel reads <see cref="TurnDegreesPerSecond"/>) until it
/// is stopped, which keeps the arrow where it is. The background light plays on a layer of its own, so the wheel's
/// clips do not stop it.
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

    private enum ClipEnd
    {
        Loaded,
        Claimed,
        Unloaded,
    }

    /// <summary>The clips that end: seconds at speed 1 and the relay call at the end.</summary>
    private static readonly Dictionary<string, (float Length, ClipEnd End)> Ending = new(StringComparer.Ordinal)
    {
        [Load] = (0.5f, ClipEnd.Loaded),
        [Claim] = (0.8f, ClipEnd.Claimed),
        [Unload] = (0.3f, ClipEnd.Unloaded),
        ["LuckSpin_1"] = (0.5f, ClipEnd.Loaded),
        ["LuckSpin_3"] = (0.8f, ClipEnd.Claimed),
        ["LuckSpin_4"] = (0.3f, ClipEnd.Unloaded),
        ["LuckSpin_5"] = (0.5f, ClipEnd.Loaded),
        ["SuperSpin_1"] = (0.5f, ClipEnd.Loaded),
        ["SuperSpin_3"] = (0.8f, ClipEnd.Claimed),
        ["SuperSpin_4"] = (0.3f, ClipEnd.Unloaded),
        ["SuperSpin_5"] = (0.5f, ClipEnd.Loaded),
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

    private DelayedCall? _end;
    private float _turn;

    /// <summary>Lengths of the clips that end, in seconds at speed 1.</summary>
    public static float LengthOf(string clip) => Ending.TryGetValue(clip, out var e) ? e.Length : 0f;

    /// <summary>Whether a turn clip plays.</summary>
    public bool Rotating => _turn > 0;

    /// <summary>How fast the playing turn clip turns the arrow; 0 when none plays.</summary>
    public float TurnDegreesPerSecond => _turn * Speed;

    /// <summary>The playing clip's speed.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>The clip played last on the wheel's layer, or null after a stop.</summary>
    public string? Current { get; private set; }

    /// <summary>Whether the background light plays.</summary>
    public bool BackgroundLightPlaying { get; private set; }

    /// <summary>Plays <paramref name="clip"/> at <paramref name="speed"/>; the background light on its own layer.</summary>
    public void Play(string clip, float speed = 1f)
    {
        if (clip == BackgroundLight)
        {
            BackgroundLightPlaying = true;
            return;
        }

        Stop();
        Speed = speed <= 0 ? 1f : speed;
        Current = clip;
        if (Turning.TryGetValue(clip, out var turn))
        {
            _turn = turn;
            return;
        }

        if (!Ending.TryGetValue(clip, out var ending))
        {
            return;
        }

        var relay = SceneObject.GetComponent<UserSpinAnimationEvent>() ?? SceneObject.AddComponent<UserSpinAnimationEvent>();
        Action end = ending.End switch
        {
            ClipEnd.Loaded => relay.OnLoadSpinAnimationEnd,
            ClipEnd.Claimed => relay.OnSpinClaimedAnimationEnd,
            _ => relay.OnSpinUnloadAnimationEnd,
        };
        _end = SceneObject.DelayedCall(ending.Length / Speed, end, unscaled: true);
    }

    /// <summary>Stops the wheel layer's clip where it is.</summary>
    public void Stop()
    {
        _turn = 0;
        Current = null;
        _end?.Kill();
        _end = null;
    }

    protected override void OnDestroy()
    {
        _end?.Kill();
        base.OnDestroy();
    }
}
