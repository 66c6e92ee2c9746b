using Carrom.Engine.Core;

namespace Carrom.Engine.Scene;

/// <summary>
/// A behaviour on a scene object. The host calls, in order: <see cref="Awake"/> once when the object is first
/// active in the hierarchy; <see cref="OnEnable"/> each time it becomes active and enabled; <see cref="Start"/>
/// once before its first frame (a component added during a frame starts on the next one); then every frame
/// <see cref="Update"/>, every fixed step <see cref="FixedUpdate"/>, late in the frame <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when it stops being active and enabled; <see cref="OnDestroy"/> when it or an
/// ancestor is destroyed (only if it ever woke). A throwing callback is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component sits on; set when it is added.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Host Host => SceneObject.Host;

    /// <summary>Scene object name, for logs.</summary>
    public string Name => SceneObject?.Name ?? GetType().Name;

    /// <summary>Switches the per-frame callbacks on or off; enable and disable callbacks follow.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            var wasLive = IsActiveAndEnabled;
            _enabled = value;
            if (SceneObject is not null && !IsDestroyed)
            {
                Host.Lifecycle.EnabledChanged(this, wasLive);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject is not null && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>OnEnable ran and OnDisable has not since: the two always come in pairs.</summary>
    internal bool EnableRan { get; set; }

    internal bool IsLive { get; set; }

    /// <summary>Registration order in the host; breaks ties in draw order.</summary>
    internal long Sequence { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    internal void Attach(SceneObject owner) => SceneObject = owner;

    // Each stage has its own guard so that calling a callback allocates no delegate.
    internal void RunAwake()
    {
        try { Awake(); } catch (Exception e) { Report(e, nameof(Awake)); }
    }

    internal void RunOnEnable()
    {
        if (EnableRan)
        {
            return;
        }

        EnableRan = true;
        try { OnEnable(); } catch (Exception e) { Report(e, nameof(OnEnable)); }
    }

    internal void RunStart()
    {
        try { Start(); } catch (Exception e) { Report(e, nameof(Start)); }
    }

    internal void RunUpdate()
    {
        try { Update(); } catch (Exception e) { Report(e, nameof(Update)); }
    }

    internal void RunFixedUpdate()
    {
        try { FixedUpdate(); } catch (Exception e) { Report(e, nameof(FixedUpdate)); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); } catch (Exception e) { Report(e, nameof(LateUpdate)); }
    }

    internal void RunOnDisable()
    {
        if (!EnableRan)
        {
            return;
        }

        EnableRan = false;
        try { OnDisable(); } catch (Exception e) { Report(e, nameof(OnDisable)); }
    }

    internal void RunApplicationPause(IApplicationPauseHandler handler, bool paused)
    {
        try { handler.OnApplicationPause(paused); } catch (Exception e) { Report(e, nameof(IApplicationPauseHandler.OnApplicationPause)); }
    }

    internal void RunOnDestroy()
    {
        try { OnDestroy(); } catch (Exception e) { Report(e, nameof(OnDestroy)); }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    private void Report(Exception e, string stage) =>
        Log.Exception(e, $"{GetType().Name}.{stage} on '{SceneObject?.Name}'");
}
