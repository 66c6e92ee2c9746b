namespace Carrom.Core.UI.Rewards;

/// <summary>What the congratulations dialog is opened with through the popup manager.</summary>
public sealed class CongratulationsBehaviourData : IPopupData
{
    /// <summary>The granted items, in the order the server gave them.</summary>
    public List<GetPropItemInfo> list = [];

    /// <summary>Show the items without crediting them.</summary>
    public bool onlyShow;

    /// <summary>Ask for the season pass's rewarded-ad offer once the dialog is gone.</summary>
    public bool popPassAdReward;
}
