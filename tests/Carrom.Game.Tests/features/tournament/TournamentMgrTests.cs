/*
 * Checks what the tournament manager stores from its replies and pushes, which requests it sends
 * and which events it posts. Some tests go through a link to a fake server: they push or answer a
 * message, pump until the event is heard and then read the manager. Others build the fixture with
 * connect false and call the manager's handlers directly. The manager is a singleton, which the
 * fixture clears on creation and on disposal, so each test holds its fixture in a using
 * declaration.
 */
using Carrom.Engine.Core;
using Carrom.Features.Tournament;
using Carrom.Testing.Net;
using Carrom.Tests.Features.Busi;
using Game.Tournament;
using Google.Protobuf;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;
using Type = Carrom.Features.Tournament.TournamentMgr.TournamentTypeEnum;

namespace Carrom.Tests.Features.Tournament;

public sealed class TournamentMgrTests
{
    private const int Me = AssistFixture.Me;

    private static TournamentMgr Mgr => TournamentFixture.Mgr;

    /// <summary>
    /// A full day from the fake server for this user; tests change only the seconds left and the
    /// number of times. Its own score reads as 120 today and 80 yesterday.
    /// </summary>
    private static TournamentResp Reply(int countDown = 3600, int times = 3) => FakeAssistServer.TournamentReply(Me, countDown, times);

    // The link's opening sent the first query, which the server leaves unanswered.
    private static TournamentFixture Opened()
    {
        var f = new TournamentFixture();
        // Waiting until the query has arrived makes later counts certain: the opening query is
        // number one, and a test looking for a refresh waits for number two.
        f.Assist.PumpUntilReceived(CR.GR_TOURNAMENT_QUERY);
        return f;
    }

    /// <summary>
    /// With its defaults this is a run that can go on: the last bout won and status 1.
    /// </summary>
    private static TournamentInfo Run(bool win = true, int bout = 1) => new() { Type = 2, Bout = bout, Win = win, Status = 1 };

    /// <summary>
    /// Without a link no query goes out, so this is the state ClearMatchRecords leaves. The types 0
    /// to 4 take in the three real sizes and a value on either side of them.
    /// </summary>
    [Fact]
    public void BeforeAnyReplyNothingIsReadyAndEveryRefreshIsDue()
    {
        using var f = new TournamentFixture(connect: false);
        Assert.Equal((false, 0, false, false, 0, 0), (Mgr.IsReady, Mgr.GetTimes(), Mgr.CanContinue(), Mgr.CanAwardCollect(), Mgr.GetScore(), Mgr.GetYesterdayScore()));
        Assert.All(new[] { 0, 1, 2, 3, 4 }, t => Assert.Null(Mgr.GetScoreConfig(t)));
        Assert.True(Mgr.NeedRefreshHotData());
        Assert.True(Mgr.NeedRefreshRankData());
        Assert.Null(Mgr.GetTournamentInfo());
    }

    [Fact]
    public void TheLinkOpeningAsksForTheDayAndTheReplyIsTakenOver()
    {
        using var f = new TournamentFixture(connect: false);
        // Set before Connect, because opening the link sends the query at once and an answer set
        // later could miss it.
        f.Assist.Server.TournamentQuery = _ => Reply(times: 2);
        f.Assist.Connect();
        f.Assist.PumpUntilEvent("452");

        // Comparing the serialized bytes also catches a field that was set without need, and
        // Assert.Single shows that the opening sent just one query.
        Assert.Equal(new TournamentQuery { Userid = Me, QueryMask = 3 }.ToByteArray(), Assert.Single(f.Assist.Server.Bodies(CR.GR_TOURNAMENT_QUERY)));
        Assert.Equal((true, 2, 120, 80), (Mgr.IsReady, Mgr.GetTimes(), Mgr.GetScore(), Mgr.GetYesterdayScore()));
        Assert.Equal([10, 20, 40], Mgr.GetScoreConfig(Type.Eight)!);
        Assert.Equal(3, Mgr.GetTournamentRankAwards()!.Count);
        Assert.False(Mgr.NeedRefreshRankData());

        // A lobby login asks again; without a user nothing goes out.
        Carrom.Core.DuzoEventCenter.GetInstance().PostEvent(Carrom.Core.DuzoEventType.E_NETWORK_LOBBY_LOGIN_SUCCEED);
        f.Assist.PumpUntilReceived(CR.GR_TOURNAMENT_QUERY, 2);
        // With the user gone, the query, the start and the award request must each send nothing.
        // Nothing can be waited for then, so Settle gives a stray message time to arrive before
        // the counts are read.
        Carrom.Core.State.GlobalInfo.Instance.myUserInfo = null;
        Mgr.RequestTournamentQuery();
        Mgr.RequestTournamentStart(1);
        Mgr.RequestGetTournamentAward();
        f.Assist.Settle();
        Assert.Equal(2, f.Assist.Server.Received(CR.GR_TOURNAMENT_QUERY).Count);
        Assert.Empty(f.Assist.Server.Received(CR.GR_TOURNAMENT_START));
        Assert.Empty(f.Assist.Server.Received(CR.GR_TOURNAMENT_AWARD));
    }

