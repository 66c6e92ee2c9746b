using Carrom.Core.Config;
using Carrom.Lobby;
using Carrom.Net;
using Carrom.Shell;

namespace Carrom.Tests.Smoke;

/// <summary>
/// The language on the road a player walks: the built game from its splash on the manual clock, with no server,
/// through the real buttons and the back key.
/// </summary>
public sealed class LanguageRoadTests : IDisposable
{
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
        var (english, hindi) = (login.languageToggles[0], login.languageToggles[1]);
        Assert.True(hindi.IsOn);
        Assert.True(hindi.Checkmark!.Enabled);
        Assert.False(english.Checkmark!.Enabled);
    }

    private void OfflineLobby()
    {
        _game.StartWithNoServer();
        _game.RunUntil(() => NoNetwork.Current is not null, "no-network popup");
        _game.Seconds(1f);
        _game.Press(NoNetwork.Current!.SceneObject.Find("Canvas/wincontent/offline")!);
        _game.RunUntil(() => _game.Find<LobbyFrameLauncher>() is { IsOffline: true }, "offline lobby");
        _game.Seconds(1f);
    }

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
