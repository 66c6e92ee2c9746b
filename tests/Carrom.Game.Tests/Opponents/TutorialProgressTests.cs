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
    public void MarksLightOneAtATimeInOrderAndTheDemoOnlyMovesForward()
    {
        using var f = new TutorialFixture();
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        var progress = l.Progress;
        var bus = DuzoEventCenter.GetInstance();
        bus.PostEvent(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatus.Step2Completed);
        bus.PostEvent(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatus.Step1Completed);
        f.Frame();

        Assert.Equal(ProgressStatus.Step2Completed, progress.CurrentStatus);
        Assert.Equal("Tutorial5", progress.demoAnimation!.CurrentState);
        Assert.Equal("Aim and let go", progress.toast!.Value);
        Assert.Equal(ProgressStatus.Step0Completed, progress.StepStatus);

        f.Frame();
        Assert.Equal(ProgressStatus.Step1Completed, progress.StepStatus);
        Assert.Equal("TutorialStep2", progress.StepAnimators[0].CurrentState);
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
        f.Settings.SetInt(PlayerPrefKey.KEY_USER_TUTORIAL_DONE, 1);
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        var progress = l.Progress;
        Assert.True(progress.RepeatRun);
        Assert.False(progress.progressBarObject!.ActiveSelf);
        Assert.False(progress.chestObject!.ActiveSelf);

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TUTORIAL_PROGRESS_CHANGED, ProgressStatus.Step3Completed);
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
        f.Host.Scenes.Register(SceneName.ROBOT, _ => { });
        var l = new TutorialLesson(f, untilStepOne: false);
        f.Frame();
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_TUTORIAL_SHOW_AWARDS_COMPLETED);
        f.Frame();
        var dialog = l.Tutorial.SceneObject.GetComponentsInChildren<TutorialEndDialog>().Single();

        dialog.OnPlayNowClick();
        f.Run(0.2f);
        Assert.DoesNotContain("36017 0", f.Actions());
        f.Run(0.2f);

        Assert.Equal("36017 0", f.Actions()[^1]);
        Assert.Equal(SceneName.ROBOT, f.Host.Scenes.ActiveScene.Name);
        Assert.False(TutorialEndDialog.IsOpen);
    }
}
