namespace Carrom.Engine.Platform;

/// <summary>
/// Where text sits in its image, with the renderer's codes: the high four bits the vertical place
/// (1 top, 2 bottom, 3 middle), the low four bits the horizontal (1 left, 2 right, 3 centre).
/// </summary>
public enum TextBitmapAlignment
{
    TopLeft = 17,
    TopRight = 18,
    Top = 19,
    BottomLeft = 33,
    BottomRight = 34,
    Bottom = 35,
    Left = 49,
    Right = 50,
    Center = 51,
}
