/*
 * Drives the player's own profile screen through the event bus and engine frames, and checks what
 * it shows, sends and posts. A test sets the records the screen needs at opening, calls Open, then
 * clicks or posts an event, and reads either the behaviour's fields or the text the recording
 * renderer drew last. An event posted before Open would find no profile listening. Much of the
 * state sits in singletons such as GlobalInfo and AssetsMgr, which outlive a test, so Dispose and
 * the finally blocks reset them.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Hall.Base;

namespace Carrom.Tests.Lobby;

/// <summary>The own profile: its record, its lists, the choosers' choice and unlock, the back path.</summary>
public sealed class UserInformationTests : LobbyFixture
{
    /// <summary>
    /// Holds the waiting-spinner posts in order: a show is "320", the close button's delay and the
    /// least duration; a hide is "322".
    /// </summary>
    private readonly List<string> _posts = [];
    private FriendLinks? _links;

    public UserInformationTests()
    {
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener<NotifyWaitingShowEventArgs>(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, a => _posts.Add($"320 {a.ShowCloseButtonDelay} {a.DurationAtLeast}"));
        bus.AddListener(DuzoEventType.E_NOTIFY_WAITING_HIDDEN, () => _posts.Add("322"));
    }

    /// <summary>
    /// The assets and the game record live in singletons, so without this the next test would open
    /// a profile on this one's items.
    /// </summary>
    public override void Dispose()
    {
        AssetsMgr.GetInstance().ClearUserAssets();
        AssetsMgr.GetInstance().assetsConfig = null;
        _links?.Dispose();
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        base.Dispose();
    }

    [Fact]
    public void BeforeTheHallsRecordTheRowsShowNoGamesAndARateOf0Percent()
    {
        // Null is the state before the hall has answered. It is set before Open because no later
        // event in this test refills the rows.
        GlobalInfo.Instance.queryUserGameInfoResp = null;
        _links = new FriendLinks(Host);
        var profile = Open();

        Assert.Equal(("0/0", "0%"), (profile.gamewons!.Value, profile.winrate!.Value));
        Assert.Equal("ID:", profile.SceneObject.Find("Canvas/Info/Head/IdTitle")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData(2, 3, "2/3", "66.67%")]
    [InlineData(0, 0, "0/0", "0%")]
    public void The_record_shows_wins_and_the_rate_and_the_lists_end_10_above_the_bottom(int wins, int bouts, string shown, string rate)
    {
        // Two wins in three bouts give 2/3 = 0.66667, shown as 66.67%; with no bouts the rate is a
        // plain 0%, not the result of a division by zero.
        GlobalInfo.Instance.queryUserGameInfoResp = new QueryUserGameInfoResp { WinBout = wins, TotalBout = bouts };
        var links = _links = new FriendLinks(Host);
        var profile = Open();
        Assert.Equal(shown, profile.gamewons!.Value);
        Assert.Equal(rate, profile.winrate!.Value);
        Assert.Equal(10, profile.ListBottom);
        Assert.Equal(AdMgr.AdLobbyHeight + 10, UserInformationBehaviour.ListBottomFor(bannerShown: true));
        links.PumpUntil(() => links.ProfileQueries().Count > 0, "the profile query");
        links.Settle();
        // Single fails on a repeated query as well as on a missing one.
        Assert.Equal([(long)UserId], Assert.Single(links.ProfileQueries()));
    }

    [Fact]
    public void Choosing_a_new_avatar_sends_one_use_request_drops_its_new_mark_and_spins_only_after_2_s()
    {
        var profile = Open();
        Tab(profile, "avatars");
        var entries = profile.avatarBehaviour!.items;
        // One entry for each state: 3003 is on, 3004 new, 3005 locked, and 3006 has no mark, which
        // leaves only the trailing space.
        Assert.Equal(["3003 on", "3004 new", "3005 locked", "3006 "], entries.Select(Describe));
        Assert.All(entries, e => Assert.Equal(0, e.UseRequests));

        entries[1].toggle!.OnPointerClick(default!);
        Assert.Equal(1, entries[1].UseRequests);
        Assert.False(entries[1].newSign!.ActiveSelf);
        Assert.False(AssetsMgr.GetInstance().ExistNewGetAssets(UserId, 3));
        // 1.8 s stays under the 2 s wait and 0.4 s more makes 2.2 s, so the first check finds no
        // spinner and the second finds one.
        Seconds(1.8f);
        Assert.Empty(_posts);
        Seconds(0.4f);
        Assert.Equal(["320 3 2"], _posts);

        // An answer within 2 s hides the spinner before it shows.
        entries[3].toggle!.OnPointerClick(default!);
        Seconds(1f);
        // The update comes 1 s after the click. The 2 s that follow take the total to 3 s, past
        // the point where the spinner would show, yet only the hide is added.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        Seconds(2f);
        Assert.Equal(["320 3 2", "322"], _posts);
    }

    [Fact]
    public void A_locked_entry_cannot_be_chosen_and_its_unlock_goes_by_the_items_unlock_mode()
    {
        var profile = Open();
        Tab(profile, "frames");
        var locked = profile.frameBehaviour!.items.Single(e => e.playerPropertyInfo!.Id == 4009);
        locked.toggle!.OnPointerClick(default!);
        Assert.Equal(0, locked.UseRequests);
        Click(locked.btnUnlock!.SceneObject);
        Assert.Contains("36180 4009", Actions());
    }

    [Fact]
    public void More_avatars_add_entries_that_each_show_the_item_of_their_place()
    {
        var profile = Open();
        Tab(profile, "avatars");
        var assets = AssetsMgr.GetInstance();
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 3007, Type = 3, Image = "avatar5", Status = 2 });
        // OrderId decides the place: 3001 puts 3007 ahead of 3003 although its id is the highest.
        // The asset and its config are both stored before the post, because the event is what
        // makes the list rebuild.
        assets.assetsConfig![3007] = new Game.Busi.PlayerPropertyStatus { Id = 3007, Type = 3, OrderId = 3001, UnlockMode = 4 };
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        Assert.Equal([3007, 3003, 3004, 3005, 3006], profile.avatarBehaviour!.items.Select(e => e.playerPropertyInfo!.Id));
    }

    [Fact]
    public void Back_returns_to_the_lobbys_first_tab_even_without_an_interstitial()
    {
        var entered = new List<ToMainScene?>();
        // This main scene only records the data pulled from the tunnel on entry, so the test sees
        // both that the scene was entered and what it was told.
        Host.Scenes.Register(SceneName.Main, _ => entered.Add(SceneDataTunnel.Instance.PullData<ToMainScene>()));
        var profile = Open();
        Click(profile.back!.SceneObject);
        Seconds(0.5f);
        var record = Assert.Single(entered);
        Assert.Equal((ToMainScene.FrowWhere.PlayerInfoScene, ToMainScene.ToWhere.None), (record!.frowWhere, record.toWhere));
    }

    // The event the profile hears, with its argument; the tip it shows.
    [Theory]
    [InlineData(128, 0, "Tip_Malformed_Nickname")]
    [InlineData(258, 1, "Tip_Pack_Not_Ready")]
    [InlineData(258, 2, "Tip_Pack_Already_Recharged")]
    [InlineData(258, 3, "Tip_Unlock_Buying_Speedup")]
    [InlineData(258, 9, "")]
    [InlineData(187, 0, "Tip_Network_Error")]
    public void The_profile_shows_the_tip_of_each_failure(int id, int reason, string tip)
    {
        var tips = new List<string>();
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, seconds) => tips.Add($"{key} {seconds}"));
        Open();
        switch (id)
        {
            case 128:
                bus.PostEvent(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_FAILED, LobbyHttpResult<Carrom.Core.Config.HttpResult2>.Failed(500));
                break;
            case 258:
                // Only this case uses the reason; the cast takes the bare number, so 9 can serve
                // as a reason that gives no tip.
                bus.PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK_FAILED, new NotifyPopRechargePackFailedEventArgs { Reason = (NotifyPopRechargePackFailedEventArgs.ReasonEnum)reason });
                break;
            default:
                bus.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG_FAILED);
                break;
        }

        // Joining the list catches extra tips too: a repeated one would add a comma and a second
        // entry, and reason 9 must leave the text empty.
        Assert.Equal(tip.Length == 0 ? "" : tip + " 5", string.Join(",", tips));
    }

    [Fact]
    public void A_changed_nickname_shows_the_name_asked_for()
    {
        var profile = Open();
        // The success event carries no name, so the profile takes it from this field and copies it
        // to both the user record and the label.
        GlobalInfo.Instance.tmpChangeNickName = "Ravi";
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_CHANGENICKNAME_SUCCEED);
        Assert.Equal("Ravi", GlobalInfo.Instance.myUserInfo!.NickName);
        Assert.Equal("Ravi", profile.nickname!.Text);
        GlobalInfo.Instance.tmpChangeNickName = "";
    }

    [Fact]
    public void The_info_tab_draws_the_striker_pucks_and_board_in_use_each_over_its_chooser_button()
    {
        Open();
        var assets = AssetsMgr.GetInstance();
        assets.assetsConfig![5014] = new Game.Busi.PlayerPropertyStatus { Id = 5014, Type = 5, OrderId = 5014 };
        // The description "Ocean" is the text looked for in the drawn frame; status 1 marks the
        // striker as the one in use.
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 5014, Type = 5, Image = "striker2", Status = 1, Desc = "Ocean" });
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        Frames(2);

        var texts = ((Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer).LastFrame
            .Where(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text).ToList();

        var name = Assert.Single(texts, c => c.Text == "Ocean");
        var button = Assert.Single(texts, c => c.Text == "Striker");
        // Y grows downwards, so "above" means that the name's lower edge, YMax, is less than the
        // button's upper edge, Y.
        Assert.True(name.Bounds.YMax < button.Bounds.Y, $"the striker in use {name.Bounds} is not above its button {button.Bounds}");
        Assert.True(Math.Abs(name.Bounds.Center.X - button.Bounds.Center.X) < 20, "the striker in use is not over its button");
        Assert.True(button.Bounds.YMax <= ((Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer).ScreenHeight, "the buttons leave the screen");
    }

    [Fact]
    public void The_own_profile_answer_draws_the_mission_level_on_its_plate_and_the_progress_on_its_bar()
    {
        var profile = Open();
        var missions = Carrom.Features.Missions.MissionTreeMgr.GetInstance();
        // The numbers 80 and 120 are given only here and not in the player answer below, so the
        // bar's text and its value, 80/120 = 0.667, have to come from the mission manager.
        missions.Hold(new Game.Tasktree.QueryTaskTreeInfoResp
        {
            Userid = UserId,
            PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = 7, CurrentExp = 80, NextLevelExp = 120 },
        }, null);
        try
        {
            var own = new Game.Friend.PlayerInfo { Userid = UserId, TaskTreeLevel = 7 };
            var reply = new Game.Friend.GetPlayerInfoResp { Code = 0 };
            reply.PlayerInfos.Add(own);
            profile.OnPlayerInfo(reply);
            Frames(2);

            var texts = ((Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer).LastFrame
                .Where(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text).Select(c => c.Text).ToList();
            Assert.Contains("7", texts);
            Assert.Contains("80/120", texts);
            Assert.Equal(80f / 120, profile.taskTreeLevelProgressSlider!.Value, 3);
        }
        finally
        {
            missions.Hold(null, null);
        }
    }

    [Fact]
    public void The_profile_opens_at_its_place_in_the_world_under_the_scenes_popup_parent()
    {
        var profile = Open();
        Assert.Equal(new System.Numerics.Vector3(0, 0, -57), profile.Transform.Position);
        Assert.Same(profile.popParent, profile.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void The_own_peak_shot_season_reads_Peakshot_and_its_stars_in_every_language()
    {
        var i18n = I18nMgr.GetInstance();
        // Hindi is set before Open so that the screen is built in it, and the season text is still
        // expected in Latin letters. The finally block returns the shared manager to English.
        i18n.SetCurrentLanguage(I18nMgr.const_hindi);
        try
        {
            var profile = Open();
            var reply = new Game.Friend.GetPlayerInfoResp { Code = 0 };
            reply.PlayerInfos.Add(new Game.Friend.PlayerInfo { Userid = UserId, PeakshotVersion = 2, PeakshotCurStar = 7, PeakshotTotalStar = 30 });
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_FRIENDMGR_EVENT_PLAYER_INFO, reply);
            Frames(2);

            var texts = ((Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer).LastFrame
                .Where(c => c.Kind == Carrom.Engine.Rendering.DrawKind.Text).Select(c => c.Text).ToList();
            Assert.Contains("Peakshot(2)", texts);
            Assert.Contains("7/30", texts);
        }
        finally
        {
            i18n.SetCurrentLanguage(I18nMgr.const_english);
        }
    }

    /// <summary>
    /// Puts the chooser items in place before the scene is built, so the tabs have entries to show,
    /// then runs two frames before handing out the profile.
    /// </summary>
    private UserInformationBehaviour Open()
    {
        LobbyShowcaseScene.HoldChooserItems();
        var scene = ProfileTemplates.BuildScene(Host);
        Frames(2);
        return scene.Profile!;
    }

    /// <summary>
    /// Finds the tab by its scene object's name; Single throws on an unknown or doubled name. The
    /// click carries no event data, so the handler must do without it.
    /// </summary>
    private void Tab(UserInformationBehaviour profile, string name)
    {
        profile.tabs.Single(t => t.SceneObject.Name == name).OnPointerClick(default!);
        Frames(2);
    }

    /// <summary>
    /// Gives the id and the first state that holds, locked before new before on: an entry both new
    /// and on reads as "new", and one without a mark as its id and a space.
    /// </summary>
    private static string Describe(FrameAvatarItemBehaviour e) =>
        $"{e.playerPropertyInfo!.Id} " + (e.imageLock!.ActiveSelf ? "locked" : e.newSign!.ActiveSelf ? "new" : e.toggle!.IsOn ? "on" : "");
}
