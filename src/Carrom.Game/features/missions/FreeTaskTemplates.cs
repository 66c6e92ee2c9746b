using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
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

        if (!templates.Contains(ABPathConst.AB_FREECOINS, FreeCoinsBehaviour.TemplateName))
        {
            templates.Register(ABPathConst.AB_FREECOINS, FreeCoinsBehaviour.TemplateName, BuildFreeCoins);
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

    /// <summary>
    /// The free coins popup: the timed coins on the left (prize, amount, countdown or collect button, loading
    /// label, pointing guide) and the advert chain's four steps on the right with its own countdown.
    /// </summary>
    public static SceneObject BuildFreeCoins(Host host)
    {
        var root = UiKit.Root(host, FreeCoinsBehaviour.TemplateName);
        var (canvas, panel) = UiKit.BoxFrame(root, new Vector2(980, 620), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        var bg = canvas.Find("bg")!.GetComponent<Engine.UI.Image>()!;
        bg.Color = new Color(0, 0, 0, 150);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = "FREE COINS";
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = bg;
        effect.winContent = panel;

        var timed = UiKit.Rect(panel, "FreeCoins", new Vector2(-320, -20), new Vector2(280, 460));
        UiKit.Image(timed, "panel", new Color(250, 230, 190), sliced: true);
        Caption(timed, "Title", new Vector2(0, 190), new Vector2(260, 50), 28, UiKit.Ink, "Free coins");
        UiKit.Rect(timed, "PropImage", new Vector2(0, 70), new Vector2(140, 140));
        Amounts(timed, new Vector2(0, -30), 40);
        var cd = UiKit.Rect(timed, "Cd", new Vector2(0, -150), new Vector2(240, 80));
        UiKit.Image(cd, "panel", new Color(120, 110, 100), sliced: true);
        Caption(cd, "Text", Vector2.Zero, new Vector2(230, 70), 30, Color.White, "");
        cd.SetActive(false);
        var collect = UiKit.Button(timed, "Collect", new Vector2(0, -150), new Vector2(240, 80), "btn_green_common", Green, "Collect", 32).SceneObject;
        var guide = UiKit.Rect(collect, "ThumbGuide", new Vector2(90, -50), new Vector2(70, 70));
        UiKit.Image(guide, "guide_hand", Gold).RaycastTarget = false;
        guide.SetActive(false);
        collect.SetActive(false);
        Caption(timed, "Loading", new Vector2(0, -150), new Vector2(240, 80), 28, UiKit.Ink, "Loading...");

        var chain = UiKit.Rect(panel, "AdCoins", new Vector2(150, -20), new Vector2(620, 460));
        Caption(chain, "Title", new Vector2(0, 190), new Vector2(600, 50), 28, UiKit.Ink, "Watch videos for more coins");
        for (var p = 0; p < FreeCoinsBehaviour.Steps; p++)
        {
            Step(chain, p);
        }

        var chainCd = UiKit.Rect(chain, "Cd", new Vector2(0, -190), new Vector2(420, 60));
        UiKit.Image(chainCd, "panel", new Color(120, 110, 100), sliced: true);
        Caption(chainCd, "Text", Vector2.Zero, new Vector2(410, 56), 28, Color.White, "");
        chainCd.SetActive(false);
        root.AddComponent<FreeCoinsBehaviour>();
        root.SetActive(true);
        return root;
    }

    // One advert step: its plates (collected, current, locked), the prize and amount, the button, the lock and the mark.
    private static void Step(SceneObject chain, int p)
    {
        var step = UiKit.Rect(chain, $"Step{p + 1}", new Vector2(-225 + 150 * p, 10), new Vector2(140, 320));
        foreach (var (name, color) in new[] { ("CollectedBottom", new Color(200, 200, 190)), ("CurrentBottom", new Color(255, 220, 120)), ("LockBottom", new Color(170, 160, 150)) })
        {
            UiKit.Image(UiKit.Stretched(step, name), "panel", color, sliced: true).RaycastTarget = false;
        }

        Caption(step, "StepNo", new Vector2(0, 135), new Vector2(130, 40), 24, UiKit.Ink, $"Video {p + 1}");
        UiKit.Rect(step, "PropImage", new Vector2(0, 50), new Vector2(100, 100));
        Amounts(step, new Vector2(0, -30), 30);
        var button = UiKit.Button(step, "Button", new Vector2(0, -110), new Vector2(126, 64), "btn_blue_common", Blue, "", 28);
        UiKit.Image(UiKit.Rect(button.SceneObject, "Icon", Vector2.Zero, new Vector2(50, 38)), "icon_video", Color.White).RaycastTarget = false;
        var lockImage = UiKit.Rect(step, "Lock", new Vector2(0, -110), new Vector2(126, 64));
        UiKit.Image(lockImage, "panel", new Color(90, 84, 80), sliced: true);
        Mark(lockImage, "freecoins_lock", new Color(255, 214, 90));
        var mark = UiKit.Rect(step, "Collected", new Vector2(0, -110), new Vector2(126, 64));
        UiKit.Image(mark, "panel", new Color(60, 150, 60), sliced: true);
        Mark(mark, "freecoins_tick", new Color(60, 170, 60));
        foreach (var name in new[] { "CollectedBottom", "CurrentBottom", "LockBottom", "Lock", "Collected" })
        {
            step.Find(name)!.SetActive(false);
        }
    }

    // A mark of the popup's own bundle over a plate; a flat colour when the bundle lacks it.
    private static void Mark(SceneObject plate, string sprite, Color flat)
    {
        var image = UiKit.Rect(plate, "Mark", Vector2.Zero, new Vector2(56, 56)).AddComponent<Engine.UI.Image>();
        image.RaycastTarget = false;
        image.Sprite = UiKit.Sprite(ABPathConst.AB_FREECOINS, sprite);
        image.Color = image.Sprite is null ? flat : Color.White;
    }

    // The two amount labels of a prize: coins and gems in Indian grouping, anything else "x{0}".
    private static void Amounts(SceneObject parent, Vector2 at, float fontSize)
    {
        var coins = Caption(parent, "CoinsText", at, new Vector2(240, 50), fontSize, UiKit.Ink, "");
        coins.SceneObject.AddComponent<Carrom.Core.Text.IndianNumberText>();
        Caption(parent, "PropNumText", at, new Vector2(240, 50), fontSize, UiKit.Ink, "").SceneObject.SetActive(false);
        if (parent.Name == "FreeCoins")
        {
            coins.SceneObject.Name = "FreeCoinsText";
        }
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
