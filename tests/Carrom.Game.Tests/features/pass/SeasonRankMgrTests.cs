/*
 * Checks the season leaderboard manager: which reward band a rank falls in, when a list has to be
 * rebuilt, and how replies and claims change the held leaderboards. Most tests place a reply with
 * HoldSeasonInfo or pass it to a Network method, then read it back by season type. The last one
 * runs the query against a test server instead. The manager is shared, so its leaderboards are
 * cleared before and after each test, and two listeners note the events it posts in _heard.
 */
using Carrom.Core;
using Carrom.Features.Economy;
using Carrom.Features.Pass;
using Carrom.Tests.Features.Busi;
using Game.Busi;
using Game.Pass;
using static Carrom.Features.Pass.Debug.RankSamples;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using SeasonType = Carrom.Core.MessageNo.LeaderBoardSeasonTypeEnum;

namespace Carrom.Tests.Features.Pass;

public sealed class SeasonRankMgrTests : PassFixture
{
    private static SeasonRankMgr Rank => SeasonRankMgr.GetInstance();

    /// <summary>
    /// Events in the order heard: 205 for a leaderboard reply, 206 with the reply's code for a
    /// claim.
    /// </summary>
    private readonly List<string> _heard = [];

    public SeasonRankMgrTests()
    {
        Rank.HoldSeasonInfo(null);
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_CONFIG, () => _heard.Add("205"));
        DuzoEventCenter.GetInstance().AddListener<PeakShotRankAwardResp?>(DuzoEventType.E_SEASONRANKMGR_EVENT_GET_REWARD, r => _heard.Add("206 " + r!.Code));
    }

    public override void Dispose()
    {
        Rank.HoldSeasonInfo(null);
        base.Dispose();
    }

    /// <summary>
    /// Both ends of a band belong to it, so rank 3 is in the band 2 to 3 and rank 10 in 4 to 10.
    /// Rank 11 lies past the last band and 0 stands for unranked; both give null, turned into 0 for
    /// the comparison.
    /// </summary>
    [Theory]
    [InlineData("rank 3 in the second band", 3, 2)]
    [InlineData("rank 10 in the third band", 10, 3)]
    [InlineData("rank 11 in none", 11, 0)]
    [InlineData("unranked in none", 0, 0)]
    public void ARankTakesTheFirstBandThatHoldsIt(string description, int rank, int band)
    {
        var board = new PeakShotRankItem { Type = 1, AwardItems = { Band(1, 1, 1), Band(2, 3, 2), Band(4, 10, 3) } };
        Rank.HoldSeasonInfo(new PeakShotRankResp { RankItems = { board } });
        Assert.Equal(band, Rank.GetUserRewardInfo(SeasonType.kThisSeason, rank)?.Num ?? 0);
        Assert.NotEmpty(description);

        // Of two overlapping bands the earlier decides.
        Rank.HoldSeasonInfo(new PeakShotRankResp { RankItems = { new PeakShotRankItem { Type = 1, AwardItems = { Band(1, 5, 1), Band(3, 10, 2) } } } });
        // Rank 4 fits both 1 to 5 and 3 to 10, so the order of the bands in the reply matters.
        Assert.Equal(1, Rank.GetUserRewardInfo(SeasonType.kThisSeason, 4)!.Num);
    }

    [Fact]
    public void AListNeedsRebuildingOnceAfterAReplyOrAReset()
    {
        Rank.NetworkQuerySeasonRankResponse(Three(claimable: false));
        Assert.Equal(["205"], _heard);
        Assert.True(Rank.NeedFreshRank(SeasonType.kThisSeason));
        // Asking also clears the mark, so a caller that gets true must rebuild right away. The
        // next call answers false until a reply or a reset sets the mark again.
        Assert.False(Rank.NeedFreshRank(SeasonType.kThisSeason));
        Rank.ResetFreshStatus();
        Assert.True(Rank.NeedFreshRank(SeasonType.kThisSeason));

        Rank.HoldSeasonInfo(new PeakShotRankResp { RankItems = {  Carrom.Features.Pass.Debug.RankSamples.Board(1, 1, 1) } });
        // The held reply has no history leaderboard, so there is nothing to rebuild for it.
        Assert.False(Rank.NeedFreshRank(SeasonType.kHistory));
    }

    [Fact]
    public void AReplyIsTakenWhateverItsCodeAndAnErrorWithoutLeaderboardsEmptiesEveryList()
    {
        Rank.NetworkQuerySeasonRankResponse(Three(claimable: false));
        // The code is not zero, yet the leaderboard sent along replaces the held one, now with two
        // users.
        Rank.NetworkQuerySeasonRankResponse(new PeakShotRankResp { Code = 3, RankItems = {  Carrom.Features.Pass.Debug.RankSamples.Board(1, 2, 1) } });
        Assert.Equal(2, Rank.GetSeasonInfo(SeasonType.kThisSeason)!.UserItems.Count);

        // Without leaderboards the getters answer null or an empty list instead of throwing, and
        // the event is still posted so that listeners can redraw.
        Rank.NetworkQuerySeasonRankResponse(new PeakShotRankResp { Code = -1 });
        Assert.Null(Rank.GetSeasonInfo(SeasonType.kThisSeason));
        Assert.Null(Rank.GetSelfRankInfo(SeasonType.kLastSeason));
        Assert.Empty(Rank.GetRewardInfos(SeasonType.kHistory));
        Assert.Null(Rank.GetUserRewardInfo(SeasonType.kThisSeason, 1));
        Assert.False(Rank.NeedFreshRank(SeasonType.kThisSeason));
        Assert.Equal(["205", "205", "205"], _heard);
    }

    [Fact]
    public void AGoodClaimMarksLastSeasonClaimedAndARefusedOneChangesNothing()
    {
        // No leaderboard is held yet, so there is nothing to mark, but the claim is still logged,
        // with zeros, and announced.
        Rank.NetworkGetRankRewardResponse(new PeakShotRankAwardResp());
        Frames();
        Assert.Equal(["32313 0 0"], Actions);
        Assert.Equal(["206 0"], _heard);

        Rank.HoldSeasonInfo(Three(claimable: true));
        Mgr.passInfo = new QueryPlayerPassResp { Version = 3 };
        // A refused claim logs a different action with its code and leaves the award state at 1.
        // The good claim after it moves the state to 2.
        Rank.NetworkGetRankRewardResponse(new PeakShotRankAwardResp { Code = -1 });
        Frames();
        Assert.Equal(1, Rank.GetSeasonInfo(SeasonType.kLastSeason)!.AwardStatus);
        Rank.NetworkGetRankRewardResponse(new PeakShotRankAwardResp());
        Frames();
        Assert.Equal(2, Rank.GetSeasonInfo(SeasonType.kLastSeason)!.AwardStatus);
        // The first number after the action is the version of the held pass: 0 in the first claim,
        // 3 in the last.
        Assert.Equal(["32313 0 0", "32314 -1", "32313 3 2"], Actions);
        Assert.Equal(["206 0", "206 -1", "206 0"], _heard);
    }

    [Fact]
    public void TheQueryGoesOutAfterTheItemReplyWithTheNameAndAvatarAndNotWithoutThem()
    {
        using var f = new AssistFixture(login: false);
        // Message handlers and the event listener are registered by hand, since the test relies on
        // the item event to send the query and on the handler to take the reply.
        Rank.RegisteNetworkMessageHandlers();
        Rank.RegisterEventListener();
        try
        {
            // Before the logon, with the avatar: nothing.
            Carrom.Core.State.GlobalInfo.Instance.myUserInfo = null;
            AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 3003, Type = 3, Status = 1, Image = "avatar_2" });
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
            // The avatar is removed before the logon, so in the next step it is the one thing
            // missing.
            AssetsMgr.GetInstance().ClearUserAssets();

            // Logged on, without an avatar: nothing.
            AssistFixture.LogIn(AssistFixture.Me);
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
            // Settling gives a wrongly sent request time to reach the server before its absence is
            // checked.
            f.Settle();
            Assert.Empty(f.Server.Received(CR.GR_PEAKSHOT_RANK_REQ));

            AssetsMgr.GetInstance().SetUserAsset(new PlayerPropertyInfo { Id = 3003, Type = 3, Status = 1, Image = "avatar_2" });
            // The server's answer is set before the event, because the event triggers the query.
            f.Server.Rank = Three(claimable: true);
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
            f.PumpUntilReceived(CR.GR_PEAKSHOT_RANK_REQ);
            // The avatar goes out as its item id in text form, 3003, and not as its picture name.
            Assert.Equal(new PeakShotRankReq { Userid = AssistFixture.Me, Nickname = "Me", Headimg = "3003" }, f.Server.Requests(CR.GR_PEAKSHOT_RANK_REQ, PeakShotRankReq.Parser).Single());
            f.Link.PumpUntil(() => Rank.GetSeasonRank() is not null, "the leaderboard reply");
            Assert.Equal(1, Rank.GetSeasonInfo(SeasonType.kLastSeason)!.AwardStatus);
        }
        finally
        {
            // The event centre outlives this test, and a registration left on it would send
            // queries from later ones.
            DuzoEventCenter.GetInstance().RemoveEvent(DuzoEventType.E_ASSETSMGR_EVENT_GET_CONFIG);
        }
    }
}
