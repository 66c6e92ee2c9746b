using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>
/// A change over time owned by a scene object: it dies with its owner. A tween plays as soon as it is
/// made (the runner advances it after the frame callbacks), waits out its delay, captures where it
/// starts from, and runs its loops; each loop restarts from the captured start.
///
/// Time is a position in seconds from the tween's creation: delay, then loop after loop. Advancing moves
/// the position; a frame that crosses a loop's end finishes that loop (end value, step callback) before
/// the next begins, so a long frame never skips a callback. A loop of zero length counts one loop per
/// advance, so an endless zero-length loop cannot stall a frame.
/// </summary>
public abstract class Tween
{
    /// <summary>Loop count that never ends.</summary>
    public const int InfiniteLoops = -1;

    // Absorbs float frame steps summing a hair short of a duration (60 × 1/60 s).
    private const double TimeTolerance = 1e-6;

    private Action? _onComplete;
    private Action? _onStepComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private double _position;
    private bool _started;

    private readonly float _duration;

    protected Tween(SceneObject owner, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        _duration = Math.Max(0f, duration);
    }

    /// <summary>The object whose destruction kills this tween.</summary>
    public SceneObject Owner { get; }

    /// <summary>Seconds of one loop, 0 or more; the delay is not included.</summary>
    public virtual float Duration => _duration;

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Loops to play, 1 or more, or <see cref="InfiniteLoops"/>.</summary>
    public int Loops { get; internal set; } = 1;

    public Ease Ease { get; internal set; } = Easing.Default;

    /// <summary>True: advanced by unscaled time, so it runs while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>How fast the tween plays when the runner moves it on: 1 as made, 2 twice as fast, 0 held; never below 0.</summary>
    public float TimeScale
    {
        get;
        set => field = Math.Max(0f, value);
    } = 1f;

    /// <summary>Not killed and not complete.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Loops finished so far.</summary>
    public long CompletedLoops { get; private set; }

    /// <summary>Seconds played since creation, the delay included.</summary>
    public double Elapsed => _position;

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public double TotalDuration => Loops == InfiniteLoops ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>The sequence this tween plays in, or null for a tween the runner plays itself.</summary>
    public Sequence? Parent { get; internal set; }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end (the last loop's end
    /// values, every callback still due, the completion callback); without, values stay where they are.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            if (Loops == InfiniteLoops)
            {
                StartIfNeeded();
                Apply(Duration);
                Finish();
            }
            else
            {
                SkipToLastLoop();
                GotoPosition(TotalDuration + TimeTolerance);
            }
        }

        IsKilled = true;
        OnKilled();
        Invoke(_onKill, "kill");
    }

    internal void AddOnComplete(Action action) => _onComplete += action;

    internal void AddOnStepComplete(Action action) => _onStepComplete += action;

    internal void AddOnUpdate(Action action) => _onUpdate += action;

    internal void AddOnKill(Action action) => _onKill += action;

    /// <summary>Moves the position on by <paramref name="seconds"/>.</summary>
    internal void Advance(double seconds)
    {
        if (IsActive)
        {
            GotoPosition(_position + (Math.Max(0, seconds) * TimeScale));
        }
    }

    /// <summary>Plays forward to <paramref name="position"/> seconds since creation, running every callback on the way.</summary>
    internal void GotoPosition(double position)
    {
        if (!IsActive)
        {
            return;
        }

        _position = Math.Max(_position, position);
        if (_position + TimeTolerance < Delay)
        {
            return;
        }

        StartIfNeeded();
        var active = _position - Delay;
        while (IsActive)
        {
            if (Duration > 0)
            {
                var local = active - CompletedLoops * (double)Duration;
                if (local + TimeTolerance < Duration)
                {
                    Apply((float)Math.Max(0, local));
                    Invoke(_onUpdate, "update");
                    return;
                }
            }

            Apply(Duration);
            Invoke(_onUpdate, "update");
            CompletedLoops++;
            Invoke(_onStepComplete, "loop");
            if (Loops != InfiniteLoops && CompletedLoops >= Loops)
            {
                Finish();
                return;
            }

            Restart();
            if (Duration <= 0)
            {
                return;
            }
        }
    }

    /// <summary>Back to the start of the first loop, without callbacks: used when a looping sequence restarts.</summary>
    internal virtual void Rewind()
    {
        if (_started)
        {
            ShowStart();
        }

        _position = 0;
        CompletedLoops = 0;
        IsComplete = false;
    }

    /// <summary>Records where the tween starts from; called once, when its delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Shows the tween at <paramref name="time"/> seconds into the current loop, 0..Duration.</summary>
    protected abstract void Apply(float time);

    /// <summary>Called once when the tween is killed; a sequence kills its children here.</summary>
    protected virtual void OnKilled()
    {
    }

    /// <summary>Shows the start of a loop without running anything; a rewind calls it.</summary>
    protected virtual void ShowStart() => Apply(0);

    /// <summary>Called between two loops; a sequence rewinds its children here.</summary>
    protected virtual void Restart()
    {
    }

    /// <summary>Eased progress 0..1 (back eases overshoot) at <paramref name="time"/> seconds into a loop.</summary>
    protected float Progress(float time) => Duration <= 0 ? 1f : Easing.Evaluate(Ease, time / Duration);

    /// <summary>Runs a callback; a failing one is logged and the tween goes on.</summary>
    protected void Invoke(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            TweenLog.Exception(e, $"tween {what} callback on '{Owner.Name}'");
        }
    }

    // Completing a tween with millions of loops must not play them all: the current loop ends, the last one plays.
    private void SkipToLastLoop()
    {
        if (Loops <= 1 || CompletedLoops >= Loops - 1)
        {
            return;
        }

        StartIfNeeded();
        Apply(Duration);
        CompletedLoops = Loops - 1;
        Restart();
        _position = Delay + (double)Duration * CompletedLoops;
    }

    private void StartIfNeeded()
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }
    }

    private void Finish()
    {
        IsComplete = true;
        Invoke(_onComplete, "completion");
    }
}
