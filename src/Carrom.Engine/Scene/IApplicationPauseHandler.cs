namespace Carrom.Engine.Scene;

/// <summary>
/// A component that hears the game go to the background (its window minimised or hidden) and come back.
/// The host calls it on every awake, active and enabled component at the top of the frame that first sees
/// the change, before any component updates. A window that only loses the focus stays in the foreground.
/// </summary>
public interface IApplicationPauseHandler
{
    /// <summary>True when the game goes to the background, false when it returns.</summary>
    void OnApplicationPause(bool paused);
}
