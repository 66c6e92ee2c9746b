using System.Numerics;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Pass;

/// <summary>
/// The season pass's object trees under "abs/abpassui": the screen "Pass" with its five canvases, the level row
/// "SeasonPass", the map entrance "PassEntra" and the popups "PremiumPass", "PremiumReward", "PassAdReward" and "GetPassProps".
/// Each tree is built inactive and switched on last, so its components wake with every part in place.
/// </summary>
public static class PassTemplates
{
    public const string Screen = "Pass";
    public const string Row = "SeasonPass";
    public const string Entrance = "PassEntra";

    /// <summary>The animator state the entrance plays when its values changed.</summary>
    public const string EntranceEffect = "peakshotpasseffect";

    /// <summary>Height of one level row, canvas units.</summary>
    public const float RowHeight = 200;

    // A reward's claim button, the width its label keeps, and the claim effect's glints beside the label.
    private static readonly Vector2 ClaimButton = new(104, 40);
    private const float ClaimLabelWidth = 92;
    private const float GlintSize = 20;

    public static readonly Color Night = new(40, 24, 74);
    public static readonly Color Gold = new(255, 214, 90);
    public static readonly Color Violet = new(92, 60, 150);
    public static readonly Color Green = new(60, 170, 70);

    private static readonly Color PremiumPlateInk = new(60, 28, 70);

    // The premium pass button on the bottom bar.
    private static readonly Vector2 PremiumPlate = new(350, 80);

