/*
 * Fills the managers, the global times and the settings by hand, then checks which lobby badges
 * show. Two kinds of test do this: some call the static Count and Shows of the badge classes
 * directly, others build the lobby frame and read whether the RedPoint and NewSign objects are
 * active. In the frame tests the data is stored first and the matching event posted afterwards,
 * because a badge that reads its manager on the event would otherwise see the old state. The
 * managers are singletons that outlive a test, so Dispose empties them.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Engine.Scene;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.Pass;
using Carrom.Lobby;
using Game.Pass;

namespace Carrom.Tests.Lobby;

/// <summary>The lobby's badges, each decided from its manager's state.</summary>
public sealed class LobbyRedPointsTests : LobbyFixture
{
    /// <summary>
    /// Spins left in the singleton would break the spin test, whose first assertion expects a count
    /// of 0 before any answer has come.
    /// </summary>
    public override void Dispose()
    {
        UserSpinMgr.GetInstance().Reset();
        SeasonRankMgr.GetInstance().HoldSeasonInfo(null);
        FreeTaskMgr.GetInstance().Reset();
        base.Dispose();
    }

    // The timed coins' and the ad chain's times in seconds from now, the ad tasks collected, the count.
    [Theory]
    [InlineData(-1, -1, 0, 5)]
    [InlineData(60, 60, 1, 3)]
    [InlineData(60, 60, 4, 0)]
    [InlineData(0, 60, 2, 3)]
    public void The_free_coins_count_the_timed_coins_and_the_ad_tasks_left(int timed, int chain, int collected, int expected)
    {
        // Both times are offsets from one reading of the host's clock. A timed coin at -1 or 0 is
        // due and adds 1; at 60 it adds nothing.
        var now = Carrom.Core.Time.DateHelper.Now(Host.Clock);
        GlobalInfo.Instance.freeTaskUserAwardTime = now.AddSeconds(timed);
        GlobalInfo.Instance.freeAdTaskUserAwardTime = now.AddSeconds(chain);
        // Index 0 keeps status 0, and indexes 1 to `collected` get status 2, meaning collected.
        // The four ad tasks are thus what is counted down: with 1 collected and the timed coins
        // not due, 4 - 1 = 3; with 2 collected and the timed coins due, 1 + 2 = 3. A chain time
        // still 60 seconds ahead does not lower the count.
        FreeTaskMgr.GetInstance().HoldFreeTasks(Enumerable.Range(0, 5).Select(i => new Game.Freetask.FreeTaskAwardInfo { Index = i, AwardStatus = i >= 1 && i <= collected ? 2 : 0 }));
        // The times are written again after the tasks are held, so the count sees the row's values
        // whatever holding the tasks does to them.
        GlobalInfo.Instance.freeTaskUserAwardTime = now.AddSeconds(timed);
        GlobalInfo.Instance.freeAdTaskUserAwardTime = now.AddSeconds(chain);
        Assert.Equal(expected, FreeCoinsRedPointBehaviour.Count());
    }

    // The stored new-item lists of avatars (3), frames (4), strikers (5), pucks (6); which badges show.
    [Theory]
    [InlineData("", "", "", "7001", false, true)]
    [InlineData("3001", "", "", "", true, false)]
    [InlineData("", "0,0", "x,", "", false, false)]
    [InlineData("", "4002,abc", "", "", true, false)]
    public void The_item_badges_read_the_stored_new_item_lists(string avatars, string frames, string strikers, string pucks, bool avatarAndFrame, bool strikerAndPuck)
    {
        var assets = AssetsMgr.GetInstance();
        foreach (var (type, list) in new[] { (3, avatars), (4, frames), (5, strikers), (6, pucks) })
        {
            // Each of the four lists is written, the empty ones too, so a row depends on nothing
            // stored earlier under this user's keys.
            Settings.SetString(assets.GetNewGetAssetsCacheKey(UserId, type), list);
        }

        // One usable id in either list of a pair is enough: "4002,abc" lights the badge despite
        // its second entry, while "0,0" and "x," hold no usable id and leave it dark.
        Assert.Equal(avatarAndFrame, AssetsRedPointBehaviour.Shows(EAssetType.AvatarAndFrame));
        Assert.Equal(strikerAndPuck, AssetsRedPointBehaviour.Shows(EAssetType.StrikerAndPuck));
        // None stays dark in every row, including those with stored items.
        Assert.False(AssetsRedPointBehaviour.Shows(EAssetType.None));
    }

    [Fact]
    public void The_spin_badge_adds_the_held_and_the_free_spins_and_the_leaderboard_dot_wants_last_seasons_reward()
    {
        var spins = UserSpinMgr.GetInstance();
        Assert.Equal(0, LuckSpinRedPointBehaviour.Count());
        // Two held spins and one free spin whose countdown is over give 3.
        Spins(held: 2, free: 1);
        Assert.Equal(3, LuckSpinRedPointBehaviour.Count());

        var rank = new PeakShotRankResp();
        // A claimable reward of the current season is not enough for the dot; only the season in
        // the row's Type differs from the one added next.
        rank.RankItems.Add(new PeakShotRankItem { Type = (int)MessageNo.LeaderBoardSeasonTypeEnum.kThisSeason, AwardStatus = 1 });
        SeasonRankMgr.GetInstance().HoldSeasonInfo(rank);
        Assert.False(LeaderBoardRedpointBehaviour.Shows());
        // This row goes into the response already handed over, with no second HoldSeasonInfo, so
        // the assertion relies on the manager keeping that same object.
        rank.RankItems.Add(new PeakShotRankItem { Type = (int)MessageNo.LeaderBoardSeasonTypeEnum.kLastSeason, AwardStatus = 1 });
        Assert.True(LeaderBoardRedpointBehaviour.Shows());
    }

    [Fact]
    public void The_spin_badge_on_the_home_shows_its_number_when_the_spins_come()
    {
        // The tunnel is shared, so null is pushed before the build and the frame starts without a
        // scene record.
        Carrom.Core.Flow.SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames(2);
        var dot = frame.LobbyHome!.SceneObject.Find("Canvas/LobbyRightFunctions/ButtonSpin/RedPoint")!;
        Assert.False(dot.ActiveSelf);
        Spins(held: 2, free: 0);
        // No frame runs between the event and the assertions: the badge has to update inside the
        // event call itself.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_USER_PROP_TYPE_SPIN_REFREASH);
        Assert.True(dot.ActiveSelf);
        Assert.Equal("2", dot.Find("TextNum")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_lobbys_badges_sit_on_their_tabs_and_buttons_and_show_when_their_managers_say_so()
    {
        Carrom.Core.Flow.SceneDataTunnel.Instance.PushData(null);
        var frame = LobbyFrameScene.Build(Host);
        Frames(2);
        var root = frame.SceneObject;
        // Throws with the path, so a renamed or moved node is reported by name instead of as a
        // null reference further on.
        SceneObject Badge(string path) => root.Find(path) ?? throw new Xunit.Sdk.XunitException($"no badge at {path}");
        var shop = Badge("LobbyBottom/Canvas/BottomBar/ButtonShop/RedPoint");
        var theme = Badge("LobbyBottom/Canvas/BottomBar/ButtonTheme/RedPoint");
        var rank = Badge("LobbyBottom/Canvas/BottomBar/ButtonRank/RedPoint");
        var avatar = Badge("LobbyTop/Canvas/TopBar/ImageTopBg/ImageAvatar/RedPoint");
        var pucksTab = Badge("LobbyTheme/LobbyTheme/Tabs/pucks/NewSign");
        var freeCoins = frame.LobbyHome!.SceneObject.Find("Canvas/LobbyLeftFunctions/ButtonFreeCoin/RedPoint")!;

        // Before any manager has answered, nothing shows.
        Assert.All(new[] { shop, theme, rank, avatar, pucksTab, freeCoins }, b => Assert.False(b.ActiveSelf));

        // A new puck and a new avatar: the Theme tab, its pucks tab and the profile's entry on the top bar.
        var assets = AssetsMgr.GetInstance();
        Settings.SetString(assets.GetNewGetAssetsCacheKey(UserId, (int)MessageNo.AssetTypeEnum.kPuck), "6001");
        Settings.SetString(assets.GetNewGetAssetsCacheKey(UserId, (int)MessageNo.AssetTypeEnum.kAvatar), "3001");
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        Assert.True(theme.ActiveSelf && pucksTab.ActiveSelf && avatar.ActiveSelf);
        Assert.False(Badge("LobbyTheme/LobbyTheme/Tabs/striker/NewSign").ActiveSelf);
        var profile = UserInformationBehaviour.OpenUserProfile(frame.lobbyPop!);
        Frames(2);
        // Inactive signs are included because a hidden one must appear as false, not drop out.
        // ToDictionary throws on a repeated key, so this also demands a single sign per asset type
        // in the profile.
        var signs = profile.SceneObject.GetComponentsInChildren<AssetsTabNewSignBehaviour>(includeInactive: true).ToDictionary(b => b.assetTypeEnum, b => b.SceneObject.ActiveSelf);
        Assert.Equal(new Dictionary<MessageNo.AssetTypeEnum, bool> { [MessageNo.AssetTypeEnum.kAvatar] = true, [MessageNo.AssetTypeEnum.kFrame] = false }, signs);

        // A shop advert reward ready now, last season's reward ready, the free coins due.
        FreeTaskMgr.GetInstance().NetworkQueryShopAdRewardResp(new Game.Freetask.QueryShopAdRewardResp { Userid = UserId, AwardInfos = { new Game.Freetask.ShopAdRewardInfo { Index = 1, CooldownTime = -1 } } });
        var ranks = new PeakShotRankResp();
        ranks.RankItems.Add(new PeakShotRankItem { Type = (int)MessageNo.LeaderBoardSeasonTypeEnum.kLastSeason, AwardStatus = 1 });
        SeasonRankMgr.GetInstance().HoldSeasonInfo(ranks);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_CONFIG);
        var now = Carrom.Core.Time.DateHelper.Now(Host.Clock);
        // Five uncollected tasks with both times a second past give 1 + 4 = 5, the number read
        // from the badge's text below. The times are set after the tasks here too.
        FreeTaskMgr.GetInstance().HoldFreeTasks(Enumerable.Range(0, 5).Select(i => new Game.Freetask.FreeTaskAwardInfo { Index = i }));
        GlobalInfo.Instance.freeTaskUserAwardTime = now.AddSeconds(-1);
        GlobalInfo.Instance.freeAdTaskUserAwardTime = now.AddSeconds(-1);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_ON_FREETASK_GET_CONFIG);
        Frames(2);

        Assert.True(shop.ActiveSelf && rank.ActiveSelf && freeCoins.ActiveSelf);
        Assert.Equal("5", freeCoins.Find("TextNum")!.GetComponent<Carrom.Engine.UI.Text>()!.Value);
    }

    // The spins as the hall's answer gives them: held spins of one kind, and free timers ready now.
    private static void Spins(int held, int free) =>
        UserSpinMgr.GetInstance().OnGetUserPropTypeSpinSucceed(new UserPropSpinGetResp
        {
            UserId = GlobalInfo.Instance.CurrentUserid,
            User_Spin = new UserCurrPropSpinInfo { Spin_Type_Stat_List = [new SpinTypeStatInfo { Spin_Type = (int)UserSpinMgr.SpinTypeEnum.NormalPropSpin, Num = held }] },
            Free_Spin_List = [.. Enumerable.Range(1, free).Select(id => new UserFreePropSpinInfo { Id = id, Cd = -1 })],
        });
}
