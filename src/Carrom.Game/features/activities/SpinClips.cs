using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Activities;

/// <summary>
/// The settlement wheel's four clips as timed steps on the popup root: the load, claim and unload clips end by
/// calling the animation-event relay; the rotate clip turns the arrow (the wheel reads <see cref="Rotating"/>
/// and <see cref="Speed"/>) until it is stopped, which keeps the arrow where it is.
/// </summary>
public sealed class SpinClips : Component
{
    public const string Load = "SettlementSpin_1";
    public const string Rotate = "SettlementSpin_2";
    public const string Claim = "SettlementSpin_3";
    public const string Unload = "SettlementSpin_5";

    /// <summary>Lengths of the clips that end, in seconds at speed 1.</summary>
    public static readonly IReadOnlyDictionary<string, float> Lengths = new Dictionary<string, float>
    {
        [Load] = 0.5f,
        [Claim] = 0.8f,
        [Unload] = 0.3f,
    };

    private DelayedCall? _end;

    /// <summary>Whether the rotate clip plays.</summary>
    public bool Rotating { get; private set; }

    /// <summary>The playing clip's speed.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>Plays <paramref name="clip"/> at <paramref name="speed"/>.</summary>
    public void Play(string clip, float speed)
    {
        Stop();
        Speed = speed <= 0 ? 1f : speed;
        if (clip == Rotate)
        {
            Rotating = true;
            return;
        }

        if (!Lengths.TryGetValue(clip, out var length))
        {
            return;
        }

        var relay = SceneObject.GetComponent<UserSpinAnimationEvent>() ?? SceneObject.AddComponent<UserSpinAnimationEvent>();
        Action end = clip switch
        {
            Load => relay.OnLoadSpinAnimationEnd,
            Claim => relay.OnSpinClaimedAnimationEnd,
            _ => relay.OnSpinUnloadAnimationEnd,
        };
        _end = SceneObject.DelayedCall(length / Speed, end, unscaled: true);
    }

    /// <summary>Stops the playing clip where it is.</summary>
    public void Stop()
    {
        Rotating = false;
        _end?.Kill();
        _end = null;
    }

    protected override void OnDestroy()
    {
        _end?.Kill();
        base.OnDestroy();
    }
}
