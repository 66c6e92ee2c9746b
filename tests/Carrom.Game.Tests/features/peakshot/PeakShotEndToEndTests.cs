using System.Numerics;
using Carrom.Board;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Features.PeakShot;
using Carrom.Features.PeakShot.Debug;
using Carrom.Shell;
using Carrom.Testing.Net;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>
/// Peak shot through its screens, from the lobby's button, with the real season manager and uploader against
/// the fake assist server: the map, the first level won by a shot computed on the level's own board, the win's
/// coins reported and moved into the wallet, and the next level.
/// </summary>
public sealed class PeakShotEndToEndTests : PeakShotLobbyFixture
{
    private const int Wallet = 1000;

    // Coins earned on this device are kept only for a real (positive) user id.
    private const int Player = 7;

    public PeakShotEndToEndTests()
        : base(gameScenes: true)
    {
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(Player, "player", "", "token");
        GlobalInfo.Instance.ClearLocalCoin();
        GlobalInfo.Instance.userAsset = new UserAsset { Data = new UserAsset.AssetData { GameSilver = new UserAsset.GameSilverInfo { Deposit = Wallet } } };
        PeakShotAllProgressSyncer.GetInstance().Reset();
        PeakShotAllProgressSyncer.GetInstance().Start();
        Mgr.Start();
    }

    public override void Dispose()
    {
        PeakShotAllProgressSyncer.GetInstance().Reset();
        PeakShotContext.Set(null);
        GlobalInfo.Instance.ClearLocalCoin();
        GlobalInfo.Instance.userAsset = null;
        base.Dispose();
    }

    [Fact]
    public void TheFirstLevelWonWithThreeStarsReportsItsCoinsAndNextOpensLevelTwo()
    {
        var power = ThreeStarPower();
        Script.AcceptUploads();
        var map = Map()!;

        // A first-time player: the tutorial layer offers the first level.
        Assert.True(map.peakShotTutorialCanvas!.ActiveSelf);
        map.OnTutorialClick();
        var board = Level();
        Assert.Equal((1, true), (board.LevelId, board.EnableGuide));

        Shoot(board, power);
        Assert.Equal(3, board.StarsInGame);
        Seconds(TargetZoneBehaviour.EffectSeconds + 0.2f);
        var win = Find<PeakShotWinBehaviour>();
        Assert.Equal(("+60", "+30"), (win.CoinText, win.ExpText));

        // The coins are credited on this device once the stars have landed, and the upload's reply moves them into the wallet.
        Seconds(1.5f);
        PumpBoth(() => GlobalInfo.Instance.CurrentUserCoin == Wallet + 60L, "the upload's reply to move the coins");
        Assert.Equal(0L, GlobalInfo.Instance.LocalCoin);

        // The uploads: the season ready, the level started (one more bout), the win with the next level unlocked,
        // then the win's coins with the stars they paid for; each reply took its rows, so none is sent twice.
        Assert.Equal(
            ["0 |", "0 | 1 0 1 1 0", "0 | 1 3 1 1 0, 2 0 0 1 0", "60 | 1 3 1 1 3"],
            Script.Uploads.Select(u => $"{u.PropertyChange.Single().Count} | " + string.Join(", ", u.SyncInfo.SelectMany(i => i.PlayerPeakshotInfo.LevelInfo).Select(l => $"{l.Level} {l.Star} {l.Bout} {l.Unlock} {l.AwardStar}"))).Select(t => t.TrimEnd()));

        Seconds(win.coinCollection!.MaxAnimDuration + 0.5f);
        Assert.Equal((true, false, true), win.Buttons);
        win.OnNextClick();
        Seconds(1f);
        var next = Level();
        Assert.Equal((2, "Level 1-2"), (next.LevelId, next.levelText!.Value));
    }

    // Whether the store holds its answer until the win popup has gone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinThatBringsTheSeasonToNineStarsAsksForAReviewOnceItsCoinsAreIn(bool popupGoesFirst)
    {
        var power = ThreeStarPower();
        Script.AcceptUploads();
        var prompt = new CountingReviewPrompt(popupGoesFirst);
        Host.Services.Set<IReviewPrompt>(prompt);

        // Two later levels already hold three stars each; three more make the nine the packaged settings ask for.
        var map = Map(PeakShotAssistScript.Row(1, 0, 0), PeakShotAssistScript.Row(2, 3, 1), PeakShotAssistScript.Row(3, 3, 1))!;
        map.OnTutorialClick();
        var board = Level();
        Shoot(board, power);
        Assert.Equal(3, board.StarsInGame);
        Seconds(TargetZoneBehaviour.EffectSeconds + 0.2f);
        var win = Find<PeakShotWinBehaviour>();
        Seconds(1.5f);
        Assert.Equal(0, prompt.Requests);

        Seconds(win.coinCollection!.MaxAnimDuration + 0.5f);
        Assert.Equal(1, prompt.Requests);
        if (popupGoesFirst)
        {
            win.SceneObject.Destroy();
            Frames();
            prompt.Answer();
        }

        Assert.Equal(popupGoesFirst ? 0 : 1, prompt.Launches);
        Assert.Equal(!popupGoesFirst, GlobalInfo.Instance.GoogleInAppReviewed);
    }

