/*
 * Supplies popup kinds that count their events, a back-key handler that counts its calls, and the
 * templates the popup manager builds those kinds from. Register ties each template to a bundle and
 * a name. Frame builds the shared object tree while inactive, the components are added, and only
 * then is the root activated, so nothing starts with its fields unset.
 */
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Tests.Core.UI;

/// <summary>A sliding window of the popup manager's "NotEnoughCoin" kind that counts its closes.</summary>
public sealed class NotEnoughCoin : PopupWinBase
{
    public int CloseClicks { get; private set; }

    public int Closed { get; private set; }

    public int ContentIn { get; private set; }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        CloseClicks++;
        // The callback runs when the closing animation has ended, so Closed lags behind
        // CloseClicks, and the object lives until then.
        CloseWin(() =>
        {
            Closed++;
            SceneObject.Destroy();
        });
    }

    protected override void OnWinContentInCompleted() => ContentIn++;
}

/// <summary>A window of the "MissionLevelUpPopup" kind that cannot be closed by the background or the back key.</summary>
public sealed class MissionLevelUpPopup : PopupWinBase
{
    public int CloseClicks { get; private set; }

    public override bool WinSupportClose => false;

    /// <summary>
    /// Only counts and does not close, so a test can tell whether a click got through at all.
    /// </summary>
    public override void OnCloseClick() => CloseClicks++;
}

/// <summary>A plain popup of the "CongratulationsBehaviour" kind.</summary>
public sealed class CongratulationsBehaviour : PopupBase
{
    protected override void OnStarted()
    {
        // The canvas is looked up before the base method runs, so the base finds it set. A canvas
        // already assigned is kept.
        PopupCanvas ??= SceneObject.Find("Canvas")?.GetComponent<Canvas>();
        base.OnStarted();
    }
}

/// <summary>A scene's own back-key handler.</summary>
public sealed class SceneBack : IBackEventProcessor
{
    public int Calls { get; private set; }

    public void OnBackKeyEnter() => Calls++;
}

/// <summary>Templates of the test kinds, built like the game's: inactive until every field is set.</summary>
public static class TestPopups
{
    /// <summary>
    /// Differs from the manager's orders, which start at 101, so a canvas showing 101 or more has
    /// had its order replaced.
    /// </summary>
    public const int TemplateOrder = 7;

    public static void Register(Host host)
    {
        host.Templates.Register(ABPathConst.AB_MAINSCENE, "NotEnoughCoin", h => Window<NotEnoughCoin>(h, "NotEnoughCoin"));
        host.Templates.Register(ABPathConst.AB_MISSION, "MissionLevelUpPopup", h => Window<MissionLevelUpPopup>(h, "MissionLevelUpPopup"));
        host.Templates.Register(ABPathConst.AB_GETPROPS, "Congratulations", h =>
        {
            var root = Frame(h, "Congratulations", out _, out _);
            root.AddComponent<CongratulationsBehaviour>();
            root.SetActive(true);
            return root;
        });
    }

    /// <summary>
    /// PopupWinBehaviour gets its background and content before the window component is added and
    /// the root is activated, because the window relies on it for its animation.
    /// </summary>
    private static SceneObject Window<T>(Host host, string name)
        where T : EffectWinBase, new()
    {
        var root = Frame(host, name, out var bg, out var content);
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = bg;
        effect.winContent = content;
        root.AddComponent<T>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Returns the root still inactive; the caller must add its components and activate it. The
    /// names "Canvas" and "wincontent" are used in lookups by path, so renaming them breaks those.
    /// </summary>
    private static SceneObject Frame(Host host, string name, out Image bg, out SceneObject content)
    {
        var root = new SceneObject(host, name, ui: true);
        root.SetActive(false);
        var canvasObject = root.CreateChild("Canvas", ui: true);
        canvasObject.RectTransform!.StretchToParent();
        canvasObject.AddComponent<Canvas>().SortingOrder = TemplateOrder;
        // Created before the content, so as the earlier sibling it is drawn behind it and receives
        // only the taps that miss the content.
        var bgObject = canvasObject.CreateChild("bg", ui: true);
        bgObject.RectTransform!.StretchToParent();
        bg = bgObject.AddComponent<Image>();
        bg.Color = Color.Clear;
        content = canvasObject.CreateChild("wincontent", ui: true);
        content.RectTransform!.SizeDelta = new System.Numerics.Vector2(400, 300);
        content.AddComponent<Image>();
        return root;
    }
}
