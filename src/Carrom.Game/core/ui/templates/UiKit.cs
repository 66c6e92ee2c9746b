using System.Numerics;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI.Templates;

/// <summary>Small builders the popup templates share: sprites of "abs/abcommon", rects, images, labels, buttons.</summary>
internal static class UiKit
{
    public static readonly Color Cream = new(255, 244, 222);
    public static readonly Color Ink = new(84, 48, 22);
    public static readonly Color Wood = new(150, 96, 50);

    /// <summary>A sprite of "abs/abcommon", or null when the bundle lacks it (the widget then draws flat).</summary>
    public static Sprite? Sprite(string name) => Sprite(ABPathConst.AB_COMMON, name);

    /// <summary>A sprite of <paramref name="bundle"/>, or null when the bundle lacks it (the widget then draws flat).</summary>
    public static Sprite? Sprite(string bundle, string name)
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(bundle).LoadSprite(name);
        }
        catch (Exception e) when (e is Carrom.Engine.Assets.BundleException or InvalidDataException)
        {
            // No packed bundles (or no bundle settings beside them): the widget draws flat.
            return null;
        }
    }

    /// <summary>
    /// A clip of <paramref name="bundle"/>, or null: a bundle that opened but lacks it is logged (the source then
    /// stays silent); with no packed bundles at all the screens are quiet without a word, as they draw flat.
    /// </summary>
    public static Engine.Audio.AudioClip? Clip(string bundle, string name)
    {
        Carrom.Engine.Assets.Bundle opened;
        try
        {
            opened = AssetBundleMgr.Instance.LoadAssetBundle(bundle);
        }
        catch (Exception e) when (e is Carrom.Engine.Assets.BundleException or InvalidDataException)
        {
            return null;
        }

        var clip = opened.LoadClip(name);
        if (clip is null)
        {
            Carrom.Engine.Core.Log.Warning($"The bundle '{bundle}' has no sound '{name}'; its source plays nothing.");
        }

        return clip;
    }

    /// <summary>
    /// The gold shine the lobby's invitations draw behind their picture (from "abs/ablobbyhome_pop"), centred at
    /// <paramref name="position"/>; without the bundle the popup shows no shine rather than a flat square.
    /// </summary>
    public static Image Shine(SceneObject parent, Vector2 position, float size)
    {
        var image = Rect(parent, "Shine", position, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = Sprite(ABPathConst.AB_LOBBYHOME_POP, "pop_shine");
        image.Color = image.Sprite is null ? Color.Clear : Color.White;
        image.RaycastTarget = false;
        // A glow: it may reach under or over the popup's title.
        image.Overlay = true;
        return image;
    }

    /// <summary>A root UI object built inactive, so its components wake only once every field is set.</summary>
    public static SceneObject Root(Host host, string name)
    {
        var root = new SceneObject(host, name, ui: true);
        root.SetActive(false);
        root.RectTransform!.StretchToParent();
        return root;
    }

    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.StretchToParent();
        return obj;
    }

    /// <summary>A masked vertical scroll view stretched over <paramref name="parent"/>, with its "Content" hung from the top.</summary>
    public static (SceneObject View, SceneObject Content) VerticalScroll(SceneObject parent, string name)
    {
        var viewObject = Stretched(parent, name);
        viewObject.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        viewObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var view = viewObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = viewObject.CreateChild("Content", ui: true);
        var rect = content.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = Vector2.Zero;
        view.Content = rect;
        return (viewObject, content);
    }

    public static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = position;
        return obj;
    }

    public static Image Image(SceneObject obj, string? sprite, Color flat, bool sliced = false) =>
        Image(obj, ABPathConst.AB_COMMON, sprite, flat, sliced);

    /// <summary>The same with the sprite of <paramref name="bundle"/>.</summary>
    public static Image Image(SceneObject obj, string bundle, string? sprite, Color flat, bool sliced = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite is null ? null : Sprite(bundle, sprite);
        image.Color = image.Sprite is null ? flat : Color.White;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static UiText Label(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var obj = Rect(parent, name, position, size);
        var text = obj.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        obj.AddComponent<ScriptText>();
        return text;
    }

    /// <summary>Keeps <paramref name="text"/> on one line, its size shrinking down to <paramref name="minimum"/> so a long text or number stays inside its box.</summary>
    public static UiText OneLine(UiText text, float minimum)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Wrap = false;
        text.MinimumFontSize = minimum;
        return text;
    }

    /// <summary>Binds <paramref name="text"/> to the language table's <paramref name="key"/>: it shows the key's text in the current language and follows a switch.</summary>
    public static UiText Keyed(UiText text, string key)
    {
        text.SceneObject.GetOrAddComponent<LocalizationText>().textKey = key;
        return text;
    }

    /// <summary>
    /// The language table's text of <paramref name="key"/> in the language in use, for a label that its popup's code
    /// overwrites when it starts: a binding to the key would write over the code's text, this only shows until then.
    /// </summary>
    public static string TableText(string key) => I18nMgr.GetInstance().GetValue(key);

    /// <summary>Binds the label of <paramref name="button"/> (its "Text" child) to the language table's <paramref name="key"/>.</summary>
    public static Button Keyed(Button button, string key)
    {
        Keyed(button.SceneObject.Find("Text")!.GetComponent<UiText>()!, key);
        return button;
    }

    /// <summary>A button with a sliced face and a centred "Text" child.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, string face, Color flat, string label, float fontSize = 32)
    {
        var obj = Rect(parent, name, position, size);
        Image(obj, face, flat, sliced: true);
        var button = obj.AddComponent<Button>();
        var text = Label(obj, "Text", new Vector2(0, 4), size, fontSize, Color.White);
        text.RectTransform!.StretchToParent();
        text.Value = label;
        return button;
    }

    /// <summary>A round close button in the top-right corner of a panel.</summary>
    public static Button CloseButton(SceneObject parent, Vector2 position)
    {
        var obj = Rect(parent, "Close", position, new Vector2(76, 76));
        var face = obj.AddComponent<Image>();
        face.Sprite = Sprite("button_red");
        face.Type = ImageType.Sliced;
        face.Color = face.Sprite is null ? new Color(210, 60, 50) : Color.White;
        var icon = Rect(obj, "Icon", Vector2.Zero, new Vector2(52, 52)).AddComponent<Image>();
        icon.Sprite = Sprite("icon_close");
        icon.Color = icon.Sprite is null ? Color.Clear : Color.White;
        icon.RaycastTarget = false;
        return obj.AddComponent<Button>();
    }

    /// <summary>A backdrop over the whole of <paramref name="parent"/> that dims what lies behind a popup, as the popups' own backgrounds fade to.</summary>
    public static Image Dim(SceneObject parent) => Image(Stretched(parent, "Dim"), null, Color.Black.WithAlpha(128));

    /// <summary>The standard box frame: "Canvas" with "bg", "wincontent" (a panel), its "title" bar and "Close".</summary>
    public static (SceneObject Canvas, SceneObject Content) BoxFrame(SceneObject root, Vector2 panelSize, string sortingLayer, int sortingOrder)
    {
        var canvasObject = Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = sortingLayer;
        canvas.SortingOrder = sortingOrder;

        var bg = Stretched(canvasObject, "bg").AddComponent<Image>();
        bg.Color = Color.Clear;

        var content = Rect(canvasObject, "wincontent", Vector2.Zero, panelSize);
        Image(content, "panel", Cream, sliced: true);

        var title = Rect(content, "title", new Vector2(0, panelSize.Y / 2 - 6), new Vector2(panelSize.X - 120, 88));
        Image(title, "panel_title", Wood, sliced: true);
        var titleText = Label(title, "Text", new Vector2(0, 4), new Vector2(panelSize.X - 160, 80), 38, Color.White);
        titleText.Overflow = TextOverflow.Ellipsis;
        titleText.Wrap = false;

        CloseButton(content, new Vector2(panelSize.X / 2 - 28, panelSize.Y / 2 - 28));
        return (canvasObject, content);
    }
}
