/*
 * Checks how scenes are registered, loaded and replaced, and how templates are built. The
 * constructor registers two scenes as builder functions, and loading a scene runs its builder,
 * whose new objects become roots of the active scene. A load asked for outside a frame is done
 * when the call returns; one asked for inside a frame waits for that frame's end; a load over
 * frames also waits for permission to activate.
 */
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Scene;

public sealed class SceneLoadingTests
{
    private readonly Host _host = HeadlessHost.Create();

    public SceneLoadingTests()
    {
        // Only stores the builder. The root does not exist until a test loads the scene, and xUnit
        // runs this constructor again for each test.
        _host.Scenes.Register("Lobby", scene => new SceneObject("LobbyRoot"));
        _host.Scenes.Register("Game", scene => new SceneObject("Board"));
    }

    [Fact]
    public void ALoadKeepsSurvivorsAndDestroysTheRest()
    {
        _host.Scenes.LoadScene("Lobby");
        var lobbyRoot = _host.Scenes.ActiveScene.FindRoot("LobbyRoot")!;
        var hall = new SceneObject("HallClient");
        // Called on the parent alone; the child made afterwards survives the load with it.
        hall.DontDestroyOnLoad();
        var hallChild = hall.CreateChild("Socket");

        _host.Scenes.LoadScene("Game");

        Assert.True(lobbyRoot.IsDestroyed);
        Assert.False(hall.IsDestroyed);
        Assert.False(hallChild.IsDestroyed);
        Assert.Equal("Game", _host.Scenes.ActiveScene.Name);
        Assert.NotNull(_host.Scenes.ActiveScene.FindRoot("Board"));
        Assert.Same(hall, _host.Scenes.FindObject("HallClient"));

        // Moving the object into the active scene ends its protection, so the next load destroys
        // it like any other root.
        _host.Scenes.MoveToActiveScene(hall);
        _host.Scenes.LoadScene("Lobby");
        Assert.True(hall.IsDestroyed);
    }

    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtItsEnd()
    {
        var journal = new List<string>();
        _host.Scenes.LoadScene("Lobby");
        var root = _host.Scenes.ActiveScene.FindRoot("LobbyRoot")!;
        root.AddComponent(new LifecycleProbe
        {
            Journal = journal,
            OnUpdate = _ => _host.Scenes.LoadScene("Game"),
        });

        _host.RunFrame(1f / 60f);

        // The load is requested in Update, but LateUpdate still reaches the old scene's component,
        // so the swap cannot have happened in the middle of the frame.
        Assert.Contains("p.LateUpdate", journal);
        Assert.True(root.IsDestroyed);
        Assert.Equal("Game", _host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ALoadOverFramesReportsProgressThenActivates()
    {
        _host.Scenes.LoadScene("Lobby");
        var load = _host.Scenes.LoadSceneOverFrames("Game");
        // Held back like this, the load stops at 0.9 and the old scene stays active for as long as
        // frames run. The last tenth comes with activation, which the single frame below is enough
        // to finish.
        load.AllowActivation = false;
        var completed = 0;
        load.Completed += _ => completed++;

        _host.RunFor(0.5f);
        Assert.Equal("Lobby", _host.Scenes.ActiveScene.Name);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);

        load.AllowActivation = true;
        _host.RunFrame(1f / 60f);
        Assert.True(load.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal("Game", _host.Scenes.ActiveScene.Name);
    }

    // A scene whose one label is hidden by a component when it starts, loaded either way from inside a frame: no
    // frame draws it showing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScenesFirstFrameIsDrawnAfterItsComponentsStarted(bool overFrames)
    {
        _host.Scenes.Register("Hiding", scene =>
        {
            var canvas = new SceneObject("Canvas", ui: true);
            canvas.AddComponent<Carrom.Engine.UI.Canvas>();
            var label = canvas.CreateChild("Label", ui: true);
            label.RectTransform!.SizeDelta = new System.Numerics.Vector2(400, 60);
            label.AddComponent(new Carrom.Engine.UI.Text { Value = "set up at start" });
            // The label is visible until this component's Start runs. If a frame drew the new
            // scene before that, the text would turn up in the recorder.
            label.AddComponent(new HideOnStart());
        });
        _host.Scenes.LoadScene("Lobby");
        _host.Scenes.ActiveScene.FindRoot("LobbyRoot")!.AddComponent(new LifecycleProbe
        {
            OnUpdate = p =>
            {
                if (overFrames)
                {
                    _host.Scenes.LoadSceneOverFrames("Hiding");
                }
                else
                {
                    _host.Scenes.LoadScene("Hiding");
                }

                // Disables the probe so that the load is requested only once.
                p.Enabled = false;
            },
        });

        // Checked after each frame, not just at the end, as a single early drawing is the failure
        // looked for. Several frames give the load over frames time to finish.
        for (var frame = 0; frame < 6; frame++)
        {
            _host.RunFrame(1f / 60f);
            Assert.DoesNotContain("set up at start", _host.Recorder().Texts);
        }

        // Proves that the scene did load and the label did hide; otherwise the loop would pass
        // simply because nothing was ever drawn.
        Assert.Equal("Hiding", _host.Scenes.ActiveScene.Name);
        Assert.False(_host.Scenes.ActiveScene.FindRoot("Canvas")!.Find("Label")!.ActiveSelf);
    }

    [Fact]
    public void UnknownScenesAndTemplatesAreNamedInTheError()
    {
        var scene = Assert.Throws<ArgumentException>(() => _host.Scenes.LoadScene("Tournament"));
        Assert.Contains("'Tournament'", scene.Message);
        // The message lists the known scenes by name, not in the order of registration, which was
        // Lobby first.
        Assert.Contains("Game, Lobby", scene.Message);

        var template = Assert.Throws<KeyNotFoundException>(() => _host.Templates.Instantiate("abs/abgameboard", "GameResultAnimation"));
        Assert.Contains("'GameResultAnimation'", template.Message);
        Assert.Contains("'abs/abgameboard'", template.Message);
    }

    [Fact]
    public void TemplatesBuildUnderTheirParent()
    {
        _host.Templates.Register("abs/abgameboard", "Puck", host =>
        {
            // The builder gets the host and passes it on to the object it makes. The position it
            // sets is local.
            var puck = new SceneObject(host, "Puck");
            puck.CreateChild("Shadow");
            puck.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
            return puck;
        });
        var board = new SceneObject("Board");
        board.Transform.LocalPosition = new System.Numerics.Vector3(0, 2, 0);

        var puck = _host.Templates.Instantiate("abs/abgameboard", "Puck", board.Transform);

        Assert.Same(board.Transform, puck.Transform.Parent);
        Assert.NotNull(puck.Find("Shadow"));
        // The template's local (1, 0) is kept under the parent at (0, 2), giving (1, 2). Keeping
        // the world position instead would give (1, 0).
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), puck.Transform.Position);
    }
}

/// <summary>
/// Acts in Start and not in Awake, so its object is active from the moment it is built until the
/// frame step that starts components.
/// </summary>
internal sealed class HideOnStart : Component
{
    protected override void Start() => SceneObject.SetActive(false);
}
