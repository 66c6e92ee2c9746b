/*
 * Drives the striker, puck and board cards through EconomyFixture's stepped clock and checks what
 * the player would see and what is kept in Assets. Each test first fills the shared holdings with
 * Hold, then loads a card through Show, calls one of its Show methods and only then acts on it.
 * Time moves only when the test steps it, so the waits are sums of the animation's own delays plus
 * a small margin. Results are read from the card, from Assets, from the fixture's log and from the
 * events recorded by _events and _repeated. Assets and the event centre are shared between tests,
 * which is why the constructor and Dispose must stay a pair.
 */
using Carrom.Core;
using Carrom.Core.Time;
using Carrom.Features.Economy;
using Carrom.Shell.Ads;
using Carrom.Tests.Net;
using static Carrom.Tests.Features.Economy.EconomyFixture;

namespace Carrom.Tests.Features.Economy;

/// <summary>The item cards on a stepped clock: chest credits, the caps, the unlock button, trials and the trial ad.</summary>
public sealed class ItemCardTests : IDisposable
{
    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();
    /// <summary>
    /// Holds the arguments of each repeated-fragment event whole, because the cap test compares
    /// their numbers, while _events keeps only text.
    /// </summary>
    private readonly List<FragmentAddRepeatedEventArgs> _repeated = [];

    public ItemCardTests()
    {
        // The trial tests work out their end times in UTC, so the holdings must read them in the
        // same zone; Dispose sets this back to null.
        Assets.Zone = TimeZoneInfo.Utc;
        // The lists give the fragments needed per level, starting at level 0: item 5014 needs 5 to
        // reach level 1, then 10 to reach level 2. The number before each list is the cap, 6 for
        // both strikers and 3 for the puck. Item 6099 is left out on purpose, as one test needs an
        // item without an entry.
        Configure(
            Entry(5014, 2, 6, [5, 10, 20, 40, 80, 160], exchangeCount: 100),
            Entry(5017, 3, 6, [5, 10, 20, 40, 80, 160], exchangeCount: 100),
            Entry(6021, 2, 3, [10, 20, 40]));
        _events.Listen<ThemeAssetBaseBehaviour>(DuzoEventType.E_UI_ON_FRAGMENT_ADD_COMPLETED, _ => "");
        _events.Listen(DuzoEventType.E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_COVER_ASSET);
        _events.Listen(DuzoEventType.E_UI_ON_FRAGMENT_UPGRADE_ANIMATION_END);
        DuzoEventCenter.GetInstance().AddListener<FragmentAddRepeatedEventArgs>(DuzoEventType.E_UI_ON_FRAGMENT_ADD_REPEATED, _repeated.Add);
    }

