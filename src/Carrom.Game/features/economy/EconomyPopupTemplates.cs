using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.Economy;

/// <summary>The object tree of the coin offer "NotEnoughCoin" of "abs/abmainscene" (the bankrupt relief's is the free tasks' own).</summary>
public static class EconomyPopupTemplates
{
    private static readonly Color Gold = new(255, 214, 90);

    /// <summary>Registers every shortage popup that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var (bundle, name, build) in new (string, string, Func<Host, SceneObject>)[]
        {
            (ABPathConst.AB_MAINSCENE, NotEnoughCoin.TemplateName, BuildNotEnoughCoin),
        })
        {
            if (!templates.Contains(bundle, name))
            {
                templates.Register(bundle, name, build);
            }
        }
    }

    /// <summary>The coin offer: the shortage under a pile of coins, "Buy coins" and the close button.</summary>
    public static SceneObject BuildNotEnoughCoin(Host host) => BuildOffer<NotEnoughCoin>(
        host, NotEnoughCoin.TemplateName, ("Coins_Short_Title", "NOT ENOUGH COINS"), ("Coins_Short_Text", "You need more coins:"), (ABPathConst.AB_MAINSCENE, "coin_pile"), "TextContent", ("ButtonBuy", "Coins_Short_Buy", "Buy coins"));

    // The title, the message and the button's label each with its language key.
    private static SceneObject BuildOffer<T>(Host host, string name, (string Key, string Text) title, (string Key, string Text) message, (string Bundle, string Name) picture, string valueName, (string Name, string Key, string Label) button)
        where T : Component, new()
    {
        var (root, panel) = Frame(host, name, title.Text);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, title.Key);
        UiKit.Keyed(UiKit.Label(panel, "Message", new Vector2(0, 120), new Vector2(520, 60), 30, UiKit.Ink), message.Key).Value = message.Text;
        Picture(panel, picture.Bundle, picture.Name);
        var value = UiKit.Label(panel, valueName, new Vector2(50, 30), new Vector2(240, 80), 48, UiKit.Ink);
        value.Value = "0";
        value.Wrap = false;
        UiKit.Keyed(UiKit.Button(panel, button.Name, new Vector2(0, -120), new Vector2(300, 90), "btn_green_common", new Color(60, 170, 60), button.Label, 34), button.Key);
        root.AddComponent<T>();
        root.SetActive(true);
        return root;
    }

    // The popup's picture from its own bundle; a flat coin colour when the bundle lacks it.
    private static void Picture(SceneObject panel, string bundle, string name)
    {
        var image = UiKit.Rect(panel, "Icon", new Vector2(-110, 30), new Vector2(120, 110)).AddComponent<Engine.UI.Image>();
        image.RaycastTarget = false;
        image.Sprite = EconomyBundles.Sprite(EconomyBundles.TryLoad(bundle), name);
        image.Color = image.Sprite is null ? Gold : Color.White;
    }

    private static (SceneObject Root, SceneObject Panel) Frame(Host host, string name, string title)
    {
        var root = UiKit.Root(host, name);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(600, 440), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        canvasObject.Find("bg")!.GetComponent<Engine.UI.Image>()!.Color = new Color(0, 0, 0, 150);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = title;
        var effect = root.AddComponent<PopupWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Engine.UI.Image>();
        effect.winContent = panel;
        return (root, panel);
    }
}
