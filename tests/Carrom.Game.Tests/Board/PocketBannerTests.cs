/*
 * Runs the queen banner and the pocket shine on a headless host, frame by frame, and checks what
 * each shows.
 */
using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Scene;
using static Carrom.Core.Util.Utility;

namespace Carrom.Tests.Board;

public sealed class PocketBannerTests
{
    [Fact]
    public void ThePotTheQueenBannerRunsItsCallbackOnceAndHides()
    {
        var host = HeadlessHost.Create();
        var tip = new SceneObject(host, "PotTheQueen").AddComponent<PotTheQueenTip>();
        // After this frame the banner is hidden, so the later check proves that ShowTip switched
        // it on.
        host.RunFrame(1 / 60f);
        Assert.False(tip.SceneObject.ActiveSelf);
        var ended = 0;

        tip.ShowTip(PlayMode.ClassicalCarromMode, () => ended++);
        Assert.True(tip.SceneObject.ActiveSelf);
        tip.OnPotTheQueenEnd();
        // Shown again without a callback: the count staying at 1 proves that the first one was not
        // kept.
        tip.ShowTip(PlayMode.ClassicalCarromMode, null);
        tip.OnPotTheQueenEnd();

        Assert.Equal(1, ended);
        Assert.False(tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePocketShineStepsAFrameEveryTenthOfASecondAndWraps()
    {
        var host = HeadlessHost.Create();
        var shine = new SceneObject(host, "shine").AddComponent<PotShine>();
        shine.sprites = new Engine.Rendering.Sprite?[3];
        var shown = new List<int>();

        // Thirty frames of 0.05 s make 1.5 s, about fifteen steps, more than the eleven compared.
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame(0.05f);
            if (shown.Count == 0 || shown[^1] != shine.Shown)
            {
                shown.Add(shine.Shown);
            }
        }

        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1], shown.Take(11));
    }
}
