using Carrom.Core.Config;
using Carrom.Core.Flow;
using Carrom.Engine;
using Carrom.Features.Pass;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The premium showcase's scenes show every picture they list, drawn, even when an earlier test left the item
/// pictures' holder without a bundle: the showcase goes without showing when any picture is missing, so a scene
/// that lost one would show nothing.
/// </summary>
public sealed class ShowcaseSceneTests
{
    [Theory]
    [InlineData("pass-showcase", 6)]
    [InlineData("pass-showcase-9", 9)]
    public void TheShowcaseSceneShowsEveryPicture(string scene, int pictures)
    {
        // The holder as an earlier test's host left it: made, with no bundle.
        _ = HeadlessHost.Create();
        var holder = HotAssetHelper.GetInstance();
        var earlier = holder.hotAssetBundle;
        holder.hotAssetBundle = null;
        try
        {
            using var game = new BuiltGame(I18nMgr.const_english);
            game.Open(scene);
            game.Frames(DebugSceneRun.ListedFrames(scene));

            var showcase = game.Find<PremiumPass>();
            Assert.NotNull(showcase);
            Assert.False(showcase.IsDestroyed);
            Assert.Equal(pictures, showcase.Shown.Count);
            var drawn = game.Host.Recorder().LastFrame.Select(c => c.Text).ToHashSet();
            Assert.All(showcase.Shown, s => Assert.Contains(drawn, t => t?.EndsWith("/" + s.Sprite.Name, StringComparison.Ordinal) == true));
        }
        finally
        {
            holder.hotAssetBundle = earlier;
        }
    }
}
