/*
 * Carries a free-spin timer from a button's event to the server's answer and the animation that
 * follows. A speed-up event stores the timer and asks the popup for an ad; once that ad is earned,
 * the timer's item sends the request. A collect event goes straight to the item's request. The
 * answer handlers take no timer id from the result, so the stored id decides which item they
 * animate. A collect, whether direct or triggered by a speed-up, ends in the same flight, and a
 * plain speed-up ends in a refresh.
 */
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;

namespace Carrom.Features.Activities;

/// <summary>
/// The free-spin sidebar of the lucky spin popup: its two timer items, the speed-up by rewarded ad (the popup
/// plays the ad, ad type 2), the collect request, and the collected spin flying onto its counter in the popup.
/// </summary>
public sealed class FreePropSpinBehaviour : Component
{
    public const int CollectedAction = 35034;

    /// <summary>The ad type of the sidebar's ad requests.</summary>
    public const int AdType = 2;

    /// <summary>The enclosing popup; its two spin pictures are the flights' targets.</summary>
    public UserPropTypeSpinBehaviour? userPropTypeSpinBehaviour;

    /// <summary>
    /// Hidden from Start on and handed to the item for the flight; null when the sidebar has no
    /// child of that name.
    /// </summary>
    public Image? flyPropImage;

    /// <summary>
    /// Keyed by timer id, 1 or 2. A timer whose object is not found gets no entry, so Item returns
    /// null and its requests and animations are skipped.
    /// </summary>
    private readonly Dictionary<int, FreePropSpinItemBehaviour> _itemDic = [];
    /// <summary>
    /// The timer last pressed, for speed-up or collect. It starts at 0, which matches no item.
    /// </summary>
    private int _currId;
    /// <summary>
    /// Kept across the ad, because the earned event brings only the ad type.
    /// </summary>
    private bool _tryCollect;

    /// <summary>The item of timer <paramref name="id"/>, or null.</summary>
    public FreePropSpinItemBehaviour? Item(int id) => _itemDic.GetValueOrDefault(id);

    protected override void Start()
    {
        base.Start();
        flyPropImage = SceneObject.Find("FlyPropImage")?.GetComponent<Image>();
        flyPropImage?.SceneObject.SetActive(false);
        foreach (var (id, path) in new[] { (1, "Mask/Items/FreeSpinItem1"), (2, "Mask/Items/FreeSpinItem2") })
        {
            if (SceneObject.Find(path)?.GetComponent<FreePropSpinItemBehaviour>() is { } item)
            {
                _itemDic[id] = item;
            }
        }

        var events = DuzoEventCenter.GetInstance();
        events.AddListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, OnAdEarned);
        events.AddListener<int, bool>(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_PLAY_AD, OnPlayAd);
        events.AddListener<int>(DuzoEventType.E_NOTIFY_COLLECT_FREE_PROP_SPIN, OnCollect);
        events.AddListener<HttpResult<UserFreePropSpeedUpResp>>(DuzoEventType.E_NETWORK_LOBBY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, OnSpeedUpCompleted);
        events.AddListener<HttpResult<UserFreePropCollectResp>>(DuzoEventType.E_NETWORK_LOBBY_COLLECT_FREE_PROP_SPIN_COMPLETED, OnCollectCompleted);
    }

    protected override void OnDestroy()
    {
        // Each removal repeats the event, type arguments and method of its registration in Start;
        // a listener added there needs its pair here.
        var events = DuzoEventCenter.GetInstance();
        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_USER_SPIN_AD_EARNED, OnAdEarned);
        events.RemoveListener<int, bool>(DuzoEventType.E_NOTIFY_FREE_PROP_SPIN_PLAY_AD, OnPlayAd);
        events.RemoveListener<int>(DuzoEventType.E_NOTIFY_COLLECT_FREE_PROP_SPIN, OnCollect);
        events.RemoveListener<HttpResult<UserFreePropSpeedUpResp>>(DuzoEventType.E_NETWORK_LOBBY_SPEED_UP_FREE_PROP_SPIN_COMPLETED, OnSpeedUpCompleted);
        events.RemoveListener<HttpResult<UserFreePropCollectResp>>(DuzoEventType.E_NETWORK_LOBBY_COLLECT_FREE_PROP_SPIN_COMPLETED, OnCollectCompleted);
        base.OnDestroy();
    }

    private void OnPlayAd(int id, bool collect)
    {
        // Both values are stored before the post, so they are in place however soon the ad is
        // earned.
        _tryCollect = collect;
        _currId = id;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_SPIN_PLAY_AD, AdType);
    }

    private void OnAdEarned(int type)
    {
        // Without this check, an ad earned for another type would send a speed-up for the last
        // pressed timer.
        if (type != AdType)
        {
            return;
        }

        ShowWaiting();
        Item(_currId)?.RequestSpeedUpFreePropSpin(_tryCollect);
    }

    private void OnCollect(int id)
    {
        ShowWaiting();
        _currId = id;
        Item(id)?.RequestCollectFreePropSpin();
    }

    private static void ShowWaiting() => DuzoEventCenter.GetInstance().PostEvent(
        DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5 });

    private void OnSpeedUpCompleted(HttpResult<UserFreePropSpeedUpResp> result)
    {
        // Hidden before the result is checked, so a failed answer also ends the waiting display.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (result is not { Code: HttpResult.SUCCESS_CODE } || Item(_currId) is not { } item)
        {
            return;
        }

        // A reduction of 1800 without a collect passes 1800 and then refreshes; a triggered
        // collect passes -1 whatever the reduction, then plays the flight. Missing data counts as
        // no collect and a reduction of 0.
        var collect = result.Data?.Trigger_Collect == true;
        item.PlayProgressGrowthAnimation(collect ? -1 : result.Data?.Reduce_Cd ?? 0, () =>
        {
            if (collect)
            {
                PlayCollect();
            }
            else
            {
                item.Refresh();
            }
        });
    }

    private void OnCollectCompleted(HttpResult<UserFreePropCollectResp> result)
    {
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (result is { Code: HttpResult.SUCCESS_CODE })
        {
            PlayCollect();
        }
    }

    // The collected spin flies onto the counter that shows its picture; with neither, the item just refreshes.
    private void PlayCollect()
    {
        OperateLogMgr.GetInstance().LogAction(CollectedAction, _currId);
        if (Item(_currId) is not { } item)
        {
            return;
        }

        var target = FlyTarget(item.CurrFreePropSpinItemConfig);
        if (target is null)
        {
            item.Refresh();
            return;
        }

        item.PlayCollectAnimation(flyPropImage, target.Transform, item.Refresh);
    }

    /// <summary>The popup's spin counter whose picture is the spin's own, or null.</summary>
    public Image? FlyTarget(FreePropSpinItemConfig? config)
    {
        // An empty picture name is refused first, since a null one would equal the missing name of
        // a counter without a sprite. The normal counter is compared before the super one, so it
        // wins if both show the same picture.
        if (config is null || AssetsMgr.GetInstance().GetUserAssetById(config.Spin_Id) is not { } prop || string.IsNullOrEmpty(prop.Image))
        {
            return null;
        }

        var popup = userPropTypeSpinBehaviour;
        foreach (var image in new[] { popup?.GetNormalSpinImage(), popup?.GetSuperSpinImage() })
        {
            if (image?.Sprite?.Name == prop.Image)
            {
                return image;
            }
        }

        return null;
    }
}