    /// <summary>
    /// The expected times fit a wait of half the time left plus one second. From 10 s left that is
    /// 6 s; 4 left gives 3 more, so 9 s; 1 left gives 1.5 more, so 10.5 s, half a second after the
    /// day's end.
    /// </summary>
    [Fact]
    public void TheDaysEndIsCheckedAtHalfTheTimeLeftAndTheQueryGoesOutHalfASecondLate()
    {
        using var f = Opened();
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, Reply(countDown: 10));
        f.Assist.PumpUntilEvent("452");
        // The refresh is answered with a long day, so it does not lead to another query straight
        // away.
        f.Assist.Server.TournamentQuery = _ => Reply(countDown: 3600);

        // Checks at 6 s (4 left) and 9 s (1 left); the third, at 10.5 s, finds the day over.
        f.Assist.Tick(10.25f);
        f.Assist.Settle();
        Assert.Single(f.Assist.Server.Received(CR.GR_TOURNAMENT_QUERY));
        // At 10.25 s the day is over, but the last check has not run yet: no second query, and the
        // check is still waiting.
        Assert.True(Mgr.RefreshCheckPending);
        f.Assist.Tick(0.25f);
        f.Assist.PumpUntilReceived(CR.GR_TOURNAMENT_QUERY, 2);
    }

    /// <summary>
    /// A reply that comes while a check is waiting must take its place. If both stayed, the older
    /// one would ask too early and the server would see one query too many.
    /// </summary>
    [Fact]
    public void ASecondReplyReplacesTheFirstOnesCheck()
    {
        using var f = Opened();
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, Reply(countDown: 10));
        f.Assist.PumpUntilEvent("452");
        f.Assist.Tick(2);
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, Reply(countDown: 10));
        // One 452 is already in the list, so the wait is for a count of two and not just for the
        // event.
        f.Assist.Link.PumpUntil(() => f.Events.Count(e => e == "452") == 2, "the second reply");

        // The first reply's end (10.5 s) passes without a query; the second's (12.5 s) sends one.
        f.Assist.Tick(10.25f);
        f.Assist.Settle();
        Assert.Single(f.Assist.Server.Received(CR.GR_TOURNAMENT_QUERY));
        // The clock stands at 12.25 s, past the first reply's end but short of the second's; half
        // a second more crosses 12.5 s.
        f.Assist.Tick(0.5f);
        f.Assist.PumpUntilReceived(CR.GR_TOURNAMENT_QUERY, 2);
        // Settling before the last count lets a leftover check show itself as a third query.
        f.Assist.Settle();
        Assert.Equal(2, f.Assist.Server.Received(CR.GR_TOURNAMENT_QUERY).Count);
    }

    [Fact]
    public void AReplySayingTheDayHasEndedAsksAgainAtOnceAndAfterEachSuchReply()
    {
        using var f = Opened();
        var answered = 0;
        // The opening query stays unanswered, as this handler is set after it. The pushed reply
        // causes query two, answered with 0 seconds left; that causes query three, answered with
        // 3600, where the chain stops. That makes three queries and three 452 events.
        f.Assist.Server.TournamentQuery = _ => Reply(countDown: ++answered < 2 ? 0 : 3600);
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, Reply(countDown: 0));

        // The pushed reply asks at once; so does the first answer; the second names a day that goes on. Several
        // replies can be taken in one frame, so the wait is for at least three and the count is checked after.
        f.Assist.Link.PumpUntil(() => f.Events.Count(e => e == "452") >= 3, () => $"the two answers (heard: {string.Join(", ", f.Events)})");
        f.Assist.Settle();
        Assert.Equal(3, f.Events.Count(e => e == "452"));
        Assert.Equal(3, f.Assist.Server.Received(CR.GR_TOURNAMENT_QUERY).Count);
        // The last answer names a day that goes on, so a check for its end must be waiting again.
        Assert.True(Mgr.RefreshCheckPending);
    }

    /// <summary>
    /// A reply is the whole state and not a change to it: what it leaves out is reset, not kept
    /// from the reply before.
    /// </summary>
    [Fact]
    public void EachReplyReplacesTheRunTheBaseScoreAndTheBoardsEvenWhenItLeavesThemOut()
    {
        using var f = new TournamentFixture(connect: false);
        var first = Reply();
        first.GameInfo = Run();
        first.AwardStatus = 1;
        Mgr.OnTournamentQueryReply(first);
        Assert.True(Mgr.CanContinue());
        Assert.True(Mgr.CanAwardCollect());

        // Only the time left and the multiples are set. The base score then reads as 0, so the two
        // stages of size Four come out as 0 times 1 and 0 times 2, and the list of awards is empty
        // but not null.
        var bare = new TournamentResp { CountDown = 100 };
        bare.ScoreMultiple.Add([1, 2]);
        Mgr.OnTournamentQueryReply(bare);
        Assert.Equal((false, false, 0, 0), (Mgr.CanContinue(), Mgr.CanAwardCollect(), Mgr.GetScore(), Mgr.GetYesterdayScore()));
        Assert.Null(Mgr.GetTodayRankInfo());
        Assert.Empty(Mgr.GetTournamentRankAwards()!);
        Assert.Equal([0, 0], Mgr.GetScoreConfig(Type.Four)!);
    }

    /// <summary>
    /// With base score 10 and multiples 1 and 2, type 1 needs one score and type 2 needs two. Type
    /// 3 needs three but only two multiples came, so it gets null and not a shortened list; 0 and 4
    /// are no sizes at all.
    /// </summary>
    public static TheoryData<int, int[]?> StageScores => new()
    {
        { 0, null },
        { 1, [10] },
        { 2, [10, 20] },
        { 3, null },
        { 4, null },
    };

    [Theory]
    [MemberData(nameof(StageScores))]
    public void StageScoresAreTheFirstMultiplesTimesTheBaseScore(int type, int[]? expected)
    {
        using var f = new TournamentFixture(connect: false);
        var reply = new TournamentResp { CountDown = 100, BaseScore = 10 };
        reply.ScoreMultiple.Add([1, 2]);
        Mgr.OnTournamentQueryReply(reply);
        Assert.Equal(expected, Mgr.GetScoreConfig(type));
    }

    /// <summary>
    /// The day's reply sets the times to 2. Code 0 makes them 3 and stores the run from the reply;
    /// code 5 leaves 2 and no run. The 451 event comes in both cases, so a listener has to read
    /// LastStartSucceeded to tell them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, "451")]
    [InlineData(5, 2, false, "451")]
    public void AStartReplyCountsOnlyWhenItSucceedsAndIsAlwaysAnnounced(int code, int times, bool succeeded, string posted)
    {
        using var f = new TournamentFixture();
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, Reply(times: 2));
        f.Assist.PumpUntilEvent("452");
        f.Assist.Server.TournamentStart = new TournamentStartResp { Code = code, GameInfo = new TournamentInfo { Type = 1, Status = 1 } };
        Mgr.RequestTournamentStart(1);
        f.Assist.PumpUntilEvent(posted);

        Assert.Equal(new TournamentStartReq { Userid = Me, Type = 1 }.ToByteArray(), Assert.Single(f.Assist.Server.Bodies(CR.GR_TOURNAMENT_START)));
        Assert.Equal((times, succeeded, succeeded), (Mgr.GetTimes(), Mgr.LastStartSucceeded, Mgr.GetTournamentInfo() is not null));
    }

    /// <summary>
    /// The event carries the code, so a refusal such as -1 is also heard as 455. Only code 0 takes
    /// the award away; after a refusal it can be asked for again.
    /// </summary>
    [Theory]
    [InlineData(0, "455 0", false)]
    [InlineData(-1, "455 -1", true)]
    public void AnAwardReplyIsAnnouncedWithItsCodeAndOnlyASuccessEndsTheAward(int code, string posted, bool stillCollectable)
    {
        using var f = new TournamentFixture();
        var day = Reply();
        day.AwardStatus = 1;
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, day);
        f.Assist.PumpUntilEvent("452");
        var award = new TournamentAwardResp { Code = code };
        award.Award.Add(new Game.Busi.Common.AwardItem { Type = 1001, Count = 5000 });
        f.Assist.Server.TournamentAward = award;
        Mgr.RequestGetTournamentAward();
        f.Assist.PumpUntilEvent(posted);
        Assert.Equal(stillCollectable, Mgr.CanAwardCollect());
    }

    [Fact]
    public void AnAwardBodyThatDoesNotParseIsAFailureAndChangesNothing()
    {
        using var f = new TournamentFixture();
        var day = Reply();
        day.AwardStatus = 1;
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, day);
        f.Assist.PumpUntilEvent("452");
        // The body is sent as raw bytes instead of a message, which leads the manager to its
        // failure path and event 456.
        f.Assist.Server.TournamentAwardBody = [0x0A, 0xFF];
        Mgr.RequestGetTournamentAward();
        f.Assist.PumpUntilEvent("456");
        Assert.True(Mgr.CanAwardCollect());
        // Matching on the start rules out an award reply with any code.
        Assert.DoesNotContain(f.Events, e => e.StartsWith("455", StringComparison.Ordinal));
    }

    /// <summary>
    /// The user id decides: the id of another user drops the push with a log line, while 0, the
    /// value protobuf gives an unset number, counts as meant for this user.
    /// </summary>
    [Fact]
    public void AResultPushForAnotherUserIsDroppedAndOneWithoutAUserIsTaken()
    {
        using var f = new TournamentFixture();
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, Reply());
        f.Assist.PumpUntilEvent("452");
        var board = FakeAssistServer.TournamentBoard(FakeAssistServer.TournamentPlayer(Me, 2, 400), 1, 0);

        f.Assist.Server.PushTournamentResult(AssistFixture.Other, 0, Run(), board);
        // A dropped push posts no event to wait for, so the test settles and then looks for what
        // did not happen.
        f.Assist.Settle();
        Assert.DoesNotContain("450", f.Events);
        Assert.Null(Mgr.GetTournamentInResult());
        Assert.Contains(f.Assist.LogLines, l => l.Contains("was dropped", StringComparison.Ordinal));

        f.Assist.Server.PushTournamentResult(0, 0, Run(), board);
        f.Assist.PumpUntilEvent("450");
        Assert.Equal(400, Mgr.GetScore());
        Assert.True(Mgr.CanContinue());
    }

    /// <summary>
    /// The stored run is lost at bout 0 while the push brings a won run and an empty board, so
    /// taking over either would make the comparison with the earlier pair fail.
    /// </summary>
    [Fact]
    public void AnOverduePushIsShownFromItselfWhileTheStoredRunAndBoardStay()
    {
        using var f = new TournamentFixture(connect: false);
        var day = Reply();
        day.GameInfo = Run(win: false, bout: 0);
        Mgr.OnTournamentQueryReply(day);
        var before = (Mgr.GetTournamentInfo(), Mgr.GetTodayRankInfo());

        var push = new TournamentResultNotify { Userid = Me, Code = TournamentMgr.RESULT_OVERDUE_CODE, GameInfo = Run(), RankInfo = new TournamentRankInfo() };
        Mgr.OnTournamentResultNotify(push);
        Assert.Same(push, Mgr.GetTournamentInResult());
        Assert.Equal(before, (Mgr.GetTournamentInfo(), Mgr.GetTodayRankInfo()));
    }

    [Fact]
    public void EnteringTheBoardKeepsTheOldBoardBesideTheOneThePushBrings()
    {
        using var f = new TournamentFixture(connect: false);
        Mgr.OnTournamentQueryReply(Reply());
        var old = Mgr.GetTodayRankInfo();
        // The overdue code keeps today's board in place while still storing a result, which
        // OnEnterPlayBoard must then clear.
        Mgr.OnTournamentResultNotify(new TournamentResultNotify { Code = TournamentMgr.RESULT_OVERDUE_CODE });
        Mgr.OnEnterPlayBoard();
        Assert.Null(Mgr.GetTournamentInResult());

        var board = FakeAssistServer.TournamentBoard(FakeAssistServer.TournamentPlayer(Me, 1, 999), 0, 0);
        Mgr.OnTournamentResultNotify(new TournamentResultNotify { Code = 0, RankInfo = board });
        // OnEnterPlayBoard set the earlier board aside before the push replaced it, so both can be
        // read side by side. Same compares the instances, not their contents.
        Assert.Same(old, Mgr.GetOldRankInfo());
        Assert.Same(board, Mgr.GetTodayRankInfo());
    }

    /// <summary>
    /// Two's factor is 5 plus the whole draw plus a fraction, Four's is 3 plus a fraction and
    /// Eight's 2 plus a fraction. With 100 online, draws of 2, 0.50 and 0.25 give 700, 350 and 225.
    /// With 1 online, 3.99 and 2.99 give 3 and 2, so the product is cut off and not rounded.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 5, 3, 2)]
    [InlineData(1, 4, 99, 99, 9, 3, 2)]
    [InlineData(100, 2, 50, 25, 700, 350, 225)]
    public void ShownPlayerCountsAreTheOnlineCountTimesFreshFactors(int online, int whole, int fourPercent, int eightPercent, int two, int four, int eight)
    {
        using var f = new TournamentFixture();
        f.Assist.Server.OnlinePlayers = online;
        Mgr.RequestRefreshHotData();
        f.Assist.PumpUntilEvent("453");
        Assert.False(Mgr.NeedRefreshHotData());

        // Set just before GetHotDic, since the fractions are handed out in turn and an earlier
        // draw would shift them. The 0 is Two's own fraction.
        Mgr.Random = new Draws(5 + whole, 0, fourPercent / 100.0, eightPercent / 100.0);
        var hot = Mgr.GetHotDic();
        Assert.Equal((two, four, eight), (hot[Type.Two], hot[Type.Four], hot[Type.Eight]));
    }

    /// <summary>
    /// The limit itself does not count: at exactly 600 s the data is still fresh, and half a second
    /// later it is due. The day is 86,400 s long so that its end stays far away.
    /// </summary>
    [Fact]
    public void TheRankDataIsDueOnlyPastTheInterval()
    {
        using var f = new TournamentFixture();
        f.Assist.Server.Push(CR.GR_TOURNAMENT_QUERY, Reply(countDown: 86_400));
        f.Assist.PumpUntilEvent("452");
        f.Assist.Clock.Advance(TimeSpan.FromSeconds(600));
        Assert.False(Mgr.NeedRefreshRankData());
        f.Assist.Clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(Mgr.NeedRefreshRankData());
    }

    // Each entry draws its whole part (two only) and its fraction in turn: Two takes the first whole and fraction,
    // Four and Eight a fraction each.
    private sealed class Draws(int whole, params double[] fractions) : IRandomSource
    {
        private int _fraction;

        /// <summary>
        /// Clamping to the caller's bounds keeps the draw legal. The upper bound is exclusive, so
        /// the highest answer is one below it.
        /// </summary>
        public int Next(int minInclusive, int maxExclusive) => Math.Clamp(whole, minInclusive, maxExclusive - 1);

        /// <summary>
        /// The index wraps round, so a further call to GetHotDic would draw the same fractions
        /// again.
        /// </summary>
        public double NextDouble() => fractions[_fraction++ % fractions.Length];
    }
}
