/*
 * Builds the lucky 7 objects in code, as trees of named children with their components. Register
 * enters one builder per template in the host's registry, and Instantiate makes sure they are
 * registered before it asks the registry for an instance. The screen is put together from three
 * parts, the main canvas, the dice layer and the result layer, and its main canvas takes its bet
 * and record items from the same registry. Components find their children by path, so the child
 * names, odd spellings included, are a contract with those components. Pictures and buttons go
 * through small helpers that choose between bundle art and a flat colour.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Activities;

/// <summary>
/// Lucky 7's code templates: the screen "Lucky7" with its bet and record items, the flying coin, the play-again
/// dialog and the rules in "abs/ablucky7", and the invitation "Lucky7Tooltip" in "abs/ablobbyhome_pop", each with
/// the children its component finds by path. Pictures come from the bundles; a missing one draws flat.
/// </summary>
public static class Lucky7Templates
{
    /// <summary>
    /// Each of these names is the registry key and also the name given to the built root. BetItem
    /// and RecordItem are prefixes as well: the screen numbers its copies from 1, as in
    /// Lucky7BetItem1 to Lucky7BetItem3.
    /// </summary>
    public const string Screen = "Lucky7";
    public const string BetItem = "Lucky7BetItem";
    public const string RecordItem = "Lucky7RecordItem";
    public const string Coin = "Lucky7Coin";
    public const string PlayAgainDialog = "Lucky7PlayAgainDialog";
    public const string RulePopWin = "Lucky7RulePopWin";
    public const string Tooltip = "Lucky7Tooltip";

    /// <summary>UI pixels of one unit of the dice tray's space (the dice offsets and the tray's depth).</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The rules the rules popup shows.</summary>
    public const string RulesText =
        "Choose a bet on the sum of two dice:\n2 to 6 pays 2x, exactly 7 pays 5x, 8 to 12 pays 2x.\n" +
        "Double the stake while your coins cover it, then roll.\nOnce in a while you can roll for free after a video.";

    internal static readonly Color Felt = new(18, 70, 52);
    internal static readonly Color Gold = new(255, 212, 90);
    internal static readonly Color Cream = new(255, 244, 222);
    internal static readonly Color Night = new(0, 0, 0, 255);

    /// <summary>
    /// Path is the name of the child created under Audios, Clip the sound it plays, and Bundle
    /// decides the loader in BuildMain: entries with SoundBundlePath go through BoardSound, the
    /// others through UiKit.Clip. Renaming a Path breaks any lookup by that name, and "BgLoopAudio"
    /// is also compared there to switch looping on.
    /// </summary>
    private static readonly (string Path, string Clip, string Bundle)[] Sounds =
    [
        ("EnterAudio", "go_on", Board.BoardSound.SoundBundlePath), ("ChooseAudio", "click", ABPathConst.AB_COMMON),
        ("PlayAudio", "move0", Board.BoardSound.SoundBundlePath), ("MistakeAudio", "oops_foul", Board.BoardSound.SoundBundlePath),
        ("LoseAudio", "you_lose", Board.BoardSound.SoundBundlePath), ("SuccessAudio", "you_win", Board.BoardSound.SoundBundlePath),
        ("BgLoopAudio", "lucky7_bg_loop", ABPathConst.AB_LUCKY7),
    ];

    /// <summary>Registers every lucky 7 template that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // The screen's builder instantiates BetItem and RecordItem from the registry, so those two
        // must be registered by the time a screen is built, not just the screen itself.
        Add(templates, ABPathConst.AB_LUCKY7, Screen, BuildScreen);
        Add(templates, ABPathConst.AB_LUCKY7, BetItem, BuildBetItem);
        Add(templates, ABPathConst.AB_LUCKY7, RecordItem, BuildRecordItem);
        Add(templates, ABPathConst.AB_LUCKY7, Coin, BuildCoin);
        Add(templates, ABPathConst.AB_LUCKY7, PlayAgainDialog, BuildPlayAgain);
        Add(templates, ABPathConst.AB_LUCKY7, RulePopWin, BuildRules);
        // The invitation is the one template registered under the lobby popup bundle; a caller of
        // Instantiate has to pass that bundle with this name.
        Add(templates, ABPathConst.AB_LOBBYHOME_POP, Tooltip, BuildTooltip);
    }

    /// <summary>
    /// A new, still inactive instance of <paramref name="name"/> of <paramref name="bundle"/> under
    /// <paramref name="parent"/> (local placement kept), named after it; the caller activates it once its fields are set.
    /// </summary>
    public static SceneObject Instantiate(SceneObject parent, string bundle, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var templates = parent.Host.Templates;
        // Registering on each call spares callers a separate set-up step; Add skips what the
        // registry already holds, so repeats change nothing.
        Register(templates);
        var obj = templates.Instantiate(bundle, name, parent.Transform);
        obj.Name = name;
        return obj;
    }

    /// <summary>A sprite of "abs/ablucky7", or none.</summary>
    internal static Sprite? Art(string name) => UiKit.Sprite(ABPathConst.AB_LUCKY7, name);

    /// <summary>
    /// The first registration of a bundle and name pair wins: a builder registered earlier under
    /// the same pair is kept, and this one is ignored.
    /// </summary>
    private static void Add(TemplateRegistry templates, string bundle, string name, Func<Host, SceneObject> build)
    {
        if (!templates.Contains(bundle, name))
        {
            templates.Register(bundle, name, build);
        }
    }

    /// <summary>
    /// Adds the image and picks its tint from the lookup: white when the sprite was found, so that
    /// the art keeps its own colours, and the flat colour when it was not. Callers get the image
    /// back to switch off RaycastTarget or set Overlay.
    /// </summary>
    private static Image Picture(SceneObject obj, string sprite, Color flat)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = Art(sprite);
        image.Color = image.Sprite is null ? flat : Color.White;
        return image;
    }

    /// <summary>
    /// The label is added whether or not the art was found, so a picture meant for this helper
    /// should not have the same words drawn into it. The Button goes on the same object as the
    /// image, and the label fills the button's size, shifted up by 2.
    /// </summary>
    private static Button PictureButton(SceneObject parent, string name, Vector2 position, Vector2 size, string sprite, Color flat, string label, float fontSize = 30)
    {
        var obj = UiKit.Rect(parent, name, position, size);
        Picture(obj, sprite, flat);
        var text = UiKit.Label(obj, "Label", new Vector2(0, 2), size, fontSize, Color.White);
        text.Value = label;
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// SortingOrder is given together with OverrideSorting so that the layer is placed by its own
    /// number instead of its parent's. The screen uses 5 for the dice and 10 for the results, so a
    /// layer meant to go between them needs a number from 6 to 9.
    /// </summary>
    private static SceneObject LayerCanvas(SceneObject parent, string name, int order)
    {
        var obj = UiKit.Stretched(parent, name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return obj;
    }


    /// <summary>
    /// The behaviour is added last, when PopParent and all three parts exist for it to find.
    /// PopParent is an empty stretched child created ahead of the parts.
    /// </summary>
    private static SceneObject BuildScreen(Host host)
    {
        var root = UiKit.Root(host, Screen);
        UiKit.Stretched(root, "PopParent");
        BuildMain(host, root);
        BuildDice(root);
        BuildResults(root);
        root.AddComponent<Lucky7Behaviour>();
        return root;
    }

    /// <summary>
    /// Builds everything the player sees between rolls, from the title down to the free roll, plus
    /// the sounds and the guide. The host is needed because the bet and record items come from its
    /// template registry. Decorative pictures switch RaycastTarget off, so they do not take clicks
    /// meant for the controls.
    /// </summary>
    private static void BuildMain(Host host, SceneObject root)
    {
        var canvas = UiKit.Stretched(root, "Canvas");
        canvas.AddComponent<Canvas>();
        var bg = UiKit.Stretched(canvas, "Background");
        Picture(bg, "lucky7_bg", Felt).RaycastTarget = false;

        var title = UiKit.Rect(canvas, "Title", new Vector2(0, 470), new Vector2(520, 170));
        Picture(title, "lucky7_title", new Color(130, 26, 24)).RaycastTarget = false;
        // The marquee carries no words: the title is written over it in the player's language.
        UiKit.Keyed(UiKit.OneLine(UiKit.Label(title, "Text", new Vector2(0, 4), new Vector2(440, 110), 84, Gold), 36), "Lucky7_Title").Value = "LUCKY 7";
        title.AddComponent<Animator>();

        PictureButton(canvas, "ButtonBack", new Vector2(-300, 580), new Vector2(90, 90), "lucky7_back", new Color(200, 70, 50), "<", 44);
        PictureButton(canvas, "Rule", new Vector2(190, 580), new Vector2(90, 90), "lucky7_round", new Color(60, 120, 200), "i", 44);
        PictureButton(canvas, "Help", new Vector2(300, 580), new Vector2(90, 90), "lucky7_round", new Color(60, 120, 200), "?", 44);

        var records = UiKit.Rect(canvas, "RollRecord", new Vector2(0, 330), new Vector2(680, 76));
        Picture(records, "lucky7_records", new Color(0, 0, 0, 90)).RaycastTarget = false;
        for (var k = 1; k <= Lucky7Behaviour.RECORD_LIMIT; k++)
        {
            var item = host.Templates.Instantiate(ABPathConst.AB_LUCKY7, RecordItem, records.Transform);
            item.Name = RecordItem + k;
            // Slots run left to right in steps of 90, starting at -270: the first is at -270, the
            // second at -180 and the fourth at 0. Each item is 80 wide, which leaves a gap of 10.
            // A larger RECORD_LIMIT needs the 680 wide strip checked, because the start does not
            // move with the count.
            item.RectTransform!.AnchoredPosition = new Vector2(-270 + (90 * (k - 1)), 0);
            item.SetActive(true);
        }

        var wrapper = UiKit.Rect(canvas, "BetItemsWapper", new Vector2(0, 110), new Vector2(700, 300));
        var items = UiKit.Stretched(wrapper, "BetItems");
        for (var k = 1; k <= 3; k++)
        {
            var item = host.Templates.Instantiate(ABPathConst.AB_LUCKY7, BetItem, items.Transform);
            item.Name = BetItem + k;
            // Three cards at -230, 0 and 230. A card is 214 wide, so neighbours are 16 apart.
            item.RectTransform!.AnchoredPosition = new Vector2(-230 + (230 * (k - 1)), 0);
            // At scale zero the card is active but invisible; it appears only once something
            // scales it up. The stake bar below starts the same way.
            item.Transform.LocalScale = Vector3.Zero;
            item.SetActive(true);
        }

        var stake = UiKit.Rect(canvas, "BetCoins", new Vector2(0, -110), new Vector2(440, 96));
        Picture(stake, "lucky7_stake", new Color(0, 0, 0, 140));
        stake.Transform.LocalScale = Vector3.Zero;
        var coin = UiKit.Rect(stake, "Coin", new Vector2(-170, 0), new Vector2(60, 60));
        Picture(coin, "lucky7_coin", Gold).RaycastTarget = false;
        // Created without a value here, unlike the keyed captions, so the amount has to be written
        // at run time. The same goes for BetText and CDText further down.
        UiKit.Label(stake, "Text", new Vector2(-20, 2), new Vector2(240, 80), 44, Gold);
        PictureButton(stake, "DoubleButton", new Vector2(160, 0), new Vector2(100, 76), "lucky7_double", new Color(60, 170, 60), "x2", 38);

        var entrance = UiKit.Rect(canvas, "GameEntrance", new Vector2(0, -320), new Vector2(280, 280));
        var play = UiKit.Rect(entrance, "Button", Vector2.Zero, new Vector2(250, 250));
        Picture(play, "lucky7_play", new Color(220, 60, 50));
        play.AddComponent<Button>();
        play.AddComponent<Animator>();
        var dicePicture = UiKit.Rect(play, "Image", new Vector2(0, 16), new Vector2(150, 110));
        Picture(dicePicture, "lucky7_rolldice", Cream).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(play, "Text", new Vector2(0, -80), new Vector2(220, 60), 40, Color.White), "Lucky7_Roll").Value = "ROLL";
        Thumb(play, new Vector2(90, -110));

        var free = UiKit.Rect(canvas, "Free", new Vector2(0, -530), new Vector2(360, 110));
        var freeButton = UiKit.Rect(free, "FreeButton", Vector2.Zero, new Vector2(340, 100));
        Picture(freeButton, "lucky7_free", new Color(60, 170, 60));
        freeButton.AddComponent<Button>();
        var video = UiKit.Rect(freeButton, "Video", new Vector2(-125, 0), new Vector2(60, 50));
        Picture(video, "lucky7_video", Cream).RaycastTarget = false;
        UiKit.Label(freeButton, "BetText", new Vector2(30, 2), new Vector2(260, 80), 36, Color.White);
        var shine = UiKit.Rect(free, "FreeAnimation", new Vector2(0, 62), new Vector2(240, 34));
        // One line above the button, smaller when a language's words are longer.
        var freeRoll = UiKit.Keyed(UiKit.Label(shine, "Text", Vector2.Zero, new Vector2(240, 34), 26, Gold), "Lucky7_Free_Roll");
        freeRoll.Value = "FREE ROLL";
        freeRoll.Wrap = false;
        freeRoll.MinimumFontSize = 16;
        // CD has the same place and size as FreeButton and would cover it, so the two are
        // alternatives: the button shows at first and CD starts inactive. Whoever shows one should
        // hide the other.
        var cd = UiKit.Rect(free, "CD", Vector2.Zero, new Vector2(340, 100));
        Picture(cd, "lucky7_stake", new Color(0, 0, 0, 140));
        UiKit.Keyed(UiKit.Label(cd, "Caption", new Vector2(0, 26), new Vector2(320, 40), 24, Cream), "Lucky7_Free_Roll_In").Value = "Free roll in";
        UiKit.Label(cd, "CDText", new Vector2(0, -14), new Vector2(320, 56), 40, Gold);
        cd.SetActive(false);

        var mask = UiKit.Stretched(canvas, "GameMaskBg").AddComponent<Image>();
        // Alpha 0 keeps the mask invisible even while it is active. RaycastTarget is not switched
        // off here, as it is for the decorative pictures.
        mask.Color = new Color(0, 0, 0, 0);
        mask.SceneObject.SetActive(false);

        var audios = UiKit.Rect(canvas, "Audios", Vector2.Zero, Vector2.Zero);
        foreach (var (path, clip, bundle) in Sounds)
        {
            // The child is named after the table's path, and with PlayOnAwake off no source starts
            // by itself when the screen is activated, the looping background included.
            var source = audios.CreateChild(path).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = path == "BgLoopAudio";
            source.Clip = bundle == Board.BoardSound.SoundBundlePath ? Board.BoardSound.TryLoadClip(clip) : UiKit.Clip(bundle, clip);
        }

        var guide = UiKit.Stretched(canvas, "Guide");
        var guideMask = UiKit.Stretched(guide, "Mask").AddComponent<Image>();
        guideMask.Color = new Color(0, 0, 0, 170);
        guideMask.SceneObject.SetActive(false);
        var highlight = UiKit.Stretched(guide, "HighLightContent");
        highlight.SetActive(false);
        // Added after Mask and HighLightContent, both inactive, so the guide finds them in place
        // and nothing is dimmed until it turns them on.
        guide.AddComponent<Lucky7Guide>();
    }

    /// <summary>
    /// Builds the dice layer: a tray with two dice side by side and their two sounds. Each die sits
    /// at the path holder/Wapper/Dice, with the Animator on the holder and the Lucky7Die on the
    /// innermost object. The holders start inactive, so the tray is empty until a roll shows them.
    /// </summary>
    private static void BuildDice(SceneObject root)
    {
        var game = LayerCanvas(root, "Game", 5);
        var dice = UiKit.Stretched(game, "Lucky7Game");
        // An empty, inactive child: only the name is provided, with no component on it.
        dice.CreateChild("GameCamera").SetActive(false);
        var tray = UiKit.Rect(dice, "Tray", new Vector2(0, 60), new Vector2(520, 340));
        Picture(tray, "lucky7_tray", new Color(120, 70, 36)).RaycastTarget = false;
        foreach (var (side, x) in new[] { ("DiceLeft", -110f), ("DiceRight", 110f) })
        {
            var holder = UiKit.Rect(tray, side, new Vector2(x, 0), new Vector2(150, 150));
            holder.AddComponent<Animator>();
            var wrapper = UiKit.Stretched(holder, "Wapper");
            var die = UiKit.Stretched(wrapper, "Dice").AddComponent<Lucky7Die>();
            // The face is looked up by its number when the die asks for it, so a die showing 4
            // takes the sprite lucky7_cube4.
            die.SetFaces(points => Art("lucky7_cube" + points));
            // One tint serves the whole die, and only face 1 is tested for it. The six face
            // pictures should therefore be present or absent together.
            die.Color = Art("lucky7_cube1") is null ? Cream : Color.White;
            die.RaycastTarget = false;
            holder.SetActive(false);
        }

        var audios = dice.CreateChild("Audios");
        Quiet(audios, "FlyAudio", "move1");
        Quiet(audios, "DiceAudio", "collision3");
        dice.AddComponent<Lucky7Game>();
    }

    /// <summary>
    /// Builds the win and lose banners and the anchors of the coin effect, on a canvas above the
    /// dice. The win panel is centred at 420 + 40 = 460 and is 300 high, so it spans 310 to 610 and
    /// overlaps the record strip, which spans 292 to 368. Both banners start inactive, and their
    /// number texts have no value yet.
    /// </summary>
    private static void BuildResults(SceneObject root)
    {
        var ui = LayerCanvas(UiKit.Stretched(root, "GameUI"), "Canvas", 10);
        var win = UiKit.Rect(ui, "Lucky7win", new Vector2(0, 420), new Vector2(560, 420));
        win.AddComponent<Animator>();
        var winBg = UiKit.Rect(win, "winbg", new Vector2(0, 40), new Vector2(520, 300));
        // The result panels are banners: each pops over the top of the screen for a moment, records and all.
        var winPanel = Picture(winBg, "lucky7_win", new Color(230, 150, 30));
        winPanel.RaycastTarget = false;
        winPanel.Overlay = true;
        UiKit.Keyed(UiKit.Label(winBg, "Title", new Vector2(0, 90), new Vector2(480, 70), 56, Color.White), "OnlineResult_Win").Value = "YOU WIN!";
        UiKit.Label(winBg, "text", new Vector2(0, -10), new Vector2(200, 120), 110, Cream);
        var coin = UiKit.Rect(win, "Coin", new Vector2(-120, -150), new Vector2(70, 70));
        var coinPicture = Picture(coin, "lucky7_coin", Gold);
        coinPicture.RaycastTarget = false;
        coinPicture.Overlay = true;
        UiKit.Label(win, "CoinsText", new Vector2(40, -150), new Vector2(260, 80), 54, Gold).Overlay = true;
        win.SetActive(false);

        var lose = UiKit.Rect(ui, "Lucky7lose", new Vector2(0, 420), new Vector2(560, 360));
        lose.AddComponent<Animator>();
        var loseBg = UiKit.Rect(lose, "losebg", Vector2.Zero, new Vector2(520, 300));
        var losePanel = Picture(loseBg, "lucky7_lose", new Color(70, 80, 120));
        losePanel.RaycastTarget = false;
        losePanel.Overlay = true;
        UiKit.Keyed(UiKit.Label(loseBg, "Title", new Vector2(0, 90), new Vector2(480, 70), 52, Color.White), "Lucky7_Try_Again").Value = "TRY AGAIN";
        UiKit.Label(loseBg, "text", new Vector2(0, -20), new Vector2(200, 120), 110, Cream);
        lose.SetActive(false);

        var effect = UiKit.Stretched(ui, "Lucky7WinCoinEffect");
        UiKit.Rect(effect, "Left", new Vector2(0, 300), Vector2.Zero);
        // Pool is inactive, so objects parented under it stay hidden. Left and Pool have no size
        // and serve as positions and parents only.
        UiKit.Rect(effect, "Pool", Vector2.Zero, Vector2.Zero).SetActive(false);
        effect.AddComponent<Lucky7WinCoinsEffect>();
    }

    /// <summary>
    /// Creates a sound source that plays only when told to. The clip is loaded through BoardSound,
    /// so the name must be one of the board's sounds, not one from the lucky 7 bundle.
    /// </summary>
    private static void Quiet(SceneObject parent, string name, string clip)
    {
        var source = parent.CreateChild(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Board.BoardSound.TryLoadClip(clip);
    }

    /// <summary>
    /// A pointing picture at the given offset from its parent's centre. It starts inactive and
    /// ignores clicks, so showing it does not block the control it lies on.
    /// </summary>
    private static void Thumb(SceneObject parent, Vector2 position)
    {
        var thumb = UiKit.Rect(parent, "Thumb", position, new Vector2(90, 90));
        Picture(thumb, "lucky7_thumb", Cream).RaycastTarget = false;
        thumb.SetActive(false);
    }

    /// <summary>
    /// Builds one bet card in its unselected state: light, tick and thumb exist but are inactive,
    /// and the three texts are left for the component to fill. The root is inactive too, so the
    /// creator can name and place a copy before activating it, as BuildMain does.
    /// </summary>
    private static SceneObject BuildBetItem(Host host)
    {
        var root = new SceneObject(host, BetItem, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(214, 290);
        Picture(root, "lucky7_bet", new Color(40, 110, 80));
        root.AddComponent<Button>();
        // The light is 20 larger than the card each way, 234 by 310 against 214 by 290, which
        // leaves a rim of 10 on each side.
        var light = UiKit.Rect(root, "SelectedLight", Vector2.Zero, new Vector2(234, 310));
        var glow = Picture(light, "lucky7_bet_light", new Color(255, 230, 120, 120));
        glow.RaycastTarget = false;
        // The chosen bet's light rings its card and shines through its texts.
        glow.Overlay = true;
        light.SetActive(false);
        UiKit.Label(root, "WinMultiplieText", new Vector2(0, 100), new Vector2(200, 60), 44, Gold);
        UiKit.Label(root, "RangeText", new Vector2(0, 10), new Vector2(200, 90), 54, Color.White);
        UiKit.Label(root, "WinNumberText", new Vector2(0, -95), new Vector2(200, 56), 36, Cream);
        var tick = UiKit.Rect(root, "Lucky7Tick", new Vector2(78, 118), new Vector2(64, 64));
        Picture(tick, "lucky7_tick", new Color(60, 200, 80)).RaycastTarget = false;
        tick.AddComponent<Animator>();
        tick.SetActive(false);
        Thumb(root, new Vector2(60, -150));
        root.AddComponent<Lucky7BetItem>();
        return root;
    }

    /// <summary>
    /// One slot of the record strip. Its text starts empty, so an unused slot shows nothing
    /// although the screen activates it.
    /// </summary>
    private static SceneObject BuildRecordItem(Host host)
    {
        var root = new SceneObject(host, RecordItem, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(80, 64);
        UiKit.Label(root, "Text", Vector2.Zero, new Vector2(80, 64), 40, Cream).Value = "";
        root.AddComponent<Lucky7RecordItem>();
        return root;
    }

    /// <summary>
    /// One coin for the flying coins, created inactive. It ignores clicks, so coins passing over a
    /// button do not block it.
    /// </summary>
    private static SceneObject BuildCoin(Host host)
    {
        var root = new SceneObject(host, Coin, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(56, 56);
        Picture(root, "lucky7_coin", Gold).RaycastTarget = false;
        root.AddComponent<Animator>();
        root.AddComponent<Lucky7Coin>();
        return root;
    }

    /// <summary>
    /// The frame shared by the three popups. It relies on BoxFrame creating children named "bg" and
    /// "title/Text": the lookups are not checked, so a renamed child fails here with a null
    /// reference. Callers add their content to Panel and their components to Root.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Box(Host host, string name, Vector2 size, string title)
    {
        var root = UiKit.Root(host, name);
        var (canvas, panel) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        // Black at alpha 160 of 255, about 63 percent, dims what lies behind the box.
        canvas.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 160);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = title;
        return (root, panel);
    }

    /// <summary>
    /// Builds the re-roll offer. Lucky7PlayAgainDialog reaches the button through
    /// Canvas/wincontent/Buttons/ReRoll, so Buttons must stay a direct child of the panel and both
    /// names must stay as they are.
    /// </summary>
    private static SceneObject BuildPlayAgain(Host host)
    {
        var (root, panel) = Box(host, PlayAgainDialog, new Vector2(600, 460), "SO CLOSE!");
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Lucky7_So_Close");
        var text = UiKit.Label(panel, "Content", new Vector2(0, 40), new Vector2(520, 160), 36, UiKit.Ink);
        text.Wrap = true;
        UiKit.Keyed(text, "Lucky7_Play_Again_Text").Value = "Watch a video and roll the dice once more for free?";
        var buttons = UiKit.Rect(panel, "Buttons", new Vector2(0, -140), new Vector2(520, 100));
        UiKit.Keyed(UiKit.Button(buttons, "ReRoll", Vector2.Zero, new Vector2(300, 96), "button_green", new Color(60, 170, 60), "Roll again", 36), "Lucky7_Roll_Again");
        root.AddComponent<Lucky7PlayAgainDialog>();
        return root;
    }

    /// <summary>
    /// Builds the rules box. PopupWinBehaviour gets its background and content assigned here by
    /// reference, so it depends on the "Canvas/bg" path only at build time.
    /// </summary>
    private static SceneObject BuildRules(Host host)
    {
        var (root, panel) = Box(host, RulePopWin, new Vector2(620, 560), "RULES");
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Common_Rules");
        var text = UiKit.Label(panel, "Text", new Vector2(0, -30), new Vector2(540, 400), 32, UiKit.Ink);
        text.Wrap = true;
        UiKit.Keyed(text, "Lucky7_Rules").Value = RulesText;
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = root.Find("Canvas/bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<Lucky7RulePopWin>();
        return root;
    }

    /// <summary>
    /// Builds the invitation. Although it is registered under the lobby popup bundle, its dice
    /// picture comes from the lucky 7 bundle through Picture, so without that bundle's art the flat
    /// colour is drawn.
    /// </summary>
    private static SceneObject BuildTooltip(Host host)
    {
        var (root, panel) = Box(host, Tooltip, new Vector2(600, 620), "LUCKY 7");
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Lucky7_Title");
        UiKit.Shine(panel, new Vector2(0, 110), 440);
        var dice = UiKit.Rect(panel, "Dice", new Vector2(0, 110), new Vector2(220, 150));
        Picture(dice, "lucky7_rolldice", new Color(220, 60, 50)).RaycastTarget = false;
        var text = UiKit.Label(panel, "Text", new Vector2(0, -40), new Vector2(520, 140), 34, UiKit.Ink);
        text.Wrap = true;
        // The 5 times here and the 5x in RulesText are separate literals, and each has its own
        // text key; a change of the payout has to reach both.
        UiKit.Keyed(text, "Lucky7_Tooltip").Value = "Bet on the sum of two dice and win up to 5 times your stake!";
        // The frame names its close button "Close". After the rename only "ButtonClose" finds it,
        // so a lookup by the old name has to come before this line.
        panel.Find("Close")!.Name = "ButtonClose";
        UiKit.Keyed(UiKit.Button(panel, "ButtonPlay", new Vector2(0, -200), new Vector2(300, 96), "button_green", new Color(60, 170, 60), "Play", 40), "Common_Play");
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = root.Find("Canvas/bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<Lucky7Tooltip>();
        return root;
    }
}
