/*
 * Opens the bankrupt relief scene in a built game, replaces the coin tile's amount, and checks in
 * the recorded frame that the count is drawn and that the picture checker reports no fault on that
 * tile.
 */
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Features.Missions;
using Carrom.Features.Missions.Debug;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Tests.Smoke;

/// <summary>The bankrupt relief on the built game, in either language: its coins' count is on the screen, whatever the amount.</summary>
public sealed class ReliefCountTests
{
    [Theory]
    [InlineData(I18nMgr.const_english, 2500L)]
    [InlineData(I18nMgr.const_hindi, 2500L)]
    [InlineData(I18nMgr.const_english, 1_000_000_000_000L)]
    [InlineData(I18nMgr.const_hindi, 1_000_000_000_000L)]
    public void TheReliefsCountIsDrawnInsideItsPlate(string language, long coin)
    {
        using var game = new BuiltGame(language);
        game.Open(FreeTaskScenes.BankruptName);
        game.Frames(DebugSceneRun.ListedFrames(FreeTaskScenes.BankruptName));
        var relief = game.Find<BankruptFreeCoinBehaviour>()!;
        var item = relief._coinItem!;
        // Sets the amount directly on the tile after the scene has played, so the tested value
        // replaces whatever the scene showed.
        item.Show(BankruptFreeCoinBehaviour.CoinPropId, coin);
        game.Frames(2);

        var count = item.SceneObject.Find("Count")!.GetComponent<UiText>()!;
        var recorder = game.Host.Recorder();
        // Checked separately so that a count that is not drawn at all fails here.
        Assert.Contains(recorder.LastFrame, c => c.Source is { } s && s.SceneObject == count.SceneObject);
        // Only faults whose text names this tile's path count; those elsewhere on the screen are
        // left out.
        var faults = PictureCheck.Faults(recorder).Where(f => f.Contains(PictureCheck.PathOf(item.SceneObject), StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
