/*
 * Plays shots, pots and turn changes on boards run frame by frame, and checks the physics world,
 * the striker's hand-over, the tips and the shot hints. BoardFixture supplies a board whose match
 * set-up has already run, while tests about start-up or the demo scene build their own host. A
 * test shoots, switches turns or feeds a collision in directly, advances the host, and reads
 * counters and state from the board. The event centre, the settings seam and the room manager are
 * shared by the whole process, so tests that alter them put them back in a finally block.
 */
using Carrom.Board;
using Carrom.Board.DemoBoard;
using Carrom.Core;
using Carrom.Core.Physics;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Physics;
using Carrom.Testing;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

public sealed class ShotAndTurnTests
{
    // Full power: the longest drag, straight up from the bottom baseline's middle.
    private static FixedVec2 FullPowerUp => new(Fixed.Zero, FPConfig.GetInstance().fixPhysicsConfig.maxPower);

    [Fact]
    public void AFullPowerBreakReachesTheFarCushionAndRestsWithinTenSeconds()
    {
        using var f = new BoardFixture();
        // The height of a piece's centre when its rim touches the far cushion, less a tolerance of
        // 0.05. Diffy is added because the board's centre is not at y = 0.
        var far = f.Board.Diffy + BoardGeometry.SurfaceHalf - BoardGeometry.PuckRadius - Fixed.FromFraction(5, 100);
        var reached = false;
        f.Striker.Shoot(FullPowerUp);
        var steps = 0;
        // 600 frames at 60 a second are the ten seconds allowed; the cap also ends the loop if the
        // shot never finishes.
        while (f.Board.ShotEnds == 0 && steps < 600)
        {
            f.Host.RunFrame(1 / 60f);
            steps++;
            // The flag latches, because a piece touches the cushion briefly and then bounces away.
            // Potted pieces are inactive and don't count.
            reached |= f.Board.pucksOnBoard.Values.Any(p => p.SceneObject.ActiveSelf && p.QzBodyPosition.Y >= far);
        }

        Assert.True(reached, "no piece reached the far cushion");
        Assert.Equal(1, f.Board.ShotEnds);
        Assert.True(steps < 600, $"the break took {steps} steps");
    }

    [Fact]
    public void TheBoardsDelayedCallsDieWithTheBoard()
    {
        using var f = new BoardFixture();
        f.Board.ReturnStriker(true);
        // ToList matters here: the query is lazy, so run again after the board is destroyed it
        // would select no active tweens and the last assertion would pass on nothing.
        var pending = f.Board.Tweens.Where(t => t.IsActive).ToList();
        Assert.NotEmpty(pending);

        f.Board.SceneObject.Destroy();
        // One more frame gives the destruction time to take effect before the tweens are checked.
        f.Host.RunFrame(1 / 60f);

        Assert.True(f.Board.Destroyed);
        Assert.All(pending, t => Assert.False(t.IsActive));
    }

    [Fact]
    public void TheShotEndIsToldOnceAndTheBoardIsRebuiltForTheNextShot()
    {
        using var f = new BoardFixture();
        f.Striker.Shoot(FullPowerUp);

        // Covers the ten seconds a break may take plus the hand-over to the next shooter.
        f.Run(12f);

        Assert.Equal(1, f.Board.ShotEnds);
        Assert.Equal(1, f.Local.ShotsJudged);
        var onBoard = f.Board.pucksOnBoardInUse.Where(e => e.Value.SceneObject.ActiveSelf).Select(e => e.Value.Body.Name);
        // Compares the order as well as the names: four edges, four pockets, then the active
        // pieces in the order of pucksOnBoardInUse.
        Assert.Equal(["edge_left", "edge_top", "edge_right", "edge_bottom", PocketName.LEFT_TOP, PocketName.RIGHT_TOP, PocketName.LEFT_BOTTOM, PocketName.RIGHT_BOTTOM, .. onBoard], f.BodyNames().Take(8 + onBoard.Count()));
        // One tree proxy for each body shows that the rebuild left none behind from removed
        // bodies.
        Assert.Equal(f.World.Bodies.Count, f.TreeProxies());
        Assert.DoesNotContain(f.Striker.Body, f.World.Bodies);
        Assert.Null(f.Board.shootEndTween);
        Assert.True(f.Striker.SceneObject.ActiveSelf);
        // Row 0 of the shot points belongs to No1 and row 1 to the other chair, with y in column
        // 1. Raw fixed-point values are compared, so the match must be exact.
        Assert.Equal(f.Board.fixedShotPoints[f.Board.currentShootNo == EShootNo.No1 ? 0 : 1, 1], f.Striker.QzBodyPosition.Y.Raw);
    }

