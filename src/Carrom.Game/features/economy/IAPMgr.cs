using Carrom.Core;

namespace Carrom.Features.Economy;

/// <summary>Stand-in of the store manager: the remove-ads offer is never due yet.</summary>
public sealed class IAPMgr : Singleton<IAPMgr>
{
    private IAPMgr()
    {
    }

    /// <summary>Whether to offer the remove-ads pack after an interstitial closed; always false until the shop has the offer.</summary>
    public bool ShouldPopupRemoveAds() => false;

    /// <summary>Opens the remove-ads offer; <paramref name="onClose"/> runs when it closes (at once here: there is no offer yet).</summary>
    public void PopupRemoveAds(Action onClose)
    {
        ArgumentNullException.ThrowIfNull(onClose);
        onClose();
    }
}
