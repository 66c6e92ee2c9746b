/*
 * Drives a headless host frame by frame with chosen durations and checks how frame time becomes
 * fixed steps, how it is clamped and scaled, and in which order the phases run. Each test gets a
 * new host, so step and frame counts start from zero.
 */
using Carrom.Engine.Scene;
using Carrom.Engine.Tests.Scene;
using Carrom.Engine.Time;

namespace Carrom.Engine.Tests.Loop;

public sealed class FrameLoopTests
{
    private readonly Host _host = HeadlessHost.Create();

    /// <summary>
    /// A step is worth 1/60 of a second and leftover time carries over: three frames of 1/240 give
    /// no step, the fourth gives one, and 144 frames of 1/144 make one second, 60 steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 1, 2)]
    [InlineData(1f / 60f, 1, 1)]
    [InlineData(1f / 240f, 4, 1)]
    [InlineData(1f / 240f, 3, 0)]
    [InlineData(1f / 240f, 400, 100)]
    [InlineData(1f / 144f, 144, 60)]
    public void FixedStepsFollowScaledTime(float frameSeconds, int frames, int expectedSteps)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.RunFrame(frameSeconds);
        }

        Assert.Equal(expectedSteps, _host.Time.FixedStepCount);
    }

    [Fact]
    public void AQuarterFrameRunsOneStepOnEveryFourthFrame()
    {
        var stepsPerFrame = new List<long>();
        for (var i = 0; i < 12; i++)
        {
            var before = _host.Time.FixedStepCount;
            _host.RunFrame(1f / 240f);
            stepsPerFrame.Add(_host.Time.FixedStepCount - before);
        }

        Assert.Equal([0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1], stepsPerFrame);
    }

    [Fact]
    public void ALongStallIsBoundedAndDoesNotSpiral()
    {
        _host.RunFrame(5f);
        Assert.Equal(FrameTime.MaximumDelta, _host.Time.UnscaledDeltaTime, 5);
        // The five seconds are clamped first; 20 steps of 1/60 are a third of a second, not the
        // 300 that the whole stall would need.
        Assert.Equal(20, _host.Time.FixedStepCount);

        // One ordinary frame adds one step, so the time cut off is dropped and not caught up
        // later.
        _host.RunFrame(1f / 60f);
        Assert.Equal(21, _host.Time.FixedStepCount);
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTimeButNotUnscaled()
    {
        _host.Time.TimeScale = 0;
        _host.RunFor(1f);
        Assert.Equal(0, _host.Time.FixedStepCount);
        Assert.Equal(0, _host.Time.Time, 6);
        Assert.Equal(1, _host.Time.UnscaledTime, 3);
        Assert.Equal(60, _host.Time.FrameCount);
    }

    [Fact]
    public void HooksRunAtTheirPhasesInFrameOrder()
    {
        var journal = new List<string>();
        new SceneObject("probe").AddComponent(new LifecycleProbe { Journal = journal });
        // The hooks are added in a different order from the one they run in, so the phase decides
        // and not the registration.
        _host.AddHook(FramePhase.AfterUpdate, () => journal.Add("tweens"));
        _host.AddHook(FramePhase.MainThread, () => journal.Add("queue"));
        _host.AddHook(FramePhase.AfterInput, () => journal.Add("input"));
        // Drops whatever the probe wrote while it was being added, leaving the frame alone in the
        // journal.
        journal.Clear();

        _host.RunFrame(1f / 60f);

        Assert.Equal(["input", "p.Start", "p.FixedUpdate", "p.Update", "tweens", "p.LateUpdate", "queue"], journal);
    }
}
