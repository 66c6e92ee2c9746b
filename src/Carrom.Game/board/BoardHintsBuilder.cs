using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Board;

/// <summary>
/// The board's two hints on its screen layer: the freestyle score legend in the top-right corner (the queen,
/// a white and a black piece, each with its points; hidden outside freestyle) and the new player's
/// wrong-piece hint over the lower half of the board (hidden until a wrong first touch).
/// </summary>
internal static class BoardHintsBuilder
{
    /// <summary>Name of the freestyle score legend under the board's screen canvas.</summary>
    public const string LegendName = "FreestyleScore";

    /// <summary>Name of the wrong-piece hint under the board's screen canvas.</summary>
    public const string WrongPuckName = "WrongPuckTip";

    /// <summary>String-table key of the wrong-piece hint's words.</summary>
    public const string WrongPuckKey = "Tip_Hit_Your_Puck";

    private static readonly Color Plate = new(26, 20, 40, 200);

    private const float Row = 60;

    /// <summary>Builds the legend under <paramref name="canvas"/>, hidden, and returns its object.</summary>
    public static SceneObject BuildFreestyleLegend(SceneObject canvas)
    {
        var legend = UiKit.Rect(canvas, LegendName, Vector2.Zero, new Vector2(150, 3 * Row + 16));
        var rect = legend.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-14, -28);
        UiKit.Image(legend, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        var animation = legend.AddComponent<FreestyleIndicationAnimation>();
        (animation.imageRed, animation.textRed) = Entry(legend, "Red", 0, "queen", UserPlayer.FreestyleQueenPoints);
        (animation.imageWhite, animation.textWhite) = Entry(legend, "White", 1, "puck_white", UserPlayer.FreestyleWhitePoints);
        (animation.imageBlack, animation.textBlack) = Entry(legend, "Black", 2, "puck_black", UserPlayer.FreestyleBlackPoints);
        legend.SetActive(false);
        return legend;
    }

    /// <summary>Builds the wrong-piece hint under <paramref name="canvas"/>; it hides itself when it starts.</summary>
    public static WrongPuckTip BuildWrongPuckTip(SceneObject canvas)
    {
        var tip = UiKit.Rect(canvas, WrongPuckName, new Vector2(0, -125), new Vector2(470, 52));
        UiKit.Image(tip, "panel_dark", Plate, sliced: true).RaycastTarget = false;
        var piece = UiKit.Rect(tip, "puck", new Vector2(-200, 0), new Vector2(42, 42));
        var image = UiKit.Image(piece, ABPathConst.AB_GAMEBOARD, "puck_white", Color.White);
        image.RaycastTarget = false;
        var text = UiKit.Label(tip, "Text", new Vector2(24, 0), new Vector2(400, 48), 26, Color.White);
        UiKit.Keyed(text, WrongPuckKey).Value = "Hit your own puck first";
        var hint = tip.AddComponent<WrongPuckTip>();
        hint.group = tip.AddComponent<CanvasGroup>();
        hint.group.Alpha = 0;
        hint.puckImage = image;
        return hint;
    }

    // One row of the legend: the piece (hidden until it flies in) and its points (hidden until the next one sets off).
    private static (SceneObject Image, SceneObject Text) Entry(SceneObject legend, string name, int row, string sprite, int points)
    {
        var y = ((3 * Row) / 2) - (Row / 2) - (row * Row);
        var piece = UiKit.Rect(legend, "image" + name, new Vector2(-36, y), new Vector2(46, 46));
        UiKit.Image(piece, ABPathConst.AB_GAMEBOARD, sprite, Color.White).RaycastTarget = false;
        var text = UiKit.Label(legend, "text" + name, new Vector2(30, y), new Vector2(76, 46), 30, Color.White, Alignment.MiddleLeft);
        text.Value = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        piece.SetActive(false);
        text.SceneObject.SetActive(false);
        return (piece, text.SceneObject);
    }
}
