namespace Carrom.Core.UI;

/// <summary>A window that pops in by scale (its template carries a <see cref="BombWinBehaviour"/>).</summary>
public abstract class BombWinBase : EffectWinBase
{
}
