/*
 * Pins down when the engine calls a component's callbacks as its object is created, switched,
 * destroyed or moved through frames. Probes write into a journal, and a test compares that journal
 * with the expected order, often clearing it between phases so that only the latest step is
 * judged. AddComponent and SetActive are followed by checks without a frame, which shows that
 * waking and enabling happen inside those calls, while Start and the update callbacks wait for
 * RunFrame. The tests use the current thread as the scene's thread; one of them checks that
 * another thread is turned away.
 */
using Carrom.Engine.Core;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Scene;

public sealed class ComponentLifecycleTests
{
    private const float Frame = 1f / 60f;

    private readonly Host _host = HeadlessHost.Create();
    private readonly List<string> _journal = [];

    [Fact]
    public void CallbacksRunInEngineOrderThroughEnableDisableAndDestroy()
    {
        var obj = new SceneObject("piece");
        // The probe is built first and handed over, because Awake and OnEnable run inside
        // AddComponent. A journal set afterwards would miss them.
        obj.AddComponent(new LifecycleProbe { Journal = _journal });
        Assert.Equal(["p.Awake", "p.OnEnable"], _journal);

        _host.RunFrame(Frame);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], _journal);

        _journal.Clear();
        obj.SetActive(false);
        // A frame spent inactive must add nothing. The list below therefore goes straight from
        // OnDisable to OnEnable, and Start does not come a second time.
        _host.RunFrame(Frame);
        obj.SetActive(true);
        _host.RunFrame(Frame);
        Assert.Equal(["p.OnDisable", "p.OnEnable", "p.FixedUpdate", "p.Update", "p.LateUpdate"], _journal);

        _journal.Clear();
        obj.Destroy();
        _host.RunFrame(Frame);
        // Destroying an enabled component disables it first, so cleanup in OnDisable has run by
        // the time OnDestroy is called.
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], _journal);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstFrameEvenWhenToggled()
    {
        var obj = new SceneObject("piece");
        var probe = obj.AddComponent(new LifecycleProbe { Journal = _journal });
        // Toggled once before Start has run and once after, since either could make a pending
        // Start run twice.
        probe.Enabled = false;
        probe.Enabled = true;
        _host.RunFrame(Frame);
        probe.Enabled = false;
        probe.Enabled = true;
        _host.RunFrame(Frame);

        Assert.Equal(1, _journal.Count(e => e == "p.Start"));
        Assert.True(_journal.IndexOf("p.Start") < _journal.IndexOf("p.Update"));
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsBeforeThatFrameIsDrawnAndUpdatesOnTheNextOne()
    {
        var host = new SceneObject("spawner");
        LifecycleProbe? spawned = null;
        host.AddComponent(new LifecycleProbe
        {
            Label = "spawner",
            Journal = _journal,
            OnUpdate = self =>
            {
                // Spawns only on the first update; without the check the second frame would add
                // another child and its Start would break the later assertion.
                if (spawned is null)
                {
                    spawned = new SceneObject("child").AddComponent(new LifecycleProbe { Label = "child", Journal = _journal });
                }
            },
        });

        _host.RunFrame(Frame);
        // The list has no child.Update: the child wakes inside the spawner's update but takes no
        // part in the updates of that same frame.
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start"], _journal.Where(e => e.StartsWith("child.", StringComparison.Ordinal)));
        Assert.True(_journal.IndexOf("child.Start") > _journal.LastIndexOf("spawner.LateUpdate"), "the child started in the middle of the frame");

        _journal.Clear();
        _host.RunFrame(Frame);
        Assert.DoesNotContain("child.Start", _journal);
        Assert.Contains("child.Update", _journal);
    }

    [Fact]
    public void AnInactiveObjectSleepsUntilItsHierarchyIsActive()
    {
        var parent = new SceneObject("panel");
        parent.SetActive(false);
        var child = parent.CreateChild("button");
        // The button's own active flag was never changed. Its parent being inactive is enough to
        // hold back even Awake.
        child.AddComponent(new LifecycleProbe { Journal = _journal });
        _host.RunFrame(Frame);
        Assert.Empty(_journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Activating the parent wakes the child at once, with no frame in between.
        Assert.Equal(["p.Awake", "p.OnEnable"], _journal);

        // A component that never woke is destroyed without callbacks.
        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        var sleeping = new List<string>();
        sleeper.AddComponent(new LifecycleProbe { Journal = sleeping });
        sleeper.Destroy();
        Assert.Empty(sleeping);
    }

    [Fact]
    public void AComponentThatHidesItsObjectWhileWakingIsNotEnabled()
    {
        var obj = new SceneObject("popup");
        // Hiding the object in Awake must stop the rest of the sequence. OnDisable is absent too,
        // because the component was never enabled.
        obj.AddComponent(new HidesOnAwake { Journal = _journal });
        _host.RunFrame(Frame);

        Assert.Equal(["hide.Awake"], _journal);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenAndTheirComponents()
    {
        var parent = new SceneObject("board");
        // The middle object carries no component, so the halo is reached only if destruction goes
        // down through the hierarchy and not just through objects that have components.
        var child = parent.CreateChild("striker");
        var grandchild = child.CreateChild("halo");
        parent.AddComponent(new LifecycleProbe { Label = "board", Journal = _journal });
        grandchild.AddComponent(new LifecycleProbe { Label = "halo", Journal = _journal });
        _host.RunFrame(Frame);
        _journal.Clear();

        parent.Destroy();

        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Contains("halo.OnDestroy", _journal);
        Assert.Contains("board.OnDestroy", _journal);
        Assert.DoesNotContain(parent, _host.Scenes.ActiveScene.Roots);
        // The destroyed flags and callbacks are checked before this frame, the component count
        // only after it, so the host may drop its records during the frame.
        _host.RunFrame(Frame);
        Assert.Equal(0, _host.LiveComponentCount);
    }

    [Fact]
    public void ADelayedDestroyWaitsForScaledTime()
    {
        var obj = new SceneObject("flying puck");
        obj.Destroy(0.5f);
        _host.RunFor(0.4f);
        Assert.False(obj.IsDestroyed);
        // The first 0.4 seconds fall short of the 0.5 second delay and the total of 0.55 passes
        // it. Both checks keep clear of the exact moment, so frame rounding cannot decide them.
        _host.RunFor(0.15f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedWithItsStackAndTheFrameGoesOn()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.AddListener(Listen);
        try
        {
            // Added before the healthy object, so an exception that ended the update pass would
            // keep the healthy probe's entries out of the journal.
            new SceneObject("broken").AddComponent(new LifecycleProbe
            {
                Label = "broken",
                Journal = _journal,
                OnUpdate = _ => throw new InvalidOperationException("boom"),
            });
            new SceneObject("healthy").AddComponent(new LifecycleProbe { Label = "healthy", Journal = _journal });

            _host.RunFrame(Frame);

            Assert.Contains("healthy.Update", _journal);
            Assert.Contains("healthy.LateUpdate", _journal);
            var line = Assert.Single(lines, l => l.Contains("boom", StringComparison.Ordinal));
            Assert.Contains("LifecycleProbe.Update on 'broken'", line);
            // The first line of the entry holds the callback, the object and the message; the
            // second is the top of the stack trace and must point into the probe.
            Assert.Contains(nameof(LifecycleProbe), line.Split('\n')[1]);
        }
        finally
        {
            // This makes a second delegate from the same local function. It compares equal to the
            // one added, as both have the same method and target.
            Log.RemoveListener(Listen);
        }
    }

    [Fact]
    public async Task TouchingTheSceneFromAWorkerThreadFailsLoudly()
    {
        var obj = new SceneObject("piece");
        // The exception is caught on the worker and returned as a value, so the await does not
        // throw. The object staying active shows that the thread check comes before any change.
        var error = await Task.Run(() => Record.Exception(() => obj.SetActive(false)));
        Assert.IsType<InvalidOperationException>(error);
        Assert.True(obj.ActiveSelf);
    }

    /// <summary>
    /// Switches its own object off in the middle of waking. The other callbacks are recorded only
    /// so that a wrong call shows up in the journal.
    /// </summary>
    private sealed class HidesOnAwake : Component
    {
        public List<string> Journal { get; init; } = [];

        protected override void Awake()
        {
            Journal.Add("hide.Awake");
            SceneObject.SetActive(false);
        }

        protected override void OnEnable() => Journal.Add("hide.OnEnable");

        protected override void Start() => Journal.Add("hide.Start");

        protected override void OnDisable() => Journal.Add("hide.OnDisable");
    }
}
