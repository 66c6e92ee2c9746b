namespace Carrom.Core.UI;

/// <summary>Opens the locked-feature box for one lobby feature entry.</summary>
public sealed class LockedPopupData : IPopupData
{
    /// <summary>The lobby feature entry (the lobby's guide items: peak shot 0, lucky spin 1, tournament 2, lucky gullak 3, lucky 7 4).</summary>
    public int itemIndex;
}
