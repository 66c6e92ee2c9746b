/*
 * Runs the activity switch, lucky 7 and the lucky box over an assist link to a fake server,
 * checking the requests on the wire, the events posted and the state kept. OpenWith scripts the
 * server's replies, connects and waits for the switch's reply; the listed ids then decide which
 * features query the server. Some tests skip the link and hand a reply straight to a manager's
 * Network method. The fixture's event log holds lines of event number and arguments, which the
 * tests wait for or compare.
 */
using Carrom.Core;
using Carrom.Features.Activities;
using Game.Busi;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Busi;

/// <summary>The activity switch, lucky 7 and the lucky box against the fake assist server.</summary>
public sealed class ActivityTests : IDisposable
{
    /// <summary>
    /// Connecting is put off so that a test can script the replies first; the queries go out as
    /// soon as the link opens.
    /// </summary>
    private readonly AssistFixture _f = new(connect: false);
    private readonly Lucky7Mgr _lucky7 = Lucky7Mgr.GetInstance();
    private readonly LuckyBoxMgr _box = LuckyBoxMgr.GetInstance();

    public ActivityTests()
    {
        _f.Events.Listen(DuzoEventType.E_ACTIVITY_CONFIG_ON_QUERY_RESP);
        // A roll is logged as the sum of its dice, or as "none" when the manager passes null for a
        // reply it will not show.
        _f.Events.Listen<bool, int, LuckySevenResultResp>(DuzoEventType.E_LUCKY_7_REQUEST_ROLL_COMPLETED, (ok, code, r) => $"{ok} {code} {(r is null ? "none" : Lucky7Mgr.Total(r))}");
        _f.Events.Listen<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_START_RESP_COMPLETED, (ok, code) => $"{ok} {code}");
        _f.Events.Listen<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_GET_REWARDS_RESP_COMPLETED, (ok, code) => $"{ok} {code}");
        _f.Events.Listen(DuzoEventType.E_LUCKY_BOX_ON_STATE_CHANGED);
    }

    public void Dispose() => _f.Dispose();

    private static ActivityStatusResp Activities(params int[] ids)
    {
        var reply = new ActivityStatusResp();
        reply.Status.AddRange(ids.Select((id, i) => new ActivityStatus { Id = id, LeftTime = i }));
        return reply;
    }

    /// <summary>
    /// Event 435 comes with the reply of the switch, even for an empty list, so on return the
    /// manager knows which activities are on. The replies of the features themselves may still be
    /// under way.
    /// </summary>
    private void OpenWith(params int[] activities)
    {
        _f.Server.Activities = Activities(activities);
        _f.Server.Lucky7 = new LuckySevenQueryResp { Cd = 90, AdBoot = 50000 };
        _f.Server.LuckyBoxState = new LuckyBoxStateResp { FreeCount = 0, PaidCount = 2, Cd = 60, Date = 20261228 };
        _f.Connect();
        _f.PumpUntilEvent("435");
    }

    [Fact]
    public void TheSwitchAsksWithUserOneAndOnlyTheListedActivitiesAskTheirServers()
    {
        // Activity 2 is listed twice to show that a repeated id still leads to a single lucky 7
        // query.
        OpenWith(2, 2);
        _f.Link.PumpUntil(_lucky7.IsReady, "the lucky 7 reply");
        // Settling gives an unwanted lucky box query time to arrive; otherwise the check for none
        // could pass too early.
        _f.Settle();

        // In the protobuf encoding 0x08 marks field 1 as a varint and 0x01 is its value, so the
        // switch asks as user 1 while the lucky 7 query carries the player's own id.
        Assert.Equal(new byte[] { 0x08, 0x01 }, Assert.Single(_f.Server.Received(CR.GR_ACTIVITY_CONFIG_QUERY)).Payload);
        Assert.Equal(AssistFixture.Me, Assert.Single(_f.Server.Requests(CR.GR_LUCKY_SEVEN_QUERY, LuckySevenQueryReq.Parser)).Userid);
        Assert.Empty(_f.Server.Received(CR.GR_LUCKY_BOX_STATE_QUERY));
        Assert.Equal(50000, _lucky7.GetFreeBet());
        Assert.False(_lucky7.CanFreePlay());
        // The scripted Cd is 90 seconds, so the free roll is closed at first and open after 91.
        _f.Clock.Advance(TimeSpan.FromSeconds(91));
        Assert.True(_lucky7.CanFreePlay());

        // An empty reply keeps lucky 7 on.
        ActivityConfigMgr.GetInstance().NetworkActivityConfigQuery(new ActivityStatusResp());
        Assert.True(ActivityConfigMgr.GetInstance().Exists(2));
        Assert.False(ActivityConfigMgr.GetInstance().Exists(3));
    }

    [Fact]
    public void TheRollsCarryTheStakeMultipleAndRange()
    {
        OpenWith();
        _lucky7.RequestRoll(Lucky7Mgr.RollTypeEnum.Ad, Lucky7Mgr.BetRangeEnum.EightToTwelve, 20000, 3);
        _lucky7.RequestRoll(Lucky7Mgr.RollTypeEnum.Normal, Lucky7Mgr.BetRangeEnum.Seven, 20000, 3);
        _lucky7.RequestRoll(Lucky7Mgr.RollTypeEnum.Normal, Lucky7Mgr.BetRangeEnum.TwoToSix, 20000, 3);
        _f.PumpUntilReceived(CR.GR_LUCKY_SEVEN_ROLLV2, 3);

        var rolls = _f.Server.Requests(CR.GR_LUCKY_SEVEN_ROLLV2, LuckySevenRollReq.Parser);
        // An ad roll ignores the stake of 20000 and the multiple of 3 it was called with, and goes
        // out with a boot of 100000 and a multiple of 1.
        Assert.Equal((1, 2, 100000L, 1), (rolls[0].Type, rolls[0].BetRange, rolls[0].Boot, rolls[0].Multiple));
        // For a normal roll the boot is the stake times the multiple, 20000 x 3 = 60000, and the
        // multiple is sent beside it.
        Assert.Equal((0, 1, 60000L, 3, AssistFixture.Coins), (rolls[1].Type, rolls[1].BetRange, rolls[1].Boot, rolls[1].Multiple, rolls[1].PlayerCoin));
        // Type Normal and range TwoToSix are both 0, which proto3 leaves off the wire, so the
        // bytes equal those of a message that never sets them.
        Assert.Equal(
            new LuckySevenRollReq { Userid = AssistFixture.Me, Boot = 60000, PlayerCoin = AssistFixture.Coins, Multiple = 3 }.ToByteArray(),
            _f.Server.Received(CR.GR_LUCKY_SEVEN_ROLLV2)[2].Payload);
    }

    /// <summary>
    /// A reply can be shown only with exactly two dice of 1 to 6. Otherwise it is posted as failed
    /// without a record, but with the server's own code, which is why "False 0" occurs.
    /// </summary>
    public static TheoryData<string, int, int[], int, string> Rolls => new()
    {
        // the case, code, dice, type, what 423 says
        { "a win of 3 and 4", 0, [3, 4], 0, "423 True 0 7" },
        { "a refusal", 5, [], 0, "423 False 5 none" },
        { "three dice cannot be shown", 0, [1, 2, 3], 0, "423 False 0 none" },
        { "one die cannot be shown", 0, [6], 1, "423 False 0 none" },
        { "a die showing 7 cannot be shown", 0, [3, 7], 1, "423 False 0 none" },
        { "a die showing 0 cannot be shown", 0, [0, 4], 0, "423 False 0 none" },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void ARollReplyIsPostedAndOneWithoutTwoDiceCountsAsFailed(string what, int code, int[] dice, int type, string posted)
    {
        var reply = new LuckySevenResultResp { Code = code, Type = type, Cd = 300 };
        reply.Points.AddRange(dice);
        _lucky7.NetworkLucky7RollResponse(reply);
        _f.Link.PumpUntil(() => _f.Events.Events.Count > 0, what);

        Assert.Equal(posted, Assert.Single(_f.Events.Events));
        // Two of the unshowable replies are ad rolls with a Cd of 300, and even these must not
        // start the wait for the next free roll.
        Assert.True(_lucky7.CanFreePlay(), what);
    }

    [Fact]
    public void AnAdRollMovesTheFreeRollAndANormalOneDoesNot()
    {
        // The two replies differ only in Type, so the closed free roll at the end is due to Type 1
        // and not to the Cd of 300 or the dice.
        var normal = new LuckySevenResultResp { Type = 0, Cd = 300 };
        normal.Points.AddRange([1, 1]);
        _lucky7.NetworkLucky7RollResponse(normal);
        Assert.True(_lucky7.CanFreePlay());
        var ad = new LuckySevenResultResp { Type = 1, Cd = 300 };
        ad.Points.AddRange([1, 1]);
        _lucky7.NetworkLucky7RollResponse(ad);
        Assert.False(_lucky7.CanFreePlay());
    }

    [Fact]
    public void TheLuckyBoxPlaysALadderAndClaimsAfterItsLastLevel()
    {
        OpenWith(3);
        _f.PumpUntilEvent("438");
        _f.Server.LuckyBoxStart = new LuckyBoxStartResp { Code = 0, Gems = 20, AdCount = 1 };
        // Level 2 comes twice and the first one counts, which gives three levels and prizes of 500
        // + 300 + 100 = 900; with the 999 the sum would differ. UiType 1 marks level 2 as a
        // jackpot level.
        _f.Server.LuckyBoxStart.Levels.AddRange([Level(1, 500), Level(2, 300, uiType: 1), Level(2, 999), Level(3, 100)]);
        _f.Server.LuckyBoxRewards = new LuckyBoxGetRewardsResp();
        _box.RequestLuckyBoxStart();
        _f.Link.PumpUntil(() => _box.GetTotalLevelNum() == 3, "the ladder");
        // The used play is taken off locally, from 2 to 1. It is read at once because the state is
        // asked for again after a start and the scripted reply still says 2.
        Assert.Equal((0, 1), (_box.GetCurrState()!.FreeCount, _box.GetCurrState()!.PaidCount));
        _f.PumpUntilEvent("439 True 0");

        var start = Assert.Single(_f.Server.Requests(CR.GR_LUCKY_BOX_START, LuckyBoxStartReq.Parser));
        // With no free play left the start uses a paid one, and it repeats the date from the
        // server's state.
        Assert.Equal((true, 20261228), (start.UsePaid, start.Date));
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_STATE_QUERY, 2);
        Assert.Equal([2], _box.GetJackpotLevelIds());
        Assert.Equal(3, _box.GetTotalLevelNum());
        Assert.True(_box.CanAdContinue());
        // AdCount is 1, so a single used ad ends the chance to continue.
        _box.IncrAdUsedCount();
        Assert.False(_box.CanAdContinue());

        // Completing levels 1 and 2 must send no claim; only the third does, so exactly one
        // request with level id 3 is expected.
        for (var i = 0; i < 3; i++)
        {
            Assert.NotNull(_box.GetNextLevel());
            _box.CompleteLevelAndClaimAtEnd();
        }

        _f.PumpUntilEvent("441 True 0");
        var claim = Assert.Single(_f.Server.Requests(CR.GR_LUCKY_BOX_GET_REWARDS, LuckyBoxGetRewardsReq.Parser));
        Assert.Equal((3, 20261228), (claim.LevelId, claim.Date));
        Assert.Equal(900, _box.GetRewardsDic()[1001]);

        _box.RequestLuckyBoxContinue();
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_CONTINUE);
        Assert.Equal(new LuckyBoxContinueReq { Userid = AssistFixture.Me, Type = 1, Date = 20261228 }.ToByteArray(), _f.Server.Received(CR.GR_LUCKY_BOX_CONTINUE)[0].Payload);
    }

    /// <summary>
    /// The level ids must run from 1 without a gap, but their order in the reply does not matter:
    /// [2, 1] can be played and [1, 3] cannot.
    /// </summary>
    public static TheoryData<string, int, int[], bool> Starts => new()
    {
        // the case, code, level ids (level 9 has no prize entry), playable
        { "a refusal", 4, [1], false },
        { "a gap after level 1", 0, [1, 3], false },
        { "a level without its prize", 0, [1, 9], false },
        { "levels 1 and 2", 0, [2, 1], true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AStartThatCannotBePlayedLeavesTheLastLadderAndStillAsksTheState(string what, int code, int[] ids, bool playable)
    {
        OpenWith(3);
        _f.PumpUntilEvent("438");
        var reply = new LuckyBoxStartResp { Code = code };
        // Id 9 is a marker of the test: it builds level 2 with an AwardItemId of 5 and no award
        // items, so the numbering is right and only the prize is missing.
        reply.Levels.AddRange(ids.Select(id => id == 9 ? new LuckyBoxLevel { Id = 2, AwardItemId = 5 } : Level(id, 10)));
        _box.NetworkLuckyBoxStartResponse(reply);

        Assert.True((playable ? 2 : 0) == _box.GetTotalLevelNum(), what);
        // Only a start that can be played uses up a paid play. The refresh of the state follows in
        // either case.
        Assert.Equal(playable ? 1 : 2, _box.GetCurrState()!.PaidCount);
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_STATE_QUERY, 2);
        _f.PumpUntilEvent($"439 {playable} {code}");
    }

    [Theory]
    [InlineData(AssistFixture.Me)]
    [InlineData(0)]
    [InlineData(AssistFixture.Other)]
    public void EveryRechargePushAsksTheStateAgainWithoutReadingItsBody(int user)
    {
        OpenWith(3);
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_STATE_QUERY);
        _f.Server.PushLuckyBoxRecharge(user);
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_STATE_QUERY, 2);
        _f.Server.PushRaw(CR.GR_LUCKY_BOX_RECHARGE, []);
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_STATE_QUERY, 3);
        // A body that is no message at all still only means that plays were bought.
        _f.Server.PushRaw(CR.GR_LUCKY_BOX_RECHARGE, [0x08, 0xFF]);
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_STATE_QUERY, 4);
        // After settling, the count must still be 4, one from the opening and one per push; a push
        // that asked twice would show here.
        _f.Settle();

        Assert.Equal(4, _f.Server.Received(CR.GR_LUCKY_BOX_STATE_QUERY).Count);
    }

    /// <summary>
    /// AwardItemId picks the prize by the award item's Id, not by its place: it names item 2, which
    /// holds the coins under 1001, while item 1 with prop 7777 is a decoy that must not be counted.
    /// </summary>
    private static LuckyBoxLevel Level(int id, long coins, int uiType = 0)
    {
        var level = new LuckyBoxLevel { Id = id, AwardItemId = 2, BombCount = 1, UiType = uiType };
        level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 1, PropId = 7777, Count = 1 });
        level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 2, PropId = 1001, Count = coins });
        return level;
    }
}
