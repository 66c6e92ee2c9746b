using System.Numerics;
using Carrom.Core;
using Carrom.Core.Text;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Online;

/// <summary>
/// The prize pot of an online match: a coin pile with the amount the winner takes. Small above the board while
/// the game runs; at the result it moves to the centre for the coins to fly from it. A settlement spin can grow
/// the amount by a percentage: the pot's "GoldFX2" animation calls <see cref="OnStartMuliply"/> (the growth and
/// the number's pop) and, at its end, <see cref="OnMuliplyAnimationEnd"/> (event 378, queued). It holds the
/// amount set for the room (<see cref="OriginalCoinCount"/>) and the amount after any growth (<see cref="CoinCount"/>).
/// </summary>
public sealed class OnlinePrize : Component
{
    public const string ResultState = "GoldFX1";
    public const string MultiplyState = "GoldFX2";
    public const string StartMultiplyEvent = "OnStartMuliply";
    public const string MultiplyEndEvent = "OnMuliplyAnimationEnd";

    /// <summary>Seconds into "GoldFX2" at which the amount grows, and its length.</summary>
    public const float MultiplyAt = 0.5f;

    public const float MultiplyLength = 2f;

    /// <summary>Sorting order of the in-game form's own canvas.</summary>
    public const int InGameSorting = 5;

    public Canvas? canvas;

    public IndianNumberText? numberText;

    private Sequence? _sequence;
    private Vector2 _pos;
    private long _muliplyVaule;
    private Animator? _animator;
    private (string Layer, int Order)? _sortingBeforeRaise;

    /// <summary>The prize as set for the room, coins.</summary>
    public long OriginalCoinCount { get; private set; }

    /// <summary>The prize as shown, after any growth, coins.</summary>
    public long CoinCount { get; private set; }

    /// <summary>Whether the pot shows in its in-game form, above the board.</summary>
    public bool InGame { get; private set; }

    /// <summary>The prize of the room before any growth.</summary>
    public long Prize => OriginalCoinCount;

    /// <summary>The amount on show.</summary>
    public string Shown => numberText?.Text ?? "";

    /// <summary>The grown amount: <paramref name="coins"/> plus <paramref name="percent"/> % of it, truncated toward zero.</summary>
    public static long Multiplied(long coins, long percent) => coins + (coins * percent / 100);

    public void SetPrize(long prize)
    {
        OriginalCoinCount = prize;
        CoinCount = prize;
        numberText?.SetNumber(prize, true);
    }

    /// <summary>The small form above the board.</summary>
    public void ShowInGame()
    {
        InGame = true;
        SceneObject.SetActive(true);
        if (SceneObject.RectTransform is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = _pos;
        }

        Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        OverrideSorting(InGameSorting);
    }

    /// <summary>The result form: the pot moves up to the centre with a small bounce.</summary>
    public void ResultAnimation()
    {
        InGame = false;
        SceneObject.SetActive(true);
        _animator?.Play(ResultState);
        if (SceneObject.RectTransform is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        }

        Transform.LocalPosition = new Vector3(_pos.X, _pos.Y, 0);
        _sequence?.Kill();
        _sequence = this.Sequence().AppendInterval(0.333f);
        foreach (var (y, scale) in new[] { (190f, 1.05f), (205f, 0.98f), (200f, 1f) })
        {
            _sequence.Append(Transform.LocalMoveYTo(y, 0.166f)).Join(Transform.ScaleTo(scale, 0.166f));
        }
    }

    /// <summary>The settlement spin landed on the prize growth: remember it and play the growth animation.</summary>
    public void MuliplyPrize(long m)
    {
        _muliplyVaule = m;
        if (_animator is null)
        {
            OnStartMuliply();
            OnMuliplyAnimationEnd();
            return;
        }

        _animator.Play(MultiplyState);
    }

    /// <summary>Gives the pot its own sorting order, above what covers it.</summary>
    public void OverrideSorting(int sort)
    {
        if (canvas is null)
        {
            return;
        }

        canvas.OverrideSorting = true;
        canvas.SortingOrder = sort;
    }

    /// <summary>
    /// Lifts the pot over a popup that shows it (the settlement spin grows it): <paramref name="layer"/> at
    /// <paramref name="sort"/>, until <see cref="LowerBack"/>.
    /// </summary>
    public void RaiseOver(string layer, int sort)
    {
        if (canvas is null)
        {
            return;
        }

        _sortingBeforeRaise ??= (canvas.SortingLayerName, canvas.SortingOrder);
        canvas.SortingLayerName = layer;
        OverrideSorting(sort);
    }

    /// <summary>
    /// Gives the pot back the layer and order it had before <see cref="RaiseOver"/>, so a popup opened later on the
    /// result (the mission level-up) covers it again.
    /// </summary>
    public void LowerBack()
    {
        if (canvas is null || _sortingBeforeRaise is not { } before)
        {
            return;
        }

        _sortingBeforeRaise = null;
        canvas.SortingLayerName = before.Layer;
        OverrideSorting(before.Order);
    }

    /// <summary>From the growth animation: the amount grows and the number pops.</summary>
    public void OnStartMuliply()
    {
        CoinCount = Multiplied(CoinCount, _muliplyVaule);
        _sequence?.Kill();
        var number = numberText?.Transform;
        if (number is null)
        {
            return;
        }

        _sequence = this.Sequence()
            .Append(number.ScaleTo(new Vector3(0, 0, 0), 0.4f))
            .AppendCallback(() => numberText?.SetNumber(CoinCount, true))
            .Append(number.ScaleTo(new Vector3(1.3f, 1.3f, 0), 0.2f))
            .Append(number.ScaleTo(new Vector3(0.9f, 0.9f, 0), 0.2f))
            .Append(number.ScaleTo(new Vector3(1, 1, 0), 0.2f));
    }

    /// <summary>From the end of the growth animation: the spin may go (378, queued).</summary>
    public void OnMuliplyAnimationEnd() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_ONLINE_PRIZE_MULIPLY_COMPLETED);

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>() ?? AddComponent<Canvas>();
        numberText = SceneObject.Find("Text")?.GetComponent<IndianNumberText>() ?? GetComponent<IndianNumberText>();
        _pos = SceneObject.RectTransform?.AnchoredPosition ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        _animator = GetComponent<Animator>();
        if (_animator is not null)
        {
            if (!_animator.States.ContainsKey(ResultState))
            {
                _animator.States[ResultState] = new AnimatorState(ResultState, 0.8f, []);
            }

            if (!_animator.States.ContainsKey(MultiplyState))
            {
                _animator.States[MultiplyState] = new AnimatorState(MultiplyState, MultiplyLength, [new(MultiplyAt, StartMultiplyEvent), new(MultiplyLength, MultiplyEndEvent)]);
            }

            _animator.EventRaised += OnAnimationEvent;
        }
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        if (_animator is not null)
        {
            _animator.EventRaised -= OnAnimationEvent;
        }
    }

    private void OnAnimationEvent(string name)
    {
        if (name == StartMultiplyEvent)
        {
            OnStartMuliply();
        }
        else if (name == MultiplyEndEvent)
        {
            OnMuliplyAnimationEnd();
        }
    }
}
