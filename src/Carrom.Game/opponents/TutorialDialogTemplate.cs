using System.Numerics;
using Carrom.Core;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Opponents;

/// <summary>
/// Builds the tutorial's two dialogs in code and registers them under the tutorial bundle; the bundle gives
/// only artwork, so a dialog still opens, plainly drawn, when the bundle cannot be read.
/// </summary>
internal static class TutorialDialogTemplate
{
    /// <summary>Loads the tutorial bundle, or returns null with a warning when it cannot be read.</summary>
    public static Bundle? LoadBundle()
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_TUTORIAL);
        }
        catch (Exception e) when (e is BundleException or InvalidDataException or FileNotFoundException)
        {
            Engine.Core.Log.Warning($"Tutorial dialog without the tutorial bundle: {e.Message}");
            return null;
        }
    }

    /// <summary>Instantiates the dialog <paramref name="name"/> under <paramref name="parent"/> at world (0, 0, −57).</summary>
    public static SceneObject Instantiate(SceneObject parent, string name, Func<Host, SceneObject> build) =>
        UiTemplates.InstantiatePopup(parent, ABPathConst.AB_TUTORIAL, name, build);

    /// <summary>
    /// A box with a title, a text and buttons (name, label, green or not) along its foot; no close button. The
    /// title, the text and the labels are language table keys: each shows its key's text in the language in use.
    /// </summary>
    public static SceneObject Build<T>(Host host, string name, string titleKey, string textKey, params (string Name, string LabelKey, bool Green)[] buttons)
        where T : Component, new()
    {
        var root = UiKit.Root(host, name);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 460), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, titleKey).Value = UiKit.TableText(titleKey);
        panel.Find("Close")!.SetActive(false);
        UiKit.Keyed(UiKit.Label(panel, "Text", new Vector2(0, 30), new Vector2(540, 200), 32, UiKit.Ink), textKey).Value = UiKit.TableText(textKey);
        var x = buttons.Length == 1 ? 0f : -140f;
        foreach (var (buttonName, labelKey, green) in buttons)
        {
            UiKit.Keyed(UiKit.Button(panel, buttonName, new Vector2(x, -150), new Vector2(240, 92), "btn_green_common", green ? new Color(60, 170, 60) : new Color(200, 80, 50), UiKit.TableText(labelKey)), labelKey);
            x += 280;
        }

        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<T>();
        root.SetActive(true);
        return root;
    }

    /// <summary>Binds a button of the dialog's box by its name.</summary>
    public static void Bind(SceneObject dialog, string buttonName, Action handler)
    {
        if (dialog.Find("Canvas/wincontent/" + buttonName)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }
}
