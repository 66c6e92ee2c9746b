namespace Carrom.Core.UI;

/// <summary>What the popup manager sets on a popup it opens, in this order, before the popup starts.</summary>
public interface IPopup
{
    void SetPopupData(IPopupData? data);

    void SetPopupGrade(PopupGrade grade);

    /// <summary>Puts the popup on the "PopLayer" sorting layer at <paramref name="order"/>.</summary>
    void SetSortingOrder(int order);

    void UsePopupMgr();
}
