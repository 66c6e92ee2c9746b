namespace Carrom.Board.DemoBoard;

/// <summary>What a piece on the demo board is.</summary>
public enum PieceKind
{
    WhitePuck,
    BlackPuck,
    Queen,
    Striker,
}
