/*
 * Checks what the result screen does after a tournament match: its pyramid, score line, closing
 * line, buttons, coin prize, and the scene it leaves for. The constructor loads a query reply into
 * the shared TournamentMgr. A test then opens the screen with Start, hands it a result with Post,
 * and moves time on with the fixture's Seconds. The leaderboard popup stands between the pyramid
 * and the buttons, so button checks come after it has been closed. TournamentMgr and GlobalInfo
 * are singletons that outlive a test, which is why set-up and Dispose both clear them.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Tournament;
using Carrom.Online;
using Game.Tournament;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Online;

/// <summary>The tournament result screen on the manual clock, with the tournament result posted by the test through the manager.</summary>
public sealed class TournamentResultTests : IDisposable
{
    private readonly ResultScreenFixture _f = new();

    public TournamentResultTests()
    {
        // Entering the tournament scene just records its name, so the back tests can compare the
        // list of scenes entered.
        _f.Host.Scenes.Register(SceneName.TOURNAMENT, _ => _f.Scenes.Add(SceneName.TOURNAMENT));
        var resp = new TournamentResp { TournamentTimes = 1, BaseScore = 10, RankInfo = new TournamentRankInfo { SelfInfo = new TournamentPlayerInfo { Rank = 12, Score = 340 } } };
        resp.ScoreMultiple.Add([1, 3, 6]);
        var tournaments = TournamentMgr.GetInstance();
        // Records left by an earlier test go first, before this test's reply is loaded into the
        // same manager.
        tournaments.ClearMatchRecords();
        tournaments.OnTournamentQueryReply(resp);
        tournaments.OnEnterPlayBoard();
    }

    public void Dispose()
    {
        TournamentMgr.GetInstance().ClearMatchRecords();
        // Winning the final raises this flag, and it would otherwise still be up in the next test.
        GlobalInfo.Instance.TournamentRank1 = false;
        _f.Dispose();
    }

    [Theory]
    [InlineData("during")]
    [InlineData("after")]
    [InlineData("never")]
    public void TheTournamentPartFollowsTheFlightOnceTheResultIsThere(string when)
    {
        var screen = Start(Winner.Me);
        if (when == "during")
        {
            _f.Seconds(1);
            Post(Result(win: true, inGame: true, type: 3, bout: 1, addScore: 30));
            // The manager already has the result one second in, but the screen must not take it up
            // while the flight is still running.
            Assert.Null(screen.TournamentResult);
        }

        // Six seconds outlast the flight, so from here the screen either has its result or is
        // waiting for one.
        _f.Seconds(6);
        if (when == "never")
        {
            Assert.True(screen.WaitingForResult);
            // The timeout must count from the start of the wait, not from the opening of the
            // screen. With a timeout of T, the button is still hidden T + 5.5 s after Start and is
            // there by T + 7.5 s.
            _f.Seconds(TournamentOnlineResult.ResultTimeoutSeconds - 0.5f);
            Assert.False(screen.BackButtonShown);
            _f.Seconds(2);
            Assert.True(screen.BackButtonShown);
            Assert.Equal(TournamentOnlineResult.StreakKey, screen.ClosingLineKey);
            Assert.Equal(1, screen.ClosingLineAlpha, 2);
            Assert.False(screen.ContinueShown || screen.AgainShown);
            return;
        }

        if (when == "after")
        {
            Assert.True(screen.WaitingForResult);
            Assert.False(screen.BackButtonShown);
            Post(Result(win: true, inGame: true, type: 3, bout: 1, addScore: 30));
        }

        Assert.NotNull(screen.TournamentResult);
        // A second result must not replace the first: the score line below still reads +30, not
        // +99.
        Post(Result(win: false, inGame: false, type: 3, bout: 1, addScore: 99));
        _f.Seconds(2);
        Assert.Equal("+30", screen.ScoreLine);
        CloseLeaderboard(30);
        Assert.Equal(1, screen.Pyramid!.LitSteps);
        _f.Seconds(2);
        Assert.Equal((true, true, false), (screen.ButtonsShown, screen.ContinueShown, screen.AgainShown));
        Assert.Equal(TournamentOnlineResult.FourToTwoKey, screen.ContinueTextKey);
        Assert.Equal(TournamentOnlineResult.StreakKey, screen.ClosingLineKey);
        Assert.True(screen.BackButtonShown);
        // The win pays out exactly the fixture's prize; the losing test below expects 0 from the
        // same counter.
        Assert.Equal(ResultScreenFixture.Prize, ResultScreenFixture.Gained);
    }

    /// <summary>
    /// The key follows the number of scores minus the bout. 3 - 1 = 2 gives the four-to-two text,
    /// while 3 - 2 and 2 - 1 leave 1 and give two-to-one. A remainder of 0 (3, 3) or 3 (3, 0) has
    /// no text, and neither has a missing list, which the cases write as 0 scores.
    /// </summary>
    [Theory]
    [InlineData(3, 1, TournamentOnlineResult.FourToTwoKey)]
    [InlineData(3, 2, TournamentOnlineResult.TwoToOneKey)]
    [InlineData(2, 1, TournamentOnlineResult.TwoToOneKey)]
    [InlineData(3, 3, null)]
    [InlineData(3, 0, null)]
    [InlineData(0, 1, null)]
    public void ContinueNamesTheStagesLeft(int scores, int bout, string? key)
    {
        IReadOnlyList<int>? stages = scores == 0 ? null : [.. Enumerable.Range(1, scores)];
        Assert.Equal(key, TournamentOnlineResult.ContinueKeyFor(stages, bout));
    }

    /// <summary>
    /// With a count of 2 back leads to the main scene, and from 3 on to the tournament scene.
    /// Select mode needs one more: it is absent at 3 and present at 4.
    /// </summary>
    [Theory]
    [InlineData(3, false, "TournamentScene")]
    [InlineData(4, true, "TournamentScene")]
    [InlineData(2, false, "MainScene 13 None")]
    public void ALossOffersAgainAndSelectModeAboveTheQuickStarts_BackByTheCount(int times, bool selectMode, string back)
    {
        // Replaces the constructor's count of 1 before the screen opens.
        SetTimes(times);
        var screen = Start(Winner.Opponent);
        Post(Result(win: false, inGame: false, type: 2, bout: 1, addScore: 0));
        _f.Seconds(6);
        Assert.True(screen.Pyramid!.Greyed);
        Assert.Equal("lose", screen.Pyramid.Line);
        // Null skips the check of the gained score and just closes the board.
        CloseLeaderboard(null);
        _f.Seconds(2);
        Assert.Equal((false, true, selectMode), (screen.ContinueShown, screen.AgainShown, screen.SelectModeShown));
        Assert.Equal(TournamentOnlineResult.ChallengeKey, screen.ClosingLineKey);
        Assert.Equal(0, ResultScreenFixture.Gained);
        screen.OnBackKeyEnter();
        _f.Seconds(1);
        Assert.Equal([back], _f.Scenes);
    }

    [Fact]
    public void BackInARunThatGoesOnAsksFirst_TheKeyWaitsForTheButton()
    {
        var screen = Start(Winner.Me);
        Post(Result(win: true, inGame: true, type: 2, bout: 1, addScore: 30));
        _f.Seconds(6);
        screen.OnBackKeyEnter();
        // The back button is not out yet, so the key press is dropped and no confirm popup may
        // appear.
        Assert.Null(_f.Pop.Find(TournamentResultLeaveConfirm.TemplateName));
        CloseLeaderboard(null);
        _f.Seconds(2);
        Assert.Equal(TournamentOnlineResult.TwoToOneKey, screen.ContinueTextKey);
        screen.OnBackKeyEnter();
        var confirm = _f.Pop.Find(TournamentResultLeaveConfirm.TemplateName)!.GetComponent<TournamentResultLeaveConfirm>()!;
        // Opening the confirm must not leave the screen by itself; the scene changes after the
        // okay click.
        Assert.Empty(_f.Scenes);
        confirm.OnOkayClick();
        _f.Seconds(1);
        Assert.Equal(["MainScene 13 Me"], _f.Scenes);
    }

    [Fact]
    public void WinningTheFinalSetsTheRankFlagAndShowsTheChallengeLine()
    {
        var screen = Start(Winner.Me);
        // Bout 2 of type 2 with the run no longer in game is the won final. The test above uses
        // bout 1 of the same type with the run still going, and gets a continue button instead.
        Post(Result(win: true, inGame: false, type: 2, bout: 2, addScore: 60));
        _f.Seconds(6);
        CloseLeaderboard(null);
        Assert.Equal("champion", screen.Pyramid!.Line);
        _f.Seconds(2);
        Assert.True(GlobalInfo.Instance.TournamentRank1);
        Assert.Equal(TournamentOnlineResult.ChallengeKey, screen.ClosingLineKey);
        Assert.True(screen.AgainShown);
    }

    [Fact]
    public void WithoutAMissionLevelToRaiseTheLeaderboardsCloseShowsTheButtons()
    {
        var screen = Start(Winner.Me);
        Post(Result(win: true, inGame: true, type: 3, bout: 1, addScore: 30));
        _f.Seconds(6);
        // Waits for the board as CloseLeaderboard does, but leaves it open, because the test makes
        // the next call itself instead of clicking close.
        for (var waited = 0f; waited < 4 && _f.Pop.Find(ResultLeaderboard.TemplateName) is null; waited += 0.1f)
        {
            _f.Seconds(0.1f);
        }

        Assert.False(screen.ButtonsShown);

        // Called directly in place of the close click: with no level to raise, this step has to
        // bring up the buttons itself.
        screen.TryMissionTreeLevelUp();
        _f.Seconds(2);

        Assert.True(screen.ButtonsShown);
    }

    /// <summary>
    /// Code 1 builds the pyramid and holds the alert back until the leaderboard is closed. Code 2
    /// never builds the pyramid, so the alert is there once the flight is over. Both leave for the
    /// main scene on the alert's click.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AnOverdueResultIsShownThenAlerted_AFailedOneIsOnlyAlerted(int code, bool shown)
    {
        var screen = Start(Winner.Opponent);
        var result = Result(win: false, inGame: false, type: 3, bout: 1, addScore: 0);
        result.Code = code;
        Post(result);
        _f.Seconds(6);
        Assert.Equal(shown, screen.Pyramid is not null);
        if (shown)
        {
            Assert.Null(Alert());
            CloseLeaderboard(null);
            _f.Seconds(2);
        }

        var alert = Assert.IsType<TournamentOverdueAlert>(Alert());
        alert.OnOkClick();
        _f.Seconds(1);
        Assert.Equal(["MainScene 13 None"], _f.Scenes);
    }

    private static void SetTimes(int times)
    {
        var resp = new TournamentResp { TournamentTimes = times, BaseScore = 10 };
        resp.ScoreMultiple.Add([1, 3, 6]);
        TournamentMgr.GetInstance().OnTournamentQueryReply(resp);
    }

    /// <summary>
    /// The inGame argument becomes Status 1 or 0, which tells a run that goes on from one that has
    /// ended. Code is 0 unless the caller changes it afterwards.
    /// </summary>
    private static TournamentResultNotify Result(bool win, bool inGame, int type, int bout, int addScore) => new()
    {
        Code = 0,
        AddScore = addScore,
        GameInfo = new TournamentInfo { Type = type, Bout = bout, Win = win, Status = inGame ? 1 : 0 },
        RankInfo = new TournamentRankInfo { SelfInfo = new TournamentPlayerInfo { Rank = 3, Score = 370 } },
    };

    // The manager queues 450: the screen hears it at the next frame.
    private void Post(TournamentResultNotify result)
    {
        TournamentMgr.GetInstance().OnTournamentResultNotify(result);
        _f.Frames();
    }

    [Fact]
    public void A_match_link_closing_while_logged_out_is_reported_to_both_analytics_services()
    {
        Start(Winner.Me);
        // The logon state has to be invalid before the close event is posted, as the reported
        // event name depends on it.
        GlobalInfo.Instance.LogonState = ELogonState.Invalid;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NETWORK_GAME_CLOSE, Carrom.Net.KwTcpClient.ECloseCode.Normal, false);
        _f.Frames(2);

        // The filter drops unrelated analytics events; the order, secondary before primary, is
        // part of the check.
        Assert.Equal(
            ["secondary MatchBehaviour.OnGameClientClose.LoginInvalid closeCode=Normal", "primary MatchBehaviour.OnGameClientClose.LoginInvalid closeCode=Normal"],
            _f.Analytics.Events.Where(e => e.Contains("OnGameClientClose", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Opens the screen, then starts it for the given winner; the times in the tests count from
    /// here.
    /// </summary>
    private TournamentOnlineResult Start(Winner winner)
    {
        var screen = _f.Open(TournamentOnlineResult.Create);
        _f.Start(screen, winner);
        return screen;
    }

    private TournamentOverdueAlert? Alert() => _f.Pop.Find(TournamentOverdueAlert.TemplateName)?.GetComponent<TournamentOverdueAlert>();

    // The leaderboard opens once the pyramid's settle animation has run: up to a few seconds more.
    private void CloseLeaderboard(int? gained)
    {
        // Steps by 0.1 s for at most 4 s, so a board that never opens fails the null check below
        // instead of looping forever.
        for (var waited = 0f; waited < 4 && _f.Pop.Find(ResultLeaderboard.TemplateName) is null; waited += 0.1f)
        {
            _f.Seconds(0.1f);
        }

        var board = _f.Pop.Find(ResultLeaderboard.TemplateName)?.GetComponent<ResultLeaderboard>();
        Assert.NotNull(board);
        if (gained is not null)
        {
            Assert.Equal(gained, board.ScoreGained);
        }

        board.OnCloseClick();
        // Gives the close one second to run before the caller looks at what follows.
        _f.Seconds(1);
    }
}
