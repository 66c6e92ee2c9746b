namespace Carrom.Board;

/// <summary>Whose turn a turn switch starts, seen from the local player.</summary>
public enum EnumWhoseTurn
{
    None = 0,
    MyTurn = 1,
    OpponentTurn = 2,
}
