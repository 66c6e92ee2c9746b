using Carrom.Engine.Scene;

namespace Carrom.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks on one owner. <see cref="Append"/> places a tween after everything
/// so far, <see cref="Join"/> beside the last appended one, <see cref="Insert"/> at a time; intervals and
/// callbacks take their place the same way. Its length grows as items are added, so it is built in the
/// frame it is made, before the runner first advances it.
///
/// Playing: a frame moves the sequence's clock from its last time to the new one, stopping at every item
/// boundary (a start or an end) on the way, so callbacks and completions run in time order even when one
/// long frame crosses several; items at one instant run in the order they were added. Between loops the
/// children are rewound in reverse order, so the earliest item's start value is what shows.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private readonly List<double> _boundaries = [];
    private float _length;
    private float _lastAppendStart;
    private double _clock;

    public Sequence(SceneObject owner)
        : base(owner, 0f)
    {
    }

    /// <summary>Seconds of one loop: the end of the latest item.</summary>
    public override float Duration => _length;

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendStart = _length;
        return Place(_length, tween, null);
    }

    /// <summary>Plays <paramref name="tween"/> together with the item appended last.</summary>
    public Sequence Join(Tween tween) => Place(_lastAppendStart, tween, null);

    /// <summary>Plays <paramref name="tween"/> at <paramref name="seconds"/> from the sequence's start, 0 or more.</summary>
    public Sequence Insert(float seconds, Tween tween) => Place(Math.Max(0, seconds), tween, null);

    /// <summary>Waits <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _lastAppendStart = _length;
        _length += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => Place(_length, null, callback);

    /// <summary>Runs <paramref name="callback"/> at <paramref name="seconds"/> from the sequence's start.</summary>
    public Sequence InsertCallback(float seconds, Action callback) => Place(Math.Max(0, seconds), null, callback);

    internal override void Rewind()
    {
        RewindChildren();
        _clock = 0;
        base.Rewind();
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float time) => PlayTo(Math.Min(time, _length));

    // The children were rewound already; nothing of the sequence's own shows.
    protected override void ShowStart()
    {
    }

    protected override void OnKilled()
    {
        foreach (var item in _items)
        {
            item.Tween?.Kill();
        }
    }

    protected override void Restart()
    {
        RewindChildren();
        _clock = 0;
    }

    private Sequence Place(float at, Tween? tween, Action? callback)
    {
        if (tween is not null)
        {
            if (tween.Parent is not null || tween == this)
            {
                throw new InvalidOperationException("A tween can play in one sequence only.");
            }

            if (tween.Loops == InfiniteLoops)
            {
                throw new InvalidOperationException("A tween with endless loops cannot play inside a sequence.");
            }

            tween.Parent = this;
            _length = Math.Max(_length, at + (float)tween.TotalDuration);
        }

        _length = Math.Max(_length, at);
        _items.Add(new Item(at, tween, callback));
        return this;
    }

    private void PlayTo(double target)
    {
        _boundaries.Clear();
        foreach (var item in _items)
        {
            AddBoundary(item.At, target);
            if (item.Tween is { } t)
            {
                AddBoundary(item.At + t.TotalDuration, target);
            }
        }

        _boundaries.Sort();
        _boundaries.Add(target);
        foreach (var stop in _boundaries)
        {
            StepTo(stop);
        }

        _clock = target;
    }

    private void AddBoundary(double at, double target)
    {
        if (at > _clock && at < target)
        {
            _boundaries.Add(at);
        }
    }

    private void StepTo(double time)
    {
        for (var i = 0; i < _items.Count && IsActive; i++)
        {
            var item = _items[i];
            if (item.At > time + 1e-9)
            {
                continue;
            }

            if (item.Callback is not null)
            {
                if (!item.Fired)
                {
                    item.Fired = true;
                    Invoke(item.Callback, "sequence");
                }
            }
            else if (item.Tween is { IsActive: true } t)
            {
                t.GotoPosition(time - item.At);
            }
        }
    }

    private void RewindChildren()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].Fired = false;
            if (_items[i].Tween is { IsKilled: false } t)
            {
                t.Rewind();
            }
        }
    }

    private sealed class Item(float at, Tween? tween, Action? callback)
    {
        public float At { get; } = at;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Fired { get; set; }
    }
}
