using Carrom.Core.State;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The player's gem balance on the text of its object, the twin of <see cref="AssetCoinMointer"/>: each step of
/// a count shows the gems reached cut to a whole number toward zero (a count from 10 to 11 shows 10 until its end,
/// one from 11 down to 10 shows 10 from its first step).
/// </summary>
public sealed class AssetGemMointer : BalanceMonitor
{
    /// <summary>The text widget on this object.</summary>
    public TextWidget? textGem;

    protected override DuzoEventType UpdateEvent => DuzoEventType.E_NOTIFY_GEM_UPDATE;

    protected override bool Truncates => true;

    protected override long Balance(GlobalInfo info) => info.UserGem;

    protected override void Awake()
    {
        textGem = GetComponent<TextWidget>();
        base.Awake();
    }
}
