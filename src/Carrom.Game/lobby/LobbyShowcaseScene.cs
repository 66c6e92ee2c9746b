using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Tweens;
using Carrom.Opponents;

namespace Carrom.Lobby;

/// <summary>
/// Debug scenes of the lobby as a logged-on guest sees it, without a server: the home with the packaged room
/// catalogue, and the home under the online mode chooser, the disc-pool room selector or a board dialog. They
/// count the lobby as online and give the guest 12,345 coins; nothing connects.
/// </summary>
public static class LobbyShowcaseScene
{
    /// <summary>Seconds after the start when the window of a scene opens (the home is shown at 0.5 s).</summary>
    public const float OpenDelay = 0.6f;

    // Entered as from the login with a spin to show: the wheel opens first of the login popups.
    private static readonly Action<LobbyFrameLauncher> LoginPop = frame =>
    {
        Carrom.Features.Economy.AssetsMgr.GetInstance().SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table1", Status = 1 });
        Carrom.Features.Activities.Debug.LuckySpinScenes.FeedNormalSpin();
        if (frame.LobbyHome?.GetComponent<TutorialBehaviour>() is { } offer)
        {
            offer.activeStatus = TutorialActiveStatusEnum.Inactive;
        }

        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_TUTORIAL_ACTIVE_CHANGED);
    };

    /// <summary>The names the App's --scene option uses, each with what it opens over the home.</summary>
    public static IReadOnlyList<(string Name, Action<LobbyFrameLauncher> Open)> Names { get; } =
    [
        ("lobby-home", _ => { }),
        ("lobby-chooser", frame => frame.LobbyHome?.OnTableClick()),
        ("lobby-rooms", frame => frame.LobbyHome?.OpenRoomSelector(3)),
        ("lobby-tabledialog", frame => TableTrailEnd.Open(frame.lobbyPop ?? frame.SceneObject, 10004)),
        ("lobby-unlock", _ => UnlockTournament()),
        ("lobby-loginpop", LoginPop),
        ("lobby-hint", _ => TableHint()),
        ("lobby-hint-striker", _ => StrikerHint()),
        ("lobby-badges", _ => Badges()),
        ("lobby-card", frame => Card(frame.lobbyPop ?? frame.SceneObject)),
        ("lobby-profile", frame => Profile(frame, "info")),
        ("lobby-profile-avatars", frame => Profile(frame, "avatars")),
        ("lobby-profile-frames", frame => Profile(frame, "frames")),
        ("lobby-nickname", frame => ChangeNickNameBehaviour.Open(frame.lobbyPop ?? frame.SceneObject).OnEndEdit("Ravi Kumar")),
        ("lobby-rateus", frame => Carrom.Shell.RateUs.OpenRateUs(frame.lobbyPop ?? frame.SceneObject)),
    ];

    /// <summary>
    /// Gives the player owned, locked and new avatars and frames (3003 in use, 3004 new, 3005 locked for gems;
    /// 4007 in use, 4008 owned, 4009 locked for gems) and the default board.
    /// </summary>
    public static void HoldChooserItems()
    {
        var assets = Carrom.Features.Economy.AssetsMgr.GetInstance();
        assets.assetsConfig ??= [];
        (int Id, int Type, string Image, int Status)[] items =
        [
            (3003, 3, "avatar1", 1), (3004, 3, "avatar2", 2), (3005, 3, "avatar3", 0), (3006, 3, "avatar4", 2),
            (4007, 4, "frame1", 1), (4008, 4, "frame2", 2), (4009, 4, "frame3", 0),
            (10001, 10, "table1", 1),
        ];
        foreach (var (id, type, image, status) in items)
        {
            assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = id, Type = type, Image = image, Status = status });
            assets.assetsConfig[id] = new Game.Busi.PlayerPropertyStatus { Id = id, Type = type, OrderId = id, UnlockMode = (int)Carrom.Core.MessageNo.AssetUnlockModeEnum.kByDiamonds };
        }

        Carrom.Core.SettingsHelper.SetString(assets.GetNewGetAssetsCacheKey(GlobalInfo.Instance.CurrentUserid, 3), "3004");
    }

    // The lucky box with two paid plays, lucky 7 never tapped, three spins and the season's two pass rewards.
    private static void Badges()
    {
        Carrom.Core.SettingsHelper.SetString(LobbyGuideMgr.CacheKey, "5|5|5|5|5|");
        LobbyGuideMgr.GetInstance().LoadCache();
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_LOBBY_GUIDE_FRESH);
        var activities = new Game.Busi.ActivityStatusResp();
        activities.Status.Add(new Game.Busi.ActivityStatus { Id = 2 });
        activities.Status.Add(new Game.Busi.ActivityStatus { Id = 3 });
        Carrom.Features.Activities.ActivityConfigMgr.GetInstance().NetworkActivityConfigQuery(activities);
        Carrom.Features.Activities.LuckyBoxMgr.GetInstance().NetworkLuckyBoxStateResponse(new Game.Busi.LuckyBoxStateResp { PaidCount = 2, Cd = 600 });
        Carrom.Features.Activities.Lucky7Mgr.GetInstance().NetworkLucky7QueryResponse(new Game.Busi.LuckySevenQueryResp { Cd = 600 });
        Carrom.Features.Activities.UserSpinMgr.GetInstance().OnGetUserPropTypeSpinSucceed(new Carrom.Features.Activities.UserPropSpinGetResp
        {
            UserId = Carrom.Core.State.GlobalInfo.Instance.CurrentUserid,
            User_Spin = new Carrom.Features.Activities.UserCurrPropSpinInfo
            {
                Spin_Type_Stat_List = [new Carrom.Features.Activities.SpinTypeStatInfo { Spin_Type = (int)Carrom.Features.Activities.UserSpinMgr.SpinTypeEnum.NormalPropSpin, Num = 2 }],
            },
            Free_Spin_List = [new Carrom.Features.Activities.UserFreePropSpinInfo { Id = 1, Cd = -1 }],
        });
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH);
        var pass = Carrom.Features.Pass.PassMgr.GetInstance();
        pass.passInfo = Carrom.Features.Pass.Debug.PassSamples.Season(3, 1, states: level => Carrom.Features.Pass.Debug.PassSamples.Status(level));
        pass.passInfo.PassLevelConfig[0].FreeItems.Add(Carrom.Features.Pass.Debug.PassSamples.Item(Carrom.Features.Pass.Debug.PassSamples.Gem, 5));
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_PASSMGR_EVENT_GET_CONFIG);

        // A new puck and avatar, a shop advert reward, last season's reward and free coins, all waiting.
        var me = Carrom.Core.State.GlobalInfo.Instance.CurrentUserid;
        var assets = Carrom.Features.Economy.AssetsMgr.GetInstance();
        Carrom.Core.SettingsHelper.SetString(assets.GetNewGetAssetsCacheKey(me, (int)Carrom.Core.MessageNo.AssetTypeEnum.kPuck), "6001");
        Carrom.Core.SettingsHelper.SetString(assets.GetNewGetAssetsCacheKey(me, (int)Carrom.Core.MessageNo.AssetTypeEnum.kAvatar), "3001");
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        var tasks = Carrom.Features.Missions.FreeTaskMgr.GetInstance();
        tasks.NetworkQueryShopAdRewardResp(new Game.Freetask.QueryShopAdRewardResp { Userid = me, AwardInfos = { new Game.Freetask.ShopAdRewardInfo { Index = 1, CooldownTime = -1 } } });
        tasks.HoldFreeTasks(Enumerable.Range(0, 5).Select(i => new Game.Freetask.FreeTaskAwardInfo { Index = i }));
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG);
        var ranks = new Game.Pass.PeakShotRankResp();
        ranks.RankItems.Add(new Game.Pass.PeakShotRankItem { Type = (int)Carrom.Core.MessageNo.LeaderBoardSeasonTypeEnum.kLastSeason, AwardStatus = 1 });
        Carrom.Features.Pass.SeasonRankMgr.GetInstance().HoldSeasonInfo(ranks);
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_SEASONRANKMGR_EVENT_GET_CONFIG);
    }

    // An opponent's card from the lobby, filled by a profile reply.
    private static void Card(Carrom.Engine.Scene.SceneObject parent)
    {
        Carrom.Features.Economy.AssetsMgr.GetInstance().SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table1", Status = 1 });
        var card = PlayerInfoPanel.Open(parent, 70031, PlayerInfoPanel.SceneEnum.Default, null, 0);
        var profile = new Game.Friend.PlayerInfo
        {
            Userid = 70031, Nickname = "Priya S", Deposit = 2_450_000, TaskTreeLevel = 14, TotalGames = 120, WinGames = 71,
            PeakshotVersion = 3, PeakshotCurStar = 18, PeakshotTotalStar = 45,
        };
        profile.RecentGameList.AddRange([1, 1, 0, 1, 0]);
        profile.ActivePropList.Add(new Game.Friend.PlayerPropertyInfo { Id = 10002, Type = 10, Image = "table2", Desc = "Royal Teak" });
        card?.Fill(profile);
    }

    private static void Profile(LobbyFrameLauncher frame, string tab)
    {
        HoldChooserItems();
        GlobalInfo.Instance.queryUserGameInfoResp = new Hall.Base.QueryUserGameInfoResp { TotalBout = 3, WinBout = 2 };
        var profile = UserInformationBehaviour.OpenUserProfile(frame.lobbyPop ?? frame.SceneObject);

        // After the friend server's first answer: the player's recent results, peak-shot stars and mission level,
        // with the mission state as the mission server holds it.
        frame.SceneObject.DelayedCall(0.4f, () =>
        {
            var me = GlobalInfo.Instance.CurrentUserid;
            Carrom.Features.Missions.MissionTreeMgr.GetInstance().Hold(new Game.Tasktree.QueryTaskTreeInfoResp
            {
                Userid = me,
                PlayerInfo = new Game.Tasktree.TaskTreePlayerInfo { CurrentLevel = 7, CurrentExp = 80, NextLevelExp = 120 },
            }, null);
            var own = new Game.Friend.PlayerInfo { Userid = me, TaskTreeLevel = 7, PeakshotVersion = 2, PeakshotCurStar = 12, PeakshotTotalStar = 30 };
            own.RecentGameList.AddRange([1, 0, 1, 1, 0]);
            var reply = new Game.Friend.GetPlayerInfoResp { Code = 0 };
            reply.PlayerInfos.Add(own);
            profile.OnPlayerInfo(reply);
        });
        frame.SceneObject.DelayedCall(0.1f, () =>
        {
            if (profile.tabs.Find(t => t.SceneObject.Name == tab) is { } toggle)
            {
                toggle.IsOn = true;
            }
        });
    }

    // A new player with a newly obtained striker: the hint points at the Theme button.
    private static void StrikerHint()
    {
        var assets = Carrom.Features.Economy.AssetsMgr.GetInstance();
        assets.SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 5013, Type = 5, Image = "striker1", Status = 1 });
        Carrom.Core.SettingsHelper.SetString(assets.GetNewGetAssetsCacheKey(GlobalInfo.Instance.CurrentUserid, 5), "5020");
        Carrom.Core.SettingsHelper.SetInt(LobbyHomeGuideMgr.UserKey(Carrom.Core.PlayerPrefKey.KEY_NEW_USER_FLAG), (int)NewUserFlagEnum.True);
        TableHint();
    }

    // A returning player with five bouts on a new device: the new-player hints show the table hint.
    private static void TableHint()
    {
        Carrom.Features.Economy.AssetsMgr.GetInstance().SetUserAsset(new Game.Busi.PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table1", Status = 1 });
        GlobalInfo.Instance.queryUserGameInfoResp = new Hall.Base.QueryUserGameInfoResp { TotalBout = 5 };
        var flag = LobbyHomeGuideMgr.UserKey(Carrom.Core.PlayerPrefKey.KEY_NEW_USER_FLAG);
        Carrom.Core.SettingsHelper.SetInt(flag, Carrom.Core.SettingsHelper.GetInt(flag, (int)NewUserFlagEnum.False));
        Carrom.Features.Missions.MissionTreeMgr.GetInstance().HoldPlayerInfo(new Carrom.Features.Missions.TaskTreePlayerInfo { currentLevel = 6 });
        LobbyHomeGuideMgr.GetInstance().DetectIsNewPlayer();
    }

    // The spin is open and the tournament's level is reached: its button unlocks on the right column.
    private static void UnlockTournament()
    {
        Carrom.Core.SettingsHelper.SetString(LobbyGuideMgr.CacheKey, "5|5|3|0|0|");
        var guide = LobbyGuideMgr.GetInstance();
        guide.LoadCache();
        guide.FreshGuideStatus();
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_LOBBY_GUIDE_FRESH);
        guide.ClearWaitingGuide();
        guide.JudgeLobbyGuide();
    }

    /// <summary>Builds the lobby with a guest logged on, then <paramref name="open"/> on it a little later.</summary>
    public static void Build(Host host, Action<LobbyFrameLauncher> open)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(open);
        LobbyOnline.Showcase = true;
        var info = GlobalInfo.Instance;
        info.myUserInfo ??= new GlobalInfo.MyUserInfo(1, "Guest", "", "");
        info.userAsset ??= new UserAsset { Code = 0, Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = 12345 } } };
        var rooms = AreaRoomMgr.GetInstance();
        rooms.LoadAreaRoomCache();
        rooms.LoadClientConfigCache();
        if (ReferenceEquals(open, LoginPop))
        {
            Carrom.Core.Flow.SceneDataTunnel.Instance.PushData(new Carrom.Shell.ToMainScene { frowWhere = Carrom.Shell.ToMainScene.FrowWhere.LoginScene, toWhere = Carrom.Shell.ToMainScene.ToWhere.LobbyHome });
        }

        var frame = LobbyFrameScene.Build(host);

        // The tutorial offer counts as decided, so the home shows without its overlay.
        if (frame.LobbyHome?.GetComponent<TutorialBehaviour>() is { } offer)
        {
            offer.isChecked = true;
        }

        frame.SceneObject.DelayedCall(OpenDelay, () => open(frame));
    }
}
