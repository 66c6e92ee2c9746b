using System.Numerics;

namespace Carrom.Core.UI.Rewards;

/// <summary>Gems that burst from a reward and fly to the gem counter, with the collect sound.</summary>
public sealed class GemCollection : RewardCollection<GemEffectBehaviour>
{
    /// <summary>The flying piece's template name in "abs/abcommon".</summary>
    public const string EffectTemplateName = "GemEffect";

    /// <summary>How many pieces fly.</summary>
    public enum AmountTypeEnum
    {
        Normal = 1,
        Lot = 2,
    }

    /// <summary>Pieces per amount type.</summary>
    public Dictionary<AmountTypeEnum, int> amountTypeNumDic = new() { [AmountTypeEnum.Normal] = 6, [AmountTypeEnum.Lot] = 10 };

    protected override string SoundName => "collectgems";

    protected override string TemplateName => EffectTemplateName;

    /// <summary>
    /// Flies gems from <paramref name="startPosition"/> to <paramref name="endPostion"/> (world);
    /// <paramref name="sortingOrder"/> below 1 means the default 23.
    /// </summary>
    public void CollectCoins(Vector3 startPosition, Vector3 endPostion, AmountTypeEnum amountTypeEnum, bool playAudio, Action? completeAction, int sortingOrder) =>
        Collect(startPosition, endPostion, amountTypeNumDic.GetValueOrDefault(amountTypeEnum), playAudio, completeAction, sortingOrder);
}
