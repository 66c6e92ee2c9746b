using Carrom.Core.State;
using Carrom.Core.Text;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Rewards;

/// <summary>
/// The player's gem balance on the text of its object, the twin of <see cref="AssetCoinMointer"/>: each step of
/// a count shows the whole gems reached so far (a count from 10 to 11 shows 10 until its end), in 64 bits.
/// </summary>
public sealed class AssetGemMointer : Component
{
    /// <summary>The number label on this object; it remembers the number shown.</summary>
    public IndianNumberRichText? numberText;

    /// <summary>The text widget on this object.</summary>
    public TextWidget? textGem;

    /// <summary>The running count, or null.</summary>
    public Sequence? sequence;

    protected override void Awake()
    {
        textGem = GetComponent<TextWidget>();
        numberText = SceneObject.GetOrAddComponent<IndianNumberRichText>();
    }

    protected override void Start()
    {
        DuzoEventCenter.GetInstance().AddListener<long, float, float>(DuzoEventType.E_NOTIFY_GEM_UPDATE, OnGemUpdate);
        var info = GlobalInfo.Instance;
        if (info.userAsset is not null)
        {
            numberText!.SetNumber(info.UserGem, true);
        }
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        sequence = null;
        DuzoEventCenter.GetInstance().RemoveListener<long, float, float>(DuzoEventType.E_NOTIFY_GEM_UPDATE, OnGemUpdate);
    }

    private void OnGemUpdate(long gems, float duration, float delay) =>
        sequence = BalanceCount.Run(this, numberText!, sequence, gems, duration, delay, truncate: true);
}
