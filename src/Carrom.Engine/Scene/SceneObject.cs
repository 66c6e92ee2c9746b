namespace Carrom.Engine.Scene;

/// <summary>
/// An object in a scene: a name, a transform (a <see cref="RectTransform"/> for UI), components and
/// children. Created on the main thread only; a worker thread that touches the scene fails loudly.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates a root object in the host's active scene.</summary>
    public SceneObject(string name, bool ui = false)
        : this(Host.Current, name, ui)
    {
    }

    public SceneObject(Host host, string name, bool ui = false)
    {
        host.CheckMainThread();
        Host = host;
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        ActiveInHierarchy = true;
        Scene = host.Scenes.ActiveScene;
        Scene.AddRoot(this);
    }

    public Host Host { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31, used by queries and cameras.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The transform as a UI rectangle; null for world objects.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Set when the object will be destroyed after a delay or at the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        Host.CheckMainThread();
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = active;
        HierarchyActivityChanged(was);
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built elsewhere (one that takes its dependencies in its constructor).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Host.CheckMainThread();
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{typeof(T).Name} is already on '{component.SceneObject.Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        Host.Lifecycle.Added(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (or deriving from it), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Every live <typeparamref name="T"/> on this object, taken when asked: a caller may add or destroy components
    /// while it walks them (a fade adds its tween driver to the object it fades).
    /// </summary>
    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>The first <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants, depth first in sibling order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }

        foreach (var c in GetComponents<T>())
        {
            yield return c;
        }

        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var c in child.SceneObject.GetComponentsInChildren<T>(includeInactive))
            {
                yield return c;
            }
        }
    }

    /// <summary>A descendant by slash path ("Canvas/wincontent/Close"), or null.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>Makes a child object under this one, keeping local values.</summary>
    public SceneObject CreateChild(string name, bool ui = false)
    {
        var child = new SceneObject(Host, name, ui);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    /// <summary>Destroys the object, its components and its children now.</summary>
    public void Destroy()
    {
        Host.CheckMainThread();
        if (IsDestroyed)
        {
            return;
        }

        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.Destroy();
        }

        var wasActive = ActiveInHierarchy;
        ActiveInHierarchy = false;
        foreach (var c in _components.ToArray())
        {
            Host.Lifecycle.Destroyed(c, wasActive);
        }

        IsDestroyed = true;
        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
        }

        Transform.DetachFromParentForDestroy();
        Scene = null;
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of scaled time.</summary>
    public void Destroy(float seconds) => Host.DestroyLater(this, seconds);

    /// <summary>Destroys one component now.</summary>
    public void DestroyComponent(Component component)
    {
        Host.CheckMainThread();
        if (component.SceneObject != this || component.IsDestroyed)
        {
            return;
        }

        Host.Lifecycle.Destroyed(component, ActiveInHierarchy);
        _components.Remove(component);
    }

    /// <summary>Keeps this root object when another scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only a root object survives scene loads; '{Name}' has a parent.");
        }

        MoveToScene(Host.Scenes.PersistentScene);
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
            scene?.AddRoot(this);
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    /// <summary>Recomputes hierarchy activity below this object after a change, running enable and disable callbacks.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        var now = _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (now == wasActive && now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        foreach (var c in _components.ToArray())
        {
            Host.Lifecycle.ActivityChanged(c, wasActive, now);
        }

        foreach (var child in Transform.Children.ToArray())
        {
            var childWas = child.SceneObject.ActiveInHierarchy;
            child.SceneObject.HierarchyActivityChanged(childWas);
        }
    }
}
