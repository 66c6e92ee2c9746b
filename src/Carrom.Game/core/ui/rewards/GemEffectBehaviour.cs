namespace Carrom.Core.UI.Rewards;

/// <summary>A flying gem of <see cref="GemCollection"/>.</summary>
public sealed class GemEffectBehaviour : FlyEffectBehaviour
{
}
