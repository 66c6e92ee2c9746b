using Carrom.Engine.Scene;

namespace Carrom.Shell.Ads;

/// <summary>Stand-in of the banner-ad component on the kept-alive object; the banner itself comes with the ads work.</summary>
public sealed class BannerAdBehaviour : Component
{
    /// <summary>Name of the object kept across scenes that carries the component.</summary>
    public const string KeepAliveName = GameServices.RootName;

    /// <summary>Makes sure the component sits on the kept-alive object, creating the object when it is missing.</summary>
    public static void InitializeBannerAdBehaviour()
    {
        if (Carrom.Engine.Host.Current is not { } host)
        {
            return;
        }

        var keep = host.Scenes.ActiveScene.Roots.FirstOrDefault(r => r.Name == KeepAliveName && !r.IsDestroyed)
            ?? host.Scenes.PersistentScene.Roots.FirstOrDefault(r => r.Name == KeepAliveName && !r.IsDestroyed);
        if (keep is null)
        {
            keep = new SceneObject(host, KeepAliveName);
            keep.DontDestroyOnLoad();
        }

        if (keep.GetComponent<BannerAdBehaviour>() is null)
        {
            keep.AddComponent<BannerAdBehaviour>();
        }
    }
}
