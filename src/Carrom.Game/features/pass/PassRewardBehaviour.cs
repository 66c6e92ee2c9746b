/*
 * Fills one row of the pass list and sends its claims. Awake finds the row's named children and
 * wires the buttons; FreshPassItems then stores the level's data, sets the row marks from the
 * player's level, and passes both sides through Tier to FreshItem. The state a reward shows comes
 * from PassMgr's answers for a level and tier, while the stored itemStatus only supplies the
 * untouched statuses of a claim request. Clicks go back to PassMgr, or post the purchase event
 * when a locked premium reward is tapped.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.Util;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Game.Pass;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// One level row of the pass screen: the level badge, the current-level marks and lock masks, one or two free
/// rewards on the left and one or two premium rewards on the right, each locked, claimable or claimed.
/// </summary>
public sealed class PassRewardBehaviour : AnonymityTweenBehaviour
{
    /// <summary>Seconds of real time the claim glow and the claimed sparkle play.</summary>
    public const float EffectSeconds = 2.1f;

    public const string ItemCountError = "FreshPassItems error, item count error";

    /// <summary>Where a single free reward sits; a single premium reward sits at its mirror.</summary>
    public static readonly Vector3 SingleFree = new(-195, 0, 0);
    public static readonly Vector3 SinglePremium = new(195, 0, 0);

    /// <summary>
    /// Places for the first of two rewards. The second keeps its template place, -135 on the free
    /// side and 255 on the premium side, so a pair centres where a single reward sits: (-255 - 135)
    /// / 2 = -195 and (135 + 255) / 2 = 195.
    /// </summary>
    private static readonly Vector3 FirstFree = new(-255, 0, 0);
    private static readonly Vector3 FirstPremium = new(135, 0, 0);

    public SceneObject? levelBg;
    public SceneObject? levelLockBg;
    public SceneObject? levelLockMask;
    public SceneObject? maxLevelMask;
    public SceneObject? maxLevelCutline;
    public UiText? textLevel;
    public SceneObject? freeItem1;
    public SceneObject? freeItem2;
    public SceneObject? premiumItem1;
    public SceneObject? premiumItem2;
    public SceneObject? premiumEffect;

    public PeakShotPlayerPassAwardStatus? itemStatus;
    /// <summary>
    /// Null until FreshPassItems runs; the click handlers do nothing while it is null.
    /// </summary>
    public PeakShotLevelAwardConfig? itemConfig;
    /// <summary>
    /// When true, a claimed reward whose check mark is not showing yet plays the sparkle first;
    /// when false the mark appears at once.
    /// </summary>
    public bool bFresh;

    /// <summary>Makes a row under <paramref name="parent"/> from the pass bundle's "SeasonPass".</summary>
    public static PassRewardBehaviour LoadPassRewardBehaviour(SceneObject parent) =>
        PassTemplates.Instantiate(parent, PassTemplates.Row).GetComponent<PassRewardBehaviour>()!;

    /// <summary>
    /// The names must match those PassTemplates.BuildRow gives. A part assigned beforehand is kept,
    /// and one not found stays null, which the later code skips.
    /// </summary>
    protected override void Awake()
    {
        levelBg ??= SceneObject.Find("LevelBg");
        levelLockBg ??= SceneObject.Find("LevelLockBg");
        levelLockMask ??= SceneObject.Find("LevelLockMask");
        maxLevelMask ??= SceneObject.Find("MaxLevelMask");
        maxLevelCutline ??= SceneObject.Find("MaxLevelCutline");
        textLevel ??= SceneObject.Find("LevelBadge/TextLevel")?.GetComponent<UiText>();
        freeItem1 ??= SceneObject.Find("FreeItem1");
        freeItem2 ??= SceneObject.Find("FreeItem2");
        premiumItem1 ??= SceneObject.Find("PremiumItem1");
        premiumItem2 ??= SceneObject.Find("PremiumItem2");
        premiumEffect ??= SceneObject.Find("PremiumEffect");
        // Handlers are added here and not in FreshPassItems, so refilling a row does not subscribe
        // them again. Both rewards of a side share one handler, because a claim covers the whole
        // side of the level.
        foreach (var item in new[] { freeItem1, freeItem2 })
        {
            Wire(item?.Find("ButtonGet"), OnGetFreeReward);
        }

        foreach (var item in new[] { premiumItem1, premiumItem2 })
        {
            Wire(item?.Find("ButtonGet"), OnGetPremiumReward);
            // This is the reward's own button, not its claim button. It stays wired in all states,
            // so the handler checks the lock itself.
            Wire(item, OnLockedPremiumClick);
        }
    }

    private static void Wire(SceneObject? obj, Action handler)
    {
        if (obj?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }

    /// <summary>Fills the row for a level; a tier with no or more than two rewards logs an error and leaves the row as it was.</summary>
    public void FreshPassItems(PeakShotPlayerPassAwardStatus? status, PeakShotLevelAwardConfig config, bool fresh)
    {
        ArgumentNullException.ThrowIfNull(config);
        itemStatus = status;
        itemConfig = config;
        bFresh = fresh;
        if (config.FreeItems.Count is < 1 or > 2 || config.PassItems.Count is < 1 or > 2)
        {
            Log.Error(ItemCountError);
            return;
        }

        var mgr = PassMgr.GetInstance();
        // Missing pass data counts as level 0, so rows from level 1 up show as locked. With the
        // player at level 5, row 5 gets the current-level marks, rows up to 5 are unlocked and row
        // 6 is locked.
        var curLevel = mgr.passInfo?.PlayerPassInfo?.CurLevel ?? 0;
        var current = curLevel == config.Level;
        maxLevelMask?.SetActive(current);
        maxLevelCutline?.SetActive(current);
        var locked = curLevel < config.Level;
        levelLockMask?.SetActive(locked);
        levelLockBg?.SetActive(locked);
        levelBg?.SetActive(!locked);
        premiumEffect?.SetActive(mgr.HoldsPremium && curLevel >= config.Level);

        // Tier 0 is the free side and 2 the premium side in the questions put to PassMgr.
        Tier(freeItem1, freeItem2, config.FreeItems, config.Level, 0, FirstFree, SingleFree);
        Tier(premiumItem1, premiumItem2, config.PassItems, config.Level, 2, FirstPremium, SinglePremium);
        if (textLevel is not null)
        {
            textLevel.Value = config.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Needs at least one entry in items, which FreshPassItems has checked.
    /// </summary>
    private void Tier(SceneObject? first, SceneObject? second, IList<AwardItem> items, int level, int tier, Vector3 pairPosition, Vector3 singlePosition)
    {
        if (first is not null)
        {
            // Set on each fill, since the same row may change between one reward and two.
            first.Transform.LocalPosition = items.Count == 1 ? singlePosition : pairPosition;
            FreshItem(first, items[0], level, tier);
        }

        second?.SetActive(items.Count > 1);
        if (second is not null && items.Count > 1)
        {
            FreshItem(second, items[1], level, tier);
        }
    }

    /// <summary>Fills one reward: its picture and count, and its locked, claimable or claimed state.</summary>
    public void FreshItem(SceneObject item, AwardItem award, int level, int tier)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(award);
        if (item.Find("ItemIcon")?.GetComponent<Image>() is { } icon)
        {
            FreshIcon(icon, award.PropId);
        }

        if (item.Find("TextItemCount")?.GetComponent<UiText>() is { } count)
        {
            count.SceneObject.SetActive(award.Count > 1);
            count.Value = CountText(award.Count);
        }

        var lockedMark = item.Find("Locked");
        var rewarded = item.Find("Rewarded");
        var received = item.Find("Receivedeffect");
        var get = item.Find("ButtonGet");
        var mgr = PassMgr.GetInstance();
        // The order decides the state: locked first, then claimable, and whatever is neither
        // counts as claimed.
        if (mgr.IsItemLocked(level, tier))
        {
            lockedMark?.SetActive(true);
            rewarded?.SetActive(false);
            get?.SetActive(false);
            received?.SetActive(false);
            return;
        }

        lockedMark?.SetActive(false);
        if (mgr.IsItemCanReward(level, tier))
        {
            rewarded?.SetActive(false);
            received?.SetActive(false);
            get?.SetActive(true);
            var getit = get?.Find("getit");
            var still = get?.Find("Image");
            getit?.SetActive(true);
            still?.SetActive(false);
            // The glinting label plays first, then the plain one replaces it. The row may be
            // destroyed during the delay, so both labels are checked before they are touched.
            AddTween(SceneObject.DelayedCall(EffectSeconds, () =>
            {
                if (getit is { IsDestroyed: false } && still is { IsDestroyed: false })
                {
                    getit.SetActive(false);
                    still.SetActive(true);
                }
            }, unscaled: true));
            return;
        }

        get?.SetActive(false);
        // The inactive mark means this object has not shown the claim yet, so a row already marked
        // does not sparkle again. Template rewards start with the mark off, so a first fill with
        // bFresh true sparkles too.
        if (bFresh && rewarded is { ActiveSelf: false })
        {
            received?.SetActive(true);
            AddTween(SceneObject.DelayedCall(EffectSeconds, () =>
            {
                received?.SetActive(false);
                rewarded.SetActive(true);
            }, unscaled: true));
            return;
        }

        rewarded?.SetActive(true);
    }

    /// <summary>The count shown under a reward: Indian grouping, abbreviated; empty (hidden) at 1 or less.</summary>
    public static string CountText(long count) => count > 1 ? Utility.IndianNumberFormat(count, true) : "";

    private static void FreshIcon(Image icon, int propId)
    {
        var sprite = propId switch
        {
            PropId.Coin => RewardSprites.Load("coin"),
            PropId.Diamond => RewardSprites.Load("gem"),
            _ => null,
        };
        // An asset record's pictures win over the built-in coin and gem, Image2 before Image.
        var record = AssetsMgr.GetInstance().GetUserAssetById(propId);
        if (record is not null)
        {
            sprite = PassSprites.Item(record.Image2) ?? PassSprites.Item(record.Image) ?? sprite;
            // Chests are drawn smaller, about 66 units of the 84-unit icon; other types go back to
            // full size in case the icon last showed a chest.
            icon.Transform.LocalScale = Vector3.One * (record.Type == (int)MessageNo.AssetTypeEnum.kChest ? 0.78f : 1f);
        }

        if (sprite is not null)
        {
            icon.Sprite = sprite;
            // The template's icon starts fully transparent, so without this the new picture would
            // stay invisible.
            icon.Color = Engine.Rendering.Color.White;
        }
    }

    /// <summary>Claims the row's free tier.</summary>
    public void OnGetFreeReward()
    {
        ButtonClickAudio.Instance?.Play();
        if (itemConfig is null)
        {
            return;
        }

        // Only the free status asks for a claim; the other two repeat the stored values, or 0 when
        // there is no status.
        PassMgr.GetInstance().GetSeasonReward([new PeakShotPlayerPassAwardStatus
        {
            Level = itemConfig.Level,
            FreeStatus = PassMgr.ClaimAsked,
            IncentiveStatus = itemStatus?.IncentiveStatus ?? 0,
            PassStatus = itemStatus?.PassStatus ?? 0,
        }]);
        // The logged side is 1 for free and 2 for premium, which differs from the tier numbers 0
        // and 2.
        ConfigActionLog.LogAction(PassBehaviour.ClaimOneAction, 1);
    }

    /// <summary>Claims the row's premium tier.</summary>
    public void OnGetPremiumReward()
    {
        ButtonClickAudio.Instance?.Play();
        if (itemConfig is null)
        {
            return;
        }

        PassMgr.GetInstance().GetSeasonReward([new PeakShotPlayerPassAwardStatus
        {
            Level = itemConfig.Level,
            FreeStatus = itemStatus?.FreeStatus ?? 0,
            IncentiveStatus = itemStatus?.IncentiveStatus ?? 0,
            PassStatus = PassMgr.ClaimAsked,
        }]);
        ConfigActionLog.LogAction(PassBehaviour.ClaimOneAction, 2);
    }

    // A tap on a premium reward the player cannot reach yet offers the premium pass.
    private void OnLockedPremiumClick()
    {
        if (itemConfig is not null && PassMgr.GetInstance().IsItemLocked(itemConfig.Level, 2))
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_PASSMGR_EVENT_POP_PURCHASE);
        }
    }
}
