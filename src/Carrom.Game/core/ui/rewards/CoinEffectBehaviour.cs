namespace Carrom.Core.UI.Rewards;

/// <summary>A flying coin of <see cref="CoinCollection"/>.</summary>
public sealed class CoinEffectBehaviour : FlyEffectBehaviour
{
}