    /// <summary>Registers every pass template with <paramref name="templates"/> (those not there yet).</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var (name, build) in All())
        {
            if (!templates.Contains(ABPathConst.AB_PASSUI, name))
            {
                templates.Register(ABPathConst.AB_PASSUI, name, build);
            }
        }
    }

    /// <summary>Makes <paramref name="name"/> under <paramref name="parent"/>, registering the templates first when needed.</summary>
    public static SceneObject Instantiate(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(ABPathConst.AB_PASSUI, name, parent.Transform);
        obj.Name = name;
        return obj;
    }

    private static IEnumerable<(string Name, Func<Host, SceneObject> Build)> All() =>
    [
        (Screen, BuildScreen),
        (Row, BuildRow),
        (Entrance, BuildEntrance),
        (PremiumPass.TemplateName, BuildPremiumPass),
        (PremiumReward.TemplateName, BuildPremiumReward),
        (PassAdReward.TemplateName, BuildAdReward),
        (GetPassProps.TemplateName, BuildGetPassProps),
    ];

    private static Sprite? Sprite(string name) => UiKit.Sprite(ABPathConst.AB_PASSUI, name) ?? UiKit.Sprite(name);

    // The premium glow and the claimed sparkle add their light to the row.
    private static void Glow(Image image)
    {
        image.RaycastTarget = false;
        image.Blend = BlendMode.Additive;
    }

    private static Image Picture(SceneObject obj, string? sprite, Color flat)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite is null ? null : Sprite(sprite);
        image.Color = image.Sprite is null ? flat : Color.White;
        image.Type = ImageType.Sliced;
        return image;
    }

    private static Canvas Layer(SceneObject root, string name, int order)
    {
        var obj = UiKit.Stretched(root, name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return canvas;
    }

    // A rectangle hung from the top edge of its parent, stretched across it.
    private static SceneObject TopBand(SceneObject parent, string name, float top, float height)
    {
        var obj = parent.CreateChild(name, ui: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = new Vector2(0, -top);
        return obj;
    }

    // A rectangle sitting on the bottom edge of its parent at anchored (x, y), measured from the bottom-left corner.
    private static SceneObject BottomLeft(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name, ui: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    private static SceneObject BuildScreen(Host host)
    {
        var root = UiKit.Root(host, Screen);
        var bgCanvas = Layer(root, "BgCanvas", 0);
        Picture(UiKit.Stretched(bgCanvas.SceneObject, "Bg"), "pass_bg", Night).RaycastTarget = false;

        // The rows' scroll view, between the header and the bottom bar.
        var content = Layer(root, "ContentCanvas", 1);
        var view = content.SceneObject.CreateChild("ScrollView", ui: true);
        var viewRect = view.RectTransform!;
        viewRect.AnchorMin = Vector2.Zero;
        viewRect.AnchorMax = Vector2.One;
        viewRect.Pivot = new Vector2(0, 1);
        PassBehaviour.PlaceScrollView(viewRect, 0);
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var rows = view.CreateChild("Content", ui: true);
        var rowsRect = rows.RectTransform!;
        rowsRect.AnchorMin = new Vector2(0, 1);
        rowsRect.AnchorMax = new Vector2(0, 1);
        rowsRect.Pivot = new Vector2(0, 1);
        rowsRect.SizeDelta = new Vector2(720, 0);
        rowsRect.LocalPosition = Vector3.Zero;
        scroll.Content = rowsRect;

        var canvas = Layer(root, "Canvas", 2);
        var header = TopBand(canvas.SceneObject, "Header", 0, PassBehaviour.HeaderHeight);
        Picture(header, "panel_dark", new Color(24, 14, 50, 240)).RaycastTarget = false;
        // The title plate and the info button stand clear of the window's top edge.
        var title = UiKit.Rect(header, "SeasonTitle", new Vector2(0, 100), new Vector2(520, 80));
        Picture(title, "carrom_pass_season3_title", Violet).RaycastTarget = false;
        UiKit.Keyed(UiKit.OneLine(UiKit.Label(title, "Text", Vector2.Zero, new Vector2(480, 70), 46, Gold), 20), "Pass_Season_Title").Value = "SEASON 3 PASS";
        UiKit.Label(header, "SeasonTime", new Vector2(0, 28), new Vector2(600, 44), 30, Color.White);
        UiKit.Label(header, "SeansonLevel", new Vector2(-270, -34), new Vector2(140, 60), 38, Gold);
        var bar = UiKit.Rect(header, "SeasonBar", new Vector2(60, -34), new Vector2(440, 40));
        Picture(bar, "progress_bg", new Color(20, 10, 40)).RaycastTarget = false;
        var fill = UiKit.Rect(bar, "SeasonProgress", Vector2.Zero, new Vector2(436, 36));
        var fillImage = Picture(fill, "progress_fill", new Color(250, 180, 40));
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        // The count on its own bar.
        UiKit.Label(bar, "SeasonStars", Vector2.Zero, new Vector2(436, 36), 26, Color.White).Overlay = true;
        var info = UiKit.Button(header, "ButtonInfo", new Vector2(306, 100), new Vector2(64, 64), "button_blue", new Color(60, 110, 210), "i", 40);
        info.SceneObject.Name = "ButtonInfo";
        UiKit.Keyed(UiKit.Label(header, "FreeCaption", new Vector2(-195, -100), new Vector2(300, 40), 30, Color.White), "Pass_Free").Value = "FREE";
        UiKit.Keyed(UiKit.Label(header, "PremiumCaption", new Vector2(195, -100), new Vector2(300, 40), 30, Gold), "Pass_Premium").Value = "PREMIUM";

        var back = Layer(root, "BackCanvas", 3);
        var bottom = BottomLeft(back.SceneObject, "BottomBg", Vector2.Zero, new Vector2(0, PassBehaviour.BottomHeight));
        var bottomRect = bottom.RectTransform!;
        bottomRect.AnchorMax = new Vector2(1, 0);
        bottomRect.Pivot = new Vector2(0.5f, 0);
        Picture(bottom, "panel_dark", new Color(24, 14, 50, 240)).RaycastTarget = false;
        // Labelled before the season arrives; the screen sets it again once it knows whether the premium pass is held.
        // The plate fills the bar between the back button and CLAIM ALL; its words stay on one line clear of its
        // rounded ends, drawn smaller where a language's words run long.
        var premium = UiKit.Button(bottom, "ButtonPremium", new Vector2(-30, 0), PremiumPlate, "button_orange", new Color(230, 140, 40), I18nMgr.GetInstance().GetValue("Pass_Purchase"), 28);
        var premiumWords = UiKit.OneLine(premium.SceneObject.Find("Text")!.GetComponent<UiText>()!, 16).RectTransform!;
        premiumWords.SizeDelta = new Vector2(-0.7f * PremiumPlate.Y, -16);
        premiumWords.AnchoredPosition = new Vector2(0, 4);
        UiKit.Keyed(UiKit.Button(bottom, "ButtonReceiveAll", new Vector2(250, 0), new Vector2(170, 80), "button_green", Green, "CLAIM ALL", 26), "Pass_Claim_All");
        var backButton = BottomLeft(back.SceneObject, "ButtonBack", PassBehaviour.BackButtonRest, new Vector2(110, 80));
        UiKit.Image(backButton, "button_blue", new Color(60, 110, 210), sliced: true);
        backButton.AddComponent<Button>();
        UiKit.Keyed(UiKit.Label(backButton, "Text", Vector2.Zero, new Vector2(110, 80), 30, Color.White), "Pass_Back").Value = "BACK";

        var toast = Layer(root, "ToastCanvas", 4);
        var tip = host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName, toast.Transform);
        tip.Name = "AdaptabilityTip";

        // Below the spinner, which a tip may explain.
        tip.RectTransform!.AnchoredPosition = new Vector2(0, -200);
        var waiting = host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.WaitingLayer, toast.Transform);
        waiting.Name = "Waiting";

        // The spinner covers the rows and the header but not the back bar: a pass that never comes must not keep
        // the player on the screen.
        if (waiting.Find("Canvas")?.GetComponent<Canvas>() is { } spinner)
        {
            spinner.SortingLayerName = SortLayerConst.DEFAULT;
            spinner.SortingOrder = back.SortingOrder - 1;
        }

        root.AddComponent<PassBehaviour>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildRow(Host host)
    {
        var root = new SceneObject(host, Row, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(720, RowHeight);
        Picture(UiKit.Rect(root, "LevelLockBg", Vector2.Zero, new Vector2(700, 190)), "pass_row_locked", new Color(50, 40, 70)).RaycastTarget = false;
        Picture(UiKit.Rect(root, "LevelBg", Vector2.Zero, new Vector2(700, 190)), "pass_row", new Color(78, 52, 128)).RaycastTarget = false;
        Glow(Picture(UiKit.Rect(root, "PremiumEffect", new Vector2(195, 0), new Vector2(320, 180)), "pass_premium_glow", new Color(255, 200, 80, 70)));
        Picture(UiKit.Rect(root, "MaxLevelMask", Vector2.Zero, new Vector2(712, 198)), "pass_row_current", new Color(255, 214, 90, 60)).RaycastTarget = false;
        var badge = UiKit.Rect(root, "LevelBadge", Vector2.Zero, new Vector2(76, 76));
        Picture(badge, "pass_level_badge", new Color(250, 170, 40)).RaycastTarget = false;
        UiKit.Label(badge, "TextLevel", Vector2.Zero, new Vector2(76, 76), 36, Color.White);
        foreach (var (name, x) in new[] { ("FreeItem1", -255f), ("FreeItem2", -135f), ("PremiumItem1", 135f), ("PremiumItem2", 255f) })
        {
            Item(root, name, new Vector2(x, 0));
        }

        // A locked level's shade lies over its row.
        var shade = Picture(UiKit.Rect(root, "LevelLockMask", Vector2.Zero, new Vector2(700, 190)), null, new Color(10, 6, 20, 120));
        shade.RaycastTarget = false;
        shade.Overlay = true;
        Picture(UiKit.Rect(root, "MaxLevelCutline", new Vector2(0, -98), new Vector2(720, 6)), null, Gold).RaycastTarget = false;
        root.AddComponent<PassRewardBehaviour>();
        root.SetActive(true);
        return root;
    }

    // One reward of a row: its icon and count, the locked, claimed and claim states and their effects.
    private static void Item(SceneObject row, string name, Vector2 position)
    {
        var item = UiKit.Rect(row, name, position, new Vector2(112, 170));
        Picture(item, "pass_item_bg", new Color(60, 40, 100));
        item.AddComponent<Button>();
        var icon = UiKit.Rect(item, "ItemIcon", new Vector2(0, 22), new Vector2(84, 84)).AddComponent<Image>();
        icon.Color = Color.Clear;
        icon.RaycastTarget = false;
        UiKit.Label(item, "TextItemCount", new Vector2(0, -30), new Vector2(110, 30), 24, Color.White);
        var locked = UiKit.Rect(item, "Locked", new Vector2(30, 50), new Vector2(40, 40));
        Picture(locked, "icon_lock", new Color(30, 30, 40, 220)).RaycastTarget = false;
        var rewarded = UiKit.Rect(item, "Rewarded", new Vector2(0, 22), new Vector2(70, 70));
        Picture(rewarded, "icon_check", new Color(60, 200, 80, 220)).RaycastTarget = false;
        var received = UiKit.Rect(item, "Receivedeffect", new Vector2(0, 22), new Vector2(110, 110));
        Glow(Picture(received, "sparkle", new Color(255, 240, 160, 140)));
        var get = UiKit.Button(item, "ButtonGet", new Vector2(0, -64), ClaimButton, "button_green", Green, "", 22);
        // The claim effect twinkles at the button's two ends, clear of its label.
        var getit = UiKit.Rect(get.SceneObject, "getit", Vector2.Zero, new Vector2(ClaimButton.X + (2 * GlintSize), ClaimButton.Y));
        foreach (var side in new[] { -1f, 1f })
        {
            var glint = UiKit.Rect(getit, side < 0 ? "GlintLeft" : "GlintRight", new Vector2(side * (ClaimLabelWidth + GlintSize) / 2, 0), new Vector2(GlintSize, GlintSize));
            Glow(Picture(glint, "sparkle", new Color(255, 255, 180, 120)));
        }

        UiKit.Keyed(UiKit.OneLine(UiKit.Label(getit, "Text", Vector2.Zero, new Vector2(ClaimLabelWidth, ClaimButton.Y), 22, Color.White), 10), "Common_Claim").Value = "CLAIM";
        var still = UiKit.Rect(get.SceneObject, "Image", Vector2.Zero, ClaimButton);
        UiKit.Keyed(UiKit.OneLine(UiKit.Label(still, "Text", Vector2.Zero, new Vector2(ClaimLabelWidth, ClaimButton.Y), 22, Color.White), 10), "Common_Claim").Value = "CLAIM";
        foreach (var part in new[] { locked, rewarded, received, get.SceneObject })
        {
            part.SetActive(false);
        }
    }

    private static SceneObject BuildEntrance(Host host)
    {
        var root = new SceneObject(host, Entrance, ui: true);
        root.SetActive(false);
        Entra(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Fills <paramref name="root"/> as the pass entrance: a button with "Level", the progress bar "Progress", the
    /// stars "TextProgress" and the badge "RedPoint/TextNum"; the map's layout calls it for its own entrance.
    /// </summary>
    public static PassEntra Entra(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.RectTransform!.SizeDelta = new Vector2(150, 120);
        Picture(root, "pass_entra", new Color(230, 140, 40));
        var button = root.GetOrAddComponent<Button>();
        UiKit.Keyed(UiKit.Label(root, "Title", new Vector2(0, 34), new Vector2(140, 36), 26, Color.White), "Leaderboard_Pass").Value = "PASS";
        var level = UiKit.Label(root, "TextLevel", new Vector2(0, 0), new Vector2(140, 36), 28, Gold);
        var bar = UiKit.Rect(root, "ProgressBg", new Vector2(0, -34), new Vector2(130, 24));
        Picture(bar, null, new Color(30, 16, 50)).RaycastTarget = false;
        var fill = UiKit.Rect(bar, "Progress", Vector2.Zero, new Vector2(126, 20)).AddComponent<Image>();
        fill.Color = new Color(250, 200, 60);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var stars = UiKit.Label(bar, "TextProgress", Vector2.Zero, new Vector2(130, 24), 18, Color.White);
        // The count on its own bar.
        stars.Overlay = true;
        var red = UiKit.Rect(root, "RedPoint", new Vector2(66, 52), new Vector2(40, 40));
        UiKit.Image(red, "red_point", new Color(220, 40, 40)).RaycastTarget = false;
        var count = UiKit.Label(red, "TextNum", Vector2.Zero, new Vector2(40, 40), 22, Color.White);
        red.SetActive(false);
        var animator = root.GetOrAddComponent<Animator>();
        animator.States[EntranceEffect] = new AnimatorState(EntranceEffect, 1.2f, [], (s, o) => s
            .Append(o.Transform.ScaleTo(1.2f, 0.3f, Ease.OutBack))
            .Append(o.Transform.ScaleTo(0.95f, 0.3f, Ease.InOutQuad))
            .Append(o.Transform.ScaleTo(1f, 0.6f, Ease.OutQuad)));
        var entra = root.GetOrAddComponent<PassEntra>();
        entra.textLevel = level;
        entra.textProgress = stars;
        entra.progress = fill;
        entra.redpoint = red;
        entra.rewardsCount = count;
        entra.animatorPass = animator;
        button.Clicked += entra.OnEntraClick;
        return entra;
    }

    // A popup frame: "Canvas" with its dim "bg", the panel "content" and its close button "Close".
    private static (SceneObject Root, SceneObject Panel) Popup(Host host, string name, Vector2 size, bool slide)
    {
        var root = UiKit.Root(host, name);
        var (canvasObject, panel) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        panel.Name = "content";
        var bg = canvasObject.Find("bg")!.GetComponent<Image>()!;
        bg.Color = new Color(0, 0, 0, 150);
        EffectWinBehaviour effect = slide ? root.AddComponent<PopupWinBehaviour>() : root.AddComponent<BombWinBehaviour>();
        effect.imageBg = bg;
        effect.winContent = panel;
        return (root, panel);
    }

    private static SceneObject BuildPremiumPass(Host host)
    {
        var (root, panel) = Popup(host, PremiumPass.TemplateName, new Vector2(640, 900), slide: false);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Pass_Premium_Title").Value = "PREMIUM PASS";
        var title = UiKit.Rect(panel, "SeasonTitle", new Vector2(0, 330), new Vector2(480, 80));
        Picture(title, "carrom_pass_season3_premium_title", Violet).RaycastTarget = false;
        // The plate is drawn without words: its title is written over it in the player's language, dark on the gold
        // plate (gold on the flat violet when the picture is missing).
        var ink = title.GetComponent<Image>()!.Sprite is null ? Gold : PremiumPlateInk;
        UiKit.Keyed(UiKit.OneLine(UiKit.Label(title, "Text", Vector2.Zero, new Vector2(440, 70), 40, ink), 24), "Pass_Premium_Title").Value = "PREMIUM PASS";
        UiKit.Label(panel, "TextSeasonTime", new Vector2(0, 265), new Vector2(560, 40), 28, UiKit.Ink);

        // Up to six pictures in a fixed group for their count; more in the scroll grid.
        var items = UiKit.Rect(panel, "items", new Vector2(0, -60), new Vector2(560, 560));
        for (var n = 1; n <= PremiumPass.MaxFixed; n++)
        {
            var group = UiKit.Rect(items, $"num{n}", Vector2.Zero, new Vector2(560, 560));
            for (var k = 1; k <= n; k++)
            {
                var row = (k - 1) / 3;
                var rowsCount = (n + 2) / 3;
                var inRow = row == rowsCount - 1 ? n - (3 * row) : 3;
                var x = (((k - 1) % 3) - ((inRow - 1) / 2f)) * 175;
                var y = ((rowsCount - 1) / 2f - row) * 200;
                ShowcaseItem(group, $"item{k}", new Vector2(x, y));
            }

            group.SetActive(false);
        }

        // Hung from its top edge, so the content's own place (-250, 0) puts the grid's top there; tall enough for
        // three whole rows, labels included, with more rows scrolling.
        var view = UiKit.Rect(panel, "ScrollView", new Vector2(0, 230), new Vector2(520, 620));
        view.RectTransform!.Pivot = new Vector2(0.5f, 1);
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = view.CreateChild("Content", ui: true);
        content.RectTransform!.Pivot = new Vector2(0, 1);
        content.RectTransform.AnchorMin = new Vector2(0.5f, 1);
        content.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        scroll.Content = content.RectTransform;
        view.SetActive(false);

        var popup = root.AddComponent<PremiumPass>();
        popup.seasonTitle = title.GetComponent<Image>();
        popup.textSeasonTime = panel.Find("TextSeasonTime")!.GetComponent<UiText>();
        popup.scrollView = scroll;
        popup.scrollContent = content.RectTransform;
        root.SetActive(true);
        return root;
    }

    private static void ShowcaseItem(SceneObject parent, string name, Vector2 position)
    {
        var item = UiKit.Rect(parent, name, position, new Vector2(160, 190));
        Picture(item, "pass_item_bg", new Color(60, 40, 100)).RaycastTarget = false;
        var image = UiKit.Rect(item, "image", new Vector2(0, 20), new Vector2(120, 120)).AddComponent<Image>();
        image.RaycastTarget = false;
        // The item's name on one line inside the cell's rim, drawn smaller where it runs long.
        UiKit.OneLine(UiKit.Label(item, "text", new Vector2(0, -64), new Vector2(136, 40), 24, Color.White), 14);
    }

    private static SceneObject BuildPremiumReward(Host host)
    {
        var (root, panel) = Popup(host, PremiumReward.TemplateName, new Vector2(600, 380), slide: true);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Pass_Premium_Title").Value = "PREMIUM PASS";
        var text = UiKit.Label(panel, "TextNotice", new Vector2(0, -20), new Vector2(520, 160), 34, UiKit.Ink);
        text.Wrap = true;
        var popup = root.AddComponent<PremiumReward>();
        popup.textNotice = text;
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildAdReward(Host host)
    {
        var (root, panel) = Popup(host, PassAdReward.TemplateName, new Vector2(600, 560), slide: true);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Pass_Bonus_Reward").Value = "BONUS REWARD";
        UiKit.Keyed(UiKit.Label(panel, "Caption", new Vector2(0, 130), new Vector2(540, 80), 30, UiKit.Ink), "Pass_Ad_Offer_Text").Value = "Watch a video to collect this level's bonus:";
        var coin = UiKit.Rect(panel, "Coin", new Vector2(-70, 20), new Vector2(100, 100)).AddComponent<Image>();
        coin.Sprite = UiKit.Sprite("coin");
        coin.Color = coin.Sprite is null ? Gold : Color.White;
        coin.RaycastTarget = false;
        var count = UiKit.Label(panel, "TextCount", new Vector2(60, 20), new Vector2(200, 70), 48, UiKit.Ink);
        UiKit.Keyed(UiKit.Button(panel, "ButtonWatch", new Vector2(0, -150), new Vector2(300, 90), "button_green", Green, "WATCH", 34), "Pass_Watch");
        var popup = root.AddComponent<PassAdReward>();
        popup.textCount = count;
        root.SetActive(true);
        return root;
    }

    // The reward list: the shared reward grid on a panel whose title and close button hang from its top edge,
    // so they follow the panel when the list sizes it.
    private static SceneObject BuildGetPassProps(Host host)
    {
        var root = UiKit.Root(host, GetPassProps.TemplateName);
        var size = GetPassProps.LargeBackground;
        var (canvasObject, content) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<UiText>()!, "Common_Rewards").Value = "REWARDS";
        foreach (var name in new[] { "title", "Close" })
        {
            var rect = content.Find(name)!.RectTransform!;
            var at = rect.AnchoredPosition;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.AnchoredPosition = new Vector2(at.X, at.Y - (size.Y / 2));
        }

        var (scrollView, scrollContent) = RewardTemplates.RewardGrid(content);
        var bg = canvasObject.Find("bg")!.GetComponent<Image>()!;
        bg.Color = new Color(0, 0, 0, 150);
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = bg;
        effect.winContent = content;
        var popup = root.AddComponent<GetPassProps>();
        popup.scrollView = scrollView;
        popup.scrollContent = scrollContent;
        popup.imgBg = content.RectTransform;
        root.SetActive(true);
        return root;
    }
}