    [Fact]
    public void AStrikerThatHasNotMovedKeepsThePollGoingEveryTenthOfASecond()
    {
        using var f = new BoardFixture();
        // A shot without any force leaves the striker where it is, so the check for the end of the
        // shot keeps rescheduling itself and never reports an end.
        f.Striker.Shoot(FixedVec2.Zero);
        f.Host.RunFrame(1 / 60f);
        var start = f.Striker.StartPosition;
        var polls = new List<double>();

        for (var i = 0; i < 60; i++)
        {
            var before = f.Board.shootEndTween;
            f.Host.RunFrame(1 / 60f);
            // Each poll puts a new tween in this field, so a changed reference marks the frame in
            // which a poll ran.
            if (f.Board.shootEndTween != before)
            {
                polls.Add(f.Host.Time.Time);
            }
        }

        Assert.Equal(start, f.Striker.StartPosition);
        Assert.Equal(0, f.Board.ShotEnds);
        // After a first wait of about 0.3 s, the rest of the second has room for seven polls 0.1 s
        // apart; six allows for rounding to frames.
        Assert.True(polls.Count >= 6, $"{polls.Count} polls in a second");
        // Host time includes the set-up the fixture ran before the shot, so that delay is taken
        // off first.
        Assert.InRange(polls[0] - OfflinePlayBoard.SetUpDelaySeconds, 0.28, 0.35);
        Assert.All(polls.Zip(polls.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.08, 0.12));
    }

