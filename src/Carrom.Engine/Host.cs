using System.Numerics;
using Carrom.Engine.Core;
using Carrom.Engine.Input;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Time;

namespace Carrom.Engine;

/// <summary>The stages of a frame that outside systems (tweens, timers, the main-thread queue) hook into.</summary>
public enum FramePhase
{
    /// <summary>After input is read and before any component runs.</summary>
    AfterInput,

    /// <summary>After every frame callback: tweens and delayed calls run here.</summary>
    AfterUpdate,

    /// <summary>After the late callbacks: the main-thread queue is drained here.</summary>
    MainThread,

    /// <summary>After drawing the scene, before the frame is shown: overlays draw here.</summary>
    AfterDraw,
}

/// <summary>
/// The engine host: the scene, the loop, time, input, drawing and services.
///
/// One frame, in order (<see cref="RunFrame"/>): advance time; read input (and, when the window went to the
/// background or came back, tell the pause handlers); start components queued since
/// the last frame; run the fixed steps that are due (an accumulator of scaled time, at most
/// <see cref="FrameTime.MaximumFixedStepsPerFrame"/> per frame, the rest dropped); frame callbacks; the
/// after-update hooks (tweens, timers); late callbacks; the main-thread hooks (queued work from other
/// threads); delayed destroys and a pending scene load, whose new components start at once; then drawing. The same loop runs headless with a
/// manual clock, so a whole match can be played in a test frame by frame.
/// </summary>
public sealed class Host
{
    // Frame lengths arrive as floats; a microsecond of slack keeps their rounding from costing a step
    // (four 1/240 s frames make exactly one).
    private const double StepTolerance = 1e-6;
    private const double FixedStepSeconds = 1.0 / 60.0;

    private static Host? _current;

    // Copy-on-write arrays: a hook may add or remove hooks while the phase runs, and a frame allocates nothing.
    private readonly Dictionary<FramePhase, Action[]> _hooks = [];
    private readonly List<(double At, SceneObject Target)> _delayedDestroys = [];
    private readonly List<Action> _quitHooks = [];
    private readonly List<Drawable> _drawList = [];
    private readonly IInputSource _inputSource;
    private readonly int _mainThreadId;
    private double _fixedAccumulator;
    private bool _quitting;