    [Fact]
    public void UnderTheNewPlayersPeakShotPlanTheTutorialLevelStartsWithoutAPress()
    {
        Plan(1);
        Map(tutorialOpensTheLevel: true);

        var board = Level();
        Assert.Equal((1, true), (board.LevelId, board.EnableGuide));
    }

    // The lobby's peak-shot button with the season answered, and the map laid out.
    private PeakShotBehaviour? Map(bool tutorialOpensTheLevel = false) => Map(tutorialOpensTheLevel, []);

    private PeakShotBehaviour? Map(params Game.Busi.Peakshot.PeakShotLevelInfo[] rows) => Map(false, rows);

    private PeakShotBehaviour? Map(bool tutorialOpensTheLevel, Game.Busi.Peakshot.PeakShotLevelInfo[] rows)
    {
        var home = Home();
        Connect();
        AnswerSeason(PeakShotAssistScript.CurrentSeason(Player, rows));
        home.OnPeakShotClick();
        Frames(3);
        Seconds(PeakShotBehaviour.FirstRefreshDelay + 0.1f);
        return tutorialOpensTheLevel ? null : Find<PeakShotScene>().Screen!;
    }

    private PeakShotLevelPlayBoard Level()
    {
        Frames(3);
        Seconds(PeakShotLevelPlayBoard.DelayedInitSeconds + 0.1f);
        return Find<PeakShotLevelPlayBoard>();
    }

    private T Find<T>()
        where T : Component =>
        Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).Last(c => !c.IsDestroyed);

    // Straight up the board, the striker's shot strength that leaves the gold puck of the first level nearest the
    // centre of its zones, found by halving on boards of this machine's own copy of the season.
    // A store that answers at once, or when the test says so.
    private sealed class CountingReviewPrompt(bool held) : IReviewPrompt
    {
        private readonly TaskCompletionSource<ReviewFlowRequest> _request = new();

        public int Requests { get; private set; }

        public int Launches { get; private set; }

        public void Answer() => _request.SetResult(new ReviewFlowRequest(new object(), 0, null));

        public Task<ReviewFlowRequest> RequestReviewFlowAsync()
        {
            Requests++;
            if (!held)
            {
                Answer();
            }

            return _request.Task;
        }

        public Task<int> LaunchReviewFlowAsync(object reviewInfo)
        {
            Launches++;
            return Task.FromResult(0);
        }
    }

    private float ThreeStarPower()
    {
        var season = new PeakShotLocalSeason(PeakShotAssistScript.CurrentVersion, Player + 1);
        var level = season.PeakShotLevel!.GetLevelInfo(1)!.Level;
        var centre = level.TargetArea.Position.Y / 65536f;
        var (low, high) = (StrikerPuck.Const_Cancel + 0.01f, Carrom.Core.Physics.FPConfig.GetInstance().GetMaxPower());
        for (var i = 0; i < 12; i++)
        {
            var power = (low + high) / 2;
            var rest = RestingY(season, power);
            if (Math.Abs(rest - centre) < 0.1f)
            {
                return power;
            }

            (low, high) = rest < centre ? (power, high) : (low, power);
        }

        return (low + high) / 2;
    }

    private float RestingY(PeakShotLocalSeason season, float power)
    {
        var before = Host.Scenes.ActiveScene.Roots.ToHashSet();
        season.SetRow(1, 0, 0);
        PeakShotContext.Set(season);
        SceneDataTunnel.Instance.PushData(new ToPeakShotLevelScene { levelId = 1 });
        var board = PeakShotLevelPlayBoard.BuildScene(Host);
        Level();
        Shoot(board, power);
        var y = BoardGeometry.ToFloat(board.playBoard!.pucksOnBoard[PeakShotLevelPlayBoard.GLOD_PUCK_ID].QzBodyPosition.Y);
        foreach (var root in Host.Scenes.ActiveScene.Roots.Where(r => !before.Contains(r)).ToList())
        {
            root.Destroy();
        }

        Frames();
        PeakShotContext.Set(null);

        // A won probe counts as the player's tutorial done: this player has not played yet.
        Settings.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, Carrom.Core.PlayerPrefKey.KEY_PEAKSHOT_TUTORIAL_DONE, Player), 0);
        return y;
    }

    // The striker let go straight up with the given strength; runs until everything lies still.
    private void Shoot(PeakShotLevelPlayBoard board, float power)
    {
        var playBoard = board.playBoard!;
        var ends = playBoard.ShotEnds;
        Assert.True(playBoard.strikerPuck!.StrikerHit(Vector3.Zero, new Vector3(0, power, 0), 0));
        for (var i = 0; i < 1200 && playBoard.ShotEnds == ends; i++)
        {
            Frames();
        }

        Assert.Equal(ends + 1, playBoard.ShotEnds);
    }
}
