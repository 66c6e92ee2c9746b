/*
 * Checks the screen that looks for an opponent and leads into a tournament match. The Tournament
 * helper builds the online scene with a tournament entry type and a prepared query reply in the
 * shared TournamentMgr. Tests then step time with Tick, or wait for a server message or state with
 * the PumpUntil calls. Dispose clears the manager's match records, since the singleton outlives
 * the test.
 */
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Features.Tournament;
using Carrom.Online;
using Game.Tournament;
using CR = Carrom.Core.MessageNo.CarromRequestEnum;

namespace Carrom.Tests.Online;

/// <summary>The tournament round's versus screen: the round badge, the rank snapshot, the VS hold and the way back.</summary>
public sealed class TournamentVersusTests : IDisposable
{
    public void Dispose() => TournamentMgr.GetInstance().ClearMatchRecords();

    /// <summary>
    /// Bouts count from 0 and badges from 1, so bout 0 shows round 1 and bout 2 shows round 3. With
    /// -1 the helper sends no GameInfo, and no badge is shown.
    /// </summary>
    [Theory]
    [InlineData(0, "font_round1")]
    [InlineData(2, "font_round3")]
    [InlineData(-1, null)]
    public void TheRoundBadgeNamesTheRoundBeingPlayed(int bout, string? sprite)
    {
        using var s = Tournament(times: 1, bout);
        s.F.Tick(0.25f);
        var screen = Assert.IsType<TournamentOnlineMatch>(s.Scene.OnlineMatch);
        Assert.Equal(sprite, screen.RoundSpriteName);
    }

    [Theory]
    [InlineData(3, "TournamentScene")]
    [InlineData(2, "MainScene 13 0")]
    public void BackLeadsToTheTournamentSceneOnceTheQuickStartsAreUsed(int times, string scene)
    {
        // Pins the configured limit the two cases stand on: 3 has used up the quick starts, 2 has
        // not.
        Assert.Equal(3, AdditionConfigMgr.GetInstance().TournamentmaxQuickStartTimes);
        using var s = Tournament(times, bout: 0);
        s.F.PumpUntilEvent("133");
        var screen = (TournamentOnlineMatch)s.Scene.OnlineMatch!;
        screen.OnBackKeyEnter();
        // The first press comes too early and is ignored. After another 10.25 s the same key sends
        // the leave request, and then the scene changes.
        Assert.Empty(s.F.Scenes);
        s.F.Tick(10.25f);
        screen.OnBackKeyEnter();
        s.F.PumpUntilReceived(CR.GR_C_LEAVE_GAME);
        s.F.PumpUntil(() => s.F.Scenes.Count > 0, "the next scene");
        Assert.Equal([scene], s.F.Scenes);
    }

    [Fact]
    public void TheMatchTakesTheRankSnapshotAndTheVsMarkHoldsWhileTheRoomRolls()
    {
        using var s = Tournament(times: 1, bout: 1);
        var tournaments = TournamentMgr.GetInstance();
        // Plants an old result, so the null check after the start proves that a new match drops
        // it.
        tournaments.OnTournamentResultNotify(new TournamentResultNotify { Code = TournamentMgr.RESULT_OVERDUE_CODE });
        s.F.Tick(1f);
        var screen = (TournamentOnlineMatch)s.Scene.OnlineMatch!;
        Assert.Equal(1, screen.LookingForAlpha, 2);

        s.PushStart(OnlineSceneFixture.Start());
        Assert.Null(tournaments.GetTournamentInResult());
        // 77 is the score from the helper's query reply, kept as the rank before this match.
        Assert.Equal(77, tournaments.GetOldRankInfo()!.SelfInfo.Score);

        // The reveal, the opponent's pop, then the VS burst to its hold.
        s.F.Tick(1.75f);
        Assert.Equal(0, screen.VsSpeed);
        // The looking-for text has gone and the room roll is playing by 2.5 s after the start; the
        // VS mark is running by 3.25 s.
        s.F.Tick(0.75f);
        Assert.Equal(0, screen.LookingForAlpha, 2);
        Assert.Equal("roomrandom", screen.RoomRollAnimation);
        s.F.Tick(0.75f);
        Assert.Equal(1, screen.VsSpeed);
        s.F.Tick(TournamentOnlineMatch.MatchedSeconds);
        s.F.PumpUntil(() => s.Board?.player0 is not null, "the board's start");
    }

    private static OnlineSceneFixture Tournament(int times, int bout) => new(f =>
    {
        f.F.Link.Store.SetInt(PlayerPrefKey.KEY_ONLINE_ENTER_TYPE, 2);
        f.F.Link.Host.Scenes.Register(SceneName.TOURNAMENT, _ => f.F.Scenes.Add(SceneName.TOURNAMENT));
        var resp = new TournamentResp { TournamentTimes = times, BaseScore = 10, RankInfo = new TournamentRankInfo { SelfInfo = new TournamentPlayerInfo { Score = 77 } } };
        if (bout >= 0)
        {
            resp.GameInfo = new TournamentInfo { Type = 2, Bout = bout, Status = 1 };
        }

        var tournaments = TournamentMgr.GetInstance();
        tournaments.ClearMatchRecords();
        tournaments.OnTournamentQueryReply(resp);
    });
}
