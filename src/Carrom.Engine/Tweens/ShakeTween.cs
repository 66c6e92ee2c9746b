using System.Numerics;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>
/// Shakes a point around where it was: <see cref="Vibrato"/> random offsets a second of at most
/// <see cref="Strength"/>, fading out, and back exactly to the start at the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _read;
    private readonly Action<Vector3> _write;
    private readonly IRandomSource _random;
    private Vector3 _origin;
    private Vector3 _offset;
    private int _step = -1;

    public ShakeTween(SceneObject owner, float duration, Func<Vector3> read, Action<Vector3> write, Vector3 strength, int vibrato, IRandomSource random)
        : base(owner, duration)
    {
        _read = read;
        _write = write;
        _random = random;
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Ease = Ease.Linear;
    }

    /// <summary>Largest offset per axis, in the shaken value's units.</summary>
    public Vector3 Strength { get; }

    /// <summary>New offsets per second, 1 or more.</summary>
    public int Vibrato { get; }

    protected override void Begin() => _origin = _read();

    protected override void Apply(float time)
    {
        if (time >= Duration)
        {
            _write(_origin);
            return;
        }

        var step = (int)(time * Vibrato);
        if (step != _step)
        {
            _step = step;
            var fade = 1f - Progress(time);
            _offset = new Vector3(Spread(Strength.X), Spread(Strength.Y), Spread(Strength.Z)) * fade;
        }

        _write(_origin + _offset);
    }

    private float Spread(float strength) => (float)(_random.NextDouble() * 2 - 1) * strength;
}
