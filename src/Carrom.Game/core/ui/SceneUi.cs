using System.Numerics;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Core.UI;

/// <summary>
/// Design note. What every scene of the game has, whoever builds it: the back-key stack, so Escape reaches the
/// handlers the scene's screens and popups push, and the short tip bar, so a tip posted by any code is shown.
/// Scene registration adds the stack before the scene is built (screens push on it while they are made) and
/// the tip bar after it, unless the scene brought its own; a screen that makes its own tip later has it shown
/// in place of the added one. Both steps are idempotent, so a builder that opens a
/// scene on its own (a debug scene, a test) can call them too.
/// </summary>
public static class SceneUi
{
    /// <summary>Name of the object that carries the scene's back-key stack.</summary>
    public const string ServicesName = "UiServices";

    /// <summary>Name of the canvas that carries a tip bar added to a scene.</summary>
    public const string TipCanvasName = "TipCanvas";

    /// <summary>Sorting order of the tip's canvas on "PopLayer": over popups and boxes, under the sliding banners.</summary>
    public const int TipSortingOrder = UiTemplates.BoxSortingOrder + 50;

    /// <summary>Builds the scene with <paramref name="build"/> between the two steps below.</summary>
    public static void Build(Host host, Action<Host> build)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(build);
        EnsureBackKeys(host);
        build(host);
        EnsureTip(host);
    }

    /// <summary>The active scene's back-key monitor, added on an object of its own when the scene has none.</summary>
    public static BackEventMonitor EnsureBackKeys(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (BackEventMonitor.Instance is { IsDestroyed: false } live && live.Host == host)
        {
            return live;
        }

        return new SceneObject(host, ServicesName).AddComponent<BackEventMonitor>();
    }

    /// <summary>
    /// Adds the tip bar on a canvas of its own over the scene when no tip is in the active scene yet and the
    /// template is registered; returns the scene's tip, or null without the template.
    /// </summary>
    public static AdaptabilityTip? EnsureTip(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var own = host.Scenes.ActiveScene.Roots
            .SelectMany(r => r.GetComponentsInChildren<AdaptabilityTip>(includeInactive: true))
            .FirstOrDefault(t => !t.IsDestroyed);
        if (own is not null)
        {
            return own;
        }

        if (!host.Templates.Contains(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName))
        {
            return null;
        }

        var tip = AddTip(new SceneObject(host, TipCanvasName, ui: true), new Vector2(0, 200));
        tip.yieldsToSceneTip = true;
        return tip;
    }

    /// <summary>
    /// Makes <paramref name="canvasObject"/> a canvas over the popups and puts a tip bar on it at
    /// <paramref name="position"/> (reference pixels from the middle). The template must be registered.
    /// </summary>
    public static AdaptabilityTip AddTip(SceneObject canvasObject, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(canvasObject);
        var canvas = canvasObject.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = TipSortingOrder;
        var tip = canvasObject.Host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName, canvasObject.Transform);
        tip.RectTransform!.AnchoredPosition = position;
        return tip.GetComponent<AdaptabilityTip>()!;
    }
}
