/*
 * Checks a frame-time overlay on a headless host: a release build hides it, and a debug build
 * draws one label at the bottom whose text settles on the frame time. Each test sets the static
 * FPSDisplay.Environment before it adds the component.
 */
using Carrom.Core.Config;
using Carrom.Core.Diagnostics;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Tests.Core.Diagnostics;

public sealed class FPSDisplayTests : IDisposable
{
    private readonly DeployEnvEnum _previous = FPSDisplay.Environment;

    /// <summary>
    /// The environment is static, so the value captured when the test object was built is put back
    /// for later tests.
    /// </summary>
    public void Dispose() => FPSDisplay.Environment = _previous;

    [Fact]
    public void InAReleaseBuildTheOverlayNeverDraws()
    {
        FPSDisplay.Environment = DeployEnvEnum.Release;
        var host = HeadlessHost.Create();
        var display = new SceneObject(host, "fps").AddComponent<FPSDisplay>();

        host.RunFor(0.5f);

        Assert.False(display.SceneObject.ActiveSelf);
        Assert.DoesNotContain(host.Recorder().Texts, t => t.Contains("fps", StringComparison.Ordinal));
    }

    [Fact]
    public void InADebugBuildTheLabelSitsAtTheBottomAndConvergesOnTheFrameTime()
    {
        FPSDisplay.Environment = DeployEnvEnum.Debug;
        var host = HeadlessHost.Create(1080, 1920);
        var display = new SceneObject(host, "fps").AddComponent<FPSDisplay>();

        // Scaled time would give about 4.2 ms here; the expected 16.7 ms shows that the overlay
        // measures unscaled frames.
        host.Time.TimeScale = 0.25f;
        host.RunFor(3f);

        var label = Assert.Single(host.Recorder().LastFrame, c => c.Kind == DrawKind.Text);
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.Equal((0f, 1920f - 38f, 38f), (label.Bounds.X, label.Bounds.Y, label.Bounds.Height));
        Assert.Equal(FPSDisplay.LabelColor, label.Color);
        Assert.InRange(display.deltaTime, 0.0166f, 0.0167f);
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 2% of 49 is 0.98 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 38)]
    [InlineData(960, 19)]
    [InlineData(49, 0)]
    public void TheLabelIsTwoPercentOfTheScreenInWholePixels(int screen, int height) =>
        Assert.Equal(height, FPSDisplay.LabelHeight(screen));
}
