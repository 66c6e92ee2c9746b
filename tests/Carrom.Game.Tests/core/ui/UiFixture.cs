/*
 * Builds a headless host ready for UI tests: it writes the common, main scene, props and mission
 * bundles, installs them, registers the templates, then adds the back-key monitor and popup
 * manager to one services object. Derived tests act on it and then advance time by hand through
 * Frames, Seconds or Back, so nothing moves between those calls. Dispose clears the shared event
 * center and releases the bundles.
 */
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Tests.Core.Bundles;

namespace Carrom.Tests.Core.UI;

/// <summary>A headless host with the game's UI templates, packaged bundles, a back-key monitor and a popup manager.</summary>
public class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiFixture()
    {
        Bundles = new PackagedBundles();
        foreach (var path in new[] { ABPathConst.AB_COMMON, ABPathConst.AB_MAINSCENE, ABPathConst.AB_GETPROPS, ABPathConst.AB_MISSION })
        {
            Bundles.Write(path);
        }

        Host = HeadlessHost.Create(720, 1280);
        Bundles.Install(Host);
        UiTemplates.Register(Host.Templates);
        Services = new SceneObject(Host, "UiServices");
        Monitor = Services.AddComponent<BackEventMonitor>();
        Popups = Services.AddComponent<PopupMgr>();
        Pop = new SceneObject(Host, "Pop");
    }

    public PackagedBundles Bundles { get; }

    public Host Host { get; }

    public SceneObject Services { get; }

    public BackEventMonitor Monitor { get; }

    public PopupMgr Popups { get; }

    /// <summary>A parent for popups opened by their own class.</summary>
    public SceneObject Pop { get; }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(Frame);
        }
    }

    public void Seconds(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Presses the back key for one frame.</summary>
    public void Back()
    {
        Host.Script().PressBack();
        Frames();
    }

    public virtual void Dispose()
    {
        // The event center is a singleton that outlives the fixture, so listeners left registered
        // here would still be called during later tests.
        DuzoEventCenter.GetInstance().RemoveAllEvent();
        Bundles.Dispose();
        GC.SuppressFinalize(this);
    }
}
