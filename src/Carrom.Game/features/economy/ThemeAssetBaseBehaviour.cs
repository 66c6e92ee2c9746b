using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.Time;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Shell.Ads;
using static Carrom.Core.MessageNo;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// Design note. One board, puck or striker card, in two views. In the item collection ("theme") the card shows
/// the player's item as it stands: quality frame, name, quality, picture, progress, trial countdown, state, and
/// the equip, unlock and trial buttons, which go through <see cref="AssetsMgr"/>. In the chest opening the card
/// works on a deep copy of the item and animates a fragment credit into its bar: after a short delay the bar
/// fills one fragment per <see cref="FillStepSeconds"/>; a full bar levels up with a sound and the upgrade
/// animation, whose cover event (352) redraws the card under the effect and whose end event (353) goes on with
/// what is left; at the top level the rest is reported once (350) and the card completes (351). Every card on
/// screen hears 352 and 353. A level that needs no fragments takes the credit without a fill and completes at once.
/// </summary>
public abstract class ThemeAssetBaseBehaviour : Component, IThemeAssetBehaviour
{
    /// <summary>Seconds one fragment takes to fill into the bar (linear).</summary>
    public const float FillStepSeconds = 0.08f;

    /// <summary>Shortest wait, seconds, before a chest credit starts to fill.</summary>
    public const float MinAnimationDelay = 0.05f;

    /// <summary>Where the guide hand sits on the card.</summary>
    public static readonly Vector3 ThumbGuidePosition = new(60, -120, 0);

    protected static readonly Dictionary<int, string> qualitySpriteNameDic = new()
    {
        [1] = "theme_bg_1@1.5x",
        [2] = "theme_bg_2@1.5x",
        [3] = "theme_bg_3@1.5x",
    };

    public Image? background;
    public Image? itemBackground;
    public Image? itemShadow;
    public Image? itemImage;
    public UiText? itemNameText;
    public UiText? itemQualityText;
    public Button? equipButton;
    public Button? unlockButton;
    public Button? trialButton;
    public SceneObject? checkMark;
    public SceneObject? lockMask;
    public SceneObject? newSign;
    public SceneObject? fragmentObject;
    public UiText? fragmentText;
    public UiText? tipText;
    public Animator? animator;
    public AudioSource? progressFillAudioSource;
    public AudioSource? unlockOrUpgradeAudioSource;
    public UiText? becomeTipText;
    public UiText? trialTime;
    public SkeletonPlayer? trialTimeAnimation;
    public SkeletonPlayer? aniUnlock;
    public SceneObject? imageUnlocked;

    /// <summary>The parent under which popups opened from the card go (set by the collection screen).</summary>
    public SceneObject? popParent;

    protected Bundle? userAssetsBundle;
    protected Bundle? themeBgBundle;
    protected AddFragmentResult? addFragmentResult;
    protected DelayedCall? delayAddFragmentTween;
    protected Tween? progressBarGrowthTween;
    protected bool isInAddFragmentAnimation;
    protected int trialId = -1;
    protected int remainingFragmentNum;
    protected int progressBarGrowthNum;
    protected int currLevelNeedFragments;
    protected SceneObject? thumbGuideObject;

    private readonly Dictionary<string, AudioClip?> _clips = [];
    private Bundle? _audioBundle;
    private bool _audioBundleTried;
    private string? _backgroundName;
    private string? _itemImageName;
    private bool _listening;

    /// <summary>The item shown; in the chest view a copy of the player's record.</summary>
    public PlayerPropertyInfo? CurrItemInfo { get; protected set; }

    /// <summary>The item's kind (<see cref="AssetTypeEnum"/>).</summary>
    public abstract int AssetType { get; }

    /// <summary>True while a chest credit is being animated.</summary>
    public bool IsInAddFragmentAnimation => isInAddFragmentAnimation;

    /// <summary>The item whose trial ad is being watched; -1 for none.</summary>
    public int TrialId => trialId;

    /// <summary>The guide hand on the card, or null.</summary>
    public SceneObject? ThumbGuide => thumbGuideObject;

    protected static PropertyAdditionalConfigMgr Config => PropertyAdditionalConfigMgr.GetInstance();

    protected static AssetsMgr Assets => AssetsMgr.GetInstance();

    private static DuzoEventCenter Events => DuzoEventCenter.GetInstance();

    // ---- Factories ----

