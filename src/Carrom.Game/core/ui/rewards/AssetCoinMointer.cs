using Carrom.Core.State;
using Carrom.Core.Text;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The player's coin balance on the text of its object: shown when it starts, then counted up (or down) to the
/// balance of every coin-update event, after the event's delay and over its duration, as 64-bit whole numbers.
/// </summary>
public sealed class AssetCoinMointer : Component
{
    /// <summary>Adds the offline coin balance to every number shown; set by the scene, never by the counter.</summary>
    public bool includeLocalCoin;

    /// <summary>The number label on this object; it remembers the number shown.</summary>
    public IndianNumberRichText? numberText;

    /// <summary>The text widget on this object.</summary>
    public TextWidget? textCoin;

    /// <summary>The running count, or null.</summary>
    public Sequence? sequence;

    protected override void Awake()
    {
        textCoin = GetComponent<TextWidget>();
        numberText = SceneObject.GetOrAddComponent<IndianNumberRichText>();
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, OnCoinUpdate);
        var info = GlobalInfo.Instance;
        if (info.userAsset is not null)
        {
            numberText!.SetNumber(Shown(info.CurrentUserCoin), true);
        }
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        sequence = null;
        DuzoEventCenter.GetInstance().RemoveListener<long, float, float>(DuzoEventType.E_NOTIFY_COIN_UPDATE, OnCoinUpdate);
    }

    private long Shown(long coins) => includeLocalCoin ? coins + GlobalInfo.Instance.LocalCoin : coins;

    private void OnCoinUpdate(long coins, float duration, float delay) =>
        sequence = BalanceCount.Run(this, numberText!, sequence, Shown(coins), duration, delay, truncate: false);
}
