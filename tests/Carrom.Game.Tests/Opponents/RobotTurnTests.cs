/*
 * Plays matches against the computer on a RobotBoardFixture, running simulated time through turn
 * clocks, extra-turn offers and hand-overs, then checking who shoots next. EShootNo.No0 is my seat
 * and No1 the computer's. By default the fixture starts the match itself; tests that must first
 * set up ads, a layout or the scene record pass start: false and carry on by hand. Many checks
 * come in pairs, just before and just after a delay, so the order and length of the Run calls
 * matter.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine.Core;
using Carrom.Engine.Platform;
using Carrom.Features.Economy;
using Carrom.Opponents;
using Carrom.Shell;
using Carrom.Shell.Ads;
using Carrom.Tests.Core.UI;
using static Carrom.Core.Util.Utility;
using PlayerPropertyInfo = Game.Busi.PlayerPropertyInfo;
using PlayerPropertyStatus = Game.Busi.PlayerPropertyStatus;

namespace Carrom.Tests.Opponents;

/// <summary>Turns against the computer: time-outs, the extra-turn offer, the queen on a skipped cover, the computer's dress and the scene.</summary>
public sealed class RobotTurnTests
{
    // The offer's show animation with its last frame.
    private const float Show = 0.8f;

    [Fact]
    public void MyTimeOutOffersTheExtraTurnOnceAGameAndAgainAfterPlayAgain()
    {
        using var f = new RobotBoardFixture();

        // Two free extra turns a day.
        f.Offer.ExtraTurnPlan = "22";
        // Stops two seconds short of the clock's end, to show that the offer waits for the
        // time-out itself.
        f.Run(OfflinePlayBoard.TurnSeconds - 2);
        Assert.Equal(0, f.Kind.ExtraTurnOffers);
        f.RunUntil(() => f.Kind.ExtraTurnOffers == 1);
        // The turn is still mine while the offer is open; only my clock ring has gone.
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.False(f.Me.RingShown);
        f.Run(Show);
        Assert.True(f.Offer.IsShow);

        // Taken: I shoot again 0.3 s later, with a fresh clock.
        f.Offer.OnUseClick();
        // The two runs of 0.2 s straddle the 0.3 s delay: the ring is still off after the first
        // and back after the second.
        f.Run(0.2f);
        Assert.False(f.Me.RingShown);
        f.Run(0.2f);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.True(f.Me.RingShown);
        Assert.True(f.Board.strikerShoter!.ShootingPhase);

        // Spent for this game: my next time-out passes the turn 0.3 s later without an offer.
        f.RunUntil(() => !f.Me.RingShown);
        // The ring goes out at the time-out, 0.3 s before the turn passes, so the seat has not
        // changed yet.
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        f.Run(0.4f);
        Assert.Equal(1, f.Kind.ExtraTurnOffers);
        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);
        Assert.True(f.Computer.RingShown);

        // A new game puts the extra turn back on offer.
        f.Kind.PlayAgain();
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        // A second offer can come only if the new game has cleared the mark that the extra turn
        // was spent.
        f.RunUntil(() => f.Kind.ExtraTurnOffers == 2);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
    }

    [Fact]
    public void AnOfferLeftToRunOutPassesTheTurnAndTheComputerTakesIt()
    {
        using var f = new RobotBoardFixture();
        f.RunUntil(() => f.Kind.ExtraTurnOffers == 1);
        // The offer shows for its animation, then counts down for CD. The extra 0.1 s lies after
        // it closes but inside the 0.3 s before the hand-over, so the next check still finds my
        // seat; the 0.3 s run after that crosses it.
        f.Run(Show + ExtraTurn.CD + 0.1f);
        Assert.False(f.Offer.IsShow);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        f.Run(0.3f);
        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);
        // An offer that ran out is not counted as used.
        Assert.False(f.Offer.Used);

        // After the hand-over the computer player is switched on and shoots within its turn.
        var shots = f.Kind.ShotsJudged;
        // The shot count is read before this run, so a shot the computer fires early in its turn
        // is counted too.
        f.Run(1.5f);
        Assert.True(f.Board.robotManager!.SceneObject.ActiveSelf);
        // The shooting phase that is on during my own turn stays off while the computer plays.
        Assert.False(f.Board.strikerShoter!.ShootingPhase);
        f.Run(6f);
        Assert.Equal(shots + 1, f.Kind.ShotsJudged);
    }

    [Fact]
    public void TheComputersTimeOutPassesItsTurnAtOnceAndSwitchesItOff()
    {
        using var f = new RobotBoardFixture();
        // An empty plan makes no offer, so my time-outs pass straight on and the offer count is
        // still zero at the end.
        f.Offer.ExtraTurnPlan = "";
        f.RunUntilTurnOf(EShootNo.No1);
        f.Run(1.5f);
        Assert.True(f.Board.robotManager!.SceneObject.ActiveSelf);

        // Called directly instead of waiting for the clock. No frame runs before the checks, so
        // the turn must pass and the computer's object be switched off inside this call, without
        // the 0.3 s delay of my own time-out.
        f.Kind.UserPlayerTimeoutAction();

        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        Assert.False(f.Board.robotManager.SceneObject.ActiveSelf);
        Assert.Equal(0, f.Kind.ExtraTurnOffers);
    }

    [Theory]
    // the day's plan, whether I take the offer, seconds from the time-out to the answer, who shoots next
    [InlineData("", false, 0f, EShootNo.No1)]
    [InlineData("2", false, Show + ExtraTurn.CD, EShootNo.No1)]
    [InlineData("2", true, Show, EShootNo.No0)]
    public void MyCoverShotLostToTheClockKeepsTheQueenHeldWhoeverShootsNext(string plan, bool take, float answer, EShootNo next)
    {
        using var f = new RobotBoardFixture();
        f.Offer.ExtraTurnPlan = plan;
        var queen = f.Script.QueenWaitingForCover(f.Me);

        f.RunUntil(() => !f.Me.RingShown);
        // Zero where no offer is made; otherwise long enough for the offer to appear, or to appear
        // and run out.
        f.Run(answer);
        if (take)
        {
            f.Offer.OnUseClick();
        }

        f.Run(0.4f);

        Assert.Equal(next, f.Board.currentShootNo);
        AssertQueenHeld(f, f.Me, queen);
    }

    [Fact]
    public void TheComputersCoverShotLostToTheClockKeepsTheQueenHeld()
    {
        using var f = new RobotBoardFixture();
        f.Offer.ExtraTurnPlan = "";
        f.RunUntilTurnOf(EShootNo.No1);
        // Set up only once the computer's turn has come, so the time-out below is the one turn end
        // the queen goes through.
        var queen = f.Script.QueenWaitingForCover(f.Computer);

        f.Kind.UserPlayerTimeoutAction();

        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        AssertQueenHeld(f, f.Computer, queen);
    }

    // A turn lost to the clock is no shot: the queen stays in the pockets for its seat, neither covered nor sent back.
    private static void AssertQueenHeld(RobotBoardFixture f, UserPlayer seat, PuckBehaviour queen)
    {
        // The queen's state lives in four places that must agree: the seat's flag, the hidden
        // object, the missing physics body and the one entry among the red pieces in the record.
        // Sending her back or covering her in just one of them would leave the board at odds with
        // the score.
        Assert.Equal(QueenFlag.Holed, seat.queenFlag);
        Assert.False(queen.SceneObject.ActiveSelf);
        Assert.False(QzPhysicsHas(f, queen));
        Assert.Equal([queen.id], f.Kind.Record.pucksInPocket[(int)EnumPuckColour.Red]);
    }

    [Fact]
    public void MyShotThatPotsNothingOffersTheExtraTurnAtOnceAndADeclinePassesTheTurnLater()
    {
        using var f = new RobotBoardFixture();
        f.Run(0.5f);
        // Start and end are called back to back with no physics between them, so the shot is
        // judged with nothing potted and the offer must come in that same call.
        f.Kind.StrikerShootStart(default, default);
        f.Kind.StrikerShootEnd();

        Assert.Equal(1, f.Kind.ExtraTurnOffers);
        Assert.False(f.Me.RingShown);
        // This ends 0.2 s after the offer runs out, still inside the 0.3 s delay; the next 0.2 s
        // cross it and the turn passes.
        f.Run(Show + ExtraTurn.CD + 0.2f);
        Assert.Equal(EShootNo.No0, f.Board.currentShootNo);
        f.Run(0.2f);
        Assert.Equal(EShootNo.No1, f.Board.currentShootNo);
    }

    /// <summary>
    /// A draw is an index into the items held, strikers first and then pieces. In the last row,
    /// draw 2 of the strikers 5013 to 5015 gives 5015 and draw 0 of the pieces gives 6020. With
    /// nothing held of a kind no draw is made and that slot keeps its item.
    /// </summary>
    public static TheoryData<int, int, int[], int?, int?> Equipment => new()
    {
        // strikers owned, pieces owned, the draws, the striker and the pieces the computer gets (null: left as it was)
        { 0, 0, [], null, null },
        { 1, 0, [0], 5013, null },
        { 0, 2, [1], null, 6021 },
        { 3, 2, [2, 0], 5015, 6020 },
    };

    [Theory]
    [MemberData(nameof(Equipment))]
    public void TheComputerIsDressedFromMyOwnItems(int strikers, int pieces, int[] draws, int? striker, int? puck)
    {
        using var f = new RobotBoardFixture();
        var assets = AssetsMgr.GetInstance();
        // Emptied so that the shop lists just the items the test adds.
        assets.assetsConfig = [];
        // Enters an item both among my assets and in the shop's list, under the same id and type.
        // The default status counts as held though not in use.
        void Own(int id, MessageNo.AssetTypeEnum type, int status = (int)MessageNo.AssetStatusEnum.kUnactive)
        {
            assets.SetUserAsset(new PlayerPropertyInfo { Id = id, Type = (int)type, Status = status, Image = "item_" + id });
            assets.assetsConfig[id] = new PlayerPropertyStatus { Id = id, Type = (int)type, OrderId = id, UnlockMode = (int)MessageNo.AssetUnlockModeEnum.kByDiamonds };
        }

        // Listed in the shop but not held: never worn by the computer.
        Own(5200, MessageNo.AssetTypeEnum.kStriker, (int)MessageNo.AssetStatusEnum.kUnhold);
        Own(6200, MessageNo.AssetTypeEnum.kPuck, (int)MessageNo.AssetStatusEnum.kUnhold);
        // Held, but neither a striker nor a piece, so it must not widen either draw.
        Own(7027, MessageNo.AssetTypeEnum.kNoAd);
        for (var i = 0; i < strikers; i++)
        {
            Own(5013 + i, MessageNo.AssetTypeEnum.kStriker);
        }

        for (var i = 0; i < pieces; i++)
        {
            Own(6020 + i, MessageNo.AssetTypeEnum.kPuck);
        }

        var skins = HotAssetGameModel.GetInstance();
        // Id 1 belongs to none of the items above, so finding it afterwards shows that the slot
        // was left alone.
        var before = new PlayerPropertyInfo { Id = 1 };
        (skins.opponentStriker, skins.opponentPuck) = (before, before);
        f.Kind.EquipmentRandom = new Draws(draws);

        f.Kind.RandomOpponentEquipments();

        Assert.Equal(striker ?? 1, skins.opponentStriker!.Id);
        Assert.Equal(puck ?? 1, skins.opponentPuck!.Id);
    }

    [Theory]
    [InlineData(true, PlayMode.DiscPoolMode)]
    [InlineData(false, PlayMode.ClassicalCarromMode)]
    public void TheSceneTakesItsModeFromTheChoosersRecord(bool record, PlayMode mode)
    {
        using var f = new RobotBoardFixture(start: false);
        // Removes the fixture's own board, so the one built from the tunnel is the one under test.
        f.Board.SceneObject.Destroy();
        // The record has to be pushed before the build that pulls it. With null pushed, the scene
        // falls back to the classical mode.
        SceneDataTunnel.Instance.PushData(record ? new ToLocalScene { playMode = mode } : null);

        var robot = RobotBoardScene.BuildFromTunnel(f.Host);
        f.Run(0.5f);

        Assert.Equal(mode, robot.playBoard!.playMode);
        Assert.Equal(EVsWhat.VsComputer, robot.playBoard.vsWhat);
        Assert.Same(robot, robot.playBoard.boardImpl);
        Assert.Equal("Robot", robot.opponent!.NickName);
        Assert.NotNull(robot.extraTurn!.PopTransform);
        Assert.Contains("app:RobotPlayBoard_Start{Reachability=0}", f.Analytics.Lines);
        robot.playBoard.SceneObject.Destroy();
    }

    [Fact]
    public void TheBannerLiftsTheExtraTurnWithTheOptionsButton()
    {
        using var f = new RobotBoardFixture(start: false);
        var ads = new FakeAds();
        // The ads service must be in place before StartMatch, which asks for the banner.
        f.Host.Services.Set<IAdsService>(ads);
        f.Settings.SetString(PlayGameNumsKey, "100");
        var offer = f.Offer.Transform;
        var y = offer.LocalPosition.Y;
        f.Kind.StartMatch();

        // Started straight, with no screen before it that asked for the banner, the board asks for it itself.
        Assert.Equal(1, ads.Banner?.LoadCalls);
        FakeAds.ShowBanner(f.Host);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN);
        // The offer rises by exactly the banner's height and later returns to its first position,
        // so repeated events must not add up.
        Assert.Equal(y + AdMgr.AdHeight, offer.LocalPosition.Y);

        AdMgr.GetInstance().HideBannerView();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN);
        Assert.Equal(y, offer.LocalPosition.Y);
    }

    [Fact]
    public void TheLayoutToolShowsTheMarkerPiecesItsLayoutNamesAtItsPositions()
    {
        using var f = new RobotBoardFixture(start: false);
        f.Board.InitBoard();
        var named = f.Board.pucksOnBoard[11];
        var other = f.Board.pucksOnBoard[12];
        // Both pieces are hidden first, so a piece that is visible afterwards was shown by the
        // layout.
        named.SceneObject.SetActive(false);
        other.SceneObject.SetActive(false);
        f.Kind.postions = f.Board.board;
        var at = Carrom.Physics.FixedVec2.FromRaw(65536, -131072);

        // The layout names piece 11 alone. Its raw position stands for (1, -2) at 65536 to the
        // unit; piece 12 stays hidden because it is not named.
        f.Kind.InitPostionPucksInBoard(new Dictionary<int, Carrom.Physics.FixedVec2> { [11] = at });

        Assert.True(named.SceneObject.ActiveSelf);
        Assert.Equal(at, named.Body.Position);
        Assert.False(other.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBoardPreloadsItsInterstitialAndCancelsAFailedOnesReloadWhenItGoes()
    {
        using var f = new RobotBoardFixture(start: false);
        var ads = new FakeAds { Fill = AdFill.NeverFill };
        f.Host.Services.Set<IAdsService>(ads);
        f.Kind.StartMatch();
        // Two frames are enough for the load to be asked for and to fail, which leaves a reload
        // pending.
        f.Host.RunFrame(1f / 60f);
        f.Host.RunFrame(1f / 60f);
        Assert.Equal(AdController.AdInterstitialLoadScenes.RobotPlayBoard, AdMobInterstitial.GetInstance(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT).CurrentLoadScene);
        Assert.True(AdMgr.GetInstance().InterstitialReloadPending(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT));

        // The ad manager is a shared instance that outlives the board, so a reload not cancelled
        // here would still fire after the board has gone.
        f.Kind.SceneObject.Destroy();
        Assert.False(AdMgr.GetInstance().InterstitialReloadPending(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT));
    }

    [Fact]
    public void LeavingIsCountedForTheMatchAgainstTheComputer()
    {
        using var f = new RobotBoardFixture();
        var loads = 0;
        ToMainScene? record = null;
        // Stands in for the lobby: it counts the loads and pulls the record the board left in the
        // tunnel.
        f.Host.Scenes.Register(SceneName.Main, _ =>
        {
            loads++;
            record = SceneDataTunnel.Instance.PullData<ToMainScene>();
        });

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_LEAVE_CLICK);
        f.Run(0.1f);

        Assert.Equal(1, f.Kind.Leaves);
        Assert.Equal(1, loads);

        // Leaving the computer's board is told to the lobby as a leave from an offline board, nobody having won.
        Assert.Equal(ToMainScene.FrowWhere.Local_EndGame, record?.frowWhere);
        Assert.Equal(Winner.None, record?.winner);
        Assert.Contains("app:RobotPlayBoard.Leave", f.Analytics.Lines);
    }

    /// <summary>
    /// Asks the physics world itself, since a hidden object says nothing about whether its body can
    /// still be hit.
    /// </summary>
    private static bool QzPhysicsHas(RobotBoardFixture f, PuckBehaviour puck) => f.World.Bodies.Contains(puck.Body);

    // Answers the draws in order.
    private sealed class Draws(int[] answers) : IRandomSource
    {
        private int _next;

        /// <summary>
        /// Ignores the bounds, and throws when more draws are asked for than the row lists. A row
        /// with no draws therefore also checks that none are made.
        /// </summary>
        public int Next(int minInclusive, int maxExclusive) => answers[_next++];

        public double NextDouble() => 0;
    }
}
