using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Economy;

/// <summary>
/// A card's fly-out from the chest: small at first, full size at 0.166 s (<see cref="OpenAnimation"/>'s up-start), its
/// flight over at 0.266 s (up-end) and complete at 0.533 s with true. A tap stops a running fly-out once, completing
/// it at once with false.
/// </summary>
public sealed class OpenTreasureAnimation : Component
{
    /// <summary>Marks of the fly-out, seconds from its start.</summary>
    public const float ShowAt = 0.166f, UpEndAt = 0.266f, CompleteAt = 0.533f;

    /// <summary>The card's scale as it leaves the chest.</summary>
    public static readonly System.Numerics.Vector3 StartScale = new(0.2f, 0.5f, 1f);

    private readonly List<DelayedCall> _calls = [];
    private Action<bool>? _completed;

    /// <summary>What the card shows.</summary>
    public enum ETreasureType
    {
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
    public bool Running => _completed is not null;

    /// <summary>Starts the fly-out with its marks; <paramref name="completed"/> gets true at its natural end.</summary>
    public void OpenAnimation(Action? upStart, Action? upEnd, Action<bool> completed)
    {
        Status = EStatus.Start;
        _completed = completed;
        var card = WorkingTreasure ?? SceneObject;
        card.SetActive(true);
        card.Transform.LocalScale = StartScale;

        // The marks run on the card's parent (the screen), so that they outlive nothing but the screen.
        var owner = Transform.Parent?.SceneObject ?? SceneObject;
        _calls.Add(owner.DelayedCall(ShowAt, () =>
        {
            card.Transform.LocalScale = System.Numerics.Vector3.One;
            upStart?.Invoke();
        }));
        _calls.Add(owner.DelayedCall(UpEndAt, () => upEnd?.Invoke()));
        _calls.Add(owner.DelayedCall(CompleteAt, () => Finish(true)));
    }

    /// <summary>Ends a running fly-out at once with false, the card at full size; nothing when none runs.</summary>
    public void StopAnimation()
    {
        if (_completed is not null)
        {
            Finish(false);
        }
    }

    protected override void OnDestroy() => Kill();

    private void Finish(bool natural)
    {
        (WorkingTreasure ?? SceneObject).Transform.LocalScale = System.Numerics.Vector3.One;
        var completed = _completed;
        _completed = null;
        Kill();
        Status = EStatus.UpEnd;
        completed?.Invoke(natural);
    }

    private void Kill()
    {
        foreach (var call in _calls)
        {
            call.Kill();
        }

        _calls.Clear();
    }
}
