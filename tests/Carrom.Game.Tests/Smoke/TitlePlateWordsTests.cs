using Carrom.Core.Config;
using Carrom.Engine.Rendering;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The title pictures of the pack offer and the premium pass carry no painted words: the pack's name and the
/// pass's title are keyed labels drawn on the picture, in the player's language (shaped in Hindi).
/// </summary>
public sealed class TitlePlateWordsTests
{
    [Theory]
    [InlineData(I18nMgr.const_english, "pack-kickoff", "/carrom_pack_kickoff_tilel", "KICK-OFF PACK")]
    [InlineData(I18nMgr.const_hindi, "pack-kickoff", "/carrom_pack_kickoff_tilel", "किक-ऑफ़ पैक")]
    [InlineData(I18nMgr.const_english, "pass-showcase", "/carrom_pass_season3_premium_title", "PREMIUM PASS")]
    [InlineData(I18nMgr.const_hindi, "pass-showcase", "/carrom_pass_season3_premium_title", "प्रीमियम पास")]
    public void TheTitlePictureShowsTheTablesWordsInsideIt(string language, string scene, string picture, string words)
    {
        using var game = new BuiltGame(language);
        game.Open(scene);
        game.Seconds(1.5f);

        var drawnFrame = game.Host.Renderer is RecordingRenderer r ? r.LastFrame : [];
        var plate = Assert.Single(drawnFrame, c => c.Kind == DrawKind.Texture && c.Text!.EndsWith(picture, StringComparison.Ordinal));
        var label = plate.Source!.SceneObject.Find("Text")!;
        Assert.Equal(words, label.GetComponent<Carrom.Engine.UI.Text>()!.Value);
        var drawn = drawnFrame.Where(c => c.Source?.SceneObject == label).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, c => Assert.True(ResultRibbonWordsTests.Inside(c.Bounds, plate.Bounds), $"the words are drawn at {c.Bounds}, the picture at {plate.Bounds}"));
        Assert.Equal(language == I18nMgr.const_hindi, label.GetComponent<Carrom.Core.UI.ShapedTextImage>() is { Showing: true });
        if (language == I18nMgr.const_english)
        {
            Assert.Contains(drawn, c => c.Kind == DrawKind.Text && c.Text == words);
        }
    }
}
