namespace Carrom.Core.UI.Rewards;

/// <summary>Coins that burst from a reward and fly to the coin counter, with the collect sound.</summary>
public sealed class CoinCollection : RewardCollection<CoinEffectBehaviour, CoinCollection.AmountTypeEnum>
{
    /// <summary>The flying piece's template name in "abs/abcommon".</summary>
    public const string EffectTemplateName = "CoinEffect";

    public CoinCollection()
        : base(AmountTypeEnum.Normal, AmountTypeEnum.Lot)
    {
    }

    /// <summary>How many pieces fly.</summary>
    public enum AmountTypeEnum
    {
        Normal = 1,
        Lot = 2,
    }

    protected override string SoundName => "collectcoins";

    protected override string TemplateName => EffectTemplateName;
}
