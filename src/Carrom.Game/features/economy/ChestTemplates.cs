/*
 * Supplies the object trees of the chest interface as code instead of packed assets: Register
 * hands one builder delegate per template to a host's registry, under a bundle name and a template
 * name. ChestMonitor.OpenChest calls Register before it asks for the screen, so the names are
 * known by then. The builders set layout, start texts and start visibility; components such as
 * ChestAudios, OpenChestTipAnimation, CoinGemTreasure and CoinGemRepeatedTip later look children
 * up by path. Object names and nesting are therefore a contract: a renamed child is not found, and
 * those components then skip it silently. No state is kept between calls.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Animation;
using Carrom.Engine.Audio;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Economy;

/// <summary>
/// The chest screens' object trees: the opening screen "OpenChest" with its cards "CoinGemTreasure" and "UnknownTreasure"
/// and the cards' light "TreasureFlow" in "abs/abchest", and the contents popup "ChestInformation" of "abs/abchestinformation".
/// </summary>
public static class ChestTemplates
{
    /// <summary>The coin or gem card's and the hidden card's layouts in "abs/abchest".</summary>
    public const string CoinGemTreasureTemplate = "CoinGemTreasure", UnknownTreasureTemplate = "UnknownTreasure";

    /// <summary>
    /// Shared by the opening screen and the contents popup. BuildCoinGem writes the same 255, 214,
    /// 90 out itself, so a change here does not reach the coin or gem card.
    /// </summary>
    private static readonly Color Gold = new(255, 214, 90);
    /// <summary>
    /// Rare and Epic tint the two guaranteed-fragment lines of the contents popup.
    /// </summary>
    private static readonly Color Rare = new(70, 140, 230);
    private static readonly Color Epic = new(170, 80, 220);

    /// <summary>Registers every chest template that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // Register runs again for each chest opened, so a name already present is skipped and the
        // registry keeps the builder it has.
        if (!templates.Contains(ChestInformation.BundleName, ChestInformation.TemplateName))
        {
            templates.Register(ChestInformation.BundleName, ChestInformation.TemplateName, BuildInformation);
        }

        // These four share the chest bundle, so one loop serves them; the contents popup has a
        // bundle of its own and is handled above. A further chest-bundle template needs only a new
        // pair here.
        foreach (var (name, build) in new (string, Func<Host, SceneObject>)[]
        {
            (OpenChestBehaviour.TemplateName, BuildOpenChest),
            (CoinGemTreasureTemplate, BuildCoinGem),
            (UnknownTreasureTemplate, BuildUnknown),
            (OpenTreasureAnimation.FlowTemplateName, BuildFlow),
        })
        {
            if (!templates.Contains(ABPathConst.AB_CHEST, name))
            {
                templates.Register(ABPathConst.AB_CHEST, name, build);
            }
        }
    }

    private static SceneObject BuildOpenChest(Host host)
    {
        var root = UiKit.Root(host, OpenChestBehaviour.TemplateName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        canvasObject.AddComponent<Canvas>();
        // Without a sprite this is a flat colour; alpha 235 of 255 leaves about 8 % of the scene
        // behind visible.
        UiKit.Image(UiKit.Stretched(canvasObject, "Dim"), null, new Color(20, 14, 36, 235));
        var open = UiKit.Stretched(canvasObject, "ButtonOpen");
        // The image is invisible but, unlike the decorative images here, keeps its raycast
        // setting, which gives the button an area over the whole canvas.
        open.AddComponent<Image>().Color = Color.Clear;
        open.AddComponent<Button>();
        var chest = UiKit.Rect(canvasObject, "ChestSkeleton", new Vector2(0, -200), new Vector2(320, 280));
        var skeleton = chest.AddComponent<SkeletonPlayer>();
        skeleton.Skeleton = AnimationLibrary.Skeleton("chest1");
        // The skeleton asks for its pictures by name through this delegate, which looks them up in
        // the chest bundle at the time of the call.
        skeleton.Sprites = name => UiKit.Sprite(ABPathConst.AB_CHEST, name);
        // The chest, the tap hint, the "You got" line and the card counter all start hidden, so
        // the screen has to switch each on when its moment comes.
        chest.SetActive(false);
        var tip = UiKit.Label(canvasObject, "TmpTipToCollect", new Vector2(0, -480), new Vector2(600, 50), 30, Color.White);
        UiKit.Keyed(tip, "Chest_Tap_To_Collect").Value = "Tap to collect";
        tip.SceneObject.SetActive(false);
        var got = UiKit.Label(canvasObject, "TMPGot", new Vector2(0, 520), new Vector2(600, 60), 44, Gold);
        UiKit.Keyed(got, "Chest_You_Got").Value = "You got";
        got.SceneObject.SetActive(false);

        var counter = UiKit.Rect(canvasObject, "ChestTipsCard", new Vector2(200, -110), new Vector2(90, 110));
        // The card behind shows only its edge; the number is on the front card, which the white card lights.
        TipCard(counter, "Card1", new Vector2(8, -8), new Color(170, 170, 200), numbered: false);
        TipCard(counter, "Card2", Vector2.Zero, new Color(240, 240, 255), numbered: true);
        // The holder with an inner "Image" gives the path "WhiteCard/Image" that
        // OpenChestTipAnimation.Bind searches. Bind then raises the alpha from the 90 set here to
        // 150 and makes the blend additive.
        var white = UiKit.Rect(UiKit.Rect(counter, "WhiteCard", Vector2.Zero, new Vector2(90, 110)), "Image", Vector2.Zero, new Vector2(90, 110));
        var light = UiKit.Image(white, "panel", new Color(255, 255, 255, 90), sliced: true);
        light.RaycastTarget = false;
        light.Overlay = true;
        counter.SetActive(false);

        // Under the chest, above the tap hint.
        var repeated = UiKit.Rect(canvasObject, "RepeatedTip", new Vector2(0, -405), new Vector2(360, 70));
        // The notice is left active here; CoinGemRepeatedTip hides it in Awake as long as ShowTip
        // has not yet set an icon name.
        UiKit.Image(repeated, "panel_dark", new Color(30, 24, 50, 220), sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(repeated, "Label", new Vector2(-80, 0), new Vector2(180, 60), 28, Color.White), "Chest_Extra_Pieces").Value = "Extra pieces:";
        // Gold coin is only the starting look: ShowTip puts in the coin or gem sprite and resets
        // the tint to white, since a tint left on would colour the real picture.
        UiKit.Image(UiKit.Rect(repeated, "Image", new Vector2(40, 0), new Vector2(52, 52)), "icon_gold", Gold).RaycastTarget = false;
        UiKit.Label(repeated, "TMPCoinRepeated", new Vector2(120, 0), new Vector2(110, 60), 32, Gold, Alignment.MiddleLeft).Value = "0";

        // It hangs on the root, not on the canvas, because ChestAudios finds its sources as
        // "audios/TreasureAudio" and so on from its own object.
        var audios = root.CreateChild("audios");
        foreach (var name in new[] { "TreasureAudio", "UpAudio", "OpenAudio" })
        {
            // The sources carry no clip yet; ChestAudios assigns one and starts it at each play.
            audios.CreateChild(name).AddComponent<AudioSource>().PlayOnAwake = false;
        }

        UiKit.CloseButton(canvasObject, new Vector2(-300, 440)).SceneObject.Name = "ButtonBack";
        var bar = RewardTemplates.TopBar(canvasObject);
        // This moves the bar behind the siblings made so far; the two flight layers below are
        // created after it.
        bar.SceneObject.Transform.SetAsLastSibling();
        // One full-size layer per currency, each with its own "Pool" child; the flag picks the
        // component that receives the pool.
        foreach (var (name, coin) in new[] { ("CoinCollection", true), ("GemCollection", false) })
        {
            var flights = canvasObject.CreateChild(name, ui: true);
            flights.RectTransform!.StretchToParent();
            var pool = flights.CreateChild("Pool", ui: true);
            if (coin)
            {
                flights.AddComponent<CoinCollection>().pool = pool;
            }
            else
            {
                flights.AddComponent<GemCollection>().pool = pool;
            }
        }

        root.SetActive(true);
        return root;
    }

    // A coin or gem card: the picture, the amount and the type name on the card's face.
    private static SceneObject BuildCoinGem(Host host)
    {
        // Card returns the object switched off, so it is filled first and switched on as the last
        // step. The three children go under "ImageBg", where CoinGemTreasure.Bind looks for them.
        var card = Card(host, CoinGemTreasureTemplate, new Color(200, 150, 40));
        var bg = card.Find("ImageBg")!;
        // LoadCoinGemSprite replaces this picture and its tint when the record's sprite loads; if
        // none is found, the gold icon stays.
        UiKit.Image(UiKit.Rect(bg, "ImageTreasure", new Vector2(0, 30), new Vector2(120, 120)), "icon_gold", new Color(255, 214, 90)).RaycastTarget = false;
        UiKit.Label(bg, "TMPTitle", new Vector2(0, 118), new Vector2(200, 44), 30, UiKit.Ink).Value = "";
        UiKit.Label(bg, "TMPCount", new Vector2(0, -100), new Vector2(200, 56), 40, UiKit.Ink).Value = "0";
        card.SetActive(true);
        return card;
    }

    // A hidden card: a question mark, the watch button and the card's own background button under it.
    private static SceneObject BuildUnknown(Host host)
    {
        var card = Card(host, UnknownTreasureTemplate, new Color(70, 60, 110));
        var bg = card.Find("ImageBg")!;
        // A clear image of the full card size, made before the mark and the watch button so that
        // it lies under them.
        UiKit.Rect(bg, "BgButton", Vector2.Zero, ChestCards.Size).AddComponent<Image>().Color = Color.Clear;
        UiKit.Label(bg, "TMPMark", new Vector2(0, 40), new Vector2(200, 120), 90, new Color(110, 80, 170)).Value = "?";
        UiKit.Keyed(UiKit.Button(bg, "ImageWatch", new Vector2(0, -100), new Vector2(180, 70), "btn_green_common", new Color(60, 170, 60), "Watch", 28), "FreeCoins_Watch");
        card.SetActive(true);
        return card;
    }

    // The light that runs over a card as it leaves the chest and when the overview lays it down.
    private static SceneObject BuildFlow(Host host)
    {
        var root = new SceneObject(host, OpenTreasureAnimation.FlowTemplateName, ui: true);
        root.SetActive(false);
        // The same size as a card, so the stretched light covers the card exactly.
        root.RectTransform!.SizeDelta = ChestCards.Size;
        var flow = UiKit.Stretched(root, "ImageFlow");
        var light = UiKit.Image(flow, "panel", Color.White, sliced: true);
        light.RaycastTarget = false;
        // Additive blending brightens the card beneath; normal blending would cover its face with
        // a white panel.
        light.Blend = BlendMode.Additive;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Common base of both card kinds: a card-sized object with a stretched "ImageBg" face. It
    /// comes back inactive, and the caller must activate it.
    /// </summary>
    private static SceneObject Card(Host host, string name, Color face)
    {
        var card = new SceneObject(host, name, ui: true);
        card.SetActive(false);
        card.RectTransform!.SizeDelta = ChestCards.Size;
        UiKit.Image(UiKit.Stretched(card, "ImageBg"), "panel", face, sliced: true);
        return card;
    }

    /// <summary>
    /// Nests name, "Image" and, when numbered, "TMPValue", which yields the path
    /// "Card2/Image/TMPValue" that the counter writes to. The back card gets no number because only
    /// its edge shows.
    /// </summary>
    private static void TipCard(SceneObject counter, string name, Vector2 offset, Color face, bool numbered)
    {
        var image = UiKit.Rect(UiKit.Rect(counter, name, offset, new Vector2(90, 110)), "Image", Vector2.Zero, new Vector2(90, 110));
        UiKit.Image(image, "panel", face, sliced: true).RaycastTarget = false;
        if (numbered)
        {
            UiKit.Label(image, "TMPValue", Vector2.Zero, new Vector2(80, 80), 44, UiKit.Ink).Value = "0";
        }
    }

    private static SceneObject BuildInformation(Host host)
    {
        var root = UiKit.Root(host, ChestInformation.TemplateName);
        var size = new Vector2(ChestInformation.PanelWidth, ChestInformation.fullHeight);
        // An order 20 above the common box order, within the pop layer, sorts this popup after a
        // box that uses the plain order.
        var (canvasObject, panel) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 20);
        // The chest name below takes the place of the frame's title. Both lookups rely on
        // BoxFrame's child names; a missing one fails here with a null reference.
        panel.Find("title")!.SetActive(false);
        panel.Find("Close")!.Name = "ButtonBack";

        var chest = UiKit.Rect(panel, "ImageChest", new Vector2(-180, 120), new Vector2(171, 150));
        UiKit.Image(chest, null, new Color(200, 140, 70)).RaycastTarget = false;
        // The popup writes the chest's name when it starts; until then the plain name, in the language in use.
        UiKit.Label(panel, "TmpChestName", new Vector2(90, 175), new Vector2(360, 56), 36, UiKit.Ink).Value = ChestInformation.ChestName(null);

        var goods = UiKit.Rect(panel, "Goods", new Vector2(90, 80), new Vector2(360, 140));
        var image = UiKit.Rect(goods, "Image", Vector2.Zero, new Vector2(360, 140));
        UiKit.Image(image, "panel_dark", new Color(240, 222, 190), sliced: true).RaycastTarget = false;
        UiKit.Label(image, "TMPPiecesValue", new Vector2(0, 38), new Vector2(340, 44), 28, Color.White).Value = "Max 0 Pieces";
        var amounts = UiKit.Rect(image, "Amounts", new Vector2(0, -26), new Vector2(340, 56));
        // The x values are column centres, 180 apart: coins at -90, gems at 90.
        Amount(amounts, "coin", "icon_gold", "TMPCoinValue", -90, Gold);
        Amount(amounts, "gem", "icon_gem", "TMPGemValue", 90, new Color(80, 200, 120));

        var block = UiKit.Rect(panel, "GuaranteedFragments", new Vector2(0, -100), new Vector2(540, 150));
        UiKit.Keyed(UiKit.Label(block, "Title", new Vector2(0, 50), new Vector2(520, 40), 28, UiKit.Ink), "Chest_Guaranteed_Fragments").Value = "Guaranteed fragments";
        Guaranteed(block, "RareObject", "TmpRareValue", "Chest_Rare", "Rare", new Vector2(-130, -20), Rare);
        Guaranteed(block, "EpicObject", "TMPEpicValue", "Chest_Epic", "Epic", new Vector2(130, -20), Epic);

        // The effect gets its backdrop and panel before the root is switched on below.
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Places an icon 55 left and a value 25 right of the column centre. For x = -90 that is -145
    /// and -65: 80 apart, against half widths of 24 and 55, so with centred pivots 1 unit stays
    /// free.
    /// </summary>
    private static void Amount(SceneObject parent, string name, string icon, string valueName, float x, Color flat)
    {
        var picture = UiKit.Image(UiKit.Rect(parent, name + "Icon", new Vector2(x - 55, 0), new Vector2(48, 48)), icon, flat);
        picture.RaycastTarget = false;
        UiKit.Label(parent, valueName, new Vector2(x + 25, 0), new Vector2(110, 50), 30, Color.White).Value = "0";
    }

    /// <summary>
    /// Builds one coloured line with a keyed label and a count of "0". Lines are 240 wide, so
    /// centres at -130 and 130 leave a gap of 20 and span 500 of the block's 540.
    /// </summary>
    private static void Guaranteed(SceneObject block, string name, string valueName, string key, string label, Vector2 position, Color flat)
    {
        var line = UiKit.Rect(block, name, position, new Vector2(240, 70));
        UiKit.Image(line, "panel_dark", flat, sliced: true).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(line, "Label", new Vector2(-40, 0), new Vector2(140, 60), 28, Color.White), key).Value = label;
        UiKit.Label(line, valueName, new Vector2(70, 0), new Vector2(90, 60), 32, Color.White).Value = "0";
    }
}
