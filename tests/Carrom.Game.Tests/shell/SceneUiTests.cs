/*
 * Loads real game scenes in a headless host and checks the interface they share: posted tips, the
 * back key and the profile tabs. Each test loads a scene through the fixture's host and runs
 * frames until it settles. It then acts by a back press, a click or an event, runs more frames,
 * and reads the result from the active scene's objects or from the recorded drawing. ScenesFixture
 * writes the asset bundles in its constructor, before any scene is loaded.
 */
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Tests.Lobby;

namespace Carrom.Tests.Shell;

/// <summary>What every scene of the game has: a tip posted by any code is drawn, and the back key has a stack to reach.</summary>
public sealed class SceneUiTests : IDisposable
{
    private readonly ScenesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The cases come from GameScenes.All, so a scene registered there is tested without a change
    /// here; only the splash is left out.
    /// </summary>
    public static TheoryData<string> Scenes => [.. GameScenes.All.Select(s => s.Name).Where(n => n != SceneName.SPLASH)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ATipPostedOnTheSceneIsDrawnAndTheSceneHasABackKeyStack(string scene)
    {
        _f.Host.Scenes.LoadScene(scene);
        // The online match and the peak-shot level leave at once without a room or a level: their tip is the next scene's.
        _f.Frames(10);
        // The monitor is reached through a static, so its host is compared as well: one left by
        // another host must not count.
        Assert.True(BackEventMonitor.Instance is { IsDestroyed: false } m && m.Host == _f.Host, "no back-key stack");

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_TIP, "A tip for the player", 3f);
        _f.Frames(2);

        Assert.Contains("A tip for the player", _f.Host.Recorder().Texts);
        // Hidden tips are collected too and then filtered by IsShown, so a scene may hold several
        // tip objects but must show exactly one.
        var tips = _f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<AdaptabilityTip>(includeInactive: true)).ToList();
        Assert.Single(tips, t => t.IsShown);
    }

    [Theory]
    // scene, the scene Escape leads to (its own back handler's way out)
    [InlineData(SceneName.PLAYER_INFO, SceneName.Main)]
    [InlineData(SceneName.PEAKSHOT, SceneName.Main)]
    [InlineData(SceneName.PEAKSHOT_HISTORY, SceneName.Main)]
    [InlineData(SceneName.LUCKY7, SceneName.Main)]
    [InlineData(SceneName.TOURNAMENT, SceneName.Main)]
    public void EscapeOnASceneWithItsOwnBackHandlerLeavesTheWayItsBackButtonDoes(string scene, string after)
    {
        _f.Host.Scenes.LoadScene(scene);
        _f.Frames(30);
        // Checked before the back press, so that the later change of scene can only come from
        // Escape and not from the scene leaving by itself.
        Assert.Equal(scene, _f.Host.Scenes.ActiveScene.Name);

        _f.Back();
        _f.Frames(30);

        Assert.Equal(after, _f.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void EscapeInTheLobbyClosesTheSettingsPanelOpenedFromTheTopBarAndThenLeavesTheHomeAlone()
    {
        _f.Host.Scenes.LoadScene(SceneName.Main);
        _f.Frames(30);
        LobbyFixture.Click(Find<LobbyTopBehaviour>()!.SceneObject.Find(LobbyTopBehaviour.Root + "ButtonSetting")!);
        _f.Frames(30);
        // The reference is kept because Find skips destroyed components: after the first back
        // press only this variable can tell that the panel was destroyed.
        var panel = Find<OptionSettings>();
        Assert.NotNull(panel);

        _f.Back();
        _f.Frames(60);
        Assert.True(panel.IsDestroyed);

        // With the panel gone, a second press has nothing left to close, and the lobby must stay
        // the active scene.
        _f.Back();
        _f.Frames(30);
        Assert.Equal(SceneName.Main, _f.Host.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(SceneName.LOCAL)]
    [InlineData(SceneName.ROBOT)]
    public void EscapeOnAnOfflineBoardAsksBeforeLeaving(string scene)
    {
        _f.Host.Scenes.LoadScene(scene);
        _f.Frames(30);

        _f.Back();
        _f.Frames(30);

        // Escape must only bring up the question; the board stays the active scene until the
        // player answers.
        Assert.NotNull(Find<LeaveConfirm>());
        Assert.Equal(scene, _f.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheProfilesTabBarMarksTheOpenTabBrightly()
    {
        _f.Host.Scenes.LoadScene(SceneName.PLAYER_INFO);
        _f.Frames(30);
        var tabs = Find<UserInformationBehaviour>()!.SceneObject.Find("Canvas/Tabs")!;
        // The toggle's handler is called directly, so no pointer position or hit test is involved.
        tabs.Find("avatars")!.GetComponent<Toggle>()!.OnPointerClick(default!);
        _f.Frames(5);

        // Every child of the tab bar must have a unique name and a Toggle with a checkmark, or
        // building this dictionary throws.
        var marks = tabs.Transform.Children.ToDictionary(t => t.SceneObject.Name, t => t.SceneObject.GetComponent<Carrom.Engine.UI.Toggle>()!.Checkmark!);
        Assert.Equal(["avatars"], marks.Where(m => m.Value.Enabled && m.Value.SceneObject.ActiveInHierarchy).Select(m => m.Key));
        var face = tabs.Find("avatars")!.GetComponent<Carrom.Engine.UI.Image>()!;
        var mark = (Carrom.Engine.UI.Image)marks["avatars"];
        // An enabled mark is not enough: with the face's own sprite and colour the player could
        // not see it.
        Assert.True(mark.Sprite?.Name != face.Sprite?.Name || mark.Color != face.Color, "the open tab looks like the others");
        // Confirms that the mark reached the screen: something in the last frame covers its centre
        // in its colour.
        Assert.Contains(_f.Host.Recorder().LastFrame, c => c.Bounds.Contains(UiSpace.ScreenRect(mark.RectTransform!, _f.Host.MainCamera).Center) && c.Color == mark.Color);
    }

    /// <summary>
    /// Searches only the active scene, inactive objects included, and returns null when no live
    /// component of the type exists.
    /// </summary>
    private T? Find<T>()
        where T : Component =>
        _f.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).FirstOrDefault(c => !c.IsDestroyed);

    private sealed class ScenesFixture : LobbyFixture
    {
        public ScenesFixture()
            : base(gameScenes: true)
        {
            foreach (var path in new[]
            {
                "abs/abgameboard", "abs/abfriendgameboard", "abs/abtutorial", "abs/abpeakshot", "abs/abpassui",
                "abs/ablobbyframe", "abs/ablobbyhome", "abs/ablobbyshop", "abs/ableaderboard", "abs/abuserasset", "abs/absocial",
                "abs/ablucky7", "abs/abluckybox", "abs/abtournamentmain", "abs/ablogin",
            })
            {
                Bundles.Write(path);
            }
        }
    }
}
