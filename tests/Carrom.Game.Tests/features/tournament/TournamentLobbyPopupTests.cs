/*
 * Checks when the lobby may pop the rewards dialog and the promotion board, and what each does
 * once open. A test feeds the tournament manager a query reply through Day, without a link, then
 * asks the popup whether it may show, opens it and moves the host's manual clock a day on to see
 * it come due again. The manager, the mission tree and the asset records are singletons that
 * outlive a test, so the constructor and Dispose both clear them.
 */
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Features.Economy;
using Carrom.Features.Missions;
using Carrom.Features.Tournament;
using Carrom.Testing.Net;
using Carrom.Tests.Lobby;
using Game.Busi;
using Game.Tournament;

namespace Carrom.Tests.Features.Tournament;

/// <summary>The lobby's once-a-day tournament popups: yesterday's rank award and the promotion.</summary>
public sealed class TournamentLobbyPopupTests : LobbyFixture
{
    private readonly List<string> _scenes = [];
    private int _closed;
    /// <summary>
    /// Kept in a field because RemoveListener in Dispose must get the same delegate that
    /// AddListener got; a second lambda would not match it.
    /// </summary>
    private readonly DuzoEventCenter.EventHandle _onClosed;

    public TournamentLobbyPopupTests()
    {
        // The registered builder only notes its name, so a change to the tournament scene can be
        // seen without building it.
        Host.Scenes.Register(SceneName.TOURNAMENT, _ => _scenes.Add(SceneName.TOURNAMENT));
        _onClosed = () => _closed++;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_UI_ON_TOURNAMENTREWARDS_POPUP_CLOSED, _onClosed);
        TournamentMgr.GetInstance().ClearMatchRecords();
        MissionTreeMgr.GetInstance().Reset();
        var assets = AssetsMgr.GetInstance();
        assets.ClearUserAssets();
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 1001, Type = 1, Image = "coin" });
        assets.SetUserAsset(new PlayerPropertyInfo { Id = 2001, Type = 2, Image = "gem" });
    }

    public override void Dispose()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_UI_ON_TOURNAMENTREWARDS_POPUP_CLOSED, _onClosed);
        TournamentMgr.GetInstance().ClearMatchRecords();
        MissionTreeMgr.GetInstance().Reset();
        AssetsMgr.GetInstance().ClearUserAssets();
        base.Dispose();
    }

    /// <summary>
    /// Replaces the server's sample bands with 1 to 3, 4 to 10 and 11 to 100. Rank 7 falls in the
    /// second, which has two items; rank 150 falls in none. The default award status of 1 makes
    /// yesterday's award collectable.
    /// </summary>
    private static void Day(int yesterdayRank, int awardStatus = 1)
    {
        var reply = FakeAssistServer.TournamentReply(GlobalInfo.Instance.CurrentUserid, awardStatus: awardStatus);
        reply.LastDayRankInfo = new TournamentRankInfo { SelfInfo = FakeAssistServer.TournamentPlayer(GlobalInfo.Instance.CurrentUserid, yesterdayRank, 50) };
        reply.RankAward.Clear();
        reply.RankAward.Add(FakeAssistServer.TournamentBand(1, 3, (1001, 9000), (2001, 30), (1001, 100)));
        reply.RankAward.Add(FakeAssistServer.TournamentBand(4, 10, (1001, 3000), (2001, 10)));
        reply.RankAward.Add(FakeAssistServer.TournamentBand(11, 100, (1001, 500)));
        TournamentMgr.GetInstance().OnTournamentQueryReply(reply);
    }

    /// <summary>
    /// The cast relies on the fixture running its host on a manual clock; with another clock it
    /// would throw.
    /// </summary>
    private void NextDay() => ((Carrom.Engine.Core.ManualClock)Host.Clock).Advance(TimeSpan.FromDays(1));

    /// <summary>
    /// Rank 7 expects the two items of its band in two slots. Rank 150 lies outside the three
    /// bands, and there all three slots are expected to show.
    /// </summary>
    [Theory]
    [InlineData(7, "You ranked #7 yesterday!\r\nGo collect your rewards.", 2)]
    [InlineData(150, "You ranked #150 yesterday!\r\nGo collect your rewards.", 3)]
    public void TheRewardsDialogShowsYesterdaysRankAndItsBand(int rank, string text, int slotsShown)
    {
        Day(rank);
        Assert.True(TournamentRewardsDlg.CanLobbyPop());
        var dialog = TournamentRewardsDlg.Open(Pop);
        Frames(2);
        Assert.Equal(text, dialog.RankText);
        Assert.Equal(slotsShown, Enumerable.Range(0, 3).Count(i => dialog.Award(i)!.SceneObject.ActiveSelf));
        Assert.Contains("36321", Actions());

        // Once a day: not again today, again tomorrow while the award waits.
        Assert.False(TournamentRewardsDlg.CanLobbyPop());
        NextDay();
        Assert.True(TournamentRewardsDlg.CanLobbyPop());

        // The back key does not close it; Collect goes to the tournament scene, and its end is announced.
        Back();
        Frames(2);
        Assert.False(dialog.IsDestroyed);
        dialog.OnCollectClick();
        Frames(2);
        Assert.Contains("36322", Actions());
        Assert.Equal([SceneName.TOURNAMENT], _scenes);
        dialog.SceneObject.Destroy();
        // One count shows that the closing was announced once in all, Collect and the destroying
        // taken together.
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void TheRewardsDialogWaitsForTheDayAndACollectableAward()
    {
        // The constructor cleared the manager, so here no reply has been taken yet; the next check
        // has a day, but with award status 0.
        Assert.False(TournamentRewardsDlg.CanLobbyPop());
        Day(7, awardStatus: 0);
        Assert.False(TournamentRewardsDlg.CanLobbyPop());
    }

    /// <summary>
    /// The mission tree reply carries the level under test: 1 is too low and 2 is enough. Open
    /// answers null when the board may not show, and then runs the step callback itself.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ThePromotionShowsOnceADayFromTheRequiredMissionLevel(int level, bool shown)
    {
        Day(7);
        MissionTreeMgr.GetInstance().NetworkMissionTreeQueryResponse(FakeAssistServer.TaskTreeReply(GlobalInfo.Instance.CurrentUserid, level, 0));
        var steps = 0;
        var plays = 0;
        var board = TournamentAdBoard.Open(Pop, () => plays++, () => steps++);
        Frames(2);
        Assert.Equal(shown, board is not null);
        if (!shown)
        {
            // Not shown: the guide goes on at once.
            Assert.Equal(1, steps);
            return;
        }

        Assert.Contains("36310", Actions());
        Assert.False(TournamentAdBoard.CanPop());
        // The board was already shown today, so a second Open gives null although the level is
        // high enough.
        Assert.Null(TournamentAdBoard.Open(Pop, null));

        board!.OnPlayClick();
        // The click alone does not run the play callback; it has run by a second later, together
        // with the guide's step.
        Assert.Equal(0, plays);
        Seconds(1);
        Assert.Equal((1, 1), (plays, steps));
        // Filtering keeps the order of the log, so this checks both that each action came once and
        // that 36311 came before 36437.
        Assert.Equal(["36311", "36437"], Actions().Where(a => a is "36311" or "36437"));
        Assert.Null(TournamentAdBoard.Current);
        NextDay();
        Assert.True(TournamentAdBoard.CanPop());
    }
}
