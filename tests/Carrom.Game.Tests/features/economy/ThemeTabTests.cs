/*
 * Builds the Theme tab on a page of its own and checks what it shows for a given set of items. A
 * test holds items through EconomyFixture, shows the tab, lets time pass for the delayed first
 * fill, and then reads the cards from AssetIndexCardDic, which is keyed by item type and slot.
 * Types are 5 for strikers, 6 for pucks. The selected type, the guide item and the signed-in
 * player live in singletons, so they are set before the tab is shown, and Dispose puts the
 * selected type back to 5.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Tests.Net;
using static Carrom.Tests.Features.Economy.EconomyFixture;

namespace Carrom.Tests.Features.Economy;

/// <summary>The Theme tab: its grid, the order of its cards, the new-player guide and the wait for the first item reply.</summary>
public sealed class ThemeTabTests : IDisposable
{
    private const int Player = 77;

    private readonly EconomyFixture _f = new();
    private readonly EventLog _events = new();
    private readonly AssetsMgrBehaviour _tab;

    public ThemeTabTests()
    {
        // The player's id ends up in the settings key that remembers the striker guide, so it has
        // to be set before a guide runs.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(Player, "player", "", "token");
        GlobalInfo.Instance.selectedAssetType = 5;
        var page = new SceneObject(_f.Host, "LobbyTheme", ui: true);
        page.RectTransform!.SizeDelta = new Vector2(720, 1280);
        _tab = AssetsMgrScene.Build(page);
        // Popups opened by the tab become children of this object, where the event test looks for
        // them.
        _tab.lobbyPop = _f.Pop;
        _events.Listen(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN);
        _events.Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        // The text holds the close button's delay and the shortest duration, so "320 3 2" is a
        // wait with a delay of 3 and a duration of at least 2.
        _events.Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => $"{a.ShowCloseButtonDelay} {a.DurationAtLeast}");
        _f.Frames();
    }

    public void Dispose()
    {
        _events.Dispose();
        _f.Dispose();
        GlobalInfo.Instance.selectedAssetType = 5;
    }

    /// <summary>
    /// Gives the ids of the visible striker cards from slot 0 upwards. The dictionary has no useful
    /// order of its own, hence the sort, and inactive cards in it are passed over.
    /// </summary>
    private int[] Slots() => [.. _tab.AssetIndexCardDic.Where(p => p.Key.Type == 5 && p.Value.SceneObject.ActiveSelf).OrderBy(p => p.Key.Slot).Select(p => p.Value.CurrItemInfo!.Id)];

    /// <summary>
    /// Holds strikers with ids from 5013 up, ordered as given. Status 1 is the item in use and 2 an
    /// owned one, so HoldStrikers(2, 1) holds 5013 as owned and 5014 as in use.
    /// </summary>
    private void HoldStrikers(params int[] statuses)
    {
        for (var i = 0; i < statuses.Length; i++)
        {
            Hold((Item(5013 + i, 5, statuses[i]), Rule(5013 + i, 5, 7, order: i)));
        }
    }

    /// <summary>
    /// The first fill comes a tenth of a second after OnShown, so 0.2 seconds leaves the cards in
    /// place.
    /// </summary>
    private void ShowTab()
    {
        _tab.OnShown();
        _f.Seconds(0.2f);
    }

    /// <summary>
    /// Slots count from 0, so seven ids fill slots 0 to 6. The numbers are checked on the static
    /// layout methods first and then on the built page, which shows that the page really uses them.
    /// </summary>
    [Fact]
    public void SevenIdsMakeAPage1181HighWithSlotSixAt131Minus966()
    {
        Assert.Equal(1181f, AssetsMgrBehaviour.PageHeight(7));
        Assert.Equal(new Vector2(131, -966), AssetsMgrBehaviour.SlotPosition(6));

        HoldStrikers(1, 2, 2, 2, 2, 2, 2);
        ShowTab();

        Assert.Equal(new Vector2(720, 1181), _tab.strikerScrollContent!.SizeDelta);
        Assert.Equal(new Vector2(131, -966), _tab.AssetIndexCardDic[(5, 6)].SceneObject.RectTransform!.AnchoredPosition);
        Assert.EndsWith("7/7", _tab.progress!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// For English no font name is fixed: the fallback compares the name with itself, and the check
    /// that counts is that the label uses the very font I18nMgr returns.
    /// </summary>
    [Theory]
    [InlineData(Carrom.Core.Config.I18nMgr.const_english, null)]
    [InlineData(Carrom.Core.Config.I18nMgr.const_hindi, Carrom.Core.Config.I18nMgr.const_devanagari_font_name)]
    public void TheOwnedCountIsWrittenInTheFontOfThePlayersLanguage(string language, string? font)
    {
        var i18n = Carrom.Core.Config.I18nMgr.GetInstance();
        // The language must change before the tab is shown, since the count gets its font when the
        // page is filled.
        i18n.SetCurrentLanguage(language);
        try
        {
            HoldStrikers(1, 2);
            ShowTab();
            var expected = i18n.GetFont(null, null);
            Assert.NotNull(expected);
            Assert.Equal(font ?? expected.Name, expected.Name);
            Assert.Same(expected, _tab.progress!.Font);
        }
        finally
        {
            // The language belongs to a singleton and would otherwise carry over into later tests.
            i18n.SetCurrentLanguage(Carrom.Core.Config.I18nMgr.const_english);
        }
    }

    /// <summary>
    /// Order is worked out anew on a query reply but kept on a status change, so cards do not jump
    /// under the player's finger when another item is chosen.
    /// </summary>
    [Fact]
    public void AStatusChangeKeepsTheOrderAndAQueryReplyPutsTheItemInUseFirst()
    {
        HoldStrikers(2, 1, 2);
        ShowTab();
        Assert.Equal([5014, 5013, 5015], Slots());

        // The old item gives up status 1 before the new one takes it, so there are never two
        // strikers in use.
        Assets.SetUserAsset(Item(5014, 5, 2));
        Assets.SetUserAsset(Item(5015, 5, 1));
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        Assert.Equal([5014, 5013, 5015], Slots());

        // Now 5015 is in use and leads; the others follow in their configured order, 5013 and then
        // 5014.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        Assert.Equal([5015, 5013, 5014], Slots());
    }

    /// <summary>
    /// With no item in use, the first place in the list is held by id 0. Two owned strikers
    /// therefore give three entries, the text 2/3 and the height of a page of three, but only two
    /// cards.
    /// </summary>
    [Fact]
    public void APageWithNothingInUseLeadsWithANoughtThatTakesNoCardButCountsInTheTotalAndTheHeight()
    {
        HoldStrikers(2, 2);
        ShowTab();

        Assert.Equal([0, 5013, 5014], _tab.SortedAssetsIdList);
        Assert.Equal([5013, 5014], Slots());
        Assert.Equal("Unlocked:2/3", _tab.progress!.Value);
        Assert.Equal(AssetsMgrBehaviour.PageHeight(3), _tab.strikerScrollContent!.SizeDelta.Y);
    }

    [Fact]
    public void AnEmptyPageCountsOnlyItsLeadingNoughtWithoutACard()
    {
        // The reply is in, with a puck and no striker at all.
        Hold((Item(6001, 6, 1), Rule(6001, 6, 7, order: 0)));
        ShowTab();

        // The list is never quite empty: the leading 0 alone makes the total 1, hence 0/1.
        Assert.Equal([0], _tab.SortedAssetsIdList);
        Assert.Empty(Slots());
        Assert.Equal("Unlocked:0/1", _tab.progress!.Value);
    }

    [Fact]
    public void TheStrikerGuidePointsAtTheFirstNewStrikerOncePerPlayerWithoutScrollingInTheFirstRows()
    {
        HoldStrikers(1, 2, 2);
        // 5015 is added before 5014, yet the guide goes to 5014 in slot 1. The place on the page
        // decides, not the order in which the items were won.
        Assets.AddNewGetAsset(Player, 5, 5015);
        Assets.AddNewGetAsset(Player, 5, 5014);
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.Striker;
        var scroll = _tab.strikerScrollRect!.VerticalNormalizedPosition;

        ShowTab();

        Assert.Equal(["362"], _events.Events.Where(e => e == "362"));
        // Showing the guide uses up the request, so the current guide item falls back to None.
        Assert.Equal(LobbyHomeGuideItemEnum.None, LobbyHomeGuideMgr.GetInstance().CurrGuideItem);
        Assert.Null(_tab.AssetIndexCardDic[(5, 0)].ThumbGuide);
        Assert.NotNull(_tab.AssetIndexCardDic[(5, 1)].ThumbGuide);
        Assert.Null(_tab.AssetIndexCardDic[(5, 2)].ThumbGuide);
        Assert.Equal(scroll, _tab.strikerScrollRect.VerticalNormalizedPosition);
        // This stored flag is what stops the second showing below, even though the guide is
        // requested again.
        Assert.Equal(1, SettingsHelper.GetInt($"LobbyHome_StrikerGuided_{Player}", 0));

        _tab.OnHidden();
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.Striker;
        ShowTab();

        Assert.DoesNotContain(_tab.AssetIndexCardDic.Values, c => c.ThumbGuide is not null);
    }

    [Fact]
    public void AGuidedStrikerInTheThirdRowIsScrolledIntoView()
    {
        HoldStrikers(1, 2, 2, 2, 2, 2, 2, 2, 2);
        // 5020 is the eighth striker and so sits in slot 7, in the third row.
        Assets.AddNewGetAsset(Player, 5, 5020);
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.Striker;
        var view = _tab.strikerScrollRect!;
        // 1 is the top of the scroll range and 0 the bottom.
        view.VerticalNormalizedPosition = 1;

        ShowTab();
        _f.Seconds(0.5f);

        Assert.NotNull(_tab.AssetIndexCardDic[(5, 7)].ThumbGuide);
        // Here s is how far the page can scroll, its height less the visible height. The target is
        // one row down from the top: with s at twice the row height that is 0.5. If s is no more
        // than one row, the page goes to the bottom.
        var s = AssetsMgrBehaviour.PageHeight(9) - _tab.content!.Size.Y;
        var expected = s > AssetsMgrBehaviour.ROW_HEGINT ? (s - AssetsMgrBehaviour.ROW_HEGINT) / s : 0;
        Assert.Equal(expected, view.VerticalNormalizedPosition, 3);
        Assert.True(view.VerticalNormalizedPosition < 1);
    }

    /// <summary>
    /// The guide has two stages here: first it marks the striker tab, as the new card is not on the
    /// page shown, and it moves to the card once that tab is opened.
    /// </summary>
    [Fact]
    public void TheStrikerGuideWaitsWhileThePuckPageIsShown()
    {
        HoldStrikers(1, 2);
        Assets.AddNewGetAsset(Player, 5, 5014);
        Hold((Item(6020, 6, 1), Rule(6020, 6, 7)));
        GlobalInfo.Instance.selectedAssetType = 6;
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.Striker;

        ShowTab();
        Assert.True(_tab.strikerTabThumbGuide!.ActiveSelf);
        Assert.DoesNotContain(_tab.AssetIndexCardDic.Values, c => c.ThumbGuide is not null);

        var striker = _tab.tabs.First(t => t.Name == "striker");
        Assert.Equal((false, true), (striker.IsOn, striker.IsInteractable));
        // The click is raised without event data, so it tests the toggle itself and not the
        // pointer's position.
        striker.OnPointerClick(default!);
        Assert.True(striker.IsOn);
        _f.Seconds(0.2f);

        Assert.False(_tab.strikerTabThumbGuide.ActiveSelf);
        Assert.NotNull(_tab.AssetIndexCardDic[(5, 1)].ThumbGuide);
        // The filter lets four log numbers through, so this also proves that 36163 and 36164 were
        // not logged.
        Assert.Equal(["34012", "36162"], _f.Logged.Where(l => l is "34012" or "36162" or "36163" or "36164"));
    }

    /// <summary>
    /// Tearing the tab down runs its hide exactly once, even if it was never shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATabTornDownRunsItsHideShownOrNot(bool shown)
    {
        HoldStrikers(1);
        if (shown)
        {
            ShowTab();
        }

        _tab.SceneObject.Destroy();
        _f.Frames();
        // On a live tab this event leads to 322, so its absence below shows that the destroyed tab
        // no longer listens.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG_FAILED);

        Assert.Equal((false, 1), (_tab.IsShown, _tab.HiddenCount));
        Assert.DoesNotContain("322", _events.Events);
    }

    [Fact]
    public void OnlyTheFirstFillWaitsATenthOfASecondAfterThatAnotherPageFillsAtOnce()
    {
        HoldStrikers(1, 2);
        Hold((Item(6020, 6, 1), Rule(6020, 6, 7)));
        // Nothing is filled inside OnShown itself; the cards appear only after the delay.
        _tab.OnShown();
        Assert.Empty(_tab.AssetIndexCardDic);
        _f.Seconds(0.12f);
        Assert.Equal([5013, 5014], Slots());

        // The puck card is read straight after the click with no frame in between, so this fill
        // cannot have been delayed.
        _tab.tabs.First(t => t.Name == "pucks").OnPointerClick(default!);

        Assert.Equal(6020, _tab.AssetIndexCardDic[(6, 0)].CurrItemInfo!.Id);
    }

    [Theory]
    // event raised; then what the tab did: the events it posted (244 a tip, 245 a tip by key, 320 and 322 the wait) or the popup it opened
    [InlineData("187", "322,245 Tip_Network_Error")]
    [InlineData("188", "320 3 0")]
    [InlineData("189", "popup CollectPiecesUnlockBehaviour")]
    [InlineData("201", "244 Exclusive in Peakshot Season 6")]
    [InlineData("257 premium", "popup RechargeVantorPack")]
    [InlineData("257 speed-up", "popup RechargePack")]
    [InlineData("258 1", "245 Tip_Pack_Not_Ready")]
    [InlineData("258 2", "245 Tip_Pack_Already_Recharged")]
    [InlineData("258 3", "245 Tip_Unlock_Buying_Speedup")]
    [InlineData("158 premium", "popup CongratulationsBehaviour")]
    [InlineData("277", "popup RewardADPlayerBehaviour")]
    public void TheTabAnswersTheEventsOfItsCardsAndPacks(string raised, string expected)
    {
        // An item must be held, or the tab would show its wait for the first reply and add events
        // of its own.
        HoldStrikers(1);
        ShowTab();
        _events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP, (t, _) => t);
        _events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (k, _) => k);
        // Drops what showing the tab has logged, so the comparison at the end covers only the
        // answer to the raised event.
        _events.Events.Clear();
        var events = DuzoEventCenter.GetInstance();
        switch (raised)
        {
            case "187": events.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG_FAILED); break;
            case "188": events.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_WAITING_STATUS_CHANGE); break;
            case "189": events.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_POP_COLLECT_PIECES_TIP, Rule(5013, 5, 7)); break;
            case "201": events.PostEvent(DuzoEventType.E_PASSMGR_EVENT_POP_CANNOTUNLOCK, 6); break;
            case "257 premium": events.PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, new NotifyPopRechargePackEventArgs { PackID = RechargePackIDEnum.VantorPack }); break;
            case "257 speed-up": events.PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, new NotifyPopRechargePackEventArgs { PackID = RechargePackIDEnum.SpeedupPack }); break;
            case "158 premium": events.PostEvent(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, new NetworkRechargePackSucceedEventArgs { PackID = RechargePackIDEnum.VantorPack }); break;
            case "277": events.PostEvent(DuzoEventType.E_NOTIFY_POP_REWARDADPLAYER, new NotifyPopRewardADPlayerEventArgs { Scene = Carrom.Shell.Ads.AdController.AdRewardedShowScenes.TryTable }); break;
            default:
                // The digit after "258 " is cast to the failure reason, so "258 2" raises reason 2
                // and expects the tip for a pack already bought.
                events.PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK_FAILED, new NotifyPopRechargePackFailedEventArgs { Reason = (NotifyPopRechargePackFailedEventArgs.ReasonEnum)int.Parse(raised[4..], System.Globalization.CultureInfo.InvariantCulture) });
                break;
        }

        _f.Seconds(0.4f);

        var seen = _events.Events.ToList();
        // Popups are added after the events, so an expected text with both would have to name them
        // in that order. Only direct children of the popup layer are searched, and
        // RechargePackBase catches both kinds of pack popup, told apart by their type names.
        seen.AddRange(_f.Pop.Transform.Children.SelectMany(c => c.SceneObject.GetComponents<Component>())
            .Where(c => c is Carrom.Core.UI.InfoNotice or CollectPiecesUnlockBehaviour or Carrom.Core.UI.Rewards.CongratulationsBehaviour or Carrom.Shell.Ads.RewardADPlayerBehaviour or RechargePackBase)
            .Select(c => "popup " + c.GetType().Name));
        Assert.Equal(expected.Split(','), seen);
    }

    [Fact]
    public void WithoutAnItemTableTheTabWaitsAndAsksAndTheReplyHidesTheWait()
    {
        // Without a link too: the wait and the query are all the tab does, no tip.
        _events.Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => key);
        // No item has been held yet, so the tab has no table to fill from.
        ShowTab();
        Assert.Contains("320 3 2", _events.Events);
        Assert.DoesNotContain(_events.Events, e => e.StartsWith("245", StringComparison.Ordinal));
        Assert.Empty(_tab.AssetIndexCardDic);

        // The items are stored before the event is posted, as the tab reads them from the manager
        // when it hears of the reply.
        HoldStrikers(1);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        _f.Seconds(0.2f);

        Assert.Contains("322", _events.Events);
        Assert.Equal([5013], Slots());
    }
}
