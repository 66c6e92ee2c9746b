namespace Carrom.Core.UI;

/// <summary>A window that slides in (its template carries a <see cref="PopupWinBehaviour"/>).</summary>
public abstract class PopupWinBase : EffectWinBase
{
}
