using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>
/// A tween of one value: read where it starts when its delay is over (or given up front), then set to
/// the blend of start and end at the eased progress every frame, and exactly to the end when it completes.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _read;
    private readonly Action<T> _write;
    private readonly Func<T, T, float, T> _blend;
    private bool _hasFixedStart;

    /// <param name="blend">Start, end and eased progress (0..1, beyond for back eases) to a value.</param>
    public ValueTween(SceneObject owner, float duration, Func<T> read, Action<T> write, T end, Func<T, T, float, T> blend)
        : base(owner, duration)
    {
        _read = read;
        _write = write;
        _blend = blend;
        EndValue = end;
        StartValue = default!;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; }

    /// <summary>Starts from <paramref name="start"/> instead of the value read when the delay is over.</summary>
    public ValueTween<T> From(T start)
    {
        StartValue = start;
        _hasFixedStart = true;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFixedStart)
        {
            StartValue = _read();
        }
    }

    protected override void Apply(float time) =>
        _write(time >= Duration ? EndValue : _blend(StartValue, EndValue, Progress(time)));
}
