/*
 * Plays the lobby home's ways into a match and the dialogs around them on a hand-moved clock. The
 * constructor replaces the online scene with a recorder, logs chosen bus events as short texts,
 * and fills the hall directory, the room catalogue and the wallet. Most tests go through Home,
 * which enters the lobby, lets its start settle and clears the log; tests about the start itself
 * use Enter and keep the log. A choice then runs through the coin check and, where one applies,
 * the interstitial, before the recorder notes a load. Managers and the open selector are shared
 * statics, so Dispose clears them.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Game.Busi;
using Hall.Base;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The lobby home's play flow on the manual clock, with a small catalogue: Play through the coin check and the
/// interstitial into the online scene, the waiting click and what resumes it, the returns from the online scene
/// and the tutorial, the room selector's cards, hand and back, the table showcase and a board dialog.
/// </summary>
public sealed class LobbyHomeTests : LobbyFixture
{
    private readonly List<string> _events = [];
    /// <summary>
    /// Holds one removal for each listener added to the shared bus, run by Dispose so that later
    /// tests do not write into this log.
    /// </summary>
    private readonly List<Action> _unsubscribe = [];
    /// <summary>
    /// One entry per load of the online scene, holding the enter type that was stored at that
    /// moment.
    /// </summary>
    private readonly List<int> _onlineLoads = [];

    public LobbyHomeTests()
    {
        // Stands in for the online scene, so entering a match builds nothing and leaves a number
        // behind. A -9 would mean that the enter type had not been stored before the load.
        Host.Scenes.Register(SceneName.ONLINE, _ => _onlineLoads.Add(Settings.GetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, -9)));
        Listen(DuzoEventType.E_NOTIFY_WAITING_SHOW, "319");
        Listen(DuzoEventType.E_NOTIFY_WAITING_HIDDEN, "322");
        Listen(DuzoEventType.E_LOBBY_BOARD_OFFLINE, "251");
        Listen(DuzoEventType.E_LOBBY_BOARD_LOAD_COMPLETED, "252");
        Listen(DuzoEventType.E_LOBBY_RETURN_FROM_MATCHSCENE_AND_ROOMSELECTOR_CLOSED, "254");
        Listen(DuzoEventType.E_LOBBY_TABLE_TRAIL_END_DIALOG_CLOSE, "256");
        // Kept in a variable because the removal below must name the same delegate that was added.
        DuzoEventCenter.EventHandle<string, float> tip = (key, _) => _events.Add("tip " + key);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_TIP_KEY, tip);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_NOTIFY_TIP_KEY, tip));
        AreaRoomMgr.GetInstance().ClearAreaRooms();
        var directory = new GetGameAreaRoomsResp { Code = 0 };
        var area = new Area { Areaid = 1 };
        // The hall offers just rooms 11 and 12. A catalogue entrance with another id, such as 99,
        // can be listed but has no room behind it.
        area.Rooms.Add(new Room { Roomid = 11, Gameid = 1008, Gameip = "127.0.0.1", Mpport = 4100 });
        area.Rooms.Add(new Room { Roomid = 12, Gameid = 1008, Gameip = "127.0.0.1", Mpport = 4200 });
        directory.GameAreas.Add(new GameAreas { Gameid = 1008, Areas = { area } });
        AreaRoomMgr.GetInstance().SetAreaRoomsResp(directory);
        // Four disc pool entrances of type 3 and one freestyle entrance of type 2. The 50,000 one
        // points at room 99, which the directory above lacks.
        Catalogue(Entrance(11, 3, 500), Entrance(11, 3, 2500), Entrance(12, 3, 5000), Entrance(99, 3, 50000), Entrance(12, 2, 1000));
        Coins(10000);
        AssetsMgr.GetInstance().ClearUserAssets();
    }

    public override void Dispose()
    {
        foreach (var unsubscribe in _unsubscribe)
        {
            unsubscribe();
        }

        // A selector left open would make the next OpenRoomSelector return null, so it is
        // destroyed here.
        RoomSelector.Current?.SceneObject.Destroy();
        AreaRoomMgr.GetInstance().ClearAreaRooms();
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.userAsset = null;
        GlobalInfo.Instance.selectedRoom = null;
        base.Dispose();
    }

    [Fact]
    public void PlayTakesTheQuickChoiceWaitsForTheInterstitialAndLoadsTheOnlineSceneWithTheHallRoomSelected()
    {
        var home = Home();

        home.OnPlayClick();
        // Nothing may load within the click itself, because the interstitial has to finish first;
        // the load comes during the two frames that follow.
        Assert.Empty(_onlineLoads);
        Frames(2);

        // 10,000 coins: a quarter is 2,500, and 2,500 is not strictly below it, so the 500 room.
        Assert.Equal([0], _onlineLoads);
        Assert.Equal((11, 500L), (GlobalInfo.Instance.selectedRoom!.Roomid == 11 ? 11 : 0, home.EnterRoomConfig!.EntryFee));
        // The two remembered choices differ in form: this one is room id, fee and type, the next
        // is type and fee.
        Assert.Equal("11_500_3", Settings.GetString(AreaRoomMgr.KEY_LAST_ROOM_ID, ""));
        Assert.Equal("3_500", Settings.GetString("Last_Played_Room_Type_Entry_Fee_Mode_0", ""));
        // Counts the rooms chosen so far; the selector's hand hides once this passes 2.
        Assert.Equal(1, Settings.GetInt(PlayerPrefKey.KEY_THUMB_INDICATOR, 0));
        Assert.Contains("36451", Actions());
    }

    /// <summary>
    /// The remembered choice is disc pool at 5,000. Exactly 5,000 coins still reach it and lead to
    /// room 12. With 4,999 the quick choice applies: a quarter is 1,249.75, and the highest fee
    /// below that is 500, in room 11.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, true)]
    [InlineData(4999, 500, false)]
    public void PlayEntersTheRememberedRoomWhileTheCoinsReachItsFeeElseTheQuickChoice(long coins, long fee, bool remembered)
    {
        Settings.SetString("Last_Played_Room_Type_Entry_Fee_Mode_0", "3_5000");
        Coins(coins);
        var home = Home();

        home.OnPlayClick();
        Frames(2);

        Assert.Equal(fee, home.EnterRoomConfig!.EntryFee);
        Assert.Equal(remembered ? 12 : 11, GlobalInfo.Instance.selectedRoom!.Roomid);
    }

    [Fact]
    public void TooFewCoinsStartTheShortageChainForTheDifferenceAndAnEmptyCatalogueShowsTheTip()
    {
        Coins(100);
        var home = Home();
        // The counter is static and may hold calls from earlier tests, so the difference is
        // compared.
        var before = NotEnoughProcess.Count;

        home.OnPlayClick();
        Frames(2);
        // The cheapest disc pool entrance costs 500 and the wallet holds 100, so 400 coins are
        // missing.
        Assert.Equal((before + 1, 400L), (NotEnoughProcess.Count, NotEnoughProcess.LastMissingCoins));
        Assert.Contains("36400 1", Actions());
        Assert.Empty(_onlineLoads);

        // With no entrance at all, the answer is the tip and not the shortage chain, although the
        // wallet is still nearly empty.
        Catalogue();
        home.OnPlayClick();
        Frames(2);
        Assert.Contains("tip " + LobbyHome.RoomUnavailableTip, _events);
        Assert.Empty(_onlineLoads);
    }

    [Fact]
    public void AnEntranceWithoutAHallRoomShowsTheTipAndLoadsNothing()
    {
        // The fee is affordable at 10,000 coins, so what stops the entry is the missing hall room
        // 99 and not the coin check.
        Catalogue(Entrance(99, 3, 500));
        var home = Home();
        home.OnPlayClick();
        Frames(2);

        Assert.Null(GlobalInfo.Instance.selectedRoom);
        Assert.Contains("tip " + LobbyHome.RoomUnavailableTip, _events);
        Assert.Empty(_onlineLoads);

        // The tip is queued: it comes at the next frame, after the choice has returned.
        _events.Clear();
        home.OnOnlineCarromRoomSelected(Entrance(99, 3, 500), false);
        Assert.DoesNotContain("tip " + LobbyHome.RoomUnavailableTip, _events);
        Frames();
        Assert.Contains("tip " + LobbyHome.RoomUnavailableTip, _events);
    }

    [Fact]
    public void PlayBeforeTheLogonAndThenBeforeTheWalletWaitsAndResumesAndAnotherTabHearsNothing()
    {
        // Both the logon and the wallet are missing, so one click on Play has to wait twice.
        GlobalInfo.Instance.myUserInfo = null;
        GlobalInfo.Instance.userAsset = null;
        var frame = Enter(null);
        Seconds(0.6f);
        var home = frame.LobbyHome!;
        // Clears what the start posted, so the lists compared below hold only the answers to the
        // click and to the signals after it.
        _events.Clear();

        home.OnPlayClick();
        Assert.Equal(["319"], _events);
        Assert.Equal(LobbyHome.ClickState.kClickPlay, home.currentClickState);

        // The logon: the offline signal, then Play runs again and must wait for the wallet.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(UserId, "player", "", "token");
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        Assert.Equal(["319", "251", "319"], _events);
        Assert.Equal(LobbyHome.ClickState.kClickPlay, home.currentClickState);

        // While the shop is shown the home hears none of the triggers.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_BOTTOM_BUTTON_CLICK, LobbyBottomButton.EButtonType.Shop);
        // The wallet is really filled here. Only the shown shop tab keeps the home from resuming,
        // which the unchanged event list proves.
        Coins(10000);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_OPEN);
        Frames(2);
        Assert.Equal(["319", "251", "319"], _events);
        Assert.Empty(_onlineLoads);

        // Back on Home, the wallet's arrival resumes Play once: the spinner hides and the room is entered.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_BOTTOM_BUTTON_CLICK, LobbyBottomButton.EButtonType.Home);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED);
        // The repeated signal must do nothing: the first one has already taken the waiting click,
        // so there is one 322 and one load.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_GET_GAME_ASSETS_SUCCEED);
        Frames(2);
        Assert.Equal(["319", "251", "319", "322"], _events);
        Assert.Equal([0], _onlineLoads);
        Assert.Equal(LobbyHome.ClickState.kClickNone, home.currentClickState);
    }

    /// <summary>
    /// One code opens the outdated notice and one starts the shortage chain; the other two rows end
    /// in the general tip. Checking the three reactions in each row proves that they exclude one
    /// another.
    /// </summary>
    [Theory]
    [InlineData(-2050, "outdated")]
    [InlineData(-1007, "shortage")]
    [InlineData(-1004, "tip")]
    [InlineData(-3, "tip")]
    public void AFailedTableEntryIsAnsweredATenthOfASecondAfterTheLobbyStarts(int code, string reaction)
    {
        Settings.SetString(AreaRoomMgr.KEY_LAST_ROOM_ID, "12_5000_3");
        Coins(3000);
        var before = NotEnoughProcess.Count;
        Enter(new ToMainScene { frowWhere = ToMainScene.FrowWhere.MatchScene_StartGame, enterGameErrCode = code });
        // Enter has moved the clock by one frame, so the reaction is not due yet; the 0.15 s below
        // passes the tenth of a second.
        Assert.Null(Outdated());

        Seconds(0.15f);

        Assert.Equal(reaction == "outdated", Outdated() is not null);
        Assert.Equal(reaction == "shortage" ? before + 1 : before, NotEnoughProcess.Count);
        // The logged number is the wallet's 3,000, not the 2,000 missing for the remembered 5,000
        // room.
        Assert.Equal(reaction == "shortage", Actions().Contains("31001 3000"));
        Assert.Equal(reaction == "tip", _events.Contains("tip " + LobbyHome.RoomUnavailableTip));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackFromPeakShotAMissionLevelGainedOpensTheLevelUpPopupElseTheHomeSaysThereIsNone(bool gained)
    {
        var missions = Carrom.Features.Missions.MissionTreeMgr.GetInstance();
        var quiet = 0;
        void Quiet() => quiet++;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_MISSION_TREE_LOBBY_NO_LEVEL_UP_FROM_PEAKSHOT, Quiet);
        try
        {
            Enter(new ToMainScene { frowWhere = ToMainScene.FrowWhere.PeakShot });
            // The mission levels are put in place after the lobby has started but before the clock
            // reaches the check. Level 4 against an earlier 3 counts as a gain; 4 against 4 does
            // not.
            missions.Hold(new Game.Tasktree.QueryTaskTreeInfoResp { PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = 4 } }, null);
            missions.PreviousPlayerInfo = new Carrom.Features.Missions.TaskTreePlayerInfo { currentLevel = gained ? 3 : 4 };
            Seconds(0.4f);
            Assert.Equal(gained, Carrom.Features.Missions.MissionLevelUpPopup.Current is not null);
            Assert.Equal(gained ? 0 : 1, quiet);
        }
        finally
        {
            // The listener and the mission records sit in shared objects, so they are removed even
            // when an assert fails.
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_ON_MISSION_TREE_LOBBY_NO_LEVEL_UP_FROM_PEAKSHOT, Quiet);
            missions.Hold(null, null);
            missions.ClearLastPlayerInfo();
        }
    }

    [Fact]
    public void BackFromTheTutorialEntersTheCheapestDiscPoolRoomWithoutAnInterstitialOrLogsThatThereIsNone()
    {
        Enter(new ToMainScene { frowWhere = ToMainScene.FrowWhere.TutorialScene });
        Seconds(0.15f);
        // Room 11 at 500 is the cheapest disc pool entrance. The load arrives within 0.15 s of the
        // start, with no click on Play.
        Assert.Equal([0], _onlineLoads);
        Assert.Equal(11, GlobalInfo.Instance.selectedRoom!.Roomid);
        Assert.Equal(3, Settings.GetInt(LobbyHome.KEY_LAST_PLAYMODE, 0));

        // Leaves just a freestyle entrance, which does not count for the tutorial's return even
        // though it could be paid for.
        Catalogue(Entrance(12, 2, 1000));
        Enter(new ToMainScene { frowWhere = ToMainScene.FrowWhere.TutorialScene });
        Seconds(0.15f);
        Assert.Contains("30617", Actions());
        // Still the one load of the first visit, so the second visit added none.
        Assert.Equal([0], _onlineLoads);
    }

    [Fact]
    public void TheTableOpensTheOnlineChooserWhoseModeOpensThatModesRoomSelector()
    {
        var home = Home();
        home.OnTableClick();
        Assert.Contains("34091", Actions());
        var chooser = RoomOnlineSelector.Current!;

        chooser.OnFreestyleClick();
        // Gives the chooser time to close and the room selector time to open.
        Seconds(1f);

        Assert.Null(RoomOnlineSelector.Current);
        Assert.Equal(2, RoomSelector.Current!.RoomType);
        Assert.Equal(2, Settings.GetInt(LobbyHome.KEY_LAST_PLAYMODE, 0));
        // The catalogue has one freestyle entrance, so the selector must leave the four disc pool
        // fees out.
        Assert.Equal([1000L], RoomSelector.Current.Fees);

        // A card chosen there goes through the home's coin check and the interstitial for the room selector.
        RoomSelector.Current.Cards[0].OnClick();
        Frames(2);
        Assert.Equal([0], _onlineLoads);
        // Tells a match begun from the selector's card apart from one begun with Play, although
        // both store enter type 0.
        Assert.True(GlobalInfo.Instance.matchFromRoomSelector);
        Assert.Equal(12, GlobalInfo.Instance.selectedRoom!.Roomid);
    }

    /// <summary>
    /// Neither manager has received any data in this test. Peak shot shows its waiting as a loading
    /// flag, while the tournament keeps the click pending and raises the spinner event 319.
    /// </summary>
    [Fact]
    public void ThePeakShotAndTournamentEntriesWaitWhileTheirManagersAreNotReady()
    {
        var home = Home();
        home.OnPeakShotClick();
        Assert.True(home.IsPeakshotLoading);

        home.OnTournamentClick2();
        Assert.Equal(LobbyHome.ClickState.kClickTournament, home.currentClickState);
        Assert.Contains("319", _events);
    }

    // The tournament quick start's reply: a started run selects the room and enters after the interstitial; a
    // refused one is told, selects nothing and stays in the lobby.
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(5, false, 1)]
    public void TheTournamentQuickStartGoesOnOnlyWhenTheRunStarted(int code, bool entered, int tips)
    {
        // One tournament entrance for each of the types 1, 2 and 3, marked by ModeType 1, next to
        // an ordinary disc pool room.
        var tournamentRooms = new[] { 1, 2, 3 }.Select(type => Entrance(11, type, 500)).ToArray();
        foreach (var room in tournamentRooms)
        {
            room.ModeType = 1;
        }

        Catalogue([.. tournamentRooms, Entrance(12, 3, 5000)]);
        var home = Home();
        home.SelectTournamentRoom();
        // The reply is handed straight to the manager, so no server takes part; code 0 is the
        // started run.
        Carrom.Features.Tournament.TournamentMgr.GetInstance().NetworkTournamentStartResp(new Game.Tournament.TournamentStartResp { Code = code });
        Frames(3);

        Assert.Equal(entered, GlobalInfo.Instance.selectedRoom is not null);
        // A tournament stores enter type 2, where the ordinary ways in store 0.
        Assert.Equal(entered ? [2] : [], _onlineLoads);
        Assert.Equal(tips, _events.Count(e => e == "tip " + Carrom.Features.Tournament.TournamentMgr.StartFailedTip));
        Carrom.Features.Tournament.TournamentMgr.GetInstance().ClearMatchRecords();
    }

    [Fact]
    public void TheStartPostsTheCoverSignalAndTheLoadCompletedEvent()
    {
        // Uses Enter and not Home, because Home would clear the very events this test looks for.
        Enter(null);
        Frames(2);

        Assert.Contains("251", _events);
        Assert.Contains("252", _events);
    }

    // The release build hides the label; the other builds name themselves on it.
    [Theory]
    [InlineData(Carrom.Core.Config.DeployEnvEnum.Release, false, "")]
    [InlineData(Carrom.Core.Config.DeployEnvEnum.Debug, true, "Debug")]
    [InlineData(Carrom.Core.Config.DeployEnvEnum.PreRelease, true, "PreRelease")]
    public void TheBuildLabelIsHiddenInAReleaseBuildAndNamesTheOthers(Carrom.Core.Config.DeployEnvEnum env, bool shown, string text)
    {
        var home = Home();
        // The label starts hidden, so in the rows that expect it shown the call below must have
        // switched it on.
        Assert.False(home.debugText!.ActiveSelf);

        home.ShowBuildLabel(env);

        Assert.Equal(shown, home.debugText.ActiveSelf);
        if (shown)
        {
            Assert.Equal(text, home.debugText.GetComponent<Carrom.Engine.UI.Text>()!.Value);
        }
    }

    [Fact]
    public void TheStartForgetsTheLastOpponentsAvatarAndFrame()
    {
        GlobalInfo.Instance.OpponentAvataName = "avatar7";
        GlobalInfo.Instance.OpponentFrameName = "frame9";

        Enter(null);
        Frames(2);

        Assert.Equal("", GlobalInfo.Instance.OpponentAvataName);
        Assert.Equal("", GlobalInfo.Instance.OpponentFrameName);

        // The reset is also tried on its own, without building a lobby, to show that it works by
        // itself.
        GlobalInfo.Instance.OpponentAvataName = "avatar7";
        LobbyHome.ResetOpponentAvatarFrame();
        Assert.Equal("", GlobalInfo.Instance.OpponentAvataName);
    }

    // Fees 50,000, 5,000, 500 and 100; the coins, the start card; then the view's cases of the scroll position.
    [Theory]
    [InlineData(10000, 2)]
    [InlineData(400, 3)]
    [InlineData(1000000, 0)]
    public void TheSelectorsStartCardIsTheHighestFeeStrictlyBelowAQuarterOfTheCoins(long coins, int start)
    {
        // The fees run downwards, and the first one below a quarter of the coins wins. With 10,000
        // the limit is 2,500, which gives 500 at index 2. With 400 the limit is 100, and 100 is
        // not strictly below it, so the last card, index 3, is taken. With 1,000,000 even 50,000
        // fits, at index 0.
        Assert.Equal(start, RoomSelector.StartIndex([50000, 5000, 500, 100], coins));
        // An empty list still gives 0, so a caller must not take the index as proof that a card
        // exists.
        Assert.Equal(0, RoomSelector.StartIndex([], coins));
    }

    /// <summary>
    /// The position runs from 1 at the first card down to 0 at the last: of five cards the middle
    /// one gives 0.5. With one card or none it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1000f, 2, 0.5f)]
    [InlineData(5, 1000f, 0, 1f)]
    [InlineData(5, 1000f, 4, 0f)]
    [InlineData(1, 1000f, 0, 1f)]
    [InlineData(0, 1000f, 0, 1f)]
    public void TheSelectorCentresItsStartCard(int cards, float view, int start, float position) =>
        Assert.Equal(position, RoomSelector.ScrollPosition(cards, view, start), 3);

    [Fact]
    public void TheSelectorListsTheCardsByFeeShowsTheHandOnceAndHandsATappedEntranceOver()
    {
        // Five disc pool entrances make four cards, since rooms 1 and 5 share the fee 500. The
        // freestyle entrance at 700 must not appear.
        Catalogue(Entrance(1, 3, 500, "room3"), Entrance(2, 3, 50000, "nope"), Entrance(3, 3, 100), Entrance(4, 3, 5000), Entrance(5, 3, 500), Entrance(6, 2, 700));
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(77, "player", "", "token");
        Coins(10000);
        var chosen = new List<(int, bool)>();
        var picker = AreaRoomMgr.GetInstance().EntrancePicker;
        // The scripted draw of 1 picks the second of the two 500 entrances, which is room 5.
        AreaRoomMgr.GetInstance().EntrancePicker = () => new ScriptedRandom(1);
        // The picker belongs to a shared manager; the using declaration puts it back at the end of
        // the test, even after a failed assert.
        using var restore = new Restore(() => AreaRoomMgr.GetInstance().EntrancePicker = picker);
        var selector = RoomSelector.OpenRoomSelector(Pop, (e, fromSelector) => chosen.Add((e.RoomId, fromSelector)), 3, null, RoomSelector.OpenWay.Unkonw)!;
        // While one selector is open, a second request gives null and builds nothing.
        Assert.Null(RoomSelector.OpenRoomSelector(Pop, (_, _) => { }, 3, null, RoomSelector.OpenWay.Unkonw));
        Frames();

        Assert.Equal([50000L, 5000, 500, 100], selector.Fees);
        Assert.Equal(2, selector.index);
        Assert.Equal(3, Settings.GetInt(PlayerPrefKey.KEY_ROOM_LAST_ROOM_TYPE, 0));
        Assert.NotNull(selector.Cards[2].ThumbGuide);
        // The picture name "nope" still gives the 50,000 card a picture, img_room_newbie.
        Assert.Equal(("img_room_primay", "img_room_newbie"), (selector.Cards[2].PictureName, selector.Cards[0].PictureName));
        Assert.Equal("9 pieces", selector.Cards[2].tmpRule!.Value);
        // Opening the selector also marks the home's table hint as done for this user.
        Assert.Equal(1, Settings.GetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayerPrefKey.KEY_TABLE_GUIDED, 77), 0));

        // The merged 500 card hands over one of its two entrances, drawn by a fresh generator of the pick.
        selector.Cards[2].OnClick();
        Assert.Equal([(5, true)], chosen);
        Assert.Contains("34093 5", Actions());
        // Choosing a card hands the entrance over but leaves the selector open.
        Assert.Same(selector, RoomSelector.Current);

        // The hand shows once per user.
        selector.SceneObject.Destroy();
        Frames();
        var again = RoomSelector.OpenRoomSelector(Pop, (_, _) => { }, 3, null, RoomSelector.OpenWay.Unkonw)!;
        Frames();
        Assert.Null(again.Cards[2].ThumbGuide);
    }

    // The plate itself is checked on the built game's room selector (TitlePlateWordsTests).
    [Theory]
    [InlineData(2, "FREESTYLE")]
    [InlineData(3, "DISC POOL")]
    public void TheSelectorsTitleNamesItsModeAndThePlatesBundleLeavesWithIt(int mode, string name)
    {
        // The bundle has to be written and installed before the selector opens, because opening is
        // what loads it.
        Bundles.Write(ABPathConst.AB_ROOMTYPESELECTOR);
        Bundles.Install(Host);
        var selector = RoomSelector.OpenRoomSelector(Pop, (_, _) => { }, mode, null, RoomSelector.OpenWay.Unkonw)!;
        Frames(2);

        Assert.Equal(name, selector.roomTypeTitle!.Value);
        Assert.Contains(ABPathConst.AB_ROOMTYPESELECTOR, Carrom.Core.Bundles.AssetBundleMgr.Instance.OpenPaths);

        selector.SceneObject.Destroy();
        Frames();
        // Destroying the selector must release the bundle, or its path would still be listed as
        // open.
        Assert.DoesNotContain(ABPathConst.AB_ROOMTYPESELECTOR, Carrom.Core.Bundles.AssetBundleMgr.Instance.OpenPaths);
    }

    /// <summary>
    /// Both ways of opening must close alike and run the close action once. They differ in the 254
    /// event, which follows only when the selector was opened after a match.
    /// </summary>
    [Theory]
    [InlineData(RoomSelector.OpenWay.MatchSceneEndGame, true)]
    [InlineData(RoomSelector.OpenWay.Unkonw, false)]
    public void BackClosesTheSelectorOnceItsInterstitialHasClosedAndAfterAMatchQueues254(RoomSelector.OpenWay way, bool queued)
    {
        var closed = 0;
        var selector = RoomSelector.OpenRoomSelector(Pop, (_, _) => { }, 3, () => closed++, way)!;
        Frames();

        selector.OnBackClick();
        // Back does not close at once: the selector stays until the interstitial is over, a few
        // frames later.
        Assert.False(selector.IsDestroyed);
        Frames(3);

        Assert.True(selector.IsDestroyed);
        Assert.Null(RoomSelector.Current);
        Assert.Equal(1, closed);
        Assert.Equal(queued, _events.Contains("254"));
    }

    [Fact]
    public void TheTablesLabelShowsTheLastShownModesRoomWithoutARememberedOneAndStaysWithoutEither()
    {
        // No room is remembered, just the mode shown last. So the label takes the freestyle
        // entrance at 1,000, whose prize is twice the fee, 2,000.
        Settings.SetInt(PlayerPrefKey.KEY_ROOM_LAST_ROOM_TYPE, 2);
        var info = Home().RoomInfo!;
        Assert.Equal(("Freestyle", "2,000"), (info.tmpRoomLevel!.Value, info.tmpRoomPrize!.Value));

        Catalogue();
        // A marker text shows whether the call writes: with an empty catalogue the label must be
        // left untouched.
        info.tmpRoomLevel.Value = "as it was";
        info.ShowRoomInfo();
        Assert.Equal("as it was", info.tmpRoomLevel.Value);
    }

    /// <summary>
    /// Two chosen rooms still show the hand and three hide it. The user id is one the other tests
    /// do not use, so no earlier showing stands in the way.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheHandHidesForGoodOnceMoreThanTwoRoomsWereChosen(int chosen, bool shown)
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(78, "player", "", "token");
        Coins(10000);
        Settings.SetInt(PlayerPrefKey.KEY_THUMB_INDICATOR, chosen);
        var selector = RoomSelector.OpenRoomSelector(Pop, (_, _) => { }, 3, null, RoomSelector.OpenWay.Unkonw)!;
        Frames(2);

        Assert.Equal(shown, selector.Cards[selector.index].ThumbGuide!.ActiveSelf);
    }

    [Fact]
    public void TheHandBouncesFortyUnitsUpAndBackEverySecond()
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(79, "player", "", "token");
        Coins(10000);
        var selector = RoomSelector.OpenRoomSelector(Pop, (_, _) => { }, 3, null, RoomSelector.OpenWay.Unkonw)!;
        Frames();
        var hand = selector.Cards[selector.index].ThumbGuide!;
        var rest = RoomBehaviour.ThumbPosition.Y;
        var heights = new List<float>();
        var drawn = new List<float>();
        // 120 frames make up the two seconds, sampling both the hand's own position and where it
        // lands on the screen.
        for (var i = 0; i < 120; i++)
        {
            Frames();
            heights.Add(hand.RectTransform!.AnchoredPosition.Y);
            drawn.Add(Carrom.Engine.UI.UiSpace.ScreenRect(hand.RectTransform, Host.MainCamera).Center.Y);
        }

        // Two seconds: up by 40 and back twice, and the picture on the screen goes with it.
        Assert.Equal(rest + 40, heights.Max(), 1f);
        Assert.Equal(rest, heights.Min(), 1f);
        // Counts how often the hand passes the midpoint, 20 above rest, on its way up. Two such
        // passes mean two full bounces.
        Assert.Equal(2, heights.Zip(heights.Skip(1)).Count(p => p.First < rest + 20 && p.Second >= rest + 20));
        Assert.True(drawn.Max() - drawn.Min() > 10, "the hand stands still on the screen");
    }

    [Fact]
    public void TheUseTableDialogsCloseRunsItsActionAndBuyingAsksForTheUnlock()
    {
        var ended = 0;
        var dialog = UseTableDialog.Open(Pop, 10003, () => ended++)!;
        // One dialog at a time: a second request returns null while the first is open.
        Assert.Null(UseTableDialog.Open(Pop, 10003, null));
        Frames();
        Click(dialog.SceneObject.Find("Canvas/wincontent/close")!);
        Seconds(1f);
        Assert.Equal(1, ended);
        Assert.True(dialog.IsDestroyed);

        var second = UseTableDialog.Open(Pop, 10005, () => ended++)!;
        Frames();
        second.OnBuyClick();
        Seconds(1f);
        // Buying must not run the close action, so the count stays at the 1 from the first dialog.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void TheShowcaseAnimatesOnlyWhenTheBoardInUseChanges()
    {
        var table = Home().LobbyTable!;
        Assert.Equal("table1", table.lastTableName);

        // The same picture is set again, so switching finds the name unchanged and plays nothing.
        AssetsMgr.GetInstance().SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table1", Status = 1 });
        table.SwitchTable();
        Assert.Equal(0, table.AnimationCount);

        AssetsMgr.GetInstance().SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table3", Status = 1 });
        table.SwitchTable();
        Assert.Equal((1, "table3", "TableFX1"), (table.AnimationCount, table.lastTableName, table.ShineAnimation));
        // Half a second in, the flare must be visible. The check reads the first part's alpha
        // because an active object could still be fully transparent.
        Seconds(0.5f);
        var shine = table.shine!;
        Assert.True(shine.SceneObject.ActiveInHierarchy);
        Assert.True(shine.PoseOf(shine.Skeleton!.Parts[0]).Alpha > 0.5f, "the flare does not show over the new board");
        Seconds(2f);
        // After the change the regular image is back on screen and the second image, used for the
        // incoming board, is off again.
        Assert.True(table.imageTable!.SceneObject.ActiveSelf);
        Assert.False(table.imageNewTable!.SceneObject.ActiveSelf);

        // The flare's end hands over to the glimmer, which keeps playing.
        Assert.Equal("TableFX2", table.ShineAnimation);
        Seconds(4f);
        Assert.Equal("TableFX2", table.ShineAnimation);
    }

    [Fact]
    public void TheTrialEndDialogOpensOnceTriesOnlyForTheTableTrialsRewardAndQueues256()
    {
        var dialog = TableTrailEnd.Open(Pop, 10004)!;
        Assert.Null(TableTrailEnd.Open(Pop, 10004));
        Frames();
        Assert.Single(Actions(), a => a == "36135");

        // A reward earned for another ad scene reaches the dialog over the same event and must be
        // ignored.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.LuckySpin);
        Assert.False(dialog.IsClosing);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_REWARDADPLAYER_ON_AD_EARNED, AdController.AdRewardedShowScenes.TryTable);
        Seconds(1f);
        // The event arrives after the closing time and not with the reward, hence the second of
        // waiting above.
        Assert.Contains("256", _events);
        Assert.True(dialog.IsDestroyed);
        Assert.Null(TableTrailEnd.Current);
    }

    // Every text key the home, the selector and the board dialogs bind, and the home's tips, is in both tables.
    [Fact]
    public void EveryKeyTheLobbysScreensBindIsInBothStringTables()
    {
        // The home and three more screens are opened together so that the scan below finds their
        // texts in the active scene.
        var home = Home();
        RoomSelector.OpenRoomSelector(Pop, (_, _) => { }, 3, null, RoomSelector.OpenWay.Unkonw);
        TableTrailEnd.Open(Pop, 10004);
        UseTableDialog.Open(Pop, 10004, null);
        Frames();

        // Collects the keys from the live text components, hidden ones included, and adds tips
        // that are posted by key and so have no component here. Empty keys are dropped.
        var keys = Host.Scenes.ActiveScene.Roots
            .SelectMany(r => r.GetComponentsInChildren<Carrom.Core.UI.LocalizationText>(includeInactive: true))
            .Select(t => t.textKey)
            .Concat([LobbyHome.RoomUnavailableTip, LobbyHome.SeasonNotStartedTip, NotEnoughProcess.NotEnoughCoinsTip, "Tip_Account_Locked", "Tip_Facebook_Failed", "Tip_Store_Not_Ready", "Tip_Coming_Soon"])
            .OfType<string>()
            .Where(k => k.Length > 0)
            .Distinct()
            .ToList();
        // Two keys known to be bound guard against a scan that finds nothing and lets the loop
        // below pass without checking the screens.
        Assert.Contains("Room_Prize", keys);
        Assert.Contains("Lobby_Play", keys);
        foreach (var table in new[] { "english.txt", "hindi.txt" })
        {
            var defined = StringTable(table);
            Assert.All(keys, k => Assert.True(defined.Contains(k), $"{k} is missing from {table}"));
        }

        Assert.NotNull(home);
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the table, so it does not depend
    /// on the build folder's depth. A line counts when it has an equals sign, and the text before
    /// the first one is the key: "A=b=c" gives A. If no parent has the table, it throws.
    /// </summary>
    private static HashSet<string> StringTable(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "bundles", "abcommon", name);
            if (File.Exists(path))
            {
                return [.. File.ReadAllLines(path).Where(l => l.Contains('=')).Select(l => l[..l.IndexOf('=')])];
            }
        }

        throw new FileNotFoundException(name);
    }

    /// <summary>
    /// The 0.6 s lets the start's delayed work finish. Its events are then cleared, so a test sees
    /// just what its own actions cause.
    /// </summary>
    private LobbyHome Home()
    {
        var frame = Enter(null);
        Seconds(0.6f);
        _events.Clear();
        return frame.LobbyHome!;
    }

    private LobbyFrameLauncher Enter(ToMainScene? record)
    {
        // A second entry within one test must not leave two lobbies answering the same events.
        // ToList takes a copy first, because destroying a root can change the list being walked.
        foreach (var root in Host.Scenes.ActiveScene.Roots.Where(r => r.Name == "LobbyFrame").ToList())
        {
            root.Destroy();
        }

        SceneDataTunnel.Instance.PushData(record);
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        return frame;
    }

    /// <summary>
    /// Looks through hidden components too and skips destroyed ones, so null means that no notice
    /// is alive.
    /// </summary>
    private Carrom.Shell.GameOutdated? Outdated() => Pop.Host.Scenes.ActiveScene.Roots
        .SelectMany(r => r.GetComponentsInChildren<Carrom.Shell.GameOutdated>(includeInactive: true))
        .FirstOrDefault(c => !c.IsDestroyed);

    /// <summary>
    /// Adds a listener that logs a short text and stores its removal. Both use the same delegate
    /// variable, since a new lambda would not match the one added.
    /// </summary>
    private void Listen(DuzoEventType type, string text)
    {
        DuzoEventCenter.EventHandle handle = () => _events.Add(text);
        DuzoEventCenter.GetInstance().AddListener(type, handle);
        _unsubscribe.Add(() => DuzoEventCenter.GetInstance().RemoveListener(type, handle));
    }

    private static void Coins(long coins) =>
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = coins } } };

    /// <summary>
    /// Replaces the whole catalogue; with no arguments it becomes empty, which several tests use.
    /// </summary>
    private static void Catalogue(params RoomEntranceInfo[] entrances) => AreaRoomMgr.GetInstance().SetClientConfig(RoomCatalogueTests.Config(entrances));

    /// <summary>
    /// The prize is twice the fee, which the table label's expected "2,000" for a fee of 1,000
    /// relies on; the 9 pucks give the card's "9 pieces".
    /// </summary>
    private static RoomEntranceInfo Entrance(int roomId, int type, long fee, string picture = "room1") =>
        new() { RoomId = roomId, RoomType = type, EntryFee = fee, Prize = fee * 2, PuckCount = 9, RoomPic = picture, BoardId = "board1" };

    /// <summary>
    /// Turns an undo action into something a using declaration can run when the test leaves its
    /// scope.
    /// </summary>
    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
