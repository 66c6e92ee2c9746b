/*
 * Runs the peak-shot level board on a manual clock, with a local season in place of a server and
 * scene loads that are only recorded by name. The constructor sets up the user, the pass and the
 * season context, and the Level helper then resets a level's row and builds its board. The Shot
 * helper skips the physics: it opens a shot, places the gold puck at a chosen distance from the
 * zones' centre and ends the shot, so that the board judges that resting place. Tests read hearts,
 * stars, drawn pictures, logs and loaded scenes. Much of this state is global, so Dispose and the
 * finally blocks put it back.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Flow;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Settings;
using Carrom.Features.Pass;
using Carrom.Features.PeakShot;
using Carrom.Features.PeakShot.Debug;
using Carrom.Physics;
using Carrom.Shell;
using Carrom.Testing;
using Carrom.Tests.Core.UI;

namespace Carrom.Tests.Features.PeakShot;

/// <summary>
/// The level board of the shipped season on the manual clock; each shot is the gold puck put where the shot left
/// it and the board told that everything lies still, so the outcome follows from the level's geometry.
/// </summary>
public sealed class PeakShotBoardTests : UiFixture
{
    /// <summary>
    /// The raw value of 1.0 in 16.16 fixed point; a distance of 1.2 becomes 78643 raw units
    /// (78643.2 with the fraction cut).
    /// </summary>
    private const int One = 65536;

    // A point of the screen over the board's upper half, away from the striker and the buttons.
    private static readonly System.Numerics.Vector2 Away = new(270, 400);
    private readonly PeakShotPackage _package = new();
    /// <summary>
    /// Names of the scenes asked for, in order; leaving or restarting a level is seen here.
    /// </summary>
    private readonly List<string> _loaded = [];
    private readonly PeakShotLocalSeason _season;

    public PeakShotBoardTests()
    {
        Host.Services.Set<ISettingsStore>(new MemorySettingsStore());
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(9, "player", "", "token");
        // These scenes get a loader that only notes the name, so leaving a level builds nothing
        // that could disturb the board under test.
        foreach (var scene in new[] { SceneName.PEAKSHOT_LEVEL, SceneName.PEAKSHOT, SceneName.Main })
        {
            Host.Scenes.Register(scene, _ => _loaded.Add(scene));
        }

        PassMgr.GetInstance().passInfo = Carrom.Features.Pass.Debug.PassSamples.Season(3, 0);
        // The second argument is the user id, the same 9 as the user set above.
        _season = new PeakShotLocalSeason(3, 9);
        _season.ConfigureAll();
        // The board finds its season through this context, so it has to be set before a level is
        // built.
        PeakShotContext.Set(_season);
    }

    /// <summary>
    /// Clears the static references before the package and the host go, so that a later test does
    /// not start with this user, pass or season.
    /// </summary>
    public override void Dispose()
    {
        PassMgr.GetInstance().passInfo = null;
        PeakShotContext.Set(null);
        GlobalInfo.Instance.myUserInfo = null;
        _package.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheStartCountsABoutAndLaysTheLevelOut()
    {
        var board = Level(1);

        // The helper wrote zeros into the row just before, so this one bout comes from the start
        // of the board.
        Assert.Equal(1, _season.PeakShotProgress!.GetByLevelId(1)!.BoutNum);
        Assert.Equal(3, board.CurrHearts);
        Assert.Equal("Level 1-1", board.levelText!.Value);
        Assert.Equal(["100", "300", "600"], board.starRewards.Select(l => l.Value));
        Assert.True(board.playBoard!.pucksOnBoard[2].SceneObject.ActiveSelf);

        // The start banner slides in (0.2 s), shows the level for 1.5 s and slides out.
        Seconds(0.2f);
        var tip = board.startTip!;
        Assert.Equal((true, "Level 1-1", "Straight ahead"), (tip.ContentShown, tip.text!.Value, tip.nameText!.Value));
        // The showing time plus 0.3 s, which leaves enough for the slide out.
        Seconds(PeakShotLevelPlayBoard.StartTipSeconds + 0.3f);
        Assert.False(tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShotsScoringCThenBThenNothingSettleWithTwoStarsAfterTheThird()
    {
        var board = Level(1);

        // 1.2 from the centre reaches only zone C, worth one star; 0.8 further down reaches zone
        // B, worth two. Each shot costs one of the three hearts.
        Shot(board, Centre(board, 1.2));
        Assert.Equal((1, 2), (board.CurrHighestStars, board.CurrHearts));
        Shot(board, Centre(board, 0.8));
        Assert.Equal(2, board.CurrHighestStars);
        // CurrHighestStars is the best so far, while StarsInGame stays 0 until the level settles;
        // two shots have been used and one heart is left.
        Assert.Equal(0, board.StarsInGame);

        // A miss with the last heart: it scores nothing itself, but it ends the level, and the
        // best earlier shot counts.
        Shot(board, Centre(board, 3));
        Assert.Equal(2, board.StarsInGame);
        Assert.Equal(2, _season.PeakShotProgress!.GetByLevelId(1)!.StarNum);
        // Settling also unlocks the following level in the same progress.
        Assert.Equal(1, _season.PeakShotProgress.GetByLevelId(2)!.UnLock);

        // The win popup waits for the zone effect, so the clock has to run past it first.
        Seconds(TargetZoneBehaviour.EffectSeconds + 0.5f);
        Assert.True(board.OpenWin);
        Assert.Contains(board.popParent!.GetComponentsInChildren<PeakShotWinBehaviour>(includeInactive: true), p => !p.IsDestroyed);
    }

    [Fact]
    public void ZoneAEndsThePlayAtOnceWithThreeStarsAndALocalSeasonGivesThePassNothing()
    {
        var board = Level(1);
        Shot(board, Centre(board, 0));

        // Two hearts are still left, which shows that three stars settle the level without waiting
        // for further shots.
        Assert.Equal((3, 2), (board.StarsInGame, board.CurrHearts));
        Assert.Equal(0, PassMgr.GetInstance().passInfo!.PlayerPassInfo.CurExp);
    }

    [Fact]
    public void AGoldPuckInACornerPocketSettlesWithNoStarsAndRestartsAnEarlyLevel()
    {
        var board = Level(1);
        // The pocket is reported first and the puck then rests on the centre, which would be worth
        // three stars; ending with none shows that the pocketed gold puck decides.
        board.PuckInPocket(board.playBoard!.pucksOnBoard[2], PocketName.LEFT_TOP);
        Shot(board, Centre(board, 0));
        Frames(2);

        Assert.Equal(0, board.StarsInGame);
        // The level scene is loaded again, once, and the map is not opened.
        Assert.Equal([SceneName.PEAKSHOT_LEVEL], _loaded);
    }

    [Fact]
    public void EveryPieceOfALevelShowsOnTheBoardThePictureItFallsAs()
    {
        var model = HotAssetGameModel.GetInstance();
        // Kept so that the finally block can put the global picture source back.
        var source = model.HotAssetSource;
        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer;
        var made = new Dictionary<string, Carrom.Engine.Rendering.Sprite>();
        // Stub pictures of one pixel for the three puck names, made once per name and then reused;
        // other names get null. The name ends up in the draw command, which is how the test tells
        // pictures apart.
        model.HotAssetSource = name => name is not ("puck1" or "puck2" or "puck8") ? null
            : made.TryGetValue(name, out var found) ? found : made[name] = new Carrom.Engine.Rendering.Sprite(renderer.CreateTexture(new byte[4], 1, 1, name), new Carrom.Engine.Rendering.RectF(0, 0, 1, 1), new System.Numerics.Vector2(0.5f), default, 100, name);
        try
        {
            // A level with the gold puck and obstacles of both colours.
            var board = Enumerable.Range(1, 9).Select(n => Level(n)).First(b => b.playBoard!.pucksOnBoardInUse.Values.Select(p => p.puckColour).Distinct().Count() == 3).playBoard!;
            // One piece of each colour is enough, as the comparison is about the picture and not
            // the position.
            var pieces = board.pucksOnBoardInUse.Values.GroupBy(p => p.puckColour).Select(g => g.First()).ToList();
            Frames(1);
            var onBoard = pieces.Select(p => Picture(renderer, c => c.Source == p.GetComponent<PuckView>())).ToList();
            // Three different names show that the colours are told apart; without this, equal but
            // wrong pictures would pass the comparison below.
            Assert.Equal(["puck1", "puck2", "puck8"], onBoard.Order());

            var fly = board.FlyPuckManager!;
            // Opens the shot for the fly manager before pucks are handed to it.
            fly.StrikerHit();
            foreach (var (piece, i) in pieces.Select((p, i) => (p, i)))
            {
                // Each piece gets its own pocket, taken by its index.
                fly.PuckInHoleThenCache(piece, board.pockets[i], 0, 0);
            }

            Frames(1);
            // Compared in the order of the pieces, so a falling puck must show its own colour's
            // picture, not just one of the three.
            Assert.Equal(onBoard, pieces.Select(p => Picture(renderer, c => c.Source == fly.Waiting[p.id])));
        }
        finally
        {
            model.HotAssetSource = source;
        }
    }

    // The name of the one picture the drawings of the last frame that <paramref name="of"/> picks show.
    private static string Picture(Carrom.Engine.Rendering.RecordingRenderer renderer, Func<Carrom.Engine.Rendering.DrawCommand, bool> of) =>
        Assert.Single(renderer.LastFrame, c => of(c) && c.Kind == Carrom.Engine.Rendering.DrawKind.Texture).Text!;

    // A level whose centre is a hole draws zone A as the board's free pocket where the physics opens it, so the
    // player sees where the gold puck can fall; other levels draw zone A as a ring.
    [Fact]
    public void ALevelWhoseCentreIsAHoleShowsTheFreePocketAsZoneA()
    {
        // The board's pictures as the build packs them.
        Host.Services.Set(Carrom.Tests.Smoke.GameProcess.BuiltBundles(Host));
        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer;
        // Level 1 is the counterexample: its centre is no hole, so the zones must draw no texture
        // at all.
        var plain = Level(1);
        Frames(1);
        Assert.False(plain.Config.CetenrIsHole);
        Assert.DoesNotContain(renderer.LastFrame, c => c.Source == plain.zones && c.Kind == Carrom.Engine.Rendering.DrawKind.Texture);

        // First is lazy, so boards are built only up to the first level with a hole, and it throws
        // if levels 2 to 21 have none.
        var board = Enumerable.Range(2, 20).Select(n => Level(n)).First(b => b.Config.CetenrIsHole);
        Frames(1);
        var hole = Assert.Single(renderer.LastFrame, c => c.Source == board.zones && c.Kind == Carrom.Engine.Rendering.DrawKind.Texture);
        Assert.Equal(ABPathConst.AB_GAMEBOARD + "/" + TargetZoneBehaviour.FreePocketSprite, hole.Text);
        Assert.True(board.playBoard!.freePocket!.ActiveSelf);
        // Compares the pocket's physics body with the configured centre, so the drawn hole and the
        // place where a puck falls cannot drift apart unnoticed.
        var pocket = board.playBoard.freePocket.GetComponent<QzBodyBehaviour>()!.Body.Position;
        Assert.Equal(board.Config.ZoneCenter, new FixedVec2(pocket.X, pocket.Y));
    }

    [Fact]
    public void TheOpponentsBaselineMirrorsThePlayersSlider()
    {
        var board = Level(1);
        var slider = board.playBoard!.mySliderBar!.Transform.LocalPosition.Y;

        // With a slider at 0 the mirrored value would equal the original and the next check would
        // prove nothing.
        Assert.NotEqual(0, slider);
        Assert.Equal(-slider, board.OpponentSliderBarY());
    }

    [Fact]
    public void BackLeavesForTheMapAfterTheLeaveConfirmation()
    {
        var board = Level(2);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_LEAVE_CLICK);
        Frames(10);

        Assert.Equal([SceneName.PEAKSHOT], _loaded);
        // Leaving does not take back the bout that was counted at the start.
        Assert.Equal(1, _season.PeakShotProgress!.GetByLevelId(2)!.BoutNum);
        Assert.NotNull(board);
    }

    /// <summary>
    /// The fields read best stars, shots used, chapter, level. Shots come from 0.8 (two stars) and
    /// then 1.2 (one star), so two shots give "2 2 1 1": the weaker second shot does not lower the
    /// best.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "0 0 1 1")]
    [InlineData(1, 1, "2 1 1 1")]
    [InlineData(1, 2, "2 2 1 1")]
    [InlineData(4, 1, "2 1 1 4")]
    public void LeavingTheLevelLogsTheBestStarsSoFarTheShotsUsedTheChapterAndTheLevel(int level, int shots, string fields)
    {
        var board = Level(level);
        foreach (var d in new[] { 0.8, 1.2 }.Take(shots))
        {
            Shot(board, Centre(board, d));
        }

        // Entries already waiting are counted first and skipped later, so only what the leaving
        // itself logs is searched.
        var logged = OperateLogMgr.GetInstance().WaitingLogInfos.Count;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_ON_GAME_LEAVE_CLICK);
        Frames(2);

        var record = Assert.Single(OperateLogMgr.GetInstance().WaitingLogInfos.Skip(logged), r => r.LogNumber == PeakShotLevelPlayBoard.LeaveAction);
        Assert.Equal(fields, string.Join(' ', record.Field1, record.Field2, record.Field3, record.Field4));
    }

    [Fact]
    public void TheBackKeyAsksBeforeLeavingOnlyWhileNoPopupIsOpen()
    {
        var board = Level(2);
        // Any popup under popParent would do; this one stands for an open popup while the back key
        // is pressed.
        PeakShotAgainBehaviour.Open(board.popParent!, PeakShotAgainBehaviour.AgainSceneEnum.PeakShot, 2);
        Frames(2);
        board.OnBackKeyEnter();
        Assert.Empty(board.popParent!.GetComponentsInChildren<LeaveConfirm>(includeInactive: true));

        // The children are copied to a list first, because destroying them can change the
        // collection being walked.
        foreach (var child in board.popParent.Transform.Children.ToList())
        {
            child.SceneObject.Destroy();
        }

        // A frame has to pass so that the destroyed popup is gone when the back key is pressed
        // again.
        Frames();
        board.OnBackKeyEnter();
        Frames();
        Assert.Single(board.popParent.GetComponentsInChildren<LeaveConfirm>(includeInactive: true));
    }

    [Fact]
    public void ALevelWithoutARowIsLeftAtOnce()
    {
        // Pushes the scene data directly and not through the Level helper, which would write the
        // missing row for level 5.
        SceneDataTunnel.Instance.PushData(new ToPeakShotLevelScene { levelId = 5 });
        PeakShotLevelPlayBoard.BuildScene(Host);
        Frames(10);

        Assert.Equal([SceneName.PEAKSHOT], _loaded);
    }

    [Fact]
    public void ThePassBadgeShowsTheClaimableItemsAndHidesBelowOne()
    {
        // The badge is built by hand with the child names RedPoint and TextNum, so no lobby scene
        // is needed.
        var obj = new Engine.Scene.SceneObject(Host, "PassEntra", ui: true);
        var point = obj.CreateChild("RedPoint", ui: true);
        point.CreateChild("TextNum", ui: true).AddComponent<Engine.UI.Text>();
        var badge = obj.AddComponent<PeakshotPassRedPointBehaviour>();
        PassMgr.GetInstance().passInfo = Carrom.Features.Pass.Debug.PassSamples.Season(3, 0);
        Frames();
        Assert.Equal("", badge.Shown);

        // Ten open levels, three of them with two free items.
        PassMgr.GetInstance().passInfo = Carrom.Features.Pass.Debug.PassSamples.Season(3, 10);
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_PASSMGR_EVENT_FRESH_PLAYER_PASS);
        // Seven levels with one item and three with two: 7 + 3 * 2 = 13. The event alone refreshes
        // the badge; no frame is run.
        Assert.Equal("13", badge.Shown);
        PassMgr.GetInstance().passInfo = null;
    }

    // On a guided level the hand pulls straight back from the gold puck to full power and back, drawing the aim;
    // the first touch ends it for good without a shot.
    [Fact]
    public void TheGuideHandPullsAwayFromTheGoldPuckToFullPowerUntilTheFirstTouch()
    {
        var board = Level(1, guide: true);
        var guide = board.guide!;
        var shoter = board.playBoard!.strikerShoter!;
        // The point from which the pull is measured; the hand may only move straight down from it.
        var a = shoter.ShooterPosition();
        var farthest = 0f;
        // Samples 180 frames and keeps the longest pull; frames in which the hand is hidden are
        // skipped.
        for (var i = 0; i < 180; i++)
        {
            Frames();
            if (!guide.ThumbShown)
            {
                continue;
            }

            // The hand's own point is not its fingertip, so the offset is added before comparing
            // with the aim.
            var tip = guide.ThumbBoardPoint + GameGuide.FingerOffset;
            Assert.Equal(a.X, tip.X, 3);
            Assert.True(tip.Y <= a.Y + 1e-3f);
            farthest = Math.Max(farthest, a.Y - tip.Y);
        }

        // One decimal is enough, since sampling by frame may miss the exact peak of the movement.
        Assert.Equal(shoter.maxPowerDistance, farthest, 1);
        // The loop has to end in the middle of a pull; otherwise the touch below would have
        // nothing to interrupt.
        Assert.True(shoter.Dragging && guide.ThumbShown);

        Host.Script().PointerDown(Away);
        Frames();
        Seconds(3);
        // Still three hearts after 3 s: the broken-off pull was not taken as a shot, and the hand
        // did not come back.
        Assert.Equal((false, false, false, 3), (guide.ThumbShown, guide.thumbDraging, shoter.Dragging, board.CurrHearts));
    }

    [Fact]
    public void ATouchBeforeTheGuideHandStartsKeepsItAway()
    {
        var board = Level(1, guide: true);
        // Touches before the hand has appeared, so it is the waiting guide that gets stopped and
        // not a running pull.
        Host.Script().PointerDown(Away);
        Frames();
        Seconds(3);

        Assert.True(board.guide!.IsStop);
        Assert.False(board.guide.ThumbShown);
    }

    [Fact]
    public void MyEquippedStrikerStandsOnTheLevelAndFliesBackAfterAShot()
    {
        var model = HotAssetGameModel.GetInstance();
        // Both values are global and are put back together in the finally block.
        var (source, name) = (model.HotAssetSource, model.MyStrikerName);
        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)Host.Renderer;
        var made = new Dictionary<string, Carrom.Engine.Rendering.Sprite>();
        model.HotAssetSource = n => !n.StartsWith("striker", StringComparison.Ordinal) ? null
            : made.TryGetValue(n, out var found) ? found : made[n] = new Carrom.Engine.Rendering.Sprite(renderer.CreateTexture(new byte[4], 1, 1, n), new Carrom.Engine.Rendering.RectF(0, 0, 1, 1), new System.Numerics.Vector2(0.5f), default, 100, n);
        var assets = Carrom.Features.Economy.AssetsMgr.GetInstance();
        var mine = new Game.Busi.PlayerPropertyInfoList();
        // The equipped striker arrives as an assets reply: the item row carries the picture name
        // striker3, and the status row below refers to it by the same id and type.
        mine.List.Add(new Game.Busi.PlayerPropertyInfo { Id = 5015, Type = (int)MessageNo.AssetTypeEnum.kStriker, Image = "striker3", Status = 1, CurPropLevel = 2 });
        mine.StatusList.Add(new Game.Busi.PlayerPropertyStatus { Id = 5015, Type = (int)MessageNo.AssetTypeEnum.kStriker, OrderId = 1 });
        assets.NetworkQueryUserAssetsResponse(mine);
        try
        {
            var board = Level(1);
            var striker = board.playBoard!.strikerPuck!.GetComponent<PuckView>()!;
            Frames(1);
            Assert.Equal("striker3", Picture(renderer, c => c.Source == striker));

            // A shot into zone C leaves hearts: the striker flies back to its start in my skin.
            Shot(board, Centre(board, 1.2));
            // The flight back uses its own image, separate from the striker on the board, so its
            // picture is checked separately.
            var image = board.playBoard.strikerInOut!.myStriker!;
            Assert.True(image.SceneObject.ActiveSelf);
            Assert.Equal("striker3", Picture(renderer, c => c.Source == image));
        }
        finally
        {
            (model.HotAssetSource, model.MyStrikerName) = (source, name);
            assets.ClearUserAssets();
        }
    }

    private PeakShotLevelPlayBoard Level(int level, bool guide = false)
    {
        // Writes the level's row with zeros before building: a level without a row is left at
        // once, and zeros keep an earlier board's stars and bouts out of this one.
        _season.SetRow(level, 0, 0);
        SceneDataTunnel.Instance.PushData(new ToPeakShotLevelScene { levelId = level, enableGuide = guide });
        var board = PeakShotLevelPlayBoard.BuildScene(Host);
        Frames(2);
        // Two frames and 0.2 s have passed when the board is returned; the times in the tests
        // count from there.
        Seconds(0.2f);
        return board;
    }

    // A point at distance d (board units) beyond the zones' centre, straight up.
    private static FixedVec2 Centre(PeakShotLevelPlayBoard board, double d) =>
        board.Config.ZoneCenter + new FixedVec2(Fixed.Zero, Fixed.FromRaw((int)(d * One)));

    /// <summary>
    /// One complete shot without physics. The puck is moved between start and end because
    /// StrikerShootEnd judges where it lies at that moment; moved later, the shot would be scored
    /// at the old place. Key 2 is the gold puck, and the last frame lets the board act on the
    /// result.
    /// </summary>
    private void Shot(PeakShotLevelPlayBoard board, FixedVec2 restsAt)
    {
        board.StrikerShootStart(Fixed.Zero, Fixed.One);
        board.playBoard!.pucksOnBoard[2].InitPosition(restsAt);
        board.StrikerShootEnd();
        Frames();
    }
}
