using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Features.Economy;

/// <summary>The chest screens' object trees: the contents popup "ChestInformation" of "abs/abchestinformation".</summary>
public static class ChestTemplates
{
    private static readonly Color Gold = new(255, 214, 90);
    private static readonly Color Rare = new(70, 140, 230);
    private static readonly Color Epic = new(170, 80, 220);

    /// <summary>Registers every chest template that is not registered yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.Contains(ChestInformation.BundleName, ChestInformation.TemplateName))
        {
            templates.Register(ChestInformation.BundleName, ChestInformation.TemplateName, BuildInformation);
        }

        if (!templates.Contains(ABPathConst.AB_CHEST, OpenChestBehaviour.TemplateName))
        {
            templates.Register(ABPathConst.AB_CHEST, OpenChestBehaviour.TemplateName, BuildOpenChest);
        }
    }

    private static SceneObject BuildOpenChest(Host host)
    {
        var root = UiKit.Root(host, OpenChestBehaviour.TemplateName);
        var canvasObject = UiKit.Stretched(root, "Canvas");
        canvasObject.AddComponent<Canvas>();
        UiKit.Image(UiKit.Stretched(canvasObject, "Dim"), null, new Color(20, 14, 36, 235));
        var open = UiKit.Stretched(canvasObject, "ButtonOpen");
        open.AddComponent<Image>().Color = Color.Clear;
        open.AddComponent<Button>();
        var chest = UiKit.Rect(canvasObject, "ChestSkeleton", new Vector2(0, -200), new Vector2(320, 280));
        UiKit.Image(UiKit.Stretched(chest, "Image"), "chest1", new Color(200, 140, 70)).RaycastTarget = false;
        chest.SetActive(false);
        var tip = UiKit.Label(canvasObject, "TmpTipToCollect", new Vector2(0, -480), new Vector2(600, 50), 30, Color.White);
        tip.Value = "Tap to collect";
        tip.SceneObject.SetActive(false);
        var got = UiKit.Label(canvasObject, "TMPGot", new Vector2(0, 540), new Vector2(600, 60), 44, Gold);
        got.Value = "You got";
        got.SceneObject.SetActive(false);
        var counter = UiKit.Rect(canvasObject, "ChestTipsCard", new Vector2(220, -120), new Vector2(90, 110));
        var card2 = UiKit.Rect(UiKit.Rect(counter, "Card2", Vector2.Zero, new Vector2(90, 110)), "Image", Vector2.Zero, new Vector2(90, 110));
        UiKit.Image(card2, "panel", new Color(240, 240, 255), sliced: true).RaycastTarget = false;
        UiKit.Label(card2, "TMPValue", Vector2.Zero, new Vector2(80, 80), 44, UiKit.Ink).Value = "0";
        UiKit.CloseButton(canvasObject, new Vector2(-300, 560)).SceneObject.Name = "ButtonBack";
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildInformation(Host host)
    {
        var root = UiKit.Root(host, ChestInformation.TemplateName);
        var size = new Vector2(ChestInformation.PanelWidth, ChestInformation.fullHeight);
        var (canvasObject, panel) = UiKit.BoxFrame(root, size, SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 20);
        panel.Find("title")!.SetActive(false);
        panel.Find("Close")!.Name = "ButtonBack";

        var chest = UiKit.Rect(panel, "ImageChest", new Vector2(-180, 120), new Vector2(170, 150));
        UiKit.Image(chest, null, new Color(200, 140, 70)).RaycastTarget = false;
        UiKit.Label(panel, "TmpChestName", new Vector2(90, 175), new Vector2(360, 56), 36, UiKit.Ink).Value = "Chest";

        var goods = UiKit.Rect(panel, "Goods", new Vector2(90, 80), new Vector2(360, 140));
        var image = UiKit.Rect(goods, "Image", Vector2.Zero, new Vector2(360, 140));
        UiKit.Image(image, "panel_dark", new Color(240, 222, 190), sliced: true).RaycastTarget = false;
        UiKit.Label(image, "TMPPiecesValue", new Vector2(0, 38), new Vector2(340, 44), 28, Color.White).Value = "Max 0 Pieces";
        var amounts = UiKit.Rect(image, "Amounts", new Vector2(0, -26), new Vector2(340, 56));
        Amount(amounts, "coin", "icon_gold", "TMPCoinValue", -90, Gold);
        Amount(amounts, "gem", "icon_gem", "TMPGemValue", 90, new Color(80, 200, 120));

        var block = UiKit.Rect(panel, "GuaranteedFragments", new Vector2(0, -100), new Vector2(540, 150));
        UiKit.Label(block, "Title", new Vector2(0, 50), new Vector2(520, 40), 28, UiKit.Ink).Value = "Guaranteed fragments";
        Guaranteed(block, "RareObject", "TmpRareValue", "Rare", new Vector2(-130, -20), Rare);
        Guaranteed(block, "EpicObject", "TMPEpicValue", "Epic", new Vector2(130, -20), Epic);

        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.SetActive(true);
        return root;
    }

    private static void Amount(SceneObject parent, string name, string icon, string valueName, float x, Color flat)
    {
        var picture = UiKit.Image(UiKit.Rect(parent, name + "Icon", new Vector2(x - 55, 0), new Vector2(48, 48)), icon, flat);
        picture.RaycastTarget = false;
        UiKit.Label(parent, valueName, new Vector2(x + 25, 0), new Vector2(110, 50), 30, Color.White).Value = "0";
    }

    private static void Guaranteed(SceneObject block, string name, string valueName, string label, Vector2 position, Color flat)
    {
        var line = UiKit.Rect(block, name, position, new Vector2(240, 70));
        UiKit.Image(line, "panel_dark", flat, sliced: true).RaycastTarget = false;
        UiKit.Label(line, "Label", new Vector2(-40, 0), new Vector2(140, 60), 28, Color.White).Value = label;
        UiKit.Label(line, valueName, new Vector2(70, 0), new Vector2(90, 60), 32, Color.White).Value = "0";
    }
}
