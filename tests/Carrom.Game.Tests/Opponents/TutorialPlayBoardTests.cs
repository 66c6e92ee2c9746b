/*
 * Plays the guided lesson through on the manual clock and checks its steps, from the slider
 * through aiming and the shot to the win, the miss and the two ways out. TutorialLesson builds the
 * scene and supplies the player's moves, while TutorialFixture records action-log entries,
 * progress events and analytics. Many tests run to just before a delay ends and then just past it,
 * so the run lengths are tied to the lesson's timings. Tests that leave the lesson register the
 * target scenes first, and those loaders write down which record was handed over.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Opponents;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;
using ProgressStatus = Carrom.Opponents.TutorialProgress.ProgressStatusEnum;

namespace Carrom.Tests.Opponents;

/// <summary>The guided board: its steps on the manual clock, a scripted hit and a miss, the skip and the exit.</summary>
public sealed class TutorialPlayBoardTests
{
    /// <summary>
    /// Pull lengths in board units for PullTowardsThePocket. Both shots are aimed by the same rule
    /// and differ only in strength: 1.55 pots the piece and 2 moves it without potting it. They
    /// depend on the board's geometry and physics, so a change there can call for new values.
    /// </summary>
    private const float HitPull = 1.55f;
    private const float MissPull = 2f;

    [Fact]
    public void TheBoardStartsWithOnePieceByTheTargetPocketAndTheSliderInvitingATouch()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f);
        var board = l.Board;

        // The lesson's constructor has already run 1 s, which covers the 0.1 s set-up and the 0.7
        // s entrance of the striker.
        Assert.Equal(1, l.Tutorial.CurrentStep);
        Assert.Equal(EVsWhat.VsTutorial, board.vsWhat);
        Assert.Same(l.Tutorial, board.boardImpl);
        Assert.Equal([TutorialPlayBoard.PieceId], board.pucksOnBoardInUse.Keys);
        Assert.Equal(l.Tutorial.onePuckPosition, l.Tutorial.oneWhite!.QzBodyPosition);
        Assert.Equal(TutorialPlayBoard.PocketRadius, board.pockets[1].Radius);
        Assert.True(l.Slider.slider.Interactable);
        Assert.True(l.Slider.WhiteRingShown);
        Assert.True(l.Slider.ArrowsShown);
        Assert.False(board.strikerShoter!.ShootingPhase);
        Assert.Equal(["30604"], f.Actions());
        Assert.Contains("TutorialPlayBoard_Start", f.AppEvents());
        Assert.Contains("TutorialPlayBoard_Continue", f.AppEvents());

        // The two-player board's second slider and the match options have no place in the lesson.
        var idle = board.GetComponent<LocalPlayBoard>()!;
        Assert.False(idle.opponentSliderBar!.SceneObject.ActiveSelf);
        Assert.False(idle.option!.ActiveSelf);
    }

    [Fact]
    public void TouchingTheSliderAndLettingGoAtOnceGoesStraightToAimingAndTheCentringHintNeverShows()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f);
        l.TapSlider();
        // The touch leads to step 2 and the release to step 3, so two frames are enough to pass
        // both.
        Assert.Equal(3, l.Tutorial.CurrentStep);
        // Longer than the three-second delay of the centring hint, so a hint still pending after
        // the release would show up here.
        f.Run(3.5f);

        Assert.False(l.Tutorial.step2!.ActiveSelf);
        Assert.False(l.Tutorial.arrow!.SceneObject.ActiveSelf);
        Assert.False(l.Slider.slider.Interactable);
        Assert.True(l.Tutorial.holeTarget!.SceneObject.ActiveSelf);
        Assert.True(l.Board.strikerShoter!.ShootingPhase);
        // 30608 stands for leaving the slider by letting go; the centring test expects 30607 in
        // its place.
        Assert.Equal(["30604", "36010", "30606", "30608", "30611"], f.Actions());
        Assert.Equal([ProgressStatus.Step0Completed, ProgressStatus.Step1Completed], f.Progress);
        Assert.Equal(["TutorialPlayBoard.SliderMove"], f.AppEvents().Where(e => e.Contains("Slider", StringComparison.Ordinal)));
        Assert.DoesNotContain("TutorialPlayBoard.SliderMove", f.UsageEvents());
    }

    [Fact]
    public void TheCentringCountsOnlyAfterTheThreeSecondHintAndOnlyStrictlyBetweenTheBounds()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f);
        l.PressSlider(0.2f);
        f.Frame();
        Assert.Equal(2, l.Tutorial.CurrentStep);

        // The value is already centred while the slider is still held, yet the step must stay at 2
        // until the hint has appeared.
        l.Slider.slider.Value = 0.5f;
        f.Run(2.9f);
        Assert.Equal(2, l.Tutorial.CurrentStep);
        Assert.False(l.Tutorial.step2!.ActiveSelf);
        Assert.False(l.Tutorial.CentringArmed);

        // 2.9 s and 0.2 s make 3.1 s, just past the three-second delay.
        f.Run(0.2f);
        Assert.True(l.Tutorial.step2.ActiveSelf);
        Assert.True(l.Tutorial.CentringArmed);
        f.Run(0.35f);
        Assert.True(l.Tutorial.arrow!.SceneObject.ActiveSelf);

        // The bounds themselves do not count, so 0.45 and 0.55 leave the step at 2 just as 0.3
        // does.
        foreach (var edge in new[] { 0.45f, 0.55f, 0.3f })
        {
            l.Slider.slider.Value = edge;
            Assert.Equal(2, l.Tutorial.CurrentStep);
        }

        // 0.46 lies strictly inside the bounds, and the step changes while the value is being set,
        // without a frame.
        l.Slider.slider.Value = 0.46f;
        Assert.Equal(3, l.Tutorial.CurrentStep);
        Assert.Equal(["30604", "36010", "30606", "30607", "30611"], f.Actions());
        Assert.False(l.Tutorial.step2.ActiveSelf);

        // Letting go now changes nothing: aiming closed the slider.
        l.ReleaseSlider(0.46f);
        f.Frame();
        Assert.DoesNotContain("30608", f.Actions());
    }

    [Fact]
    public void APullHeldUnderASecondCountsForNothingAndAPullHeldOverASecondCountsOnceAScene()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f);
        l.TapSlider();
        // The striker returns to this point after a short pull, so the same position serves all
        // three drags.
        var p = l.Board.strikerShoter!.ShooterPosition();

        // Too short to shoot: the striker comes back 0.5 s after the release and aiming starts again.
        f.Drag(l.Board, p, p - new System.Numerics.Vector2(0, 0.5f), holdSeconds: 0.8f);
        // The press, five moves and about 48 hold frames come to some 54 frames, or 0.9 s, which
        // is still under the one second needed.
        Assert.DoesNotContain(ProgressStatus.Step2Completed, f.Progress);
        // With the frame Drag runs after the release this is about 0.47 s, just short of the 0.5 s
        // return; the next 0.1 s goes past it.
        f.Run(0.45f);
        Assert.DoesNotContain("36012", f.Actions());
        f.Run(0.1f);
        Assert.Equal(["36011", "36012", "30611"], f.Actions()[^3..]);
        Assert.Equal(3, l.Tutorial.CurrentStep);

        f.Drag(l.Board, p, p - new System.Numerics.Vector2(0, 0.5f), holdSeconds: 1.2f);
        Assert.Single(f.Progress, ProgressStatus.Step2Completed);
        // This mark stays set for the rest of the scene, which is why the third pull, also held
        // over a second, adds no further Step2Completed.
        Assert.True(l.Tutorial.LongPullPosted);
        f.Run(0.6f);

        f.Drag(l.Board, p, p - new System.Numerics.Vector2(0, 0.5f), holdSeconds: 1.2f);
        f.Run(0.6f);
        Assert.Single(f.Progress, ProgressStatus.Step2Completed);
    }

    [Fact]
    public void APullToFullPowerCountsOnTheNextFrame()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f);
        l.TapSlider();
        var p = l.Board.strikerShoter!.ShooterPosition();
        var script = f.Host.Script();
        script.PointerDown(f.ScreenOf(l.Board, p));
        f.Frame();
        // Three units is a pull to full power. Only a few frames pass, far less than a second, so
        // the hold time cannot be what counts here. The pointer is never released, so no shot is
        // fired.
        script.PointerMove(f.ScreenOf(l.Board, p - new System.Numerics.Vector2(0, 3f)));
        f.Frame();
        f.Frame();
        f.Frame();

        Assert.True(l.Tutorial.LongPullPosted);
        Assert.Contains(ProgressStatus.Step2Completed, f.Progress);
    }

    [Fact]
    public void APottedPieceWinsTheLessonWithBothFlagsTheChestTheAwardsAndTheEndDialog()
    {
        using var f = new TutorialFixture();
        // A running flow is needed so that winning has something to end; EndedKey below shows that
        // it did.
        TutorialBehaviour.NewUserFlow = PlanFlow.Running(f, 2);
        var l = new TutorialLesson(f);
        l.TapSlider();
        l.PullTowardsThePocket(HitPull);
        l.UntilShotEnds();
        f.Frame();

        // The potted piece is the lesson's own white one, not the striker.
        Assert.Same(l.Tutorial.oneWhite, l.Tutorial.puckInHole);
        Assert.Equal(["30613", "36013"], f.Actions()[^2..]);
        Assert.Equal(1, f.Settings.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0));
        Assert.Equal(1, f.Settings.GetInt(f.AccountKey, 0));
        Assert.Equal(1, f.Settings.GetInt(NewUserABFlow.EndedKey, 0));
        Assert.Equal(ProgressStatus.Step3Completed, f.Progress[^1]);
        Assert.Contains("TutorialPlayBoard_PuckInHole", f.AppEvents());
        Assert.False(l.Tutorial.holeTarget!.SceneObject.ActiveSelf);

        // The marks catch up one at a time, then the chest arrives, opens, and gives way to the awards.
        var progress = l.Progress;
        f.Run(0.6f);
        Assert.Equal(ProgressStatus.Step3Completed, progress.StepStatus);
        Assert.True(progress.chestObject!.ActiveSelf);
        // About 1.9 s after the win the chest is still there; the next 0.2 s takes the clock past
        // the moment when it gives way to the awards event.
        f.Run(1.3f);
        Assert.True(progress.chestObject.ActiveSelf);
        Assert.DoesNotContain("262", f.Events);
        f.Run(0.2f);
        Assert.Contains("262", f.Events);
        Assert.False(progress.chestObject.ActiveSelf);

        // No awards popup can open without its bundle: the lesson goes on as if it had closed.
        f.Frame();
        f.Frame();
        Assert.Contains("36016", f.Actions());
        Assert.True(TutorialEndDialog.IsOpen);
        // Only one end dialog can be open: a second request returns null instead of another
        // dialog.
        Assert.Null(TutorialEndDialog.OpenTutorialEndDialog(l.Tutorial.SceneObject, () => { }));
    }

    [Fact]
    public void AMissFliesThePieceBackAndTheNextShotCanStillWin()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f);
        l.TapSlider();
        l.PullTowardsThePocket(MissPull);
        l.UntilShotEnds();
        Assert.Null(l.Tutorial.puckInHole);
        // The piece has moved but was not potted, so this is a real hit that missed the pocket and
        // not a shot that touched nothing.
        Assert.NotEqual(l.Tutorial.onePuckPosition, l.Tutorial.oneWhite!.QzBodyPosition);
        f.Frame();
        Assert.Contains("TutorialPlayBoard_PuckNotInHole", f.AppEvents());

        // The flight back starts about half a second after the shot: not yet after 0.45 s, but
        // under way 0.1 s later.
        f.Run(0.45f);
        Assert.DoesNotContain("30609", f.Actions());
        f.Run(0.1f);
        Assert.Equal("30609", f.Actions()[^1]);
        // During the flight tmpPuck is shown in place of the real piece, which stays hidden until
        // it is back in position.
        Assert.True(l.Tutorial.tmpPuck!.ActiveSelf);
        Assert.False(l.Tutorial.oneWhite.SceneObject.ActiveSelf);

        f.Run(1f);
        Assert.False(l.Tutorial.tmpPuck.ActiveSelf);
        Assert.Equal(3, l.Tutorial.CurrentStep);
        Assert.True(l.Tutorial.oneWhite.SceneObject.ActiveSelf);
        // The piece returns to exactly its starting point, so the same HitPull pots it on the
        // second try.
        Assert.Equal(l.Tutorial.onePuckPosition, l.Tutorial.oneWhite.QzBodyPosition);
        Assert.Equal(0, f.Settings.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0));

        l.PullTowardsThePocket(HitPull);
        // ShotEnds also counts the miss, so the second shot is over when the count reaches 2.
        l.UntilShotEnds(2);
        Assert.Equal("36013", f.Actions()[^1]);
        Assert.Equal(1, f.Settings.GetInt(f.AccountKey, 0));
    }

    [Fact]
    public void SkippingAsksFirstAndOnlyYesMarksBothFlagsAndLeaves()
    {
        using var f = new TutorialFixture();
        RegisterScenes(f);
        var l = new TutorialLesson(f);
        l.Tutorial.OnSkipButtonClick();
        f.Frame();
        // Single also fails when no dialog or more than one is found, so it checks the count as
        // well as fetching the dialog.
        var first = f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<TutorialSkipDialog>()).Single();
        l.Tutorial.OnSkipButtonClick();
        f.Frame();
        Assert.Single(f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<TutorialSkipDialog>()));

        first.OnNoClick();
        // Gives the dialog time to close; IsOpen must be false before the skip button can open a
        // new one.
        f.Run(0.4f);
        Assert.False(TutorialSkipDialog.IsOpen);
        Assert.Equal(0, f.Settings.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0));

        l.Tutorial.OnSkipButtonClick();
        f.Frame();
        var dialog = f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<TutorialSkipDialog>()).Single();
        // Yes is pressed twice on purpose: the single "36015 0" below shows that the second press
        // has no effect.
        dialog.OnYesClick();
        dialog.OnYesClick();
        f.Run(0.2f);
        // Answering yes does not act at once. After 0.2 s nothing is stored yet, and by 0.4 s the
        // flags are set and the scene has changed.
        Assert.Equal(0, f.Settings.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0));
        f.Run(0.2f);

        Assert.Equal(1, f.Settings.GetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 0));
        Assert.Equal(1, f.Settings.GetInt(f.AccountKey, 0));
        // Every press of the skip button is recorded, also the one a dialog already open ignores.
        Assert.Equal(["36014", "36014", "36014", "36015 0"], f.Actions().Where(a => a.StartsWith("3601", StringComparison.Ordinal)));
        // No record was pushed before the lesson, so the exit leads to the computer game and not
        // to the lobby.
        Assert.Equal(SceneName.ROBOT, f.Host.Scenes.ActiveScene.Name);
    }

    // Columns: the record the scene was opened with ("none" or its where-to), skipped; then the record, the
    // analytics event and the scene the player lands in.
    [Theory]
    [InlineData("none", true, "36015 0", "TutorialPlayBoard_EndOffline", SceneName.ROBOT)]
    [InlineData("Offile", false, "36017 0", "TutorialPlayBoard_EndOffline", SceneName.ROBOT)]
    [InlineData("Online", false, "36017 1", "TutorialPlayBoard_EndOnline", SceneName.Main)]
    [InlineData("None", true, "36015 1", "TutorialPlayBoard_EndOnline", SceneName.Main)]
    public void TheExitGoesToTheLobbyOnlyForALessonEnteredFromIt(string record, bool skip, string action, string analytics, string scene)
    {
        using var f = new TutorialFixture();
        var handed = RegisterScenes(f);
        // "none" and "None" are different cases: the first pushes no record and ends in the
        // computer game, the second pushes a record with WhereTo.None and ends in the lobby.
        if (record != "none")
        {
            // Has to come after the fixture, which empties the tunnel, and before the lesson is
            // built.
            SceneDataTunnel.Instance.PushData(new ToTutorialScene { whereTo = Enum.Parse<ToTutorialScene.WhereTo>(record) });
        }

        // The exit needs no finished set-up: only one frame runs here, well before the delayed
        // set-up at 0.1 s.
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        l.Tutorial.PlayNowAction(skip);
        f.Frame();
        f.Frame();

        Assert.Equal(scene, f.Host.Scenes.ActiveScene.Name);
        // The id tells a skip (36015) from a finished lesson (36017), and the value tells the
        // lobby (1) from the computer game (0).
        Assert.Equal(action, f.Actions()[^1]);
        Assert.Contains("TutorialPlayBoard_End", f.AppEvents());
        Assert.Contains(analytics, f.AppEvents());
        var expected = scene == SceneName.Main ? "lobby from TutorialScene" : "disc pool against the computer";
        // One entry proves that the scene opened once and found a record of the type it expects.
        Assert.Equal([expected], handed);
    }

    [Fact]
    public void AnExitToASceneThatDoesNotExistYetOpensTheDefaultSceneWithoutTheRecord()
    {
        using var f = new TutorialFixture();
        // Only the default scene is registered, and its loader pulls nothing. The null at the end
        // is therefore not caused by the test having taken the record itself.
        f.Host.Scenes.Register(ToScene.Fallback, _ => { });
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        l.Tutorial.PlayNowAction(false);
        f.Frame();
        f.Frame();

        Assert.Equal(ToScene.Fallback, f.Host.Scenes.ActiveScene.Name);
        Assert.Null(SceneDataTunnel.Instance.PullData<ToLocalScene>());
    }

    /// <summary>
    /// Registers both places a lesson can lead to and returns a list that stays empty until one of
    /// them loads. An entry is added only if the tunnel holds the matching record, so a scene
    /// opened without one shows up as a missing entry.
    /// </summary>
    private static List<string> RegisterScenes(TutorialFixture f)
    {
        var handed = new List<string>();
        f.Host.Scenes.Register(SceneName.Main, _ =>
        {
            if (SceneDataTunnel.Instance.PullData<ToMainScene>() is { } r)
            {
                handed.Add($"lobby from {r.frowWhere}");
            }
        });
        f.Host.Scenes.Register(SceneName.ROBOT, _ =>
        {
            // The pattern fails on a null record as well as on another play mode, so no separate
            // null check is needed.
            if (SceneDataTunnel.Instance.PullData<ToLocalScene>() is { playMode: PlayMode.DiscPoolMode })
            {
                handed.Add("disc pool against the computer");
            }
        });
        return handed;
    }
}
