/*
 * Shows the friends tab on a fixture host and checks its two lists, the search, the ask-for-spins
 * button and the popups it opens. A test usually hands the manager a friend list with Hold, calls
 * Show, which lets the delayed first drawing run, then acts on the tab and reads rows, texts and
 * positions back. Profiles and rewards arrive as posted events, and Reply does this for a search.
 * Server traffic exists only in tests that log on first. The manager, GlobalInfo and the event
 * center are singletons, so state left in them reaches whatever runs next.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Animation;
using Carrom.Engine.UI;
using Carrom.Features.Social.Friends;
using Carrom.Lobby;
using Game.Friend;
using Hall.Base;
using static Carrom.Features.Social.Friends.FriendInfoPanel.FriendType;
using static Carrom.Tests.Features.Social.Friends.FriendTabFixture;

namespace Carrom.Tests.Features.Social.Friends;

/// <summary>The friends tab's lists, add page, search and ask-for-spins button, on the manual clock.</summary>
public sealed class FriendTabTests : IDisposable
{
    private readonly FriendTabFixture _t = new();

    public void Dispose() => _t.Dispose();

    private LobbySocial Tab => _t.Tab;

    [Fact]
    public void ThreeFriendsByLatestLogonThenTheHeaderAndTwoRecommendationsAtTheirPlaces()
    {
        Hold([Friend(1, logon: 100), Friend(2, logon: 300), Friend(3, logon: 200)], [Player(7), Player(8)]);
        _t.Show();

        var content = Tab.friendInfoScrollContent!;
        // Rows are 125 apart and start at -75. The header sits at -43 less 125 for each row above
        // it, here -43 - 375 = -418, and the first recommendation at -150 - 375 = -525.
        Assert.Equal([(kFriend, 2L, -75f), (kFriend, 3L, -200f), (kFriend, 1L, -325f), (kRecommend, 7L, -525f), (kRecommend, 8L, -650f)], Rows(content));
        Assert.Equal(-418f, Tab.splitImage!.Transform.LocalPosition.Y);
        Assert.Equal(360f, Tab.splitImage.Transform.LocalPosition.X);
        // The height is 200 plus 125 for each row: 200 + 5 × 125 = 825.
        Assert.Equal(new System.Numerics.Vector2(720, 825), content.RectTransform!.SizeDelta);
        Assert.Equal("(3/50)", Tab.friendCount!.Value);
        Assert.Equal("(0/5)", Tab.askforspinsCount!.Value);
        Assert.Contains("35080", _t.F.Actions);
    }

    /// <summary>
    /// Both cases expect the same result, so opening the video must not depend on the link.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAddPagesNewButtonPlaysItsVideoWithOrWithoutALinkAndSaysNothingMore(bool linked)
    {
        if (linked)
        {
            _t.F.LogOn();
        }

        var tips = new List<string>();
        DuzoEventCenter.GetInstance().AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => tips.Add(key));
        Hold([], []);
        _t.Show();
        Tab.OnFindFriend();

        Tab.SceneObject.Find("Canvas/FindFriendsPage/BtnRefresh")!.GetComponent<Button>()!.OnPointerClick(default!);

        var players = _t.Pop.GetComponentsInChildren<Carrom.Shell.Ads.RewardADPlayerBehaviour>().ToList();
        Assert.Single(players);
        Assert.Empty(tips);

        // The player holds the one-at-a-time slot until it is gone; later tests open their own.
        players.ForEach(p => p.SceneObject.Destroy());
        // The tick gives the destroyed player a frame to go before the slot is read.
        _t.F.Tick(0.1f);
        Assert.False(Carrom.Shell.Ads.RewardADPlayerBehaviour.IsOpen);
    }

    [Fact]
    public void NoFriendsAndNoRecommendationsLeaveTheHeaderAtTheTopOfAShortList()
    {
        Hold([], []);
        _t.Show();

        Assert.Empty(Rows(Tab.friendInfoScrollContent!));
        // With no rows above it the header stays at its base of -43, and the content keeps its
        // base height of 200.
        Assert.Equal(-43f, Tab.splitImage!.Transform.LocalPosition.Y);
        Assert.Equal(200f, Tab.friendInfoScrollContent!.RectTransform!.SizeDelta.Y);
    }

    [Fact]
    public void WithoutAFriendListTheTabAsksForOneAndDrawsNothing()
    {
        _t.Show();

        Assert.Empty(Rows(Tab.friendInfoScrollContent!));
        // Without a held list there is no friend limit either, so both numbers are 0 and not the
        // 50 that Hold supplies.
        Assert.Equal("(0/0)", Tab.friendCount!.Value);
    }

    [Fact]
    public void FriendsWithEqualLogonStampsAllShowAfterLaterOnes()
    {
        // Two friends share the stamp 5, so a list keyed by stamp would lose one of them.
        Hold([Friend(1, logon: 5), Friend(2, logon: 5), Friend(3, logon: 9)], []);
        _t.Show();

        var rows = Rows(Tab.friendInfoScrollContent!);
        Assert.Equal(3L, rows[0].Id);
        // The order between equal stamps is left open, so the ids are sorted before comparing.
        Assert.Equal([1L, 2L], rows.Skip(1).Select(r => r.Id).Order());
    }

    [Fact]
    public void RowsAreReusedAndAFriendRowReusedForARecommendationShowsNoChallengeControl()
    {
        Hold([Friend(1), Friend(2)], []);
        _t.Show();
        var content = Tab.friendInfoScrollContent!;
        // Inactive rows are included so that rows hidden for reuse are compared as well.
        var before = content.GetComponentsInChildren<FriendInfoPanel>(includeInactive: true).ToList();
        // Puts the first friend's row into its countdown, the state that must not survive when
        // that row is reused for a recommendation.
        GlobalInfo.Instance.challengeUserId = 1;
        GlobalInfo.Instance.challengeNextTime = _t.Now.AddSeconds(30);
        Tab.RefreshChallengeButtonStatus();

        Hold([], [Player(7), Player(8)]);
        _t.F.Tick(0.25f);

        var after = content.GetComponentsInChildren<FriendInfoPanel>(includeInactive: true).ToList();
        // Equal lists mean the same row components in the same order: none was created and none
        // was dropped.
        Assert.Equal(before, after);
        Assert.Equal([(kRecommend, 7L, -150f), (kRecommend, 8L, -275f)], Rows(content));
        Assert.All(after, r => Assert.False(r.challengeButton!.SceneObject.ActiveSelf || r.challengeCd!.ActiveSelf));
        Assert.Empty(Tab.FriendRows);
    }

    /// <summary>
    /// Three rows stand above the header here, so it lies at -418 as on the main list, and four
    /// rows give a height of 200 + 4 × 125 = 700.
    /// </summary>
    [Fact]
    public void TheAddPageShowsTheSearchResultTheApplicationsInOrderThenTheRecommendations()
    {
        Hold([], [Player(7)]);
        Applications((9501, "Dev"), (9502, "Tara"));
        var profiles = new GetPlayerInfoResp { Code = 0 };
        // Only 9501 gets a profile, so its row shows the profile's name while 9502 keeps the name
        // from its application.
        profiles.PlayerInfos.Add(Player(9501, "Dev Malhotra"));
        Mgr.NetworkGetPlayerInfoResponse(profiles);
        _t.Show();
        Tab.OnFindFriend();
        // The field holds the id before the matching profile arrives. OnSearchFriend is not
        // called, so the reply alone brings up the search row.
        Tab.findFriendId!.Value = "9601";
        Reply(Player(9601, "Nisha"));

        var content = Tab.friendAddScrollContent!;
        Assert.Equal([(kSearch, 9601L, -75f), (kApply, 9501L, -200f), (kApply, 9502L, -325f), (kRecommend, 7L, -525f)], Rows(content));
        Assert.Equal(-418f, Tab.splitImageAdd!.Transform.LocalPosition.Y);
        Assert.Equal(700f, content.RectTransform!.SizeDelta.Y);
        var rows = content.GetComponentsInChildren<FriendInfoPanel>();
        Assert.Equal(["Nisha", "Dev Malhotra", "Tara", ""], rows.Select(r => r.player_info!.Nickname));
        Assert.Contains("35081", _t.F.Actions);
    }

    [Fact]
    public void LeavingTheTabKeepsTheAddPageAndItsResultWhileItsBackForgetsTheResultButNotTheField()
    {
        Hold([Friend(4, asked: true)], []);
        _t.Show();
        Tab.OnFindFriend();
        Tab.findFriendId!.Value = "4";
        // Player 4 is a held friend, so the search gives a friend row with gift and challenge,
        // with no log on and no reply needed.
        Tab.OnSearchFriend();

        Tab.OnHidden();
        _t.Show();
        Assert.True(Tab.IsAddPageOpen);
        Assert.Equal([(kFriend, 4L, -75f)], Rows(Tab.friendAddScrollContent!));
        var row = Tab.friendAddScrollContent!.GetComponentsInChildren<FriendInfoPanel>().First();
        Assert.True(row.btnSpinGift!.Interactable);
        Assert.True(row.challengeButton!.SceneObject.ActiveSelf);

        Tab.OnBackKeyEnter();
        Assert.False(Tab.IsAddPageOpen);
        Assert.Null(Tab.findPlayerInfo);
        Assert.Equal("4", Tab.findFriendId.Value);
    }

    /// <summary>
    /// A null expectation means no request at all, which differs from 0, the id sent for text that
    /// is not a number.
    /// </summary>
    [Theory]
    [InlineData("", null, "an empty field searches nothing")]
    [InlineData("abc", 0L, "text that does not parse searches id 0")]
    [InlineData("9601", 9601L, "another player's id asks for the profile")]
    [InlineData("5001", 5001L, "the player's own id asks for the own profile")]
    public void ASearchAsksForTheProfileOfTheTypedId(string typed, long? asked, string why)
    {
        _t.F.LogOn();
        Hold([], []);
        _t.Show();
        Tab.OnFindFriend();
        Tab.findFriendId!.Value = typed;
        // Log on may have asked for profiles already, so these are skipped below.
        var before = _t.F.Assist.Received(MessageNo.CarromRequestEnum.GR_GET_PLAYER_INFO).Count;

        Tab.OnSearchFriend();
        _t.F.Settle();

        var sent = _t.F.Assist.Received(MessageNo.CarromRequestEnum.GR_GET_PLAYER_INFO).Skip(before).Select(f => GetPlayerInfoReq.Parser.ParseFrom(f.Payload)).ToList();
        // Single also fails when the search sends more than one request.
        Assert.True(asked is null ? sent.Count == 0 : sent.Single().Playerids.SequenceEqual([asked.Value]), why);
        if (asked is { } id)
        {
            Reply(Player(id, "Found"));
            // The result takes the top place as a search row, even when it is the player's own
            // profile.
            Assert.Equal((kSearch, id, -75f), Rows(Tab.friendAddScrollContent!)[0]);
        }
    }

    /// <summary>
    /// Whole days are dropped: 90000 s is 25 hours and shows as 01:00:00. 3661 s splits into 3600 +
    /// 60 + 1, one of each unit.
    /// </summary>
    [Theory]
    [InlineData(90_000, "01:00:00")]
    [InlineData(3_661, "01:01:01")]
    [InlineData(59, "00:00:59")]
    public void TheAskButtonCountsDownInTheHoursMinutesAndSecondsOfTheDayPart(int seconds, string shown)
    {
        Hold([], [], cooldown: 60);
        _t.Show();
        // Set after Show so that the wait is exact, and drawn by calling ShowCDTime directly
        // without moving the clock.
        GlobalInfo.Instance.askForSpinsTime = _t.Now.AddSeconds(seconds);
        Tab.ShowCDTime();

        Assert.Equal(shown, Tab.askforspinsDesc!.Value);
        Assert.Equal(LobbySocial.CountdownColor, Tab.askforspinsDesc.Color);
        Assert.Equal(LobbySocial.CountdownCountColor, Tab.askforspinsCount!.Color);
        Assert.False(Tab.aniAskForSpins!.ActiveSelf);
    }

    [Fact]
    public void TheCountdownTicksEachSecondAndTurnsReadyWhenTheTimeIsUp()
    {
        Hold([], [], cooldown: 2);
        _t.Show();
        // Show has used 0.25 s of the 2 s cool-down; the 1.75 s left are cut to whole seconds.
        Assert.Equal("00:00:01", Tab.askforspinsDesc!.Value);

        _t.F.Tick(2f);

        Assert.Equal(LobbySocial.AskReadyText, Tab.askforspinsDesc.Value);
        Assert.Equal(Carrom.Engine.Rendering.Color.White, Tab.askforspinsDesc.Color);
        Assert.True(Tab.aniAskForSpins!.ActiveSelf);
    }

    [Fact]
    public void TheAskGlowHidesWhileTheAddPageCoversTheAskButton()
    {
        Hold([], []);
        _t.Show();
        Assert.True(Tab.aniAskForSpins!.ActiveSelf);

        Tab.OnFindFriend();
        // A redraw while the add page is open must not switch the glow back on; only leaving the
        // page does.
        Tab.FreshPanel();
        Assert.False(Tab.aniAskForSpins.ActiveSelf);

        Tab.OnFindFriendBack();
        Assert.True(Tab.aniAskForSpins.ActiveSelf);
    }

    /// <summary>
    /// The held reply decides in this order of cases: a cool-down gives the tomorrow tip, no asks
    /// allowed gives the add-friends tip, and otherwise the request is made and logged.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "Try again tomorrow!", false)]
    [InlineData(0, 0, "Add more friends, and ask for spins!", false)]
    [InlineData(0, 5, "Send requests to all friends for spins!", true)]
    public void TheAskButtonAnswersByTheHeldState(int cooldown, int max, string tip, bool asked)
    {
        Hold([Friend(1)], [], cooldown: cooldown, max: max);
        _t.Show();

        // The countdown has run out but no newer reply came: the held cool-down still answers.
        _t.F.Tick(1.5f);
        Tab.OnAskForSpins();

        Assert.Equal(tip, Tab.askforspinsTips!.Value);
        Assert.Equal(asked, _t.F.Actions.Contains("35088"));
        if (asked)
        {
            // The press plays one animation, and within a second the player is back on the other.
            var player = Tab.aniAskForSpins!.GetComponent<SkeletonPlayer>()!;
            Assert.Equal("AskForSpinsFX2", player.AnimationOn(0));
            _t.F.Tick(1f);
            Assert.Equal("AskForSpinsFX1", player.AnimationOn(0));
        }
    }

    [Fact]
    public void HidingStopsTheListenersAndTheTicksAndRestsTheTip()
    {
        Hold([], [], cooldown: 60);
        _t.Show();
        Tab.ShowTips("x");
        Tab.OnHidden();
        // Read after hiding, so any later change would come from a tick or listener still running.
        var shown = Tab.askforspinsDesc!.Value;

        _t.F.Tick(2f);
        // A new friend list would normally fill the tab; while it is hidden no row may appear.
        Hold([Friend(1)], []);
        _t.F.Tick(0.25f);

        Assert.Equal(shown, Tab.askforspinsDesc.Value);
        Assert.Empty(Rows(Tab.friendInfoScrollContent!));
        Assert.False(Tab.animatorTips!.Enabled);
        Assert.Equal(System.Numerics.Vector3.Zero, Tab.animatorTips.Transform.LocalScale);
    }

    [Fact]
    public void ASpinSentBackShowsTheNoticeAndItsRewardAddsTheCoins()
    {
        Hold([Friend(1, asked: true)], []);
        _t.Show();
        var award = new AskForSpinsRespondAward { Code = 0 };
        // The two entries for 1001 are added together and the one for 2002 is no coin: 100000 from
        // the fixture + 300 + 200 = 100500.
        award.AwardItems.Add(new AwardItem { PropId = 1001, Count = 300 });
        award.AwardItems.Add(new AwardItem { PropId = 2002, Count = 9 });
        award.AwardItems.Add(new AwardItem { PropId = 1001, Count = 200 });

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD_ACTION);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_RESPOND_TO_ASK_REWARD, award);

        Assert.Equal(LobbySocial.SpinSentText, Tab.addFriendInfo!.Text);
        Assert.Equal(100_500, GlobalInfo.Instance.CurrentUserCoin);
    }

    /// <summary>
    /// Popups become children of Pop, so one child after two posts means that one of the packs was
    /// turned away.
    /// </summary>
    [Fact]
    public void OnlyThePremiumPackOpensFromTheTab()
    {
        _t.Show();
        foreach (var pack in new[] { Carrom.Features.Economy.RechargePackIDEnum.KickoffPack, Carrom.Features.Economy.RechargePackIDEnum.VantorPack })
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, new Carrom.Features.Economy.NotifyPopRechargePackEventArgs { PackID = pack });
        }

        Assert.Single(_t.Pop.Transform.Children);
    }

    [Fact]
    public void TheShareHandsTheSubjectTitleAndTextWithTheStoreLinkToTheShareSheet()
    {
        var sheet = new RecordingShareSheet();
        // The sheet is registered before the tab is shown, so the click reaches the recorder and
        // not a platform share dialog.
        _t.F.Link.Host.Services.Set<Carrom.Engine.Platform.IShareSheet>(sheet);
        _t.Show();

        Tab.SceneObject.Find("Canvas/Header/BtnShare")!.GetComponent<Button>()!.OnPointerClick(default!);
        _t.F.Tick(0.1f);

        Assert.StartsWith("I am palying a nice carrom game.\nI am palying a carrom game.\nDownload Carrom here. ", Assert.Single(sheet.Texts), StringComparison.Ordinal);
        Assert.Contains("35084", _t.F.Actions);
        // The done toast follows from the recorder reporting success.
        Assert.Equal(Carrom.Core.Config.I18nMgr.GetInstance().GetValue(Carrom.Core.Util.Utility.ShareDoneKey), (Carrom.Core.UI.InternalBanner.Instance.CurrentItem(Carrom.Core.UI.InternalBannerSortConst.Toast)?.Content as Carrom.Core.UI.ToastBanner)?.Toast);
    }

    [Fact]
    public void WithoutALinkSearchAndAskForSpinsShowNoTipOfTheirOwn()
    {
        var tips = new List<string>();
        DuzoEventCenter.GetInstance().AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => tips.Add(key));
        _t.Show();
        Tab.OnAskForSpins();
        Tab.OnFindFriend();
        Tab.findFriendId!.Value = "9601";
        Tab.OnSearchFriend();

        // No friend list is held, so asking for spins stops at its click; the search waits for a reply.
        Assert.Empty(tips);
    }

    /// <summary>
    /// Both posts say that an ad was earned, but only the first names the scene of the
    /// recommendations. Settling after the first request leaves time for a wrong second one to show
    /// up.
    /// </summary>
    [Fact]
    public void NewRecommendationsAreAskedOnlyForTheirOwnRewardedAd()
    {
        _t.F.LogOn();
        // The list fetched after log on has to arrive before the tab is shown.
        _t.F.Link.PumpUntil(() => Mgr.FriendsInfo is not null, "the friend list");
        _t.Show();

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, Carrom.Shell.Ads.AdController.AdRewardedShowScenes.FreshRecommondFriends);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, (Carrom.Shell.Ads.AdController.AdRewardedShowScenes)1);
        _t.F.WaitForAssist(MessageNo.CarromRequestEnum.GR_FRIEND_RECOMMEND_QUERY);
        _t.F.Settle();

        Assert.Single(_t.F.Assist.Received(MessageNo.CarromRequestEnum.GR_FRIEND_RECOMMEND_QUERY));
    }

    [Fact]
    public void TheListAndTheAskButtonSitAboveTheBannerBand()
    {
        _t.Show();
        var band = Carrom.Shell.Ads.AdMgr.LobbyBannerBand;

        Assert.Equal(band + 205, Tab.btnAskForSpins!.SceneObject.RectTransform!.AnchoredPosition.Y);
        Assert.Equal(band + 209, Tab.aniAskForSpins!.RectTransform!.AnchoredPosition.Y);
        var list = Tab.friendInfoScrollContent!.Transform.Parent!.SceneObject.RectTransform!;
        // Stretched with insets: the bottom one is the anchored y less half the (negative) height delta. The list
        // ends above the ask button's top edge, so the button never covers the last row.
        var button = Tab.btnAskForSpins.SceneObject.RectTransform!;
        // With the button centred at band + 205 and the list ending at band + 263, the button may
        // be at most 2 × 58 = 116 high. A taller button or a lower list breaks this.
        Assert.True(list.AnchoredPosition.Y - list.SizeDelta.Y / 2 >= button.AnchoredPosition.Y + button.SizeDelta.Y / 2);
        Assert.Equal(band + 263, list.AnchoredPosition.Y - list.SizeDelta.Y / 2);
    }

    [Fact]
    public void ARowClickOpensThePlayerCard()
    {
        Hold([Friend(8801, name: "Asha")], []);
        _t.Show();

        Tab.FriendRows[0].OnClickPanel();

        // Inactive objects are searched too, so the card counts even if it is not yet visible.
        Assert.Single(_t.Pop.GetComponentsInChildren<PlayerInfoPanel>(includeInactive: true));
    }

    /// <summary>
    /// Keeps each shared text and reports success with an empty message, so the tab takes its path
    /// for a finished share.
    /// </summary>
    private sealed class RecordingShareSheet : Carrom.Engine.Platform.IShareSheet
    {
        public List<string> Texts { get; } = [];

        public Carrom.Engine.Platform.ShareOutcome Share(string text)
        {
            Texts.Add(text);
            return new Carrom.Engine.Platform.ShareOutcome(true, "");
        }
    }

    /// <summary>
    /// Timestamps rise with the position, so the order passed in is also oldest first, the order in
    /// which the manager keeps applications.
    /// </summary>
    private static void Applications(params (int Id, string Name)[] applies) => Mgr.NetworkGetFriendApplyList(new HttpResp
    {
        Code = 200,
        Data = "{\"StatusCode\":0,\"Data\":{\"ApplyingFriends\":[" + string.Join(",", applies.Select((a, i) => $"{{\"UserID\":{a.Id},\"NickName\":\"{a.Name}\",\"ApplyTimestamp\":{i + 1}}}")) + "]}}",
    });

    /// <summary>
    /// Posts the profile straight to the listeners without going through the manager, then ticks
    /// once with no time passing so that the tab can redraw.
    /// </summary>
    private void Reply(PlayerInfo profile)
    {
        var resp = new GetPlayerInfoResp { Code = 0 };
        resp.PlayerInfos.Add(profile);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, resp);
        _t.F.Tick(0f);
    }
}
