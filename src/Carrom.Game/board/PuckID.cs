namespace Carrom.Board;

/// <summary>Piece id ranges: the queen is 2, one colour 11..30, the other 31..50.</summary>
public static class PuckID
{
    public const int QUEEN_ID = 2;
    public const int MIN_WHITE_ID = 11;
    public const int MAX_WHITE_ID = 30;
    public const int MIN_BLACK_ID = 31;
    public const int MAX_BLACK_ID = 50;
}
