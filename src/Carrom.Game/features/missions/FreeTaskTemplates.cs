using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Missions;

/// <summary>
/// The object trees of the free tasks' screens: the bankrupt relief "BankruptFreeCoin", the shop's free tile
/// "ShopFreeItem". The prize widgets are added by the screens themselves
/// into the empty slots named here.
/// </summary>
public static class FreeTaskTemplates
{
    private static readonly Color Green = new(60, 170, 60);
    private static readonly Color Blue = new(60, 120, 200);
    private static readonly Color Gold = new(255, 214, 90);

    /// <summary>
    /// Registers the screens. The relief is registered over any earlier tree of the same name (the coin-shortage
    /// flow's own registration of the popup would otherwise lack the advert button and the coin widget).
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(ABPathConst.AB_BANKRUPT_FREECOIN, BankruptFreeCoinBehaviour.TemplateName, BuildBankruptFreeCoin);
        if (!templates.Contains(ABPathConst.AB_LOBBYSHOP, ShopFreeItem.TemplateName))
        {
            templates.Register(ABPathConst.AB_LOBBYSHOP, ShopFreeItem.TemplateName, BuildShopFreeItem);
        }
    }

    /// <summary>The relief: the coins in the middle, "Collect" and the doubling advert button below.</summary>
    public static SceneObject BuildBankruptFreeCoin(Host host)
    {
        var root = UiKit.Root(host, BankruptFreeCoinBehaviour.TemplateName);
        var (canvas, panel) = UiKit.BoxFrame(root, new Vector2(620, 560), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvas.Find("bg")!.GetComponent<Engine.UI.Image>()!.Color = new Color(0, 0, 0, 150);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = "FREE COINS";
        UiKit.Label(panel, "Message", new Vector2(0, 170), new Vector2(540, 60), 30, UiKit.Ink).Value = "Out of coins? Take these for free:";
        UiKit.Rect(panel, "CoinItem", new Vector2(0, 40), new Vector2(140, 140));
        UiKit.Button(panel, "ButtonCollect", new Vector2(-140, -170), new Vector2(250, 90), "btn_green_common", Green, "Collect", 34);
        var ad = UiKit.Button(panel, "ButtonAdCollect", new Vector2(140, -170), new Vector2(250, 90), "btn_blue_common", Blue, "", 34);
        UiKit.Image(UiKit.Rect(ad.SceneObject, "Icon", new Vector2(-70, 0), new Vector2(56, 44)), "icon_video", Color.White).RaycastTarget = false;
        UiKit.Label(ad.SceneObject, "Label", new Vector2(25, 0), new Vector2(150, 80), 34, Color.White).Value = "x2";
        root.AddComponent<BankruptFreeCoinBehaviour>();
        root.SetActive(true);
        return root;
    }

    /// <summary>The shop's free tile: the prize, its title, the chest tip, the free button, the cooldown and the badge.</summary>
    public static SceneObject BuildShopFreeItem(Host host)
    {
        var root = new SceneObject(host, ShopFreeItem.TemplateName, ui: true);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(210, 300);
        UiKit.Image(root, "panel", UiKit.Cream, sliced: true);
        UiKit.Rect(root, "PropImage", new Vector2(0, 50), new Vector2(130, 130));
        var tip = UiKit.Button(root, "Tip", new Vector2(80, 120), new Vector2(44, 44), "icon_info", Blue, "i", 26);
        tip.SceneObject.SetActive(false);
        UiKit.Label(root, "Name", new Vector2(0, -40), new Vector2(190, 50), 26, UiKit.Ink).Value = "";
        var free = UiKit.Button(root, "Button", new Vector2(0, -105), new Vector2(170, 66), "button_green", Green, "", 30);
        UiKit.Image(UiKit.Rect(free.SceneObject, "Icon", new Vector2(-50, 0), new Vector2(44, 34)), "icon_video", Color.White).RaycastTarget = false;
        UiKit.Label(free.SceneObject, "Label", new Vector2(18, 0), new Vector2(100, 60), 30, Color.White).Value = "Free";
        var cd = UiKit.Rect(root, "CoolDown", new Vector2(0, -105), new Vector2(170, 66));
        UiKit.Image(cd, "panel", new Color(120, 110, 100), sliced: true);
        UiKit.Label(cd, "CdText", Vector2.Zero, new Vector2(160, 60), 28, Color.White).Value = "";
        cd.SetActive(false);
        var badge = UiKit.Rect(root, "RedPoint", new Vector2(85, -80), new Vector2(44, 44));
        UiKit.Image(badge, "red_point", new Color(220, 50, 40));
        UiKit.Label(badge, "Text", Vector2.Zero, new Vector2(44, 44), 24, Color.White).Value = "";
        badge.SetActive(false);
        root.AddComponent<ShopFreeItem>();
        root.SetActive(true);
        return root;
    }

    /// <summary>A caption with its value.</summary>
    internal static UiText Caption(SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, string value)
    {
        var text = UiKit.Label(parent, name, at, size, fontSize, color);
        text.Value = value;
        return text;
    }

    internal static Color GoldColor => Gold;
}
