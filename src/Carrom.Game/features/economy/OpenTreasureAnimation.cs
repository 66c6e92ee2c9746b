using System.Numerics;
using Carrom.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;

namespace Carrom.Features.Economy;

/// <summary>
/// A card's fly-out from the chest, with the light-flow overlay of "TreasureFlow": the card shows at 0.166 s
/// (up-start), rises to anchored y 900 narrowing to (0.3, 0.9) by 0.266 s (up-end), grows to full size by 0.4 s
/// while the overlay fades out by 0.533 s, and completes with true. A tap stops a running fly-out once,
/// completing it at once with false; the card's visibility is left to the screen.
/// </summary>
public sealed class OpenTreasureAnimation : Component
{
    /// <summary>Marks of the fly-out, seconds from its start.</summary>
    public const float ShowAt = 0.166f, UpEndAt = 0.266f, GrownAt = 0.4f, CompleteAt = 0.533f;

    /// <summary>The overview's fade of the overlay in and out, seconds.</summary>
    public const float ResultInTime = 0.166f, ResultOutTime = 0.333f;

    /// <summary>Anchored height the card flies to.</summary>
    public const float FlightTop = 900f;

    /// <summary>The overlay's layout in "abs/abchest".</summary>
    public const string FlowTemplateName = "TreasureFlow";

    /// <summary>The card's scale as it leaves the chest.</summary>
    public static readonly Vector3 StartScale = new(0.2f, 0.5f, 0f);

    private Image? _imageFlow;
    private RectTransform? _rectTransform;
    private Sequence? _openSequence;
    private Tween? _resultInTween;
    private Tween? _resultOutTween;
    private Action<bool>? _completeCallback;
    private bool _updated;

    /// <summary>What the card shows.</summary>
    public enum ETreasureType
    {
        None,
        Coin,
        Gem,
        Theme,
        Unknown,
    }

    /// <summary>Where the card is: flying, its flight over (crediting), or done.</summary>
    public enum EStatus
    {
        Start,
        UpEnd,
        Complete,
    }

    /// <summary>The card flying out.</summary>
    public SceneObject? WorkingTreasure { get; set; }

    public ETreasureType treasureType { get; set; }

    public EStatus Status { get; set; } = EStatus.Start;

    /// <summary>Whether a fly-out runs now.</summary>
    public bool Running => _openSequence is { IsActive: true };

    /// <summary>The light-flow overlay; null when its layout is missing.</summary>
    public Image? ImageFlow => _imageFlow;

    /// <summary>Starts the fly-out; <paramref name="completeCallback"/> gets true at its natural end.</summary>
    public void OpenAnimation(Action<bool>? completeCallback, Action<OpenTreasureAnimation>? upStart, Action<OpenTreasureAnimation>? upEnd)
    {
        Status = EStatus.Start;
        _openSequence?.Kill();
        var card = WorkingTreasure ?? SceneObject;
        var t = card.Transform;
        t.LocalScale = StartScale;
        _completeCallback = completeCallback;
        if (_imageFlow is not null)
        {
            _imageFlow.SceneObject.SetActive(true);
            _imageFlow.Color = Color.White;
        }

        var sequence = SceneObject.Sequence()
            .AppendInterval(ShowAt)
            .AppendCallback(() =>
            {
                card.SetActive(true);
                upStart?.Invoke(this);
            });
        if (_rectTransform is not null)
        {
            sequence.Append(_rectTransform.AnchoredMoveYTo(FlightTop, UpEndAt - ShowAt));
        }
        else
        {
            sequence.AppendInterval(UpEndAt - ShowAt);
        }

        sequence.Join(SceneObject.TweenVector(new Vector3(StartScale.X, StartScale.Y, 1), new Vector3(0.3f, 0.9f, 1), UpEndAt - ShowAt, v => t.LocalScale = v))
            .AppendCallback(() => upEnd?.Invoke(this))
            .Append(t.ScaleTo(Vector3.One, GrownAt - UpEndAt));
        if (_imageFlow is not null)
        {
            sequence.Append(_imageFlow.ColorTo(new Color(255, 255, 255, 0), CompleteAt - GrownAt));
        }
        else
        {
            sequence.AppendInterval(CompleteAt - GrownAt);
        }

        sequence.AppendCallback(() =>
        {
            _openSequence = null;
            Status = EStatus.UpEnd;
            _imageFlow?.SceneObject.SetActive(false);
            var completed = _completeCallback;
            _completeCallback = null;
            completed?.Invoke(true);
        });
        _openSequence = sequence;
    }

    /// <summary>Ends a running fly-out at once with false, the card at full size at the flight's top; nothing when none runs.</summary>
    public void StopAnimation()
    {
        if (_openSequence is not { IsActive: true } running)
        {
            return;
        }

        running.Kill();
        _openSequence = null;
        (WorkingTreasure ?? SceneObject).Transform.LocalScale = Vector3.One;
        _imageFlow?.SceneObject.SetActive(false);
        if (_rectTransform is not null)
        {
            _rectTransform.AnchoredPosition = new Vector2(0, FlightTop);
        }

        Status = EStatus.UpEnd;
        var completed = _completeCallback;
        _completeCallback = null;
        completed?.Invoke(false);
    }

    /// <summary>The overview's flash: the overlay shows and turns opaque white.</summary>
    public void ResultInAnimation()
    {
        _resultInTween?.Kill();
        if (_imageFlow is null)
        {
            return;
        }

        _imageFlow.SceneObject.SetActive(true);
        _resultInTween = _imageFlow.ColorTo(Color.White, ResultInTime);
    }

    /// <summary>The flash's end: the overlay fades out and hides.</summary>
    public void ResultOutAnimation()
    {
        _resultOutTween?.Kill();
        if (_imageFlow is null)
        {
            return;
        }

        var flow = _imageFlow;
        _resultOutTween = SceneObject.Sequence()
            .Append(flow.ColorTo(new Color(255, 255, 255, 0), ResultOutTime))
            .AppendCallback(() => flow.SceneObject.SetActive(false));
    }

    protected override void Awake()
    {
        _rectTransform = SceneObject.RectTransform;
        if (EconomyBundles.TryLoad(ABPathConst.AB_CHEST) is not null && Host.Templates.Contains(ABPathConst.AB_CHEST, FlowTemplateName))
        {
            var flow = Host.Templates.Instantiate(ABPathConst.AB_CHEST, FlowTemplateName, Transform);
            flow.Transform.LocalRotation = 0;
            flow.Transform.LocalScale = Vector3.One;
            flow.Transform.LocalPosition = Vector3.Zero;
            _imageFlow = flow.Find("ImageFlow")?.GetComponent<Image>();
            _imageFlow?.SceneObject.SetActive(false);
        }
    }

    // The card waits hidden for its fly-out to show it, unless the fly-out was already stopped.
    protected override void Update()
    {
        if (_updated)
        {
            return;
        }

        _updated = true;
        if (_openSequence is { IsActive: true, Elapsed: < ShowAt })
        {
            (WorkingTreasure ?? SceneObject).SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        _openSequence?.Kill();
        _resultInTween?.Kill();
        _resultOutTween?.Kill();
    }
}
