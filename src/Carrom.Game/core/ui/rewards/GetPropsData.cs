namespace Carrom.Core.UI.Rewards;

/// <summary>What the got-items dialog is opened with through the popup manager.</summary>
public sealed class GetPropsData : IPopupData
{
    /// <summary>The items to show.</summary>
    public List<ShowPropsInfo>? list;

    /// <summary>Ask for the season pass's rewarded-ad offer once the dialog is gone.</summary>
    public bool popAd;
}
