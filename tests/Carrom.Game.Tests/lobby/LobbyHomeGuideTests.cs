/*
 * Exercises the home's new-player hints through the shared event bus, settings and managers, on a
 * clock that Seconds and Frames move by hand. The constructor records three bus signals as 363,
 * 364 and 365 and gives the managers a quiet starting state. A test then stores the player's flag
 * and game count, usually through Player, builds the lobby through Enter, and reads the outcome
 * from the guide component, the manager, the posted signals and the logged actions. The player's
 * facts go in before the scene is built, because the run starts as the home shows. The managers
 * are singletons that outlive a test, so Dispose empties them again.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Busi;
using Hall.Base;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The new-player hints of the home on the manual clock: which hint a run shows, the new-player decision, the
/// hold while a popup is open, the arrivals that show none, and the table hint's live showcase copy.
/// </summary>
public sealed class LobbyHomeGuideTests : LobbyFixture
{
    /// <summary>
    /// Kept in arrival order, so comparing the joined text checks both which signals came and in
    /// what sequence.
    /// </summary>
    private readonly List<string> _posts = [];

    public LobbyHomeGuideTests()
    {
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener(DuzoEventType.E_ON_LOBBYHOME_GUIDE_ACTIVE, () => _posts.Add("363"));
        bus.AddListener(DuzoEventType.E_ON_LOBBYHOME_NO_GUIDE, () => _posts.Add("364"));
        bus.AddListener(DuzoEventType.E_NOTIFY_LOBBYHOME_NEWPLAYER_DETECTION_END, () => _posts.Add("365"));

        // Every feature normal: the unlock guides end (462) as soon as Home shows.
        Settings.SetString(LobbyGuideMgr.CacheKey, "5|5|5|5|5|");
        // The setting has to be written before this load, which brings it into the singleton.
        LobbyGuideMgr.GetInstance().LoadCache();
        var assets = AssetsMgr.GetInstance();
        // The player already owns one item each of types 10, 5 and 6. The striker and puck cases
        // later announce other ids, 5020 and 6021, as newly gained.
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table1", Status = 1 });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 5013, Type = 5, Status = 1 });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 6020, Type = 6, Status = 1 });
        MissionTreeMgr.GetInstance().HoldPlayerInfo(new TaskTreePlayerInfo { currentLevel = 1 });

        // The free tasks known, the timed coins not yet due.
        FreeTaskMgr.GetInstance().HoldFreeTasks(Carrom.Testing.Net.FakeAssistServer.FreeTasks((int)FreeTaskMgr.AwardStatusEnum.NotAvailable));
    }

    /// <summary>
    /// The cache key is deleted before LoadCache, so the guide manager reloads without the five
    /// values the constructor stored. The base is disposed last because the settings are still used
    /// here.
    /// </summary>
    public override void Dispose()
    {
        MissionTreeMgr.GetInstance().HoldPlayerInfo(null);
        FreeTaskMgr.GetInstance().Reset();
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        GlobalInfo.Instance.userAsset = null;
        Settings.DeleteKey(LobbyGuideMgr.CacheKey);
        LobbyGuideMgr.GetInstance().LoadCache();
        LobbyGuideMgr.GetInstance().ClearWaitingGuide();
        LobbyHomeGuideMgr.GetInstance().Reset();
        base.Dispose();
    }

    private static LobbyHomeGuideMgr Mgr => LobbyHomeGuideMgr.GetInstance();

    private string Posts => string.Join(", ", _posts);

    /// <summary>
    /// Writes the flag, the game count and the hints already done under this user's keys, then asks
    /// for the new-player decision. The decision comes last because it reads those records. With a
    /// flag stored it posts 365 at once, which is why the expected signals of a later run begin
    /// with 365.
    /// </summary>
    private void Player(NewUserFlagEnum flag, int bouts, params string[] keysSet)
    {
        Settings.SetInt(LobbyHomeGuideMgr.UserKey(PlayerPrefKey.KEY_NEW_USER_FLAG), (int)flag);
        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { TotalBout = bouts };
        foreach (var key in keysSet)
        {
            Settings.SetInt(LobbyHomeGuideMgr.UserKey(key), 1);
        }

        Mgr.DetectIsNewPlayer();
    }

    /// <summary>
    /// Marks an item as newly gained by storing its id as text. The key comes from AssetsMgr, so
    /// the test and the manager agree on the user and type it belongs to.
    /// </summary>
    private void NewItem(int type, int id) => Settings.SetString(AssetsMgr.GetInstance().GetNewGetAssetsCacheKey(UserId, type), id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The arrival record goes into the tunnel before the scene is built, so the lobby finds it
    /// when it starts. Without an origin a null is pushed, which stands for a plain entry.
    /// </summary>
    private LobbyFrameLauncher Enter(ToMainScene.FrowWhere? from = null)
    {
        SceneDataTunnel.Instance.PushData(from is { } where ? new ToMainScene { frowWhere = where, toWhere = ToMainScene.ToWhere.LobbyHome } : null);
        return LobbyFrameScene.Build(Host);
    }

    private static LobbyHomeGuide Guide(LobbyFrameLauncher frame) => frame.LobbyHome!.lobbyHomeGuide!;

    /// <summary>
    /// Four hint actions are matched whole; 35040 is matched by its start because it carries an
    /// argument, as in "35040 1" and "35040 2".
    /// </summary>
    private string[] HintActions() => [.. Actions().Where(a => a is "34011" or "34014" or "34021" or "34041" || a.StartsWith("35040", StringComparison.Ordinal))];

    /// <summary>
    /// The kind comes from the remembered room and not from the push: room ids 1 and 7 both differ
    /// from the catalogue's room 5, yet types 1 and 2 are marked. A push with room id 0 marks
    /// nothing, and neither does type 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, PlayerPrefKey.KEY_ONLINE_CARROM_PLAYED)]
    [InlineData(7, 2, PlayerPrefKey.KEY_ONLINE_FREESTYLE_PLAYED)]
    [InlineData(0, 1, null)]
    [InlineData(1, 3, null)]
    public void A_room_match_start_marks_its_kind_as_played(int roomId, int roomType, string? marked)
    {
        var rooms = AreaRoomMgr.GetInstance();
        rooms.SetClientConfig(RoomCatalogueTests.Config(RoomCatalogueTests.Entrance(5, roomType, 500)));
        // Room id, entry fee and room type joined by underscores, matching the one entrance in the
        // catalogue.
        Settings.SetString(AreaRoomMgr.KEY_LAST_ROOM_ID, $"5_500_{roomType}");
        // No lobby is built here, so the manager is subscribed by hand before the push is posted.
        Mgr.SubscribeEvents();
        try
        {
            var push = new Game.Carrom.GameStartNotify { Roomid = roomId };
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_START_NOTIFY, Carrom.Net.NetworkBuffer.Copy(Google.Protobuf.MessageExtensions.ToByteArray(push)));
            string[] keys = [PlayerPrefKey.KEY_ONLINE_CARROM_PLAYED, PlayerPrefKey.KEY_ONLINE_FREESTYLE_PLAYED];
            // Both keys are compared, so a match must mark its own kind and leave the other at 0;
            // a null expects two zeros.
            Assert.Equal(keys.Select(k => k == marked ? 1 : 0), keys.Select(k => Settings.GetInt(LobbyHomeGuideMgr.UserKey(k), 0)));
        }
        finally
        {
            rooms.ClearAreaRooms();
        }
    }

    /// <summary>
    /// The table hint appears between 3 and 4 games. With it done, 8 games give the first play-type
    /// hint, and with that done too, 18 games give the second. The striker and puck hints need the
    /// new-player flag and a newly gained item; a striker hint already done gives nothing. The
    /// argument named first is either a settings key or the word that picks the new item.
    /// </summary>
    [Theory]
    [InlineData(NewUserFlagEnum.False, 3, "", "", LobbyHomeGuideItemEnum.None, null, null)]
    [InlineData(NewUserFlagEnum.False, 4, "", "", LobbyHomeGuideItemEnum.Table, "TableGuide", "34041")]
    [InlineData(NewUserFlagEnum.False, 8, PlayerPrefKey.KEY_TABLE_GUIDED, "", LobbyHomeGuideItemEnum.CarromOrFreestyleFirst, "PlayTypeGuide", "35040 1")]
    [InlineData(NewUserFlagEnum.False, 18, PlayerPrefKey.KEY_TABLE_GUIDED, PlayerPrefKey.KEY_CARROM_OR_FREESTYLE_FIRST_GUIDED, LobbyHomeGuideItemEnum.CarromOrFreestyleSecondary, "PlayTypeGuide", "35040 2")]
    [InlineData(NewUserFlagEnum.True, 0, "striker", "", LobbyHomeGuideItemEnum.Striker, "ThemeGuide", "34011")]
    [InlineData(NewUserFlagEnum.False, 0, "striker", "", LobbyHomeGuideItemEnum.None, null, null)]
    [InlineData(NewUserFlagEnum.True, 0, "striker", PlayerPrefKey.KEY_STRIKER_GUIDED, LobbyHomeGuideItemEnum.None, null, null)]
    [InlineData(NewUserFlagEnum.True, 0, "puck", "", LobbyHomeGuideItemEnum.Puck, "ThemeGuide", "34014")]
    public void A_run_shows_the_first_hint_whose_rule_holds_and_says_whether_one_showed(
        NewUserFlagEnum flag, int bouts, string first, string second, LobbyHomeGuideItemEnum expected, string? hint, string? action)
    {
        // Arguments beginning with LobbyHome_ are settings to mark as done; the words striker and
        // puck and the empty strings drop out.
        string[] keys = [.. new[] { first, second }.Where(k => k.StartsWith("LobbyHome_", StringComparison.Ordinal))];
        Player(flag, bouts, keys);
        if (first == "striker")
        {
            NewItem(5, 5020);
        }
        else if (first == "puck")
        {
            NewItem(6, 6021);
        }

        var frame = Enter();
        Seconds(0.6f);
        Frames();
        var guide = Guide(frame);
        Assert.Equal(expected, Mgr.CurrGuideItem);
        Assert.Equal(expected != LobbyHomeGuideItemEnum.None, guide.isShowing);
        // Comparing the whole list of active hints also proves that no second hint is on screen.
        Assert.Equal(hint is null ? [] : [hint], LobbyHomeGuide.HintNames.Where(n => guide.Hint(n)!.ActiveSelf));
        Assert.Equal(action is null ? [] : [action], HintActions());
        Assert.Equal(expected == LobbyHomeGuideItemEnum.None ? "365, 364" : "365, 363", Posts);
        Assert.Equal(expected == LobbyHomeGuideItemEnum.CarromOrFreestyleFirst, Mgr.isCarromOrFreestyleFirstGuide);

        // The next end of the unlock guides starts no second run while the hint shows.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_GUIDE_END);
        Frames();
        // When nothing was shown, the same event does start another run, and that run ends in a
        // second 364.
        Assert.Equal(expected == LobbyHomeGuideItemEnum.None ? "365, 364, 364" : "365, 363", Posts);
    }

    /// <summary>
    /// Uses the new-striker case to raise the theme hint. The mask's target must lie exactly on the
    /// button, while the thumb shares its X to three decimals and has a larger Y.
    /// </summary>
    [Fact]
    public void The_collection_pointer_points_at_the_theme_button()
    {
        Player(NewUserFlagEnum.True, 0);
        NewItem(5, 5020);
        var frame = Enter();
        Seconds(0.6f);
        var theme = Guide(frame).Hint("ThemeGuide")!;
        var button = frame.LobbyBottom!.ButtonTheme!.Transform.Position;
        Assert.Equal(button, theme.Find("Mask/Target")!.Transform.Position);
        var thumb = theme.Find("ThumbGuide")!.Transform;
        Assert.Equal(button.X, thumb.Position.X, 3);
        Assert.True(thumb.Position.Y > button.Y);
    }

    [Fact]
    public void A_new_player_decision_keeps_a_stored_flag_and_otherwise_waits_for_its_records()
    {
        // A guest the hall registered on this device: new at once, and so kept.
        Settings.SetInt(LobbyHomeGuideMgr.UserKey(PlayerPrefKey.KEY_NEW_USER_FLAG), 1);
        Mgr.DetectIsNewPlayer();
        Assert.Equal((true, NewUserFlagEnum.True, "365"), (Mgr.detected, Mgr.currNewUserFlag, Posts));
        Assert.True(Mgr.IsNewPlayer());

        // Another account without a flag: the peak shot has not answered, so nothing is decided, and the player
        // counts as new meanwhile.
        _posts.Clear();
        // The other user id leads to other per-user keys, so the flag stored above does not apply.
        // One game is enough for Decide to answer False, yet even 12 settle nothing while a record
        // is missing.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(UserId - 1, "other", "", "token");
        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { TotalBout = 12 };
        Mgr.OnLogonSucceed();
        Assert.Equal((false, NewUserFlagEnum.Unkonw, ""), (Mgr.detected, Mgr.currNewUserFlag, Posts));
        Assert.True(Mgr.IsNewPlayer());
    }

    /// <summary>
    /// The first row is the one new player. Each later row changes a single input, which alone
    /// turns the answer to False: a game played, the lesson no longer due, a level, or experience.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, 0, NewUserFlagEnum.True)]
    [InlineData(1, true, 0, 0, NewUserFlagEnum.False)]
    [InlineData(0, false, 0, 0, NewUserFlagEnum.False)]
    [InlineData(0, true, 1, 0, NewUserFlagEnum.False)]
    [InlineData(0, true, 0, 30, NewUserFlagEnum.False)]
    public void A_player_without_a_flag_is_new_only_with_nothing_played(int bouts, bool peakShotLessonDue, int level, long exp, NewUserFlagEnum expected) =>
        Assert.Equal(expected, LobbyHomeGuideMgr.Decide(bouts, peakShotLessonDue, level, exp));

    /// <summary>
    /// With just the second hint's flag raised, the first call stores that hint as done and lowers
    /// the flag. The repeated call finds no flag and must not mark the first hint.
    /// </summary>
    [Fact]
    public void The_room_selector_completes_only_the_play_type_hint_that_was_shown()
    {
        Mgr.isCarromOrFreestyleSecondaryGuide = true;
        Mgr.CompleteCarromOrFreestyleGuide();
        Mgr.CompleteCarromOrFreestyleGuide();
        Assert.Equal((false, true, false), (Mgr.IsCarromOrFreestyleFirstGuided(), Mgr.IsCarromOrFreestyleSecondaryGuided(), Mgr.isCarromOrFreestyleSecondaryGuide));
    }

    [Fact]
    public void A_popup_holds_each_step_back_for_a_moment_and_a_hint_under_a_popup_goes()
    {
        Player(NewUserFlagEnum.False, 4);
        var frame = Enter();
        Frames();
        // The popup opens one frame after the build, before the run has decided anything. So even
        // the first step, the striker, is held, and no signal follows the 365 from Player.
        InfoNotice.Open(frame.lobbyPop!, "Banner", "A popup over the home");
        Seconds(0.6f);
        Assert.Equal("365", Posts);
        Assert.Equal(LobbyHomeGuideItemEnum.Striker, Guide(frame).CurrGuide);

        // Each step waits its 0.3 s and is decided although the popup stays: striker, spin, free coins, table.
        Seconds(4 * LobbyHomeGuide.RetryDelay);
        Frames();
        Assert.Equal("365, 363", Posts);
        Assert.Equal(["34041"], HintActions());

        // The table hint sits under the popup: 0.3 s later it is hidden.
        Seconds(LobbyHomeGuide.RetryDelay + 0.1f);
        Assert.False(Guide(frame).isShowing);
        Assert.Equal(LobbyHomeGuideItemEnum.None, Mgr.CurrGuideItem);
        Assert.False(Guide(frame).Hint("TableGuide")!.ActiveSelf);
    }

    /// <summary>
    /// The two waits, 0.55 s and then 0.15 s, lie on either side of the 0.6 s limit. Arrivals that
    /// cut the run post 364 and stand at End_NoGuide; the others still wait at the table step and
    /// post nothing.
    /// </summary>
    [Theory]
    [InlineData(ToMainScene.FrowWhere.Robot_EndGame, true)]
    [InlineData(ToMainScene.FrowWhere.LuckyBox, true)]
    [InlineData(ToMainScene.FrowWhere.LoginScene, false)]
    [InlineData(ToMainScene.FrowWhere.MatchScene_EndGame, false)]
    public void Some_arrivals_end_the_hints_without_one_0_6_s_after_the_board_load(ToMainScene.FrowWhere from, bool cut)
    {
        // No game record: the run waits at the table step.
        Settings.SetInt(LobbyHomeGuideMgr.UserKey(PlayerPrefKey.KEY_NEW_USER_FLAG), (int)NewUserFlagEnum.False);
        Mgr.DetectIsNewPlayer();
        // Drops the 365 of the decision, so the text compared below holds what the lobby itself
        // posts.
        _posts.Clear();
        var frame = Enter(from);
        Seconds(0.55f);
        // An end of the unlock guides inside the 0.6 s must not bring the 364 forward.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_GUIDE_END);
        Assert.Equal("", Posts);
        Seconds(0.15f);
        Assert.Equal(cut ? "364" : "", Posts);
        Assert.Equal(cut ? LobbyHomeGuideItemEnum.End_NoGuide : LobbyHomeGuideItemEnum.Table, Guide(frame).CurrGuide);
    }

    [Fact]
    public void The_table_hint_is_a_live_showcase_copy_that_opens_the_mode_chooser_and_takes_the_hint()
    {
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 5000 } } };
        Player(NewUserFlagEnum.False, 4);
        var frame = Enter();
        Seconds(0.6f);
        var guide = Guide(frame);
        var copy = guide.cloneTableButton!;
        Assert.Equal(frame.LobbyHome!.LobbyTable!.Transform.Position, copy.Transform.Position);
        Assert.Null(RoomOnlineSelector.Current);

        // The click goes to the copy's own button, so the open chooser proves that the copy
        // responds like a real button and is no mere picture. The same click must also end the
        // hint.
        Click(copy.SceneObject.Find("ButtonTable")!);
        Frames();
        Assert.NotNull(RoomOnlineSelector.Current);
        Assert.False(guide.isShowing);
        Assert.Equal(LobbyHomeGuideItemEnum.None, Mgr.CurrGuideItem);
        Assert.False(guide.Hint("TableGuide")!.ActiveSelf);
    }
}