    [Fact]
    public void TheSameSeatShootingAgainPostsTheSwitchWithoutAPassAndShowsGoOn()
    {
        using var f = new BoardFixture();
        var events = new List<TurnSwitchNotifyEventArgs>();
        // Kept in a variable so that the same delegate can be removed again afterwards.
        DuzoEventCenter.EventHandle<TurnSwitchNotifyEventArgs> handler = events.Add;
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, handler);
        try
        {
            // It is already this chair's turn, so the event carries switched = false and the GoOn
            // banner appears; the next call really passes the turn.
            f.Board.SwitchStriker(f.Board.me!.ChairNo, null);
            f.Board.SwitchStriker(f.Board.opponent!.ChairNo, null);
        }
        finally
        {
            // The event centre is a singleton and would otherwise keep calling this handler in
            // later tests.
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_GAME_TURN_SWITCH_NOTIFY, handler);
        }

        Assert.Equal([(EnumWhoseTurn.MyTurn, EShootNo.No0, false), (EnumWhoseTurn.OpponentTurn, EShootNo.No1, true)], events.Select(e => (e.WhoseTurn, e.next, e.switched)));
        Assert.Contains("GoOn", f.Board.gameTips!.Shown);
        Assert.False(f.Board.mySliderBar!.slider.Interactable);
    }

    [Fact]
    public void TheMatchOpensUnderABlackCoverThatClearsBetweenHalfASecondAndASecond()
    {
        using var f = new BoardFixture();
        var cover = f.Board.imageStartCover!;
        var renderer = f.Host.Recorder();
        var middle = new System.Numerics.Vector2(renderer.ScreenWidth / 2f, renderer.ScreenHeight / 2f);
        // Asks the renderer afresh on each call, so it reports the topmost drawing of the frame
        // just run.
        DrawCommand? Top() => renderer.TopmostAt(middle);

        // The fixture has already run the match's tenth-of-a-second set-up.
        Assert.Same(cover, Top()?.Source);
        Assert.Equal(255, Top()!.Color.A);
        // Stops two frames short of 0.45 s after the match began, counting the set-up that has
        // already passed. The later checks then fall at about 0.72 s, in the middle of the fade,
        // and 1.07 s, after it.
        f.Run(0.45f - OfflinePlayBoard.SetUpDelaySeconds - (1 / 30f));
        Assert.Equal(255, Top()!.Color.A);

        f.Run(0.3f);
        Assert.Same(cover, Top()?.Source);
        Assert.InRange(Top()!.Color.A, 1, 254);

        f.Run(0.35f);
        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.NotSame(cover, Top()?.Source);
    }

    [Fact]
    public void TheFirstTurnsPotEveryPieceTipShowsOnTheBoardsOwnTipLineOnly()
    {
        var host = HeadlessHost.Create();
        Carrom.Core.UI.Templates.UiTemplates.Register(host.Templates);
        // A second tip line outside the board, there to show that the board's message doesn't
        // reach it.
        var sceneTip = host.Templates.Instantiate(ABPathConst.AB_COMMON, Carrom.Core.UI.Templates.UiTemplates.AdaptabilityTipName, null).GetComponent<Carrom.Core.UI.AdaptabilityTip>()!;
        var board = BoardSceneBuilder.Build(host);
        host.RunFrame(1 / 60f);
        var tip = board.adaptabilityTip;
        Assert.NotNull(tip);
        Assert.False(tip.IsShown);

        // The match is started by hand, since the fixture would already have run past the moment
        // when the tip must still be hidden.
        board.GetComponent<LocalPlayBoard>()!.StartMatch();
        host.RunFor(OfflinePlayBoard.SetUpDelaySeconds);
        host.RunFrame(1 / 60f);

        Assert.True(tip.IsShown);
        Assert.False(sceneTip.IsShown);
        board.SceneObject.Destroy();
    }

    [Fact]
    public void EachSeatsTurnBannerShowsOnceWithFirstShoot()
    {
        using var f = new BoardFixture();
        var tips = f.Board.gameTips!;
        f.Board.SwitchStriker(EShootNo.No1, null);
        f.Board.SwitchStriker(EShootNo.No0, null);
        f.Board.SwitchStriker(EShootNo.No1, null);
        f.Board.SwitchStriker(EShootNo.No1, null);

        // No1 is the opponent's chair, so the leading YourTurn was shown before the first switch
        // here. The three later switches add no turn banner, and the filter drops others such as
        // GoOn.
        Assert.Equal(["YourTurn", "OpponentTurn"], tips.Shown.Where(t => t.EndsWith("Turn", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rows fit a target of 160, with Color1 worth 20 and Color2 worth 10. The banner needs a
    /// remaining piece worth exactly what is missing: at 150 a Color2 piece gives the 10, at 140 a
    /// Color1 piece gives the 20, and at 130 no single piece gives 30.
    /// </summary>
    [Theory]
    [InlineData(150, true, true)]
    [InlineData(150, false, false)]
    [InlineData(140, true, false)]
    [InlineData(140, false, true)]
    [InlineData(130, true, true)]
    public void FreestyleGamePointDependsOnTheScoreStillNeeded(int score, bool color1Left, bool expectNone)
    {
        using var f = new BoardFixture();
        f.Board.InitPlayMode(PlayMode.FreeStyleCarromMode);
        foreach (var piece in f.Board.pucksOnBoard.Values.Where(p => p.puckColour == (color1Left ? EnumPuckColour.Color2 : EnumPuckColour.Color1)))
        {
            piece.SceneObject.SetActive(false);
        }

        // Splits the score into pieces: 150 becomes seven at 20 and one at 10, 140 becomes seven
        // at 20, and 130 becomes six and one.
        f.Board.me!.PottedColor1 = score / 20;
        f.Board.me.PottedColor2 = score % 20 / 10;
        f.Board.ShowGamePointTip();

        Assert.Equal(!expectNone, f.Board.gameTips!.Shown.Contains("GamePoint"));
    }

    [Fact]
    public void TheDiscPoolHintStaysOffWhenThePlayerSwitchedItOff()
    {
        using var f = new BoardFixture();
        var settings = new MemorySettingsStore();
        var oldSettings = BoardSeams.Settings;
        // The seam is static, so the old value is kept above and restored in the finally block.
        BoardSeams.Settings = () => settings;
        try
        {
            f.Board.InitPlayMode(PlayMode.DiscPoolMode);
            f.Board.vsWhat = EVsWhat.VsComputer;
            PuckCacheMgr.GetInstance().SavePuckCache(InitPuckPositions.MakeFixed9DiscPoolPostions(f.Board.Diffy.Raw));
            // Emptied first, so that the pieces in use are exactly those of the nine-disc layout
            // placed below.
            f.Board.pucksOnBoardInUse.Clear();
            foreach (var (id, p) in InitPuckPositions.MakeFixed9DiscPoolPostions(f.Board.Diffy.Raw))
            {
                f.Board.pucksOnBoard[id].InitPosition(p);
                f.Board.pucksOnBoardInUse[id] = f.Board.pucksOnBoard[id];
            }

            // The store is still empty here, so this also shows that the hint is on by default.
            var on = f.Board.BestShotGuide();
            settings.SetInt(PlayerPrefKey.KEY_SUPPORT_BEST_SHOT_GUIDE, 0);
            // Hidden by hand so that a sign found active at the end could only have been shown
            // again by the second call.
            f.Board.lastSignPuck!.sign!.HidePuckSign();
            var off = f.Board.BestShotGuide();

            // The hint puts the striker at the right-hand end of the bottom baseline.
            Assert.Equal((true, new FixedVec2(BoardGeometry.BaselineHalfLength, f.Board.Diffy - BoardGeometry.BaselineOffset)), on);
            Assert.Equal(19, f.Board.lastSignPuck.id);
            Assert.Equal((false, FixedVec2.Zero), off);
            Assert.False(f.Board.lastSignPuck.sign.SceneObject.ActiveSelf);
        }
        finally
        {
            BoardSeams.Settings = oldSettings;
        }
    }

    [Fact]
    public void OnlineDiscPoolGivesNoHintOutsideTheCheapestRoom()
    {
        using var f = new BoardFixture();
        var rooms = Carrom.Lobby.AreaRoomMgr.GetInstance();
        var settings = new MemorySettingsStore();
        f.Host.Services.Set<Carrom.Engine.Settings.ISettingsStore>(settings);
        try
        {
            f.Board.InitPlayMode(PlayMode.DiscPoolMode);
            f.Board.vsWhat = EVsWhat.VsOnlineOne;
            var config = new global::Game.Busi.ClientConfigResp();
            // The fees are out of order, so the cheapest room can't be found by taking the first
            // entry.
            foreach (var fee in new long[] { 5000, 500, 1000 })
            {
                config.EntranceInfo.Add(new global::Game.Busi.RoomEntranceInfo { RoomId = 103, RoomType = 3, EntryFee = fee });
            }

            rooms.SetClientConfig(config);
            // The three rooms share id and type, so the fee in the middle of the key is what tells
            // them apart.
            settings.SetString(Carrom.Lobby.AreaRoomMgr.KEY_LAST_ROOM_ID, "103_1000_3");
            Assert.False(f.Board.BestShotGuideSupport());
            settings.SetString(Carrom.Lobby.AreaRoomMgr.KEY_LAST_ROOM_ID, "103_500_3");
            Assert.True(f.Board.BestShotGuideSupport());
        }
        finally
        {
            rooms.SetClientConfig(null);
        }
    }

    [Fact]
    public void APottedStrikerFallsIntoItsPocketAndTheHandOverWaitsForIt()
    {
        using var f = new BoardFixture();
        f.Run(1f);
        var inOut = f.Board.strikerInOut!;
        var pocket = f.Board.pockets[2];
        f.Striker.Body.Velocity = FixedVec2.FromRaw(-65536, -65536);
        // The striker has to be in the world before the collision, or its absence afterwards would
        // prove nothing.
        QzPhysics.AddBody(f.Striker.Body);

        f.Striker.OnQzCollisionEnter(new QzCollision(pocket.Body.Coll));
        // Holds the falling animation's sequence, so a later change of reference shows when the
        // hand-over took its place.
        var before = inOut.sequence;
        inOut.StartAnimation(StrikerInOut.StrikerAction.MineBack, null, false, FixedVec2.Zero);

        // The real striker is hidden and out of the world at once; the animated copy is what is
        // seen falling.
        Assert.False(f.Striker.SceneObject.ActiveSelf);
        Assert.DoesNotContain(f.Striker.Body, f.World.Bodies);
        Assert.True(inOut.InHoleAnimating);
        Assert.True(inOut.myStriker!.SceneObject.ActiveSelf);
        // At 0.6 s the copy has shrunk to 0.85 but the fall still owns the sequence; by 0.75 s the
        // hand-over that was asked for earlier has begun.
        f.Run(0.6f);
        Assert.Same(before, inOut.sequence);
        Assert.Equal(0.85f, inOut.myStriker.Transform.LocalScale.X, 3);
        f.Run(0.15f);
        Assert.NotSame(before, inOut.sequence);
        f.Run(0.8f);
        Assert.Equal(StrikerInOut.StrikerAction.MineOut, inOut.RequestedAction);
        Assert.Equal(EShootNo.None, inOut.InHoleShotNo);
        Assert.True(f.Striker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShotArmedWhileThePottedStrikerStillFallsIsStruckFromItsOwnSpotNotFromTheHandOversBaseline()
    {
        // The online board replays a received shot by placing the striker and arming it for the next fixed step;
        // when the striker of the shot before still falls into its pocket then (a board that lags behind its
        // opponent), the end of the fall must not start the hand-over and move the striker to the baseline.
        using var f = new BoardFixture();
        f.Run(1f);
        var inOut = f.Board.strikerInOut!;
        f.Striker.Body.Velocity = FixedVec2.FromRaw(-65536, -65536);
        QzPhysics.AddBody(f.Striker.Body);
        f.Striker.OnQzCollisionEnter(new QzCollision(f.Board.pockets[2].Body.Coll));
        var ended = false;
        inOut.StartAnimation(StrikerInOut.StrikerAction.OpponentBack, () => ended = true, false, FixedVec2.Zero);
        f.Run(0.5f);
        Assert.True(inOut.InHoleAnimating);

        var physics = f.Board.GetComponent<QzPhysics>()!;
        // Stops the fixed steps from taking the armed shot, which holds the board between arming
        // and striking while the fall runs out.
        physics.Scene.Settings.AutoSimulation = false;
        // On the baseline but away from its middle, so a move by the hand-over would show in x
        // even if y stayed the same.
        var spot = FixedVec2.FromRaw(-98304, f.Striker.ShooterBaselineY().Raw);
        f.Striker.QzBodyPosition = spot;
        f.Striker.NetworkDataShot(0, 65536);
        // Takes the fall to 0.8 s, past its end, with the shot still armed.
        f.Run(0.3f);
        Assert.False(inOut.InHoleAnimating);
        Assert.Equal(spot, f.Striker.QzBodyPosition);
        Assert.False(inOut.myStriker!.SceneObject.ActiveSelf || inOut.opponentStriker!.SceneObject.ActiveSelf);

        // The skipped hand-over ends like any other: the next one starts from the striker's spot, not from the
        // old pocket, small and faded; its end action is dropped, since the shot is already armed.
        Assert.Equal(EShootNo.None, inOut.InHoleShotNo);
        Assert.Equal(StrikerInOut.StrikerAction.MineOut, inOut.RequestedAction);
        Assert.False(ended);

        // With simulation back on, one frame is enough for the armed shot to be taken: needshoot
        // clears and the start position is the chosen spot.
        physics.Scene.Settings.AutoSimulation = true;
        f.Run(1 / 60f);
        Assert.False(f.Striker.needshoot);
        Assert.Equal(spot, f.Striker.StartPosition);
    }

    [Fact]
    public void TheDemoScenesTestShotRebouncesOffTheLeftCushionIntoThePocketAndIsReported()
    {
        using var folder = new Core.Storage.TempDataFolder();
        var host = HeadlessHost.Create();
        host.Scenes.Register(DemoBoardScene.Name, _ => DemoBoardScene.Build(host));
        host.Scenes.LoadScene(DemoBoardScene.Name);
        host.RunFrame(1 / 60f);
        var board = host.Scenes.ActiveScene.FindRoot(BoardSceneBuilder.RootName)!.GetComponent<PlayBoard>()!;
        board.SceneObject.AddComponent<TestShotHook>().playBoard = board;
        var piece = board.pucksOnBoard[TestShotHook.PieceId];
        // Starts at the largest value so that the first sample replaces it.
        var leftmost = Fixed.MaxValue;

        for (var i = 0; i < 180; i++)
        {
            host.RunFrame(1 / 60f);
            // Sampled each frame for three seconds, because the piece is at the cushion only for a
            // moment before it rebounds.
            leftmost = FixedMath.Min(leftmost, piece.QzBodyPosition.X);
        }

        // The x of a piece's centre when its rim meets the left cushion. No offset is added, since
        // Diffy shifts the board in y alone.
        var touching = -(BoardGeometry.SurfaceHalf - BoardGeometry.PuckRadius);
        Assert.True(leftmost <= touching, $"the piece got to x = {leftmost}, not to the cushion at {touching}");
        // Compares the whole list, so a second report or another piece falling would fail too.
        Assert.Equal([(TestShotHook.PieceId, PocketName.LEFT_BOTTOM)], board.GetComponent<LocalPlayBoard>()!.Reports);
        board.SceneObject.Destroy();
    }
}
