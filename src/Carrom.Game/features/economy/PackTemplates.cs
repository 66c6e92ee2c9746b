using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>
/// The pack popups' object trees of "abs/abrechargepack": "RechargePack" (title, six item groups "num1" to
/// "num6", the buy panel), "RechargeVantorPack", "RechargeSuperFlashSalePack" and "RemoveAdsPopup"; and the
/// filling of the amount texts the flash sale and the remove-ads offer share.
/// </summary>
public static class PackTemplates
{
    /// <summary>Registers every pack template that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var (name, build) in new (string, Func<Host, SceneObject>)[]
        {
            (RechargePack.TemplateName, BuildRechargePack),
            (RechargeVantorPack.TemplateName, BuildVantorPack),
            (RechargeSuperFlashSalePack.TemplateName, BuildFlashSale),
            (RemoveAdsPopup.TemplateName, BuildRemoveAds),
        })
        {
            if (!templates.Contains(RechargePackBase.BundleName, name))
            {
                templates.Register(RechargePackBase.BundleName, name, build);
            }
        }
    }

    /// <summary>
    /// Fills each text of <paramref name="texts"/> (by item id) with its own text as a format template and the
    /// pack item's amount as {0}; a text that is not a valid template keeps its text.
    /// </summary>
    public static void FillAmounts(IReadOnlyDictionary<int, UiText> texts, GiftBagItem? pack)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var item in pack?.Items ?? [])
        {
            if (!texts.TryGetValue(item.Id, out var text))
            {
                continue;
            }

            try
            {
                text.Value = string.Format(CultureInfo.InvariantCulture, text.Value, item.Num);
            }
            catch (FormatException)
            {
                Carrom.Engine.Core.Log.Warning($"The pack text \"{text.Value}\" is not a format template; it stays as it is.");
            }
        }
    }

    public static SceneObject BuildRechargePack(Host host)
    {
        var (root, panel) = Frame(host, RechargePack.TemplateName, new Vector2(640, 760), "Pack_Special_Title", "Special Pack");
        var items = UiKit.Rect(panel, "items", new Vector2(0, 90), new Vector2(600, 360));
        for (var n = 1; n <= RechargePack.MaxItems; n++)
        {
            var group = UiKit.Rect(items, "num" + n.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(600, 360));
            for (var i = 1; i <= n; i++)
            {
                var (column, row) = ((i - 1) % 3, (i - 1) / 3);
                var across = Math.Min(n, 3);
                var rows = (n + 2) / 3;
                var at = new Vector2((column - (across - 1) / 2f) * 190, (rows - 1) * 90 - row * 180);
                var item = UiKit.Rect(group, "item" + i.ToString(CultureInfo.InvariantCulture), at, new Vector2(170, 170));
                UiKit.Image(item, "panel_dark", new Color(240, 222, 190), sliced: true).RaycastTarget = false;
                UiKit.Image(UiKit.Rect(item, "image", new Vector2(0, 18), new Vector2(110, 110)), null, new Color(200, 170, 120)).RaycastTarget = false;
                // An item's name on one line inside the tile's rim, clear of its rounded lower corners, smaller
                // when it is long and cut short with an ellipsis when even that is too long.
                var name = UiKit.Label(item, "text", new Vector2(0, -52), new Vector2(128, 34), 26, Color.White);
                name.Wrap = false;
                name.Overflow = TextOverflow.Ellipsis;
                name.MinimumFontSize = 14;
            }

            group.SetActive(false);
        }

        BuyPanel(panel, new Vector2(0, -250), withTitle: true);
        return Done(root);
    }

    public static SceneObject BuildVantorPack(Host host)
    {
        var (root, panel) = Frame(host, RechargeVantorPack.TemplateName, new Vector2(640, 700), "Pack_Premium_Title", "Premium Pack");
        UiKit.Image(UiKit.Rect(panel, "Board", new Vector2(0, 140), new Vector2(260, 260)), "board_10004", new Color(150, 96, 50)).RaycastTarget = false;
        UiKit.Keyed(UiKit.Label(panel, "Contents", new Vector2(0, -40), new Vector2(580, 90), 32, UiKit.Ink), "Pack_Premium_Contents").Value = "A premium board, 1 crore coins and 300 gems";
        BuyPanel(panel, new Vector2(0, -210), withTitle: false);
        return Done(root);
    }

    public static SceneObject BuildFlashSale(Host host)
    {
        var (root, panel) = Frame(host, RechargeSuperFlashSalePack.TemplateName, new Vector2(640, 700), "Pack_Flash_Sale_Title", "Super Flash Sale");
        panel.Find("Close")!.SetActive(false);
        var bg = UiKit.Stretched(panel, "Bg");
        UiKit.CloseButton(bg, new Vector2(292, 322)).SceneObject.Name = "close";
        AmountTexts(bg, new Vector2(0, 120));
        PriceButton(bg, "BuyButton", new Vector2(0, -200));
        return Done(root);
    }

    public static SceneObject BuildRemoveAds(Host host)
    {
        var root = UiKit.Root(host, RemoveAdsPopup.TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(640, 700), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 30);
        canvasObject.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Pack_Remove_Ads_Title").Value = "Remove Ads";
        UiKit.Keyed(UiKit.Label(panel, "Tip", new Vector2(0, 210), new Vector2(580, 50), 30, UiKit.Ink), "Pack_Remove_Ads_Tip").Value = "No more ads, and a gift of chests:";
        AmountTexts(panel, new Vector2(0, 70));
        var buy = UiKit.Button(panel, "ButtonBuy", new Vector2(0, -230), new Vector2(280, 96), "button_green", new Color(60, 170, 60), "", 34);
        buy.SceneObject.Find("Text")!.Name = "TextPrice";
        root.AddComponent<RemoveAdsPopup>();
        root.SetActive(true);
        return root;
    }

    // The three hero chests of the offer, one row each: the chest's picture on its tile, its amount beside it.
    private static void AmountTexts(SceneObject parent, Vector2 at)
    {
        (string Name, string Key, string Chest)[] rows = [("Text1", "Pack_Hero_Chest_1", "chest7"), ("Text3", "Pack_Hero_Chest_2", "chest8"), ("Text4", "Pack_Hero_Chest_3", "chest9")];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = at - new Vector2(0, i * 92);
            var tile = UiKit.Rect(parent, "Chest" + (i + 1).ToString(CultureInfo.InvariantCulture), y + new Vector2(-190, 0), new Vector2(88, 84));
            UiKit.Image(tile, "panel_dark", new Color(240, 222, 190), sliced: true).RaycastTarget = false;
            UiKit.Image(UiKit.Rect(tile, "image", Vector2.Zero, new Vector2(76, 66)), ABPathConst.AB_HOTASSET, rows[i].Chest, new Color(160, 40, 40)).RaycastTarget = false;
            var text = UiKit.Label(parent, rows[i].Name, y + new Vector2(70, 0), new Vector2(400, 60), 34, UiKit.Ink, Alignment.MiddleLeft);
            text.Wrap = false;
            text.MinimumFontSize = 20;
            // The popup fills the amount into this text as its template, so it is written in the player's language, not bound.
            text.Value = UiKit.TableText(rows[i].Key);
        }
    }

    private static (SceneObject Root, SceneObject Panel) Frame(Host host, string name, Vector2 size, string titleKey, string title)
    {
        var root = UiKit.Root(host, name);
        var (canvasObject, panel) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 30);
        canvasObject.Find("bg")!.GetComponent<Image>()!.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, titleKey).Value = title;
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        return (root, panel);
    }

    private static SceneObject Done(SceneObject root)
    {
        root.SetActive(true);
        return root;
    }

    private static void BuyPanel(SceneObject panel, Vector2 at, bool withTitle)
    {
        var bg = UiKit.Rect(panel, "BuyBg", at, new Vector2(600, 200));
        if (withTitle)
        {
            // The pack's banner, and its name over it in the player's language (the popup binds the pack's key).
            var title = UiKit.Rect(bg, "titleimg", new Vector2(0, 110), new Vector2(360, 60));
            UiKit.Image(title, null, Color.Clear).RaycastTarget = false;
            UiKit.Keyed(UiKit.OneLine(UiKit.Label(title, "Text", new Vector2(0, 2), new Vector2(320, 50), 34, Color.White), 20), "");
        }

        PriceButton(bg, "BuyButton", Vector2.Zero);
    }

    private static void PriceButton(SceneObject parent, string name, Vector2 at)
    {
        var button = UiKit.Rect(parent, name, at, new Vector2(280, 96));
        UiKit.Image(button, "button_green", new Color(60, 170, 60), sliced: true);
        button.AddComponent<Button>();
        UiKit.Label(button, "TextPrice", new Vector2(0, 3), new Vector2(270, 80), 36, Color.White).Value = "";
        var loading = UiKit.Label(button, "TextLoading", new Vector2(0, 3), new Vector2(270, 84), 24, Color.White);
        loading.Wrap = true;
        loading.Value = ShopProductItem.LoadingText;
    }
}