    public Host(IRenderer renderer, IInputSource input, IClock? clock = null, IRandomSource? random = null)
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        Renderer = renderer;
        _inputSource = input;
        Clock = clock ?? new SystemClock();
        Random = random ?? SeededRandom.FromEntropy();
        Lifecycle = new ComponentLifecycle();
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        MainCamera = new Camera(() => new Vector2(Renderer.ScreenWidth, Renderer.ScreenHeight));
        DrawContext = new DrawContext(renderer, MainCamera);
        Services.Set(Clock);
        Services.Set(Random);
        _current = this;
    }

    /// <summary>The host most recently created; scene objects made without a host join it.</summary>
    public static Host Current => _current ?? throw new InvalidOperationException("No host has been created.");

    public FrameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public IRenderer Renderer { get; }

    /// <summary>The device input is read from: the window, or a script in tests.</summary>
    public IInputSource InputSource => _inputSource;

    public Camera MainCamera { get; }

    public DrawContext DrawContext { get; }

    public IClock Clock { get; }

    public IRandomSource Random { get; }

    public ServiceRegistry Services { get; } = new();

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by the window when the player closes it; the app's loop ends.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The game is in the background (its window minimised or hidden), as the input last said.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Components that woke and are not destroyed.</summary>
    public int LiveComponentCount => Lifecycle.LiveCount;

    internal ComponentLifecycle Lifecycle { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Adds work to run once when the application quits (<see cref="ApplicationQuit"/>), in the order added.</summary>
    public void AddQuitHook(Action hook) => _quitHooks.Add(hook);

    public void RemoveQuitHook(Action hook) => _quitHooks.Remove(hook);

    /// <summary>
    /// The application is quitting: runs every quit hook once, each on its own (one that throws is logged and
    /// the rest still run). The window calls it as it shuts down; later calls do nothing.
    /// </summary>
    public void ApplicationQuit()
    {
        if (_quitting)
        {
            return;
        }

        _quitting = true;
        foreach (var hook in _quitHooks.ToArray())
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Exception(e, "quit hook");
            }
        }
    }

    /// <summary>Adds work to run every frame at <paramref name="phase"/>, in the order added.</summary>
    public void AddHook(FramePhase phase, Action hook)
    {
        _hooks[phase] = _hooks.TryGetValue(phase, out var list) ? [.. list, hook] : [hook];
    }

    public void RemoveHook(FramePhase phase, Action hook)
    {
        if (_hooks.TryGetValue(phase, out var list))
        {
            var index = Array.IndexOf(list, hook);
            if (index >= 0)
            {
                _hooks[phase] = [.. list[..index], .. list[(index + 1)..]];
            }
        }
    }

    /// <summary>Throws when called from any thread but the one that made the host.</summary>
    public void CheckMainThread()
    {
        if (!IsMainThread)
        {
            throw new InvalidOperationException(
                "The scene was touched from a worker thread; hand the work to the main thread through the dispatch queue.");
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void RunFrame(float deltaSeconds)
    {
        CheckMainThread();
        InFrame = true;
        try
        {
            AdvanceTime(deltaSeconds);
            var snapshot = _inputSource.Poll();
            Input.Advance(snapshot);
            FollowBackground(snapshot.InBackground);
            RunHooks(FramePhase.AfterInput);
            Lifecycle.RunPendingStarts();
            RunFixedSteps();
            Lifecycle.RunUpdates();
            RunHooks(FramePhase.AfterUpdate);
            Lifecycle.RunLateUpdates();
            RunHooks(FramePhase.MainThread);
            RunDelayedDestroys();
        }
        finally
        {
            InFrame = false;
        }

        // Whatever the frame built is drawn set up: a scene built at its end and a popup a hook or an update opened
        // start their components before their first picture, so a keyed label never shows its builder's text.
        Scenes.EndOfFrame();
        InFrame = true;
        try
        {
            Lifecycle.RunPendingStarts();
        }
        finally
        {
            InFrame = false;
        }

        Lifecycle.Compact();
        Draw();
    }

    /// <summary>Runs frames of a fixed length until <paramref name="seconds"/> have passed (tests and tools).</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        for (var t = 0f; t < seconds - 1e-6f; t += frameSeconds)
        {
            RunFrame(frameSeconds);
        }
    }

    internal void DestroyLater(SceneObject target, float seconds)
    {
        if (seconds <= 0)
        {
            target.Destroy();
            return;
        }

        target.DestroyPending = true;
        _delayedDestroys.Add((Time.Time + seconds, target));
    }

    // The pause and the return are each told once, on the frame that first sees the change.
    private void FollowBackground(bool inBackground)
    {
        if (inBackground == ApplicationPaused)
        {
            return;
        }

        ApplicationPaused = inBackground;
        Log.Info(inBackground ? "The game went to the background." : "The game came back from the background.");
        Lifecycle.RaiseApplicationPause(inBackground);
    }

    private void AdvanceTime(float deltaSeconds)
    {
        var unscaled = Math.Clamp(deltaSeconds, 0f, FrameTime.MaximumDelta);
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.UnscaledTime += unscaled;
        Time.Time += Time.DeltaTime;
        Time.FrameCount++;
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator + StepTolerance >= FixedStepSeconds)
        {
            if (steps == FrameTime.MaximumFixedStepsPerFrame)
            {
                // A stall longer than the bound: drop the backlog rather than spiral.
                _fixedAccumulator = 0;
                break;
            }

            _fixedAccumulator -= FixedStepSeconds;
            Time.FixedTime += FixedStepSeconds;
            Time.FixedStepCount++;
            Lifecycle.RunFixedUpdates();
            steps++;
        }

        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }
    }

    private void RunHooks(FramePhase phase)
    {
        if (!_hooks.TryGetValue(phase, out var list))
        {
            return;
        }

        foreach (var hook in list)
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"frame hook at {phase}");
            }
        }
    }

    private void RunDelayedDestroys()
    {
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var (at, target) = _delayedDestroys[i];
            if (at <= Time.Time + StepTolerance)
            {
                _delayedDestroys.RemoveAt(i--);
                target.Destroy();
            }
        }
    }

    private void Draw()
    {
        _drawList.Clear();
        foreach (var c in Lifecycle.Live)
        {
            if (c is Drawable { IsActiveAndEnabled: true, DrawnByCanvas: false } d)
            {
                _drawList.Add(d);
            }
        }

        _drawList.Sort(static (a, b) =>
        {
            var oa = a.DrawOrder;
            var ob = b.DrawOrder;
            var byLayer = oa.Layer.CompareTo(ob.Layer);
            if (byLayer != 0)
            {
                return byLayer;
            }

            var byOrder = oa.Order.CompareTo(ob.Order);
            if (byOrder != 0)
            {
                return byOrder;
            }

            var byDepth = ob.Depth.CompareTo(oa.Depth);
            return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
        });

        Renderer.BeginFrame(MainCamera.Background);
        foreach (var d in _drawList)
        {
            try
            {
                Renderer.DrawingFor(d);
                d.Draw(DrawContext);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"drawing {d.GetType().Name} on '{d.Name}'");
            }
        }

        // What the hooks draw (the frame-rate figure, a house ad) lies over the whole frame.
        Renderer.DrawingFor(null);
        RunHooks(FramePhase.AfterDraw);
        Renderer.EndFrame();
    }
}
