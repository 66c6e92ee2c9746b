/*
 * Checks what the home does when the hall link, the shop, the packs, the ads, the spins or the
 * pass post an event on DuzoEventCenter. Home() builds the lobby and waits until the Home tab is
 * shown, because the home reacts only from then until another tab takes over. Reactions are read
 * from scene loads, tips, usage events, logged actions and open popups. Many of the managers are
 * shared between tests, so state set on them is put back in Dispose or in a finally block.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Settings;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Shell;
using Carrom.Testing;
using Game.Pass;
using Hall.Base;

namespace Carrom.Tests.Lobby;

/// <summary>
/// The home's reactions to the hall link and the feature managers on the manual clock: only while Home is the
/// shown tab; the kick-off to the login scene; the refused logon; the ended-trial dialogs a second apart; last
/// season's pass reward.
/// </summary>
public sealed class LobbyHomeEventsTests : LobbyFixture
{
    /// <summary>
    /// One entry per arrival at the login scene, holding the record sent along, or null when none
    /// was sent.
    /// </summary>
    private readonly List<ToLoginScene?> _logins = [];
    private readonly List<string> _events = [];

    /// <summary>
    /// The login scene is replaced by a callback that takes the record out of the tunnel, so
    /// leaving the lobby can be checked without building that scene. The logon starts as valid,
    /// since the home refuses some clicks without it.
    /// </summary>
    public LobbyHomeEventsTests()
    {
        Host.Scenes.Register(SceneName.LOGIN, _ => _logins.Add(SceneDataTunnel.Instance.PullData<ToLoginScene>()));
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_ON_LOGIN_INVALID, () => _events.Add("240"));
        DuzoEventCenter.GetInstance().AddListener<string, float>(DuzoEventType.E_NOTIFY_TIP_KEY, (key, _) => _events.Add("tip " + key));
        GlobalInfo.Instance.LogonState = ELogonState.Valid;
    }

    /// <summary>
    /// The user's assets and the logon state are shared, so both are reset before the fixture
    /// itself is torn down.
    /// </summary>
    public override void Dispose()
    {
        AssetsMgr.GetInstance().ClearUserAssets();
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        base.Dispose();
    }

    /// <summary>
    /// Waits past the half-second delay of the first showing, as events posted before it would go
    /// unheard. The events heard on the way are dropped, so a test sees those of its own actions;
    /// analytics lines are kept.
    /// </summary>
    private LobbyFrameLauncher Home()
    {
        SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames();
        Seconds(0.6f);
        _events.Clear();
        return frame;
    }

    private static void Kick(int code) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_KICKED_OFF, new UserKickoffNotify { Code = code });

    [Fact]
    public void A_kick_off_clears_the_user_and_leaves_for_the_login_scene_with_its_code()
    {
        Home();
        // The code must travel unchanged into the login scene's record, where 8 is expected again.
        Kick(8);
        Frames(5);
        var login = Assert.Single(_logins);
        Assert.Equal((ToLoginScene.StartFlag.KickedOut, 8), (login!.startFlag, login.userKickoffCode));
        Assert.Null(GlobalInfo.Instance.myUserInfo);
        Assert.Equal(ELogonState.Invalid, GlobalInfo.Instance.LogonState);
        Assert.Contains("240", _events);
    }

    /// <summary>
    /// Posts the same kick-off twice, once behind the Social tab and once after returning, so that
    /// the silence of the first cannot come from a broken event.
    /// </summary>
    [Fact]
    public void While_another_tab_shows_the_home_hears_nothing()
    {
        Home();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, LobbyBottomButton.EButtonType.Social);
        Seconds(1f);
        Kick(8);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, -10012);
        Frames(5);
        Assert.Empty(_logins);
        // Being signed out happens in the home's handler, so a hidden home must leave the user in
        // place too.
        Assert.NotNull(GlobalInfo.Instance.myUserInfo);
        Assert.DoesNotContain("tip Tip_Account_Locked", _events);
        Assert.False(ChestMonitor.Instance.AutoPop);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, LobbyBottomButton.EButtonType.Home);
        Seconds(1f);
        Kick(8);
        Frames(5);
        // One load and not two: the home listens again after coming back, and it listens once.
        Assert.Single(_logins);
    }

    /// <summary>
    /// The rows differ only in the stored token, so it alone decides whether the player stays or is
    /// sent to the login scene.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_hall_reopen_keeps_a_player_whose_token_is_in_the_protected_store_in_the_lobby(bool token, int logins)
    {
        var secrets = new MemoryProtectedStore();
        // The store is put in place before Home() builds the lobby, so the reopen handler finds
        // this one.
        Host.Services.Set<IProtectedStore>(secrets);
        Settings.SetInt(RlsDbg.KEY_USERID, 5001);
        if (token)
        {
            secrets.Set(RlsDbg.KEY_PASSWORD, "login-token-Q7x");
        }

        Home();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_OPEN);
        Frames(5);

        Assert.Equal(logins, _logins.Count);
    }

    /// <summary>
    /// Two codes mean a locked account, which shows a tip and stays in the lobby; the third leaves
    /// for the login scene without a tip.
    /// </summary>
    [Theory]
    [InlineData(-10012, "tip Tip_Account_Locked", 0)]
    [InlineData(-10013, "tip Tip_Account_Locked", 0)]
    [InlineData(-10014, null, 1)]
    public void A_refused_logon_shows_the_lock_tip_or_leaves_for_the_login_scene(int code, string? tip, int logins)
    {
        Home();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, code);
        Frames(5);
        Assert.Equal(logins, _logins.Count);
        Assert.Equal(tip is null ? [] : [tip], _events.Where(e => e.StartsWith("tip", StringComparison.Ordinal)));
        if (logins == 1)
        {
            // No record is sent with a refused logon, unlike a kick-off, which sends its flag and
            // code.
            Assert.Null(_logins[0]);
        }
    }

    [Fact]
    public void Two_ended_trials_open_two_dialogs_a_second_apart_and_a_repeated_one_is_not_queued_twice()
    {
        var frame = Home();
        var home = frame.LobbyHome!;
        var bus = DuzoEventCenter.GetInstance();
        // The three posts arrive before any time passes, so all are handled while no dialog is
        // open. The queue keeps their order and drops the second 10005.
        bus.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, 10004);
        bus.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, 10005);
        bus.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, 10005);
        Assert.Equal([10004, 10005], home.TrialTables.Select(t => t.Id));

        Seconds(1.1f);
        var first = TableTrailEnd.Current;
        Assert.NotNull(first);
        // An entry leaves the queue when its dialog opens, not when it closes.
        Assert.Equal([10005], home.TrialTables.Select(t => t.Id));

        // The dialog closes (256): the next comes a second later.
        first!.SceneObject.Destroy();
        Frames();
        bus.PostEvent(DuzoEventType.E_LOBBY_TABLE_TRAIL_END_DIALOG_CLOSE);
        // Half a second is too early and a further 0.6 s makes 1.1 s, which brackets the
        // one-second pause from both sides.
        Seconds(0.5f);
        Assert.Null(TableTrailEnd.Current);
        Seconds(0.6f);
        Assert.NotNull(TableTrailEnd.Current);
        Assert.Empty(home.TrialTables);
    }

    // Buying the board closes the dialog as its close button does: either way the next ended trial follows.
    [Theory]
    [InlineData("Canvas/wincontent/buy")]
    [InlineData("Canvas/wincontent/close")]
    public void Every_close_of_a_trial_end_dialog_brings_the_next_ended_trial_a_second_later(string button)
    {
        Home();
        var bus = DuzoEventCenter.GetInstance();
        // Here the dialog posts its own close event, and the test merely listens, to see that both
        // buttons send it.
        bus.AddListener(DuzoEventType.E_LOBBY_TABLE_TRAIL_END_DIALOG_CLOSE, () => _events.Add("256"));
        bus.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, 10004);
        bus.PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, 10005);
        Seconds(1.1f);
        var first = TableTrailEnd.Current!;
        Assert.Equal(10004, first.pId);

        Click(first.SceneObject.Find(button)!);
        Seconds(0.5f);
        Assert.True(first.IsDestroyed);
        // A single post per close; a second one could start another wait and open two dialogs over
        // each other.
        Assert.Single(_events, e => e == "256");
        Seconds(1f);
        // If no dialog followed, Current is null and the comparison fails with a readable message
        // instead of an exception.
        Assert.Equal(10005, TableTrailEnd.Current?.pId);
    }

    [Fact]
    public void Last_seasons_pass_reward_sums_the_coins_and_lists_every_other_item_once()
    {
        // Prop 1001 is the coins, given twice: 200 + 300 = 500 in one entry. Prop 3005 comes with
        // a count of 4 but is listed with 1.
        var resp = new AwardPlayerLastPassResp();
        resp.AwardItems.Add(new AwardItem { PropId = 1001, Count = 200 });
        resp.AwardItems.Add(new AwardItem { PropId = 3005, Count = 4 });
        resp.AwardItems.Add(new AwardItem { PropId = 1001, Count = 300 });
        var list = LobbyHome.PassRewardList(resp, out var coins);
        Assert.Equal(500, coins);
        Assert.Equal(["1001: 500", "3005: 1"], list.Select(i => $"{i.propId}: {i.num}"));

        Home();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PASSMGR_EVENT_GET_LAST_PASS_REWARD, resp);
        Frames();
        // The action carries the summed coins, so the event handler goes through the same
        // totalling as the direct call above.
        Assert.Contains("32004 500", Actions());
    }

    /// <summary>
    /// Needing a guide takes precedence and posts 255 whether or not the match began in the room
    /// selector. Without it, a match from the selector opens the selector again and posts nothing,
    /// and other matches post 254.
    /// </summary>
    [Theory]
    [InlineData(false, false, "254")]
    [InlineData(true, false, "255")]
    [InlineData(true, true, "255")]
    [InlineData(false, true, "")]
    public void A_return_from_a_match_tells_the_guides_unless_the_room_selector_opens_again(bool needGuide, bool fromSelector, string posts)
    {
        var heard = new List<string>();
        // The listeners go in before the build, because the home posts during its start after a
        // match.
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_LOBBY_RETURN_FROM_MATCHSCENE_AND_ROOMSELECTOR_CLOSED, () => heard.Add("254"));
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_LOBBY_RETURN_FROM_MATCH_SCENE_END_GAME_AND_NEED_GUIDE, () => heard.Add("255"));
        GlobalInfo.Instance.matchFromRoomSelector = fromSelector;
        SceneDataTunnel.Instance.PushData(new ToMainScene { frowWhere = ToMainScene.FrowWhere.MatchScene_EndGame, toWhere = ToMainScene.ToWhere.LobbyHome, needGuide = needGuide });
        var frame = LobbyFrameScene.Build(Host);
        Seconds(0.3f);
        // The flag is shared, so it is cleared before the checks; a failed assertion then cannot
        // leave it set for later tests.
        GlobalInfo.Instance.matchFromRoomSelector = false;
        Assert.Equal(posts, string.Join(", ", heard));
        Assert.Equal(RoomSelector.OpenWay.MatchSceneEndGame, frame.LobbyHome!.RoomSelectorOpenWay);
        // An empty expectation is the case where the selector reopens, so the click state must
        // match the selector just there.
        Assert.Equal(posts.Length == 0 ? LobbyHome.ClickState.kClickSelector : LobbyHome.ClickState.kClickNone, frame.LobbyHome.currentClickState);
    }

    [Fact]
    public void The_shop_waits_for_the_logon_and_more_games_are_coming()
    {
        var home = Home().LobbyHome!;
        // Invalidated after Home(), so the lobby starts up normally and only the click meets the
        // missing logon.
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        home.OnShopClick();
        home.OnMoreGameClick();

        // The coming-soon tip is posted at once; the shop's tip, like the home's other tips, from the next frame.
        Assert.Equal(["tip Tip_Coming_Soon"], _events.Where(e => e.StartsWith("tip", StringComparison.Ordinal)));
        Frames();
        Assert.Equal(["tip Tip_Coming_Soon", "tip Tip_Store_Not_Ready"], _events.Where(e => e.StartsWith("tip", StringComparison.Ordinal)));
    }

    // The notices and the lucky spin popup open under the popup layer.
    private static Carrom.Engine.Scene.Component[] Notices(LobbyFrameLauncher frame) =>
    [
        .. frame.lobbyPop!.GetComponentsInChildren<Carrom.Core.UI.InfoNotice>(includeInactive: true).Where(n => !n.IsDestroyed),
        .. frame.lobbyPop!.GetComponentsInChildren<Carrom.Features.Activities.UserPropTypeSpinBehaviour>(includeInactive: true).Where(n => !n.IsDestroyed),
    ];

    /// <summary>
    /// The first value names the event and its variant. The second lists the reactions in the order
    /// they are gathered below, split at the bar sign; an empty one means that nothing happens even
    /// while the home shows.
    /// </summary>
    [Theory]
    [InlineData("102", "usage MainBehaviour.OnLobbyNetworkError{errorMsg=refused}")]
    [InlineData("106", "usage MainBehaviour.OnLobbyGuestRegistFailed")]
    [InlineData("257 premium", "pack popup")]
    [InlineData("257 kickoff", "")]
    [InlineData("277", "ad player")]
    [InlineData("311", "social tab")]
    [InlineData("327 failed", "usage MainBehaviour.FacebookLoginAuthResult.Failed|tip Tip_Facebook_Failed")]
    public void The_home_answers_the_hall_the_packs_the_ads_and_the_spins_only_while_it_shows(string post, string reaction)
    {
        var frame = Home();
        // Hidden behind the Rank tab: the Theme tab answers the pack and ad-player events itself.
        foreach (var shown in new[] { false, true })
        {
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_WANT_TO_CLICK_BOTTOM_BUTTON, shown ? LobbyBottomButton.EButtonType.Home : LobbyBottomButton.EButtonType.Rank);
            Seconds(0.6f);

            // Cleared after the tab switch, so that what the switch itself logs is not taken for a
            // reaction to the event.
            Analytics.Clear();
            _events.Clear();
            var bus = DuzoEventCenter.GetInstance();
            switch (post)
            {
                case "102":
                    bus.PostEvent(DuzoEventType.E_NETWORK_LOBBY_ERROR, "refused");
                    break;
                case "106":
                    bus.PostEvent(DuzoEventType.E_NETWORK_LOBBY_GUEST_REGISTER_FAILED);
                    break;
                case "257 premium":
                    bus.PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, new NotifyPopRechargePackEventArgs { PackID = RechargePackIDEnum.VantorPack });
                    break;
                case "257 kickoff":
                    bus.PostEvent(DuzoEventType.E_NOTIFY_POP_RECHARGEPACK, new NotifyPopRechargePackEventArgs { PackID = RechargePackIDEnum.KickoffPack });
                    break;
                case "277":
                    bus.PostEvent(DuzoEventType.E_NOTIFY_POP_REWARDADPLAYER, new NotifyPopRewardADPlayerEventArgs { Scene = Carrom.Shell.Ads.AdController.AdRewardedShowScenes.FreeShop });
                    break;
                case "311":
                    bus.PostEvent(DuzoEventType.E_UI_ON_USER_PROP_TYPE_SPIN_GET_MORE);
                    break;
                case "327 failed":
                    // The bare null would give PostEvent no type to infer, so the cast names the
                    // one its listeners expect.
                    bus.PostEvent(DuzoEventType.E_ON_FB_AUTH_RESULT, false, (Carrom.Engine.Platform.SocialLoginResult?)null);
                    break;
            }

            Seconds(0.6f);
            // The order of the checks from here on fixes the order in the list: usage events,
            // tips, notice, pack, ad player, tab. A new row has to write its reactions in that
            // order.
            List<string> seen = [.. UsageEvents().Select(e => "usage " + e).Where(e => e.Contains("MainBehaviour", StringComparison.Ordinal))];
            seen.AddRange(_events.Where(e => e.StartsWith("tip", StringComparison.Ordinal)));
            if (Notices(frame).Length > 0)
            {
                seen.Add("notice");
            }

            if (frame.lobbyPop!.GetComponentsInChildren<Carrom.Features.Economy.RechargePackBase>(includeInactive: true).Any(p => !p.IsDestroyed))
            {
                seen.Add("pack popup");
            }

            if (Carrom.Shell.Ads.RewardADPlayerBehaviour.IsOpen)
            {
                seen.Add("ad player");
            }

            // This reaction changes the tab instead of opening something, so it is read from the
            // frame and not from the popup layer.
            if (frame.CurrentShow is LobbySocial)
            {
                seen.Add("social tab");
            }

            // For the hidden home an empty list is expected whatever the row says.
            Assert.Equal(shown && reaction.Length > 0 ? reaction.Split('|') : [], seen);
        }

        // The ad player is one per process: it goes with this test.
        foreach (var player in frame.lobbyPop!.GetComponentsInChildren<Carrom.Shell.Ads.RewardADPlayerBehaviour>(includeInactive: true))
        {
            player.SceneObject.Destroy();
        }

        Frames();
    }

    /// <summary>
    /// A click without spin data asks for it and remembers that it is waiting; the arriving event
    /// then opens the wheel with no second click.
    /// </summary>
    [Fact]
    public void The_spin_entry_waits_for_the_spins_and_opens_the_wheel_when_they_come()
    {
        var frame = Home();
        var home = frame.LobbyHome!;
        var spins = Carrom.Features.Activities.UserSpinMgr.GetInstance();
        spins.SpinDataHeld = false;
        // The manager is shared and its counter may already have risen, so the check is on the
        // difference.
        var asked = spins.SpinRequests;
        try
        {
            home.OnNewLuckySpinnerClick();
            Assert.True(home.IsNewSpinLoading);
            Assert.Equal(asked + 1, spins.SpinRequests);
            Assert.Empty(Notices(frame));

            spins.SpinDataHeld = true;
            // The data is marked as held before the event is posted, since the home opens the
            // wheel in answer to it.
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_GET_USER_PROP_TYPE_SPIN_SUCCEED);
            Frames();
            Assert.False(home.IsNewSpinLoading);
            Assert.Single(Notices(frame));
            // The click and the later opening belong to one visit and log the action once.
            Assert.Equal(["34002"], Actions().Where(a => a == "34002"));
        }
        finally
        {
            // Restored even after a failed check, because later tests share this manager.
            spins.SpinDataHeld = true;
        }
    }

    [Fact]
    public void The_season_waits_for_the_pass_data_and_the_pass_opens_on_its_premium_rewards()
    {
        var passes = new List<ToPassScene?>();
        // The pass scene is replaced by a callback that collects the record of each entry.
        Host.Scenes.Register(SceneName.PASS, _ => passes.Add(SceneDataTunnel.Instance.PullData<ToPassScene>()));
        var home = Home().LobbyHome!;
        home.OnSeasonClick();
        Frames(3);
        // The click is not lost without trace: the scene stays closed, but the usage event is
        // still sent.
        Assert.Empty(passes);
        Assert.Contains("MainBehaviour.OnSeasonClick", UsageEvents());

        Carrom.Features.Pass.PassMgr.GetInstance().passInfo = new QueryPlayerPassResp { PlayerPassInfo = new PeakShotPlayerPassInfo { CurLevel = 3 } };
        try
        {
            // The season entry opens the pass with showPremium off, the pass entry with it on, and
            // both name the main scene as the place to return to.
            home.OnSeasonClick();
            Frames(3);
            home.OnPassClick();
            Frames(3);
        }
        finally
        {
            Carrom.Features.Pass.PassMgr.GetInstance().passInfo = null;
        }

        Assert.Equal([(ToPassScene.FrowWhere.MainScene, false), (ToPassScene.FrowWhere.MainScene, true)], passes.Select(p => (p!.frowWhere, p.showPremium)));
        // Two visits but one action: it carries the pass level, 3, and just one of the two entries
        // logs it.
        Assert.Equal(["32001 3"], Actions().Where(a => a.StartsWith("32001", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rows differ only in the user id. The hint is taken down for both, but for the fixture's
    /// own UserId it is not written to the settings.
    /// </summary>
    [Theory]
    [InlineData(UserId, 0)]
    [InlineData(6001, 1)]
    public void The_free_coins_take_their_hint_and_remember_it_for_a_signed_in_user(int user, int remembered)
    {
        // The popup's bundle has to be written and installed before the button is clicked, since
        // the click opens the popup from it.
        Bundles.Write(ABPathConst.AB_FREECOINS);
        Bundles.Install(Host);
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(user, "player", "", "token");
        var frame = Home();
        // Set after the lobby has been built, so the hint is pending at the moment of the click.
        LobbyHomeGuideMgr.GetInstance().CurrGuideItem = LobbyHomeGuideItemEnum.FreeCoins;
        var hidden = 0;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_NOTIFY_LOBBYHOME_GUIDE_HIDDEN, () => hidden++);
        Click(frame.LobbyHome!.SceneObject.Find("Canvas/LobbyLeftFunctions/ButtonFreeCoin")!);
        // A frame of zero length lets the popup start without moving its timers or animations.
        Host.RunFrame(0f);
        Assert.Single(frame.lobbyPop!.GetComponentsInChildren<Carrom.Features.Missions.FreeCoinsBehaviour>(includeInactive: true));
        Assert.Equal(1, hidden);
        Assert.Equal(LobbyHomeGuideItemEnum.None, LobbyHomeGuideMgr.GetInstance().CurrGuideItem);
        // The key is made for the current user, so the remembered hint of one player does not
        // count for another.
        Assert.Equal(remembered, Settings.GetInt(LobbyHomeGuideMgr.UserKey(Carrom.Core.PlayerPrefKey.KEY_FREECOINS_GUIDED), 0));
        Assert.Equal(remembered == 1, frame.lobbyPop.GetComponentsInChildren<Carrom.Features.Missions.FreeCoinsBehaviour>(includeInactive: true).Single().NeedGuide);

        // The entry's click and the popup's start each log it.
        Assert.Equal(["32221", "32221"], Actions().Where(a => a == "32221"));
    }

    [Fact]
    public void A_granted_pack_shows_its_contents_under_the_lobbys_popup_parent()
    {
        // The grant event names only the user and the pack; the contents come from this earlier
        // reply, which must therefore be processed first.
        var reply = new Game.Busi.QueryGiftBagResp { Userid = UserId };
        reply.Items.Add(new Game.Busi.GiftBagItem
        {
            Id = (int)RechargePackIDEnum.KickoffPack,
            Items = { new Game.Busi.GiftBagPropItem { Id = 1001, Type = 1, Num = 1_500_000, Image = "coins_pack", Desc = "15L coins" }, new Game.Busi.GiftBagPropItem { Id = 8001, Type = 7, Num = 1, Image = "", Desc = "Ad-free play" } },
        });
        RechargePackMgr.GetInstance().OnRechargePackQueryResponse(reply);
        // The item pictures: the pack's coins and the no-ads badge.
        var pictures = new Carrom.Engine.Assets.BundleWriter();
        foreach (var name in new[] { "coins_pack", "noads1" })
        {
            pictures.AddImage(name, Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg=="), new System.Numerics.Vector2(0.5f, 0.5f));
        }

        // The bundle is written enciphered with the key from the test settings, then loaded
        // through the regular bundle manager, so the pictures take the same way as packaged ones.
        File.WriteAllBytes(Path.Combine(Bundles.Root, ABPathConst.AB_HOTASSET), pictures.ToEncipheredBytes(Carrom.Tests.Core.Bundles.PackagedBundles.Settings.Key));
        HotAssetHelper.GetInstance().hotAssetBundle = Carrom.Core.Bundles.AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_HOTASSET);
        try
        {
            var frame = Home();
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_ASSIST_ON_RECHARGEPACK_SUCCEED, new NetworkRechargePackSucceedEventArgs { UserID = UserId, PackID = RechargePackIDEnum.KickoffPack });
            Seconds(1f);
            var shown = Assert.Single(frame.lobbyPop!.GetComponentsInChildren<Carrom.Core.UI.Rewards.GetProps>(includeInactive: true));
            // Both ids are sorted before comparing, because the order in which the rewards appear
            // is not part of this check.
            Assert.Equal([1001, 8001], shown.Shown.Select(s => s.Record.propId).Order());
            // The rewards must not also open under the general popup parent, where a second copy
            // would appear.
            Assert.Empty(Popups.SceneObject.GetComponentsInChildren<Carrom.Core.UI.Rewards.GetProps>(includeInactive: true));
        }
        finally
        {
            // The loaded bundle and the pack data sit in shared managers, so both are dropped even
            // when a check fails.
            HotAssetHelper.GetInstance().hotAssetBundle = null;
            RechargePackMgr.GetInstance().Reset();
        }
    }

    /// <summary>
    /// Collects three events of different kinds, from the start, from a click and from a failed
    /// logon, and makes sure none of them is also sent as an app event.
    /// </summary>
    [Fact]
    public void TheHomesOwnEventsGoToTheUsageServiceAlone()
    {
        var home = Home().LobbyHome!;
        Seconds(0.6f);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_LOBBY_LOGIN_FAILED, -1);
        home.OnSeasonClick();
        Frames(3);

        // Home() clears the heard events but not the analytics, which is why the start can still
        // be found here.
        Assert.Contains("MainBehaviour.Start", UsageEvents());
        Assert.Contains("MainBehaviour.OnSeasonClick", UsageEvents());
        Assert.Contains("MainBehaviour.OnLobbyLogonFailed{code=-1}", UsageEvents());
        Assert.DoesNotContain(Analytics.Lines, l => l.StartsWith("app:MainBehaviour.", StringComparison.Ordinal));
    }
}
