namespace Carrom.Opponents;

/// <summary>A piece's colour as the computer player counts it; the member names are the pieces' tags.</summary>
public enum Colour
{
    red = 0,
    white = 1,
    black = 2,
}