    /// <summary>Builds the card's layout from the item bundle, with no parent, for <paramref name="record"/> (the same object).</summary>
    protected static T Load<T>(string layout, Bundle? itemBundle, Bundle? themeBundle, PlayerPropertyInfo? record)
        where T : ThemeAssetBaseBehaviour
    {
        ThemeTemplates.Register(Host.Current.Templates);
        var obj = Host.Current.Templates.Instantiate(ABPathConst.AB_USERASSET, layout);
        var card = obj.GetComponent<T>() ?? throw new InvalidOperationException($"The layout '{layout}' has no {typeof(T).Name}.");
        card.userAssetsBundle = itemBundle;
        card.themeBgBundle = themeBundle;
        card.CurrItemInfo = record;
        return card;
    }

    /// <summary>The same for the player's record of <paramref name="propId"/>, with the shared bundles.</summary>
    protected static T Load<T>(string layout, int propId)
        where T : ThemeAssetBaseBehaviour =>
        Load<T>(layout, EconomyBundles.TryLoad(ABPathConst.AB_USERASSET), EconomyBundles.TryLoad(ABPathConst.AB_THEMEBG), Assets.GetUserAssetById(propId));

    AddFragmentResult IThemeAssetBehaviour.AddFragment(int fragmentNum) => AddFragment(fragmentNum);

    // ---- Theme view ----

    /// <summary>Shows the card in the item collection.</summary>
    public virtual void ShowInTheme(bool isNewGet, bool needGuide) => FreshAssetInTheme(isNewGet, needGuide);

