using Carrom.Core.UI;
using Carrom.Lobby;
using Carrom.Shell;

namespace Carrom.Tests.Smoke;

/// <summary>
/// Escape at awkward moments on the road from the splash: in the frame a window opens and during its opening,
/// during a closing, pressed frame after frame, and while a scene changes. One window closes per press, none
/// closes twice, and nothing throws.
/// </summary>
public sealed class BackKeyBadInputTests
{
    private const string Settings = LobbyTopBehaviour.Root + "ButtonSetting";

    [Theory]
    // when Escape comes, in seconds after the press that opens the settings (-1: in the frame of that press)
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.15f)]
    [InlineData(0.29f)]
    public void EscapeWhileTheSettingsOpenCloseThemOnceAndTheirOpeningStops(float after)
    {
        using var road = Lobby();
        var button = road.Find<LobbyTopBehaviour>()!.SceneObject.Find(Settings)!;
        if (after < 0)
        {
            road.PressWithBack(button);
        }
        else
        {
            road.Press(button);
            road.Seconds(after);
            road.Back();
        }

        var settings = road.All<OptionSettings>().Single();
        Assert.True(settings.IsClosing, "the settings did not take the press");

        // The opening stops where it is: the background it was dimming stays clear while the panel leaves.
        var background = settings.effectWinBehaviour!.imageBg!;
        var darkest = 0;
        for (var t = 0f; t < 0.45f; t += GameOnTheRoad.FrameSeconds)
        {
            road.Frame();
            darkest = Math.Max(darkest, background.Color.A);
        }

        Assert.Equal(0, darkest);
        road.Seconds(1);

        Assert.True(settings.IsDestroyed, "the settings are still there");
        Assert.Empty(road.Windows);
        Assert.Empty(road.Stack);
        Assert.Empty(road.Thrown);
    }

    [Theory]
    // presses, one a frame, from the frame after the language window opened over the settings
    [InlineData(2)]
    [InlineData(30)]
    public void PressesFrameAfterFrameCloseOneWindowEachAndNothingTwice(int presses)
    {
        using var road = Lobby();
        road.Press<LobbyTopBehaviour>(Settings);
        road.Seconds(0.6f);
        road.Press<OptionSettings>("Canvas/wincontent/ButtonLanguage");
        road.Seconds(0.6f);
        var (settings, language) = (road.All<OptionSettings>().Single(), road.All<LanguageSelector>().Single());
        var closes = new List<string>();

        for (var i = 0; i < presses; i++)
        {
            road.Back();
            closes.Add(string.Join(",", new EffectWinBase[] { language, settings }.Where(w => w.IsClosing).Select(w => w.GetType().Name)));
        }

        road.Seconds(1);
        Assert.Equal("LanguageSelector", closes[0]);
        Assert.Equal("LanguageSelector,OptionSettings", closes[1]);
        Assert.True(settings.IsDestroyed && language.IsDestroyed);
        Assert.Empty(road.Windows);
        Assert.Equal(Carrom.Core.SceneName.Main, road.SceneName);
        Assert.Empty(road.Thrown);
    }

    [Fact]
    public void EscapeEveryFrameWhileTheProfileGivesWayToTheLobbyReachesOnlyTheLobbyAndItsStackStillWorks()
    {
        using var road = Lobby();
        road.Press<LobbyTopBehaviour>(LobbyTopBehaviour.Root + "ImageAvatar");
        road.RunUntil(() => road.Find<UserInformationBehaviour>() is not null, "the profile");
        road.Seconds(1);

        for (var i = 0; i < 60 && !(road.SceneName == Carrom.Core.SceneName.Main && road.Find<LobbyHome>() is { IsShown: true }); i++)
        {
            road.Back();
        }

        Assert.Equal(Carrom.Core.SceneName.Main, road.SceneName);
        road.Seconds(3);
        Assert.Empty(road.Windows);
        road.Press<LobbyTopBehaviour>(Settings);
        road.Seconds(0.6f);
        road.Back();
        road.Seconds(0.6f);
        Assert.Empty(road.Windows);
        Assert.Empty(road.Thrown);
    }

    private static GameOnTheRoad Lobby()
    {
        var road = new GameOnTheRoad(online: true);
        road.RunUntil(() => road.SceneName == Carrom.Core.SceneName.Main && road.Find<LobbyHome>() is { IsShown: true }, "the lobby");
        road.Seconds(3);
        Assert.Empty(road.Windows);
        return road;
    }
}
