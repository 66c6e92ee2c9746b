using System.Globalization;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine.Scene;

namespace Carrom.Features.Economy;

/// <summary>
/// Stand-in of the gems-for-coins popup: a plain two-button box. OK stands for a successful exchange and queues
/// the exchange result (232) as the gem manager does; the close button runs the cancel action.
/// </summary>
public static class GemExchangeCoins
{
    /// <summary>Above the in-app banners, which may be the ones that opened it.</summary>
    public const int SortingOrder = InternalBanner.SortingOrderBase + 20;

    /// <summary>Opens the popup under <paramref name="parent"/> offering <paramref name="coins"/> coins for <paramref name="gems"/> gems; always true.</summary>
    public static bool OpenGemExchangeCoins(SceneObject parent, long coins, long gems, Action? onCancel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        MessagePopupBox.Open(parent.Transform, new MessagePopupBoxSetting
        {
            Title = "Not enough coins",
            Content = string.Format(CultureInfo.InvariantCulture, "Exchange {0} gems for {1} coins?", gems, coins),
            SortingOrder = SortingOrder,
            ShowButton1 = true,
            Button1Text = "OK",
            OnButton1Action = () => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS),
            OnCloseAction = onCancel,
        });
        return true;
    }
}