    public void Dispose()
    {
        Assets.Zone = null;
        _events.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Puts the card under the fixture's popup root and makes that root the parent for popups the
    /// card opens, which is where the unlock test looks for UnlockByCurrency. The frames let the
    /// card start up before a test uses it.
    /// </summary>
    private T Show<T>(T card)
        where T : ThemeAssetBaseBehaviour
    {
        card.Transform.SetParent(_f.Pop.Transform, false);
        card.popParent = _f.Pop;
        _f.Frames();
        return card;
    }

    private StrikerAssetBehaviour Striker(int id) => Show(StrikerAssetBehaviour.LoadUserAssetBehaviour(id));

    /// <summary>
    /// Compares the whole recorded text, so it finds only events recorded as a bare number. Here
    /// 351 is the completed credit, 352 the moment the upgrade animation covers the card and 353
    /// the end of that animation.
    /// </summary>
    private int Count(string id) => _events.Events.Count(e => e == id);

    /// <summary>
    /// Starting from 2 of 5, the credit of 10 uses 3 to reach level 1 and leaves 7 of the 10 needed
    /// next. The returned result holds that end state at once, while the card's own CurrItemInfo
    /// starts from the old values and catches up piece by piece.
    /// </summary>
    [Fact]
    public void ACreditAcrossTwoLevelsFillsAFragmentEvery80MillisecondsAndGoesOnAfterTheUpgrade()
    {
        Hold((Item(5014, 5, 2, level: 0, fragments: 2), Rule(5014, 5, 7)));
        var card = Striker(5014);
        card.ShowInChest();

        var result = card.AddFragmentAndPlayAnimation(10, 0);
        Assert.Equal((1, 7), (result.PropLevel, result.FragmentNum));
        Assert.Equal((0, 2), (card.CurrItemInfo!.CurPropLevel, card.CurrItemInfo.CurFragments));

        // The fill starts after 0.05 s and a piece lands every 0.08 s, so one piece has landed at
        // 0.15 s: 2 becomes 3. Two more land in the next 0.16 s and fill the bar.
        _f.Seconds(0.05f + 0.08f + 0.02f);
        Assert.Equal(3, card.CurrItemInfo.CurFragments);
        _f.Seconds(0.16f);
        Assert.Equal((1, 0), (card.CurrItemInfo.CurPropLevel, card.CurrItemInfo.CurFragments));
        // The item is already at level 1 but the label still reads 0: the text changes only when
        // the upgrade animation covers it, which is event 352 below.
        Assert.Equal("0", card.levelText!.Value);

        _f.Seconds(0.3f);
        Assert.Equal(1, Count("352"));
        Assert.Equal("1", card.levelText.Value);
        Assert.Equal(0, Count("351"));

        // Covers the rest of the upgrade animation, the 7 remaining pieces at 0.08 s each and a
        // margin. The completion event comes only now, once for the whole credit and not once per
        // level.
        _f.Seconds(0.4f + 7 * 0.08f + 0.2f);
        Assert.Equal((1, 7), (card.CurrItemInfo.CurPropLevel, card.CurrItemInfo.CurFragments));
        Assert.Equal((1, 1), (Count("353"), Count("351")));
        Assert.False(card.IsInAddFragmentAnimation);
        Assert.Equal("7/10", card.progressText!.Value);
    }

    /// <summary>
    /// The bar starts at 7 where 5 are needed. The level rises without waiting for a piece, the bar
    /// restarts at 0 and the 2 surplus pieces are not carried over, so the credit of 3 ends at 3 of
    /// 10.
    /// </summary>
    [Fact]
    public void ABarTheServerSentPastItsNeedLevelsUpAtOnceAndTheCreditGoesOn()
    {
        Hold((Item(5014, 5, 2, level: 0, fragments: 7), Rule(5014, 5, 7)));
        var card = Striker(5014);
        card.ShowInChest();

        var result = card.AddFragmentAndPlayAnimation(3, 0);
        Assert.Equal((1, 3), (result.PropLevel, result.FragmentNum));

        _f.Seconds(0.05f + 0.02f);
        Assert.Equal((1, 0), (card.CurrItemInfo!.CurPropLevel, card.CurrItemInfo.CurFragments));
        // The level has risen in the data at 0.07 s, but the upgrade animation has not reached its
        // cover yet.
        Assert.Equal(0, Count("352"));

        _f.Seconds(0.3f + 0.4f + 3 * 0.08f + 0.2f);
        Assert.Equal((1, 3), (card.CurrItemInfo.CurPropLevel, card.CurrItemInfo.CurFragments));
        Assert.Equal((1, 1, 1), (Count("352"), Count("353"), Count("351")));
        Assert.Equal("3/10", card.progressText!.Value);
        // The stored item must agree with the card; otherwise the next card loaded for 5014 would
        // show old progress.
        Assert.Equal((1, 3), (Assets.GetUserAssetById(5014)!.CurPropLevel, Assets.GetUserAssetById(5014)!.CurFragments));
    }

    /// <summary>
    /// At level 6 of 6 nothing can be filled, so the 4 pieces are exchanged at 100 each, giving 400
    /// of item 1001. The credit still reports completion, which callers waiting for the end depend
    /// on, but no upgrade animation runs.
    /// </summary>
    [Fact]
    public void FragmentsForAStrikerAtItsCapAreReportedOnceWithTheirExchange()
    {
        Hold((Item(5017, 5, 2, level: 6), Rule(5017, 5, 7)), (Item(1001, 1, 2), Rule(1001, 1, 0)));
        var card = Striker(5017);
        card.ShowInChest();

        card.AddFragmentAndPlayAnimation(4, 0.1f);
        _f.Seconds(0.3f);

        var repeated = Assert.Single(_repeated);
        Assert.Equal((4, 1001, 400L), (repeated.FragmentNum, repeated.ConvertToPropId, repeated.PropNum));
        Assert.Equal(1, Count("351"));
        Assert.Equal(0, Count("352"));
        Assert.Equal(("Max", 1f), (card.progressText!.Value, card.progressImage!.FillAmount));
        Assert.Equal("Become 400 Item 1001s", card.becomeTipText!.Value);
    }

    /// <summary>
    /// Status 0 with 3 of 5 pieces: the 2 added fill the bar, which turns the item into an owned
    /// one with status 2 at level 1, both on the card and in Assets.
    /// </summary>
    [Fact]
    public void ANotHeldItemFillingItsBarBecomesOwnedOnTheCard()
    {
        Hold((Item(5014, 5, 0, fragments: 3), Rule(5014, 5, 7)));
        var card = Striker(5014);
        card.ShowInChest();
        Assert.True(card.lockMask!.ActiveSelf);

        card.AddFragmentAndPlayAnimation(2, 0);
        _f.Seconds(0.05f + 2 * 0.08f + 0.3f);

        Assert.Equal((2, 1), (card.CurrItemInfo!.Status, card.CurrItemInfo.CurPropLevel));
        Assert.False(card.lockMask.ActiveSelf);
        Assert.Equal(2, Assets.GetUserAssetById(5014)!.Status);
    }

    [Theory]
    [InlineData(0, "get_chest_card_unlock_01")]
    [InlineData(2, "get_chest_card_upgrade_01")]
    public void AFillSoundsForEachPieceAndAFullBarSoundsTheUnlockOrTheUpgrade(int status, string fullBar)
    {
        var sounds = new Carrom.Engine.Assets.BundleWriter();
        foreach (var clip in new[] { "progress_fill_01", "get_chest_card_unlock_01", "get_chest_card_upgrade_01" })
        {
            sounds.AddClip(clip, Carrom.Tests.Core.UI.WidgetTests.Wave());
        }

        // The bundle has to be in place before the card is created, so that the card finds its
        // clips.
        File.WriteAllBytes(Path.Combine(_f.Bundles.Root, ABPathConst.AB_USERASSET_AUDIO), sounds.ToEncipheredBytes(Carrom.Tests.Core.Bundles.PackagedBundles.Settings.Key));
        Hold((Item(5014, 5, status, fragments: 3), Rule(5014, 5, 7)));
        var card = Striker(5014);
        card.ShowInChest();

        card.AddFragmentAndPlayAnimation(2, 0);
        // At 0.07 s the fill has begun and has its sound, but the bar is not full, so the second
        // source must still be without a clip. Another 0.16 s lands both pieces and completes the
        // 5.
        _f.Seconds(0.05f + 0.02f);
        Assert.Equal(("progress_fill_01", null), (card.progressFillAudioSource!.Clip?.Name, card.unlockOrUpgradeAudioSource!.Clip?.Name));

        _f.Seconds(2 * 0.08f);
        Assert.Equal(fullBar, card.unlockOrUpgradeAudioSource.Clip?.Name);
    }

    /// <summary>
    /// Item 6099 has no configured levels, so its need is 0. The case guards the progress fraction
    /// against a zero need (0/0 shows an empty bar) and checks that the credit still ends instead
    /// of waiting for a bar that cannot fill.
    /// </summary>
    [Fact]
    public void ALevelThatNeedsNoFragmentsTakesTheCreditWithoutAFillAndCompletes()
    {
        Hold((Item(6099, 6, 2), Rule(6099, 6, 4)));
        var card = Show(PuckAssetBehaviour.LoadUserAssetBehaviour(6099));
        card.ShowInChest();
        Assert.Equal(("0/0", 0f), (card.progressText!.Value, card.progressImage!.FillAmount));

        card.AddFragmentAndPlayAnimation(3, 0);
        _f.Seconds(0.2f);

        Assert.Equal(1, Count("351"));
        Assert.False(card.IsInAddFragmentAnimation);
    }

    [Fact]
    public void APuckAtItsCapHidesItsProgress()
    {
        Hold((Item(6021, 6, 2, level: 3), Rule(6021, 6, 7)));
        var card = Show(PuckAssetBehaviour.LoadUserAssetBehaviour(6021));

        card.ShowInTheme(false, false);

        Assert.False(card.progress!.ActiveSelf);
    }

    /// <summary>
    /// The button and the progress bar exclude each other: a locked item shows the button only with
    /// no pieces collected and a rule that lets the player unlock it directly. The equip button
    /// stays visible in all six cases.
    /// </summary>
    [Theory]
    // case, status, fragments, unlock mode (-1: no rule); then the unlock button shown
    [InlineData("locked, bought with gems", 0, 0, 4, true)]
    [InlineData("locked with pieces collected", 0, 3, 7, false)]
    [InlineData("locked, won by rewarded ad", 0, 0, 2, false)]
    [InlineData("locked, nothing to unlock", 0, 0, 0, false)]
    [InlineData("locked without a rule", 0, 0, -1, false)]
    [InlineData("owned", 2, 0, 4, false)]
    public void TheUnlockButtonShowsOnlyForALockedItemWithoutPiecesThatThePlayerCanUnlock(string what, int status, int fragments, int mode, bool shown)
    {
        Assert.NotEmpty(what);
        Hold((Item(5014, 5, status, fragments: fragments), mode < 0 ? null : Rule(5014, 5, mode)));
        var card = Striker(5014);

        card.ShowInTheme(false, false);

        Assert.Equal(shown, card.unlockButton!.SceneObject.ActiveSelf);
        Assert.Equal(!shown, card.progress!.ActiveSelf);
        Assert.True(card.equipButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Hours are taken within the day: 26 h 3 min shows as 02:03:00, as the full day is dropped.
    /// 3723 s shows as 01:02:03.
    /// </summary>
    [Theory]
    // case, seconds left; then the countdown
    [InlineData("more than a day: only the hours within the day", 26 * 3600 + 3 * 60, "02:03:00")]
    [InlineData("under a day", 3600 + 2 * 60 + 3, "01:02:03")]
    public void TheTrialCountdownShowsTheTimeLeft(string what, int seconds, string expected)
    {
        Assert.NotEmpty(what);
        var end = DateHelper.ConvertToUnixTimestamp(DateHelper.Now(_f.Host.Clock, TimeZoneInfo.Utc).AddSeconds(seconds), false, TimeZoneInfo.Utc);
        Hold((Item(10002, 10, 1, expire: (int)end), Rule(10002, 10, 4)));
        var card = Show(BoardAssetBehaviour.LoadUserAssetBehaviour(10002));

        card.ShowInTheme(false, false);

        Assert.True(card.trialTime!.SceneObject.ActiveSelf);
        Assert.Equal(expected, card.trialTime.Value);
    }

    /// <summary>
    /// The trial has 2 s left, so it is still running after 1.2 s. The clock then jumps 3 s past
    /// the end, and the following 1.2 s of frames give the countdown a tick in which to notice.
    /// </summary>
    [Fact]
    public void ATrialThatEndsWhileShownHidesItsCountdownAtTheNextTick()
    {
        var end = DateHelper.ConvertToUnixTimestamp(DateHelper.Now(_f.Host.Clock, TimeZoneInfo.Utc).AddSeconds(2), false, TimeZoneInfo.Utc);
        Hold((Item(10002, 10, 1, expire: (int)end), Rule(10002, 10, 4)));
        var card = Show(BoardAssetBehaviour.LoadUserAssetBehaviour(10002));
        card.ShowInTheme(false, false);

        _f.Seconds(1.2f);
        Assert.True(card.trialTime!.SceneObject.ActiveSelf);
        ((Carrom.Engine.Core.ManualClock)_f.Host.Clock).Advance(TimeSpan.FromSeconds(3));
        _f.Seconds(1.2f);

        Assert.False(card.trialTime.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// TrialId holds the board waiting for its ad and is -1 when none waits. An ad earned for
    /// another scene leaves 10003 waiting, closing the ad drops it, and an ad earned for TryTable
    /// uses it up. Both clicks are logged, whatever became of the ad.
    /// </summary>
    [Fact]
    public void OnlyAnAdEarnedForTheBoardTrialStartsIt()
    {
        Hold((Item(10003, 10, 0), Rule(10003, 10, 4)));
        var card = Show(BoardAssetBehaviour.LoadUserAssetBehaviour(10003));
        card.ShowInTheme(false, false);
        var events = DuzoEventCenter.GetInstance();

        card.OnTrialItemClick();
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.UnlockItem);
        Assert.Equal(10003, card.TrialId);
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_CLOSED);
        Assert.Equal(-1, card.TrialId);
        card.OnTrialItemClick();
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.TryTable);

        Assert.Equal(-1, card.TrialId);
        Assert.Equal(["36130 10003", "36130 10003"], _f.Logged.Where(l => l.StartsWith("361", StringComparison.Ordinal)));
    }

    /// <summary>
    /// On a locked card the equip button leads to the same unlock popup as the unlock button. The
    /// logged number depends on the kind of card, 36182 for strikers and 36190 for boards, and not
    /// on the button.
    /// </summary>
    [Theory]
    // case, the card's kind, its button; then the entry logged
    [InlineData("the equip button of a locked striker", 5, true, "36182 5015")]
    [InlineData("the unlock button of a locked striker", 5, false, "36182 5015")]
    [InlineData("the equip button of a locked board", 10, true, "36190 10003")]
    public void ALockedCardsButtonsOpenItsUnlock(string what, int type, bool equip, string logged)
    {
        Assert.NotEmpty(what);
        var id = type == 5 ? 5015 : 10003;
        Hold((Item(id, type, 0), Rule(id, type, 4, param: 120)));
        ThemeAssetBaseBehaviour card = type == 5 ? Striker(id) : Show(BoardAssetBehaviour.LoadUserAssetBehaviour(id));
        card.ShowInTheme(false, false);

        if (equip)
        {
            card.OnEquitItemClick();
        }
        else
        {
            card.OnUnlockItemClick();
        }

        _f.Frames();
        Assert.Single(_f.Pop.GetComponentsInChildren<UnlockByCurrency>());
        Assert.Equal([logged], _f.Logged);
    }

    [Fact]
    public void EquippingAnOwnedStrikerAsksForUseAndClearsItsBadge()
    {
        Hold((Item(5014, 5, 2), Rule(5014, 5, 7)));
        // The badge belongs to a user and an item type, so the entry is added under the current
        // user and type 5, and read back the same way below.
        Assets.AddNewGetAsset(Carrom.Core.State.GlobalInfo.Instance.CurrentUserid, 5, 5014);
        var card = Striker(5014);
        card.ShowInTheme(isNewGet: true, needGuide: true);
        Assert.True(card.newSign!.ActiveSelf);
        Assert.NotNull(card.ThumbGuide);

        card.OnEquitItemClick();
        _f.Frames();

        Assert.False(card.newSign.ActiveSelf);
        Assert.False(card.ThumbGuide!.ActiveSelf);
        // Accepts both a missing list and an empty one; only a list that still has entries fails.
        Assert.Null(Assets.GetNewGetAssets(Carrom.Core.State.GlobalInfo.Instance.CurrentUserid, 5) is { Count: > 0 } ? "left" : null);
        Assert.Contains("34013", _f.Logged);
    }
}
