using System.Numerics;
using Carrom.Core.Bundles;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The flight of a handful of coins or gems from a reward to its counter, shared by <see cref="CoinCollection"/>
/// and <see cref="GemCollection"/>. Each piece waits a random moment, shows and turns, dips, flies to the target
/// with an in-out ease, sparkles there and stays half a second; then it is hidden and goes back to the idle queue.
/// Pieces are made only when the idle queue is empty and never destroyed after a flight. The completion action
/// rides on the piece dealt last, so it runs once, when that piece's stay is over; killing the component (its
/// destruction) stops every flight where it is and runs no completion.
/// </summary>
/// <typeparam name="TPiece">The flying piece's component.</typeparam>
/// <typeparam name="TAmount">The twin's own amount type: Normal (1) or Lot (2).</typeparam>
public abstract class RewardCollection<TPiece, TAmount> : AnonymityTweenBehaviour
    where TPiece : FlyEffectBehaviour
    where TAmount : struct, Enum
{
    /// <summary>Sorting order used when a caller gives 0 or less.</summary>
    public const int DEFAULT_SORTING_ORDER = 23;

    private readonly Queue<SceneObject> _coinsQueue = new();
    private readonly List<Sequence> _sequences = [];
    private Vector3 _endPos;
    private int _sortingOrder = DEFAULT_SORTING_ORDER;
    private AudioSource? _audioSource;

    /// <summary>Parent of the idle pieces; set in the scene.</summary>
    public SceneObject? pool;

    /// <summary>The component's own canvas, if any.</summary>
    public Canvas? canvas;

    /// <summary>Ease of the flight to the target.</summary>
    public Ease easeType = Ease.InOutQuad;

    /// <summary>Random scatter of each start around the reward, world units either way.</summary>
    public float spread = 0.6f;

    /// <summary>Pieces made when the idle queue is empty.</summary>
    public int maxCoins = 6;

    /// <summary>Pieces per amount type: Normal 6, Lot 10.</summary>
    public Dictionary<TAmount, int> amountTypeNumDic;

    private readonly float _maxDelayShowDuration = 0.5f;
    private readonly float _toHalfwayDuration = 0.33f;
    private readonly float _toTargetDuration = 1f;
    private readonly float _endDuration = 0.5f;

    /// <summary>The longest flight, s: every stage and the largest random delay (2.33 s).</summary>
    public float MaxAnimDuration => _toHalfwayDuration + _toTargetDuration + _endDuration + _maxDelayShowDuration;

    /// <summary>The shortest flight, s: every stage without a delay (1.83 s).</summary>
    public float MinAnimDuration => _toHalfwayDuration + _toTargetDuration + _endDuration;

    /// <summary>Idle pieces now.</summary>
    public int IdleCount => _coinsQueue.Count;

    /// <summary>Pieces made so far (idle or flying).</summary>
    public int PieceCount { get; private set; }

    /// <summary>The sorting order of the last flight.</summary>
    public int SortingOrder => _sortingOrder;

    /// <summary>The target of the last flight, world.</summary>
    public Vector3 EndPosition => _endPos;

    /// <param name="normal">The amount type of 6 pieces.</param>
    /// <param name="lot">The amount type of 10 pieces.</param>
    protected RewardCollection(TAmount normal, TAmount lot) => amountTypeNumDic = new() { [normal] = 6, [lot] = 10 };

    /// <summary>Sound name in "abs/abcommon".</summary>
    protected abstract string SoundName { get; }

    /// <summary>Piece template name in "abs/abcommon".</summary>
    protected abstract string TemplateName { get; }

    protected override void Start()
    {
        canvas ??= GetComponent<Canvas>();
        var clip = AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadClip(SoundName);
        if (clip is not null)
        {
            _audioSource = SceneObject.GetOrAddComponent<AudioSource>();
            _audioSource.Clip = clip;
            _audioSource.PlayOnAwake = false;
        }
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

    /// <summary>
    /// Flies the pieces of <paramref name="amountTypeEnum"/> from <paramref name="startPosition"/> to
    /// <paramref name="endPostion"/> (world); <paramref name="sortingOrder"/> below 1 means the default 23.
    /// </summary>
    public void CollectCoins(Vector3 startPosition, Vector3 endPostion, TAmount amountTypeEnum, bool playAudio, Action? completeAction, int sortingOrder) =>
        Collect(startPosition, endPostion, amountTypeNumDic.GetValueOrDefault(amountTypeEnum), playAudio, completeAction, sortingOrder);

    /// <summary>
    /// Flies <paramref name="count"/> pieces from <paramref name="start"/> to <paramref name="end"/> (world);
    /// <paramref name="completeAction"/> runs once after the piece dealt last has landed and stayed.
    /// </summary>
    protected void Collect(Vector3 start, Vector3 end, int count, bool playAudio, Action? completeAction, int sortingOrder)
    {
        _endPos = end;
        maxCoins = count;
        _sortingOrder = sortingOrder < 1 ? DEFAULT_SORTING_ORDER : sortingOrder;
        if (canvas is not null)
        {
            canvas.SortingOrder = _sortingOrder;
        }

        if (_coinsQueue.Count == 0)
        {
            for (var i = 0; i < maxCoins; i++)
            {
                _coinsQueue.Enqueue(MakePiece());
            }
        }

        Animate(start, count, playAudio, completeAction);
    }

    private SceneObject MakePiece()
    {
        AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON);
        var parent = pool ?? SceneObject;
        var piece = Host.Templates.Instantiate(ABPathConst.AB_COMMON, TemplateName, parent.Transform);
        foreach (var burst in piece.GetComponentsInChildren<Engine.Animation.ParticleBurst>(true))
        {
            burst.SortingOrder = _sortingOrder;
        }

        piece.Transform.LocalScale = Vector3.One;
        piece.Transform.LocalRotation = 0;
        piece.SetActive(false);
        PieceCount++;
        return piece;
    }

    private void Animate(Vector3 start, int count, bool playAudio, Action? completeAction)
    {
        if (playAudio)
        {
            _audioSource?.Play();
        }

        var random = Host.Random;
        for (var i = count; i >= 1 && _coinsQueue.Count > 0; i--)
        {
            var piece = _coinsQueue.Dequeue();
            piece.SetActive(false);
            var x = start.X + (float)((random.NextDouble() * 2 - 1) * spread);
            var y = start.Y + (float)((random.NextDouble() * 2 - 1) * spread);
            var from = new Vector3(x, y, start.Z);
            piece.Transform.Position = from;
            var distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(_endPos.X, _endPos.Y));
            var effect = piece.GetComponent<TPiece>();
            var delay = (float)(random.NextDouble() * _maxDelayShowDuration);

            var sequence = piece.Sequence().SetUnscaled();
            sequence.AppendInterval(delay);
            sequence.AppendCallback(() =>
            {
                piece.SetActive(true);
                effect?.PlayFlyAnimation();
            });
            sequence.Append(piece.Transform.MoveTo(new Vector3(from.X, from.Y - 0.15f * distance, from.Z), _toHalfwayDuration));
            sequence.Append(piece.Transform.MoveTo(_endPos, _toTargetDuration, easeType));
            sequence.AppendCallback(() => effect?.PlayFlyEndAnimation());
            sequence.AppendInterval(_endDuration);
            if ((i == 1 || _coinsQueue.Count == 0) && completeAction is not null)
            {
                sequence.AppendCallback(completeAction);
            }

            sequence.Then(() =>
            {
                piece.SetActive(false);
                _coinsQueue.Enqueue(piece);
            });
            _sequences.RemoveAll(static s => !s.IsActive);
            _sequences.Add(sequence);
        }
    }
}
