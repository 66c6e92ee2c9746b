using Carrom.Core.State;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The player's coin balance on the text of its object: shown when it starts, then counted up (or down) to the
/// balance of every coin-update event, each step rounded to the nearest whole coin.
/// </summary>
public sealed class AssetCoinMointer : BalanceMonitor
{
    /// <summary>Adds the offline coin balance to every number shown; set by the scene, never by the counter.</summary>
    public bool includeLocalCoin;

    /// <summary>The text widget on this object.</summary>
    public TextWidget? textCoin;

    protected override DuzoEventType UpdateEvent => DuzoEventType.E_NOTIFY_COIN_UPDATE;

    protected override bool Truncates => false;

    protected override long Balance(GlobalInfo info) => info.CurrentUserCoin;

    protected override long Shown(long balance) => includeLocalCoin ? balance + GlobalInfo.Instance.LocalCoin : balance;

    protected override void Awake()
    {
        textCoin = GetComponent<TextWidget>();
        base.Awake();
    }
}
