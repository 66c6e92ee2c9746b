/*
 * Builds the popup that RewardADPlayerBehaviour drives. Register only hands Build to the registry,
 * under the same bundle and template name that RewardADPlayerBehaviour.Open instantiates.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Shell.Ads;

/// <summary>The rewarded-ad player's object tree in "abs/abcommon": a dimmed screen, a ring spinner with its percentage, the loading text and a close button.</summary>
public static class RewardADPlayerTemplate
{
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(ABPathConst.AB_COMMON, RewardADPlayerBehaviour.TemplateName, Build);
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, RewardADPlayerBehaviour.TemplateName);
        // Object names here act as lookup keys: the behaviour's Awake finds
        // "Canvas/Content/Percent" and "Canvas/Content/Spinner" by path, and a renamed object
        // leaves its field null, so the percentage or the rotation silently stops.
        var canvasObject = UiKit.Stretched(root, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortLayerConst.POPLAYER;
        canvas.SortingOrder = RewardTemplates.CongratulationsSortingOrder;
        UiKit.Stretched(canvasObject, "bg").AddComponent<Image>().Color = new Color(0, 0, 0, 150);
        var content = UiKit.Rect(canvasObject, "Content", Vector2.Zero, new Vector2(360, 300));
        UiKit.Image(content, "panel_dark", new Color(40, 44, 70, 235), sliced: true);
        var spinner = UiKit.Rect(content, "Spinner", new Vector2(0, 30), new Vector2(120, 120));
        var disc = spinner.AddComponent<CircleImage>();
        disc.Color = new Color(255, 214, 90);
        disc.segementCount = 48;
        // The missing quarter makes the turning visible; a full disc would look still.
        disc.fillPercent = 0.75f;
        disc.RaycastTarget = false;
        // A 92-wide disc in the panel's RGB over the 120-wide one leaves a ring (120 - 92) / 2 =
        // 14 thick.
        var hole = UiKit.Rect(spinner, "Hole", Vector2.Zero, new Vector2(92, 92)).AddComponent<CircleImage>();
        hole.Color = new Color(40, 44, 70);
        hole.segementCount = 48;
        hole.RaycastTarget = false;
        // Child of the content, not of the spinner, so the text stays upright while the ring
        // turns.
        var percent = UiKit.Label(content, "Percent", new Vector2(0, 30), new Vector2(120, 60), 34, Color.White);
        percent.Value = "0%";
        UiKit.Keyed(UiKit.Label(content, "Text", new Vector2(0, -90), new Vector2(320, 50), 28, UiKit.Cream), "RewardAd_Loading_Video").Value = "Loading video...";
        UiKit.CloseButton(content, new Vector2(152, 122));
        // Added after the children, because its Awake looks them up.
        root.AddComponent<RewardADPlayerBehaviour>();
        root.SetActive(true);
        return root;
    }
}
