using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Features.Activities;

/// <summary>
/// The coins thrown across the screen on a lucky 7 win, in pairs (one from each side), each on a curve through
/// three random points, fading out at its end. Coins are pooled: made on demand and never destroyed while the
/// screen lives.
/// </summary>
public sealed class Lucky7WinCoinsEffect : AnonymityTweenBehaviour
{
    private readonly Queue<Lucky7Coin> _coinQueue = new();
    private readonly List<Sequence> _sequences = [];
    private SceneObject? _left;
    private SceneObject? _pool;

    public enum DirectionEnum
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Idle coins waiting in the pool.</summary>
    public int PoolCount => _coinQueue.Count;

    /// <summary>Coins made since the screen started.</summary>
    public int CoinsMade { get; private set; }

    /// <summary>The three points of the last coin thrown (local to "Left").</summary>
    public IReadOnlyList<Vector3> LastPath { get; private set; } = [];

    /// <summary>The last coin's flight time, seconds.</summary>
    public float LastDuration { get; private set; }

    /// <summary>Throws <paramref name="num"/> pairs of coins.</summary>
    public void PlayAnimation(int num)
    {
        PrepareCoins(num);
        for (var i = 0; i < num; i++)
        {
            PlayAnimationByDirection(DirectionEnum.Left);
            PlayAnimationByDirection(DirectionEnum.Right);
        }
    }

    /// <summary>Makes 2 × <paramref name="num"/> new coins unless the pool already holds that many.</summary>
    public void PrepareCoins(int num)
    {
        var wanted = 2 * num;
        if (_coinQueue.Count >= wanted || _pool is null)
        {
            return;
        }

        for (var i = 0; i < wanted; i++)
        {
            var obj = Lucky7Templates.Instantiate(SceneObject, ABPathConst.AB_LUCKY7, Lucky7Templates.Coin);
            obj.Transform.SetParent(_pool.Transform, false);
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.LocalRotation = 0;
            obj.SetActive(true);
            CoinsMade++;
            _coinQueue.Enqueue(obj.GetComponent<Lucky7Coin>()!);
        }
    }

    /// <summary>Throws one coin from the <paramref name="directionEnum"/> side.</summary>
    public void PlayAnimationByDirection(DirectionEnum directionEnum)
    {
        if (_left is null || _pool is null || !_coinQueue.TryDequeue(out var coin))
        {
            return;
        }

        var s = directionEnum == DirectionEnum.Left ? -1 : 1;
        var t = coin.Transform;
        t.SetParent(_left.Transform, false);

        // The spin starts first: an animator state begins from the coin's first pose, which the throw then sets.
        coin.SetAnimationBeginProgress((float)Host.Random.NextDouble());
        var u = (float)(0.7 + (Host.Random.NextDouble() * 0.4));
        t.LocalScale = new Vector3(u, u, 1);
        t.LocalRotation = Host.Random.Next(0, 360);
        coin.SetAlpha(1);
        var p0 = new Vector3(s * (Host.Random.Next(-100, 100) - 420), Host.Random.Next(-50, 50) - 100, 0);
        var p1 = new Vector3(s * (Host.Random.Next(-100, 100) - 220), Host.Random.Next(-90, 90) + 90, 0);
        var p2 = new Vector3(s * (Host.Random.Next(-30, 80) + 80), Host.Random.Next(-50, 50) - 60, 0);
        t.LocalPosition = p0;
        var duration = 1.45f + (float)((Host.Random.NextDouble() * 0.6) - 0.5);
        LastPath = [p0, p1, p2];
        LastDuration = duration;
        var pool = _pool;
        var sequence = SceneObject.Sequence()
            .Append(t.LocalPathThrough([p0, p1, p2], duration, Ease.Linear, resolution: 10))
            .InsertCallback(0.85f * duration, () => coin.PlayAlphaAnimation(1, 0, 0.15f * duration));
        sequence.Then(() =>
        {
            t.SetParent(pool.Transform, false);
            _coinQueue.Enqueue(coin);
        });
        _sequences.RemoveAll(static q => !q.IsActive);
        _sequences.Add(sequence);
    }

    protected override void Awake()
    {
        _left = SceneObject.Find("Left");
        _pool = SceneObject.Find("Pool");
    }

    protected override void OnDestroyed()
    {
        foreach (var sequence in _sequences)
        {
            sequence.Kill();
        }

        _sequences.Clear();
        base.OnDestroyed();
    }
}

/// <summary>One flying coin of the win effect: its spin ("MoveGold2") and its fade.</summary>
public sealed class Lucky7Coin : AnonymityTweenBehaviour
{
    private float _duration = -1;
    private Image? _graphic;
    private Animator? _animator;

    public float Alpha => _graphic?.Color.A / 255f ?? 0;

    /// <summary>Where in "MoveGold2" the spin was asked to begin, seconds.</summary>
    public float BeginTime { get; private set; }

    public void SetAlpha(float a)
    {
        if (_graphic is not null)
        {
            _graphic.Color = Engine.Rendering.Color.FromFloats(1, 1, 1, a);
        }
    }

    public void SetAnimationBeginProgress(float progress)
    {
        if (_duration < 0)
        {
            _duration = AnimationLibrary.FindState("MoveGold2")?.Length ?? 0;
        }

        BeginTime = _duration * Math.Clamp(progress, 0, 1);
        if (_animator is not null && _animator.IsActiveAndEnabled)
        {
            _animator.Play("MoveGold2");
        }
    }

    public void PlayAlphaAnimation(float startValue, float endValue, float duration)
    {
        SetAlpha(startValue);
        AddTween(SceneObject.TweenFloat(startValue, endValue, duration, SetAlpha));
    }

    protected override void Awake()
    {
        _graphic = SceneObject.GetComponent<Image>();
        _animator = SceneObject.GetComponent<Animator>();
    }
}
