namespace Carrom.Core.UI.Rewards;

/// <summary>Gems that burst from a reward and fly to the gem counter, with the collect sound.</summary>
public sealed class GemCollection : RewardCollection<GemEffectBehaviour, GemCollection.AmountTypeEnum>
{
    /// <summary>The flying piece's template name in "abs/abcommon".</summary>
    public const string EffectTemplateName = "GemEffect";

    public GemCollection()
        : base(AmountTypeEnum.Normal, AmountTypeEnum.Lot)
    {
    }

    /// <summary>How many pieces fly.</summary>
    public enum AmountTypeEnum
    {
        Normal = 1,
        Lot = 2,
    }

    protected override string SoundName => "collectgems";

    protected override string TemplateName => EffectTemplateName;
}
