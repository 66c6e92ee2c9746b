/*
 * Drives the built game through its own buttons, back key and scene changes to check that a
 * language choice reaches the login, the open settings panel, the match's turn strip and the
 * lobby's tip. Each test enters the offline lobby first, and the two that switch language then
 * share a helper that goes through the settings panel. Waiting is done by running the game's
 * frames until a screen exists, then some more before it is pressed or read. Checks read both the
 * widgets' state and what the last frame drew.
 */
using Carrom.Board;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Lobby;
using Carrom.Shell;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The language on the road a player walks: the built game from its splash on the manual clock, with no server,
/// through the real buttons and the back key.
/// </summary>
public sealed class LanguageRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts its own
    /// game in English and disposes it at the end.
    /// </summary>
    private readonly BuiltGame _game = new(I18nMgr.const_english);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheLoginsToggleLightsTheLanguageChosenInTheLobby()
    {
        OfflineLobby();
        ChooseHindiInTheSettings();
        ToScene.ToLoginScene(new ToLoginScene { startFlag = ToLoginScene.StartFlag.ShowLoginButton });
        _game.RunUntil(() => _game.Find<LoginBehaviour>() is not null, "login");
        _game.Frames(3);
        var login = _game.Find<LoginBehaviour>()!;
        // The toggles are told apart by position alone: 0 is English and 1 is Hindi, so reordering
        // the array breaks this test.
        var (english, hindi) = (login.languageToggles[0], login.languageToggles[1]);
        Assert.True(hindi.IsOn);
        Assert.True(hindi.Checkmark!.Enabled);
        Assert.False(english.Checkmark!.Enabled);
    }

    [Fact]
    public void HindiChosenWhileTheSettingsPanelIsOpenRedrawsItsTextsAndTheNextMatchsTurnStripFollows()
    {
        OfflineLobby();
        ChooseHindiInTheSettings();

        // The settings panel stayed open under the language window: every text bound to a key now shows its Hindi, shaped.
        var panel = OptionSettings.Current!;
        var keyed = panel.SceneObject.GetComponentsInChildren<LocalizationText>().Where(t => t.SceneObject.ActiveInHierarchy && !string.IsNullOrEmpty(t.TextKey)).ToList();
        // Assert.All passes on an empty list, so without this check a panel with no active keyed
        // text would pass unnoticed.
        Assert.NotEmpty(keyed);
        var i18n = I18nMgr.GetInstance();
        Assert.All(keyed, t =>
        {
            Assert.Equal(i18n.GetValue(t.TextKey!), t.text!.Value);
            Assert.True(t.SceneObject.GetComponent<ShapedTextImage>() is { Showing: true }, $"{t.TextKey} is not drawn shaped");
        });
        // The widgets hold the Hindi values, yet no text command may carry one: shaped text
        // reaches the screen as a picture.
        Assert.DoesNotContain(_game.DrawnTexts(), c => keyed.Any(t => c.Text == t.text!.Value));

        _game.PressBack();
        _game.Seconds(1f);
        var lobby = _game.Find<LobbyFrameLauncher>()!;
        _game.Press(lobby.SceneObject.Find("LobbyNoNetwork/LobbyNoNetwork/ImageVsPerson")!);
        _game.RunUntil(() => RoomTypeLobbySelector.Current is not null, "mode chooser");
        _game.Seconds(0.5f);
        _game.Press(RoomTypeLobbySelector.Current!.SceneObject.Find("Canvas/content/ButtonCarrom")!);
        _game.RunUntil(() => _game.Find<GameTips>()?.Current is not null, "turn strip", 10f);

        var tips = _game.Find<GameTips>()!;
        // Only the first half comes from the language table; the mode's goal stays in English on a
        // Hindi screen.
        Assert.Equal(i18n.GetValue("Tip_Your_Turn") + " - Pot The Puck", tips.Current);
        _game.Frames();
        Assert.DoesNotContain(_game.DrawnTexts(), c => c.Text!.Contains("Turn", StringComparison.Ordinal));
        // With no text command to look for, the shaped strip is recognised as a texture whose left
        // edge lies within half a pixel of the strip's margin.
        Assert.Contains(_game.Host.Recorder().LastFrame, c => c.Kind == DrawKind.Texture && Math.Abs(c.Bounds.X - GameTips.TextMargin) < 0.5f);
    }

    [Theory]
    [InlineData(I18nMgr.const_english)]
    [InlineData(I18nMgr.const_hindi)]
    public void TheLobbysTipStaysClearOfItsNoConnectionMessage(string language)
    {
        // The game was built in English, so both the live language and the stored setting are
        // changed before the lobby is entered.
        I18nMgr.GetInstance().SetCurrentLanguage(language);
        _game.Host.Services.Find<Carrom.Engine.Settings.ISettingsStore>()!.SetString(I18nMgr.language_key, language);
        OfflineLobby();
        var lobby = _game.Find<LobbyFrameLauncher>()!;
        _game.Press(lobby.SceneObject.Find("LobbyNoNetwork/LobbyNoNetwork/ButtonConnect")!);
        _game.Frames(3);

        // Single also fails the test when no tip is shown, or more than one.
        var tip = _game.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<AdaptabilityTip>()).Single(t => t.IsShown);
        var bar = Carrom.Engine.UI.UiSpace.ScreenRect(tip.imgRect!, _game.Host.MainCamera);
        foreach (var part in new[] { "Title", "Message" })
        {
            var rect = Carrom.Engine.UI.UiSpace.ScreenRect(lobby.SceneObject.Find("LobbyNoNetwork/LobbyNoNetwork/" + part)!.RectTransform!, _game.Host.MainCamera);
            // Rectangles that only touch are clear of each other: a bar starting at 100 and a
            // message ending at 100 overlap by a height of 0.
            Assert.True(rect.Intersect(bar).Width <= 0 || rect.Intersect(bar).Height <= 0, $"the tip {bar} covers the cover's {part} {rect}");
        }

        var text = Carrom.Engine.UI.UiSpace.ScreenRect(tip.textRect!, _game.Host.MainCamera);
        // Both rectangles are upright, so two opposite corners inside the bar put the whole text
        // inside it.
        Assert.True(bar.Contains(new System.Numerics.Vector2(text.X, text.Y)) && bar.Contains(new System.Numerics.Vector2(text.X + text.Width, text.Y + text.Height)), $"the text {text} is not inside its bar {bar}");
    }

    private void OfflineLobby() => _game.EnterOfflineLobby();

    /// <summary>
    /// Needs the lobby on screen, and leaves the settings panel open for the caller to inspect or
    /// close.
    /// </summary>
    private void ChooseHindiInTheSettings()
    {
        var lobby = _game.Find<LobbyFrameLauncher>()!;
        _game.Press(lobby.SceneObject.Find("LobbyTop/" + LobbyTopBehaviour.Root + "ButtonSetting")!);
        _game.RunUntil(() => OptionSettings.Current is not null, "settings");
        _game.Seconds(0.5f);
        _game.Press(OptionSettings.Current!.SceneObject.Find("Canvas/wincontent/ButtonLanguage")!);
        _game.RunUntil(() => _game.Find<LanguageSelector>() is not null, "language selector");
        _game.Seconds(0.5f);
        var selector = _game.Find<LanguageSelector>()!;
        _game.Press(selector.SceneObject.Find("Canvas/wincontent/Toggles/hindi")!);
        _game.Press(selector.SceneObject.Find("Canvas/wincontent/ButtonConfirm")!);
        _game.Seconds(1f);
        Assert.Equal(I18nMgr.const_hindi, I18nMgr.GetInstance().GetCurrentLanguage());
    }
}
