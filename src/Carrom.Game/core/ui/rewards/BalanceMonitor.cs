using Carrom.Core.State;
using Carrom.Core.Text;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// What the coin and gem counters share: a balance on the number label of their object, shown when it starts
/// (once the wallet is known) and then counted to the balance of every update event (balance, duration,
/// delay), after the event's delay and over its duration, as 64-bit whole numbers.
/// </summary>
public abstract class BalanceMonitor : Component
{
    /// <summary>The number label on this object; it remembers the number shown.</summary>
    public IndianNumberRichText? numberText;

    /// <summary>The running count, or null.</summary>
    public Sequence? sequence;

    /// <summary>The event that carries the new balance.</summary>
    protected abstract DuzoEventType UpdateEvent { get; }

    /// <summary>Whether each step of a count shows the amount reached cut toward zero rather than the nearest whole number.</summary>
    protected abstract bool Truncates { get; }

    /// <summary>The player's balance now.</summary>
    protected abstract long Balance(GlobalInfo info);

    /// <summary>The number shown for <paramref name="balance"/>.</summary>
    protected virtual long Shown(long balance) => balance;

    protected override void Awake() => numberText = SceneObject.GetOrAddComponent<IndianNumberRichText>();

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<long, float, float>(UpdateEvent, OnUpdate);
        var info = GlobalInfo.Instance;
        if (info.userAsset is not null)
        {
            numberText!.SetNumber(Shown(Balance(info)), true);
        }
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        sequence = null;
        DuzoEventCenter.GetInstance().RemoveListener<long, float, float>(UpdateEvent, OnUpdate);
    }

    private void OnUpdate(long balance, float duration, float delay) =>
        sequence = BalanceCount.Run(this, numberText!, sequence, Shown(balance), duration, delay, Truncates);
}
