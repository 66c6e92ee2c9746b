/*
 * Builds the peak-shot map's scene tree under a root object and wires it to the screen's
 * behaviour. Build does the work in one pass: it creates each canvas, stores the objects the
 * screen needs later in the screen's own fields, and subscribes the screen's click handlers. The
 * private helpers each make one piece, and Anchor re-pins a piece made at the centre to another
 * point of its parent. The builder keeps no state, so the screen's fields are the only link left
 * afterwards. What depends on play, such as the history button, the waiting view and the guide
 * layers, starts hidden.
 */
using System.Numerics;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.PeakShot;

/// <summary>The map's layout, made in code: the top bar, the scroll of chapters, the bottom buttons and the guide layers.</summary>
internal static class PeakShotMapLayoutBuilder
{
    /// <summary>Height of the top bar over the scroll.</summary>
    public const float TopBar = 150;

    /// <summary>
    /// Meant to run once for a root and screen: a second call would add a second set of objects
    /// under the same root and overwrite the fields with them, leaving the first set in the tree.
    /// </summary>
    public static void Build(SceneObject root, PeakShotBehaviour screen)
    {
        var canvasObject = UiKit.Stretched(root, "Canvas");
        canvasObject.AddComponent<Canvas>();
        UiKit.Stretched(canvasObject, "Background").AddComponent<Image>().Color = PeakShotUi.Night;

        var (viewObject, content) = UiKit.VerticalScroll(canvasObject, "Scroll View");
        screen.scrollView = viewObject;
        // Set early because the end of this method adds the chapter component to this same object.
        screen.scrollContent = content;

        TopBarOf(canvasObject, screen);
        screen.passEntra = PassEntraOf(canvasObject);

        var back = Corner(canvasObject, "Button", new Vector2(0, 0), new Vector2(90, PeakShotBehaviour.ButtonsY), "icon_back", new Color(150, 96, 50));
        back.Clicked += screen.OnBackClick;
        screen.backButton = back.SceneObject;
        var history = UiKit.Keyed(UiKit.Button(canvasObject, "ButtonHistory", Vector2.Zero, new Vector2(200, 90), "button_blue", new Color(60, 120, 200), "History", 32), "Peakshot_History");
        Anchor(history.SceneObject, new Vector2(1, 0), new Vector2(-130, PeakShotBehaviour.ButtonsY));
        history.Clicked += screen.OnHistoryClick;
        // Hidden until other code turns it on through the field stored next.
        history.SceneObject.SetActive(false);
        screen.historyButton = history.SceneObject;

        // Shown while the season is asked for.
        var waiting = UiKit.Stretched(canvasObject, "Waiting");
        var label = UiKit.Label(waiting, "Text", Vector2.Zero, new Vector2(600, 80), 40, Color.White);
        label.Value = "Connecting...";
        label.SceneObject.AddComponent<LocalizationText>().textKey = "Common_Connecting";
        waiting.SetActive(false);
        screen.waiting = waiting;
        // This button is a child of the canvas, not of the waiting view, so hiding that view
        // leaves it visible. The two have to be switched together.
        var waitingBack = UiKit.Keyed(UiKit.Button(canvasObject, "WaitingButtonBack", Vector2.Zero, new Vector2(260, 90), "button_grey", new Color(120, 120, 120), "Back", 34), "Online_Match_Back");
        Anchor(waitingBack.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0, -140));
        waitingBack.Clicked += screen.OnBackClick;
        waitingBack.SceneObject.SetActive(false);
        screen.waitingButtonBack = waitingBack.SceneObject;

        UiKit.Stretched(root, "ToastCanvas").AddComponent<Canvas>();
        UiKit.Stretched(root, "BackCanvas").AddComponent<Canvas>();
        screen.passTutorialCanvas = Layer(root, "PassTutorialCanvas", "Peakshot_Pass_Tutorial_Text", "Your season pass has rewards waiting!", "OK", null, "Message_Box_OK");
        screen.peakShotTutorialCanvas = Layer(root, "PeakShotTutorialCanvas", "Peakshot_Tutorial_Text", "Shoot the gold puck onto the target area!", "Play", screen.OnTutorialClick, "Common_Play");
        screen.historyGuideCanvas = Layer(root, "HistoryGuideCanvas", "Peakshot_History_Guide_Text", "Levels of past seasons wait in the History page.", "Go", screen.OnHistoryGuideClick, "Peakshot_Go", dim: false);
        // Found by the name Layer gives its panel; renaming it there would break this lookup.
        screen.historyGuideContent = screen.historyGuideCanvas.Find("Content");

