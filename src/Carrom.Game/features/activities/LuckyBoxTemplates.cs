/*
 * Builds the lucky box's screen, popups, strip parts and entrance in code and hands them out by
 * name. Instantiate is the way in: it has Register add the missing builders listed in All to the
 * registry of the parent's host, then asks that registry for the tree in the bundle BundleOf
 * names. The builders share the Canvas and Picture helpers and UiKit. The components find most of
 * their parts by child name, so a rename here has to be made in their Find calls too.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// The lucky box's object trees, built in code and registered under "abs/abluckybox" (the entrance under
/// "abs/abluckybox_entrance") with the names the screens load them by. Each tree is built inactive and switched
/// on last, so its components wake with every part in place.
/// </summary>
public static class LuckyBoxTemplates
{
    /// <summary>
    /// Serves both as the key the screen is registered under and as the name of its root object.
    /// </summary>
    public const string Screen = "LuckyBox";

    /// <summary>
    /// These four colours mostly stand in for art: Picture falls back to the one it is given when
    /// the sprite is missing. Gold also colours titles and counts.
    /// </summary>
    private static readonly Color Night = new(48, 26, 86);
    private static readonly Color Gold = new(250, 200, 60);
    private static readonly Color Green = new(60, 170, 60);
    private static readonly Color Red = new(210, 70, 60);

    /// <summary>The bundle that holds <paramref name="name"/>.</summary>
    public static string BundleOf(string name) => name == LuckyBoxEntrance.TemplateName ? ABPathConst.AB_LUCKYBOX_ENTRANCE : ABPathConst.AB_LUCKYBOX;

    /// <summary>Registers every lucky box template with <paramref name="templates"/> (those not there yet).</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // Skipping names already present makes this repeatable, which Instantiate relies on by
        // calling it every time. It also means a builder registered earlier under the same bundle
        // and name stays in force.
        foreach (var (name, build) in All())
        {
            if (!templates.Contains(BundleOf(name), name))
            {
                templates.Register(BundleOf(name), name, build);
            }
        }
    }

    /// <summary>Makes <paramref name="name"/> under <paramref name="parent"/>, registering the templates first when needed.</summary>
    public static SceneObject Instantiate(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The registry belongs to the parent's host, so the templates are registered per host and
        // must be checked on each call, not once for the program.
        Register(parent.Host.Templates);
        var obj = parent.Host.Templates.Instantiate(BundleOf(name), name, parent.Transform);
        // Puts the plain template name on the new object, whatever name the registry left on it.
        obj.Name = name;
        return obj;
    }

    /// <summary>
    /// The one list of templates: a builder missing here is never registered by this class, and
    /// Instantiate could not make it. The two confirmations need lambdas because BuildConfirm takes
    /// their type and texts besides the host.
    /// </summary>
    private static IEnumerable<(string Name, Func<Host, SceneObject> Build)> All() =>
    [
        (Screen, BuildScreen),
        (LuckyBoxBomb.TemplateName, BuildBomb),
        (LuckyBoxLevelNumber.TemplateName, BuildLevelNumber),
        (LuckyBoxRewardItem.TemplateName, BuildRewardItem),
        (LuckyBoxGetRewardsConfirm.TemplateName, h => BuildConfirm<LuckyBoxGetRewardsConfirm>(h, LuckyBoxGetRewardsConfirm.TemplateName, ("LuckyBox_Collect_Title", "COLLECT"), ("LuckyBox_Collect_Text", "Collect your prizes and leave the lucky box?"), ("Mail_Collect", "Collect"))),
        (LuckyBoxGiveUpConfirm.TemplateName, h => BuildConfirm<LuckyBoxGiveUpConfirm>(h, LuckyBoxGiveUpConfirm.TemplateName, ("LuckyBox_Give_Up_Title", "GIVE UP?"), ("LuckyBox_Give_Up_Text", "If you give up now, every prize of this run is lost."), ("LuckyBox_Give_Up", "Give up"))),
        (LuckyBoxRulePopWin.TemplateName, BuildRules),
        (LuckyBoxEntrance.TemplateName, BuildEntrance),
    ];

    /// <summary>
    /// Overrides sorting so that the given order counts by itself on the popup layer. The screen
    /// passes 10; the popups take theirs from UiTemplates.BoxSortingOrder.
    /// </summary>
    private static SceneObject Canvas(SceneObject root, int order)
    {
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = order;
        return canvasObject;
    }

    /// <summary>
    /// With a sprite the tint is white, which leaves the art's own colours alone; without one the
    /// image becomes a plain rectangle in the flat colour. A missing "img_mouse", for example,
    /// gives a dark grey square instead of an empty space.
    /// </summary>
    private static Image Picture(SceneObject obj, string bundle, string sprite, Color flat)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = UiKit.Sprite(bundle, sprite);
        image.Color = image.Sprite is null ? flat : Color.White;
        return image;
    }

    private static SceneObject BuildScreen(Host host)
    {
        var root = UiKit.Root(host, Screen);
        var canvas = Canvas(root, 10);
        var bg = UiKit.Stretched(canvas, "Bg");
        Picture(bg, ABPathConst.AB_LUCKYBOX_ATLAS, "luckybox_bg", Night);
        var title = UiKit.Label(canvas, "Title", new Vector2(0, 560), new Vector2(600, 90), 60, Gold);
        UiKit.Keyed(title, "LuckyBox_Title").Value = "LUCKY BOX";

        // The level strip: a 600-wide window whose "Levels" slide left as the ladder goes on.
        var progress = UiKit.Rect(canvas, "LevelProgress", new Vector2(0, 440), new Vector2(620, 96));
        UiKit.Image(progress, "panel_dark", new Color(30, 14, 60, 220), sliced: true).RaycastTarget = false;
        var strip = UiKit.Rect(progress, "LuckyBoxLevelProgress", Vector2.Zero, new Vector2(600, 90));
        // The Mask clips to the shape of this image, so the object needs one even though
        // ShowMaskGraphic keeps it from being drawn. Markers that slide outside the 600-wide
        // window are cut off.
        strip.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        strip.AddComponent<Mask>().ShowMaskGraphic = false;
        // The level being played stands third from the left, the two before it still in view.
        var levels = UiKit.Rect(strip, "Levels", new Vector2(-300 + 35 + LuckyBoxLevelProgress.Spacing, 0), new Vector2(0, 90));
        // Levels starts at x -300 + 35 + 70 = -195 and marker k stands at k * 70 inside it, so
        // level 1 appears at -125, the third place after -265 and -195. Each Next slides Levels
        // left by 70, which brings level 2 to the same -125.
        var levelProgress = strip.AddComponent<LuckyBoxLevelProgress>();
        // Handed over directly because the component does not look it up; without it ShowLevels
        // places no markers and Next does nothing.
        levelProgress.levelsTransform = levels;

        // The jackpot plate stands clear of the upper boxes, whose opened pictures reach higher than the closed ones.
        var jackpot = UiKit.Rect(canvas, "NextJackpot", new Vector2(0, 360), new Vector2(360, 60));
        UiKit.Image(jackpot, "panel_dark", new Color(120, 40, 150), sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(jackpot, "Caption", new Vector2(-50, 0), new Vector2(240, 56), 30, Gold), "LuckyBox_Jackpot_At").Value = "Jackpot at level";
        var level = UiKit.Rect(jackpot, "Level", new Vector2(120, 0), new Vector2(80, 56));
        UiKit.Label(level, "Text", Vector2.Zero, new Vector2(80, 56), 38, Color.White);

        var wapper = UiKit.Rect(canvas, "BoxesWapper", new Vector2(0, 8), new Vector2(640, 600));
        var boxes = UiKit.Rect(wapper, "Boxes", Vector2.Zero, new Vector2(640, 600));
        // Fills two rows from the left: boxes 1 and 2 at (-160, 150) and (160, 150), boxes 3 and 4
        // at (-160, -150) and (160, -150). At 260 a side, that leaves gaps of 60 across and 40
        // down.
        for (var k = 1; k <= 4; k++)
        {
            BuildBox(boxes, k, new Vector2(k % 2 == 1 ? -160 : 160, k <= 2 ? 150 : -150));
        }

        var rewards = UiKit.Rect(canvas, "Rewards", new Vector2(0, -390), new Vector2(620, 170));
        UiKit.Image(rewards, "panel_dark", new Color(30, 14, 60, 220), sliced: true).RaycastTarget = false;
        BuildRewardStrip(rewards);

        UiKit.Keyed(UiKit.Button(canvas, "GetRewardsButton", new Vector2(0, -530), new Vector2(320, 96), "button_green", Green, "Collect & leave", 32), "LuckyBox_Collect_Leave");
        UiKit.Button(canvas, "Rule", new Vector2(300, 560), new Vector2(80, 80), "button_blue", new Color(60, 120, 200), "?", 44);

        var audios = canvas.CreateChild("Audios");
        // Each sound has its own AudioSource under its own child name, so one can play without
        // replacing the clip of another.
        foreach (var (sound, clip) in new[] { ("NextAudio", "luckybox_next"), ("SmashAudio", "luckybox_smash"), ("WrongAudio", "luckybox_wrong"), ("GiftAudio", "luckybox_gift") })
        {
            audios.CreateChild(sound).AddComponent<AudioSource>().Clip = UiKit.Clip(ABPathConst.AB_LUCKYBOX, clip);
        }

        var guide = UiKit.Stretched(canvas, "Guide");
        var mask = UiKit.Stretched(guide, "Mask");
        mask.AddComponent<Image>().Color = new Color(0, 0, 0, 170);
        // Has the same place and size as BoxesWapper above, so whatever is laid out in it lines up
        // with the boxes. Move or resize the two together.
        var high = UiKit.Rect(guide, "HighLightContent", new Vector2(0, 8), new Vector2(640, 600));
        UiKit.Keyed(UiKit.Label(high, "Hint", new Vector2(0, 340), new Vector2(600, 80), 34, Color.White), "LuckyBox_Tap_Hint").Value = "Tap a box to smash it!";

        // Lies beside the Canvas under the root, not inside it, so popups opened here are not
        // nested in the screen's own canvas.
        UiKit.Stretched(root, "PopParent");
        root.AddComponent<LuckyBoxBehaviour>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds one box: a shadow, the whole and the broken jar in the same spot under "guanzi", and
    /// a pointing finger. The number k goes into the object's name, "LuckyGullak1" to
    /// "LuckyGullak4".
    /// </summary>
    private static void BuildBox(SceneObject boxes, int k, Vector2 place)
    {
        var box = UiKit.Rect(boxes, string.Format(CultureInfo.InvariantCulture, "LuckyGullak{0}", k), place, new Vector2(260, 260));
        // An invisible image over the full 260 by 260 area. The pictures inside the box have
        // RaycastTarget switched off, so they do not take clicks away from it.
        box.AddComponent<Image>().Color = Color.Clear;
        var shadow = UiKit.Rect(box, "diying", new Vector2(0, -100), new Vector2(150, 12));
        var oval = shadow.AddComponent<Image>();
        oval.Color = new Color(0, 0, 0, 50);
        oval.RaycastTarget = false;
        var guanzi = UiKit.Rect(box, "guanzi", Vector2.Zero, new Vector2(240, 240));
        // Until a level deals the boxes, each waits whole in the first colour; the broken one shows when it breaks.
        Picture(UiKit.Rect(guanzi, "guanziA", Vector2.Zero, new Vector2(240, 240)), ABPathConst.AB_LUCKYBOX_ATLAS, "img_guanzi_1", new Color(70, 180, 90)).RaycastTarget = false;
        // Starts switched off so that only the whole jar shows. Its own image, the mouse and the
        // goods get no sprite here, so they must be given one before this part is shown.
        var broken = UiKit.Rect(guanzi, "guanziB", Vector2.Zero, new Vector2(240, 240));
        broken.AddComponent<Image>().RaycastTarget = false;
        broken.SetActive(false);
        UiKit.Rect(broken, "Mouse", new Vector2(0, 10), new Vector2(150, 150)).AddComponent<Image>().RaycastTarget = false;
        UiKit.Rect(broken, "goods", new Vector2(0, 20), new Vector2(130, 130)).AddComponent<Image>().RaycastTarget = false;
        var count = UiKit.Label(broken, "Text", new Vector2(0, -70), new Vector2(220, 50), 36, Color.White);
        count.Value = "";
        var thumb = UiKit.Rect(box, "Thumb", new Vector2(70, -80), new Vector2(90, 90));
        Picture(thumb, ABPathConst.AB_LUCKYBOX_ATLAS, "img_finger", Gold).RaycastTarget = false;
    }

    private static void BuildRewardStrip(SceneObject rewards)
    {
        var strip = UiKit.Rect(rewards, "LuckyBoxRewards", Vector2.Zero, new Vector2(600, 160));
        strip.AddComponent<Image>().Color = new Color(0, 0, 0, 1);
        strip.AddComponent<Mask>().ShowMaskGraphic = false;
        // LuckyBoxRewards moves this view along x to centre a short strip. With one slot it goes
        // to 225 - 300 = -75, and the slot, centred at 75 inside it, lands at 0; from four slots
        // on it stays at -300, the left edge. The width of 600 has to agree with
        // LuckyBoxRewards.ViewWidth.
        var view = UiKit.Rect(strip, "ScrollView", new Vector2(-300, 0), new Vector2(600, 160));
        var content = UiKit.Rect(view, "Content", Vector2.Zero, new Vector2(0, 160));
        var component = strip.AddComponent<LuckyBoxRewards>();
        // The component has no lookup for these two. Without content it adds no slots at all;
        // without the view the slots are made but never centred.
        component.scrollView = view;
        component.content = content;
    }

    private static SceneObject BuildLevelNumber(Host host)
    {
        var root = new SceneObject(host, LuckyBoxLevelNumber.TemplateName, ui: true);
        // This root comes straight from the SceneObject constructor, so it is switched off by hand
        // before any part is added; otherwise components could wake while the tree is half built.
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(60, 60);
        // The plain and the jackpot look share one centre, and SetLevelInfo shows one and hides
        // the other. The number lies inside "Normal", so a jackpot marker shows none. With markers
        // 70 apart, the 56-wide plain look leaves a gap of 14 and the 64-wide jackpot look one of
        // 6.
        var normal = UiKit.Rect(root, "Normal", Vector2.Zero, new Vector2(56, 56));
        normal.AddComponent<CircleImage>().Color = new Color(90, 60, 150);
        UiKit.Label(normal, "LevelText", new Vector2(0, 2), new Vector2(60, 60), 30, Color.White);
        var jackpot = UiKit.Rect(root, "Jackpot", Vector2.Zero, new Vector2(64, 64));
        Picture(jackpot, ABPathConst.AB_LUCKYBOX_ATLAS, "img_jackpot", Gold);
        root.AddComponent<LuckyBoxLevelNumber>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildRewardItem(Host host)
    {
        var root = new SceneObject(host, LuckyBoxRewardItem.TemplateName, ui: true);
        root.SetActive(false);
        // Slots are set 150 apart by LuckyBoxRewards, so a width of 140 leaves 10 between
        // neighbours.
        root.RectTransform!.SizeDelta = new Vector2(140, 150);
        var item = UiKit.Rect(root, "PropItem", Vector2.Zero, new Vector2(140, 150));

        // The background bounces on a rise; the glow turns inside it, clipped to it, from the first rise on.
        var bg = UiKit.Rect(item, "Bg", Vector2.Zero, new Vector2(136, 146));
        UiKit.Image(bg, null, new Color(110, 60, 170), sliced: true).RaycastTarget = false;
        // As a child of Bg, the mask and the glow in it shrink and grow with the bounce. The
        // picture, the flash and the count are siblings of Bg and keep their size.
        var mask = UiKit.Rect(bg, "Mask", Vector2.Zero, new Vector2(136, 146));
        mask.AddComponent<Image>().RaycastTarget = false;
        mask.AddComponent<Mask>().ShowMaskGraphic = false;
        // The glow turns behind the prize and its count on purpose.
        var glow = UiKit.Rect(mask, "RotatingBg", new Vector2(0, 20), new Vector2(190, 190));
        var rays = UiKit.Image(glow, "win_glow", new Color(255, 230, 120, 150));
        rays.RaycastTarget = false;
        rays.Overlay = true;
        // Must start inactive: ShowGlow takes an active glow as one already turning and returns,
        // so a glow left on here would never turn. ShowAsOf reads the same state to decide whether
        // a copied slot glows.
        glow.SetActive(false);

        // The prize above its count, clear of it.
        var picture = UiKit.Rect(item, "PropImage", new Vector2(0, 20), new Vector2(90, 90));
        UiKit.Rect(picture, "Image", Vector2.Zero, new Vector2(90, 90)).AddComponent<Image>().RaycastTarget = false;
        picture.AddComponent<PropImageBehaviour>();

        // The flash of a rise lies over the whole slot, under the count.
        var highlight = UiKit.Rect(item, "HighlightImage", Vector2.Zero, new Vector2(136, 146));
        // Starts fully transparent and stays unseen until AddNum raises its alpha to 153 and fades
        // it back to 0.
        var flash = UiKit.Image(highlight, null, Color.White.WithAlpha(0), sliced: true);
        flash.RaycastTarget = false;
        flash.Overlay = true;

        var count = UiKit.Label(item, "PropCount", new Vector2(0, -50), new Vector2(128, 36), 28, Gold);
        count.Value = "";
        // Without wrapping, a long count stays on one line; the minimum size lets it shrink from
        // 28 down to 16 to fit the 128-wide label.
        count.Wrap = false;
        count.MinimumFontSize = 16;
        count.SceneObject.AddComponent<PropCountBehaviour>();
        root.AddComponent<LuckyBoxRewardItem>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildBomb(Host host)
    {
        // The popup's own object is its canvas, so its parts sit right under it by the names the popup looks up.
        var root = UiKit.Root(host, LuckyBoxBomb.TemplateName);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        // Lower by 10 than the confirmations, so the give-up question appears above this popup
        // while it stays open.
        canvas.SortingOrder = UiTemplates.BoxSortingOrder;
        UiKit.Stretched(root, "Dim").AddComponent<Image>().Color = new Color(0, 0, 0, 170);
        var panel = UiKit.Rect(root, "Panel", new Vector2(0, 0), new Vector2(640, 820));
        UiKit.Image(panel, "panel_dark", new Color(70, 34, 110), sliced: true);
        UiKit.Keyed(UiKit.Label(panel, "Title", new Vector2(0, 350), new Vector2(560, 80), 58, Gold), "LuckyBox_Boom").Value = "BOOM!";
        UiKit.Keyed(UiKit.Label(panel, "Tip", new Vector2(0, 60), new Vector2(580, 80), 30, Color.White), "LuckyBox_Mouse_Tip").Value = "A mouse! Continue to keep your prizes:";
        // This position is where the mouse comes to rest: Enter reads it as the target of the
        // flight before moving the mouse to the smashed box. It is inactive at first so that it
        // does not flash up here before the flight starts.
        var mouse = UiKit.Rect(root, "Image", new Vector2(0, 200), new Vector2(200, 200));
        Picture(mouse, ABPathConst.AB_LUCKYBOX_ATLAS, "img_mouse", new Color(90, 90, 100)).RaycastTarget = false;
        mouse.SetActive(false);
        // An empty holder that CopyTo fills once the entry is over. Slots are 150 wide and centred
        // on it, so four of them take up its full 600.
        UiKit.Rect(root, "RewardsPos", new Vector2(0, -70), new Vector2(600, 160));
        var gems = UiKit.Button(root, "CostGemsButton", new Vector2(-150, -230), new Vector2(260, 96), "button_green", Green, "");
        // The button's own caption is hidden because a gem and a separate price label take its
        // place. Centred at -70 and 25, they span -95 to -45 and -45 to 95, so they meet without
        // overlapping inside the 260-wide button.
        gems.SceneObject.Find("Text")!.SetActive(false);
        var gem = UiKit.Rect(gems.SceneObject, "Gem", new Vector2(-70, 0), new Vector2(50, 50));
        UiKit.Image(gem, "gem", new Color(80, 200, 255)).RaycastTarget = false;
        UiKit.Label(gems.SceneObject, "CostGemsText", new Vector2(25, 4), new Vector2(140, 60), 38, Color.White);
        // Enter hides this button when no ad may be used; the gem button then keeps its place on
        // the left.
        UiKit.Keyed(UiKit.Button(root, "AdButton", new Vector2(150, -230), new Vector2(260, 96), "button_orange", new Color(230, 140, 40), "Watch ad"), "LuckyBox_Watch_Ad");
        UiKit.Keyed(UiKit.Button(root, "GiveUpButton", new Vector2(0, -340), new Vector2(240, 80), "button_red", Red, "Give up", 30), "LuckyBox_Give_Up");
        root.AddComponent<LuckyBoxBomb>();
        root.SetActive(true);
        return root;
    }

    // Each text is a language key and its English.
    private static SceneObject BuildConfirm<T>(Host host, string name, (string Key, string English) title, (string Key, string English) text, (string Key, string English) leave)
        where T : LuckyBoxConfirm, new()
    {
        // The name passed in has to be the TemplateName of T, since that is the name Open asks
        // for.
        var root = UiKit.Root(host, name);
        // Ten above the plain box order, which puts a confirmation over the bomb popup on the same
        // layer.
        var (_, content) = UiKit.BoxFrame(root, new Vector2(600, 440), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 10);
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<UiText>()!, title.Key).Value = title.English;
        UiKit.Keyed(UiKit.Label(content, "Text", new Vector2(0, 40), new Vector2(520, 180), 32, UiKit.Ink), text.Key).Value = text.English;
        // LuckyBoxConfirm finds both buttons through the name "Buttons". At 240 wide and centred
        // on -135 and 135 they leave 30 between them and take up 510 of the row's 560.
        var buttons = UiKit.Rect(content, "Buttons", new Vector2(0, -140), new Vector2(560, 96));
        UiKit.Keyed(UiKit.Button(buttons, "LeaveButton", new Vector2(-135, 0), new Vector2(240, 90), "button_red", Red, leave.English), leave.Key);
        UiKit.Keyed(UiKit.Button(buttons, "KeepButton", new Vector2(135, 0), new Vector2(240, 90), "button_green", Green, "Keep Playing", 30), "Dlg_Keep_Playing");
        // Put on the root because Make looks for T there and does not add it when it is absent.
        root.AddComponent<T>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildRules(Host host)
    {
        var root = UiKit.Root(host, LuckyBoxRulePopWin.TemplateName);
        var (_, content) = UiKit.BoxFrame(root, new Vector2(620, 720), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 10);
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<UiText>()!, "Common_Rules").Value = "RULES";
        // Aligned to the upper left, unlike the short centred texts of the other popups, because
        // the rules run over several numbered paragraphs.
        var text = UiKit.Label(content, "Text", new Vector2(0, -30), new Vector2(540, 560), 28, UiKit.Ink, Alignment.UpperLeft);
        UiKit.Keyed(text, "LuckyBox_Rules").Value = "1. Smash one of the four piggy banks on each level.\n\n2. A mouse takes your prizes: pay gems or watch an ad to continue, or give up and lose them.\n\n3. Otherwise the piggy bank holds the level's prize; the other piggy banks show what they held.\n\n4. Collect your prizes and leave at any time after a prize. After the last level they are collected for you.";
        // The effect gets its background and content by direct assignment while the root is still
        // off, so both are in place before anything wakes. The lookup of "Canvas/bg" depends on
        // the tree that BoxFrame makes.
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = root.Find("Canvas/bg")!.GetComponent<Image>();
        effect.winContent = content;
        root.AddComponent<LuckyBoxRulePopWin>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildEntrance(Host host)
    {
        var root = UiKit.Root(host, LuckyBoxEntrance.TemplateName);
        var (_, content) = UiKit.BoxFrame(root, new Vector2(620, 760), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(content.Find("title/Text")!.GetComponent<UiText>()!, "LuckyBox_Title").Value = "LUCKY BOX";
        var art = UiKit.Rect(content, "Art", new Vector2(0, 90), new Vector2(420, 380));
        Picture(art, ABPathConst.AB_LUCKYBOX_ENTRANCE_ATLAS, "luckybox_entrance_art", new Color(240, 190, 50)).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(content, "Text", new Vector2(0, -150), new Vector2(540, 80), 30, UiKit.Ink), "LuckyBox_Entrance_Text").Value = "Smash the piggy banks, dodge the mice, win big prizes!";
        UiKit.Keyed(UiKit.Button(content, "ButtonStart", new Vector2(0, -280), new Vector2(300, 96), "button_green", Green, "PLAY"), "Lobby_Play");
        // Lies on the same centre as ButtonStart and is wider, 360 against 300, so it overlaps the
        // start button completely whenever both are active.
        UiKit.Button(content, "ButtonCD", new Vector2(0, -280), new Vector2(360, 96), "button_blue", new Color(60, 120, 200), "");
        // BoxFrame names its close button "Close", the name the rules window searches for. The
        // entrance has it as "ButtonClose", so a lookup of "Close" in this tree finds nothing
        // after this step.
        content.Find("Close")!.Name = "ButtonClose";
        // The fading message comes from the common bundle and is optional. Whether the entrance
        // has one is settled when the tree is built, so that template has to be registered before
        // then.
        if (host.Templates.Contains(ABPathConst.AB_COMMON, UiTemplates.FadeOutMessageName))
        {
            host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.FadeOutMessageName, content.Transform);
        }
        root.AddComponent<LuckyBoxEntrance>();
        root.SetActive(true);
        return root;
    }
}
