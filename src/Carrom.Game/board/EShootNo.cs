namespace Carrom.Board;

/// <summary>Seat number; the local board plays seats No0 (bottom) and No1 (top).</summary>
public enum EShootNo
{
    None = 0,
    No0 = 1,
    No1 = 2,
    No2 = 3,
    No3 = 4,
}
