/*
 * Draws the card in the item collection and handles its buttons, working on the record in
 * CurrItemInfo that the chest view also uses. A reused card goes through ReLoadInTheme, which
 * swaps the record and clears the old state marks, and then ShowInTheme, which draws the new state
 * through FreshAssetInTheme. The trial countdown has no timer of its own: the looping clock
 * animation raises events that reach FreshTrialTime, which rewrites the text. Clicks pass to the
 * asset manager, and a trial click leaves the item's id in trialId for the ad listeners registered
 * in Start.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Shell.Ads;
using static Carrom.Core.MessageNo;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>The card in the item collection: the player's item as it stands, its trial countdown, and the equip, unlock
/// and trial buttons.</summary>
public abstract partial class ThemeAssetBaseBehaviour
{
    // ---- Theme view ----

    /// <summary>Shows the card in the item collection.</summary>
    public virtual void ShowInTheme(bool isNewGet, bool needGuide) => FreshAssetInTheme(isNewGet, needGuide);

    /// <summary>Relabels a reused card with <paramref name="playerPropertyInfo"/>; an item that just came into use plays the unlock effect.</summary>
    public virtual void ReLoadInTheme(PlayerPropertyInfo playerPropertyInfo)
    {
        ArgumentNullException.ThrowIfNull(playerPropertyInfo);
        // Compares the old record with the new one, so it has to run before CurrItemInfo is
        // replaced. Going from kUnhold or kUnactive to kActive plays the effect; a card that was
        // already active stays quiet.
        if (CurrItemInfo is { Status: (int)AssetStatusEnum.kUnhold or (int)AssetStatusEnum.kUnactive } && playerPropertyInfo.Status == (int)AssetStatusEnum.kActive)
        {
            ShowUnlockAni();
        }

        CurrItemInfo = playerPropertyInfo;
        ResetItemBackgroundImage();
        checkMark?.SetActive(false);
        equipButton?.SceneObject.SetActive(false);
        newSign?.SetActive(false);
        // Clearing the field as well as destroying the hand lets FreshAssetInTheme create a new
        // one, since it does so only while the field is null.
        if (thumbGuideObject is not null)
        {
            thumbGuideObject.Destroy();
            thumbGuideObject = null;
        }
    }

    public virtual void ShowUnlockAni()
    {
        if (aniUnlock is null)
        {
            return;
        }

        aniUnlock.SceneObject.SetActive(true);
        var effect = AssetType switch
        {
            (int)AssetTypeEnum.kBoard => "UnlockTableFX",
            (int)AssetTypeEnum.kPuck => "PucksFX",
            (int)AssetTypeEnum.kStriker => "StrikerFX",
            _ => null,
        };
        // A card of another type, or a player without a skeleton, gets no animation, though the
        // object has been activated.
        if (effect is not null && aniUnlock.Skeleton is not null)
        {
            aniUnlock.SetAnimation(0, effect, loop: false);
        }
    }

    public virtual void FreshAssetInTheme(bool isNewGet, bool needGuide)
    {
        if (CurrItemInfo is not { } item)
        {
            return;
        }

        SetLook();
        SetTrialTime();
        // The cases switch the check mark and new sign on but do not clear those left by another
        // status, so a reused card needs ReLoadInTheme first.
        switch (item.Status)
        {
            case (int)AssetStatusEnum.kActive:
                lockMask?.SetActive(false);
                SetItemBackgroundImage();
                checkMark?.SetActive(true);
                break;
            case (int)AssetStatusEnum.kUnhold:
                lockMask?.SetActive(true);
                break;
            case (int)AssetStatusEnum.kUnactive:
                lockMask?.SetActive(false);
                equipButton?.SceneObject.SetActive(true);
                newSign?.SetActive(isNewGet);
                if (needGuide && thumbGuideObject is null)
                {
                    thumbGuideObject = Host.Templates.Instantiate(ABPathConst.AB_COMMON, "ThumbGuide", Transform);
                    thumbGuideObject.Transform.LocalPosition = ThumbGuidePosition;
                }

                break;
        }

        // The unlock button and the progress bar exclude each other: a locked item with 3
        // fragments shows its progress, while one with 0 and a suitable unlock mode shows the
        // button.
        var unlock = CanShowUnlockButton();
        unlockButton?.SceneObject.SetActive(unlock);
        equipButton?.SceneObject.SetActive(true);
        if (equipButton?.SceneObject.Find("Text")?.GetComponent<UiText>() is { } label)
        {
            label.Value = item.Status switch
            {
                (int)AssetStatusEnum.kActive => I18nMgr.GetInstance().GetValue("Theme_In_Use"),
                (int)AssetStatusEnum.kUnactive => I18nMgr.GetInstance().GetValue("Theme_Use"),
                _ => I18nMgr.GetInstance().GetValue("Theme_Get"),
            };
        }
        if (unlock)
        {
            HideProgress();
            HideTip();
        }
        else
        {
            SetProgress();
            SetTip();
        }

        trialButton?.SceneObject.SetActive(item.Status == (int)AssetStatusEnum.kUnhold && item.Type == (int)AssetTypeEnum.kBoard);
        // An owned board with an expiry is on trial, so the unlocked picture is kept for boards
        // whose ExpireDate is below 1.
        imageUnlocked?.SetActive(item.Status != (int)AssetStatusEnum.kUnhold && item.Type == (int)AssetTypeEnum.kBoard && item.ExpireDate < 1);
    }

    /// <summary>A locked item without fragments whose unlock mode the player can act on.</summary>
    public bool CanShowUnlockButton() =>
        CurrItemInfo is { Status: (int)AssetStatusEnum.kUnhold, CurFragments: <= 0 } item
        && Assets.GetAssetStatus(item.Id)?.UnlockMode is 1 or 3 or 4 or 5 or 6 or 7;

    // ---- Trial countdown ----

    public virtual void SetTrialTime()
    {
        if (trialTime is null || CurrItemInfo is not { } item)
        {
            return;
        }

        if (item.ExpireDate <= 0)
        {
            trialTime.SceneObject.SetActive(false);
            return;
        }

        trialTime.SceneObject.SetActive(true);
        if (trialTimeAnimation?.Skeleton is not null)
        {
            trialTimeAnimation.SetAnimation(0, "Time", loop: true);
        }

        // Fills in the text now, so the card doesn't show an old value until the first "Time"
        // event.
        FreshTrialText(item);
    }

    /// <summary>Runs on every event of the countdown's animation; a "Time" event refreshes the text.</summary>
    public virtual void FreshTrialTime(string eventName)
    {
        if (eventName == "Time" && trialTime is not null && CurrItemInfo is { } item)
        {
            FreshTrialText(item);
        }
    }

    /// <summary>
    /// The time left as hours, minutes and seconds; whole days are not shown, so a trial a day and more away reads
    /// the hours within the day ("02:03:00" for 26 h 3 min).
    /// </summary>
    public static string TrialText(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);

    /// <summary>
    /// Callers must have checked trialTime for null.
    /// </summary>
    private void FreshTrialText(PlayerPropertyInfo item)
    {
        // The long factor keeps the product in 64 bits: 1,700,000,000 times 1000 would overflow an
        // int. Expiry and current time use the same zone, so their difference is the time left.
        var expiry = DateHelper.ConvertToDate(item.ExpireDate * 1000L, Assets.Zone);
        var now = DateHelper.Now(Host.Clock, Assets.Zone);
        // Past the expiry only the text is hidden; the record's status stays as it is. At the
        // exact moment of expiry the text still reads "00:00:00".
        if (expiry < now)
        {
            trialTime!.SceneObject.SetActive(false);
            return;
        }

        trialTime!.Value = TrialText(expiry - now);
    }

    // ---- Buttons ----

    public void OnEquitItemClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (CurrItemInfo is not { } item)
        {
            return;
        }

        // An owned item is put to use; a locked one falls through to Unlock, matching the
        // "Theme_Get" label.
        if (item.Status != (int)AssetStatusEnum.kUnhold)
        {
            if (item.Type is (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck)
            {
                ConfigActionLogOf(item.Type == (int)AssetTypeEnum.kStriker ? 34013 : 34015);
            }

            Events.PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_WAITING_STATUS_CHANGE);
            Assets.UseAsset(item.Id);
            // The visible sign marks the item as newly obtained, so the stored mark is removed
            // along with it and only then.
            if (newSign is { ActiveSelf: true })
            {
                newSign.SetActive(false);
                Assets.RemoveNewGetAsset(GlobalInfo.Instance.CurrentUserid, item.Type, item.Id);
            }

            // The hand is hidden but kept in the field, so a redraw doesn't create another before
            // ReLoadInTheme.
            thumbGuideObject?.SetActive(false);
            return;
        }

        Unlock(item);
    }

    public void OnUnlockItemClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (CurrItemInfo is { } item)
        {
            Unlock(item);
        }
    }

    public void OnTrialItemClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (CurrItemInfo is not { } item)
        {
            return;
        }

        Carrom.Core.Config.ConfigActionLog.LogAction(36130, item.Id);
        // Set before the ad opens, because OnAdEarned starts the trial for this id; a failed or
        // closed ad resets it to -1.
        trialId = item.Id;
        if (popParent is not null)
        {
            RewardADPlayerBehaviour.Open(popParent, AdController.AdRewardedShowScenes.TryTable, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
        }
    }

    /// <summary>
    /// Shared by the unlock button and the equip button of a locked item; boards are logged under
    /// their own id.
    /// </summary>
    private void Unlock(PlayerPropertyInfo item)
    {
        Assets.UnlockItem(item.Id, popParent);
        Carrom.Core.Config.ConfigActionLog.LogAction(item.Type == (int)AssetTypeEnum.kBoard ? 36190 : 36182, item.Id);
    }

    private static void ConfigActionLogOf(int id) => Carrom.Core.Config.ConfigActionLog.LogAction(id);
}
