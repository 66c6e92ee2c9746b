namespace Carrom.Engine.Scene;

/// <summary>A scene loading over frames. <see cref="Progress"/> runs 0..1 and reaches 1 when the scene is live.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and waits, as a loading screen may want.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised on the main thread once the new scene is built.</summary>
    public event Action<SceneLoad>? Completed;

    internal int FramesWaited { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
