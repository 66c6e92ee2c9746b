namespace Carrom.Board;

/// <summary>What a seat has done with the queen.</summary>
public enum QueenFlag
{
    None = 0,
    Holed = 1,
    Coverd = 3,
}
