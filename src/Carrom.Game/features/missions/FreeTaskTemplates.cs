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
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "FreeCoins_Title").Value = "FREE COINS";
        UiKit.Keyed(UiKit.Label(panel, "Message", new Vector2(0, 170), new Vector2(540, 60), 30, UiKit.Ink), "FreeCoins_Message").Value = "Out of coins? Take these for free:";
        UiKit.Rect(panel, "CoinItem", new Vector2(0, 40), new Vector2(140, 140));
        UiKit.Keyed(UiKit.Button(panel, "ButtonCollect", new Vector2(-140, -170), new Vector2(250, 90), "btn_green_common", Green, "Collect", 34), "Mail_Collect");
        UiKit.Keyed(UiKit.Button(panel, "ButtonAdCollect", new Vector2(140, -170), new Vector2(250, 90), "btn_blue_common", Blue, "Watch: x2", 32), "FreeCoins_Watch_Double");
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
        UiKit.Keyed(UiKit.Button(root, "Button", new Vector2(0, -105), new Vector2(170, 66), "button_green", Green, "Free", 30), "FreeCoins_Free");
        var cd = UiKit.Rect(root, "CoolDown", new Vector2(0, -105), new Vector2(170, 66));
        UiKit.Image(cd, "panel", new Color(120, 110, 100), sliced: true);
        UiKit.Label(cd, "CdText", Vector2.Zero, new Vector2(160, 60), 28, UiKit.Ink).Value = "";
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
        var (canvas, panel) = UiKit.BoxFrame(root, new Vector2(520, 880), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        var bg = canvas.Find("bg")!.GetComponent<Engine.UI.Image>()!;
        bg.Color = new Color(0, 0, 0, 150);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "FreeCoins_Title").Value = "FREE COINS";
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = bg;
        effect.winContent = panel;

        var timed = UiKit.Rect(panel, "FreeCoins", new Vector2(0, 200), new Vector2(460, 300));
        UiKit.Image(timed, "panel", new Color(250, 230, 190), sliced: true);
        UiKit.Keyed(Caption(timed, "Title", new Vector2(0, 115), new Vector2(420, 50), 30, UiKit.Ink, "Free coins"), "FreeCoins_Timed");
        UiKit.Rect(timed, "PropImage", new Vector2(-110, 10), new Vector2(130, 130));
        Amounts(timed, new Vector2(-110, -95), 36);
        var cd = UiKit.Rect(timed, "Cd", new Vector2(100, -20), new Vector2(220, 80));
        UiKit.Image(cd, "panel", new Color(120, 110, 100), sliced: true);
        Caption(cd, "Text", Vector2.Zero, new Vector2(210, 70), 28, UiKit.Ink, "");
        cd.SetActive(false);
        var collect = UiKit.Keyed(UiKit.Button(timed, "Collect", new Vector2(100, -20), new Vector2(220, 80), "btn_green_common", Green, "Collect", 32), "Mail_Collect").SceneObject;
        var guide = UiKit.Rect(collect, "ThumbGuide", new Vector2(90, -50), new Vector2(70, 70));
        UiKit.Image(guide, "guide_hand", Gold).RaycastTarget = false;
        guide.SetActive(false);
        collect.SetActive(false);
        UiKit.Keyed(Caption(timed, "Loading", new Vector2(100, -20), new Vector2(220, 80), 28, UiKit.Ink, "Loading..."), "Spinner_Loading");

        var chain = UiKit.Rect(panel, "AdCoins", new Vector2(0, -185), new Vector2(480, 420));
        UiKit.Keyed(Caption(chain, "Title", new Vector2(0, 175), new Vector2(470, 50), 28, UiKit.Ink, "Watch videos for more coins"), "FreeCoins_Watch_More");
        for (var p = 0; p < FreeCoinsBehaviour.Steps; p++)
        {
            Step(chain, p);
        }

        var chainCd = UiKit.Rect(chain, "Cd", new Vector2(0, -180), new Vector2(400, 56));
        UiKit.Image(chainCd, "panel", new Color(120, 110, 100), sliced: true);
        Caption(chainCd, "Text", Vector2.Zero, new Vector2(390, 56), 28, UiKit.Ink, "");
        chainCd.SetActive(false);
        root.AddComponent<FreeCoinsBehaviour>();
        root.SetActive(true);
        return root;
    }

    // One advert step: its plates (collected, current, locked), the prize and amount, the button, the lock and the mark.
    private static void Step(SceneObject chain, int p)
    {
        var step = UiKit.Rect(chain, $"Step{p + 1}", new Vector2(-177 + 118 * p, 10), new Vector2(110, 290));
        foreach (var (name, color) in new[] { ("CollectedBottom", new Color(200, 200, 190)), ("CurrentBottom", new Color(255, 220, 120)), ("LockBottom", new Color(170, 160, 150)) })
        {
            UiKit.Image(UiKit.Stretched(step, name), "panel", color, sliced: true).RaycastTarget = false;
        }

        // The step's number lies below the plate's top rim, clear of its rounded corners, on one line.
        UiKit.Keyed(UiKit.OneLine(Caption(step, "StepNo", new Vector2(0, 100), new Vector2(80, 34), 22, UiKit.Ink, $"Video {p + 1}"), 14), $"FreeCoins_Video_{p + 1}");
        UiKit.Rect(step, "PropImage", new Vector2(0, 42), new Vector2(80, 80));
        Amounts(step, new Vector2(0, -25), 26);
        UiKit.Keyed(UiKit.Button(step, "Button", new Vector2(0, -95), new Vector2(100, 60), "btn_blue_common", Blue, "Watch", 24), "FreeCoins_Watch");
        var lockImage = UiKit.Rect(step, "Lock", new Vector2(0, -95), new Vector2(100, 60));
        // A locked step's cover lies over its button.
        UiKit.Image(lockImage, "panel", new Color(90, 84, 80), sliced: true).Overlay = true;
        Mark(lockImage, "freecoins_lock", new Color(255, 214, 90));
        var mark = UiKit.Rect(step, "Collected", new Vector2(0, -95), new Vector2(100, 60));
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
        var coins = Caption(parent, "CoinsText", at, new Vector2(200, 50), fontSize, UiKit.Ink, "");
        coins.SceneObject.AddComponent<Carrom.Core.Text.IndianNumberText>();
        Caption(parent, "PropNumText", at, new Vector2(200, 50), fontSize, UiKit.Ink, "").SceneObject.SetActive(false);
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
