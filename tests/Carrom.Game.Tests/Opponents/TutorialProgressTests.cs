/*
 * Runs the tutorial lesson frame by frame and checks its hint display: the demo hand, the toast
 * text, the bar's marks, the chest and the end dialog. Each test builds a TutorialFixture, sets
 * any global flag, saved setting or scene it needs, and only then builds the TutorialLesson on it.
 * Later steps are reached by posting events to the shared DuzoEventCenter instead of playing them,
 * and the outcome is read after f.Frame() or f.Run(seconds). Two values advance separately:
 * CurrentStatus holds the progress reached, StepStatus the step the marks have caught up with.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.State;
using Carrom.Opponents;
using ProgressStatus = Carrom.Opponents.TutorialProgress.ProgressStatusEnum;

namespace Carrom.Tests.Opponents;

/// <summary>The hint display: demo and text by progress, marks in order, the chest, and the repeat run.</summary>
public sealed class TutorialProgressTests
{
    [Fact]
    public void AfterTheFirstDemoTheTextStaysWhileTheFirstMarkLightsUp()
    {
        using var f = new TutorialFixture();
        // Raised before the lesson exists, so the Assert.False after the first frame proves that
        // the lesson lowers it.
        GlobalInfo.Instance.isNeedLobbyHomePopUp = true;
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        var progress = l.Progress;
        Assert.Equal("Tutorial1", progress.demoAnimation!.CurrentState);
        Assert.False(GlobalInfo.Instance.isNeedLobbyHomePopUp);

        f.Run(1.7f);
        Assert.Equal(ProgressStatus.Step0Completed, progress.StepStatus);
        Assert.Equal("Tutorial2", progress.demoAnimation.CurrentState);
        Assert.Equal("Drag the striker to any position", progress.toast!.Value);
        Assert.Equal("TutorialStep", progress.StepAnimators[0].CurrentState);
        Assert.Null(progress.StepAnimators[1].CurrentState);
    }

    [Fact]
    public void TheDemoHandShowsEachGestureWhereThePlayerMakesIt()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f, untilStepOne: false);
        // The lesson's first second lies under the board's start cover; the hand is read as it shows over the board.
        l.Board.imageStartCover!.SceneObject.SetActive(false);
        f.Frame();
        var camera = f.Host.MainCamera;
        var renderer = (Carrom.Engine.Rendering.RecordingRenderer)f.Host.Renderer;
        var demo = l.Progress.demoAnimation!.SceneObject.RectTransform!;
        // Read once up front, so the overlap check in Near counts on the bar keeping its place on
        // the screen.
        var markTwo = Carrom.Engine.UI.UiSpace.ScreenRect(l.Progress.StepAnimators[1].SceneObject.RectTransform!, camera);

        // The fingertip (the rect's pivot) on the screen, and the hand drawn there.
        System.Numerics.Vector2 Tip()
        {
            var rect = Carrom.Engine.UI.UiSpace.ScreenRect(demo, camera);
            // Drawn on top of the board: without the bundle the hand is a flat skin-coloured shape.
            var top = renderer.TopmostAt(new System.Numerics.Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
            // The hand is recognised by its colour at the rect's centre. As the check sits in Tip,
            // each position read also proves the hand visible in that frame.
            Assert.True(top?.Color == demo.SceneObject.GetComponent<Carrom.Engine.UI.Image>()!.Color, $"the hand at {rect} is hidden under {top}");
            // The pivot's Y counts up from the rect's bottom while screen Y grows downwards, hence
            // the subtraction: with a top of 100, a height of 50 and a pivot Y of 0.8 the tip lies
            // at 150 - 40 = 110.
            return new(rect.X + (rect.Width * TutorialSceneBuilder.HandFingertip.X), rect.YMax - (rect.Height * TutorialSceneBuilder.HandFingertip.Y));
        }

        // Within a few frames of the hand's motion.
        void Near(System.Numerics.Vector2 expected, string what)
        {
            var tip = Tip();
            Assert.True(System.Numerics.Vector2.Distance(expected, tip) < 12, $"{what}: the fingertip is at {tip}, expected about {expected}");
            // Covering needs an intersection with both width and height; rects that only share an
            // edge pass.
            var overlap = Carrom.Engine.UI.UiSpace.ScreenRect(demo, camera).Intersect(markTwo);
            Assert.False(overlap.Width > 0 && overlap.Height > 0, $"{what}: the hand covers the bar's second mark");
        }

        // The slide: on the slider's track, from its middle to the left end.
        Near(f.ScreenOf(l.Board, l.SliderPoint(0.5f)), "the slide's start");
        var leftmost = Tip();
        // Sampling after each frame finds the turning point wherever it falls within the 40
        // frames, so it can be held to a distance of 3 where Near allows 12.
        for (var i = 0; i < 40; i++)
        {
            f.Frame();
            leftmost = Tip().X < leftmost.X ? Tip() : leftmost;
        }

        var leftEnd = f.ScreenOf(l.Board, l.SliderPoint(0f));
        Assert.True(System.Numerics.Vector2.Distance(leftEnd, leftmost) < 3, $"the slide turns at {leftmost}, not at the track's left end {leftEnd}");

        // The pull: from the striker back, away from the marked pocket.
        var bus = DuzoEventCenter.GetInstance();
        // Jumps to the pull's demo without a drag; the frame that follows lets the display react
        // before the hand is read.
        bus.PostEvent(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatus.Step1Completed);
        f.Frame();
        var striker = l.Board.strikerPuck!;
        var strikerAt = f.ScreenOf(l.Board, new System.Numerics.Vector2(QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X), QzBodyBehaviour.ToFloat(striker.QzBodyPosition.Y)));
        Near(strikerAt, "the pull's start");
        f.Run(0.95f);
        var pulled = Tip();
        // Behind means lower on the screen and to the left: with the striker at (300, 700) the tip
        // must have a Y over 740 and an X under 300.
        Assert.True(pulled.Y > strikerAt.Y + 40 && pulled.X < strikerAt.X, $"the pull ends at {pulled}, not behind the striker at {strikerAt}");

        // The shot: from the pull to the marked pocket.
        bus.PostEvent(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatus.Step2Completed);
        f.Run(1.05f);
        var pocket = l.Board.pockets[1].Body.Position;
        Near(f.ScreenOf(l.Board, new System.Numerics.Vector2(QzBodyBehaviour.ToFloat(pocket.X), QzBodyBehaviour.ToFloat(pocket.Y))), "the shot's end");
    }

    [Fact]
    public void MarksLightOneAtATimeInOrderAndTheDemoOnlyMovesForward()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        var progress = l.Progress;
        var bus = DuzoEventCenter.GetInstance();
        // Posted in the wrong order on purpose: the later, lower status must not pull
        // CurrentStatus, the demo or the text back.
        bus.PostEvent(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatus.Step2Completed);
        bus.PostEvent(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatus.Step1Completed);
        f.Frame();

        Assert.Equal(ProgressStatus.Step2Completed, progress.CurrentStatus);
        Assert.Equal("Tutorial5", progress.demoAnimation!.CurrentState);
        Assert.Equal("Aim and let go", progress.toast!.Value);
        // The demo has jumped ahead, but the marks still stand at the first step and must work
        // through the skipped one.
        Assert.Equal(ProgressStatus.Step0Completed, progress.StepStatus);

        f.Frame();
        Assert.Equal(ProgressStatus.Step1Completed, progress.StepStatus);
        Assert.Equal("TutorialStep2", progress.StepAnimators[0].CurrentState);
        // Together with the 0.15 seconds below this brackets the first fill: unfinished after 0.4
        // seconds, over by 0.55.
        f.Run(0.4f);
        Assert.Equal(ProgressStatus.Step1Completed, progress.StepStatus);
        Assert.Null(progress.StepAnimators[1].CurrentState);

        // The first fill ends: mark 2 lights, and only then does the next step start.
        f.Run(0.15f);
        Assert.Equal(ProgressStatus.Step2Completed, progress.StepStatus);
        Assert.Equal("TutorialStep2", progress.StepAnimators[1].CurrentState);
        Assert.Null(progress.StepAnimators[2].CurrentState);
        f.Run(0.6f);
        Assert.Equal(0.66f, progress.progressBarImage!.FillAmount, 3);
        Assert.Equal("TutorialStep", progress.StepAnimators[2].CurrentState);
        Assert.Equal(["TutorialStep2", "TutorialStep2"], progress.StepAnimators.Take(2).Select(a => a.CurrentState));
    }

    [Fact]
    public void ARepeatRunHidesTheBarAndTheChestAndTheFullBarOpensTheEndDialogWithoutAwards()
    {
        using var f = new TutorialFixture();
        // The saved flag has to be there before the lesson is built, as it is what makes this a
        // repeat run.
        f.Settings.SetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 1);
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        var progress = l.Progress;
        Assert.True(progress.RepeatRun);
        Assert.False(progress.progressBarObject!.ActiveSelf);
        Assert.False(progress.chestObject!.ActiveSelf);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatus.Step3Completed);
        // Brackets the moment the dialog opens: still closed after 1.45 seconds, open by 1.65.
        // Posting the last step alone is enough to get there, as the marks run through the earlier
        // ones themselves.
        f.Run(1.45f);
        Assert.False(TutorialEndDialog.IsOpen);
        f.Run(0.2f);

        Assert.True(TutorialEndDialog.IsOpen);
        Assert.DoesNotContain("262", f.Events);
        Assert.False(progress.chestObject.ActiveSelf);
    }

    [Fact]
    public void ThePlayNowButtonLeavesOnceTheEndDialogHasClosed()
    {
        using var f = new TutorialFixture();
        // The scene needs a registration to be entered; an empty builder will do, since only its
        // name is checked.
        f.Host.Scenes.Register(SceneName.ROBOT, _ => { });
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        // Brings up the end dialog directly, without playing any step.
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TUTORIAL_SHOW_AWARDS_COMPLETED);
        f.Frame();
        var dialog = l.Tutorial.SceneObject.GetComponentsInChildren<TutorialEndDialog>().Single();

        dialog.OnPlayNowClick();
        // The action must wait for the closing: absent 0.2 seconds after the click, and the last
        // one logged by 0.4.
        f.Run(0.2f);
        Assert.DoesNotContain("36017 0", f.Actions());
        f.Run(0.2f);

        Assert.Equal("36017 0", f.Actions()[^1]);
        Assert.Equal(SceneName.ROBOT, f.Host.Scenes.ActiveScene.Name);
        Assert.False(TutorialEndDialog.IsOpen);
    }
}
