namespace Carrom.Board;

/// <summary>Colour of a piece: the two players' colours and the queen.</summary>
public enum EnumPuckColour
{
    None = -1,
    Color1 = 0,
    Color2 = 1,
    Red = 2,
}
