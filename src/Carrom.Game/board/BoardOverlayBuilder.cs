using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Board;

/// <summary>
/// The board scene's screen layer: a canvas with the option button in the bottom-right corner (it opens the
/// in-game options), the scene's short tip bar when its template is registered, the freestyle score legend and
/// the wrong-piece hint (both hidden), the idle guide (hidden), and the black cover the match opens under.
/// </summary>
internal static class BoardOverlayBuilder
{
    /// <summary>Name of the option button under the board's screen canvas.</summary>
    public const string OptionName = "option";

    /// <summary>Builds the layer under <paramref name="root"/> and returns the option button's object.</summary>
    public static SceneObject Build(SceneObject root, PlayBoard board)
    {
        var host = root.Host;
        var canvasObject = root.CreateChild("ScreenCanvas", ui: true);
        canvasObject.AddComponent<Canvas>();

        var option = UiKit.Rect(canvasObject, OptionName, Vector2.Zero, new Vector2(150, 72));
        var rect = option.RectTransform!;
        // Placed by its right edge and its middle, the height the slider under the board is centred against.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0.5f);
        rect.AnchoredPosition = new Vector2(-24, 56 + 36);
        UiKit.Image(option, "btn_green_common", new Color(70, 80, 110), sliced: true);
        var label = UiKit.Label(option, "Text", Vector2.Zero, new Vector2(150, 72), 28, Color.White);
        label.RectTransform!.StretchToParent();
        UiKit.Keyed(label, "InGame_Options").Value = "Options";
        option.AddComponent<Button>().Clicked += board.OnOptionInGameClick;

        if (host.Templates.Contains(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName))
        {
            var tip = host.Templates.Instantiate(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName, canvasObject.Transform);
            tip.RectTransform!.AnchoredPosition = new Vector2(0, 120);
            board.adaptabilityTip = tip.GetComponent<Carrom.Core.UI.AdaptabilityTip>();
        }

        board.freestyleScoreObj = BoardHintsBuilder.BuildFreestyleLegend(canvasObject);
        BoardHintsBuilder.BuildWrongPuckTip(canvasObject);

        // The idle guide is in the scene but hidden; a board that wants it shows it and subscribes it.
        GameGuide.AddTo(root, board);

        // Last, so it lies over everything of the screen layer: the cover the match opens under. It sorts on its
        // own above every layer of a board scene (the online board's buttons and prize, the tutorial's hints),
        // since it covers the whole scene. It only hides the board while the match sets itself up; touches go
        // through it to the board.
        var coverObject = UiKit.Stretched(canvasObject, "imageStartCover");
        var coverCanvas = coverObject.AddComponent<Canvas>();
        coverCanvas.OverrideSorting = true;
        coverCanvas.SortingOrder = PlayBoard.StartCoverOrder;
        board.imageStartCover = UiKit.Image(coverObject, null, Color.Black);
        board.imageStartCover.RaycastTarget = false;

        return option;
    }
}
