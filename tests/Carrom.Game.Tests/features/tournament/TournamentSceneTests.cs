/*
 * Checks the tournament scene from its entrance to the continue screen: starting a run, coin
 * shortage, countdown, leaderboard, award slots and podium. The constructor fills the room
 * directory, the entry fees, the coins and the asset records, and registers the online and main
 * scenes as builders that only note their loading. A test hands the manager a day, builds the
 * scene through Scene or Entrance, presses buttons or posts events, and reads the widgets, the
 * logged actions and the heard events. Most of this state sits in singletons, which Dispose
 * resets.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI.Rewards;
using Carrom.Features.Economy;
using Carrom.Features.Tournament;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using Carrom.Testing.Net;
using Carrom.Tests.Lobby;
using Game.Busi;
using Game.Busi.Common;
using Game.Tournament;
using Hall.Base;

namespace Carrom.Tests.Features.Tournament;

/// <summary>
/// The tournament scene on the manual clock without a link, the manager fed through its own handlers: the
/// entrance's start step and its replies, the countdown, the leaderboard popup, its rows, bands and award
/// slots, and the podium. The player is the lobby fixture's user with 10 000 coins; tournament rooms of 500.
/// </summary>
public sealed class TournamentSceneTests : LobbyFixture
{
    /// <summary>
    /// The entry fee of all three sizes. The tests of the coin limit use 500 and 499, so changing
    /// it means changing them too.
    /// </summary>
    private const long Fee = 500;

    private readonly List<string> _events = [];
    /// <summary>
    /// One removal for each listener, run in Dispose. The event centre outlives the test, so a
    /// listener left behind would go on writing to a finished test's list.
    /// </summary>
    private readonly List<Action> _unsubscribe = [];
    private readonly List<int> _onlineLoads = [];
    private readonly List<string> _mainLoads = [];

    public TournamentSceneTests()
    {
        // The setting is read at the moment of loading, which shows that it was written before the
        // scene change. The default -9 would show up as a load without an enter type.
        Host.Scenes.Register(SceneName.ONLINE, _ => _onlineLoads.Add(Settings.GetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, -9)));
        // Records where the player came from, as handed through the data tunnel, or an empty text
        // if nothing was passed.
        Host.Scenes.Register(SceneName.Main, _ => _mainLoads.Add(SceneDataTunnel.Instance.PullData<Carrom.Shell.ToMainScene>()?.frowWhere.ToString() ?? ""));
        Listen<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (k, s) => $"tip {k} {s}");
        Listen<string, float>(DuzoEventType.E_NOTIFY_TIP, (k, s) => $"tip {k} {s}");
        Listen<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => $"320 {a.ShowCloseButton} {a.ShowCloseButtonDelay}");
        Listen(DuzoEventType.E_NOTIFY_WAITING_SHOW, "319");
        Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN, "322");
        var directory = new GetGameAreaRoomsResp { Code = 0 };
        var area = new Area { Areaid = 1 };
        area.Rooms.Add(new Room { Roomid = 11, Gameid = 1008, Gameip = "127.0.0.1", Mpport = 4100 });
        directory.GameAreas.Add(new GameAreas { Gameid = 1008, Areas = { area } });
        AreaRoomMgr.GetInstance().ClearAreaRooms();
        AreaRoomMgr.GetInstance().SetAreaRoomsResp(directory);
        var catalogue = new ClientConfigResp();
        // The three entry types all point at room 11, the only room in the directory above, so any
        // size can find its room.
        catalogue.EntranceInfo.AddRange(new[] { 1, 2, 3 }.Select(type => new RoomEntranceInfo { RoomId = 11, RoomType = type, EntryFee = Fee, ModeType = 1, PuckCount = 9 }));
        AreaRoomMgr.GetInstance().SetClientConfig(catalogue);
        Coins(10_000);
        var assets = AssetsMgr.GetInstance();
        assets.ClearUserAssets();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 1001, Type = 1, Image = "coin" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 3003, Type = 3, Image = "avatar_3" });
        Mgr.ClearMatchRecords();
        // The rules popup keeps its layer in a static member, so one left open by an earlier test
        // is destroyed first.
        TournamentRulePopWinGuard();
    }

    private static TournamentMgr Mgr => TournamentMgr.GetInstance();

    private static int Me => GlobalInfo.Instance.CurrentUserid;

    public override void Dispose()
    {
        foreach (var unsubscribe in _unsubscribe)
        {
            unsubscribe();
        }

        Mgr.ClearMatchRecords();
        AreaRoomMgr.GetInstance().ClearAreaRooms();
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.userAsset = null;
        // A refused start is recognised by no room being selected, so a room left here would make
        // a later test fail.
        GlobalInfo.Instance.selectedRoom = null;
        base.Dispose();
    }

    private static void TournamentRulePopWinGuard() => TournamentRulePopWin.statisticsLayer?.Destroy();

    private void Listen(DuzoEventType type, string text)
    {
        // The local keeps the one delegate instance that both the adding and the later removal
        // use.
        DuzoEventCenter.EventHandle handle = () => _events.Add(text);
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    private void Listen<T>(DuzoEventType type, Func<T, string> describe)
    {
        DuzoEventCenter.EventHandle<T> handle = a => _events.Add(describe(a));
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    private void Listen<T1, T2>(DuzoEventType type, Func<T1, T2, string> describe)
    {
        DuzoEventCenter.EventHandle<T1, T2> handle = (a, b) => _events.Add(describe(a, b));
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    // The host's clock and the unscaled frame time on together, in quarter seconds.
    private void Tick(float seconds)
    {
        // Time moves in whole quarter seconds and is rounded up: 1 gives four steps and 0.3 would
        // give two. The small margin keeps a rounding error from adding a step. The clock moves
        // before the frame, so the frame already sees the new time.
        for (var t = 0f; t < seconds - 1e-6f; t += 0.25f)
        {
            ((Carrom.Engine.Core.ManualClock)Host.Clock).Advance(TimeSpan.FromSeconds(0.25));
            Host.RunFrame(0.25f);
        }
    }

    /// <summary>
    /// Replaces the whole asset record, so the deposit is exactly the given number and not added to
    /// what was there.
    /// </summary>
    private static void Coins(long coins) =>
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = coins } } };

    /// <summary>
    /// Without a run the entrance opens; with a won run of status 1 the continue screen does.
    /// Assigning null clears any run the server's sample reply may hold.
    /// </summary>
    private static TournamentResp Day(int countDown = 3600, int awardStatus = 0, TournamentInfo? run = null)
    {
        var reply = FakeAssistServer.TournamentReply(Me, countDown, times: 4, awardStatus);
        reply.GameInfo = run;
        return reply;
    }

    /// <summary>
    /// The day goes to the manager before the scene is built, so the scene finds it there when it
    /// starts. With null the manager stays as it is.
    /// </summary>
    private TournamentMainBehaviour Scene(TournamentResp? day = null)
    {
        if (day is not null)
        {
            Mgr.OnTournamentQueryReply(day);
        }

        var main = TournamentMainBehaviour.BuildScene(Host);
        Frames(2);
        return main;
    }

    private TournamentEntrance Entrance(TournamentResp? day = null) => Scene(day ?? Day()).Entrance!;

    [Fact]
    public void ARunThatGoesOnOpensOnlyTheContinueScreen()
    {
        // A value the entrance would overwrite: in the next test an entrance that is filled in
        // leaves 0 here, so a remaining 5 shows that this one stopped before that.
        GlobalInfo.Instance.enterGameFlag = 5;
        var main = Scene(Day(run: new TournamentInfo { Type = 2, Bout = 1, Win = true, Status = 1 }));
        Assert.NotNull(main.popParent!.Find(TournamentContinue.TemplateName));
        // The dash and the rank 0 are the entrance's unfilled state, as only the continue screen
        // was opened.
        Assert.Equal(("-", 0, 5), (main.Entrance!.YourRankText, main.Entrance.CurrentRank, GlobalInfo.Instance.enterGameFlag));
    }

    [Fact]
    public void TheEntranceShowsTheDayAndAnEntryPressStartsThatSize()
    {
        var entrance = Entrance();
        Assert.Equal(("5", 5, 0), (entrance.YourRankText, entrance.CurrentRank, GlobalInfo.Instance.enterGameFlag));
        Assert.Equal(["500", "500", "500"], entrance.Items.Select(i => i.BetText));
        Assert.All(entrance.Items, i => Assert.Equal(500, i.SceneObject.Find("ImageBg/TmpBetValue")?.GetComponent<Carrom.Core.Text.IndianNumberTMPText>()?.Number));
        // The counts are drawn at random, so only their form can be checked.
        Assert.All(entrance.Items, i => Assert.Matches("^[0-9]+$", i.PlayerCountText));
        Assert.True(entrance.TomorrowRewards!.RewardsShown);

        entrance.Items[1].OnClick();
        // The second item stands for type 2, and that type is what gets logged and started.
        Assert.Contains("36325 2", Actions());
        // The overlay shown while waiting for the reply has a close button, with a delay of 5.
        Assert.Equal(["320 True 5"], _events);
    }

    /// <summary>
    /// Coins equal to the fee are enough. At 499 the press goes into the shortage flow and no
    /// waiting overlay appears, which shows that no start was tried.
    /// </summary>
    [Theory]
    [InlineData(500, 0, "320 True 5")]
    [InlineData(499, 1, "")]
    public void OnlyStrictlyFewerCoinsThanTheFeeLeadIntoTheShortageFlow(long coins, int shortages, string waiting)
    {
        var entrance = Entrance();
        Coins(coins);
        // The counter is static and keeps counting across tests, so only the difference is
        // compared.
        var before = NotEnoughProcess.Count;
        entrance.Items[0].OnClick();
        Assert.Equal(shortages, NotEnoughProcess.Count - before);
        Assert.Equal(waiting, string.Join(",", _events.Where(e => e.StartsWith("320", StringComparison.Ordinal))));
        if (shortages > 0)
        {
            // 500 minus 499: the flow is told what is missing and not the whole fee.
            Assert.Equal(1, NotEnoughProcess.LastMissingCoins);
            Assert.Contains("36400 1", Actions());

            // The scene's own chain offers coins (not a tip): a first-time buyer with no pack gets the coin offer.
            Assert.Equal(5, NotEnoughProcess.Instance!.LastOffer);
            Assert.Single(Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<NotEnoughCoin>()), o => !o.IsDestroyed);

            // Once covered the step runs again and now sends the start.
            Coins(600);
            // Runs the callback the shortage flow was given, as it would after a purchase; it
            // checks the coins again, now 600, and goes on to the start.
            NotEnoughProcess.LastCompleted!();
            Assert.Contains("320 True 5", _events);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void AStartedRunEntersTheOnlineSceneAfterTheInterstitialAndARefusedOneStays(int code, bool entered)
    {
        var entrance = Entrance();
        entrance.Items[0].OnClick();
        // With no link the reply is handed straight to the manager's handler, which then posts the
        // start event the entrance listens to.
        Mgr.NetworkTournamentStartResp(new TournamentStartResp { Code = code, GameInfo = new TournamentInfo { Type = 1, Status = 1 } });
        Frames(3);

        Assert.Contains("322", _events);
        Assert.Equal(entered, GlobalInfo.Instance.selectedRoom is not null);
        // Success loads the online scene once with enter type 2. A refusal loads nothing and shows
        // the failure tip instead; the waiting overlay is hidden either way.
        Assert.Equal(entered ? [2] : [], _onlineLoads);
        Assert.Equal(entered ? 0 : 1, _events.Count(e => e == $"tip {TournamentMgr.StartFailedTip} 5"));
    }

    /// <summary>
    /// The event carries the place the ad was shown for, and other places post it too. Only the
    /// tournament's own value may lead on into the online scene.
    /// </summary>
    [Fact]
    public void AnInterstitialClosedForAnotherSceneIsIgnored()
    {
        var entrance = Entrance();
        entrance.Items[0].OnClick();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, (AdController.AdInterstitialShowScenes)11, "");
        Assert.Empty(_onlineLoads);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, AdController.AdInterstitialShowScenes.Tournament, "");
        Frames(2);
        Assert.Equal([2], _onlineLoads);
    }

    [Fact]
    public void AGemExchangeStartsAgainOnlyWhatWasShortOfCoins()
    {
        var entrance = Entrance();
        void Exchange() => DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GEM_EXCHANGE_COINS);

        // Before any size is chosen: nothing, not a start of no size.
        Exchange();
        // An empty list rules out both a waiting overlay and a tip, as either would have been
        // heard.
        Assert.Empty(_events);

        Coins(100);
        entrance.Items[2].OnClick();
        Coins(800);
        // With 800 coins the pending step for the third size now passes the fee check and starts,
        // with no further press.
        Exchange();
        Assert.Equal(["320 True 5"], _events.Where(e => e.StartsWith("320", StringComparison.Ordinal)));

        // The start went out: a second exchange starts nothing beside it.
        Exchange();
        // Still one overlay in all: the step is no longer pending once its start went out, so a
        // later exchange cannot start a second run.
        Assert.Single(_events, e => e.StartsWith("320", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hours are not folded into days: 90,000 s is 25 times 3600 and shows as 25h. 3723 s is 3600
    /// plus 2 times 60 plus 3.
    /// </summary>
    [Theory]
    [InlineData(3723, "End in 01h 02m 03s")]
    [InlineData(90000, "End in 25h 00m 00s")]
    [InlineData(59, "End in 00h 00m 59s")]
    public void TheCountdownCountsTheWholeHoursLeft(int seconds, string text) =>
        Assert.Equal(text, TournamentCountDown.Describe(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void TheCountdownTicksEverySecondAndStaysOnceTheDayHasEnded()
    {
        var main = Scene(Day(countDown: 3));
        var countDown = main.SceneObject.GetComponentsInChildren<TournamentCountDown>().Single();
        Assert.Equal("End in 00h 00m 03s", countDown.Text);
        Tick(1);
        Assert.Equal("End in 00h 00m 02s", countDown.Text);
        Tick(3);
        // Four seconds have passed of a three-second day. The text stays at the last value above
        // zero and shows neither 00s nor a negative time.
        Assert.Equal("End in 00h 00m 01s", countDown.Text);
    }

    /// <summary>
    /// Back must hand over where the player came from, read here as Tournament, and must leave the
    /// chest monitor's automatic popup off.
    /// </summary>
    [Fact]
    public void BackGoesToTheLobbyFromTheTournaments()
    {
        var main = Scene(Day());
        Back();
        Frames(2);
        Assert.Equal(["Tournament"], _mainLoads);
        Assert.False(ChestMonitor.Instance.AutoPop);
        Assert.NotNull(main);
    }

    /// <summary>
    /// The start is the index of the first row with the own rank, less three and not below 0. Rank
    /// 50 is at index 10, so 7; rank 2 is at index 1, so 0. In the last case another player also
    /// has rank 7, at index 4, so the start is 1 although the own row is at index 5.
    /// </summary>
    public static TheoryData<int, int[], int[], int, int> Arrangements => new()
    {
        // Own rank, ranks ahead, ranks behind: rows, start index.
        { 50, [40, 41, 42, 43, 44, 45, 46, 47, 48, 49], [51, 52, 53], 14, 7 },
        { 2, [1], [3, 4], 4, 0 },
        { 7, [3, 4, 5, 6, 7], [8], 7, 1 },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void TheRowsStartThreeAboveTheFirstRowWithTheOwnRank(int own, int[] ahead, int[] behind, int rows, int start)
    {
        var board = new TournamentRankInfo { SelfInfo = FakeAssistServer.TournamentPlayer(Me, own, 10) };
        board.ForwardPlayers.Add(ahead.Select(r => FakeAssistServer.TournamentPlayer(900 + r, r, 20)));
        board.AfterwardPlayers.Add(behind.Select(r => FakeAssistServer.TournamentPlayer(900 + r, r, 5)));
        var (list, index) = TournamentLeaderboardBehaviour.Arrange(board);
        Assert.Equal((rows, start), (list.Count, index));
        // The own row comes right after all the players ahead, so its index equals their number,
        // also when ranks are tied.
        Assert.Same(board.SelfInfo, list[ahead.Length]);
    }

    /// <summary>
    /// Bands may overlap and the first in the list wins: rank 3 takes 2 to 3 and not the later 1 to
    /// 10, and rank 10 takes 1 to 10 and not the later 4 to 10. Rank 11 is in none, which the 0
    /// stands for.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(10, 1)]
    [InlineData(11, 0)]
    public void ARankTakesTheFirstBandThatHoldsIt(int rank, int bandStart)
    {
        var day = Day();
        day.RankAward.Clear();
        day.RankAward.Add(FakeAssistServer.TournamentBand(1, 1, (1001, 5)));
        day.RankAward.Add(FakeAssistServer.TournamentBand(2, 3, (1001, 3)));
        day.RankAward.Add(FakeAssistServer.TournamentBand(1, 10, (1001, 4)));
        day.RankAward.Add(FakeAssistServer.TournamentBand(4, 10, (1001, 2)));
        Mgr.OnTournamentQueryReply(day);
        Assert.Equal(bandStart, TournamentPlayerPictures.BandOf(rank)?.StartRank ?? 0);
    }

    [Fact]
    public void TheLeaderboardShowsTheRowsAroundThePlayerWithTheirBandsAndTheOwnRowsTip()
    {
        var day = Day();
        // A band with four items, one more than a row has slots for; the row of rank 25 must show
        // three.
        day.RankAward.Add(FakeAssistServer.TournamentBand(20, 30, (1001, 1), (1001, 2), (1001, 3), (1001, 4)));
        day.RankInfo = FakeAssistServer.TournamentBoard(FakeAssistServer.TournamentPlayer(Me, 5, 120), 2, 3);
        // Moves the first player behind into the band of 20 to 30, away from the own rank's band.
        day.RankInfo.AfterwardPlayers[0].Rank = 25;
        day.LastDayRankInfo = FakeAssistServer.TournamentBoard(FakeAssistServer.TournamentPlayer(Me, 500, 1), 1, 0);
        var main = Scene(day);
        main.OpenTournamentLeaderboardManager();
        Frames(3);
        var popup = TournamentLeaderboardManager.Current!;
        // Inactive rows and rows without a player are left out, so that only rows showing somebody
        // are compared.
        var rows = popup.SceneObject.GetComponentsInChildren<TournamentLeaderboardItem>().Where(r => r.SceneObject.ActiveInHierarchy && r.playerInfo is not null).ToList();
        // Two players ahead, the own row and three behind.
        Assert.Equal(6, popup.Leaderboard!.Rows.Count);

        var own = rows.Single(r => r.playerInfo!.Userid == Me);
        Assert.Equal(("5", "120", true, true, true, 1), (own.RankText, own.ScoreText, own.MyBgShown, own.CollectTipShown, own.EditorShown, own.AwardsShown));
        var fourItems = rows.Single(r => r.playerInfo!.Rank == 25);
        Assert.Equal((false, false, 3), (fourItems.MyBgShown, fourItems.CollectTipShown, fourItems.AwardsShown));
        var medal = rows.Single(r => r.playerInfo!.Rank == 3);
        Assert.True(medal.MedalShown);
        Assert.False(own.MedalShown);

        // Yesterday: rank 500 has no band, so no slots and no tip; the switch logs both tabs, the one going off first.
        popup.YesterdayTab!.IsOn = true;
        Frames(2);
        Assert.Equal(TournamentLeaderboardBehaviour.ELeaderboardDate.Yesterday, popup.Leaderboard.LeaderboardDate);
        // The order counts here: the tab being switched off logs first, then the one coming on.
        Assert.Equal(["36316", "36317"], Actions().Where(a => a is "36316" or "36317"));
        var yesterday = popup.SceneObject.GetComponentsInChildren<TournamentLeaderboardItem>().Single(r => r.SceneObject.ActiveInHierarchy && r.playerInfo?.Userid == Me);
        Assert.Equal((false, 0), (yesterday.CollectTipShown, yesterday.AwardsShown));
    }

    /// <summary>
    /// Ranks 0 and -1 are tried as well as 4, because a check for at most three alone would give
    /// them a medal. An existing row is filled again for each case.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(4, false)]
    [InlineData(2, true)]
    public void OnlyRanksOneToThreeWearAMedal(int rank, bool medal)
    {
        var main = Scene(Day());
        main.OpenTournamentLeaderboardManager();
        Frames(2);
        var row = TournamentLeaderboardManager.Current!.SceneObject.GetComponentsInChildren<TournamentLeaderboardItem>().First(r => r.playerInfo is not null);
        row.UpdateData(0, FakeAssistServer.TournamentPlayer(42, rank, 1), TournamentLeaderboardBehaviour.ELeaderboardDate.Today);
        Assert.Equal(medal, row.MedalShown);
    }

    /// <summary>
    /// Item 1001 is recorded as type 1, so its count is shown with digit grouping alone; 3003 is of
    /// type 3 and gets the X.
    /// </summary>
    [Theory]
    [InlineData(1001, 5000, "5,000")]
    [InlineData(3003, 1, "X1")]
    public void AnAwardSlotShowsTheCountWithXBeforeItExceptForCoinsAndGems(int item, long count, string text)
    {
        var entrance = Entrance();
        var slot = entrance.TomorrowRewards!.Award(0)!;
        slot.UpdateData(new AwardItem { Type = item, Count = count });
        Assert.Equal(text, slot.CountText);
        // Reads the label itself as well, so that the property and what is on screen cannot drift
        // apart.
        Assert.Equal(text, slot.SceneObject.Find("TmpAwardValue")?.GetComponent<Carrom.Core.Text.IndianNumberTMPText>()?.Text);

        // An item the records do not know leaves the slot as it was.
        slot.UpdateData(new AwardItem { Type = 77, Count = 9 });
        Assert.Equal(text, slot.CountText);
    }

    /// <summary>
    /// The sample day has 900, 700 and 500 points. When nobody has scored, the whole podium gives
    /// way to the notice that there is no victory yet; when only the third has 0, just that place
    /// is hidden.
    /// </summary>
    [Fact]
    public void ThePodiumWaitsForAScoreAndHidesAPlaceWithout()
    {
        var entrance = Entrance();
        var stage = entrance.FirstThreeStage!;
        Assert.True(stage.VictoryShown);
        Assert.Equal(("900", "700", "500"), (stage.Place(0)!.ScoreText, stage.Place(1)!.ScoreText, stage.Place(2)!.ScoreText));

        var first = new TournamentRankInfo();
        first.FristThreePlayers.Add([FakeAssistServer.TournamentPlayer(1, 1, 0), FakeAssistServer.TournamentPlayer(2, 2, 0)]);
        stage.UpdateRankInfo(first, entrance.popParent!);
        Assert.Equal((true, false), (stage.NoVictoryYetShown, stage.VictoryShown));

        var third = new TournamentRankInfo();
        third.FristThreePlayers.Add([FakeAssistServer.TournamentPlayer(1, 1, 30), FakeAssistServer.TournamentPlayer(2, 2, 20), FakeAssistServer.TournamentPlayer(3, 3, 0)]);
        stage.UpdateRankInfo(third, entrance.popParent!);
        Assert.Equal((true, true, false), (stage.Place(0)!.SceneObject.ActiveSelf, stage.Place(1)!.SceneObject.ActiveSelf, stage.Place(2)!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Award status 1 makes the scene open the leaderboard by itself, on yesterday's tab, and send
    /// the claim without a press.
    /// </summary>
    [Fact]
    public void AWaitingAwardOpensYesterdaysBoardAndClaimsItBehindAClosableOverlay()
    {
        var main = Scene(Day(awardStatus: 1));
        var popup = TournamentLeaderboardManager.Current!;
        Assert.Equal(TournamentLeaderboardBehaviour.ELeaderboardDate.Yesterday, popup.Leaderboard!.LeaderboardDate);
        Assert.Contains("320 True 5", _events);
        // 319 is the plain waiting event; the claim must use the one with arguments, which gives
        // the player a close button.
        Assert.DoesNotContain("319", _events);

        // Each opening shows a popup of its own, also while another is open.
        var second = TournamentLeaderboardManager.Load(main.popParent!, main, main.popParent!);
        Frames(2);
        Assert.NotSame(popup, second);
        Assert.Equal(2, main.popParent!.GetComponentsInChildren<TournamentLeaderboardManager>().Count(p => !p.IsDestroyed));
    }

    /// <summary>
    /// The events are posted directly, without a request, so this covers only what the open popup
    /// does with an outcome.
    /// </summary>
    [Fact]
    public void AClaimedAwardIsShownItemByItemAndAFailureIsTold()
    {
        var main = Scene(Day());
        main.OpenTournamentLeaderboardManager();
        Frames(2);
        var award = new TournamentAwardResp { Code = 0 };
        award.Award.Add([new AwardItem { Type = 1001, Count = 5000 }, new AwardItem { Type = 3003, Count = 1 }]);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TOURNAMENT_AWARD_SUCCEED, award);
        Frames(2);
        Assert.Contains("36323", Actions());
        var congratulations = main.popParent!.GetComponentsInChildren<CongratulationsBehaviour>().Single();
        // The order and the counts must match the reply, one entry for each item.
        Assert.Equal([(1001, 5000L), (3003, 1L)], congratulations.CurrList!.Select(i => (i.propId, i.num)));

        // The rewards popup is one for the whole game: this one goes, so it is not held open for the next test.
        congratulations.SceneObject.Destroy();
        Frames();
        Assert.False(CongratulationsBehaviour.IsOpened);

        // A reply with a code other than 0 is a failure even when it comes through the succeed
        // event. With the failed event after it, that makes two logged failures and two tips.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TOURNAMENT_AWARD_SUCCEED, new TournamentAwardResp { Code = -1 });
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TOURNAMENT_AWARD_FAILED);
        Frames(2);
        Assert.Equal(2, Actions().Count(a => a == "36324"));
        Assert.Equal(2, _events.Count(e => e == $"tip {TournamentLeaderboardManager.RewardsFailedTip} 5"));
    }

    /// <summary>
    /// Takes the continue screen the scene opened by itself, or opens one if it did not. The
    /// opponent's head 3003 is the avatar registered in the constructor.
    /// </summary>
    private TournamentContinue Continue(int type, int bout, bool win = true)
    {
        var day = Day(run: new TournamentInfo { Type = type, Bout = bout, Win = win, Status = 1, OpponentHead = 3003 });
        var main = Scene(day);
        return main.popParent!.Find(TournamentContinue.TemplateName)?.GetComponent<TournamentContinue>() ?? TournamentContinue.Open(main.popParent!);
    }

    /// <summary>
    /// The label follows from the size and the bouts won: type 2 starts with four players, so after
    /// one bout 2 to 1 is left; type 3 starts with eight, so one bout leaves 4 to 2 and two bouts
    /// leave 2 to 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "2 to 1")]
    [InlineData(3, 1, "4 to 2")]
    [InlineData(3, 2, "2 to 1")]
    public void TheContinueButtonNamesTheStageStillToPlay(int type, int bout, string label)
    {
        var screen = Continue(type, bout);
        Frames(2);
        Assert.Equal((label, "120", true), (screen.ContinueText, screen.ScoreText, screen.ContinueShown));
        // The pyramid lights one step for each bout already won.
        Assert.Equal(bout, screen.Pyramid!.LitSteps);
    }

    /// <summary>
    /// Short coins stop the player only while the logon state is valid: with 499 coins and an
    /// invalid logon the match is entered all the same. The shortage is logged together with the
    /// coins the player has.
    /// </summary>
    [Theory]
    [InlineData(500, ELogonState.Valid, 0)]
    [InlineData(499, ELogonState.Invalid, 0)]
    [InlineData(499, ELogonState.Valid, 1)]
    public void ContinueEntersTheNextMatchUnlessTheCoinsAreShort(long coins, ELogonState logon, int shortages)
    {
        var screen = Continue(2, 1);
        Frames(2);
        Coins(coins);
        GlobalInfo.Instance.LogonState = logon;
        var before = NotEnoughProcess.Count;
        try
        {
            screen.SelectRoom();
            Frames(3);
        }
        finally
        {
            // The logon state is global, so it is set back even when SelectRoom or a frame throws;
            // otherwise later tests would run with a valid logon.
            GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        }

        Assert.Equal(shortages, NotEnoughProcess.Count - before);
        Assert.Equal(shortages == 0 ? [2] : [], _onlineLoads);
        Assert.Equal(shortages == 0 ? [] : [$"31002 {coins}"], Actions().Where(a => a.StartsWith("31002", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheContinueScreenIgnoresAnotherScenesInterstitialAndHidesContinueForAnEndedRun()
    {
        var screen = Continue(2, 1);
        Frames(2);
        screen.SelectRoom();
        // Drops any load that SelectRoom itself caused, so that the check below sees only the
        // effect of the event.
        _onlineLoads.Clear();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, AdController.AdInterstitialShowScenes.LobbyTournament, "");
        Assert.Empty(_onlineLoads);

        // Hands the manager a lost run with status 0 and then opens a fresh screen, since the
        // first one was built from the run that could go on.
        Mgr.OnTournamentQueryReply(Day(run: new TournamentInfo { Type = 2, Bout = 1, Win = false, Status = 0 }));
        var ended = TournamentContinue.Open(screen.popParent!);
        Frames(2);
        Assert.False(ended.ContinueShown);
    }
}

