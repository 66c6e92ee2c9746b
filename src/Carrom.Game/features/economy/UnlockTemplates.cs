/*
 * Builds three unlock popups in code and registers each builder under its template name, so a
 * popup can be made by name. Instantiate registers the builders first, then passes the matching
 * one to UiTemplates. Each builder starts from Box, fills the panel with named children, and
 * attaches the popup's behaviour component once the tree is complete. Node names act as the
 * contract: ShowItem and Bind find their targets by path, so renaming a node in a builder means
 * changing the paths passed here too. ShowItem fills the item nodes from the asset record held by
 * AssetsMgr.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using static Carrom.Core.MessageNo;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// The unlock popups' object trees in "abs/abuserasset": "UnlockByCurrency" (the item, its price with the coin or gem
/// icon, the trial, unlock and buy buttons) and "UnlockCurrencyLack" (what is missing, the free-currency ad button
/// and the shop button), and the item view they share.
/// </summary>
public static class UnlockTemplates
{
    private static readonly Color Gold = new(255, 214, 90);
    private static readonly Color GemGreen = new(80, 200, 120);

    /// <summary>Registers both popups when they are not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // Each name is checked on its own, so a template already registered under one of them is
        // kept, and calling this again adds nothing.
        foreach (var (name, build) in new (string, Func<Host, SceneObject>)[] { (UnlockByCurrency.TemplateName, BuildUnlock), (UnlockCurrencyLack.TemplateName, BuildLack), (CollectPiecesUnlockBehaviour.TemplateName, BuildCollectPieces) })
        {
            if (!templates.Contains(ABPathConst.AB_USERASSET, name))
            {
                templates.Register(ABPathConst.AB_USERASSET, name, build);
            }
        }
    }

    /// <summary>A popup of "abs/abuserasset" under <paramref name="parent"/>, in front of it.</summary>
    public static SceneObject Instantiate(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Register(parent.Host.Templates);
        // The default arm takes any name other than the first two, so a further popup needs its
        // own arm here as well as an entry in Register.
        Func<Host, SceneObject> build = name switch
        {
            UnlockByCurrency.TemplateName => BuildUnlock,
            UnlockCurrencyLack.TemplateName => BuildLack,
            _ => BuildCollectPieces,
        };
        return UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERASSET, name, build);
    }

    /// <summary>Wires the button at <paramref name="path"/> of <paramref name="root"/> to <paramref name="click"/>; its object, or null.</summary>
    public static SceneObject? Bind(SceneObject root, string path, Action click)
    {
        // An object without a Button is still returned, only unwired. The handler is added rather
        // than replaced, so binding the same path twice runs both clicks.
        var obj = root.Find(path);
        if (obj?.GetComponent<Button>() is { } button)
        {
            button.Clicked += click;
        }

        return obj;
    }

    /// <summary>
    /// The item view under <paramref name="item"/> ("Canvas/wincontent/Item/" unless given, with its "Name", "Quality"
    /// and "Image"): for strikers, pucks and boards, or every item with <paramref name="thumbnailAlways"/>, the name,
    /// the quality name and the thumbnail; for other items only the picture, centred. Nothing without a record.
    /// </summary>
    public static void ShowItem(SceneObject root, int id, string item = "Canvas/wincontent/Item/", (string Name, string Quality, string Image)? nodes = null, bool thumbnailAlways = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (AssetsMgr.GetInstance().GetUserAssetById(id) is not { } record)
        {
            return;
        }

        // Node names are appended directly to the item path, so a custom path must end with a
        // slash: "Canvas/wincontent/Item/" + "Image".
        var (nameNode, qualityNode, imageNode) = nodes ?? ("Name", "Quality", "Image");
        var pictureObject = root.Find(item + imageNode);
        // The collect-pieces tree builds its picture node inactive, so it has to be switched on
        // here before the item can be seen.
        pictureObject?.SetActive(true);
        var picture = pictureObject?.GetComponent<Image>();
        string name;
        // Decides both the layout and the sprite name: a striker whose Image is "abc" loads
        // "abc_thumbnail", while an item outside the three types loads "abc" and leaves the name
        // and quality texts untouched.
        if (thumbnailAlways || record.Type is (int)AssetTypeEnum.kStriker or (int)AssetTypeEnum.kPuck or (int)AssetTypeEnum.kBoard)
        {
            root.Find(item + nameNode)?.GetComponent<UiText>()?.Value = record.Name;
            root.Find(item + qualityNode)?.GetComponent<UiText>()?.Value = PropertyAdditionalConfigMgr.GetInstance().GetPropQualityName(id);
            name = record.Image + "_thumbnail";
        }
        else
        {
            // Moves the picture from its place left of the texts (x -150 in Item) to the middle.
            // Nothing here moves it back, so a reused view keeps the centred position.
            picture?.Transform.LocalPosition = Vector3.Zero;
            name = record.Image;
        }

        // A picture already showing the wanted sprite is left as it is, which spares a reload when
        // the same item is shown again.
        if (picture is null || picture.Sprite?.Name == name)
        {
            return;
        }

        picture.Transform.LocalScale = Vector3.Zero;
        // A missing thumbnail falls back to the full picture. If neither loads, the previous
        // sprite and colour stay, and the scale still returns to one below.
        if ((RewardSprites.Load(name) ?? RewardSprites.Load(record.Image)) is { } sprite)
        {
            picture.Sprite = sprite;
            // White replaces the flat placeholder colour the builder gave the image, so the sprite
            // shows in its own colours.
            picture.Color = Color.White;
        }

        picture.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Coin and gem icons share one spot, as do the unlock and buy buttons at x 140. Only one of
    /// each pair starts active, and whoever switches one on must switch the other off, or they
    /// overlap.
    /// </summary>
    private static SceneObject BuildUnlock(Host host)
    {
        var (root, panel) = Box(host, UnlockByCurrency.TemplateName, "UNLOCK", 600);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Unlock_Title");
        Item(panel);
        UiKit.Label(panel, "TextDesc", new Vector2(0, -40), new Vector2(540, 90), 28, UiKit.Ink).Value = "";
        var price = UiKit.Rect(panel, "Price", new Vector2(0, -110), new Vector2(300, 60));
        Icon(price, "coin", "icon_gold", Gold, -70, 56);
        Icon(price, "gem", "icon_gem", GemGreen, -70, 56).SetActive(false);
        UiKit.Label(price, "TextCount", new Vector2(70, 0), new Vector2(200, 56), 36, UiKit.Ink, Alignment.MiddleLeft).Value = "0";
        var buttons = UiKit.Rect(panel, "Buttons", new Vector2(0, -210), new Vector2(560, 90));
        UiKit.Keyed(UiKit.Button(buttons, "ButtonTrial", new Vector2(-140, 0), new Vector2(240, 84), "btn_brown_common", new Color(150, 100, 60), "Try", 32), "Common_Try");
        UiKit.Keyed(UiKit.Button(buttons, "ButtonUnlock", new Vector2(140, 0), new Vector2(240, 84), "btn_green_common", new Color(60, 170, 60), "Unlock", 32), "Profile_Unlock");
        UiKit.Keyed(UiKit.Button(buttons, "ButtonBuy", new Vector2(140, 0), new Vector2(240, 84), "btn_green_yellow", new Color(230, 160, 30), "Buy", 32), "Table_Buy").SceneObject.SetActive(false);
        // Added after all children exist, so the component can find its nodes whenever it looks
        // for them.
        root.AddComponent<UnlockByCurrency>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Starts in the coins state: title key, visible icon and ad label all speak of coins, with the
    /// gem icon hidden on the same spot. A switch to gems has to change them together.
    /// </summary>
    private static SceneObject BuildLack(Host host)
    {
        // The title names the missing currency; the popup keys it to coins or gems when it shows.
        var (root, panel) = Box(host, UnlockCurrencyLack.TemplateName, "NOT ENOUGH COINS", 480);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, UnlockCurrencyLack.CoinsTitleKey);
        var need = UiKit.Rect(panel, "Need", new Vector2(0, 90), new Vector2(120, 120));
        Icon(need, "coin", "icon_gold", Gold, 0, 110);
        Icon(need, "gem", "icon_gem", GemGreen, 0, 110).SetActive(false);
        UiKit.Label(panel, "TextDesc", new Vector2(0, -10), new Vector2(540, 70), 30, UiKit.Ink).Value = "";
        UiKit.Button(panel, "ButtonAd", new Vector2(-140, -140), new Vector2(250, 84), "btn_grey_common", new Color(150, 150, 160), UnlockCurrencyLack.FreeCoinsLabel, 30);
        UiKit.Keyed(UiKit.Button(panel, "ButtonShop", new Vector2(140, -140), new Vector2(250, 84), "btn_green_yellow", new Color(230, 160, 30), "Shop", 30), "Lobby_Tab_Shop");
        root.AddComponent<UnlockCurrencyLack>();
        root.SetActive(true);
        return root;
    }

    // The item with its name, quality and thumbnail over three chests, each with its tip, free and buy buttons.
    private static SceneObject BuildCollectPieces(Host host)
    {
        var (root, panel) = Box(host, CollectPiecesUnlockBehaviour.TemplateName, "COLLECT PIECES", 700);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Unlock_Collect_Pieces");
        // The body has the panel's size, 600 by 700, and sits at its centre, so offsets inside it
        // read as offsets in the panel.
        var body = UiKit.Rect(panel, "CollectPiecesUnlock", Vector2.Zero, new Vector2(600, 700));
        // The item nodes end up under "CollectPiecesUnlock/GameOptions/Background/" as "Descript",
        // "Quality" and "StrikerImage". These differ from ShowItem's default names, so a caller
        // has to pass its own path and nodes.
        var item = UiKit.Rect(UiKit.Rect(body, "GameOptions", new Vector2(0, 170), new Vector2(540, 190)), "Background", Vector2.Zero, new Vector2(540, 190));
        UiKit.Image(item, "panel_dark", new Color(70, 60, 100), sliced: true).RaycastTarget = false;
        var thumb = UiKit.Rect(item, "StrikerImage", new Vector2(-170, 0), new Vector2(150, 150));
        UiKit.Image(thumb, null, new Color(220, 200, 170)).RaycastTarget = false;
        thumb.SetActive(false);
        UiKit.Label(item, "Descript", new Vector2(70, 30), new Vector2(320, 56), 34, Color.White, Alignment.MiddleLeft).Value = "";
        UiKit.Label(item, "Quality", new Vector2(70, -30), new Vector2(320, 44), 28, Gold, Alignment.MiddleLeft).Value = "";
        UiKit.Keyed(UiKit.Label(body, "Hint", new Vector2(0, 40), new Vector2(560, 50), 26, UiKit.Ink), "Unlock_Collect_Hint").Value = "Collect pieces from these chests:";
        var chests = UiKit.Rect(body, "Chests", new Vector2(0, -140), new Vector2(560, 300));
        for (var i = 0; i < 3; i++)
        {
            // Chests are named from one, Chest1 to Chest3, at x -185, 0 and 185. At 175 wide they
            // leave gaps of 10 and span 545 of the row's 560.
            var chest = UiKit.Rect(chests, $"Chest{i + 1}", new Vector2(-185 + (185 * i), 0), new Vector2(175, 300));
            var image = UiKit.Rect(chest, "Image", new Vector2(0, 60), new Vector2(150, 130));
            UiKit.Image(image, null, new Color(200, 140, 70)).RaycastTarget = false;
            UiKit.Button(image, "TipButton", new Vector2(60, 50), new Vector2(44, 44), "button_blue", new Color(60, 120, 220), "i", 26);
            // Takes the same place as the buy button below and starts hidden, so a chest first
            // shows its price.
            UiKit.Keyed(UiKit.Button(chest, "FreeButton", new Vector2(0, -80), new Vector2(165, 70), "btn_green_common", new Color(60, 170, 60), "Free", 28), "FreeCoins_Free").SceneObject.SetActive(false);
            // The button's own label is empty because the gem icon and "TextCount" inside it show
            // the price.
            var buy = UiKit.Button(chest, "BuyButton", new Vector2(0, -80), new Vector2(165, 70), "btn_green_yellow", new Color(230, 160, 30), "", 28).SceneObject;
            Icon(buy, "gem", "icon_gem", GemGreen, -45, 40);
            UiKit.Label(buy, "TextCount", new Vector2(20, 0), new Vector2(100, 56), 30, Color.White).Value = "";
        }

        root.AddComponent<CollectPiecesUnlockBehaviour>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Makes the frame the three builders share: 600 wide with the given height, sorted 10 above
    /// the base box order. The backdrop is black at alpha 150 of 255, about 59% opaque. The lookups
    /// of "bg" and "title/Text" assume BoxFrame creates them, and a missing node throws here.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Box(Host host, string name, string title, float height)
    {
        var root = UiKit.Root(host, name);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(600, height), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 10);
        canvasObject.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = title;
        return (root, panel);
    }

    /// <summary>
    /// Lays out the nodes ShowItem looks for by default: picture on the left, name above quality on
    /// the right. Both texts start blank, so nothing wrong shows before an item is set.
    /// </summary>
    private static void Item(SceneObject panel)
    {
        var item = UiKit.Rect(panel, "Item", new Vector2(0, 110), new Vector2(540, 170));
        UiKit.Image(UiKit.Rect(item, "Image", new Vector2(-150, 0), new Vector2(150, 150)), null, new Color(220, 200, 170)).RaycastTarget = false;
        UiKit.Label(item, "Name", new Vector2(80, 30), new Vector2(320, 56), 36, UiKit.Ink, Alignment.MiddleLeft).Value = "";
        UiKit.Label(item, "Quality", new Vector2(80, -30), new Vector2(320, 44), 28, new Color(120, 80, 170), Alignment.MiddleLeft).Value = "";
    }

    /// <summary>
    /// Raycasts are off so that an icon placed inside a button, as in the chests' "BuyButton", does
    /// not take the click meant for it.
    /// </summary>
    private static SceneObject Icon(SceneObject parent, string name, string sprite, Color flat, float x, float size)
    {
        var icon = UiKit.Rect(parent, name, new Vector2(x, 0), new Vector2(size, size));
        UiKit.Image(icon, sprite, flat).RaycastTarget = false;
        return icon;
    }
}
