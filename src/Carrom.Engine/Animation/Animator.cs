using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Engine.Animation;

/// <summary>
/// Plays named states on its object (the stand-in of a state-machine animator): a state's motion runs as a
/// sequence of tweens and its events go, at their marks, to <see cref="EventRaised"/> and to every
/// <see cref="IAnimationEventReceiver"/> on the object. States come from <see cref="States"/> first, then
/// from the shared <see cref="AnimationLibrary"/>. Disabling the animator stops the state where it is.
/// </summary>
public sealed class Animator : Component
{
    private Sequence? _playing;
    private (System.Numerics.Vector3 Position, System.Numerics.Vector3 Scale, float Rotation)? _rest;

    /// <summary>This animator's own states by name; shared states need not be added.</summary>
    public Dictionary<string, AnimatorState> States { get; } = new(StringComparer.Ordinal);

    /// <summary>The state played whenever the animator becomes enabled and active; null for none.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state played last, or null.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>A state is running (a looping state always is).</summary>
    public bool IsPlaying => _playing is { IsActive: true };

    /// <summary>Raised with each event's name at its mark.</summary>
    public event Action<string>? EventRaised;

    /// <summary>How fast the running state plays: 1 as made; changing it changes the running state's pace at once.</summary>
    public float Speed
    {
        get;
        set
        {
            field = Math.Max(0f, value);
            if (_playing is not null)
            {
                _playing.TimeScale = field;
            }
        }
    } = 1f;

    /// <summary>States run on unscaled time (a paused game does not hold them).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Plays <paramref name="state"/> from its start at <paramref name="speed"/> (see <see cref="Speed"/>).</summary>
    public void Play(string state, float speed)
    {
        Speed = speed;
        Play(state);
    }

    /// <summary>Plays <paramref name="state"/> from its start at the current <see cref="Speed"/>, ending the one before; an unknown name is an error.</summary>
    public void Play(string state)
    {
        var found = States.GetValueOrDefault(state) ?? AnimationLibrary.FindState(state)
            ?? throw new KeyNotFoundException($"Animator on '{Name}' has no state '{state}'.");

        _playing?.Kill();
        CurrentState = found.Name;
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // Every state starts from the object's rest pose, however the last one was cut off.
        var t = Transform;
        _rest ??= (t.LocalPosition, t.LocalScale, t.LocalRotation);
        (t.LocalPosition, t.LocalScale, t.LocalRotation) = _rest.Value;

        var sequence = SceneObject.Sequence();
        found.Motion?.Invoke(sequence, SceneObject);
        foreach (var mark in found.Marks)
        {
            sequence.InsertCallback(mark.Time, () => Raise(mark.Name));
        }

        if (sequence.Duration < found.Length)
        {
            sequence.Insert(found.Length, SceneObject.DelayedCall(0, static () => { }));
        }

        if (found.Loop)
        {
            sequence.SetLoops(Tween.InfiniteLoops);
        }

        sequence.TimeScale = Speed;
        if (UnscaledTime)
        {
            sequence.SetUnscaled();
        }

        _playing = sequence;
    }

    /// <summary>Stops the running state where it is: what it moved keeps its pose (no jump to the end or the start).</summary>
    public void Stop() => _playing?.Kill();

    protected override void OnEnable()
    {
        if (DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected override void OnDisable() => Stop();

    private void Raise(string name)
    {
        EventRaised?.Invoke(name);
        foreach (var receiver in SceneObject.GetComponents<IAnimationEventReceiver>().ToArray())
        {
            receiver.OnAnimationEvent(name);
        }
    }
}
