using Carrom.Core;

namespace Carrom.Shell.Ads;

/// <summary>Stand-in of the app-open ad: only its start-up initialisation, which subscribes nothing until the banner and app-open ads brings the manager.</summary>
public sealed class AppOpenAdManager : Singleton<AppOpenAdManager>
{
    private AppOpenAdManager()
    {
    }

    /// <summary>Once per process, at start-up.</summary>
    public void Initialize() => ManagerStart.First(nameof(AppOpenAdManager));

    /// <summary>Discards a loaded app-open ad; the stand-in holds none.</summary>
    public void DestroyOpenAd()
    {
    }
}
