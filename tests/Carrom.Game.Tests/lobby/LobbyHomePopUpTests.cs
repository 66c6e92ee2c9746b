/*
 * Checks what the home opens by itself after a match, once the hints report that none was shown. A
 * test puts an arrival record into the scene tunnel, builds the lobby, waits 0.6 s and posts the
 * no-guide event that starts the popup sequence. The outcome is read from the components under the
 * lobby's popup layer, from the logged actions and from the stored settings. The last test needs
 * no scene and calls the premium reward list directly with a made-up pass.
 */
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Game.Busi;
using Winner = Carrom.Core.Util.Utility.Winner;

namespace Carrom.Tests.Lobby;

/// <summary>The home's popup after a match, once the new-player hints are over (364): the wheel after a lost online or tournament match, else nothing from features with nothing to show.</summary>
public sealed class LobbyHomePopUpTests : LobbyFixture
{
    public LobbyHomePopUpTests() =>
        AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 10001, Type = 10, Image = "table1", Status = 1 });

    /// <summary>
    /// The spin record and the assets live in singletons, so they are emptied before the base goes.
    /// </summary>
    public override void Dispose()
    {
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(null);
        AssetsMgr.GetInstance().ClearUserAssets();
        base.Dispose();
    }

    /// <summary>
    /// The wheel needs three things together: an arrival from an online or tournament match, a
    /// winner other than the player, and a spin record whose id is not 0. Winner.None counts as not
    /// won. The last three rows each break one condition.
    /// </summary>
    [Theory]
    [InlineData(ToMainScene.FrowWhere.MatchScene_EndGame, Winner.Opponent, 5, 1)]
    [InlineData(ToMainScene.FrowWhere.Tournament_MatchScene_EndGame, Winner.None, 5, 1)]
    [InlineData(ToMainScene.FrowWhere.MatchScene_EndGame, Winner.Me, 5, 0)]
    [InlineData(ToMainScene.FrowWhere.MatchScene_EndGame, Winner.Opponent, 0, 0)]
    [InlineData(ToMainScene.FrowWhere.LoginScene, Winner.Opponent, 5, 0)]
    public void The_wheel_opens_only_after_a_lost_online_or_tournament_match(ToMainScene.FrowWhere from, Winner winner, long spinId, int wheels)
    {
        UserSpinMgr.GetInstance().HoldUserPropTypeSpin(new UserPropTypeSpinInfo { Id = spinId });
        SceneDataTunnel.Instance.PushData(new ToMainScene { frowWhere = from, toWhere = ToMainScene.ToWhere.LobbyHome, winner = winner });
        var frame = LobbyFrameScene.Build(Host);
        Seconds(0.6f);
        var popUp = frame.LobbyHome!.GetComponent<LobbyHomePopUp>()!;
        // The event is posted twice on purpose: a second signal must not open a second wheel,
        // which the count below would show as 2.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_LOBBYHOME_NO_GUIDE);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_LOBBYHOME_NO_GUIDE);
        Frames();
        Assert.Equal(wheels, frame.lobbyPop!.GetComponentsInChildren<Carrom.Features.Activities.UserPropTypeSpinBehaviour>(includeInactive: true).Count(n => !n.IsDestroyed));
        Assert.Equal(wheels == 1 ? ["36340 0"] : [], Actions().Where(a => a.StartsWith("36340", StringComparison.Ordinal)));

        // After the wheel the sequence stays on it; otherwise nothing else has anything to show.
        Assert.Equal(wheels == 1 ? LobbyHomePopUp.PopUpItemEnum.Spin : LobbyHomePopUp.PopUpItemEnum.End, popUp.CurrPopUp);
    }

    /// <summary>
    /// Fifteen games in either counter are enough, while 14 in both are not. A stored AutoRateUs of
    /// 1 or an arrival from the login scene prevents the prompt even with 15 in both.
    /// </summary>
    [Theory]
    [InlineData(ToMainScene.FrowWhere.MatchScene_EndGame, 15, 0, 0, true)]
    [InlineData(ToMainScene.FrowWhere.Robot_EndGame, 0, 15, 0, true)]
    [InlineData(ToMainScene.FrowWhere.Local_EndGame, 15, 0, 0, true)]
    [InlineData(ToMainScene.FrowWhere.MatchScene_EndGame, 14, 14, 0, false)]
    [InlineData(ToMainScene.FrowWhere.MatchScene_EndGame, 15, 15, 1, false)]
    [InlineData(ToMainScene.FrowWhere.LoginScene, 15, 15, 0, false)]
    public void A_seasoned_player_back_from_a_match_is_asked_for_a_rating_once(ToMainScene.FrowWhere from, int localGames, int totalBout, int autoRateUs, bool asked)
    {
        // The tutorial's end turns the home's popups off for the process; this player has finished it long ago.
        GlobalInfo.Instance.isNeedLobbyHomePopUp = true;
        // This counter is stored as text, unlike the integer below it.
        Settings.SetString("PlayGameNums", localGames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Settings.SetInt("AutoRateUs", autoRateUs);
        GlobalInfo.Instance.queryUserGameInfoResp = new Hall.Base.QueryUserGameInfoResp { TotalBout = totalBout };
        int Prompts(LobbyFrameLauncher frame) => frame.lobbyPop!.GetComponentsInChildren<RateUs>(includeInactive: true).Count(n => !n.IsDestroyed);

        var frame = VisitAfter(from);
        Assert.Equal(asked ? 1 : 0, Prompts(frame));
        // Showing the prompt stores 1 at once; without a prompt the stored value stays as it was.
        Assert.Equal(asked ? 1 : autoRateUs, Settings.GetInt("AutoRateUs", 0));

        // Once offered it never comes by itself again.
        RateUs.Current?.OnCloseClick();
        Seconds(1f);
        // The first lobby is removed before the second visit, which repeats the same arrival with
        // the same counters. What holds the prompt back then is the stored mark.
        frame.SceneObject.Destroy();
        Frames();
        Assert.Equal(0, Prompts(VisitAfter(from)));
        GlobalInfo.Instance.queryUserGameInfoResp = null;
    }

    /// <summary>
    /// The player is named as winner, so the wheel stays closed and cannot stand in the way of the
    /// rating prompt.
    /// </summary>
    private LobbyFrameLauncher VisitAfter(ToMainScene.FrowWhere from)
    {
        SceneDataTunnel.Instance.PushData(new ToMainScene { frowWhere = from, toWhere = ToMainScene.ToWhere.LobbyHome, winner = Winner.Me });
        var frame = LobbyFrameScene.Build(Host);
        Seconds(0.6f);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_LOBBYHOME_NO_GUIDE);
        Frames();
        return frame;
    }

    /// <summary>
    /// Coins add up over the levels: 300 + 200 = 500. Items 3010 and 3011 share type and image, so
    /// they become one entry with a count of 2 that keeps the first id, 3010. Item 9999 has no
    /// asset and is dropped.
    /// </summary>
    [Fact]
    public void The_premium_offer_sums_the_coins_merges_identical_items_and_leaves_out_unknown_ones()
    {
        var pass = new Game.Pass.QueryPlayerPassResp();
        Game.Pass.PeakShotLevelAwardConfig Level(params (int Prop, long Count)[] items)
        {
            var level = new Game.Pass.PeakShotLevelAwardConfig();
            level.PassItems.AddRange(items.Select(i => new Game.Pass.AwardItem { PropId = i.Prop, Count = i.Count }));
            return level;
        }

        pass.PassLevelConfig.Add(Level((1001, 300), (3010, 1)));
        pass.PassLevelConfig.Add(Level((1001, 200), (3011, 1), (9999, 1)));
        // Answers null for the coin id 1001 as well, so the coin entry of the list does not depend
        // on this lookup.
        PlayerPropertyInfo? Asset(int id) => id is 3010 or 3011 ? new PlayerPropertyInfo { Id = id, Type = 3, Image = "avatar_gold" } : null;

        var list = LobbyHomePopUp.PremiumRewardList(pass, Asset);
        Assert.Equal(
            [(1, "coin1", 500L, 1001), (3, "avatar_gold", 2L, 3010)],
            list.Select(p => (p.type, p.image, p.num, p.propId)));
        Assert.Equal("×2", list[1].desc);
    }
}
