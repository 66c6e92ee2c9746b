using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Scene;
using Game.Busi.Common;

namespace Carrom.Features.Economy;

/// <summary>
/// Stand-in of the daily gift popup: a plain notice listing the day's gift, one line per award (item id, and the
/// amount when above 1), that posts 464 when it goes away. The gift is not claimed: it stays on the server for
/// the popup to come.
/// </summary>
public static class DailyGiftPopup
{
    /// <summary>Opens the popup of <paramref name="awards"/> under <paramref name="parent"/>.</summary>
    public static void Open(SceneObject parent, IEnumerable<AwardItem> awards) =>
        FeatureNotice.OpenKeyed(
            parent,
            "Notice_DailyGift",
            () => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_UI_ON_DAILYGIFT_POPUP_CLOSED),
            awards.Select(a => a.Count > 1 ? string.Format(CultureInfo.InvariantCulture, "#{0} x{1}", a.Type, a.Count) : string.Format(CultureInfo.InvariantCulture, "#{0}", a.Type)));
}
