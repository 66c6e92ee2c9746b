using System.Numerics;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Core.UI.Templates;

/// <summary>
/// The object trees of the shared popups, banners and the waiting layer, registered under "abs/abcommon" with the
/// names the game loads them by. Each tree is built inactive and switched on last, so its components wake with
/// every field in place. Call <see cref="Register"/> once when the host starts, before any popup opens.
/// </summary>
public static class UiTemplates
{
    /// <summary>The waiting layer's template name.</summary>
    public const string WaitingLayer = "WaitingLayer";

    /// <summary>The fading message's template name.</summary>
    public const string FadeOutMessageName = "FadeOutMessage";

    /// <summary>The scene tip bar's template name.</summary>
    public const string AdaptabilityTipName = "AdaptabilityTip";

    /// <summary>Sorting order of the boxes' own canvases on "PopLayer" (a message box sets its own).</summary>
    public const int BoxSortingOrder = 100;

    /// <summary>Depth of an opened popup in front of the board, world units.</summary>
    public const float PopupDepth = -57;

    /// <summary>
    /// Opens the popup <paramref name="name"/> of <paramref name="bundle"/> under <paramref name="parent"/>, first
    /// registering <paramref name="build"/> for it when the bundle gives none: named after its template, in front
    /// of the board at world (0, 0, <see cref="PopupDepth"/>), at scale 1.
    /// </summary>
    public static SceneObject InstantiatePopup(SceneObject parent, string bundle, string name, Func<Host, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var templates = parent.Host.Templates;
        EnsureTemplate(templates, bundle, name, build);
        var obj = templates.Instantiate(bundle, name, parent.Transform);
        obj.Name = name;
        obj.Transform.Position = new Vector3(0, 0, PopupDepth);
        obj.Transform.LocalScale = Vector3.One;
        return obj;
    }

