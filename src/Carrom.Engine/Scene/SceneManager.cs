using Carrom.Engine.Core;

namespace Carrom.Engine.Scene;

/// <summary>
/// Scenes registered by name as code that builds them. Loading a scene destroys the active scene's objects,
/// keeps the survivors (objects marked to outlive loads) and builds the new one. A load asked for during a
/// frame happens at the end of that frame, so the caller's own callback finishes first.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a load over frames takes before it activates; lets a loading screen draw.</summary>
    public const int FramesPerLoad = 2;

    private readonly Host _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _loads = [];
    private string? _pendingImmediate;

    internal SceneManager(Host host)
    {
        _host = host;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public event Action<Scene>? SceneLoaded;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>Loads a scene: now when no frame is running, otherwise at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        RequireRegistered(name);
        if (_host.InFrame)
        {
            _pendingImmediate = name;
        }
        else
        {
            Activate(name);
        }
    }

    /// <summary>Loads a scene over the next frames; the old scene keeps running meanwhile.</summary>
    public SceneLoad LoadSceneOverFrames(string name)
    {
        RequireRegistered(name);
        var load = new SceneLoad(name);
        _loads.Add(load);
        return load;
    }

    /// <summary>Moves a survivor back into the active scene, so the next load destroys it.</summary>
    public void MoveToActiveScene(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only a root object moves between scenes; '{obj.Name}' has a parent.");
        }

        obj.MoveToScene(ActiveScene);
    }

    /// <summary>Every object with this name in the active and persistent scenes, searched breadth first.</summary>
    public SceneObject? FindObject(string name)
    {
        var queue = new Queue<Transform>(ActiveScene.Roots.Concat(PersistentScene.Roots).Select(r => r.Transform));
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.SceneObject.Name == name)
            {
                return t.SceneObject;
            }

            foreach (var child in t.Children)
            {
                queue.Enqueue(child);
            }
        }

        return null;
    }

    /// <summary>Runs at the end of each frame: a pending load, then the progress of loads over frames.</summary>
    /// <returns>Whether a scene was built.</returns>
    internal bool EndOfFrame()
    {
        var built = false;
        if (_pendingImmediate is { } name)
        {
            _pendingImmediate = null;
            Activate(name);
            built = true;
        }

        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.FramesWaited++;
            load.Progress = Math.Min(0.9f, 0.9f * load.FramesWaited / FramesPerLoad);
            if (load.FramesWaited >= FramesPerLoad && load.AllowActivation)
            {
                _loads.RemoveAt(i--);
                Activate(load.SceneName);
                load.Progress = 1f;
                load.IsDone = true;
                load.RaiseCompleted();
                built = true;
            }
        }

        return built;
    }

    private void RequireRegistered(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException(
                $"No scene named '{name}' is registered (known: {string.Join(", ", _builders.Keys.Order())}).", nameof(name));
        }
    }

    private void Activate(string name)
    {
        foreach (var root in ActiveScene.Roots.ToArray())
        {
            root.Destroy();
        }

        ActiveScene = new Scene(name);
        try
        {
            _builders[name](ActiveScene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene '{name}'");
        }

        SceneLoaded?.Invoke(ActiveScene);
    }
}
