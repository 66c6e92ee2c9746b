/*
 * Builds screens from their templates against the bundles of the built game and checks that their
 * audio sources received a playable clip. The constructor registers the bundle store with a
 * headless host before any template is built, because the clips are looked up through it. Warnings
 * are captured throughout, so a sound that was asked for but not found also fails the screen test.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Audio;
using Carrom.Engine.Scene;
using Carrom.Features.Activities;
using Carrom.Features.Missions;
using Carrom.Lobby;
using Carrom.Opponents;

namespace Carrom.Tests.Core.Bundles;

/// <summary>The screens' own sound sources play the clips the build makes for them.</summary>
public sealed class ScreenSoundsTests : IDisposable
{
    private readonly Host _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();

    public ScreenSoundsTests()
    {
        var root = Path.Combine(Carrom.Tests.Smoke.GameProcess.BuiltGameFolder(), BundleSettings.StreamingAssetsFolder);
        _host.Services.Set(new BundleStore(_host, root, BundleSettings.Load(Path.Combine(root, BundleSettings.FileName))));
    }

    public void Dispose() => _log.Dispose();

    public static TheoryData<string, string> Screens => new()
    {
        { ABPathConst.AB_SPINNER, NormalUserPropTypeSpin.TemplateName },
        { ABPathConst.AB_SPINNER, SuperUserPropTypeSpin.TemplateName },
        { ABPathConst.AB_SPINNER, NormalUserSettlementSpin.TemplateName },
        { ABPathConst.AB_LUCKYBOX, LuckyBoxTemplates.Screen },
        { ABPathConst.AB_LUCKY7, Lucky7Templates.Screen },
        { ABPathConst.AB_MISSION, MissionMainProgress.TemplateName },
        { ABPathConst.AB_MISSION, MissionLevelUpPopup.TemplateName },
        { ABPathConst.AB_TOURNAMENTAMIN, Carrom.Features.Tournament.TournamentPyramid.TemplateName },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_sound_source_of_the_screen_has_a_clip(string bundle, string template)
    {
        // All the template sets are registered for every case, so any bundle and template pair
        // from Screens can be built.
        LuckySpinTemplates.Register(_host.Templates);
        SettlementSpinTemplates.Register(_host.Templates);
        LuckyBoxTemplates.Register(_host.Templates);
        Lucky7Templates.Register(_host.Templates);
        MissionTreeTemplates.Register(_host.Templates);
        Carrom.Features.Tournament.TournamentTemplates.Register(_host.Templates);

        var screen = _host.Templates.Instantiate(bundle, template);
        // Inactive objects are included, since parts of a screen may be hidden when it is first
        // built.
        var sources = screen.GetComponentsInChildren<AudioSource>(includeInactive: true).ToList();

        // Assert.All passes on an empty list, so without this check a screen with no sources would
        // succeed.
        Assert.NotEmpty(sources);
        // The pattern rejects both a null clip and one of length zero.
        Assert.All(sources, s => Assert.True(s.Clip is { Length: > 0 }, $"'{s.Name}' has no clip"));
        Assert.DoesNotContain(_log.Warnings, l => l.Contains("has no sound", StringComparison.Ordinal));
    }

    [Fact]
    public void The_extra_turn_offer_and_the_lobby_guide_have_their_clips()
    {
        Assert.NotNull(BoardSound.TryLoadClip(ExtraTurn.ShowClipName));
        var button = new SceneObject(_host, "LuckySpin", ui: true);
        Assert.All(new[] { LobbyGuideSounds.ShowAudio, LobbyGuideSounds.UnlockAudio }, name =>
        {
            var source = LobbyGuideSounds.Source(button, name);
            // Source must place the component on a child of the button named after the clip, and
            // return that same component.
            Assert.Same(source, button.Find(name)!.GetComponent<AudioSource>());
            Assert.True(source.Clip is { Length: > 0 }, name);
        });
    }
}
