using System.Numerics;
using Carrom.Board;
using Carrom.Core.Config;
using Carrom.Engine.Rendering;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The result ribbons over the board carry their words in the player's language: the packed ribbon picture has
/// none, and the keyed win or loss text is drawn on it (shaped in Hindi), moving with the ribbon.
/// </summary>
public sealed class ResultRibbonWordsTests
{
    [Theory]
    [InlineData(I18nMgr.const_english, true, "YOU WIN!")]
    [InlineData(I18nMgr.const_english, false, "YOU LOSE")]
    [InlineData(I18nMgr.const_hindi, true, "आप जीत गए!")]
    [InlineData(I18nMgr.const_hindi, false, "आप हार गए")]
    public void TheRibbonShowsTheTablesWinOrLossWordsInsideItsPicture(string language, bool won, string words)
    {
        using var game = new BuiltGame(language);
        game.Open("local-classic");
        game.Seconds(1f);
        var board = game.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PlayBoard>()).First();
        var result = GameResultAnimation.Load(board.SceneObject, 0, 9, board.playMode, Vector3.Zero, Vector3.Zero);
        game.Frames();
        if (won)
        {
            result.DoWinAnimation(null);
        }
        else
        {
            result.DoLoseAnimation(null);
        }

        // Halfway through the ribbon's entrance, and once it has settled.
        foreach (var seconds in new[] { 0.5f, 0.4f })
        {
            game.Seconds(seconds);
            var picture = game.Host.Renderer is RecordingRenderer r ? r.LastFrame : [];
            var ribbon = Assert.Single(picture, c => c.Kind == DrawKind.Texture && c.Text!.EndsWith(won ? "/ribbon_win" : "/ribbon_lose", StringComparison.Ordinal));
            var label = (won ? result.winAnimation! : result.loseAnimation!).SceneObject.Find("Words")!;
            Assert.Equal(words, label.GetComponent<Carrom.Engine.UI.Text>()!.Value);
            var drawn = picture.Where(c => c.Source?.SceneObject == label).ToList();
            Assert.NotEmpty(drawn);
            Assert.All(drawn, c => Assert.True(Inside(c.Bounds, ribbon.Bounds), $"the words are drawn at {c.Bounds}, the ribbon at {ribbon.Bounds}"));
            Assert.Equal(language == I18nMgr.const_hindi, label.GetComponent<Carrom.Core.UI.ShapedTextImage>() is { Showing: true });
            if (language == I18nMgr.const_english)
            {
                Assert.Contains(drawn, c => c.Kind == DrawKind.Text && c.Text == words);
            }
        }
    }

    /// <summary>Whether <paramref name="inner"/> lies within <paramref name="outer"/>, give or take half a pixel.</summary>
    internal static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