    /// <summary>Relabels a reused card with <paramref name="playerPropertyInfo"/>; an item that just came into use plays the unlock effect.</summary>
    public virtual void ReLoadInTheme(PlayerPropertyInfo playerPropertyInfo)
    {
        ArgumentNullException.ThrowIfNull(playerPropertyInfo);
        if (CurrItemInfo is { Status: (int)AssetStatusEnum.kUnhold or (int)AssetStatusEnum.kUnactive } && playerPropertyInfo.Status == (int)AssetStatusEnum.kActive)
        {
            ShowUnlockAni();
        }

        CurrItemInfo = playerPropertyInfo;
        ResetItemBackgroundImage();
        checkMark?.SetActive(false);
        equipButton?.SceneObject.SetActive(false);
        newSign?.SetActive(false);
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

        var unlock = CanShowUnlockButton();
        unlockButton?.SceneObject.SetActive(unlock);
        equipButton?.SceneObject.SetActive(true);
        if (equipButton?.SceneObject.Find("Text")?.GetComponent<UiText>() is { } label)
        {
            label.Value = item.Status switch
            {
                (int)AssetStatusEnum.kActive => "In Use",
                (int)AssetStatusEnum.kUnactive => "Use",
                _ => "Get",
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
        imageUnlocked?.SetActive(item.Status != (int)AssetStatusEnum.kUnhold && item.Type == (int)AssetTypeEnum.kBoard && item.ExpireDate < 1);
    }

    /// <summary>A locked item without fragments whose unlock mode the player can act on.</summary>
    public bool CanShowUnlockButton() =>
        CurrItemInfo is { Status: (int)AssetStatusEnum.kUnhold, CurFragments: <= 0 } item
        && Assets.GetAssetStatus(item.Id)?.UnlockMode is 1 or 3 or 4 or 5 or 6 or 7;

    // ---- Chest view ----

    /// <summary>Shows the card in the chest opening, on a deep copy of its record.</summary>
    public virtual ShowInChestResult ShowInChest()
    {
        if (CurrItemInfo is not { } item)
        {
            return new ShowInChestResult();
        }

        CurrItemInfo = item.Clone();
        FreshAssetInChest();
        return new ShowInChestResult { PropId = item.Id, PropQuality = Config.GetPropQuality(item.Id) };
    }

    /// <summary>Credits the fragments at once, without animation.</summary>
    public virtual AddFragmentResult AddFragment(int fragmentNum)
    {
        SetFragmentNum(fragmentNum);
        isInAddFragmentAnimation = false;
        if (CurrItemInfo is not { } item)
        {
            return new AddFragmentResult();
        }

        var result = addFragmentResult = Assets.AddFragments(item.Id, fragmentNum);
        item.CurPropLevel = result.PropLevel;
        item.CurFragments = result.FragmentNum;
        item.Status = result.Status;
        ShowInChest();
        return result;
    }

    /// <summary>Credits the fragments and animates them into the bar after <paramref name="animationDelay"/> seconds.</summary>
    public virtual AddFragmentResult AddFragmentAndPlayAnimation(int fragmentNum, float animationDelay)
    {
        SetFragmentNum(fragmentNum);
        isInAddFragmentAnimation = true;
        if (CurrItemInfo is not { } item)
        {
            return new AddFragmentResult();
        }

        var result = addFragmentResult = Assets.AddFragments(item.Id, fragmentNum);
        delayAddFragmentTween?.Kill();
        delayAddFragmentTween = this.DelayedCall(Math.Max(MinAnimationDelay, animationDelay), () =>
        {
            remainingFragmentNum = fragmentNum;
            TryAddFragmentAnimation();
        }, unscaled: true);
        return result;
    }

    /// <summary>Skips a running credit to the state after it.</summary>
    public virtual void EndAddFragmentAnimation()
    {
        delayAddFragmentTween?.Kill();
        progressBarGrowthTween?.Kill();
        StopUpgradeAnimation();
        StopAudio();
        isInAddFragmentAnimation = false;
        if (CurrItemInfo is { } item && Assets.GetUserAssetById(item.Id) is { } record)
        {
            CurrItemInfo = record.Clone();
        }

        ShowInChest();
    }

    public virtual void FreshAssetInChest()
    {
        if (CurrItemInfo is not { } item)
        {
            return;
        }

        SetLook();
        SetProgress();
        if (item.Status == (int)AssetStatusEnum.kUnhold)
        {
            lockMask?.SetActive(true);
        }
        else if (item.Status is (int)AssetStatusEnum.kActive or (int)AssetStatusEnum.kUnactive)
        {
            lockMask?.SetActive(false);
        }

        if (!isInAddFragmentAnimation && addFragmentResult is { ConvertToPropId: > 0 } result && becomeTipText is not null)
        {
            becomeTipText.SceneObject.SetActive(true);
            becomeTipText.Value = BecomeText(result);
        }
    }

    /// <summary>"Become 1.5L Coins": what the fragments past the top level turned into.</summary>
    public static string BecomeText(AddFragmentResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var name = AssetsMgr.GetInstance().GetUserAssetById(result.ConvertToPropId)?.Name ?? "";
        return "Become " + Utility.IndianNumberFormat(result.ConvertPropNum, true) + " " + name + "s";
    }

    public int GetPropQuality() => CurrItemInfo is { } item ? Config.GetPropQuality(item.Id) : 0;

    public virtual void SetTip()
    {
        if (tipText is not null && CurrItemInfo is { } item && !Assets.IsMaxLevel(item.Id, item.CurPropLevel))
        {
            tipText.SceneObject.SetActive(true);
        }
    }

    public virtual void HideTip() => tipText?.SceneObject.SetActive(false);

    public abstract void SetProgress();

    public abstract void HideProgress();

    public abstract void ShowProgress();

    /// <summary>Fragments needed to leave the shown level (0 when not configured).</summary>
    protected int GetCurrLevelFragments() => CurrItemInfo is { } item ? Config.GetFragmentsNeeded(item.Id, item.CurPropLevel) : 0;

    /// <summary>Fragments still missing to the next level.</summary>
    protected int GetCurrUpgradeFragmentNum() => GetCurrLevelFragments() - (CurrItemInfo?.CurFragments ?? 0);

    protected bool IsMaxLevel() => CurrItemInfo is { } item && Assets.IsMaxLevel(item.Id, item.CurPropLevel);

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
    /// The time left as hours, minutes and seconds; the hours count every whole hour left, so a trial a day and
    /// more away reads "26:03:00", never the hours within the day alone.
    /// </summary>
    public static string TrialText(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);

    private void FreshTrialText(PlayerPropertyInfo item)
    {
        var expiry = DateHelper.ConvertToDate(item.ExpireDate * 1000L, Assets.Zone);
        var now = DateHelper.Now(Host.Clock, Assets.Zone);
        if (expiry < now)
        {
            trialTime!.SceneObject.SetActive(false);
            return;
        }

        trialTime!.Value = TrialText(expiry - now);
    }

    // ---- Look ----

    // What both views show first: the frame, the name, the quality and the picture.
    private void SetLook()
    {
        SetBackground();
        SetItemName();
        SetQualityText();
        SetItemImage();
    }

    public virtual void SetBackground()
    {
        var name = qualitySpriteNameDic.GetValueOrDefault(GetPropQuality(), qualitySpriteNameDic[1]);
        if (background is null || name == _backgroundName)
        {
            return;
        }

        _backgroundName = name;
        background.Sprite = EconomyBundles.Sprite(themeBgBundle, name);
        background.Color = background.Sprite is null ? new Color(60, 80, 110) : Color.White;
    }

    public virtual void SetItemName()
    {
        if (itemNameText is not null)
        {
            itemNameText.Value = CurrItemInfo?.Name ?? "";
        }
    }

    public virtual void SetQualityText()
    {
        if (itemQualityText is not null && CurrItemInfo is { } item)
        {
            itemQualityText.Value = Config.GetPropQualityName(item.Id);
        }
    }

    public virtual void SetItemBackgroundImage()
    {
    }

    public virtual void ResetItemBackgroundImage()
    {
    }

    /// <summary>The item's picture from the hot-asset bundle ("_thumbnail" for boards, pucks and strikers), not reloaded when shown.</summary>
    public virtual void SetItemImage()
    {
        if (itemImage is null || CurrItemInfo is not { } item)
        {
            return;
        }

        var name = item.Type is (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck or (int)AssetTypeEnum.kBoard ? item.Image + "_thumbnail" : item.Image;
        if (name == _itemImageName)
        {
            return;
        }

        _itemImageName = name;
        SetScale(Vector3.Zero);
        itemImage.Sprite = HotAssetHelper.GetInstance().LoadAsset<Sprite>(name);
        itemImage.Color = itemImage.Sprite is null ? new Color(255, 255, 255, 40) : Color.White;
        SetScale(Vector3.One);
    }

    public virtual void SetFragmentNum(int fragmentNum)
    {
        if (fragmentText is not null)
        {
            fragmentText.Value = string.Format(CultureInfo.InvariantCulture, "X{0}", fragmentNum);
        }

        fragmentObject?.SetActive(true);
    }

    // ---- Fill animation ----

    protected void TryAddFragmentAnimation()
    {
        while (remainingFragmentNum >= 1 && CurrItemInfo is { } item)
        {
            if (!IsMaxLevel())
            {
                currLevelNeedFragments = GetCurrLevelFragments();
                if (currLevelNeedFragments < 1)
                {
                    // Nothing to fill at this level: the credit is taken without a fill.
                    remainingFragmentNum = 0;
                    break;
                }

                var missing = GetCurrUpgradeFragmentNum();
                if (remainingFragmentNum < missing)
                {
                    progressBarGrowthNum = remainingFragmentNum;
                    remainingFragmentNum = 0;
                }
                else
                {
                    progressBarGrowthNum = missing;
                    remainingFragmentNum -= missing;
                }

                PlayProgressBarGrowthAnimation();
                return;
            }

            Events.PostEvent(DuzoEventType.E_UI_ON_FRAGMENT_ADD_REPEATED, new FragmentAddRepeatedEventArgs
            {
                FragmentNum = remainingFragmentNum,
                ConvertToPropId = Config.GetFragmentExchangePropId(item.Id),
                PropNum = remainingFragmentNum * Config.GetFragmentExchangePropCount(item.Id),
            });
            remainingFragmentNum = 0;
        }

        AddFragmentAnimationCompleted();
    }

    protected void AddFragmentAnimationCompleted()
    {
        isInAddFragmentAnimation = false;
        FreshAssetInChest();
        Events.PostEventAsync<ThemeAssetBaseBehaviour>(DuzoEventType.E_UI_ON_FRAGMENT_ADD_COMPLETED, this);
    }

    /// <summary>One fragment into the bar; the bar image is the concrete card's.</summary>
    public virtual void PlayProgressBarGrowthAnimation()
    {
        progressBarGrowthTween?.Kill();
        if (ProgressFill is not { } fill || CurrItemInfo is not { } item || progressBarGrowthNum < 1)
        {
            PlayProgressBarGrowthAnimationEnd();
            return;
        }

        PlayProgressFillAudio();
        var target = (item.CurFragments + 1) / (float)currLevelNeedFragments;
        progressBarGrowthTween = fill.FillTo(target, FillStepSeconds, Ease.Linear).SetUnscaled().Then(() =>
        {
            progressBarGrowthNum--;
            item.CurFragments++;
            SetProgress();
            if (progressBarGrowthNum < 1)
            {
                PlayProgressBarGrowthAnimationEnd();
            }
            else
            {
                PlayProgressBarGrowthAnimation();
            }
        });
    }

    /// <summary>The filled image of the progress bar.</summary>
    protected abstract Image? ProgressFill { get; }

    protected void PlayProgressBarGrowthAnimationEnd()
    {
        if (CurrItemInfo is not { } item)
        {
            return;
        }

        if (currLevelNeedFragments != item.CurFragments)
        {
            TryAddFragmentAnimation();
            return;
        }

        item.CurPropLevel++;
        item.CurFragments = 0;
        if (item.Status != (int)AssetStatusEnum.kUnhold)
        {
            PlayUpgradeAudio();
        }
        else
        {
            PlayUnlockAudio();
            item.Status = (int)AssetStatusEnum.kUnactive;
        }

        PlayUpgradeAnimation();
    }

    public abstract void PlayUpgradeAnimation();

    public abstract void StopUpgradeAnimation();

    // ---- Sounds ----

    public virtual void PlayProgressFillAudio() => Play(progressFillAudioSource, "progress_fill_01");

    public virtual void PlayUnlockAudio() => Play(unlockOrUpgradeAudioSource, "get_chest_card_unlock_01");

    public virtual void PlayUpgradeAudio() => Play(unlockOrUpgradeAudioSource, "get_chest_card_upgrade_01");

    public virtual void StopAudio() => unlockOrUpgradeAudioSource?.Stop();

    private void Play(AudioSource? source, string clipName)
    {
        if (source is null)
        {
            return;
        }

        if (!_clips.TryGetValue(clipName, out var clip))
        {
            if (!_audioBundleTried)
            {
                _audioBundleTried = true;
                _audioBundle = EconomyBundles.TryLoad(ABPathConst.AB_USERASSET_AUDIO);
            }

            clip = _clips[clipName] = EconomyBundles.Clip(_audioBundle, clipName);
        }

        if (clip is not null)
        {
            source.Play(clip);
        }
    }

    // ---- Buttons ----

    public void OnEquitItemClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (CurrItemInfo is not { } item)
        {
            return;
        }

        if (item.Status != (int)AssetStatusEnum.kUnhold)
        {
            if (item.Type is (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck)
            {
                ConfigActionLogOf(item.Type == (int)AssetTypeEnum.kStriker ? 34013 : 34015);
            }

            Events.PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_WAITING_STATUS_CHANGE);
            Assets.UseAsset(item.Id);
            if (newSign is { ActiveSelf: true })
            {
                newSign.SetActive(false);
                Assets.RemoveNewGetAsset(GlobalInfo.Instance.CurrentUserid, item.Type, item.Id);
            }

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
        trialId = item.Id;
        if (popParent is not null)
        {
            RewardADPlayerBehaviour.Open(popParent, AdController.AdRewardedShowScenes.TryTable, AdMobRewarded.AdMobRewardedUnit.DEFAULT, true);
        }
    }

    private void Unlock(PlayerPropertyInfo item)
    {
        Assets.UnlockItem(item.Id, popParent);
        Carrom.Core.Config.ConfigActionLog.LogAction(item.Type == (int)AssetTypeEnum.kBoard ? 36190 : 36182, item.Id);
    }

    private static void ConfigActionLogOf(int id) => Carrom.Core.Config.ConfigActionLog.LogAction(id);

    // ---- Life ----

    protected override void Start()
    {
        if (trialTimeAnimation is not null)
        {
            trialTimeAnimation.EventRaised += FreshTrialTime;
        }

        AdMgr.GetInstance().LoadRewardedAd(AdMobRewarded.AdMobRewardedUnit.DEFAULT, AdController.AdRewardedLoadScenes.TryTable);
        var events = Events;
        events.AddListener(DuzoEventType.E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_COVER_ASSET, OnCoverAsset);
        events.AddListener(DuzoEventType.E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_END, OnUpgradeEnd);
        events.AddListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, ForgetTrial);
        events.AddListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, ForgetTrial);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        delayAddFragmentTween?.Kill();
        progressBarGrowthTween?.Kill();
        if (!_listening)
        {
            return;
        }

        var events = Events;
        events.RemoveListener(DuzoEventType.E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_COVER_ASSET, OnCoverAsset);
        events.RemoveListener(DuzoEventType.E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_END, OnUpgradeEnd);
        events.RemoveListener<AdController.AdRewardedShowScenes>(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, OnAdEarned);
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_FAILED, ForgetTrial);
        events.RemoveListener(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED, ForgetTrial);
    }

    private void OnCoverAsset() => FreshAssetInChest();

    // Every card hears the end of any card's upgrade: one with nothing left completes (and posts 351 again).
    private void OnUpgradeEnd() => TryAddFragmentAnimation();

    private void OnAdEarned(AdController.AdRewardedShowScenes scene)
    {
        if (scene == AdController.AdRewardedShowScenes.TryTable && trialId != -1)
        {
            Assets.StartTrialAsset(GlobalInfo.Instance.CurrentUserid, trialId);
            trialId = -1;
        }
    }

    private void ForgetTrial() => trialId = -1;

    private void SetScale(Vector3 scale)
    {
        itemImage!.Transform.LocalScale = scale;
        if (itemShadow is not null)
        {
            itemShadow.Transform.LocalScale = scale;
        }
    }
}
