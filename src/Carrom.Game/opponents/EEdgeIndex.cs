namespace Carrom.Opponents;

/// <summary>The cushions in the order of the board's edge lists.</summary>
public enum EEdgeIndex
{
    Left = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
}
