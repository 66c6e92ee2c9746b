/*
 * Drives the lucky box manager through its play state, ladder of levels, continues, daily popup
 * and purchase offers, and the entrance through its countdown. The constructor records the
 * manager's events and stores a lobby guide that lets the popup through; a test then either fills
 * the fake server's replies and connects, or hands a reply straight to the manager's response
 * method. On the server path the state has to arrive before a start is requested, because a start
 * without a state sends nothing. Events are awaited by number: 438 for the state, 439 for a start
 * and 440 for a continue, the last two followed by success and code.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Activities;
using Carrom.Lobby;
using Game.Busi;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Features.Busi;

/// <summary>The lucky box manager's reads of its state and ladder, against the fake assist server.</summary>
public sealed class LuckyBoxMgrTests : IDisposable
{
    /// <summary>
    /// The link stays closed so that a test can set the server's replies before Connect makes the
    /// manager ask for them.
    /// </summary>
    private readonly AssistFixture _f = new(connect: false);
    private readonly LuckyBoxMgr _box = LuckyBoxMgr.GetInstance();

    public LuckyBoxMgrTests()
    {
        _f.Events.Listen(DuzoEventType.E_LUCKY_BOX_ON_STATE_CHANGED);
        _f.Events.Listen<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_START_RESP_COMPLETED, (ok, code) => $"{ok} {code}");
        _f.Events.Listen<bool, int>(DuzoEventType.E_LUCKY_BOX_ON_CONTINUE_RESP_COMPLETED, (ok, code) => $"{ok} {code}");
        // The fourth number is the one the popup test lowers to 2 to close the popup off; with 5
        // there the popup is allowed.
        Guide("5|5|5|5|5|");
    }

    /// <summary>
    /// The guide lives in the settings and in a manager that outlasts the test, so the setting is
    /// blanked and read again before the fixture goes.
    /// </summary>
    public void Dispose()
    {
        SettingsHelper.SetString(LobbyGuideMgr.CacheKey, "");
        LobbyGuideMgr.GetInstance().LoadCache();
        _f.Dispose();
    }

    /// <summary>Levels 1 to <paramref name="count"/>: one bomb, prize entry 2 of <paramref name="coins"/> coins, jackpots as listed.</summary>
    public static LuckyBoxStartResp Ladder(int count, long coins = 100, long gems = 20, int ads = 1, params int[] jackpots)
    {
        // Entry 1 of each level is a decoy with prop 7777. AwardItemId 2 names the coin entry, so
        // a reward sum that took the wrong entry would show prop 7777 or a count of 1.
        var reply = new LuckyBoxStartResp { Gems = gems, AdCount = ads };
        for (var id = 1; id <= count; id++)
        {
            var level = new LuckyBoxLevel { Id = id, AwardItemId = 2, BombCount = 1, UiType = jackpots.Contains(id) ? 1 : 0 };
            level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 1, PropId = 7777, Count = 1 });
            level.AwardItems.Add(new LuckyBoxLevelAwardItem { Id = 2, PropId = 1001, Count = coins });
            reply.Levels.Add(level);
        }

        return reply;
    }

    /// <summary>
    /// The server has no state to give here, so the start request must be dropped by the manager:
    /// no message reaches the server. Asking for the popup without a state also leaves the daily
    /// count at 0, so a later state can still use the day.
    /// </summary>
    [Fact]
    public void WithoutAStateNothingCanBePlayedPoppedOrStarted()
    {
        _f.Connect();
        _box.RequestLuckyBoxStart();
        _f.Settle();

        Assert.Equal((false, 0, DateTime.MinValue), (_box.IsReady(), _box.GetCanPlayCount(), _box.GetNextFreeDateTime()));
        Assert.False(_box.CanFreePopup());
        Assert.Equal(0, GlobalInfo.Instance.DailyLuckyboxPopupTimes);
        Assert.Empty(_f.Server.Received(CR.GR_LUCKY_BOX_START));
        Assert.Null(_box.GetJackpotLevelIds());
        Assert.Equal((0, 0), (_box.GetTotalLevelNum(), _box.GetNextJackpotLevelId()));
    }

    public static TheoryData<int, int, bool, int, int> Plays => new()
    {
        // free, paid in the state; use_paid sent; free, paid held after the start
        { 1, 2, false, 0, 2 },
        { 0, 2, true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void AStartSpendsAFreePlayBeforeAPaidOne(int free, int paid, bool usePaid, int freeAfter, int paidAfter)
    {
        _f.Server.Activities = Activities(3);
        _f.Server.LuckyBoxState = new LuckyBoxStateResp { FreeCount = free, PaidCount = paid, Cd = 60, Date = 20261229 };
        _f.Server.LuckyBoxStart = Ladder(2);
        _f.Connect();
        // The start must wait for the state event; sent earlier it would be dropped and the ladder
        // would not come.
        _f.PumpUntilEvent("438");
        _box.RequestLuckyBoxStart();
        _f.Link.PumpUntil(() => _box.GetTotalLevelNum() == 2, "the ladder");

        // With 1 free and 2 paid the request says UsePaid false and leaves 0 and 2; with 0 and 2
        // it says true and leaves 0 and 1. The start reply carries no counts, so the manager
        // lowers them itself.
        Assert.Equal(usePaid, Assert.Single(_f.Server.Requests(CR.GR_LUCKY_BOX_START, LuckyBoxStartReq.Parser)).UsePaid);
        Assert.Equal((freeAfter, paidAfter), (_box.GetCurrState()!.FreeCount, _box.GetCurrState()!.PaidCount));
    }

    [Fact]
    public void ALadderKnowsItsJackpotsSumsItsPrizesAndCountsItsContinues()
    {
        _f.Server.Activities = Activities(3);
        _f.Server.LuckyBoxState = new LuckyBoxStateResp { FreeCount = 1, Date = 20261229 };
        var reply = Ladder(5, coins: 500, jackpots: [3, 5]);
        // Level 2 pays 300 instead of 500, so completing levels 1 and 2 must add up to 800.
        reply.Levels[1].AwardItems[1].Count = 300;
        // A second level 3 with UiType 0 is put at the end. If it replaced the first, level 3
        // would drop out of the jackpots; if it were added, there would be six levels.
        var second3 = Ladder(3, jackpots: [3]).Levels[2];
        second3.UiType = 0;
        reply.Levels.Add(second3);
        _f.Server.LuckyBoxStart = reply;
        _f.Server.LuckyBoxContinue = new LuckyBoxContinueResp { Gems = 40 };
        _f.Connect();
        _f.PumpUntilEvent("438");
        _box.RequestLuckyBoxStart();
        _f.PumpUntilEvent("439 True 0");

        // The first level 3 stays: it is a jackpot level.
        Assert.Equal(5, _box.GetTotalLevelNum());
        Assert.Equal([3, 5], _box.GetJackpotLevelIds());
        var jackpots = new List<int>();
        // GetNextLevel moves on by one at each call, whether or not the level before was
        // completed. The next jackpot is looked for beyond the level just handed out: at level 3
        // the answer is already 5, and at level 5 there is none left, which gives 0.
        for (var level = 1; level <= 5; level++)
        {
            Assert.Equal(level, _box.GetNextLevel()!.Id);
            jackpots.Add(_box.GetNextJackpotLevelId());
            if (level <= 2)
            {
                _box.CompleteLevel();
            }
        }

        Assert.Equal([3, 3, 5, 5, 0], jackpots);
        Assert.Null(_box.GetNextLevel());
        Assert.Equal(800, Assert.Single(_box.GetRewardsDic()).Value);
        Assert.Equal(2, _box.GetCompletedLevelId());

        // Continue prices: 20 from the start, then what the continue reply names.
        Assert.Equal(20, _box.GetContinueGemNums());
        _box.RequestLuckyBoxContinue();
        _f.PumpUntilEvent("440 True 0");
        Assert.Equal(40, _box.GetContinueGemNums());

        // One ad continue per ladder, counted here only; a new start allows one again and clears the ladder.
        Assert.True(_box.CanAdContinue());
        _box.IncrAdUsedCount();
        Assert.False(_box.CanAdContinue());
        // The reply is handed over directly, so the new ladder is in place when the call returns
        // and no event has to be awaited.
        _box.NetworkLuckyBoxStartResponse(Ladder(1));
        Assert.True(_box.CanAdContinue());
        Assert.Empty(_box.GetRewardsDic());
        Assert.Equal(0, _box.GetCompletedLevelId());
    }

    [Fact]
    public void TheFreePopupIsAskedOnceADayAndSpendsTheDayEvenWithoutAFreePlay()
    {
        // The first question uses up the day although there is no free play, so the state with one
        // free play that follows is still refused.
        _box.NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { FreeCount = 0, PaidCount = 2 });
        Assert.False(_box.CanFreePopup());
        Assert.Equal(1, GlobalInfo.Instance.DailyLuckyboxPopupTimes);
        _box.NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { FreeCount = 1 });
        Assert.False(_box.CanFreePopup());

        // Twenty-five hours reach the next calendar day from any starting time, which opens the
        // popup once more.
        _f.Clock.Advance(TimeSpan.FromHours(25));
        Assert.True(_box.CanFreePopup());
        Assert.False(_box.CanFreePopup());

        // Before the lucky box's lobby guide reaches its unlock the day is not spent.
        _f.Clock.Advance(TimeSpan.FromHours(25));
        Guide("5|5|5|2|5|");
        Assert.False(_box.CanFreePopup());
        Assert.Equal(0, GlobalInfo.Instance.DailyLuckyboxPopupTimes);
    }

    [Fact]
    public void TheEntranceAsksForTheStateAgainWhenItsCountdownRunsOut()
    {
        _f.Server.Activities = Activities(3);
        _f.Server.LuckyBoxState = new LuckyBoxStateResp { Cd = 3 };
        _f.Connect();
        _f.PumpUntilEvent("438");
        // With Cd at 3, one second leaves two on the label and no further query. Three more
        // seconds take it past zero, and only then does the second query go out.
        LuckyBoxEntrance.Open(new Carrom.Engine.Scene.SceneObject(_f.Link.Host, "Pop", ui: true));
        _f.Tick(1);
        Assert.Equal("00h 00m 02s", LuckyBoxEntrance.Current!.cdText!.Value);
        Assert.Single(_f.Server.Received(CR.GR_LUCKY_BOX_STATE_QUERY));
        _f.Tick(3);
        _f.PumpUntilReceived(CR.GR_LUCKY_BOX_STATE_QUERY, 2);
        LuckyBoxEntrance.Current!.SceneObject.Destroy();
    }

    /// <summary>
    /// A free play in hand blocks only the popup, not the purchase itself; with can_pay_count at 0
    /// both are refused.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Pays => new()
    {
        // free, can_pay_count; CanPay, CanPayPopup
        { 0, 3, true, true },
        { 1, 3, true, false },
        { 0, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Pays))]
    public void PlaysCanBeOfferedForSaleOnlyWhenTheyCanBeBought(int free, int canPay, bool pay, bool popup)
    {
        Assert.False(_box.CanPay());
        _box.NetworkLuckyBoxStateResponse(new LuckyBoxStateResp { FreeCount = free, CanPayCount = canPay });
        Assert.Equal((pay, popup), (_box.CanPay(), _box.CanPayPopup()));
    }

    /// <summary>
    /// Writing the setting alone changes nothing for a guide manager that has already loaded;
    /// LoadCache makes it read the new value.
    /// </summary>
    private static void Guide(string saved)
    {
        SettingsHelper.SetString(LobbyGuideMgr.CacheKey, saved);
        LobbyGuideMgr.GetInstance().LoadCache();
    }

    private static ActivityStatusResp Activities(params int[] ids)
    {
        var reply = new ActivityStatusResp();
        reply.Status.AddRange(ids.Select(id => new ActivityStatus { Id = id }));
        return reply;
    }
}
