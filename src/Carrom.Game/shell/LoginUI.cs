/*
 * Lays out the login screen as one tree of canvases and registers its builder as a template, which
 * the scene then instantiates. Register must run first, because it also supplies the common
 * templates from which Build takes the tip bar and both spinners. The canvases are stacked by
 * sorting order, and the offline button and loading screen start inactive. Build attaches no click
 * handlers, and the scene looks up the "facebook" label by its path, so child names have to stay
 * stable.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Shell;

/// <summary>
/// The login view "LoginUI" of "abs/ablogin", built in code: the title, the guest and social-network buttons
/// ("Canvas1"), the tip bar, the offline button and the two language toggles ("Canvas2"), the busy spinner
/// ("waiting") and the loading screen of a first launch ("LoadingCanvas" with its own spinner). The offline button
/// is hidden; the layout shows it 10 s after a locked account's refusal (<see cref="OfflineAfterLock"/>).
/// </summary>
public static class LoginUI
{
    public const string BundlePath = ABPathConst.AB_LOGIN;

    public const string TemplateName = "LoginUI";

    private static readonly Color Night = new(34, 40, 58);
    private static readonly Color Gold = new(255, 214, 120);

    // The loading screen of a first launch sits above the busy spinner (pop layer, 900), which it replaces with its own.

    /// <summary>Registers the view under its bundle (and the common templates it uses) unless the bundle gives them.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // The waiting layer stands for the common set: when it is missing, UiTemplates registers
        // its templates. Both checks let Register be called again without registering the view a
        // second time.
        if (!templates.Contains(ABPathConst.AB_COMMON, UiTemplates.WaitingLayer))
        {
            UiTemplates.Register(templates);
        }

        if (!templates.Contains(BundlePath, TemplateName))
        {
            templates.Register(BundlePath, TemplateName, Build);
        }
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);

        var canvas1 = UiKit.Stretched(root, "Canvas1");
        canvas1.AddComponent<Canvas>().SortingOrder = 0;
        UiKit.Stretched(canvas1, "Background").AddComponent<Image>().Color = Night;
        Title(canvas1, new Vector2(0, 300));
        var green = new Color(60, 170, 60);
        var guest = UiKit.Button(canvas1, "guest", new Vector2(0, -150), new Vector2(480, 110), "btn_green_common", green, "", 36);
        Keyed(guest, "Login_Guest");
        var facebook = UiKit.Button(canvas1, "facebook", new Vector2(0, -290), new Vector2(480, 110), "btn_green_common", new Color(59, 89, 152), "", 34);
        Keyed(facebook, "LoginScene_Login_With_Facebook");

        var canvas2 = UiKit.Stretched(root, "Canvas2");
        var canvas = canvas2.AddComponent<Canvas>();
        // Sorts apart from Canvas1: 10 against 0 puts the offline button, the language toggles and
        // the tip bar above the background.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        var offline = UiKit.Button(canvas2, "offlinemode", new Vector2(0, -430), new Vector2(380, 90), "btn_green_common", new Color(230, 150, 40), "", 32);
        Keyed(offline, "Login_Offline");
        offline.SceneObject.SetActive(false);

        var language = UiKit.Rect(canvas2, "language", new Vector2(0, 540), new Vector2(440, 80));
        var group = language.AddComponent<ToggleGroup>();
        // The toggles are 210 wide with centres at -115 and 115, so they cover -220 to -10 and 10
        // to 220: the full 440 with a gap of 20.
        LanguageToggle(language, group, "english", "textenglish", new Vector2(-115, 0), "Lan_English");
        LanguageToggle(language, group, "hindi", "texthindi", new Vector2(115, 0), "Lan_Hindi");

        var toast = host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName, canvas2.Transform);
        toast.Name = "toast";
        toast.RectTransform!.AnchoredPosition = new Vector2(0, -560);

        var loading = UiKit.Stretched(root, "LoadingCanvas");
        var loadingCanvas = loading.AddComponent<Canvas>();
        loadingCanvas.OverrideSorting = true;
        loadingCanvas.SortingLayerName = SortLayerConst.POPLAYER;
        loadingCanvas.SortingOrder = 950;
        UiKit.Stretched(loading, "Background").AddComponent<Image>().Color = Night;
        Title(loading, new Vector2(0, 420));
        var text = UiKit.Label(loading, "Text", new Vector2(0, -320), new Vector2(640, 60), 32, UiKit.Cream);
        text.SceneObject.AddComponent<LocalizationText>().textKey = "Login_Loading";
        // 960 puts this spinner above the loading canvas at 950, which already has a background,
        // so the spinner hides its own.
        Spinner(host, loading, "loadingwaiting", 960).hideBackground = true;
        loading.SetActive(false);

        Spinner(host, root, "waiting", 900);
        // Joins the root before activation and before the scene adds LoginBehaviour to the same
        // object, which OfflineAfterLock looks up in its Start.
        root.AddComponent<OfflineAfterLock>();

        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The board hangs 190 below the title: a title at 300 has its board at 110, one at 420 has it
    /// at 230.
    /// </summary>
    private static void Title(SceneObject parent, Vector2 position)
    {
        UiKit.Label(parent, "Title", position, new Vector2(640, 140), 96, Gold).Value = "Carrom";
        var board = UiKit.Rect(parent, "Board", position + new Vector2(0, -190), new Vector2(200, 200));
        UiKit.Image(board, "board", new Color(196, 150, 92), sliced: false).RaycastTarget = false;
    }

    /// <summary>
    /// Puts the key on the button's "Text" child; a button without that child is left unchanged.
    /// The callers create their buttons with an empty label, so the wording comes from the key.
    /// </summary>
    private static void Keyed(Button button, string key)
    {
        if (button.SceneObject.Find("Text") is { } label)
        {
            label.AddComponent<LocalizationText>().textKey = key;
        }
    }

    private static void LanguageToggle(SceneObject parent, ToggleGroup group, string name, string textName, Vector2 position, string key)
    {
        var obj = UiKit.Rect(parent, name, position, new Vector2(210, 72));
        UiKit.Image(obj, "panel_dark", new Color(70, 78, 110), sliced: true);
        var mark = UiKit.Rect(obj, "Checkmark", Vector2.Zero, new Vector2(210, 72));
        var markImage = UiKit.Image(mark, "btn_green_common", Color.White, sliced: true);
        markImage.RaycastTarget = false;
        var label = UiKit.Label(obj, textName, Vector2.Zero, new Vector2(200, 64), 32, Color.White);
        // Read from the text table once, at build time; unlike the labels of Keyed, this one gets
        // no LocalizationText.
        label.Value = UiKit.TableText(key);
        var toggle = obj.AddComponent<Toggle>();
        toggle.Checkmark = markImage;
        toggle.Group = group;
    }

    /// <summary>
    /// The template must carry a WaitingBehaviour, since the loading screen sets a property on the
    /// result at once. If that behaviour has no canvas, the sorting order is not applied.
    /// </summary>
    private static WaitingBehaviour Spinner(Host host, SceneObject parent, string name, int sortingOrder)
    {
        var waiting = host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.WaitingLayer, parent.Transform);
        waiting.Name = name;
        if (waiting.GetComponent<WaitingBehaviour>() is { canvas: { } canvas })
        {
            canvas.SortingOrder = sortingOrder;
        }

        return waiting.GetComponent<WaitingBehaviour>()!;
    }
}
