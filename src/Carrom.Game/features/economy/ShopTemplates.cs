/*
 * Builds the shop's objects in code, so the names given to children here are the ones the
 * components later look up with Find. Register hands two builders to the template registry, which
 * the chest tile's Load does before it instantiates one. BuildPage instead works directly on a
 * page it is given, using Group for the sections and ProductTile for the tiles. Texts that depend
 * on the store, the server or an exchange start blank or as placeholders and are filled in by the
 * components. Renaming a child here means changing the matching lookup too.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// The shop's object trees: the Shop tab's page (coin, gem, chest and free groups in one scroll view, and the
/// flight layer), its coin and gem tiles, the chest tile "ShopExchangeChestItem" of "abs/ablobbyshop", and the
/// gems-for-coins popup "GemExchangeCoins" of "abs/abcommon".
/// </summary>
public static class ShopTemplates
{
    /// <summary>Coin and gem tiles the page holds.</summary>
    public const int CoinTiles = 5, GemTiles = 3;

    /// <summary>A tile's size, canvas units.</summary>
    public static readonly Vector2 TileSize = new(210, 300);

    /// <summary>
    /// Serves both as the heading's height and, with LobbyShop.TitleGap added, as the offset of the
    /// tiles below it. Group and ProductTile must use the same sum, or the tiles no longer fit the
    /// height reserved for them.
    /// </summary>
    private const float GroupTitleHeight = 60f;

    private static readonly Color Gold = new(255, 214, 90);
    private static readonly Color GemGreen = new(80, 200, 120);

    /// <summary>Registers every shop template that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // The Contains checks make repeated calls harmless; ShopExchangeChestItem.Load calls this
        // for each tile it creates.
        if (!templates.Contains(ABPathConst.AB_LOBBYSHOP, ShopExchangeChestItem.TemplateName))
        {
            templates.Register(ABPathConst.AB_LOBBYSHOP, ShopExchangeChestItem.TemplateName, BuildChestItem);
        }

        if (!templates.Contains(ABPathConst.AB_COMMON, GemExchangeCoins.TemplateName))
        {
            templates.Register(ABPathConst.AB_COMMON, GemExchangeCoins.TemplateName, BuildGemExchangeCoins);
        }
    }

    /// <summary>Lays the Shop tab out in <paramref name="page"/>, which carries the <see cref="LobbyShop"/>.</summary>
    public static void BuildPage(SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var (view, content) = UiKit.VerticalScroll(page, "ScrollView");
        var viewRect = view.RectTransform!;
        // Anchors and pivot sit at the top centre, so the negative offset moves the view down by
        // the top bar's height, and the size below is what remains of 1280 units once both bars
        // are taken off.
        viewRect.AnchorMin = viewRect.AnchorMax = viewRect.Pivot = new Vector2(0.5f, 1);
        viewRect.AnchoredPosition = new Vector2(0, -Carrom.Lobby.LobbyFrameScene.TopBarHeight);
        viewRect.SizeDelta = new Vector2(720, 1280 - Carrom.Lobby.LobbyFrameScene.TopBarHeight - Carrom.Lobby.LobbyFrameScene.BottomBarHeight);
        var layout = content.AddComponent<VerticalLayout>();
        layout.FitContent = true;
        layout.StretchChildren = true;

        // Until the store lists them, the tiles show the catalogue's amounts in catalogue order.
        var catalogue = Trade.InitialCoinProducts().Values.ToArray();
        // The group gets room for CoinTiles tiles however many coin products (type 1) the
        // catalogue has. With only four, ElementAtOrDefault gives the fifth tile the amount 0
        // instead of throwing.
        var coins = Group(content, "CoinsGroup", "Pack_Info_Coin", CoinTiles);
        var coinAmounts = catalogue.Where(p => p.type == 1).Select(p => p.number).ToArray();
        for (var i = 0; i < CoinTiles; i++)
        {
            ProductTile<CoinShopItem>(coins, "CoinShopItem" + i, "icon_gold", Gold, i, coinAmounts.ElementAtOrDefault(i));
        }

        var gems = Group(content, "GemsGroup", "Pack_Info_Gem", GemTiles);
        // Gem products are the catalogue entries of type 4; a tile beyond their number shows 0, as
        // with the coins.
        var gemAmounts = catalogue.Where(p => p.type == 4).Select(p => p.number).ToArray();
        for (var i = 0; i < GemTiles; i++)
        {
            ProductTile<GemShopItem>(gems, "GemShopItem" + i, "icon_gem", GemGreen, i, gemAmounts.ElementAtOrDefault(i));
        }

        // These two groups start with a heading and room for zero tiles; no tile is put into them
        // here.
        Group(content, "ChestsGroup", "Shop_Chests", 0);
        Group(content, "FreeGroup", "Shop_Free", 0);

        var flights = UiKit.Stretched(page, "Flights");
        // Each collection component gets its own pool object, created under the flight layer and
        // not under the scrolling content.
        flights.AddComponent<CoinCollection>().pool = flights.CreateChild("CoinPool", ui: true);
        flights.AddComponent<GemCollection>().pool = flights.CreateChild("GemPool", ui: true);
    }

    private static SceneObject Group(SceneObject content, string name, string titleKey, int tiles)
    {
        // The height comes from the tile count and the same title offset that ProductTile passes
        // to ShowItem.
        var group = UiKit.Rect(content, name, Vector2.Zero, new Vector2(720, LobbyShop.GroupHeight(GroupTitleHeight + LobbyShop.TitleGap, tiles)));
        var heading = UiKit.Label(group, "Title", Vector2.Zero, new Vector2(680, GroupTitleHeight), 40, Color.White, Alignment.MiddleLeft);
        var rect = heading.RectTransform!;
        // Pinned to the group's top edge, so the heading stays in place whatever height the group
        // has.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = Vector2.Zero;
        UiKit.Keyed(heading, titleKey);
        return group;
    }

    private static void ProductTile<T>(SceneObject group, string name, string iconSprite, Color tint, int index, long amount)
        where T : ShopProductItem, new()
    {
        var tile = UiKit.Rect(group, name, Vector2.Zero, TileSize);
        // Inactive while its parts are added; the last line switches the finished tile on.
        tile.SetActive(false);
        LobbyShop.ShowItem(tile.RectTransform!, index, GroupTitleHeight + LobbyShop.TitleGap);
        UiKit.Image(tile, "panel", UiKit.Cream, sliced: true);
        UiKit.Image(UiKit.Rect(tile, "Icon", new Vector2(0, 55), new Vector2(120, 120)), iconSprite, tint).RaycastTarget = false;
        var title = UiKit.Label(tile, "TextTitle", new Vector2(0, -30), new Vector2(190, 50), 34, UiKit.Ink);
        // The catalogue amount stands until ShopProductItem.Fill writes the product's own.
        title.SceneObject.AddComponent<Carrom.Core.Text.IndianNumberText>().SetNumber(amount, true);
        var button = UiKit.Rect(tile, "Button", new Vector2(0, -105), new Vector2(180, 70));
        UiKit.Image(button, "button_green", new Color(60, 170, 60), sliced: true);
        button.AddComponent<Button>();
        // Price and loading text share the button: the price is blank while the placeholder shows,
        // and Fill writes the one and hides the other.
        UiKit.Label(button, "TextPrice", new Vector2(0, 3), new Vector2(170, 60), 32, Color.White).Value = "";
        // Dark on the light face and large enough to read; a long notice shrinks to fit the button.
        var loading = UiKit.Label(button, "TextLoading", new Vector2(0, 2), new Vector2(172, 66), 24, UiKit.Ink);
        loading.Wrap = true;
        loading.Value = ShopProductItem.LoadingText;
        // Added after all the children, because ShopProductItem.Awake finds them by name, keeps
        // the button disabled until a product is filled in, and attaches the click handler.
        tile.AddComponent<T>();
        tile.SetActive(true);
    }

    private static SceneObject BuildChestItem(Host host)
    {
        // The tree carries no ShopExchangeChestItem; Load adds that component to the instance, and
        // its Awake finds "ChestImage", "ChestImage/Tip", "Name", "Button" and "Button/Price" by
        // these names.
        var root = new SceneObject(host, ShopExchangeChestItem.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = TileSize;
        UiKit.Image(root, "panel", UiKit.Cream, sliced: true);
        var chest = UiKit.Rect(root, "ChestImage", new Vector2(0, 55), new Vector2(150, 130));
        UiKit.Image(chest, null, new Color(200, 140, 70)).RaycastTarget = false;
        // Hidden until Fill has found the chest's asset. The tip button is a child of the picture,
        // so it stays hidden with it.
        chest.SetActive(false);
        var tip = UiKit.Rect(chest, "Tip", new Vector2(70, 55), new Vector2(48, 48));
        UiKit.Image(tip, "icon_info", new Color(90, 150, 220));
        tip.AddComponent<Button>();
        UiKit.Label(root, "Name", new Vector2(0, -35), new Vector2(200, 44), 26, UiKit.Ink).Value = "";
        var button = UiKit.Rect(root, "Button", new Vector2(0, -105), new Vector2(180, 70));
        UiKit.Image(button, "button_blue", new Color(60, 120, 210), sliced: true);
        button.AddComponent<Button>();
        UiKit.Image(UiKit.Rect(button, "Gem", new Vector2(-50, 2), new Vector2(44, 44)), "icon_gem", GemGreen).RaycastTarget = false;
        UiKit.Label(button, "Price", new Vector2(20, 3), new Vector2(110, 60), 32, Color.White).Value = "";
        root.SetActive(true);
        return root;
    }

    /// <summary>The gems-for-coins popup: the coins, the gems and the confirm button in a box.</summary>
    public static SceneObject BuildGemExchangeCoins(Host host)
    {
        var root = UiKit.Root(host, GemExchangeCoins.TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(600, 460), SortLayerConst.POPLAYER, GemExchangeCoins.SortingOrder);
        // The lookups here and on the title rely on BoxFrame creating "bg" and "title/Text"; a
        // missing one throws at once. An alpha of 150 out of 255 dims what lies behind to roughly
        // 59 percent.
        canvasObject.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Exchange_Title").Value = "Not enough coins";
        UiKit.Keyed(UiKit.Label(panel, "Tip", new Vector2(0, 140), new Vector2(540, 50), 30, UiKit.Ink), "Exchange_Tip").Value = "Exchange gems for the coins you need?";
        // Coins and gems stand 130 units left and right of the centre, with the equals sign
        // between them.
        Amount(panel, "TextCoins", "icon_gold", Gold, new Vector2(-130, 0));
        Amount(panel, "TextGems", "icon_gem", GemGreen, new Vector2(130, 0));
        UiKit.Label(panel, "Arrow", new Vector2(0, 0), new Vector2(60, 60), 44, UiKit.Ink).Value = "=";
        UiKit.Keyed(UiKit.Button(panel, "ButtonOK", new Vector2(0, -150), new Vector2(260, 90), "button_green", new Color(60, 170, 60), "Exchange", 34), "Exchange_Button");
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        // The popup effect needs both its background and its content, so they are assigned before
        // the root is switched on.
        effect.winContent = panel;
        root.SetActive(true);
        return root;
    }

    private static void Amount(SceneObject panel, string name, string icon, Color tint, Vector2 at)
    {
        // Icon above, text below: for coins at (-130, 0) the icon lands at (-130, 50) and the text
        // at (-130, -30). Only the text carries the bare name; the icon gets "Icon" appended.
        UiKit.Image(UiKit.Rect(panel, name + "Icon", at + new Vector2(0, 50), new Vector2(80, 80)), icon, tint).RaycastTarget = false;
        UiKit.Label(panel, name, at + new Vector2(0, -30), new Vector2(220, 56), 40, UiKit.Ink).Value = "";
    }
}
