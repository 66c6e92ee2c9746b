/*
 * Checks the result screen after an online match: the coins credited, the buttons offered, and
 * what happens when a bout taken over offline has to be uploaded. Tests open a screen through
 * ResultScreenFixture, start it with a winner, and move time on with Seconds or Frames. The
 * fixture's Links stand for the hall and assist connections, its Answer replies to an upload, and
 * its Events and Scenes record what went out. Play runs one whole result along a path given in
 * words, and PressRematchAfterATakeoverWithTheLinksClosed brings a takeover to the point where the
 * upload waits for a link. Global state such as the balance or the room fees is set before the
 * screen starts.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Online;
using Game.Busi;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Online;

public sealed class OnlineResultTests
{
    // A settlement spin of the bout whose every slot grows the prize by half.
    private static void HoldGrowthSpin(string bout)
    {
        // The player gets the settlement prop first, then the spin record for the bout. All eight
        // slots carry 50, so the result does not depend on where the wheel stops: 950 becomes
        // 1425.
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = UserSpinBase.SettlementBuffId, Type = 99 });
        UserSpinMgr.GetInstance().HoldSettlementSpinRecord(new UserSettlementSpinInfo
        {
            Bout_Id = bout,
            Spin_Items = [.. Enumerable.Range(1, 8).Select(n => new PropTypeSpinItem { Item_No = n, Item_Id = "9999", Item_Num = 50 })],
        });
    }

    // Claims on the wheel once it turns; the ad is earned and the server agrees.
    private static void SpinToGrowth(ResultScreenFixture f)
    {
        // Steps by a tenth of a second for at most four seconds, because a claim is meant to be
        // pressed while the wheel turns. If no wheel has appeared by then, the next statement
        // throws and the test fails.
        for (var i = 0; i < 40 && UserSettlementSpinBehaviour.Current?.Wheel?.CurrStatus != UserSettlementSpinBase.SpinStatusEnum.Rotating; i++)
        {
            f.Seconds(0.1f);
        }

        UserSettlementSpinBehaviour.Current!.Wheel!.OnClaimButtonClick();
        f.Seconds(1.2f);
        var events = DuzoEventCenter.GetInstance();
        // Two confirmations stand in for the outside world: the ad reported as earned for the
        // spin's scene, then the server's agreement to the completed spin.
        events.PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, UserSettlementSpinBehaviour.ShowScene);
        events.PostEvent(DuzoEventType.E_NOTIFY_COMPLETE_SETTLEMENT_SPIN_COMPLETED, true, 0);

        // The ad player the wheel opened is done with.
        foreach (var player in f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Carrom.Shell.Ads.RewardADPlayerBehaviour>(includeInactive: true)).ToList())
        {
            // The matches are copied into a list before the loop, so destroying objects does not
            // disturb the search through the scene.
            player.SceneObject.Destroy();
        }
    }

    /// <summary>
    /// One result played to its buttons: <paramref name="path"/> names the way there. Returns the coins credited,
    /// the consecutive wins, whether the back button shows, and how many coin events went out.
    /// </summary>
    private static (long Gained, int Wins, bool Back, int CoinEvents) Play(ResultScreenFixture f, string path)
    {
        // The path is read by the words in it, and a path without "loss" counts as a win.
        // "takeover closed win spin" is therefore a won takeover with its links closed and a spin
        // held.
        var win = !path.Contains("loss", StringComparison.Ordinal);
        var takeover = path.StartsWith("takeover", StringComparison.Ordinal);
        var spin = path.Contains("spin", StringComparison.Ordinal);
        if (spin)
        {
            HoldGrowthSpin("881");
        }

        if (path.Contains("level-up", StringComparison.Ordinal))
        {
            // The previous record is at level 3 and the held one at level 4, and this rise is what
            // brings up the level-up popup. Both must be in place before the screen starts.
            MissionTreeMgr.GetInstance().PreviousPlayerInfo = new TaskTreePlayerInfo { currentLevel = 3, currentExp = 100 };
            MissionTreeMgr.GetInstance().HoldPlayerInfo(new TaskTreePlayerInfo { currentLevel = 4, currentExp = 140 });
        }

        if (takeover)
        {
            f.Links.BoutCached = true;
            // Both links share one value: open for a direct upload, closed when the upload has to
            // wait for a press.
            f.Links.HallOpen = f.Links.AssistOpen = path.Contains("direct", StringComparison.Ordinal);
        }

        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, win ? Winner.Me : Winner.Opponent, takeover);
        f.Seconds(3);
        // In a takeover the wheel is not claimed here, but only after the upload has been answered
        // further down.
        if (spin && !takeover)
        {
            SpinToGrowth(f);
        }

        f.Seconds(7);
        if (MissionLevelUpPopup.Current is { WaitingRewards: true })
        {
            // The buttons and the prize wait for the popup; the player gives up waiting for its awards.
            Assert.Equal((0, false), (ResultScreenFixture.Gained, screen.BackButtonShown));
            // Closing the waiting layer stands for giving up on the awards, after which the prize
            // and the buttons can follow.
            Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_NOTIFY_WAITING_ON_CLOSE_CLICK);
            f.Seconds(1);
        }

        if (takeover)
        {
            if (!f.Links.AssistOpen)
            {
                // The coins flew at once; the first press starts the upload behind the waiting layer.
                Assert.True(screen.RematchShown);
                Assert.False(screen.BackButtonShown);
                screen.OnRematchClick();
                Assert.Equal((1, "320"), (f.Links.HallConnects, f.Events[^1]));
                // The rematch event must not go out yet, because the press is used for the upload
                // first.
                Assert.DoesNotContain("368", f.Events);
            }
            else
            {
                // With the links open the bout is sent without any press, and nothing is credited
                // before the server answers.
                Assert.Equal((0L, 1), (ResultScreenFixture.Gained, f.Links.Syncs));
            }

            // Code 0 accepts the bout, and 7 serves as the refusal.
            f.Answer(path.Contains("refused", StringComparison.Ordinal) ? 7 : 0);
            f.Seconds(3);
            if (spin)
            {
                SpinToGrowth(f);
            }

            f.Seconds(7);
        }

        return (ResultScreenFixture.Gained, GlobalInfo.Instance.GameConsecutiveWins, screen.BackButtonShown, f.Events.Count(e => e.StartsWith("246", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The columns are the path, coins gained, consecutive wins, back button and coin events. A
    /// refused win earns neither coins nor a streak. The closed spin has two coin events because
    /// the 950 fly at once and the spin's further 475 follow after the upload, making 1425.
    /// </summary>
    [Theory]
    [InlineData("win", 950, 1, true, 1)]
    [InlineData("loss", 0, 0, true, 0)]
    [InlineData("win level-up", 950, 1, true, 1)]
    [InlineData("win spin", 1425, 1, true, 1)]
    [InlineData("takeover direct win", 950, 1, true, 1)]
    [InlineData("takeover direct loss", 0, 0, true, 0)]
    [InlineData("takeover direct refused win", 0, 0, true, 0)]
    [InlineData("takeover closed win", 950, 1, false, 1)]
    [InlineData("takeover closed win spin", 1425, 1, false, 2)]
    [InlineData("takeover closed loss", 0, 0, false, 0)]
    public void The_prize_is_credited_once_on_every_path(string path, long gained, int wins, bool back, int coinEvents)
    {
        using var f = new ResultScreenFixture();
        Assert.Equal((gained, wins, back, coinEvents), Play(f, path));
    }

    [Theory]
    [InlineData(1_000_000_000_000L)]
    [InlineData(950L)]
    public void A_prize_of_any_size_shows_short_inside_its_pot_and_the_window(long prize)
    {
        using var f = new ResultScreenFixture();
        f.PrizePot.SetPrize(prize);
        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, Winner.Me);
        f.Seconds(2f);

        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)f.Host.Renderer;
        var shown = f.PrizePot.SceneObject.Find("Text")!.GetComponent<Carrom.Engine.UI.Text>()!.Value;
        // Single also requires that the text is drawn exactly once in the last frame, so the
        // bounds checked below are surely the pot's.
        var drawn = renderer.LastFrame.Single(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text && c.Text == shown);
        Assert.True(shown.Length <= 8, $"the pot shows \"{shown}\"");
        Assert.True(drawn.Bounds.X >= 0 && drawn.Bounds.XMax <= renderer.ScreenWidth, $"the pot's \"{shown}\" at {drawn.Bounds} leaves the window");
        // Only the shown text is shortened; the pot keeps the full amount.
        Assert.Equal(prize, f.PrizePot.CoinCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_review_prompt_after_a_win_belongs_to_the_screen_and_stops_when_it_goes(bool leaveFirst)
    {
        using var f = new ResultScreenFixture();
        var prompt = new HeldReviewPrompt();
        f.Host.Services.Set<Carrom.Engine.Platform.IReviewPrompt>(prompt);
        // The bout total and the winning streak are seeded before the screen starts, and the test
        // then expects one review request after the win.
        GlobalInfo.Instance.queryUserGameInfoResp = new Hall.Base.QueryUserGameInfoResp { TotalBout = 50 };
        GlobalInfo.Instance.GameConsecutiveWins = 9;
        try
        {
            var screen = f.Open(OnlineResult.Create);
            f.Start(screen, Winner.Me);
            f.Seconds(10);
            Assert.True(screen.BackButtonShown);
            Assert.Equal(1, prompt.Requests);

            if (leaveFirst)
            {
                // Leaves between the request and its answer, so the late answer finds the screen
                // gone and must not launch the review.
                screen.DestorySelf();
                f.Frames();
            }

            prompt.Answer();
            Assert.Equal(leaveFirst ? 0 : 1, prompt.Launches);
        }
        finally
        {
            GlobalInfo.Instance.queryUserGameInfoResp = null;
            // These values are global, so they are put back for the next case even when an
            // assertion fails.
            GlobalInfo.Instance.GoogleInAppReviewed = false;
        }
    }

    // The room or the friend result screen, started on a won match.
    private static void StartWon(ResultScreenFixture f, string screenKind)
    {
        OnlineResultBase screen = screenKind == "room" ? f.Open(OnlineResult.Create) : f.Open(FriendOnlineResult.Create);
        f.Start(screen, Winner.Me);
    }

    [Theory]
    [InlineData("room")]
    [InlineData("friend")]
    public void The_seats_keep_their_match_look_until_their_result_animation_turns_them(string screenKind)
    {
        using var f = new ResultScreenFixture();
        StartWon(f, screenKind);
        // The two checks fall at 0.2 and 0.45 seconds, so the seats have to turn somewhere between
        // them.
        f.Seconds(0.2f);
        Assert.True(f.Me.NicknameShown);
        Assert.True(f.Opponent.NicknameShown);

        f.Seconds(0.25f);
        Assert.False(f.Me.NicknameShown);
        Assert.False(f.Opponent.NicknameShown);
    }

    [Theory]
    [InlineData("room")]
    [InlineData("friend")]
    public void A_match_link_closing_while_logged_out_is_reported_to_the_primary_analytics_only(string screenKind)
    {
        using var f = new ResultScreenFixture();
        StartWon(f, screenKind);
        var events = DuzoEventCenter.GetInstance();
        events.PostEvent(DuzoEventType.E_NETWORK_GAME_CLOSE, Carrom.Net.KwTcpClient.ECloseCode.Abnormal, false);
        f.Frames(2);
        // The same close is posted while still logged on first, to show that the closing alone is
        // not reported.
        Assert.DoesNotContain(f.Analytics.Events, e => e.Contains("OnGameClientClose", StringComparison.Ordinal));

        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        events.PostEvent(DuzoEventType.E_NETWORK_GAME_CLOSE, Carrom.Net.KwTcpClient.ECloseCode.Abnormal, false);
        f.Frames(2);
        var reports = f.Analytics.Events.Where(e => e.Contains("OnGameClientClose", StringComparison.Ordinal)).ToList();
        // Comparing the whole list means that a second report, whether repeated or from another
        // analytics channel, fails the test.
        Assert.Equal(["primary MatchBehaviour.OnGameClientClose.LoginInvalid closeCode=Abnormal"], reports);
    }

    [Fact]
    public void A_refused_upload_shows_the_back_button_and_reads_the_balance_again()
    {
        using var f = new ResultScreenFixture();
        f.Links.BoutCached = true;
        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, Winner.Me, takeover: true);
        f.Seconds(5);
        Assert.True(screen.DirectOfflineBoutSync);
        Assert.False(screen.BackButtonShown);
        // Taken just before the answer, so that only the balance request caused by the refusal is
        // counted.
        var asked = f.Links.AssetRequests;

        f.Answer(7);
        Assert.True(screen.BackButtonShown);
        Assert.Equal(asked + 1, f.Links.AssetRequests);
        Assert.False(f.PrizePot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hall_link_closing_without_retry_during_the_upload_offers_no_internet_and_its_button_tries_again()
    {
        using var f = new ResultScreenFixture();
        f.Links.BoutCached = true;
        f.Links.HallOpen = f.Links.AssistOpen = false;
        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, Winner.Opponent, takeover: true);
        f.Seconds(8);
        // The back button takes the same route as the rematch here: its first press starts the
        // upload instead of leaving.
        screen.OnBackClick();
        Assert.Equal(1, f.Links.HallConnects);

        // A retrying close is not a failure; the last one is.
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_NETWORK_LOBBY_CLOSE, Carrom.Net.KwTcpClient.ECloseCode.Abnormal, true);
        Assert.Null(screen.NoInternetBox);
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_NETWORK_LOBBY_CLOSE, Carrom.Net.KwTcpClient.ECloseCode.Abnormal, false);
        var box = Assert.IsType<Carrom.Core.UI.MessagePopupBox>(screen.NoInternetBox);
        f.Frames();
        Assert.Equal("NO INTERNET", box.Setting.Title);
        Assert.Equal("No Internet connection available. \nPlease check if your device is connected to the Internet.", box.Setting.Content);
        Assert.Contains("primary RobotTakeoverResult_OpenNoInternat", f.Analytics.Events);

        box.OnButton1Click();
        f.Seconds(1);
        // The first connect came from the back press and the second from the box's button.
        Assert.Equal(2, f.Links.HallConnects);

        // The hall and then the assist link come up: the bout goes, and 458 lets the player on.
        f.Links.HallOpen = f.Links.AssistOpen = true;
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_NETWORK_ASSIST_OPENED);
        // The upload waits for the assist link's opening event; setting the link flags alone does
        // not send it.
        Assert.Equal(1, f.Links.Syncs);
        f.Answer(0);
        Assert.True(screen.OfflineBoutSynced);
        screen.OnRematchClick();
        f.Frames(2);
        Assert.Contains("368", f.Events);
    }

    // A takeover result whose links are closed, its coins flown and its buttons shown, and the rematch pressed.
    private static OnlineResult PressRematchAfterATakeoverWithTheLinksClosed(ResultScreenFixture f, Winner winner = Winner.Me)
    {
        // The bout must be cached and both links closed before the screen starts. The eight
        // seconds let the coins fly and the buttons appear, and the press then leaves the upload
        // waiting for a connection.
        f.Links.BoutCached = true;
        f.Links.HallOpen = f.Links.AssistOpen = false;
        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, winner, takeover: true);
        f.Seconds(8);
        Assert.True(screen.RematchShown);
        screen.OnRematchClick();
        return screen;
    }

    /// <summary>
    /// The direct case sends the bout by itself, the others after a press and a late connection.
    /// Codes 7 and -1 must end alike, so a negative code counts as a refusal too.
    /// </summary>
    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 7)]
    [InlineData(false, -1)]
    public void An_upload_the_server_refuses_says_the_match_was_decided_and_its_button_leads_to_the_lobby(bool direct, int code)
    {
        using var f = new ResultScreenFixture();
        OnlineResult screen;
        if (direct)
        {
            f.Links.BoutCached = true;
            screen = f.Open(OnlineResult.Create);
            f.Start(screen, Winner.Me, takeover: true);
            f.Seconds(5);
        }
        else
        {
            screen = PressRematchAfterATakeoverWithTheLinksClosed(f);
            f.Links.HallOpen = f.Links.AssistOpen = true;
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_OPENED);
        }

        // Read after the upload is on its way, so the one extra request checked below belongs to
        // the refusal.
        var asked = f.Links.AssetRequests;
        f.Answer(code);
        var box = Assert.IsType<Carrom.Core.UI.MessagePopupBox>(screen.DecidedBox);
        Assert.Equal(("MATCH DECIDED", "Lobby"), (box.Setting.Title, box.Setting.Button1Text));
        Assert.StartsWith("The server decided this match", box.Setting.Content, StringComparison.Ordinal);
        Assert.Equal(asked + 1, f.Links.AssetRequests);
        Assert.True(screen.BackButtonShown);

        // A second answer or press does not open a second box; the box's button leaves once.
        f.Answer(code);
        box.OnButton1Click();
        f.Seconds(1);
        // The list holds a single scene change although the refusal was delivered twice.
        Assert.Equal(["MainScene 3 Me"], f.Scenes);
    }

    [Fact]
    public void A_reconnect_that_never_answers_ends_in_no_internet_and_each_confirm_tries_again_until_the_links_come()
    {
        using var f = new ResultScreenFixture();
        var screen = PressRematchAfterATakeoverWithTheLinksClosed(f, Winner.Opponent);
        Assert.Equal(1, f.Links.HallConnects);

        // Counting starts at 2 because the rematch press already made the first connect. Each
        // confirm adds one, so the counter equals the expected number of connects.
        for (var round = 2; round <= 3; round++)
        {
            // Neither a close nor an open: the wait ends with the connection's own time-out, not never.
            f.Seconds(OnlineResult.UploadWaitSeconds - 2);
            Assert.Null(screen.NoInternetBox);
            f.Seconds(2.5f);
            var box = Assert.IsType<Carrom.Core.UI.MessagePopupBox>(screen.NoInternetBox);
            Assert.Equal("322", f.Events[^1]);
            box.OnButton1Click();
            f.Seconds(1);
            Assert.Equal(round, f.Links.HallConnects);
            Assert.Equal("320", f.Events[^1]);
        }

        f.Links.HallOpen = f.Links.AssistOpen = true;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_OPENED);
        f.Answer(0);
        // Waiting past the limit once more proves that the answer ended the time-out, which would
        // otherwise open a box now.
        f.Seconds(OnlineResult.UploadWaitSeconds + 1);
        Assert.Null(screen.NoInternetBox);
        Assert.Null(screen.DecidedBox);
        screen.OnRematchClick();
        f.Frames(2);
        Assert.Contains("368", f.Events);
    }

    [Fact]
    public void A_bout_sent_whose_answer_never_comes_ends_the_wait_with_the_servers_word_and_a_way_to_the_lobby()
    {
        using var f = new ResultScreenFixture();
        f.Links.BoutCached = true;
        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, Winner.Me, takeover: true);
        f.Seconds(5);
        Assert.Equal(1, f.Links.Syncs);
        Assert.False(screen.BackButtonShown);

        // The bout went out during the first five seconds, so a further full wait surely passes
        // its limit.
        f.Seconds(OnlineResult.UploadWaitSeconds);
        var box = Assert.IsType<Carrom.Core.UI.MessagePopupBox>(screen.DecidedBox);
        Assert.StartsWith("The server did not confirm this match", box.Setting.Content, StringComparison.Ordinal);
        Assert.True(screen.BackButtonShown);
        // Without the server's confirmation the win stays uncredited, although the player may
        // leave.
        Assert.Equal(0, screen.CreditedCoins);
    }

    [Fact]
    public void When_the_hall_refused_the_stored_login_a_press_leads_to_the_login_instead_of_a_wait_that_cannot_end()
    {
        using var f = new ResultScreenFixture();
        f.Links.BoutCached = true;
        f.Links.HallOpen = true;
        // The hall is open but the assist link is not, so the bout cannot be sent and the screen
        // still depends on a login.
        f.Links.AssistOpen = false;
        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, Winner.Me, takeover: true);
        f.Seconds(8);

        // The hall's refusal deleted the stored login: the box the refusal opens leads on to the login.
        f.Links.CanLogOn = false;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, (int)Carrom.Core.MessageNo.ErrorCode.kHall_TokenErr);
        var box = Assert.IsType<Carrom.Core.UI.MessagePopupBox>(screen.NoInternetBox);
        f.Frames();
        box.OnButton1Click();
        f.Seconds(1);
        Assert.Equal(["LoginScene"], f.Scenes);
        // Neither a connect nor a waiting layer may start, since without a login both would lead
        // nowhere.
        Assert.Equal(0, f.Links.HallConnects);
        Assert.DoesNotContain("320", f.Events);
    }

    /// <summary>
    /// From a fee of 50 the next step is 100, which needs 4 x 100 = 400 coins, so 399 offers
    /// nothing. With 100,000 the 500 room would be affordable as well, but the offer still climbs
    /// only one step. The fees are listed from highest to lowest.
    /// </summary>
    [Theory]
    [InlineData(399, 0)]
    [InlineData(400, 100)]
    [InlineData(100_000, 100)]
    public void The_level_up_offers_the_next_fee_only_with_four_times_it_in_hand(long coins, long next) =>
        Assert.Equal(next, OnlineResult.NextFee(50, [500, 100, 50], coins));

    [Fact]
    public void A_level_up_click_stores_the_next_fee_of_the_room_type_and_asks_for_the_rematch()
    {
        using var f = new ResultScreenFixture();
        // The 400 coins are exactly four times the next fee of 100. The match is lost, so no prize
        // adds to them.
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 400 } } };
        OnlineResult.RoomFees = () => (new RoomEntranceInfo { RoomId = 21, RoomType = 2, EntryFee = 50 }, [500, 100, 50]);
        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, Winner.Opponent);
        f.Seconds(8);
        Assert.True(screen.LevelUpShown);

        screen.OnLevelupClick();
        f.Frames(2);
        // The room type 2 is kept and only the fee moves from 50 to 100.
        Assert.Equal("2_100", Carrom.Core.SettingsHelper.GetString(string.Format(System.Globalization.CultureInfo.InvariantCulture, Carrom.Lobby.AreaRoomMgr.KEY_LAST_ROOM_TYPE_FORMAT, 0), ""));
        Assert.Equal("368", f.Events[^1]);
        // The click locks the rematch button against a second request, and it has to be usable
        // again 3.1 seconds later.
        Assert.False(screen.RematchInteractable);
        f.Seconds(3.1f);
        Assert.True(screen.RematchInteractable);
    }

    [Fact]
    public void Without_a_cached_room_no_level_up_is_offered()
    {
        using var f = new ResultScreenFixture();
        // A null room with an empty fee list must cost only the level-up; the rematch is still
        // offered.
        OnlineResult.RoomFees = () => (null, []);
        var screen = f.Open(OnlineResult.Create);
        f.Start(screen, Winner.Me);
        f.Seconds(8);
        Assert.Equal((true, false), (screen.RematchShown, screen.LevelUpShown));
    }

    [Fact]
    public void The_back_key_waits_for_the_back_button_then_leaves_for_the_lobby_with_the_winner()
    {
        using var f = new ResultScreenFixture();
        var screen = f.Open(OnlineResult.Create);
        Assert.False(screen.BackButtonShown);
        // Pressed before the screen has started, so the key must neither leave at once nor be
        // remembered for later.
        f.Back();
        f.Frames(3);
        Assert.Empty(f.Scenes);
        f.Start(screen, Winner.Me);
        f.Seconds(8);
        Assert.True(screen.BackButtonShown);
        f.Back();
        f.Frames(3);
        Assert.Equal(["MainScene 3 Me"], f.Scenes);
    }

    // A store whose review flow answers when the test says so.
    private sealed class HeldReviewPrompt : Carrom.Engine.Platform.IReviewPrompt
    {
        /// <summary>
        /// One source serves all requests, so a request stays pending until Answer completes it.
        /// Answer may be called only once, because a second SetResult throws.
        /// </summary>
        private readonly TaskCompletionSource<Carrom.Engine.Platform.ReviewFlowRequest> _request = new();

        public int Requests { get; private set; }

        public int Launches { get; private set; }

        public void Answer() => _request.SetResult(new Carrom.Engine.Platform.ReviewFlowRequest(new object(), 0, null));

        public Task<Carrom.Engine.Platform.ReviewFlowRequest> RequestReviewFlowAsync()
        {
            // Counted at the call and not at the answer, so a test can see the request while it is
            // still pending.
            Requests++;
            return _request.Task;
        }

        public Task<int> LaunchReviewFlowAsync(object reviewInfo)
        {
            // Completes at once, because the tests only need to know whether the launch was
            // reached.
            Launches++;
            return Task.FromResult(1);
        }
    }
}
