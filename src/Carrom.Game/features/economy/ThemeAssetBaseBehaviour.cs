using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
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
public abstract partial class ThemeAssetBaseBehaviour : Component, IThemeAssetBehaviour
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