    /// <summary>Registers <paramref name="build"/> for the template <paramref name="name"/> of <paramref name="bundle"/> unless one is registered.</summary>
    public static void EnsureTemplate(TemplateRegistry templates, string bundle, string name, Func<Host, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.Contains(bundle, name))
        {
            templates.Register(bundle, name, build);
        }
    }

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(ABPathConst.AB_COMMON, MessagePopupBox.TemplateName, BuildMessageBox);
        templates.Register(ABPathConst.AB_COMMON, LockedPopupBox.TemplateName, BuildLockedBox);
        templates.Register(ABPathConst.AB_COMMON, InternalBanner.TemplateName, BuildBannerHost);
        templates.Register(ABPathConst.AB_COMMON, InternalBannerItem.TemplateName, BuildBannerItem);
        templates.Register(ABPathConst.AB_COMMON, ToastBanner.TemplateName, BuildToast);
        templates.Register(ABPathConst.AB_COMMON, InfoNotice.TemplateName, BuildInfoNotice);
        templates.Register(ABPathConst.AB_COMMON, WaitingLayer, BuildWaitingLayer);
        templates.Register(ABPathConst.AB_COMMON, FadeOutMessageName, BuildFadeOutMessage);
        templates.Register(ABPathConst.AB_COMMON, AdaptabilityTipName, BuildAdaptabilityTip);
        RewardTemplates.Register(templates);
        CoreLinks.RegisterSharedTemplates(templates);
    }

    private static SceneObject BuildMessageBox(Host host)
    {
        var root = UiKit.Root(host, MessagePopupBox.TemplateName);
        var (_, content) = UiKit.BoxFrame(root, new Vector2(620, 480), SortLayerConst.POPLAYER, BoxSortingOrder);
        var body = UiKit.Rect(content, "Content", new Vector2(0, 30), new Vector2(540, 220));
        var text = UiKit.Label(body, "Text", Vector2.Zero, new Vector2(540, 220), 32, UiKit.Ink);
        text.RectTransform!.StretchToParent();

        var buttons = UiKit.Rect(content, "Buttons", new Vector2(0, -160), new Vector2(560, 96));
        var row = buttons.AddComponent<HorizontalLayout>();
        row.Spacing = 28;
        row.ChildAlignment = Alignment.MiddleCenter;
        // The box writes its buttons' words from its settings when it starts; until then they read as the table's OK and Cancel.
        UiKit.Button(buttons, "Button1", Vector2.Zero, new Vector2(240, 92), "btn_green_common", new Color(60, 170, 60), UiKit.TableText("Message_Box_OK"));
        UiKit.Button(buttons, "Button2", Vector2.Zero, new Vector2(240, 92), "btn_green_common", new Color(60, 170, 60), UiKit.TableText("Message_Box_Cancel"));

        root.AddComponent<MessagePopupBox>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildLockedBox(Host host)
    {
        var root = UiKit.Root(host, LockedPopupBox.TemplateName);
        var (_, content) = UiKit.BoxFrame(root, new Vector2(580, 440), SortLayerConst.POPLAYER, BoxSortingOrder);
        var head = UiKit.Rect(content, "ContentHead", new Vector2(0, -20), new Vector2(520, 280));
        var badge = UiKit.Rect(head, "ImageBg", new Vector2(0, 50), new Vector2(150, 150));
        var disc = badge.AddComponent<CircleImage>();
        disc.Color = new Color(236, 140, 30);
        disc.segementCount = 64;
        var icon = UiKit.Rect(badge, "Lock", new Vector2(0, 18), new Vector2(64, 64));
        UiKit.Image(icon, "icon_lock", Color.Clear).RaycastTarget = false;
        var level = UiKit.Label(badge, "TextLevel", new Vector2(0, -34), new Vector2(140, 56), 44, Color.White);
        level.Value = "1";
        var tips = UiKit.Label(head, "TextTips", new Vector2(0, -90), new Vector2(500, 70), 32, UiKit.Ink);
        // The box writes the level it needs when it starts with data; without data these stay.
        tips.Value = UiKit.TableText("Locked_Tips_Higher");
        content.Find("title/Text")!.GetComponent<Engine.UI.Text>()!.Value = LockedPopupBox.TitleText;

        root.AddComponent<LockedPopupBox>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildBannerHost(Host host)
    {
        var root = new SceneObject(host, InternalBanner.TemplateName, ui: true);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = InternalBanner.SortingOrderBase;
        root.CreateChild("Camera");
        UiKit.Stretched(root, "Banners");
        UiKit.Stretched(root, "Pop");
        root.AddComponent<InternalBanner>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildBannerItem(Host host)
    {
        var root = new SceneObject(host, InternalBannerItem.TemplateName, ui: true);
        root.SetActive(false);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(720, 0);
        // A banner slides in over whatever screen is up.
        root.AddComponent<Canvas>().Overlay = true;
        root.AddComponent<InternalBannerItem>();

        // Left inactive: the item switches itself on once it sits under the banner host.
        return root;
    }

    private static SceneObject BuildToast(Host host)
    {
        var root = new SceneObject(host, ToastBanner.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(640, 104);
        var content = UiKit.Stretched(root, "Content");
        var face = UiKit.Image(content, "panel_dark", new Color(40, 44, 70, 235), sliced: true);
        face.RaycastTarget = false;
        var text = UiKit.Label(content, "Text", Vector2.Zero, new Vector2(600, 90), 32, Color.White);
        text.RectTransform!.StretchToParent();
        text.RectTransform.SizeDelta = new Vector2(-48, -14);
        text.Overflow = TextOverflow.Ellipsis;
        root.AddComponent<ToastBanner>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildInfoNotice(Host host)
    {
        var root = UiKit.Root(host, InfoNotice.TemplateName);
        var (canvasObject, content) = UiKit.BoxFrame(root, new Vector2(640, 820), SortLayerConst.POPLAYER, BoxSortingOrder);
        var body = UiKit.Rect(content, "Content", new Vector2(0, -30), new Vector2(560, 640));
        var text = UiKit.Label(body, "Text", Vector2.Zero, new Vector2(560, 640), 30, UiKit.Ink, Alignment.UpperLeft);
        text.RectTransform!.StretchToParent();

        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = content;
        var notice = root.AddComponent<InfoNotice>();
        notice.textTitle = content.Find("title/Text")!.GetComponent<Engine.UI.Text>();
        notice.textNotice = text;
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildWaitingLayer(Host host)
    {
        var root = UiKit.Root(host, WaitingLayer);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = 900;
        var background = UiKit.Stretched(canvasObject, "Background").AddComponent<Image>();
        background.Color = new Color(0, 0, 0, 110);

        var backdrop = UiKit.Rect(canvasObject, "Backdrop", Vector2.Zero, new Vector2(180, 180));
        UiKit.Image(backdrop, "panel_dark", new Color(40, 44, 70, 230), sliced: true).RaycastTarget = false;
        var spinner = UiKit.Rect(canvasObject, "Spinner", Vector2.Zero, new Vector2(120, 120));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            var dot = UiKit.Rect(spinner, $"Dot{i}", new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 44, new Vector2(24, 24));
            var disc = dot.AddComponent<CircleImage>();
            disc.segementCount = 20;
            disc.Color = new Color(255, 236, 200, (byte)(255 - i * 26));
            disc.RaycastTarget = false;
        }

        spinner.AddComponent<RotationBehaviour>().speed = 4f;

        var close = UiKit.CloseButton(canvasObject, new Vector2(300, 580));
        close.SceneObject.SetActive(false);
        canvasObject.SetActive(false);

        var waiting = root.AddComponent<WaitingBehaviour>();
        waiting.canvas = canvas;
        waiting.background = background;
        waiting.closeButton = close;
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildFadeOutMessage(Host host)
    {
        var root = new SceneObject(host, FadeOutMessageName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(640, 80);
        var text = UiKit.Label(root, "Text", Vector2.Zero, new Vector2(640, 80), 34, Color.Clear);
        text.RectTransform!.StretchToParent();
        root.AddComponent<FadeOutMessage>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildAdaptabilityTip(Host host)
    {
        // The bar sizes itself to its text once shown; these are its sizes before the first tip.
        var root = new SceneObject(host, AdaptabilityTipName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(420, 64);
        var background = UiKit.Image(root, "panel_dark", new Color(40, 44, 70, 230), sliced: true);
        background.RaycastTarget = false;
        // A tip shows over the screen for a moment, whatever lies there.
        background.Overlay = true;
        var text = UiKit.Label(root, "Text", Vector2.Zero, new Vector2(400, 44), 30, Color.White);
        text.Wrap = false;
        var tip = root.AddComponent<AdaptabilityTip>();
        tip.text = text;
        tip.image = background;
        root.SetActive(true);
        return root;
    }
}