        var pop = UiKit.Stretched(root, "PopParent");
        pop.AddComponent<Canvas>();
        screen.popParent = pop;
        var contentRefs = screen.scrollContent!.AddComponent<PeakShotScrollContentBehaviour>();
        contentRefs.popParent = pop;
        // The factory reads scrollContent each time it runs, not once here, so new items go under
        // whatever content the screen holds then. Items are switched on and off for reuse and
        // destroyed only by the last delegate.
        contentRefs.levelPool = new Core.ObjectPool<PeakShotLevelItemBehaviour>(
            () => PeakShotLevelItemBehaviour.Load(screen.scrollContent),
            item => item.SceneObject.SetActive(true),
            item => item.SceneObject.SetActive(false),
            item => item.SceneObject.Destroy());
    }

    private static void TopBarOf(SceneObject canvas, PeakShotBehaviour screen)
    {
        // Width 0 is intended: the anchors below run from x 0 to 1, so the bar takes its parent's
        // width and only the height, 150, is its own. The pivot at y 1 makes it hang down from the
        // top edge.
        var top = UiKit.Rect(canvas, "Top", Vector2.Zero, new Vector2(0, TopBar));
        var rect = top.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        top.AddComponent<Image>().Color = new Color(22, 34, 52, 240);
        UiKit.Keyed(UiKit.Label(top, "Title", new Vector2(-110, 0), new Vector2(360, 80), 54, PeakShotUi.Gold), "Lobby_PeakShot").Value = "Peak Shot";
        var star = UiKit.Rect(top, "StarIcon", new Vector2(110, 0), new Vector2(60, 60));
        UiKit.Image(star, "star", PeakShotUi.Gold).RaycastTarget = false;
        // Left-aligned so the number stays beside the star however many digits it has. With
        // centred pivots the star ends at 110 + 30 = 140 and this label starts at 196 - 50 = 146.
        screen.totalStars = UiKit.Label(top, "TotalStars", new Vector2(196, 0), new Vector2(100, 70), 42, Color.White, Alignment.MiddleLeft);
        var rules = Icon(top, "ButtonRules", new Vector2(-300, 0), "icon_info", new Color(60, 120, 200));
        rules.Clicked += () => screen.OnRulesClick();
        var shop = Icon(top, "ButtonShop", new Vector2(300, 0), "icon_shop", new Color(60, 170, 60));
        shop.Clicked += screen.OnShopClick;
        // The sibling app's button shows only while its promotion is on.
        var flickdeck = Icon(top, "ButtonFlickdeck", new Vector2(-210, 0), "icon_plus", new Color(200, 120, 40));
        flickdeck.Clicked += screen.OnFlickdeckClick;
        flickdeck.SceneObject.AddComponent<Lobby.FlickdeckBehaviour>();
    }

    // The season pass's entrance (the pass bundle's own) sits beside the back button, with its badge of claimable items.
    private static SceneObject PassEntraOf(SceneObject canvas)
    {
        var entra = Pass.PassEntra.LoadPassEntra(canvas).SceneObject;
        // Same corner and height as the back button, whose x is 90, so the two stand in one row
        // 125 units apart.
        Anchor(entra, Vector2.Zero, new Vector2(215, PeakShotBehaviour.ButtonsY));
        entra.AddComponent<PeakshotPassRedPointBehaviour>();
        return entra;
    }

    internal static Button Icon(SceneObject parent, string name, Vector2 position, string icon, Color flat)
    {
        var button = UiKit.Button(parent, name, position, new Vector2(90, 90), "button_blue", flat, "", 30);
        var image = UiKit.Rect(button.SceneObject, "Icon", Vector2.Zero, new Vector2(56, 56));
        // The glyph ignores raycasts, so a tap on it reaches the button beneath.
        UiKit.Image(image, icon, Color.White).RaycastTarget = false;
        return button;
    }

    private static Button Corner(SceneObject parent, string name, Vector2 anchor, Vector2 position, string icon, Color flat)
    {
        // The zero position is only a placeholder; Anchor replaces it with one counted from the
        // given corner.
        var button = Icon(parent, name, Vector2.Zero, icon, flat);
        Anchor(button.SceneObject, anchor, position);
        return button;
    }

    /// <summary>
    /// Pins an object to one point of its parent, from (0, 0) bottom left to (1, 1) top right,
    /// keeping its size. The position is then an offset from that point: the history button's
    /// anchor (1, 0) with x -130 puts it 130 units in from the right edge. The object must have a
    /// RectTransform.
    /// </summary>
    internal static void Anchor(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    private static SceneObject Layer(SceneObject root, string name, string textKey, string text, string button, Action? click, string? buttonKey = null, bool dim = true)
    {
        var layer = UiKit.Stretched(root, name);
        layer.AddComponent<Canvas>();
        // A tutorial layer dims the map under it, as a popup does, so its words never mix with the map's; the
        // history guide stands beside the button it points at and leaves the map lit.
        if (dim)
        {
            UiKit.Dim(layer);
        }

        var content = UiKit.Rect(layer, "Content", Vector2.Zero, new Vector2(600, 320));
        UiKit.Image(content, "panel", PeakShotUi.PanelColor, sliced: true);
        var label = UiKit.Keyed(UiKit.Label(content, "Text", new Vector2(0, 50), new Vector2(540, 160), 36, PeakShotUi.Ink), textKey);
        label.Value = text;
        // With centred pivots the text spans y -30 to 130 and this button -135 to -45, which
        // leaves 15 units between them inside the 320-high panel.
        var ok = UiKit.Button(content, "Button", new Vector2(0, -90), new Vector2(260, 90), "button_green", new Color(60, 170, 60), button, 36);
        if (buttonKey is not null)
        {
            UiKit.Keyed(ok, buttonKey);
        }
        // Without a handler the button just closes its layer. A handler replaces that, so it must
        // hide the layer itself if the layer is to go.
        ok.Clicked += click ?? (() => layer.SetActive(false));
        layer.SetActive(false);
        return layer;
    }
}
