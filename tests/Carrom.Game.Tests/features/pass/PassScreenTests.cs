/*
 * Builds the season pass screen and its popups in a test scene and checks positions, visibility
 * and texts in the object tree. Screen tests go through Open, which sets the pass, pushes the
 * entry data and creates the screen from its template. They then feed server replies to Mgr or
 * press buttons, and step time with Frames for deferred work and Seconds for animations. Popup
 * tests call a popup's own Open with Pop and a reward list. The asset manager and the scene data
 * tunnel are shared, so the constructor fills the assets and Dispose clears both.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.UI.Rewards;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Features.Pass;
using Carrom.Shell;
using Game.Busi;
using Game.Pass;
using static Carrom.Features.Pass.Debug.PassSamples;

namespace Carrom.Tests.Features.Pass;

/// <summary>The season pass screen, its rows, popups and entrance, headless on the manual clock.</summary>
public sealed class PassScreenTests : PassFixture
{
    /// <summary>
    /// Names of the scenes entered, in order. The registered builders just note the name, so
    /// leaving the screen can be checked without building the target scene.
    /// </summary>
    private readonly List<string> _loaded = [];

    public PassScreenTests()
    {
        foreach (var scene in new[] { SceneName.Main, SceneName.PEAKSHOT })
        {
            Host.Scenes.Register(scene, _ => _loaded.Add(scene));
        }

        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 3004, Type = 3, Image = "avatar_2", Image2 = "avatar_2", Desc = "Avatar" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 5014, Type = 5, Image = "striker2", Desc = "Striker" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 8001, Type = 8, Image = "spin", Desc = "Spin" });
        // Item 3999 names a picture that does not exist, for the tests of missing pictures.
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 3999, Type = 3, Image = "no_such_picture", Desc = "Avatar" });
    }

    public override void Dispose()
    {
        // These singletons outlive the test, and leftovers would reach the next one as known items
        // or entry data.
        AssetsMgr.GetInstance().ClearUserAssets();
        SceneDataTunnel.Instance.PushData(null);
        base.Dispose();
    }

    /// <summary>
    /// The pass and the entry data are set before the template is instantiated, so the screen finds
    /// both when it starts. A null pass gives the waiting state, and without an entry the screen
    /// counts as opened from the main scene, where back then leads.
    /// </summary>
    private PassBehaviour Open(QueryPlayerPassResp? pass, ToPassScene? entry = null)
    {
        Mgr.passInfo = pass;
        SceneDataTunnel.Instance.PushData(entry ?? new ToPassScene { frowWhere = ToPassScene.FrowWhere.MainScene });
        var screen = PassTemplates.Instantiate(new SceneObject(Host, "PassRoot", ui: true), PassTemplates.Screen).GetComponent<PassBehaviour>()!;
        Frames(2);
        return screen;
    }

    [Fact]
    public void RowsSitOneUnderAnotherWithSingleRewardsCentredOnTheirSide()
    {
        var screen = Open(Season(3, 2));
        Assert.Equal(10, screen.Rows.Count);
        // The figures fit rows 200 high placed by their centres: the second row's centre lies 200
        // + 100 below the top.
        Assert.Equal(new Vector3(360, -300, 0), screen.Rows[1].Transform.LocalPosition);
        var single = screen.Rows[0]; // level 1: one free coin item, a premium pair
        // A side with one reward hides its second item and moves the first to the centred
        // position. A pair keeps both items visible.
        Assert.Equal(PassRewardBehaviour.SingleFree, single.freeItem1!.Transform.LocalPosition);
        Assert.False(single.freeItem2!.ActiveSelf);
        Assert.True(single.premiumItem2!.ActiveSelf);
        var even = screen.Rows[1]; // level 2: one premium avatar
        Assert.Equal(PassRewardBehaviour.SinglePremium, even.premiumItem1!.Transform.LocalPosition);
        Assert.False(even.premiumItem2!.ActiveSelf);

        // Claimable, locked and claimed states, and the current level's mark.
        Assert.True(single.freeItem1.Find("ButtonGet")!.ActiveSelf);
        Assert.True(single.premiumItem1!.Find("Locked")!.ActiveSelf);
        // The player is at level 2, so row index 2, level 3, is still masked, while the level 2
        // row carries the current-level mark.
        Assert.True(screen.Rows[2].levelLockMask!.ActiveSelf);
        Assert.True(even.maxLevelMask!.ActiveSelf);
        // A claim reply changes the item in two steps: the received effect plays first, and the
        // claimed look replaces it about two seconds later.
        Mgr.NetworkGetSeasonRewardResponse(new AwardPlayerPassResp { AwardStatus = { Status(1, free: 2) } });
        Frames(2);
        Assert.True(single.freeItem1.Find("Receivedeffect")!.ActiveSelf);
        Seconds(2.2f);
        Assert.True(single.freeItem1.Find("Rewarded")!.ActiveSelf);
        Assert.False(single.freeItem1.Find("Receivedeffect")!.ActiveSelf);
    }

    /// <summary>
    /// With rows 200 high, level 7 ends at 1400, so a view of 1000 must scroll by 400. Level 5 ends
    /// exactly at 1000 and needs no scrolling.
    /// </summary>
    [Theory]
    [InlineData(7, 1000, 400)]
    [InlineData(5, 1000, 0)]
    public void TheStartScrollsTheCurrentLevelIntoViewOnlyWhenItLiesBelowIt(int level, float viewHeight, float y)
    {
        var screen = Open(null);
        // Size includes what the anchors contribute, so the height cannot be assigned directly.
        // Adding the difference between the wanted and the actual height to SizeDelta gives a view
        // of exactly viewHeight.
        screen.scrollRect!.SizeDelta = new Vector2(screen.scrollRect.SizeDelta.X, viewHeight - screen.scrollRect.Size.Y + screen.scrollRect.SizeDelta.Y);
        screen.ScrollToCurrentLevel(level);
        Assert.Equal(new Vector3(0, y, 0), screen.scrollContent!.LocalPosition);
    }

    /// <summary>
    /// A count of 0 or 1 gives an empty text, so a single reward shows its picture without a
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(2, "2")]
    public void ACountShowsOnlyAboveOne(long count, string text) => Assert.Equal(text, PassRewardBehaviour.CountText(count));

    [Fact]
    public void ClaimAllTakesOpenFreeTiersAndOpenPremiumTiersOnlyWithThePremiumPass()
    {
        // A state of 2 means claimed. In the resulting list a 1 marks a tier to claim now.
        var player = new PeakShotPlayerPassInfo { AwardStatus = { Status(1, free: 2), Status(2), Status(3, free: 2, premium: 2) } };
        // Levels 1 and 3 have their free tier claimed, so level 2 alone is left, and its premium
        // tier stays at 0.
        Assert.Equal([Status(2, free: 1)], PassBehaviour.ClaimAllList(player, premium: false));
        // Level 1 joins for its premium tier and keeps its claimed free state of 2. Level 3 has
        // nothing open and is left out.
        Assert.Equal([Status(1, free: 2, premium: 1), Status(2, free: 1, premium: 1)], PassBehaviour.ClaimAllList(player, premium: true));
    }

    [Fact]
    public void AClaimListsTheCoinsThenTheGemsThenEachItemOnce()
    {
        // The two coin entries merge into 100 + 20 = 120 at the front, ahead of the gems, although
        // the second one came after another item.
        var list = PassBehaviour.RewardList([Item(Coin, 100), Item(3004), Item(Coin, 20), Item(Gem, 5)]);
        Assert.Equal([(1001, 120L), (2002, 5L), (3004, 1L)], list.Select(i => (i.propId, i.num)));
    }

    [Fact]
    public void AFreeClaimWithAnAdvertTierOpensTheRewardLaterAndItsCloseTheOfferWhoseWatchedAdvertClaims()
    {
        var screen = Open(Season(3, 2));
        // The claimed free tier belongs to level 1, whose advert tier is still open, so the reward
        // popup carries the flag for a following offer.
        Mgr.NetworkGetSeasonRewardResponse(new AwardPlayerPassResp { AllAward = { Item(Coin, 1000) }, AwardStatus = { Status(1, free: 2) } });
        Frames(2);
        Assert.False(CongratulationsBehaviour.IsOpened);
        // The popup waits for the received effect in the row, so it must not be open yet after two
        // frames.
        Seconds(2.2f);
        // Inactive objects are searched too, and Single fails if the claim opened a second popup.
        var popup = Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<CongratulationsBehaviour>(includeInactive: true)).Single();
        Assert.True(popup.PopPassAdReward);
        popup.SceneObject.Destroy();
        Frames();

        // The popup was destroyed directly, without its close button, so the offer is opened by
        // hand here.
        screen.OpenRewardADPlayer();
        Frames();
        var offer = screen.SceneObject.GetComponentsInChildren<PassAdReward>().Single();
        Assert.Equal(300, offer.itemCount);

        // Reporting the watched advert starts the claim: the manager is marked as claiming and the
        // action is logged, before any reply exists.
        screen.OnRewardADEarned(Carrom.Shell.Ads.AdController.AdRewardedShowScenes.GetPassReward);
        Assert.True(Mgr.bGetRewarding);
        Assert.Contains("32008", Actions);

        // The back key closes the offer as its close button does.
        Back();
        // Closing is animated, so the popup is gone only after some time has run.
        Seconds(1);
        Assert.True(offer.IsDestroyed);
    }

    [Fact]
    public void TheShowcaseOpensOnEntryOrTheOwnedNoticeAndTheBackKeyClosesIt()
    {
        // showPremium in the entry data opens the showcase as the screen starts, without a click.
        var screen = Open(Season(3, 2), new ToPassScene { frowWhere = ToPassScene.FrowWhere.MainScene, showPremium = true });
        var showcase = screen.SceneObject.GetComponentsInChildren<PremiumPass>().Single();
        Assert.Contains("32221", Actions);
        Back();
        Seconds(1);
        Assert.True(showcase.IsDestroyed);

        // Once the pass is owned, the premium button leads to a notice instead of the showcase.
        Mgr.passInfo!.PlayerPassInfo.Type = 1;
        screen.OnPremiumClick();
        Frames();
        var notice = screen.SceneObject.GetComponentsInChildren<PremiumReward>().Single();
        Assert.Equal(PassBehaviour.PurchasedNotice, notice.textNotice!.Value);
    }

    /// <summary>
    /// Each case picks one entry of the same built list by index. Coins add up to 500 + 300 = 800
    /// under a shared caption, while the striker found on two levels is captioned with its number,
    /// ×2.
    /// </summary>
    public static TheoryData<string, int, string, long, string> ShowcaseCases => new()
    {
        { "coins of two levels as one", 0, "Pack_Info_Coin", 800, "coin1" },
        { "one striker on two levels", 1, "×2", 2, "striker2" },
        { "a spin", 2, "×1", 1, "spin" },
    };

    [Theory]
    [MemberData(nameof(ShowcaseCases))]
    public void TheShowcaseListSumsCurrencyAndCountsEqualPictures(string description, int index, string desc, long num, string image)
    {
        var pass = new QueryPlayerPassResp
        {
            PassLevelConfig =
            {
                Level(2, 10, [Item(Coin)], [Item(Coin, 500), Item(5014)]),
                Level(5, 10, [Item(Coin)], [Item(Coin, 300), Item(5014), Item(8001), Item(4444)]),
            },
        };
        var list = PremiumPass.BuildList(pass, AssetsMgr.GetInstance().GetUserAssetById);
        // Item 4444 has no asset record and is skipped, so five different ids would not give a
        // fifth or fourth entry.
        Assert.Equal(3, list.Count);
        var entry = list[index];
        // The coin caption is translated text, so it is turned back into its key and the
        // comparison holds in any language.
        Assert.Equal((desc, num, image), (entry.desc == Carrom.Core.Config.I18nMgr.GetInstance().GetValue("Pack_Info_Coin") ? "Pack_Info_Coin" : entry.desc, entry.num, entry.image));
        // The description merely labels the case in the test output, and this assertion puts the
        // parameter to use.
        Assert.NotEmpty(description);
    }

    [Fact]
    public void AShowcaseItemOfAnotherKindIsCaptionedWithItsOwnDescription()
    {
        var pass = new QueryPlayerPassResp { PassLevelConfig = { Level(3, 10, [Item(Coin)], [Item(10007)]) } };
        // The asset lookup is passed in as a function, so this test supplies a board without
        // registering it in the shared manager.
        var list = PremiumPass.BuildList(pass, id => new Game.Busi.PlayerPropertyInfo { Id = id, Type = (int)Carrom.Core.MessageNo.AssetTypeEnum.kBoard, Image = "board_royal", Desc = "Royal Board" });
        Assert.Equal([("Royal Board", "board_royal")], list.Select(e => (e.desc, e.image)));
    }

    /// <summary>
    /// Up to six pictures use a prepared group named after their number. Seven need three rows of
    /// three, and the height 685 equals 3 × 195 + 100.
    /// </summary>
    [Theory]
    [InlineData(6, false, 0)]
    [InlineData(7, true, 685)]
    public void SevenPicturesScrollInThreeRowsAndSixUseTheFixedGroup(int count, bool scrolls, float height)
    {
        var list = Enumerable.Range(0, count).Select(i => new ShowPropsInfo { type = 3, image = "avatar_" + (i + 1), desc = "Avatar", num = 1, propId = 3004 + i }).ToList();
        var showcase = PremiumPass.Open(Pop, list, null);
        Frames();
        Assert.Equal(count, showcase.Shown.Count);
        Assert.Equal(scrolls, showcase.scrollView!.SceneObject.ActiveSelf);
        // There is no seventh group to look for, so with seven pictures the check is that the
        // group of six is hidden.
        Assert.Equal(!scrolls, showcase.SceneObject.Find($"Canvas/content/items/num{Math.Min(count, 6)}")!.ActiveSelf);
        if (scrolls)
        {
            Assert.Equal(new Vector2(500, height), showcase.scrollContent!.SizeDelta);
        }
    }

    /// <summary>
    /// Two rewards fit the lower background of 600 and three already take 850. Twenty are cut to
    /// 18, six rows, and 6 × 195 + 100 = 1270.
    /// </summary>
    [Theory]
    [InlineData(2, false, 600f, 0f)]
    [InlineData(3, false, 850f, 0f)]
    [InlineData(7, true, 850f, 685f)]
    [InlineData(20, true, 850f, 1270f)]
    public void ThePassRewardListLaysOutUpToEighteenAndSizesItsBackground(int count, bool scrolls, float background, float height)
    {
        // The picture names repeat after six, so a list of 20 needs no further pictures.
        var list = Enumerable.Range(0, count).Select(i => new ShowPropsInfo { type = 3, image = "avatar_" + ((i % 6) + 1), desc = "Avatar", num = 1, propId = 3004 + i }).ToList();
        var popup = GetPassProps.Open(Pop, list, popAd: false);
        Frames();

        Assert.Equal(Math.Min(count, 18), popup.Shown.Count);
        Assert.Equal(scrolls, popup.scrollView!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(588, background), popup.imgBg!.SizeDelta);
        if (scrolls)
        {
            Assert.Equal(new Vector2(500, height), popup.scrollContent!.SizeDelta);
            // Index 4 is the second column of the second row: one step of 167 to the right and one
            // of 195 down from the first cell at 83, 125.
            Assert.Equal(new Vector3(83 + 167, 125 - 195, 0), popup.scrollContent.Children[4].LocalPosition);
        }
        else
        {
            Assert.True(popup.SceneObject.Find($"Canvas/wincontent/items/num{count}")!.ActiveSelf);
        }
    }

    [Fact]
    public void ThePassRewardListCountsCoinsAndGemsClosesOnlyByItsButtonAndThenAsksForTheAdvertOffer()
    {
        var offers = 0;
        DuzoEventCenter.EventHandle onOffer = () => offers++;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_PASSMGR_EVENT_POP_REWARDADPLAYER, onOffer);
        var popup = GetPassProps.Open(Pop, [new() { type = 2, image = "gem1", desc = "Gems", num = 150_000, propId = 2002 }, new() { type = 1, image = "coin1", desc = "Coins", num = 2500, propId = 1001 }], popAd: true);
        Frames();
        // Coins come first although the gems were passed first. 150,000 gems are shortened in
        // lakhs of 100,000 to 1.5L, while 2500 is written out with a separator.
        Assert.Equal(["2,500", "1.5L"], popup.Shown.Select(p => GetPassProps.Caption(p.Record)));
        Assert.Equal("2,500", popup.SceneObject.Find("Canvas/wincontent/items/num2/item1/text")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);

        // Neither the back key nor a click on the background may close this popup, and the advert
        // offer must not be requested while it is open.
        Host.Script().PressBack();
        Frames(2);
        popup.OnImageBgClick();
        Seconds(1f);
        Assert.False(popup.IsDestroyed);
        Assert.Equal(0, offers);

        popup.SceneObject.Find("Canvas/wincontent/Close")!.GetComponent<Carrom.Engine.UI.Button>()!.OnPointerClick(default!);
        Seconds(1f);
        // The event centre is shared, so the listener is removed before the last assertions, which
        // could otherwise end the test with it still registered.
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_PASSMGR_EVENT_POP_REWARDADPLAYER, onOffer);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(1, offers);
    }

    [Fact]
    public void APassRewardWithoutAPictureHidesTheWholeRewardList()
    {
        // The coin entry has a valid picture, yet one missing picture is enough to close the popup
        // with everything in it.
        var popup = GetPassProps.Open(Pop, [new() { type = 3, image = "no_such_picture", desc = "Avatar", num = 1, propId = 3999 }, new() { type = 1, image = "coin1", num = 500, propId = 1001 }], popAd: false);
        Frames();
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void AShowcaseItemWithoutAPictureHidesTheWholeShowcase()
    {
        var list = new List<ShowPropsInfo>
        {
            new() { type = 3, image = "no_such_picture", desc = "Avatar", num = 1, propId = 3999 },
            new() { type = 1, image = "coin1", desc = "Coins", num = 500, propId = 1001 },
        };
        var showcase = PremiumPass.Open(Pop, list, null);
        Frames();
        Assert.True(showcase.IsDestroyed);
        Assert.Empty(showcase.Shown);

        // With every picture found it shows.
        var whole = PremiumPass.Open(Pop, [list[1]], null);
        // The same coin entry shows when it stands alone, which proves that the missing picture
        // closed the first showcase.
        Frames();
        Assert.False(whole.IsDestroyed);
        Assert.Equal([1001], whole.Shown.Select(s => s.Record.propId));
    }

    [Fact]
    public void AnOutdatedAppAsksForTheUpdateOnEveryRefreshAndDrawsNoRows()
    {
        // The popup's bundle is written before the screen opens, because the first refresh already
        // asks for the update.
        Bundles.Write(GameOutdated.BundlePath);
        var pass = Season(3, 2);
        pass.ClientVer = "99.0.0";
        var screen = Open(pass);
        var first = screen.Outdated;
        Assert.NotNull(first);

        // Through the popup manager, with its close.
        var popups = first.SceneObject.Transform.Parent?.SceneObject.GetComponent<Carrom.Core.UI.PopupMgr>();
        Assert.NotNull(popups);
        Frames();
        Assert.True(first.AllowClose);
        screen.FreshPanel();
        screen.FreshPanel();
        // One popup comes from opening and one from each of the two refreshes. Earlier ones stay,
        // so refreshing stacks them.
        Assert.Equal(3, popups.Transform.Children.Count(c => c.SceneObject.GetComponent<GameOutdated>() is { IsDestroyed: false }));
        Assert.Empty(screen.Rows);
    }

    [Fact]
    public void RowsBeyondANewSeasonsLevelsAreHiddenAndShownAgainWhenALaterSeasonFillsThem()
    {
        var screen = Open(Season(3, 2));
        var shorter = Season(4, 1);
        // Removing index 4 repeatedly drops the fifth level each time until the first four remain.
        while (shorter.PassLevelConfig.Count > 4)
        {
            shorter.PassLevelConfig.RemoveAt(4);
        }

        Mgr.passInfo = shorter;
        screen.FreshPanel();
        // Surplus rows are hidden and stay in Rows, so a longer season can reuse them.
        Assert.Equal([true, true, true, true, false, false], screen.Rows.Take(6).Select(r => r.SceneObject.ActiveSelf));
        Mgr.passInfo = Season(5, 1);
        screen.FreshPanel();
        Assert.All(screen.Rows, r => Assert.True(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void WithoutAPassTheSpinnerWaitsForTheReplyWhichDrawsThePanelAndBackLeavesMeanwhile()
    {
        // The empty entry data names no origin, which decides what the back button does at the end
        // of this test.
        var screen = Open(null, new ToPassScene());
        Assert.True(screen.waitingBehaviour!.IsShown);
        // The spinner has no time limit and offers no close button; here it ends with the reply.
        Seconds(30);
        Assert.True(screen.waitingBehaviour.IsShown);
        Assert.False(screen.waitingBehaviour.IsCloseButtonShown);

        Mgr.NetworkQueryPassResponse(Season(3, 7));
        Frames(2);
        Assert.False(screen.waitingBehaviour.IsShown);
        Assert.Equal(10, screen.Rows.Count);
        // The panel drawn by a late reply stays at the top, even with the player at level 7.
        Assert.Equal(Vector3.Zero, screen.scrollContent!.LocalPosition);

        // Back from a screen opened from nowhere in particular stays.
        screen.OnBackClick();
        Frames();
        Assert.Empty(_loaded);
    }

    [Fact]
    public void BackLeavesWhileTheSpinnerWaits()
    {
        var screen = Open(null);
        Seconds(10);
        Assert.True(screen.waitingBehaviour!.IsShown);
        // The spinner must not block the back button. Open used its default entry, so the main
        // scene is loaded.
        screen.buttonBack!.OnPointerClick(default!);
        Frames(3);
        Assert.Equal([SceneName.Main], _loaded);
    }

    [Fact]
    public void TheEntrancePlaysItsEffectFirstAndShowsTheNewValuesAMomentLater()
    {
        Mgr.passInfo = Season(3, 2, 4);
        // The temp fields hold the level and stars last shown. They match the pass here, so the
        // entrance opens on unchanged values: 20 + 4 of 30.
        Mgr.tempCurLevel = 2;
        Mgr.tempCurStars = 4;
        var entra = PassEntra.LoadPassEntra(Pop);
        Frames();
        Assert.Equal(("2", "24 / 30", true), (entra.textLevel!.Value, entra.textProgress!.Value, entra.redpoint!.ActiveSelf));

        // 4 + 7 stars pay the 10 of level 3 and leave 1, so the new values are level 3 and 31 of
        // 40.
        Mgr.AddPassStars(3, 7);
        Frames(2);
        Assert.Equal("peakshotpasseffect", entra.animatorPass!.CurrentState);
        // The old level must stay visible while the effect plays, and the texts change only after
        // the delay.
        Assert.Equal("2", entra.textLevel.Value);
        Seconds(1.3f);
        Assert.Equal(("3", "31 / 40"), (entra.textLevel.Value, entra.textProgress.Value));
    }
}
