namespace Carrom.Engine.UI;

/// <summary>
/// Where a fill starts: the edge for horizontal (Left, Right) and vertical (Bottom, Top) fills, the direction from the
/// centre for radial fills (Bottom, Right, Top, Left).
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
