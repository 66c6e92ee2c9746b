using Carrom.Engine.Scene;

namespace Carrom.Features.Social;

/// <summary>
/// Stand-in of the friend-challenge monitor: one per process, on a kept-alive object named "SocialMonitor" that
/// the start-up makes. It hears no challenge until the friends' challenges exist.
/// </summary>
public sealed class SocialMonitor : Component
{
    private static SocialMonitor? _instance;

    /// <summary>The monitor, once the start-up made it; null before.</summary>
    public static SocialMonitor? Instance => _instance is { IsDestroyed: false } m ? m : null;

    protected override void Awake()
    {
        if (Instance is { } other && other != this && other.Host == Host)
        {
            SceneObject.DestroyComponent(this);
            return;
        }

        _instance = this;
        if (Transform.Parent is null)
        {
            SceneObject.DontDestroyOnLoad();
        }
    }
}
