using Carrom.Core.Config;
using Carrom.Engine.Rendering;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The title pictures of the pack offer, the premium pass, the versus screen's room badge, the tournament round's
/// badge and Lucky 7 carry no painted words: the pack's name, the pass's title, the room type's name, the round and
/// the Lucky 7 title are labels from the language table drawn on the picture, in the player's language (shaped in
/// Hindi).
/// </summary>
public sealed class TitlePlateWordsTests
{
    [Theory]
    [InlineData(I18nMgr.const_english, "pack-kickoff", "/carrom_pack_kickoff_tilel", "KICK-OFF PACK")]
    [InlineData(I18nMgr.const_hindi, "pack-kickoff", "/carrom_pack_kickoff_tilel", "किक-ऑफ़ पैक")]
    [InlineData(I18nMgr.const_english, "pass-showcase", "/carrom_pass_season3_premium_title", "PREMIUM PASS")]
    [InlineData(I18nMgr.const_hindi, "pass-showcase", "/carrom_pass_season3_premium_title", "प्रीमियम पास")]
    [InlineData(I18nMgr.const_english, "online-versus", "/font_freestyle", "FREESTYLE")]
    [InlineData(I18nMgr.const_hindi, "online-versus", "/font_freestyle", "फ्रीस्टाइल")]
    [InlineData(I18nMgr.const_english, "lobby-rooms", "/font_discpool", "DISC POOL")]
    [InlineData(I18nMgr.const_hindi, "lobby-rooms", "/font_discpool", "डिस्क पूल")]
    [InlineData(I18nMgr.const_english, "online-versus-tournament", "/font_round2", "ROUND 2")]
    [InlineData(I18nMgr.const_hindi, "online-versus-tournament", "/font_round2", "राउंड 2")]
    [InlineData(I18nMgr.const_english, "lucky7", "/lucky7_title", "LUCKY 7")]
    [InlineData(I18nMgr.const_hindi, "lucky7", "/lucky7_title", "लकी 7")]
    public void TheTitlePictureShowsTheTablesWordsInsideIt(string language, string scene, string picture, string words)
    {
        using var game = new BuiltGame(language);
        game.Open(scene);
        game.Seconds(1.5f);

        var drawnFrame = game.Host.Renderer is RecordingRenderer r ? r.LastFrame : [];
        var plate = Assert.Single(drawnFrame, c => c.Kind == DrawKind.Texture && c.Text?.EndsWith(picture, StringComparison.Ordinal) == true);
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
