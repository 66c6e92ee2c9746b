using Carrom.Engine;
using Carrom.Engine.Platform;

namespace Carrom.Shell.PlatformDemo;

/// <summary>
/// A gallery page for the desktop's platform services: buttons that show each kind of house ad, the
/// banner, the share notice, and player text drawn by the text-to-bitmap renderer in Latin and Devanagari.
/// It uses the services registered with the host (the app installs them) and makes stand-ins for the ones
/// it needs when the host has none.
/// </summary>
public static class PlatformDemo
{
    /// <summary>Builds the page into <paramref name="scene"/>, waiting for the player's taps.</summary>
    public static void Build(Carrom.Engine.Scene.Scene scene) => Build(scene, tour: false);

    /// <summary>
    /// Builds the page; with <paramref name="tour"/> it also walks through the services by itself
    /// (share, interstitial, app-open, rewarded), one every few seconds, for screenshots.
    /// </summary>
    public static void Build(Carrom.Engine.Scene.Scene scene, bool tour)
    {
        var host = Host.Current;
        var handoff = host.Services.GetOrAdd(() => new MainThreadHandoff(host));
        var ads = host.Services.GetOrAdd<IAdsService>(() => new DesktopAdsService(host));
        var share = host.Services.GetOrAdd<IShareSheet>(() => new DesktopShareSheet(new ProcessClipboard()));
        var text = host.Services.GetOrAdd<ITextBitmapRenderer>(() => new UnavailableTextBitmapRenderer());

        var page = new Carrom.Engine.Scene.SceneObject(host, "PlatformDemo");
        page.AddComponent(new PlatformDemoView(ads, handoff, share, text) { Tour = tour });
    }
}
