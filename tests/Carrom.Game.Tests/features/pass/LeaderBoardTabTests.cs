/*
 * Drives the leaderboard tab from season replies held in the SeasonRankMgr singleton and checks
 * what it displays. Tests usually store a reply with HoldSeasonInfo, build the tab through Tab(),
 * then push later replies through NetworkQuerySeasonRankResponse or post events while it is shown.
 * The chosen season lives in GlobalInfo as 1 for this season, 2 for last season and 3 for all
 * time, and toggle k - 1 belongs to season k. Both the held reply and that number outlive a test,
 * so they are put back before and after each one. Text, claim and bundle rules are tested directly
 * on static methods.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Features.Pass;
using Game.Busi;
using Game.Pass;
using static Carrom.Features.Pass.Debug.RankSamples;
using SeasonType = Carrom.Core.MessageNo.LeaderBoardSeasonTypeEnum;

namespace Carrom.Tests.Features.Pass;

/// <summary>The lobby's Rank tab built alone on a headless host, fed through the leaderboard manager.</summary>
public sealed class LeaderBoardTabTests : PassFixture
{
    private static SeasonRankMgr Rank => SeasonRankMgr.GetInstance();

    public LeaderBoardTabTests()
    {
        // The held reply and the season number are process-wide, so each test starts from no reply
        // and season 1 whatever ran before it.
        Bundles.Write(ABPathConst.AB_LEADERBOARD);
        Rank.HoldSeasonInfo(null);
        GlobalInfo.Instance.leaderBoardSeasonType = 1;
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 3004, Type = 3, Image = "avatar_2", Desc = "Avatar" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 4008, Type = 4, Image = "frame_2", Desc = "Frame" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 9066, Type = 9, Image = "chest", Desc = "Chest" });
    }

    public override void Dispose()
    {
        Rank.HoldSeasonInfo(null);
        GlobalInfo.Instance.leaderBoardSeasonType = 1;
        base.Dispose();
    }

    /// <summary>
    /// Searches the whole active scene, inactive objects included, because the popup is not looked
    /// for under the tab. Destroyed ones are left out so that counts cover live popups only.
    /// </summary>
    private List<CongratulationsBehaviour> Congratulations() =>
        [.. Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<CongratulationsBehaviour>(includeInactive: true)).Where(c => !c.IsDestroyed)];

    // The tab built and run a few frames, then <paramref name="beforeShown"/>, then shown for 0.6 s.
    private LeaderBoardBehaviour Tab(Action? beforeShown = null)
    {
        // The page gets its canvas and its 720 by 1280 size before the template fills it, so the
        // lists have a viewport to work out their cells from.
        var page = new SceneObject(Host, "LobbyLeaderboard", ui: true);
        page.AddComponent<Carrom.Engine.UI.Canvas>();
        page.RectTransform!.SizeDelta = new System.Numerics.Vector2(720, 1280);
        var tab = page.AddComponent<LeaderBoardBehaviour>();
        LeaderBoardTemplates.Build(page);
        tab.lobbyPop = Pop;
        // These frames run before beforeShown, so whatever the callback changes reaches a tab that
        // is already built. OnShown is then called by hand, as no lobby page does it here.
        Frames();
        beforeShown?.Invoke();
        tab.OnShown();
        Seconds(0.6f);
        return tab;
    }

    /// <summary>
    /// The cap applies to the player's own row only: 999 is printed, 1500 becomes 999+, while a
    /// list row prints 1500 in full. Rank 0 means unranked and gives 999+ in both places.
    /// </summary>
    [Theory]
    [InlineData("a list row of 1500", 1500, false, "1500")]
    [InlineData("the own row of 1500", 1500, true, "999+")]
    [InlineData("an unranked list row", 0, false, "999+")]
    [InlineData("an unranked own row", 0, true, "999+")]
    [InlineData("the own row of 999", 999, true, "999")]
    public void RankTexts(string description, int rank, bool own, string text)
    {
        Assert.Equal(text, own ? LeaderBoardBehaviour.OwnRankText(rank) : LeaderBoardPlayerInfo.RankText(rank));
        Assert.NotEmpty(description);
    }

    [Fact]
    public void NamesAvatarsAndTheDiffLineFallBackAsTheyShould()
    {
        // An empty nickname gives "guest" plus the user id, and markup in a nickname is kept as
        // plain characters. An avatar id that is not a number, or the unknown 9999, falls back to
        // 3003, while 3010 is kept.
        Assert.Equal("guest104", LeaderBoardPlayerInfo.NameText(new PeakShotRankUserItem { Userid = 104 }));
        Assert.Equal("<b>Asha</b>", LeaderBoardPlayerInfo.NameText(new PeakShotRankUserItem { Nickname = "<b>Asha</b>" }));
        Assert.Equal((3003, 3003, 3010), (LeaderBoardPlayerInfo.AvatarId("abc"), LeaderBoardPlayerInfo.AvatarId("9999"), LeaderBoardPlayerInfo.AvatarId("3010")));
        // A difference of 0 leaves the number empty and picks the praise text; 6 gives the number
        // with the stars-short text.
        Assert.Equal(("", LeaderBoardBehaviour.WellDone), LeaderBoardBehaviour.DiffLine(0));
        Assert.Equal(("6", LeaderBoardBehaviour.StarsShort), LeaderBoardBehaviour.DiffLine(6));
    }

    [Fact]
    public void AClaimableLastSeasonOpensTheTabThereWithItsClaimButtonAndARefusedClaimShowsNothing()
    {
        Rank.HoldSeasonInfo(Three(claimable: true));
        var tab = Tab();
        // The constructor set the season to 1, so the 2 seen here comes from the tab reacting to
        // the claimable reply.
        Assert.Equal(2, GlobalInfo.Instance.leaderBoardSeasonType);
        Assert.True(tab.lastSeason!.ActiveSelf);
        Assert.True(tab.tabs[1].IsOn);
        Assert.True(tab.selfRankInfo!.Find("bg/rewardItem/ButtonReceive")!.ActiveSelf);
        // The claim button and the star difference share the own row, and only one of them shows
        // at a time: the difference is hidden while a claim is open.
        Assert.False(tab.selfRankInfo.Find("bg/ImageDiifStar")!.ActiveSelf);
        Assert.Equal(8, tab.lastSeasonScrollContent!.Count);

        // Both replies carry the same 100 coins, so the code alone decides: -1 opens nothing, and
        // the unset code, which reads as 0, opens one popup.
        tab.GetRewardResult(new PeakShotRankAwardResp { Code = -1, BaseAwardItems = { new PeakShotRankBaseAwardItem { Num = 100, PropId = "1001" } } });
        Frames();
        Assert.Empty(Congratulations());
        tab.GetRewardResult(new PeakShotRankAwardResp { BaseAwardItems = { new PeakShotRankBaseAwardItem { Num = 100, PropId = "1001" } } });
        Frames();
        Assert.Single(Congratulations());
    }

    [Fact]
    public void TheListsTakeTheirRowsFromOnePoolAndGiveBackThoseTheyNoLongerNeed()
    {
        Rank.HoldSeasonInfo(Three(claimable: false));
        var tab = Tab();
        var pool = tab.PlayerInfoPool!;
        var list = tab.thisSeasonScrollContent!;
        var shown = list.CellCount;
        // The cell count depends on how many rows fit the viewport, so it is bounded rather than
        // fixed, and later checks are written relative to it.
        Assert.InRange(shown, 3, 12);
        Assert.Equal((shown, 0), (pool.CountAll, pool.CountInactive));
        Assert.Equal(shown, list.ScrollView!.Content!.Children.Count(c => c.SceneObject.GetComponent<LeaderBoardPlayerInfo>() is { SceneObject.ActiveSelf: true }));

        // A season of two rows: the rest go back to the pool, hidden under its parent.
        var two = Three(claimable: false);
        // Removing index 2 until two rows remain keeps the first two rows in their order.
        while (two.RankItems[0].UserItems.Count > 2)
        {
            two.RankItems[0].UserItems.RemoveAt(2);
        }

        Rank.NetworkQuerySeasonRankResponse(two);
        Frames();
        // With 7 cells shown at first, for example, 2 stay in the list and 5 lie idle in the pool.
        Assert.Equal((2, shown - 2), (list.CellCount, pool.CountInactive));
        var idle = tab.poolParent!.Children.Select(c => c.SceneObject).Where(o => o.GetComponent<LeaderBoardPlayerInfo>() is not null).ToList();
        Assert.Equal(shown - 2, idle.Count);
        Assert.All(idle, o => Assert.False(o.ActiveSelf));

        // Last season's list takes the idle rows before any new one is made.
        tab.tabs[1].SetIsOnWithoutNotify(true);
        // The toggle was set without notifying, so the handler is called by hand and runs for this
        // one change.
        tab.OnTabValueChanged(tab.tabs[1]);
        Frames();
        Assert.True(tab.lastSeasonScrollContent!.CellCount >= 2);
        // This season still holds its 2 rows. If 7 objects exist and last season needs 4 cells,
        // the 6 in use fit and the total stays 7; if it needs 8, the total grows to 10.
        Assert.Equal(Math.Max(shown, 2 + tab.lastSeasonScrollContent.CellCount), pool.CountAll);
    }

    [Fact]
    public void ALastSeasonWithoutRowsHidesItsToggleAndMovesAllTimeIntoItsPlace()
    {
        var reply = Three(claimable: false);
        // Entry 0 of the reply is this season and entry 1 is last season, so only last season
        // loses its rows.
        reply.RankItems[1].UserItems.Clear();
        Rank.HoldSeasonInfo(reply);
        var tab = Tab();
        Assert.False(tab.tabs[1].SceneObject.ActiveSelf);
        Assert.Equal(tab.tabs[1].Transform.LocalPosition, tab.tabs[2].Transform.LocalPosition);
    }

    [Fact]
    public void TheBandStripIsFilledOnceAndRefilledForANewSeasonsBands()
    {
        Rank.HoldSeasonInfo(Three(claimable: false));
        var tab = Tab();
        var strip = tab.thisSeasonRewardScrollContent!;
        // Reads active entries only, so a spare entry kept hidden is missing from the texts but
        // still counted by ChildCount.
        string[] Texts() => [.. strip.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponent<LeaderBoardRewardInfo>()!.textRankRange!.Value)];
        Assert.Equal(["1", "2-3", "4-10"], Texts());
        var size = strip.SizeDelta;
        var first = strip.GetChild(0);
        // Refreshing with the same season must neither add entries nor replace them, and the
        // strip's width must not grow with each pass.
        tab.FreshPanel();
        Assert.Equal(3, strip.ChildCount);
        Assert.Same(first, strip.GetChild(0));
        Assert.Equal(size, strip.SizeDelta);

        // A new season with two other bands: the built entries show them and the third is hidden.
        var next = Three(claimable: false);
        next.RankItems[0].AwardItems.Clear();
        next.RankItems[0].AwardItems.Add([Band(1, 5), Band(6, 20)]);
        Rank.NetworkQuerySeasonRankResponse(next);
        Assert.Equal(["1-5", "6-20"], Texts());
        // Two entries are reused for the new bands and the third is kept inactive, so the child
        // count stays at 3.
        Assert.Equal(3, strip.ChildCount);
    }

    [Fact]
    public void TheBandEntriesLieSideBySideEachInsideItsOwnWidth()
    {
        // Short and long ranks, a bundle before items, and the largest count a band can carry.
        var season = Three(claimable: false);
        var bundle = season.RankItems[0].AwardItems[0];
        season.RankItems[0].AwardItems.Clear();
        season.RankItems[0].AwardItems.Add([bundle, Band(2, 3, 2000), Band(4, 10, 50, "2002"), Band(11, 100, int.MaxValue), Band(101, 1000, 7)]);
        Rank.HoldSeasonInfo(season);
        var strip = Tab().thisSeasonRewardScrollContent!;

        float last = 0;
        foreach (var entry in strip.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject))
        {
            var info = entry.GetComponent<LeaderBoardRewardInfo>()!;
            // An entry's position lies Lead to the right of its own left edge, so Lead is taken
            // off to get that edge. The 0.01 margins absorb float rounding.
            var start = entry.Transform.LocalPosition.X - LeaderBoardRewardInfo.Lead;
            Assert.True(start >= last - 0.01f, $"{info.textRankRange!.Value} starts at {start}, before the entry ahead ends at {last}");
            last = start + info.GetItemWidth();
            Carrom.Engine.UI.Graphic?[] parts = [info.textRankRange, info.rewardIcon, info.rewardBox, info.textRewardCount];
            var end = start;
            // Hidden parts take no room and are skipped. Sorting by position lets each part be
            // compared with the one directly to its left, the first with the entry's start.
            foreach (var rect in parts.Where(p => p is not null && p.SceneObject.ActiveSelf).Select(p => p!.SceneObject.RectTransform!).OrderBy(r => r.AnchoredPosition.X))
            {
                // The anchored position is treated as the part's centre: a part 40 wide at 60
                // covers 40 to 80, before start and Lead are added.
                var left = start + LeaderBoardRewardInfo.Lead + rect.AnchoredPosition.X - (rect.SizeDelta.X / 2);
                Assert.True(left >= end - 0.01f && left + rect.SizeDelta.X <= last + 0.01f, $"a part of {info.textRankRange!.Value} lies at {left} to {left + rect.SizeDelta.X}, outside {end} to {last}");
                end = left + rect.SizeDelta.X;
            }
        }
    }

    [Fact]
    public void ABundlesContentsSumTheCoinsAndShowAtMostSixPicturesAfterSorting()
    {
        var bundle = new PeakShotRankBaseAwardItem
        {
            AwardItemProp = { new PeakShotRankBaseAwardItemProp { PropId = 1001, Num = 100 }, new PeakShotRankBaseAwardItemProp { PropId = 1001, Num = 50 }, new PeakShotRankBaseAwardItemProp { PropId = 3004, Num = 1 } },
        };
        var contents = LeaderBoardRewards.Contents(bundle);
        // The two coin entries of 100 and 50 merge into one of 150, which is listed after the
        // avatar.
        Assert.Equal([(3004, 1L), (1001, 150L)], contents.Select(r => (r.propId, r.num)));

        var seven = Enumerable.Range(1, 7).Select(i => new ShowPropsInfo { type = 3, image = "avatar_" + i, desc = "Avatar", num = 1, propId = 3003 + i }).ToList();
        seven.Add(new ShowPropsInfo { type = 1, image = "coin1", num = 500, propId = 1001 });
        var popup = LeaderBoardTemplates.Instantiate(Pop, LeaderBoardRewards.TemplateName).GetComponent<LeaderBoardRewards>()!;
        popup.FreshRewards(seven);
        Assert.Equal(6, popup.Shown.Count);
        // The coins were added eighth and still come first, so sorting happens before the cut to
        // six; cutting first would have lost them.
        Assert.Equal(1001, popup.Shown[0].Record.propId);
        Assert.True(popup.SceneObject.Find("Canvas/wincontent/items/num6")!.ActiveSelf);
        Assert.Equal("X3", LeaderBoardRewards.Caption(new ShowPropsInfo { type = 9, num = 3 }));
    }

    [Fact]
    public void AClaimListsTheItemsWithOneThenTheCoinsThenTheGems()
    {
        var reply = new PeakShotRankAwardResp
        {
            BaseAwardItems =
            {
                new PeakShotRankBaseAwardItem { AwardItemProp = { new PeakShotRankBaseAwardItemProp { PropId = 1001, Num = 100 }, new PeakShotRankBaseAwardItemProp { PropId = 4008, Num = 1 } } },
                new PeakShotRankBaseAwardItem { Num = 20, PropId = "2002" },
                new PeakShotRankBaseAwardItem { Num = 5, PropId = "not-a-number" },
            },
        };
        // The bundle is flattened and the order follows the kind of item, not the reply: the
        // single frame, then coins, then gems. The entry whose id is not a number is dropped.
        Assert.Equal([(4008, 1L), (1001, 100L), (2002, 20L)], LeaderBoardBehaviour.ClaimList(reply).Select(i => (i.propId, i.num)));
    }

    [Fact]
    public void AnItemWonAtRankThreeOpensTheContentsOfTheRankThreeRowAlone()
    {
        var reply = Three(claimable: false);
        reply.RankItems[0].AwardItems.Clear();
        // One band covers ranks 1 to 10, so the neighbouring rows offer the same bundle and only
        // the posted rank 3 can single out a row.
        reply.RankItems[0].AwardItems.Add(new PeakShotRankAwardItem { StartRank = 1, EndRank = 10, AwardItem = Bundle(100, 3004) });
        Rank.HoldSeasonInfo(reply);
        var tab = Tab();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_POP_RANK_REWARD, 3);
        Frames();
        var rows = tab.SceneObject.GetComponentsInChildren<LeaderBoardPlayerInfo>().ToList();
        Assert.True(rows.Count > 3);
        var opened = tab.SceneObject.GetComponentsInChildren<LeaderBoardRewards>(includeInactive: true).ToList();
        var popup = Assert.Single(opened);
        Assert.Equal(3, popup.Transform.Parent!.SceneObject.GetComponent<LeaderBoardPlayerInfo>()!.playerinfo!.Rank);
        Assert.Equal(SeasonType.kThisSeason, (SeasonType)GlobalInfo.Instance.leaderBoardSeasonType);
    }

    [Fact]
    public void ARowsAvatarOpensThatPlayersCardUnderTheLobbyPopups()
    {
        Rank.HoldSeasonInfo(Three(claimable: false));
        var tab = Tab();
        var row = tab.SceneObject.GetComponentsInChildren<LeaderBoardPlayerInfo>().First(r => r.playerinfo is { Userid: > 0 });

        row.OnAvatarClick();
        Frames();

        var card = Assert.Single(Pop.GetComponentsInChildren<Carrom.Lobby.PlayerInfoPanel>(includeInactive: true), c => !c.IsDestroyed);
        Assert.Equal(row.playerinfo!.Userid, card.UserId);

        // The event carries the user id as an int, whoever posts it.
        card.SceneObject.Destroy();
        // The first card is destroyed and frames are run before the event, so the single card
        // found afterwards must be the one the event opened.
        Frames();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_LEADERBOARD_AVATAR_CLICK, 4242);
        Frames();
        Assert.Equal(4242, Assert.Single(Pop.GetComponentsInChildren<Carrom.Lobby.PlayerInfoPanel>(includeInactive: true), c => !c.IsDestroyed).UserId);
    }

    [Fact]
    public void AReplyMakingLastSeasonClaimableWhileTheTabShowsSwitchesToItAndHidingStopsListening()
    {
        Rank.HoldSeasonInfo(Three(claimable: false));
        var tab = Tab();
        Assert.Equal((1, true), (GlobalInfo.Instance.leaderBoardSeasonType, tab.thisSeason!.ActiveSelf));
        var diff = tab.selfRankInfo!.Find("bg/ImageDiifStar")!;
        Assert.True(diff.ActiveSelf);

        Rank.NetworkQuerySeasonRankResponse(Three(claimable: true));
        Assert.Equal((2, true, true), (GlobalInfo.Instance.leaderBoardSeasonType, tab.lastSeason!.ActiveSelf, tab.tabs[1].IsOn));

        tab.OnHidden();
        // Season 1 is restored by hand after hiding. A tab still listening would move it to 2 on
        // this claimable reply, as it did above.
        GlobalInfo.Instance.leaderBoardSeasonType = 1;
        Rank.NetworkQuerySeasonRankResponse(Three(claimable: true));
        Assert.Equal(1, GlobalInfo.Instance.leaderBoardSeasonType);
    }

    [Fact]
    public void TheAllTimeSeasonShowsItsRowsWithoutRewards()
    {
        // The reply is not claimable, so nothing pulls the tab away from the all-time season
        // chosen here.
        GlobalInfo.Instance.leaderBoardSeasonType = 3;
        Rank.HoldSeasonInfo(Three(claimable: false));
        var tab = Tab();
        Assert.True(tab.history!.ActiveSelf);
        Assert.True(tab.tabs[2].IsOn);
        var rows = tab.history.GetComponentsInChildren<LeaderBoardPlayerInfo>().ToList();
        Assert.True(rows.Count > 3, $"rows {rows.Count} count {tab.historyScrollContent!.Count} cells {tab.historyScrollContent.CellCount}");
        Assert.All(rows, r => Assert.False(r.rewarditem!.ActiveSelf));
    }

    [Fact]
    public void ASeasonStoredAfterThePanelWasBuiltIsTheOneShownWhenTheTabShows()
    {
        // The lobby builds the page on this season's default, then the season changes before the tab shows.
        var tab = Tab(() =>
        {
            // Runs after the tab was built on season 1 and before OnShown, so showing the tab has
            // to read the season again.
            GlobalInfo.Instance.leaderBoardSeasonType = 3;
            Rank.HoldSeasonInfo(Three(claimable: false));
        });

        Assert.True(tab.history!.ActiveSelf);
        Assert.False(tab.thisSeason!.ActiveSelf);
        Assert.Equal([false, false, true], tab.tabs.Select(t => t.IsOn));
        Assert.NotEmpty(tab.history.GetComponentsInChildren<LeaderBoardPlayerInfo>());
    }

    [Theory]
    [InlineData("english", "Season 3")]
    [InlineData("hindi", "सीज़न 3")]
    public void TheSeasonToggleReadsTheShippedWordASpaceAndTheNumber(string language, string label)
    {
        var table = new Dictionary<string, string>();
        Carrom.Core.Config.I18nMgr.ParseTable(Carrom.Core.Config.CommonBundleDocuments.ReadSource(language)!, table);

        Assert.Equal(label, LeaderBoardBehaviour.SeasonLabel(table["Leaderboard_Number"], 3));
        // A word that already ends in a space still gives one space before the number.
        Assert.Equal("Season 12", LeaderBoardBehaviour.SeasonLabel("Season ", 12));
    }
}
